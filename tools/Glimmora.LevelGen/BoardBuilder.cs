/*
 * Finds a board with exactly the tile count a level asks for. Build either samples the shape at
 * the level's pinned scale or grows it in small steps, keeping the smallest board that has enough
 * tiles and none of its layers empty. Trim then removes the surplus, using the sample from one
 * step earlier to tell new edge tiles from old ones. A level that cannot be met throws
 * InvalidOperationException.
 */
namespace Glimmora.LevelGen;

/// <summary>Turns a level definition into a board by sampling its shape on each layer's lattice.</summary>
internal static class BoardBuilder
{
    // Sample wider than the board so a shape that outgrows it is noticed rather than clipped.
    private const int Reach = 12;
    private const double FirstScale = 0.8, ScaleStep = 0.02, LastScale = 16;

    /// <exception cref="InvalidOperationException">The shape cannot hold the asked tiles in the asked layers on the board.</exception>
    public static Board Build(LevelDefinition level)
    {
        if (level.Scale is double fixedScale)
        {
            Board pinned = Sample(level, fixedScale);
            if (!pinned.Fits)
                throw new InvalidOperationException($"'{level.Name}' does not fit the board at scale {fixedScale}");
            // With an empty board to compare against, every tile counts as new, so trimming starts
            // at the outside of the bottom layer.
            return Trim(level, pinned, new Board([]));
        }

        Board? best = null, beforeBest = null, previous = new Board([]);
        int most = 0;
        for (double scale = FirstScale; scale <= LastScale; scale += ScaleStep)
        {
            Board board = Sample(level, scale);
            if (!board.Fits)
                break;
            bool allLayers = board.Layers.All(l => l.Count > 0);
            if (allLayers)
                most = Math.Max(most, board.Count);
            // A larger scale need not hold more tiles, so the search goes on past the first match
            // and keeps the smallest count, stopping early on an exact one.
            if (allLayers && board.Count >= level.Tiles && (best is null || board.Count < best.Count))
            {
                best = board;
                beforeBest = previous;
                if (board.Count == level.Tiles)
                    break;
            }
            // For 24 tiles the search ends once a sample exceeds 36.
            if (best is not null && board.Count > level.Tiles * 3 / 2)
                break;
            previous = board;
        }
        if (best is null)
            throw new InvalidOperationException(
                $"'{level.Name}' cannot hold {level.Tiles} tiles in {level.Layers} layers on the board; "
                + $"at most {most} fit");
        return Trim(level, best, beforeBest!);
    }

    private static Board Sample(LevelDefinition level, double scale)
    {
        var layers = new List<IReadOnlyList<Cell>>(level.Layers);
        for (int k = 0; k < level.Layers; k++)
        {
            // Three layers give 0, 0.5 and 1; a single layer would divide zero by zero, so it
            // takes 0.
            double t = level.Layers == 1 ? 0 : k / (double)(level.Layers - 1);
            var cells = new List<Cell>();
            for (int j = -Reach; j <= Reach; j++)
                for (int i = -Reach; i <= Reach; i++)
                {
                    var cell = new Cell(i, j);
                    if (level.Stacking.Holds(k, cell) && level.Shape(i / scale, j / scale, t))
                        cells.Add(cell);
                }
            layers.Add(cells);
        }
        return new Board(layers);
    }

    /// <summary>
    /// Drops the surplus, first among tiles the last growth step added (the shape's outer edge), taking each
    /// with its mirror through the centre so the board stays balanced; then the bottom layer's outermost tiles.
    /// </summary>
    private static Board Trim(LevelDefinition level, Board board, Board smaller)
    {
        int surplus = board.Count - level.Tiles;
        if (surplus < 0)
            throw new InvalidOperationException($"'{level.Name}' has {board.Count} tiles, fewer than {level.Tiles}");
        var layers = board.Layers.Select(l => l.ToHashSet()).ToList();
        var old = smaller.Layers.Select(l => l.ToHashSet()).ToList();

        // Position breaks the remaining ties, so the same table gives the same board.
        IEnumerable<(int Layer, Cell Cell)> order = layers
            .SelectMany((l, k) => l.Select(c => (Layer: k, Cell: c)))
            .OrderBy(e => WasThere(e.Layer, e.Cell) ? 1 : 0)
            .ThenBy(e => e.Layer)
            .ThenByDescending(e => e.Cell.I * e.Cell.I + e.Cell.J * e.Cell.J)
            .ThenBy(e => e.Cell.J)
            .ThenBy(e => e.Cell.I)
            .ToList();

        foreach ((int layer, Cell cell) in order)
        {
            if (surplus == 0)
                break;
            // The tile may already have gone as the mirror of an earlier one.
            if (!layers[layer].Remove(cell))
                continue;
            surplus--;
            var mirror = new Cell(-cell.I, -cell.J);
            // An odd surplus ends with a single removal. The centre tile is its own mirror and is
            // already gone, so it counts once.
            if (surplus > 0 && !WasThere(layer, mirror) && layers[layer].Remove(mirror))
                surplus--;
        }

        var trimmed = new Board(layers.Select(l => (IReadOnlyList<Cell>)l.ToList()).ToList());
        if (trimmed.Layers.Any(l => l.Count == 0))
            throw new InvalidOperationException($"'{level.Name}' loses a whole layer when trimmed to {level.Tiles} tiles");
        return trimmed;

        // The earlier board may have no layers at all, hence the range check.
        bool WasThere(int layer, Cell cell) => layer < old.Count && old[layer].Contains(cell);
    }
}
