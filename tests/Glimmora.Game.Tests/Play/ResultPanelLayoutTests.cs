/*
 * Checks the drawing order and spacing of the result panels. Won plays a real win that fills the
 * complete panel with all it can show, and both tests start from it. The first test builds the
 * render list frame by frame and uses a SpriteSpots canvas to learn where the fireworks' sparks
 * land relative to the card. The second compares the boxes of the card's direct children pair by
 * pair, for the win panel and for the game over panel.
 */
using System.Numerics;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

public class ResultPanelLayoutTests
{
    /// <summary>Where each sprite went, and nothing drawn.</summary>
    private sealed class SpriteSpots : ICanvas
    {
        public readonly List<Vector2> Centers = new();
        public void FillRect(Vector2 center, Vector2 size, float rotation, Color color, float cornerRadius = 0) { }
        public void FillRectGradient(Vector2 center, Vector2 size, Color top, Color bottom, float cornerRadius = 0) { }
        public void StrokeRect(Vector2 center, Vector2 size, float cornerRadius, float thickness, Color color) { }
        /// <summary>
        /// Circles and sprites are both recorded, so a spark counts whichever way it is drawn.
        /// </summary>
        public void FillCircle(Vector2 center, float radius, Color color) => Centers.Add(center);
        public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint, float fill = 1f) => Centers.Add(center);
        public void DrawText(string text, Vector2 anchor, float size, Color color, TextAlign align, bool bold) { }
        public Vector2 MeasureText(string text, float size, bool bold) => Vector2.Zero;
        public void PushClip(Vector2 center, Vector2 size) { }
        public void PopClip() { }
        public void BeginAdditive() { }
        public void EndAdditive() { }
    }

    /// <summary>A win of level index 2 that beats an earlier best, so the panel shows all it can.</summary>
    private static PlayFixture Won()
    {
        var f = new PlayFixture(Row(3), levelNo: 2, levelCount: 5, prepare: s =>
        {
            // One earlier star and a best time of 3,000,000 ms, which is 50 minutes, make sure
            // that this quick win is a new best.
            s.SetInt(Keys.Stars(2), 1);
            s.SetInt(Keys.BestTime(2), 3_000_000);
        });
        f.Paint(0, 0, 0);
        for (int i = 0; i < 3; i++)
            f.PressTile(i);
        f.Seconds(0.6);
        Assert.True(f.Shell.LevelCompletePanel.ActiveSelf);
        Assert.True(f.Shell.LevelCompletePanel.Find(GamaManager.NewBestName)!.ActiveSelf);
        return f;
    }

    /// <summary>
    /// Yields the object itself and then each child's whole subtree, depth first.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject o) =>
        new[] { o }.Concat(Enumerable.Range(0, o.ChildCount).SelectMany(i => Tree(o.GetChild(i))));

    /// <summary>
    /// Corners of the upright box around the centre; rotation is not considered. A centre of (1, 2)
    /// and a size of (2, 4) give (0, 0) to (2, 4).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(GameObject o) => (o.Position2 - o.Size / 2, o.Position2 + o.Size / 2);

    [Fact]
    public void The_result_card_draws_over_every_spark_and_the_fireworks_still_show_around_it()
    {
        PlayFixture f = Won();
        GameObject card = f.Shell.LevelCompletePanel.Find("CompleteCard")!;
        var cardParts = Tree(card).ToHashSet();
        (Vector2 min, Vector2 max) = Box(card);
        var list = new RenderList();
        int outside = 0, sparks = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            f.Step();
            list.Build(f.Engine.Roots);
            RenderItem[] items = list.Items.ToArray();
            // The index is -1 in a frame whose list has no fireworks, and that frame is skipped.
            // The final check on the spark count keeps the test from passing when all 150 are
            // skipped.
            int fireworks = Array.FindIndex(items, i => i.Object.Name == "Fireworks");
            if (fireworks < 0)
                continue;
            // Every part of the card, its ribbon and stars among them, comes after the sparks.
            int firstCardPart = Array.FindIndex(items, i => cardParts.Contains(i.Object));
            // This also fails when no part of the card is in the list, as the index is then -1.
            Assert.True(firstCardPart > fireworks, $"frame {frame}: part of the card draws under the fireworks");
            var spots = new SpriteSpots();
            list.Draw(spots, fireworks, fireworks + 1);
            // Sparks are summed over frames, so one that lives for ten frames counts ten times, in
            // both totals alike.
            sparks += spots.Centers.Count;
            // A spark is outside when its centre lies beyond any edge; one on the edge still
            // counts as inside.
            outside += spots.Centers.Count(c => c.X < min.X || c.X > max.X || c.Y < min.Y || c.Y > max.Y);
        }
        // Sparks that all went off behind the card would be fireworks nobody sees.
        Assert.True(sparks > 0 && outside > sparks / 2, $"{outside} of {sparks} sparks drawn outside the card");
    }

    [Theory]
    [InlineData("LevelCompletePanel", "CompleteCard")]
    [InlineData("GameOverPanel", "GameOverCard")]
    public void No_two_things_on_a_result_card_overlap_and_a_button_keeps_its_distance(string panelName, string cardName)
    {
        PlayFixture f = Won();
        GameObject panel = panelName == "GameOverPanel" ? f.Shell.GameOverPanel : f.Shell.LevelCompletePanel;
        // The won level serves both cases: its own panel is hidden first, then the wanted one is
        // switched on by hand, so the game over card is laid out without playing a loss.
        f.Shell.LevelCompletePanel.SetActive(false);
        panel.SetActive(true);
        f.Step(30);
        GameObject card = panel.Find(cardName)!;
        // The card's own parts: its labels, buttons and stars (an empty star's slot lies under its star by design).
        var parts = Enumerable.Range(0, card.ChildCount).Select(card.GetChild)
            .Where(o => o.ActiveSelf && !o.Name.StartsWith("ResultSlot", StringComparison.Ordinal) && !o.Name.EndsWith("Ribbon", StringComparison.Ordinal))
            .ToList();
        // Guards against passing with too few parts to compare, and names those found.
        Assert.True(parts.Count >= 4, string.Join(", ", parts.Select(p => p.Name)));
        // Starting the inner loop at i + 1 compares each pair once and no part with itself.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                bool button = parts[i].GetComponent<Button>() != null || parts[j].GetComponent<Button>() != null;
                // Labels and stars may touch, but a pair with a button in it needs 0.1 between its
                // boxes.
                float gap = button ? 0.1f : 0f;
                (Vector2 a0, Vector2 a1) = Box(parts[i]);
                (Vector2 b0, Vector2 b1) = Box(parts[j]);
                // Being apart along one axis is enough. With a gap of 0.1, a box ending at x = 1
                // and another starting at 1.05 fail on x, and pass only if they are separated
                // vertically.
                bool apart = a1.X + gap <= b0.X || b1.X + gap <= a0.X || a1.Y + gap <= b0.Y || b1.Y + gap <= a0.Y;
                Assert.True(apart, $"{parts[i].Name} and {parts[j].Name} are closer than {gap} on the {cardName}");
            }
    }
}
