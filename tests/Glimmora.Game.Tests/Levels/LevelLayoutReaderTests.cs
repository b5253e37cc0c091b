/*
 * Tests the reading of level layouts at two depths: Parse on JSON written in the test, and LoadAll
 * on a whole folder. The shipped levels are loaded to check their order, names and sizes, and the
 * first four also for how few tiles start covered. Faulty layouts must raise a
 * LevelFormatException whose message begins with the file name and, where one tile is to blame,
 * carries its index. Folder faults are tried in a temporary directory.
 */
using Glimmora.Game.Content.Levels;

namespace Glimmora.Game.Tests.Levels;

public class LevelLayoutReaderTests
{
    private const string FileName = "level007.json";

    // A third tile well away from the others, to make a pair up to a valid count.
    private const string Far = """{ "x": 2.4, "y": 3.0, "layer": 0 }""";

    [Fact]
    public void ShippedLevelsAllLoadInOrder()
    {
        IReadOnlyList<LevelLayout> levels = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory);

        // The count is exact, so adding or removing a shipped level means changing it here.
        Assert.Equal(240, levels.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            // The index must equal the position in the list, which shows that the files load in
            // number order without gaps.
            Assert.Equal(i, levels[i].Index);
            Assert.Equal(LevelLayoutReader.FileNameFor(i), levels[i].File);
            Assert.False(string.IsNullOrWhiteSpace(levels[i].Name), levels[i].File);
            Assert.InRange(levels[i].Tiles.Count, 9, 150);
        }
    }

    [Fact]
    public void FirstLevelsCanBeClearedWhateverTheDeal()
    {
        // With at most two tiles covered (and only by open ones), at most two pictures are held back, so the tray
        // never holds more than four waiting tiles.
        foreach (LevelLayout level in LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory).Take(4))
        {
            var covered = level.Tiles.Where(t => CoveredBy(level.Tiles, t).Any()).ToList();
            Assert.True(covered.Count <= 2, $"{level.File}: {covered.Count} tiles start covered");
            // The tiles lying over a covered tile must themselves be uncovered, so cover is never
            // more than one tile deep in these levels.
            Assert.All(covered, t => Assert.All(CoveredBy(level.Tiles, t), c => Assert.Empty(CoveredBy(level.Tiles, c))));
        }
    }

    [Fact]
    public void ParsesTilesInFileOrderWithDepthDefaultingToZero()
    {
        const string json = """
            { "name": "Bridge", "tiles": [
              { "x": 0, "y": 0, "layer": 1 },
              { "x": 0.6, "y": 0, "z": 0.1, "layer": 1 },
              { "x": 0.3, "y": 0.3, "layer": 0 } ] }
            """;

        LevelLayout level = LevelLayoutReader.Parse(json, FileName, 7);

        // The parsed list is put into the expected value so that this line compares only the
        // index, name and file; the tiles are compared on the next line.
        Assert.Equal(new LevelLayout(7, "Bridge", FileName, level.Tiles), level);
        Assert.Equal([new TileSpot(0, 0, 0, 1), new TileSpot(0.6f, 0, 0.1f, 1), new TileSpot(0.3f, 0.3f, 0, 0)], level.Tiles);
    }

    /// <summary>
    /// Each row holds a label, the JSON, the index of the tile at fault (null when the whole file
    /// is) and a part of the message. Two tiles that overlap must be near enough for one to cover
    /// the other: offsets 0.3 and 0.45 are 0.54 apart, too far, while 0.3 and 0.3 are about 0.42
    /// apart and fail only for sharing a layer. Higher layers must come first in the file. Far
    /// brings the count to three, so that the count rule does not hide the fault being tested.
    /// </summary>
    public static TheoryData<string, string, int?, string> BadLayouts => new()
    {
        { "not a multiple of 3", """{ "tiles": [ { "x": 0, "y": 0, "layer": 0 }, { "x": 1.2, "y": 0, "layer": 0 } ] }""", null, "multiple of 3" },
        { "no tiles", """{ "tiles": [] }""", null, "0 tiles" },
        { "same spot same layer", $$"""{ "tiles": [ { "x": 0.3, "y": 1.2, "layer": 2 }, { "x": 0.3, "y": 1.2, "layer": 2 }, {{Far}} ] }""", 1, "same spot and layer as tile 0" },
        { "overlaps but too far to cover", $$"""{ "tiles": [ { "x": 0, "y": 0, "layer": 1 }, { "x": 0.3, "y": 0.45, "layer": 0 }, {{Far}} ] }""", 1, "overlaps tile 0 on screen but is 0.54 away" },
        { "close enough to cover but same layer", $$"""{ "tiles": [ { "x": 0, "y": 0, "layer": 0 }, { "x": 0.3, "y": 0.3, "layer": 0 }, {{Far}} ] }""", 1, "overlaps tile 0 on screen on the same layer" },
        { "off the board", $$"""{ "tiles": [ { "x": 2.7, "y": 0, "layer": 0 }, { "x": 0, "y": 0, "layer": 0 }, {{Far}} ] }""", 0, "off the board" },
        { "upper layer listed first", $$"""{ "tiles": [ { "x": 0, "y": 0, "layer": 0 }, { "x": 0.3, "y": 0.3, "layer": 1 }, {{Far}} ] }""", 1, "comes after tile 0" },
        { "negative layer", $$"""{ "tiles": [ { "x": 0, "y": 0, "layer": -1 }, { "x": 1.2, "y": 0, "layer": 0 }, {{Far}} ] }""", 0, "\"layer\" must be a whole number" },
        { "missing field", $$"""{ "tiles": [ { "x": 0, "y": 0, "layer": 0 }, { "x": 1.2, "layer": 0 }, {{Far}} ] }""", 1, "has no \"y\"" },
        { "text for a number", $$"""{ "tiles": [ { "x": "0", "y": 0, "layer": 0 }, { "x": 1.2, "y": 0, "layer": 0 }, {{Far}} ] }""", 0, "\"x\" must be a number" },
        { "no tiles array", """{ "name": "Empty" }""", null, "no \"tiles\" array" },
        { "malformed JSON", """{ "tiles": [ { "x": 0, "y": 0, "layer": 0 }, """, null, "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public void BadLayoutsAreRejectedNamingTheFileAndTile(string fault, string json, int? tile, string expected)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelLayoutReader.Parse(json, FileName, 7));

        // The label is used only here, so that a failing row can be told from the others.
        Assert.True(error.Message.StartsWith($"{FileName}: ", StringComparison.Ordinal) && error.Message.Contains(expected),
            $"{fault}: {error.Message}");
        Assert.Equal(tile, error.TileIndex);
        // The word boundaries keep "tile 1" from matching inside "tile 10".
        if (tile is int index)
            Assert.Matches($@"\btile {index}\b", error.Message);
    }

    [Theory]
    [InlineData("level000.json,level002.json", "level001.json: is missing")]
    [InlineData("level000.json,level001.json=bad", "level001.json: is not valid JSON")]
    [InlineData("level000.json,level01.json", "level01.json: level files must be named levelNNN.json")]
    public void LoadAllRejectsGapsAndBadFiles(string files, string expected)
    {
        DirectoryInfo dir = Directory.CreateTempSubdirectory("glimmora-levels-");
        try
        {
            foreach (string entry in files.Split(','))
            {
                // An entry ending in "=bad" is written as a lone brace, which is not valid JSON;
                // other entries get a valid layout of three tiles.
                string[] parts = entry.Split('=');
                string json = parts.Length > 1 ? "{" : $$"""{ "tiles": [ { "x": 0, "y": 0, "layer": 0 }, { "x": 1.2, "y": 0, "layer": 0 }, {{Far}} ] }""";
                File.WriteAllText(Path.Combine(dir.FullName, parts[0]), json);
            }

            // A gap is blamed on the missing file, not on the one after it, and a name with too
            // few digits is refused rather than passed over.
            var error = Assert.Throws<LevelFormatException>(() => LevelLayoutReader.LoadAll(dir.FullName));

            Assert.StartsWith(expected, error.Message);
        }
        finally
        {
            // The folder is removed even when an assertion fails.
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Gives the tiles that lie over the given one, not those it covers. The tile is asked about
    /// itself too and must answer no, or whole levels would count as covered.
    /// </summary>
    private static IEnumerable<TileSpot> CoveredBy(IReadOnlyList<TileSpot> tiles, TileSpot tile) =>
        tiles.Where(o => o.Covers(tile));
}
