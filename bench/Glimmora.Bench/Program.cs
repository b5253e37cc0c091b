/*
 * Runs the allocation or survey report when the first argument names it, else BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "alloc")
    return Glimmora.Bench.MotionAllocations.Run(args);
if (args.Length > 0 && args[0] == "survey")
    return Glimmora.Bench.SolverSurvey.Run(args);
// The type only locates the assembly; args select the benchmarks.
BenchmarkSwitcher.FromAssembly(typeof(Glimmora.Bench.EngineFrameBench).Assembly).Run(args);
return 0;
