using System.Text;
using Glimmora.Platform.Localization;

namespace Glimmora.Texts;

/// <summary>Writes templates and catalogues as gettext's tools do, so a translator's tools read them unchanged.</summary>
public static class PoWriter
{
    public const string TemplateHeader =
        "Project-Id-Version: Glimmora\n" +
        "Report-Msgid-Bugs-To: \n" +
        "Language: \n" +
        "MIME-Version: 1.0\n" +
        "Content-Type: text/plain; charset=UTF-8\n" +
        "Content-Transfer-Encoding: 8bit\n" +
        "Plural-Forms: nplurals=INTEGER; plural=EXPRESSION;\n";

    /// <summary>The template: every text of the code, untranslated.</summary>
    public static string Template(IReadOnlyList<TextSource> texts)
    {
        var b = new StringBuilder();
        b.Append("# The texts of Glimmora. Made by `dotnet run --project tools/Glimmora.Texts`: do not edit.\n");
        b.Append("#, fuzzy\n");
        Field(b, "msgid", "");
        Field(b, "msgstr", TemplateHeader);
        foreach (TextSource t in texts)
        {
            b.Append('\n');
            Comments(b, t, fuzzy: false);
            if (t.Context != null)
                Field(b, "msgctxt", t.Context);
            Field(b, "msgid", t.Id);
            if (t.IdPlural != null)
            {
                Field(b, "msgid_plural", t.IdPlural);
                Field(b, "msgstr[0]", "");
                Field(b, "msgstr[1]", "");
            }
            else
            {
                Field(b, "msgstr", "");
            }
        }
        return b.ToString();
    }

    /// <summary>
    /// A catalogue brought up to the template: its own header, its translations of the texts the
    /// code has, in the code's order, new texts empty, and translated texts the code no longer has
    /// kept as obsolete (#~) for the translator.
    /// </summary>
    /// <param name="obsolete">The entries the catalogue already kept as obsolete (<see cref="Obsolete"/>): they stay until the code has the text again.</param>
    public static string Update(IReadOnlyList<TextSource> texts, PoFile catalogue, string headerText, PoFile? obsolete = null)
    {
        var b = new StringBuilder();
        Field(b, "msgid", "");
        Field(b, "msgstr", headerText);
        var old = catalogue.Entries.ToDictionary(e => e.Key, StringComparer.Ordinal);
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (TextSource t in texts)
        {
            b.Append('\n');
            old.TryGetValue(t.Key, out PoEntry? had);
            used.Add(t.Key);
            Comments(b, t, had?.Fuzzy == true);
            if (t.Context != null)
                Field(b, "msgctxt", t.Context);
            Field(b, "msgid", t.Id);
            if (t.IdPlural != null)
            {
                Field(b, "msgid_plural", t.IdPlural);
                for (int i = 0; i < catalogue.Plural.Count; i++)
                    Field(b, $"msgstr[{i}]", had?.IdPlural != null && i < had.Strings.Count ? had.Strings[i] : "");
            }
            else
            {
                Field(b, "msgstr", had != null && had.IdPlural == null ? had.Strings[0] : "");
            }
        }
        var kept = catalogue.Entries.Select(e => e.Key).ToHashSet(StringComparer.Ordinal);
        IEnumerable<PoEntry> before = obsolete?.Entries.Where(e => !kept.Contains(e.Key)) ?? Enumerable.Empty<PoEntry>();
        foreach (PoEntry gone in catalogue.Entries.Concat(before).Where(e => !used.Contains(e.Key) && e.Translated && e.IdPlural == null))
        {
            b.Append('\n');
            if (gone.Context != null)
                b.Append("#~ msgctxt ").Append(Quote(gone.Context)).Append('\n');
            b.Append("#~ msgid ").Append(Quote(gone.Id)).Append('\n');
            b.Append("#~ msgstr ").Append(Quote(gone.Strings[0])).Append('\n');
        }
        return b.ToString();
    }

    /// <summary>
    /// The obsolete (#~) entries of a catalogue's text, which the reader passes over: without them
    /// a second run of the tool would drop what the first kept for the translator.
    /// </summary>
    public static PoFile Obsolete(string name, string catalogueText) =>
        PoFile.Read(name + " (obsolete entries)", new StringReader(string.Join('\n',
            catalogueText.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("#~ ", StringComparison.Ordinal)).Select(l => l[3..]))));

    private static void Comments(StringBuilder b, TextSource t, bool fuzzy)
    {
        if (t.Note != null)
            b.Append("#. ").Append(t.Note).Append('\n');
        b.Append("#: ").Append(t.Where).Append('\n');
        var flags = new List<string>();
        if (fuzzy)
            flags.Add("fuzzy");
        if (t.Id.Contains('{'))
            flags.Add("csharp-format");
        if (flags.Count > 0)
            b.Append("#, ").Append(string.Join(", ", flags)).Append('\n');
    }

    private static void Field(StringBuilder b, string keyword, string value)
    {
        // Multi-line texts go one line to a string, as msgmerge writes them.
        if (!value.Contains('\n') || value.IndexOf('\n') == value.Length - 1 && keyword == "msgid")
        {
            b.Append(keyword).Append(' ').Append(Quote(value)).Append('\n');
            return;
        }
        b.Append(keyword).Append(" \"\"\n");
        int start = 0;
        while (start < value.Length)
        {
            int nl = value.IndexOf('\n', start);
            int end = nl < 0 ? value.Length : nl + 1;
            b.Append(Quote(value[start..end])).Append('\n');
            start = end;
        }
    }

    public static string Quote(string s)
    {
        var b = new StringBuilder("\"");
        foreach (char c in s)
            b.Append(c switch
            {
                '\\' => "\\\\",
                '"' => "\\\"",
                '\n' => "\\n",
                '\t' => "\\t",
                _ => c.ToString(),
            });
        return b.Append('"').ToString();
    }
}
