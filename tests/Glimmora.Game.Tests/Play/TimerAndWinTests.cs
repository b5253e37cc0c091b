/*
 * Drains, refills and reads the level's timer bar through a PlayFixture, then checks what a win
 * stores and where Next leads. PressTile runs a frame of its own, so the expected fills count one
 * drain of 0.0002 for a press as well as for a step. A win shows only after the clear's half
 * second, which is why the tests run the clock before reading the store and panels.
 */
using Glimmora.Game.Level;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

public class TimerAndWinTests
{
    /// <summary>
    /// A bound belongs to the band below it: 0.7501 gives three stars, 0.75 gives two.
    /// </summary>
    [Theory]
    [InlineData(0.91f, 3)]
    [InlineData(0.7501f, 3)]
    [InlineData(0.75f, 2)]
    [InlineData(0.5001f, 2)]
    [InlineData(0.5f, 1)]
    [InlineData(0.2501f, 1)]
    [InlineData(0.25f, 0)]
    [InlineData(0f, 0)]
    public void Stars_follow_the_fill_bands_with_no_gap_at_the_bounds(float fill, int stars)
    {
        Assert.Equal(stars, GamaManager.StarsFor(fill));
    }

    [Fact]
    public void The_first_clear_starts_the_timer_and_later_clears_add_time_that_the_cap_trims()
    {
        var f = new PlayFixture(Row(9));
        f.Paint(0, 0, 0, 1, 1, 1, 2, 2, 2);
        Assert.Equal(0.91f, f.Level.TimerBar.FillAmount);
        for (int i = 0; i < 3; i++) f.PressTile(i);
        Assert.True(f.Session.TimerStart);
        f.Step(100);
        float before = f.Level.TimerBar.FillAmount;
        Assert.Equal(0.91f - 100 * 0.0002f, before, 3);
        // Three presses drain 0.0006 from about 0.89, then the clear adds 0.045, giving roughly
        // 0.934.
        for (int i = 3; i < 6; i++) f.PressTile(i);
        // The bonus lands after this frame's cap and may stand above 0.91 until the next frame.
        Assert.Equal(before - 3 * 0.0002f + 0.045f, f.Level.TimerBar.FillAmount, 3);
        f.Step();
        Assert.Equal(0.91f, f.Level.TimerBar.FillAmount);
    }

    [Theory]
    [InlineData(0.8f, 3)]
    [InlineData(0.6f, 2)]
    [InlineData(0.3f, 1)]
    [InlineData(0.1f, 0)]
    public void Winning_saves_stars_from_the_fill_progress_and_shows_the_panel(float fill, int stars)
    {
        var f = new PlayFixture(Row(3), levelNo: 2, levelCount: 5, prepare: s => s.SetInt(Keys.UnlockLevel, 7));
        // A stale count in the session, so the stored stars can only match by coming from the
        // fill.
        f.Session.star = 3;
        f.Paint(0, 0, 0);
        f.PressTile(0);
        f.PressTile(1);
        f.Level.TimerBar.FillAmount = fill + 0.0002f;
        f.PressTile(2);
        // Adds 31 frames of drain, 0.0062, so the bar is back near the wanted fill when the win is
        // scored.
        f.Level.TimerBar.FillAmount = fill + 0.0002f * 31;
        f.Seconds(0.6);
        Assert.True(f.Level.isWin);
        Assert.Equal(stars, f.Store.GetInt(Keys.Stars(2), -1));
        Assert.Equal(3, f.Store.GetInt(Keys.Levelno, -1));
        // Winning level 2 must not lower an unlock mark that already stands at 7.
        Assert.Equal(7, f.Store.GetInt(Keys.UnlockLevel, -1));
        Assert.True(f.Shell.LevelCompletePanel.ActiveSelf);
        Assert.Equal(stars >= 1, f.Shell.StarImage1.ActiveSelf);
        Assert.Equal(stars >= 3, f.Shell.StarImage3.ActiveSelf);
        Assert.NotNull(f.Engine.Find("Fireworks"));
        Assert.False(f.Session.TimerStart);
    }

    [Fact]
    public void Next_after_the_last_level_replays_the_last_layout_and_keeps_progress()
    {
        var f = new PlayFixture(Row(3), levelNo: 1, levelCount: 2);
        f.Paint(0, 0, 0);
        for (int i = 0; i < 3; i++) f.PressTile(i);
        f.Seconds(0.6);
        // Level 1 is the last of two, so the stored 2 points past the end and Next has to fall
        // back to 1.
        Assert.Equal(2, f.Store.GetInt(Keys.Levelno, -1));
        f.Press("NextButton");
        f.Seconds(0.5);
        Assert.Equal(SceneNames.Play, f.Engine.Scene.Name);
        Assert.Equal(1, f.Session.levelNo);
        Assert.Equal(2, f.Store.GetInt(Keys.UnlockLevel, -1));
        Assert.NotNull(f.Session.Instant);
        Assert.False(f.Session.Instant!.isWin);
    }
}
