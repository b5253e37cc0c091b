using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Solving;
using Glimmora.Platform.Device;

namespace Glimmora.Bench;

/// <summary>
/// The solver on fresh deals of the largest shipped board, one deal per invocation, so the P95 column
/// is the 95th percentile over deals. The budget target: 30 ms on one core.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 40, iterationCount: Deals, invocationCount: 1)]
[Config(typeof(PercentileConfig))]
public class SolverBench
{
    public const int Deals = 200;

    private SolverPosition[] deals = Array.Empty<SolverPosition>();
    private BoardSolver solver = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        LevelLayout largest = SolverSurvey.Largest(LevelLayoutReader.LoadAll(SolverSurvey.LevelDirectory()));
        deals = Enumerable.Range(0, Deals).Select(k => SolverSurvey.DealOf(largest, k)).ToArray();
        solver = new BoardSolver(deals[0]);
    }

    [Benchmark]
    public Verdict SolveLargestBoard() => solver.Solve(deals[next++ % deals.Length]).Verdict;
}
