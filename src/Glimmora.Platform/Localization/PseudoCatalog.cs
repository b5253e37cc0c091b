using System.Text;

namespace Glimmora.Platform.Localization;

/// <summary>
/// The pseudo-language: every English text accented, 40% longer and bracketed
/// ("[Ƥŀåỳ Ŀêṽêŀ 1 ~~~~]"), so a text that is not translated, is built from pieces or does not fit
/// shows on sight. Placeholders and line breaks stay as they are.
/// </summary>
public sealed class PseudoCatalog : Catalog
{
    public const string Code = "qps";

    private const string Plain = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Accented = "åƀçďêƒğĥîĵķŀṁñôþǫŕšţûṽŵẋỳžÅƁÇĎÊƑĞĤÎĴĶĿṀÑÔƤǪŔŠŢÛṼŴẊỲŽ";

    public PseudoCatalog() : base(Code, new Dictionary<string, string[]>(), PluralRule.Germanic, null) { }

    protected override string Original(string? context, string id) => string.Join('\n', id.Split('\n').Select(Line));

    public override IEnumerable<char> Characters() => Accented + "[]~";

    private static string Line(string line)
    {
        if (line.Length == 0)
            return line;
        var b = new StringBuilder("[");
        int length = 0;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            int close = c == '{' ? line.IndexOf('}', i) : -1;
            if (close > i)
            {
                // A placeholder counts as the one character it will mostly show.
                b.Append(line, i, close - i + 1);
                i = close;
                length++;
                continue;
            }
            int k = Plain.IndexOf(c);
            b.Append(k >= 0 ? Accented[k] : c);
            length++;
        }
        int tildes = Math.Max(1, (int)Math.Ceiling(length * 0.4) - 1);
        return b.Append(' ').Append('~', tildes).Append(']').ToString();
    }
}
