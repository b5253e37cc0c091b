using System.Numerics;

namespace Glimmora.Game.Simulation;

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
    /// <param name="coverDistance">Centres closer than this cover, the upper layer lying on the lower.</param>
    public PlayerBoard(IReadOnlyList<(Vector3 Position, int Layer)> tiles, float coverDistance)
    {
        int n = tiles.Count;
        var above = new List<int>[n];
        var below = new List<int>[n];
        for (int i = 0; i < n; i++)
        {
            above[i] = new List<int>();
            below[i] = new List<int>();
        }
        float limit = coverDistance * coverDistance;
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                if (tiles[i].Layer == tiles[j].Layer)
                    continue;
                if (Vector3.DistanceSquared(tiles[i].Position, tiles[j].Position) >= limit)
                    continue;
                (int upper, int lower) = tiles[i].Layer < tiles[j].Layer ? (i, j) : (j, i);
                above[lower].Add(upper);
                below[upper].Add(lower);
            }
        }
        Above = above.Select(l => l.ToArray()).ToArray();
        Below = below.Select(l => l.ToArray()).ToArray();
    }
}
