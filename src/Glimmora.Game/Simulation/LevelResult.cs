using System.Globalization;

namespace Glimmora.Game.Simulation;

/// <summary>The games played on one level, added up.</summary>
public sealed class LevelResult
{
    public LevelResult(int level, string name, int tiles)
    {
        Level = level;
        Name = name;
        Tiles = tiles;
    }

    public int Level { get; }
    public string Name { get; }
    public int Tiles { get; }
    public int Games { get; private set; }
    public int Wins { get; private set; }
    public int Capped { get; private set; }
    public long StarsOfWins { get; private set; }
    public long Frames { get; private set; }

    /// <summary>First deals the solver found a win on, proved lost, or could not settle.</summary>
    public int FirstWinnable { get; private set; }
    public int FirstLost { get; private set; }
    public int FirstUnknown { get; private set; }

    /// <summary>Games whose level dealt more than once.</summary>
    public int Redealt { get; private set; }

    /// <summary>Games played on a deal the solver proved winnable, and on one it did not.</summary>
    public int KeptWinnable { get; private set; }
    public int KeptUnproved { get; private set; }

    /// <summary>Deals tried at the starts of all the games, and the most one start took.</summary>
    public int DealTries { get; private set; }
    public int MostDealTries { get; private set; }

    /// <summary>Shuffles made, and those proved winnable.</summary>
    public int Shuffles { get; private set; }
    public int ShufflesProved { get; private set; }

    private readonly List<double> solveTimes = new();

    public double FirstWinnableRate => Games == 0 ? 0 : (double)FirstWinnable / Games;

    public double KeptWinnableRate => Games == 0 ? 0 : (double)KeptWinnable / Games;

    /// <summary>Deals tried per game that dealt.</summary>
    public double MeanDealTries => KeptWinnable + KeptUnproved == 0 ? 0 : (double)DealTries / (KeptWinnable + KeptUnproved);

    /// <summary>The solver's time on first deals at the 95th percentile, in milliseconds.</summary>
    public double SolveMsP95 => Percentile(solveTimes, 0.95);

    public double SolveMsMedian => Percentile(solveTimes, 0.5);

    public IReadOnlyList<double> SolveTimes => solveTimes;

    /// <summary>The value at or below which <paramref name="share"/> of the values lie; 0 when there are none.</summary>
    public static double Percentile(IReadOnlyList<double> values, double share)
    {
        if (values.Count == 0)
            return 0;
        double[] sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
    }

    public double WinRate => Games == 0 ? 0 : (double)Wins / Games;
    public double MeanStars => Wins == 0 ? 0 : (double)StarsOfWins / Wins;
    public double MeanFrames => Games == 0 ? 0 : (double)Frames / Games;

    /// <param name="solveMs">The solver's measured time on the game's first deal, if any.</param>
    public void Add(GameResult game, double? solveMs = null)
    {
        Games++;
        Frames += game.Frames;
        if (game.Won)
        {
            Wins++;
            StarsOfWins += game.Stars;
        }
        if (game.Capped)
            Capped++;
        switch (game.FirstDeal)
        {
            case Solving.Verdict.Winnable: FirstWinnable++; break;
            case Solving.Verdict.Lost: FirstLost++; break;
            case Solving.Verdict.Unknown: FirstUnknown++; break;
        }
        if (game.Deals > 1)
            Redealt++;
        if (game.Kept is { } kept)
        {
            if (kept == Solving.Verdict.Winnable)
                KeptWinnable++;
            else
                KeptUnproved++;
            DealTries += game.Deals;
            MostDealTries = Math.Max(MostDealTries, game.Deals);
        }
        Shuffles += game.Shuffles;
        ShufflesProved += game.ShufflesProved;
        if (solveMs is { } ms)
            solveTimes.Add(ms);
    }
}
