/*
 * Draws night-themed pictures in static methods that each take a canvas, make a Pen for it through
 * P and paint from back to front. The list All pairs each picture with a name, so a caller can
 * pick a delegate and run it. Outlined parts mostly go through the Pen and flat patches straight
 * to the same canvas, so statement order is stacking order on either route. Only fixed colours are
 * shared between calls. Pictures that turn or clip the canvas do so between Save and Restore,
 * which keeps that state out of later drawing.
 */
using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;
using static Glimmora.Game.Content.Art.Pen;

namespace Glimmora.Game.Content.Art;

/// <summary>Stars, moons, gems and night things of the Nightfall theme, each drawn in a 100-unit box.</summary>
internal static class NightfallPictures
{
    public static readonly Color Ink = Color.Hex("#1e1a3c");

    private static readonly Color Gold = Color.Hex("#ffcf3f");
    private static readonly Color Moon = Color.Hex("#fff0a8");
    private static readonly Color Flame = Color.Hex("#ffb02e");

    /// <summary>
    /// Built once when the class is initialised; it stores delegates only, so nothing is drawn
    /// here. A new picture method must be added to be reachable through this list. The name need
    /// not match the method: Crescent is listed as "moon".
    /// </summary>
    public static IReadOnlyList<(string Name, Action<VectorCanvas> Draw)> All { get; } =
    [
        ("star", Star), ("moon", Crescent), ("planet", Planet), ("comet", Comet),
        ("rocket", Rocket), ("ufo", Ufo), ("diamond", Diamond), ("emerald", Emerald),
        ("crystals", Crystals), ("owl", Owl), ("lantern", Lantern), ("cloud", Cloud),
        ("crown", Crown), ("key", Key), ("hourglass", Hourglass), ("potion", Potion),
        ("candle", Candle), ("bat", Bat),
    ];

    /// <summary>
    /// The pen holds just the canvas and the ink, so a new one per drawing carries nothing over
    /// from the last picture.
    /// </summary>
    private static Pen P(VectorCanvas c) => new(c, Ink);

    public static void Star(VectorCanvas c)
    {
        var p = P(c);
        var star = new VectorPath().AddStar(50, 54, 44, 20, 5, 0, 5);
        p.Body(star, Gold, 0.16f);
        // Must follow Body, whose fill would cover it. Size 14 puts the eyes 14 * 0.42 = 5.88
        // either side of x 50, with radius 14 * 0.16 = 2.24.
        p.Face(50, 56, 14, cheeks: true);
    }

    public static void Crescent(VectorCanvas c)
    {
        var p = P(c);
        // The centres are about 23.3 apart: less than 40 + 34, so the circles cross, and 23.3 + 40
        // is more than 34, so the second cannot swallow the first. CircleMinus therefore returns
        // two joined arcs, a crescent open to the upper right.
        var moon = CircleMinus(46, 50, 40, 66, 38, 34);
        p.Body(moon, Moon, 0.12f, false);
        p.Gloss(moon, 18, 48, 3, 12, 10, 0.6f);
        p.Detail(new VectorPath().AddArc(30, 64, 5, 20, 140), 2.6f);
        c.Fill(Ellipse(24, 74, 5, 3), new Color(255, 140, 140, 110));
        var twinkle = new VectorPath().AddStar(80, 74, 9, 3, 4, 0, 0.8f);
        p.Flat(twinkle, Gold);
    }

    public static void Planet(VectorCanvas c)
    {
        var p = P(c);
        var ringColor = Color.Hex("#ffd08a");
        var tilt = Turn(-18, 50, 50);
        var back = new VectorPath().AddEllipse(50, 50, 46, 13).AddEllipse(50, 50, 36, 7, reverse: true).Transformed(tilt);
        p.Flat(back, ringColor);
        var ball = Circle(50, 50, 28);
        c.Fill(ball, Color.Hex("#ff8f6b"));
        // The bands are 80 units long and the ball only 56 wide, so the clip trims them. Restore
        // has to come before the outline, or the outer half of that line would be clipped away
        // too.
        c.Save();
        c.ClipTo(ball);
        c.Fill(Ellipse(50, 36, 40, 5, -18), Color.Hex("#ffb08e"));
        c.Fill(Ellipse(50, 62, 40, 6, -18), Color.Hex("#e8684e"));
        c.Restore();
        p.Shade(ball, ball.Translated(-5, -6), new Color(80, 0, 40, 50));
        p.Gloss(ball, 38, 36, 7, 4, -40);
        p.Outline(ball);
        c.Save();
        // Paints the ring again, but only its lower half: the rectangle starts at y 50 and gets
        // the same tilt, so the cut runs along the ring's long axis. The first ring lies behind
        // the ball and this half in front, which makes the ring appear to pass around it.
        c.ClipTo(new VectorPath().AddRect(0, 50, 100, 50).Transformed(tilt));
        p.Flat(back, ringColor);
        c.Restore();
    }

    public static void Comet(VectorCanvas c)
    {
        var p = P(c);
        var blue = Color.Hex("#8fd3ff");
        // Taper throws unless there is one width per point. Here the tail grows from 3 at the far
        // end to 26 near the head, and shade 0 skips Body's shading. The head is painted after the
        // tails to hide their round ends.
        p.Body(Taper([V(92, 8), V(62, 36), V(40, 52)], [3, 12, 26]), blue.Lighten(0.3f), 0, false);
        p.Body(Taper([V(70, 6), V(52, 26), V(36, 48)], [2, 7, 14]), blue, 0, false);
        p.Body(Taper([V(94, 34), V(66, 50), V(42, 62)], [2, 7, 14]), blue, 0, false);
        var head = new VectorPath().AddStar(34, 64, 28, 14, 5, -20, 4);
        p.Body(head, Gold, 0.16f);
    }

    public static void Rocket(VectorCanvas c)
    {
        var p = P(c);
        c.Save();
        // The rocket is drawn upright in a canvas turned 30 degrees about the box centre, so
        // coordinates up to Restore are upright ones. The nose at (50, 4) ends up near (73, 10).
        c.Rotate(30, 50, 50);
        var flame = new VectorPath().MoveTo(40, 78).QuadTo(50, 104, 60, 78).Close();
        p.Flat(flame, Flame);
        c.Fill(new VectorPath().MoveTo(45, 78).QuadTo(50, 94, 55, 78).Close(), Color.Hex("#fff0a0"));
        var red = Color.Hex("#f0505e");
        // The fins' inner corners, such as (36, 54), lie just inside the hull's edge, so the hull
        // has to be painted after them to hide the joins.
        p.Body(RoundPoly(2, V(36, 54), V(22, 78), V(38, 74)), red, 0, false);
        p.Body(RoundPoly(2, V(64, 54), V(78, 78), V(62, 74)), red, 0, false);
        var body = new VectorPath().MoveTo(50, 4).CubicTo(66, 16, 68, 50, 62, 78).LineTo(38, 78).CubicTo(32, 50, 34, 16, 50, 4).Close();
        p.Body(body, Color.Hex("#eef1ff"), 0.14f);
        p.Inside(body, new VectorPath().AddRect(0, 0, 100, 22), red);
        p.Detail(new VectorPath().MoveTo(38, 22).QuadTo(50, 25, 62, 22), 2.4f);
        var window = Circle(50, 42, 8.5f);
        p.Flat(window, Color.Hex("#6fc8ff"));
        p.Gloss(window, 47, 39, 3, 2, -40, 0.8f);
        c.Restore();
    }

    public static void Ufo(VectorCanvas c)
    {
        var p = P(c);
        var beam = Poly(V(36, 64), V(64, 64), V(80, 96), V(20, 96));
        // Both gradient ends are at x 0, so the colour changes only with height, from the beam's
        // top at y 64 to its foot at y 96. The saucer reaches lower than y 64 here and later hides
        // the top edge.
        c.Fill(beam, new LinearGradient(0, 64, 0, 96, Color.Hex("#fff5a0c0"), Color.Hex("#fff5a000")));
        var dome = new VectorPath().MoveTo(28, 46).CubicTo(28, 16, 72, 16, 72, 46).Close();
        p.Body(dome, Color.Hex("#a6ecff"), 0.1f);
        var saucer = Ellipse(50, 52, 44, 15);
        p.Body(saucer, Color.Hex("#b7bdd8"), 0.2f, false);
        p.Detail(new VectorPath().MoveTo(8, 50).QuadTo(50, 60, 92, 50), 2.4f);
        // The outer lamps sit higher to follow the saucer's curve: at x 24 the centre is 57 - 26 *
        // 0.08 = 54.92, at x 42 it is 57 - 8 * 0.08 = 56.36, and the right pair mirrors them.
        foreach (var x in new[] { 24f, 42f, 58f, 76f })
            p.Flat(Circle(x, 57 - MathF.Abs(x - 50) * 0.08f, 3.5f), Gold);
        p.Eye(42, 36, 3);
        p.Eye(58, 36, 3);
    }

    public static void Diamond(VectorCanvas c)
    {
        var p = P(c);
        var blue = Color.Hex("#6fd6ff");
        var gem = Poly(V(28, 20), V(72, 20), V(92, 40), V(50, 90), V(8, 40));
        p.Flat(gem, blue);
        c.Fill(Poly(V(8, 40), V(92, 40), V(72, 20), V(28, 20)), blue.Lighten(0.35f));
        c.Fill(Poly(V(36, 40), V(64, 40), V(50, 90)), blue.Lighten(0.15f));
        c.Fill(Poly(V(64, 40), V(92, 40), V(50, 90)), blue.Darken(0.12f));
        c.Fill(Poly(V(40, 20), V(60, 20), V(64, 40), V(36, 40)), Color.White.WithAlpha(0.55f));
        var facets = new VectorPath().AddLine(8, 40, 92, 40).AddLine(36, 40, 50, 90).AddLine(64, 40, 50, 90)
            .AddLine(40, 20, 36, 40).AddLine(60, 20, 64, 40).AddLine(28, 20, 22, 40).AddLine(72, 20, 78, 40);
        p.Detail(facets, 2.2f);
        // Drawn a second time because the facet fills reach the gem's edge and cover the inner
        // half of the line that Flat drew.
        p.Outline(gem);
        p.Flat(new VectorPath().AddStar(80, 16, 8, 2.5f, 4, 0, 0.6f), Color.White);
    }

    public static void Emerald(VectorCanvas c)
    {
        var p = P(c);
        var green = Color.Hex("#3fd08a");
        var outer = Poly(V(34, 8), V(66, 8), V(80, 22), V(80, 78), V(66, 92), V(34, 92), V(20, 78), V(20, 22));
        var table = Poly(V(40, 24), V(60, 24), V(64, 28), V(64, 72), V(60, 76), V(40, 76), V(36, 72), V(36, 28));
        p.Flat(outer, green);
        // The bevels are graded by light: top lightest, left in the base green with no fill of its
        // own, right darker, bottom darkest. Neighbours share corner points, so moving one point
        // means changing each polygon and facet line that uses it.
        c.Fill(Poly(V(34, 8), V(66, 8), V(80, 22), V(64, 28), V(36, 28), V(20, 22)), green.Lighten(0.3f));
        c.Fill(Poly(V(80, 22), V(80, 78), V(64, 72), V(64, 28)), green.Darken(0.12f));
        c.Fill(Poly(V(20, 78), V(34, 92), V(66, 92), V(80, 78), V(64, 72), V(36, 72)), green.Darken(0.22f));
        c.Fill(table, green.Lighten(0.12f));
        c.Fill(Poly(V(40, 28), V(48, 28), V(40, 50)), Color.White.WithAlpha(0.6f));
        var facets = new VectorPath().AddLine(20, 22, 36, 28).AddLine(80, 22, 64, 28).AddLine(20, 78, 36, 72).AddLine(80, 78, 64, 72);
        p.Detail(facets, 2.2f);
        p.Detail(table, 2.2f);
        p.Outline(outer);
    }

    public static void Crystals(VectorCanvas c)
    {
        var p = P(c);
        var violet = Color.Hex("#b890ff");
        // The point (x, baseY) is the middle of the foot, w is half the width and h the height of
        // the side edges; the tip rises another w * 1.3. Shard(50, 88, 13, 56, 0) has sides at x
        // 37 and 63, shoulders at y 32 and its tip at y 15.1.
        void Shard(float x, float baseY, float w, float h, float tilt)
        {
            // One turn about the foot is applied to each part, so the dark side, glint and centre
            // edge stay aligned with the shard at any tilt.
            var t = Turn(tilt, x, baseY);
            var shard = Poly(V(x - w, baseY), V(x - w, baseY - h), V(x, baseY - h - w * 1.3f), V(x + w, baseY - h), V(x + w, baseY)).Transformed(t);
            p.Flat(shard, violet);
            c.Fill(Poly(V(x, baseY), V(x, baseY - h - w * 1.3f), V(x + w, baseY - h), V(x + w, baseY)).Transformed(t), violet.Darken(0.15f));
            c.Fill(Poly(V(x - w * 0.7f, baseY - h * 0.2f), V(x - w * 0.7f, baseY - h), V(x - w * 0.35f, baseY - h), V(x - w * 0.35f, baseY - h * 0.2f)).Transformed(t), Color.White.WithAlpha(0.5f));
            p.Detail(new VectorPath().AddLine(x, baseY, x, baseY - h - w * 1.3f).Transformed(t), 2);
            p.Outline(shard);
        }
        Shard(28, 86, 10, 34, -24);
        Shard(72, 86, 10, 38, 24);
        // The tall shard follows the leaning ones to stand in front, and the slab comes last
        // because its top at y 82 must cover the feet at y 86 and 88.
        Shard(50, 88, 13, 56, 0);
        p.Flat(RoundPoly(4, V(18, 82), V(82, 82), V(88, 94), V(12, 94)), Color.Hex("#7b6a9e"));
    }

    public static void Owl(VectorCanvas c)
    {
        var p = P(c);
        var brown = Color.Hex("#9a7bd0");
        var body = new VectorPath().MoveTo(20, 20).LineTo(34, 28).CubicTo(44, 24, 56, 24, 66, 28).LineTo(80, 20)
            .CubicTo(86, 40, 86, 60, 80, 74).CubicTo(72, 92, 28, 92, 20, 74).CubicTo(14, 60, 14, 40, 20, 20).Close();
        p.Body(body, brown);
        p.Inside(body, Ellipse(50, 74, 20, 18), Color.Hex("#e6dbff"));
        var belly = new VectorPath();
        foreach (var (x, y) in new (float, float)[] { (42, 68), (58, 68), (50, 76), (42, 84), (58, 84) })
            belly.AddArc(x, y, 4, 20, 140);
        p.Detail(belly, 1.8f);
        p.Body(LeafPath(V(20, 46), V(30, 82), 0.35f), brown.Darken(0.12f), 0, false);
        p.Body(LeafPath(V(80, 46), V(70, 82), 0.35f), brown.Darken(0.12f), 0, false);
        // The discs have radius 12 and centres 26 apart. The gap of 2 is narrower than the 3.6
        // outline, so their inks join between the eyes.
        p.Flat(Circle(37, 44, 12), Color.White);
        p.Flat(Circle(63, 44, 12), Color.White);
        p.Eye(38, 45, 6);
        p.Eye(62, 45, 6);
        p.Flat(RoundPoly(1.5f, V(45, 54), V(55, 54), V(50, 62)), Flame);
        p.Stick(new VectorPath().AddLine(40, 92, 40, 96).AddLine(60, 92, 60, 96), 3, Flame);
    }

    public static void Lantern(VectorCanvas c)
    {
        var p = P(c);
        var frame = Color.Hex("#5a6390");
        p.Stick(new VectorPath().AddArc(50, 16, 9, 180, 180), 4, frame);
        var glass = new VectorPath().AddRoundedRect(28, 26, 44, 56, 8);
        c.Fill(glass, new RadialGradient(50, 58, 30, Color.Hex("#fff6b0"), Color.Hex("#ffc44a")));
        var flame = new VectorPath().MoveTo(50, 40).CubicTo(60, 52, 60, 66, 50, 68).CubicTo(40, 66, 40, 52, 50, 40).Close();
        p.Flat(flame, Flame);
        c.Fill(new VectorPath().MoveTo(50, 52).CubicTo(55, 58, 55, 66, 50, 66).CubicTo(45, 66, 45, 58, 50, 52).Close(), Color.White);
        p.Outline(glass);
        p.Stick(new VectorPath().AddLine(40, 28, 40, 80).AddLine(60, 28, 60, 80), 3, frame);
        // The cap ends at y 28 and the foot starts at y 80, each lapping 2 units over the glass.
        // They come after the glass and bars to hide the ends of both.
        p.Flat(new VectorPath().AddRoundedRect(24, 18, 52, 10, 4), frame);
        p.Flat(new VectorPath().AddRoundedRect(22, 80, 56, 12, 4), frame);
        p.Gloss(null, 33, 36, 2, 6, 0, 0.6f);
    }

    public static void Cloud(VectorCanvas c)
    {
        var p = P(c);
        var cloud = new VectorPath().AddCircle(30, 58, 18).AddCircle(50, 44, 22).AddCircle(72, 56, 18).AddRoundedRect(12, 54, 78, 22, 11);
        // Inked before it is filled, the reverse of Flat. The lobes overlap, and the later fill
        // wipes out the lines where they cross, leaving only the outer edge. It also hides the
        // inner half of that edge, so about 1.8 of the 3.6 units show.
        c.Stroke(cloud, Line, Ink);
        var white = Color.Hex("#eef2ff");
        c.Fill(cloud, white);
        p.Shade(cloud, cloud.Translated(-3, -5), Color.Hex("#c6cdf0"));
        p.Gloss(null, 42, 34, 7, 3, -20, 0.8f);
        p.Flat(new VectorPath().AddStar(22, 22, 9, 3, 4, 0, 0.8f), Gold);
        p.Flat(new VectorPath().AddStar(82, 26, 6, 2, 4, 0, 0.6f), Gold);
        p.Detail(new VectorPath().AddArc(42, 60, 4, 200, 140).AddArc(58, 60, 4, 200, 140), 2.4f);
    }

    public static void Crown(VectorCanvas c)
    {
        var p = P(c);
        var crown = RoundPoly(2.5f, V(12, 30), V(32, 50), V(50, 20), V(68, 50), V(88, 30), V(80, 78), V(20, 78));
        p.Body(crown, Gold, 0.18f);
        // The band covers the crown's lower edge at y 78. The balls that follow are centred 2
        // units above the three tips and hide them.
        p.Flat(new VectorPath().AddRoundedRect(18, 72, 64, 14, 4), Gold.Darken(0.12f));
        p.Flat(Circle(12, 28, 5), Gold);
        p.Flat(Circle(50, 18, 5), Gold);
        p.Flat(Circle(88, 28, 5), Gold);
        p.Flat(Poly(V(50, 52), V(57, 60), V(50, 68), V(43, 60)), Color.Hex("#ff4f7a"));
        p.Flat(Circle(30, 79, 3.5f), Color.Hex("#4fc3ff"));
        p.Flat(Circle(70, 79, 3.5f), Color.Hex("#4fe0a0"));
    }

    public static void Key(VectorCanvas c)
    {
        var p = P(c);
        c.Save();
        c.Rotate(-40, 50, 50);
        var shaft = new VectorPath().AddRoundedRect(40, 44, 54, 12, 3);
        var teeth = new VectorPath().AddRoundedRect(76, 54, 8, 14, 2).AddRoundedRect(86, 54, 7, 10, 2);
        var bow = new VectorPath().AddCircle(26, 50, 20).AddCircle(26, 50, 8, reverse: true);
        // Shaft and teeth are both inked before either is filled, so no line is left where the
        // teeth, starting at y 54, run into the shaft, ending at y 56. The bow then covers the
        // shaft's left end without letting it show in the hole.
        c.Stroke(shaft, Line, Ink);
        c.Stroke(teeth, Line, Ink);
        c.Fill(teeth, Gold);
        c.Fill(shaft, Gold);
        p.Body(bow, Gold, 0.15f);
        c.Fill(new VectorPath().AddRoundedRect(46, 46, 44, 3, 1.5f), Color.White.WithAlpha(0.5f));
        c.Restore();
    }

    public static void Hourglass(VectorCanvas c)
    {
        var p = P(c);
        var wood = Color.Hex("#8f6ad0");
        var glass = new VectorPath().MoveTo(28, 18).LineTo(72, 18).CubicTo(72, 40, 54, 44, 54, 50).CubicTo(54, 56, 72, 60, 72, 82).LineTo(28, 82).CubicTo(28, 60, 46, 56, 46, 50).CubicTo(46, 44, 28, 40, 28, 18).Close();
        c.Fill(glass, Color.Hex("#e3f4ff"));
        var sand = Color.Hex("#ffc84a");
        // This triangle is wider than the glass, so the clip gives the sand its curved sides. The
        // outline waits until the sand is in, to keep the edge whole.
        p.Inside(glass, new VectorPath().MoveTo(20, 30).LineTo(80, 30).LineTo(50, 50).Close(), sand);
        p.Inside(glass, new VectorPath().MoveTo(26, 84).LineTo(50, 66).LineTo(74, 84).Close(), sand);
        c.Stroke(new VectorPath().AddLine(50, 50, 50, 72), 2, sand);
        p.Gloss(glass, 36, 30, 2, 6, 20, 0.7f);
        p.Outline(glass);
        p.Flat(new VectorPath().AddRoundedRect(18, 8, 64, 12, 4), wood);
        p.Flat(new VectorPath().AddRoundedRect(18, 80, 64, 12, 4), wood);
    }

    public static void Potion(VectorCanvas c)
    {
        var p = P(c);
        p.Flat(new VectorPath().AddRoundedRect(40, 6, 20, 12, 3), Color.Hex("#c08a55"));
        var flask = new VectorPath().MoveTo(42, 16).LineTo(58, 16).LineTo(58, 38).CubicTo(76, 44, 86, 58, 82, 72)
            .CubicTo(78, 90, 22, 90, 18, 72).CubicTo(14, 58, 24, 44, 42, 38).Close();
        c.Fill(flask, Color.Hex("#eef6ff"));
        var liquid = Color.Hex("#ff5fb0");
        // The liquid spans the full box and is cut to the flask. Its two curves meet at (50, 58)
        // with both control points on one straight line through it, so the surface has no kink.
        p.Inside(flask, new VectorPath().MoveTo(0, 58).QuadTo(25, 52, 50, 58).QuadTo(75, 64, 100, 58).LineTo(100, 100).LineTo(0, 100).Close(), liquid);
        // Each ring is 1.5 thick, so a radius must stay above 1.5; the smallest, 2.5, leaves a
        // hole of radius 1.
        foreach (var (x, y, r) in new (float, float, float)[] { (38, 70, 4), (58, 66, 3), (50, 78, 2.5f), (46, 46, 3) })
            c.Fill(new VectorPath().AddRing(x, y, r, r - 1.5f), Color.White.WithAlpha(0.8f));
        p.Gloss(flask, 30, 62, 3, 9, 20, 0.7f);
        p.Outline(flask);
        p.Detail(new VectorPath().AddLine(40, 18, 60, 18), Line);
    }

    public static void Candle(VectorCanvas c)
    {
        var p = P(c);
        c.Fill(Circle(50, 22, 16), new RadialGradient(50, 22, 16, Color.Hex("#fff3a0b0"), Color.Hex("#fff3a000")));
        var flame = new VectorPath().MoveTo(50, 6).CubicTo(60, 18, 60, 30, 50, 32).CubicTo(40, 30, 40, 18, 50, 6).Close();
        p.Flat(flame, Flame);
        c.Fill(new VectorPath().MoveTo(50, 16).CubicTo(55, 22, 55, 30, 50, 30).CubicTo(45, 30, 45, 22, 50, 16).Close(), Color.Hex("#fff6c0"));
        p.Stick(new VectorPath().AddLine(50, 32, 50, 38), 1.5f, Ink);
        var wax = new VectorPath().MoveTo(36, 38).LineTo(64, 38).LineTo(64, 80).LineTo(36, 80).LineTo(36, 52).QuadTo(36, 48, 36, 38).Close();
        c.Fill(wax, Color.Hex("#a7c7ff"));
        p.Inside(wax, new VectorPath().MoveTo(30, 36).LineTo(70, 36).LineTo(70, 44).QuadTo(66, 50, 62, 44).QuadTo(58, 58, 54, 46).QuadTo(50, 42, 46, 46).QuadTo(42, 54, 38, 46).LineTo(30, 46).Close(), Color.Hex("#d6e4ff"));
        // The lit copy moves only sideways, so the shade is a strip 6 units wide down the right
        // side. It follows the drips so that it darkens them as well.
        p.Shade(wax, wax.Translated(-6, 0), Color.Hex("#86a6e6"));
        p.Outline(wax);
        var dish = new VectorPath().MoveTo(14, 80).LineTo(86, 80).QuadTo(84, 92, 50, 92).QuadTo(16, 92, 14, 80).Close();
        p.Flat(dish, Gold);
        p.Stick(new VectorPath().AddArc(84, 84, 6, -90, 180), 3, Gold);
    }

    public static void Bat(VectorCanvas c)
    {
        var p = P(c);
        var purple = Color.Hex("#6d5aa8");
        var wing = new VectorPath().MoveTo(44, 44).CubicTo(34, 28, 16, 24, 4, 32).QuadTo(12, 40, 10, 52)
            .QuadTo(18, 48, 22, 60).QuadTo(30, 54, 34, 66).QuadTo(40, 58, 46, 60).Close();
        p.Body(wing, purple, 0.15f, false);
        p.Body(wing.MirroredX(50), purple, 0.15f, false);
        var body = new VectorPath().AddEllipse(50, 56, 12, 16);
        var head = new VectorPath().MoveTo(38, 40).LineTo(40, 24).LineTo(46, 32).LineTo(54, 32).LineTo(60, 24).LineTo(62, 40).CubicTo(62, 52, 38, 52, 38, 40).Close();
        // Head and body overlap between y 40 and about y 49. Inking both before filling either
        // removes the lines inside that overlap, so they read as one shape.
        c.Stroke(body, Line, Ink);
        c.Stroke(head, Line, Ink);
        c.Fill(body, purple.Lighten(0.1f));
        c.Fill(head, purple.Lighten(0.1f));
        p.Eye(45, 40, 2.8f);
        p.Eye(55, 40, 2.8f);
        p.Flat(Poly(V(47, 46), V(49, 46), V(48, 49)), Color.White);
        p.Flat(Poly(V(51, 46), V(53, 46), V(52, 49)), Color.White);
    }
}
