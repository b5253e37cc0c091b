using Glimmora.Game.Sessions;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Input;

namespace Glimmora.Game.Tests.Menu;

public class MenuKeyboardTests
{
    private static void Key(MenuFixture f, string name)
    {
        Assert.True(KeyPress.TryParse(name, out KeyPress key), name);
        f.Engine.Input.AddKey(key);
        f.Step(2);
    }

    [Fact]
    public void Ctrl_q_asks_whether_to_quit_unless_a_panel_already_asks_something()
    {
        var f = new MenuFixture();
        Key(f, "q");
        Assert.False(f.Menu.ExitPanel.ActiveSelf);
        Key(f, "ctrl+q");
        Assert.True(f.Menu.ExitPanel.ActiveSelf);
        f.Press("ExitNoButton");
        f.Open("RateButton");
        Key(f, "ctrl+q");
        Assert.False(f.Menu.ExitPanel.ActiveSelf);
    }

    [Fact]
    public void Arrows_reach_a_level_out_of_view_and_scroll_it_in_and_enter_starts_it()
    {
        var f = new MenuFixture(levelCount: 40, prepare: s => s.SetInt("UnlockLevel", 39));
        f.Open("LevelListButton");
        Key(f, "down");
        Assert.Equal("Level0", f.Engine.Focus?.Name);
        for (int i = 0; i < 9; i++)
            Key(f, "down");
        Assert.Equal("Level36", f.Engine.Focus?.Name);
        Assert.True(f.Menu.LevelScroll!.Offset > 0);
        Assert.True(f.Engine.CanPress(f.Level(36)));
        Key(f, "enter");
        f.Step(3);
        Assert.Equal(SceneNames.Play, f.Engine.Scene.Name);
        Assert.Equal(36, f.Session.levelNo);
    }

    [Fact]
    public void The_menu_music_is_silent_while_the_window_is_away_and_nothing_else_changes()
    {
        var f = new MenuFixture();
        AudioSource music = f.Music.GetComponent<AudioSource>()!;
        Assert.False(music.Mute);
        f.Engine.Input.HasFocus = false;
        f.Step(2);
        Assert.True(music.Mute);
        Assert.True(f.Menu.MainPanel.ActiveSelf);
        Assert.False(f.Menu.ExitPanel.ActiveSelf);
        f.Engine.Input.HasFocus = true;
        f.Step(2);
        Assert.False(music.Mute);
    }
}
