using System.Numerics;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Fits the portrait view into a window of any size: uniformly scaled, centred, with bars on the
/// sides that do not match. Maps world units (y up) to window pixels (y down) and back.
/// </summary>
public readonly struct Letterbox
{
    /// <summary>Pixels per world unit.</summary>
    public float Scale { get; }

    /// <summary>Top-left corner of the canvas in window pixels.</summary>
    public Vector2 Origin { get; }

    /// <summary>Size of the canvas in window pixels.</summary>
    public Vector2 CanvasSize { get; }

    public Vector2 ViewSize { get; }
    public Vector2 ViewCenter { get; }

    private Letterbox(float scale, Vector2 origin, Vector2 canvasSize, Vector2 viewSize, Vector2 viewCenter)
    {
        Scale = scale;
        Origin = origin;
        CanvasSize = canvasSize;
        ViewSize = viewSize;
        ViewCenter = viewCenter;
    }

    /// <summary>The largest centred fit of <paramref name="viewSize"/> into a render area of the given pixels.</summary>
    public static Letterbox Fit(int renderWidth, int renderHeight, Vector2 viewSize, Vector2 viewCenter = default)
    {
        if (renderWidth <= 0 || renderHeight <= 0 || viewSize.X <= 0 || viewSize.Y <= 0)
            return new Letterbox(0, Vector2.Zero, Vector2.Zero, viewSize, viewCenter);
        float scale = MathF.Min(renderWidth / viewSize.X, renderHeight / viewSize.Y);
        Vector2 canvas = viewSize * scale;
        // Whole-pixel origin keeps canvas edges and one-pixel lines sharp.
        var origin = new Vector2(MathF.Floor((renderWidth - canvas.X) / 2), MathF.Floor((renderHeight - canvas.Y) / 2));
        return new Letterbox(scale, origin, canvas, viewSize, viewCenter);
    }

    /// <summary>
    /// The smallest centred scaling of <paramref name="viewSize"/> that covers the whole render area;
    /// what sticks out on one axis is off the window.
    /// </summary>
    public static Letterbox Cover(int renderWidth, int renderHeight, Vector2 viewSize, Vector2 viewCenter = default)
    {
        if (renderWidth <= 0 || renderHeight <= 0 || viewSize.X <= 0 || viewSize.Y <= 0)
            return new Letterbox(0, Vector2.Zero, Vector2.Zero, viewSize, viewCenter);
        float scale = MathF.Max(renderWidth / viewSize.X, renderHeight / viewSize.Y);
        Vector2 canvas = viewSize * scale;
        // Not rounded: a whole-pixel origin could leave the last column uncovered.
        var origin = new Vector2((renderWidth - canvas.X) / 2, (renderHeight - canvas.Y) / 2);
        return new Letterbox(scale, origin, canvas, viewSize, viewCenter);
    }

    public bool IsEmpty => Scale <= 0;

    /// <summary>The same fit with the canvas moved to <paramref name="origin"/>: drawing into a canvas-sized layer.</summary>
    public Letterbox At(Vector2 origin) => new(Scale, origin, CanvasSize, ViewSize, ViewCenter);

    public Vector2 ToScreen(Vector2 world) => new(
        Origin.X + (world.X - ViewCenter.X + ViewSize.X / 2) * Scale,
        Origin.Y + (ViewCenter.Y + ViewSize.Y / 2 - world.Y) * Scale);

    /// <summary>The world point under a window pixel, also for pixels in the bars.</summary>
    public Vector2 ToWorld(Vector2 pixel) => IsEmpty ? ViewCenter : new(
        ViewCenter.X - ViewSize.X / 2 + (pixel.X - Origin.X) / Scale,
        ViewCenter.Y + ViewSize.Y / 2 - (pixel.Y - Origin.Y) / Scale);

    /// <summary>Whether a window pixel lies on the canvas rather than in a bar.</summary>
    public bool Contains(Vector2 pixel) =>
        !IsEmpty && pixel.X >= Origin.X && pixel.X < Origin.X + CanvasSize.X
        && pixel.Y >= Origin.Y && pixel.Y < Origin.Y + CanvasSize.Y;

    /// <summary>Maps a window pixel to the world; false for pixels in the bars.</summary>
    public bool TryToWorld(Vector2 pixel, out Vector2 world)
    {
        world = ToWorld(pixel);
        return Contains(pixel);
    }

    /// <summary>The canvas as whole pixels (x, y, width, height) for the scissor.</summary>
    public PixelRect CanvasRect => PixelRect.FromEdges(Origin.X, Origin.Y, Origin.X + CanvasSize.X, Origin.Y + CanvasSize.Y);
}
