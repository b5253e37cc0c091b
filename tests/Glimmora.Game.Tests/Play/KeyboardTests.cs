/*
 * Plays levels through the keyboard and checks shortcuts, the focus ring on the tiles, tab order
 * in panels and the pause when the window loses focus. PlayFixture builds a level from tile spots,
 * Paint gives the tiles their pictures, and Key, Type, Press and PressTile send input. The
 * shortcut test plays the same opening several times with At and compares the states as text from
 * Observe. A fixture has to be observed before the next one is made, because they share the game's
 * statics.
 */
using System.Text;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

public class KeyboardTests
{
    /// <summary>
    /// At passes this as the fixture's prepare step, so the untouched, keyed and clicked runs start
    /// from the same three flags.
    /// </summary>
    private static void AllUnlockedNoTutorials(Platform.Storage.IIntStore s)
    {
        s.SetInt(Keys.UndoUse, 1);
        s.SetInt(Keys.HintUse, 1);
        s.SetInt(Keys.SuffleUse, 1);
    }

    /// <summary>Everything a shortcut or its button could change, in one line to compare.</summary>
    private static string Observe(PlayFixture f)
    {
        var b = new StringBuilder();
        b.Append($"pause {f.Session.isPause} {f.Shell.PausePanel.ActiveSelf}; info {f.Shell.InfoPanel.ActiveSelf}; ");
        b.Append($"hint {f.Level.HintObject.Count}; ads {f.Ads.Calls.Count(c => c.StartsWith("show"))}; ");
        // Sorted by key, so two stores with equal contents give equal text whatever order they
        // list them in.
        foreach (var (k, v) in f.Store.Snapshot().OrderBy(kv => kv.Key))
            b.Append($"{k}={v} ");
        // Writes an x for a picked tile or a dot for one still free, then the last two characters
        // of its picture's name. A tile with no picture adds nothing after its mark.
        for (int i = 0; i < f.Grid.ChildCount; i++)
            b.Append(f.P(i).isClick ? 'x' : '.').Append(f.PictureOf(i)?.Name[^2..]);
        return b.ToString();
    }

    /// <summary>
    /// Level index 14 opens every power-up. A state: "play" after one pick (so undo has something to
    /// take back), "paused", or "info" (the information panel open).
    /// </summary>
    private static PlayFixture At(string state)
    {
        var f = new PlayFixture(Row(9), levelNo: 14, prepare: AllUnlockedNoTutorials);
        // Three pictures in turn, so the single pick of tile 0 makes no triple and remains there
        // for undo to take back.
        f.Paint(0, 1, 2, 0, 1, 2, 0, 1, 2);
        f.PressTile(0);
        f.Seconds(1);
        if (state == "paused")
            f.Press(f.Shell.PauseButton);
        else if (state == "info")
            f.Press(f.Shell.InfoButton);
        f.Seconds(0.5);
        return f;
    }

    /// <summary>
    /// The last two values belong together: acts says whether the key changes anything, and button
    /// names the control whose press must give the same result. It is null where nothing should
    /// happen, and also for m and n where their switches cannot be pressed and there is no click to
    /// compare with.
    /// </summary>
    [Theory]
    [InlineData("u", "play", "Undo", true)]
    [InlineData("ctrl+z", "play", "Undo", true)]
    [InlineData("h", "play", "Hint", true)]
    [InlineData("s", "play", "Suffle", true)]
    [InlineData("p", "play", "PauseButton", true)]
    [InlineData("p", "paused", "ResumeButton", true)]
    [InlineData("f1", "play", "InfoButton", true)]
    [InlineData("m", "paused", "MusicButton", true)]
    [InlineData("n", "paused", "SoundButton", true)]
    // The switches' keys work where the switches are hidden or covered too.
    [InlineData("m", "play", null, true)]
    [InlineData("n", "info", null, true)]
    // Under a panel, or hidden with the pause panel, a control cannot be pressed: nor can its key.
    [InlineData("u", "paused", null, false)]
    [InlineData("h", "info", null, false)]
    [InlineData("s", "paused", null, false)]
    [InlineData("f1", "paused", null, false)]
    [InlineData("p", "info", null, false)]
    [InlineData("ctrl+q", "play", null, false)]
    public void A_shortcut_does_what_its_button_does_and_nothing_where_the_button_cannot_be_pressed(string key, string state, string? button, bool acts)
    {
        // The game's statics belong to the fixture made last: observe each before making the next.
        PlayFixture untouched = At(state);
        // The untouched run is stepped as well, so that changes due to passing frames are not
        // taken for the key's work.
        untouched.Step(3);
        string before = Observe(untouched);
        PlayFixture keyed = At(state);
        keyed.Key(key);
        keyed.Step(2);
        string byKey = Observe(keyed);
        // Checks both ways: a key that should act must change the text, and one that should not
        // must leave it exactly the same.
        Assert.Equal(acts, byKey != before);
        if (button == null)
            return;
        PlayFixture clicked = At(state);
        clicked.Press(button);
        clicked.Step(2);
        Assert.Equal(Observe(clicked), byKey);
    }

    [Fact]
    public void M_and_n_switch_where_the_switches_are_hidden_and_the_switches_show_it()
    {
        PlayFixture f = At("play");
        f.Key("m");
        f.Key("n");
        f.Step(2);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, f.Store.GetInt(Keys.Music, -1));
        Assert.Equal(0, f.Store.GetInt(Keys.Sound, -1));
        f.Press(f.Shell.PauseButton);
        f.Step(2);
        Assert.Equal(f.Shell.MusicOffSprite[0], f.Shell.MusicButton.Require<Image>().Sprite);
        Assert.Equal(f.Shell.SoundOffSprite[0], f.Shell.SoundButton.Require<Image>().Sprite);

        // The same key is tried in the menu while the level list is open, and the menu's own
        // button must show the change.
        var menu = new Menu.MenuFixture();
        menu.Open("LevelListButton");
        menu.Engine.Input.AddKey(new Platform.Input.KeyPress(Platform.Input.Key.M));
        menu.Step(3);
        Assert.Equal(0, menu.Store.GetInt(Keys.Music, -1));
        Assert.Equal(menu.Menu.MusicOffSprite[0], menu.Menu.MusicButton.Require<Image>().Sprite);
    }

    [Fact]
    public void The_help_opens_behind_an_interstitial_with_its_click_and_pages_to_the_keys()
    {
        PlayFixture f = At("play");
        // Counted before the key, so that the checks look at the increase and not at what At had
        // already caused. Here the call must be exactly "show", whereas Observe counts whatever
        // begins with it.
        int shown = f.Ads.Calls.Count(c => c == "show");
        int clicks = f.Audio.Started.Count(n => n == Content.Audio.SoundBank.ButtonClick.Name);
        f.Key("f1");
        f.Step(20);
        Assert.True(f.Shell.InfoPanel.ActiveSelf);
        Assert.Equal(shown + 1, f.Ads.Calls.Count(c => c == "show"));
        Assert.Equal(clicks + 1, f.Audio.Started.Count(n => n == Content.Audio.SoundBank.ButtonClick.Name));
        Assert.NotNull(f.Engine.Find("InfoLine0"));
        f.Press("InfoKeysButton");
        Assert.Null(f.Engine.Find("InfoLine0"));
        Assert.NotNull(f.Engine.Find("KeyName0"));
        f.Press("InfoPanelClose");
        Assert.False(f.Shell.InfoPanel.ActiveSelf);
        f.Key("f1");
        f.Step(20);
        // The panel was closed on its keys page, yet opens on the rules again.
        Assert.NotNull(f.Engine.Find("InfoLine0"));
    }

    /// <summary>
    /// A cross of five free tiles round Tile0, with Tile2 under Tile0's right neighbour Tile5 (covered,
    /// never focused) and Tile6 far off to the lower right. Layer 0 lies on top.
    /// </summary>
    private static readonly Content.Levels.TileSpot[] Cross =
    {
        T(0, 0), T(-0.7f, 0), T(0.75f, 0.05f, layer: 1), T(0, 0.7f), T(0, -0.7f), T(0.7f, 0), T(1.6f, -1.4f),
    };

    /// <summary>
    /// Each row starts from Tile0 in the middle. To its right lie Tile5 at 0.7, the covered Tile2
    /// at 0.75 and Tile6 at 1.6, so "right" must give Tile5.
    /// </summary>
    [Theory]
    [InlineData("right", "Tile5")]
    [InlineData("left", "Tile1")]
    [InlineData("up", "Tile3")]
    [InlineData("down", "Tile4")]
    public void Arrows_move_the_ring_to_the_nearest_pickable_tile_that_way(string key, string expected)
    {
        var f = new PlayFixture(Cross);
        f.Key("up");
        Assert.Equal("Tile3", f.Focus);     // the first key only shows the ring, at the top
        // Tile0 and Tile4 both lie straight below Tile3, at 0.7 and 1.4, and the nearer one wins.
        f.Key("down");
        Assert.Equal("Tile0", f.Focus);
        f.Key(key);
        Assert.Equal(expected, f.Focus);
    }

    [Fact]
    public void The_ring_skips_covered_tiles_stops_at_the_edge_and_hides_when_the_mouse_moves()
    {
        var f = new PlayFixture(Cross);
        Assert.False(f.P(2).IsCanClick);
        // Up only shows the ring, on Tile3. Tile5 is 0.7 to the right and 0.7 below it, so a move
        // sideways need not stay in the same row.
        f.Type("up", "right");
        Assert.Equal("Tile5", f.Focus);
        f.Key("right");
        Assert.Equal("Tile6", f.Focus);     // the only tile further right, though well below
        f.Type("right", "down");
        Assert.Equal("Tile6", f.Focus);     // nothing further that way: the ring stays
        Assert.True(f.Engine.Find("FocusRing")!.ActiveSelf);
        f.Engine.Input.PointerMoved = true;
        f.Step();
        Assert.Null(f.Focus);
        // Passes whether the ring has been removed or merely switched off.
        Assert.False(f.Engine.Find("FocusRing") is { ActiveSelf: true });
    }

    [Fact]
    public void Enter_picks_the_focused_tile_and_the_ring_moves_to_the_nearest_tile_left()
    {
        var f = new PlayFixture(Cross);
        f.Type("up", "down");
        Assert.Equal("Tile0", f.Focus);
        f.Key("enter");
        Assert.Equal("Tile0", f.Focus);     // the press lands in the next frame
        f.Step(2);
        Assert.True(f.P(0).isClick);
        // These four are equally far from Tile0, at 0.7, so any of them will do. Tile2 is not
        // among them, as Tile5 still covers it.
        Assert.Contains(f.Focus, new[] { "Tile1", "Tile3", "Tile4", "Tile5" });
        f.Seconds(1);
        // Remembered before space is pressed, because the ring moves on once the tile is picked.
        string? next = f.Focus;
        f.Key("space");
        f.Step(2);
        // Looked up by name, since the name is what Focus gives.
        Assert.True(f.Grid.Children.Single(t => t.Name == next).GetComponent<PrefabButton>()!.isClick);
    }

    [Fact]
    public void Tab_steps_through_the_open_panel_only_and_enter_presses_the_control()
    {
        var f = new PlayFixture(Row(3));
        f.Key("p");
        f.Step(20);
        Assert.True(f.Shell.PausePanel.ActiveSelf);
        var seen = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            f.Key("tab");
            seen.Add(f.Focus);
        }
        Assert.Equal(new[] { "SoundButton", "MusicButton", "ResumeButton", "RetryButton", "HomeButton" }, seen);
        // The sixth tab wraps from Home to Sound, and shift+tab wraps back the other way.
        f.Key("tab");
        Assert.Equal("SoundButton", f.Focus);
        f.Key("shift+tab");
        Assert.Equal("HomeButton", f.Focus);
        // From Home two steps back pass Retry and reach Resume, which enter then presses.
        f.Type("shift+tab", "shift+tab", "enter");
        Assert.False(f.Shell.PausePanel.ActiveSelf);
        Assert.False(f.Session.isPause);
        Assert.StartsWith("Tile", f.Focus);  // back on the board once the panel has gone
    }

    [Fact]
    public void The_game_over_panel_offers_only_buttons_that_act_and_tab_and_presses_reach_just_those()
    {
        var f = new PlayFixture(Row(21));
        // Seven pictures, three times over: the first seven tiles are all different, so picking
        // them makes no triple and the game is lost.
        f.Paint(0, 1, 2, 3, 4, 5, 6, 0, 1, 2, 3, 4, 5, 6, 0, 1, 2, 3, 4, 5, 6);
        for (int i = 0; i < 7; i++)
            f.PressTile(i);
        f.Seconds(1.5);
        Assert.True(f.Shell.GameOverPanel.ActiveSelf);
        // Tree does not filter by active state, so a button left in the panel but hidden would be
        // listed here and fail the check.
        var buttons = Tree(f.Shell.GameOverPanel).Where(o => o.GetComponent<Button>() != null).Select(o => o.Name).ToList();
        Assert.Equal(new[] { "RetryButton", "HomeButton", "SaveReplayButton" }, buttons);
        var seen = new List<string?>();
        // One tab more than there are buttons, to show that the round closes on Retry.
        for (int i = 0; i < 4; i++)
        {
            f.Key("tab");
            seen.Add(f.Focus);
        }
        Assert.Equal(new[] { "RetryButton", "HomeButton", "SaveReplayButton", "RetryButton" }, seen);
        // Where the video button stood, below Home, a press lands on the panel and does nothing.
        GameObject home = f.Shell.GameOverPanel.Find("HomeButton")!;
        f.Engine.Input.AddPress(home.Position2 - new System.Numerics.Vector2(0, 0.8f));
        f.Step(5);
        Assert.True(f.Shell.GameOverPanel.ActiveSelf);
        Assert.DoesNotContain(f.Ads.Calls, c => c.StartsWith("show", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives the object itself and then its children's trees in order, so the names come out parent
    /// first, in child order.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject o) =>
        new[] { o }.Concat(Enumerable.Range(0, o.ChildCount).SelectMany(i => Tree(o.GetChild(i))));

    [Fact]
    public void A_level_is_won_by_keys_alone()
    {
        var f = new PlayFixture(Row(6));
        f.Paint(0, 0, 0, 1, 1, 1);
        // The first arrow key only brings up the ring, and enter needs a focused tile to pick.
        f.Key("down");
        // No arrows are needed between picks, because the ring moves to a remaining tile by
        // itself. The order does not matter either: six tiles are one fewer than the seven
        // unmatched picks that lose a game, and they hold two full triples.
        for (int i = 0; i < 6; i++)
        {
            f.Key("enter");
            f.Seconds(0.6);
        }
        f.Seconds(1);
        Assert.True(f.Level.isWin);
        // The win panel must take the focus unasked, so that the next enter could go on without
        // the mouse.
        Assert.Equal("NextButton", f.Focus);
    }

    [Fact]
    public void Losing_the_window_pauses_the_countdown_and_coming_back_resumes_nothing()
    {
        var f = new PlayFixture(Row(9));
        f.Paint(0, 0, 0, 1, 1, 1, 2, 2, 2);
        for (int i = 0; i < 3; i++)
        {
            f.PressTile(i);
            f.Seconds(0.6);
        }
        Assert.True(f.Session.TimerStart);    // the countdown starts with the first triple
        f.Engine.Input.HasFocus = false;
        f.Step();
        // Read after the frame that pauses the game, so whatever that frame took off the bar is
        // already counted and the later values can be compared exactly.
        float fill = f.Level.TimerBar.FillAmount;
        Assert.True(f.Shell.PausePanel.ActiveSelf);
        f.Seconds(2);
        Assert.Equal(fill, f.Level.TimerBar.FillAmount);
        Assert.False(f.Session.Sound!.Music.ActiveSelf);
        // Getting the window back must leave the game paused and the bar still, until Resume is
        // pressed.
        f.Engine.Input.HasFocus = true;
        f.Seconds(1);
        Assert.True(f.Session.isPause);
        Assert.Equal(fill, f.Level.TimerBar.FillAmount);
        f.Press("ResumeButton");
        f.Seconds(1);
        Assert.True(f.Level.TimerBar.FillAmount < fill);
    }
}
