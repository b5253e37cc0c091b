/*
 * Paints five vector scenes from back to front: a gradient, then distant things, then nearer
 * layers that cover the feet of what came before, so the order of fills is part of each picture.
 * ThemeStyles wraps each scene in a delegate; ThemeArt runs it at the portrait width or a wider
 * one, and ThemePreview runs it scaled inside a card. The height is fixed and only w varies:
 * counts go through Across, repeated groups shift by W, and edge pieces are measured from w.
 * Scattered things come from an ArtRandom made afresh in each call, so no state passes between
 * scenes.
 */
using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;
using static Glimmora.Game.Content.Art.Pen;

namespace Glimmora.Game.Content.Art;

/// <summary>
/// The scenes behind the board, drawn in a box 96 high and <c>w</c> wide: 54 for the portrait
/// canvas, wider for a landscape one. The board sits on the middle, so the scenes keep their
/// detail to the top and bottom and stay soft in between. A wider box gets more of the same scene
/// (more hills, trees, stars), its fixed pieces kept to its edges; at 54 wide every scene is drawn
/// exactly as the portrait one.
/// </summary>
internal static class ThemeBackgrounds
{
    /// <summary>
    /// The ratio 54 : 96 equals ThemeArt.BackgroundAspect (5.4 / 9.6), and ThemeArt and
    /// ThemePreview size their boxes from these two, so a change here must keep that ratio.
    /// </summary>
    public const float W = 54, H = 96;

    /// <summary>How many of a thing spread across the portrait box go across a box <paramref name="w"/> wide.</summary>
    private static int Across(int portrait, float w) => w <= W ? portrait : (int)MathF.Round(portrait * w / W);

    /// <summary>
    /// The gradient reaches the bottom colour at to, which may lie above the floor, and the
    /// rectangle passes the box by one unit on each side so that no bare edge shows.
    /// </summary>
    private static void Sky(VectorCanvas c, float w, Color top, Color bottom, float to = H)
    {
        c.Fill(new VectorPath().AddRect(-1, -1, w + 2, H + 2), new LinearGradient(0, 0, 0, to, top, bottom));
    }

    /// <summary>A smooth ridge of <paramref name="bumps"/> rises across the box, filled down past its bottom.</summary>
    private static VectorPath Hills(float w, float baseY, float amplitude, float phase, int bumps)
    {
        // Three rises in a box 96 wide become 5 (3 × 96 / 54 = 5.33, rounded), so a wide ridge
        // keeps about the slope of the portrait one.
        bumps = Across(bumps, w);
        var ridge = new List<Vector2>();
        for (int i = 0; i <= bumps * 4; i++)
        {
            // Four steps to a rise, from 6 units left of the box to 6 right of it, which keeps the
            // ends of the curve out of sight.
            float x = -6 + (w + 12) * i / (bumps * 4);
            // The sine is mapped to 0..1, so the points lie between baseY - amplitude and baseY:
            // 66 and 8 give 58 to 66. A step is an eighth of a turn, so phase only slides the
            // ridge sideways.
            ridge.Add(V(x, baseY - amplitude * (0.5f + 0.5f * MathF.Sin(phase + i * MathF.PI / 4))));
        }
        // The line up from below the floor already ends on the first point, so the curve takes the
        // points after it.
        return new VectorPath().MoveTo(-6, H + 4).LineTo(ridge[0]).CurveThrough(ridge.Skip(1).ToArray())
            .LineTo(w + 6, H + 4).Close();
    }

    private static void Cloud(VectorCanvas c, float x, float y, float s, Color color)
    {
        // Puffs and base share one path filled once, so a translucent colour is not laid twice
        // where they overlap.
        var cloud = new VectorPath().AddCircle(x - 4 * s, y + 1 * s, 3.2f * s).AddCircle(x, y - 1 * s, 4.2f * s).AddCircle(x + 4.2f * s, y + 1 * s, 3 * s)
            .AddRoundedRect(x - 7 * s, y, 14.2f * s, 4.2f * s, 2.1f * s);
        c.Fill(cloud, color);
    }

    private static void Glow(VectorCanvas c, float x, float y, float r, Color color)
    {
        // The colour fades to alpha 0 just at the circle's rim, so the glow has no visible edge.
        c.Fill(Circle(x, y, r), new RadialGradient(x, y, r, color, color.WithAlpha(0)));
    }

    public static void Orchard(VectorCanvas c, ThemePalette p, float w = W)
    {
        Sky(c, w, p.BackdropTop, p.BackdropBottom, 70);
        Glow(c, w - 10, 11, 16, Color.Hex("#fff6c0c0"));
        c.Fill(Circle(w - 10, 11, 6), Color.Hex("#fff1a8"));
        // One pair of clouds for each portrait width begun: at 54 only j = 0, at 96 also j = 1,
        // whose pair sits at y 18 and 19 instead of 13 and 25 so the repeat is less plain.
        for (int j = 0; j * W < w; j++)
        {
            Cloud(c, 12 + j * W, 13 + j % 2 * 5, 1.1f, Color.White.WithAlpha(0.85f));
            Cloud(c, 36 + j * W, 25 - j % 2 * 6, 0.8f, Color.White.WithAlpha(0.7f));
        }
        c.Fill(Hills(w, 66, 8, 0.3f, 3), Color.Hex("#bfe597"));
        // A row of orchard trees on the far hill.
        var rnd = new ArtRandom(7);
        // Each tree takes eight numbers from rnd: x, y, and two for each of its three fruits. One
        // draw more or less moves every later tree. A wide box adds its trees at the end, so the
        // first six keep their places.
        for (int i = 0; i < Across(6, w); i++)
        {
            // The trunk is 6 high, so its foot lies at 66 to 70, no higher than the lowest points
            // of the far ridge, and no tree floats.
            float x = 3 + i * 9.6f + rnd.Range(-1.5f, 1.5f), y = 66 - rnd.Range(2, 6);
            c.Fill(new VectorPath().AddRoundedRect(x - 0.7f, y, 1.4f, 6, 0.6f), Color.Hex("#9a6a44"));
            var crown = new VectorPath().AddCircle(x - 2, y, 3).AddCircle(x + 2, y, 3).AddCircle(x, y - 2.5f, 3.4f);
            c.Fill(crown, Color.Hex("#6cbf52"));
            c.Fill(Circle(x - 1, y - 3.5f, 1.2f), Color.Hex("#8ad46a"));
            for (int k = 0; k < 3; k++)
                c.Fill(Circle(x + rnd.Range(-3, 3), y + rnd.Range(-4, 1.5f), 0.75f), Color.Hex("#ec5a4a"));
        }
        c.Fill(Hills(w, 76, 7, 2.0f, 2), Color.Hex("#9bd86f"));
        c.Fill(Hills(w, 86, 5, 4.0f, 2), Color.Hex("#82c95a"));
        // Rails go down before the posts, which stand in front; the nearest hill then laps over
        // the posts' feet wherever its ridge rises above 92.
        var rails = new VectorPath().AddRoundedRect(-2, 82, w + 4, 1.4f, 0.7f).AddRoundedRect(-2, 86, w + 4, 1.4f, 0.7f);
        c.Fill(rails, Color.Hex("#c99a66"));
        for (float x = 2; x < w; x += 7)
            c.Fill(new VectorPath().AddRoundedPolygon([V(x - 1.2f, 92), V(x - 1.2f, 80), V(x, 78.6f), V(x + 1.2f, 80), V(x + 1.2f, 92)], 0.5f), Color.Hex("#dcae78"));
        c.Fill(Hills(w, 93, 3, 1.0f, 3), Color.Hex("#6fbb4a"));
        TuftRow(c, w, 94, Color.Hex("#5aa63c"), 11);
    }

    /// <summary>
    /// The random step of 3 to 6 decides how many tufts there are, so no count is scaled and a wide
    /// row simply runs on to w. The row has its own generator and leaves the caller's sequence
    /// untouched.
    /// </summary>
    private static void TuftRow(VectorCanvas c, float w, float y, Color color, uint seed)
    {
        var rnd = new ArtRandom(seed);
        for (float x = 1; x < w; x += rnd.Range(3, 6))
        {
            var tuft = new VectorPath().MoveTo(x - 1.2f, y).QuadTo(x - 1, y - 2, x - 1.8f, y - 3).QuadTo(x - 0.2f, y - 2, x, y - 0.5f)
                .QuadTo(x + 0.4f, y - 2.6f, x + 1.4f, y - 3.2f).QuadTo(x + 1, y - 1.6f, x + 1.2f, y).Close();
            c.Fill(tuft, color);
        }
    }

    public static void Reef(VectorCanvas c, ThemePalette p, float w = W)
    {
        Sky(c, w, p.BackdropTop, p.BackdropBottom);
        for (int i = 0; i < Across(5, w); i++)
        {
            float x = 4 + i * 12;
            // The ray leans right and widens from 5 units to 10; its gradient reaches alpha 0 at
            // the same y 70, so the lower end does not show.
            var ray = Poly(V(x, -2), V(x + 5, -2), V(x + 14, 70), V(x + 4, 70));
            c.Fill(ray, new LinearGradient(0, 0, 0, 70, Color.White.WithAlpha(0.16f), Color.White.WithAlpha(0)));
        }
        c.Fill(Hills(w, 84, 6, 1.2f, 2), Color.Hex("#2b83a8"));
        // The four weeds draw their heights first and the bubbles use what follows, so one more
        // weed would move every bubble.
        var rnd = new ArtRandom(21);
        // Soft weeds along both edges.
        foreach (float x in new[] { 3f, 7f, w - 7, w - 3 })
        {
            float h = rnd.Range(16, 26);
            // Rooted at the floor, under the sand filled later; a height of 16 to 26 puts the tips
            // at y 80 to 70.
            var weed = Taper([V(x, 96), V(x - 2, 96 - h * 0.35f), V(x + 2, 96 - h * 0.7f), V(x, 96 - h)], [2.6f, 2.4f, 2f, 0.8f]);
            c.Fill(weed, Color.Hex("#2fae84").WithAlpha(0.75f));
        }
        // Odd copies change height: the fish at y 20 and 36 in the first box both swim at 28 in
        // the next.
        for (int j = 0; j * W < w; j++)
        foreach (var (fx, y, s) in new (float, float, float)[] { (12, 20 + j % 2 * 8, 1f), (42, 36 - j % 2 * 8, 0.8f), (8, 62, 0.7f) })
        {
            float x = fx + j * W;
            var fish = new VectorPath().AddEllipse(x, y, 3 * s, 1.6f * s).AddPolygon(V(x + 2.4f * s, y), V(x + 4.6f * s, y - 1.6f * s), V(x + 4.6f * s, y + 1.6f * s));
            c.Fill(fish, Color.Hex("#0e4866").WithAlpha(0.35f));
        }
        var sand = Hills(w, 90, 4, 0.4f, 3);
        c.Fill(sand, Color.Hex("#f1dca2"));
        c.Fill(Hills(w, 94, 2, 2.5f, 4), Color.Hex("#e7cd8a"));
        foreach (var (x, col) in new (float, string)[] { (12, "#ff7f8f"), (w - 12, "#ffb36a") })
        {
            // Each later MoveTo returns to a fork to start another branch, so one stroke draws the
            // whole coral.
            var coral = new VectorPath().MoveTo(x, 92).LineTo(x, 86).LineTo(x - 3, 82).MoveTo(x, 86).LineTo(x + 3, 81).LineTo(x + 4, 78).MoveTo(x - 3, 82).LineTo(x - 4, 79);
            c.Stroke(coral, 1.6f, Color.Hex(col));
        }
        for (int i = 0; i < Across(14, w); i++)
        {
            float x = rnd.Range(2, w - 2), y = rnd.Range(4, 84), r = rnd.Range(0.5f, 1.6f);
            c.Fill(new VectorPath().AddRing(x, y, r, r * 0.72f), Color.White.WithAlpha(0.45f));
        }
    }

    public static void Bakery(VectorCanvas c, ThemePalette p, float w = W)
    {
        Sky(c, w, p.BackdropTop, p.BackdropBottom);
        for (float x = 1.5f; x < w; x += 6)
            c.Fill(new VectorPath().AddRect(x, 0, 2.2f, H), Color.White.WithAlpha(0.28f));
        var rnd = new ArtRandom(5);
        for (int i = 0; i < Across(12, w); i++)
            c.Fill(Heart(rnd.Range(3, w - 3), rnd.Range(18, 78), rnd.Range(1.4f, 2.4f)), Color.Hex("#ff7aa6").WithAlpha(0.14f));
        // Awning: stripes with a scalloped hem.
        var hem = new VectorPath().MoveTo(-1, -1).LineTo(w + 1, -1).LineTo(w + 1, 9);
        int scallops = Across(6, w);
        // The path has just come down the right side, so the scallops run right to left to join up
        // with it. The control point at 15 pulls each curve from 9 down to 12 at its middle.
        for (int i = scallops; i > 0; i--)
        {
            float x1 = w * i / scallops, x0 = w * (i - 1) / scallops;
            hem.QuadTo((x0 + x1) / 2, 15, x0, 9);
        }
        hem.LineTo(-1, 9).Close();
        c.Fill(hem.Translated(0, 1.2f), new Color(120, 40, 60, 40));
        c.Fill(hem, Color.White);
        c.Save();
        // The stripes are plain rectangles reaching y 19, and the clip gives them their scalloped
        // ends. It must be lifted before the counter and cakes, which lie outside the hem.
        c.ClipTo(hem);
        // Each stripe covers the left half of one scallop, 54 / 6 / 2 = 4.5 units in the portrait
        // box.
        for (int i = 0; i < scallops; i++)
            c.Fill(new VectorPath().AddRect(w * i / scallops, -1, w / scallops / 2, 20), Color.Hex("#ff8fb4"));
        c.Restore();
        // A counter with a frosted cake at each end.
        c.Fill(new VectorPath().AddRect(-1, 86, w + 2, 12), Color.Hex("#c98d62"));
        c.Fill(new VectorPath().AddRect(-1, 85, w + 2, 2.4f), Color.Hex("#e6b387"));
        for (float x = 0; x < w; x += 9)
            c.Fill(new VectorPath().AddRect(x, 89, 0.6f, 8), Color.Hex("#b37a52"));
        // The stands end at y 85, the top of the counter, so the two heights must move together.
        foreach (var (x, col) in new (float, string)[] { (9, "#ffc2d6"), (w - 9, "#c4ecdf") })
        {
            c.Fill(new VectorPath().AddRoundedRect(x - 1, 80, 2, 5, 0.6f), Color.Hex("#f4e4ee"));
            c.Fill(Ellipse(x, 80, 6, 1.2f), Color.Hex("#f4e4ee"));
            c.Fill(new VectorPath().AddRoundedRect(x - 5, 72, 10, 8, 1.5f), Color.Hex(col));
            c.Fill(new VectorPath().AddRoundedRect(x - 5, 71, 10, 2.6f, 1.3f), Color.White);
            c.Fill(Circle(x, 70, 1.4f), Color.Hex("#f0435a"));
        }
    }

    public static void Nightfall(VectorCanvas c, ThemePalette p, float w = W)
    {
        Sky(c, w, p.BackdropTop, p.BackdropBottom);
        // The radius stays 40 until the box is wider than 100, then grows with it.
        Glow(c, w / 2, 70, Math.Max(40, w * 0.4f), Color.Hex("#7a5cd040"));
        var rnd = new ArtRandom(99);
        for (int i = 0; i < Across(70, w); i++)
        {
            float x = rnd.Range(0, w), y = rnd.Range(0, 80), r = rnd.Range(0.15f, 0.45f);
            // A star too near the moon is dropped after three draws, before the fourth for its
            // alpha, so changing 8.5 shifts the sequence for every star after it, the large ones
            // included.
            if (Vector2.Distance(V(x, y), V(13, 14)) < 8.5f)
                continue;
            c.Fill(Circle(x, y, r), Color.White.WithAlpha(rnd.Range(0.35f, 0.9f)));
        }
        for (int i = 0; i < Across(8, w); i++)
        {
            float x = rnd.Range(2, w - 2), y = rnd.Range(2, 70), r = rnd.Range(0.9f, 1.7f);
            // All three draws are made by now, so this distance only decides which large stars are
            // left out. Less the greatest radius, 1.7, it leaves 7.8, clear of the moon's 6.5.
            if (Vector2.Distance(V(x, y), V(13, 14)) < 9.5f)
                continue;
            c.Fill(new VectorPath().AddStar(x, y, r, r * 0.28f, 4), Color.Hex("#fff3b0").WithAlpha(0.85f));
        }
        Glow(c, 13, 14, 14, Color.Hex("#fff2b050"));
        c.Fill(CircleMinus(13, 14, 6.5f, 16.5f, 11.5f, 5.6f), Color.Hex("#fff0b0"));
        c.Fill(Hills(w, 80, 6, 0.9f, 2), Color.Hex("#2a2166"));
        var pines = new VectorPath();
        foreach (var (x, h) in new (float, float)[] { (4, 9), (8, 6), (w - 10, 8), (w - 5, 11), (w - 2, 7) })
            pines.AddPolygon(V(x, 84 - h), V(x + h * 0.35f, 84), V(x - h * 0.35f, 84));
        c.Fill(pines, Color.Hex("#1c1650"));
        c.Fill(Hills(w, 88, 4, 2.6f, 3), Color.Hex("#1d174f"));
        foreach (var (hx, y) in new (float, float)[] { (20, 86), (32, 88) })
        {
            // The houses keep their distance from the middle, not from an edge: at 96 wide both
            // shift by 21, to 41 and 53.
            float x = hx + (w - W) / 2;
            c.Fill(new VectorPath().AddRect(x - 2.5f, y - 3, 5, 4).AddPolygon(V(x - 3.2f, y - 3), V(x, y - 5.6f), V(x + 3.2f, y - 3)), Color.Hex("#140f3c"));
            c.Fill(new VectorPath().AddRect(x - 0.8f, y - 2, 1.6f, 1.4f), Color.Hex("#ffd56a"));
        }
        c.Fill(Hills(w, 94, 2, 1.0f, 4), Color.Hex("#120d36"));
    }

    public static void Garden(VectorCanvas c, ThemePalette p, float w = W)
    {
        Sky(c, w, p.BackdropTop, p.BackdropBottom, 74);
        Glow(c, 10, 12, 14, Color.Hex("#fff8c8c0"));
        c.Fill(Circle(10, 12, 5.5f), Color.Hex("#fff1a0"));
        for (int j = 0; j * W < w; j++)
        {
            Cloud(c, 38 + j * W, 12 + j % 2 * 6, 1.0f, Color.White.WithAlpha(0.85f));
            Cloud(c, 18 + j * W, 28 - j % 2 * 8, 0.7f, Color.White.WithAlpha(0.65f));
        }
        c.Fill(Hills(w, 72, 6, 1.5f, 2), Color.Hex("#c4e89a"));
        c.Fill(Hills(w, 80, 5, 3.3f, 2), Color.Hex("#a6db76"));
        var fence = new VectorPath();
        // Runs past w because a picket reaches 1.3 to each side: at 54 wide the one at 55 still
        // shows from 53.7.
        for (float x = 1; x < w + 2; x += 4.5f)
            fence.AddRoundedPolygon([V(x - 1.3f, 90), V(x - 1.3f, 79), V(x, 77.4f), V(x + 1.3f, 79), V(x + 1.3f, 90)], 0.5f);
        fence.AddRoundedRect(-2, 81, w + 4, 1.2f, 0.6f).AddRoundedRect(-2, 86, w + 4, 1.2f, 0.6f);
        // Pickets and rails are one path because the white is slightly translucent; filled apart,
        // they would show brighter where they cross.
        c.Fill(fence, Color.White.WithAlpha(0.92f));
        // This ridge lies at 87 to 90 and the pickets end at 90, so the hill buries their feet.
        c.Fill(Hills(w, 90, 3, 0.6f, 3), Color.Hex("#8ccf5c"));
        var rnd = new ArtRandom(3);
        Color[] petals = [Color.White, Color.Hex("#ffd1e3"), Color.Hex("#fff1a0"), Color.Hex("#d7cbff")];
        for (int i = 0; i < Across(11, w); i++)
        {
            float x = rnd.Range(2, w - 2), y = rnd.Range(90, 95), r = rnd.Range(1, 1.6f);
            c.Stroke(new VectorPath().AddLine(x, y, x, y + 3), 0.5f, Color.Hex("#4f9a3a"));
            var flower = new VectorPath();
            for (int k = 0; k < 5; k++)
            {
                // Petal centres lie about 1.18 r apart and each petal is 1.24 r across, so
                // neighbours just overlap.
                var q = VectorPath.Polar(x, y, r, k * 72 - 90);
                flower.AddCircle(q.X, q.Y, r * 0.62f);
            }
            // The colour goes by index and takes nothing from rnd, so the fifth flower is white
            // again and a longer colour list would move no flower.
            c.Fill(flower, petals[i % petals.Length]);
            c.Fill(Circle(x, y, r * 0.45f), Color.Hex("#ffc43a"));
        }
        TuftRow(c, w, 96, Color.Hex("#6bb84a"), 17);
    }
}
