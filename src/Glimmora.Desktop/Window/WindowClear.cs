using Glimmora.Desktop.Rendering;
using Glimmora.Platform.Graphics;
using Raylib_cs;
using Color = Glimmora.Platform.Graphics.Color;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Clears the window for a frame: the canvas colour, the bars beside the canvas, and the scene's
/// background drawn over the bars. A clear is far cheaper than a filled rectangle under software
/// GL, and the canvas is most of the window.
/// </summary>
internal static class WindowClear
{
    /// <summary>What the bars show where the scene has no background to extend.</summary>
    public static readonly Color BarColor = new(8, 10, 16);

    public static void Clear(Color canvasColor, in Letterbox box, RenderList list, RaylibCanvas canvas)
    {
        ClearBars(canvasColor, box);
        Backdrop.Draw(list, box, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), canvas);
    }

    /// <summary>Clears one rectangle of the canvas to be drawn again.</summary>
    public static void ClearRegion(Color canvasColor, PixelRect region)
    {
        Raylib.BeginScissorMode(region.X, region.Y, region.Width, region.Height);
        if (canvasColor.A < 255)
        {
            Raylib.ClearBackground(RaylibCanvas.ToRaylib(BarColor));
            Raylib.DrawRectangle(region.X, region.Y, region.Width, region.Height, RaylibCanvas.ToRaylib(canvasColor));
        }
        else
        {
            Raylib.ClearBackground(RaylibCanvas.ToRaylib(canvasColor));
        }
        Raylib.EndScissorMode();
    }

    /// <summary>A window with no canvas to show, such as one shrunk to nothing.</summary>
    public static void ClearEmpty() => Raylib.ClearBackground(RaylibCanvas.ToRaylib(BarColor));

    private static void ClearBars(Color canvasColor, in Letterbox box)
    {
        PixelRect c = box.CanvasRect;
        if (canvasColor.A < 255)
        {
            // See-through: the bar colour shows through it, as it would under a filled rectangle.
            Raylib.ClearBackground(RaylibCanvas.ToRaylib(BarColor));
            Raylib.DrawRectangle(c.X, c.Y, c.Width, c.Height, RaylibCanvas.ToRaylib(canvasColor));
            return;
        }
        Raylib.ClearBackground(RaylibCanvas.ToRaylib(canvasColor));
        if (canvasColor == BarColor)
            return;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib_cs.Color bar = RaylibCanvas.ToRaylib(BarColor);
        if (c.X > 0)
            Raylib.DrawRectangle(0, 0, c.X, h, bar);
        if (c.X + c.Width < w)
            Raylib.DrawRectangle(c.X + c.Width, 0, w - c.X - c.Width, h, bar);
        if (c.Y > 0)
            Raylib.DrawRectangle(c.X, 0, c.Width, c.Y, bar);
        if (c.Y + c.Height < h)
            Raylib.DrawRectangle(c.X, c.Y + c.Height, c.Width, h - c.Y - c.Height, bar);
    }
}
