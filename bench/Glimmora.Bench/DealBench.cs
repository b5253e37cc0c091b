using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Solving;

namespace Glimmora.Bench;

/// <summary>
/// A level's start on the largest shipped boards (150 tiles in 8 layers) as the game makes it: deals
/// until one is proved winnable. One seed per invocation, the boards taken in turn, so the P95 column
/// is the 95th percentile over starts and Max the slowest. The targets: 30 ms at the 95th percentile
/// and 100 ms at most, on one core. The warm-up is long enough for the runtime to have compiled the
/// search fully, which a recursive search with long loops takes some dozens of starts to reach.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 40, iterationCount: Starts, invocationCount: 1)]
[Config(typeof(PercentileConfig))]
public class DealBench
{
    public const int Starts = 400;

    private LevelLayout[] boards = Array.Empty<LevelLayout>();
    private BoardSolver[] solvers = Array.Empty<BoardSolver>();
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        boards = SolverSurvey.LargestBoards(LevelLayoutReader.LoadAll(SolverSurvey.LevelDirectory())).ToArray();
        solvers = boards.Select(b => new BoardSolver(SolverSurvey.DealOf(b, 0))).ToArray();
    }

    [Benchmark]
    public int DealLargestBoard()
    {
        int k = next++;
        return SolverSurvey.DealAsTheGameDoes(boards[k % boards.Length], k, solvers[k % boards.Length], out _);
    }
}
