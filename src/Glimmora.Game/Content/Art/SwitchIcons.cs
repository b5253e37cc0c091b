/*
 * Draws a round switch button for sound or music in a 100-unit box, coloured from the theme's
 * style. The button is layered from shadow to rim, disc and highlight, and the glyph is drawn on
 * top at reduced size. An active switch then gets the theme's ornament, while an inactive one gets
 * a slash.
 */
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;
using static Glimmora.Game.Content.Art.Pen;

namespace Glimmora.Game.Content.Art;

/// <summary>The round sound and music switches, in each theme's button colours with a small theme touch.</summary>
internal static class SwitchIcons
{
    public enum Kind
    {
        Sound,
        Music,
    }

    private static readonly Color Strike = Color.Hex("#e8464e");

    public static void Draw(VectorCanvas c, ThemeStyle style, Kind kind, bool on)
    {
        var pal = style.Palette;
        // When off, the glyph colour is derived from the faded face, not from the palette's text
        // colour.
        Color face = on ? pal.Button : pal.Button.Saturate(0.12f).Lighten(0.25f);
        Color glyph = on ? pal.ButtonText : face.Darken(0.45f);
        // The rim is larger and 2 lower than the disc, so it shows 4 units above and 8 below,
        // giving a raised look.
        var rim = Circle(50, 52, 42);
        c.Fill(Circle(50, 55, 42), style.Ink.WithAlpha(0.35f));
        c.Fill(rim, face.Darken(0.28f));
        var disc = Circle(50, 50, 36);
        c.Fill(disc, new LinearGradient(0, 14, 0, 86, face.Lighten(0.18f), face.Darken(0.06f)));
        c.Save();
        // The highlight's top at y 13 lies just above the disc's at 14, so it needs the clip.
        c.ClipTo(disc);
        c.Fill(Ellipse(50, 26, 28, 13), Color.White.WithAlpha(0.28f));
        c.Restore();
        c.Stroke(rim, 3, style.Ink);

        c.Save();
        // Scales about the centre: 0 lands on 19 and 100 on 81. The Restore below returns the
        // slash and ornament to full size.
        c.Translate(50, 50);
        c.Scale(0.62f);
        c.Translate(-50, -50);
        if (kind == Kind.Sound)
            Glyphs.Speaker(c, glyph, waves: on);
        else
            Glyphs.Notes(c, glyph);
        c.Restore();

        if (on)
        {
            Ornament(c, style);
        }
        else
        {
            // The white stroke leaves an edge of 2.75 on each side of the red one.
            var slash = new VectorPath().AddLine(29, 29, 71, 71);
            c.Stroke(slash, 13, Color.White);
            c.Stroke(slash, 7.5f, Strike);
        }
    }

    private static void Ornament(VectorCanvas c, ThemeStyle style)
    {
        var p = new Pen(c, style.Ink);
        // A value without a case here adds nothing.
        switch (style.Ornament)
        {
            case SwitchOrnament.Leaf:
                p.Leaf(V(74, 16), V(94, 6), Color.Hex("#6cc24a"), 0.5f, false);
                break;
            case SwitchOrnament.Bubbles:
                foreach (var (x, y, r) in new (float, float, float)[] { (84, 20, 6), (92, 8, 3.5f) })
                {
                    p.Flat(Circle(x, y, r), Color.Hex("#d8f6ff"));
                    c.Fill(Circle(x - r * 0.3f, y - r * 0.3f, r * 0.3f), Color.White);
                }
                break;
            case SwitchOrnament.Sprinkles:
                // Colours and positions pair by index, so each position needs a colour.
                Color[] colors = [Color.Hex("#ffe066"), Color.Hex("#7fd4ff"), Color.Hex("#9be08a")];
                (float X, float Y, float R)[] at = [(80, 14, 30), (90, 26, -40), (70, 8, -70)];
                for (int i = 0; i < at.Length; i++)
                    p.Flat(new VectorPath().AddRoundedRect(at[i].X - 5, at[i].Y - 2, 10, 4, 2).Transformed(Turn(at[i].R, at[i].X, at[i].Y)), colors[i]);
                break;
            case SwitchOrnament.Star:
                p.Flat(new VectorPath().AddStar(84, 16, 12, 5, 5, 12, 1.5f), Color.Hex("#ffcf3f"));
                break;
            case SwitchOrnament.Petals:
                var petals = new VectorPath();
                for (int k = 0; k < 5; k++)
                {
                    var q = VectorPath.Polar(84, 16, 6, k * 72 - 90);
                    petals.AddCircle(q.X, q.Y, 4.6f);
                }
                // Stroked before filling, so the fill hides the lines inside the overlapping
                // petals.
                c.Stroke(petals, Line, style.Ink);
                c.Fill(petals, Color.Hex("#ffb3cf"));
                p.Flat(Circle(84, 16, 3.4f), Color.Hex("#ffd03a"));
                break;
        }
    }
}
