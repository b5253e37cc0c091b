using Raylib_cs;

namespace Glimmora.Desktop.Textures;

/// <summary>Turns RGBA8 pixels into a mipmapped, trilinear-filtered, edge-clamped texture.</summary>
public static class TextureUpload
{
    public static unsafe Texture2D Mipmapped(byte[] rgba, int width, int height)
    {
        byte[] chain = MipChain.Build(rgba, width, height, out int levels);
        Texture2D texture;
        fixed (byte* data = chain)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // raylib copies every level into the texture; the array may go afterwards.
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
