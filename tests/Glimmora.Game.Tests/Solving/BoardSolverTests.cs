using System.Numerics;
using Glimmora.Game.Solving;
using Glimmora.Platform.Device;

namespace Glimmora.Game.Tests.Solving;

public class BoardSolverTests
{
    /// <summary>Piles of tiles 1 apart, so only tiles of one pile cover each other; pile i lists pictures top first.</summary>
    private static SolverPosition Piles(params int[][] piles)
    {
        var positions = new List<Vector3>();
        var layers = new List<int>();
        var pictures = new List<int>();
        for (int i = 0; i < piles.Length; i++)
        {
            for (int depth = 0; depth < piles[i].Length; depth++)
            {
                // Tiles are numbered through one pile after another, with layer 0 on top.
                // Piles([7, 8], [9]) gives tiles 0 and 1 at x 0 on layers 0 and 1, and tile 2 at x
                // 1 on layer 0.
                positions.Add(new Vector3(i, 0, 0));
                layers.Add(depth);
                pictures.Add(piles[i][depth]);
            }
        }
        return SolverPosition.Deal(positions.ToArray(), layers.ToArray(), pictures.ToArray());
    }

    [Fact]
    public void A_board_that_needs_the_right_order_is_won()
    {
        // Taking the pairs on top of the left pile first fills the tray with five odd pictures and
        // loses; the line goes down the right pile first, where the third tile of each pair waits.
        SolverPosition board = Piles(
            [0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5],
            [6, 6, 6, 0, 1, 2, 3, 4, 5, 5]);
        // The greedy player takes 0, 0, 1, 1, 2, 2 and holds six tiles; the 3 it takes next would
        // be the seventh and clears nothing.
        Assert.False(ReferenceWins(board, greedyOnly: true));
        Assert.Equal(Verdict.Winnable, BoardSolver.SolveOnce(board).Verdict);
    }

    [Fact]
    public void A_kept_solver_answers_each_position_as_a_new_one_would()
    {
        // One board asked about in turn, as a level asks after each placement: more pictures, fewer,
        // a tray that waits, one that cannot clear. What a question leaves behind must not leak into the next.
        SolverPosition board = Piles([0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5], [6, 6, 6, 0, 1, 2, 3, 4, 5, 5]);
        SolverPosition fewer = Piles([0, 0, 0, 1, 1, 0, 0, 0, 0, 1, 1], [1, 1, 1, 1, 0, 1, 0, 1, 0, 0]);
        bool[] someGone = board.OnBoard.ToArray();
        someGone[0] = someGone[1] = false;
        var cache = new SolverCache();
        foreach (SolverPosition p in new[]
        {
            board,
            fewer,
            new SolverPosition(fewer.Positions, fewer.Layers, fewer.Pictures, fewer.OnBoard, [1]),
            new SolverPosition(board.Positions, board.Layers, board.Pictures, someGone, [0, 0]),
            board,
            new SolverPosition(board.Positions, board.Layers, board.Pictures, someGone, [0, 0, 6]),
        })
        {
            Assert.Equal(BoardSolver.SolveOnce(p), cache.Solve(p));
            Assert.Equal(p.Key(), new SolverPosition(p.Positions, p.Layers, p.Pictures, p.OnBoard, p.Tray.ToArray().Reverse().ToArray()).Key());
        }
    }

    [Fact]
    public void A_pile_of_seven_odd_pictures_is_proved_lost()
    {
        SolverPosition board = Piles([0, 1, 2, 3, 4, 5, 6, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 7]);
        SolveResult r = BoardSolver.SolveOnce(board);
        Assert.Equal(Verdict.Lost, r.Verdict);
        // A node count above zero shows that the loss came from searching, unlike the boards
        // refused on their picture counts with zero nodes.
        Assert.True(r.Nodes > 0);
    }

    [Theory]
    [InlineData(new[] { 0, 0, 1 }, new int[0])]
    [InlineData(new[] { 0, 0, 0 }, new[] { 1 })]
    public void Pictures_that_are_no_whole_number_of_triples_are_lost_at_once(int[] pile, int[] tray)
    {
        SolverPosition dealt = Piles(pile);
        var position = new SolverPosition(dealt.Positions, dealt.Layers, dealt.Pictures, dealt.OnBoard, tray);
        Assert.Equal(new SolveResult(Verdict.Lost, 0), BoardSolver.SolveOnce(position));
    }

    [Fact]
    public void A_budget_too_small_to_settle_gives_unknown_not_lost()
    {
        SolverPosition board = Piles([0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3], [4, 4, 4, 5, 5, 5]);
        Assert.Equal(Verdict.Unknown, BoardSolver.SolveOnce(board, budget: 5).Verdict);
        Assert.Equal(Verdict.Winnable, BoardSolver.SolveOnce(board).Verdict);
    }

    [Fact]
    public void The_tray_counts_towards_the_seven()
    {
        // Six waiting tiles of three pictures: only a tile that completes one of them may be taken.
        SolverPosition dealt = Piles([3, 0, 0, 3, 3, 1, 2]);
        // Counted modulo three the 4s drop out and five tiles wait. The 3 on top is the only open
        // tile and makes six; the 0 below it would then be a seventh without completing its
        // triple.
        var position = new SolverPosition(dealt.Positions, dealt.Layers, dealt.Pictures, dealt.OnBoard, [0, 1, 1, 2, 2, 4, 4, 4]);
        Assert.Equal(Verdict.Lost, BoardSolver.SolveOnce(position).Verdict);
        // With both 0s on top the first makes six and the second clears, leaving four. The 3s then
        // go up to six and clear, and the last 1 and 2 finish their triples.
        var easier = new SolverPosition(dealt.Positions, dealt.Layers, [0, 0, 3, 3, 3, 1, 2], dealt.OnBoard, [0, 1, 1, 2, 2]);
        Assert.Equal(Verdict.Winnable, BoardSolver.SolveOnce(easier).Verdict);
    }

    [Fact]
    public void A_thread_asking_again_gets_what_a_new_solver_says_on_the_same_board_and_after_another()
    {
        SolverPosition a = Piles([0, 1, 2, 0, 1, 2, 0, 1, 2, 3], [3, 3, 4, 4, 4, 5, 5, 5]);
        SolverPosition b = Piles([0, 1, 2, 3, 4, 5, 6, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6]);
        // Builds a later position of the same deal. The flags are copied so that the dealt
        // position stays intact, and the caller must pass a tray that matches the tiles taken off:
        // in board a, tile 10 is the top of the second pile and shows picture 3.
        SolverPosition Taken(SolverPosition dealt, int[] tray, params int[] off)
        {
            bool[] onBoard = dealt.OnBoard.ToArray();
            foreach (int t in off)
                onBoard[t] = false;
            return new SolverPosition(dealt.Positions, dealt.Layers, dealt.Pictures, onBoard, tray);
        }
        // The order matters: it goes from a board to its later positions, over to another board
        // and back, so anything SolveOnce keeps between calls would show up as a difference.
        SolverPosition[] asked =
        {
            a, Taken(a, [0], 0), Taken(a, [0, 1], 0, 1), b, Taken(b, [0], 0), a, Taken(a, [3], 10), Taken(a, [0, 1, 2], 0, 1, 2),
        };
        foreach (SolverPosition p in asked)
            Assert.Equal(new BoardSolver(p).Solve(p), BoardSolver.SolveOnce(p));
        // With a budget of 7 the search may stop early, so the result also depends on the order in
        // which nodes are visited.
        foreach (SolverPosition p in asked)
            Assert.Equal(new BoardSolver(p).Solve(p, budget: 7), BoardSolver.SolveOnce(p, budget: 7));
    }

    [Fact]
    public void Agrees_with_every_line_tried_on_small_random_boards()
    {
        var random = new SeededRandom(5);
        int won = 0, lost = 0;
        for (int board = 0; board < 300; board++)
        {
            int piles = random.Range(2, 4);
            int triples = random.Range(4, 9);
            var tiles = new List<int>();
            for (int t = 0; t < triples; t++)
            {
                int p = random.Range(0, 8);
                tiles.AddRange([p, p, p]);
            }
            var pileLists = Enumerable.Range(0, piles).Select(_ => new List<int>()).ToArray();
            while (tiles.Count > 0)
            {
                int k = random.Range(0, tiles.Count);
                pileLists[random.Range(0, piles)].Add(tiles[k]);
                tiles.RemoveAt(k);
            }
            SolverPosition position = Piles(pileLists.Where(l => l.Count > 0).Select(l => l.ToArray()).ToArray());
            bool expected = ReferenceWins(position, greedyOnly: false);
            Verdict verdict = BoardSolver.SolveOnce(position, budget: 1_000_000).Verdict;
            Assert.Equal(expected ? Verdict.Winnable : Verdict.Lost, verdict);
            // Cut off every few positions, a search must still only ever remember what it finished.
            Assert.Equal(verdict, new BoardSolver(position, restartUnit: 3).Solve(position, budget: 1_000_000).Verdict);
            if (expected) won++; else lost++;
        }
        // The sample must hold both kinds for the comparison to mean anything.
        Assert.InRange(won, 20, 280);
        Assert.InRange(lost, 20, 280);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, false)]          // six different pictures wait: any pick is a seventh
    [InlineData(new[] { 0, 1, 2, 3, 4 }, true)]
    [InlineData(new[] { 0, 0, 1, 1, 2, 2 }, true)]           // each pair is completed first
    [InlineData(new[] { 0, 0, 1, 1, 2, 3 }, true)]
    public void Some_arrangement_wins_unless_the_tray_holds_six_pictures_or_the_counts_are_no_triples(int[] tray, bool wins)
    {
        // The board holds what completes every waiting picture, and one triple more.
        var board = tray.GroupBy(p => p).SelectMany(g => Enumerable.Repeat(g.Key, 3 - g.Count())).Concat([9, 9, 9]).ToArray();
        SolverPosition dealt = Piles(board);
        Assert.Equal(wins, BoardSolver.SomeArrangementWins(new SolverPosition(dealt.Positions, dealt.Layers, dealt.Pictures, dealt.OnBoard, tray)));

        SolverPosition unmatched = Piles([.. board, 8]);
        Assert.False(BoardSolver.SomeArrangementWins(new SolverPosition(unmatched.Positions, unmatched.Layers, unmatched.Pictures, unmatched.OnBoard, tray)));
    }

    [Fact]
    public void Some_arrangement_wins_exactly_when_some_order_of_the_pictures_is_won()
    {
        var random = new SeededRandom(8);
        int won = 0, lost = 0;
        for (int c = 0; c < 400; c++)
        {
            // A tray of up to six tiles of six pictures, and a board that brings every picture to whole triples.
            int[] tray = c % 5 == 0
                ? Enumerable.Range(0, 6).ToArray()
                : Enumerable.Range(0, random.Range(0, 7)).Select(_ => random.Range(0, 6)).ToArray();
            if (tray.GroupBy(p => p).Any(g => g.Count() >= 3))
                continue;
            var board = tray.GroupBy(p => p).SelectMany(g => Enumerable.Repeat(g.Key, 3 - g.Count())).ToList();
            for (int extra = random.Range(0, 3); extra > 0; extra--)
                board.AddRange(Enumerable.Repeat(random.Range(0, 8), 3));
            if (board.Count == 0)
                continue;
            bool expected = SomeOrderWins(board.GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count()), tray.GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count()), new HashSet<string>());
            SolverPosition some = Piles(board.ToArray());
            Assert.Equal(expected, BoardSolver.SomeArrangementWins(new SolverPosition(some.Positions, some.Layers, some.Pictures, some.OnBoard, tray)));
            if (expected) won++; else lost++;
        }
        Assert.True(won > 50 && lost > 20, $"{won} won, {lost} lost: the sample must hold both");

        // Every order in which the board's pictures could be taken, as a shuffle may arrange them.
        static bool SomeOrderWins(Dictionary<int, int> board, Dictionary<int, int> tray, HashSet<string> tried)
        {
            if (board.Values.All(n => n == 0))
                return tray.Values.All(n => n == 0);
            string key = string.Join(",", board.OrderBy(e => e.Key).Select(e => e.Value)) + "|" + string.Join(",", tray.Where(e => e.Value > 0).OrderBy(e => e.Key).Select(e => $"{e.Key}:{e.Value}"));
            if (!tried.Add(key))
                return false;
            foreach (int p in board.Where(e => e.Value > 0).Select(e => e.Key).ToList())
            {
                int before = tray.GetValueOrDefault(p);
                int total = tray.Values.Sum() + 1;
                if (before + 1 < 3 && total >= 7)
                    continue;
                board[p]--;
                tray[p] = (before + 1) % 3;
                bool wins = SomeOrderWins(board, tray, tried);
                board[p]++;
                tray[p] = before;
                if (wins)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Every line, by brute force, on piles only: the top tile of each pile is the open one; the pile
    /// heights fix the tray, so heights already tried are not tried again. With
    /// <paramref name="greedyOnly"/> it always takes the first open tile that clears or pairs, as a hasty player would.
    /// </summary>
    private static bool ReferenceWins(SolverPosition position, bool greedyOnly)
    {
        var piles = position.Positions.ToArray().Select((p, i) => (p.X, i)).GroupBy(x => x.X)
            .Select(g => new Stack<int>(g.Select(x => position.Pictures[x.i]).Reverse())).ToArray();
        var tray = new Dictionary<int, int>();
        foreach (int p in position.Tray)
            tray[p] = (tray.GetValueOrDefault(p) + 1) % 3;
        var tried = new HashSet<string>();
        return Wins(piles, tray, tray.Values.Sum());

        bool Wins(Stack<int>[] ps, Dictionary<int, int> t, int total)
        {
            if (ps.All(s => s.Count == 0))
                return total == 0;
            if (!tried.Add(string.Join(",", ps.Select(s => s.Count))))
                return false;
            IEnumerable<int> order = Enumerable.Range(0, ps.Length).Where(i => ps[i].Count > 0);
            if (greedyOnly)
                order = order.OrderByDescending(i => t.GetValueOrDefault(ps[i].Peek())).Take(1);
            foreach (int i in order.ToList())
            {
                int p = ps[i].Pop();
                int before = t.GetValueOrDefault(p);
                int after = (before + 1) % 3;
                int newTotal = total - before + after;
                bool ok = (after == 0 || total + 1 < 7) && newTotal < 7;
                t[p] = after;
                if (ok && Wins(ps, t, newTotal))
                    return true;
                t[p] = before;
                ps[i].Push(p);
            }
            return false;
        }
    }
}
