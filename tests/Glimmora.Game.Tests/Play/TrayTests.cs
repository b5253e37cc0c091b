/*
 * Follows tiles from the board into the seven tray slots, where equal pictures sit together, three
 * of them clear, and a taken last slot leads to game over. Slot numbers change at the press, while
 * positions, removal and the game-over panel come later, so the tests step the clock between
 * presses and checks. Tiles are addressed by child index, which shifts as soon as a cleared triple
 * leaves the grid. CheckObj tells which slots are taken, and slot 6 is the one that decides
 * whether a press is accepted.
 */
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Scene;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

public class TrayTests
{
    // Pictures by index into the theme's set.
    private const int P = 0, Q = 1, R = 2, S = 3, U = 4, V = 5, W = 6;

    [Fact]
    public void A_tile_joins_its_picture_and_pushes_the_rest_right()
    {
        var f = new PlayFixture(Row(9));
        f.Paint(P, Q, P, R, P, Q, Q, R, R);
        f.PressTile(0);
        f.PressTile(1);
        Assert.Equal((0, 1), (f.SlotOf(0), f.SlotOf(1)));
        f.PressTile(2);
        Assert.Equal(1, f.Level.Counter);
        // The second P takes slot 1 beside the first, and Q moves from slot 1 to slot 2.
        Assert.Equal((0, 1, 2), (f.SlotOf(0), f.SlotOf(2), f.SlotOf(1)));
        f.PressTile(3);
        Assert.Equal(3, f.SlotOf(3));
        // SlotOf already gives the new order; the tiles need this time to travel to their slots.
        f.Seconds(0.5);
        Assert.Equal(f.SlotPosition(2), f.Tile(1).Position);
        Assert.Equal(f.SlotPosition(3), f.Tile(3).Position);
    }

    [Fact]
    public void The_third_tile_clears_the_triple_after_half_a_second_and_the_tray_closes_up()
    {
        var f = new PlayFixture(Row(9));
        f.Paint(P, Q, P, P, Q, Q, R, R, R);
        f.PressTile(0);
        f.PressTile(1);
        f.PressTile(2);
        f.PressTile(3);
        // The three P tiles hold slots 0 to 2 while they clear, with Q pushed to slot 3, so four
        // slots still count as taken.
        Assert.Equal(new[] { true, true, true, true, false, false, false }, f.Level.CheckObj);
        Assert.True(f.Session.TimerStart);
        Assert.Equal(Content.Audio.SoundBank.Merge.Name, f.Audio.Started.Last());
        f.Seconds(0.45);
        Assert.Equal(9, f.Grid.ChildCount);
        Assert.True(f.Level.CheckObj[3]);
        f.Seconds(0.1);
        Assert.Equal(6, f.Grid.ChildCount);
        // Q from slot 3 walks left one slot a frame.
        f.Seconds(0.6);
        // With the three P tiles destroyed, the Q that was child 1 is now child 0.
        Assert.Equal(0, f.Tile(0).GetComponent<PrefabButton>()!.PosNum);
        Assert.Equal(new[] { true, false, false, false, false, false, false }, f.Level.CheckObj);
    }

    [Fact]
    public void Six_in_the_tray_and_a_join_at_slot_three_fills_slot_six_before_the_test()
    {
        var f = new PlayFixture(Row(18));
        f.Paint(P, Q, R, S, U, V, S, W, W, W, P, P, Q, Q, R, R, S, U);
        for (int i = 0; i < 6; i++)
            f.PressTile(i);
        // The tray holds P Q R S U V. The second S goes in at slot 4, which moves U to 5 and V to
        // 6, so the last slot fills although the new tile landed in the middle.
        f.PressTile(6);
        Assert.Equal(3, f.SlotOf(3));
        Assert.Equal(4, f.SlotOf(6));
        Assert.Equal(6, f.SlotOf(5));
        Assert.True(f.Level.CheckObj[6]);
    }

    [Fact]
    public void A_full_tray_shows_the_game_over_panel_a_second_later_and_refuses_presses()
    {
        var f = new PlayFixture(Row(21));
        f.Paint(P, Q, R, S, U, V, W, P, Q, R, S, U, V, W, P, Q, R, S, U, V, W);
        for (int i = 0; i < 7; i++)
            f.PressTile(i);
        Assert.True(f.Level.CheckObj[6]);
        f.Seconds(0.9);
        Assert.False(f.Shell.GameOverPanel.ActiveSelf);
        f.Seconds(0.2);
        Assert.True(f.Shell.GameOverPanel.ActiveSelf);
        int pushed = f.Level.UndoObject.Count;
        // Enables the button again and hides the panel, so that neither can be what stops the
        // press: the full tray itself must refuse it.
        f.Tile(10).GetComponent<Platform.UI.Button>()!.Interactable = true;
        f.Shell.GameOverPanel.SetActive(false);
        f.PressTile(10);
        Assert.False(f.P(10).isClick);
        Assert.Equal(pushed, f.Level.UndoObject.Count);
    }

    [Fact]
    public void An_undo_within_the_second_cancels_the_game_over()
    {
        var f = new PlayFixture(Row(21), levelNo: 4, prepare: s => s.SetInt(Keys.UndoUse, 1));
        f.Paint(P, Q, R, S, U, V, W, P, Q, R, S, U, V, W, P, Q, R, S, U, V, W);
        for (int i = 0; i < 7; i++)
            f.PressTile(i);
        // Long enough for the half-second lock on the power-ups to end, yet short of the second
        // after which the game is lost.
        f.Seconds(0.6);
        Assert.True(f.Level.Undo.GetComponent<Platform.UI.Button>()!.Interactable, "undo interactable");
        f.Press("Undo");
        Assert.False(f.P(6).isClick);
        // Now 1.2 seconds have passed since the seventh pick, so a game over that was still
        // pending would have shown.
        f.Seconds(0.6);
        Assert.False(f.Shell.GameOverPanel.ActiveSelf);
        Assert.False(f.P(6).isClick);
        Assert.Equal(2, f.Engine.Store.GetInt(Keys.UndoCount, 3));
    }

    [Fact]
    public void A_tray_refilled_within_the_second_by_a_triple_that_is_still_clearing_is_not_lost()
    {
        var f = new PlayFixture(Row(12));
        f.Paint(P, P, Q, R, S, P, U, V, R, R, W, W);
        // Keeps the objects themselves, because child indices shift when the P triple is
        // destroyed. InTray asks Exists first, since a destroyed tile has no component to read.
        GameObject[] tile = Enumerable.Range(0, 12).Select(f.Tile).ToArray();
        bool InTray(int i) => tile[i].Exists && tile[i].GetComponent<PrefabButton>()!.isClick;
        for (int i = 0; i < 6; i++)
            f.PressTile(i);
        // The P triple leaves; the next pick takes slot 6 without a triple, which starts the lost second.
        f.PressTile(6);
        Assert.True(f.Level.CheckObj[6]);
        // Refused while slot 6 is taken, these go through one by one once the tray has closed up:
        // the tray is full again, and the last of them completes an R triple.
        for (int i = 7; i < 10; i++)
            f.PressTile(i);
        // The frame the second ends in.
        f.Step(60 - 3);
        // The three refused presses used a frame each, so 57 more make 60. Q, R, S and U were left
        // after the P triple; V and two R tiles filled the tray to seven again.
        Assert.Equal(new[] { 2, 3, 4, 6, 7, 8, 9 }, Enumerable.Range(0, 12).Where(InTray));
        // The last R is already in its clearing animation, so this full tray is about to lose
        // three tiles and must not end the game.
        Assert.Equal("DestroyAnim", tile[9].GetComponent<Animator>()!.State);
        Assert.False(f.Shell.GameOverPanel.ActiveSelf);
        f.Seconds(0.5);
        Assert.False(f.Shell.GameOverPanel.ActiveSelf);
        Assert.Equal(new[] { 2, 4, 6, 7 }, Enumerable.Range(0, 12).Where(InTray));
    }

    [Fact]
    public void Three_picked_while_their_pictures_triple_was_leaving_clear_once_it_has_gone()
    {
        var f = new PlayFixture(Row(9));
        f.Paint(P, P, P, P, P, P, Q, Q, Q);
        for (int i = 0; i < 3; i++) f.PressTile(i);
        // Within the half second of the clear: each of these counts the leaving tiles, so none clears.
        for (int i = 3; i < 6; i++) f.PressTile(i);
        Assert.Equal(9, f.Grid.ChildCount);
        f.Seconds(0.5);
        Assert.Equal(6, f.Grid.ChildCount);
        // The second P triple needs a half second of its own, which starts only after the first
        // has gone.
        f.Seconds(0.6);
        Assert.Equal(3, f.Grid.ChildCount);
        // The three tiles left are the Q ones, which were never pressed.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(f.P(i).isClick));
    }

    [Fact]
    public void One_tile_picked_while_its_pictures_triple_leaves_stays_in_the_tray()
    {
        var f = new PlayFixture(Row(9));
        f.Paint(P, P, P, P, Q, Q, Q, R, R);
        for (int i = 0; i < 4; i++) f.PressTile(i);
        f.Seconds(1.2);
        Assert.Equal(6, f.Grid.ChildCount);
        // The fourth P is child 0 once the other three are destroyed, and it has slid from slot 3
        // to slot 0.
        Assert.True(f.P(0).isClick);
        Assert.Equal(0, f.P(0).PosNum);
    }
}
