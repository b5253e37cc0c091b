/*
 * Builds the play scene in two steps that Definition hands over as callbacks: Prepare lists the
 * art to load, and Build creates the objects. Build makes the LevelManager first, because widgets
 * bind their clicks to it and are stored back in its fields, and puts it on the shell only once
 * those fields are filled. Everything after camera, sound and ads hangs under that one shell, and
 * the pause, result and notice objects come from private builders that return them hidden. Clicks
 * on the running level go through session.Instant, and the theme is read from the store on each
 * build.
 */
using Glimmora.Game.Content.Art;
using Glimmora.Game.Level;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Localization;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>The play scene "Main": camera, sound, the shell with its HUD and panels, and the level layouts.</summary>
internal static class PlayScene
{
    /// <summary>
    /// Both lambdas defer their work: nothing is built or loaded here, and the store is read again
    /// each time one is called.
    /// </summary>
    public static SceneDefinition Definition(GameSession session) =>
        new(SceneNames.Play, () => Build(session), () => Prepare(session.Engine.Store));

    /// <summary>What a background load readies before the scene shows: this theme's art.</summary>
    private static IEnumerable<LoadTask> Prepare(IIntStore store)
    {
        // Picks the theme by the same stored index as Build, so the art readied here is the art
        // shown as long as the index does not change between the two.
        ThemeSet theme = ThemeArt.Get(Services.Themes.ImageIndex(store));
        yield return theme.Background;
        foreach (Sprite s in theme.Pictures)
            yield return s;
        yield return UiArt.TileBody;
        yield return UiArt.TileShadow;
    }

    /// <summary>
    /// An iterator, so each object is made only when the caller asks for the next one. The shell
    /// comes last, after its whole tree and its components are in place.
    /// </summary>
    private static IEnumerable<GameObject> Build(GameSession session)
    {
        IIntStore store = session.Engine.Store;
        ThemeSet theme = ThemeArt.Get(Services.Themes.ImageIndex(store));
        ThemePalette p = theme.Palette;
        yield return SharedObjects.Camera();
        yield return SharedObjects.Sound(session);
        yield return SharedObjects.Ads(session);

        GameObject shell = Ui.Layer("Shell", Layers.Hud);
        // Created before the widgets because handlers such as PauseButtonClick are bound to this
        // instance while the buttons are made. The four switch arrays below hold one sprite per
        // theme in the order of ThemeArt.All, so one index means the same theme in all of them.
        var lm = new LevelManager
        {
            Session = session,
            levels = LevelTemplates.All(session),
            fireworkparticals = new Template("Fireworks", () =>
            {
                // Runs inside the template's factory, so each call gives a separate Fireworks
                // object, and none is made while the scene is built.
                var f = new GameObject("Fireworks", 0, 0, Ui.ViewWidth, Ui.ViewHeight);
                f.AddComponent(new Canvas { SortOrder = Layers.Panels + 1 });
                f.Add<ViewFill>();
                // Over the dim but under the result card, going off in the sky above the card's ribbon:
                // sparks never hide the stars or the title, and falling ones pass behind the card.
                float above = CompleteCardY + CompleteCardHeight / 2 + 0.6f;
                // With the complete card at Y 0 and 4.8 high, above is 0 + 2.4 + 0.6 = 3.0, so the
                // burst box runs from 3.0 to 4.1 in Y and from -2.1 to 2.1 in X. It follows the
                // card if the card's constants change.
                f.AddComponent(new Fireworks
                {
                    SparkSprite = UiArt.Sparkle, HaloSprite = UiArt.Particle,
                    BurstMin = new System.Numerics.Vector2(-2.1f, above), BurstMax = new System.Numerics.Vector2(2.1f, above + 1.1f),
                });
                return f;
            }),
            SoundOnSprite = ThemeArt.All.Select(t => t.SoundOn).ToArray(),
            SoundOffSprite = ThemeArt.All.Select(t => t.SoundOff).ToArray(),
            MusicOnSprite = ThemeArt.All.Select(t => t.MusicOn).ToArray(),
            MusicOffSprite = ThemeArt.All.Select(t => t.MusicOff).ToArray(),
        };

        // The top bar.
        lm.PauseButton = Ui.IconButton(shell, "PauseButton", UiArt.Pause, -2.2f, 4.25f, 0.74f, p.Button, p.ButtonText, lm.PauseButtonClick);
        lm.InfoButton = Ui.IconButton(shell, "InfoButton", UiArt.Info, 2.2f, 4.25f, 0.74f, p.Button, p.ButtonText, lm.InfoButtonClick);
        GameObject badge = shell.AddChild("LevelBadge", 0, 4.25f, 2.3f, 0.66f);
        // The corner radius is half the badge's 0.66 height, which rounds its ends fully. The
        // toast pill and the loading bar keep the same ratio, so change height and radius
        // together.
        badge.AddComponent(new Image { Color = p.Panel, CornerRadius = 0.33f, OutlineColor = p.PanelEdge, OutlineWidth = 0.04f, RaycastTarget = false });
        Ui.Label(badge, "LevelCaption", session.Texts.Tr("LEVEL"), -0.42f, 0, 1.0f, 0.26f, p.PanelText, bold: true);
        lm.Leveltext = Ui.Label(badge, "Leveltext", "1", 0.55f, 0, 0.9f, 0.4f, p.Accent, bold: true).Require<Text>();

        lm.BlankImage = shell.AddChild(Ui.Dim("BlankImage", Layers.Blocker, 160));
        lm.BlankImage.SetActive(false);

        lm.ToastMessage = shell.AddChild(Ui.Layer("ToastMessage", Layers.Toast));
        GameObject toast = lm.ToastMessage.AddChild("ToastPill", 0, 0.6f, 4.4f, 0.72f);
        toast.AddComponent(new Image { Color = new Color(30, 30, 44, 230), CornerRadius = 0.36f, RaycastTarget = false });
        toast.Add<PopIn>();
        Ui.Label(toast, "ToastText", session.Texts.Tr(GamaManager.NoHintText), 0, 0, 4.0f, 0.3f, Color.White, bold: true);
        lm.ToastMessage.SetActive(false);

        // Just above the tray, near the power-up buttons whose locks it explains.
        shell.AddChild(UnlockToast.Build(LevelTemplates.TrayY + 0.95f));
        // Above the board's area, in the band of the timer, so it never hides a tile.
        shell.AddChild(BuildNoWayNotice(BoardScale.Top + 0.04f, session.Texts, () => session.Instant?.RewindClick()));

        // The builders need lm as well as returning a panel: they fill its button, star and deal
        // code fields on the way, so they must run before lm joins the shell.
        lm.PausePanel = shell.AddChild(BuildPause(lm, p, session));
        lm.InfoPanel = shell.AddChild(HelpPanel.Build(lm, theme));
        lm.GameOverPanel = shell.AddChild(BuildGameOver(lm, p, session));
        lm.LevelCompletePanel = shell.AddChild(BuildComplete(lm, p, session));
        // Their art is baked while the level plays, not in the frame of the win or the loss.
        session.Engine.Scene.ShowsLater(lm.GameOverPanel);
        session.Engine.Scene.ShowsLater(lm.LevelCompletePanel);

        // The loader gets its bar and its layer before it is added to the shell. Unlike the panels
        // and the toast, the loading layer is not switched off here.
        var loader = new LevelLoader { Session = session };
        GameObject loading = shell.AddChild(Ui.Layer("loadingScene", Layers.Loading));
        loading.AddComponent(new Image { Sprite = theme.Background, PreserveAspect = false });
        Ui.Label(loading, "LoadingText", session.Texts.Tr("Loading…"), 0, 0.5f, 4, 0.45f, Color.White, bold: true);
        GameObject track = loading.AddChild("SliderBack", 0, -0.2f, 3.6f, 0.3f);
        track.AddComponent(new Image { Color = p.TimerBack, CornerRadius = 0.15f, RaycastTarget = false });
        GameObject slider = track.AddChild("Slider", 0, 0, 3.5f, 0.2f);
        // Starts empty with FillAmount 0. At 3.5 by 0.2 inside a 3.6 by 0.3 track, it leaves a rim
        // of 0.05 on each side.
        loader.Slider = slider.AddComponent(new Image { Color = p.TimerFill, CornerRadius = 0.1f, RaycastTarget = false, FillAmount = 0 });
        loader.loadingScene = loading;
        shell.AddComponent(loader);

        shell.AddComponent(lm);
        shell.AddComponent(KeyBindings.Play(lm));
        shell.AddComponent(new WideLayout { Session = session });
        yield return shell;
    }


    private static GameObject BuildPause(LevelManager lm, ThemePalette p, GameSession session)
    {
        GameObject panel = Ui.Dim("PausePanel", Layers.Panels);
        // Tall enough that the last button sits inside the card's edge with the same margin as the gaps between buttons.
        GameObject card = Ui.Card(panel, "PauseCard", 0, 0.0f, 4.2f, 5.2f, p, session.Texts.Tr("Paused"));
        // The Pause icon given to both switches is only a filler, since the loop below hides it.
        lm.SoundButton = Ui.IconButton(card, "SoundButton", UiArt.Pause, -0.8f, 1.25f, 1.1f, p.Button, Color.White, lm.SoundButtonClick);
        lm.MusicButton = Ui.IconButton(card, "MusicButton", UiArt.Pause, 0.8f, 1.25f, 1.1f, p.Button, Color.White, lm.MusicButtonClick);
        // The switches show their themed picture on the button itself.
        foreach (GameObject sw in new[] { lm.SoundButton, lm.MusicButton })
        {
            Image face = sw.Require<Image>();
            face.Color = Color.White;
            face.CornerRadius = 0;
            face.OutlineWidth = 0;
            // Relies on the icon being the button's first child. If IconButton put anything before
            // it, the filler icon would stay visible over the themed picture.
            sw.GetChild(0).SetActive(false);
        }
        Ui.TextButton(card, "ResumeButton", session.Texts.Tr("Resume"), 0, 0.0f, 3.0f, 0.78f, p.Accent, Color.White, lm.ResumeButtonClick, UiArt.Play);
        // The lambda looks up session.Instant at the moment of the click, so it reaches whichever
        // level is current then, and does nothing when there is none. Resume is bound straight to
        // lm instead.
        Ui.TextButton(card, "RetryButton", session.Texts.Tr("Retry"), 0, -0.95f, 3.0f, 0.7f, p.Button, p.ButtonText, () => session.Instant?.RetryButtonClick(), UiArt.Retry);
        Ui.TextButton(card, "HomeButton", session.Texts.Tr("Home"), 0, -1.85f, 3.0f, 0.7f, p.Button, p.ButtonText, () => session.Instant?.HomeButtonClick(), UiArt.Home);
        CodeLine(lm, panel, card);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The game's deal code, just under a panel's card, where the player can read it off to share.</summary>
    private static void CodeLine(LevelManager lm, GameObject panel, GameObject card)
    {
        // The label belongs to the panel, not the card, so its place is worked out from the card's
        // lower edge less 0.36. The pause card, at 0 and 5.2 high, gives 0 - 2.6 - 0.36 = -2.96;
        // the game over card, at 0.3 and 4.0 high, gives -2.06.
        float y = card.Position.Y - card.Size.Y / 2 - 0.36f;
        // Each call adds one more empty text to the list, so a new code has to be written to every
        // entry, not just the first.
        lm.DealCodeTexts.Add(Ui.Label(panel, "DealCodeText", "", 0, y, 4.6f, 0.24f, Color.White, bold: true).Require<Text>());
    }

    private static GameObject BuildGameOver(LevelManager lm, ThemePalette p, GameSession session)
    {
        GameObject panel = Ui.Dim("GameOverPanel", Layers.Panels, 170);
        // No "Watch video" button: its handler grants nothing, and a button that does nothing has no place here.
        GameObject card = Ui.Card(panel, "GameOverCard", 0, 0.3f, 4.4f, 4.0f, p, session.Texts.Tr("Tray full"));
        Ui.Label(card, "GameOverText", session.Texts.Tr("No room left for another tile."), 0, 0.95f, 3.9f, 0.27f, p.PanelText);
        Ui.Label(card, "GameOverHint", session.Texts.Tr("Plan ahead: keep pairs in the tray."), 0, 0.57f, 3.9f, 0.24f, p.PanelText);
        Ui.TextButton(card, "RetryButton", session.Texts.Tr("Try again"), 0, -0.3f, 3.0f, 0.8f, p.Accent, Color.White, () => session.Instant?.RetryButtonClick(), UiArt.Retry);
        // Set left of centre to leave room for the replay icon: Home spans -1.5 to 0.7 and the
        // icon 0.85 to 1.55, about the width of the button above.
        Ui.TextButton(card, "HomeButton", session.Texts.Tr("Home"), -0.4f, -1.2f, 2.2f, 0.7f, p.Button, p.ButtonText, () => session.Instant?.HomeButtonClick(), UiArt.Home);
        Ui.IconButton(card, "SaveReplayButton", UiArt.Video, 1.2f, -1.2f, 0.7f, p.Button, p.ButtonText, () => session.Instant?.SaveReplayClick());
        CodeLine(lm, panel, card);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Shared by BuildComplete, which places the card, and by the fireworks template, which bursts
    /// above its top edge.
    /// </summary>
    public const float CompleteCardY = 0f, CompleteCardHeight = 4.8f;

    private static GameObject BuildComplete(LevelManager lm, ThemePalette p, GameSession session)
    {
        GameObject panel = Ui.Dim("LevelCompletePanel", Layers.Panels, 140);
        GameObject card = Ui.Card(panel, "CompleteCard", 0, CompleteCardY, 4.4f, CompleteCardHeight, p, session.Texts.Tr("Level complete!"));
        // Its own canvas lifts the card over the fireworks at Panels + 1, while the dim stays
        // below them at Panels. Without it the sparks would cover the result.
        card.AddComponent(new Canvas { SortOrder = Layers.Panels + 2 });
        GameObject[] stars = new GameObject[3];
        for (int s = 0; s < 3; s++)
        {
            // Gives x of -1.15, 0 and 1.15, with the middle star higher and larger: 1.25 against
            // 1.0 for both.
            float x = (s - 1) * 1.15f, y = s == 1 ? 1.25f : 1.0f, size = s == 1 ? 1.25f : 1.0f;
            Ui.Sprite(card, "ResultSlot" + (s + 1), UiArt.StarEmpty, x, y, size, size);
            // Same place and size as its empty slot, so the slot shows wherever the star stays
            // hidden.
            stars[s] = Ui.Sprite(card, "StarImage" + (s + 1), UiArt.Star, x, y, size, size);
            PopIn pop = stars[s].Add<PopIn>();
            // Delays of 0.35, 0.65 and 0.95 make the stars pop in one after another from left to
            // right.
            pop.Delay = 0.35f + 0.3f * s;
            stars[s].SetActive(false);
        }
        (lm.StarImage1, lm.StarImage2, lm.StarImage3) = (stars[0], stars[1], stars[2]);
        Ui.Label(card, "CompleteText", ResultCaption.For(session.Texts, 3), 0, 0.22f, 3.6f, 0.32f, p.PanelText, bold: true).AddComponent(new ResultCaption { Session = session });
        // No reference is kept in lm; the object is named by GamaManager's constant, so keep using
        // that constant here.
        Ui.Label(card, GamaManager.NewBestName, session.Texts.Tr("New best!"), 0, -0.14f, 3.6f, 0.24f, p.Accent, bold: true).SetActive(false);
        Ui.TextButton(card, "NextButton", session.Texts.Tr("Next level"), 0, -0.92f, 3.0f, 0.82f, p.Accent, Color.White, () => session.Instant?.NextButtonClick(), UiArt.Next);
        // The four icons are 0.8 wide and 1.0 apart, centred on the card: they span -1.9 to 1.9,
        // leaving 0.3 to each edge.
        Ui.IconButton(card, "RetryButton", UiArt.Retry, -1.5f, -1.85f, 0.8f, p.Button, p.ButtonText, () => session.Instant?.RetryButtonClick());
        Ui.IconButton(card, "ShareResultButton", UiArt.Share, -0.5f, -1.85f, 0.8f, p.Button, p.ButtonText, () => session.Instant?.ShareResultClick());
        Ui.IconButton(card, "SaveReplayButton", UiArt.Video, 0.5f, -1.85f, 0.8f, p.Button, p.ButtonText, () => session.Instant?.SaveReplayClick());
        Ui.IconButton(card, "HomeButton", UiArt.Home, 1.5f, -1.85f, 0.8f, p.Button, p.ButtonText, () => session.Instant?.HomeButtonClick());
        CodeLine(lm, panel, card);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The no-way notice: its pill and text, and the Rewind button (one for each layout) that shows when there is a position to go back to.</summary>
    private static GameObject BuildNoWayNotice(float bottom, Catalog texts, Action onRewind)
    {
        const float row = NoWayNotice.RowHeight, width = Ui.ViewWidth - 2 * NoWayNotice.Margin;
        GameObject layer = Ui.Layer(NoWayNotice.ObjectName, Layers.Toast);
        // Objects are placed by their centre, so half the row is added to make the pill's lower
        // edge sit at bottom.
        GameObject pill = layer.AddChild("NoWayNoticePill", 0, bottom + row / 2, width, row);
        pill.AddComponent(new Image { Color = new Color(44, 30, 40, 235), CornerRadius = row / 2, OutlineColor = new Color(255, 150, 120), OutlineWidth = 0.03f, RaycastTarget = false });
        pill.Add<PopIn>();
        // Must be added before the Rewind buttons: NoWayNotice gives its TextChild as 0, the first
        // child.
        Ui.Label(pill, "NoWayNoticeText", "", 0, 0, width - NoWayNotice.TextInset, 0.24f, Color.White, bold: true);
        // In the level badge's place, its size, or at the pill's end, placed as it shows: see NoWayNotice.
        foreach ((float w, float h) in new[] { (NoWayNotice.BadgeWidth, NoWayNotice.BadgeHeight), (NoWayNotice.InsideWidth, NoWayNotice.InsideHeight) })
            Ui.TextButton(pill, NoWayNotice.RewindName, texts.Tr("Rewind"), 0, 0, w, h, new Color(255, 150, 120), new Color(44, 30, 40), onRewind).SetActive(false);
        // Only the pill is hidden. The notice component sits on the layer, which stays active, so
        // it can still run and show the pill.
        pill.SetActive(false);
        NoWayNotice notice = layer.AddComponent(new NoWayNotice());
        // Called once the pill, its text and both buttons exist, but before the caller puts the
        // layer under the shell, so placing must not depend on that parent.
        notice.PlaceAcross(bottom);
        return layer;
    }
}
