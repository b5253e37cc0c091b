/*
 * Draws the garden pictures as vector shapes with fixed coordinates. A caller takes an entry from
 * All and invokes its Draw with a canvas; the method wraps that canvas in a pen through P and
 * paints from back to front. Paint order carries much of the design, since later shapes cover the
 * loose ends and seams of earlier ones, so moving a statement can expose them. Nothing is kept
 * between calls but the shared colours, and the methods that clip or rotate the canvas restore it
 * before they finish.
 */
using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;
using static Glimmora.Game.Content.Art.Pen;

namespace Glimmora.Game.Content.Art;

/// <summary>Flowers, leaves and little creatures of the Garden theme, each drawn in a 100-unit box.</summary>
internal static class GardenPictures
{
    public static readonly Color Ink = Color.Hex("#2f2a1e");

    private static readonly Color LeafGreen = Color.Hex("#6cc24a");
    private static readonly Color DeepGreen = Color.Hex("#3f9a44");
    private static readonly Color Sun = Color.Hex("#ffd03a");

    /// <summary>
    /// Built once, when the type is initialised, and holds method references, so nothing is drawn
    /// until an entry is invoked. A new drawing method is not listed until it gets an entry here.
    /// </summary>
    public static IReadOnlyList<(string Name, Action<VectorCanvas> Draw)> All { get; } =
    [
        ("daisy", Daisy), ("tulip", Tulip), ("bellflower", Bellflower), ("leaf", Leaf),
        ("clover", Clover), ("ladybug", Ladybug), ("bee", Bee), ("butterfly", Butterfly),
        ("snail", Snail), ("caterpillar", Caterpillar), ("mushroom", Mushroom), ("wateringcan", WateringCan),
        ("bird", Bird), ("birdhouse", Birdhouse), ("cactus", Cactus), ("dragonfly", Dragonfly),
        ("sprout", Sprout), ("acorn", Acorn),
    ];

    private static Pen P(VectorCanvas c) => new(c, Ink);

    public static void Daisy(VectorCanvas c)
    {
        var p = P(c);
        p.Stick(new VectorPath().MoveTo(50, 60).QuadTo(54, 78, 50, 96), 5, DeepGreen);
        p.Leaf(V(51, 84), V(72, 72), LeafGreen, 0.5f, false);
        p.Leaf(V(51, 88), V(30, 78), LeafGreen, 0.5f, false);
        // Twelve petals at 30-degree steps close the full circle (12 * 30 = 360). They all start
        // at (50, 38), so the heart is painted afterwards, on the same centre, to cover the point
        // where they meet.
        for (int i = 0; i < 12; i++)
        {
            var tip = VectorPath.Polar(50, 38, 34, i * 30);
            var petal = LeafPath(V(50, 38), tip, 0.32f);
            p.Flat(petal, Color.White);
        }
        var heart = Circle(50, 38, 13);
        p.Body(heart, Sun, 0.2f);
        p.Face(50, 38, 10, cheeks: false);
    }

    public static void Tulip(VectorCanvas c)
    {
        var p = P(c);
        p.Stick(new VectorPath().AddLine(50, 56, 50, 96), 5, DeepGreen);
        p.Body(LeafPath(V(50, 94), V(24, 52), 0.28f), LeafGreen, 0.15f, false);
        p.Body(LeafPath(V(50, 94), V(78, 58), 0.28f), LeafGreen, 0.15f, false);
        var red = Color.Hex("#ff4f6a");
        // Only the left petal is spelled out. Mirroring about x = 50 gives the right one, so its
        // tip at (24, 16) lands at (76, 16), and an edit to this path changes both.
        var side = new VectorPath().MoveTo(50, 62).CubicTo(30, 62, 22, 44, 24, 16).QuadTo(36, 22, 44, 34).Close();
        p.Body(side, red.Darken(0.08f), 0, false);
        p.Body(side.MirroredX(50), red.Darken(0.08f), 0, false);
        // Painted last so that it covers the lower ends of the side petals and the top of the
        // stem, which starts at y 56 while the cup reaches down to 64. The points are symmetric by
        // hand (32 and 68, 41 and 59), so change them in pairs.
        var cup = new VectorPath().MoveTo(50, 64).CubicTo(36, 64, 30, 50, 32, 32).LineTo(41, 38).LineTo(50, 20).LineTo(59, 38).LineTo(68, 32).CubicTo(70, 50, 64, 64, 50, 64).Close();
        p.Body(cup, red);
    }

    public static void Bellflower(VectorCanvas c)
    {
        var p = P(c);
        var stem = new VectorPath().MoveTo(20, 96).CubicTo(20, 40, 40, 10, 74, 16);
        p.Stick(stem, 4.5f, DeepGreen);
        p.Leaf(V(22, 72), V(6, 56), LeafGreen, 0.5f, false);
        p.Stick(new VectorPath().MoveTo(40, 28).QuadTo(44, 36, 44, 42).MoveTo(70, 16).QuadTo(74, 22, 74, 34), 3, DeepGreen);
        var violet = Color.Hex("#8f86ff");
        // Draws one bell whose top centre is (x, y). Every offset is multiplied by s, so the shape
        // scales from that point: at s = 1 it is 32 units wide at the rim and 28 tall. The path
        // runs down the right side, zigzags along the rim and climbs the left side with the same
        // offsets negated.
        void BellAt(float x, float y, float s)
        {
            var bell = new VectorPath().MoveTo(x, y).CubicTo(x + 14 * s, y, x + 14 * s, y + 18 * s, x + 16 * s, y + 26 * s)
                .LineTo(x + 10 * s, y + 22 * s).LineTo(x + 5 * s, y + 28 * s).LineTo(x, y + 23 * s).LineTo(x - 5 * s, y + 28 * s)
                .LineTo(x - 10 * s, y + 22 * s).LineTo(x - 16 * s, y + 26 * s).CubicTo(x - 14 * s, y + 18 * s, x - 14 * s, y, x, y).Close();
            p.Body(bell, violet);
            p.Flat(Circle(x, y + 26 * s, 2.5f * s), Sun);
        }
        // Both bells start 2 units above the ends of their stalks (y 42 and 34), so they overlap
        // them and leave no gap. Move a bell and its stalk together.
        BellAt(44, 40, 1.15f);
        BellAt(74, 32, 1.0f);
    }

    public static void Leaf(VectorCanvas c)
    {
        var p = P(c);
        p.Stick(new VectorPath().MoveTo(24, 76).QuadTo(16, 86, 10, 90), 4.5f, DeepGreen);
        var leaf = new VectorPath().MoveTo(24, 76).CubicTo(8, 44, 40, 8, 90, 10).CubicTo(90, 58, 58, 92, 24, 76).Close();
        p.Body(leaf, LeafGreen);
        // The first curve is the midrib and the short lines are side veins. They start close to
        // points on that curve, which passes near (43, 58) about a third of the way along, so
        // bending the midrib means moving them too.
        var veins = new VectorPath().MoveTo(24, 76).QuadTo(50, 52, 84, 16)
            .AddLine(42, 58, 36, 38).AddLine(42, 58, 62, 64).AddLine(56, 42, 54, 24).AddLine(56, 42, 74, 46).AddLine(70, 28, 80, 30);
        p.Detail(veins, 2.4f);
    }

    public static void Clover(VectorCanvas c)
    {
        var p = P(c);
        p.Stick(new VectorPath().MoveTo(50, 50).QuadTo(54, 74, 66, 94), 5, DeepGreen);
        var green = Color.Hex("#4cbf5a");
        for (int i = 0; i < 4; i++)
        {
            // The same heart is turned about (50, 48) by 45, 135, 225 and 315 degrees, which puts
            // the four leaves on the diagonals. The crossed veins and the dot below share that
            // centre and must move with it.
            var leaf = Heart(50, 26, 36).Transformed(Turn(45 + i * 90, 50, 48));
            p.Body(leaf, green, 0.16f, false);
        }
        p.Detail(new VectorPath().AddLine(40, 38, 60, 58).AddLine(60, 38, 40, 58), 2.2f);
        p.Dot(50, 48, 3, Ink);
    }

    public static void Ladybug(VectorCanvas c)
    {
        var p = P(c);
        var legs = new VectorPath();
        for (int i = 0; i < 3; i++)
        {
            // Leg pairs sit at y 46, 60 and 74. The factor (i - 1) * 6 shifts their outer ends by
            // -6, 0 and 6, so the front pair points up, the middle one lies level and the back one
            // points down. The shell, painted later, covers the inner ends.
            float y = 46 + i * 14;
            legs.AddLine(30, y, 14, y + (i - 1) * 6).AddLine(70, y, 86, y + (i - 1) * 6);
        }
        c.Stroke(legs, 3.2f, Ink);
        c.Stroke(new VectorPath().MoveTo(44, 22).QuadTo(40, 10, 30, 8).MoveTo(56, 22).QuadTo(60, 10, 70, 8), 2.6f, Ink);
        p.Flat(Ellipse(50, 28, 16, 12), Color.Hex("#3a3340"));
        p.Eye(44, 26, 2.6f);
        p.Eye(56, 26, 2.6f);
        var shell = Ellipse(50, 60, 34, 32);
        // The shell is built in separate steps so that the spots go on above the fill but below
        // the shading, gloss and outline.
        c.Fill(shell, Color.Hex("#f2403f"));
        foreach (var (x, y, r) in new (float, float, float)[] { (34, 48, 6), (66, 48, 6), (30, 68, 5), (70, 68, 5), (42, 82, 4.5f), (58, 82, 4.5f) })
            c.Fill(Circle(x, y, r), Color.Hex("#2e2630"));
        p.Shade(shell, shell.Translated(-4, -5), new Color(90, 0, 0, 45));
        p.Gloss(shell, 36, 40, 7, 3.5f, -35);
        p.Outline(shell);
        // The seam runs from y 30 to 91, just inside the shell's own span of 28 to 92, so it does
        // not poke past the outline.
        p.Detail(new VectorPath().AddLine(50, 30, 50, 91), Line);
    }

    public static void Bee(VectorCanvas c)
    {
        var p = P(c);
        var wing = Color.Hex("#e6f6ff");
        p.Flat(Ellipse(40, 26, 12, 18, -25), wing);
        p.Flat(Ellipse(60, 26, 12, 18, 25), wing);
        // The sting goes down before the body: its base is at x 84 and the body reaches 86, which
        // hides the join.
        p.Flat(RoundPoly(1.5f, V(84, 58), V(96, 62), V(84, 66)), Ink);
        var body = Ellipse(52, 62, 34, 24);
        c.Fill(body, Sun);
        // The stripes run from y 30 to 100, well past the body (38 to 86), and the clip trims them
        // to its curve. The clip is lifted before the outline is drawn, because a stroke centred
        // on the edge would otherwise lose its outer half.
        c.Save();
        c.ClipTo(body);
        foreach (var x in new[] { 52f, 70f })
            c.Fill(new VectorPath().AddRoundedRect(x - 5, 30, 10, 70, 4).Transformed(Turn(8, x, 62)), Color.Hex("#3a3024"));
        c.Restore();
        p.Shade(body, body.Translated(-4, -5), new Color(120, 60, 0, 45));
        p.Gloss(body, 34, 50, 6, 3, -30);
        p.Outline(body);
        c.Stroke(new VectorPath().MoveTo(26, 48).QuadTo(20, 34, 12, 32).MoveTo(32, 46).QuadTo(32, 32, 26, 26), 2.6f, Ink);
        p.Eye(28, 58, 3.4f);
        p.Detail(new VectorPath().AddArc(30, 66, 4, 20, 140), 2.2f);
    }

    public static void Butterfly(VectorCanvas c)
    {
        var p = P(c);
        var pink = Color.Hex("#ff8ac0");
        var orange = Color.Hex("#ffb347");
        var upper = new VectorPath().MoveTo(48, 46).CubicTo(36, 12, 10, 8, 8, 24).CubicTo(6, 40, 24, 54, 48, 52).Close();
        var lower = new VectorPath().MoveTo(48, 54).CubicTo(28, 54, 14, 66, 20, 82).CubicTo(28, 94, 44, 82, 48, 62).Close();
        p.Body(upper, pink, 0.15f, false);
        p.Body(upper.MirroredX(50), pink, 0.15f, false);
        p.Body(lower, orange, 0.15f, false);
        p.Body(lower.MirroredX(50), orange, 0.15f, false);
        foreach (var (x, y, r) in new (float, float, float)[] { (24, 28, 6), (30, 74, 4.5f) })
        {
            p.Flat(Circle(x, y, r), Color.White);
            // 100 - x is the same mirror about x = 50 that the wings use, so the spot at 24 gets
            // its twin at 76.
            p.Flat(Circle(100 - x, y, r), Color.White);
        }
        // The wings' inner edges stop at x 48 and 52; this body spans 45 to 55 and closes the gap
        // between them.
        p.Flat(new VectorPath().AddRoundedRect(45, 34, 10, 46, 5), Color.Hex("#4a3a52"));
        c.Stroke(new VectorPath().MoveTo(48, 36).QuadTo(42, 20, 34, 16).MoveTo(52, 36).QuadTo(58, 20, 66, 16), 2.4f, Ink);
        p.Dot(34, 16, 2.6f, Ink);
        p.Dot(66, 16, 2.6f, Ink);
    }

    public static void Snail(VectorCanvas c)
    {
        var p = P(c);
        var skin = Color.Hex("#c6e28a");
        var foot = new VectorPath().MoveTo(8, 84).CubicTo(10, 76, 16, 74, 22, 64).CubicTo(20, 46, 28, 36, 32, 36)
            .CubicTo(40, 36, 40, 50, 38, 62).LineTo(88, 76).QuadTo(94, 84, 86, 86).LineTo(14, 88).QuadTo(8, 88, 8, 84).Close();
        c.Stroke(new VectorPath().MoveTo(28, 40).QuadTo(22, 24, 16, 20).MoveTo(34, 38).QuadTo(36, 22, 34, 16), 2.6f, Ink);
        p.Dot(16, 20, 3.5f, Ink);
        p.Dot(34, 16, 3.5f, Ink);
        p.Body(foot, skin, 0.15f, false);
        var shell = Circle(62, 52, 28);
        p.Body(shell, Color.Hex("#f2a65a"));
        var swirl = new VectorPath().MoveTo(64, 52);
        // Traces a spiral as 40 short lines. The radius grows from about 2 to 22, staying inside
        // the shell's 28, while the angle sweeps 640 degrees, or 16 per step. At i = 20, t is 0.5,
        // giving radius 12 and angle 500. A wider sweep needs more steps to stay smooth.
        for (int i = 1; i <= 40; i++)
        {
            float t = i / 40f;
            swirl.LineTo(VectorPath.Polar(62, 52, 2 + t * 20, 180 + t * 640));
        }
        p.Detail(swirl, Line * 0.8f);
        p.Eye(28, 50, 2.8f);
        p.Detail(new VectorPath().AddArc(28, 56, 3, 20, 140), 2);
    }

    public static void Caterpillar(VectorCanvas c)
    {
        var p = P(c);
        var green = Color.Hex("#7fd16a");
        (float X, float Y, float R)[] segments = [(84, 66, 10), (72, 56, 11), (58, 62, 12), (44, 68, 12), (30, 58, 13)];
        // Each foot starts 2 units above the bottom of its segment and ends 6 below it. For the
        // segment at y 66 with radius 10 that is 74 to 82. The segments are painted afterwards and
        // hide the upper ends.
        var feet = new VectorPath();
        foreach (var (x, y, r) in segments)
            feet.AddLine(x - 3, y + r - 2, x - 5, y + r + 6).AddLine(x + 3, y + r - 2, x + 5, y + r + 6);
        c.Stroke(feet, 3.2f, Ink);
        // List order is paint order, from tail to head: each circle overlaps the one before it,
        // and the head goes on top of them all.
        foreach (var (x, y, r) in segments)
            p.Body(Circle(x, y, r), green, 0.18f);
        c.Stroke(new VectorPath().MoveTo(22, 40).QuadTo(16, 26, 10, 24).MoveTo(30, 38).QuadTo(34, 24, 30, 18), 2.6f, Ink);
        p.Dot(10, 24, 3, Ink);
        p.Dot(30, 18, 3, Ink);
        var head = Circle(22, 52, 16);
        p.Body(head, Color.Hex("#a4e06a"), 0.15f);
        p.Face(20, 52, 13);
    }

    public static void Mushroom(VectorCanvas c)
    {
        var p = P(c);
        var stem = new VectorPath().MoveTo(38, 52).LineTo(62, 52).CubicTo(64, 70, 66, 84, 60, 90).QuadTo(50, 94, 40, 90).CubicTo(34, 84, 36, 70, 38, 52).Close();
        p.Body(stem, Color.Hex("#fff3df"), 0.14f, false);
        // The cap's lower edge sags to y 61 in the middle, while the stem starts at 52, so
        // painting the cap second hides the stem's flat top.
        var cap = new VectorPath().MoveTo(8, 56).CubicTo(6, 18, 94, 18, 92, 56).QuadTo(50, 66, 8, 56).Close();
        c.Fill(cap, Color.Hex("#ef4a4a"));
        foreach (var (x, y, r) in new (float, float, float)[] { (30, 38, 7), (56, 28, 6), (72, 44, 6), (46, 48, 4), (16, 50, 3.5f), (84, 54, 3) })
            c.Fill(Ellipse(x, y, r, r * 0.85f), Color.White);
        p.Shade(cap, cap.Translated(-4, -6), new Color(100, 0, 0, 45));
        p.Outline(cap);
        p.Face(50, 74, 10, cheeks: false);
    }

    public static void WateringCan(VectorCanvas c)
    {
        var p = P(c);
        var teal = Color.Hex("#4fb6d9");
        // The handle ends at y 38, on the top edge of the body, and the spout's upper base corner
        // lies 6 units inside the body's right side. Body and rim are painted over both to hide
        // the joins.
        p.Stick(new VectorPath().MoveTo(26, 38).CubicTo(24, 14, 62, 14, 62, 38), 6, teal.Darken(0.12f));
        var spout = RoundPoly(2, V(62, 66), V(84, 36), V(90, 40), V(68, 78));
        p.Flat(spout, teal.Darken(0.08f));
        p.Flat(Ellipse(88, 36, 7, 4, -55), teal.Darken(0.15f));
        var body = new VectorPath().AddRoundedRect(14, 38, 54, 48, 8);
        p.Body(body, teal);
        p.Flat(new VectorPath().AddRoundedRect(12, 34, 58, 8, 3), teal.Darken(0.15f));
        p.Flat(Heart(41, 62, 16), Color.White);
        // Each pair places one drop, pointed at the top: it reaches 4 units above the given point
        // and 2 below.
        foreach (var (x, y) in new (float, float)[] { (92, 52), (86, 60), (94, 66) })
            p.Flat(new VectorPath().MoveTo(x, y - 4).QuadTo(x + 3, y, x, y + 2).QuadTo(x - 3, y, x, y - 4).Close(), Color.Hex("#8fd8ff"));
    }

    public static void Bird(VectorCanvas c)
    {
        var p = P(c);
        var blue = Color.Hex("#5f8fe0");
        p.Flat(RoundPoly(2, V(70, 58), V(96, 36), V(94, 56)), blue.Darken(0.12f));
        // The legs start at y 80 and the body reaches down to 84, so painting the body later hides
        // their tops.
        c.Stroke(new VectorPath().AddLine(44, 80, 40, 92).AddLine(56, 80, 56, 92).AddLine(34, 92, 46, 92).AddLine(50, 92, 62, 92), 3, Ink);
        var body = new VectorPath().MoveTo(50, 18).CubicTo(72, 18, 84, 40, 80, 58).CubicTo(76, 76, 62, 84, 46, 84)
            .CubicTo(28, 84, 16, 70, 18, 50).CubicTo(20, 30, 32, 18, 50, 18).Close();
        c.Fill(body, blue);
        p.Inside(body, Ellipse(36, 70, 22, 18), Color.Hex("#ff9f5a"));
        p.Shade(body, body.Translated(-4, -5), new Color(0, 20, 80, 45));
        p.Gloss(body, 40, 30, 7, 3.5f, -25);
        p.Outline(body);
        p.Body(LeafPath(V(46, 52), V(70, 64), 0.5f), blue.Darken(0.1f), 0, false);
        p.Flat(RoundPoly(1.5f, V(20, 40), V(6, 46), V(20, 50)), Sun);
        p.Eye(32, 38, 4);
    }

    public static void Birdhouse(VectorCanvas c)
    {
        var p = P(c);
        p.Stick(new VectorPath().AddLine(50, 78, 50, 96), 8, Color.Hex("#a87a4f"));
        var house = Poly(V(24, 44), V(50, 22), V(76, 44), V(76, 80), V(24, 80));
        p.Body(house, Color.Hex("#ffd27a"), 0.15f, false);
        // A chevron whose inner peak is at y 26 and outer peak at 12. The house's own peak at 22
        // falls between them, so the roof covers it when painted afterwards.
        var roof = RoundPoly(2.5f, V(14, 48), V(50, 12), V(86, 48), V(80, 54), V(50, 26), V(20, 54));
        p.Flat(roof, Color.Hex("#e5534b"));
        p.Flat(Circle(50, 52, 9), Color.Hex("#4a3524"));
        p.Stick(new VectorPath().AddLine(44, 68, 56, 68), 3.5f, Color.Hex("#a87a4f"));
        p.Flat(Heart(50, 8, 10), Color.Hex("#ff8aa8"));
    }

    public static void Cactus(VectorCanvas c)
    {
        var p = P(c);
        var green = Color.Hex("#5cbf6a");
        var arms = new VectorPath().MoveTo(50, 60).LineTo(28, 60).LineTo(28, 40).MoveTo(50, 52).LineTo(72, 52).LineTo(72, 30);
        // The arms are open lines, so their outline comes from two strokes: ink at 12 + Line, then
        // green at 12 - Line, which leaves a band of ink Line wide on each side. All the ink goes
        // down before any green, so no dark line crosses the joints between arms and trunk. Line
        // must stay below 12.
        c.Stroke(arms, 12 + Line, Ink);
        var trunk = new VectorPath().AddRoundedRect(38, 14, 24, 66, 12);
        c.Stroke(trunk, Line, Ink);
        c.Stroke(arms, 12 - Line, green);
        c.Fill(trunk, green);
        p.Detail(new VectorPath().AddLine(50, 24, 50, 66), 2);
        p.Flat(new VectorPath().AddStar(50, 14, 8, 4, 5, 0, 2), Color.Hex("#ff7fa8"));
        // The trunk ends at y 80 and the pot starts at 70, so the pot and its rim are painted last
        // to hide the trunk's foot.
        var pot = RoundPoly(3, V(26, 70), V(74, 70), V(68, 94), V(32, 94));
        p.Body(pot, Color.Hex("#e0824e"), 0.15f, false);
        p.Flat(new VectorPath().AddRoundedRect(22, 66, 56, 10, 3), Color.Hex("#c96b3c"));
    }

    public static void Dragonfly(VectorCanvas c)
    {
        var p = P(c);
        c.Save();
        // The insect is laid out upright and tilted as a whole about the centre of the box. Save
        // and Restore keep the rotation from reaching whatever is drawn on the canvas next.
        c.Rotate(-35, 50, 50);
        var wing = Color.Hex("#c8f0ff");
        foreach (var (rx, ry, dy, ang) in new (float, float, float, float)[] { (22, 7, -10, -20), (20, 6, 8, 20) })
        {
            // The centres work out to x 28 and 72, mirrored about 50, and the angles to ang and
            // -ang. The two rows sit at y 26 and 44. The wings' inner ends run in under the body
            // parts painted later.
            p.Flat(Ellipse(50 + 2 - 24, 36 + dy, rx, ry, ang + 180 - 180), wing);
            p.Flat(Ellipse(50 - 2 + 24, 36 + dy, rx, ry, -ang), wing);
        }
        // Three points down the spine, each paired by position with a size, narrowing from 9 to 4;
        // keep both lists the same length.
        var tail = Taper([V(50, 40), V(50, 70), V(50, 94)], [9, 7, 4]);
        p.Body(tail, Color.Hex("#3fa8d8"), 0.15f, false);
        p.Detail(new VectorPath().AddLine(46, 60, 54, 60).AddLine(46, 72, 54, 72).AddLine(47, 84, 53, 84), 1.8f);
        p.Body(Ellipse(50, 36, 7, 9), Color.Hex("#3fa8d8"), 0.15f, false);
        p.Body(Circle(50, 22, 9), Color.Hex("#52c07a"), 0.15f);
        p.Eye(46, 20, 2.6f);
        p.Eye(54, 20, 2.6f);
        c.Restore();
    }

    public static void Sprout(VectorCanvas c)
    {
        var p = P(c);
        p.Flat(new VectorPath().MoveTo(14, 90).CubicTo(20, 72, 80, 72, 86, 90).Close(), Color.Hex("#9a6a44"));
        // The stem's foot at y 82 lies below the top of the soil mound, about 76.5 in the middle,
        // so it stands in the earth instead of floating above it.
        p.Stick(new VectorPath().MoveTo(50, 82).QuadTo(46, 60, 52, 44), 5, DeepGreen);
        p.Leaf(V(51, 46), V(14, 28), LeafGreen, 0.55f);
        p.Leaf(V(51, 46), V(86, 18), LeafGreen.Lighten(0.1f), 0.55f);
        foreach (var (x, y) in new (float, float)[] { (30, 84), (64, 80), (74, 86) })
            c.Fill(Circle(x, y, 2), Color.Hex("#6e4a2e"));
    }

    public static void Acorn(VectorCanvas c)
    {
        var p = P(c);
        var nut = new VectorPath().MoveTo(24, 46).LineTo(76, 46).CubicTo(78, 72, 64, 88, 50, 94).CubicTo(36, 88, 22, 72, 24, 46).Close();
        p.Body(nut, Color.Hex("#d9924a"));
        p.Stick(new VectorPath().MoveTo(50, 22).QuadTo(52, 12, 60, 8), 5, Color.Hex("#7a5232"));
        // The cap's lower edge lies between y 50 and 53, below the nut's flat top at 46, so it
        // covers that edge.
        var cap = new VectorPath().MoveTo(16, 50).CubicTo(12, 22, 88, 22, 84, 50).QuadTo(50, 56, 16, 50).Close();
        c.Fill(cap, Color.Hex("#9a6a3e"));
        c.Save();
        c.ClipTo(cap);
        var hatch = new VectorPath();
        // Thirteen pairs of crossing lines, 9 units apart, centred from x -4 to 104. Each line
        // runs 40 across and 40 down, so it slopes at 45 degrees. They overshoot the cap on every
        // side and the clip cuts them to its shape; the outline follows Restore so that it keeps
        // its full width.
        for (int i = -6; i <= 6; i++)
        {
            hatch.AddLine(50 + i * 9 - 20, 20, 50 + i * 9 + 20, 60);
            hatch.AddLine(50 + i * 9 + 20, 20, 50 + i * 9 - 20, 60);
        }
        c.Stroke(hatch, 1.6f, Color.Hex("#7a5232"));
        c.Restore();
        p.Outline(cap);
        p.Leaf(V(58, 16), V(84, 14), LeafGreen, 0.5f);
    }
}
