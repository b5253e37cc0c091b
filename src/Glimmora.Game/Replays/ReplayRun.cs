using System.Text;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Automation;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Replays;

/// <summary>Starts a replay's game on an engine, and plays one through headless for a check.</summary>
public static class ReplayRun
{
    /// <summary>
    /// Boots the replay's level on <paramref name="engine"/>, whose store must be one of its own:
    /// the replay's store is written into it, and its input replaces the player's.
    /// </summary>
    public static (GameSession Session, ReplayPlayer Player) Start(Engine engine, IReadOnlyList<LevelLayout> layouts, Replay replay)
    {
        foreach ((string key, int value) in replay.Store)
            engine.Store.SetInt(key, value);
        var player = new ReplayPlayer(replay);
        GameSession session = GameBoot.Start(engine, layouts, replay.Level, beforeStart: s =>
        {
            s.DailyDay = replay.DailyDay;
            s.OffRecord = replay.OffRecord;
            s.ReplayDeal = replay.Deal;
            (s.UndoCounter, s.HintCounter, s.SuffleCounter, s.star) = (replay.UndoCounter, replay.HintCounter, replay.SuffleCounter, replay.StarBefore);
        });
        engine.InputTap = player;
        engine.Pressed = o => player.Pressed(engine, o);
        return (session, player);
    }

    /// <summary>Plays a replay through headless on a store in memory: its <see cref="ComparableDump"/> after its last frame, and where it went off course, if it did.</summary>
    public static (string Dump, string? Problem) Headless(IReadOnlyList<LevelLayout> layouts, Replay replay, int seed = 1)
    {
        var run = new HeadlessRun(seed, new MemoryIntStore(), new Log(verbose: false, error: TextWriter.Null));
        (GameSession session, ReplayPlayer player) = Start(run.Engine, layouts, replay);
        var game = new GlimmoraGame(session);
        for (long guard = 0; !player.Done && guard <= replay.Frames + 2; guard++)
            run.Step(1, game.AfterFrame);
        return (ComparableDump(run.Engine, game), player.Done ? player.Problem : $"the play scene ran {player.Frame + 1} of the game's {replay.Frames + 1} frames");
    }

    /// <summary>
    /// The dump of a game, to hold against its replay's: without the run's frame count, which a replay
    /// started at its level does not share, and without the objects that outlive scenes, which the
    /// run's first scene made (a replay's first scene is the level's).
    /// </summary>
    public static string ComparableDump(Engine engine, IGame game)
    {
        var o = System.Text.Json.Nodes.JsonNode.Parse(DumpOf(engine, game))!.AsObject();
        o.Remove("frame");
        string[] outliving = engine.Roots.Where(r => r.Persistent).Select(r => r.Name).ToArray();
        bool Outlives(string path) => outliving.Any(n => path == n || path.StartsWith(n + "/", StringComparison.Ordinal));
        var objects = o["objects"]!.AsArray();
        for (int i = objects.Count - 1; i >= 0; i--)
            if (Outlives(objects[i]!["path"]!.GetValue<string>()))
                objects.RemoveAt(i);
        return o.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>The state dump as a script's <c>dump</c> writes it.</summary>
    public static string DumpOf(Engine engine, IGame game)
    {
        using var stream = new MemoryStream();
        StateDump.Write(engine, game, stream);
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
