using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glimmora.Desktop.Textures;

/// <summary>Turns RGBA8 pixels into a mipmapped, trilinear-filtered, edge-clamped texture.</summary>
public static class TextureUpload
{
    public static unsafe Texture2D Mipmapped(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int size = MipChain.ChainSize(width, height, out int levels);
        // Native, not a managed array: the chain is garbage the moment it is uploaded.
        byte* data = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            MipChain.Build(rgba, width, height, new Span<byte>(data, size));
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }
}
