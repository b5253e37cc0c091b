/*
 * Checks how the panels of the play scene look: buttons within their cards, the line shown with a
 * result, and the title of the refill panel. The geometry test measures the panels as built,
 * without opening them, through the rectangle helpers at the top. The other two play up to the
 * moment a panel opens and then read its text.
 */
using System.Numerics;
using Glimmora.Game.Services;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

public class PanelLookTests
{
    private static (Vector2 Min, Vector2 Max) Rect(GameObject o) => (o.Position2 - o.Size / 2, o.Position2 + o.Size / 2);

    /// <summary>
    /// Edges that coincide count as inside, while in Overlap edges that only touch do not count as
    /// covering.
    /// </summary>
    private static bool Inside(GameObject inner, GameObject outer)
    {
        var (a, b) = (Rect(inner), Rect(outer));
        return a.Min.X >= b.Min.X && a.Min.Y >= b.Min.Y && a.Max.X <= b.Max.X && a.Max.Y <= b.Max.Y;
    }

    private static bool Overlap(GameObject x, GameObject y)
    {
        var (a, b) = (Rect(x), Rect(y));
        return a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
    }

    /// <summary>
    /// Walks the whole tree below the object, depth first, so buttons nested in groups or in other
    /// buttons are found too; the object itself is not tested.
    /// </summary>
    private static IEnumerable<GameObject> Buttons(GameObject o)
    {
        foreach (GameObject c in o.Children)
        {
            if (c.GetComponent<Button>() != null)
                yield return c;
            foreach (GameObject d in Buttons(c))
                yield return d;
        }
    }

    [Fact]
    public void Every_button_of_every_play_panel_lies_inside_its_card_and_clear_of_the_ribbon()
    {
        var f = new PlayFixture(Row(9), levelNo: 15);
        GameObject[] panels = { f.Shell.PausePanel, f.Shell.InfoPanel, f.Shell.GameOverPanel, f.Shell.LevelCompletePanel, f.Level.RewardPanel };
        foreach (GameObject panel in panels)
        {
            GameObject card = panel.GetChild(0);
            GameObject ribbon = card.GetChild(0);
            List<GameObject> buttons = Buttons(card).ToList();
            Assert.NotEmpty(buttons);
            Assert.All(buttons, b => Assert.True(Inside(b, card), $"{b.Name} overhangs {card.Name}"));
            Assert.All(buttons, b => Assert.False(Overlap(b, ribbon), $"{b.Name} covers the ribbon of {card.Name}"));
        }
    }

    [Theory]
    [InlineData(0.1f, "Cleared! Be quicker for stars")]
    [InlineData(0.3f, "Nicely done!")]
    [InlineData(0.6f, "Well played!")]
    [InlineData(0.8f, "Superb, a perfect clear!")]
    public void The_result_line_fits_the_stars_just_won(float fill, string caption)
    {
        // Three tiles of one picture are the whole level, so picking them makes the one triple and
        // wins.
        var f = new PlayFixture(Row(3), levelNo: 2, levelCount: 5);
        // The same starting value in all four cases, so that only the timer's fill can account for
        // the different captions.
        f.Session.star = 3;
        f.Paint(0, 0, 0);
        f.PressTile(0);
        f.PressTile(1);
        f.PressTile(2);
        // Set after the last pick but before the tiles have landed, so the win, which comes within
        // the next 0.6 seconds, is judged by this fill.
        f.Level.TimerBar.FillAmount = fill;
        f.Seconds(0.6);
        Assert.True(f.Shell.LevelCompletePanel.ActiveSelf);
        Assert.Equal(caption, f.Shell.LevelCompletePanel.Find("CompleteText")!.Require<Text>().Value);
    }

    [Theory]
    [InlineData("Undo", Keys.UndoCount, "Need more undos?")]
    [InlineData("Hint", Keys.HintCount, "Need more hints?")]
    [InlineData("Suffle", Keys.SuffleCount, "Need more shuffles?")]
    public void The_refill_panel_asks_for_more_of_the_kind_it_offers(string button, string key, string title)
    {
        // Level number 15 is past the opening level of all three power-ups, and only the one under
        // test has none left, so pressing it opens the refill panel.
        var f = new PlayFixture(Row(9), levelNo: 15, prepare: s =>
        {
            s.SetInt(Keys.UndoUse, 1);
            s.SetInt(Keys.HintUse, 1);
            s.SetInt(Keys.SuffleUse, 1);
            s.SetInt(key, 0);
        });
        f.Press(button);
        // The title follows the label from the panel's first update; the card pops in from clear until then.
        f.Step();
        // The path goes from the card to its ribbon to the ribbon's text.
        Assert.Equal(title, f.Level.RewardPanel.GetChild(0).GetChild(0).GetChild(0).Require<Text>().Value);
    }
}
