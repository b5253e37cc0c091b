using System.Globalization;

namespace Glimmora.Platform.Localization;

/// <summary>
/// The texts of one language: every text the player sees is looked up here by its English
/// original (the gettext msgid), never joined from pieces. A text the catalogue lacks, or has
/// not translated, comes from the next catalogue of its chain (pt_BR, then pt), and last in
/// English. What comes out is plain Unicode text; drawing turns it into glyphs, so a shaping
/// step belongs to the canvas and the catalogues stay as they are.
/// </summary>
public class Catalog
{
    /// <summary>The English original: every text as the code writes it.</summary>
    public static readonly Catalog English = new("en", new Dictionary<string, string[]>(), PluralRule.Germanic, null);

    private readonly IReadOnlyDictionary<string, string[]> texts;
    private readonly PluralRule plural;
    private readonly Catalog? fallback;

    /// <summary>The language code the texts are in ("de", "pt_BR").</summary>
    public string Language { get; }

    protected Catalog(string language, IReadOnlyDictionary<string, string[]> texts, PluralRule plural, Catalog? fallback)
    {
        Language = language;
        this.texts = texts;
        this.plural = plural;
        this.fallback = fallback;
    }

    /// <summary>A catalogue of a .po file's translated entries, falling back to <paramref name="fallback"/>.</summary>
    public static Catalog From(string language, PoFile po, Catalog? fallback = null)
    {
        var texts = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (PoEntry e in po.Entries)
            if (e.Translated)
                texts[e.Key] = e.Strings.ToArray();
        return new Catalog(language, texts, po.Plural, fallback);
    }

    /// <summary>
    /// Marks a text for the template where it is written (a table, a constant) and returns it
    /// unchanged; it is looked up with <see cref="Tr(string)"/> where it is shown.
    /// </summary>
    public static string Mark(string id) => id;

    /// <summary>The text for <paramref name="id"/>.</summary>
    public string Tr(string id) => Look(null, id);

    /// <summary>The text for <paramref name="id"/> with its {0}, {1}… filled in.</summary>
    public string Tr(string id, params object[] args) => Format(Look(null, id), args);

    /// <summary>
    /// The text for <paramref name="id"/> where the same English serves more than one sense
    /// ("Leaving?" on quitting the game and on leaving a level): each <paramref name="context"/>
    /// (gettext's msgctxt) is translated on its own; English shows <paramref name="id"/> either way.
    /// </summary>
    public string TrIn(string context, string id, params object[] args) => Format(Look(context, id), args);

    /// <summary>
    /// The form of the text that this language's plural rule gives <paramref name="n"/>; {0} is
    /// <paramref name="n"/>, and <paramref name="args"/> fill {1} on.
    /// </summary>
    public string TrN(string id, string idPlural, long n, params object[] args) => Plural(null, id, idPlural, n, args);

    /// <summary>The plural form of <paramref name="id"/> in <paramref name="context"/>, as <see cref="TrN"/>.</summary>
    public string TrNIn(string context, string id, string idPlural, long n, params object[] args) => Plural(context, id, idPlural, n, args);

    /// <summary>The key a catalogue files a text under: gettext's context and id joined by U+0004.</summary>
    public static string Key(string? context, string id) => context == null ? id : context + "\u0004" + id;

    private string Look(string? context, string id) => Find(Key(context, id)) is { } forms ? forms[0] : Original(context, id);

    private string Plural(string? context, string id, string idPlural, long n, object[] args)
    {
        string text = FindPlural(Key(context, id), n) ?? Original(context, n == 1 ? id : idPlural);
        object[] all = new object[args.Length + 1];
        all[0] = n;
        args.CopyTo(all, 1);
        return Format(text, all);
    }

    /// <summary>Every character this catalogue's texts can draw, its fallbacks' included.</summary>
    public virtual IEnumerable<char> Characters() =>
        texts.Values.SelectMany(f => f).SelectMany(s => s).Concat(fallback?.Characters() ?? Enumerable.Empty<char>());

    /// <summary>The English original as this catalogue shows it; the pseudo-language changes it.</summary>
    protected virtual string Original(string? context, string id) => fallback != null ? fallback.Original(context, id) : id;

    private string[]? Find(string key) => texts.TryGetValue(key, out string[]? forms) ? forms : fallback?.Find(key);

    private string? FindPlural(string key, long n)
    {
        if (texts.TryGetValue(key, out string[]? forms))
            return forms[plural.Form(n)];
        return fallback?.FindPlural(key, n);
    }

    private static string Format(string text, object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder shows as written rather than stop the game; the catalogue test catches it.
            return text;
        }
    }
}
