using System.Numerics;
using Glimmora.Desktop.Window;

namespace Glimmora.Desktop.Tests.Window;

public class LetterboxTests
{
    private static readonly Vector2 view = new(5.4f, 9.6f);

    public static TheoryData<int, int, float, float, float> Sizes => new()
    {
        // window w, h; expected scale, origin x, origin y
        { 576, 1024, 106.6667f, 0, 0 },      // the default window: no bars
        { 518, 921, 95.9259f, 0, 0.5f },     // shrunk to a 1024-pixel monitor
        { 900, 700, 72.9167f, 253, 0 },      // landscape: bars left and right
        { 600, 2000, 111.1111f, 0, 466 },    // very tall: bars above and below
        { 1920, 1080, 112.5f, 656, 0 },      // borderless fullscreen
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_canvas_is_the_largest_centred_fit(int w, int h, float scale, float ox, float oy)
    {
        Letterbox box = Letterbox.Fit(w, h, view);

        Assert.Equal(scale, box.Scale, 3);
        Assert.Equal(Math.Floor(ox), box.Origin.X, 3);
        Assert.Equal(Math.Floor(oy), box.Origin.Y, 3);
        // The canvas touches two opposite window edges and stays inside the window.
        Assert.True(box.CanvasSize.X <= w + 0.01f && box.CanvasSize.Y <= h + 0.01f);
        Assert.True(Math.Abs(box.CanvasSize.X - w) < 0.01f || Math.Abs(box.CanvasSize.Y - h) < 0.01f);
        // The world's origin lands in the middle of the window, within the whole-pixel rounding.
        Vector2 mid = box.ToScreen(Vector2.Zero);
        Assert.InRange(mid.X, w / 2f - 1, w / 2f + 0.01f);
        Assert.InRange(mid.Y, h / 2f - 1, h / 2f + 0.01f);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Pixels_map_back_to_the_world_points_drawn_there(int w, int h, float scale, float ox, float oy)
    {
        _ = (scale, ox, oy);
        Letterbox box = Letterbox.Fit(w, h, view);
        foreach (Vector2 p in new Vector2[] { new(0, -2.2f), new(-2.69f, 4.79f), new(2.69f, -4.79f), new(1.3f, 0.7f) })
        {
            Vector2 pixel = box.ToScreen(p);
            Assert.True(box.TryToWorld(pixel, out Vector2 back), $"{p} drawn at {pixel} is off the canvas in {w}x{h}");
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
        // y is up in the world and down on the screen.
        Assert.True(box.ToScreen(new Vector2(0, 1)).Y < box.ToScreen(Vector2.Zero).Y);
    }

    [Fact]
    public void A_press_in_a_bar_is_not_on_the_canvas()
    {
        Letterbox box = Letterbox.Fit(900, 700, view);

        Assert.False(box.TryToWorld(new Vector2(30, 350), out _));       // left bar
        Assert.False(box.TryToWorld(new Vector2(880, 350), out _));      // right bar
        Assert.False(box.TryToWorld(new Vector2(252.5f, 350), out _));   // just left of the canvas
        Assert.True(box.TryToWorld(new Vector2(253.5f, 350), out _));    // just inside it
        Assert.False(box.TryToWorld(new Vector2(450, -1), out _));       // above the window
    }

    [Fact]
    public void The_view_centre_follows_the_camera()
    {
        Letterbox box = Letterbox.Fit(576, 1024, view, new Vector2(1, -2));

        Vector2 mid = box.ToScreen(new Vector2(1, -2));
        Assert.Equal(288, mid.X, 2);
        Assert.Equal(512, mid.Y, 2);
        Assert.Equal(new Vector2(1, -2), box.ToWorld(new Vector2(288, 512)));
    }

    [Theory]
    [InlineData(0, 700)]
    [InlineData(900, 0)]
    [InlineData(-5, -5)]
    public void A_window_with_no_area_has_no_canvas(int w, int h)
    {
        Letterbox box = Letterbox.Fit(w, h, view);

        Assert.True(box.IsEmpty);
        Assert.False(box.TryToWorld(Vector2.Zero, out _));
        Assert.Equal(0, box.CanvasRect.Width);
    }

    [Fact]
    public void The_scissor_covers_exactly_the_canvas_pixels()
    {
        PixelRect r = Letterbox.Fit(900, 700, view).CanvasRect;

        Assert.Equal(new PixelRect(253, 0, 394, 700), r);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_cover_for_the_bars_fills_the_whole_window_centred(int w, int h, float scale, float ox, float oy)
    {
        Letterbox cover = Letterbox.Cover(w, h, view);

        Assert.True(cover.Scale >= scale - 0.001f);
        // Where the fit leaves bars, the cover reaches past the window on that axis.
        Assert.Equal(ox > 0, cover.CanvasSize.Y > h + 1);
        Assert.Equal(oy > 1, cover.CanvasSize.X > w + 1);
        Assert.True(cover.Origin.X <= 0.01f && cover.Origin.Y <= 0.01f);
        Assert.True(cover.Origin.X + cover.CanvasSize.X >= w - 0.01f && cover.Origin.Y + cover.CanvasSize.Y >= h - 0.01f);
        Vector2 mid = cover.ToScreen(Vector2.Zero);
        Assert.Equal(w / 2f, mid.X, 0.05f);
        Assert.Equal(h / 2f, mid.Y, 0.05f);
    }
}
