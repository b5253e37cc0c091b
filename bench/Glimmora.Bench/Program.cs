using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Glimmora.Bench.EngineFrameBench).Assembly).Run(args);
