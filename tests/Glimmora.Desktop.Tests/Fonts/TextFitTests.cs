using Glimmora.Desktop.Device;
using Glimmora.Desktop.Fonts;
using Glimmora.Game.Services;
using Glimmora.Platform.Localization;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using Glimmora.Tests.Support;

namespace Glimmora.Desktop.Tests.Fonts;

/// <summary>
/// Every text of every screen, in every language and the pseudo-language, measured with the face
/// the window draws it with: a label shrinks a line wider than its box, and none may have to
/// shrink below <see cref="Text.MinFit"/> of its size, where it would no longer read.
/// </summary>
public class TextFitTests
{
    public static TheoryData<string> Languages() => new(Translations.All.Select(l => l.Code));

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_box_in_the_language_and_has_its_glyphs(string code)
    {
        Language language = Translations.Find(code)!;
        Catalog texts = Translations.Texts(language);
        var files = new FontconfigFonts(new ProcessShell());
        char[] characters = Translations.Characters(language).ToArray();
        var baked = TextCodepoints.For(characters).ToHashSet();
        FontMetrics? regular = FontMetrics.Load(files, false, language.Script, characters, out string? why);
        FontMetrics? bold = FontMetrics.Load(files, true, language.Script, characters, out _);
        Skip.If(regular == null || bold == null, $"no font for {code}: {why}");

        var tooLong = new SortedSet<string>(StringComparer.Ordinal);
        int measured = 0;
        TextWalk.Everywhere(texts, engine =>
        {
            foreach (GameObject o in engine.Roots.SelectMany(Tree).Where(o => o.ActiveInHierarchy))
            {
                if (o.GetComponent<Text>() is not { Value.Length: > 0 } text || o.Size.X <= 0 || IsNotice(o))
                    continue;
                foreach (char c in text.Value.Where(c => c != '\n' && !baked.Contains(c)))
                    tooLong.Add($"{o.Name}: '{c}' of \"{text.Value}\" is not baked");
                foreach (string line in text.Value.Split('\n'))
                {
                    float width = (text.Bold ? bold! : regular!).Width(line, text.FontSize);
                    measured++;
                    if (width * Text.MinFit > o.Size.X)
                        tooLong.Add($"{o.Name}: \"{line}\" needs {width / o.Size.X:0.00} of its box");
                }
            }
        });
        Assert.True(measured > 100, $"only {measured} lines measured");
        Assert.True(tooLong.Count == 0, $"{code}: {tooLong.Count} texts too long for their boxes:\n" + string.Join("\n", tooLong));
    }

    /// <summary>
    /// In the pseudo-language every text the player sees is bracketed: one that is not came from
    /// somewhere other than the catalogue, or was joined from pieces. Only the name, numbers and
    /// the marks between them are the same in every language.
    /// </summary>
    [Fact]
    public void In_the_pseudo_language_every_text_on_every_screen_comes_from_the_catalogue()
    {
        var plain = new SortedSet<string>(StringComparer.Ordinal);
        TextWalk.Everywhere(new PseudoCatalog(), engine =>
        {
            foreach (GameObject o in engine.Roots.SelectMany(Tree).Where(o => o.ActiveInHierarchy))
                if (o.GetComponent<Text>() is { Value.Length: > 0 } text && !IsNotice(o))
                    foreach (string line in text.Value.Split('\n'))
                        if (line.Length > 0 && line != "Glimmora" && line.Any(char.IsAsciiLetter) && !(line.StartsWith('[') && line.EndsWith(']')))
                            plain.Add($"{o.Name}: \"{line}\"");
        });
        Assert.True(plain.Count == 0, "not from the catalogue:\n" + string.Join("\n", plain));
    }

    // The third-party notices are the licences as written, in English, and wrapped to the page by their own rule.
    private static bool IsNotice(GameObject o) => o.Parent?.Name == "AboutNotices";

    private static IEnumerable<GameObject> Tree(GameObject o) =>
        new[] { o }.Concat(Enumerable.Range(0, o.ChildCount).SelectMany(i => Tree(o.GetChild(i))));
}
