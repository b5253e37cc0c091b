/*
 * Checks the integer rectangle used for clipping: how two rectangles intersect, and how fractional
 * edges are rounded to whole pixels.
 */
using Glimmora.Desktop.Window;

namespace Glimmora.Desktop.Tests.Window;

public class PixelRectTests
{
    [Theory]
    [InlineData(0, 0, 100, 100, 20, 30, 50, 50, 20, 30, 50, 50)]    // inside
    [InlineData(0, 0, 100, 100, 80, 90, 50, 50, 80, 90, 20, 10)]    // overlapping a corner
    [InlineData(0, 0, 100, 100, 150, 150, 10, 10, 150, 150, 0, 0)] // apart: nothing left
    public void Nested_clips_intersect(int x, int y, int w, int h, int x2, int y2, int w2, int h2, int ex, int ey, int ew, int eh)
    {
        PixelRect r = new PixelRect(x, y, w, h).Intersect(new PixelRect(x2, y2, w2, h2));

        Assert.Equal(ew, r.Width);
        Assert.Equal(eh, r.Height);
        // An empty result is judged by its size alone, as its position covers no pixels.
        if (ew > 0)
            Assert.Equal((ex, ey), (r.X, r.Y));
    }

    [Fact]
    public void Neighbours_rounded_from_shared_edges_neither_gap_nor_overlap()
    {
        PixelRect left = PixelRect.FromEdges(10.4f, 0, 55.6f, 10);
        PixelRect right = PixelRect.FromEdges(55.6f, 0, 99.5f, 10);

        // Both rectangles round the same edge, 55.6, so they meet at one pixel column whichever
        // way it rounds.
        Assert.Equal(left.X + left.Width, right.X);
    }
}
