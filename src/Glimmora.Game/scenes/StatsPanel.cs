/*
 * Shows the player's record and switches the no-way notice on or off. Enabling the component runs
 * Refresh, which adds up the plays and wins of each level, reads the other totals from the store
 * and writes them into the labels the menu builder supplied. Values and NoticeLabel must therefore
 * be filled before the first Refresh.
 */
using Glimmora.Platform.Localization;
using System.Globalization;
using Glimmora.Game.Services;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>The menu's statistics panel: the record of play, read afresh from the store whenever it opens, and the no-way notice switch.</summary>
public sealed class StatsPanel : GameComponent
{
    public const string ObjectName = "StatsPanel";

    public static IReadOnlyList<string> Rows { get; } =
        [
            Catalog.Mark("Levels won"), Catalog.Mark("Stars"), Catalog.Mark("Games played"), Catalog.Mark("Games won"),
            Catalog.Mark("Win streak"), Catalog.Mark("Best streak"), Catalog.Mark("Power-ups used"),
        ];

    /// <summary>The value labels, one per row.</summary>
    internal List<Text> Values { get; } = new();

    internal Text NoticeLabel = null!;

    public override void OnEnable() => Refresh();

    public void Refresh()
    {
        var store = Engine.Store;
        int count = Session.LevelCount;
        int plays = 0, wins = 0;
        for (int i = 0; i < count; i++)
        {
            plays = Sum(plays, PlayRecords.Read(store, Keys.Plays(i)));
            wins = Sum(wins, PlayRecords.Read(store, Keys.Wins(i)));
        }
        // Must keep the order of Rows, since values reach their labels by index alone.
        string[] shown =
        [
            $"{PlayRecords.Read(store, Keys.LevelsWon)} / {count}",
            $"{PlayRecords.StarTotal(store, count)} / {count * 3}",
            N(plays), N(wins),
            N(PlayRecords.Read(store, Keys.WinStreak)),
            N(PlayRecords.Read(store, Keys.BestStreak)),
            N(PlayRecords.Read(store, Keys.PowerUpsUsed)),
        ];
        for (int r = 0; r < Values.Count && r < shown.Length; r++)
            Values[r].Value = shown[r];
        NoticeLabel.Value = NoticeOn ? Session.Texts.Tr("No-way notice: on") : Session.Texts.Tr("No-way notice: off");
    }

    /// <summary>
    /// Only a stored 1 counts as on; from any other value the next click stores 1.
    /// </summary>
    private bool NoticeOn => Engine.Store.Read(Keys.NoWayNotice) == 1;

    public void NoticeButtonClick()
    {
        Session.Sound?.NormalButtonClick();
        Engine.Store.SetInt(Keys.NoWayNotice, NoticeOn ? 0 : 1);
        Refresh();
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Stops at int.MaxValue instead of wrapping to a negative total: with a at 2147483647 and b at
    /// 1, a exceeds 2147483646, so the maximum is returned. The test subtracts because a + b could
    /// already have overflowed; it relies on b not being negative.
    /// </summary>
    private static int Sum(int a, int b) => a > int.MaxValue - b ? int.MaxValue : a + b;
}
