/*
 * Plays levels through PlayFixture to check that input still works when two things meet: a
 * tutorial blocker and another panel or prompt, a second out-of-stock press while the refill panel
 * is open, picks made during earlier flights, and the back key during the countdown. Each test
 * prepares the store or paints the tiles so that the level reaches the wanted state, then
 * alternates presses with stepped frames. The results are read from the shell, level, session and
 * store.
 */
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;
using Glimmora.Platform.UI;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

/// <summary>Faults a new player met in the first hour, each pinned at the frame where it broke.</summary>
public class PlayTestingFaultTests
{
    /// <summary>What replaced or stopped a power-up's tutorial animation while its blocker stayed up.</summary>
    public enum Interruption { None, IdlePrompt, PausedAndResumed, InfoPanelClosed }

    [Theory]
    [InlineData(9, "Hint", Keys.HintUse, Interruption.None)]
    [InlineData(9, "Hint", Keys.HintUse, Interruption.IdlePrompt)]
    [InlineData(9, "Hint", Keys.HintUse, Interruption.PausedAndResumed)]
    [InlineData(9, "Hint", Keys.HintUse, Interruption.InfoPanelClosed)]
    [InlineData(14, "Suffle", Keys.SuffleUse, Interruption.IdlePrompt)]
    [InlineData(14, "Suffle", Keys.SuffleUse, Interruption.PausedAndResumed)]
    [InlineData(14, "Suffle", Keys.SuffleUse, Interruption.InfoPanelClosed)]
    public void A_tutorial_button_stays_pressable_over_its_blocker_until_its_first_use(int level, string button, string useKey, Interruption interruption)
    {
        var f = new PlayFixture(Row(9), levelNo: level, prepare: s =>
        {
            // Undo counts as already used, so the blocker belongs to the tutorial of the button
            // under test.
            s.SetInt(Keys.UndoUse, 1);
            // A stored 0 makes the information panel open with the level, which gives this case a
            // panel to close.
            if (interruption == Interruption.InfoPanelClosed)
                s.SetInt(Keys.InfoShow, 0);
        });
        Assert.True(f.Shell.BlankImage.ActiveSelf);
        switch (interruption)
        {
            case Interruption.IdlePrompt:
                f.Seconds(16);
                break;
            case Interruption.PausedAndResumed:
                f.Back();
                f.Press("ResumeButton");
                break;
            case Interruption.InfoPanelClosed:
                f.Press("InfoPanelClose");
                break;
        }
        f.Step(2);
        Assert.True(f.Shell.BlankImage.ActiveSelf, "the blocker is still up for the tutorial");

        f.Press(button);
        f.Step();
        // The first use must do three things: record itself in the store, lower the blocker and
        // let tiles be picked again.
        Assert.Equal(1, f.Store.GetInt(useKey, 0));
        Assert.False(f.Shell.BlankImage.ActiveSelf);
        f.PressTile(0);
        f.Step();
        Assert.True(f.P(0).isClick, "tiles take presses again once the tutorial is over");
    }

    [Fact]
    public void An_out_of_stock_press_of_another_kind_rewrites_the_open_refill_panel()
    {
        var f = new PlayFixture(Row(9), levelNo: 15, prepare: s =>
        {
            // With the tutorials marked as used, an empty stock is what the presses below run
            // into.
            s.SetInt(Keys.UndoUse, 1); s.SetInt(Keys.HintUse, 1); s.SetInt(Keys.SuffleUse, 1);
            s.SetInt(Keys.UndoCount, 0); s.SetInt(Keys.HintCount, 0);
        });
        f.Press("Undo");
        f.Step();
        Assert.True(f.Level.RewardPanel.ActiveSelf);
        f.Press("Hint");
        f.Step();
        // The label is found by its place, second child of the panel's first child, so reordering
        // those children breaks this lookup.
        Assert.Equal("HINT", f.Level.RewardPanel.GetChild(0).GetChild(1).GetComponent<Text>()!.Value);
        Assert.False(f.Shell.PauseButton.GetComponent<Button>()!.Interactable);

        f.Press("WatchVideo");
        // The refill goes to the kind asked for last: hints rise from 0 to 3 while undo stays at
        // 0.
        Assert.Equal(3, f.Store.GetInt(Keys.HintCount, -1));
        Assert.Equal(0, f.Store.GetInt(Keys.UndoCount, -1));
    }

    [Fact]
    public void Three_tiles_clicked_two_frames_apart_all_reach_the_tray_and_clear()
    {
        // A column above the tray's first slots: each picked tile flies down over the next one.
        var f = new PlayFixture(new[] { T(-2.1f, 0.9f), T(-2.1f, 0.3f), T(-2.1f, -0.3f), T(1.5f, 2.5f) });
        // The odd fourth tile can't join the trio, so it alone is left in the grid at the end.
        f.Paint(0, 0, 0, 1);
        f.Step();
        for (int i = 0; i < 3; i++)
        {
            // The press goes in at the tile's drawn centre, and only two frames pass before the
            // next one, so an earlier tile may still be flying over the tile being pressed.
            f.Engine.Input.AddPress(f.Engine.DrawnCenter(f.Tile(i)));
            f.Step(2);
        }
        Assert.All(new[] { 0, 1, 2 }, i => Assert.True(f.P(i).isClick, $"Tile{i} was picked"));
        f.Seconds(1.5);
        Assert.Equal(1, f.Grid.ChildCount);
    }

    [Fact]
    public void The_back_key_pauses_the_countdown_as_the_pause_button_does()
    {
        var f = new PlayFixture(Row(9), levelNo: 0);
        f.Paint(0, 0, 0, 1, 1, 1, 2, 2, 2);
        // Clearing the first trio is what gets the countdown running.
        for (int i = 0; i < 3; i++)
            f.PressTile(i);
        f.Seconds(1);
        Assert.True(f.Session.TimerStart);
        // Counted before the back key, which must pause without starting any sound.
        int clicks = f.Audio.Started.Count;

        f.Back();
        Assert.True(f.Session.isPause);
        Assert.True(f.Shell.PausePanel.ActiveSelf);
        Assert.Equal(clicks, f.Audio.Started.Count);
        // The bar must hold this exact value for two paused seconds and fall below it only after
        // resuming.
        float fill = f.Level.TimerBar.FillAmount;
        f.Seconds(2);
        Assert.Equal(fill, f.Level.TimerBar.FillAmount);

        f.Press("ResumeButton");
        Assert.False(f.Session.isPause);
        f.Seconds(2);
        Assert.True(f.Level.TimerBar.FillAmount < fill);
    }
}
