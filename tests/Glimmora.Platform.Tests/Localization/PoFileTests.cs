/*
 * Checks the reader for gettext PO catalogues and the lookups built on it. PoFile.Read parses text
 * into a header, a plural rule and entries, or throws naming file and line; Catalog.From turns the
 * result into a catalogue that can fall back on another one and finally on the English text. The
 * tests feed catalogues as strings and look either at the parsed entries or at what the Tr family
 * of methods returns. The pseudo language needs no file and derives its text from the English.
 */
using Glimmora.Platform.Localization;

namespace Glimmora.Platform.Tests.Localization;

public class PoFileTests
{
    /// <summary>
    /// The name only serves error messages, which must begin with it.
    /// </summary>
    private static PoFile Read(string text) => PoFile.Read("t.po", new StringReader(text));

    /// <summary>
    /// The header is the entry with the empty msgid. It ends in a blank line so that a test can
    /// append its own entries directly.
    /// </summary>
    private const string Header = "msgid \"\"\nmsgstr \"\"\n\"Language: ru\\n\"\n\"Plural-Forms: nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);\\n\"\n\n";

    [Fact]
    public void Entries_read_with_their_escapes_continuations_plurals_and_flags()
    {
        // In a raw string the backslashes reach the reader untouched, so it is the reader that
        // must decode \n, \t, \" and \\.
        PoFile po = Read(Header + """
            #: src/a.cs:1
            msgid ""
            "two\n"
            "lines"
            msgstr "две\nстроки"

            #, fuzzy
            msgid "Old"
            msgstr "Старое"

            msgctxt "switch"
            msgid "Off"
            msgstr "Выкл. \"т\" \\ \t"

            msgid "{0} star"
            msgid_plural "{0} stars"
            msgstr[0] "{0} звезда"
            msgstr[1] "{0} звезды"
            msgstr[2] "{0} звёзд"
            #~ msgid "Gone"
            #~ msgstr "Ушло"
            """);
        Assert.Equal("ru", po.Header["Language"]);
        Assert.Equal(3, po.Plural.Count);
        // Neither the header nor the obsolete entry behind #~ is listed, but the fuzzy one is. The
        // first id starts as an empty string and is joined from the lines below it, so it must not
        // be taken for a second header.
        Assert.Equal(new[] { "two\nlines", "Old", "Off", "{0} star" }, po.Entries.Select(e => e.Id));
        Assert.Equal("две\nстроки", po.Entries[0].Strings[0]);
        Assert.False(po.Entries[1].Translated);
        // Context and id are joined by U+0004, which keeps the same English text in two contexts
        // apart.
        Assert.Equal("switch\u0004Off", po.Entries[2].Key);
        Assert.Equal("Выкл. \"т\" \\ \t", po.Entries[2].Strings[0]);

        Catalog c = Catalog.From("ru", po);
        // The fuzzy entry has a Russian string, yet counts as untranslated, so the English shows.
        Assert.Equal("Old", c.Tr("Old"));
        // The counts reach all three forms: 1 and 21 take form 0, 3 takes form 1, 5 and 11 take
        // form 2.
        Assert.Equal(new[] { "1 звезда", "3 звезды", "5 звёзд", "11 звёзд", "21 звезда" },
            new long[] { 1, 3, 5, 11, 21 }.Select(n => c.TrN("{0} star", "{0} stars", n)));
        Assert.Equal("2 stars", Catalog.English.TrN("{0} star", "{0} stars", 2));
    }

    [Theory]
    [InlineData("msgid \"a\"\nmsgstr \"b\"\nmsgid \"a\"\nmsgstr \"c\"\n", "line 3: \"a\" is there twice")]
    [InlineData("msgstr \"b\"\n", "line 1: msgstr before msgid")]
    [InlineData("msgid \"a\"\n\nmsgstr \"b\"\n", "line 1: an entry without msgstr")]
    [InlineData("msgid \"a\nmsgstr \"b\"\n", "line 1: a string must be in double quotes")]
    [InlineData("msgid \"a\\q\"\nmsgstr \"b\"\n", "line 1: unknown escape \\q")]
    [InlineData("msgid \"a\"\nmsgstr \"b\" \"c\"\n", "line 2: a double quote inside a string")]
    [InlineData("msgid \"a\"\nmsgstr[0] \"b\"\n", "line 1: msgstr[N] without msgid_plural")]
    [InlineData("msgid \"a\"\nmsgid_plural \"as\"\nmsgstr[0] \"b\"\nmsgstr[2] \"c\"\n", "line 1: msgstr[1] is missing")]
    [InlineData("msgid \"a\"\nmsgstr \"b\"\nmsgtxt \"c\"\n", "line 3: unknown keyword \"msgtxt\"")]
    [InlineData("\"a\"\n", "line 1: a string that belongs to no keyword")]
    [InlineData("msgid \"\"\nmsgstr \"Plural-Forms: nplurals=2; plural=n ? 1;\\n\"\n", "line 1: Plural-Forms: ")]
    [InlineData("msgid \"\"\nmsgstr \"Plural-Forms: nplurals=1; plural=0;\\n\"\n\nmsgid \"a\"\nmsgid_plural \"as\"\nmsgstr[0] \"b\"\nmsgstr[1] \"c\"\n", "line 4: \"a\" has 2 plural forms; Plural-Forms says 1")]
    public void A_broken_catalogue_is_refused_naming_the_file_and_line(string text, string problem)
    {
        var e = Assert.Throws<PoFormatException>(() => Read(text));
        Assert.StartsWith("t.po, ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_text_falls_back_through_the_chain_then_to_english_and_a_broken_placeholder_shows_as_written()
    {
        Catalog pt = Catalog.From("pt", Read("msgid \"Back\"\nmsgstr \"Voltar\"\n\nmsgid \"Home\"\nmsgstr \"Início\"\n"));
        // Takes pt as its fallback. Home is in both and the nearer one wins, Back is found only in
        // pt, and Quit has an empty msgstr, which counts as no translation.
        Catalog br = Catalog.From("pt_BR", Read("msgid \"Home\"\nmsgstr \"Tela inicial\"\n\nmsgid \"Level {0}\"\nmsgstr \"Fase {1\"\n\nmsgid \"Quit\"\nmsgstr \"\"\n"), pt);
        Assert.Equal("Tela inicial", br.Tr("Home"));
        Assert.Equal("Voltar", br.Tr("Back"));
        Assert.Equal("Quit", br.Tr("Quit"));
        // The translation "Fase {1" cannot be formatted; the player sees it raw instead of getting
        // an exception.
        Assert.Equal("Fase {1", br.Tr("Level {0}", 3));
    }

    [Fact]
    public void One_english_text_in_two_contexts_is_two_translations_and_english_shows_it_unchanged()
    {
        Catalog ja = Catalog.From("ja", Read("msgid \"\"\nmsgstr \"Plural-Forms: nplurals=1; plural=0;\\n\"\n\n" + """
            msgctxt "quitting the game"
            msgid "Leaving?"
            msgstr "終了しますか？"

            msgctxt "leaving a level"
            msgid "Leaving?"
            msgstr "やめますか？"

            msgctxt "untranslated here"
            msgid "Leaving?"
            msgstr ""

            msgctxt "tray"
            msgid "{0} tile"
            msgid_plural "{0} tiles"
            msgstr[0] "タイル{0}枚"
            """));
        Assert.Equal("終了しますか？", ja.TrIn("quitting the game", "Leaving?"));
        Assert.Equal("やめますか？", ja.TrIn("leaving a level", "Leaving?"));
        // Neither the text without a context nor an unknown or untranslated context borrows another's translation.
        Assert.Equal("Leaving?", ja.Tr("Leaving?"));
        Assert.Equal("Leaving?", ja.TrIn("untranslated here", "Leaving?"));
        Assert.Equal("Leaving?", ja.TrIn("somewhere else", "Leaving?"));
        Assert.Equal("タイル3枚", ja.TrNIn("tray", "{0} tile", "{0} tiles", 3));
        // Without its context the entry is not found, so the English texts are used, and with them
        // the English choice of plural: 3 gives "tiles", although the Japanese rule has a single
        // form.
        Assert.Equal("3 tiles", ja.TrN("{0} tile", "{0} tiles", 3));
        Assert.Equal("Leaving?", Catalog.English.TrIn("quitting the game", "Leaving?"));
        Assert.Equal("1 tile", Catalog.English.TrNIn("tray", "{0} tile", "{0} tiles", 1));
        // The pseudo language has no entries to look up, so the context leaves no trace in the
        // result.
        Assert.Equal("[Ŀêåṽîñğ? ~~~]", new PseudoCatalog().TrIn("leaving a level", "Leaving?"));
    }

    [Fact]
    public void The_pseudo_language_accents_lengthens_and_brackets_each_line_and_keeps_placeholders()
    {
        var pseudo = new PseudoCatalog();
        // The placeholder is filled in as usual, its digits neither accented nor lost.
        Assert.Equal("[Ƥŀåỳ Ŀêṽêŀ 1 ~~~~]", pseudo.Tr("Play Level {0}", 1));
        // Each line gets its own brackets and padding; the empty line between stays empty.
        Assert.Equal("[Åƀ ~]\n\n[Çď ~]", pseudo.Tr("Ab\n\nCd"));
        Assert.Equal("[Çŀôšêš îñ 2 ~~~~]", pseudo.TrN("Closes in {0}", "Closes in {0}", 2));
        // The sentence contains every letter of the alphabet. The filter passes on only letters
        // left plain, so the assertion fails on the first of them and holds when there are none.
        Assert.All(pseudo.Tr("The quick brown fox jumps over the lazy dog").Where(char.IsAsciiLetter), c => Assert.Fail($"'{c}' is not accented"));
    }
}
