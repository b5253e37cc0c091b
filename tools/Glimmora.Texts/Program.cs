/*
 * Runs the whole text update: it checks the arguments, finds the repository root, extracts the
 * texts from the source and renders the template in memory. With the check flag it only compares
 * that with the template on disk; otherwise it writes the template, then rewrites each catalogue
 * from its own old content. The exit code is 0 on success, 1 for a stale template or an unreadable
 * catalogue, and 2 for a wrong argument or folder.
 */
using Glimmora.Platform.Localization;

namespace Glimmora.Texts;

/// <summary>
/// Makes content/locale/glimmora.pot from the texts the code shows and brings every catalogue
/// beside it up to date (new texts empty, translations kept). <c>--check</c> only says whether the
/// template is current, and exits 1 when it is not.
/// </summary>
public static class Program
{
    public const string Locale = "content/locale";
    public const string TemplateFile = "glimmora.pot";

    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        if (args.Any(a => a != "--check"))
        {
            Console.Error.WriteLine("usage: dotnet run --project tools/Glimmora.Texts [-- --check]");
            return 2;
        }
        string? root = Root(Directory.GetCurrentDirectory());
        if (root == null)
        {
            Console.Error.WriteLine("glimmora-texts: run it inside the repository (no Glimmora.sln above the current folder)");
            return 2;
        }
        IReadOnlyList<TextSource> texts = TextExtractor.Find(root);
        string template = PoWriter.Template(texts);
        string templatePath = Path.Combine(root, Locale, TemplateFile);
        // Null for a missing template never equals the rendered text, so a check reports it as out
        // of date.
        string? current = File.Exists(templatePath) ? File.ReadAllText(templatePath) : null;
        if (check)
        {
            if (current == template)
                return 0;
            Console.Error.WriteLine($"{Locale}/{TemplateFile} is out of date: run `dotnet run --project tools/Glimmora.Texts`");
            return 1;
        }
        File.WriteAllText(templatePath, template);
        foreach (string po in Directory.EnumerateFiles(Path.Combine(root, Locale), "*.po").Order(StringComparer.Ordinal))
        {
            PoFile catalogue, obsolete;
            string text = File.ReadAllText(po);
            try
            {
                catalogue = PoFile.Read(Path.GetFileName(po), new StringReader(text));
                // Both reads use the text loaded before the write below, which replaces the file
                // and its obsolete entries.
                obsolete = PoWriter.Obsolete(Path.GetFileName(po), text);
            }
            catch (PoFormatException e)
            {
                Console.Error.WriteLine($"glimmora-texts: {e.Message}");
                // Stops at once: the template and the catalogues earlier in ordinal order are
                // already rewritten, this one and later ones are untouched.
                return 1;
            }
            string header = string.Concat(catalogue.Header.Select(h => $"{h.Key}: {h.Value}\n"));
            File.WriteAllText(po, PoWriter.Update(texts, catalogue, header, obsolete));
            // Counted against the catalogue as read, by context and English together: 10 texts
            // with 3 lacking a translated entry print "7 of 10".
            int missing = texts.Count(t => !catalogue.Entries.Any(e => e.Key == t.Key && e.Translated));
            Console.WriteLine($"{Path.GetFileName(po)}: {texts.Count - missing} of {texts.Count} translated");
        }
        Console.WriteLine($"{Locale}/{TemplateFile}: {texts.Count} texts");
        return 0;
    }

    /// <summary>The repository: the nearest folder up from <paramref name="from"/> that holds Glimmora.sln.</summary>
    public static string? Root(string from)
    {
        // Parent is null above the top folder, which ends the climb.
        for (DirectoryInfo? d = new(from); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Glimmora.sln")))
                return d.FullName;
        return null;
    }
}
