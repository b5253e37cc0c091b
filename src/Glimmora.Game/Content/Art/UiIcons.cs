/*
 * Paints the interface's sprites as vector shapes onto a canvas the caller supplies. Each public
 * method draws one complete sprite and needs no other public method to have run first. Coordinates
 * are in sprite units with y growing downward, and angles are in degrees, so -90 points straight
 * up. Statements run in painting order: later fills cover earlier ones, and an erase cuts what is
 * already on the canvas, so reordering lines changes the picture. Methods that clip or rotate do
 * so between Save and Restore, which leaves the caller's canvas state as it was.
 */
using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;
using static Glimmora.Game.Content.Art.Pen;

namespace Glimmora.Game.Content.Art;

/// <summary>
/// Drawing code for the interface sprites, each in a 100-unit box. Glyphs are plain white so the
/// game can tint them; cut-outs are erased, so a tinted glyph never shows a second colour.
/// </summary>
internal static class UiIcons
{
    private static readonly Color White = Color.White;
    /// <summary>
    /// Dark line colour for Pointer, which is drawn in its own colours instead of as a white glyph.
    /// </summary>
    private static readonly Color Outline = Color.Hex("#2b2840");

    public static void TileBody(VectorCanvas c) => TileArt.Draw(c, 0.5f, 0.5f, 99, Color.White, Color.Hex("#cfc6b6"));

    public static void TileShadow(VectorCanvas c)
    {
        // The tile fills the middle 1/1.18 of this box; the blur spreads into the margin.
        c.Fill(new VectorPath().AddRoundedRect(9, 9, 82, 82, 14), new Color(0, 0, 0, 150));
        // The blur is set as 3.2 sprite units and multiplied by the canvas scale, so the shadow
        // looks equally soft at every raster size. The rectangle leaves 9 units on each side for
        // it to spread into.
        c.Blur(3.2f * c.PixelsPerUnit);
    }

    public static void TrayWell(VectorCanvas c)
    {
        var well = new VectorPath().AddRoundedRect(3, 3, 94, 94, 18);
        c.Fill(well, Color.Hex("#f2f2f2"));
        c.Save();
        // Clipping keeps the square-cornered shading rectangles inside the well's rounded corners.
        // It is lifted before the rim is stroked, because half of that 2.5-unit line lies outside
        // the path and would be cut away.
        c.ClipTo(well);
        c.Fill(new VectorPath().AddRect(0, 0, 100, 34), new LinearGradient(0, 0, 0, 34, new Color(0, 0, 0, 70), new Color(0, 0, 0, 0)));
        c.Fill(new VectorPath().AddRect(0, 0, 12, 100), new LinearGradient(0, 0, 12, 0, new Color(0, 0, 0, 30), new Color(0, 0, 0, 0)));
        c.Stroke(new VectorPath().AddArc(50, 50, 60, 60, 60), 8, Color.White.WithAlpha(0.8f));
        c.Restore();
        c.Stroke(well, 2.5f, Color.Hex("#bdbdbd"));
    }

    public static void Undo(VectorCanvas c)
    {
        // The arc starts at the bottom of its circle, (56, 78), and turns back 180 degrees through
        // the right side to the top, (56, 32). The last line stops at x = 34, two units inside the
        // arrowhead's base at x = 36, so no seam shows.
        var shaft = new VectorPath().MoveTo(40, 78).LineTo(56, 78).ArcTo(56, 55, 23, 90, -180).LineTo(34, 32);
        c.Stroke(shaft, 13, White);
        c.Fill(RoundPoly(3, V(8, 32), V(36, 12), V(36, 52)), White);
    }

    public static void Hint(VectorCanvas c)
    {
        c.Fill(Circle(50, 44, 25), White);
        c.Fill(RoundPoly(3, V(36, 58), V(64, 58), V(61, 72), V(39, 72)), White);
        c.Fill(new VectorPath().AddRoundedRect(37, 74, 26, 7, 3.5f).AddRoundedRect(40, 83, 20, 7, 3.5f), White);
        // The reflection on the bulb is a curved hole, so it has to come after the bulb is filled.
        c.Erase(Taper([V(37, 48), V(36, 40), V(41, 32), V(48, 29)], [4.5f, 5, 5, 4.5f]));
        var rays = new VectorPath();
        // One ray points up and the others form mirrored pairs about the vertical: -35 with -145,
        // and 5 with 175. They start at radius 31, six units clear of the bulb's radius of 25.
        foreach (float a in new[] { -90f, -35f, -145f, 5f, 175f })
        {
            var p0 = VectorPath.Polar(50, 44, 31, a);
            var p1 = VectorPath.Polar(50, 44, 39, a);
            rays.AddLine(p0.X, p0.Y, p1.X, p1.Y);
        }
        c.Stroke(rays, 5.5f, White);
    }

    public static void Shuffle(VectorCanvas c)
    {
        var down = new VectorPath().MoveTo(12, 30).LineTo(30, 30).CubicTo(52, 30, 50, 70, 72, 70).LineTo(76, 70);
        var up = new VectorPath().MoveTo(12, 70).LineTo(30, 70).CubicTo(52, 70, 50, 30, 72, 30).LineTo(76, 30);
        c.Stroke(up, 10, White);
        c.Fill(RoundPoly(2.5f, V(94, 30), V(72, 14), V(72, 46)), White);
        // The rising arrow must already be painted here and the falling one must not be: the erase
        // cuts a gap in the first, then the second is laid through it. A 20-unit band around a
        // 10-unit stroke leaves 5 clear units on each side.
        EraseStroke(c, down, 20);
        c.Stroke(down, 10, White);
        c.Fill(RoundPoly(2.5f, V(94, 70), V(72, 54), V(72, 86)), White);
    }

    private static void EraseStroke(VectorCanvas c, VectorPath path, float width)
    {
        // Erases a band along the path's middle so the crossing arrow reads as passing over.
        var pts = new List<Vector2>();
        for (int i = 0; i <= 16; i++)
        {
            // Runs t from 0.3 to 0.7 in 17 samples, about (44.6, 38.6) to (57.4, 61.4), with the
            // crossing at (51, 50) for t = 0.5. Staying near the middle keeps the erase off the
            // arrows' straight ends.
            float t = 0.3f + 0.4f * i / 16;
            // These four points repeat the curved part of the falling arrow in Shuffle. Move both
            // together, or the gap drifts away from the stroke it should surround.
            pts.Add(Bezier(V(30, 30), V(52, 30), V(50, 70), V(72, 70), t));
        }
        c.Erase(Taper(pts.ToArray(), Enumerable.Repeat(width, pts.Count).ToArray(), 2));
    }

    /// <summary>
    /// Cubic Bézier in Bernstein form: it gives a at t = 0 and d at t = 1, while b and c pull the
    /// curve without lying on it.
    /// </summary>
    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        float u = 1 - t;
        return u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d;
    }

    public static void Pause(VectorCanvas c) =>
        c.Fill(new VectorPath().AddRoundedRect(24, 18, 18, 64, 6).AddRoundedRect(58, 18, 18, 64, 6), White);

    /// <summary>Three bars rising to the right.</summary>
    public static void Stats(VectorCanvas c) =>
        c.Fill(new VectorPath().AddRoundedRect(16, 56, 18, 28, 5).AddRoundedRect(41, 36, 18, 48, 5).AddRoundedRect(66, 16, 18, 68, 5), White);

    public static void Info(VectorCanvas c)
    {
        c.Fill(new VectorPath().AddRing(50, 50, 44, 35), White);
        c.Fill(Circle(50, 30, 6.5f), White);
        c.Fill(new VectorPath().AddRoundedRect(43.5f, 42, 13, 34, 5), White);
    }

    public static void Home(VectorCanvas c)
    {
        c.Fill(new VectorPath().AddRoundedRect(64, 16, 11, 22, 2), White);
        // The roof and walls are one outline, and the chimney's foot at y = 38 falls inside it, so
        // the two white fills merge.
        c.Fill(RoundPoly(4, V(50, 10), V(92, 48), V(80, 48), V(80, 86), V(20, 86), V(20, 48), V(8, 48)), White);
        // The doorway reaches y = 87, one unit below the foot of the walls at 86, so it opens
        // through the bottom edge instead of leaving a white sill.
        c.Erase(new VectorPath().AddRoundedRect(41, 58, 18, 29, 4));
    }

    public static void Retry(VectorCanvas c)
    {
        var arc = new VectorPath().AddArc(50, 54, 30, 30, 262);
        c.Stroke(arc, 12, White);
        // The arc starts at 30 degrees and sweeps 262, so it ends at 292. That angle is repeated
        // here and in the tangent below, and must follow any change to the arc.
        var end = VectorPath.Polar(50, 54, 30, 292);
        // The tangent in the direction of increasing angle, about (0.93, 0.37) here, so the head
        // points right and slightly down, the way the arc is travelling.
        var dir = Vector2.Normalize(new Vector2(-MathF.Sin(292 * MathF.PI / 180), MathF.Cos(292 * MathF.PI / 180)));
        var n = new Vector2(-dir.Y, dir.X);
        // The tip lies 17 units ahead of the arc's end and the base corners 15 to either side.
        // Setting the base 3 units back buries the end of the stroke.
        c.Fill(RoundPoly(2.5f, end + dir * 17, end + n * 15 - dir * 3, end - n * 15 - dir * 3), White);
    }

    public static void Next(VectorCanvas c)
    {
        c.Stroke(new VectorPath().AddLine(18, 50, 60, 50), 14, White);
        // The head's base at x = 56 overlaps the shaft, which runs on to 60, so they join as one
        // shape.
        c.Fill(RoundPoly(3.5f, V(90, 50), V(56, 20), V(56, 80)), White);
    }

    /// <summary>An open arrowhead pointing right: a chooser's "next" (turned round, its "previous").</summary>
    public static void Chevron(VectorCanvas c) =>
        c.Stroke(new VectorPath().AddLine(36, 18, 68, 50).AddLine(68, 50, 36, 82), 15, White);

    public static void Close(VectorCanvas c) =>
        c.Stroke(new VectorPath().AddLine(25, 25, 75, 75).AddLine(75, 25, 25, 75), 15, White);

    /// <summary>A cog of eight teeth with a hole: the settings.</summary>
    public static void Gear(VectorCanvas c)
    {
        var rim = new List<Vector2>();
        for (int k = 0; k < 8; k++)
        {
            float a = k * 45;
            // Each tooth is 34 degrees wide at radius 33 and 18 degrees at radius 45. With teeth
            // 45 degrees apart, 11 degrees remain between roots; the points therefore keep going
            // round in order and the outline never crosses itself.
            rim.Add(VectorPath.Polar(50, 50, 33, a - 17));
            rim.Add(VectorPath.Polar(50, 50, 45, a - 9));
            rim.Add(VectorPath.Polar(50, 50, 45, a + 9));
            rim.Add(VectorPath.Polar(50, 50, 33, a + 17));
        }
        c.Fill(RoundPoly(2.5f, rim.ToArray()), White);
        c.Erase(Circle(50, 50, 14));
    }

    /// <summary>
    /// The triangle spans x = 28 to 86, which looks shifted right, but its centroid is at about x =
    /// 47, so its weight sits near the middle of the box.
    /// </summary>
    public static void Play(VectorCanvas c) => c.Fill(RoundPoly(7, V(28, 16), V(86, 50), V(28, 84)), White);

    public static void Lock(VectorCanvas c)
    {
        // The shackle's feet go down to y = 50, inside the body that starts at 44, so the body
        // hides the stroke ends.
        c.Stroke(new VectorPath().MoveTo(32, 50).LineTo(32, 36).ArcTo(50, 36, 18, 180, 180).LineTo(68, 50), 10, White);
        c.Fill(new VectorPath().AddRoundedRect(20, 44, 60, 46, 9), White);
        c.Erase(new VectorPath().AddCircle(50, 62, 6.5f).AddRoundedRect(46.5f, 62, 7, 16, 3));
    }

    public static void Star(VectorCanvas c)
    {
        var star = Glyphs.StarShape();
        c.Fill(star.Translated(0, 3), new Color(120, 60, 0, 70));
        c.Fill(star, new LinearGradient(0, 10, 0, 95, Color.Hex("#fff08a"), Color.Hex("#ffc21a"), Color.Hex("#ff9d00")));
        c.Save();
        // The inner star and the gloss are held inside the outline. The border is stroked after
        // Restore so that its full width shows and covers the clipped edges.
        c.ClipTo(star);
        c.Fill(Glyphs.StarShape(50, 56, 24, 2), Color.Hex("#ffe36b").WithAlpha(0.9f));
        c.Fill(Ellipse(38, 34, 9, 5, -35), Color.White.WithAlpha(0.6f));
        c.Restore();
        c.Stroke(star, 4.5f, Color.Hex("#c46e00"));
    }

    public static void StarEmpty(VectorCanvas c)
    {
        // The same default shape as in Star, so an empty star and a filled one line up when one
        // replaces the other.
        var star = Glyphs.StarShape();
        c.Fill(star, new Color(40, 40, 60, 70));
        c.Stroke(star, 5, Color.Hex("#b9bdca"));
    }

    public static void Pointer(VectorCanvas c)
    {
        var ink = new Pen(c, Outline);
        var skin = Color.White;
        var shade = Color.Hex("#dfe2ee");
        c.Save();
        // Tilts the whole hand to the left about (50, 60). The parts below are laid out upright
        // and painted back to front, so each new part hides the root of the one beneath.
        c.Rotate(-14, 50, 60);
        var cuff = new VectorPath().AddRoundedRect(30, 84, 44, 14, 4);
        ink.Flat(cuff, Color.Hex("#6aa7ff"));
        var thumb = new VectorPath().AddRoundedRect(10, 50, 32, 16, 8).Transformed(Turn(-40, 34, 60));
        ink.Flat(thumb, skin);
        var finger = new VectorPath().AddRoundedRect(29, 2, 22, 58, 11);
        ink.Flat(finger, skin);
        c.Fill(new VectorPath().AddRoundedRect(34, 8, 5, 22, 2.5f), Color.Hex("#eef0f8"));
        var palm = new VectorPath().AddRoundedRect(26, 44, 52, 44, 16);
        ink.Flat(palm, skin);
        c.Fill(new VectorPath().AddRoundedRect(30, 74, 44, 12, 6), shade);
        // The folded fingers start 12 units apart but are 14 tall, so neighbours overlap by 2.
        // They reach x = 80, just past the palm's right edge at 78.
        for (int i = 0; i < 3; i++)
        {
            var knuckle = new VectorPath().AddRoundedRect(50, 42 + i * 12, 30, 14, 7);
            ink.Flat(knuckle, skin);
        }
        c.Restore();
    }

    public static void Sparkle(VectorCanvas c)
    {
        c.Fill(Circle(50, 50, 30), new RadialGradient(50, 50, 30, Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0)));
        // The control points sit close to the centre and pull the sides inward: the first side
        // passes through (63.5, 36.5), where a straight one would pass through (73, 27). That
        // gives thin points instead of a diamond.
        var glint = new VectorPath().MoveTo(50, 4).QuadTo(54, 46, 96, 50).QuadTo(54, 54, 50, 96).QuadTo(46, 54, 4, 50).QuadTo(46, 46, 50, 4).Close();
        c.Fill(glint, White);
    }

    /// <summary>
    /// The gradient reaches zero alpha exactly at the circle's radius of 48, so the dot has no
    /// visible rim.
    /// </summary>
    public static void Particle(VectorCanvas c) =>
        c.Fill(Circle(50, 50, 48), new RadialGradient(50, 50, 48, new GradientStop[] { new(0, White), new(0.35f, White.WithAlpha(0.85f)), new(1, White.WithAlpha(0)) }));

    public static void Check(VectorCanvas c) =>
        c.Stroke(new VectorPath().MoveTo(20, 52).LineTo(42, 74).LineTo(82, 28), 15, White);

    public static void Share(VectorCanvas c)
    {
        // The links end inside the 14-unit discs, which cover their ends.
        c.Stroke(new VectorPath().AddLine(70, 26, 30, 50).AddLine(30, 50, 70, 74), 8, White);
        c.Fill(new VectorPath().AddCircle(70, 24, 14).AddCircle(28, 50, 14).AddCircle(70, 76, 14), White);
    }

    public static void Rate(VectorCanvas c) => c.Fill(Heart(50, 54, 86), White);

    public static void Exit(VectorCanvas c)
    {
        // The frame is left open on the right from y = 32 to 68, where the arrow passes out
        // through it.
        c.Stroke(new VectorPath().MoveTo(56, 32).LineTo(56, 16).LineTo(18, 16).LineTo(18, 84).LineTo(56, 84).LineTo(56, 68), 10, White);
        c.Stroke(new VectorPath().AddLine(36, 50, 70, 50), 11, White);
        c.Fill(RoundPoly(3, V(94, 50), V(68, 28), V(68, 72)), White);
    }

    /// <summary>Drawn in a 160 × 40 box.</summary>
    public static void Ribbon(VectorCanvas c)
    {
        Color red = Color.Hex("#e8434f"), dark = Color.Hex("#a92533"), gold = Color.Hex("#ffd45a");
        var leftTail = Poly(V(2, 12), V(28, 12), V(28, 36), V(2, 36), V(11, 24));
        // Mirrored about x = 80, the middle of the 160-unit box, so x = 2 becomes 158. The fold
        // triangles and the band use typed coordinates that keep the same symmetry, such as 18 and
        // 142.
        var rightTail = leftTail.MirroredX(80);
        c.Fill(leftTail.Translated(0, 1.5f), new Color(0, 0, 0, 50));
        c.Fill(rightTail.Translated(0, 1.5f), new Color(0, 0, 0, 50));
        c.Fill(leftTail, red.Darken(0.15f));
        c.Fill(rightTail, red.Darken(0.15f));
        // The dark triangles fill the step between the band's lower edge at y = 30 and the tail's
        // at 36, which makes the tail look folded behind.
        c.Fill(Poly(V(18, 30), V(28, 36), V(28, 30)), dark);
        c.Fill(Poly(V(142, 30), V(132, 36), V(132, 30)), dark);
        var band = new VectorPath().AddRoundedRect(18, 3, 124, 27, 3);
        c.Fill(band.Translated(0, 1.5f), new Color(0, 0, 0, 60));
        c.Fill(band, new LinearGradient(0, 3, 0, 30, Color.Hex("#ff6a6f"), red, Color.Hex("#d63a48")));
        c.Fill(new VectorPath().AddRect(18, 5, 124, 2).AddRect(18, 26, 124, 2), gold);
        c.Fill(new VectorPath().AddRoundedRect(24, 8, 112, 5, 2.5f), Color.White.WithAlpha(0.22f));
    }

    public static void Video(VectorCanvas c)
    {
        c.Fill(new VectorPath().AddRoundedRect(8, 24, 62, 52, 11), White);
        c.Fill(RoundPoly(3, V(72, 42), V(94, 28), V(94, 72), V(72, 58)), White);
        // The triangular hole has its centroid near x = 38, close to the body's middle at 39.
        c.Erase(RoundPoly(3, V(31, 37), V(52, 50), V(31, 63)));
    }

    public static void Coin(VectorCanvas c)
    {
        var coin = Circle(50, 50, 44);
        c.Fill(coin.Translated(0, 3), new Color(120, 60, 0, 70));
        c.Fill(coin, new LinearGradient(0, 6, 0, 94, Color.Hex("#ffe27a"), Color.Hex("#ffb51f")));
        // This gradient runs from dark to light, the reverse of the outer disc's, so the face
        // looks sunk inside a raised rim.
        c.Fill(Circle(50, 50, 33), new LinearGradient(0, 17, 0, 83, Color.Hex("#ffb51f"), Color.Hex("#ffd85a")));
        c.Fill(Glyphs.StarShape(50, 52, 20, 2), Color.Hex("#fff2b0"));
        c.Fill(Ellipse(34, 28, 9, 4.5f, -35), Color.White.WithAlpha(0.55f));
        c.Stroke(coin, 4, Color.Hex("#c46e00"));
    }

    /// <summary>
    /// A green button with a white plus. The white disc of radius 44 shows around the green one of
    /// radius 37 as a 7-unit rim.
    /// </summary>
    public static void Empty(VectorCanvas c)
    {
        var disc = Circle(50, 50, 44);
        c.Fill(disc.Translated(0, 3), new Color(0, 0, 0, 60));
        c.Fill(disc, Color.White);
        c.Fill(Circle(50, 50, 37), new LinearGradient(0, 13, 0, 87, Color.Hex("#6fdc6a"), Color.Hex("#2fa545")));
        c.Stroke(new VectorPath().AddLine(50, 31, 50, 69).AddLine(31, 50, 69, 50), 11, Color.White);
    }

    /// <summary>
    /// Uses the same discs and rim as Empty, in red and with a gloss in place of the plus.
    /// </summary>
    public static void Badge(VectorCanvas c)
    {
        var disc = Circle(50, 50, 44);
        c.Fill(disc.Translated(0, 3), new Color(0, 0, 0, 60));
        c.Fill(disc, Color.White);
        c.Fill(Circle(50, 50, 37), new LinearGradient(0, 13, 0, 87, Color.Hex("#ff6b6b"), Color.Hex("#e02d3c")));
        c.Fill(Ellipse(40, 32, 14, 7, -20), Color.White.WithAlpha(0.35f));
    }
}
