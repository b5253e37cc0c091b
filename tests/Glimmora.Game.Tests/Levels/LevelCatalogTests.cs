/*
 * Checks how a level catalog opens a folder, loads levels on demand and reports the ones it cannot
 * load. Opening looks at file names only; the indexer, Problem and enumeration read the content.
 * Most tests build a LevelFolder of small files, some broken on purpose, so that reading a file
 * too early would show up as an error or a log line. One test compares the shipped levels with
 * LevelLayoutReader.LoadAll.
 */
using Glimmora.Game.Content.Levels;
using Glimmora.Platform.Device;

namespace Glimmora.Game.Tests.Levels;

public class LevelCatalogTests
{
    /// <summary>
    /// The smallest valid layout: three tiles that do not touch.
    /// </summary>
    private const string Good = """{ "tiles": [ { "x": 0, "y": 0, "layer": 0 }, { "x": 1.2, "y": 0, "layer": 0 }, { "x": 2.4, "y": 3.0, "layer": 0 } ] }""";

    [Fact]
    public void CountsTheFilesAndReadsEachOnlyWhenAskedFor()
    {
        // The third file is broken JSON, yet it is counted, which shows that Open does not parse
        // it.
        using var dir = new LevelFolder(("level000.json", Good), ("level001.json", Good), ("level002.json", "{"));

        LevelCatalog catalog = LevelCatalog.Open(dir.Path);

        Assert.Equal(3, catalog.Count);
        Assert.False(catalog.IsLoaded(1));
        LevelLayout level = catalog[1];
        Assert.Equal((1, "level001.json", 3), (level.Index, level.File, level.Tiles.Count));
        // The second request returns the same object, so a level is parsed once and then kept.
        Assert.Same(level, catalog[1]);
        Assert.True(catalog.IsLoaded(1));
        Assert.False(catalog.IsLoaded(0));
    }

    [Fact]
    public void ABrokenFileIsReportedByNameWhenItIsLoaded()
    {
        using var dir = new LevelFolder(("level000.json", Good), ("level001.json", """{ "tiles": [ { "x": 0, "y": 0 } ] }"""));
        LevelCatalog catalog = LevelCatalog.Open(dir.Path);

        Assert.Equal(0, catalog[0].Index);
        var error = Assert.Throws<LevelFormatException>(() => catalog[1]);
        Assert.Equal("level001.json: tile 0 has no \"layer\"", error.Message);
        // Asking again reports it again rather than handing out half a level.
        Assert.Throws<LevelFormatException>(() => catalog[1]);
        // Enumerating loads each level in turn and therefore runs into the broken one.
        Assert.Throws<LevelFormatException>(() => catalog.ToList());
        // An index past the end is the caller's error and has its own exception type, apart from a
        // level that cannot be read.
        Assert.Throws<ArgumentOutOfRangeException>(() => catalog[2]);
    }

    [Theory]
    [InlineData("level000.json,level002.json", 3, 1, "level001.json: is missing; level 2 cannot be played")]
    [InlineData("level000.json,level01.json", 1, null, "\"level01.json\": level files must be named levelNNN.json")]
    [InlineData("level000.json,levelabc.json,level001.json", 2, null, "\"levelabc.json\": level files must be named levelNNN.json")]
    public void OpeningKeepsAGapAsAnUnplayableLevelAndLeavesMisnamedFilesOut(string files, int count, int? gap, string warning)
    {
        // Every file is broken: opening must not read any of them.
        using var dir = new LevelFolder(files.Split(',').Select(f => (f, "{")).ToArray());
        // Lines are kept in memory for the checks, and nothing is written to the error stream.
        var log = new Log(verbose: false, error: TextWriter.Null, keepLines: true);

        LevelCatalog catalog = LevelCatalog.Open(dir.Path, log);

        Assert.Equal(count, catalog.Count);
        // A gap is reported only when that level is asked for, so the log is still empty after
        // Open. A misnamed file is reported by Open itself, so those rows skip this block. With
        // files 000 and 002 the count is 3, and index 1 is the gap.
        if (gap is { } g)
        {
            Assert.Empty(log.Lines!);
            Assert.Equal("level001.json: is missing", catalog.Problem(g));
            Assert.Throws<LevelFormatException>(() => catalog[g]);
        }
        // Single also proves that asking for the gap twice, by Problem and by the indexer, logs
        // one warning.
        Assert.Contains(warning, Assert.Single(log.Lines!));
        Assert.False(catalog.IsLoaded(0));
    }

    [Fact]
    public void ABrokenFileIsReportedOnceWithItsProblem()
    {
        using var dir = new LevelFolder(("level000.json", Good), ("level001.json", "{\"tiles\": [\u0007"));
        var log = new Log(verbose: false, error: TextWriter.Null, keepLines: true);
        LevelCatalog catalog = LevelCatalog.Open(dir.Path, log);

        Assert.Null(catalog.Problem(0));
        Assert.StartsWith("level001.json: is not valid JSON", catalog.Problem(1));
        Assert.Throws<LevelFormatException>(() => catalog[1]);
        Assert.NotNull(catalog.Problem(1));

        // The broken level was asked for three times, but only the first adds a line.
        string line = Assert.Single(log.Lines!);
        Assert.StartsWith("warning: level001.json: is not valid JSON", line);
        // Players count levels from 1, so index 1 is called level 2 in the message.
        Assert.EndsWith("level 2 cannot be played", line);
    }

    [Theory]
    [InlineData("")]
    [InlineData("level01.json")]
    public void AFolderWithoutLevelFilesIsRefused(string files)
    {
        // RemoveEmptyEntries turns the empty string into a folder with no files; without it, Split
        // would give one entry with an empty name.
        using var dir = new LevelFolder(files.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(f => (f, "{")).ToArray());

        var error = Assert.Throws<LevelFormatException>(() => LevelCatalog.Open(dir.Path));

        Assert.Contains(": no level files", error.Message);
    }

    [Fact]
    public void AMissingFolderIsNamed()
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "glimmora-no-such-folder", "levels");

        var error = Assert.Throws<LevelFormatException>(() => LevelCatalog.Open(path));

        Assert.Equal($"{path}: level folder not found", error.Message);
    }

    [Fact]
    public void TheShippedCatalogHoldsTheSameLevelsAsLoadAll()
    {
        LevelCatalog catalog = LevelCatalog.Open(LevelLayoutReader.DefaultDirectory);
        IReadOnlyList<LevelLayout> all = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory);

        Assert.Equal(all.Count, catalog.Count);
        // Walking the catalog loads every shipped level, so this also fails if any of them is
        // broken.
        Assert.Equal(all.Select(l => (l.File, l.Name, l.Tiles.Count)), catalog.Select(l => (l.File, l.Name, l.Tiles.Count)));
    }

    /// <summary>
    /// Owns a temporary folder filled with the given files and deletes it with its content on
    /// Dispose.
    /// </summary>
    private sealed class LevelFolder : IDisposable
    {
        private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("glimmora-catalog-");

        public LevelFolder(params (string Name, string Json)[] files)
        {
            foreach ((string name, string json) in files)
                File.WriteAllText(System.IO.Path.Combine(dir.FullName, name), json);
        }

        /// <summary>
        /// This property hides System.IO.Path inside the class, which is why the constructor spells
        /// out the full name.
        /// </summary>
        public string Path => dir.FullName;

        public void Dispose() => dir.Delete(recursive: true);
    }
}
