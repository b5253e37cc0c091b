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
        ("Arrows", "move between tiles"),
        ("Enter, Space", "pick or press"),
        ("Tab, Shift+Tab", "next, previous button"),
        ("U, Ctrl+Z", "undo"),
        ("H", "hint"),
        ("S", "shuffle"),
        ("R", "rewind, when offered"),
        ("P", "pause or resume"),
        ("Esc", "back"),
        ("F1", "this help"),
        ("M, N", "music, sound on or off"),
        ("F11", "full screen"),
    };

    public static GameObject Build(LevelManager lm, ThemeSet theme)
    {
        ThemePalette p = theme.Palette;
        GameObject panel = Ui.Dim("InfoPanel", Layers.Panels);
        GameObject card = Ui.Card(panel, "InfoCard", 0, CardY, CardW, CardH, p, "How to play");
        var pages = new HelpPages
        {
            Rules = card.AddChild("InfoRules", 0, 0, CardW, CardH),
            KeyList = card.AddChild("InfoKeys", 0, 0, CardW, CardH),
        };
        BuildRules(pages.Rules, theme, pages.ShowKeys);
        BuildKeys(pages.KeyList, p, pages.ShowRules);
        pages.About = AboutPage.Build(card, p, pages.ShowRules);
        Ui.IconButton(pages.Rules, "InfoAboutButton", UiArt.Info, CardW / 2 - 0.42f, 2.7f, 0.5f, p.Button, p.ButtonText, pages.ShowAbout);
        Ui.TextButton(card, "InfoPanelClose", "Got it", 1.05f, -2.85f, 2.2f, 0.76f, p.Accent, Color.White, lm.InfoPanelClose, UiArt.Check);
        panel.AddComponent(pages);
        panel.SetActive(false);
        return panel;
    }

    private static void BuildRules(GameObject page, ThemeSet theme, Action showKeys)
    {
        ThemePalette p = theme.Palette;
        Picture(page, theme, 1.95f);
        string[] lines =
        {
            "Click a tile that nothing covers:",
            "it flies into the tray below.",
            "Three of a picture in the tray clear.",
            "",
            "Seven tiles and no three alike:",
            "the tray is full and the level is lost.",
            "Clear the whole board to win.",
            "Be quick for three stars!",
        };
        for (int i = 0; i < lines.Length; i++)
            Ui.Label(page, "InfoLine" + i, lines[i], 0, 0.45f - i * 0.34f, 4.4f, 0.24f, p.PanelText, bold: i % 4 == 0);
        Ui.TextButton(page, "InfoKeysButton", "Keys", -1.25f, -2.85f, 1.8f, 0.7f, p.Button, p.ButtonText, showKeys);
    }

    private static void BuildKeys(GameObject page, ThemePalette p, Action showRules)
    {
        Ui.Label(page, "KeysTitle", "Play with the keyboard", 0, 2.45f, 4.4f, 0.28f, p.PanelText, bold: true);
        for (int i = 0; i < KeyLines.Length; i++)
        {
            float y = 1.95f - i * 0.38f;
            GameObject keys = Ui.Label(page, "KeyName" + i, KeyLines[i].Keys, -1.2f, y, 1.9f, 0.23f, p.Accent, bold: true);
            keys.Require<Text>().Align = TextAlign.Right;
            GameObject does = Ui.Label(page, "KeyDoes" + i, KeyLines[i].Does, 1.05f, y, 2.3f, 0.23f, p.PanelText);
            does.Require<Text>().Align = TextAlign.Left;
        }
        Ui.TextButton(page, "InfoRulesButton", "Rules", -1.25f, -2.85f, 1.8f, 0.7f, p.Button, p.ButtonText, showRules);
    }

    /// <summary>A pick, the tile's way into the tray, and a triple there about to clear.</summary>
    private static void Picture(GameObject page, ThemeSet theme, float y)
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
        Ui.Label(art, "InfoClears", "three clear", 0.98f - 2 * well, -0.55f, 1.4f, 0.2f, p.PanelText, bold: true);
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
