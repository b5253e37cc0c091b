/*
 * Shows the saved play record and the switch for the no-way notice. Enabling the panel runs
 * Refresh, which reads the store, adds up plays and wins over the levels, writes the value labels,
 * fills the list of best times and sets the notice label. A click on the switch stores the new
 * setting and runs Refresh again. The labels and the scroll view are assigned from outside and
 * must be in place before the first Refresh.
 */
using System.Globalization;
using Glimmora.Game.Services;
using Glimmora.Platform.Graphics;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>The menu's statistics panel: the record of play, read afresh from the store whenever it opens, and the no-way notice switch.</summary>
public sealed class StatsPanel : GameComponent
{
    public const string ObjectName = "StatsPanel";

    /// <summary>
    /// Paired by index with the array in Refresh, so a row added or moved here must be added or
    /// moved there too.
    /// </summary>
    public static IReadOnlyList<string> Rows { get; } =
        ["Levels won", "Stars", "Games played", "Games won", "Win streak", "Best streak", "Power-ups used"];

    /// <summary>The value labels, one per row.</summary>
    internal List<Text> Values { get; } = new();

    internal Text NoticeLabel = null!;

    /// <summary>The list of best times, one line a level won, two levels to a line.</summary>
    internal ScrollView Times = null!;
    /// <summary>
    /// Put on reused lines as well as new ones, so a changed colour shows at the next refresh.
    /// </summary>
    internal Color TimesColor;

    public const float LinePitch = 0.34f;
    private const float LineSize = 0.21f;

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
        FillTimes(count);
        NoticeLabel.Value = NoticeOn ? "No-way notice: on" : "No-way notice: off";
    }

    private void FillTimes(int count)
    {
        // Cells are placed from the list's top, so they are made and filled with it scrolled home.
        Times.ScrollTo(0);
        GameObject content = Times.Content;
        int cells = 0;
        for (int i = 0; i < count; i++)
        {
            int ms = PlayRecords.Read(Engine.Store, Keys.BestTime(i));
            // A level without a time takes no cell, so the list has no gaps: times for levels 1
            // and 4 fill cells 0 and 1.
            if (ms <= 0)
                continue;
            string name = "BestTime" + cells.ToString(CultureInfo.InvariantCulture);
            GameObject cell = content.Find(name) ?? MakeCell(content, name, cells);
            cell.SetActive(true);
            Text text = cell.Require<Text>();
            text.Value = string.Create(CultureInfo.InvariantCulture, $"Level {i + 1}   {PlayRecords.FormatTime(ms)}");
            text.Color = TimesColor;
            cells++;
        }
        // Hides lines left from a longer fill. Cells are numbered without gaps, so the first
        // missing name ends the search.
        for (int c = cells; content.Find("BestTime" + c.ToString(CultureInfo.InvariantCulture)) is { } spare; c++)
            spare.SetActive(false);
        if (Times.GameObject.Find(NoTimesName) is { } none)
        {
            none.SetActive(cells == 0);
            none.Require<Text>().Color = TimesColor;
        }
        // Rounds up to whole lines: 5 cells need 3, giving 3 * 0.34 + 0.12 = 1.14.
        Times.ContentHeight = (cells + 1) / 2 * LinePitch + 0.12f;
        Times.ScrollTo(0);
    }

    /// <summary>The line the table shows before any level is won.</summary>
    public const string NoTimesName = "BestTimesNone";

    private static GameObject MakeCell(GameObject content, string name, int c) =>
        Ui.Label(content, name, "", c % 2 == 0 ? -1.1f : 1.1f, -(0.06f + LinePitch / 2 + c / 2 * LinePitch), 2.1f, LineSize, Color.White);

    private bool NoticeOn => Engine.Store.Read(Keys.NoWayNotice) == 1;

    public void NoticeButtonClick()
    {
        Session.Sound?.NormalButtonClick();
        Engine.Store.SetInt(Keys.NoWayNotice, NoticeOn ? 0 : 1);
        Refresh();
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Stops at int.MaxValue instead of wrapping; the test subtracts first so that it cannot
    /// overflow itself, given b is not negative.
    /// </summary>
    private static int Sum(int a, int b) => a > int.MaxValue - b ? int.MaxValue : a + b;
}
