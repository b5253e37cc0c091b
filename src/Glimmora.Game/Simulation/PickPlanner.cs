using Glimmora.Game.Solving;
using Glimmora.Game.Rules;
namespace Glimmora.Game.Simulation;

/// <summary>
/// How the built-in player chooses its next pick. It looks two picks ahead on what it can see: the tray,
/// the uncovered tiles and those whose every cover is uncovered (their pictures show past the tiles above).
/// After each pick it takes every clear that the tray has room for, then scores the position: progress,
/// a tray that grows more dangerous with each tile, and tray pictures with no triple in reach.
/// </summary>
public sealed class PickPlanner
{

    /// <summary>The value of a position that has lost.</summary>
    public const double Lost = -1e6;

    /// <summary>The value of a position with the board cleared.</summary>
    public const double Won = 1e6;

    /// <summary>A line that ends with this many tiles waiting in the tray is one pick from losing.</summary>
    public const int CrowdedTray = 6;

    // The cost of tray tiles waiting for a match: a sixth tile with nothing to clear is nearly a loss.
    private static readonly double[] Crowding = { 0, 1, 3, 7, 15, 35, 200, 1e5 };
    private const int Breadth = 8;
    private const double OpenWeight = 15;

    private readonly PlayerBoard board;
    private readonly int[] picture;
    private readonly bool[] onBoard;
    private readonly int[] coverCount;
    private readonly int[] tray;
    private readonly int[] supply;
    private readonly int[] reach;
    private readonly Stack<Step> steps = new();
    private int unknownInTray, occupancy, remaining, picks;
    private bool lost;

    private readonly record struct Step(int Tile, bool Cleared, bool Lost);

    /// <param name="pictureCount">Picture ids run from 0 to one less than this.</param>
    public PickPlanner(PlayerBoard board, int pictureCount)
    {
        this.board = board;
        int n = board.Count;
        picture = new int[n];
        onBoard = new bool[n];
        coverCount = new int[n];
        tray = new int[pictureCount];
        supply = new int[pictureCount];
        reach = new int[pictureCount];
        ranked = new (int, double)[n];
    }

    /// <summary>
    /// Sets the position to plan from.
    /// </summary>
    /// <param name="boardTiles">Whether each tile is still on the board.</param>
    /// <param name="knownPicture">The picture id of each board tile the player knows, else -1.</param>
    /// <param name="trayPictures">The picture ids in the tray, cleared triples left out.</param>
    public void Load(IReadOnlyList<bool> boardTiles, IReadOnlyList<int> knownPicture, IReadOnlyList<int> trayPictures)
    {
        steps.Clear();
        lost = false;
        picks = 0;
        remaining = 0;
        for (int t = 0; t < board.Count; t++)
        {
            onBoard[t] = boardTiles[t];
            picture[t] = knownPicture[t];
            if (onBoard[t])
                remaining++;
        }
        for (int t = 0; t < board.Count; t++)
        {
            int c = 0;
            foreach (int a in board.Above[t])
                if (onBoard[a])
                    c++;
            coverCount[t] = c;
        }
        Array.Clear(tray);
        unknownInTray = 0;
        occupancy = 0;
        // By index: a foreach over the interface would make an enumerator on every look.
        for (int i = 0; i < trayPictures.Count; i++)
        {
            tray[trayPictures[i]]++;
            occupancy++;
        }
    }

    public bool IsUncovered(int tile) => onBoard[tile] && coverCount[tile] == 0;

    /// <summary>Whether every tile still lying on this one is itself uncovered.</summary>
    public bool IsInSight(int tile)
    {
        if (!onBoard[tile])
            return false;
        foreach (int a in board.Above[tile])
            if (onBoard[a] && coverCount[a] > 0)
                return false;
        return true;
    }

    /// <summary>
    /// The best pick of an uncovered tile, or -1 when none is uncovered. <paramref name="avoid"/> is left out
    /// unless it is the only pick (after an undo, so the same tile does not go straight back).
    /// </summary>
    public int Choose(int avoid, out double value) => Choose(avoid, out value, out _);

    /// <param name="danger">Even the best line loses, or ends with a crowded tray and nothing to clear.</param>
    public int Choose(int avoid, out double value, out bool danger)
    {
        int count = 0;
        for (int t = 0; t < board.Count; t++)
        {
            if (!IsUncovered(t) || t == avoid)
                continue;
            Rank(ref count, t, Line(t));
        }
        if (count == 0 && avoid >= 0 && IsUncovered(avoid))
            Rank(ref count, avoid, Line(avoid));
        if (count == 0)
        {
            value = Lost;
            danger = true;
            return -1;
        }
        int best = ranked[0].Tile;
        double bestValue = double.NegativeInfinity;
        int bestEnd = TrayRules.Size;
        for (int k = 0; k < Math.Min(Breadth, count); k++)
        {
            (int tile, double v1) = ranked[k];
            int end = TrayRules.Size;
            double v = (v1 <= Lost ? v1 : SecondPick(tile, out end)) + 0.01 * v1 + 0.001 * Immediate(tile);
            if (v > bestValue)
            {
                bestValue = v;
                best = tile;
                bestEnd = end;
            }
        }
        value = bestValue;
        danger = bestValue <= Lost / 2 || bestEnd >= CrowdedTray;
        return best;
    }

    // The first picks, best first, kept for every look.
    private readonly (int Tile, double Value)[] ranked;

    /// <summary>Puts a first pick in its place, best first; stable: ties keep board order, so a seed replays the same game.</summary>
    private void Rank(ref int count, int tile, double value)
    {
        int j = count++;
        while (j > 0 && ranked[j - 1].Value < value)
        {
            ranked[j] = ranked[j - 1];
            j--;
        }
        ranked[j] = (tile, value);
    }

    /// <summary>The value of picking <paramref name="tile"/>, followed by the clears that fit.</summary>
    private double Line(int tile)
    {
        int depth = steps.Count;
        Pick(tile);
        TakeClears();
        double v = Evaluate();
        Rewind(depth);
        return v;
    }

    /// <summary>
    /// How full the tray is right after the pick alone. Lines that all win or all lose look alike; this
    /// settles them in favour of clearing now over carrying tiles.
    /// </summary>
    private double Immediate(int tile)
    {
        int depth = steps.Count;
        Pick(tile);
        double v = -Crowding[Math.Min(occupancy, TrayRules.Size)] - occupancy;
        Rewind(depth);
        return v;
    }

    /// <summary>The best value a second pick reaches after this one; <paramref name="endTray"/> is the tray it leaves.</summary>
    private double SecondPick(int tile, out int endTray)
    {
        int depth = steps.Count;
        Pick(tile);
        TakeClears();
        double best = double.NegativeInfinity;
        endTray = occupancy;
        if (lost)
        {
            best = Lost;
        }
        else if (remaining > 0)
        {
            for (int t = 0; t < board.Count; t++)
            {
                if (!IsUncovered(t))
                    continue;
                int d2 = steps.Count;
                Pick(t);
                TakeClears();
                double v = Evaluate();
                if (v > best)
                {
                    best = v;
                    endTray = lost ? TrayRules.Size : occupancy;
                }
                Rewind(d2);
            }
        }
        if (double.IsNegativeInfinity(best))
            best = Evaluate();
        Rewind(depth);
        return best;
    }

    private void Pick(int t)
    {
        onBoard[t] = false;
        remaining--;
        foreach (int b in board.Below[t])
            coverCount[b]--;
        int p = picture[t];
        bool cleared = false;
        occupancy++;
        if (p < 0)
        {
            unknownInTray++;
        }
        else if (++tray[p] == TrayRules.Triple)
        {
            tray[p] = 0;
            occupancy -= 3;
            cleared = true;
        }
        bool losing = !lost && occupancy >= TrayRules.Size;
        lost |= losing;
        picks++;
        steps.Push(new Step(t, cleared, losing));
    }

    private void Rewind(int depth)
    {
        while (steps.Count > depth)
        {
            Step s = steps.Pop();
            int t = s.Tile;
            onBoard[t] = true;
            remaining++;
            foreach (int b in board.Below[t])
                coverCount[b]++;
            int p = picture[t];
            if (p < 0)
            {
                unknownInTray--;
            }
            else if (s.Cleared)
            {
                tray[p] = 2;
                occupancy += 3;
            }
            else
            {
                tray[p]--;
            }
            occupancy--;
            if (s.Lost)
                lost = false;
            picks--;
        }
    }

    /// <summary>Takes every triple that uncovered tiles complete and the tray has room for, fewest picks first.</summary>
    private void TakeClears()
    {
        while (!lost)
        {
            Array.Clear(supply);
            for (int t = 0; t < board.Count; t++)
                if (picture[t] >= 0 && IsUncovered(t))
                    supply[picture[t]]++;
            int best = -1, bestNeed = 4;
            for (int p = 0; p < tray.Length; p++)
            {
                int need = 3 - tray[p];
                if (supply[p] >= need && need <= TrayRules.Size - occupancy && need < bestNeed)
                {
                    best = p;
                    bestNeed = need;
                }
            }
            if (best < 0)
                return;
            for (int k = 0; k < bestNeed; k++)
                Pick(MostRevealing(best));
        }
    }

    /// <summary>The uncovered tile of a picture whose pick frees the most tiles.</summary>
    private int MostRevealing(int p)
    {
        int best = -1, bestFreed = -1;
        for (int t = 0; t < board.Count; t++)
        {
            if (picture[t] != p || !IsUncovered(t))
                continue;
            int freed = 0;
            foreach (int b in board.Below[t])
                if (onBoard[b] && coverCount[b] == 1)
                    freed++;
            if (freed > bestFreed)
            {
                best = t;
                bestFreed = freed;
            }
        }
        return best;
    }

    private double Evaluate()
    {
        if (lost)
            return Lost;
        if (remaining == 0)
            return Won;
        Array.Clear(reach);
        int open = 0;
        for (int t = 0; t < board.Count; t++)
        {
            if (!onBoard[t])
                continue;
            bool uncovered = coverCount[t] == 0;
            if (uncovered)
                open++;
            if (picture[t] >= 0 && (uncovered || IsInSight(t)))
                reach[picture[t]]++;
        }
        // Choice counts for about as much as a pick of progress: a player with many open tiles rarely gets stuck.
        double score = 10.0 * picks - Crowding[Math.Min(occupancy, TrayRules.Size)] - 6.0 * unknownInTray + OpenWeight * open;
        for (int p = 0; p < tray.Length; p++)
        {
            if (tray[p] == 0)
                continue;
            // A tray picture with no triple in sight is a tile the tray may have to carry for long.
            score -= tray[p] + reach[p] >= 3 ? tray[p] : 5.0 * tray[p];
        }
        return score;
    }
}
