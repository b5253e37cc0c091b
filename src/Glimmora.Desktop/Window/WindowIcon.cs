using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;

namespace Glimmora.Desktop.Window;

/// <summary>
/// The game's icon: a tile lifted off a second one, with a gem on its face. Drawn in a 64-unit
/// box; content/icon/glimmora.svg is the same picture for packaging, shape for shape.
/// </summary>
public static class WindowIcon
{
    /// <summary>The sizes handed to the window manager, which picks the nearest.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static readonly Color Under = new(59, 42, 107);
    public static readonly Color FaceTop = new(255, 246, 224);
    public static readonly Color FaceBottom = new(240, 217, 168);
    public static readonly Color GemLight = new(72, 209, 200);
    public static readonly Color GemDark = new(42, 127, 214);
    public static readonly Color Sparkle = new(255, 200, 64);

    public static RgbaImage Draw(int size)
    {
        var canvas = new VectorCanvas(size, size);
        canvas.FitViewBox(64, 64);
        canvas.Fill(new VectorPath().AddRoundedRect(12, 14, 46, 46, 9), new SolidPaint(Under));
        canvas.Fill(new VectorPath().AddRoundedRect(6, 4, 46, 46, 9), new LinearGradient(0, 4, 0, 50, FaceTop, FaceBottom));
        canvas.Fill(new VectorPath().AddPolygon(Star(29, 27, 16, 5.5f)), new LinearGradient(17, 13, 41, 41, GemLight, GemDark));
        canvas.Fill(new VectorPath().AddPolygon(Star(45, 12, 6, 1.8f)), new SolidPaint(Sparkle));
        return canvas.ToImage();
    }

    /// <summary>A four-pointed star, points up, down and to the sides.</summary>
    public static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = MathF.PI / 4 * i - MathF.PI / 2;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }
}
