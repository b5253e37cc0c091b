using Glimmora.Platform.Graphics;

namespace Glimmora.Platform.Raster;

/// <summary>What a fill or stroke puts on the canvas: a flat colour or a gradient.</summary>
public abstract class Paint
{
    /// <summary>
    /// Writes premultiplied RGBA (0..1) for <paramref name="count"/> pixels of row <paramref name="y"/>
    /// starting at <paramref name="x0"/>; <paramref name="toUser"/> maps pixel centres back to user units.
    /// </summary>
    internal abstract void Shade(int y, int x0, int count, in Affine toUser, Span<float> rgba);

    /// <summary>True when every pixel gets the same colour, so the canvas can skip per-pixel shading.</summary>
    internal virtual bool IsSolid => false;

    public static implicit operator Paint(Color color) => new SolidPaint(color);
}
