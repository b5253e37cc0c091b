using Glimmora.Game.Content.Art;
using Glimmora.Game.Services;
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

    private void ShowSettings()
    {
        ThemePalette p = ThemeArt.Get(Themes.ImageIndex(Engine.Store)).Palette;
        for (int r = 0; r < SettingsCard.Rows.Length; r++)
        {
            string key = SettingsCard.Rows[r].Key;
            if (SettingsSwitches.TryGetValue(key, out GameObject? button))
                SettingsCard.Show(button, r, Accessibility.On(Engine.Store, key), p);
        }
    }
}
