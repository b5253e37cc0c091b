/*
 * Runs both forms of WindowsGlCheck.Message without opening a window: one chooses the language
 * from the parsed options, the preferences file and a system-language callback, the other takes a
 * catalog directly. The first test plants a preferences file in a temporary folder, asks for the
 * message, then checks that the folder is as it was. The second puts three faults through each
 * language's catalog.
 */
using Glimmora.Desktop.Window;
using Glimmora.Game.Commands;
using Glimmora.Game.Services;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Localization;
using Glimmora.Platform.Storage;

namespace Glimmora.Desktop.Tests.Window;

/// <summary>The words of the message box that says the window cannot open: chosen before any window, in the player's language.</summary>
public sealed class NoWindowMessageTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-nogl-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static readonly GlProblem NoGl = new(GlFault.NoOpenGl, "opengl32.dll cannot be loaded");

    /// <summary>
    /// The rows step down the order of precedence: in the second, qps on the command line beats a
    /// kept de and a system ru. The value "broken" is no language code but tells the test to write
    /// malformed JSON, so the system's zh_CN decides.
    /// </summary>
    [Theory]
    [InlineData("ja", null, null, "Glimmoraのウィンドウを開けません。")]
    [InlineData("qps", "de", "ru", "[Ğŀîṁṁôŕå çåññôţ ôþêñ îţš ŵîñďôŵ. ~~~~~~~~~~~~]")]
    [InlineData(null, "de", "ru", "Glimmora kann sein Fenster nicht öffnen.")]
    [InlineData(null, null, "ru", "Glimmora не может открыть окно.")]
    [InlineData(null, null, null, "Glimmora cannot open its window.")]
    [InlineData(null, "broken", "zh_CN", "Glimmora 无法打开窗口。")]
    public void The_box_speaks_the_run_s_language_else_the_kept_one_else_the_system_s_else_english(string? option, string? kept, string? system, string firstLine)
    {
        string prefs = Path.Combine(dir, JsonFileIntStore.FileName);
        if (kept == "broken")
            File.WriteAllText(prefs, "{ not json");
        else if (kept != null)
            File.WriteAllText(prefs, $"{{\"Language\": {Translations.StoredValue(Translations.Find(kept)!)}, \"Level0\": 3}}");
        string before = File.Exists(prefs) ? File.ReadAllText(prefs) : "";
        var args = new List<string> { "--data-dir", dir };
        if (option != null)
            args.AddRange(["--language", option]);
        CommandLineOptions options = CommandLine.Parse(args.ToArray(), GameCommands.All);

        string message = WindowsGlCheck.Message(NoGl, options, all => system == null ? null : LanguageChoice.Match(all, system));

        Assert.Equal(firstLine, message.Split('\n')[0]);
        // Read only: a save that does not read is left for the game to deal with, and nothing else is made.
        Assert.Equal(before, File.Exists(prefs) ? File.ReadAllText(prefs) : "");
        // The one entry allowed is the planted file; with none planted the folder must still be
        // empty, so a log or a new preferences file would fail the case.
        Assert.Equal(File.Exists(prefs) ? 1 : 0, Directory.GetFileSystemEntries(dir).Length);
    }

    [Fact]
    public void Each_fault_has_its_own_words_in_every_language_with_the_driver_s_version_in_them()
    {
        GlProblem old = WindowsGlCheck.VersionProblem("1.1.0")!;
        GlProblem[] faults = [NoGl, new(GlFault.NoDisplay, "no window"), old];
        foreach (Language language in Translations.All)
        {
            Catalog texts = Translations.Texts(language);
            string[] said = faults.Select(f => WindowsGlCheck.Message(f, texts)).ToArray();
            Assert.Equal(3, said.Distinct().Count());
            Assert.Contains("1.1.0", said[2]);
            // English is left out because its own wording contains "cannot open"; in another
            // language the phrase would mean text left untranslated.
            if (language.Code != "en")
                Assert.All(said, s => Assert.DoesNotContain("cannot open", s));
        }
    }
}
