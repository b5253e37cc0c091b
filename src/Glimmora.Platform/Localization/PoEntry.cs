namespace Glimmora.Platform.Localization;

/// <summary>One message of a catalogue: its English text (and plural), and its translation, one string per plural form.</summary>
/// <param name="Line">Where the entry starts in its file, for messages about it.</param>
public sealed record PoEntry(string? Context, string Id, string? IdPlural, IReadOnlyList<string> Strings, bool Fuzzy, int Line)
{
    /// <summary>The lookup key gettext uses: the context and the id joined by U+0004.</summary>
    public string Key => Catalog.Key(Context, Id);

    /// <summary>An entry translated in full: every form has text and it is not marked fuzzy.</summary>
    public bool Translated => !Fuzzy && Strings.Count > 0 && Strings.All(s => s.Length > 0);
}
