using Raylib_cs;

namespace Glimmora.Desktop.Rendering;

/// <summary>
/// Draws a rounded rectangle as nine textured quads cut from a disc or ring texture: the corners
/// are its quarters scaled to the corner radius, the sides stretch the strip through its middle.
/// Each row of vertices gets the colour of a vertical gradient at its height.
/// </summary>
public static class NineSlice
{
    private const float Mid = 0.5f;

    /// <summary>
    /// Emits the quads of a rectangle with top-left (<paramref name="x"/>, <paramref name="y"/>) in
    /// pixels; <paramref name="radius"/> must be at most half the shorter side. The outer quads
    /// reach <paramref name="feather"/> pixels beyond the edge, so the outer half of the edge's
    /// smooth ramp is drawn too rather than cut off by the geometry.
    /// </summary>
    public static void Draw(Texture2D texture, float x, float y, float width, float height, float radius, Color top, Color bottom, bool middle, float feather = 1f)
    {
        if (radius <= 0)
            feather = 0;
        float edge = DiscImage.Margin / (float)texture.Width;
        float outer = feather > 0 ? edge - feather * (Mid - edge) / radius : edge;
        Span<float> uv = stackalloc float[] { outer, Mid, Mid, 1 - outer };
        Span<float> xs = stackalloc float[] { x - feather, x + radius, x + width - radius, x + width + feather };
        Span<float> ys = stackalloc float[] { y - feather, y + radius, y + height - radius, y + height + feather };
        Span<Color> rows = stackalloc Color[4];
        for (int i = 0; i < 4; i++)
            rows[i] = height > 0 ? Lerp(top, bottom, (ys[i] - y) / height) : top;
        Rlgl.CheckRenderBatchLimit(9 * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row])
                continue;
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || (!middle && row == 1 && col == 1))
                    continue;
                // Top-left, bottom-left, bottom-right, top-right: raylib's winding.
                Vertex(rows[row], uv[col], uv[row], xs[col], ys[row]);
                Vertex(rows[row + 1], uv[col], uv[row + 1], xs[col], ys[row + 1]);
                Vertex(rows[row + 1], uv[col + 1], uv[row + 1], xs[col + 1], ys[row + 1]);
                Vertex(rows[row], uv[col + 1], uv[row], xs[col + 1], ys[row]);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A whole disc filling the square around <paramref name="cx"/>, <paramref name="cy"/>, feathered like <see cref="Draw"/>.</summary>
    public static void Circle(Texture2D disc, float cx, float cy, float radius, Color color, float feather = 1f)
    {
        float edge = DiscImage.Margin / (float)disc.Width;
        float lo = edge - feather * (Mid - edge) / radius, hi = 1 - lo;
        float e = radius + feather;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        Vertex(color, lo, lo, cx - e, cy - e);
        Vertex(color, lo, hi, cx - e, cy + e);
        Vertex(color, hi, hi, cx + e, cy + e);
        Vertex(color, hi, lo, cx + e, cy - e);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Color c, float u, float v, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    private static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        static byte L(byte p, byte q, float t) => (byte)MathF.Round(p + (q - p) * t);
        return new Color(L(a.R, b.R, t), L(a.G, b.G, t), L(a.B, b.B, t), L(a.A, b.A, t));
    }
}
