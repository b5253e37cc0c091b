using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Glimmora.Game.Content.Levels;
using Glimmora.Platform.Automation;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Stress;

/// <summary>
/// <c>glimmora stress</c>: random play at scale. Games run headless on threads of this process, one
/// game to a thread, each checked after every frame; the first broken rule stops the run with its
/// seed, its frame and a shrunk script that replays it.
/// </summary>
public static class Stress
{
    /// <summary>What a run found; <see cref="Script"/> is set when a rule broke.</summary>
    public sealed record Report(long Events, long Frames, int Games, TimeSpan Elapsed, StressFailure? Failure = null,
        StressStart? Start = null, string? Script = null, int ShrunkEvents = 0, int Replays = 0, bool Reproduced = false)
    {
        /// <summary>Finished games played back from their replays.</summary>
        public int Replayed { get; init; }

        public double EventsPerSecond => Events / Math.Max(Elapsed.TotalSeconds, 1e-9);
    }

    /// <summary>Runs the command; 0 when every invariant held, 1 when one broke, 2 on bad arguments.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        if (args is ["--store-writes", string dir])
            return StoreWriteLoop.Run(dir);
        StressOptions o;
        try
        {
            o = StressOptions.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"glimmora {Log.Escape(e.Message)}");
            Console.Error.WriteLine(StressOptions.Usage);
            return 2;
        }
        if (RunWithServerCollector(args) is int code)
            return code;
        IReadOnlyList<LevelLayout> layouts;
        try
        {
            layouts = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory);
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"glimmora stress: {Log.Escape(e.Message)}");
            return 1;
        }
        Report r = Play(new StressWorld(layouts), o, progress: line => Console.Error.WriteLine(line));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stress: {r.Events} events, {r.Frames} frames, {r.Games} games on {o.Jobs} threads ({(GCSettings.IsServerGC ? "server" : "workstation")} collector) in {r.Elapsed.TotalSeconds:0.0} s: {r.EventsPerSecond:0} events a second"));
        Console.WriteLine($"stress: {r.Replayed} finished games played back from their replays");
        if (r.Failure is not { } f)
        {
            Console.WriteLine("stress: every invariant held after every frame:");
            foreach (string name in StressChecks.Names)
                Console.WriteLine("  " + name);
            return 0;
        }
        Console.WriteLine($"stress: \"{f.Invariant}\" broke in game seed {r.Start!.Seed} at frame {f.Frame}: {f.Detail}");
        Console.WriteLine(r.Reproduced
            ? $"stress: shrunk to {r.ShrunkEvents} events in {r.Replays} replays; save the script below and run"
            : "stress: the events did not break it again when replayed; the script below is the game as it ran");
        Console.WriteLine("  " + r.Start.CommandLine("stress.script", "$(mktemp -d)"));
        Console.WriteLine(r.Script);
        return 1;
    }

    /// <summary>
    /// Plays games on <c>Jobs</c> threads until their events reach the total, the time is up or a rule
    /// breaks. Games are numbered and counted in their numbers' order, each with the budget that the
    /// games before it left, so the same seed plays the same games on any number of threads.
    /// </summary>
    public static Report Play(StressWorld world, StressOptions o, Action<string>? progress = null)
    {
        var clock = Stopwatch.StartNew();
        TimeSpan? limit = o.Minutes is { } m ? TimeSpan.FromMinutes(m) : null;
        var gate = new object();
        long events = 0, frames = 0;
        int nextGame = 0, games = 0, replayed = 0;
        // Games played but not yet counted, by number; counting stops at the game that ends the run.
        var played = new Dictionary<int, (StressGame.Outcome Outcome, StressStart Start)>();
        int lastGame = int.MaxValue;
        (StressFailure Failure, StressStart Start, List<StressEvent> Events)? broken = null;
        bool TimeUp() => limit is { } l && clock.Elapsed > l;
        TimeSpan lastNote = TimeSpan.Zero;

        // Under the gate: counts the played games that follow the last one counted, in order.
        void Count()
        {
            while (games <= lastGame && played.Remove(games, out var next))
            {
                (StressGame.Outcome r, StressStart start) = next;
                long left = o.Events - events;
                // Played on its full budget; the games before it left less, so it plays again on that.
                if (r.EventCount > left && !TimeUp())
                    r = StressGame.Random(world, SeedFor(o.Seed, games), (int)left, () => false, out start);
                events += r.EventCount;
                frames += r.Frames;
                replayed += r.Replayed;
                if (r.Failure != null)
                    broken = (r.Failure, start, r.Events);
                if (r.Failure != null || events >= o.Events)
                    Volatile.Write(ref lastGame, games);
                games++;
                if (progress != null && clock.Elapsed - lastNote > TimeSpan.FromSeconds(10))
                {
                    lastNote = clock.Elapsed;
                    progress(string.Create(CultureInfo.InvariantCulture,
                        $"stress: {events} events, {games} games, {events / clock.Elapsed.TotalSeconds:0} events a second"));
                }
            }
        }

        Exception? crash = WorkerPool.Run(o.Jobs, "stress", () =>
        {
            if (TimeUp())
                return false;
            int game;
            lock (gate)
            {
                if (nextGame > lastGame)
                    return false;
                game = nextGame++;
            }
            // A game past the one that ended the run would not be counted: it stops.
            StressGame.Outcome r = StressGame.Random(world, SeedFor(o.Seed, game), BudgetFor(o.Seed, game),
                () => game > Volatile.Read(ref lastGame) || TimeUp(), out StressStart start);
            lock (gate)
            {
                if (game > lastGame)
                    return false;
                played[game] = (r.Failure == null ? r with { Events = new() } : r, start);
                Count();
            }
            return true;
        }, failed: _ =>
        {
            lock (gate)
                lastGame = -1;
        });
        // Out of time, the games that finished after a gap are counted too.
        foreach (int g in played.Keys.Order().ToList())
        {
            if (g > lastGame || broken != null)
                break;
            (StressGame.Outcome r, StressStart start) = played[g];
            events += r.EventCount;
            frames += r.Frames;
            replayed += r.Replayed;
            games++;
            if (r.Failure != null)
                broken = (r.Failure, start, r.Events);
        }
        TimeSpan elapsed = clock.Elapsed;
        if (crash != null)
            throw new InvalidOperationException($"the stress run itself failed: {crash.Message}", crash);
        if (broken is not { } b)
            return new Report(events, frames, games, elapsed) { Replayed = replayed };

        progress?.Invoke($"stress: \"{b.Failure.Invariant}\" broke at frame {b.Failure.Frame}; shrinking {b.Events.Count} events");
        StressShrinker.Result s = StressShrinker.Shrink(world, b.Start, b.Events, b.Failure, TimeSpan.FromMinutes(2));
        string script = StressShrinker.Script(b.Start, s.Events, s.Failure);
        bool replays = s.Reproduced && StressGame.ReplayScript(world, b.Start, script, s.Failure.Frame + 2)?.Invariant == b.Failure.Invariant;
        return new Report(events, frames, games, elapsed, s.Failure, b.Start, script, s.Events.Count, s.Replays, replays) { Replayed = replayed };
    }

    /// <summary>The seed of game <paramref name="game"/> of a run: the same run seed gives the same games.</summary>
    private const string ChildMark = "GLIMMORA_STRESS_CHILD";

    /// <summary>
    /// A run's games make garbage on every core, and the workstation collector stops them all while
    /// one thread collects. The collector is chosen when the runtime starts, so a JIT build runs the
    /// stress in a child of itself with the server collector and a 64 MB first generation
    /// (docs/measurements.md has what that gained). The exit code of the child, or null to run here:
    /// already the child, an ahead-of-time build (its collector is built in), or the child cannot start.
    /// </summary>
    private static int? RunWithServerCollector(IReadOnlyList<string> args)
    {
        if (GCSettings.IsServerGC || Environment.GetEnvironmentVariable(ChildMark) != null
            || !System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported || Environment.ProcessPath is not { } host)
            return null;
        var psi = new ProcessStartInfo(host) { UseShellExecute = false };
        // Started as `dotnet glimmora.dll`, the host needs the program again.
        // (Assembly.Location is empty in a single-file build; the program sits in the base folder.)
        if (Path.GetFileNameWithoutExtension(host) == "dotnet" && System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name is { Length: > 0 } entry)
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, entry + ".dll"));
        psi.ArgumentList.Add("stress");
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        psi.Environment[ChildMark] = "1";
        psi.Environment["DOTNET_gcServer"] = "1";
        psi.Environment["DOTNET_GCgen0size"] = "0x4000000";
        try
        {
            using Process child = Process.Start(psi)!;
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public static int SeedFor(int seed, int game) => (int)Mix((uint)seed * 0x9E3779B1u ^ (uint)game * 0x85EBCA77u);

    private static int BudgetFor(int seed, int game) => 50 + (int)(Mix((uint)SeedFor(seed, game) ^ 0xA5A5A5A5u) % 1500);

    private static uint Mix(uint h)
    {
        h ^= h >> 16; h *= 0x7FEB352Du;
        h ^= h >> 15; h *= 0x846CA68Bu;
        return h ^ (h >> 16);
    }
}
