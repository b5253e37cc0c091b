/*
 * Checks the daily deal from the command line and the menu through to the saved records. Some
 * tests run a whole headless game in a temporary folder and read back its dump or prefs.json;
 * others drive a fixture in process or call DailyDeal.RecordEnd on a memory store. xUnit makes a
 * new instance for each test case, so each case has its own folder, which Dispose deletes.
 */
using System.Text.Json;
using Glimmora.Game.Services;
using Glimmora.Game.Tests.Menu;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Tests.EndToEnd;

public class DailyDealTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-daily-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that only parse a command line or use a fixture or memory store never create the
        // folder, and deleting a missing one would throw.
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    /// <summary>A headless game of a date's deal; returns its exit code and the dump its script wrote, if any.</summary>
    private (int Code, JsonElement? Dump) Run(string name, params string[] args)
    {
        string data = Path.Combine(dir, name);
        Directory.CreateDirectory(data);
        string dump = Path.Combine(data, "dump.json");
        string script = Path.Combine(data, "s.script");
        File.WriteAllText(script, $"set InfoShow 1\nwait 5\ndump {dump}\nquit\n");
        int code = new HeadlessHost(CommandLine.Parse([.. args, "--headless", "--data-dir", data, "--script", script]), new GlimmoraGame()).Run();
        // A run that ends before its script reaches the dump leaves no file, hence the null. Clone
        // makes the state independent of the JsonDocument it was read from.
        return (code, File.Exists(dump) ? JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("state").Clone() : null);
    }

    /// <summary>
    /// Joins the pictures in board order into one string, so two deals compare in a single
    /// assertion.
    /// </summary>
    private static string Board(JsonElement dump) =>
        string.Join(",", dump.GetProperty("level").GetProperty("board").EnumerateArray().Select(t => t.GetProperty("picture").GetString()));

    [Fact]
    public void A_date_deals_the_same_level_and_board_whatever_the_seed_and_the_next_date_another()
    {
        // The first two runs differ only in seed and the first and third only in date, so each
        // comparison below tests one cause.
        JsonElement a = Run("a", "--daily", "2026-03-01", "--seed", "1").Dump!.Value;
        JsonElement b = Run("b", "--daily", "2026-03-01", "--seed", "977").Dump!.Value;
        JsonElement next = Run("c", "--daily", "2026-03-02", "--seed", "1").Dump!.Value;

        Assert.Equal("2026-03-01", a.GetProperty("daily").GetString());
        // The second argument is the number of levels to choose from: 240 here, 12 for the menu
        // fixture below.
        Assert.Equal(DailyDeal.LevelFor(DailyDeal.Day(new DateOnly(2026, 3, 1)), 240), a.GetProperty("levelNo").GetInt32());
        Assert.Equal(a.GetProperty("levelNo").GetInt32(), b.GetProperty("levelNo").GetInt32());
        Assert.Equal(Board(a), Board(b));
        // Two dates may land on the same level, so it is enough that either the level or the board
        // differs.
        Assert.True(a.GetProperty("levelNo").GetInt32() != next.GetProperty("levelNo").GetInt32() || Board(a) != Board(next));
    }

    /// <summary>
    /// The cases fail for different reasons: a day February lacks, a two-digit year, a real date
    /// that is too early, and a word.
    /// </summary>
    [Theory]
    [InlineData("2026-02-30")]
    [InlineData("26-03-01")]
    [InlineData("1999-12-31")]
    [InlineData("today")]
    public void A_date_that_is_not_one_is_refused(string date)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--daily", date]));
        Assert.Contains("YYYY-MM-DD", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_date_and_a_level_together_are_refused()
    {
        // The pair gets through CommandLine.Parse, which would otherwise throw out of Run; it is
        // the host that turns it down with exit code 2.
        Assert.Equal(2, Run("both", "--daily", "2026-03-01", "--level", "3").Code);
    }

    [Fact]
    public void A_daily_game_keeps_its_own_records_and_leaves_the_levels_progress_alone()
    {
        string data = Path.Combine(dir, "played");
        // The frame limit has to leave autoplay time to finish the game, since the streak checked
        // below is recorded at its end.
        var options = CommandLine.Parse(["--headless", "--daily", "2026-03-01", "--autoplay", "--seed", "3", "--frames", "8000", "--data-dir", data]);
        Assert.Equal(0, new HeadlessHost(options, new GlimmoraGame()).Run());
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        JsonElement root = prefs.RootElement;
        int level = DailyDeal.LevelFor(DailyDeal.Day(new DateOnly(2026, 3, 1)), 240);
        Assert.Equal(1, root.GetProperty(Keys.DailyStreak).GetInt32());
        Assert.Equal(DailyDeal.Day(new DateOnly(2026, 3, 1)), root.GetProperty(Keys.DailyLastDay).GetInt32());
        // The keys must be absent, not merely zero: even a write of 0 by the daily game would fail
        // here.
        foreach (string key in new[] { Keys.Stars(level), Keys.Levelno, Keys.UnlockLevel, Keys.Plays(level), Keys.WinStreak })
            Assert.False(root.TryGetProperty(key, out _), key);
    }

    [Theory]
    // last day played, streak, the day that ends, whether won and its time; the streak, the best after
    [InlineData(0, 0, 100, true, 5000, 1, 5000)]      // the first daily ever
    [InlineData(99, 4, 100, false, 0, 5, 0)]          // the next day, lost: played all the same
    [InlineData(100, 5, 100, true, 4000, 5, 4000)]    // the same day again
    [InlineData(97, 6, 100, true, 4000, 1, 4000)]     // days missed: a new streak
    [InlineData(103, 6, 100, true, 4000, 6, 0)]       // an old date caught up on: the streak and a later best stand
    public void The_streak_counts_days_in_a_row_and_the_best_is_the_day_s(int last, int streak, int day, bool won, int ms, int streakAfter, int bestAfter)
    {
        var store = new MemoryIntStore();
        store.SetInt(Keys.DailyLastDay, last);
        store.SetInt(Keys.DailyStreak, streak);
        // Where the day was already played, or a later one was, the store also needs a best to
        // compete with. On the same day it is 4500, which the 4000 of that case beats; for the
        // later day 103 it only has to stay in place.
        if (last >= day && last > 0)
        {
            store.SetInt(Keys.DailyBestDay, last);
            store.SetInt(Keys.DailyBest, last == day ? 4500 : 0);
        }
        DailyDeal.RecordEnd(store, day, won, ms);
        Assert.Equal(streakAfter, store.Read(Keys.DailyStreak));
        // A best that belongs to another day counts as 0, so the last case passes only if day 103
        // still holds the record after day 100 is won.
        Assert.Equal(bestAfter, store.Read(Keys.DailyBestDay) == day ? store.Read(Keys.DailyBest) : 0);
    }

    [Fact]
    public void The_menu_plays_the_deal_of_the_local_date_and_says_how_many_days_in_a_row()
    {
        // Half an hour before local midnight the UTC date is already 2 March in zones west of UTC,
        // so there a deal taken from UTC would show up as the wrong day.
        var today = new DateTime(2026, 3, 1, 23, 30, 0, DateTimeKind.Local);
        int day = DailyDeal.Day(today);
        var f = new MenuFixture(levelCount: 12, prepare: s =>
        {
            // Yesterday was the last day played, so the streak of 2 is still alive and is shown
            // before today's game.
            s.SetInt(Keys.DailyLastDay, day - 1);
            s.SetInt(Keys.DailyStreak, 2);
        });
        // The clock is set before the menu is loaded again, so that the menu builds its caption
        // from this date.
        f.Clock.Now = today;
        f.Engine.LoadScene(Glimmora.Game.Sessions.SceneNames.Menu);
        f.Step(2);
        Assert.Equal("2 days in a row", f.Engine.Find("DailyCaption")!.GetComponent<Platform.UI.Text>()!.Value);

        f.Press("DailyButton");
        f.Step(3);
        Assert.Equal(day, f.Session.DailyDay);
        Assert.Equal(DailyDeal.LevelFor(day, 12), f.Session.levelNo);
    }

    [Fact]
    public void A_daily_game_leaves_the_level_in_progress_kept()
    {
        var f = new Play.PlayFixture(Play.PlayFixture.Row(18), 4, s => s.SetInt(Keys.UndoUse, 1), levelCount: 12);
        // Two picks put the level in progress, which gives the game something to keep across the
        // restart.
        foreach (int t in new[] { 0, 1 })
        {
            f.Press("Tile" + t);
            f.Seconds(0.6);
        }
        Play.PlayFixture menu = f.Restart(null);
        menu.Press("DailyButton");
        menu.Step(3);
        Assert.NotNull(menu.Session.DailyDay);
        Assert.False(menu.Level.Resumed);
        // A pick in the daily game gives it progress of its own, which would replace the kept
        // level if it were saved in the same place.
        menu.Press("Tile0");
        menu.Seconds(0.6);

        menu.Engine.LoadScene(Glimmora.Game.Sessions.SceneNames.Menu);
        menu.Step(2);
        Assert.Null(menu.Session.DailyDay);
        // Levels count from 0 in code and from 1 on screen, so the fixture's level 4 is shown as
        // level 5.
        Assert.Equal("Continue level 5", menu.Engine.Find("PlayButtonLabel")!.GetComponent<Platform.UI.Text>()!.Value);
    }
}
