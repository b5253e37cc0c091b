/*
 * Checks which menu promotions a player is offered and what they say, given the records in a
 * store. A row of theory data lists key and value pairs, Store turns them into a MemoryIntStore,
 * and Promotions.Pick is then called with rising turn numbers. The clock is the fixed Noon and the
 * texts come from the English catalogue, so the results depend on the stored values and the turn
 * alone.
 */
using Glimmora.Game.Services;
using Glimmora.Platform.Localization;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Tests.Menu;

public class PromotionsTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Taken from Noon through DailyDeal.Day, so that the day numbers stored in the rows are on the
    /// same count as the day Pick works out from Noon.
    /// </summary>
    private static int Today => DailyDeal.Day(Noon);

    private static MemoryIntStore Store(params (string Key, int Value)[] values)
    {
        var store = new MemoryIntStore();
        foreach ((string key, int value) in values)
            store.SetInt(key, value);
        return store;
    }

    public static TheoryData<string, (string, int)[], PromotionKind[]> Offers() => new()
    {
        { "a new player", [], [PromotionKind.Tip, PromotionKind.Daily, PromotionKind.Theme] },
        { "a level won", [(Keys.UnlockLevel, 4), (Keys.Stars(2), 2)], [PromotionKind.Tip, PromotionKind.Daily, PromotionKind.Theme, PromotionKind.Record] },
        { "every theme open", [(Keys.UnlockLevel, 39)], [PromotionKind.Tip, PromotionKind.Daily] },
        // A win recorded past the furthest unlocked level is not one the player can go back to.
        { "a star beyond the unlocked", [(Keys.UnlockLevel, 1), (Keys.Stars(5), 2)], [PromotionKind.Tip, PromotionKind.Daily, PromotionKind.Theme] },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_kinds_on_offer_follow_progress_and_each_takes_its_turn(string who, (string, int)[] values, PromotionKind[] kinds)
    {
        MemoryIntStore store = Store(values);
        // SequenceEqual makes the order count as well as the kinds, because the next check expects
        // turn 0 to give the first kind, turn 1 the second, and so on.
        Assert.True(kinds.SequenceEqual(Promotions.Offered(store)), who);
        Assert.Equal(kinds, Enumerable.Range(0, kinds.Length).Select(turn => Promotions.Pick(Catalog.English, store, Noon, turn).Kind));
        // Every message is a heading and a line of two parts, the card's two lines.
        foreach (int turn in Enumerable.Range(0, 3 * kinds.Length))
        {
            Promotion p = Promotions.Pick(Catalog.English, store, Noon, turn);
            Assert.NotEmpty(p.Title);
            Assert.Equal(2, p.Line.Split('\n').Length);
        }
    }

    [Fact]
    public void The_tips_take_turns_among_themselves_so_every_tip_shows()
    {
        MemoryIntStore store = Store((Keys.UnlockLevel, 39));
        // With level 39 unlocked two kinds are on offer, Tip and Daily, so tips get every other
        // turn. Two rounds of TipCount tips therefore need 2 * 2 * TipCount turns.
        var tips = Enumerable.Range(0, 2 * Promotions.TipCount * 2)
            .Select(turn => Promotions.Pick(Catalog.English, store, Noon, turn))
            .Where(p => p.Kind == PromotionKind.Tip).Select(p => p.Line).ToList();
        Assert.Equal(Promotions.TipCount, tips.Distinct().Count());
        // The second round must repeat the first in the same order, which a random choice of tips
        // would not do.
        Assert.Equal(tips.Take(Promotions.TipCount), tips.Skip(Promotions.TipCount));
    }

    /// <summary>
    /// Level keys count from 0 and the texts from 1, so Stars(4) speaks of level 5. Times are in
    /// milliseconds: 83_400 is 83.4 seconds, shown as 1:23.4. A streak last played yesterday can
    /// still be kept, while one three days old is passed over for the plain invitation.
    /// </summary>
    public static TheoryData<string, (string, int)[], string> Lines() => new()
    {
        { "the furthest level short of three stars", [(Keys.UnlockLevel, 6), (Keys.Stars(1), 1), (Keys.Stars(4), 2), (Keys.Stars(5), 3)], "Level 5: 2 stars so far.\nCan you win all three?" },
        { "one star", [(Keys.UnlockLevel, 6), (Keys.Stars(0), 1)], "Level 1: 1 star so far.\nCan you win all three?" },
        { "all three stars: the time", [(Keys.UnlockLevel, 6), (Keys.Stars(3), 3), (Keys.BestTime(3), 83_400)], "Your best on level 4 is 1:23.4.\nCan you beat it?" },
        { "the theme next to open", [(Keys.UnlockLevel, 12)], "The Bakery theme\nopens at level 20." },
        { "a daily streak to keep", [(Keys.DailyLastDay, Today - 1), (Keys.DailyStreak, 4)], "Play today's deal to keep\nyour streak of 4 days." },
        { "today's deal won", [(Keys.DailyLastDay, Today), (Keys.DailyStreak, 1), (Keys.DailyBestDay, Today), (Keys.DailyBest, 61_000)], "Your best on today's deal is 1:01.0.\nCan you beat it?" },
        { "today's deal lost", [(Keys.DailyLastDay, Today), (Keys.DailyStreak, 1)], "Today's deal is still\nthere to win." },
        { "a streak gone stale", [(Keys.DailyLastDay, Today - 3), (Keys.DailyStreak, 9)], "A new board every day:\ntry today's deal from the menu." },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_message_speaks_of_the_players_own_records(string what, (string, int)[] values, string line)
    {
        MemoryIntStore store = Store(values);
        // The Offers rows have at most four kinds, so eight turns give every kind at least two
        // goes and the expected line need not come at a set turn.
        var all = Enumerable.Range(0, 8).Select(turn => Promotions.Pick(Catalog.English, store, Noon, turn).Line).ToList();
        Assert.True(all.Contains(line), $"{what}: none of\n{string.Join("\n", all)}");
    }
}
