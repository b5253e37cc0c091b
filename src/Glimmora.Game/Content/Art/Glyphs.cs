using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;
using static Glimmora.Game.Content.Art.Pen;

namespace Glimmora.Game.Content.Art;

/// <summary>Glyph shapes shared by icons and switches, drawn in a 100-unit box.</summary>
internal static class Glyphs
{
    public static void Speaker(VectorCanvas c, Color color, bool waves)
    {
        c.Fill(RoundPoly(3, V(24, 40), V(38, 40), V(56, 24), V(56, 76), V(38, 60), V(24, 60)), color);
        if (waves)
            c.Stroke(new VectorPath().AddArc(56, 50, 12, -45, 90).AddArc(56, 50, 22, -48, 96), 6.5f, color);
    }

    public static void Notes(VectorCanvas c, Color color)
    {
        c.Fill(Ellipse(34, 68, 10, 7.5f, -22), color);
        c.Fill(Ellipse(66, 62, 10, 7.5f, -22), color);
        c.Fill(new VectorPath().AddRect(39.5f, 28, 5.5f, 40).AddRect(71.5f, 22, 5.5f, 40), color);
        c.Fill(Poly(V(39.5f, 26), V(77, 18), V(77, 30), V(39.5f, 38)), color);
    }

    /// <summary>A five-point star; the UI's stars and the star glyph share it.</summary>
    public static VectorPath StarShape(float cx = 50, float cy = 53, float r = 44, float corner = 4) =>
        new VectorPath().AddStar(cx, cy, r, r * 0.47f, 5, 0, corner);
}
