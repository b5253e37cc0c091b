using Glimmora.Game.Sessions;
using Glimmora.Game.Level;
using Glimmora.Game.Scenes;
using Glimmora.Platform.Automation;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;
using Glimmora.Game.Replays;

namespace Glimmora.Game.Stress;

/// <summary>
/// One game of a stress run, on the calling thread: the headless boot, events given to the frames
/// as script lines through the script runner, and the invariants checked after every frame.
/// </summary>
internal static class StressGame
{
    /// <summary>A game that has not ended by itself by then is ended here.</summary>
    public const long MaxFrames = 30_000;

    public sealed record Outcome(List<StressEvent> Events, int EventCount, long Frames, StressFailure? Failure)
    {
        /// <summary>Finished games played back from their replays and held against their dumps.</summary>
        public int Replayed { get; init; }
    }

    /// <summary>A new random game: its store, its first scene and up to <paramref name="budget"/> events.</summary>
    public static Outcome Random(StressWorld world, int gameSeed, int budget, Func<bool> stop, out StressStart start)
    {
        var driver = new StressDriver(new Random(gameSeed), world.Layouts.Count, gameSeed);
        start = new StressStart(gameSeed, driver.FirstScene());
        var events = new List<StressEvent>();
        foreach (string line in driver.FirstStore())
            events.Add(new StressEvent(-1, line));
        int used = 0;
        Outcome o = Play(world, start, events.Where(e => e.Frame < 0).Select(e => e.Line), (engine, frame) =>
        {
            if (used >= budget)
                return null;
            IReadOnlyList<string> lines = driver.Next(engine);
            foreach (string line in lines)
                events.Add(new StressEvent(frame, line));
            used += lines.Count;
            return lines;
        }, MaxFrames, stop);
        return o with { Events = events, EventCount = used };
    }

    /// <summary>Plays recorded events again, up to and including frame <paramref name="lastFrame"/>.</summary>
    public static StressFailure? Replay(StressWorld world, StressStart start, IReadOnlyList<StressEvent> events, long lastFrame)
    {
        var byFrame = events.Where(e => e.Frame >= 0).ToLookup(e => e.Frame, e => e.Line);
        try
        {
            return Play(world, start, events.Where(e => e.Frame < 0).Select(e => e.Line),
                (_, frame) => byFrame[frame].ToList(), lastFrame + 1, () => false).Failure;
        }
        catch (ScriptException)
        {
            // With some events dropped, an object the script clicks may not be there.
            return null;
        }
    }

    /// <summary>Runs a whole script as <c>glimmora --headless --script</c> does, checking every frame.</summary>
    public static StressFailure? ReplayScript(StressWorld world, StressStart start, string script, long frames)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(script, "stress.script"), "stress.script");
        try
        {
            return Play(world, start, runner, (engine, game, _, _) =>
            {
                runner.BeforeFrame(engine, game);
                return !runner.QuitRequested;
            }, frames, () => false).Failure;
        }
        catch (ScriptException)
        {
            return null;
        }
    }

    /// <summary>The event line that quits the game by its quit path and starts it again on the same folder.</summary>
    public const string RestartLine = "restart";

    /// <summary>The invariant a restart checks: what comes back is what was kept, move for move.</summary>
    public const string ResumeRule = "resume: a game quit and started again on its folder comes back exactly as it was kept";

    /// <summary>The invariant a finished game checks: its replay, played back from its start, ends where it did.</summary>
    public const string ReplayRule = "replay: every finished game, played back from its replay, ends in the same dump";

    /// <param name="eventsFor">The lines for a frame; null ends the game.</param>
    private static Outcome Play(StressWorld world, StressStart start, IEnumerable<string> store,
        Func<Engine, long, IReadOnlyList<string>?> eventsFor, long maxFrames, Func<bool> stop)
    {
        var boot = new ScriptRunner(ScriptParser.Parse(string.Join('\n', store), "stress"), "stress");
        return Play(world, start, boot, (engine, game, frame, restart) =>
        {
            IReadOnlyList<string>? lines = eventsFor(engine, frame);
            if (lines == null)
                return false;
            if (lines.Contains(RestartLine))
            {
                // What else the frame held was chosen from the scene that goes.
                restart();
                return true;
            }
            // A store written from outside mid-game is no input a replay holds.
            if (engine.Scene.Name == SceneNames.Play && lines.Any(l => l.StartsWith("set ", StringComparison.Ordinal)))
                game.Session!.Replays.Spoil();
            if (lines.Count > 0)
                new ScriptRunner(ScriptParser.Parse(string.Join('\n', lines), "stress"), "stress").BeforeFrame(engine, game);
            return true;
        }, maxFrames, stop);
    }

    /// <param name="boot">Its opening store writes run before the game boots.</param>
    /// <param name="beforeFrame">Gives the frame its input, restarting the game first when it says so; false ends the game.</param>
    private static Outcome Play(StressWorld world, StressStart start, ScriptRunner boot,
        Func<Engine, GlimmoraGame, long, Func<(Engine, GlimmoraGame)>, bool> beforeFrame, long maxFrames, Func<bool> stop)
    {
        var log = new Log(verbose: false, error: TextWriter.Null);
        var store = new MemoryIntStore();
        var kept = new MemorySavedGame();
        var run = new HeadlessRun(start.Seed, store, log, savedGame: kept);
        Engine engine = run.Engine;
        boot.BeforeBoot(engine.Store);
        long frame = 0;
        GameSession session;
        try
        {
            session = GameBoot.Start(engine, world.Layouts, start.Level);
        }
        catch (Exception e)
        {
            return new Outcome(new(), 0, 0, new StressFailure("no exception", 0, "no exception: at boot: " + e));
        }
        var game = new GlimmoraGame(session);
        var checks = new StressChecks(world, session);
        int restarts = 0;
        string? expected = null;
        int finished = 0, replayed = 0;

        // The quit path, then a new game on the same store and kept file, at the level it was playing.
        (Engine, GlimmoraGame) Restart()
        {
            game.Quit(engine);
            int? level = engine.Scene.Name == SceneNames.Play && session.Instant is { Exists: true } ? session.levelNo : null;
            expected = level != null && kept.Text is { } text && KeptLevel.Parse(text, out _)?.Level == level ? text : null;
            restarts++;
            run = new HeadlessRun(unchecked(start.Seed + restarts * 7919), store, log, savedGame: kept);
            engine = run.Engine;
            session = GameBoot.Start(engine, world.Layouts, level);
            game = new GlimmoraGame(session);
            checks = new StressChecks(world, session);
            finished = 0;
            return (engine, game);
        }

        StressFailure? failure = null;
        // The frame a host runs, the game's after-frame call included; the checks follow it.
        Action<Engine> afterFrame = e =>
        {
            game.AfterFrame(e);
            int before = finished;
            failure = checks.AfterFrame(e, frame) ?? ResumedAsKept(session, ref expected, frame) ?? ReplayedAsPlayed(world, e, game, ref finished, frame);
            if (finished != before)
                replayed++;
        };
        for (; frame < maxFrames && !stop(); frame++)
        {
            if (!beforeFrame(engine, game, frame, Restart) || engine.System.QuitRequested)
                break;
            checks.BeforeFrame(engine);
            failure = null;
            try
            {
                run.Step(1, afterFrame);
            }
            catch (Exception e)
            {
                failure = new StressFailure("no exception", frame, "no exception: " + e);
            }
            if (failure != null)
                return new Outcome(new(), 0, frame + 1, failure) { Replayed = replayed };
        }
        return new Outcome(new(), 0, frame, null) { Replayed = replayed };
    }

    /// <summary>After a frame in which a game finished: its replay, played through on its own, ends in this frame's dump.</summary>
    private static StressFailure? ReplayedAsPlayed(StressWorld world, Engine engine, GlimmoraGame game, ref int finished, long frame)
    {
        Replays.ReplayRecorder recorder = game.Session!.Replays;
        if (recorder.Finished == finished)
            return null;
        finished = recorder.Finished;
        string played = ReplayRun.ComparableDump(engine, game);
        Replays.Replay replay = Replays.Replay.Parse(recorder.Last!.ToJson(), world.Layouts.Count, out string? unread)
            ?? throw new InvalidOperationException("a replay the game wrote does not read back: " + unread);
        (string dump, string? problem) = ReplayRun.Headless(world.Layouts, replay);
        if (problem != null)
            return new StressFailure(ReplayRule, frame, $"{ReplayRule}: {problem}");
        string? difference = FirstDifference(played.Split('\n'), dump.Split('\n'));
        return difference == null ? null : new StressFailure(ReplayRule, frame, $"{ReplayRule}: {difference.Replace("kept game", "game's dump").Replace("after the restart", "the replay's")}");
    }

    /// <summary>After the first frame of a restarted game: the level it continued, kept again, is the text it was kept as.</summary>
    private static StressFailure? ResumedAsKept(GameSession session, ref string? expected, long frame)
    {
        if (expected == null)
            return null;
        string was = expected;
        expected = null;
        if (session.Instant is not { Exists: true, Resumed: true } gm)
            return new StressFailure(ResumeRule, frame, ResumeRule + ": the kept game was not continued");
        if (gm.isWin)
            return null;
        string now = gm.Capture().ToJson();
        string? difference = FirstDifference(Comparable(was), Comparable(now));
        return difference == null ? null : new StressFailure(ResumeRule, frame, $"{ResumeRule}: {difference}");
    }

    // The idle clock is read at the moment of keeping, so it moves on between the two.
    private static string[] Comparable(string kept) =>
        kept.Split('\n').Where(l => !l.TrimStart().StartsWith("\"idleSeconds\"", StringComparison.Ordinal)).ToArray();

    private static string? FirstDifference(string[] a, string[] b)
    {
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            string x = i < a.Length ? a[i].Trim() : "(end)", y = i < b.Length ? b[i].Trim() : "(end)";
            if (x != y)
                return $"line {i + 1} of the kept game was {x}, after the restart {y}";
        }
        return null;
    }
}
