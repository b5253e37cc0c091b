using Glimmora.Platform.Localization;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Services;

/// <summary>
/// The languages the game ships and their catalogues, which are built into the program
/// (content/locale/*.po, read with the project's own reader when a language is first wanted).
/// </summary>
public static class Translations
{
    /// <summary>
    /// The shipped languages, each named in itself. The stored choice is the place in this list
    /// plus one, so a language is only ever added at the end.
    /// </summary>
    public static readonly IReadOnlyList<Language> All =
    [
        new("en", "English"),
        new("de", "Deutsch"),
        new("fr", "Français"),
        new("es", "Español"),
        new("pt_BR", "Português (Brasil)"),
        new("ru", "Русский", TextScript.Cyrillic),
        new("ja", "日本語", TextScript.Japanese),
        new("zh_CN", "简体中文", TextScript.SimplifiedChinese),
    ];

    /// <summary>The pseudo-language, for <c>--language qps</c>: never offered in the settings.</summary>
    public static readonly Language Pseudo = new(PseudoCatalog.Code, "[Ƥšêûđô]");

    private static readonly Dictionary<string, Catalog> loaded = new(StringComparer.Ordinal);

    /// <summary>A shipped language (or the pseudo-language) by its code, as <see cref="LanguageChoice.Match"/> reads codes.</summary>
    public static Language? Find(string code) =>
        code.Equals(PseudoCatalog.Code, StringComparison.OrdinalIgnoreCase) ? Pseudo : LanguageChoice.Match(All, code);

    /// <summary>The language the store names, or null while it names none (the system's is spoken then).</summary>
    public static Language? Stored(IIntStore store)
    {
        int v = store.Read(Keys.Language);
        return v >= 1 && v <= All.Count ? All[v - 1] : null;
    }

    /// <summary>The store's value for <paramref name="language"/>.</summary>
    public static int StoredValue(Language language)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].Code == language.Code)
                return i + 1;
        return 0;
    }

    /// <summary>
    /// The language to speak: the one given for this run, else the one chosen in the settings,
    /// else the system's, else English.
    /// </summary>
    public static Language Choose(string? forRun, IIntStore store, Language? system) =>
        (forRun != null ? Find(forRun) : null) ?? Stored(store) ?? system ?? All[0];

    /// <summary>The texts of <paramref name="language"/>; English has none of its own.</summary>
    /// <exception cref="PoFormatException">A built-in catalogue does not read (a build fault the tests catch).</exception>
    public static Catalog Texts(Language language)
    {
        if (language.Code == "en")
            return Catalog.English;
        lock (loaded)
        {
            if (loaded.TryGetValue(language.Code, out Catalog? c))
                return c;
            c = language == Pseudo ? new PseudoCatalog() : Build(language.Code);
            loaded[language.Code] = c;
            return c;
        }
    }

    /// <summary>Every character a game in <paramref name="language"/> can draw: its catalogue's, and its own name's, which the settings show.</summary>
    public static IEnumerable<char> Characters(Language language) => Texts(language).Characters().Concat(language.NativeName);

    // pt_BR falls back to a pt catalogue where one is built in, then to English.
    private static Catalog Build(string code)
    {
        Catalog? fallback = null;
        int cut = code.IndexOf('_');
        if (cut > 0 && Read(code[..cut]) is { } parent)
            fallback = Catalog.From(code[..cut], parent);
        PoFile po = Read(code) ?? throw new PoFormatException($"{code}.po is not built in");
        return Catalog.From(code, po, fallback);
    }

    /// <summary>A built-in catalogue, or null when there is none for the code.</summary>
    public static PoFile? Read(string code)
    {
        string name = $"locale/{code}.po";
        using Stream? stream = typeof(Translations).Assembly.GetManifestResourceStream(name);
        if (stream == null)
            return null;
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return PoFile.Read(name, reader);
    }
}
