/*
 * Checks the controls around a running level: the back key, the pause button and the sound and
 * music switches. Each test drives a fresh PlayFixture and compares the panels, the session, the
 * stored settings and the sounds started.
 */
using Glimmora.Game.Content.Audio;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

public class ShellTests
{
    [Fact]
    public void The_back_key_closes_what_is_open_in_order_and_otherwise_pauses()
    {
        var f = new PlayFixture(Row(9), prepare: s => s.SetInt(Keys.InfoShow, 0));
        Assert.True(f.Shell.InfoPanel.ActiveSelf);
        f.Step();
        // One frame with the panel open is enough to mark it as shown, and the music stays off
        // until it closes.
        Assert.Equal(1, f.Store.GetInt(Keys.InfoShow, 0));
        Assert.False(f.Session.Sound!.Music.ActiveSelf);

        f.Back();
        Assert.False(f.Shell.InfoPanel.ActiveSelf);
        f.Step();
        Assert.True(f.Session.Sound!.Music.ActiveSelf);

        f.Back();
        Assert.True(f.Shell.PausePanel.ActiveSelf);
        Assert.True(f.Session.isPause);
        // A second back key leaves the pause panel open; only the resume button closes it here.
        f.Back();
        Assert.True(f.Shell.PausePanel.ActiveSelf);
        f.Press("ResumeButton");
        Assert.False(f.Shell.PausePanel.ActiveSelf);

        // Switched on by hand, since only the back key's way to the menu matters here.
        f.Shell.GameOverPanel.SetActive(true);
        f.Back();
        Assert.Equal(SceneNames.Menu, f.Engine.Scene.Name);
    }

    [Fact]
    public void The_pause_button_stops_the_countdown()
    {
        var f = new PlayFixture(Row(9));
        f.Paint(0, 0, 0, 1, 1, 1, 2, 2, 2);
        // The cleared trio starts the countdown, so the pause has something to stop.
        for (int i = 0; i < 3; i++) f.PressTile(i);
        f.Press("PauseButton");
        float fill = f.Level.TimerBar.FillAmount;
        f.Step(30);
        Assert.Equal(fill, f.Level.TimerBar.FillAmount);
        Assert.False(f.Session.Sound!.Music.ActiveSelf);
    }

    [Fact]
    public void Turning_sound_off_clicks_and_turning_it_on_is_silent()
    {
        var f = new PlayFixture(Row(3));
        f.Press("PauseButton");
        // Counted after the pause button, whose own click must not enter the comparison.
        int before = f.Audio.Started.Count(n => n == SoundBank.ButtonClick.Name);
        f.Press("SoundButton");
        Assert.Equal(0, f.Store.GetInt(Keys.Sound, 1));
        f.Press("SoundButton");
        Assert.Equal(1, f.Store.GetInt(Keys.Sound, 1));
        // Two presses add a single click, the one for turning sound off.
        Assert.Equal(before + 1, f.Audio.Started.Count(n => n == SoundBank.ButtonClick.Name));

        f.Press("MusicButton");
        Assert.Equal(0, f.Store.GetInt(Keys.Music, 1));
        Assert.Equal(before + 2, f.Audio.Started.Count(n => n == SoundBank.ButtonClick.Name));
        Assert.Equal(Content.Art.ThemeArt.Get(0).MusicOff, f.Shell.MusicButton.GetComponent<Platform.UI.Image>()!.Sprite);
    }
}
