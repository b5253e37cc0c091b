using System.Numerics;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Solving;

/// <summary>
/// The cover graph of a board as the built-in player sees it: which tiles lie on which. It never changes
/// during a level, since board tiles only ever leave for the tray and come back to the same spot.
/// </summary>
public sealed class PlayerBoard
{
    /// <summary>For each tile, the tiles of higher layers that lie on it.</summary>
    public int[][] Above { get; }

    /// <summary>For each tile, the tiles of lower layers it lies on.</summary>
    public int[][] Below { get; }

    public int Count => Above.Length;

    /// <param name="tiles">Centres and layer numbers (0 is the top layer), in board order.</param>
    public PlayerBoard(IReadOnlyList<(Vector3 Position, int Layer)> tiles)
    {
        int n = tiles.Count;
        var above = new List<int>[n];
        var below = new List<int>[n];
        for (int i = 0; i < n; i++)
        {
            above[i] = new List<int>();
            below[i] = new List<int>();
        }
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                (int upper, int lower) = tiles[i].Layer < tiles[j].Layer ? (i, j) : (j, i);
                if (!BoardRules.Covers(tiles[upper].Position, tiles[upper].Layer, tiles[lower].Position, tiles[lower].Layer))
                    continue;
                above[lower].Add(upper);
                below[upper].Add(lower);
            }
        }
        Above = above.Select(l => l.ToArray()).ToArray();
        Below = below.Select(l => l.ToArray()).ToArray();
    }
}
