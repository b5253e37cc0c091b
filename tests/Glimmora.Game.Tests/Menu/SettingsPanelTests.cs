/*
 * Works the settings panel through buttons, keys and the back key, and compares what it shows with
 * what the store holds. The tests rely on a naming rule: a switch's objects are called after its
 * store key, with "Button" or "ButtonLabel" added. Key sends a named key to the engine and Says
 * reads a switch's label, while MenuFixture supplies the menu, store and engine. The panel also
 * has to give way in the right order to what opens over it, the quit question and the About page.
 */
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Platform.Input;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Tests.Menu;

public class SettingsPanelTests
{
    private static readonly string[] SettingKeys = { Keys.ReducedMotion, Keys.HighContrast, Keys.LargeTiles };

    internal static void Key(MenuFixture f, string name)
    {
        // A misspelt key name fails here and is named in the message, instead of passing as a key
        // that did nothing.
        Assert.True(KeyPress.TryParse(name, out KeyPress key), name);
        f.Engine.Input.AddKey(key);
        // Two frames, since a key that presses a control, such as enter, may take effect only in
        // the frame after it is read.
        f.Step(2);
    }

    private static string Says(MenuFixture f, string key) =>
        f.Engine.Find(key + "ButtonLabel")!.Require<Text>().Value;

    [Fact]
    public void The_gear_opens_the_panel_whose_switches_flip_their_keys_and_say_so_and_the_close_button_and_escape_close_it()
    {
        var f = new MenuFixture();
        // The panel does not exist until it is first opened, so code that reads SettingsPanel
        // earlier must allow for null.
        Assert.Null(f.Menu.SettingsPanel);
        f.Open("SettingsButton");
        Assert.True(f.Menu.SettingsPanel!.ActiveSelf);
        Assert.Equal(new[] { "Off", "Off", "Off" }, SettingKeys.Select(k => Says(f, k)));

        foreach (string key in SettingKeys)
        {
            f.Press(key + "Button");
            Assert.Equal(1, f.Store.GetInt(key, 0));
        }
        Assert.Equal(new[] { "On", "On", "On" }, SettingKeys.Select(k => Says(f, k)));
        // A second press has to write 0 again. It also leaves one switch off between two that are
        // on, which the face and reopening checks below make use of.
        f.Press(Keys.HighContrast + "Button");
        Assert.Equal(0, f.Store.GetInt(Keys.HighContrast, 0));
        Assert.Equal("Off", Says(f, Keys.HighContrast));

        // On and off look alike in no theme: each state has its own face.
        for (int theme = 0; theme < 5; theme++)
        {
            f.Store.SetInt(Keys.ThemeNum, theme);
            f.Step(2);
            Assert.Equal(SettingsCard.OnFace, f.Engine.Find(Keys.ReducedMotion + "Button")!.Require<Image>().Color);
            Assert.Equal(SettingsCard.OffFace, f.Engine.Find(Keys.HighContrast + "Button")!.Require<Image>().Color);
        }

        f.Press("SettingsClose");
        Assert.False(f.Menu.SettingsPanel.ActiveSelf);
        Assert.True(f.Menu.MainPanel.ActiveSelf);
        f.Open("SettingsButton");
        // The labels after reopening must match the stored values, 1, 0 and 1, and not fall back
        // to the first state.
        Assert.Equal(new[] { "On", "Off", "On" }, SettingKeys.Select(k => Says(f, k)));
        // One back key closes the settings and goes no further: the quit question must not open on
        // the same press.
        f.Back();
        Assert.False(f.Menu.SettingsPanel.ActiveSelf);
        Assert.False(f.Menu.ExitPanel.ActiveSelf);
        // The next back key asks to quit, as on the bare menu.
        f.Back();
        Assert.True(f.Menu.ExitPanel.ActiveSelf);
    }

    [Fact]
    public void Tab_goes_round_the_panels_controls_only_and_enter_flips_a_switch()
    {
        var f = new MenuFixture();
        f.Open("SettingsButton");
        var seen = new HashSet<string>();
        // The panel has seven controls, so the eighth tab goes past the last one. If focus could
        // leave the panel, a foreign name would turn up in the set.
        for (int i = 0; i < 8; i++)
        {
            Key(f, "tab");
            seen.Add(f.Engine.Focus!.Name);
        }
        Assert.Equal(new HashSet<string> { "SettingsClose", "ReducedMotionButton", "HighContrastButton", "LargeTilesButton", "LanguagePrevious", "LanguageButton", SettingsCard.AboutButton }, seen);

        // The loop ends because the check above has shown that LargeTilesButton is among the
        // controls tab reaches.
        while (f.Engine.Focus!.Name != "LargeTilesButton")
            Key(f, "tab");
        Key(f, "enter");
        Assert.Equal(1, f.Store.GetInt(Keys.LargeTiles, 0));
    }

    [Fact]
    public void A_question_asked_over_the_settings_is_answered_first()
    {
        var f = new MenuFixture();
        f.Open("SettingsButton");
        Key(f, "ctrl+q");
        Assert.True(f.Menu.ExitPanel.ActiveSelf);
        // Being active is not enough: the No button must also be pressable, with the settings
        // panel not in its way.
        Assert.True(f.Engine.CanPress(f.Engine.Find("ExitNoButton")!));
        // Back answers the question on top and leaves the settings beneath it open.
        f.Back();
        Assert.False(f.Menu.ExitPanel.ActiveSelf);
        Assert.True(f.Menu.SettingsPanel!.ActiveSelf);
    }

    /// <summary>
    /// Only 1 counts as on among these values. A stored 7 shows "Off", Accessibility.ReducedMotion
    /// gives false, and the next press writes a plain 1, so a bad value is put right by use.
    /// </summary>
    [Theory]
    [InlineData(1, "On", 0)]
    [InlineData(0, "Off", 1)]
    [InlineData(7, "Off", 1)]
    [InlineData(-1, "Off", 1)]
    public void A_stored_value_shows_when_the_menu_opens_again_and_a_bad_one_reads_as_off(int stored, string shown, int afterPress)
    {
        var f = new MenuFixture(prepare: s => s.SetInt(Keys.ReducedMotion, stored));
        f.Open("SettingsButton");
        Assert.Equal(shown, Says(f, Keys.ReducedMotion));
        Assert.Equal(stored == 1, Accessibility.ReducedMotion(f.Store));
        f.Press(Keys.ReducedMotion + "Button");
        Assert.Equal(afterPress, f.Store.GetInt(Keys.ReducedMotion, 0));
    }

    [Fact]
    public void High_contrast_outlines_the_menus_labels_at_once_and_takes_the_outlines_off_again()
    {
        var f = new MenuFixture();
        // Held from before the settings open, so the test sees the outline change on a label that
        // already exists, not on one built afterwards.
        Text play = f.Menu.PlayLabel!;
        Assert.Equal(0f, play.OutlineWidth);
        f.Open("SettingsButton");
        f.Press(Keys.HighContrast + "Button");
        f.Step();
        Assert.True(play.OutlineWidth > 0);
        // The panel's own titles must change along with the menu behind it.
        Assert.True(f.Engine.Find("HighContrastTitle")!.Require<Text>().OutlineWidth > 0);
        f.Press(Keys.HighContrast + "Button");
        f.Step();
        Assert.Equal(0f, play.OutlineWidth);
    }

    [Fact]
    public void About_opens_from_the_settings_over_them_names_the_fonts_found_and_closes_back_to_them()
    {
        var f = new MenuFixture();
        // The host's font files are filled in before About is opened, so that the page has them to
        // list.
        f.Fonts.Files.AddRange(["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"]);
        f.Open("SettingsButton");
        f.Open(SettingsCard.AboutButton);
        Assert.True(f.Engine.Find(LevelScreen.AboutPanelName)!.ActiveInHierarchy);
        Assert.StartsWith("Glimmora " + AboutPage.Version, f.Engine.Find("AboutTitle")!.Require<Text>().Value);
        var lines = new List<string>();
        // Reads Notice0, Notice1 and so on until a name is missing, so a gap in the numbering
        // would cut the list short.
        for (int i = 0; f.Engine.Find("Notice" + i) is { } line; i++)
            lines.Add(line.Require<Text>().Value);
        // The fonts first, each file the host read, then the notices of what ships.
        Assert.Equal("Fonts, the system's own, each under its licence:", lines[0]);
        Assert.Equal(new[] { "  /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "  /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" }, lines.Skip(1).Take(2));
        Assert.Contains(lines, l => l.Contains("raylib", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(".NET", StringComparison.Ordinal));

        // The back key closes About alone; its Back button does the same.
        f.Back();
        f.Step();
        Assert.False(f.Menu.AboutPanel!.ActiveSelf);
        Assert.True(f.Menu.SettingsPanel!.ActiveSelf);
        f.Open(SettingsCard.AboutButton);
        f.Press("AboutBackButton");
        f.Step();
        Assert.False(f.Menu.AboutPanel!.ActiveSelf);
        Assert.True(f.Menu.SettingsPanel!.ActiveSelf);
    }
}
