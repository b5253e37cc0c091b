using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Game.Stress;
using Glimmora.Platform.Automation;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Tests.Covers;

/// <summary>
/// The tiles' cover work reads only what it needs, yet every frame every tile must come out as the
/// old rule had it, which listed every cover of every tile every frame: games are played with an
/// oracle running that old rule on each tile, and any frame in which a tile's click state, button or
/// shade differs fails the test.
/// </summary>
public class CoverSamenessTests
{
    private static readonly IReadOnlyList<LevelLayout> Levels = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory);

    [Fact]
    public void Random_play_across_the_levels_keeps_every_tile_as_the_old_rule_had_it()
    {
        var log = new CoverOracleLog();
        for (int seed = 1; seed <= 24; seed++)
        {
            var driver = new StressDriver(new Random(seed), Levels.Count);
            int? level = driver.FirstScene();
            Play(Levels, level, seed, driver.FirstStore(), log, 2500, engine => driver.Next(engine));
        }
        AssertSame(log);
    }

    /// <summary>A deep pile of the benchmark's kind and a few levels with every power-up, played fast:
    /// presses on any tile (covered ones reach what lies over them), undos, hints and shuffles, often
    /// within a flight.</summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(-1, 2)]
    [InlineData(-1, 3)]
    [InlineData(14, 4)]
    [InlineData(47, 5)]
    [InlineData(119, 6)]
    public void Fast_picks_undos_hints_and_shuffles_keep_every_tile_as_the_old_rule_had_it(int level, int seed)
    {
        IReadOnlyList<LevelLayout> layouts = Levels;
        if (level < 0)
        {
            level = 20;
            layouts = Levels.Select((l, i) => i == level ? DeepPile(level, 240, seed) : l).ToList();
        }
        var random = new Random(seed);
        var store = new List<string> { "set InfoShow 1", "set UndoUse 1", "set HintUse 1", "set SuffleUse 1",
            $"set {Keys.UndoCount} 9999", $"set {Keys.HintCount} 9999", $"set {Keys.SuffleCount} 9999" };
        var log = new CoverOracleLog();
        for (int game = 0; game < 4; game++)
            Play(layouts, level, seed * 10 + game, store, log, 1800, engine => FastEvent(engine, random));
        AssertSame(log);
        Assert.True(log.PickFlight > 0 && log.UndoAndPickFlight > 0 && log.PickedDuringUndo > 0,
            $"frames seen: pick flight {log.PickFlight}, both flights {log.UndoAndPickFlight}, picked during an undo {log.PickedDuringUndo}");
    }

    private static List<string> FastEvent(Engine engine, Random random)
    {
        var lines = new List<string>();
        if (random.Next(100) >= 30 || engine.FindObjectOfType<GamaManager>() is not { } gm)
            return lines;
        if (random.Next(100) < 4)
        {
            // The pick's block as tiles would see it if the pending pick had not yet taken its slot
            // (the level places a pick in its own update, before the tiles'): held until the next pick.
            gm.isMove = true;
            gm.ClickButtonObj = null;
            return lines;
        }
        int roll = random.Next(100);
        if (roll < 62 && gm.Grid.ChildCount > 0)
        {
            GameObject t = gm.Grid.GetChild(random.Next(gm.Grid.ChildCount));
            if (t.ActiveInHierarchy && t.Exists)
                lines.Add("click " + t.Name);
        }
        else if (roll < 84)
            lines.Add("click Undo");
        else if (roll < 94)
            lines.Add("click Hint");
        else
            lines.Add("click Suffle");
        return lines;
    }

    /// <summary>Square layers of 8x8, every other one shifted by half a tile, as the frame benchmark builds.</summary>
    private static LevelLayout DeepPile(int index, int tiles, int seed)
    {
        var spots = new List<TileSpot>();
        var random = new Random(seed);
        for (int layer = 0; spots.Count < tiles; layer++)
        {
            float offset = layer % 2 == 0 ? 0 : 0.3f;
            for (int y = 0; y < 8 && spots.Count < tiles; y++)
                for (int x = 0; x < 8 && spots.Count < tiles; x++)
                    if (random.Next(5) > 0)
                        spots.Add(new TileSpot(-2.1f + offset + 0.6f * x, -1.2f + offset + 0.6f * y, 0, 100 - layer));
        }
        return new LevelLayout(index, "Pile", "pile.json", spots);
    }

    private static void Play(IReadOnlyList<LevelLayout> layouts, int? level, int seed, IEnumerable<string> store,
        CoverOracleLog log, int frames, Func<Engine, IReadOnlyList<string>> events)
    {
        var run = new HeadlessRun(seed, new MemoryIntStore(), new Log(verbose: false, error: TextWriter.Null));
        Engine engine = run.Engine;
        new ScriptRunner(ScriptParser.Parse(string.Join('\n', store), "store"), "store").BeforeBoot(engine.Store);
        var game = new GlimmoraGame(GameBoot.Start(engine, layouts, level));
        Attach(engine, log);
        for (int frame = 0; frame < frames && !engine.System.QuitRequested; frame++)
        {
            IReadOnlyList<string> lines = events(engine);
            if (lines.Count > 0)
            {
                try
                {
                    new ScriptRunner(ScriptParser.Parse(string.Join('\n', lines), "play"), "play").BeforeFrame(engine, game);
                }
                catch (ScriptException)
                {
                    // A press on a tile gone since it was chosen.
                }
            }
            engine.Step();
            Attach(engine, log);
            run.Clock.Advance(HeadlessRun.FrameStep);
        }
    }

    /// <summary>Puts an oracle on every tile that has none yet, before the tile's first frame.</summary>
    private static void Attach(Engine engine, CoverOracleLog log)
    {
        if (engine.FindObjectOfType<GamaManager>() is not { Grid: { } grid } gm)
            return;
        GameObject before = gm.des[0].Parent!;
        if (before.GetComponent<CoverOracleProbe>() == null)
            before.AddComponent(new CoverOracleProbe { Grid = grid });
        for (int i = 0; i < grid.ChildCount; i++)
        {
            GameObject t = grid.GetChild(i);
            if (t.GetComponent<CoverOracle>() == null)
                t.AddComponent(new CoverOracle { Log = log, Session = gm.Session });
        }
    }

    private static void AssertSame(CoverOracleLog log)
    {
        Assert.True(log.Differences.Count == 0, string.Join('\n', log.Differences));
        Assert.True(log.Still > 0 && log.UndoFlight > 0, $"frames seen: still {log.Still}, undo flight {log.UndoFlight}");
    }
}
