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

    private RgbaImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Pixel arrays of images made to be given back: a bake's picture, once its mipmaps are built.</summary>
    public static readonly BufferPool<byte[]> Pool = new(perSize: 2, maxBytes: 2 << 20);

    private bool pooled;

    /// <summary>
    /// An image whose pixels come from <see cref="Pool"/>, to be given back with <see cref="GiveBack"/>
    /// by whoever holds it last. Its pixels are not cleared: the caller writes every one.
    /// </summary>
    public static RgbaImage Rent(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"image size {width}x{height} is empty");
        int length = width * height * 4;
        if (!Pool.TryRent(length, length, out byte[] pixels))
        {
            pixels = new byte[length];
            Pool.Lend(pixels);
        }
        return new RgbaImage(width, height, pixels) { pooled = true };
    }

    /// <summary>Gives a rented image's pixels back; the image must not be read after. Nothing for an image made with <c>new</c>.</summary>
    public void GiveBack()
    {
        if (!pooled)
            return;
        pooled = false;
        Pool.Return(Pixels, Pixels.Length, Pixels.Length);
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
