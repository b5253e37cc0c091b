/*
 * Drives the settings card's language chooser through a running menu and checks, by the words on
 * the labels, that the choice is shown, stored and spoken. A change of language builds the menu
 * again, so objects are looked up by name after each change and a reference taken before it isn't
 * used again. The store keeps a language as its place in the list counted from one, which leaves 0
 * to mean that nothing was chosen. The last test needs no menu: it asks directly how a
 * command-line option, the stored choice and the system's language rank.
 */
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Platform.Localization;
using Glimmora.Platform.Storage;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Tests.Menu;

public class LanguageTests
{
    /// <summary>
    /// Finds the object afresh on each call, so the answer comes from the menu as it stands now,
    /// not from one replaced by a language change.
    /// </summary>
    private static string Says(MenuFixture f, string name) => f.Engine.Find(name)!.Require<Text>().Value;

    [Fact]
    public void The_language_button_goes_round_the_languages_keeps_the_choice_and_the_menu_speaks_it_with_the_panel_open()
    {
        var f = new MenuFixture();
        f.Open("SettingsButton");
        Assert.Equal("English", Says(f, SettingsCard.LanguageButton + "Label"));
        var seen = new List<string>();
        for (int i = 0; i < Translations.All.Count; i++)
        {
            f.Press(SettingsCard.LanguageButton);
            f.Step(20);
            Assert.True(f.Engine.Find(SettingsCard.ObjectName)!.ActiveSelf);
            seen.Add(Says(f, SettingsCard.LanguageButton + "Label"));
            // The store is one ahead of the list index and wraps with it: the first press (i = 0)
            // stores 2, and with eight languages the last (i = 7) stores 8 % 8 + 1 = 1, English
            // again.
            Assert.Equal((i + 1) % Translations.All.Count + 1, f.Store.GetInt(Keys.Language, 0));
        }
        // Starting from English, a full round shows the second language first and English last,
        // hence the list without its head and English appended.
        Assert.Equal(Translations.All.Skip(1).Select(l => l.NativeName).Append("English"), seen);
        Assert.Equal("Levels", Says(f, "LevelListButtonLabel"));

        // One more press lands on the second language. The labels checked next lie on the main
        // menu, the card's title and a switch, so a part left in the old language would show.
        f.Press(SettingsCard.LanguageButton);
        f.Step(20);
        Assert.Equal("Level", Says(f, "LevelListButtonLabel"));
        Assert.Equal("Einstellungen", Says(f, "SettingsCardTitle"));
        Assert.Equal("Aus", Says(f, Keys.ReducedMotion + "ButtonLabel"));

        // The chooser's left arrow goes back, past the first language to the last, by pointer and by keyboard.
        f.Press(SettingsCard.LanguagePrevious);
        f.Step(20);
        Assert.Equal("English", Says(f, SettingsCard.LanguageButton + "Label"));
        f.Press(SettingsCard.LanguagePrevious);
        f.Step(20);
        Assert.Equal("简体中文", Says(f, SettingsCard.LanguageButton + "Label"));
        Assert.Equal(Translations.All.Count, f.Store.GetInt(Keys.Language, 0));
        while (f.Engine.Focus?.Name != SettingsCard.LanguagePrevious)
            SettingsPanelTests.Key(f, "tab");
        SettingsPanelTests.Key(f, "enter");
        f.Step(20);
        Assert.Equal("日本語", Says(f, SettingsCard.LanguageButton + "Label"));
        // The menu built again in the new language keeps the ring where it was, so Enter goes on.
        Assert.Equal(SettingsCard.LanguagePrevious, f.Engine.Focus?.Name);
        SettingsPanelTests.Key(f, "enter");
        f.Step(20);
        Assert.Equal("Русский", Says(f, SettingsCard.LanguageButton + "Label"));
        // After a click the ring stays hidden.
        f.Press(SettingsCard.LanguageButton);
        f.Step(20);
        Assert.Null(f.Engine.Focus);
    }

    [Fact]
    public void A_press_on_the_chooser_s_left_end_goes_back_and_anywhere_else_on_it_goes_on()
    {
        var f = new MenuFixture();
        f.Open("SettingsButton");
        var field = f.Engine.Find(SettingsCard.LanguageButton)!;
        // Aims 0.1 inside the field's left edge, as a point on the edge itself might miss. The
        // later press does the same at the right edge.
        f.Hold(field.Position2 + new System.Numerics.Vector2(-field.Size.X / 2 + 0.1f, 0), press: true);
        f.Release();
        f.Step(20);
        Assert.Equal("简体中文", Says(f, SettingsCard.LanguageButton + "Label"));
        // The first press changed the language and so rebuilt the menu; the position must come
        // from the new field.
        field = f.Engine.Find(SettingsCard.LanguageButton)!;
        f.Hold(field.Position2 + new System.Numerics.Vector2(field.Size.X / 2 - 0.1f, 0), press: true);
        f.Release();
        f.Step(20);
        Assert.Equal("English", Says(f, SettingsCard.LanguageButton + "Label"));
    }

    [Theory]
    [InlineData(7, "レベル1をプレイ")]
    [InlineData(6, "Уровень 1")]
    [InlineData(0, "Play Level 1")]
    [InlineData(9, "Play Level 1")]
    [InlineData(-3, "Play Level 1")]
    public void The_stored_language_speaks_from_the_first_frame_and_an_unknown_one_is_english(int stored, string play)
    {
        // The value is stored before the menu is built, so its first labels must already use it. 7
        // and 6 are places in the list; 0, 9 and -3 lie outside it and fall back to English.
        var f = new MenuFixture(prepare: s => s.SetInt(Keys.Language, stored));
        Assert.Equal(play, Says(f, "PlayButtonLabel"));
    }

    [Theory]
    [InlineData("de", 0, null, "de")]
    [InlineData("ja_JP.UTF-8", 2, null, "ja")]
    [InlineData(null, 2, "ru", "de")]
    [InlineData(null, 0, "ru", "ru")]
    [InlineData(null, 0, null, "en")]
    [InlineData("qps", 3, null, PseudoCatalog.Code)]
    public void A_run_speaks_its_option_else_the_stored_choice_else_the_systems(string? option, int stored, string? system, string spoken)
    {
        var store = new MemoryIntStore();
        store.SetInt(Keys.Language, stored);
        Language? systems = system == null ? null : Translations.Find(system);
        // The option wins over the store: "ja_JP.UTF-8" gives "ja" although 2 (German) is stored.
        // The system's language counts only when the store holds 0, and English is left when all
        // three are silent.
        Assert.Equal(spoken, Translations.Choose(option, store, systems).Code);
    }
}
