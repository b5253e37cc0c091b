/*
 * Guards the level table against the level files on disk. One test rebuilds each level with
 * LevelFiles and compares names and text, listing every mismatch in a single failure; the other
 * checks the count, the variety of outlines and the deepest stack.
 */
using Glimmora.Game.Content.Levels;

namespace Glimmora.LevelGen.Tests;

public class LevelTableTests
{
    [Fact]
    public void The_table_makes_the_shipped_files_byte_for_byte()
    {
        string dir = LevelLayoutReader.DefaultDirectory;
        var shipped = Directory.EnumerateFiles(dir, "level*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // Sequences are compared in order, so names built from rising indexes must also sort
        // ordinally. A missing or extra level*.json fails here, before any text is read.
        Assert.Equal(Enumerable.Range(0, LevelTable.All.Count).Select(LevelFiles.FileName), shipped);
        var differ = new List<string>();
        for (int i = 0; i < LevelTable.All.Count; i++)
        {
            string file = Path.Combine(dir, LevelFiles.FileName(i));
            if (File.ReadAllText(file) != LevelFiles.Build(i).Json)
                differ.Add(LevelFiles.FileName(i));
        }
        Assert.True(differ.Count == 0, "regenerate with tools/Glimmora.LevelGen; these differ: " + string.Join(", ", differ));
    }

    [Fact]
    public void The_table_has_240_levels_on_24_shapes_or_more_and_up_to_eight_layers()
    {
        Assert.Equal(240, LevelTable.All.Count);
        // A shape is told by the outline it samples, whatever its size, taper or stacking.
        int shapes = LevelTable.All.Select(l => Outline(l.Shape)).Distinct().Count();
        Assert.True(shapes >= 24, $"{shapes} distinct shapes");
        Assert.Equal(8, LevelTable.All.Max(l => l.Layers));
    }

    /// <summary>
    /// Samples the shape on a grid 0.1 apart with the third argument held at 0; shapes that differ
    /// just between sample points count as one.
    /// </summary>
    private static string Outline(ShapeTest shape)
    {
        var cells = new System.Text.StringBuilder();
        for (double y = 1; y >= -1; y -= 0.1)
            for (double x = -1.4; x <= 1.4; x += 0.1)
                cells.Append(shape(x, y, 0) ? '#' : '.');
        return cells.ToString();
    }
}
