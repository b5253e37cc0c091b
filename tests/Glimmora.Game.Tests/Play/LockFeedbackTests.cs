/*
 * Checks what a press on something still locked does: it shows a short text in the UnlockToast and
 * shakes the thing pressed, while the store, the session and the panels stay as they were. The
 * power-up tests run in a PlayFixture and the level list tests in a MenuFixture, each with its
 * store prepared before the game starts. The tests find the toast by its object name and read its
 * message, which is the empty string when nothing shows. The other cases are presses that must not
 * toast: an open power-up, an open level and a drag.
 */
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Game.Tests.Menu;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

public class LockFeedbackTests
{
    private static void UsedAll(Platform.Storage.IIntStore s)
    {
        s.SetInt(Keys.UndoUse, 1);
        s.SetInt(Keys.HintUse, 1);
        s.SetInt(Keys.SuffleUse, 1);
    }

    private static UnlockToast Toast(Platform.Hosting.Engine e) => e.Find(UnlockToast.ObjectName)!.Require<UnlockToast>();

    /// <summary>
    /// Level numbers here count from zero while the messages count from one: 8 is the ninth level,
    /// one short of the Hint's tenth, and 13 is the fourteenth, one short of the fifteenth.
    /// </summary>
    [Theory]
    [InlineData(0, "Undo", "Unlocks at level 5")]
    [InlineData(0, "Hint", "Unlocks at level 10")]
    [InlineData(8, "Hint", "Unlocks at level 10")]
    [InlineData(13, "Suffle", "Unlocks at level 15")]
    public void A_press_on_a_locked_power_up_shakes_it_and_toasts_when_it_opens_and_changes_nothing_else(int level, string name, string message)
    {
        var f = new PlayFixture(Row(9), levelNo: level, prepare: UsedAll);
        f.Step(40);
        GameObject button = f.Engine.Find(name)!;
        // The second child is the part that shakes, so the offset is read there and not on the
        // button.
        GameObject lockFace = button.GetChild(1);
        // Copied before the press into a dictionary of its own, so that anything the press writes
        // shows up as a difference.
        var store = f.Store.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value);

        f.Press(button);
        // Few enough frames that the toast is still up and the shake still has the lock off its
        // place.
        f.Step(5);
        Assert.Equal(message, Toast(f.Engine).Message);
        Assert.NotEqual(0f, lockFace.VisualOffset.X);

        Assert.Equal(store, f.Store.Snapshot());
        Assert.False(button.Require<Button>().Interactable);
        Assert.True(lockFace.ActiveSelf);
        Assert.False(f.Level.RewardPanel.ActiveSelf);
        Assert.False(f.Shell.ToastMessage.ActiveSelf);
        Assert.False(f.Session.isPause);
        Assert.Equal(1f, f.Engine.TimeScale);
        Assert.Equal(0, Enumerable.Range(0, 9).Count(i => f.P(i).isClick));

        f.Seconds(UnlockToast.Seconds);
        Assert.Equal("", Toast(f.Engine).Message);
        Assert.Equal(System.Numerics.Vector2.Zero, lockFace.VisualOffset);
    }

    [Fact]
    public void An_open_power_up_shows_no_toast_even_while_a_tile_press_holds_it_off()
    {
        // Level number 4 is the fifth level, where Undo opens. Undo is therefore unlocked here,
        // and only the tile press makes it not interactable.
        var f = new PlayFixture(Row(9), levelNo: 4, prepare: UsedAll);
        // No picture comes up three times, so tile 0 cannot clear and is still there to be undone.
        f.Paint(0, 0, 1, 1, 2, 2, 3, 3, 4);
        f.PressTile(0);
        Assert.False(f.Level.Undo.Require<Button>().Interactable);
        f.Press(f.Level.Undo);
        Assert.Equal("", Toast(f.Engine).Message);
        // Once the tile has landed the same press works: tile 0 ends up no longer picked, which
        // shows that the undo ran.
        f.Seconds(0.6);
        f.Press(f.Level.Undo);
        Assert.Equal("", Toast(f.Engine).Message);
        Assert.False(f.P(0).isClick);
    }

    [Fact]
    public void A_press_on_a_locked_level_in_the_list_toasts_which_win_opens_it_and_changes_nothing_else()
    {
        // The list counts from zero too: level 5 is the sixth, so the win that opens it is that of
        // level 5 as the player sees it.
        var f = new MenuFixture(prepare: s => s.SetInt(Keys.UnlockLevel, 2));
        f.Open("LevelListButton");
        var store = f.Store.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value);

        f.Press(f.Level(5));
        f.Step(5);
        Assert.Equal("Unlocks after level 5", f.Engine.Find(UnlockToast.ObjectName)!.Require<UnlockToast>().Message);
        Assert.NotEqual(0f, f.Level(5).VisualOffset.X);
        Assert.Equal(store, f.Store.Snapshot());
        Assert.Equal(SceneNames.Menu, f.Engine.Scene.Name);
        Assert.True(f.Menu.LevelListPanel.ActiveSelf);
        Assert.False(f.Interactable(f.Level(5)));

        // Whole frames at 60 a second, plus one for rounding down; the five frames already run add
        // to the margin.
        f.Step((int)(60 * UnlockToast.Seconds) + 1);
        Assert.Equal("", f.Engine.Find(UnlockToast.ObjectName)!.Require<UnlockToast>().Message);
        Assert.Equal(System.Numerics.Vector2.Zero, f.Level(5).VisualOffset);

        // An open level has no catcher over it: the press starts the level.
        f.Press(f.Level(1));
        f.Step(2);
        Assert.Equal(SceneNames.Play, f.Engine.Scene.Name);
        Assert.Equal(1, f.Session.levelNo);
    }

    [Fact]
    public void A_drag_that_starts_on_a_locked_level_scrolls_without_a_toast()
    {
        var f = new MenuFixture(levelCount: 40, prepare: s => s.SetInt(Keys.UnlockLevel, 2));
        f.Open("LevelListButton");
        var at = f.Level(9).Position2;
        f.Hold(at, press: true);
        // Moving 0.6 while held, before the release, is what makes this a drag and not a press.
        f.Hold(at + new System.Numerics.Vector2(0, 0.6f));
        f.Release();
        Assert.Equal("", f.Engine.Find(UnlockToast.ObjectName)!.Require<UnlockToast>().Message);
        Assert.True(f.Menu.LevelScroll!.Offset > 0);
    }
}
