using Glimmora.Game.Content.Art;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Localization;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// The menu's settings panel: reduced motion, high contrast and tile size, each a switch that says
/// its state, the language, and a close button. Each row's switch is named after its key with "Button".
/// </summary>
internal static class SettingsCard
{
    public const string ObjectName = "SettingsPanel";

    /// <summary>Per row: the key, the name, what it does, and the words of the switch off and on.</summary>
    public static readonly (string Key, string Title, string Hint, string Off, string On)[] Rows =
    {
        (Keys.ReducedMotion, Catalog.Mark("Reduced motion"), Catalog.Mark("No shaking or fireworks, shorter pops"), Catalog.Mark("Off"), Catalog.Mark("On")),
        (Keys.HighContrast, Catalog.Mark("High contrast"), Catalog.Mark("Darker covered tiles, outlined text"), Catalog.Mark("Off"), Catalog.Mark("On")),
        (Keys.LargeTiles, Catalog.Mark("Large tiles"), Catalog.Mark("The board as large as fits"), Catalog.Mark("Off"), Catalog.Mark("On")),
    };

    // The rows, then the About button under them.
    private const float RowPitch = 1.15f, AboutRow = 0.8f, CardH = 4.6f + RowPitch + AboutRow, RowTop = 0.8f + RowPitch / 2 + AboutRow / 2;

    public const string AboutButton = "AboutButton";

    /// <summary>The language row's button, which names the language spoken, in itself.</summary>
    public const string LanguageButton = "LanguageButton";

    public static GameObject Build(LevelScreen screen, ThemePalette p)
    {
        GameObject panel = Ui.Dim(ObjectName, Layers.Settings);
        Catalog t = screen.Session.Texts;
        GameObject card = Ui.Card(panel, "SettingsCard", 0, 0, 4.6f, CardH, p, t.Tr("Settings"));
        Image cardFace = card.Require<Image>();
        screen.Paint(t =>
        {
            cardFace.Color = t.Palette.Panel;
            cardFace.OutlineColor = t.Palette.PanelEdge;
        });
        for (int r = 0; r < Rows.Length; r++)
            Row(screen, card, r, RowTop - r * RowPitch, p);
        LanguageRow(screen, card, RowTop - Rows.Length * RowPitch, p);
        Ui.TextButton(card, AboutButton, t.Tr("About"), 0, RowTop - Rows.Length * RowPitch - 0.95f, 2.2f, 0.6f, p.Button, p.ButtonText, screen.AboutButtonClick, UiArt.Info);
        // In the card's corner under the ribbon, as on the other panels with a close button.
        Ui.IconButton(card, "SettingsClose", UiArt.Close, 1.86f, CardH / 2 - 0.8f, 0.56f, new Color(230, 80, 80), Color.White, screen.SettingsClose);
        return panel;
    }

    private static void Row(LevelScreen screen, GameObject card, int r, float y, ThemePalette p)
    {
        var row = Rows[r];
        Catalog t = screen.Session.Texts;
        if (r > 0)
            Rule(screen, card, row.Key, y, p);
        Text title = Ui.Label(card, row.Key + "Title", t.Tr(row.Title), -0.78f, y + 0.17f, 2.8f, 0.32f, p.PanelText, bold: true).Require<Text>();
        Text hint = Ui.Label(card, row.Key + "Hint", t.Tr(row.Hint), -0.78f, y - 0.22f, 2.8f, 0.2f, p.PanelText).Require<Text>();
        title.Align = hint.Align = TextAlign.Left;
        screen.Paint(t => title.Color = hint.Color = t.Palette.PanelText);

        string key = row.Key;
        GameObject button = Ui.TextButton(card, key + "Button", t.Tr(row.Off), 1.45f, y, 1.36f, 0.66f, p.Button, p.ButtonText, () => screen.SettingsToggleClick(key));
        screen.SettingsSwitches[key] = button;
    }

    private static void Rule(LevelScreen screen, GameObject card, string key, float y, ThemePalette p)
    {
        GameObject rule = card.AddChild(key + "Rule", 0, y + RowPitch / 2, 4.0f, 0.03f);
        Image ruleFace = rule.AddComponent(new Image { Color = p.PanelEdge.WithAlpha(0.35f), RaycastTarget = false });
        screen.Paint(t => ruleFace.Color = t.Palette.PanelEdge.WithAlpha(0.35f));
    }

    /// <summary>
    /// The language: its name in itself in a chooser, a flat field with arrows at its ends, so it
    /// does not read as one of the on/off switches above it. The field goes on to the next
    /// language, its left arrow back to the one before.
    /// </summary>
    private static void LanguageRow(LevelScreen screen, GameObject card, float y, ThemePalette p)
    {
        Rule(screen, card, Keys.Language, y, p);
        Text title = Ui.Label(card, Keys.Language + "Title", screen.Session.Texts.Tr("Language"), -1.4f, y, 1.5f, 0.32f, p.PanelText, bold: true).Require<Text>();
        title.Align = TextAlign.Left;
        Language spoken = Translations.Find(screen.Session.Texts.Language) ?? Translations.All[0];
        // Wide enough for "Português (Brasil)" between the arrows.
        const float w = 2.64f, h = 0.66f, arrow = 0.42f;
        GameObject button = Ui.TextButton(card, LanguageButton, spoken.NativeName, 0.78f, y, w, h, ChooserFace(p), p.PanelText, () => screen.LanguageClick(+1));
        Image face = button.Require<Image>();
        face.CornerRadius = 0.14f;
        face.OutlineWidth = 0.05f;
        button.Find(LanguageButton + "Gloss")!.SetActive(false);
        GameObject label = button.Find(LanguageButton + "Label")!;
        label.Size = label.Size with { X = w - 2 * arrow - 0.06f };
        Image next = Ui.Sprite(button, LanguageButton + "Next", UiArt.Chevron, w / 2 - arrow / 2, 0, 0.28f, 0.28f, p.PanelText).Require<Image>();
        // Over the field's left end, so a press there goes back rather than on.
        GameObject previous = button.AddChild(LanguagePrevious, -w / 2 + arrow / 2, 0, arrow, h);
        previous.Add<Button>().AddListener(() => screen.LanguageClick(-1));
        GameObject back = Ui.Sprite(previous, LanguagePrevious + "Icon", UiArt.Chevron, 0, 0, 0.28f, 0.28f, p.PanelText);
        back.Rotation = 180;
        Image backFace = back.Require<Image>();
        Text name = label.Require<Text>();
        screen.Paint(t =>
        {
            title.Color = name.Color = next.Color = backFace.Color = t.Palette.PanelText;
            face.Color = ChooserFace(t.Palette);
            face.OutlineColor = t.Palette.PanelEdge;
        });
        screen.SettingsSwitches[Keys.Language] = button;
    }

    /// <summary>The chooser's left arrow, a button of its own.</summary>
    public const string LanguagePrevious = "LanguagePrevious";

    // A field sunk a shade into the card, in the panel's own ink: neither a filled switch nor a theme's button.
    private static Color ChooserFace(ThemePalette p) => Ui.Darker(p.Panel, 0.93f);

    /// <summary>
    /// The switches' own colours, the same in every theme, so the state reads at a glance: on is a
    /// saturated green, off a quiet grey (a theme's accent or button colour could read either way).
    /// </summary>
    public static readonly Color OnFace = new(40, 158, 84), OffFace = new(206, 208, 216), OffInk = new(72, 74, 88);

    /// <summary>Shows a switch as on or off.</summary>
    public static void Show(GameObject button, int row, bool on, ThemePalette p, Catalog texts)
    {
        Image face = button.Require<Image>();
        face.Color = on ? OnFace : OffFace;
        face.OutlineColor = Ui.Darker(face.Color, 0.7f);
        Text label = button.Find(button.Name + "Label")!.Require<Text>();
        label.Value = texts.Tr(on ? Rows[row].On : Rows[row].Off);
        label.Color = on ? Color.White : OffInk;
    }
}
