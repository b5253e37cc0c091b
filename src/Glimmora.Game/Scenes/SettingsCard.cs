using Glimmora.Game.Content.Art;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// The menu's settings panel: reduced motion, high contrast and tile size, each a switch that says
/// its state, and a close button. Each row's switch is named after its key with "Button".
/// </summary>
internal static class SettingsCard
{
    public const string ObjectName = "SettingsPanel";

    /// <summary>Per row: the key, the name, what it does, and the words of the switch off and on.</summary>
    public static readonly (string Key, string Title, string Hint, string Off, string On)[] Rows =
    {
        (Keys.ReducedMotion, "Reduced motion", "No shaking or fireworks, shorter pops", "Off", "On"),
        (Keys.HighContrast, "High contrast", "Darker covered tiles, outlined text", "Off", "On"),
        (Keys.LargeTiles, "Large tiles", "The board as large as fits", "Off", "On"),
    };

    private const float RowTop = 0.8f, RowPitch = 1.15f;

    public static GameObject Build(LevelScreen screen, ThemePalette p)
    {
        GameObject panel = Ui.Dim(ObjectName, Layers.Settings);
        GameObject card = Ui.Card(panel, "SettingsCard", 0, 0, 4.6f, 4.6f, p, "Settings");
        Image cardFace = card.Require<Image>();
        screen.Paint(t =>
        {
            cardFace.Color = t.Palette.Panel;
            cardFace.OutlineColor = t.Palette.PanelEdge;
        });
        for (int r = 0; r < Rows.Length; r++)
            Row(screen, card, r, RowTop - r * RowPitch, p);
        // In the card's corner under the ribbon, as on the other panels with a close button.
        Ui.IconButton(card, "SettingsClose", UiArt.Close, 1.86f, 1.5f, 0.56f, new Color(230, 80, 80), Color.White, screen.SettingsClose);
        return panel;
    }

    private static void Row(LevelScreen screen, GameObject card, int r, float y, ThemePalette p)
    {
        var row = Rows[r];
        if (r > 0)
        {
            GameObject rule = card.AddChild(row.Key + "Rule", 0, y + RowPitch / 2, 4.0f, 0.03f);
            Image ruleFace = rule.AddComponent(new Image { Color = p.PanelEdge.WithAlpha(0.35f), RaycastTarget = false });
            screen.Paint(t => ruleFace.Color = t.Palette.PanelEdge.WithAlpha(0.35f));
        }
        Text title = Ui.Label(card, row.Key + "Title", row.Title, -0.78f, y + 0.17f, 2.8f, 0.32f, p.PanelText, bold: true).Require<Text>();
        Text hint = Ui.Label(card, row.Key + "Hint", row.Hint, -0.78f, y - 0.22f, 2.8f, 0.2f, p.PanelText).Require<Text>();
        title.Align = hint.Align = TextAlign.Left;
        screen.Paint(t => title.Color = hint.Color = t.Palette.PanelText);

        string key = row.Key;
        GameObject button = Ui.TextButton(card, key + "Button", row.Off, 1.45f, y, 1.36f, 0.66f, p.Button, p.ButtonText, () => screen.SettingsToggleClick(key));
        screen.SettingsSwitches[key] = button;
    }

    /// <summary>
    /// The switches' own colours, the same in every theme, so the state reads at a glance: on is a
    /// saturated green, off a quiet grey (a theme's accent or button colour could read either way).
    /// </summary>
    public static readonly Color OnFace = new(40, 158, 84), OffFace = new(206, 208, 216), OffInk = new(72, 74, 88);

    /// <summary>Shows a switch as on or off.</summary>
    public static void Show(GameObject button, int row, bool on, ThemePalette p)
    {
        Image face = button.Require<Image>();
        face.Color = on ? OnFace : OffFace;
        face.OutlineColor = Ui.Darker(face.Color, 0.7f);
        Text label = button.Find(button.Name + "Label")!.Require<Text>();
        label.Value = on ? Rows[row].On : Rows[row].Off;
        label.Color = on ? Color.White : OffInk;
    }
}
