using Glimmora.Platform.Device;
using Raylib_cs;

namespace Glimmora.Desktop.Fonts;

/// <summary>
/// Regular and bold text faces, each rasterised lazily at a few pixel sizes. Text is drawn from
/// the smallest atlas not much smaller than the drawn size (scaling down stays sharp, scaling up
/// blurs). When a face cannot be loaded, raylib's built-in font stands in.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Atlas pixel sizes.</summary>
    public static readonly int[] Sizes = { 24, 48, 96, 160 };

    private readonly FontLocator locator;
    private readonly ILog log;
    private readonly Font?[,] loaded = new Font?[2, Sizes.Length];
    private readonly bool[] failed = new bool[2];

    public FontSet(FontLocator locator, ILog log)
    {
        this.locator = locator;
        this.log = log;
    }

    /// <summary>Index into <see cref="Sizes"/> of the atlas to draw <paramref name="pixels"/>-high text from.</summary>
    public static int SizeIndex(float pixels)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] * 1.15f >= pixels)
                return i;
        return Sizes.Length - 1;
    }

    /// <summary>The font to draw text of that pixel height with, and the spacing it needs.</summary>
    public (Font Font, float Spacing) Get(bool bold, float pixels)
    {
        int face = bold ? 1 : 0;
        int index = SizeIndex(pixels);
        if (loaded[face, index] is { } font)
            return (font, font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? pixels / 10 : 0);
        font = Load(face, Sizes[index]);
        loaded[face, index] = font;
        return Get(bold, pixels);
    }

    private Font Load(int face, int size)
    {
        Font fallback = Raylib.GetFontDefault();
        if (failed[face])
            return fallback;
        string? path = locator.Path(face == 1);
        if (path == null)
        {
            failed[face] = true;
            log.Warning($"no {(face == 1 ? "bold " : "")}sans-serif font found with fc-match; using the built-in font");
            return fallback;
        }
        int[] codepoints = TextCodepoints.All;
        Font font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        // A failed load quietly returns the built-in font.
        if (!Raylib.IsFontValid(font) || font.BaseSize != size || font.Texture.Id == fallback.Texture.Id)
        {
            failed[face] = true;
            log.Warning($"{path}: cannot load the font; using the built-in font");
            return fallback;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Dispose()
    {
        uint fallback = Raylib.GetFontDefault().Texture.Id;
        for (int f = 0; f < 2; f++)
            for (int i = 0; i < Sizes.Length; i++)
            {
                if (loaded[f, i] is { } font && font.Texture.Id != fallback)
                    Raylib.UnloadFont(font);
                loaded[f, i] = null;
            }
    }
}
