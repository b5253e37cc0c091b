/*
 * Turns a level layout into the object tree of a playable level and wires that tree to one
 * GamaManager. All gives one template per layout, whose factory calls Build when the template is
 * used. Build makes the manager first, lets the helpers store what they create in its fields, and
 * attaches it to the root last. The order inside matters: the board must stand before the shuffle
 * motion and the pictures, which both work on gm.Grid. Colours come from the theme and
 * accessibility choices in the store at that moment and are written into the images as plain
 * values.
 */
using Glimmora.Game.Content.Animations;
using Glimmora.Game.Content.Art;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;
using Glimmora.Platform.UI;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Scenes;

/// <summary>Builds a level layout from its file: board, tray, power-up buttons, timer bar and refill panel.</summary>
internal static class LevelTemplates
{
    /// <summary>
    /// The tray back is 0.98 high, so it ends at -3.11; a power-up of 1.02 centred on PowerUpY
    /// starts at -3.27. That leaves 0.16 between the two rows, so move them together.
    /// </summary>
    public const float TrayY = -2.62f;
    public const float SlotSpacing = 0.7f;
    public const float PowerUpY = -3.78f;
    public const float TimerY = 3.62f;
    /// <summary>
    /// Both the bar and the star positions are derived from this width, so the stars stay at their
    /// share of the bar when it changes.
    /// </summary>
    public const float TimerWidth = 3.9f;

    /// <summary>One template per level; a layout file is read only when its level is placed.</summary>
    public static Template[] All(GameSession session) =>
        Enumerable.Range(0, session.Layouts.Count).Select(i => new Template("Level" + i, () => Build(session.Layouts[i], session))).ToArray();

    /// <summary>
    /// Tiles take their pictures in runs of three by layout order: i / 3 % Count gives tiles 0 to 2
    /// picture 0 and tiles 3 to 5 picture 1, and wraps to picture 0 after the last one.
    /// </summary>
    public static GameObject Build(LevelLayout layout, GameSession session)
    {
        IIntStore store = session.Engine.Store;
        ThemeSet theme = ThemeArt.Get(Services.Themes.ImageIndex(store));
        ThemePalette p = theme.Palette;
        GameObject root = Ui.Layer("Level" + layout.Index, Layers.Board);
        // Session is set here because BuildRewardPanel reads its texts through the manager while
        // the tree is still being built.
        var gm = new GamaManager { Session = session };

        GameObject playArea = root.AddChild("PlayArea", 0, 0, Ui.ViewWidth, Ui.ViewHeight);
        playArea.AddComponent(new Image { Sprite = theme.Background, PreserveAspect = false, RaycastTarget = false });
        playArea.AddComponent(new MySprite { Sprites = ThemeArt.All.Select(t => t.Background).ToArray() });
        playArea.Add<ViewFill>();
        playArea.SetActive(false);
        gm.PlayArea = playArea;

        BuildTray(root, gm, p);
        // Fills gm.Grid, which ShuffleMotion.Build and the picture loop below read, so it has to
        // run before them.
        BuildBoard(root, gm, layout, p, session);
        BuildTimer(root, gm, p);
        // Undo passes no prompt clip, while the other two do. The out argument stores the badge's
        // label straight in the manager's field.
        gm.Undo = PowerUp(root, session, "Undo", UiArt.Undo, -1.55f, PowerUpBands.UndoFrom, p, () => gm.UndoBUttonClick(), Clips.UndoButtonAnim, null, out gm.UndoText);
        gm.Hint = PowerUp(root, session, "Hint", UiArt.Hint, 0f, PowerUpBands.HintFrom, p, () => gm.HintButtonClick(), Clips.HintButtonAnim, Clips.HintPopUpAnim, out gm.HintText);
        ShuffleMotion motion = ShuffleMotion.Build(root, gm.Grid);
        gm.Suffle = PowerUp(root, session, "Suffle", UiArt.Shuffle, 1.55f, PowerUpBands.ShuffleFrom, p, () =>
        {
            // Capture must come before the manager shuffles and Begin after it; the motion needs
            // to see the board on both sides of the change.
            motion.Capture();
            gm.SuffleButtonClick();
            motion.Begin();
        }, Clips.SuffleButtonAnim, Clips.SufflePopUpAnim, out gm.SuffleText);
        gm.RewardPanel = BuildRewardPanel(root, gm, p);
        // The prompts run as ever, so what reads their state is unchanged; with reduced motion they are drawn still.
        foreach (GameObject b in new[] { gm.Undo, gm.Hint, gm.Suffle })
            b.Require<Animator>().Still = Services.Accessibility.ReducedMotion(store);

        IReadOnlyList<ThemeSet> all = ThemeArt.All;
        // Indexing 0 to 4 needs at least five themes and throws with fewer. ToArray gives each
        // manager arrays of its own, so reordering one leaves the theme's list as it was.
        gm.Theme1FruitImages = all[0].Pictures.ToArray();
        gm.Theme2FruitImages = all[1].Pictures.ToArray();
        gm.Theme3FruitImages = all[2].Pictures.ToArray();
        gm.Theme4FruitImages = all[3].Pictures.ToArray();
        gm.Theme5FruitImages = all[4].Pictures.ToArray();
        // The authored pictures, shown only when the theme value deals nothing.
        for (int i = 0; i < gm.Grid.ChildCount; i++)
            TileParts.SetPicture(gm.Grid.GetChild(i), theme.Pictures[i / 3 % theme.Pictures.Count]);

        // Attached only now, when the fields set above are filled, so the component does not join
        // the tree half wired.
        root.AddComponent(gm);
        return root;
    }

    /// <summary>
    /// The visible wells hang under the back, while the slots are empty anchors under a separate
    /// object at the same height. Both use the same x, so slot k lies at the centre of well k.
    /// gm.des must already have room for TrayRules.Size entries.
    /// </summary>
    private static void BuildTray(GameObject root, GamaManager gm, ThemePalette p)
    {
        GameObject back = root.AddChild("TrayBack", 0, TrayY, 5.2f, 0.98f);
        back.AddComponent(new Image { Color = p.TrayBack, CornerRadius = 0.28f, OutlineColor = Ui.Darker(p.TrayBack, 0.75f), OutlineWidth = 0.04f, RaycastTarget = false });
        GameObject anchors = root.AddChild("des", 0, TrayY, 0, 0);
        for (int k = 0; k < TrayRules.Size; k++)
        {
            // Index 3 is the centre: k = 0 gives -2.1, k = 3 gives 0 and k = 6 gives 2.1. The row
            // is centred only for seven slots, so another tray size needs another middle here.
            float x = (k - 3) * SlotSpacing;
            GameObject well = back.AddChild("Well" + k, x, 0, 0.66f, 0.8f);
            well.AddComponent(new Image { Sprite = UiArt.TrayWell, Color = p.TrayWell, PreserveAspect = false, RaycastTarget = false });
            gm.des[k] = anchors.AddChild("Slot" + k, x, 0, 0, 0);
        }
    }

    /// <summary>
    /// Adds the tiles to the grid in layout order and adds nothing else to it, so child i of the
    /// grid is tile i.
    /// </summary>
    private static void BuildBoard(GameObject root, GamaManager gm, LevelLayout layout, ThemePalette p, GameSession session)
    {
        IIntStore store = session.Engine.Store;
        GameObject grid = root.AddChild("Grid", 0, 0, 0, 0);
        gm.Grid = grid;
        grid.Add<BoardScale>();
        // Covered tiles stand further back in high contrast, so the free ones read at a glance.
        Color shadeColor = Services.Accessibility.HighContrast(store) ? HighContrastShade(p.TileShade) : p.TileShade;
        for (int i = 0; i < layout.Tiles.Count; i++)
        {
            TileSpot spot = layout.Tiles[i];
            var tile = new GameObject("Tile" + i, spot.X, spot.Y, BoardMetrics.TileSize, BoardMetrics.TileSize);
            // The constructor takes only x and y; the depth from the layout is set here.
            tile.Position = new System.Numerics.Vector3(spot.X, spot.Y, spot.Z);
            grid.AddChild(tile);
            tile.AddComponent(new OffsetSprite { Sprite = UiArt.TileShadow, Offset = new(0.03f, -0.06f), Scale = 1.18f, Color = new Color(0, 0, 0, 120) });
            // The body keeps its raycast target while the picture, shade and glow give theirs up,
            // so a press anywhere on the tile reaches the tile's own button.
            tile.AddComponent(new Image { Sprite = UiArt.TileBody, Color = p.TileFace, PreserveAspect = false });
            Button button = tile.Add<Button>();
            // White leaves the face of a disabled tile untinted; the Shade child does the
            // darkening instead.
            button.DisabledTint = Color.White;
            // A free tile under the pointer rises a little and warms, so the pick it would make shows;
            // a covered tile cannot be pressed, so it has no hovered look.
            button.HoverTint = new Color(255, 240, 205);
            button.HoverScale = 1.06f;
            // All tiles share this one listener, and no tile index is bound to it here.
            button.AddListener(gm.ButtonClick);
            // The layer number is copied from the layout beside Z; neither is worked out from the
            // other here.
            tile.AddComponent(new PrefabButton { Session = session, LayerNum = spot.LayerNum });
            tile.Add<Tile>();
            tile.AddComponent(new Animator(Clips.TileStates()));
            tile.AddComponent(new Canvas { SortOrder = Layers.Board });
            tile.Add<TileView>();
            // Has no sprite yet: Build gives it one through TileParts.SetPicture once the whole
            // board stands.
            GameObject picture = tile.AddChild("Picture", 0, 0.025f, 0.47f, 0.47f);
            picture.AddComponent(new Image { RaycastTarget = false });
            // At 0.6 it covers the whole 0.47 picture. It is left active, unlike the glow, which
            // starts hidden.
            GameObject shade = tile.AddChild("Shade", 0, 0, 0.6f, 0.6f);
            shade.AddComponent(new Image { Color = shadeColor, CornerRadius = 0.09f, RaycastTarget = false });
            GameObject glow = tile.AddChild("Glow", 0, 0, 0.74f, 0.74f);
            glow.AddComponent(new Image { Color = new Color(255, 236, 120, 90), CornerRadius = 0.16f, OutlineColor = new Color(255, 210, 60), OutlineWidth = 0.07f, RaycastTarget = false });
            glow.SetActive(false);
        }
    }

    /// <summary>The theme's shade, darker and nearly opaque.</summary>
    private static Color HighContrastShade(Color shade) => new((byte)(shade.R / 3), (byte)(shade.G / 3), (byte)(shade.B / 3), 180);

    /// <summary>
    /// The stars are children of the bar's back, so the whole timer moves with that one object.
    /// </summary>
    private static void BuildTimer(GameObject root, GamaManager gm, ThemePalette p)
    {
        GameObject back = root.AddChild("TimerBack", -0.2f, TimerY, TimerWidth + 0.12f, 0.36f);
        back.AddComponent(new Image { Color = p.TimerBack, CornerRadius = 0.18f, OutlineColor = Ui.Darker(p.TimerBack, 0.7f), OutlineWidth = 0.04f, RaycastTarget = false });
        GameObject bar = back.AddChild("TimerBar", 0, 0, TimerWidth, 0.24f);
        gm.TimerBar = bar.AddComponent(new Image { Color = p.TimerFill, CornerRadius = 0.12f, RaycastTarget = false, FillAmount = GamaManager.TimerStartFill });
        GameObject[] stars = new GameObject[3];
        // With the bar's left end at -1.95, the stars fall at -0.975, 0 and 0.975, which is 25, 50
        // and 75 percent of its width. A filled star lies exactly over its empty slot, so hiding
        // the star uncovers the slot.
        for (int s = 0; s < 3; s++)
        {
            // Each star sits where the bar's end crosses its band.
            float x = TimerWidth * (-0.25f + 0.25f * s);
            Ui.Sprite(back, "StarSlot" + (s + 1), UiArt.StarEmpty, x, 0, 0.5f, 0.5f);
            stars[s] = Ui.Sprite(back, "StarImage" + (s + 1), UiArt.Star, x, 0, 0.5f, 0.5f);
        }
        (gm.StarImage1, gm.StarImage2, gm.StarImage3) = (stars[0], stars[1], stars[2]);
    }

    /// <param name="opensAt">The level index from which the level's band allows this power-up; only the locked look's toast says it.</param>
    private static GameObject PowerUp(GameObject root, GameSession session, string name, Sprite icon, float x, int opensAt, ThemePalette p, Action onClick, string tutorial, string? prompt, out Text count)
    {
        const float size = 1.02f;
        GameObject b = root.AddChild(name, x, PowerUpY, size, size);
        b.AddComponent(new Image { Color = p.Button, CornerRadius = size / 2, OutlineColor = Ui.Darker(p.Button, 0.7f), OutlineWidth = 0.05f });
        b.Add<Button>().AddListener(onClick);
        Animator animator = b.AddComponent(new Animator(Clips.PowerUpStates(tutorial, prompt)));
        // The animator starts disabled, so none of its clips runs until it is enabled.
        animator.Enabled = false;
        b.AddComponent(new Canvas { SortOrder = Layers.Board });
        b.AddComponent(new PowerUpLift { Session = session });

        GameObject unlocked = b.AddChild("UnlockedFace", 0, 0, size, size);
        // The icon is drawn by the face itself, so the marker and the badge (its children) sit over it.
        unlocked.AddComponent(new OffsetSprite { Sprite = icon, Scale = 0.56f, Color = p.ButtonText });
        // The marker and the count badge share one place and size, so only one of them can be read
        // at a time; the marker starts hidden.
        GameObject empty = unlocked.AddChild("EmptyMarker", 0.36f, 0.36f, 0.4f, 0.4f);
        empty.AddComponent(new Image { Sprite = UiArt.Empty, RaycastTarget = false });
        empty.SetActive(false);
        GameObject badge = unlocked.AddChild("CountBadge", 0.36f, 0.36f, 0.4f, 0.4f);
        badge.AddComponent(new Image { Sprite = UiArt.Badge, RaycastTarget = false });
        count = Ui.Label(badge, name + "Text", "3", 0, 0, 0.3f, 0.26f, Color.White, bold: true).Require<Text>();
        // Authored locked: the level's band shows the faces it allows.
        unlocked.SetActive(false);
        // Left active while the unlocked face is hidden, so a new button looks locked.
        GameObject locked = b.AddChild("LockedFace", 0, 0, size, size);
        locked.AddComponent(new Image { Color = new Color(120, 120, 130), CornerRadius = size / 2, RaycastTarget = false });
        Ui.Sprite(locked, name + "Lock", UiArt.Lock, 0, 0, size * 0.5f, size * 0.5f, new Color(235, 235, 240));
        // The catcher is a child of the locked face and goes away with it. opensAt counts from 0
        // and the toast from 1, so 4 reads "Unlocks at level 5".
        LockedPress.Build(locked, 0, 0, size, size, locked, session.Texts.Tr("Unlocks at level {0}", opensAt + 1));

        // Hangs on the button, not on a face, so switching faces does not hide it.
        GameObject pointer = b.AddChild("Pointer", 0.34f, -0.42f, 0.62f, 0.62f);
        pointer.AddComponent(new Image { Sprite = UiArt.Pointer, RaycastTarget = false });
        pointer.SetActive(false);
        return b;
    }

    private static GameObject BuildRewardPanel(GameObject root, GamaManager gm, ThemePalette p)
    {
        GameObject panel = root.AddChild(Ui.Dim("RewardPanel", Layers.Refill, 170));
        GameObject card = Ui.Card(panel, "RefillCard", 0, 0.3f, 4.4f, 4.2f, p, RefillTitle.For(gm.Session.Texts, null));
        // The title component sits on the first child of the ribbon, and so depends on the order
        // in which Ui.Card builds its parts.
        card.GetChild(0).GetChild(0).AddComponent(new RefillTitle { Level = gm });
        // Child 0 of the card is its ribbon; children 1..5 are the kind label, the three icons and the offer.
        Ui.Label(card, "KindLabel", gm.Session.Texts.Tr("UNDO"), 0, 1.15f, 3.6f, 0.5f, p.PanelText, bold: true);
        // The three icons lie on one spot, all active here, so two must be hidden for one to be
        // read. Their order is hint, undo, shuffle, unlike the row of buttons.
        Ui.Sprite(card, "HintIcon", UiArt.Hint, 0, 0.15f, 1.2f, 1.2f, p.Accent);
        Ui.Sprite(card, "UndoIcon", UiArt.Undo, 0, 0.15f, 1.2f, 1.2f, p.Accent);
        Ui.Sprite(card, "SuffleIcon", UiArt.Shuffle, 0, 0.15f, 1.2f, 1.2f, p.Accent);
        Ui.Label(card, "OfferText", "", 0, -0.8f, 3.8f, 0.3f, p.PanelText, bold: true);
        // The buttons come after child 5, so they do not shift the numbered children above; new
        // parts belong down here too.
        Ui.TextButton(card, "WatchVideo", gm.Session.Texts.Tr("Watch"), 0, -1.55f, 2.6f, 0.74f, p.Accent, Color.White, gm.WatchVideo, UiArt.Video);
        // In the card's corner under the ribbon, clear of the ribbon's tail.
        Ui.IconButton(card, "RewardClose", UiArt.Close, 1.74f, 1.25f, 0.6f, new Color(230, 80, 80), Color.White, gm.RewardClose);
        panel.SetActive(false);
        return panel;
    }
}
