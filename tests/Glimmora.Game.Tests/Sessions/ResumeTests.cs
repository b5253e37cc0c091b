/*
 * Plays a level to a chosen moment, quits, restarts, and checks what comes back from the kept text
 * and the store. NewLevel builds the board, Picks and At bring it to the moment, and Restart hands
 * over a new fixture that continues the game, opens another level or shows the menu. Tests that
 * need to alter the kept text or the store between quit and start call Quit themselves and then
 * restart with quit: false. A continued game opens paused, so tests that play on press
 * ResumeButton first. The remaining tests cover when a kept game is written, removed or moved
 * aside.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Tests.Play;
using Glimmora.Game.Scenes;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Sessions;

/// <summary>A level quit at any moment and started again comes back as it was kept, and the records stay true.</summary>
public class ResumeTests
{
    // Pictures by index into the theme's set.
    private const int P = 0, Q = 1, R = 2, S = 3, U = 4, V = 5, W = 6;
    private const int Level = 4;

    // Seven pictures of three: seven tiles of a kind each fill the tray with nothing to clear.
    private static readonly int[] SevenKinds = { P, Q, R, S, U, V, W, P, Q, R, S, U, V, W, P, Q, R, S, U, V, W };

    /// <summary>
    /// The row is as long as the paint, or 18 tiles without one. In the default paint tiles 0, 2
    /// and 3 are P, tiles 1, 4 and 5 are Q, and from tile 6 on the triples lie side by side; the
    /// tile numbers in the tests rely on this. The store is filled before the game boots, because
    /// undoSeen decides whether the undo tutorial runs.
    /// </summary>
    private static PlayFixture NewLevel(bool undoSeen = true, int[]? paint = null)
    {
        var f = new PlayFixture(Row(paint?.Length ?? 18), Level, store =>
        {
            store.SetInt(Keys.UnlockLevel, 7);
            if (undoSeen)
                store.SetInt(Keys.UndoUse, 1);
        }, levelCount: 8);
        f.Paint(paint ?? new[] { P, Q, P, P, Q, Q, R, R, R, S, S, S, U, U, U, V, V, V });
        return f;
    }

    /// <summary>Picks tiles by their number in the layout, each landing before the next.</summary>
    private static void Picks(PlayFixture f, params int[] tiles)
    {
        foreach (int t in tiles)
        {
            f.Press("Tile" + t);
            f.Seconds(0.6);
        }
    }

    /// <summary>
    /// These strings are also the case labels in At, and two of them choose the tutorial and the
    /// paint there. At has no default case, so a misspelt moment would return an untouched level
    /// instead of failing.
    /// </summary>
    public static TheoryData<string> KeptMoments => new()
    {
        "a pick has landed", "a triple is clearing", "an undo is flying", "the refill panel is open", "the undo tutorial is under way", "the tray is full, the loss a second away",
    };

    private static PlayFixture At(string moment)
    {
        PlayFixture f = NewLevel(undoSeen: moment != "the undo tutorial is under way",
            paint: moment == "the tray is full, the loss a second away" ? SevenKinds : null);
        switch (moment)
        {
            case "a pick has landed":
                Picks(f, 0, 1);
                break;
            case "a triple is clearing":
                // Tiles 0 and 1 are P and Q, so tiles 2 and 3 complete the P triple. Only 0.2
                // seconds pass, less than the 0.6 that Picks allows for a landing, so the quit
                // falls in the middle of the moves.
                Picks(f, 0, 1);
                f.PressTile(2);
                f.PressTile(3);
                f.Seconds(0.2);
                break;
            case "an undo is flying":
                Picks(f, 0, 1, 4);
                f.Press(f.Level.Undo);
                // Five frames are too few for the tile to get home; tempMove confirms that it is
                // still on its way.
                f.Step(5);
                Assert.True(f.Level.tempMove);
                break;
            case "the refill panel is open":
                // With no undo in stock, the press opens the reward panel instead of taking back a
                // pick.
                f.Store.SetInt(Keys.UndoCount, 0);
                Picks(f, 0, 1);
                f.Press(f.Level.Undo);
                Assert.True(f.Level.RewardPanel.ActiveSelf);
                break;
            case "the undo tutorial is under way":
                Picks(f, 0, 1);
                Assert.Same(f.Level.Undo, f.Level.TutorialButton);
                break;
            case "the tray is full, the loss a second away":
                // Tiles 0 to 6 of SevenKinds are all different, so nothing clears. Half a second
                // later the tray is full but the game-over panel is not up yet, which the
                // assertion makes sure of.
                for (int i = 0; i < 7; i++)
                    f.PressTile(i);
                f.Seconds(0.5);
                Assert.False(f.Shell.GameOverPanel.ActiveSelf);
                break;
        }
        return f;
    }

    [Theory]
    [MemberData(nameof(KeptMoments))]
    public void Quit_at_a_moment_of_play_comes_back_as_the_position_it_settles_into(string moment)
    {
        PlayFixture before = At(moment);
        // The restart comes before the first game is allowed to settle, so the kept text must
        // already describe the outcome of moves that were still under way at the quit.
        PlayFixture after = before.Restart(Level);
        // The first game, held still, settles where its moves were going; the second was kept that way.
        before.Shell.Pause();
        before.Seconds(1);
        after.Step();

        Assert.True(after.Level.Resumed);
        Assert.True(after.Session.isPause && after.Shell.PausePanel.ActiveSelf);
        JsonElement a = before.Dump(), b = after.Dump();
        // Comparing raw JSON text holds each part to the same values in the same order, with no
        // tolerance for a timer or clock that moved.
        foreach (string part in new[] { "board", "tray", "undo", "timerFill", "stock", "CheckObj", "playMs", "HintObject", "Counter" })
            Assert.Equal(a.GetProperty("level").GetProperty(part).GetRawText(), b.GetProperty("level").GetProperty(part).GetRawText());
        foreach (string mirror in new[] { "TimerStart", "UndoCounter", "HintCounter", "SuffleCounter" })
            Assert.Equal(a.GetProperty(mirror).GetRawText(), b.GetProperty(mirror).GetRawText());
        // Most moments have no tutorial; then both names are null and the check asks that the
        // restart did not start one.
        Assert.Equal(before.Level.TutorialButton?.Name, after.Level.TutorialButton?.Name);
        Assert.Equal(before.Shell.BlankImage.ActiveSelf, after.Shell.BlankImage.ActiveSelf);
        // The same deal, and shuffles that go on from where the level's generator had got to.
        Assert.NotNull(after.Level.Code);
        // The null check above is needed because two missing codes would also count as equal.
        Assert.Equal(before.Level.Code, after.Level.Code);
        Assert.Equal(before.Level.LevelRandom.State, after.Level.LevelRandom.State);
    }

    [Fact]
    public void A_game_kept_before_games_had_codes_goes_on_without_a_code()
    {
        PlayFixture f = NewLevel();
        Picks(f, 0, 6);
        new GlimmoraGame(f.Session).Quit(f.Engine);
        JsonObject o = JsonNode.Parse(f.Kept.Text!)!.AsObject();
        // Taking out both properties imitates a kept game from before codes existed. Their absence
        // must not spoil the game, unlike the malformed values in Spoiled, which get it moved
        // aside.
        o.Remove("deal");
        o.Remove("random");
        f.Kept.Text = o.ToJsonString();

        PlayFixture again = f.Restart(Level, quit: false);
        Assert.True(again.Level.Resumed);
        Assert.Null(again.Level.Code);
        again.Shell.Pause();
        again.Step();
        Assert.All(again.Shell.DealCodeTexts, t => Assert.Equal("", t.Value));
    }

    [Fact]
    public void A_full_tray_kept_before_its_loss_loses_after_the_restart_and_counts_one_play()
    {
        // Nothing presses ResumeButton here: the loss arrives although the continued game opens
        // paused. The play count must be 1, so neither the quit nor the restart may add a play of
        // its own.
        PlayFixture f = At("the tray is full, the loss a second away").Restart(Level);
        f.Seconds(1.1);
        Assert.True(f.Shell.GameOverPanel.ActiveSelf);
        Assert.Equal(1, f.Store.Read(Keys.Plays(Level)));
        // One more frame is given after the loss before the kept text has to be gone.
        f.Step();
        Assert.Null(f.Kept.Text);
    }

    public static TheoryData<string> FreshMoments => new() { "before the first pick", "the game-over panel shows", "the level has been won" };

    [Theory]
    [MemberData(nameof(FreshMoments))]
    public void Quit_where_there_is_nothing_to_continue_starts_the_level_afresh(string moment)
    {
        // "before the first pick" matches neither branch below, so that case goes on with an
        // untouched board and a play count of 0.
        PlayFixture f = NewLevel(paint: moment == "the game-over panel shows" ? SevenKinds : null);
        int plays = 0;
        if (moment == "the game-over panel shows")
        {
            for (int i = 0; i < 7; i++)
                f.PressTile(i);
            f.Seconds(1.2);
            Assert.True(f.Shell.GameOverPanel.ActiveSelf);
            plays = 1;
        }
        else if (moment == "the level has been won")
        {
            // Picking all 18 tiles in order wins: the P triple clears at tile 3, the Q triple at
            // tile 5, and each later triple at its third tile, so the tray never fills.
            Picks(f, Enumerable.Range(0, 18).ToArray());
            Assert.True(f.Level.isWin);
            plays = 1;
        }
        f.Step();
        Assert.Null(f.Kept.Text);

        // This restart quits once more, and that quit must not write a finished or unstarted game
        // back.
        PlayFixture again = f.Restart(Level);
        Assert.False(again.Level.Resumed);
        Assert.False(again.Shell.PausePanel.ActiveSelf);
        Assert.Equal(moment == "the game-over panel shows" ? 21 : 18, again.Grid.ChildCount);
        Assert.Equal(plays, again.Store.Read(Keys.Plays(Level)));
    }

    [Fact]
    public void An_undo_after_the_restart_takes_back_the_last_pick_before_it()
    {
        PlayFixture f = NewLevel();
        Picks(f, 0, 6, 9);
        f = f.Restart(Level);
        // The undo has to wait for this press, since the continued game is still paused.
        f.Press("ResumeButton");
        f.Press(f.Level.Undo);
        f.Seconds(0.6);
        // The picks were P, R and S, all still in the tray. Only tile 9, the last, goes back to
        // its board place; 6 and 0 stay picked, so the order of picks survived the restart.
        Assert.False(f.P(9).isClick);
        Assert.Equal(f.P(9).BoardPlace, f.Tile(9).Position);
        Assert.True(f.P(6).isClick && f.P(0).isClick);
    }

    [Fact]
    public void A_continued_game_is_one_play_its_time_leaves_out_the_closed_and_paused_time_and_its_streak_goes_on()
    {
        PlayFixture f = NewLevel();
        f.Store.SetInt(Keys.WinStreak, 4);
        Picks(f, 0, 1, 2, 3, 4, 5);
        int played = f.Level.PlayMs;
        f = f.Restart(Level);
        // Five seconds behind the pause panel must not add a single millisecond.
        f.Seconds(5);
        Assert.Equal(played, f.Level.PlayMs);
        f.Press("ResumeButton");
        // The clock started at the first pick before the quit, so it runs on before the next one.
        int resumed = f.Level.PlayMs;
        f.Seconds(1);
        Assert.InRange(f.Level.PlayMs, resumed + 950, resumed + 1050);
        // Range takes a start and a count, so this picks tiles 6 to 17. At 60 frames a second the
        // twelve picks take 444 frames; with 60 for the wait and one for the press that makes 505,
        // about 8,417 ms, inside the range checked at the end.
        Picks(f, Enumerable.Range(6, 12).ToArray());
        Assert.True(f.Level.isWin);
        // One play and one win although the level was started twice, and the stored streak of 4
        // becomes 5.
        Assert.Equal((1, 1, 5), (f.Store.Read(Keys.Plays(Level)), f.Store.Read(Keys.Wins(Level)), f.Store.Read(Keys.WinStreak)));
        Assert.Equal(f.Level.PlayMs, f.Store.Read(Keys.BestTime(Level)));
        // Twelve picks of 37 frames, a second's wait and the press of Resume: the five seconds behind
        // the pause panel are not in it.
        Assert.InRange(f.Level.PlayMs, played + 8000, played + 8500);
    }

    [Fact]
    public void A_game_whose_end_was_counted_before_its_file_went_is_removed_not_continued()
    {
        PlayFixture f = NewLevel();
        Picks(f, 0, 1);
        new GlimmoraGame(f.Session).Quit(f.Engine);
        // The level's end reached the store, and the process ended before the file was removed.
        f.Store.SetInt(Keys.Plays(Level), 1);
        // The store now counts one play more than when the game was kept, which marks the game as
        // over. That is no damage, so the text is removed and nothing is moved aside.
        PlayFixture again = f.Restart(Level, quit: false);
        Assert.False(again.Level.Resumed);
        Assert.Null(again.Kept.Text);
        Assert.Empty(again.Kept.Aside);
    }

    /// <summary>
    /// The first string picks the change made in the test's switch, the second is a fragment the
    /// logged warning must contain. A new entry needs a case there, or the kept game stays intact
    /// and is continued.
    /// </summary>
    public static TheoryData<string, string> Spoiled => new()
    {
        { "not JSON", "is not valid JSON" },
        { "of another version", "another format version" },
        { "of a board that changed", "no longer matches" },
        { "a tray tile also on the board", "is in the tray and also on the board" },
        { "a triple short", "a triple short" },
        { "an undo of a tile not in the tray", "undo stack lists tile" },
        { "a timer past its start", "timer is out of range" },
        { "a deal that is no number", "\"deal\" is not a deal number" },
        { "a generator state cut short", "\"random\" is not a generator state" },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_kept_game_that_cannot_be_right_is_moved_aside_with_a_warning_and_the_level_starts_afresh(string spoil, string said)
    {
        PlayFixture f = NewLevel();
        Picks(f, 0, 6);
        new GlimmoraGame(f.Session).Quit(f.Engine);
        string text = f.Kept.Text!;
        JsonObject o = JsonNode.Parse(text)!.AsObject();
        JsonArray tiles = o["tiles"]!.AsArray();
        // Tiles 0 and 6 are in the tray at the quit. So putting tile 6 on the board places it
        // twice, undo entry 1 names a tile never picked, and turning tile 17 from V into P leaves
        // two V and four P.
        switch (spoil)
        {
            case "not JSON": text = text[..(text.Length / 2)]; break;
            case "of another version": o["version"] = 2; break;
            case "of a board that changed": o["layout"]!["hash"] = "0000000000000000"; break;
            case "a tray tile also on the board": tiles[6]!["at"] = "board"; break;
            case "a triple short": tiles[17]!["picture"] = P; break;
            case "an undo of a tile not in the tray": o["undo"] = new JsonArray(0, 1); break;
            case "a timer past its start": o["timer"]!["fill"] = 2; break;
            case "a deal that is no number": o["deal"] = -1; break;
            case "a generator state cut short": o["random"] = o["random"]!.GetValue<string>()[..9]; break;
        }
        // Half a text can't be held as a JsonObject, so that case alone uses the cut string; the
        // others are written from the edited object.
        f.Kept.Text = spoil == "not JSON" ? text : o.ToJsonString();

        PlayFixture again = f.Restart(Level, quit: false);
        Assert.False(again.Level.Resumed);
        Assert.Equal(18, again.Grid.ChildCount);
        Assert.Null(again.Kept.Text);
        // The spoiled game is set aside rather than lost, and exactly one log line names it.
        Assert.Single(again.Kept.Aside);
        string warning = Assert.Single(again.Log.Lines!, l => l.Contains(again.Kept.Name, StringComparison.Ordinal));
        Assert.Contains(said, warning);
        Assert.Contains("starts afresh", warning);
    }

    [Fact]
    public void The_menu_continues_the_level_in_progress_and_asks_before_another_level_ends_it()
    {
        PlayFixture f = NewLevel();
        Picks(f, 0, 6);
        // A null level opens the menu instead of a level.
        PlayFixture menu = f.Restart(null);
        // Levels are indexed from zero but shown from one, so index 4 reads "Continue level 5".
        // Button names such as Level2 use the index.
        Assert.Equal($"Continue level {Level + 1}", menu.Engine.Find("PlayButtonLabel")!.GetComponent<Text>()!.Value);

        menu.Press("LevelListButton");
        menu.Press("Level2");
        GameObject leave = menu.Engine.FindObjectOfType<LevelScreen>()!.LeavePanel!;
        Assert.True(leave.ActiveSelf);
        Assert.Equal($"Leave level {Level + 1} in progress?", menu.Engine.Find("LeaveText")!.GetComponent<Text>()!.Value);
        menu.Press("LeaveNoButton");
        Assert.False(leave.ActiveSelf);
        // Answering no must leave the kept game alone, or the next press would have nothing to
        // continue.
        Assert.NotNull(menu.Kept.Text);

        // Its own level in the list continues it, without a question.
        menu.Press("Level" + Level);
        menu.Step(2);
        Assert.True(menu.Level.Resumed);
        Assert.True(menu.P(6).isClick);
    }

    [Fact]
    public void Leaving_for_another_level_ends_the_kept_game()
    {
        PlayFixture f = NewLevel();
        Picks(f, 0, 6);
        PlayFixture menu = f.Restart(null);
        menu.Press("LevelListButton");
        menu.Press("Level2");
        menu.Press("LeaveYesButton");
        // The level is up two frames after the press; only then can its state be read.
        menu.Step(2);
        Assert.Equal(2, menu.Session.levelNo);
        Assert.False(menu.Level.Resumed);
        Assert.Null(menu.Kept.Text);
        // With the kept game gone, a fresh menu offers a plain start again.
        Assert.StartsWith("Play Level", menu.Restart(null).Engine.Find("PlayButtonLabel")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("RetryButton")]
    [InlineData("HomeButton")]
    public void Retry_and_home_end_the_kept_game(string button)
    {
        PlayFixture f = NewLevel();
        Picks(f, 0, 6);
        f.Step();
        Assert.NotNull(f.Kept.Text);
        // The pause itself writes the kept game, so the button pressed next has to remove a text
        // that was only just written.
        f.Press("PauseButton");
        f.Press(button);
        Assert.Null(f.Kept.Text);
        // A further second shows that no later frame writes the ended game back.
        f.Seconds(1);
        Assert.Null(f.Kept.Text);
    }

    [Fact]
    public void Starting_another_level_ends_the_kept_game()
    {
        PlayFixture f = NewLevel();
        Picks(f, 0, 6);
        // Starting level 2 directly passes no menu and no question, yet the game kept for level 4
        // must still go.
        PlayFixture other = f.Restart(2);
        Assert.False(other.Level.Resumed);
        Assert.Null(other.Kept.Text);
    }

    [Fact]
    public void Every_move_and_each_pause_is_kept_as_it_happens()
    {
        PlayFixture f = NewLevel();
        // Before the first pick there is nothing to continue, so neither waiting nor pausing may
        // write.
        f.Seconds(1);
        f.Press("PauseButton");
        f.Press("ResumeButton");
        Assert.Null(f.Kept.Text);
        int writes = f.Kept.WriteCount;
        Picks(f, 0);
        Assert.Equal(1, KeptLevel.Parse(f.Kept.Text!, out _)!.Picks);
        f.Press(f.Level.Undo);
        // Checked right after the press, without waiting for the tile to land: the text already
        // holds the tray as it will be.
        Assert.Empty(KeptLevel.Parse(f.Kept.Text!, out _)!.Tray);
        f.Seconds(1);
        // The count is taken after the undo has settled, so the one write that follows belongs to
        // the pause alone.
        int settled = f.Kept.WriteCount;
        f.Press("PauseButton");
        Assert.Equal(settled + 1, f.Kept.WriteCount);
        Assert.True(writes < settled);
    }
}
