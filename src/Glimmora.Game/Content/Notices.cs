using System.Text;

namespace Glimmora.Game.Content;

/// <summary>
/// The third-party notices of what the game ships (THIRD-PARTY-NOTICES.txt at the top of the
/// repository), built into the assembly so the About page shows the very text the archives carry.
/// </summary>
public static class Notices
{
    public const string ResourceName = "Glimmora.ThirdPartyNotices";

    /// <summary>The notices' text, with Unix line ends; empty when the build left them out.</summary>
    public static string Text { get; } = Load();

    private static string Load()
    {
        using Stream? s = typeof(Notices).Assembly.GetManifestResourceStream(ResourceName);
        if (s == null)
            return "";
        using var reader = new StreamReader(s, Encoding.UTF8);
        return reader.ReadToEnd().Replace("\r\n", "\n");
    }

    /// <summary>
    /// The text's lines wrapped at word breaks to at most <paramref name="columns"/> characters; a
    /// word longer than that is cut. Blank lines and a line's leading indent are kept.
    /// </summary>
    public static List<string> Wrap(string text, int columns)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 8);
        var lines = new List<string>();
        foreach (string raw in text.TrimEnd('\n').Split('\n'))
        {
            string line = raw.TrimEnd();
            int indentLength = line.Length - line.TrimStart().Length;
            string indent = line[..Math.Min(indentLength, columns / 2)];
            var current = new StringBuilder(indent);
            bool empty = true;
            foreach (string word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string rest = word;
                while (rest.Length > 0)
                {
                    int room = columns - current.Length - (empty ? 0 : 1);
                    if (rest.Length <= room)
                    {
                        if (!empty)
                            current.Append(' ');
                        current.Append(rest);
                        empty = false;
                        break;
                    }
                    if (!empty)
                    {
                        lines.Add(current.ToString());
                        current.Clear().Append(indent);
                        empty = true;
                        continue;
                    }
                    // A word longer than a whole line (an address) is cut where the line ends.
                    current.Append(rest, 0, room);
                    lines.Add(current.ToString());
                    current.Clear().Append(indent);
                    rest = rest[room..];
                }
            }
            lines.Add(empty ? "" : current.ToString());
        }
        return lines;
    }
}
