/*
 * Checks that building the panels marked as shown later already asks for the sprites and texts
 * they draw once open. Ahead must run first, while the panel is still hidden, and records the
 * requests on an Asked canvas. The test then opens the panel by a button, a win or a loss, and
 * AssertAskedFor draws the live scene and compares the two records. A sprite may be asked for
 * larger than it is shown but not noticeably smaller, while a text must match in weight and
 * rounded size.
 */
using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

/// <summary>The hidden panels' art is known, at its drawn size, before they are shown.</summary>
public class ResultArtAheadTests
{
    /// <summary>The largest size each sprite and text is asked for.</summary>
    private sealed class Asked : ICanvas
    {
        public readonly Dictionary<Sprite, float> Sprites = new();
        public readonly HashSet<(bool Bold, float Size)> Text = new();

        public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint, float fill = 1f)
        {
            // An invisible or unfilled sprite needs no art and is not recorded. The longer side
            // counts, so 80 by 40 followed by 60 by 60 leaves 80.
            if (tint.A > 0 && fill > 0)
                Sprites[sprite] = MathF.Max(Sprites.GetValueOrDefault(sprite), MathF.Max(size.X, size.Y));
        }

        public void DrawText(string text, Vector2 anchor, float size, Color color, TextAlign align, bool bold)
        {
            // Rounding to two decimals keeps tiny float differences from making two sizes out of
            // one: 12.001 and 12.004 both become 12.
            if (text.Length > 0 && color.A > 0)
                Text.Add((bold, MathF.Round(size, 2)));
        }

        /// <summary>
        /// A rough width of 0.55 of the size per character: four characters at size 10 measure 22
        /// by 10.
        /// </summary>
        public Vector2 MeasureText(string text, float size, bool bold) => new(text.Length * size * 0.55f, size);
        public void FillRect(Vector2 center, Vector2 size, float rotation, Color color, float cornerRadius = 0) { }
        public void FillRectGradient(Vector2 center, Vector2 size, Color top, Color bottom, float cornerRadius = 0) { }
        public void StrokeRect(Vector2 center, Vector2 size, float cornerRadius, float thickness, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void PushClip(Vector2 center, Vector2 size) { }
        public void PopClip() { }
        public void BeginAdditive() { }
        public void EndAdditive() { }
    }

    /// <summary>
    /// Draws only the items that belong to the panel, found by climbing from each item's object
    /// through its parents. The list must be built already; an item outside the panel climbs to the
    /// root and is skipped.
    /// </summary>
    private static Asked Panel(RenderList list, GameObject panel)
    {
        var asked = new Asked();
        RenderItem[] items = list.Items.ToArray();
        for (int i = 0; i < items.Length; i++)
            for (GameObject? o = items[i].Object; o != null; o = o.Parent)
                if (o == panel)
                {
                    list.Draw(asked, i, i + 1);
                    break;
                }
        return asked;
    }

    /// <summary>What the walk of the hidden panels asks for, checked to leave the ordinary build without them.</summary>
    private static Asked Ahead(Engine engine, GameObject panel)
    {
        Assert.False(panel.ActiveSelf);
        Assert.Contains(panel, engine.Scene.ShownLater);
        var list = new RenderList();
        list.BuildAtRest(engine.Scene.ShownLater);
        var ahead = new Asked();
        list.Draw(ahead);
        // The same list is built again on purpose: nothing of the hidden panel may remain in it
        // after an ordinary build.
        list.Build(engine.Roots);
        Assert.Empty(Panel(list, panel).Sprites);
        return ahead;
    }

    private static void AssertAskedFor(Engine engine, GameObject panel, Asked ahead)
    {
        Assert.True(panel.ActiveSelf);
        var list = new RenderList();
        list.Build(engine.Roots);
        Asked shown = Panel(list, panel);
        // Without this, a panel that drew nothing would pass the loop below.
        Assert.NotEmpty(shown.Sprites);
        foreach ((Sprite sprite, float size) in shown.Sprites)
        {
            Assert.True(ahead.Sprites.TryGetValue(sprite, out float before), $"{sprite.Name} was not asked for ahead");
            // One percent of slack is allowed, so a sprite shown at 100 needs at least 99 ahead.
            Assert.True(before >= size * 0.99f, $"{sprite.Name}: {before} ahead, {size} shown");
        }
        Assert.NotEmpty(shown.Text);
        // Only the shown texts must be covered; extra ones asked for ahead do no harm here.
        Assert.Empty(shown.Text.Except(ahead.Text));
    }

    [Fact]
    public void Every_sprite_and_text_the_theme_panel_shows_was_asked_for_while_the_menu_stood()
    {
        var f = new Glimmora.Game.Tests.Menu.MenuFixture();
        f.Step(5);
        Asked ahead = Ahead(f.Engine, f.Menu.ThemePanel);
        f.Open("ThemeButton");
        f.Step(60);
        AssertAskedFor(f.Engine, f.Menu.ThemePanel, ahead);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_sprite_and_text_a_result_panel_shows_was_asked_for_at_least_as_large_before(bool win)
    {
        // For a loss, 21 tiles painted by i % 7 give three of each face, with the first seven all
        // different, so pressing those in order fills the tray without a match.
        var f = new PlayFixture(win ? Row(3) : Row(21), levelCount: 3);
        if (win)
            f.Paint(0, 0, 0);
        else
            f.Paint(Enumerable.Range(0, 21).Select(i => i % 7).ToArray());
        f.Step(5);
        GameObject panel = win ? f.Shell.LevelCompletePanel : f.Shell.GameOverPanel;
        Asked ahead = Ahead(f.Engine, panel);

        for (int i = 0; i < (win ? 3 : 7); i++)
            f.PressTile(i);
        f.Seconds(2);
        AssertAskedFor(f.Engine, panel, ahead);
    }
}
