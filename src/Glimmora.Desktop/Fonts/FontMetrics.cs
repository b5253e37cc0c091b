using Glimmora.Platform.Localization;
using Raylib_cs;

namespace Glimmora.Desktop.Fonts;

/// <summary>
/// How wide text is in the face the window would draw it with, without a window: the glyphs'
/// advances, read once from the face at one size, scaled as raylib's measure scales them.
/// </summary>
public sealed class FontMetrics
{
    private const int BaseSize = 64;
    private readonly Dictionary<int, float> advance = new();

    /// <summary>The face the language's text is drawn with; null and why when there is none.</summary>
    public static unsafe FontMetrics? Load(IFontFiles files, bool bold, TextScript script, IEnumerable<char> characters, out string? problem)
    {
        FontFace? face = files.Face(bold, script, out problem);
        if (face is not { } f)
            return null;
        byte[]? file = FontSet.ReadFont(f.Path, f.Index, out problem);
        if (file == null)
            return null;
        int[] codepoints = TextCodepoints.For(characters);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, cp, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            problem = "not a font raylib can read";
            return null;
        }
        var metrics = new FontMetrics();
        for (int i = 0; i < codepoints.Length; i++)
            metrics.advance[codepoints[i]] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].OffsetX + glyphs[i].Image.Width;
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return metrics;
    }

    /// <summary>The width of one line of text drawn <paramref name="size"/> high, in the same units; a character not baked measures as '?'.</summary>
    public float Width(string line, float size)
    {
        float sum = 0;
        foreach (char c in line)
            sum += advance.TryGetValue(c, out float a) ? a : advance.GetValueOrDefault('?');
        return sum * size / BaseSize;
    }
}
