namespace Glimmora.Desktop.Fonts;

/// <summary>
/// The characters baked into each font atlas: printable ASCII first (raylib scans the glyph list
/// for every character, so the common ones must come early), then the accented letters and
/// symbols the game's texts use. Anything else draws as '?'.
/// </summary>
public static class TextCodepoints
{
    // Every glyph costs atlas memory at every size: only what the texts may use.
    private const string Extra = "éèêàçöüäñ★☆♥✓←→…•·–—‘’“”×°";

    public static readonly int[] All = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++)
            list.Add(c);
        foreach (char ch in Extra)
            if (!list.Contains(ch))
                list.Add(ch);
        return list.ToArray();
    }
}
