using System.Text;
using System.Text.RegularExpressions;
using Glimmora.Platform.Localization;

namespace Glimmora.Texts;

/// <summary>
/// One text the code shows: its English original (and plural), the sense it has where the same
/// English has more than one (gettext's msgctxt), where it is written, and a note for translators.
/// </summary>
public sealed record TextSource(string Id, string? IdPlural, string Where, string? Note, string? Context = null)
{
    /// <summary>What a catalogue files it under: one entry for each context of the same English.</summary>
    public string Key => Catalog.Key(Context, Id);
}

/// <summary>
/// Finds the texts in the game's source: the string literals handed to <c>Tr</c>, <c>TrN</c>
/// (the first two) and <c>Catalog.Mark</c>, and to <c>TrIn</c> and <c>TrNIn</c> after their
/// context. A comment line "// Translators: …" just above one goes with it into the template.
/// </summary>
public static partial class TextExtractor
{
    /// <summary>The source folders whose code draws text.</summary>
    public static readonly string[] Folders = { "src/Glimmora.Platform", "src/Glimmora.Game", "src/Glimmora.Desktop" };

    [GeneratedRegex("""\b(Tr|TrN|TrIn|TrNIn|Mark)\(\s*("(?:[^"\\\n]|\\.)*")(?:\s*,\s*("(?:[^"\\\n]|\\.)*"))?(?:\s*,\s*("(?:[^"\\\n]|\\.)*"))?""")]
    private static partial Regex Call();

    /// <summary>Every text under <paramref name="root"/>'s source folders, in file and line order, each once.</summary>
    public static IReadOnlyList<TextSource> Find(string root)
    {
        var found = new List<TextSource>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string folder in Folders)
        {
            string dir = Path.Combine(root, folder);
            foreach (string file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
                .OrderBy(f => f, StringComparer.Ordinal))
            {
                string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                string[] lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    string trimmed = lines[i].TrimStart();
                    if (trimmed.StartsWith("//", StringComparison.Ordinal))
                        continue;
                    foreach (Match m in Call().Matches(lines[i]))
                    {
                        string call = m.Groups[1].Value;
                        bool inContext = call.EndsWith("In", StringComparison.Ordinal);
                        // A call in a context whose text is not written out here has nothing to extract.
                        if (inContext && !m.Groups[3].Success)
                            continue;
                        string? context = inContext ? Unescape(m.Groups[2].Value) : null;
                        Group idGroup = m.Groups[inContext ? 3 : 2], pluralGroup = m.Groups[inContext ? 4 : 3];
                        string id = Unescape(idGroup.Value);
                        string? plural = call.StartsWith("TrN", StringComparison.Ordinal) && pluralGroup.Success ? Unescape(pluralGroup.Value) : null;
                        string where = $"{relative}:{i + 1}";
                        string? note = i > 0 && lines[i - 1].TrimStart().StartsWith("// Translators:", StringComparison.Ordinal)
                            ? lines[i - 1].TrimStart()[3..] : null;
                        string key = Catalog.Key(context, id);
                        if (seen.TryGetValue(key, out int at))
                        {
                            TextSource first = found[at];
                            found[at] = first with { Where = first.Where + " " + where, IdPlural = first.IdPlural ?? plural, Note = first.Note ?? note };
                            continue;
                        }
                        seen[key] = found.Count;
                        found.Add(new TextSource(id, plural, where, note, context));
                    }
                }
            }
        }
        return found;
    }

    /// <summary>A C# regular string literal's value.</summary>
    private static string Unescape(string literal)
    {
        var b = new StringBuilder();
        for (int i = 1; i < literal.Length - 1; i++)
        {
            char c = literal[i];
            if (c != '\\')
            {
                b.Append(c);
                continue;
            }
            char e = literal[++i];
            switch (e)
            {
                case 'n': b.Append('\n'); break;
                case 't': b.Append('\t'); break;
                case '"': b.Append('"'); break;
                case '\\': b.Append('\\'); break;
                case '\'': b.Append('\''); break;
                case '0': b.Append('\0'); break;
                case 'u':
                    b.Append((char)Convert.ToInt32(literal.Substring(i + 1, 4), 16));
                    i += 4;
                    break;
                default: throw new FormatException($"escape \\{e} in {literal}");
            }
        }
        return b.ToString();
    }
}
