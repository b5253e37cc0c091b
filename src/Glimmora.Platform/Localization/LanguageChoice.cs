namespace Glimmora.Platform.Localization;

/// <summary>
/// Which of the shipped languages a code or the system's settings name. A code is matched as
/// gettext does: "pt_BR.UTF-8@x" is tried as pt_BR, then pt; an unknown code yields none, so the
/// next setting, and last English, decides.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The Linux variables that name the language, first one set first; LANGUAGE may list several, split by ':'.</summary>
    public static readonly string[] Variables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The best of <paramref name="languages"/> for <paramref name="code"/>, or null.</summary>
    public static Language? Match(IReadOnlyList<Language> languages, string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
            return null;
        string c = code.Trim();
        int cut = c.IndexOfAny(['.', '@']);
        if (cut >= 0)
            c = c[..cut];
        c = c.Replace('-', '_');
        if (c is "C" or "POSIX")
            return null;
        string language = c.Split('_')[0];
        string? region = c.Contains('_') ? c[(c.IndexOf('_') + 1)..] : null;
        // Chinese: the script decides, and Simplified is what the mainland and Singapore write.
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase) && region != null && !IsSimplifiedRegion(region))
            return null;
        Language? exact = region == null ? null
            : languages.FirstOrDefault(l => l.Code.Equals(language + "_" + region, StringComparison.OrdinalIgnoreCase));
        return exact
            ?? languages.FirstOrDefault(l => l.Code.Equals(language, StringComparison.OrdinalIgnoreCase))
            ?? languages.FirstOrDefault(l => l.Code.Split('_')[0].Equals(language, StringComparison.OrdinalIgnoreCase));
    }

    private static bool IsSimplifiedRegion(string region) =>
        region.ToUpperInvariant() is "CN" or "SG" or "HANS" || region.StartsWith("Hans", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The system's language on Linux and other Unix: the first of <see cref="Variables"/> that is
    /// set and names a shipped language (LANGUAGE only counts when the locale is not C, as gettext has it).
    /// </summary>
    public static Language? FromEnvironment(IReadOnlyList<Language> languages, Func<string, string?> env)
    {
        string? locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(env).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        bool cLocale = locale is "C" or "POSIX";
        foreach (string name in Variables)
        {
            string? value = env(name);
            if (string.IsNullOrEmpty(value))
                continue;
            if (name == "LANGUAGE")
            {
                if (cLocale)
                    continue;
                foreach (string part in value.Split(':'))
                    if (Match(languages, part) is { } listed)
                        return listed;
                continue;
            }
            // The first locale variable that is set is the locale, whether or not the game speaks it.
            return Match(languages, value);
        }
        return null;
    }
}
