/*
 * Runs the extractor and the catalogue writer on a tiny source tree instead of the real one, so
 * the expected entries can be written out in full. The constructor writes that tree to a temporary
 * folder and Dispose deletes it; xUnit makes a new instance per test, so the tests do not see each
 * other's files. One test follows texts from source to template, the other merges an old catalogue
 * with the same source, then repeats the merge on its own output.
 */
using Glimmora.Platform.Localization;
using Glimmora.Texts;

namespace Glimmora.Game.Tests.Languages;

/// <summary>The texts tool on a small source tree: what it extracts, and how it carries translations over.</summary>
public sealed class TextsToolTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("glimmora-texts-").FullName;

    public TextsToolTests()
    {
        // The extractor's folders are all created, though only one gets a file, so that the scan
        // finds the tree it expects.
        foreach (string folder in TextExtractor.Folders)
            Directory.CreateDirectory(Path.Combine(root, folder));
        File.WriteAllText(Path.Combine(root, "src/Glimmora.Game/Panels.cs"), """
            class Panels
            {
                void Build(Catalog t, int n, string why)
                {
                    // Translators: before the game closes.
                    t.TrIn("quitting the game", "Leaving?");
                    t.TrIn("leaving a level", "Leaving?");
                    t.Tr("Leaving?");
                    t.Tr("Saved: {0}", "the disk");
                    t.TrNIn("tray", "{0} tile", "{0} tiles", n);
                    t.TrIn("leaving a level", "Leaving?");
                    t.TrIn(why, "Not extracted: its context is not written here");
                }
            }
            """);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Each_context_of_one_english_text_is_its_own_entry_with_its_places_and_note()
    {
        IReadOnlyList<TextSource> found = TextExtractor.Find(root);
        // Entries come in order of first use. Six calls with their texts written out give five
        // entries, because "leaving a level" occurs twice, and the call whose context is a
        // variable gives none.
        Assert.Equal(new (string?, string, string?)[]
            {
                ("quitting the game", "Leaving?", null), ("leaving a level", "Leaving?", null), (null, "Leaving?", null),
                (null, "Saved: {0}", null), ("tray", "{0} tile", "{0} tiles"),
            },
            found.Select(t => (t.Context, t.Id, t.IdPlural)));
        Assert.Equal("Translators: before the game closes.", found[0].Note);
        Assert.Equal("src/Glimmora.Game/Panels.cs:7 src/Glimmora.Game/Panels.cs:11", found[1].Where);

        // Writing the template and reading it back must keep the keys and their order, contexts
        // included.
        PoFile template = PoFile.Read("t.pot", new StringReader(PoWriter.Template(found)));
        Assert.Equal(found.Select(t => t.Key), template.Entries.Select(e => e.Key));
    }

    [Fact]
    public void A_catalogue_keeps_each_context_s_translation_and_keeps_a_dropped_one_as_obsolete()
    {
        // The old catalogue has one plain text, one context still in the source and one, "an old
        // panel", that the source no longer uses.
        PoFile old = PoFile.Read("ja.po", new StringReader("""
            msgid ""
            msgstr "Plural-Forms: nplurals=1; plural=0;\n"

            msgid "Leaving?"
            msgstr "終了しますか？"

            msgctxt "quitting the game"
            msgid "Leaving?"
            msgstr "ゲームを終了しますか？"

            msgctxt "an old panel"
            msgid "Leaving?"
            msgstr "古い"
            """));
        string updated = PoWriter.Update(TextExtractor.Find(root), old, "Plural-Forms: nplurals=1; plural=0;\n");
        Catalog ja = Catalog.From("ja", PoFile.Read("ja.po", new StringReader(updated)));
        Assert.Equal("ゲームを終了しますか？", ja.TrIn("quitting the game", "Leaving?"));
        Assert.Equal("終了しますか？", ja.Tr("Leaving?"));
        // A new context starts untranslated rather than borrow the plain text's translation.
        Assert.Equal("Leaving?", ja.TrIn("leaving a level", "Leaving?"));
        const string Kept = "#~ msgctxt \"an old panel\"\n#~ msgid \"Leaving?\"\n#~ msgstr \"古い\"\n";
        Assert.Contains(Kept, updated);

        // The next run reads the catalogue it wrote: what was kept as obsolete stays, once.
        PoFile again = PoFile.Read("ja.po", new StringReader(updated));
        // Obsolete entries are handed to Update separately, taken from the file's text by
        // PoWriter.Obsolete. Equal output shows that a second run neither loses nor doubles them.
        string twice = PoWriter.Update(TextExtractor.Find(root), again, "Plural-Forms: nplurals=1; plural=0;\n", PoWriter.Obsolete("ja.po", updated));
        Assert.Equal(updated, twice);
    }
}
