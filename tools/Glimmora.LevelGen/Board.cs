using System.Numerics;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Rules;

namespace Glimmora.LevelGen;

/// <summary>A built board: tile cells per layer, bottom layer first.</summary>
internal sealed class Board
{
    private const double Step = BoardMetrics.TileSize / 2;

    public IReadOnlyList<IReadOnlyList<Cell>> Layers { get; }
    public int Count { get; }

    public Board(IReadOnlyList<IReadOnlyList<Cell>> layers)
    {
        Layers = layers;
        Count = layers.Sum(l => l.Count);
    }

    public IEnumerable<Cell> AllCells => Layers.SelectMany(l => l);

    /// <summary>Whether the board, once centred, keeps every tile centre inside the board bounds.</summary>
    public bool Fits
    {
        get
        {
            if (Count == 0)
                return true;
            (int minI, int maxI, int minJ, int maxJ) = Extent();
            return (maxI - minI) * Step <= BoardMetrics.MaxX - BoardMetrics.MinX + 1e-6
                && (maxJ - minJ) * Step <= BoardMetrics.MaxY - BoardMetrics.MinY + 1e-6;
        }
    }

    /// <summary>
    /// The tiles centred on the board, in file order: bottom layer first, each layer read top row first.
    /// Centring moves every tile by the same amount, so the half-step offsets between tiles stay exact.
    /// </summary>
    public IReadOnlyList<TileSpot> ToSpots()
    {
        (int minI, int maxI, int minJ, int maxJ) = Extent();
        double midX = (BoardMetrics.MinX + BoardMetrics.MaxX) / 2.0, midY = (BoardMetrics.MinY + BoardMetrics.MaxY) / 2.0;
        var spots = new List<TileSpot>(Count);
        for (int k = 0; k < Layers.Count; k++)
        {
            int layerNum = Layers.Count - 1 - k;
            foreach (Cell cell in Layers[k].OrderByDescending(c => c.J).ThenBy(c => c.I))
            {
                double x = midX + (cell.I - (minI + maxI) / 2.0) * Step;
                double y = midY + (cell.J - (minJ + maxJ) / 2.0) * Step;
                spots.Add(new TileSpot(Round(x), Round(y), 0f, layerNum));
            }
        }
        return spots;
    }

    /// <summary>
    /// Whether the cell on layer <paramref name="upper"/> lies on the one on layer <paramref name="lower"/>, by the
    /// game's own cover rule (layers here count from the bottom, the game's from the top).
    /// </summary>
    private bool Covers(int upper, Cell u, int lower, Cell c) =>
        BoardRules.Covers(At(u), Layers.Count - 1 - upper, At(c), Layers.Count - 1 - lower);

    private static Vector3 At(Cell c) => new((float)(c.I * Step), (float)(c.J * Step), 0);

    /// <summary>Tiles that start covered by a higher one.</summary>
    public int CoveredCount()
    {
        int covered = 0;
        for (int k = 0; k < Layers.Count; k++)
            foreach (Cell c in Layers[k])
                if (Enumerable.Range(k + 1, Layers.Count - k - 1).Any(u => Layers[u].Any(o => Covers(u, o, k, c))))
                    covered++;
        return covered;
    }

    /// <summary>
    /// The most tiles that must go before some tile is free: every tile above it, directly or through others.
    /// </summary>
    public int DeepestBurial()
    {
        var above = new Dictionary<(int Layer, Cell Cell), HashSet<(int, Cell)>>();
        int deepest = 0;
        for (int k = Layers.Count - 1; k >= 0; k--)
            foreach (Cell c in Layers[k])
            {
                var set = new HashSet<(int, Cell)>();
                for (int u = k + 1; u < Layers.Count; u++)
                    foreach (Cell o in Layers[u])
                        if (Covers(u, o, k, c) && set.Add((u, o)))
                            set.UnionWith(above[(u, o)]);
                above[(k, c)] = set;
                deepest = Math.Max(deepest, set.Count);
            }
        return deepest;
    }

    private (int MinI, int MaxI, int MinJ, int MaxJ) Extent()
    {
        var cells = AllCells.ToList();
        return (cells.Min(c => c.I), cells.Max(c => c.I), cells.Min(c => c.J), cells.Max(c => c.J));
    }

    private static float Round(double value)
    {
        double rounded = Math.Round(value, 3, MidpointRounding.AwayFromZero);
        return rounded == 0 ? 0f : (float)rounded;
    }
}
