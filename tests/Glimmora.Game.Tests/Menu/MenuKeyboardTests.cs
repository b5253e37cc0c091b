/*
 * Checks the menu's keyboard control and what it does when the window loses focus. Most tests
 * queue a named key, step the engine and then read which object holds the focus ring, whether the
 * level list has scrolled and which scene is on show. Level numbers count from 0, and a level can
 * be entered up to and including the stored UnlockLevel, which is also where the list opens.
 */
using Glimmora.Game.Sessions;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Input;

namespace Glimmora.Game.Tests.Menu;

public class MenuKeyboardTests
{
    /// <summary>
    /// Fails with the key's name if it can't be parsed, so a misspelt key isn't taken for one the
    /// menu ignores. Two frames pass before the caller looks at the result.
    /// </summary>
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
        // The rate panel is already asking something, so the same shortcut must now leave the exit
        // panel shut.
        f.Open("RateButton");
        Key(f, "ctrl+q");
        Assert.False(f.Menu.ExitPanel.ActiveSelf);
    }

    [Fact]
    public void Arrows_reach_a_level_out_of_view_and_scroll_it_in_and_enter_starts_it()
    {
        var f = new MenuFixture(levelCount: 40, prepare: s => s.SetInt("UnlockLevel", 39));
        f.Open("LevelListButton");
        // The first arrow brings the ring out at the furthest unlocked level, not at the top of
        // the list.
        Key(f, "down");
        Assert.Equal("Level39", f.Engine.Focus?.Name);
        Key(f, "home");
        Assert.Equal("Level0", f.Engine.Focus?.Name);
        // Each press goes down one row of four, so nine presses lead from Level0 to Level36, which
        // lies below the part in view and makes the list scroll.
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
    public void Home_end_and_the_page_keys_jump_the_ring_over_unlocked_levels_and_the_list_follows()
    {
        var f = new MenuFixture(levelCount: 120, prepare: s => s.SetInt("UnlockLevel", 90));
        f.Open("LevelListButton");
        var view = f.Menu.LevelScroll!;
        Key(f, "down");
        Assert.Equal("Level90", f.Engine.Focus?.Name);

        Key(f, "home");
        Assert.Equal("Level0", f.Engine.Focus?.Name);
        Assert.Equal(0, view.Offset);
        Key(f, "pagedown");
        // Cuts off the five letters of "Level" to get the number; dividing it by the column count
        // then gives the row the page key reached.
        int paged = int.Parse(f.Engine.Focus!.Name.Substring(5), System.Globalization.CultureInfo.InvariantCulture);
        // A page is a viewport's height: whole rows on, in the same column, and in view.
        Assert.Equal(0, paged % Scenes.MenuScene.Columns);
        Assert.InRange(paged / Scenes.MenuScene.Columns, 3, 6);
        Assert.True(f.Engine.CanPress(f.Engine.Focus));
        Key(f, "pageup");
        Assert.Equal("Level0", f.Engine.Focus?.Name);

        Key(f, "end");
        Assert.Equal("Level90", f.Engine.Focus?.Name);
        Assert.True(f.Engine.CanPress(f.Level(90)));
        // Level90 is the last one open, so a further page has nowhere to go and the ring stays.
        Key(f, "pagedown");
        Assert.Equal("Level90", f.Engine.Focus?.Name);
        // Down from the furthest level passes the locked ones by, even those in view, to Back.
        Key(f, "down");
        Assert.Equal("BackButton", f.Engine.Focus?.Name);
    }

    [Fact]
    public void The_list_reopens_at_the_furthest_unlocked_level_wherever_it_was_left()
    {
        // Levelno, the level Play would start, is set far from UnlockLevel to show that the list
        // opens at 70 and not at 2.
        var f = new MenuFixture(levelCount: 120, prepare: s => { s.SetInt("UnlockLevel", 70); s.SetInt("Levelno", 2); });
        f.Open("LevelListButton");
        Assert.True(f.Engine.CanPress(f.Level(70)));
        // Scrolls to the top before leaving, so that the second opening has to bring level 70 back
        // into view by itself.
        Key(f, "home");
        Assert.Equal(0, f.Menu.LevelScroll!.Offset);
        f.Back();
        f.Step(20);
        f.Open("LevelListButton");
        Assert.True(f.Engine.CanPress(f.Level(70)));
        // The first key shows the ring where the list put it; the next presses it.
        Key(f, "enter");
        Assert.Equal("Level70", f.Engine.Focus?.Name);
        Key(f, "enter");
        f.Step(3);
        Assert.Equal(70, f.Session.levelNo);
    }

    [Fact]
    public void The_menu_music_is_silent_while_the_window_is_away_and_nothing_else_changes()
    {
        var f = new MenuFixture();
        AudioSource music = f.Music.GetComponent<AudioSource>()!;
        Assert.False(music.Mute);
        // Losing focus mutes the source but opens no panel, unlike the back key, which brings up
        // the exit panel.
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
