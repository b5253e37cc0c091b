/*
 * Compares three sets of texts with one another: those found by scanning the source, those in the
 * template file, and those in the built-in catalogues. A further check walks the running game with
 * a recording catalogue, to catch lookups that the scan did not put in the template. The
 * comparisons go by key, which joins context and id, so one English text under two contexts counts
 * as two. Template reads the file afresh at each call, so the tests share only the Root path and
 * can run in any order. The theories get their language codes from Shipped.
 */
using System.Text.RegularExpressions;
using Glimmora.Game.Services;
using Glimmora.Platform.Localization;
using Glimmora.Texts;
using Glimmora.Tests.Support;

namespace Glimmora.Game.Tests.Languages;

/// <summary>The template against the code, and every built-in catalogue against the template.</summary>
public partial class CatalogueTests
{
    /// <summary>
    /// The tests read the repository's own files, found upwards from the test binaries, so they
    /// have to run inside the source tree.
    /// </summary>
    private static readonly string Root = Texts.Program.Root(AppContext.BaseDirectory)!;

    private static PoFile Template() =>
        PoFile.Read("glimmora.pot", new StreamReader(Path.Combine(Root, Texts.Program.Locale, Texts.Program.TemplateFile)));

    /// <summary>
    /// The first entry of Translations.All is skipped, so a language added after it gets its cases
    /// in both theories without a change here.
    /// </summary>
    public static TheoryData<string> Shipped() => new(Translations.All.Skip(1).Select(l => l.Code));

    [Fact]
    public void The_template_holds_every_text_the_code_shows_and_no_other()
    {
        // A text used in several places has one key, so sets are compared rather than lists. The
        // two differences in the failure message tell a missing text from a stale one.
        var inCode = TextExtractor.Find(Root).Select(t => t.Key).ToHashSet();
        var inTemplate = Template().Entries.Select(e => e.Key).ToHashSet();
        Assert.True(inCode.SetEquals(inTemplate),
            "run `dotnet run --project tools/Glimmora.Texts`: not in the template: " + string.Join(" | ", inCode.Except(inTemplate))
            + "; no longer in the code: " + string.Join(" | ", inTemplate.Except(inCode)));
    }

    [Fact]
    public void Every_text_a_game_looks_up_while_it_plays_is_in_the_template()
    {
        // A count other than one shows the English plural, which the template holds beside its id.
        var ids = Template().Entries.SelectMany(e => new[] { e.Key, e.IdPlural == null ? null : Catalog.Key(e.Context, e.IdPlural) }).OfType<string>().ToHashSet();
        var asked = new Recording();
        TextWalk.Everywhere(asked, _ => { });
        string[] unknown = asked.Ids.Where(id => !ids.Contains(id)).ToArray();
        Assert.True(unknown.Length == 0, "looked up but not in the template: " + string.Join(" | ", unknown));
        // If the walk reached no screens, the list of unknown texts would be empty and the check
        // above would pass, so a minimum of distinct texts is asked for too.
        Assert.True(asked.Ids.Count > 80, $"only {asked.Ids.Count} texts looked up: the walk misses screens");
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_catalogue_translates_every_text_keeping_its_placeholders_and_line_breaks(string code)
    {
        PoFile po = Translations.Read(code)!;
        Assert.Equal(code, po.Header["Language"]);
        // ToDictionary throws on a repeated key, so a catalogue holding the same context and id
        // twice fails here.
        var entries = po.Entries.ToDictionary(e => e.Key);
        // Problems are gathered and asserted once at the end, so a single run lists all that a
        // translator has to mend.
        var problems = new List<string>();
        foreach (PoEntry t in Template().Entries)
        {
            if (!entries.TryGetValue(t.Key, out PoEntry? e) || !e.Translated)
            {
                problems.Add($"untranslated: {t.Id}");
                continue;
            }
            if ((t.IdPlural == null) != (e.IdPlural == null))
                problems.Add($"plural or not as the template: {t.Id}");
            foreach (string s in e.Strings)
            {
                // The plural forms are held to the singular id as well. Sets are compared, so a
                // translation may reorder or repeat placeholders, but dropping {0} or adding {1}
                // is reported.
                if (!Placeholders(t.Id).SetEquals(Placeholders(s)))
                    problems.Add($"placeholders differ: {t.Id} -> {s}");
                if (s.Split('\n').Length != t.Id.Split('\n').Length)
                    problems.Add($"lines differ: {t.Id} -> {s}");
                if (s != s.Trim())
                    problems.Add($"space at an end: \"{s}\"");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_catalogue_is_the_template_brought_up_to_date(string code)
    {
        string path = Path.Combine(Root, Texts.Program.Locale, code + ".po");
        PoFile po = Translations.Read(code)!;
        string header = string.Concat(po.Header.Select(h => $"{h.Key}: {h.Value}\n"));
        string text = File.ReadAllText(path);
        // The catalogue's own header, translations and obsolete entries go back through the
        // writer, and the result must match the file character for character. A hand edit that
        // only changes the layout therefore fails too.
        Assert.True(text == PoWriter.Update(TextExtractor.Find(Root), po, header, PoWriter.Obsolete(code + ".po", text)),
            $"{code}.po is not as the tool writes it: run `dotnet run --project tools/Glimmora.Texts`");
    }

    [Fact]
    public void Russian_counts_take_three_forms_and_japanese_one()
    {
        Catalog ru = Translations.Texts(Translations.Find("ru")!), ja = Translations.Texts(Translations.Find("ja")!);
        // The form follows the number's ending, not whether it is one: 21 takes the same form as
        // 1, while 3 and 5 take the other two.
        Assert.Equal(new[] { "Закроется через 1 секунду", "Закроется через 3 секунды", "Закроется через 5 секунд", "Закроется через 21 секунду" },
            new long[] { 1, 3, 5, 21 }.Select(n => ru.TrN("Closes in {0}", "Closes in {0}", n)));
        Assert.Equal("あと2秒で閉じます", ja.TrN("Closes in {0}", "Closes in {0}", 2));
        Assert.Equal("Closes in 3", Catalog.English.TrN("Closes in {0}", "Closes in {0}", 3));
    }

    private static HashSet<string> Placeholders(string s) => Placeholder().Matches(s).Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Matches a number in braces with whatever follows it up to the closing brace, so {0} and
    /// {0:00} count as different placeholders and {name} as none.
    /// </summary>
    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex Placeholder();

    /// <summary>English that notes every text looked up.</summary>
    private sealed class Recording : Catalog
    {
        public readonly HashSet<string> Ids = new(StringComparer.Ordinal);

        /// <summary>
        /// With no translations given, lookups fall through to Original, where they are noted.
        /// </summary>
        public Recording() : base("en", new Dictionary<string, string[]>(), PluralRule.Germanic, null) { }

        protected override string Original(string? context, string id)
        {
            // The set is locked while adding, so lookups from several threads cannot corrupt it.
            // The id goes back unchanged and the game shows its English as usual.
            lock (Ids)
                Ids.Add(Key(context, id));
            return id;
        }
    }
}
