/*
 * Reads a gettext catalogue line by line into checked entries, a header and a plural rule. Read
 * keeps one open string (field and value) and one open entry (state). Close stores the string in
 * the entry, and Finish checks the entry, adds it to the list and starts a new one. After the last
 * line, the entry with the empty id is taken out as the header, its Plural-Forms is parsed by
 * PluralRule, and translated plural entries are checked against that rule. Problems in the text
 * end the read with a PoFormatException naming the line.
 */
using System.Text;

namespace Glimmora.Platform.Localization;

/// <summary>
/// A gettext catalogue (.po) or template (.pot) read into its entries and header. Only what a
/// catalogue holds is read: comments, flags, msgctxt, msgid, msgid_plural, msgstr and msgstr[N],
/// each a run of quoted strings with C escapes. Anything else is refused with the file and line.
/// </summary>
public sealed class PoFile
{
    public required string Name { get; init; }
    /// <summary>
    /// In file order, without the header entry.
    /// </summary>
    public required IReadOnlyList<PoEntry> Entries { get; init; }

    /// <summary>The header's fields ("Language", "Plural-Forms", …), from the entry with the empty id.</summary>
    public required IReadOnlyDictionary<string, string> Header { get; init; }

    public PluralRule Plural { get; init; } = PluralRule.Germanic;

    /// <summary>The largest catalogue read: ours are some 20 KB.</summary>
    public const int MaxChars = 4 << 20;

    public static PoFile Read(string name, TextReader text)
    {
        var entries = new List<PoEntry>();
        // Keys of the entries finished so far, to refuse a repeated context and id.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var state = new Entry();
        // The keyword whose string is still open, or null; value is only meaningful while this is
        // set.
        string? field = null;
        int lineNo = 0, chars = 0;
        StringBuilder? value = null;
        string? line;

        // Ends the open entry, and does nothing if none was begun, so several blank lines in a row
        // are harmless.
        void Finish(int atLine)
        {
            // The entry's last string is still open at this point and would be missing from the
            // checks below.
            Close();
            if (state.Id == null)
            {
                // Comments count as a start too, so a comment block followed by a blank line
                // instead of a msgid is refused.
                if (state.Started)
                    throw Error(atLine, "an entry without msgid");
                state = new Entry();
                return;
            }
            if (state.Strings.Count == 0)
                throw Error(state.Line, "an entry without msgstr");
            if (state.IdPlural == null && (state.Strings.Count != 1 || !state.Strings.ContainsKey(-1)))
                throw Error(state.Line, "msgstr[N] without msgid_plural");
            if (state.IdPlural != null && state.Strings.ContainsKey(-1))
                throw Error(state.Line, "msgid_plural needs msgstr[0], msgstr[1], … and not msgstr");
            var forms = new List<string>();
            if (state.IdPlural == null)
                forms.Add(state.Strings[-1]);
            else
                for (int i = 0; i < state.Strings.Count; i++)
                    forms.Add(state.Strings.TryGetValue(i, out string? s) ? s : throw Error(state.Line, $"msgstr[{i}] is missing"));
            var entry = new PoEntry(state.Context, state.Id, state.IdPlural, forms, state.Fuzzy, state.Line);
            if (!keys.Add(entry.Key))
                throw Error(state.Line, $"\"{Shorten(entry.Id)}\" is there twice");
            entries.Add(entry);
            state = new Entry();
        }

        void Close()
        {
            if (field == null)
                return;
            string s = value!.ToString();
            switch (field)
            {
                case "msgctxt": state.Context = s; break;
                case "msgid": state.Id = s; break;
                case "msgid_plural": state.IdPlural = s; break;
                default:
                    // A plain msgstr is stored under -1. For "msgstr[12]", 10 characters long, the
                    // span starts at 7 and takes 2, giving 12; IsKeyword has already ensured those
                    // are digits.
                    int index = field == "msgstr" ? -1 : int.Parse(field.AsSpan(7, field.Length - 8), System.Globalization.CultureInfo.InvariantCulture);
                    if (!state.Strings.TryAdd(index, s))
                        throw Error(lineNo, $"{field} twice in one entry");
                    break;
            }
            field = null;
        }

        while ((line = text.ReadLine()) != null)
        {
            lineNo++;
            chars += line.Length + 1;
            if (chars > MaxChars)
                throw Error(lineNo, $"longer than {MaxChars} characters");
            string t = line.Trim();
            if (t.Length == 0)
            {
                Finish(lineNo);
                continue;
            }
            if (t[0] == '#')
            {
                // An obsolete entry (#~) is kept by the tools for translators and never used.
                if (t.StartsWith("#~", StringComparison.Ordinal))
                    continue;
                // A comment after a msgstr belongs to the next entry, so the old one is finished
                // before the fuzzy flag is set, or the flag would land on the wrong entry.
                if (InStrings())
                    Finish(lineNo);
                if (t.StartsWith("#,", StringComparison.Ordinal) && t.Contains("fuzzy", StringComparison.Ordinal))
                    state.Fuzzy = true;
                state.Started = true;
                continue;
            }
            if (t[0] == '"')
            {
                if (field == null)
                    throw Error(lineNo, "a string that belongs to no keyword");
                // Long texts run over several quoted lines, which are joined with nothing between
                // them.
                value!.Append(Unquote(t, lineNo));
                continue;
            }
            int space = t.IndexOf(' ');
            string keyword = space < 0 ? t : t[..space];
            if (!IsKeyword(keyword))
                throw Error(lineNo, $"unknown keyword \"{Shorten(keyword)}\"");
            if (space < 0)
                throw Error(lineNo, $"{keyword} needs a quoted string");
            // A new msgctxt or msgid after a msgstr starts the next entry even without a blank line.
            if ((keyword is "msgctxt" or "msgid") && InStrings())
                Finish(lineNo);
            // Stores the previous string first, as the checks below look at state.Id and
            // state.Context.
            Close();
            // Finish has already replaced the state if a msgstr came before, so a value found here
            // is a true repeat. A msgctxt after its msgid is refused too.
            if (keyword == "msgid" && state.Id != null || keyword == "msgctxt" && (state.Context != null || state.Id != null))
                throw Error(lineNo, $"{keyword} twice in one entry");
            // Errors about the entry as a whole point to its msgid, not to the comments or msgctxt
            // above it.
            if (keyword == "msgid")
                state.Line = lineNo;
            if ((keyword.StartsWith("msgstr", StringComparison.Ordinal) || keyword == "msgid_plural") && state.Id == null)
                throw Error(lineNo, $"{keyword} before msgid");
            state.Started = true;
            field = keyword;
            value = new StringBuilder(Unquote(t[(space + 1)..].Trim(), lineNo));
        }
        // The last entry needs no blank line after it.
        Finish(lineNo + 1);

        var header = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        PoEntry? head = entries.FirstOrDefault(e => e.Id.Length == 0 && e.Context == null);
        if (head != null)
        {
            // Each line is cut at its first colon, so the colon of a ?: in Plural-Forms stays in
            // the value. Lines without a name, such as the empty piece after the final line break,
            // are passed over. Strings[0] exists because Finish refuses an entry without msgstr.
            foreach (string field2 in head.Strings[0].Split('\n'))
            {
                int colon = field2.IndexOf(':');
                if (colon > 0)
                    header[field2[..colon].Trim()] = field2[(colon + 1)..].Trim();
            }
            entries.Remove(head);
        }
        PluralRule plural = PluralRule.Germanic;
        // A template's header is fuzzy and its rule a placeholder ("nplurals=INTEGER").
        if (head is { Fuzzy: false } && header.TryGetValue("Plural-Forms", out string? forms))
        {
            try
            {
                plural = PluralRule.Parse(forms);
            }
            catch (FormatException e)
            {
                throw Error(head!.Line, $"Plural-Forms: {e.Message}");
            }
        }
        foreach (PoEntry e in entries)
            if (e.IdPlural != null && e.Translated && e.Strings.Count != plural.Count)
                throw Error(e.Line, $"\"{Shorten(e.Id)}\" has {e.Strings.Count} plural forms; Plural-Forms says {plural.Count}");
        return new PoFile { Name = name, Entries = entries, Header = header, Plural = plural };

        // True once the open entry has a msgstr, whether stored already or still open in field.
        bool InStrings() => state.Strings.Count > 0 || field != null && field.StartsWith("msgstr", StringComparison.Ordinal);

        PoFormatException Error(int at, string what) => new($"{name}, line {at}: {what}");

        // Strips the outer quotes and resolves the escapes \n, \t, \" and \\; others are refused.
        string Unquote(string s, int at)
        {
            if (s.Length < 2 || s[0] != '"' || s[^1] != '"')
                throw Error(at, "a string must be in double quotes");
            var b = new StringBuilder(s.Length);
            for (int i = 1; i < s.Length - 1; i++)
            {
                char c = s[i];
                // Also catches two strings on one line, as in "a" "b".
                if (c == '"')
                    throw Error(at, "a double quote inside a string must be written \\\"");
                if (c != '\\')
                {
                    b.Append(c);
                    continue;
                }
                // In "abc\" the backslash would escape the closing quote, so the string has no
                // proper end.
                if (++i >= s.Length - 1)
                    throw Error(at, "a string ends in a lone backslash");
                b.Append(s[i] switch
                {
                    'n' => '\n',
                    't' => '\t',
                    '"' => '"',
                    '\\' => '\\',
                    _ => throw Error(at, $"unknown escape \\{s[i]}"),
                });
            }
            return b.ToString();
        }
    }

    /// <summary>
    /// The length limits leave one or two digits between the brackets, so msgstr[] and msgstr[100]
    /// are unknown keywords.
    /// </summary>
    private static bool IsKeyword(string k) =>
        k is "msgctxt" or "msgid" or "msgid_plural" or "msgstr"
        || k.Length > 8 && k.StartsWith("msgstr[", StringComparison.Ordinal) && k[^1] == ']' && k[7..^1].All(char.IsAsciiDigit) && k.Length <= 10;

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    /// <summary>
    /// The entry being collected, turned into a PoEntry by Finish and then replaced rather than
    /// cleared.
    /// </summary>
    private sealed class Entry
    {
        public string? Context, Id, IdPlural;
        /// <summary>
        /// Keyed by form index, with -1 for a msgstr without one.
        /// </summary>
        public readonly Dictionary<int, string> Strings = new();
        public bool Fuzzy, Started;
        public int Line;
    }
}
