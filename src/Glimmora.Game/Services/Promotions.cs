using Glimmora.Game.Content.Art;
using Glimmora.Game.Scenes;
using Glimmora.Platform.Localization;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Services;

/// <summary>What a promotion is about; the banner draws an icon for each.</summary>
public enum PromotionKind { Tip, Daily, Theme, Record }

/// <summary>One of the game's own messages: a heading, and a line in two parts, which the card shows as two lines and the banner as one.</summary>
public sealed record Promotion(PromotionKind Kind, string Title, string Line);

/// <summary>
/// The game's own messages shown in the advertising places: a key worth knowing, the daily deal, the
/// next theme to unlock, a record to beat. Made from the store and the date alone, so nothing is
/// fetched and a turn number always gives the same message for the same progress.
/// </summary>
public static class Promotions
{
    /// <summary>The kinds on offer now, in the order they take turns: a tip and the daily deal always; a theme while one is locked; a record once a level is won.</summary>
    public static IReadOnlyList<PromotionKind> Offered(IIntStore store)
    {
        var kinds = new List<PromotionKind> { PromotionKind.Tip, PromotionKind.Daily };
        if (NextTheme(store) >= 0)
            kinds.Add(PromotionKind.Theme);
        if (RecordLevel(store) >= 0)
            kinds.Add(PromotionKind.Record);
        return kinds;
    }

    /// <summary>The message of turn <paramref name="turn"/>: the kinds on offer take turns, and the tips take turns among themselves.</summary>
    public static Promotion Pick(Catalog t, IIntStore store, DateTime localNow, int turn)
    {
        IReadOnlyList<PromotionKind> kinds = Offered(store);
        int n = Math.Max(0, turn);
        return kinds[n % kinds.Count] switch
        {
            PromotionKind.Daily => Daily(t, store, DailyDeal.Day(localNow)),
            PromotionKind.Theme => Theme(t, store),
            PromotionKind.Record => Record(t, store),
            _ => Tip(t, n / kinds.Count),
        };
    }

    public const int TipCount = 6;

    public static Promotion Tip(Catalog t, int index)
    {
        string line = (((index % TipCount) + TipCount) % TipCount) switch
        {
            0 => t.Tr("U or Ctrl+Z takes back\nyour last pick."),
            1 => t.Tr("The arrow keys and Enter\nplay without the mouse."),
            2 => t.Tr("M and N switch the music\nand the sound anywhere."),
            3 => t.Tr("P pauses the level;\nP again plays on."),
            4 => t.Tr("H shows a hint and S shuffles,\nonce they unlock."),
            _ => t.Tr("F11 fills the screen;\nF11 again gives the window back."),
        };
        return new Promotion(PromotionKind.Tip, t.Tr("Did you know?"), line);
    }

    private static Promotion Daily(Catalog t, IIntStore store, int today)
    {
        int streak = DailyDeal.Streak(store, today);
        string line;
        if (store.Read(Keys.DailyBestDay) == today && store.Read(Keys.DailyBest) > 0)
            line = t.Tr("Your best on today's deal is {0}.\nCan you beat it?", PlayRecords.FormatTime(store.Read(Keys.DailyBest)));
        else if (store.Read(Keys.DailyLastDay) == today)
            line = t.Tr("Today's deal is still\nthere to win.");
        else if (streak > 0)
            line = t.TrN("Play today's deal to keep\nyour streak of {0} day.", "Play today's deal to keep\nyour streak of {0} days.", streak);
        else
            line = t.Tr("A new board every day:\ntry today's deal from the menu.");
        return new Promotion(PromotionKind.Daily, t.Tr("Daily deal"), line);
    }

    private static Promotion Theme(Catalog t, IIntStore store)
    {
        int theme = NextTheme(store);
        return new Promotion(PromotionKind.Theme, t.Tr("A new look"),
            t.Tr("The {0} theme\nopens at level {1}.", t.Tr(ThemeStyles.All[theme].Name), LevelScreen.ThemeThresholds[theme] + 1));
    }

    private static Promotion Record(Catalog t, IIntStore store)
    {
        int level = RecordLevel(store);
        int stars = store.Read(Keys.Stars(level));
        string line = stars is > 0 and < 3
            ? t.TrN("Level {1}: {0} star so far.\nCan you win all three?", "Level {1}: {0} stars so far.\nCan you win all three?", stars, level + 1)
            : t.Tr("Your best on level {0} is {1}.\nCan you beat it?", level + 1, PlayRecords.FormatTime(PlayRecords.Read(store, Keys.BestTime(level))));
        return new Promotion(PromotionKind.Record, t.Tr("A record to beat"), line);
    }

    /// <summary>The first theme still locked, or −1 when all are open.</summary>
    private static int NextTheme(IIntStore store)
    {
        int unlock = store.Read(Keys.UnlockLevel);
        for (int i = 0; i < LevelScreen.ThemeThresholds.Length && i < ThemeStyles.All.Count; i++)
            if (LevelScreen.ThemeThresholds[i] > unlock)
                return i;
        return -1;
    }

    /// <summary>
    /// The level whose record to offer: the furthest won one short of three stars, else the furthest
    /// with a best time; −1 when none is won yet.
    /// </summary>
    private static int RecordLevel(IIntStore store)
    {
        // Only levels up to the furthest unlocked can have been won.
        int last = Math.Clamp(store.Read(Keys.UnlockLevel), 0, MaxLevels - 1);
        int timed = -1;
        for (int i = last; i >= 0; i--)
        {
            int stars = store.Read(Keys.Stars(i));
            if (stars is > 0 and < 3)
                return i;
            if (timed < 0 && stars > 0 && PlayRecords.Read(store, Keys.BestTime(i)) > 0)
                timed = i;
        }
        return timed;
    }

    /// <summary>A bound on the levels looked at, whatever a hand-edited store says.</summary>
    private const int MaxLevels = 10_000;
}
