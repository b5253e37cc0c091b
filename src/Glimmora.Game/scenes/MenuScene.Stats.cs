/*
 * Builds the menu's statistics card, hidden, and hands its labels to a StatsPanel component. Each
 * entry of StatsPanel.Rows gets a name label and a value label, with the notice switch and Back
 * button beneath. The text of the values and the switch comes later, from StatsPanel.Refresh.
 */
using Glimmora.Game.Content.Art;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

internal static partial class MenuScene
{
    private static GameObject BuildStats(LevelScreen screen, ThemePalette p)
    {
        GameObject panel = Ui.Layer(StatsPanel.ObjectName, Layers.Hud);
        GameObject card = Ui.Card(panel, "StatsCard", 0, 0.2f, 5.0f, 7.1f, p, screen.Session.Texts.Tr("Statistics"));
        ThemedCard(screen, card);
        var stats = new StatsPanel { Session = screen.Session };
        for (int r = 0; r < StatsPanel.Rows.Count; r++)
        {
            // Row 0 stands at 2.45 and row 6 at -1.27; an eighth would land at -1.89, on top of
            // the notice button.
            float y = 2.45f - 0.62f * r;
            GameObject name = Ui.Label(card, "StatsName" + r, screen.Session.Texts.Tr(StatsPanel.Rows[r]), -0.55f, y, 3.2f, 0.27f, p.PanelText, bold: true);
            name.Require<Text>().Align = TextAlign.Left;
            Themed(screen, name, pal => pal.PanelText);
            GameObject value = Ui.Label(card, "StatsValue" + r, "0", 1.55f, y, 1.4f, 0.3f, p.Accent, bold: true);
            value.Require<Text>().Align = TextAlign.Right;
            Themed(screen, value, pal => pal.Accent);
            // Refresh pairs values with rows by index, so labels must be added in row order.
            stats.Values.Add(value.Require<Text>());
        }
        GameObject notice = Ui.TextButton(card, "NoWayNoticeButton", "", 0, -2.0f, 4.2f, 0.64f, p.Button, p.ButtonText, stats.NoticeButtonClick);
        Themed(screen, notice, pal => pal.Button, pal => pal.ButtonText);
        stats.NoticeLabel = notice.Find("NoWayNoticeButtonLabel")!.Require<Text>();
        GameObject back = Ui.TextButton(card, "StatsBackButton", screen.Session.Texts.Tr("Back"), 0, -2.9f, 2.6f, 0.68f, p.Button, p.ButtonText, screen.StatsBackButtonClick, UiArt.Home);
        Themed(screen, back, pal => pal.Button, pal => pal.ButtonText);
        // Attached only once NoticeLabel is set, because Refresh writes to it without a null
        // check.
        panel.AddComponent(stats);
        panel.SetActive(false);
        return panel;
    }
}
