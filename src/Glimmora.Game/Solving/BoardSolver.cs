using System.Buffers;
using System.Numerics;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Solving;

/// <summary>
/// Looks for a line that empties the board without power-ups, knowing every picture, within a budget
/// of positions. A depth-first search: tiles that clear a triple or make a pair come first, then those
/// that open the most tiles below; positions found lost are remembered, so a lost deal is proved once
/// each reachable position has failed. Of two open tiles of one picture that lie on nothing, only one
/// is tried: the positions they leave are the same but for which of the two is left.
/// A search that wanders into a large lost region early is cut off and started again with the order
/// among near-equal tiles stirred, after 1, 1, 2, 1, 1, 2, 4, … thousand positions; what it proved
/// lost stays proved, and a start that finishes without being cut off settles the position.
/// The answer depends only on the position and the budget, never on the clock, so a seed deals the
/// same board on every machine.
/// </summary>
public sealed class BoardSolver
{
    /// <summary>
    /// Positions one search may look at, over all its starts (see the solver benchmark for what it costs
    /// on the largest board).
    /// </summary>
    public const int DefaultBudget = 50_000;

    /// <summary>Positions of the shortest start; the later ones run for multiples of it.</summary>
    public const int RestartUnit = 1_000;

    // How far a later start may move a tile up its order: within a kind of pick, rarely across kinds.
    private const int Stir = 300;

    // Arrays are kept with room for the largest board seen: a level asks after every placement, and
    // the board loses three tiles with each triple, so the solver is set up again for fewer tiles.
    private int n;
    private ulong[] zobrist = [];
    private int[] picture = Array.Empty<int>();
    private bool[] onBoard = [];
    private int[] coverCount = [];
    // The open tiles (on the board, nothing on them) as bits in board order, kept as tiles leave and return.
    private ulong[] openBits = [];
    private int openWords;
    private int[] tray = Array.Empty<int>();
    private int[] open = Array.Empty<int>();
    // Open tiles of each picture that lie on nothing, met so far in a gathering.
    private int[] bareSeen = Array.Empty<int>();
    private int[] left = Array.Empty<int>();
    private int pictureCount = -1;
    private int[][] candidates = [];
    private int[][] scores = [];
    private readonly HashSet<ulong> failed;
    private Vector3[] positions = [];
    private int[] layers = [];
    // The cover graph, flat: tile t's tiles above are aboveList[aboveStart[t]..aboveStart[t + 1]], and so below.
    private int[] aboveStart = [0], belowStart = [0], aboveList = [], belowList = [];
    private int[] edges = [];

    private int trayTotal, remaining, nodes, budget, start;
    private long startNodes, startLimit;
    private ulong hash;
    private bool exhausted, cutOff;

    /// <summary>A solver for boards of these tiles; the cover graph is built once and reused for every position.</summary>
    public BoardSolver(IReadOnlyList<Vector3> positions, IReadOnlyList<int> layers) : this(positions, layers, new HashSet<ulong>()) { }

    private BoardSolver(IReadOnlyList<Vector3> positions, IReadOnlyList<int> layers, HashSet<ulong> failed)
    {
        this.failed = failed;
        Prepare(positions, layers);
    }

    private BoardSolver(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> layers, HashSet<ulong> failed)
    {
        this.failed = failed;
        Prepare(positions, layers);
    }

    private void Prepare(IReadOnlyList<Vector3> positions, IReadOnlyList<int> layers)
    {
        var p = new Vector3[positions.Count];
        var l = new int[layers.Count];
        for (int i = 0; i < p.Length; i++)
            p[i] = positions[i];
        for (int i = 0; i < l.Length; i++)
            l[i] = layers[i];
        Prepare(p, l);
    }

    /// <summary>Sets the solver up for a board of these tiles, in the arrays it has when they are large enough.</summary>
    private void Prepare(ReadOnlySpan<Vector3> tiles, ReadOnlySpan<int> tileLayers)
    {
        n = tiles.Length;
        if (positions.Length < n)
        {
            int room = Math.Max(n, positions.Length * 3 / 2);
            positions = new Vector3[room];
            layers = new int[room];
            zobrist = new ulong[room];
            onBoard = new bool[room];
            coverCount = new int[room];
            openBits = new ulong[(room + 63) / 64];
            aboveStart = new int[room + 1];
            belowStart = new int[room + 1];
            Array.Resize(ref candidates, room + 1);
            Array.Resize(ref scores, room + 1);
        }
        tiles.CopyTo(positions);
        tileLayers.CopyTo(layers);
        openWords = (n + 63) / 64;
        ulong s = 0x9E3779B97F4A7C15UL;
        for (int i = 0; i < n; i++)
        {
            s += 0x9E3779B97F4A7C15UL;
            ulong z = s;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            zobrist[i] = z ^ (z >> 31);
        }
        BuildCovers();
    }

    // Which tiles lie on which, as the built-in player's board sees it; each tile's lists in the order the pairs are met.
    private void BuildCovers()
    {
        int count = 0;
        Array.Clear(aboveStart, 0, n + 1);
        Array.Clear(belowStart, 0, n + 1);
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                (int upper, int lower) = layers[i] < layers[j] ? (i, j) : (j, i);
                if (!BoardRules.Covers(positions[upper], layers[upper], positions[lower], layers[lower]))
                    continue;
                if (edges.Length < 2 * count + 2)
                    Array.Resize(ref edges, Math.Max(64, edges.Length * 2));
                edges[2 * count] = upper;
                edges[2 * count + 1] = lower;
                count++;
                aboveStart[lower + 1]++;
                belowStart[upper + 1]++;
            }
        }
        for (int t = 0; t < n; t++)
        {
            aboveStart[t + 1] += aboveStart[t];
            belowStart[t + 1] += belowStart[t];
        }
        if (aboveList.Length < count)
        {
            aboveList = new int[Math.Max(count, aboveList.Length * 3 / 2)];
            belowList = new int[aboveList.Length];
        }
        // The starts are moved on while filling and moved back after.
        for (int e = 0; e < count; e++)
        {
            int upper = edges[2 * e], lower = edges[2 * e + 1];
            aboveList[aboveStart[lower]++] = upper;
            belowList[belowStart[upper]++] = lower;
        }
        for (int t = n; t > 0; t--)
        {
            aboveStart[t] = aboveStart[t - 1];
            belowStart[t] = belowStart[t - 1];
        }
        aboveStart[0] = belowStart[0] = 0;
    }

    private ReadOnlySpan<int> Above(int t) => aboveList.AsSpan(aboveStart[t], aboveStart[t + 1] - aboveStart[t]);

    private ReadOnlySpan<int> Below(int t) => belowList.AsSpan(belowStart[t], belowStart[t + 1] - belowStart[t]);

    public BoardSolver(SolverPosition position) : this(position.Positions, position.Layers, new HashSet<ulong>()) { }

    /// <summary>A solver whose starts run for multiples of <paramref name="restartUnit"/> positions, for tests that cut searches off often.</summary>
    internal BoardSolver(SolverPosition position, int restartUnit) : this(position) => this.restartUnit = restartUnit;

    private readonly int restartUnit = RestartUnit;

    /// <summary>Tiles of the board this solver was made for.</summary>
    public int Count => n;

    /// <summary>Settles <paramref name="position"/>, whose tiles must be those this solver was made for.</summary>
    public SolveResult Solve(SolverPosition position, int budget = DefaultBudget)
    {
        if (position.Count != n)
            throw new ArgumentException($"the position has {position.Count} tiles, the solver's board {n}");
        Load(position);
        this.budget = budget;
        nodes = 0;
        exhausted = false;
        failed.Clear();
        if (!CanEmpty())
            return new SolveResult(Verdict.Lost, 0);
        bool won;
        for (start = 0; ; start++)
        {
            startNodes = 0;
            startLimit = (long)Luby(start + 1) * restartUnit;
            cutOff = false;
            won = Search(0);
            if (won || exhausted || !cutOff)
                break;
        }
        return new SolveResult(won ? Verdict.Winnable : exhausted ? Verdict.Unknown : Verdict.Lost, nodes);
    }

    /// <summary>
    /// Whether some arrangement of the board's pictures over its tiles can be won: what a shuffle could
    /// reach. Any order of taking the tiles can be given any order of pictures, so only the counts
    /// matter: every picture must come to whole triples, and the tray must not hold six different
    /// pictures, where any pick is a seventh tile that clears nothing. Otherwise the pairs waiting are
    /// completed first, then the single tiles two at a time, then fresh triples.
    /// </summary>
    public static bool SomeArrangementWins(SolverPosition position)
    {
        // Counted by picture id in pooled arrays: asked after every placement.
        int pictures = 1;
        foreach (int p in position.Pictures)
            pictures = Math.Max(pictures, p + 1);
        foreach (int p in position.Tray)
            pictures = Math.Max(pictures, p + 1);
        int[] left = ArrayPool<int>.Shared.Rent(pictures), waiting = ArrayPool<int>.Shared.Rent(pictures);
        try
        {
            Array.Clear(left, 0, pictures);
            Array.Clear(waiting, 0, pictures);
            for (int t = 0; t < position.Count; t++)
                if (position.OnBoard[t])
                    left[position.Pictures[t]]++;
            foreach (int p in position.Tray)
                waiting[p] = (waiting[p] + 1) % TrayRules.Triple;
            int singles = 0, pairs = 0;
            for (int p = 0; p < pictures; p++)
            {
                if ((left[p] + waiting[p]) % TrayRules.Triple != 0)
                    return false;
                if (waiting[p] == 1)
                    singles++;
                else if (waiting[p] == 2)
                    pairs++;
            }
            return singles + 2 * pairs < TrayRules.Size && singles < TrayRules.Size - 1;
        }
        finally
        {
            ArrayPool<int>.Shared.Return(left);
            ArrayPool<int>.Shared.Return(waiting);
        }
    }

    /// <summary>The i-th term (from 1) of 1, 1, 2, 1, 1, 2, 4, 1, 1, 2, …: short starts often, longer ones now and then.</summary>
    internal static int Luby(int i)
    {
        int k = 1;
        while ((1 << k) - 1 < i)
            k++;
        return i == (1 << k) - 1 ? 1 << (k - 1) : Luby(i - (1 << (k - 1)) + 1);
    }

    /// <summary>Settles one position with a new solver.</summary>
    public static SolveResult SolveOnce(SolverPosition position, int budget = DefaultBudget) =>
        new BoardSolver(position).Solve(position, budget);

    /// <summary><paramref name="last"/> when it was made for the tiles of <paramref name="position"/>, else a new solver that takes over its set of lost positions.</summary>
    internal static BoardSolver For(SolverPosition position, BoardSolver? last)
    {
        if (last == null)
            return new BoardSolver(position.Positions, position.Layers, new HashSet<ulong>());
        if (!last.IsFor(position))
            last.Prepare(position.Positions, position.Layers);
        return last;
    }

    private bool IsFor(SolverPosition position) =>
        position.Positions.SequenceEqual(positions.AsSpan(0, n)) && position.Layers.SequenceEqual(layers.AsSpan(0, n));

    private void Load(SolverPosition position)
    {
        int pictures = 1;
        foreach (int p in position.Pictures)
            pictures = Math.Max(pictures, p + 1);
        foreach (int p in position.Tray)
            pictures = Math.Max(pictures, p + 1);
        if (picture.Length < n)
            picture = new int[positions.Length];
        position.Pictures.CopyTo(picture);
        // Kept while the count of pictures holds: a level asks after every placement.
        if (tray.Length < pictures)
        {
            tray = new int[pictures];
            open = new int[pictures];
            bareSeen = new int[pictures];
            left = new int[pictures];
        }
        else
            Array.Clear(tray, 0, pictures);
        pictureCount = pictures;
        trayTotal = 0;
        foreach (int p in position.Tray)
            tray[p]++;
        for (int p = 0; p < pictures; p++)
        {
            tray[p] %= TrayRules.Triple;
            trayTotal += tray[p];
        }
        remaining = 0;
        hash = 0;
        for (int t = 0; t < n; t++)
        {
            onBoard[t] = position.OnBoard[t];
            if (onBoard[t])
                remaining++;
            else
                hash ^= zobrist[t];
        }
        for (int t = 0; t < n; t++)
        {
            int c = 0;
            foreach (int a in Above(t))
                if (onBoard[a])
                    c++;
            coverCount[t] = c;
        }
        Array.Clear(openBits, 0, openWords);
        for (int t = 0; t < n; t++)
            if (onBoard[t] && coverCount[t] == 0)
                openBits[t >> 6] |= 1UL << t;
    }

    // Every picture's tiles left in play must come to a whole number of triples, or the board can never empty.
    private bool CanEmpty()
    {
        if (trayTotal >= TrayRules.Size)
            return false;
        tray.AsSpan(0, pictureCount).CopyTo(left);
        for (int t = 0; t < n; t++)
            if (onBoard[t])
                left[picture[t]]++;
        for (int p = 0; p < pictureCount; p++)
            if (left[p] % TrayRules.Triple != 0)
                return false;
        return true;
    }

    private bool Search(int depth)
    {
        if (remaining == 0)
            return true;
        if (++nodes > budget)
        {
            exhausted = true;
            return false;
        }
        if (++startNodes > startLimit)
        {
            cutOff = true;
            return false;
        }
        if (failed.Contains(hash))
            return false;

        int[] cand = candidates[depth] is { } c && c.Length >= n ? c : candidates[depth] = new int[n];
        int[] score = scores[depth] is { } sc && sc.Length >= n ? sc : scores[depth] = new int[n];
        int count = Gather(cand, score);
        for (int k = 0; k < count; k++)
        {
            int t = cand[k];
            int p = picture[t];
            int before = tray[p];
            tray[p]++;
            trayTotal++;
            if (tray[p] == TrayRules.Triple)
            {
                tray[p] = 0;
                trayTotal -= 3;
            }
            else if (trayTotal >= TrayRules.Size)
            {
                tray[p] = before;
                trayTotal--;
                continue;
            }
            Remove(t);
            bool won = Search(depth + 1);
            Restore(t);
            trayTotal += before - tray[p];
            tray[p] = before;
            if (won)
                return true;
            if (exhausted || cutOff)
                return false;
        }
        failed.Add(hash);
        return false;
    }

    /// <summary>
    /// The open tiles worth trying, best first; ties keep board order, and a later start's stirring
    /// comes from the position and the start's number, so the search is the same every run.
    /// </summary>
    private int Gather(int[] cand, int[] score)
    {
        Array.Clear(open, 0, pictureCount);
        Array.Clear(bareSeen, 0, pictureCount);
        int count = 0;
        for (int w = 0; w < openWords; w++)
        {
            for (ulong bits = openBits[w]; bits != 0; bits &= bits - 1)
            {
                int t = (w << 6) + BitOperations.TrailingZeroCount(bits);
                open[picture[t]]++;
                if (LiesOnNothing(t) && bareSeen[picture[t]]++ > 0)
                    continue;
                cand[count++] = t;
            }
        }
        for (int k = 0; k < count; k++)
        {
            int t = cand[k];
            int p = picture[t];
            int s;
            if (tray[p] == 2) s = 10_000;
            else if (tray[p] == 1 && open[p] >= 2) s = 6_000;
            else if (tray[p] == 0 && open[p] >= 3) s = 5_000;
            else if (tray[p] == 1) s = 3_000;
            else s = 1_000 - 150 * trayTotal;
            foreach (int b in Below(t))
            {
                if (onBoard[b] && coverCount[b] == 1)
                {
                    s += 40;
                    if (tray[picture[b]] > 0 || (tray[p] == 0 && picture[b] == p))
                        s += 60;
                }
            }
            if (start > 0)
            {
                ulong z = (hash ^ (ulong)start * 0x9E3779B97F4A7C15UL) + zobrist[t];
                z = (z ^ (z >> 31)) * 0xBF58476D1CE4E5B9UL;
                s += (int)((z >> 33) % Stir);
            }
            score[k] = s;
        }
        // Insertion sort: the lists are short, and it is stable.
        for (int i = 1; i < count; i++)
        {
            int t = cand[i], s = score[i], j = i - 1;
            while (j >= 0 && score[j] < s)
            {
                cand[j + 1] = cand[j];
                score[j + 1] = score[j];
                j--;
            }
            cand[j + 1] = t;
            score[j + 1] = s;
        }
        return count;
    }

    private bool LiesOnNothing(int t)
    {
        foreach (int b in Below(t))
            if (onBoard[b])
                return false;
        return true;
    }

    // Only open tiles are taken, and they come back in reverse order, so each is open again when restored.
    private void Remove(int t)
    {
        onBoard[t] = false;
        openBits[t >> 6] &= ~(1UL << t);
        remaining--;
        hash ^= zobrist[t];
        foreach (int b in Below(t))
            if (--coverCount[b] == 0 && onBoard[b])
                openBits[b >> 6] |= 1UL << b;
    }

    private void Restore(int t)
    {
        onBoard[t] = true;
        openBits[t >> 6] |= 1UL << t;
        remaining++;
        hash ^= zobrist[t];
        foreach (int b in Below(t))
            if (coverCount[b]++ == 0 && onBoard[b])
                openBits[b >> 6] &= ~(1UL << b);
    }
}
