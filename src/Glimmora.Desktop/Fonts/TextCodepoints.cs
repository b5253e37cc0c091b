namespace Glimmora.Desktop.Fonts;

/// <summary>
/// The characters baked into each font atlas: printable ASCII first (raylib scans the glyph list
/// for every character, so the common ones must come early), then the accented letters and
/// symbols the game's texts use, then those of the language's catalogue. Anything else draws as '?'.
/// </summary>
public static class TextCodepoints
{
    // Every glyph costs atlas memory at every size: only what the texts may use.
    private const string Extra = "éèêàçöüäñ★☆♥✓←→…•·–—‘’“”×°";

    /// <summary>What English draws.</summary>
    public static readonly int[] All = For(Array.Empty<char>());

    /// <summary>ASCII, the symbols, then every other character of <paramref name="catalogue"/>, each once, in code order.</summary>
    public static int[] For(IEnumerable<char> catalogue)
    {
        var list = new List<int>();
        var seen = new HashSet<int>();
        for (int c = 0x20; c <= 0x7E; c++)
            if (seen.Add(c))
                list.Add(c);
        foreach (char ch in Extra)
            if (seen.Add(ch))
                list.Add(ch);
        // Our catalogues hold no characters beyond the first plane; a lone surrogate is no glyph.
        foreach (int ch in catalogue.Where(c => c >= 0x20 && !char.IsSurrogate(c)).Select(c => (int)c).Distinct().Order())
            if (seen.Add(ch))
                list.Add(ch);
        return list.ToArray();
    }
}
