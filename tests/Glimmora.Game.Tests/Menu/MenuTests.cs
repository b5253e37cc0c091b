/*
 * Tests the menu with the pointer and the back key: what the stored progress opens, how panels
 * come and go, and how a level is started. Each test seeds the store through the fixture before
 * the menu is built, because the buttons take their state from it, then presses controls and reads
 * the scene, the store, the click count or the recorded ad calls. A level button goes to the play
 * scene directly, while Play goes through a loader with a short delay and a progress bar. Several
 * checks are about the exact frame in which something changes, so the number of steps between a
 * press and its check matters.
 */
using Glimmora.Game.Content.Art;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Tests.Menu;

public class MenuTests
{
    [Fact]
    public void A_fresh_store_opens_only_level_0_without_stars_and_only_the_first_theme()
    {
        var f = new MenuFixture();
        Assert.Equal(-1, f.System.SleepTimeout);
        Assert.True(f.Menu.MainPanel.ActiveSelf);
        Assert.False(f.Menu.LevelListPanel.ActiveSelf);
        Assert.False(f.Menu.ThemePanel.ActiveSelf);

        Assert.Equal(12, f.Menu.LevelBtnsParent.ChildCount);
        Assert.True(f.Interactable(f.Level(0)));
        // The three marks are the empty star slots; a locked level hides the whole row and counts
        // 0.
        Assert.Equal(3, f.Marks(0));
        Assert.False(f.LockShown(0));
        for (int i = 1; i < 12; i++)
        {
            Assert.False(f.Interactable(f.Level(i)));
            Assert.Equal(0, f.Marks(i));
            Assert.True(f.LockShown(i));
        }

        GameObject[] themes = f.Menu.ThemeButtons;
        Assert.True(f.Interactable(themes[0]));
        // A theme button's first child is the cover shown while the theme is locked, so it must be
        // hidden exactly when the button can be pressed.
        Assert.False(themes[0].GetChild(0).ActiveSelf);
        Assert.All(themes.Skip(1), t => Assert.False(f.Interactable(t)));
        Assert.All(themes.Skip(1), t => Assert.True(t.GetChild(0).ActiveSelf));
        Assert.Equal("Play Level 1", f.Menu.PlayLabel!.Value);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    [InlineData(3, 6)]
    public void An_open_level_shows_its_three_slots_and_one_mark_per_star(int stars, int marks)
    {
        var f = new MenuFixture(prepare: s =>
        {
            // UnlockLevel is the highest open level: 1 opens levels 0 and 1 and leaves level 2
            // locked, which the last two checks rely on.
            s.SetInt(Keys.UnlockLevel, 1);
            s.SetInt(Keys.Stars(0), stars);
        });
        Assert.Equal(marks, f.Marks(0));
        // Earned stars are marks 3 to 5, drawn over the slots 0 to 2.
        GameObject row = f.Level(0).GetChild(1);
        Assert.Equal(stars, Enumerable.Range(3, 3).Count(m => row.GetChild(m).ActiveSelf));
        Assert.Equal(3, f.Marks(1));
        Assert.True(f.LockShown(2));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(19, 3)]
    [InlineData(29, 4)]
    [InlineData(38, 4)]
    [InlineData(39, 5)]
    public void Themes_open_at_levels_9_19_29_and_39(int unlock, int open)
    {
        // The menu has only three levels, yet UnlockLevel goes up to 39: themes depend on the
        // stored number alone, not on how many levels exist.
        var f = new MenuFixture(levelCount: 3, prepare: s => s.SetInt(Keys.UnlockLevel, unlock));
        GameObject[] themes = f.Menu.ThemeButtons;
        for (int t = 0; t < themes.Length; t++)
        {
            // The second argument is how many themes are open, so theme t is open when t is below
            // it. With 8 stored only theme 0 is; with 9, themes 0 and 1.
            Assert.Equal(t < open, f.Interactable(themes[t]));
            Assert.Equal(t >= open, themes[t].GetChild(0).ActiveSelf);
        }
    }

    [Fact]
    public void After_the_last_win_every_level_is_open_and_Play_replays_the_last_one()
    {
        var f = new MenuFixture(levelCount: 5, prepare: s =>
        {
            // Winning the last of five levels (index 4) leaves both numbers at 5, one past the
            // end. Play must fall back to index 4, shown as "Play Level 5", and not ask for a
            // level that isn't there.
            s.SetInt(Keys.UnlockLevel, 5);
            s.SetInt(Keys.Levelno, 5);
            s.SetInt(Keys.Stars(4), 2);
        });
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(f.Interactable(f.Level(i))));
        Assert.Equal(5, f.Marks(4));
        Assert.Equal("Play Level 5", f.Menu.PlayLabel!.Value);

        f.Press("PlayButton");
        // Sixty frames are a second, enough for Play's delay and the loading that follows.
        f.Step(60);
        Assert.Equal(SceneNames.Play, f.Engine.Scene.Name);
        Assert.Equal(4, f.Session.levelNo);
    }

    [Fact]
    public void The_back_key_opens_the_exit_panel_and_silences_the_music_in_that_frame_then_closes_it()
    {
        var f = new MenuFixture();
        Assert.True(f.Music.ActiveSelf);
        f.Back();
        Assert.True(f.Menu.ExitPanel.ActiveSelf);
        Assert.False(f.Music.ActiveSelf);
        // A second back closes the panel and brings the music back; it doesn't leave the game.
        f.Back();
        Assert.False(f.Menu.ExitPanel.ActiveSelf);
        Assert.True(f.Menu.MainPanel.ActiveSelf);
        Assert.True(f.Music.ActiveSelf);

        f.Open("RateButton");
        Assert.True(f.Menu.RatePanel.ActiveSelf);
        Assert.False(f.Music.ActiveSelf);
        // Declining to rate closes the panel and also shows an ad, which the recording service
        // notes as "show".
        f.Press("LaterButton");
        Assert.False(f.Menu.RatePanel.ActiveSelf);
        Assert.Contains("show", f.Ads.Calls);
        Assert.True(f.Music.ActiveSelf);

        f.Open("LevelListButton");
        Assert.False(f.Menu.MainPanel.ActiveSelf);
        // From the level list, back returns to the main panel; the exit panel is opened only from
        // there.
        f.Back();
        Assert.False(f.Menu.LevelListPanel.ActiveSelf);
        Assert.True(f.Menu.MainPanel.ActiveSelf);
        Assert.False(f.Menu.ExitPanel.ActiveSelf);

        f.Open("ThemeButton");
        f.Press("BackButton");
        Assert.False(f.Menu.ThemePanel.ActiveSelf);
        Assert.True(f.Menu.MainPanel.ActiveSelf);
    }

    [Fact]
    public void Turning_sound_off_clicks_turning_it_on_is_silent_and_the_music_switch_always_clicks()
    {
        var f = new MenuFixture();
        ThemeSet theme = ThemeArt.Get(0);
        Image sound = f.Menu.SoundButton.Require<Image>(), music = f.Menu.MusicButton.Require<Image>();
        Assert.Same(theme.SoundOn, sound.Sprite);

        f.Press("SoundButton");
        // The 1 passed to GetInt is the answer when nothing is stored, so a 0 proves that the
        // switch wrote its state. The second number counts the clicks played so far.
        Assert.Equal((0, 1), (f.Store.GetInt(Keys.Sound, 1), f.Clicks));
        Assert.Same(theme.SoundOff, sound.Sprite);
        f.Press("SoundButton");
        // The count stays at 1: switching the sound on again plays no click.
        Assert.Equal((1, 1), (f.Store.GetInt(Keys.Sound, 1), f.Clicks));
        Assert.Same(theme.SoundOn, sound.Sprite);

        f.Press("MusicButton");
        Assert.Equal((0, 2), (f.Store.GetInt(Keys.Music, 1), f.Clicks));
        Assert.Same(theme.MusicOff, music.Sprite);
    }

    [Fact]
    public void Choosing_a_theme_changes_the_switches_at_once_and_the_rest_of_the_menu_next_frame()
    {
        // 9 is the lowest number that opens the second theme; the third stays locked for the check
        // at the end.
        var f = new MenuFixture(prepare: s => s.SetInt(Keys.UnlockLevel, 9));
        f.Open("ThemeButton");
        GameObject background = f.Engine.Find("Background")!;
        f.Engine.Input.AddPress(f.Menu.Theme2.Position2);
        // Steps a single frame, because the switches must have changed in the frame of the press
        // itself. The background and the level buttons are read only after one more.
        f.Engine.Step();
        Assert.Equal(1, f.Store.GetInt(Keys.ThemeNum, 0));
        Assert.Same(ThemeArt.Get(1).SoundOn, f.Menu.SoundButton.Require<Image>().Sprite);
        Assert.Same(ThemeArt.Get(1).MusicOn, f.Menu.MusicButton.Require<Image>().Sprite);
        f.Step();
        Assert.Same(ThemeArt.Get(1).Background, background.Require<Image>().Sprite);
        Assert.Equal(ThemeArt.Get(1).Palette.Button, f.Level(0).Require<Image>().Color);
        Assert.True(f.Menu.ThemePanel.ActiveSelf);

        // A locked theme cannot be chosen.
        f.Press(f.Menu.Theme3);
        Assert.Equal(1, f.Store.GetInt(Keys.ThemeNum, 0));
    }

    [Fact]
    public void A_level_button_loads_the_play_scene_directly_with_its_level()
    {
        var f = new MenuFixture(prepare: s => s.SetInt(Keys.UnlockLevel, 3));
        f.Open("LevelListButton");
        GameObject loading = f.Session.Loader!.loadingScene;
        // Opening the list may have clicked already, so the level button's own click is counted
        // from here.
        int clicks = f.Clicks;
        f.Press("Level2");
        Assert.False(loading.ActiveSelf);
        Assert.Equal(SceneNames.Play, f.Engine.Scene.Name);
        Assert.Equal(2, f.Session.levelNo);
        Assert.Equal(clicks + 1, f.Clicks);
        Assert.DoesNotContain("show", f.Ads.Calls);
    }

    [Fact]
    public void Play_waits_a_tenth_of_a_second_then_shows_the_loading_bar_following_the_work_each_frame()
    {
        var f = new MenuFixture(prepare: s => s.SetInt(Keys.Levelno, 1));
        LevelLoader loader = f.Session.Loader!;
        f.Press("PlayButton");
        // Five frames at sixty a second are about 0.083 seconds, still short of the tenth that
        // Play waits.
        f.Step(5);
        Assert.False(loader.loadingScene.ActiveSelf);

        var fills = new List<float>();
        while (f.Engine.Scene.Name == SceneNames.Menu && fills.Count < 100)
        {
            f.Step();
            // The loader goes away with the menu, so it has to be asked whether it still exists
            // before its bar is read.
            if (loader.Exists && loader.loadingScene.ActiveSelf)
                fills.Add(loader.Slider.FillAmount);
        }
        Assert.Equal(SceneNames.Play, f.Engine.Scene.Name);
        Assert.Equal(1, f.Session.levelNo);
        // The comparison of neighbours below would pass on an empty or single-entry list, so at
        // least two readings are required first.
        Assert.True(fills.Count >= 2, $"the bar showed in {fills.Count} frames");
        Assert.Equal(0f, fills[0]);
        // Each frame shows the work done so far: it only grows, and never reaches the end before the scene changes.
        Assert.All(fills.Zip(fills.Skip(1)), p => Assert.True(p.Second > p.First));
        Assert.True(fills[^1] < 1f);
    }

    [Fact]
    public void The_menu_resets_the_stars_of_the_last_win_whenever_it_starts()
    {
        var f = new MenuFixture();
        // A leftover count from a win is put in by hand; loading the menu scene anew has to clear
        // it.
        f.Session.star = 3;
        f.Engine.LoadScene(SceneNames.Menu);
        f.Step(2);
        Assert.Equal(0, f.Session.star);
    }

    [Fact]
    public void A_load_that_is_done_at_once_never_shows_the_loading_screen()
    {
        // A play scene with a single bare object leaves nothing to wait for, so the load is over
        // as soon as it starts.
        var empty = new SceneDefinition(SceneNames.Play, () => new[] { new GameObject("Nothing") });
        var f = new MenuFixture(play: empty);
        LevelLoader loader = f.Session.Loader!;
        f.Press("PlayButton");
        bool shown = false;
        for (int i = 0; i < 20 && f.Engine.Scene.Name == SceneNames.Menu; i++)
        {
            f.Step();
            // Gathers over all the frames, so that even one frame of the loading screen fails the
            // test.
            shown |= loader.Exists && loader.loadingScene.ActiveSelf;
        }
        Assert.Equal(SceneNames.Play, f.Engine.Scene.Name);
        Assert.False(shown);
    }
}
