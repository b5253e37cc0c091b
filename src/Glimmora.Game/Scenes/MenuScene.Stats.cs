/*
 * Builds the menu's statistics panel: a card with one line per entry of StatsPanel.Rows, a
 * scrolling list of best times, a notice button and a way back. BuildStats makes the StatsPanel
 * component first, fills its labels and list while laying out the card, and attaches it last. The
 * panel is returned hidden, and colours follow the theme through callbacks registered on the
 * screen.
 */
using Glimmora.Game.Content.Art;
using Glimmora.Game.Level;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

internal static partial class MenuScene
{
    private static GameObject BuildStats(LevelScreen screen, ThemePalette p)
    {
        GameObject panel = Ui.Layer(StatsPanel.ObjectName, Layers.Hud);
        GameObject card = Ui.Card(panel, "StatsCard", 0, 0.05f, 5.0f, 8.5f, p, "Statistics");
        ThemedCard(screen, card);
        var stats = new StatsPanel { Session = screen.Session };
        // Rows step down by 0.44 from 3.3, so the seventh lies at 0.66. An eighth, at 0.22, would
        // run into the "Best times" heading at 0.05.
        for (int r = 0; r < StatsPanel.Rows.Count; r++)
        {
            float y = 3.3f - 0.44f * r;
            GameObject name = Ui.Label(card, "StatsName" + r, StatsPanel.Rows[r], -0.55f, y, 3.2f, 0.27f, p.PanelText, bold: true);
            name.Require<Text>().Align = TextAlign.Left;
            Themed(screen, name, pal => pal.PanelText);
            GameObject value = Ui.Label(card, "StatsValue" + r, "0", 1.55f, y, 1.4f, 0.3f, p.Accent, bold: true);
            value.Require<Text>().Align = TextAlign.Right;
            Themed(screen, value, pal => pal.Accent);
            // Values grows in the order of Rows, so entry r is the figure for row r.
            stats.Values.Add(value.Require<Text>());
        }
        BuildBestTimes(screen, card, stats, p);
        GameObject notice = Ui.TextButton(card, "NoWayNoticeButton", "", 0, -3.0f, 4.2f, 0.6f, p.Button, p.ButtonText, stats.NoticeButtonClick);
        Themed(screen, notice, pal => pal.Button, pal => pal.ButtonText);
        // Ui.TextButton names its label after the button plus "Label"; renaming the button without
        // this string fails here.
        stats.NoticeLabel = notice.Find("NoWayNoticeButtonLabel")!.Require<Text>();
        GameObject back = Ui.TextButton(card, "StatsBackButton", "Back", 0, -3.72f, 2.6f, 0.68f, p.Button, p.ButtonText, screen.StatsBackButtonClick, UiArt.Home);
        Themed(screen, back, pal => pal.Button, pal => pal.ButtonText);
        panel.AddComponent(stats);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The table of best times: a heading and a list, in two columns, that scrolls.</summary>
    private static void BuildBestTimes(LevelScreen screen, GameObject card, StatsPanel stats, ThemePalette p)
    {
        GameObject heading = Ui.Label(card, "BestTimesTitle", "Best times", 0, 0.05f, 4.2f, 0.27f, p.PanelText, bold: true);
        Themed(screen, heading, pal => pal.PanelText);
        const float viewTop = -0.2f, viewBottom = -2.55f;
        GameObject viewport = card.AddChild("BestTimesViewport", 0, (viewTop + viewBottom) / 2, 4.5f, viewTop - viewBottom);
        viewport.AddComponent(new Image { Color = new Color(0, 0, 0, 28), CornerRadius = 0.16f, RaycastTarget = false });
        viewport.Add<Mask>();
        // The list has no height yet and hangs from the viewport's top edge, 1.175 above its
        // centre.
        GameObject content = viewport.AddChild("BestTimesList", 0, viewport.Size.Y / 2, 4.4f, 0);
        Ui.Label(viewport, StatsPanel.NoTimesName, "A won level's time shows here", 0, 0, 4.2f, 0.22f, p.PanelText);
        var scroll = new ScrollView { Content = content, WheelStep = StatsPanel.LinePitch * 2 };
        stats.Times = scroll;
        stats.TimesColor = p.PanelText;
        // No time lines exist yet to be recoloured, so the current ink is kept on the panel
        // instead.
        screen.Paint(t => stats.TimesColor = t.Palette.PanelText);
        viewport.AddComponent(scroll);
    }
}
