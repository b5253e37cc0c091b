/*
 * Writes a session as JSON properties into an object the caller already has open on the writer.
 * The session's counters and flags come first, then a "menu" object while the menu scene is up, or
 * a "level" object while the play scene is up with a live level. Write chooses the sections by the
 * engine's current scene and hands the menu to WriteMenu. Both reach parts of a button, tile or
 * panel by child index, so reordering those children changes what is dumped.
 */
using System.Text.Json;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Scenes;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game;

/// <summary>The game's part of a state dump.</summary>
internal static class GameState
{
    public static void Write(GameSession session, Utf8JsonWriter w)
    {
        Engine engine = session.Engine;
        w.WriteNumber("levelNo", session.levelNo);
        w.WriteNumber("star", session.star);
        w.WriteBoolean("isPause", session.isPause);
        w.WriteBoolean("TimerStart", session.TimerStart);
        w.WriteNumber("UndoCounter", session.UndoCounter);
        w.WriteNumber("HintCounter", session.HintCounter);
        w.WriteNumber("SuffleCounter", session.SuffleCounter);
        // The key is written on ordinary days too, with JSON null as its value. The invariant
        // culture keeps the digits and calendar the same whatever the machine's settings.
        w.WriteString("daily", session.DailyDay is { } day ? DailyDeal.Date(day).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) : null);
        if (engine.Scene.Name == SceneNames.Menu && engine.FindObjectOfType<LevelScreen>() is { } menu)
            WriteMenu(menu, w);
        // Returning here leaves "level" out altogether, so a reader must expect the key to be
        // missing. It has to happen before the object is started, or the JSON would stay unclosed.
        if (session.Instant is not { Exists: true } gm || engine.Scene.Name != SceneNames.Play)
            return;
        w.WriteStartObject("level");
        w.WriteBoolean("isWin", gm.isWin);
        w.WriteBoolean("isMove", gm.isMove);
        w.WriteBoolean("tempMove", gm.tempMove);
        w.WriteStartArray("CheckObj");
        foreach (bool b in gm.CheckObj) w.WriteBooleanValue(b);
        w.WriteEndArray();
        w.WriteNumber("Counter", gm.Counter);
        w.WriteNumber("SameImage", gm.SameImage);
        // Rounding drops float noise: a third is dumped as 0.33333.
        w.WriteNumber("timerFill", Math.Round(gm.TimerBar.FillAmount, 5));
        // Zero stands both for no deal check yet and for a check that counted no deals;
        // "firstDeal" is null in the first case.
        w.WriteNumber("deals", gm.LastDealCheck?.Deals ?? 0);
        w.WriteString("deal", gm.Code?.ToString());
        w.WriteBoolean("offRecord", session.OffRecord);
        w.WriteString("firstDeal", gm.LastDealCheck?.First.ToString());
        w.WriteString("lastWayCheck", gm.LastWayCheck?.ToString());
        w.WriteNumber("noWayNotices", gm.NoWayNotices);
        w.WriteNumber("playMs", gm.PlayMs);
        w.WriteStartObject("stock");
        // Each name serves as store key and as JSON property, so renaming one changes the dump as
        // well.
        foreach (string key in new[] { "UndoCount", "HintCount", "SuffleCount", "UndoUse", "HintUse", "SuffleUse" })
            w.WriteNumber(key, engine.Store.Read(key));
        w.WriteEndObject();
        // The text is looked up by position, the second child of the panel's first child, and only
        // while the panel is showing.
        w.WriteString("rewardKind", gm.RewardPanel.ActiveSelf ? gm.RewardPanel.GetChild(0).GetChild(1).GetComponent<Text>()!.Value : null);
        w.WriteStartArray("HintObject");
        foreach (GameObject t in gm.HintObject) w.WriteStringValue(t.Name);
        w.WriteEndArray();
        // Picked tiles in the grid's child order, not tray order; sort by PosNum to get their
        // places. The same tiles appear again under "board", which does not filter.
        w.WriteStartArray("tray");
        for (int i = 0; i < gm.Grid.ChildCount; i++)
        {
            GameObject t = gm.Grid.GetChild(i);
            PrefabButton p = t.GetComponent<PrefabButton>()!;
            if (!p.isClick) continue;
            w.WriteStartObject();
            w.WriteString("name", t.Name);
            w.WriteString("picture", Picture(t));
            w.WriteNumber("PosNum", p.PosNum);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("board");
        for (int i = 0; i < gm.Grid.ChildCount; i++)
        {
            GameObject t = gm.Grid.GetChild(i);
            // Every child of the grid must carry a PrefabButton, and a Button for the line below,
            // or the dump throws.
            PrefabButton p = t.GetComponent<PrefabButton>()!;
            w.WriteStartObject();
            w.WriteString("name", t.Name);
            w.WriteString("picture", Picture(t));
            w.WriteNumber("LayerNum", p.LayerNum);
            w.WriteBoolean("isClick", p.isClick);
            w.WriteBoolean("IsCanClick", p.IsCanClick);
            w.WriteBoolean("interactable", t.GetComponent<Button>()!.Interactable);
            w.WriteStartArray("position");
            w.WriteNumberValue(Math.Round(t.Position.X, 4));
            w.WriteNumberValue(Math.Round(t.Position.Y, 4));
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("undo");
        // UndoObject and UndoObjectPos run in parallel: entry i of one belongs to entry i of the
        // other, so both must grow and shrink together.
        for (int i = 0; i < gm.UndoObject.Count; i++)
        {
            w.WriteStartObject();
            w.WriteString("name", gm.UndoObject[i].Name);
            w.WriteStartArray("from");
            w.WriteNumberValue(Math.Round(gm.UndoObjectPos[i].X, 4));
            w.WriteNumberValue(Math.Round(gm.UndoObjectPos[i].Y, 4));
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>The panels, and per level button what the player sees: can it be pressed, how many star marks, the lock.</summary>
    private static void WriteMenu(LevelScreen menu, Utf8JsonWriter w)
    {
        w.WriteStartObject("menu");
        w.WriteBoolean("MainPanel", menu.MainPanel.ActiveSelf);
        w.WriteBoolean("LevelListPanel", menu.LevelListPanel.ActiveSelf);
        w.WriteBoolean("ThemePanel", menu.ThemePanel.ActiveSelf);
        w.WriteBoolean("RatePanel", menu.RatePanel.ActiveSelf);
        w.WriteBoolean("ExitPanel", menu.ExitPanel.ActiveSelf);
        // This panel may be null, which is dumped as false.
        w.WriteBoolean("StatsPanel", menu.StatsPanel is { ActiveSelf: true });
        w.WriteNumber("playLevel", menu.PlayLevel);
        w.WriteStartArray("levels");
        for (int i = 0; i < menu.LevelBtnsParent.ChildCount; i++)
        {
            GameObject b = menu.LevelBtnsParent.GetChild(i);
            GameObject row = b.GetChild(1);
            int marks = 0;
            // A hidden row counts as no marks even if its children are flagged active, since
            // ActiveSelf tells an object's own flag. A showing row with two of three children
            // active gives 2.
            if (row.ActiveSelf)
                for (int m = 0; m < row.ChildCount; m++)
                    if (row.GetChild(m).ActiveSelf) marks++;
            w.WriteStartObject();
            w.WriteString("name", b.Name);
            w.WriteBoolean("interactable", b.GetComponent<Button>()!.Interactable);
            w.WriteNumber("marks", marks);
            w.WriteBoolean("lock", b.GetChild(2).ActiveSelf);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("themes");
        foreach (GameObject t in menu.ThemeButtons)
        {
            w.WriteStartObject();
            w.WriteString("name", t.Name);
            w.WriteBoolean("interactable", t.GetComponent<Button>()!.Interactable);
            // A theme button keeps its lock at child 0, a level button at child 2.
            w.WriteBoolean("lock", t.GetChild(0).ActiveSelf);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// A tile without a picture gives null, dumped as JSON null.
    /// </summary>
    private static string? Picture(GameObject tile) => TileParts.PictureOf(tile)?.Name;
}
