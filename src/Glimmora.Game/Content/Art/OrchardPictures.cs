/*
 * Draws fruit and vegetables as layered vector shapes, one static method per picture, and lists
 * them by name in All as delegates that need only a canvas. Each method gets a Pen from P with
 * this theme's ink, then lays down parts from back to front: what should be tucked behind, such as
 * a stem or leaves, is usually painted before the body. Where extra marks are painted over a
 * finished outline, the outline may be stroked again. Turned or clipped sections sit between Save
 * and Restore, so coordinates after Restore are plain box positions again.
 */
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;
using static Glimmora.Game.Content.Art.Pen;

namespace Glimmora.Game.Content.Art;

/// <summary>Fruit and vegetables of the Orchard theme, each drawn in a 100-unit box.</summary>
internal static class OrchardPictures
{
    public static readonly Color Ink = Color.Hex("#3b2418");

    private static readonly Color LeafGreen = Color.Hex("#5dbb4a");
    private static readonly Color DarkGreen = Color.Hex("#3d8f3a");
    private static readonly Color Stem = Color.Hex("#86552f");

    /// <summary>
    /// The delegates run only when a caller invokes them, so the order of entries has no effect on
    /// how a picture looks.
    /// </summary>
    public static IReadOnlyList<(string Name, Action<VectorCanvas> Draw)> All { get; } =
    [
        ("apple", Apple), ("pear", Pear), ("cherries", Cherries), ("banana", Banana),
        ("grapes", Grapes), ("lemon", Lemon), ("strawberry", Strawberry), ("pineapple", Pineapple),
        ("watermelon", Watermelon), ("carrot", Carrot), ("pumpkin", Pumpkin), ("corn", Corn),
        ("eggplant", Eggplant), ("peapod", PeaPod), ("broccoli", Broccoli), ("chili", Chili),
        ("radish", Radish), ("garlic", Garlic),
    ];

    private static Pen P(VectorCanvas c) => new(c, Ink);

    public static void Apple(VectorCanvas c)
    {
        var p = P(c);
        // Stick strokes the path twice: ink at 5 + 3.6 = 8.6, then colour at 5 - 3.6 = 1.4,
        // leaving a 3.6 border on each side. The body comes next and covers the stem's foot.
        p.Stick(new VectorPath().MoveTo(50, 32).QuadTo(50, 22, 55, 13), 5, Stem);
        var body = new VectorPath().MoveTo(50, 32)
            .CubicTo(60, 21, 88, 22, 87, 52).CubicTo(86, 74, 72, 90, 60, 88)
            .CubicTo(55, 87, 46, 87, 41, 88).CubicTo(28, 90, 14, 74, 13, 52)
            .CubicTo(12, 22, 40, 21, 50, 32).Close();
        p.Body(body, Color.Hex("#e8463d"));
        // The leaf is as wide as its length times the bulge: about 25.3 * 0.45 = 11.4 units. It
        // starts beside the stem and is painted last, so it lies over stem and fruit.
        p.Leaf(V(55, 21), V(79, 13), LeafGreen, 0.45f);
    }

    public static void Pear(VectorCanvas c)
    {
        var p = P(c);
        p.Stick(new VectorPath().MoveTo(50, 24).QuadTo(49, 16, 44, 10), 5, Stem);
        var body = new VectorPath().MoveTo(50, 22)
            .CubicTo(60, 22, 61, 36, 64, 44).CubicTo(70, 54, 80, 62, 78, 76)
            .CubicTo(76, 88, 62, 91, 50, 91).CubicTo(38, 91, 24, 88, 22, 76)
            .CubicTo(20, 62, 30, 54, 36, 44).CubicTo(39, 36, 40, 22, 50, 22).Close();
        p.Body(body, Color.Hex("#b8d43a"));
        p.Leaf(V(51, 19), V(68, 10), LeafGreen, 0.5f, false);
    }

    public static void Cherries(VectorCanvas c)
    {
        var p = P(c);
        var stems = new VectorPath().MoveTo(30, 66).QuadTo(38, 36, 58, 14).MoveTo(70, 72).QuadTo(64, 40, 58, 14);
        // Both stems are one path and get all their ink before any colour, so no ink line crosses
        // the point (58, 14) where they meet. The widths are 8.1 and 2.7, which shows more colour
        // than the 0.9 Stick would leave at width 4.5.
        c.Stroke(stems, 4.5f + Line, Ink);
        c.Stroke(stems, 4.5f - Line / 2, Stem);
        p.Leaf(V(58, 15), V(80, 22), LeafGreen, 0.45f);
        var red = Color.Hex("#d62a3e");
        // Body works from the bounds. A circle of radius 17 is 34 wide, so its lit copy moves 34 *
        // 0.14 = 4.76 left and 5.24 up, and the gloss sits 10.2 from the left and 9.52 from the
        // top. The fruits also hide the lower stem ends.
        p.Body(Circle(29, 70, 17), red);
        p.Body(Circle(69, 74, 17), red);
    }

    public static void Banana(VectorCanvas c)
    {
        var p = P(c);
        var body = new VectorPath().MoveTo(28, 22)
            .CubicTo(28, 58, 52, 76, 86, 64)
            .CubicTo(91, 63, 93, 69, 89, 73)
            .CubicTo(58, 98, 6, 86, 12, 24)
            .CubicTo(13, 17, 28, 15, 28, 22).Close();
        // Body's own gloss is off because its spot, 30 percent across and 28 percent down the
        // bounds, lands in the hollow of the curve. The gloss below is placed by hand on the left
        // side instead.
        p.Body(body, Color.Hex("#ffd23a"), 0.22f, false);
        p.Detail(new VectorPath().MoveTo(20, 30).CubicTo(20, 62, 44, 82, 78, 76), Line * 0.6f);
        p.Gloss(body, 20, 50, 3.5f, 12, -15);
        p.Flat(new VectorPath().AddRoundedRect(14, 9, 12, 13, 3f).Transformed(Turn(-10, 20, 15)), Color.Hex("#8a6a2a"));
        p.Dot(89.5f, 69.5f, 2.6f, Ink);
    }

    public static void Grapes(VectorCanvas c)
    {
        var p = P(c);
        p.Stick(new VectorPath().MoveTo(50, 26).QuadTo(52, 16, 58, 10), 5, Stem);
        p.Leaf(V(52, 20), V(80, 14), LeafGreen, 0.55f);
        var purple = Color.Hex("#8e4cc2");
        (float X, float Y)[] berries =
        [
            (50, 84), (40, 72), (60, 72), (30, 58), (50, 60), (70, 58), (22, 42), (40, 44), (60, 44), (78, 42), (32, 30), (50, 30), (68, 30),
        ];
        // The list runs from the bottom berry up, so it is walked backwards to paint the top row
        // first. Neighbours in a row are at most 20 apart and each berry is 21 wide, so they
        // overlap, with lower rows in front.
        foreach (var (x, y) in berries.Reverse())
            p.Body(Circle(x, y, 10.5f), purple, 0.25f);
    }

    public static void Lemon(VectorCanvas c)
    {
        var p = P(c);
        c.Save();
        c.Rotate(-30, 50, 50);
        var body = new VectorPath().MoveTo(10, 50)
            .CubicTo(14, 47, 17, 46, 20, 42).CubicTo(30, 24, 70, 24, 80, 42)
            .CubicTo(83, 46, 86, 47, 90, 50).CubicTo(86, 53, 83, 54, 80, 58)
            .CubicTo(70, 76, 30, 76, 20, 58).CubicTo(17, 54, 14, 53, 10, 50).Close();
        p.Body(body, Color.Hex("#ffe14a"));
        // The leaf must come after this Restore because it is given in unturned coordinates. The
        // lemon's right tip, (90, 50) before the turn, lands near (85, 30), and the leaf starts
        // there at (83, 31).
        c.Restore();
        p.Leaf(V(83, 31), V(70, 12), LeafGreen, 0.5f, false);
    }

    public static void Strawberry(VectorCanvas c)
    {
        var p = P(c);
        var body = new VectorPath().MoveTo(50, 28)
            .CubicTo(66, 22, 88, 28, 84, 46).CubicTo(80, 66, 62, 88, 50, 92)
            .CubicTo(38, 88, 20, 66, 16, 46).CubicTo(12, 28, 34, 22, 50, 28).Close();
        p.Body(body, Color.Hex("#ee3b4b"));
        var seed = Color.Hex("#ffe9a6");
        (float X, float Y)[] seeds = [(34, 42), (50, 40), (66, 42), (28, 56), (42, 54), (58, 54), (72, 56), (36, 68), (50, 68), (64, 68), (44, 80), (56, 80)];
        foreach (var (x, y) in seeds)
            c.Fill(Ellipse(x, y, 1.8f, 2.8f), seed);
        // Painted after the body and seeds so that it covers the dip at (50, 28); the stalk then
        // goes on top of it.
        var crown = new VectorPath().AddStar(50, 28, 20, 8, 5, 180, 2.5f);
        p.Body(crown, LeafGreen, 0.18f, false);
        p.Stick(new VectorPath().MoveTo(50, 24).QuadTo(50, 16, 54, 11), 4.5f, DarkGreen);
    }

    public static void Pineapple(VectorCanvas c)
    {
        var p = P(c);
        var green = Color.Hex("#4aa84f");
        // The leaves start at y 40, just below the body's top at y 36, so the body painted next
        // hides their feet.
        p.Body(LeafPath(V(50, 40), V(50, 6), 0.3f), green, 0.2f, false);
        p.Body(LeafPath(V(46, 40), V(28, 12), 0.32f), green, 0.2f, false);
        p.Body(LeafPath(V(54, 40), V(72, 12), 0.32f), green, 0.2f, false);
        var body = Ellipse(50, 64, 24, 28);
        p.Body(body, Color.Hex("#f6b53c"), 0.22f, false);
        c.Save();
        c.ClipTo(body);
        var grid = new VectorPath();
        // Each step adds two crossing diagonals, 60 units across and 60 down, around a centre 11
        // further right. For i = 0 they run (20, 34) to (80, 94) and (80, 34) to (20, 94). They
        // overshoot the body, and the clip trims them.
        for (int i = -4; i <= 4; i++)
        {
            grid.AddLine(50 + i * 11 - 30, 34, 50 + i * 11 + 30, 94);
            grid.AddLine(50 + i * 11 + 30, 34, 50 + i * 11 - 30, 94);
        }
        c.Stroke(grid, 2.4f, Color.Hex("#b86f1e"));
        c.Restore();
        p.Gloss(body, 38, 50, 4, 8, 20, 0.45f);
        // The grid runs over the inner half of the outline that Body drew, so the outline is
        // stroked again.
        p.Outline(body);
    }

    public static void Watermelon(VectorCanvas c)
    {
        var p = P(c);
        c.Save();
        c.Rotate(-12, 50, 50);
        c.Translate(0, 2);
        // Rind, pale layer and flesh are half discs with one centre and radii 46, 41 and 38. Each
        // path must start at x = 50 - radius, where its arc begins at 180 degrees; the sweep of
        // -180 then passes through the bottom.
        var rind = new VectorPath().MoveTo(4, 30).ArcTo(50, 30, 46, 180, -180).Close();
        p.Flat(rind, Color.Hex("#3f9d48"));
        var pale = new VectorPath().MoveTo(9, 30).ArcTo(50, 30, 41, 180, -180).Close();
        c.Fill(pale, Color.Hex("#d9f2b0"));
        var flesh = new VectorPath().MoveTo(12, 30).ArcTo(50, 30, 38, 180, -180).Close();
        p.Flat(flesh, Color.Hex("#ff5a68"));
        var seed = Ink;
        (float X, float Y, float R)[] seeds = [(28, 42, 20), (42, 52, 8), (58, 52, -8), (72, 42, -20), (50, 38, 0), (36, 38, 10), (64, 38, -10), (50, 56, 0)];
        // Each seed is a leaf shape 7 units long, turned about its own middle. The angles are
        // mirrored left and right of x 50, so keep pairs matched when moving seeds.
        foreach (var (x, y, r) in seeds)
            c.Fill(LeafPath(V(x, y - 3.5f), V(x, y + 3.5f), 0.45f).Transformed(Turn(r, x, y)), seed);
        p.Gloss(flesh, 26, 34, 8, 2, 0, 0.35f);
        // The pale and flesh fills cover part of the rind's line along the cut at y 30, so it is
        // stroked again.
        p.Outline(rind);
        c.Restore();
    }

    public static void Carrot(VectorCanvas c)
    {
        var p = P(c);
        // The three leaves share the foot (70, 30), which lies inside the carrot's top and is
        // hidden once the body is painted.
        p.Leaf(V(70, 30), V(72, 6), LeafGreen, 0.35f, false);
        p.Leaf(V(70, 30), V(90, 14), DarkGreen, 0.35f, false);
        p.Leaf(V(70, 30), V(52, 10), LeafGreen, 0.35f, false);
        var body = new VectorPath().MoveTo(58, 22)
            .CubicTo(68, 16, 84, 32, 78, 42)
            .CubicTo(60, 66, 34, 84, 16, 92)
            .CubicTo(12, 94, 10, 90, 12, 86)
            .CubicTo(24, 66, 40, 40, 58, 22).Close();
        p.Body(body, Color.Hex("#ff8a2a"), 0.2f, false);
        var lines = new VectorPath().AddLine(50, 40, 57, 46).AddLine(38, 58, 45, 63).AddLine(62, 50, 67, 55).AddLine(28, 74, 33, 78);
        p.Detail(lines, Line * 0.6f);
        p.Gloss(body, 56, 32, 2.5f, 8, 40);
    }

    public static void Pumpkin(VectorCanvas c)
    {
        var p = P(c);
        var orange = Color.Hex("#ff9a2e");
        p.Stick(new VectorPath().MoveTo(50, 32).QuadTo(50, 20, 58, 14), 7, Color.Hex("#7d6a2e"));
        p.Body(Ellipse(30, 60, 20, 27), orange, 0.22f, false);
        p.Body(Ellipse(70, 60, 20, 27), orange, 0.22f, false);
        // The middle rib goes last to cover the inner sides of the outer two, and it alone keeps
        // the gloss.
        p.Body(Ellipse(50, 60, 17, 29), orange, 0.18f);
        var curl = new VectorPath().MoveTo(56, 20).CubicTo(66, 10, 80, 18, 72, 26);
        c.Stroke(curl, 2.5f, DarkGreen);
        p.Leaf(V(50, 30), V(30, 20), LeafGreen, 0.5f, false);
    }

    public static void Corn(VectorCanvas c)
    {
        var p = P(c);
        c.Save();
        c.Rotate(30, 50, 50);
        var cob = new VectorPath().MoveTo(50, 8).CubicTo(64, 8, 66, 30, 66, 52).CubicTo(66, 70, 60, 84, 50, 84).CubicTo(40, 84, 34, 70, 34, 52).CubicTo(34, 30, 36, 8, 50, 8).Close();
        p.Flat(cob, Color.Hex("#ffd84a"));
        c.Save();
        c.ClipTo(cob);
        var kernels = new VectorPath();
        // Rows start at y 14 and step by 8. The columns at x 42, 50 and 58 split the cob, 34 to 66
        // at its widest, into four equal strips. The lines run past the edge and rely on the clip.
        for (float y = 14; y < 86; y += 8)
            kernels.AddLine(30, y, 70, y);
        for (float x = 42; x < 64; x += 8)
            kernels.AddLine(x, 4, x, 90);
        c.Stroke(kernels, 1.8f, Color.Hex("#d9a62a"));
        // Ends only the inner Save, dropping the clip but keeping the 30 degree turn that the
        // outline and husks still need.
        c.Restore();
        p.Outline(cob);
        var husk = Color.Hex("#8cc152");
        p.Body(new VectorPath().MoveTo(50, 92).CubicTo(30, 90, 22, 70, 24, 40).CubicTo(34, 56, 40, 70, 50, 92).Close(), husk, 0.2f, false);
        p.Body(new VectorPath().MoveTo(50, 92).CubicTo(70, 90, 78, 70, 76, 40).CubicTo(66, 56, 60, 70, 50, 92).Close(), husk, 0.2f, false);
        c.Restore();
    }

    public static void Eggplant(VectorCanvas c)
    {
        var p = P(c);
        var body = new VectorPath().MoveTo(58, 26)
            .CubicTo(70, 24, 80, 36, 74, 50)
            .CubicTo(68, 64, 60, 88, 38, 90)
            .CubicTo(20, 92, 12, 76, 22, 64)
            .CubicTo(34, 50, 38, 28, 58, 26).Close();
        p.Body(body, Color.Hex("#7b3fa8"));
        var cap = new VectorPath().MoveTo(50, 30).QuadTo(58, 16, 70, 22).QuadTo(80, 26, 80, 40).QuadTo(70, 32, 66, 36).QuadTo(60, 30, 50, 30).Close();
        p.Body(cap, LeafGreen, 0.2f, false);
        // The stalk starts inside the cap, so here it is painted last, on top of it.
        p.Stick(new VectorPath().MoveTo(68, 24).QuadTo(72, 14, 80, 10), 5, DarkGreen);
    }

    public static void PeaPod(VectorCanvas c)
    {
        var p = P(c);
        c.Save();
        c.Rotate(-35, 50, 50);
        var pod = new VectorPath().MoveTo(8, 50).CubicTo(20, 26, 80, 26, 92, 44).CubicTo(80, 70, 20, 72, 8, 50).Close();
        p.Body(pod, Color.Hex("#6cc04a"), 0.2f, false);
        var pea = Color.Hex("#a8e063");
        // Peas are 16 apart, from x 26 to x 74, and rise 0.6 each, from y 47 to y 45.2, to follow
        // the pod's slant. The lip comes afterwards so that its edge lies over their lower rims.
        for (int i = 0; i < 4; i++)
            p.Body(Circle(26 + i * 16, 47 - i * 0.6f, 7.5f), pea, 0.18f);
        var lip = new VectorPath().MoveTo(10, 50).CubicTo(24, 60, 74, 62, 90, 46).CubicTo(80, 74, 22, 74, 10, 50).Close();
        p.Flat(lip, Color.Hex("#4fa33c"));
        c.Restore();
        p.Stick(new VectorPath().MoveTo(16, 78).QuadTo(10, 80, 8, 88), 4, DarkGreen);
    }

    public static void Broccoli(VectorCanvas c)
    {
        var p = P(c);
        var stem = new VectorPath().MoveTo(40, 54).LineTo(60, 54).LineTo(58, 88).QuadTo(50, 92, 42, 88).Close();
        p.Body(stem, Color.Hex("#a5d46a"), 0.2f, false);
        var green = Color.Hex("#3f9e45");
        var head = new VectorPath().AddCircle(28, 46, 15).AddCircle(72, 46, 15).AddCircle(40, 30, 16).AddCircle(62, 30, 16).AddCircle(50, 48, 16);
        // The ink goes under the fill because the five circles overlap: filling afterwards clears
        // the lines between them and leaves only the outer rim.
        c.Stroke(head, Line, Ink);
        c.Fill(head, green);
        p.Shade(head, head.Translated(-3, -4), green.Darken(0.2f));
        foreach (var (x, y) in new (float, float)[] { (36, 26), (58, 24), (24, 42), (48, 42), (68, 40) })
            c.Fill(Circle(x, y, 3.5f), Color.Hex("#7fc86a"));
    }

    public static void Chili(VectorCanvas c)
    {
        var p = P(c);
        var body = new VectorPath().MoveTo(28, 28)
            .CubicTo(40, 20, 52, 30, 50, 46)
            .CubicTo(48, 64, 62, 80, 86, 84)
            .CubicTo(90, 86, 88, 90, 84, 90)
            .CubicTo(48, 94, 22, 72, 20, 44)
            .CubicTo(19, 36, 22, 31, 28, 28).Close();
        p.Body(body, Color.Hex("#e5322d"), 0.2f, false);
        p.Gloss(body, 30, 46, 3, 10, -10);
        var cap = new VectorPath().MoveTo(18, 34).QuadTo(28, 20, 44, 30).QuadTo(40, 36, 32, 34).QuadTo(24, 38, 18, 34).Close();
        // The cap covers the pepper's top and must come before the stalk, which grows out of it at
        // (30, 28).
        p.Flat(cap, LeafGreen);
        p.Stick(new VectorPath().MoveTo(30, 28).QuadTo(28, 16, 38, 10), 5, DarkGreen);
    }

    public static void Radish(VectorCanvas c)
    {
        var p = P(c);
        p.Leaf(V(50, 36), V(30, 8), LeafGreen, 0.5f);
        p.Leaf(V(50, 36), V(70, 8), DarkGreen, 0.5f);
        p.Leaf(V(50, 36), V(50, 6), LeafGreen, 0.4f);
        c.Stroke(new VectorPath().MoveTo(50, 80).QuadTo(50, 88, 58, 94), 2.4f, Ink);
        var body = new VectorPath().MoveTo(50, 34)
            .CubicTo(66, 34, 76, 46, 72, 60).CubicTo(68, 72, 56, 80, 50, 84)
            .CubicTo(44, 80, 32, 72, 28, 60).CubicTo(24, 46, 34, 34, 50, 34).Close();
        // The steps of Body are written out here so that the pale tip can go between fill and
        // outline. The ellipse reaches below the root and is clipped to it, and the final outline
        // covers the cut edge.
        c.Fill(body, Color.Hex("#e8467f"));
        p.Inside(body, Ellipse(50, 84, 22, 14), Color.Hex("#fff3f6"));
        p.Gloss(body, 40, 46, 5, 3.5f, -40);
        p.Outline(body);
    }

    public static void Garlic(VectorCanvas c)
    {
        var p = P(c);
        var body = new VectorPath().MoveTo(50, 12)
            .CubicTo(52, 28, 60, 34, 72, 44).CubicTo(88, 58, 84, 84, 64, 86)
            .LineTo(36, 86).CubicTo(16, 84, 12, 58, 28, 44).CubicTo(40, 34, 48, 28, 50, 12).Close();
        p.Body(body, Color.Hex("#f4eee0"), 0.12f);
        var cloves = new VectorPath().MoveTo(50, 24).CubicTo(40, 44, 38, 70, 44, 86).MoveTo(50, 24).CubicTo(60, 44, 62, 70, 56, 86)
            .MoveTo(36, 46).CubicTo(26, 58, 28, 76, 34, 86).MoveTo(64, 46).CubicTo(74, 58, 72, 76, 66, 86);
        c.Stroke(cloves, 2.2f, Color.Hex("#b9a88e"));
        var purple = Color.Hex("#c9a0d8");
        // The rectangle is clipped to the bulb, so only a band from y 82 to the base at y 86
        // shows. It covers the ends of the clove lines and part of the outline, which is why the
        // outline is drawn again.
        p.Inside(body, new VectorPath().AddRect(0, 82, 100, 10), purple);
        p.Outline(body);
        var roots = new VectorPath().AddLine(42, 88, 40, 94).AddLine(50, 88, 50, 95).AddLine(58, 88, 60, 94);
        c.Stroke(roots, 2.4f, Ink);
    }
}
