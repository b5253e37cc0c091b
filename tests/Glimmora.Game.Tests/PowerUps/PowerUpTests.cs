/*
 * Exercises undo, hint and shuffle from their level bands and tutorials through stock counts to
 * the refill panel and the idle prompt. A fixture is prepared with stored values first, since
 * level number, use flags and counts decide what the level shows when it starts. Without a use
 * flag the first use is a free tutorial; with it, a successful use takes one from a stock that
 * starts at 3. Presses on tiles lock the buttons for half a second, so tests wait before pressing
 * a power-up. Outcomes are read from the store, the animator states and the panels.
 */
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Tests.Play;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.PowerUps;

public class PowerUpTests
{
    private static bool On(GameObject button) => button.GetComponent<Button>()!.Interactable;
    private static Animator Anim(GameObject button) => button.GetComponent<Animator>()!;
    /// <summary>
    /// An unlocked button shows its child 0 and hides its child 1; both are checked, so a button
    /// showing the two at once does not pass.
    /// </summary>
    private static bool Unlocked(GameObject button) => button.GetChild(0).ActiveSelf && !button.GetChild(1).ActiveSelf;

    /// <summary>
    /// Marks the three power-ups as used before, which keeps the tutorials and their blocker away
    /// and makes uses cost stock.
    /// </summary>
    private static void UsedAll(Platform.Storage.IIntStore s)
    {
        s.SetInt(Keys.UndoUse, 1);
        s.SetInt(Keys.HintUse, 1);
        s.SetInt(Keys.SuffleUse, 1);
    }

    /// <summary>
    /// The rows take both ends of a band: undo opens at level 4, hint at 9 and shuffle at 14, with
    /// 3, 8 and 13 as the last levels before a change.
    /// </summary>
    [Theory]
    [InlineData(0, "All not Work", false, false, false)]
    [InlineData(3, "All not Work", false, false, false)]
    [InlineData(4, "only undo Work", true, false, false)]
    [InlineData(8, "only undo Work", true, false, false)]
    [InlineData(9, "only undo n hint Work", true, true, false)]
    [InlineData(13, "only undo n hint Work", true, true, false)]
    [InlineData(14, "all Work", true, true, true)]
    public void Each_level_band_unlocks_its_power_ups(int level, string line, bool undo, bool hint, bool suffle)
    {
        var f = new PlayFixture(Row(9), levelNo: level, prepare: UsedAll);
        Assert.Contains(f.Log.Lines!, l => l == "info: " + line);
        Assert.Equal((undo, hint, suffle), (On(f.Level.Undo), On(f.Level.Hint), On(f.Level.Suffle)));
        Assert.Equal((undo, hint, suffle), (Unlocked(f.Level.Undo), Unlocked(f.Level.Hint), Unlocked(f.Level.Suffle)));
    }

    [Fact]
    public void A_tile_press_locks_the_power_ups_for_half_a_second_and_each_wait_gives_them_back()
    {
        var f = new PlayFixture(Row(9), levelNo: 4, prepare: UsedAll);
        f.PressTile(0);
        // A press takes one frame, so this wait is a frame short of 0.3 seconds and the second
        // press falls on frame 19.
        f.Seconds(0.3 - 1 / 60.0);
        f.PressTile(1);
        Assert.False(On(f.Level.Undo));
        f.Seconds(0.2 - 1 / 60.0);
        Assert.False(On(f.Level.Undo));
        f.Step();
        // This is frame 31, 30 after the first press but only 12 after the second: the first wait
        // unlocks the buttons although a later press has its own wait still running.
        Assert.True(On(f.Level.Undo));
    }

    [Fact]
    public void Stock_display_shows_the_number_or_the_empty_marker()
    {
        var f = new PlayFixture(Row(9), levelNo: 14, prepare: s => { UsedAll(s); s.SetInt(Keys.HintCount, 0); s.SetInt(Keys.UndoCount, 2); });
        Assert.Equal("2", f.Level.UndoText.Value);
        // With no hints left, the empty marker in child 0 replaces the number in child 1.
        Assert.True(f.Level.Hint.GetChild(0).GetChild(0).ActiveSelf);
        Assert.False(f.Level.Hint.GetChild(0).GetChild(1).ActiveSelf);
    }

    [Fact]
    public void The_hint_tutorial_runs_over_the_blocker_until_the_first_hint_which_is_free()
    {
        // The hint's use flag is not set, so level 9 opens with the tutorial.
        var f = new PlayFixture(Row(9), levelNo: 9);
        f.Paint(0, 0, 0, 1, 1, 1, 2, 2, 2);
        Assert.True(f.Shell.BlankImage.ActiveSelf);
        Assert.Equal("HintButtonAnim", Anim(f.Level.Hint).State);
        // Presses on the board hit the blocker; the lifted hint button is reachable through it.
        f.PressTile(4);
        Assert.False(f.P(4).isClick);
        f.Press(f.Level.Hint);
        Assert.False(f.Shell.BlankImage.ActiveSelf);
        Assert.False(Anim(f.Level.Hint).Enabled);
        Assert.Equal(1, f.Store.GetInt(Keys.HintUse, 0));
        // The tutorial hint sets the use flag but takes nothing, so the count still reads 3.
        Assert.Equal(3, f.Store.GetInt(Keys.HintCount, 3));
        Assert.Equal(new[] { "Tile0", "Tile1", "Tile2" }, f.Level.HintObject.Select(t => t.Name));
        Assert.Equal("BlockAnim", Anim(f.Tile(0)).State);
    }

    [Fact]
    public void A_hint_tutorial_with_no_triple_in_reach_toasts_hides_the_blocker_and_keeps_playing()
    {
        var f = new PlayFixture(Row(9), levelNo: 9);
        // Nine different pictures, so no triple exists for the hint to find.
        f.Paint(0, 1, 2, 3, 4, 5, 6, 7, 8);
        f.Press(f.Level.Hint);
        Assert.True(f.Shell.ToastMessage.ActiveSelf);
        Assert.False(f.Shell.BlankImage.ActiveSelf);
        Assert.Equal("HintButtonAnim", Anim(f.Level.Hint).State);
        // A miss does not count as the first use: the button keeps its tutorial animation, and
        // only the blocker goes, so that the board can be played.
        Assert.Equal(0, f.Store.GetInt(Keys.HintUse, 0));
        f.PressTile(0);
        Assert.True(f.P(0).isClick);
    }

    [Fact]
    public void The_hint_counts_tray_tiles_and_skips_covered_ones_and_a_miss_shows_the_toast()
    {
        // Tile 0 (picture 0) is covered by tile 3; pictures 1 sit two in the tray and one open.
        var f = new PlayFixture(new[] { T(-2, 0, 1), T(-1.2f, 0), T(0, 0), T(-2, 0.3f, 0), T(1.2f, 0), T(2, 0), T(0, 1.2f), T(1, 1.2f), T(2, 1.2f) },
            levelNo: 9, prepare: UsedAll);
        // Picture 0 is on tiles 0, 2 and 5, but tile 0 is covered, which leaves two. Picture 1 is
        // on tiles 1, 4 and 6, a full triple once the two in the tray are counted.
        f.Paint(0, 1, 0, 2, 1, 0, 1, 3, 4);
        f.PressTile(1);
        f.PressTile(4);
        f.Seconds(0.5);
        f.Press(f.Level.Hint);
        Assert.Equal(new[] { "Tile1", "Tile4", "Tile6" }, f.Level.HintObject.Select(t => t.Name));
        Assert.Equal(2, f.Store.GetInt(Keys.HintCount, 3));

        // Repainting with nine different pictures takes away any triple; the miss that follows
        // must leave the count at 2.
        f.Paint(5, 6, 7, 8, 9, 10, 11, 12, 13);
        f.Press(f.Level.Hint);
        Assert.True(f.Shell.ToastMessage.ActiveSelf);
        Assert.Equal(2, f.Store.GetInt(Keys.HintCount, 3));
        f.Seconds(1.05);
        Assert.False(f.Shell.ToastMessage.ActiveSelf);
    }

    [Fact]
    public void Undo_after_a_clear_keeps_only_the_older_pick_and_two_undos_go_back_in_order()
    {
        var f = new PlayFixture(Row(12), levelNo: 4, prepare: UsedAll);
        f.Paint(1, 0, 0, 0, 2, 3, 1, 1, 2, 2, 3, 3);
        // Positions are taken now, while tiles 4 and 5 still have these indices and lie on the
        // board.
        var home1 = f.Tile(4).Position;
        var home2 = f.Tile(5).Position;
        f.PressTile(0);
        for (int i = 1; i <= 3; i++) f.PressTile(i);
        f.Seconds(0.6);
        // The cleared tiles have left the undo list, so an undo cannot reach for a destroyed tile.
        Assert.Equal(new[] { "Tile0" }, f.Level.UndoObject.Select(t => t.Name));

        // Indices moved by the clear: tiles 4 and 5 are now children 1 and 2.
        f.PressTile(1);
        f.PressTile(2);
        f.Seconds(0.5);
        f.Press(f.Level.Undo);
        f.Press(f.Level.Undo);
        f.Seconds(0.5);
        // The later pick goes home first. Two undos bring the count from 3 to 1 and leave the pick
        // made before the clear in the list.
        Assert.Equal(home2, f.Tile(2).Position);
        Assert.Equal(home1, f.Tile(1).Position);
        Assert.Equal(1, f.Store.GetInt(Keys.UndoCount, 3));
        Assert.Equal(new[] { "Tile0" }, f.Level.UndoObject.Select(t => t.Name));
    }

    [Fact]
    public void The_first_undo_is_free_and_the_last_one_shows_the_empty_marker_then_the_refill_panel()
    {
        // A stock of one and no use flag: the first undo is free, the second spends the one, the
        // third finds nothing.
        var f = new PlayFixture(Row(9), levelNo: 4, prepare: s => s.SetInt(Keys.UndoCount, 1));
        f.PressTile(0);
        f.PressTile(1);
        Assert.True(f.Shell.BlankImage.ActiveSelf);
        Assert.Equal("UndoButtonAnim", Anim(f.Level.Undo).State);
        f.Seconds(0.5);
        f.Press(f.Level.Undo);
        // The count is unchanged after the free undo, which also removes the blocker.
        Assert.Equal(1, f.Store.GetInt(Keys.UndoCount, 3));
        Assert.False(f.Shell.BlankImage.ActiveSelf);
        f.Seconds(0.5);
        f.Press(f.Level.Undo);
        Assert.Equal(0, f.Store.GetInt(Keys.UndoCount, 3));
        Assert.True(f.Level.Undo.GetChild(0).GetChild(0).ActiveSelf);
        Assert.False(f.P(0).isClick);

        f.Press(f.Level.Undo);
        // With the count at 0 the button opens the refill panel instead of taking a pick back.
        Assert.True(f.Level.RewardPanel.ActiveSelf);
        Assert.Equal("UNDO", f.Level.RewardPanel.GetChild(0).GetChild(1).GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The icon number is a child index on the card: 2 for hint, 3 for undo, 4 for shuffle. Exactly
    /// one of the three may be visible.
    /// </summary>
    [Theory]
    [InlineData("Undo", "UNDO", 3, "Get 3 undos", Keys.UndoCount)]
    [InlineData("Hint", "HINT", 2, "Get 3 hints", Keys.HintCount)]
    [InlineData("Suffle", "SUFFLE", 4, "Get 3 shuffles", Keys.SuffleCount)]
    public void An_empty_stock_opens_the_refill_panel_which_stops_the_game_clock_and_refills(string button, string label, int icon, string offer, string key)
    {
        var f = new PlayFixture(Row(9), levelNo: 15, prepare: s => { UsedAll(s); s.SetInt(key, 0); });
        f.Press(button);
        GameObject card = f.Level.RewardPanel.GetChild(0);
        Assert.Equal(label, card.GetChild(1).GetComponent<Text>()!.Value);
        Assert.Equal(offer, card.GetChild(5).GetComponent<Text>()!.Value);
        Assert.Equal(new[] { icon == 2, icon == 3, icon == 4 }, new[] { card.GetChild(2).ActiveSelf, card.GetChild(3).ActiveSelf, card.GetChild(4).ActiveSelf });
        Assert.False(f.Shell.PauseButton.GetComponent<Button>()!.Interactable);
        // The time scale is read after a frame, both here and after the refill, when it has to be
        // 1 again.
        f.Step();
        Assert.Equal(0f, f.Engine.TimeScale);

        f.Press("WatchVideo");
        // The refill must go to the key of the power-up that was pressed, bringing it from 0 to 3.
        Assert.Equal(3, f.Store.GetInt(key, 0));
        Assert.False(f.Level.RewardPanel.ActiveSelf);
        Assert.True(f.Shell.PauseButton.GetComponent<Button>()!.Interactable);
        f.Step();
        Assert.Equal(1f, f.Engine.TimeScale);
    }

    [Fact]
    public void The_back_key_closes_the_refill_panel_and_gives_back_the_pause_button()
    {
        var f = new PlayFixture(Row(9), levelNo: 15, prepare: s => { UsedAll(s); s.SetInt(Keys.HintCount, 0); });
        f.Press("Hint");
        f.Back();
        Assert.False(f.Level.RewardPanel.ActiveSelf);
        Assert.True(f.Shell.PauseButton.GetComponent<Button>()!.Interactable);
        // Closing by the back key has to undo what opening the panel did to the buttons, or the
        // player could not pause afterwards.
        Assert.True(f.Shell.InfoButton.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Shuffle_keeps_each_pictures_count_and_leaves_the_tray_alone()
    {
        var f = new PlayFixture(Row(18), levelNo: 14, prepare: UsedAll);
        f.PressTile(0);
        var trayPicture = f.PictureOf(0);
        // Counts the pictures of the 17 tiles left on the board. A shuffle may move pictures
        // between tiles but not change these counts, or triples would no longer come out even.
        var before = Enumerable.Range(1, 17).Select(f.PictureOf).GroupBy(p => p!.Name).ToDictionary(g => g.Key, g => g.Count());
        f.Seconds(0.5);
        f.Press(f.Level.Suffle);
        var after = Enumerable.Range(1, 17).Select(f.PictureOf).GroupBy(p => p!.Name).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(before, after);
        Assert.Same(trayPicture, f.PictureOf(0));
        Assert.Equal(2, f.Store.GetInt(Keys.SuffleCount, 3));
        Assert.Empty(f.Level.SuffleTempList);
    }

    /// <summary>
    /// 70, 75 and 3605 seconds have a seconds part of 10, 15 and 5, so a test of that part alone
    /// would miss the prompt; the total span is what counts.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(16, true)]
    [InlineData(70, true)]
    [InlineData(75, true)]
    [InlineData(3605, true)]
    public void The_idle_prompt_starts_once_the_whole_span_passes_fifteen_seconds(int seconds, bool prompt)
    {
        var f = new PlayFixture(Row(9), levelNo: 9, prepare: UsedAll);
        f.Clock.Advance(TimeSpan.FromSeconds(seconds));
        f.Step();
        Assert.Equal(prompt, Anim(f.Level.Hint).State == "HintPopUpAnim");
        Assert.Equal(prompt, f.Log.Lines!.Contains("info: Inform User"));
    }

    [Fact]
    public void A_clock_set_back_restarts_the_idle_span()
    {
        var f = new PlayFixture(Row(9), levelNo: 9, prepare: UsedAll);
        f.Clock.Advance(TimeSpan.FromHours(-2));
        // This frame sees a time before the last one and starts the span again from there.
        // Otherwise the span would stay negative until the two hours were made up.
        f.Step();
        f.Clock.Advance(TimeSpan.FromSeconds(10));
        f.Step();
        Assert.NotEqual("HintPopUpAnim", Anim(f.Level.Hint).State);
        // Ten seconds were too few; these ten make 20 since the restart, past the limit of
        // fifteen.
        f.Clock.Advance(TimeSpan.FromSeconds(10));
        f.Step();
        Assert.Equal("HintPopUpAnim", Anim(f.Level.Hint).State);
    }
}
