/*
 * Draws simple shapes on small canvases and compares the pixels with values worked out by geometry
 * or by the source-over formula. Each test builds its own VectorCanvas, issues fills, strokes or
 * state changes, and reads the result through ToImage. Area checks go through AlphaSum, which
 * turns coverage into square pixels; the others probe single pixels chosen well inside or outside
 * a shape, away from soft edges. Tolerances leave room for rounding and curve flattening, while
 * exact comparisons mark places where no blending error is accepted.
 */
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;

namespace Glimmora.Platform.Tests.Raster;

public class VectorCanvasTests
{
    /// <summary>
    /// Adds up alpha, every fourth byte from index 3, with an opaque pixel counting as 1. For an
    /// opaque shape the sum is its area in square pixels, since an edge pixel adds just the part
    /// that is covered.
    /// </summary>
    private static float AlphaSum(RgbaImage img)
    {
        float sum = 0;
        for (int i = 3; i < img.Pixels.Length; i += 4)
            sum += img.Pixels[i] / 255f;
        return sum;
    }

    /// <summary>
    /// The off-centre position keeps the rim from lining up with the pixel grid. Even the largest
    /// circle, reaching from 2.2 to 97.7, stays inside the canvas, so no area is lost to clipping.
    /// </summary>
    [Theory]
    [InlineData(5.3f)]
    [InlineData(20f)]
    [InlineData(47.5f)]
    public void Filled_circle_covers_its_area_with_soft_edges(float r)
    {
        var c = new VectorCanvas(100, 100);
        c.Fill(new VectorPath().AddCircle(50.2f, 49.7f, r), Color.White);
        var img = c.ToImage();

        // Within 1.5%: curves are flattened to within 0.04 px, and a polyline inside a circle loses a sliver of rim.
        Assert.Equal(MathF.PI * r * r, AlphaSum(img), MathF.PI * r * r * 0.015f);
        Assert.Equal(255, img[50, 50].A);
        Assert.Equal(0, img[0, 0].A);
        int partial = 0;
        for (int i = 3; i < img.Pixels.Length; i += 4)
            if (img.Pixels[i] is > 10 and < 245)
                partial++;
        // The rim is anti-aliased: roughly one partial pixel per unit of circumference.
        Assert.InRange(partial, (int)(2 * MathF.PI * r * 0.5f), (int)(2 * MathF.PI * r * 2f));
    }

    /// <summary>
    /// Red comes to 255 * 128 / 255 = 128 and the blue left over to 127; each range allows one step
    /// of rounding either way.
    /// </summary>
    [Fact]
    public void Half_alpha_over_opaque_blends_source_over()
    {
        var c = new VectorCanvas(8, 8);
        c.Clear(new Color(0, 0, 255));
        c.Fill(new VectorPath().AddRect(0, 0, 8, 8), new Color(255, 0, 0, 128));
        var px = c.ToImage()[4, 4];

        Assert.Equal(255, px.A);
        Assert.InRange(px.R, 127, 129);
        Assert.Equal(0, px.G);
        Assert.InRange(px.B, 126, 128);
    }

    /// <summary>
    /// The second coat fills 128/255 of what is still transparent: 128 + 128 * 127 / 255 is about
    /// 192. The colour must come back undimmed, so ToImage may not return it multiplied by alpha.
    /// </summary>
    [Fact]
    public void Half_alpha_over_transparent_keeps_colour_and_alpha()
    {
        var c = new VectorCanvas(8, 8);
        c.Fill(new VectorPath().AddRect(0, 0, 8, 8), new Color(200, 100, 50, 128));
        c.Fill(new VectorPath().AddRect(0, 0, 8, 8), new Color(200, 100, 50, 128));
        var px = c.ToImage()[4, 4];

        Assert.Equal((200, 100, 50), (px.R, px.G, px.B));
        Assert.InRange((int)px.A, 191, 193);
    }

    [Theory]
    [InlineData(true, FillRule.NonZero, 0)]      // reversed inner circle cuts a hole
    [InlineData(false, FillRule.NonZero, 255)]   // same winding: the inner circle adds nothing
    [InlineData(false, FillRule.EvenOdd, 0)]     // even-odd cuts regardless of direction
    [InlineData(true, FillRule.EvenOdd, 0)]
    public void Inner_contour_makes_a_hole_by_winding(bool reversed, FillRule rule, int centreAlpha)
    {
        var path = new VectorPath().AddCircle(50, 50, 40).AddCircle(50, 50, 20, reverse: reversed);
        var c = new VectorCanvas(100, 100);
        c.Fill(path, Color.White, rule);
        var img = c.ToImage();

        // The probes lie 0, 30 and 45 pixels from the centre: inside the inner circle, in the ring
        // between radius 20 and 40, and outside both.
        Assert.Equal(centreAlpha, img[50, 50].A);
        Assert.Equal(255, img[50, 20].A);
        Assert.Equal(0, img[50, 5].A);
    }

    /// <summary>
    /// Each case gives a name for failure messages, a path, and a pixel where two parts of the
    /// stroke overlap. In the zigzag, the first two segments pass x = 85 at about y = 19.4 and
    /// 20.6, so both 9-pixel bands cover (85, 20).
    /// </summary>
    public static TheoryData<string, VectorPath, int, int> OverlappingStrokes => new()
    {
        // Sharp turns: segment bands and corner wedges overlap heavily.
        { "zigzag", new VectorPath().MoveTo(10, 10).LineTo(90, 20).LineTo(10, 30).LineTo(90, 40).LineTo(20, 80).Close(), 85, 20 },
        // A smooth closed curve that crosses itself: one band passes over another.
        { "figure eight", new VectorPath().AddSmooth([new(50, 50), new(80, 25), new(90, 50), new(80, 75), new(50, 50), new(20, 25), new(10, 50), new(20, 75)]), 50, 50 },
    };

    [Theory]
    [MemberData(nameof(OverlappingStrokes))]
    public void Stroke_is_the_union_of_its_pieces_so_overlaps_neither_darken_nor_cancel(string name, VectorPath path, int x, int y)
    {
        var c = new VectorCanvas(100, 100);
        c.Stroke(path, 9, new Color(255, 255, 255, 100));
        var img = c.ToImage();

        // A second coat at an overlap would give about 161 instead of 100, which the maximum
        // catches anywhere in the image. Overlaps that cancelled out would leave the maximum at
        // 100, so the known crossing is probed as well.
        int max = 0;
        for (int i = 3; i < img.Pixels.Length; i += 4)
            max = Math.Max(max, img.Pixels[i]);
        Assert.True(max == 100, $"{name}: brightest pixel has alpha {max}");
        Assert.True(img[x, y].A == 100, $"{name}: overlap at ({x}, {y}) has alpha {img[x, y].A}");
    }

    [Fact]
    public void Straight_stroke_covers_width_times_length()
    {
        var c = new VectorCanvas(100, 40);
        c.Stroke(new VectorPath().AddLine(20, 20, 80, 20), 6, Color.White, LineCap.Butt);
        Assert.Equal(6 * 60, AlphaSum(c.ToImage()), 3f);

        var round = new VectorCanvas(100, 40);
        round.Stroke(new VectorPath().AddLine(20, 20, 80, 20), 6, Color.White, LineCap.Round);
        // The round caps add two half discs of radius 3, together 9π or about 28 square pixels.
        Assert.Equal(6 * 60 + MathF.PI * 9, AlphaSum(round.ToImage()), 4f);
    }

    [Fact]
    public void Transform_and_view_box_map_user_units_to_pixels()
    {
        var c = new VectorCanvas(200, 100);
        c.FitViewBox(10, 10); // 10 px per unit, centred horizontally: x offset 50
        c.Fill(new VectorPath().AddRect(0, 0, 5, 5), Color.White);
        var img = c.ToImage();

        // The 5 by 5 square becomes 50 by 50 pixels, from x = 50 to 100; the probes at 45 and 105
        // sit just outside either side.
        Assert.Equal(2500, AlphaSum(img), 1f);
        Assert.Equal(255, img[55, 5].A);
        Assert.Equal(0, img[45, 5].A);
        Assert.Equal(0, img[105, 5].A);
    }

    [Fact]
    public void Clip_limits_drawing_until_restore()
    {
        var c = new VectorCanvas(40, 20);
        c.Save();
        c.ClipTo(new VectorPath().AddRect(0, 0, 20, 20));
        c.Fill(new VectorPath().AddRect(0, 0, 40, 20), Color.White);
        c.Restore();
        c.Fill(new VectorPath().AddRect(30, 0, 10, 20), Color.White);
        var img = c.ToImage();

        Assert.Equal(255, img[10, 10].A);
        // Neither fill may reach this pixel: the clip cuts the first at x = 20, and the second
        // starts at 30.
        Assert.Equal(0, img[25, 10].A);
        Assert.Equal(255, img[35, 10].A);
    }

    [Fact]
    public void Linear_gradient_runs_between_its_end_points()
    {
        var c = new VectorCanvas(100, 4);
        c.Fill(new VectorPath().AddRect(0, 0, 100, 4), new LinearGradient(10, 0, 90, 0, new Color(255, 0, 0), new Color(0, 0, 255)));
        var img = c.ToImage();

        // Pixels 2 and 97 lie beyond the end points at 10 and 90, where the end colours must
        // continue unchanged. Pixel 50 is about halfway, so both channels come near 127.
        Assert.Equal(new Color(255, 0, 0), img[2, 2]);
        Assert.Equal(new Color(0, 0, 255), img[97, 2]);
        Assert.InRange((int)img[50, 2].R, 120, 136);
        Assert.InRange((int)img[50, 2].B, 120, 136);
    }

    [Fact]
    public void Layer_opacity_fades_the_group_as_one()
    {
        var c = new VectorCanvas(10, 10);
        c.BeginLayer();
        c.Fill(new VectorPath().AddRect(0, 0, 10, 10), Color.White);
        c.Fill(new VectorPath().AddRect(0, 0, 10, 10), Color.White); // a second coat changes nothing
        c.EndLayer(0.5f);

        // The opacity applies once to the finished layer: 255 * 0.5 = 127.5. Fading each coat by
        // itself would give about 191.
        Assert.InRange((int)c.ToImage()[5, 5].A, 127, 128);
    }

    [Fact]
    public void Blur_spreads_but_keeps_total_alpha()
    {
        var c = new VectorCanvas(60, 60);
        c.Fill(new VectorPath().AddRect(20, 20, 20, 20), Color.White);
        c.Blur(3);
        var img = c.ToImage();

        // The square starts as 20 * 20 = 400 and has 20 pixels of margin on each side, room for
        // the blur to spread without losing alpha at the canvas edge.
        Assert.Equal(400, AlphaSum(img), 2f);
        Assert.True(img[18, 30].A > 0);
        Assert.True(img[30, 30].A > 240);
    }

    [Fact]
    public void Unbalanced_restore_and_end_layer_say_so()
    {
        var c = new VectorCanvas(4, 4);
        Assert.Contains("Restore", Assert.Throws<InvalidOperationException>(c.Restore).Message);
        Assert.Contains("EndLayer", Assert.Throws<InvalidOperationException>(() => c.EndLayer()).Message);
    }

    [Fact]
    public void Shapes_far_outside_or_degenerate_draw_nothing_and_do_not_throw()
    {
        // One canvas takes all four shapes, so an exact zero at the end clears each of them: a
        // circle off the canvas, a contour with no area, a butt-capped stroke of no length, and a
        // circle with a NaN centre.
        var c = new VectorCanvas(16, 16);
        c.Fill(new VectorPath().AddCircle(-100, -100, 10), Color.White);
        c.Fill(new VectorPath().MoveTo(2, 2).LineTo(10, 2).Close(), Color.White);
        c.Stroke(new VectorPath().MoveTo(5, 5).LineTo(5, 5), 2, Color.White, LineCap.Butt);
        c.Fill(new VectorPath().AddCircle(float.NaN, 3, 2), Color.White);
        Assert.Equal(0, AlphaSum(c.ToImage()));
    }
}
