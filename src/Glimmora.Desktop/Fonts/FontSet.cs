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
    /// <summary>Atlas pixel sizes, a factor of about 1.4 apart: each is drawn at 0.6 to 1.15 of its size.</summary>
    public static readonly int[] Sizes = { 20, 28, 40, 56, 80, 112 };

    private const int GlyphPadding = 2;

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

    private unsafe Font Load(int face, int size)
    {
        Font fallback = Raylib.GetFontDefault();
        if (failed[face])
            return fallback;
        string? path = locator.Path(face == 1, out string? why);
        if (path == null)
        {
            failed[face] = true;
            log.Warning($"no {(face == 1 ? "bold " : "")}sans-serif font ({why}); using the built-in font");
            return fallback;
        }
        // Read into native memory, handed back as soon as the glyphs are made.
        int fileSize = 0;
        byte* file = File.Exists(path) ? Raylib.LoadFileData(path, ref fileSize) : null;
        if (file == null || fileSize <= 0)
        {
            failed[face] = true;
            log.Warning($"{path}: cannot read the font; using the built-in font");
            return fallback;
        }
        // Built by hand rather than with LoadFontEx: its four-pixel glyph padding nearly doubles the
        // atlas at these sizes, and two pixels are plenty for bilinear filtering.
        int[] codepoints = TextCodepoints.All;
        GlyphInfo* glyphs;
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(file, fileSize, size, cp, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(file);
        if (glyphs == null)
        {
            failed[face] = true;
            log.Warning($"{path}: not a font raylib can read; using the built-in font");
            return fallback;
        }
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 1);
        Texture2D texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        // The glyph bitmaps are only needed for drawing text into images, which the game never does.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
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
