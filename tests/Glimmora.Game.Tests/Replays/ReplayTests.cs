/*
 * Records finished games, sends them through JSON and files, and plays them back to compare the
 * outcome. PlayToEnd lets the built-in player finish a level and returns the run, the session with
 * its recorded replay, and a dump of the last frame as the yardstick. Replays are then run by
 * ReplayRun or by a host built from command-line arguments. Damaged input is refused at reading,
 * or reported during play when it is well formed but does not fit the game.
 */
using System.Text.Json.Nodes;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Replays;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Game.Simulation;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Tests.Replays;

public class ReplayTests : IDisposable
{
    /// <summary>
    /// Shared by the tests, so the level files are opened once.
    /// </summary>
    private static readonly LevelCatalog Levels = LevelCatalog.Open(LevelLayoutReader.DefaultDirectory, new Log(verbose: false, error: TextWriter.Null));
    /// <summary>
    /// xUnit creates the class anew for each test, so this name gives every test a folder of its
    /// own, which Dispose deletes with its contents.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-replays-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The built-in player, power-ups and all, plays one game of the level to its end; the dump of that last frame.</summary>
    private static (HeadlessRun Run, GameSession Session, string Dump) PlayToEnd(int level, int seed, IIntStore? store = null)
    {
        var run = new HeadlessRun(seed, store);
        run.Store.SetInt(Keys.InfoShow, 1);
        GameSession session = GameBoot.Start(run.Engine, Levels, level);
        var game = new GlimmoraGame(session);
        var player = new AutoPlayer();
        // Stops at the first finished game; the assertion after the loop catches a game that
        // reached the frame limit instead.
        for (int f = 0; f < 20_000 && session.Replays.Finished == 0; f++)
            run.Step(1, e =>
            {
                // The player acts before the game's own frame work, in the same callback.
                player.AfterFrame(session);
                game.AfterFrame(e);
            });
        Assert.Equal(1, session.Replays.Finished);
        return (run, session, ReplayRun.ComparableDump(run.Engine, game));
    }

    [Theory]
    [InlineData(2, 11)]
    [InlineData(16, 5)]
    [InlineData(40, 8)]
    public void A_finished_game_written_and_read_back_plays_to_the_same_dump(int level, int seed)
    {
        (_, GameSession session, string dump) = PlayToEnd(level, seed);
        Replay recorded = session.Replays.Last!;
        // Makes sure the recording holds real tile presses, so that matching dumps mean something.
        Assert.Contains(recorded.Presses, p => p.On.StartsWith("Tile", StringComparison.Ordinal));

        Replay read = Replay.Parse(recorded.ToJson(), Levels.Count, out string? problem) ?? throw new Xunit.Sdk.XunitException(problem);
        (string replayed, string? off) = ReplayRun.Headless(Levels, read, seed: 999);
        // Played with seed 999, unlike the seeds of the recordings, so the board has to come from
        // the replay and not from the run that hosts it.
        Assert.Null(off);
        Assert.Equal(dump, replayed);
    }

    [Fact]
    public void A_replay_whose_input_was_tampered_with_says_where_it_left_the_game()
    {
        (_, GameSession session, _) = PlayToEnd(2, 11);
        JsonObject o = JsonNode.Parse(session.Replays.Last!.ToJson())!.AsObject();
        JsonArray input = o["input"]!.AsArray();
        JsonObject firstPress = input.Select(i => i!.AsObject()).First(i => i["press"] != null);
        // Still two valid numbers, so parsing succeeds; the press no longer lands where the
        // recorded one did, which shows only when the replay is played.
        firstPress["press"] = new JsonArray("0 4.6");
        Replay spoiled = Replay.Parse(o.ToJsonString(), Levels.Count, out _)!;
        (_, string? off) = ReplayRun.Headless(Levels, spoiled);
        Assert.NotNull(off);
        Assert.Contains("press", off);
    }

    public static TheoryData<string, string> Spoiled => new()
    {
        { "missing", "there is no such file" },
        { "too large", "" },
        { "a link", "" },
        { "not JSON", "not valid JSON" },
        { "cut short", "not valid JSON" },
        { "no replay", "not a replay of this game" },
        { "another version", "made by version \"0.0.1\"" },
        { "another format", "of another format" },
        { "a code of another level", "not of level" },
        { "a press that is no point", "is not two numbers" },
        { "input after its end", "after the end" },
        { "a store value of no integer", "is not a 32-bit integer" },
        { "too deep", "not valid JSON" },
    };

    /// <summary>
    /// Each case changes one thing in a replay that is first shown to parse, so the refusal can be
    /// put down to that change. The message must open with the quoted path and name the problem.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_replay_that_cannot_be_played_is_refused_with_the_file_and_the_problem(string spoil, string said)
    {
        string good = new Replay { Level = 3, Deal = 5, Frames = 10, Inputs = { new ReplayInput(2, [new(0.5f, 1)], [], false, null, false, 0) } }.ToJson();
        Assert.NotNull(Replay.Parse(good, Levels.Count, out _));
        JsonObject o = JsonNode.Parse(good)!.AsObject();
        string path = Path.Combine(dir, "replay.json");
        string? text = o.ToJsonString();
        switch (spoil)
        {
            case "missing": text = null; break;
            // Spaces before JSON are legal, so it is the size, one byte over the limit before the
            // content even starts, that is wrong here.
            case "too large": text = new string(' ', Replay.MaxFileBytes + 1) + good; break;
            case "not JSON": text = "replay"; break;
            case "cut short": text = good[..(good.Length / 2)]; break;
            case "no replay": o["game"] = "something else"; text = o.ToJsonString(); break;
            case "another version": o["version"] = "0.0.1"; text = o.ToJsonString(); break;
            case "another format": o["format"] = 2; text = o.ToJsonString(); break;
            // The deal code was made for level 3 and no longer agrees with the level beside it.
            case "a code of another level": o["level"] = 4; text = o.ToJsonString(); break;
            case "a press that is no point": o["input"]![0]!["press"] = new JsonArray("1 NaN"); text = o.ToJsonString(); break;
            // The replay has 10 frames, so input at frame 11 lies past its end.
            case "input after its end": o["input"]![0]!["f"] = 11; text = o.ToJsonString(); break;
            case "a store value of no integer": o["store"]!["Levelno"] = 1.5; text = o.ToJsonString(); break;
            // Drops the closing brace, adds a property of 20 nested arrays and closes again: the
            // brackets match, and only the depth is too much.
            case "too deep": text = good.TrimEnd()[..^1] + ", \"x\": " + new string('[', 20) + new string(']', 20) + "}"; break;
        }
        if (spoil == "a link")
        {
            File.WriteAllText(Path.Combine(dir, "real.json"), good);
            // The link leads to a good replay, so its content gives no reason to refuse it.
            File.CreateSymbolicLink(path, Path.Combine(dir, "real.json"));
        }
        else if (text != null)
            File.WriteAllText(path, text);

        // For the missing file nothing was written, and the path does not exist.
        Assert.Null(ReplayFiles.Read(path, Levels.Count, out string? problem));
        Assert.StartsWith(Log.Quote(path), problem);
        Assert.Contains(said, problem);
    }

    [Fact]
    public void A_won_game_saves_its_replay_from_the_result_panel_and_keeps_the_best_times_by_itself()
    {
        // The store lives in the test's folder, and the replays are expected in a folder beneath
        // it.
        var store = new JsonFileIntStore(dir, new Log(verbose: false, error: TextWriter.Null), new ManualWallClock(HeadlessRun.Epoch));
        (HeadlessRun run, GameSession session, _) = PlayToEnd(2, 11, store);
        Assert.True(session.Instant!.isWin);
        string folder = Path.Combine(dir, ReplayFiles.FolderName);
        string best = Path.Combine(folder, ReplayFiles.BestNameFor(2));
        // Checked before the button is pressed, because the best time is saved without the player
        // asking.
        Assert.True(File.Exists(best));

        run.Press("SaveReplayButton");
        string saved = Assert.Single(Directory.GetFiles(folder), f => f != best);
        // Level index 2 appears as L3 in the name, followed by the eight-character deal code, the
        // result and the time.
        Assert.Matches(@"L3-[0-9A-Z]{8} won \d{4}-\d\d-\d\d \d\d-\d\d-\d\d\.json$", saved);
        Assert.StartsWith("Replay saved: replays/L3-", run.Engine.Find("ToastText")!.GetComponent<Platform.UI.Text>()!.Value);
        // Both files must read back as the same game, the one finished last.
        foreach (string file in new[] { best, saved })
            Assert.Equal(session.Replays.Last!.ToJson(), ReplayFiles.Read(file, Levels.Count, out _)!.ToJson());
    }

    [Fact]
    public void The_command_line_plays_a_replay_to_its_end_and_refuses_one_it_cannot_play()
    {
        (_, GameSession session, _) = PlayToEnd(2, 11);
        Replay recorded = session.Replays.Last!;
        string file = Path.Combine(dir, "game.json");
        File.WriteAllText(file, recorded.ToJson());
        string dump = Path.Combine(dir, "dump.json");
        string script = Path.Combine(dir, "s.script");
        // Waits one frame more than the replay holds, so the dump shows the state after the last
        // recorded input.
        File.WriteAllText(script, $"wait {recorded.Frames + 1}\ndump {dump}\nquit\n");
        // Builds a new host and game per call, with a data folder apart from the replay file, and
        // returns the exit code.
        int Run(params string[] args) => new HeadlessHost(CommandLine.Parse([.. args, "--headless", "--data-dir", Path.Combine(dir, "data")]), new GlimmoraGame()).Run();

        Assert.Equal(0, Run("--replay", file, "--script", script));
        var state = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("state");
        Assert.Equal(recorded.Code.ToString(), state.GetProperty("level").GetProperty("deal").GetString());
        Assert.Equal(recorded.Won, state.GetProperty("level").GetProperty("isWin").GetBoolean());
        // The player's own folder is neither read nor written.
        Assert.False(File.Exists(Path.Combine(dir, "data", "prefs.json")));

        // Without a script the run has to end by itself when the replay is over.
        Assert.Equal(0, Run("--replay", file));
        Assert.Equal(2, Run("--replay", Path.Combine(dir, "none.json")));
        // A replay brings its own level, so naming another one beside it is refused with the same
        // code as a missing file.
        Assert.Equal(2, Run("--replay", file, "--level", "2"));
    }
}
