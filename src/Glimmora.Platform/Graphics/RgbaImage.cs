/*
 * Keeps a picture in one flat byte array sized once at construction, so writes through the indexer
 * and writes straight into the array reach the same data.
 */
namespace Glimmora.Platform.Graphics;

/// <summary>A CPU-side picture: RGBA8 pixels, straight alpha, rows top to bottom.</summary>
public sealed class RgbaImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public RgbaImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"image size {width}x{height} is empty");
        Width = width;
        Height = height;
        // A new array is zeroed, so the picture starts fully transparent.
        Pixels = new byte[width * height * 4];
    }

    public Color this[int x, int y]
    {
        get
        {
            // Four bytes a pixel: at width 10, (3, 2) is pixel 23 and starts at byte 92.
            int i = (y * Width + x) * 4;
            return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
        set
        {
            int i = (y * Width + x) * 4;
            Pixels[i] = value.R; Pixels[i + 1] = value.G; Pixels[i + 2] = value.B; Pixels[i + 3] = value.A;
        }
    }
}
