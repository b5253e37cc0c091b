using Glimmora.Platform.Localization;
using Glimmora.Game.Content.Art;
using Glimmora.Game.Level;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Scenes;

/// <summary>
/// The information panel "InfoPanel": the rules in a few lines under a small picture of a pick, a
/// triple and the tray, a second page with the keys, and an About page with the version and the
/// third-party notices. "InfoPanelClose" closes it from any page.
/// </summary>
internal static class HelpPanel
{
    private const float CardW = 4.8f, CardH = 6.9f, CardY = 0.15f;

    /// <summary>The keys and what they do, as the keys page lists them.</summary>
    public static readonly (string Keys, string Does)[] KeyLines =
    {
        (Catalog.Mark("Arrows"), Catalog.Mark("move between tiles")),
        (Catalog.Mark("Enter, Space"), Catalog.Mark("pick or press")),
        (Catalog.Mark("Tab, Shift+Tab"), Catalog.Mark("next, previous button")),
        (Catalog.Mark("U, Ctrl+Z"), Catalog.Mark("undo")),
        (Catalog.Mark("H"), Catalog.Mark("hint")),
        (Catalog.Mark("S"), Catalog.Mark("shuffle")),
        (Catalog.Mark("R"), Catalog.Mark("rewind, when offered")),
        (Catalog.Mark("P"), Catalog.Mark("pause or resume")),
        (Catalog.Mark("Esc"), Catalog.Mark("back")),
        (Catalog.Mark("F1"), Catalog.Mark("this help")),
        (Catalog.Mark("M, N"), Catalog.Mark("music, sound on or off")),
        (Catalog.Mark("F11"), Catalog.Mark("full screen")),
    };

    /// <summary>The rules, a paragraph to an entry, each line its own label: the first paragraph on three lines, the second on four.</summary>
    public static readonly (string Text, int Lines)[] Paragraphs =
    {
        // Translators: three lines; the line breaks are kept.
        (Catalog.Mark("Click a tile that nothing covers:\nit flies into the tray below.\nThree of a picture in the tray clear."), 3),
        // Translators: four lines; the line breaks are kept.
        (Catalog.Mark("Seven tiles and no three alike:\nthe tray is full and the level is lost.\nClear the whole board to win.\nBe quick for three stars!"), 4),
    };

    public static GameObject Build(LevelManager lm, ThemeSet theme)
    {
        ThemePalette p = theme.Palette;
        Catalog t = lm.Session.Texts;
        GameObject panel = Ui.Dim("InfoPanel", Layers.Panels);
        GameObject card = Ui.Card(panel, "InfoCard", 0, CardY, CardW, CardH, p, t.Tr("How to play"));
        var pages = new HelpPages
        {
            Rules = card.AddChild("InfoRules", 0, 0, CardW, CardH),
            KeyList = card.AddChild("InfoKeys", 0, 0, CardW, CardH),
        };
        BuildRules(pages.Rules, theme, t, pages.ShowKeys);
        BuildKeys(pages.KeyList, p, t, pages.ShowRules);
        pages.About = AboutPage.Build(card, p, t, pages.ShowRules, "AboutRulesButton", t.Tr("Rules"));
        Ui.IconButton(pages.Rules, "InfoAboutButton", UiArt.Info, CardW / 2 - 0.42f, 2.7f, 0.5f, p.Button, p.ButtonText, pages.ShowAbout);
        Ui.TextButton(card, "InfoPanelClose", t.Tr("Got it"), 1.05f, -2.85f, 2.2f, 0.76f, p.Accent, Color.White, lm.InfoPanelClose, UiArt.Check);
        panel.AddComponent(pages);
        panel.SetActive(false);
        return panel;
    }

    private static void BuildRules(GameObject page, ThemeSet theme, Catalog t, Action showKeys)
    {
        ThemePalette p = theme.Palette;
        Picture(page, theme, 1.95f, t);
        // A blank line between the paragraphs.
        string[] lines = Lines(t.Tr(Paragraphs[0].Text), Paragraphs[0].Lines).Append("").Concat(Lines(t.Tr(Paragraphs[1].Text), Paragraphs[1].Lines)).ToArray();
        for (int i = 0; i < lines.Length; i++)
            Ui.Label(page, "InfoLine" + i, lines[i], 0, 0.45f - i * 0.34f, 4.4f, 0.24f, p.PanelText, bold: i % 4 == 0);
        Ui.TextButton(page, "InfoKeysButton", t.Tr("Keys"), -1.25f, -2.85f, 1.8f, 0.7f, p.Button, p.ButtonText, showKeys);
    }

    /// <summary>A paragraph cut into exactly <paramref name="count"/> lines: missing ones blank, any beyond joined onto the last.</summary>
    internal static string[] Lines(string paragraph, int count)
    {
        string[] given = paragraph.Split('\n');
        var lines = new string[count];
        for (int i = 0; i < count; i++)
            lines[i] = i < given.Length ? given[i] : "";
        if (given.Length > count)
            lines[count - 1] = string.Join(' ', given[(count - 1)..]);
        return lines;
    }

    private static void BuildKeys(GameObject page, ThemePalette p, Catalog t, Action showRules)
    {
        Ui.Label(page, "KeysTitle", t.Tr("Play with the keyboard"), 0, 2.45f, 4.4f, 0.28f, p.PanelText, bold: true);
        for (int i = 0; i < KeyLines.Length; i++)
        {
            float y = 1.95f - i * 0.38f;
            GameObject keys = Ui.Label(page, "KeyName" + i, t.Tr(KeyLines[i].Keys), -1.2f, y, 1.9f, 0.23f, p.Accent, bold: true);
            keys.Require<Text>().Align = TextAlign.Right;
            GameObject does = Ui.Label(page, "KeyDoes" + i, t.Tr(KeyLines[i].Does), 1.05f, y, 2.3f, 0.23f, p.PanelText);
            does.Require<Text>().Align = TextAlign.Left;
        }
        Ui.TextButton(page, "InfoRulesButton", t.Tr("Rules"), -1.25f, -2.85f, 1.8f, 0.7f, p.Button, p.ButtonText, showRules);
    }

    /// <summary>A pick, the tile's way into the tray, and a triple there about to clear.</summary>
    private static void Picture(GameObject page, ThemeSet theme, float y, Catalog t)
    {
        ThemePalette p = theme.Palette;
        GameObject art = page.AddChild("InfoPicture", 0, y, 4.3f, 1.5f);
        Sprite a = theme.Pictures[0], b = theme.Pictures[1 % theme.Pictures.Count];

        // The pick: a free tile over a covered one, and the pointer on it.
        MiniTile(art, "InfoCovered", b, -1.55f, 0.12f, covered: true, p);
        MiniTile(art, "InfoPicked", a, -1.35f, -0.08f, covered: false, p);
        Ui.Sprite(art, "InfoPointer", UiArt.Pointer, -1.1f, -0.4f, 0.42f, 0.42f);
        Ui.Sprite(art, "InfoArrow", UiArt.Next, -0.52f, -0.05f, 0.4f, 0.4f, p.Accent);

        // The tray, with two of a picture waiting and the third just landed.
        const float well = 0.34f;
        GameObject tray = art.AddChild("InfoTray", 0.98f, -0.05f, TrayRules.Size * well + 0.12f, 0.5f);
        tray.AddComponent(new Image { Color = p.TrayBack, CornerRadius = 0.14f, OutlineColor = Ui.Darker(p.TrayBack, 0.75f), OutlineWidth = 0.03f, RaycastTarget = false });
        for (int k = 0; k < TrayRules.Size; k++)
        {
            float x = (k - 3) * well;
            Ui.Sprite(tray, "InfoWell" + k, UiArt.TrayWell, x, 0, well * 0.92f, 0.42f, p.TrayWell).Require<Image>().PreserveAspect = false;
            if (k < 3)
                MiniTile(tray, "InfoTrayTile" + k, a, x, 0, covered: false, p, well * 0.9f);
        }
        Ui.Sprite(art, "InfoSparkle", UiArt.Sparkle, 0.98f - 2 * well, 0.38f, 0.36f, 0.36f, new Color(255, 226, 90));
        Ui.Label(art, "InfoClears", t.Tr("three clear"), 0.98f - 2 * well, -0.55f, 1.4f, 0.2f, p.PanelText, bold: true);
    }

    private static void MiniTile(GameObject parent, string name, Sprite picture, float x, float y, bool covered, ThemePalette p, float size = 0.56f)
    {
        GameObject tile = parent.AddChild(name, x, y, size, size);
        tile.AddComponent(new Image { Sprite = UiArt.TileBody, Color = p.TileFace, PreserveAspect = false, RaycastTarget = false });
        Ui.Sprite(tile, name + "Face", picture, 0, size * 0.04f, size * 0.74f, size * 0.74f);
        if (covered)
        {
            GameObject shade = tile.AddChild(name + "Shade", 0, 0, size * 0.82f, size * 0.82f);
            shade.AddComponent(new Image { Color = p.TileShade, CornerRadius = size * 0.15f, RaycastTarget = false });
        }
    }
}
