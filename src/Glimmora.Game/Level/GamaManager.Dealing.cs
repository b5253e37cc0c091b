using Glimmora.Platform.Device;
using Glimmora.Game.Services;
using Glimmora.Game.Solving;
using Glimmora.Platform.Graphics;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    /// <summary>
    /// Deals tried at most before the last is kept unproved. On the shipped levels a start takes a second
    /// try about once in 75 and a third almost never (see the level report).
    /// </summary>
    public const int MaxDeals = 24;

    /// <summary>The number this level's board was dealt from; with the level it makes the game's <see cref="Code"/>.</summary>
    public uint DealNumber { get; private set; }

    /// <summary>The game's deal code; null for a game continued from a file that did not keep its deal.</summary>
    public DealCode? Code { get; private set; }

    /// <summary>The level's own generator: its deal tries, then its shuffles, all from <see cref="DealNumber"/>.</summary>
    internal SeededRandom LevelRandom { get; private set; } = new(0);

    /// <summary>The deal of this game: the day's, the code's, or the run's next.</summary>
    private void ChooseDeal()
    {
        DealNumber = Session.ReplayDeal is { } replayed ? replayed
            : Session.DailyDay is { } day ? (uint)DailyDeal.SeedFor(day)
            : Session.CodeDeal is { Level: var level } code && level == Session.levelNo ? code.Deal
            : Session.NextDealNumber();
        LevelRandom = new SeededRandom(unchecked((int)DealNumber));
        Code = new DealCode(Session.levelNo, DealNumber);
    }

    /// <summary>A continued game goes on with the deal and generator it kept.</summary>
    private void ContinueDeal(KeptLevel kept)
    {
        if (kept.Deal is { } deal)
        {
            DealNumber = deal;
            Code = new DealCode(Session.levelNo, deal);
            LevelRandom = kept.RandomState is { } state ? SeededRandom.At(state) : new SeededRandom(unchecked((int)deal));
        }
        else
        {
            DealNumber = Session.NextDealNumber();
            Code = null;
            LevelRandom = new SeededRandom(unchecked((int)DealNumber));
        }
    }

    /// <summary>How the deal of this level came about: deals tried and what the solver said of the first.</summary>
    public DealCheck? LastDealCheck { get; private set; }

    /// <summary>
    /// Deals the board's pictures at random in triples from the picture set of the saved theme.
    /// A theme value outside 0..4 deals nothing, so every tile keeps its authored picture. A deal the
    /// solver does not prove winnable (proved lost, or unsettled in its budget) is dealt again from the
    /// level's generator's next values, so every deal kept has a known way through.
    /// </summary>
    public void BoardSetup()
    {
        int n = Grid.ChildCount;
        FillPool(n);
        LastDealCheck = null;
        Sprite[]? set = Engine.Store.Read(Keys.ThemeNum) switch
        {
            0 => Theme1FruitImages,
            1 => Theme2FruitImages,
            2 => Theme3FruitImages,
            3 => Theme4FruitImages,
            4 => Theme5FruitImages,
            _ => null,
        };
        RememberHomes();
        if (set == null || set.Length == 0)
            return;
        // Every try comes from the deal number alone, so the code names the board on every machine.
        IRandom random = LevelRandom;
        SolveResult first = default;
        SolverPosition? firstDeal = null;
        int deals = 0, lost = 0;
        while (true)
        {
            deals++;
            if (deals > 1)
                FillPool(n);
            Deal(set, n, random);
            SolverPosition dealt = Snapshot();
            SolveResult r = Session.Solver.Solve(dealt);
            if (deals == 1)
                (first, firstDeal) = (r, dealt);
            // A count that is no whole number of triples is lost on every deal: no second deal mends it.
            if (r.Verdict == Verdict.Winnable || deals == MaxDeals || !Redealable(n))
            {
                LastDealCheck = new DealCheck(deals, first.Verdict, first.Nodes, r.Verdict, firstDeal!);
                break;
            }
            if (r.Verdict == Verdict.Lost)
                lost++;
        }
        string line = deals == 1
            ? $"level {LevelIndexForLog}: dealt once ({first.Verdict}, {first.Nodes} positions)"
            : $"level {LevelIndexForLog}: {deals} deals tried, {lost} proved lost, {deals - 1 - lost} unsettled; kept the last ({LastDealCheck!.Kept})";
        if (LastDealCheck!.Kept == Verdict.Winnable || !Redealable(n))
            Log.Info(line);
        else
            Log.Warning(line + ": no deal proved winnable");
    }

    private bool Redealable(int n)
    {
        if (n % TrayRules.Triple != 0)
            return false;
        for (int i = 0; i < n; i++)
            if (TileAt(i).isClick)
                return false;
        return true;
    }

    private int LevelIndexForLog => Session.levelNo;

    private void FillPool(int n)
    {
        RandomPosition.Clear();
        for (int i = 0; i < n; i++)
            RandomPosition.Add(i);
    }

    private void Deal(Sprite[] set, int n, IRandom random) =>
        Dealer.Draw(RandomPosition, n, set.Length, random, (v, a) =>
        {
            if (!TileAt(v).isClick)
                SetPicture(Grid.GetChild(v), set[a]);
        });
}
