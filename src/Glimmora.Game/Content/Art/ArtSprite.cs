using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;

namespace Glimmora.Game.Content.Art;

/// <summary>Makes Sprites from drawing code authored in a fixed box of user units.</summary>
internal static class ArtSprite
{
    /// <summary>
    /// A sprite whose art is drawn by <paramref name="draw"/> in the box 0..<paramref name="boxWidth"/> ×
    /// 0..<paramref name="boxHeight"/>, fitted into whatever pixel size is asked for.
    /// </summary>
    public static Sprite Create(string name, float boxWidth, float boxHeight, Action<VectorCanvas> draw, int bakeSize = 256) =>
        new(name, (w, h) => Render(w, h, boxWidth, boxHeight, draw), boxWidth / boxHeight, bakeSize)
        {
            RentedRender = (w, h) => Render(w, h, boxWidth, boxHeight, draw, rented: true),
        };

    /// <summary>A square sprite drawn in a 100 × 100 box.</summary>
    public static Sprite Square(string name, Action<VectorCanvas> draw, int bakeSize = 256) =>
        Create(name, 100, 100, draw, bakeSize);

    /// <param name="rented">The image's pixels come from the pool, for a caller that gives them back.</param>
    public static RgbaImage Render(int width, int height, float boxWidth, float boxHeight, Action<VectorCanvas> draw, bool rented = false)
    {
        // The canvas's buffers serve the next bake of this size.
        VectorCanvas canvas = VectorCanvas.Rent(Math.Max(1, width), Math.Max(1, height));
        try
        {
            canvas.FitViewBox(boxWidth, boxHeight);
            draw(canvas);
            return rented ? canvas.ToRentedImage() : canvas.ToImage();
        }
        finally
        {
            canvas.GiveBack();
        }
    }
}
