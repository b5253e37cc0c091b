using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glimmora.Desktop.Textures;

/// <summary>
/// A sprite rendered, bled and mip-mapped on the CPU (any thread), waiting in native memory to be
/// uploaded on the render thread. The texture is filtered bilinearly, as it is drawn at about its
/// own size; the mipmaps are there for a sprite that turns out to be drawn much smaller.
/// </summary>
public sealed unsafe class BakedPixels : IDisposable
{
    private byte* chain;

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }

    /// <summary>Why the art could not be rendered, when it could not (the pixels are then clear).</summary>
    public string? Error { get; }

    private BakedPixels(byte* chain, int width, int height, int levels, string? error)
    {
        this.chain = chain;
        Width = width;
        Height = height;
        Levels = levels;
        Error = error;
    }

    /// <summary>Renders the sprite's art at that size into a rented image, prepares every mip level and gives the image back.</summary>
    public static BakedPixels Bake(Glimmora.Platform.Graphics.Sprite sprite, int width, int height) =>
        Bake(sprite.RenderRented, width, height);

    /// <summary>
    /// Renders the art at that size and prepares every mip level. The rendered image is given back
    /// (<see cref="Glimmora.Platform.Graphics.RgbaImage.GiveBack"/>) once the chain holds its pixels:
    /// the chain, in native memory, is what waits for the upload.
    /// </summary>
    public static BakedPixels Bake(Func<int, int, Glimmora.Platform.Graphics.RgbaImage> render, int width, int height)
    {
        Glimmora.Platform.Graphics.RgbaImage pixels;
        string? error = null;
        try
        {
            pixels = render(width, height);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e.Message;
            pixels = new Glimmora.Platform.Graphics.RgbaImage(1, 1);
        }
        try
        {
            AlphaBleed.Fill(pixels.Pixels, pixels.Width, pixels.Height);
            int size = MipChain.ChainSize(pixels.Width, pixels.Height, out int levels);
            // Native, not a managed array: the chain is garbage the moment it is uploaded.
            byte* chain = (byte*)NativeMemory.Alloc((nuint)size);
            MipChain.Build(pixels.Pixels, pixels.Width, pixels.Height, new Span<byte>(chain, size));
            return new BakedPixels(chain, pixels.Width, pixels.Height, levels, error);
        }
        finally
        {
            pixels.GiveBack();
        }
    }

    /// <summary>Makes the texture (render thread only) and frees the pixels.</summary>
    public Texture2D Upload()
    {
        if (chain == null)
            throw new ObjectDisposedException(nameof(BakedPixels));
        var image = new Image
        {
            Data = chain,
            Width = Width,
            Height = Height,
            Mipmaps = Levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Dispose();
        return texture;
    }

    public void Dispose()
    {
        if (chain != null)
            NativeMemory.Free(chain);
        chain = null;
    }
}
