using System.Globalization;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Content.Levels;

/// <summary>The board rules every layout must keep, so that what the player sees is what the cover rule does.</summary>
internal static class LevelLayoutRules
{
    // Float noise on positions written with three decimals stays far below this.
    private const double Epsilon = 1e-4;

    /// <exception cref="LevelFormatException">The first broken rule, naming the file and the tile.</exception>
    public static void Check(IReadOnlyList<TileSpot> tiles, string fileName)
    {
        if (tiles.Count == 0 || tiles.Count % 3 != 0)
            throw new LevelFormatException(fileName,
                $"has {tiles.Count} tiles; the count must be a positive multiple of 3, as pictures are dealt in triples");

        for (int i = 0; i < tiles.Count; i++)
        {
            TileSpot tile = tiles[i];
            if (tile.X < BoardMetrics.MinX - Epsilon || tile.X > BoardMetrics.MaxX + Epsilon
                || tile.Y < BoardMetrics.MinY - Epsilon || tile.Y > BoardMetrics.MaxY + Epsilon)
                throw Broken(fileName, i, tile,
                    $"lies off the board (x {Num(BoardMetrics.MinX)}..{Num(BoardMetrics.MaxX)}, y {Num(BoardMetrics.MinY)}..{Num(BoardMetrics.MaxY)})");
            if (i > 0 && tile.LayerNum > tiles[i - 1].LayerNum)
                throw Broken(fileName, i, tile,
                    $"comes after tile {i - 1} on layer {tiles[i - 1].LayerNum}; list the bottom layer (largest number) first and never go back down");
        }

        for (int i = 1; i < tiles.Count; i++)
        {
            TileSpot a = tiles[i];
            for (int j = 0; j < i; j++)
            {
                TileSpot b = tiles[j];
                double dx = Math.Abs((double)a.X - b.X);
                double dy = Math.Abs((double)a.Y - b.Y);
                double dz = Math.Abs((double)a.Z - b.Z);
                bool overlaps = dx < BoardMetrics.TileSize - Epsilon && dy < BoardMetrics.TileSize - Epsilon;
                if (!overlaps)
                    continue;
                if (a.LayerNum == b.LayerNum)
                {
                    if (dx < Epsilon && dy < Epsilon && dz < Epsilon)
                        throw Broken(fileName, i, a, $"sits on the same spot and layer as tile {j}");
                    throw Broken(fileName, i, a, $"overlaps tile {j} on screen on the same layer");
                }
                double distance = Math.Sqrt(dx * dx + dy * dy + dz * dz);
                // A pair that overlaps but does not cover would show a tile that looks blocked yet can be picked.
                if (distance >= BoardRules.CoverDistance - Epsilon)
                    throw Broken(fileName, i, a,
                        $"overlaps tile {j} on screen but is {distance.ToString("0.00", CultureInfo.InvariantCulture)} away (cover distance {Num(BoardRules.CoverDistance)})");
            }
        }
    }

    private static LevelFormatException Broken(string fileName, int index, TileSpot tile, string problem) =>
        new(fileName, $"tile {index} (x={Num(tile.X)}, y={Num(tile.Y)}, layer {tile.LayerNum}) {problem}", index);

    private static string Num(float value) => ((double)value).ToString("0.###", CultureInfo.InvariantCulture);
}
