using Glimmora.Platform.Storage;

namespace Glimmora.Game.Services;

/// <summary>
/// The record of a player's play, kept as integers in the store: per level the plays, wins and best
/// time, and overall levels won, total stars, the win streak and the best streak, power-ups used.
/// Reads treat a value no writer could have stored (below zero) as zero, so a damaged save shows
/// zeros instead of stopping the game.
/// </summary>
public static class PlayRecords
{
    /// <summary>A record's value, or 0 when it is missing or cannot be right.</summary>
    public static int Read(IIntStore store, string key)
    {
        int v = store.Read(key);
        return v < 0 ? 0 : v;
    }

    /// <summary>Writes a win; true when its time beats an earlier best of the level.</summary>
    public static bool RecordWin(IIntStore store, int level, int stars, int ms, int levelCount)
    {
        store.SetInt(Keys.Plays(level), Add(Read(store, Keys.Plays(level)), 1));
        int wins = Read(store, Keys.Wins(level));
        store.SetInt(Keys.Wins(level), Add(wins, 1));
        if (wins == 0)
            store.SetInt(Keys.LevelsWon, Add(Read(store, Keys.LevelsWon), 1));
        int best = Read(store, Keys.BestTime(level));
        bool newBest = best > 0 && ms < best;
        if (best == 0 || ms < best)
            store.SetInt(Keys.BestTime(level), Math.Max(1, ms));
        int streak = Add(Read(store, Keys.WinStreak), 1);
        store.SetInt(Keys.WinStreak, streak);
        if (streak > Read(store, Keys.BestStreak))
            store.SetInt(Keys.BestStreak, streak);
        store.SetInt(Keys.TotalStars, StarTotal(store, levelCount));
        return newBest;
    }

    /// <summary>Writes a loss: one more play, and the streak starts again.</summary>
    public static void RecordLoss(IIntStore store, int level)
    {
        store.SetInt(Keys.Plays(level), Add(Read(store, Keys.Plays(level)), 1));
        store.SetInt(Keys.WinStreak, 0);
    }

    public static void CountPowerUp(IIntStore store) =>
        store.SetInt(Keys.PowerUpsUsed, Add(Read(store, Keys.PowerUpsUsed), 1));

    /// <summary>The stars the level list shows, added up; a stored value outside 0..3 counts as none.</summary>
    public static int StarTotal(IIntStore store, int levelCount)
    {
        int total = 0;
        for (int i = 0; i < levelCount; i++)
        {
            int s = store.Read(Keys.Stars(i));
            total += s is >= 0 and <= 3 ? s : 0;
        }
        return total;
    }

    /// <summary>A time in milliseconds as minutes and seconds, "-" for none.</summary>
    public static string FormatTime(int ms) =>
        ms <= 0 ? "-" : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{ms / 60000}:{ms / 1000 % 60:00}.{ms / 100 % 10}");

    // Counters stop at the largest value rather than wrap round to negative.
    private static int Add(int a, int b) => a > int.MaxValue - b ? int.MaxValue : a + b;
}
