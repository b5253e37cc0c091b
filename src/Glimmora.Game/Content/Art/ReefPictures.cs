/*
 * Paints eighteen sea pictures as vector drawings in a 100-unit box, with y growing downwards.
 * Callers reach them through the list of names and delegates, or call a drawing directly with a
 * canvas. Each drawing makes its own pen over that canvas and paints from back to front, so the
 * order of calls decides which part hides the roots and edges of another. The drawings share only
 * the ink colour and the pen helper, and a clip is set between Save and Restore so it ends before
 * the next step.
 */
using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;
using static Glimmora.Game.Content.Art.Pen;

namespace Glimmora.Game.Content.Art;

/// <summary>Sea life of the Reef theme, each drawn in a 100-unit box.</summary>
internal static class ReefPictures
{
    public static readonly Color Ink = Color.Hex("#1b3150");

    /// <summary>
    /// Holds delegates, so building the list paints nothing; a drawing runs only when its delegate
    /// is called with a canvas. A new picture must be added here by hand to appear in the list.
    /// </summary>
    public static IReadOnlyList<(string Name, Action<VectorCanvas> Draw)> All { get; } =
    [
        ("fish", Fish), ("puffer", Puffer), ("starfish", Starfish), ("crab", Crab),
        ("octopus", Octopus), ("jellyfish", Jellyfish), ("seahorse", Seahorse), ("scallop", Scallop),
        ("conch", Conch), ("whale", Whale), ("turtle", Turtle), ("stingray", Stingray),
        ("shrimp", Shrimp), ("coral", Coral), ("anchor", Anchor), ("clam", Clam),
        ("squid", Squid), ("kelp", Kelp),
    ];

    private static Pen P(VectorCanvas c) => new(c, Ink);

    /// <summary>
    /// The tail and fins go down first so the body covers their roots: the tail starts at x 66,
    /// while the body reaches about x 75. The body is then built up as fill, bands, shade, gloss
    /// and outline, which keeps the outline above the bands.
    /// </summary>
    public static void Fish(VectorCanvas c)
    {
        var p = P(c);
        var orange = Color.Hex("#ff8a2b");
        p.Body(RoundPoly(4, V(66, 50), V(92, 26), V(94, 74)), orange, 0.2f, false);
        p.Body(new VectorPath().MoveTo(30, 34).QuadTo(44, 12, 64, 36).Close(), orange, 0.2f, false);
        p.Body(new VectorPath().MoveTo(40, 66).QuadTo(48, 84, 60, 66).Close(), orange, 0.2f, false);
        var body = new VectorPath().MoveTo(8, 52)
            .CubicTo(10, 30, 50, 22, 72, 44).CubicTo(76, 48, 76, 54, 72, 58)
            .CubicTo(50, 80, 10, 74, 8, 52).Close();
        c.Fill(body, orange);
        var white = Color.White;
        foreach (float x in new[] { 30f, 54f })
        {
            // Each band spans y 22 to 82, taller than the body, so it must be cut to the body's
            // shape and only its two sides show as stripes.
            var band = Ellipse(x, 52, 6, 30);
            p.Inside(body, band, white);
            // The clip stops the band's edge lines at the body. It has to be undone before the
            // outline, because the outer half of a stroke along the body's edge would otherwise be
            // cut away.
            c.Save();
            c.ClipTo(body);
            p.Detail(band, Line * 0.6f);
            c.Restore();
        }
        p.Shade(body, body.Translated(-3, -5), new Color(0, 0, 0, 40));
        p.Gloss(body, 40, 36, 8, 3, -10, 0.45f);
        p.Outline(body);
        p.Eye(20, 46, 4.8f);
        // Angles run clockwise from the right, so an arc from 30 sweeping 100 degrees ends at 130
        // and forms the lower part of the circle, a smile.
        p.Detail(new VectorPath().AddArc(14, 56, 4, 30, 100), 2.2f);
    }

    public static void Puffer(VectorCanvas c)
    {
        var p = P(c);
        var yellow = Color.Hex("#ffcf4a");
        p.Body(RoundPoly(3, V(78, 52), V(94, 38), V(94, 66)), yellow, 0.2f, false);
        // The star's inner radius of 33 is just under the body's 34, so the body hides the notches
        // and leaves sixteen separate tips, each standing out 8 units.
        var spikes = new VectorPath().AddStar(46, 52, 42, 33, 16, 0, 1.5f);
        p.Flat(spikes, Color.Hex("#e6a92e"));
        var body = Circle(46, 52, 34);
        c.Fill(body, yellow);
        p.Inside(body, Ellipse(46, 80, 30, 18), Color.Hex("#fff2c2"));
        p.Shade(body, body.Translated(-5, -6), new Color(180, 90, 0, 45));
        foreach (var (x, y) in new (float, float)[] { (56, 30), (68, 40), (62, 58), (44, 26) })
            c.Fill(Circle(x, y, 3), Color.Hex("#e0a03a"));
        p.Gloss(body, 32, 32, 8, 4, -35);
        p.Outline(body);
        // Painted after the outline, so this side fin lies in front of the body instead of behind
        // it like the tail.
        p.Body(LeafPath(V(54, 62), V(72, 72), 0.6f), Color.Hex("#f0a030"), 0, false);
        p.Eye(30, 46, 5.5f);
        p.Eye(48, 46, 5.5f);
        // The ring is filled, not stroked: radii 5 and 2.6 leave an ink band 2.4 wide, with the
        // body showing through the hole as an open mouth.
        c.Fill(new VectorPath().AddRing(28, 64, 5, 2.6f), Ink);
    }

    public static void Starfish(VectorCanvas c)
    {
        var p = P(c);
        var star = new VectorPath().AddStar(50, 54, 46, 21, 5, -6, 7);
        p.Body(star, Color.Hex("#ff7a59"), 0.18f, false);
        var dot = Color.Hex("#ffc2a6");
        // Puts two dots on each arm, shrinking outwards: radius 2.5 at distance 24, then 2 at
        // distance 34.
        for (int i = 0; i < 5; i++)
        {
            for (int k = 1; k <= 2; k++)
            {
                // The start angle of -96 is straight up, -90, plus the star's own turn of -6.
                // Change both together or the dots slide off the arms.
                var pt = VectorPath.Polar(50, 54, 14 + k * 10, -96 + 72 * i);
                c.Fill(Circle(pt.X, pt.Y, 3 - k * 0.5f), dot);
            }
        }
        p.Face(50, 52, 14);
    }

    public static void Crab(VectorCanvas c)
    {
        var p = P(c);
        var red = Color.Hex("#ef4f43");
        var legs = new VectorPath();
        // Adds a left leg and its mirror image about x 50 in each pass. The first pair starts at y
        // 60 with feet at x 8 and 92; the third starts at y 76 with feet at x 12 and 88.
        for (int i = 0; i < 3; i++)
        {
            float y = 60 + i * 8;
            legs.MoveTo(34, y).LineTo(18 - i * 2, y - 4).LineTo(8 + i * 2, y + 10);
            legs.MoveTo(66, y).LineTo(82 + i * 2, y - 4).LineTo(92 - i * 2, y + 10);
        }
        p.Stick(legs, 5, red);
        var arms = new VectorPath().MoveTo(34, 54).LineTo(22, 36).MoveTo(66, 54).LineTo(78, 36);
        p.Stick(arms, 6, red);
        // A sweep of 300 degrees leaves a 60-degree gap for the open claw, from -110 to -50. The
        // right claw mirrors it by starting at -130 and sweeping the other way.
        p.Body(new VectorPath().AddPie(20, 26, 14, -50, 300), red, 0.2f);
        p.Body(new VectorPath().AddPie(80, 26, 14, -130, -300), red, 0.2f);
        p.Stick(new VectorPath().AddLine(42, 50, 40, 36).AddLine(58, 50, 60, 36), 3.5f, red);
        p.Flat(Circle(40, 34, 6), Color.White);
        p.Flat(Circle(60, 34, 6), Color.White);
        p.Dot(41, 35, 2.8f, Ink);
        p.Dot(59, 35, 2.8f, Ink);
        // Painted after the limbs and eye stalks because their inner ends lie inside this ellipse
        // and must be hidden by it.
        var body = Ellipse(50, 62, 30, 19);
        p.Body(body, red);
        p.Detail(new VectorPath().AddArc(50, 62, 7, 20, 140), 2.4f);
    }

    public static void Octopus(VectorCanvas c)
    {
        var p = P(c);
        var violet = Color.Hex("#9a68d8");
        // Each arm is a centre line of four points, matched one to one with the four widths given
        // to Taper below, so a point added here needs a width there. The middle arm comes last and
        // so lies over its neighbours.
        Vector2[][] arms =
        [
            [V(34, 52), V(20, 64), V(10, 74), V(14, 84)],
            [V(42, 56), V(34, 72), V(30, 86), V(38, 92)],
            [V(58, 56), V(66, 72), V(70, 86), V(62, 92)],
            [V(66, 52), V(80, 64), V(90, 74), V(86, 84)],
            [V(50, 58), V(50, 74), V(48, 88), V(54, 94)],
        ];
        foreach (var arm in arms)
        {
            var t = Taper(arm, [14, 11, 8, 5]);
            p.Body(t, violet, 0.2f, false);
        }
        var sucker = Color.Hex("#d9c2f5");
        foreach (var (x, y) in new (float, float)[] { (20, 70), (14, 80), (34, 78), (36, 88), (66, 78), (64, 88), (80, 70), (86, 80), (50, 80) })
            c.Fill(Circle(x, y, 1.8f), sucker);
        // The lower edge sags to y 60 in the middle, low enough to cover the roots of the arms,
        // which start between y 52 and 58.
        var head = new VectorPath().MoveTo(22, 54).CubicTo(14, 24, 34, 8, 50, 8).CubicTo(66, 8, 86, 24, 78, 54).CubicTo(66, 62, 34, 62, 22, 54).Close();
        p.Body(head, violet);
        p.Face(50, 40, 20);
    }

    public static void Jellyfish(VectorCanvas c)
    {
        var p = P(c);
        var pink = Color.Hex("#ff8fc7");
        foreach (var x in new[] { 28f, 42f, 58f, 72f })
        {
            var strand = new VectorPath().MoveTo(x, 52).CubicTo(x - 8, 64, x + 8, 76, x - 2, 92);
            // Strokes the same path twice, wide in ink and then narrower in pink, which leaves an
            // ink rim of three quarters of Line on each side. The strand's top at y 52 is hidden
            // later by the dome.
            c.Stroke(strand, 4 + Line, Ink);
            c.Stroke(strand, 4 - Line / 2, Color.Hex("#ffc4e3"));
        }
        var dome = new VectorPath().MoveTo(12, 54).CubicTo(10, 12, 90, 12, 88, 54);
        // Closes the dome with five scallops from right to left. Each is 15.2 wide, and 5 times
        // 15.2 is 76, exactly the way from x 88 back to 12. With the control point at y 64, each
        // curve dips only to 59.
        for (int i = 0; i < 5; i++)
        {
            float x0 = 88 - i * 15.2f, x1 = x0 - 15.2f;
            dome.QuadTo((x0 + x1) / 2, 64, x1, 54);
        }
        dome.Close();
        p.Body(dome, pink);
        p.Face(50, 40, 18);
    }

    public static void Seahorse(VectorCanvas c)
    {
        var p = P(c);
        var gold = Color.Hex("#ffb637");
        p.Body(new VectorPath().AddPie(54, 54, 21, -58, 116), Color.Hex("#ffd77a"), 0, false);
        var crest = new VectorPath().AddPolygon(V(44, 14), V(48, 4), V(52, 13), V(58, 8), V(58, 18), V(64, 18), V(58, 26));
        // Nine centre points pair with nine widths, growing to 26 at the belly and shrinking to 4
        // where the tail curls in.
        var body = Taper([V(46, 26), V(54, 38), V(52, 52), V(49, 64), V(53, 76), V(50, 86), V(40, 87), V(41, 77), V(48, 79)], [22, 24, 26, 22, 14, 8, 6, 5, 4]);
        var snout = new VectorPath().AddRoundedRect(10, 21, 30, 9, 4.5f).Transformed(Turn(-8, 30, 25));
        var head = Ellipse(45, 24, 14, 13);
        // One outline around the whole animal, then the fills over it.
        foreach (var part in new[] { crest, body, snout, head })
            c.Stroke(part, Line * 2, Ink);
        // The fills cover the inner half of the double-width strokes, leaving one Line of ink
        // outside, and also hide the strokes where parts overlap, so no seams show. The crest is
        // filled first so the head and body lie over it.
        c.Fill(crest, Color.Hex("#ff9a2f"));
        foreach (var part in new[] { body, snout, head })
            c.Fill(part, gold);
        p.Shade(body, body.Translated(-3, -2), new Color(160, 80, 0, 50));
        p.Detail(new VectorPath().AddLine(41, 44, 47, 46).AddLine(40, 54, 46, 55).AddLine(42, 64, 47, 64), 2.2f);
        p.Gloss(head, 41, 17, 5, 2.5f, -20, 0.5f);
        p.Eye(43, 24, 4.2f);
    }

    public static void Scallop(VectorCanvas c)
    {
        var p = P(c);
        var peach = Color.Hex("#ffa98a");
        var ears = RoundPoly(3, V(34, 80), V(66, 80), V(60, 92), V(40, 92));
        p.Flat(ears, Color.Hex("#f28c73"));
        var shell = new VectorPath().MoveTo(50, 84);
        const int ribs = 7;
        // Builds the fan's edge from seven arcs between 206 and 334 degrees, evenly placed about
        // straight up at 270. Each rib takes about 18.3 degrees, and its control point at radius
        // 51, against 46 for the ends, makes it bulge outwards.
        for (int i = 0; i < ribs; i++)
        {
            float a0 = 206 + 128f * i / ribs, a1 = 206 + 128f * (i + 1) / ribs;
            var q0 = VectorPath.Polar(50, 84, 46, a0);
            var mid = VectorPath.Polar(50, 84, 51, (a0 + a1) / 2);
            var q1 = VectorPath.Polar(50, 84, 46, a1);
            // Only the first rib needs a line from the hinge at (50, 84) out to the edge; later
            // ribs start where the one before ended.
            if (i == 0)
                shell.LineTo(q0);
            shell.QuadTo(mid.X, mid.Y, q1.X, q1.Y);
        }
        shell.Close();
        c.Save();
        p.Body(shell, peach);
        var lines = new VectorPath();
        // Runs over the six inner boundaries only, using the same angle formula as the edge so
        // each line meets a notch. Radius 45 stops it one unit short of the notch at 46.
        for (int i = 1; i < ribs; i++)
        {
            var q = VectorPath.Polar(50, 84, 45, 206 + 128f * i / ribs);
            lines.AddLine(50, 82, q.X, q.Y);
        }
        p.Detail(lines, 2.2f);
        c.Restore();
    }

    public static void Conch(VectorCanvas c)
    {
        var p = P(c);
        var shell = Smooth(V(84, 10), V(78, 32), V(74, 56), V(58, 82), V(34, 90), V(16, 76), V(20, 54), V(40, 38), V(64, 24));
        p.Body(shell, Color.Hex("#f3d9b1"));
        // Three separate curves in one path. They are fitted to the shell by their coordinates and
        // not by a clip, so reshaping the shell means moving their ends too.
        var bands = new VectorPath().MoveTo(66, 24).QuadTo(74, 30, 80, 28).MoveTo(50, 36).QuadTo(66, 46, 77, 42).MoveTo(38, 50).QuadTo(58, 62, 72, 58);
        p.Detail(bands, 2.4f);
        var mouth = Ellipse(34, 70, 11, 16, 40);
        p.Body(mouth, Color.Hex("#ff9fb2"), 0.25f, false);
        foreach (var (x, y) in new (float, float)[] { (58, 70), (62, 50), (70, 38) })
            c.Fill(Circle(x, y, 2.4f), Color.Hex("#c99c6a"));
    }

    public static void Whale(VectorCanvas c)
    {
        var p = P(c);
        var blue = Color.Hex("#4b93dc");
        // Three jets that share the starting point (38, 30); the wide ink stroke and the narrower
        // pale one below give them all a rim.
        var spout = new VectorPath().MoveTo(38, 30).QuadTo(36, 18, 26, 14).MoveTo(38, 30).QuadTo(40, 16, 50, 12).MoveTo(38, 30).LineTo(38, 14);
        c.Stroke(spout, 4 + Line, Ink);
        c.Stroke(spout, 4 - Line / 2, Color.Hex("#b9e6ff"));
        // Both flukes grow from (84, 46), beside the body's tail tip at (84, 44), and are painted
        // first so the body covers the joint.
        p.Body(LeafPath(V(84, 46), V(96, 28), 0.45f), blue, 0.2f, false);
        p.Body(LeafPath(V(84, 46), V(70, 28), 0.45f), blue, 0.2f, false);
        var body = new VectorPath().MoveTo(6, 62)
            .CubicTo(6, 36, 50, 28, 70, 48).CubicTo(76, 54, 80, 52, 84, 44)
            .CubicTo(90, 50, 88, 64, 78, 72).CubicTo(60, 86, 28, 88, 14, 80)
            .CubicTo(8, 76, 6, 70, 6, 62).Close();
        c.Fill(body, blue);
        // The belly ellipse reaches y 100, well below the body, so it has to be kept inside the
        // body's shape. The outline follows later so that the belly cannot cover it.
        p.Inside(body, Ellipse(38, 86, 36, 14), Color.Hex("#cfeaff"));
        p.Shade(body, body.Translated(-3, -4), new Color(0, 30, 80, 45));
        p.Gloss(body, 30, 42, 9, 3.5f, -12);
        p.Outline(body);
        p.Eye(24, 56, 4.5f);
        p.Detail(new VectorPath().MoveTo(10, 66).QuadTo(18, 70, 26, 66), 2.4f);
        p.Body(LeafPath(V(40, 70), V(52, 80), 0.45f), blue.Darken(0.1f), 0, false);
    }

    public static void Turtle(VectorCanvas c)
    {
        var p = P(c);
        var skin = Color.Hex("#8fd16a");
        // Flippers come in mirrored pairs with the angle negated. They, the tail and the head are
        // painted before the shell, which covers their inner ends.
        p.Body(Ellipse(24, 36, 15, 7, -35), skin, 0.2f, false);
        p.Body(Ellipse(76, 36, 15, 7, 35), skin, 0.2f, false);
        p.Body(Ellipse(28, 78, 11, 6, 35), skin, 0.2f, false);
        p.Body(Ellipse(72, 78, 11, 6, -35), skin, 0.2f, false);
        p.Body(RoundPoly(2, V(46, 82), V(54, 82), V(50, 94)), skin, 0, false);
        p.Body(Ellipse(50, 18, 11, 12), skin, 0.15f);
        p.Eye(45, 16, 2.6f);
        p.Eye(55, 16, 2.6f);
        var shell = Ellipse(50, 56, 28, 31);
        p.Body(shell, Color.Hex("#4d9a48"));
        var hex = new VectorPath().AddRegularPolygon(50, 56, 11, 6, 30, 1.5f);
        p.Flat(hex, Color.Hex("#6fbf5a"));
        var plates = new VectorPath();
        // Six lines run outwards from radius 11, the size of the central hexagon, to radius 30,
        // one every 60 degrees.
        for (int i = 0; i < 6; i++)
        {
            var a = VectorPath.Polar(50, 56, 11, 60 * i);
            var b = VectorPath.Polar(50, 56, 30, 60 * i);
            plates.AddLine(a.X, a.Y, b.X, b.Y);
        }
        c.Save();
        // The shell is only 28 wide on each side, so the lines at 0 and 180 degrees would stick
        // out by 2 without this clip.
        c.ClipTo(shell);
        p.Detail(plates, 2.4f);
        c.Restore();
    }

    public static void Stingray(VectorCanvas c)
    {
        var p = P(c);
        // The tail starts at y 66, inside the body, whose lower tip is at y 70, so the body
        // painted next hides the join.
        var tail = new VectorPath().MoveTo(50, 66).CubicTo(52, 80, 64, 84, 70, 96);
        p.Stick(tail, 3.5f, Color.Hex("#6f93b8"));
        // The right wing is drawn downwards and the left one back up with mirrored points, where
        // each pair of x values adds up to 100. Change both sides to keep it even.
        var body = new VectorPath().MoveTo(50, 14)
            .CubicTo(62, 18, 78, 34, 94, 42).CubicTo(82, 56, 62, 64, 50, 70)
            .CubicTo(38, 64, 18, 56, 6, 42).CubicTo(22, 34, 38, 18, 50, 14).Close();
        p.Body(body, Color.Hex("#7ea6cc"));
        foreach (var (x, y) in new (float, float)[] { (30, 44), (70, 44), (38, 54), (62, 54), (50, 58) })
            c.Fill(Circle(x, y, 2.6f), Color.Hex("#b7d3ee"));
        p.Eye(43, 32, 3.4f);
        p.Eye(57, 32, 3.4f);
        p.Detail(new VectorPath().AddArc(50, 36, 4, 20, 140), 2.2f);
    }

    public static void Shrimp(VectorCanvas c)
    {
        var p = P(c);
        var coral = Color.Hex("#ff8a66");
        var feelers = new VectorPath().MoveTo(30, 28).CubicTo(18, 18, 12, 10, 4, 12).MoveTo(32, 24).CubicTo(30, 12, 22, 6, 14, 4);
        c.Stroke(feelers, 2.2f, Ink);
        var fanA = LeafPath(V(40, 78), V(28, 92), 0.45f);
        var fanB = LeafPath(V(40, 78), V(46, 94), 0.45f);
        p.Body(fanA, coral.Darken(0.08f), 0, false);
        p.Body(fanB, coral.Darken(0.08f), 0, false);
        var spine = new List<Vector2>();
        var widths = new List<float>();
        // Bends the body along an arc of radius 26 in nine steps from -150 to 120 degrees, 33.75
        // apart, while the width falls from 26 at the head to 8.4 at the tail. Points and widths
        // are added together so the two lists stay the same length.
        for (int i = 0; i <= 8; i++)
        {
            float a = -150 + 270f * i / 8;
            spine.Add(VectorPath.Polar(52, 52, 26, a));
            widths.Add(26 - i * 2.2f);
        }
        var body = Taper(spine.ToArray(), widths.ToArray());
        p.Body(body, coral);
        var segs = new VectorPath();
        // Repeats the spine's angles for steps 3 to 7, leaving the head and the tail end unmarked.
        // Each line reaches one unit past both edges: at step 3 it extends 10.7 from the spine
        // where the body's half width is 9.7. The clip below trims the excess.
        for (int i = 3; i <= 7; i++)
        {
            float a = -150 + 270f * i / 8;
            var inner = VectorPath.Polar(52, 52, 26 - (14 - i * 1.1f), a);
            var outer = VectorPath.Polar(52, 52, 26 + (14 - i * 1.1f), a);
            segs.AddLine(inner.X, inner.Y, outer.X, outer.Y);
        }
        c.Save();
        c.ClipTo(body);
        p.Detail(segs, 2.2f);
        c.Restore();
        var legs = new VectorPath().AddLine(44, 52, 38, 56).AddLine(46, 60, 40, 66).AddLine(50, 66, 46, 72);
        c.Stroke(legs, 2.4f, Ink);
        p.Eye(34, 36, 3.6f);
    }

    public static void Coral(VectorCanvas c)
    {
        var p = P(c);
        var pink = Color.Hex("#ff6f91");
        // Each MoveTo goes back to a joint already drawn, such as (50, 62) or (36, 44), so the
        // branches look connected. Moving a joint means changing every place where it appears.
        var branches = new VectorPath()
            .MoveTo(50, 92).LineTo(50, 62).LineTo(36, 44).LineTo(32, 20)
            .MoveTo(50, 62).LineTo(64, 44).LineTo(66, 16)
            .MoveTo(36, 44).LineTo(20, 36).LineTo(14, 22)
            .MoveTo(64, 44).LineTo(80, 38).LineTo(86, 24)
            .MoveTo(50, 62).LineTo(50, 36).LineTo(48, 26)
            .MoveTo(36, 44).LineTo(30, 58).LineTo(18, 62)
            .MoveTo(64, 44).LineTo(72, 58).LineTo(84, 62);
        p.Stick(branches, 10, pink);
        c.Stroke(branches, 3, Color.Hex("#ff9fb5"));
        // These points repeat the seven branch tips above and must move with them.
        foreach (var (x, y) in new (float, float)[] { (32, 20), (66, 16), (14, 22), (86, 24), (48, 26), (18, 62), (84, 62) })
            c.Fill(Circle(x, y, 2), Color.Hex("#ffe0e8"));
        // The base spans y 88 to 96 and is painted last to hide the foot of the trunk at y 92.
        p.Flat(RoundPoly(4, V(32, 88), V(68, 88), V(74, 96), V(26, 96)), Color.Hex("#c9a27a"));
    }

    public static void Anchor(VectorCanvas c)
    {
        var p = P(c);
        var steel = Color.Hex("#6f93b0");
        // Shank, crossbar and curved arms share one path and so one thickness. The arc starts at
        // 25 degrees and sweeps 130, ending at 155.
        var frame = new VectorPath()
            .AddLine(50, 24, 50, 86)
            .AddLine(32, 34, 68, 34)
            .AddArc(50, 54, 34, 25, 130);
        p.Stick(frame, 8, steel);
        p.Flat(new VectorPath().AddRing(50, 15, 10, 4.5f), steel);
        // Takes the arc's two ends, at 155 and 25 degrees, as anchors for the flukes, roughly (19,
        // 68) and (81, 68). Centre, radius and angles must match the arc above.
        var left = VectorPath.Polar(50, 54, 34, 155);
        var right = VectorPath.Polar(50, 54, 34, 25);
        p.Flat(RoundPoly(1.5f, V(left.X - 10, left.Y - 4), V(left.X + 6, left.Y - 8), V(left.X + 2, left.Y + 8)), steel);
        p.Flat(RoundPoly(1.5f, V(right.X + 10, right.Y - 4), V(right.X - 6, right.Y - 8), V(right.X - 2, right.Y + 8)), steel);
        c.Stroke(new VectorPath().AddLine(47, 40, 47, 80), 2.4f, Color.White.WithAlpha(0.5f));
    }

    public static void Clam(VectorCanvas c)
    {
        var p = P(c);
        var lilac = Color.Hex("#a99bf0");
        // Layers run from back to front: lid, pink inside, bowl, ridges and pearl. The bowl
        // therefore covers the lower edge of the inside, and the pearl sits in front of the bowl's
        // rim.
        var lid = new VectorPath().MoveTo(12, 56).CubicTo(6, 16, 70, 4, 88, 38).Close();
        p.Body(lid, lilac, 0.2f, false);
        var inside = new VectorPath().MoveTo(14, 58).CubicTo(12, 30, 64, 20, 82, 42).Close();
        c.Fill(inside, Color.Hex("#ffd6e4"));
        var bowl = new VectorPath().MoveTo(8, 58).CubicTo(10, 92, 90, 92, 92, 58).Close();
        p.Body(bowl, lilac, 0.2f, false);
        var ridges = new VectorPath();
        // Fans five ridges from (50, 84) to x 22, 36, 50, 64 and 78 along y 60. The meeting point
        // lies just below the bowl's lowest edge, about y 83.5, so the clip trims it.
        for (int i = 1; i < 6; i++)
            ridges.AddLine(50, 84, 8 + 14 * i, 60);
        c.Save();
        c.ClipTo(bowl);
        p.Detail(ridges, 2.2f);
        c.Restore();
        var pearl = Circle(50, 52, 11);
        p.Flat(pearl, Color.Hex("#fdfbff"));
        p.Gloss(pearl, 46, 48, 4, 3, -30, 0.9f);
        p.Shade(pearl, pearl.Translated(-2, -3), Color.Hex("#d7d0f0"));
        // Comes last so that neither the gloss nor the shade lies over the pearl's edge.
        p.Outline(pearl);
    }

    public static void Squid(VectorCanvas c)
    {
        var p = P(c);
        var rose = Color.Hex("#f06a8c");
        // Four arms, the right two mirroring the left two about x 50. Their tops at y 60 and 62
        // lie inside the mantle, which is painted after them and the fins and hides the joins.
        var arms = new VectorPath()
            .MoveTo(40, 60).CubicTo(34, 70, 40, 80, 32, 90)
            .MoveTo(47, 62).CubicTo(44, 72, 48, 82, 44, 92)
            .MoveTo(53, 62).CubicTo(56, 72, 52, 82, 56, 92)
            .MoveTo(60, 60).CubicTo(66, 70, 60, 80, 68, 90);
        p.Stick(arms, 6, rose);
        var fins = RoundPoly(3, V(50, 10), V(80, 30), V(62, 38), V(38, 38), V(20, 30));
        p.Body(fins, rose.Darken(0.08f), 0, false);
        var mantle = new VectorPath().MoveTo(50, 6).CubicTo(62, 18, 68, 36, 66, 64).QuadTo(50, 70, 34, 64).CubicTo(32, 36, 38, 18, 50, 6).Close();
        p.Body(mantle, rose);
        foreach (var (x, y) in new (float, float)[] { (46, 26), (56, 34), (44, 40) })
            c.Fill(Circle(x, y, 2.2f), Color.Hex("#ffc0cf"));
        p.Face(50, 52, 14, cheeks: false);
    }

    public static void Kelp(VectorCanvas c)
    {
        var p = P(c);
        var green = Color.Hex("#3fb07d");
        // Three fronds from back to front, each lighter than the one behind. All start at y 92,
        // where the sand painted at the end covers their feet.
        p.Body(Taper([V(40, 92), V(32, 70), V(40, 48), V(28, 28), V(34, 8)], [12, 14, 13, 10, 4]), green.Darken(0.1f), 0.2f, false);
        p.Body(Taper([V(56, 92), V(66, 72), V(58, 54), V(70, 34), V(64, 16)], [12, 14, 13, 10, 4]), green, 0.2f, false);
        p.Body(Taper([V(48, 92), V(50, 78), V(44, 64), V(52, 50)], [10, 11, 9, 4]), Color.Hex("#67cc8e"), 0.2f, false);
        foreach (var (x, y, r) in new (float, float, float)[] { (82, 20, 6), (86, 36, 4), (16, 52, 4.5f) })
        {
            // Each bubble is a ring 2 units thick with nothing inside, so whatever lies behind
            // shows through; the radius must stay above 2 for a hole to remain. The glint moves
            // and shrinks with the radius: for 6 it sits 1.8 up and left, with radius 1.5.
            c.Fill(new VectorPath().AddRing(x, y, r, r - 2), Ink);
            c.Fill(Circle(x - r * 0.3f, y - r * 0.3f, r * 0.25f), Ink);
        }
        p.Flat(RoundPoly(4, V(28, 88), V(72, 88), V(78, 96), V(22, 96)), Color.Hex("#d8c08f"));
    }
}
