using Raylib_cs;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Saves what the window shows as a PNG. What the back buffer holds after presenting is up to the
/// driver, so the frame is drawn again, without presenting it, and read back. Render thread only.
/// </summary>
internal static class WindowScreenshot
{
    /// <param name="drawFrame">Draws the current frame into the back buffer.</param>
    /// <exception cref="IOException">The path cannot be written; a script names its line with it.</exception>
    public static void Save(string path, Action drawFrame)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new IOException("the name must end in .png");
        if (Directory.Exists(full))
            throw new IOException("it is a folder");
        drawFrame();
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        // Blending leaves partial alpha in the framebuffer (the screen ignores it); a PNG must not.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        byte[] png;
        try { png = EncodePng(image); }
        finally { Raylib.UnloadImage(image); }
        // Written here rather than by raylib, which cannot tell a full disk from success.
        File.WriteAllBytes(full, png);
    }

    private static unsafe byte[] EncodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0)
            throw new IOException("the image could not be encoded");
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
