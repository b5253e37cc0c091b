using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Glimmora.Game.Content.Art;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Solving;
using Glimmora.Platform.Device;

namespace Glimmora.Bench;

/// <summary>
/// <c>survey [A-B] [deals] [budget]</c>: the solver's verdicts and times on fresh deals of each level, for tuning
/// its budget; the benchmark gives the figure to quote.
/// </summary>
public static class SolverSurvey
{
    public static int Run(string[] args)
    {
        IReadOnlyList<LevelLayout> layouts = LevelLayoutReader.LoadAll(LevelDirectory());
        if (args.Length > 1 && args[1] == "starts")
            return Starts(layouts, args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 400);
        int first = 0, last = layouts.Count - 1;
        if (args.Length > 1)
        {
            string[] r = args[1].Split('-');
            first = int.Parse(r[0], CultureInfo.InvariantCulture);
            last = int.Parse(r[^1], CultureInfo.InvariantCulture);
        }
        int count = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 50;
        int budget = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : BoardSolver.DefaultBudget;
        Console.WriteLine("level tiles  won lost unknown  p50ms  p95ms  maxms  meanNodes");
        for (int level = first; level <= last; level++)
        {
            LevelLayout layout = layouts[level];
            var solver = new BoardSolver(DealOf(layout, 0));
            var ms = new List<double>();
            int won = 0, lost = 0, unknown = 0;
            long nodes = 0;
            for (int k = 0; k < count; k++)
            {
                SolverPosition deal = DealOf(layout, k);
                long t0 = Stopwatch.GetTimestamp();
                SolveResult res = solver.Solve(deal, budget);
                ms.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                nodes += res.Nodes;
                switch (res.Verdict)
                {
                    case Verdict.Winnable: won++; break;
                    case Verdict.Lost: lost++; break;
                    default: unknown++; break;
                }
            }
            ms.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,5} {layout.Tiles.Count,5} {won,4} {lost,4} {unknown,7} {ms[ms.Count / 2],6:0.00} {ms[(int)(ms.Count * 0.95)],6:0.00} {ms[^1],6:0.00} {nodes / count,10}"));
        }
        return 0;
    }

    /// <summary><c>survey starts [N]</c>: N level starts on the largest boards as the deal benchmark makes them, their times and tries.</summary>
    private static int Starts(IReadOnlyList<LevelLayout> layouts, int count)
    {
        LevelLayout[] boards = LargestBoards(layouts).ToArray();
        BoardSolver[] solvers = boards.Select(b => new BoardSolver(DealOf(b, 0))).ToArray();
        var ms = new List<double>();
        var tries = new int[GamaManager.MaxDeals + 1];
        for (int k = 0; k < count; k++)
        {
            long t0 = Stopwatch.GetTimestamp();
            tries[DealAsTheGameDoes(boards[k % boards.Length], k, solvers[k % boards.Length], out _)]++;
            ms.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        ms.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count} starts on {boards.Length} boards: median {ms[count / 2]:0.00} ms, p95 {ms[(int)(count * 0.95)]:0.00} ms, max {ms[^1]:0.00} ms; starts by deals tried: {string.Join(", ", tries.Select((n, i) => (n, i)).Where(x => x.n > 0).Select(x => $"{x.i}: {x.n}"))}"));
        return 0;
    }

    public static string LevelDirectory()
    {
        // Climbs from the program's folder until a parent holds content/levels; GetDirectoryName
        // gives null above the root, which ends the search and leaves the reader's default.
        for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
            if (Directory.Exists(Path.Combine(dir, "content", "levels")))
                return Path.Combine(dir, "content", "levels");
        return LevelLayoutReader.DefaultDirectory;
    }

    /// <summary>The boards with the most tiles in the most layers, in level order.</summary>
    public static IEnumerable<LevelLayout> LargestBoards(IReadOnlyList<LevelLayout> layouts)
    {
        LevelLayout top = Largest(layouts);
        int layers = Layers(top);
        return layouts.Where(l => l.Tiles.Count == top.Tiles.Count && Layers(l) == layers).OrderBy(l => l.Index);
    }

    private static int Layers(LevelLayout l) => l.Tiles.Select(t => t.LayerNum).Distinct().Count();

    /// <summary>The board with the most tiles; the deepest among equals.</summary>
    public static LevelLayout Largest(IReadOnlyList<LevelLayout> layouts) =>
        layouts.OrderByDescending(l => l.Tiles.Count).ThenByDescending(l => l.Tiles.Select(t => t.LayerNum).Distinct().Count()).ThenBy(l => l.Index).First();

    /// <summary>Deal <paramref name="k"/> of a level, drawn as the game draws, from the first theme's pictures.</summary>
    public static SolverPosition DealOf(LevelLayout layout, int k) => DealOf(layout, new SeededRandom(k));

    private static SolverPosition DealOf(LevelLayout layout, IRandom random) =>
        SolverPosition.Deal(
            layout.Tiles.Select(t => new Vector3(t.X, t.Y, t.Z)).ToArray(),
            layout.Tiles.Select(t => t.LayerNum).ToArray(),
            Dealer.DealIds(layout.Tiles.Count, ThemeStyles.All[0].Pictures.Count, random));

    /// <summary>
    /// A level's start as the game makes it from seed <paramref name="k"/>: deals from the generator's next
    /// values until one is proved winnable or the game's bound is reached. Returns the deals tried.
    /// </summary>
    public static int DealAsTheGameDoes(LevelLayout layout, int k, BoardSolver solver, out Verdict kept)
    {
        var random = new SeededRandom(k);
        for (int tries = 1; ; tries++)
        {
            kept = solver.Solve(DealOf(layout, random)).Verdict;
            if (kept == Verdict.Winnable || tries == GamaManager.MaxDeals)
                return tries;
        }
    }
}
