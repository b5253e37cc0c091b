/*
 * Parses the arguments and loads the levels, then takes one of three routes. A worker prints one
 * wire line per level and stops; a run with several jobs and levels starts one child process per
 * level; any other run plays the levels in this process. The last two end in SimulationReport. A
 * child is this same program started with WorkerArgs, and the parent reads its standard output
 * back through LevelResult.FromWire, so progress and errors go to standard error.
 */
using System.Diagnostics;
using Glimmora.Game.Content.Levels;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Simulation;

/// <summary>
/// <c>glimmora simulate</c>: the built-in player plays each level many times on random deals and the
/// results are printed per level and per band. Levels are spread over child processes, as the game's
/// singletons allow only one game at a time in a process.
/// </summary>
public static class Simulator
{
    /// <summary>Runs the command; 0 when it ran, 2 on bad arguments, 1 when the levels or a child failed.</summary>
    public static int Run(CommandLineOptions options)
    {
        SimulationOptions o;
        try
        {
            o = SimulationOptions.Parse(options.CommandArgs);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"glimmora {e.Message}");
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
            Console.Error.WriteLine($"glimmora simulate: {e.Message}");
            return 1;
        }
        // Checked only now because the level count is known after loading. LastLevel is inclusive
        // and zero-based: with 10 levels, 9 passes and 10 is refused.
        if (o.LastLevel >= layouts.Count)
        {
            Console.Error.WriteLine($"glimmora simulate: --levels {o.FirstLevel}-{o.LastLevel}: there are {layouts.Count} levels (0 to {layouts.Count - 1})");
            return 2;
        }

        // Returns before any report is written, since the parent looks for wire lines in this
        // output.
        if (o.Worker)
        {
            for (int level = o.FirstLevel; level <= o.LastLevel; level++)
                Console.Out.WriteLine(PlayLevel(layouts, level, o).ToWire());
            return 0;
        }

        IReadOnlyList<LevelResult> results;
        // Both ends count, so levels 3 to 5 make 3.
        int count = o.LastLevel - o.FirstLevel + 1;
        if (o.Jobs > 1 && count > 1)
        {
            try
            {
                results = InChildren(o, count);
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine($"glimmora simulate: {e.Message}");
                return 1;
            }
        }
        else
        {
            int done = 0;
            results = Simulate(layouts, o, _ => Console.Error.WriteLine($"simulate: {++done}/{count} levels done"));
        }
        SimulationReport.Write(Console.Out, o, results);
        return 0;
    }

    /// <summary>Plays every level of the options' range in this process, one game after another.</summary>
    public static IReadOnlyList<LevelResult> Simulate(IReadOnlyList<LevelLayout> layouts, SimulationOptions o, Action<LevelResult>? levelDone = null)
    {
        var results = new List<LevelResult>();
        for (int level = o.FirstLevel; level <= o.LastLevel; level++)
        {
            LevelResult r = PlayLevel(layouts, level, o);
            results.Add(r);
            levelDone?.Invoke(r);
        }
        return results;
    }

    /// <summary>
    /// Each game's seed is derived from the run's seed, the level and the game number, so the seeds
    /// are the same whichever process plays the level and in whatever order.
    /// </summary>
    public static LevelResult PlayLevel(IReadOnlyList<LevelLayout> layouts, int level, SimulationOptions o)
    {
        LevelLayout layout = layouts[level];
        var r = new LevelResult(level, layout.Name, layout.Tiles.Count);
        for (int game = 0; game < o.Games; game++)
            r.Add(SimulatedGame.Play(layouts, level, SimulatedGame.SeedFor(o.Seed, level, game), o.PowerUps));
        return r;
    }

    /// <summary>One child process per level, up to the job count at once, the largest boards first.</summary>
    private static IReadOnlyList<LevelResult> InChildren(SimulationOptions o, int count)
    {
        // Handed out from the highest number down: levels 3 to 5 go as 5, 4, 3. A long level
        // started early is less likely to be left running alone at the end.
        var pending = new Queue<int>(Enumerable.Range(o.FirstLevel, count).Reverse());
        var results = new List<LevelResult>();
        var failures = new List<string>();
        // Guards pending, results and failures, which the threads share. The child itself runs
        // outside the lock; holding it there would let only one level run at a time.
        var gate = new object();
        int jobs = Math.Min(o.Jobs, count);
        var workers = new Thread[jobs];
        for (int j = 0; j < jobs; j++)
        {
            workers[j] = new Thread(() =>
            {
                while (true)
                {
                    int level;
                    lock (gate)
                    {
                        // After a first failure no further level is started, but children already
                        // running finish and their outcome is still recorded.
                        if (pending.Count == 0 || failures.Count > 0)
                            return;
                        level = pending.Dequeue();
                    }
                    (LevelResult? r, string? error) = RunChild(o, level);
                    lock (gate)
                    {
                        if (r != null)
                        {
                            results.Add(r);
                            Console.Error.WriteLine($"simulate: level {level}: {100 * r.WinRate:0.0}% won; {results.Count}/{count} levels done");
                        }
                        else
                        {
                            failures.Add(error!);
                        }
                    }
                }
            });
            workers[j].Start();
        }
        // Once every thread has ended, the lists can be read without the lock.
        foreach (Thread t in workers)
            t.Join();
        if (failures.Count > 0)
            throw new InvalidOperationException(string.Join(Environment.NewLine, failures));
        // Results were added in the order the children finished, so they are put back in level
        // order for the report.
        return results.OrderBy(r => r.Level).ToList();
    }

    /// <summary>
    /// Plays one level in a child and returns either its result or an error text, the other being
    /// null.
    /// </summary>
    private static (LevelResult?, string?) RunChild(SimulationOptions o, int level)
    {
        string exe = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell which program to start for the child processes");
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet glimmora.dll": the child needs the assembly too.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet")
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (string a in o.WorkerArgs(level, level))
            start.ArgumentList.Add(a);
        using Process child = Process.Start(start) ?? throw new InvalidOperationException($"could not start {exe}");
        // Standard error is drained in the background while standard output is read. Reading them
        // one after the other could hang: a child blocked on a full error pipe would never close
        // its output.
        Task<string> errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        // Takes the first line that parses as a result and passes over the rest; Trim also drops
        // the carriage return of a Windows line end.
        LevelResult? r = output.Split('\n').Select(l => LevelResult.FromWire(l.Trim())).FirstOrDefault(x => x != null);
        // A result alone is not enough: a child that printed one but exited with a nonzero code
        // still counts as failed.
        if (child.ExitCode != 0 || r == null)
            return (null, $"level {level}: the child process exited with {child.ExitCode}: {errors.Result.Trim()}");
        return (r, null);
    }
}
