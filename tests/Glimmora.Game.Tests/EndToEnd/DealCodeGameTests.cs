/*
 * Checks that a deal code brings its board back in another run, which codes are refused, and when
 * a game played from a code counts towards progress. Most tests go through Run, which plays a
 * script in the headless host and returns the exit code and the dumped state. The last one steps
 * the engine itself with an AutoPlayer, because it must set the unlocked level first and read the
 * store after the win.
 */
using System.Text.Json;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Sessions;
using Glimmora.Game.Simulation;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Tests.EndToEnd;

public class DealCodeGameTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-codes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    /// <summary>A headless run with a script of its own lines; its exit code, its dump, and the data folder.</summary>
    private (int Code, JsonElement? Dump, string Data) Run(string name, string script, Action<string>? prepare, params string[] args)
    {
        string data = Path.Combine(dir, name);
        // The folder has to exist before prepare, or the default in its place, writes prefs.json
        // into it.
        Directory.CreateDirectory(data);
        // The information panel would take the first presses.
        (prepare ?? (d => File.WriteAllText(Path.Combine(d, "prefs.json"), "{\"InfoShow\": 1}")))(data);
        string dump = Path.Combine(data, "dump.json");
        string file = Path.Combine(data, "s.script");
        // The dump comes after the caller's lines, so it shows the state they led to; a run
        // refused at the start writes none.
        File.WriteAllText(file, $"{script}\ndump {dump}\nquit\n");
        int code = new HeadlessHost(CommandLine.Parse([.. args, "--headless", "--data-dir", data, "--script", file]), new GlimmoraGame()).Run();
        return (code, File.Exists(dump) ? JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("state").Clone() : null, data);
    }

    private static string Board(JsonElement state) =>
        string.Join(",", state.GetProperty("level").GetProperty("board").EnumerateArray().Select(t => t.GetProperty("picture").GetString()));

    private static string Code(JsonElement state) => state.GetProperty("level").GetProperty("deal").GetString()!;

    [Fact]
    public void A_games_code_deals_its_board_again_in_any_run_and_Retry_deals_it_once_more()
    {
        // The second deal of the run: its deal number is not the seed, so nothing but the code can bring it back.
        (_, JsonElement? first, _) = Run("a", "wait 5\nclick PauseButton\nwait 2\nclick RetryButton\nwait 40", null, "--level", "3", "--seed", "5");
        // The code numbers levels from 1, so level index 3 reads L4.
        string code = Code(first!.Value);
        Assert.StartsWith("L4-", code, StringComparison.Ordinal);
        Assert.NotEqual(new DealCode(3, 5).ToString(), code);

        (int exit, JsonElement? again, _) = Run("b", "wait 5\nclick PauseButton\nwait 2\nclick RetryButton\nwait 40", null, "--deal", code.ToLowerInvariant(), "--seed", "977");
        // This run was given the code in lower case and another seed, and it pressed Retry as
        // well, so the equal boards below show that neither the seed nor the second deal changes
        // what the code fixes.
        Assert.Equal(0, exit);
        Assert.Equal(3, again!.Value.GetProperty("levelNo").GetInt32());
        Assert.Equal(code, Code(again.Value));
        Assert.Equal(Board(first.Value), Board(again.Value));
        Assert.True(again.Value.GetProperty("level").GetProperty("offRecord").GetBoolean());
    }

    [Fact]
    public void A_seeded_runs_first_board_is_dealt_from_the_seed_itself()
    {
        // So a seeded run deals its first board as it did before codes, and its dumps keep their boards.
        (_, JsonElement? state, _) = Run("seed", "wait 5", null, "--level", "3", "--seed", "5");
        // TryParse returns null on success and the code through its out parameter, so Assert.Null
        // is the check that the text parsed.
        Assert.Null(DealCode.TryParse(Code(state!.Value), 240, out DealCode code));
        Assert.Equal(new DealCode(3, 5), code);
    }

    [Theory]
    [InlineData("not a code")]
    [InlineData("L13-00000000")]
    public void A_code_the_game_cannot_play_ends_the_run_with_the_usage_error(string code)
    {
        Assert.Equal(2, Run("bad", "wait 1", null, "--deal", code).Code);
    }

    [Fact]
    public void A_code_of_no_level_or_with_a_level_or_a_date_is_refused()
    {
        // The code is built by DealCode itself, so its form is right and only its level, index
        // 998, does not exist.
        Assert.Equal(2, Run("none", "wait 1", null, "--deal", new DealCode(998, 1).ToString()).Code);
        // The level given beside the code is the code's own, which shows that the two are refused
        // together even when they agree.
        string code = new DealCode(3, 5).ToString();
        Assert.Equal(2, Run("level", "wait 1", null, "--deal", code, "--level", "3").Code);
        Assert.Equal(2, Run("daily", "wait 1", null, "--deal", code, "--daily", "2026-03-01").Code);
    }

    [Fact]
    public void A_code_of_a_level_reached_records_as_the_levels_own_play_and_one_beyond_records_nothing()
    {
        var log = new Log(verbose: false, error: TextWriter.Null);
        LevelCatalog layouts = LevelCatalog.Open(LevelLayoutReader.DefaultDirectory, log);
        var code = new DealCode(2, 77);
        // The code is for level index 2: unlocked to 2 the level has been reached, unlocked to 1
        // it is one short.
        foreach ((int unlock, bool recorded) in new[] { (2, true), (1, false) })
        {
            var run = new HeadlessRun(3);
            run.Store.SetInt(Keys.InfoShow, 1);
            run.Store.SetInt(Keys.UnlockLevel, unlock);
            run.Store.SetInt(Keys.Levelno, unlock);
            // PlayCode runs through beforeStart, so the session holds the code before the first
            // level is dealt.
            GameSession session = GameBoot.Start(run.Engine, layouts, code.Level, beforeStart: s => s.PlayCode(code));
            var player = new AutoPlayer();
            // The pattern also holds while there is no level yet, so stepping goes on until one
            // exists and is won, or 6000 frames have passed.
            for (int f = 0; f < 6000 && session.Instant is not { isWin: true }; f++)
                run.Step(1, _ => player.AfterFrame(session));
            Assert.True(session.Instant!.isWin);
            Assert.Equal(code, session.Instant.Code);
            // The comparison reads from the left: first whether the stored value is nonzero, then
            // whether that equals recorded.
            foreach (string key in new[] { Keys.Stars(2), Keys.Plays(2), Keys.BestTime(2) })
                Assert.True(run.Store.Read(key) != 0 == recorded, $"unlocked to {unlock}: {key}");
            // Winning level 2 when it is the last one unlocked opens level 3; the win beyond the
            // unlocked levels leaves the value at 1.
            Assert.Equal(recorded ? 3 : unlock, run.Store.Read(Keys.UnlockLevel));
        }
    }
}
