/*
 * Folds the games of one level into running totals; Add takes one GameResult at a time, and the
 * averages are worked out from the totals on each read.
 */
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

    public double WinRate => Games == 0 ? 0 : (double)Wins / Games;
    /// <summary>
    /// Averaged over wins alone: wins with 3 and 2 stars plus a loss give 2.5, and no wins give 0
    /// instead of NaN.
    /// </summary>
    public double MeanStars => Wins == 0 ? 0 : (double)StarsOfWins / Wins;
    public double MeanFrames => Games == 0 ? 0 : (double)Frames / Games;

    public void Add(GameResult game)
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
    }
}
