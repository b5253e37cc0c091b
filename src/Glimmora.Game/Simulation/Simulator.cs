using Glimmora.Game.Content.Levels;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Simulation;

/// <summary>
/// <c>glimmora simulate</c>: the built-in player plays each level many times on random deals and the
/// results are printed per level and per band. Levels are spread over threads of this process.
/// </summary>
public static class Simulator
{
    /// <summary>Runs the command; 0 when it ran, 2 on bad arguments, 1 when the levels or a child failed.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        SimulationOptions o;
        try
        {
            o = SimulationOptions.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"glimmora {Log.Escape(e.Message)}");
            Console.Error.WriteLine(SimulationOptions.Usage);
            return 2;
        }
        IReadOnlyList<LevelLayout> layouts;
        try
        {
            layouts = LevelLayoutReader.LoadAll(o.LevelDirectory ?? LevelLayoutReader.DefaultDirectory);
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"glimmora simulate: {Log.Escape(e.Message)}");
            return 1;
        }
        if (o.LastLevel >= layouts.Count)
        {
            Console.Error.WriteLine($"glimmora simulate: --levels {o.FirstLevel}-{o.LastLevel}: there are {layouts.Count} levels (0 to {layouts.Count - 1})");
            return 2;
        }

        int count = o.LastLevel - o.FirstLevel + 1;
        int done = 0;
        var gate = new object();
        IReadOnlyList<LevelResult> results = Simulate(layouts, o, r =>
        {
            lock (gate)
                Console.Error.WriteLine($"simulate: level {r.Level}: {100 * r.WinRate:0.0}% won; {++done}/{count} levels done");
        });
        SimulationReport.Write(Console.Out, o, results);
        return 0;
    }

    /// <summary>
    /// Plays every level of the options' range in this process, on up to <c>Jobs</c> threads, the
    /// largest boards first; each game runs on one thread, in its own session.
    /// </summary>
    public static IReadOnlyList<LevelResult> Simulate(IReadOnlyList<LevelLayout> layouts, SimulationOptions o, Action<LevelResult>? levelDone = null)
    {
        int count = o.LastLevel - o.FirstLevel + 1;
        var pending = new Queue<int>(Enumerable.Range(o.FirstLevel, count).Reverse());
        var results = new List<LevelResult>();
        var gate = new object();
        Exception? failure = WorkerPool.Run(Math.Min(o.Jobs, count), "simulate", () =>
        {
            int level;
            lock (gate)
            {
                if (pending.Count == 0)
                    return false;
                level = pending.Dequeue();
            }
            LevelResult r = PlayLevel(layouts, level, o);
            lock (gate)
                results.Add(r);
            levelDone?.Invoke(r);
            return true;
        });
        if (failure != null)
            throw new InvalidOperationException($"a simulated game failed: {failure.Message}", failure);
        return results.OrderBy(r => r.Level).ToList();
    }

    public static LevelResult PlayLevel(IReadOnlyList<LevelLayout> layouts, int level, SimulationOptions o)
    {
        LevelLayout layout = layouts[level];
        var r = new LevelResult(level, layout.Name, layout.Tiles.Count);
        for (int game = 0; game < o.Games; game++)
        {
            GameResult g = SimulatedGame.Play(layouts, level, SimulatedGame.SeedFor(o.Seed, level, game), o.PowerUps, out var deal);
            r.Add(g, deal == null ? null : SimulatedGame.TimeSolver(deal));
        }
        return r;
    }
}
