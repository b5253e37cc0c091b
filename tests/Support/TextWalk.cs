using Glimmora.Game;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Localization;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Tests.Support;

/// <summary>
/// A game in a given language shown on every screen with text: the menu and each of its panels,
/// then a level with its pause panel, the information panel's two pages, the refill panel, the
/// game-over and level-complete panels, and the notices. <c>look</c> sees the engine at each.
/// Numbers are at the widest the game can show them: the last of <see cref="Levels"/> levels,
/// counters at the value they stop at, times at the longest a level's clock reaches, the most
/// undos a Rewind can need; so a text fits with its real number in it, not only with level 1.
/// </summary>
internal static class TextWalk
{
    /// <summary>Levels the game ships: numbers up to this one show.</summary>
    public const int Levels = 240;

    /// <summary>Counters stop here rather than wrap; a level's clock stops here too (milliseconds).</summary>
    public const int Most = int.MaxValue;

    /// <summary>The widest streak of daily deals: one a day since the first deal, in 2000, is five digits this century.</summary>
    public const int LongestStreak = 99_999;

    /// <summary>The most tiles of a shipped layout, so the most undos a Rewind can ask for.</summary>
    public const int MostTiles = 150;

    public static void Everywhere(Catalog texts, Action<Engine> look)
    {
        var layouts = Enumerable.Range(0, Levels).Select(i => new LevelLayout(i, "Test", $"level{i:000}.json", new[] { new TileSpot(-0.6f, 0, 0, 0), new TileSpot(0, 0, 0, 0), new TileSpot(0.6f, 0, 0, 0) })).ToList();

        var menu = new HeadlessRun(5);
        menu.Store.SetInt(Keys.InfoShow, 1);
        // All but the last level open: the list shows three-digit numbers, a locked level and its lock.
        menu.Store.SetInt(Keys.UnlockLevel, Levels - 2);
        menu.Store.SetInt(Keys.Levelno, Levels - 2);
        menu.Store.SetInt(Keys.LevelsWon, Levels - 2);
        for (int i = 0; i < Levels - 1; i++)
        {
            menu.Store.SetInt(Keys.Stars(i), 3);
            menu.Store.SetInt(Keys.Plays(i), i == 0 ? Most : 1);
            menu.Store.SetInt(Keys.Wins(i), i == 0 ? Most : 1);
            // Won levels show their best times in the level list and the statistics.
            menu.Store.SetInt(Keys.BestTime(i), Most);
        }
        foreach (string counter in new[] { Keys.WinStreak, Keys.BestStreak, Keys.PowerUpsUsed })
            menu.Store.SetInt(counter, Most);
        // Today's deal won on a streak: the menu's caption says both.
        int today = Glimmora.Game.Services.DailyDeal.Day(menu.Engine.WallClock.Now);
        menu.Store.SetInt(Keys.DailyLastDay, today);
        menu.Store.SetInt(Keys.DailyStreak, LongestStreak);
        menu.Store.SetInt(Keys.DailyBestDay, today);
        menu.Store.SetInt(Keys.DailyBest, Most);
        menu.Engine.Texts = texts;
        GameBoot.Start(menu.Engine, layouts, null);
        menu.Step(20);
        look(menu.Engine);
        foreach ((string open, string close) in new[] { ("LevelListButton", "BackButton"), ("ThemeButton", "BackButton"), ("StatsButton", "StatsBackButton"), ("SettingsButton", "SettingsClose"), ("RateButton", "LaterButton") })
        {
            menu.Press(open);
            menu.Step(20);
            look(menu.Engine);
            if (open == "LevelListButton")
            {
                // A locked level's toast.
                menu.Engine.Find(UnlockToast.ObjectName)!.Require<UnlockToast>().Show(texts.Tr("Unlocks after level {0}", Levels - 1));
                menu.Step(2);
                look(menu.Engine);
            }
            menu.Back();
            menu.Step(20);
        }
        // About, over the settings.
        menu.Press("SettingsButton");
        menu.Step(20);
        menu.Press(SettingsCard.AboutButton);
        menu.Step(20);
        look(menu.Engine);
        menu.Back();
        menu.Step(5);
        menu.Back();
        menu.Step(20);
        menu.Back();
        menu.Step(20);
        look(menu.Engine);
        // A level in progress: the menu offers to continue it and asks before another ends it.
        menu.Press("ExitNoButton");
        menu.Step(20);
        LevelScreen screen = menu.Engine.FindObjectOfType<LevelScreen>()!;
        screen.PlayLabel!.Value = texts.Tr("Continue level {0}", Levels);
        GameObject leave = screen.LeavePanel!;
        leave.SetActive(true);
        screen.LeaveText!.Value = texts.Tr("Leave level {0} in progress?", Levels);
        menu.Step(20);
        look(menu.Engine);
        leave.SetActive(false);
        SaveNotice.Show(menu.Engine, texts.Tr("Progress can't be saved: {0}", "the disk is full"));
        menu.Step(2);
        look(menu.Engine);

        var play = new HeadlessRun(5);
        play.Store.SetInt(Keys.InfoShow, 1);
        play.Engine.Texts = texts;
        GameSession session = GameBoot.Start(play.Engine, layouts, 0);
        play.Step(30);
        look(play.Engine);
        // The notice in both layouts: in landscape it has the timer's row beside the badge.
        NoWayNotice notice = play.Engine.Find(NoWayNotice.ObjectName)!.Require<NoWayNotice>();
        foreach (CanvasSize canvas in new[] { CanvasSize.Default, new CanvasSize(1920, 1080) })
        {
            play.Engine.Canvas = canvas;
            play.Step(30);
            foreach (string message in new[] { GamaManager.RewindNeedsMessage(texts, MostTiles, Keys.DefaultStock), texts.Tr(GamaManager.NoWayMessage), texts.Tr(GamaManager.NoWayUndoMessage) })
            {
                notice.Show(message, offerRewind: true);
                play.Step(2);
                look(play.Engine);
            }
        }
        play.Engine.Canvas = CanvasSize.Default;
        play.Step(30);
        notice.Hide();
        play.Press("PauseButton");
        play.Step(20);
        look(play.Engine);
        play.Press("ResumeButton");
        play.Step(20);
        play.Press("InfoButton");
        play.Step(20);
        look(play.Engine);
        play.Press("InfoKeysButton");
        play.Step(5);
        look(play.Engine);
        play.Press("InfoRulesButton");
        play.Step(5);
        play.Press("InfoAboutButton");
        play.Step(5);
        look(play.Engine);
        play.Press("InfoPanelClose");
        play.Step(20);
        foreach (GameObject o in new[] { session.Shell!.GameOverPanel, session.Shell.LevelCompletePanel, session.Instant!.RewardPanel, session.Shell.ToastMessage })
        {
            o.SetActive(true);
            play.Step(20);
            look(play.Engine);
            o.SetActive(false);
        }
        // A locked power-up's toast names the level it opens at.
        play.Engine.Find(UnlockToast.ObjectName)!.Require<UnlockToast>().Show(texts.Tr("Unlocks at level {0}", Glimmora.Game.Rules.PowerUpBands.ShuffleFrom + 1));
        play.Step(2);
        look(play.Engine);

        // The last level, and a new best at the longest time. (A stock never passes its first fill: a refill sets it back to that.)
        var last = new HeadlessRun(5);
        last.Store.SetInt(Keys.InfoShow, 1);
        last.Engine.Texts = texts;
        GameSession end = GameBoot.Start(last.Engine, layouts, Levels - 1);
        last.Step(30);
        look(last.Engine);
        GameObject complete = end.Shell!.LevelCompletePanel;
        complete.SetActive(true);
        GameObject best = complete.Find(GamaManager.NewBestName)!;
        best.SetActive(true);
        best.Require<Text>().Value = texts.Tr("New best!  {0}", PlayRecords.FormatTime(Most));
        last.Step(20);
        look(last.Engine);

        Promotions(texts, look);
    }

    /// <summary>The advertising places' own messages: every kind, every tip, and each daily and record wording, on the banner and the card.</summary>
    private static void Promotions(Catalog texts, Action<Engine> look)
    {
        var ads = new HeadlessRun(5);
        ads.Engine.Texts = texts;
        ads.Engine.Register(new SceneDefinition("Empty", () => Array.Empty<GameObject>()));
        ads.Engine.StartWith("Empty");
        var overlay = new OverlayAds();
        overlay.Attach(ads.Engine);
        overlay.Initialize("5522200", testMode: false);
        ads.Step(61);
        overlay.ShowBanner("bannerPlacement");
        int today = Glimmora.Game.Services.DailyDeal.Day(ads.Engine.WallClock.Now);
        // Each record a message can speak of: a streak to keep, a day lost, a day won; a level short of three stars, then one with all three.
        var states = new (string Key, int Value)[][]
        {
            [(Keys.UnlockLevel, Levels - 2), (Keys.DailyLastDay, today - 1), (Keys.DailyStreak, LongestStreak), (Keys.Stars(Levels - 2), 2)],
            [(Keys.DailyLastDay, today), (Keys.Stars(Levels - 2), 3), (Keys.BestTime(Levels - 2), Most)],
            [(Keys.DailyBestDay, today), (Keys.DailyBest, Most), (Keys.Stars(Levels - 2), 1)],
            [(Keys.DailyLastDay, today - 5), (Keys.DailyBestDay, 0), (Keys.UnlockLevel, 12)],
        };
        foreach ((string Key, int Value)[] state in states)
        {
            foreach ((string key, int value) in state)
                ads.Store.SetInt(key, value);
            for (int i = 0; i < 4 * Glimmora.Game.Services.Promotions.TipCount; i++)
            {
                overlay.Show();
                ads.Step(20);
                look(ads.Engine);
                ads.Back();
                ads.Step(2);
            }
        }
    }
}
