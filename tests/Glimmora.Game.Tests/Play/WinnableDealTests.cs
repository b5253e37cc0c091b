/*
 * Checks how a level's opening deal is tested by the solver and dealt again until a winnable one
 * is found. LastDealCheck records the verdict on the first deal, the number of deals and the
 * verdict on the one kept. The tests look for seeds whose first deal is lost or unsettled, then
 * solve the finished board anew through Snapshot, so the record is not taken at its word. Other
 * cases pin down when there must be just one deal.
 */
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Game.Solving;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

public class WinnableDealTests
{
    /// <summary>Twelve tiles in one pile: the order is forced, so four odd pictures on top lose.</summary>
    private static TileSpot[] Pile(int n) => Enumerable.Range(0, n).Select(i => T(0, 0, i)).ToArray();

    /// <summary>
    /// Tries seeds in turn and goes by First, the verdict before any new deal, because the kept
    /// board may be winnable even when the first was lost. It throws if no seed fits, so the test
    /// cannot pass without its case.
    /// </summary>
    private static int SeedWhoseFirstDealIsLost()
    {
        for (int seed = 1; seed < 400; seed++)
        {
            var f = new PlayFixture(Pile(12), seed: seed);
            if (f.Level.LastDealCheck!.First == Verdict.Lost)
                return seed;
        }
        throw new InvalidOperationException("no seed up to 400 deals a lost pile");
    }

    [Fact]
    public void A_deal_proved_lost_is_dealt_again_and_the_seed_still_gives_the_same_board()
    {
        int seed = SeedWhoseFirstDealIsLost();
        var a = new PlayFixture(Pile(12), seed: seed);
        var b = new PlayFixture(Pile(12), seed: seed);
        Assert.NotSame(a.Grid, b.Grid);

        DealCheck check = a.Level.LastDealCheck!;
        Assert.True(check.Deals > 1);
        Assert.Equal(Verdict.Winnable, check.Kept);
        Assert.Equal(Verdict.Winnable, BoardSolver.SolveOnce(a.Level.Snapshot()).Verdict);
        Assert.Contains(a.Log.Lines!, l => l.Contains($"{check.Deals} deals tried", StringComparison.Ordinal));
        // Equal seeds must also lead to equal boards when several deals were drawn on the way.
        Assert.Equal(Enumerable.Range(0, 12).Select(a.PictureOf), Enumerable.Range(0, 12).Select(b.PictureOf));
        Assert.Empty(a.Level.RandomPosition);
    }

    [Fact]
    public void A_deal_the_solver_cannot_settle_in_its_budget_is_dealt_again_until_one_is_proved()
    {
        IReadOnlyList<LevelLayout> levels = LevelLayoutReader.LoadAll(LevelLayoutReader.DefaultDirectory);
        const int level = 222;
        LevelLayout layout = levels[level];
        var solver = new BoardSolver(DealOf(layout, 0));
        // Looks for a seed whose deal the solver gives up on, neither won nor lost. First throws
        // if none of the 3000 fits.
        int seed = Enumerable.Range(0, 3000).First(k => solver.Solve(DealOf(layout, k)).Verdict == Verdict.Unknown);

        var log = new Platform.Device.Log(verbose: true, error: TextWriter.Null, keepLines: true);
        var (run, session) = GameBoot.AtLevel(levels, level, seed, s => s.SetInt(Keys.InfoShow, 1), log);
        run.Step(1);
        DealCheck check = session.Instant!.LastDealCheck!;
        Assert.Equal(Verdict.Unknown, check.First);
        Assert.True(check.Deals > 1);
        Assert.Equal(Verdict.Winnable, check.Kept);
        Assert.Equal(Verdict.Winnable, BoardSolver.SolveOnce(session.Instant.Snapshot()).Verdict);
        Assert.Contains(log.Lines!, l => l.Contains($"{check.Deals} deals tried", StringComparison.Ordinal) && l.Contains("unsettled", StringComparison.Ordinal));
    }

    /// <summary>
    /// Rebuilds the deal the game would make from a seed, without starting a game: same positions,
    /// layers and generator. If the two drew differently, the search above would find a seed whose
    /// real first deal has another verdict.
    /// </summary>
    private static SolverPosition DealOf(LevelLayout layout, int seed) =>
        SolverPosition.Deal(
            layout.Tiles.Select(t => new System.Numerics.Vector3(t.X, t.Y, t.Z)).ToArray(),
            layout.Tiles.Select(t => t.LayerNum).ToArray(),
            Dealer.DealIds(layout.Tiles.Count, Pictures.Count, new Platform.Device.SeededRandom(seed)));

    [Fact]
    public void A_winnable_first_deal_is_kept_and_draws_no_more()
    {
        // The deal the seed made before any check existed: the solver only ever adds deals after a lost one.
        var f = new PlayFixture(Row(18), seed: 3);
        // FirstNodes and FirstDeal are copied from the result itself, so the comparison pins only
        // the single deal and the two verdicts.
        Assert.Equal(new DealCheck(1, Verdict.Winnable, f.Level.LastDealCheck!.FirstNodes, Verdict.Winnable, f.Level.LastDealCheck.FirstDeal), f.Level.LastDealCheck);
        // A fresh generator with the same seed must yield the same pictures, which shows that the
        // check did not change the deal.
        int[] ids = Dealer.DealIds(18, Pictures.Count, new Platform.Device.SeededRandom(3));
        Assert.Equal(ids.Select(i => Pictures[i]), Enumerable.Range(0, 18).Select(f.PictureOf));
    }

    [Fact]
    public void A_count_that_is_no_whole_number_of_triples_is_dealt_once()
    {
        var f = new PlayFixture(Row(10));
        Assert.Equal(1, f.Level.LastDealCheck!.Deals);
        // Ten tiles make three triples and one over, and that one entry stays in the list.
        Assert.Single(f.Level.RandomPosition);
    }
}
