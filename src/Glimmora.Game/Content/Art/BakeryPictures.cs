/*
 * Draws the bakery tile pictures as layered vector shapes, with y growing downwards. A caller
 * picks an entry from the list of names and drawing methods and hands its method a canvas. Each
 * method makes its own pen over that canvas, then paints from back to front, so the order of calls
 * decides what hides what. Between pictures only the fixed colours are shared, so they can be
 * drawn in any order. Where a method clips or rotates, it saves the canvas first and restores it
 * before it returns.
 */
using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;
using static Glimmora.Game.Content.Art.Pen;

namespace Glimmora.Game.Content.Art;

/// <summary>Cakes, breads and sweets of the Bakery theme, each drawn in a 100-unit box.</summary>
internal static class BakeryPictures
{
    /// <summary>
    /// Strokes made straight on the canvas (Cupcake, Gingerbread, Teacup, Baguette) use this as
    /// well as the pen, so one change keeps both kinds of line alike.
    /// </summary>
    public static readonly Color Ink = Color.Hex("#4a2630");

    private static readonly Color Crust = Color.Hex("#e3a04f");
    private static readonly Color Cream = Color.Hex("#fff4e2");
    /// <summary>
    /// Shared by Cupcake, CakeSlice, IceCream, Gingerbread and Pudding, so a new value recolours
    /// all five.
    /// </summary>
    private static readonly Color Berry = Color.Hex("#f0435a");

    /// <summary>
    /// Holds method references, so building the list draws nothing. The name need not match the
    /// method: "cake" runs CakeSlice.
    /// </summary>
    public static IReadOnlyList<(string Name, Action<VectorCanvas> Draw)> All { get; } =
    [
        ("cupcake", Cupcake), ("donut", Donut), ("croissant", Croissant), ("cake", CakeSlice),
        ("cookie", Cookie), ("lollipop", Lollipop), ("candy", Candy), ("icecream", IceCream),
        ("macaron", Macaron), ("pretzel", Pretzel), ("toast", Toast), ("gingerbread", Gingerbread),
        ("candycane", CandyCane), ("chocolate", Chocolate), ("pudding", Pudding), ("teacup", Teacup),
        ("baguette", Baguette), ("popsicle", Popsicle),
    ];

    /// <summary>
    /// Binds the canvas to this theme's ink, so no picture has to pass the outline colour itself.
    /// </summary>
    private static Pen P(VectorCanvas c) => new(c, Ink);

    public static void Cupcake(VectorCanvas c)
    {
        var p = P(c);
        var cup = RoundPoly(2.5f, V(22, 56), V(78, 56), V(69, 92), V(31, 92));
        p.Body(cup, Color.Hex("#6fc3e6"), 0.2f, false);
        var pleats = new VectorPath();
        // Splits the cup's top edge (56 wide from x 22) and bottom edge (38 wide from x 31) into
        // six equal parts, so the pleats lean with the sides. Pleat 3 runs from 50 to 50, upright;
        // 0 and 6 are skipped because they would lie on the edges.
        for (int i = 1; i < 6; i++)
            pleats.AddLine(22 + i * 56f / 6, 58, 31 + i * 38f / 6, 90);
        p.Detail(pleats, 2.2f);
        var frosting = new VectorPath().AddEllipse(50, 54, 32, 10).AddEllipse(50, 42, 25, 10).AddEllipse(50, 31, 16, 9).AddCircle(50, 22, 6);
        // Stroked before the fill: the pink then covers the lines where the four tiers overlap,
        // and only the outer half of the outline is left around the whole.
        c.Stroke(frosting, Line, Ink);
        var pink = Color.Hex("#ffb3cf");
        c.Fill(frosting, pink);
        // The copy is moved up and left, so the two shapes differ along the lower right, away from
        // the gloss.
        p.Shade(frosting, frosting.Translated(-3, -3), pink.Darken(0.14f));
        p.Detail(new VectorPath().MoveTo(28, 48).QuadTo(50, 56, 72, 48).MoveTo(37, 37).QuadTo(50, 43, 63, 37), 2.2f);
        p.Gloss(null, 36, 38, 5, 2.5f, -20, 0.5f);
        p.Stick(new VectorPath().MoveTo(52, 13).QuadTo(56, 6, 62, 5), 2.5f, Color.Hex("#6b8e3a"));
        p.Body(Circle(50, 16, 7), Berry);
    }

    public static void Donut(VectorCanvas c)
    {
        var p = P(c);
        var dough = new VectorPath().AddRing(50, 52, 40, 13);
        p.Body(dough, Crust, 0.2f, false);
        var icing = new VectorPath();
        var pts = new List<Vector2>();
        // Samples the icing's wavy rim every 7.5 degrees. The sine runs nine times round, so the
        // radius swings between 29.8 and 36.2, which keeps the sampled points inside the dough's
        // radius of 40 although the icing is centred 2 units higher.
        for (int i = 0; i < 48; i++)
        {
            float a = 360f * i / 48;
            float r = 33 + 3.2f * MathF.Sin(a * MathF.PI / 180 * 9);
            pts.Add(VectorPath.Polar(50, 50, r, a));
        }
        // Wound the other way so that it cuts a hole instead of adding a disc. Its radius of 17
        // against the dough's 13 leaves a 4-unit rim of bare dough.
        icing.AddSmooth(pts).AddCircle(50, 52, 17, reverse: true);
        var pink = Color.Hex("#ff7fb0");
        p.Body(icing, pink, 0.15f, false);
        p.Gloss(icing, 30, 34, 8, 3.5f, -40);
        Color[] sprinkles = [Color.Hex("#ffe066"), Color.Hex("#7fd4ff"), Color.White, Color.Hex("#9be08a")];
        (float X, float Y, float R)[] at = [(34, 48, 30), (40, 28, -20), (62, 28, 60), (74, 46, -40), (70, 66, 20), (50, 76, 80), (30, 66, -60), (58, 38, 10)];
        // The colour index wraps, so eight sprinkles use each of the four colours twice, and more
        // positions can be added without adding colours.
        for (int i = 0; i < at.Length; i++)
        {
            var s = new VectorPath().AddRoundedRect(at[i].X - 4, at[i].Y - 1.4f, 8, 2.8f, 1.4f).Transformed(Turn(at[i].R, at[i].X, at[i].Y));
            c.Fill(s, sprinkles[i % sprinkles.Length]);
        }
        p.Outline(new VectorPath().AddCircle(50, 52, 13));
    }

    public static void Croissant(VectorCanvas c)
    {
        var p = P(c);
        var gold = Color.Hex("#f0a844");
        // Stretches the lobes 6% wider and 25% taller. The offsets send (50, 50) to (50, 58): x
        // stays centred while the taller shape moves down.
        var grow = new Affine(1.06f, 0, 0, 1.25f, 50 - 50 * 1.06f, 58 - 50 * 1.25f);
        (float A, float R, float Rx, float Ry)[] lobes = [(200, 36, 9, 7), (340, 36, 9, 7), (218, 34, 12, 11), (322, 34, 12, 11), (244, 32, 14, 15), (296, 32, 14, 15), (270, 30, 16, 18)];
        // Lobes go in mirrored pairs from the tips (200 and 340 degrees) inwards, ending with the
        // middle one at 270, straight up. Each later lobe overlaps the one before, so reordering
        // the array changes which fold lies on top.
        foreach (var (a, r, rx, ry) in lobes)
        {
            var q = VectorPath.Polar(50, 78, r, a);
            var lobe = Ellipse(q.X, q.Y, rx, ry, a + 90).Transformed(grow);
            p.Body(lobe, gold, 0.18f, false);
        }
        p.Gloss(null, 42, 40, 8, 3, -10, 0.5f);
    }

    public static void CakeSlice(VectorCanvas c)
    {
        var p = P(c);
        var sponge = Color.Hex("#f7d08a");
        // The three faces meet at (42, 68) and share their other edges in pairs, so moving a
        // corner means moving it in each face that has it, and in the drip below.
        var front = Poly(V(10, 56), V(42, 68), V(42, 92), V(10, 80));
        var cut = Poly(V(42, 68), V(90, 46), V(90, 72), V(42, 92));
        var top = Poly(V(10, 56), V(58, 34), V(90, 46), V(42, 68));
        p.Flat(front, sponge.Darken(0.12f));
        p.Flat(cut, sponge);
        // The jam band starts and ends 2 units beyond the face so that it reaches both edges. It
        // and the front's band both pass x 42 at about y 77, so the layer seems to turn the
        // corner.
        p.Inside(cut, Poly(V(40, 78), V(92, 56), V(92, 62), V(40, 84)), Berry);
        p.Inside(front, Poly(V(8, 66), V(44, 78), V(44, 84), V(8, 72)), Berry.Darken(0.1f));
        p.Flat(top, Cream);
        var drip = new VectorPath().MoveTo(10, 56).LineTo(42, 68).LineTo(90, 46).LineTo(90, 52).QuadTo(84, 58, 78, 54).QuadTo(70, 62, 62, 60).QuadTo(54, 70, 46, 66).QuadTo(42, 74, 36, 70).QuadTo(28, 72, 24, 66).QuadTo(16, 66, 10, 62).Close();
        p.Flat(drip, Cream);
        p.Body(new VectorPath().MoveTo(62, 44).CubicTo(52, 40, 54, 24, 62, 22).CubicTo(70, 24, 72, 40, 62, 44).Close(), Berry, 0.2f);
        p.Leaf(V(62, 24), V(70, 16), Color.Hex("#6bbf59"), 0.5f, false);
    }

    public static void Cookie(VectorCanvas c)
    {
        var p = P(c);
        var pts = new List<Vector2>();
        // Points 0, 3, 6, 9 and 12 sit at radius 37.5 and the others at 41.5, which makes the rim
        // uneven in the same way on every drawing.
        for (int i = 0; i < 14; i++)
        {
            float a = 360f * i / 14;
            pts.Add(VectorPath.Polar(50, 50, 40 + (i % 3 == 0 ? -2.5f : 1.5f), a));
        }
        var body = Smooth(pts.ToArray());
        p.Body(body, Color.Hex("#dba05a"));
        var chip = Color.Hex("#5a3222");
        (float X, float Y, float R)[] chips = [(34, 36, 0), (58, 30, 40), (66, 52, -20), (42, 58, 70), (52, 74, 10), (28, 60, -40), (72, 70, 30)];
        foreach (var (x, y, r) in chips)
            c.Fill(RoundPoly(1.5f, V(x - 4, y + 3), V(x + 4, y + 3), V(x, y - 4)).Transformed(Turn(r, x, y)), chip);
        foreach (var (x, y) in new (float, float)[] { (46, 44), (60, 62), (36, 74) })
            c.Fill(Circle(x, y, 1.5f), Color.Hex("#b57a3a"));
        // A bite out of the rim, outlined where it cuts the cookie.
        var bite = new VectorPath().AddCircle(86, 20, 17).AddCircle(94, 40, 12);
        // The clip keeps the bite's outline off the empty space beyond the cookie. The outline is
        // doubled because erasing the bite takes its inner half, leaving one Line of ink; erasing
        // first would leave ink inside the bite.
        c.Save();
        c.ClipTo(body);
        p.Outline(bite, Line * 2);
        c.Restore();
        c.Erase(bite);
        // The crumbs lie outside the cookie's edge, so they must come after the clip is restored.
        p.Flat(Circle(95, 60, 2.6f), Color.Hex("#dba05a"));
        p.Flat(Circle(91, 70, 1.8f), Color.Hex("#dba05a"));
    }

    public static void Lollipop(VectorCanvas c)
    {
        var p = P(c);
        // Starts at y 64, above the disc's lowest point at 68, so the disc painted next hides the
        // stick's end.
        p.Stick(new VectorPath().AddLine(50, 64, 50, 95), 7, Color.White);
        var disc = Circle(50, 38, 30);
        c.Fill(disc, Color.Hex("#ff6fa8"));
        var spiral = new VectorPath().MoveTo(50, 38);
        // Winds 2.5 turns (900 degrees) out to the disc's radius of 30, in steps of 15 degrees.
        // Turns are therefore 12 units apart, and the 7-wide stroke leaves about 5 units of pink
        // between them.
        for (int i = 1; i <= 60; i++)
        {
            float t = i / 60f;
            var q = VectorPath.Polar(50, 38, t * 30, t * 900);
            spiral.LineTo(q);
        }
        // The spiral ends on the rim, where half its width would spill over, so it is clipped to
        // the disc. The outline comes last to cover the cut edge.
        c.Save();
        c.ClipTo(disc);
        c.Stroke(spiral, 7, Color.Hex("#fff1f6"));
        c.Restore();
        p.Shade(disc, disc.Translated(-4, -5), new Color(120, 0, 40, 50));
        p.Gloss(disc, 36, 26, 7, 4, -40, 0.6f);
        p.Outline(disc);
    }

    public static void Candy(VectorCanvas c)
    {
        var p = P(c);
        c.Save();
        c.Rotate(-20, 50, 50);
        var yellow = Color.Hex("#ffd25a");
        // The wrapper ends reach in to x 34 and 66, under the ball that spans 28 to 72, so they
        // have to be painted before it.
        p.Body(RoundPoly(3, V(34, 50), V(8, 30), V(14, 50), V(8, 70)), yellow.Darken(0.06f), 0, false);
        p.Body(RoundPoly(3, V(66, 50), V(92, 30), V(86, 50), V(92, 70)), yellow.Darken(0.06f), 0, false);
        p.Detail(new VectorPath().AddLine(16, 42, 28, 48).AddLine(16, 58, 28, 52).AddLine(84, 42, 72, 48).AddLine(84, 58, 72, 52), 2);
        var ball = Ellipse(50, 50, 22, 19);
        c.Fill(ball, Color.Hex("#ff5f6d"));
        // A second save inside the rotated one: its restore drops the clip but keeps the rotation
        // for the gloss and outline.
        c.Save();
        c.ClipTo(ball);
        var stripes = new VectorPath();
        // At mid-height the stripes stand at x 14 to 86 in steps of 12, wider than the ball, so
        // the clip trims them and no side is left plain.
        for (int i = -3; i <= 3; i++)
            stripes.AddLine(40 + i * 12, 20, 60 + i * 12, 80);
        c.Stroke(stripes, 5, Color.Hex("#ffe1e4"));
        c.Restore();
        p.Gloss(ball, 42, 40, 6, 3, -30);
        p.Outline(ball);
        c.Restore();
    }

    public static void IceCream(VectorCanvas c)
    {
        var p = P(c);
        var cone = RoundPoly(2, V(28, 52), V(72, 52), V(52, 94), V(48, 94));
        p.Flat(cone, Color.Hex("#e9b160"));
        c.Save();
        c.ClipTo(cone);
        var waffle = new VectorPath();
        // Two mirrored sets of slanting lines cross into a lattice. They overrun the cone on
        // purpose, and the clip cuts them to its shape.
        for (int i = -4; i <= 4; i++)
        {
            waffle.AddLine(30 + i * 10, 50, 60 + i * 10, 100);
            waffle.AddLine(70 + i * 10, 50, 40 + i * 10, 100);
        }
        c.Stroke(waffle, 2, Color.Hex("#b97a35"));
        c.Restore();
        p.Outline(cone);
        var mint = Smooth(V(24, 52), V(22, 40), V(34, 30), V(50, 30), V(66, 30), V(78, 40), V(76, 52), V(64, 58), V(56, 54), V(46, 60), V(36, 54));
        // Painted after the cone, whose top edge at y 52 it hides. The pink scoop and the berry
        // then each cover part of what lies below them.
        p.Body(mint, Color.Hex("#9ee6c4"), 0.15f, false);
        var pink = Circle(50, 26, 18);
        p.Body(pink, Color.Hex("#ffa3c4"), 0.15f);
        p.Body(Circle(52, 8, 5), Berry, 0.2f, false);
    }

    public static void Macaron(VectorCanvas c)
    {
        var p = P(c);
        var shell = Color.Hex("#c9a6ff");
        var lower = new VectorPath().MoveTo(12, 62).CubicTo(12, 88, 88, 88, 88, 62).Close();
        p.Body(lower, shell, 0.2f, false);
        var filling = new VectorPath().AddRoundedRect(12, 50, 76, 12, 6);
        p.Flat(filling, Cream);
        var upper = new VectorPath().MoveTo(10, 50).CubicTo(10, 16, 90, 16, 90, 50).CubicTo(80, 54, 20, 54, 10, 50).Close();
        p.Body(upper, shell);
        var foot = new VectorPath();
        // Eight dots 9.7 apart, from x 16 to 83.9, leave gaps of 3.7 between them and sit over the
        // upper shell's lower edge.
        for (int i = 0; i < 8; i++)
            foot.AddCircle(16 + i * 9.7f, 50, 3);
        p.Flat(foot, shell.Darken(0.1f));
    }

    public static void Pretzel(VectorCanvas c)
    {
        var p = P(c);
        var brown = Color.Hex("#c87a36");
        // One mirrored line from (30, 68) to (70, 68) that passes (50, 48) twice, which forms the
        // crossing. A point moved on one side needs its twin moved too.
        var knot = Curve(V(30, 68), V(50, 48), V(58, 24), V(72, 13), V(87, 24), V(89, 48), V(76, 73), V(50, 85), V(24, 73), V(11, 48), V(13, 24), V(28, 13), V(42, 24), V(50, 48), V(70, 68));
        p.Stick(knot, 13, brown);
        c.Stroke(knot, 4, brown.Lighten(0.25f));
        foreach (var (x, y) in new (float, float)[] { (14, 36), (86, 36), (50, 84), (34, 80), (66, 80), (28, 13), (72, 13) })
            c.Fill(new VectorPath().AddRoundedRect(x - 2, y - 1.5f, 4, 3, 1), Color.White);
    }

    public static void Toast(VectorCanvas c)
    {
        var p = P(c);
        var crust = new VectorPath().MoveTo(20, 84).LineTo(20, 42).CubicTo(6, 38, 6, 12, 30, 12).LineTo(70, 12)
            .CubicTo(94, 12, 94, 38, 80, 42).LineTo(80, 84).QuadTo(80, 90, 74, 90).LineTo(26, 90).QuadTo(20, 90, 20, 84).Close();
        p.Body(crust, Color.Hex("#d98f43"), 0.18f, false);
        // The crumb follows the crust about 7 units in, so changes to the crust's outline have to
        // be repeated here.
        var crumb = new VectorPath().MoveTo(27, 80).LineTo(27, 38).CubicTo(16, 34, 16, 19, 32, 19).LineTo(68, 19)
            .CubicTo(84, 19, 84, 34, 73, 38).LineTo(73, 80).QuadTo(73, 83, 70, 83).LineTo(30, 83).QuadTo(27, 83, 27, 80).Close();
        c.Fill(crumb, Color.Hex("#fbe3b5"));
        foreach (var (x, y) in new (float, float)[] { (38, 34), (60, 30), (46, 66), (64, 72), (34, 74) })
            c.Fill(Ellipse(x, y, 2, 1.4f), Color.Hex("#e9c48c"));
        p.Detail(crumb, 2);
        var butter = RoundPoly(2.5f, V(38, 44), V(62, 40), V(66, 56), V(42, 60));
        p.Body(butter, Color.Hex("#ffe27a"), 0.12f);
    }

    public static void Gingerbread(VectorCanvas c)
    {
        var p = P(c);
        var brown = Color.Hex("#c9823f");
        var limbs = new VectorPath().MoveTo(50, 46).LineTo(18, 50).MoveTo(50, 46).LineTo(82, 50).MoveTo(46, 64).LineTo(30, 88).MoveTo(54, 64).LineTo(70, 88);
        var figure = new VectorPath().AddCircle(50, 24, 15).AddRoundedRect(34, 36, 32, 36, 12);
        // All the ink goes down before any brown, so no line shows where limbs join the body. The
        // limb strokes differ by twice Line, which leaves one Line of ink on each side.
        c.Stroke(limbs, 16 + Line, Ink);
        c.Stroke(figure, Line, Ink);
        c.Stroke(limbs, 16 - Line, brown);
        c.Fill(figure, brown);
        var icing = new VectorPath().MoveTo(16, 44).QuadTo(19, 50, 16, 56).MoveTo(84, 44).QuadTo(81, 50, 84, 56)
            .MoveTo(26, 86).QuadTo(30, 82, 36, 86).MoveTo(64, 86).QuadTo(70, 82, 74, 86);
        c.Stroke(icing, 2.6f, Color.White);
        p.Eye(44, 22, 2.6f);
        p.Eye(56, 22, 2.6f);
        // Starts at 30 degrees and sweeps 120, through straight down at 90, so the mouth curves as
        // a smile.
        c.Stroke(new VectorPath().AddArc(50, 26, 6, 30, 120), 2.4f, Color.White);
        p.Dot(50, 46, 3, Berry);
        p.Dot(50, 58, 3, Color.Hex("#5fc26a"));
    }

    public static void CandyCane(VectorCanvas c)
    {
        var p = P(c);
        var centre = new List<Vector2> { V(62, 94), V(62, 64) };
        // Nine points carry the line over the top of the hook, from (62, 34) through (46, 18) to
        // (30, 34), joining the straight stem to the short end.
        for (int i = 0; i <= 8; i++)
            centre.Add(VectorPath.Polar(46, 34, 16, 0 - 180f * i / 8));
        centre.Add(V(30, 48));
        // Needs one width per centre point, so the count is read after the last point is added.
        // Equal widths keep the cane even.
        var cane = Taper(centre.ToArray(), Enumerable.Repeat(15f, centre.Count).ToArray(), 6);
        c.Fill(cane, Color.White);
        c.Save();
        c.ClipTo(cane);
        var stripes = new VectorPath();
        // Each stripe climbs 40 units across the box and lies 11 below the one before: number 5
        // runs from (0, 55) to (100, 15).
        for (int i = -6; i <= 10; i++)
            stripes.AddLine(0, i * 11, 100, i * 11 - 40);
        c.Stroke(stripes, 5, Color.Hex("#e8344a"));
        c.Restore();
        p.Shade(cane, cane.Translated(-2.5f, -1), new Color(60, 0, 20, 40));
        p.Outline(cane);
    }

    public static void Chocolate(VectorCanvas c)
    {
        var p = P(c);
        c.Save();
        c.Rotate(-14, 50, 50);
        var bar = new VectorPath().AddRoundedRect(24, 8, 52, 84, 5);
        p.Flat(bar, Color.Hex("#7a4330"));
        // Two rows are enough: the second ends at y 51, and the wrapper painted later starts at
        // 52.
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 2; col++)
            {
                var block = new VectorPath().AddRoundedRect(29 + col * 22, 13 + row * 20, 20, 18, 3);
                c.Fill(block, Color.Hex("#93573f"));
                c.Fill(new VectorPath().AddRoundedRect(31 + col * 22, 15 + row * 20, 16, 5, 2), Color.Hex("#b07058"));
                p.Detail(block, 1.8f);
            }
        }
        var wrap = new VectorPath().AddRoundedRect(22, 52, 56, 42, 4);
        p.Flat(wrap, Color.Hex("#e5384f"));
        var foil = new VectorPath().MoveTo(22, 52).LineTo(78, 52).LineTo(78, 58).QuadTo(64, 54, 50, 58).QuadTo(36, 62, 22, 58).Close();
        p.Flat(foil, Color.Hex("#ffd35a"));
        p.Flat(new VectorPath().AddStar(50, 76, 9, 4, 5, 0, 1), Color.Hex("#ffd35a"));
        c.Restore();
    }

    public static void Pudding(VectorCanvas c)
    {
        var p = P(c);
        p.Flat(Ellipse(50, 86, 42, 8), Color.Hex("#e8f4ff"));
        var body = RoundPoly(5, V(28, 30), V(72, 30), V(80, 84), V(20, 84));
        p.Body(body, Color.Hex("#ffe08a"), 0.18f, false);
        // Begins at y 26, above the pudding's top at 30, and is wider than it there, so the sauce
        // covers the upper edge. The berry's lowest point, 18 + 8, rests on it.
        var caramel = new VectorPath().MoveTo(24, 34).QuadTo(26, 26, 34, 26).LineTo(66, 26).QuadTo(74, 26, 76, 34)
            .LineTo(76, 44).QuadTo(72, 52, 68, 44).QuadTo(62, 40, 58, 48).QuadTo(54, 56, 50, 46).QuadTo(44, 38, 38, 46).QuadTo(32, 52, 28, 44).QuadTo(24, 40, 24, 34).Close();
        p.Flat(caramel, Color.Hex("#a9572a"));
        p.Gloss(null, 36, 32, 6, 2, 0, 0.5f);
        p.Body(Circle(50, 18, 8), Berry, 0.2f);
        p.Stick(new VectorPath().MoveTo(52, 11).QuadTo(56, 4, 62, 4), 2.2f, Color.Hex("#6b8e3a"));
    }

    public static void Teacup(VectorCanvas c)
    {
        var p = P(c);
        var mint = Color.Hex("#8fd8d0");
        p.Flat(Ellipse(50, 82, 42, 9), Color.White);
        // Drawn before the cup, which hides both ends of the arc and leaves the part beyond its
        // side as a handle.
        p.Stick(new VectorPath().AddArc(78, 52, 11, -80, 180), 6, mint);
        var cup = new VectorPath().MoveTo(16, 38).LineTo(84, 38).CubicTo(84, 64, 70, 82, 50, 82).CubicTo(30, 82, 16, 64, 16, 38).Close();
        p.Body(cup, mint);
        // Its half-width of 34 makes it span x 16 to 84, just the cup's rim; a wider cup needs a
        // wider ellipse.
        p.Flat(Ellipse(50, 38, 34, 6), Color.Hex("#a0632f"));
        c.Fill(new VectorPath().AddStar(50, 62, 8, 4, 5, 0, 1.2f), Color.White.WithAlpha(0.8f));
        var steam = new VectorPath().MoveTo(40, 28).CubicTo(34, 20, 46, 16, 40, 6).MoveTo(58, 28).CubicTo(52, 20, 64, 16, 58, 6);
        c.Stroke(steam, 3, Ink.WithAlpha(0.5f));
    }

    public static void Baguette(VectorCanvas c)
    {
        var p = P(c);
        c.Save();
        c.Rotate(-40, 50, 50);
        var loaf = new VectorPath().AddRoundedRect(2, 36, 96, 28, 14);
        p.Body(loaf, Color.Hex("#e2a050"));
        var cuts = new VectorPath();
        for (int i = 0; i < 4; i++)
            cuts.MoveTo(18 + i * 18, 56).QuadTo(24 + i * 18, 42, 34 + i * 18, 42);
        // The same slashes are stroked twice, wide in ink and then narrower in cream, leaving
        // three quarters of Line as a border on each side.
        c.Stroke(cuts, 4 + Line, Ink);
        c.Stroke(cuts, 4 - Line / 2, Color.Hex("#f9dca6"));
        c.Restore();
    }

    public static void Popsicle(VectorCanvas c)
    {
        var p = P(c);
        p.Stick(new VectorPath().AddLine(50, 70, 50, 94), 10, Color.Hex("#f2d29b"), LineCap.Round);
        // The curves on the right side step in from x 74 to 66 and back, which makes the bite.
        var body = new VectorPath().MoveTo(26, 78).LineTo(26, 30).CubicTo(26, 6, 74, 6, 74, 30).LineTo(74, 60)
            .CubicTo(68, 58, 64, 64, 66, 70).CubicTo(70, 72, 74, 70, 74, 68).LineTo(74, 78).QuadTo(74, 82, 70, 82).LineTo(30, 82).QuadTo(26, 82, 26, 78).Close();
        c.Fill(body, Color.Hex("#ff8fa8"));
        // The bands cover y 0 to 34 and 34 to 54, and the pink fill shows below. Shade, gloss and
        // outline follow so that they lie over all three colours.
        p.Inside(body, new VectorPath().AddRect(0, 0, 100, 34), Color.Hex("#8fd6ff"));
        p.Inside(body, new VectorPath().AddRect(0, 34, 100, 20), Color.Hex("#fff2a8"));
        p.Shade(body, body.Translated(-5, -3), new Color(80, 0, 40, 40));
        p.Gloss(body, 34, 28, 3, 10, 0, 0.55f);
        p.Outline(body);
    }
}
