using System.Globalization;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Services;

/// <summary>
/// The deal of the day: a level and a seed made from the local date alone, so every player gets the
/// same board on the same date, online or not; and its records in the store, its own best time and
/// the days played in a row.
/// </summary>
public static class DailyDeal
{
    /// <summary>The daily level is never one of the first ten, which teach the game.</summary>
    public const int FirstLevel = 10;

    private static readonly DateOnly Epoch = new(2000, 1, 1);

    /// <summary>Days from 1 January 2000 to the date: the day's number, the same in every time zone's own date.</summary>
    public static int Day(DateOnly date) => date.DayNumber - Epoch.DayNumber;

    public static int Day(DateTime localNow) => Day(DateOnly.FromDateTime(localNow));

    public static DateOnly Date(int day) => Epoch.AddDays(day);

    /// <summary>The level index of the day's deal, among <paramref name="levelCount"/> levels.</summary>
    public static int LevelFor(int day, int levelCount)
    {
        int first = levelCount > FirstLevel ? FirstLevel : 0;
        return first + (int)(Mix(day, 0x1D) % (ulong)Math.Max(1, levelCount - first));
    }

    /// <summary>The seed the day's deal is dealt from.</summary>
    public static int SeedFor(int day) => (int)(Mix(day, 0x5E) >> 33);

    private static ulong Mix(int day, ulong salt)
    {
        ulong z = (ulong)(uint)day * 0x9E3779B97F4A7C15UL + salt * 0xD1B54A32D192ED03UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// A daily game of <paramref name="day"/> ended: the day counts as played (the day after the last
    /// one played adds one to the streak, a later one starts it again at one, an earlier one, caught
    /// up on, leaves it be), and a win's time is kept when it is the day's first or fastest and no
    /// later day has a best yet. True when the win beat an earlier best of the day.
    /// </summary>
    public static bool RecordEnd(IIntStore store, int day, bool won, int ms)
    {
        int last = store.Read(Keys.DailyLastDay);
        int streak = Math.Max(0, store.Read(Keys.DailyStreak));
        if (streak == 0 || day > last)
        {
            store.SetInt(Keys.DailyStreak, streak > 0 && last == day - 1 ? streak + 1 : 1);
            store.SetInt(Keys.DailyLastDay, day);
        }
        int bestDay = store.Read(Keys.DailyBestDay);
        if (!won || day < bestDay)
            return false;
        int best = bestDay == day ? store.Read(Keys.DailyBest) : 0;
        if (best > 0 && ms >= best)
            return false;
        store.SetInt(Keys.DailyBestDay, day);
        store.SetInt(Keys.DailyBest, Math.Max(1, ms));
        return best > 0;
    }

    /// <summary>Days played in a row up to <paramref name="today"/>; a streak whose last day is before yesterday is over.</summary>
    public static int Streak(IIntStore store, int today)
    {
        int last = store.Read(Keys.DailyLastDay);
        return last == today || last == today - 1 ? Math.Max(0, store.Read(Keys.DailyStreak)) : 0;
    }

    /// <summary>What the menu says under the daily button: the streak, and today's best time once won.</summary>
    public static string Caption(IIntStore store, int today)
    {
        int streak = Streak(store, today);
        string days = streak switch
        {
            0 => "a new board every day",
            1 => "1 day in a row",
            _ => string.Create(CultureInfo.InvariantCulture, $"{streak} days in a row"),
        };
        return store.Read(Keys.DailyBestDay) == today && store.Read(Keys.DailyBest) > 0
            ? $"{days}  ·  best {PlayRecords.FormatTime(store.Read(Keys.DailyBest))}"
            : days;
    }
}
