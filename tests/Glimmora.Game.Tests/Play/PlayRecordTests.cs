/*
 * Checks what a finished level writes to the integer store and how the menu shows those numbers.
 * The level tests build a PlayFixture over a prepared store, paint the tiles, press them in order
 * and step frames until the result, then read the store, the level and the panels. Changed
 * compares two store snapshots, so a test can state the full set of keys a result may touch.
 * WinInFrames plays the shared three-tile win, and its idle frames decide how long that win takes.
 * The statistics and level list are read through a MenuFixture prepared with the same kind of
 * keys.
 */
using Glimmora.Game.Level;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Game.Tests.Menu;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;
using Glimmora.Platform.UI;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

public class PlayRecordTests
{
    /// <summary>
    /// Keeps the entries of the later snapshot that are new or hold another value: {a:1, b:2}
    /// followed by {a:1, b:3, c:0} gives {b:3, c:0}. A key removed in between would not show, since
    /// only the later snapshot is walked.
    /// </summary>
    private static Dictionary<string, int> Changed(IReadOnlyDictionary<string, int> before, IReadOnlyDictionary<string, int> after) =>
        after.Where(kv => !before.TryGetValue(kv.Key, out int v) || v != kv.Value).ToDictionary(kv => kv.Key, kv => kv.Value);

    /// <summary>
    /// Expects a board of three tiles. The clock runs from the first pick, so the idle frames
    /// between the first two presses set the play time, and the closing 0.6 seconds let the last
    /// tile land and the win be recorded before the caller reads anything.
    /// </summary>
    private static void WinInFrames(PlayFixture f, int framesAfterFirstPick)
    {
        f.Paint(0, 0, 0);
        f.PressTile(0);
        f.Step(framesAfterFirstPick);
        f.PressTile(1);
        f.PressTile(2);
        f.Seconds(0.6);
        Assert.True(f.Level.isWin);
    }

    [Fact]
    public void A_won_level_writes_its_records_and_nothing_else()
    {
        var f = new PlayFixture(Row(3), levelNo: 1, levelCount: 3, prepare: s =>
        {
            // The streak starts level with the best one, so this win must raise both to 5.
            // TotalStars is left unset, yet must end as the 3 stars of level 0 plus the new ones.
            s.SetInt(Keys.WinStreak, 4);
            s.SetInt(Keys.BestStreak, 4);
            s.SetInt(Keys.Stars(0), 3);
        });
        // Taken after the fixture is built, so writes made while the level starts are not counted
        // as changes.
        var before = f.Store.Snapshot();
        WinInFrames(f, 60);

        Dictionary<string, int> changed = Changed(before, f.Store.Snapshot());
        // Read back instead of fixed: the test pins that the stars are stored and added to the
        // total, not how many this win earns.
        int stars = f.Store.GetInt(Keys.Stars(1), -1);
        Assert.Equal(new Dictionary<string, int>
        {
            [Keys.Stars(1)] = stars,
            [Keys.Levelno] = 2,
            [Keys.UnlockLevel] = 2,
            [Keys.Plays(1)] = 1,
            [Keys.Wins(1)] = 1,
            [Keys.LevelsWon] = 1,
            [Keys.BestTime(1)] = f.Level.PlayMs,
            [Keys.WinStreak] = 5,
            [Keys.BestStreak] = 5,
            [Keys.TotalStars] = 3 + stars,
        }, changed);
        // The 60 idle frames alone are 1000 ms at 60 frames a second; the presses and the last
        // landing add the rest.
        Assert.InRange(f.Level.PlayMs, 1400, 1700);
        // The first win has no earlier time to beat.
        Assert.False(f.Shell.LevelCompletePanel.Find(GamaManager.NewBestName)!.ActiveSelf);
    }

    [Fact]
    public void A_level_is_timed_from_its_first_pick_to_the_win_without_the_pause_or_information_panels()
    {
        // Plays one and the same win, with or without 300 idle frames before the first pick and
        // 600 frames under each of the two panels.
        static PlayFixture Play(bool dawdle)
        {
            var f = new PlayFixture(Row(3));
            f.Paint(0, 0, 0);
            if (dawdle)
                f.Step(300);
            Assert.Equal(0, f.Level.PlayMs);
            f.PressTile(0);
            f.Step(30);
            if (dawdle)
            {
                f.Key("p");
                f.Step(600);
                Assert.True(f.Shell.PausePanel.ActiveSelf);
                // The second press of the key resumes play, and the 20 frames after it do count
                // towards the time.
                f.Key("p");
                f.Step(20);
                f.Key("f1");
                f.Step(600);
                Assert.True(f.Shell.InfoPanel.ActiveSelf);
                f.Back();
                f.Step(20);
            }
            f.PressTile(1);
            f.PressTile(2);
            f.Seconds(0.6);
            Assert.True(f.Level.isWin);
            return f;
        }

        PlayFixture quick = Play(dawdle: false), slow = Play(dawdle: true);
        // Integer division makes this 916 to 1166 ms, the length of 55 to 70 frames: 30 idle ones
        // plus the presses and the landing.
        Assert.InRange(quick.Level.PlayMs, 1000 * 55 / 60, 1000 * 70 / 60);
        // Only the frames between the panels count: the keys' own frames and the settling after.
        Assert.InRange(slow.Level.PlayMs - quick.Level.PlayMs, 0, 1000 * 50 / 60);
        Assert.Equal(slow.Level.PlayMs, slow.Store.GetInt(Keys.BestTime(0), -1));
        // After the win the clock stands.
        int won = slow.Level.PlayMs;
        slow.Step(120);
        Assert.Equal(won, slow.Level.PlayMs);
    }

    [Fact]
    public void A_lost_level_counts_a_play_and_ends_the_streak()
    {
        var f = new PlayFixture(Row(7), prepare: s =>
        {
            s.SetInt(Keys.WinStreak, 3);
            s.SetInt(Keys.BestStreak, 6);
        });
        // Seven different faces can form no trio, so picking them all loses the level.
        f.Paint(0, 1, 2, 3, 4, 5, 6);
        var before = f.Store.Snapshot();
        for (int i = 0; i < 7; i++)
            f.PressTile(i);
        f.Seconds(1.5);
        Assert.True(f.Shell.GameOverPanel.ActiveSelf);

        // BestStreak stays at 6 and no win, star or time key may appear, because the comparison
        // covers the whole store.
        Assert.Equal(new Dictionary<string, int> { [Keys.Plays(0)] = 1, [Keys.WinStreak] = 0 }, Changed(before, f.Store.Snapshot()));
    }

    [Fact]
    public void A_faster_win_says_new_best_and_keeps_the_faster_time()
    {
        var slow = new PlayFixture(Row(3), prepare: s => s.SetInt(Keys.BestTime(0), 5000));
        // 400 idle frames last over 6600 ms, slower than the stored 5000, so the stored time must
        // survive.
        WinInFrames(slow, 400);
        Assert.Equal(5000, slow.Store.GetInt(Keys.BestTime(0), -1));
        Assert.False(slow.Level.NewBest);

        var fast = new PlayFixture(Row(3), prepare: s => s.SetInt(Keys.BestTime(0), 5000));
        WinInFrames(fast, 10);
        Assert.True(fast.Level.NewBest);
        Assert.Equal(fast.Level.PlayMs, fast.Store.GetInt(Keys.BestTime(0), -1));
        GameObject label = fast.Shell.LevelCompletePanel.Find(GamaManager.NewBestName)!;
        Assert.True(label.ActiveSelf);
        Assert.StartsWith("New best!", label.Require<Text>().Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Bad_values_in_the_store_show_as_zero_and_a_win_mends_them()
    {
        // Negative counters and times, and more stars than a level can give, are used for both the
        // menu and a played level.
        Action<IIntStore> damaged = s =>
        {
            foreach (string key in new[] { Keys.LevelsWon, Keys.WinStreak, Keys.BestStreak, Keys.PowerUpsUsed, Keys.Plays(0), Keys.Wins(0), Keys.BestTime(0) })
                s.SetInt(key, -7);
            s.SetInt(Keys.Stars(0), 99);
        };
        var menu = new MenuFixture(levelCount: 3, prepare: damaged);
        menu.Press("StatsButton");
        GameObject panel = menu.Engine.Find(StatsPanel.ObjectName)!;
        string[] values = Enumerable.Range(0, StatsPanel.Rows.Count).Select(r => panel.Find("StatsValue" + r)!.Require<Text>().Value).ToArray();
        // Three levels allow 9 stars, and the stored 99 counts as 0 instead of being cut down to
        // 3.
        Assert.Equal(["0 / 3", "0 / 9", "0", "0", "0", "0", "0"], values);
        // A time of -7 counts as no time at all, so the notice shows and the table has no active
        // row.
        Assert.True(panel.Find(StatsPanel.NoTimesName, activeOnly: true) != null);
        Assert.Null(panel.Find("BestTime0", activeOnly: true));

        var f = new PlayFixture(Row(3), prepare: damaged);
        WinInFrames(f, 10);
        // The counter goes from -7 to 1, not to -6: a bad value is taken as zero before the win is
        // added.
        Assert.Equal(1, f.Store.GetInt(Keys.Wins(0), -1));
        Assert.Equal(1, f.Store.GetInt(Keys.WinStreak, -1));
        Assert.Equal(f.Level.PlayMs, f.Store.GetInt(Keys.BestTime(0), -1));
        // The time is stored, but a damaged earlier time is nothing to beat.
        Assert.False(f.Level.NewBest);
    }

    [Fact]
    public void Best_times_show_under_the_stars_of_the_level_list_and_in_the_statistics_table()
    {
        var f = new MenuFixture(levelCount: 30, prepare: s =>
        {
            s.SetInt(Keys.UnlockLevel, 29);
            s.SetInt(Keys.BestTime(0), 4_250);
            s.SetInt(Keys.BestTime(2), 75_000);
            s.SetInt(Keys.BestTime(27), 61_900);
            s.SetInt(Keys.BestTime(5), -3);
        });
        // A missing label and a hidden one both read as empty text.
        string Under(int level) => f.Level(level).Find("BestTime") is { ActiveSelf: true } o ? o.Require<Text>().Value : "";
        // Tenths are the finest step shown, so 4250 ms reads 0:04.2. Index 5 holds -3 and shows
        // nothing.
        Assert.Equal(["0:04.2", "", "1:15.0", "", "", ""], Enumerable.Range(0, 6).Select(Under).ToArray());
        Assert.Equal("1:01.9", Under(27));

        f.Press("StatsButton");
        f.Step(20);
        GameObject panel = f.Engine.Find(StatsPanel.ObjectName)!;
        string[] table = Enumerable.Range(0, 4).Select(c => panel.Find("BestTime" + c, activeOnly: true)?.Require<Text>().Value ?? "").ToArray();
        // Rows are packed in level order without gaps for untimed levels, and names count from
        // one, so index 27 reads Level 28.
        Assert.Equal(["Level 1   0:04.2", "Level 3   1:15.0", "Level 28   1:01.9", ""], table);
        Assert.Null(panel.Find(StatsPanel.NoTimesName, activeOnly: true));
    }
}
