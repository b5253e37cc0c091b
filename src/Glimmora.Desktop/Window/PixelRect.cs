namespace Glimmora.Desktop.Window;

/// <summary>A rectangle of whole window pixels, top-left origin.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>Rounds edges to the nearest pixel boundary so neighbouring rectangles neither gap nor overlap.</summary>
    public static PixelRect FromEdges(float left, float top, float right, float bottom)
    {
        int l = (int)MathF.Round(left), t = (int)MathF.Round(top);
        int r = (int)MathF.Round(right), b = (int)MathF.Round(bottom);
        return new PixelRect(l, t, Math.Max(0, r - l), Math.Max(0, b - t));
    }

    public PixelRect Intersect(PixelRect o)
    {
        int l = Math.Max(X, o.X), t = Math.Max(Y, o.Y);
        int r = Math.Min(X + Width, o.X + o.Width), b = Math.Min(Y + Height, o.Y + o.Height);
        return new PixelRect(l, t, Math.Max(0, r - l), Math.Max(0, b - t));
    }
}
