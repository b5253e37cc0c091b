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

    /// <summary>The sums as one line, for a child process to hand back to the parent.</summary>
    public string ToWire() => FormattableString.Invariant($"{Level} {Tiles} {Games} {Wins} {Capped} {StarsOfWins} {Frames} {Name}");

    /// <summary>Reads a line written by <see cref="ToWire"/>; null when the line is not one.</summary>
    public static LevelResult? FromWire(string line)
    {
        string[] f = line.Split(' ', 8);
        if (f.Length < 8 || !f.Take(7).All(x => long.TryParse(x, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            return null;
        long[] n = f.Take(7).Select(x => long.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        return new LevelResult((int)n[0], f[7], (int)n[1])
        {
            Games = (int)n[2], Wins = (int)n[3], Capped = (int)n[4], StarsOfWins = n[5], Frames = n[6],
        };
    }
}
