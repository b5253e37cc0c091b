using Glimmora.Game.Content.Art;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Localization;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Scenes;

public sealed partial class LevelScreen
{
    /// <summary>The settings panel; made the first time the gear is pressed, so a menu never opened to it is as it was.</summary>
    public GameObject? SettingsPanel;

    /// <summary>The panel's switches by the key each sets.</summary>
    internal readonly Dictionary<string, GameObject> SettingsSwitches = new();

    public void SettingsButtonClick()
    {
        Click();
        OpenSettings();
    }

    private void OpenSettings()
    {
        if (SettingsPanel == null)
        {
            ThemeSet theme = ThemeArt.Get(Themes.ImageIndex(Engine.Store));
            int before = paints.Count;
            SettingsPanel = GameObject.AddChild(SettingsCard.Build(this, theme.Palette));
            for (int i = before; i < paints.Count; i++)
                paints[i](theme);
            Engine.FindObjectOfType<ContrastLook>()?.Refresh();
        }
        SettingsPanel.SetActive(true);
        ShowSettings();
    }

    /// <summary>The About panel over the settings; made the first time it opens.</summary>
    public GameObject? AboutPanel;

    public const string AboutPanelName = "AboutPanel";

    public void AboutButtonClick()
    {
        Click();
        if (AboutPanel == null)
        {
            ThemeSet theme = ThemeArt.Get(Themes.ImageIndex(Engine.Store));
            ThemePalette p = theme.Palette;
            Catalog t = Session.Texts;
            GameObject panel = Ui.Dim(AboutPanelName, Level.Layers.Panels);
            GameObject card = Ui.Card(panel, "AboutCard", 0, 0.15f, 4.8f, 6.9f, p, t.Tr("About"));
            AboutPage.Build(card, p, t, AboutClose, "AboutBackButton", t.Tr("Back")).SetActive(true);
            AboutPanel = GameObject.AddChild(panel);
            Engine.FindObjectOfType<ContrastLook>()?.Refresh();
        }
        AboutPanel.SetActive(true);
    }

    public void AboutClose()
    {
        Click();
        AboutPanel?.SetActive(false);
    }

    public void SettingsClose()
    {
        Click();
        SettingsPanel?.SetActive(false);
    }

    /// <summary>Flips the setting stored under <paramref name="key"/>; it shows at once, here and in play.</summary>
    public void SettingsToggleClick(string key)
    {
        Click();
        Accessibility.Toggle(Engine.Store, key);
        ShowSettings();
    }

    /// <summary>
    /// Goes on to the next language (<paramref name="step"/> 1) or back to the one before (-1) and
    /// keeps it. Every text of the menu is its language's from the start, so the menu is built
    /// again, with this panel open as it was.
    /// </summary>
    public void LanguageClick(int step)
    {
        Click();
        IReadOnlyList<Language> all = Translations.All;
        Language spoken = Translations.Find(Session.Texts.Language) ?? all[0];
        int at = Math.Max(0, Translations.StoredValue(spoken) - 1);
        Language next = all[((at + step) % all.Count + all.Count) % all.Count];
        Engine.Store.SetInt(Keys.Language, Translations.StoredValue(next));
        Engine.Texts = Translations.Texts(next);
        Session.ReopenSettings = true;
        // A press from the pointer this frame hides the ring; one from Enter or Space keeps it.
        Session.ReopenFocus = Engine.Input.Presses.Count == 0 ? GameObject.GetComponent<KeyboardControls>()?.Focused?.Name : null;
        Engine.LoadScene(SceneNames.Menu);
    }

    private void ShowSettings()
    {
        ThemePalette p = ThemeArt.Get(Themes.ImageIndex(Engine.Store)).Palette;
        for (int r = 0; r < SettingsCard.Rows.Length; r++)
        {
            string key = SettingsCard.Rows[r].Key;
            if (SettingsSwitches.TryGetValue(key, out GameObject? button))
                SettingsCard.Show(button, r, Accessibility.On(Engine.Store, key), p, Session.Texts);
        }
    }
}
