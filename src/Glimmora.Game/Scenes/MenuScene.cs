/*
 * Builds the menu's object tree and connects it to the components that run it. Build yields the
 * shared camera, sound and ads objects, then one "Menu" root holding a panel from each helper. The
 * LevelScreen is created before the panels, because the helpers bind buttons to its methods and
 * store objects in its fields, and is attached after them, because its Start reads those fields.
 * Child order and object names are part of the contract: LevelScreen reaches into level and theme
 * buttons by index, and the recolouring finds labels and icons by name. The Themed helpers
 * register callbacks through screen.Paint, so one call per theme can recolour what was built.
 */
using System.Globalization;
using Glimmora.Game.Content.Art;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// The menu scene "LevelScreen": the title and main panel, the level list, the theme chooser,
/// the rate and exit panels and the loading screen. It is built in the first theme's colours;
/// the controller recolours it in the stored theme before the first frame is drawn.
/// </summary>
internal static partial class MenuScene
{
    public const int Columns = 4;
    /// <summary>
    /// A level button leaves 0.14 to its neighbour across (1.1 - 0.96) and 0.16 down (1.2 - 1.04).
    /// LevelButton and the content height in BuildLevelList both use these, so the scroll range
    /// follows a change of size.
    /// </summary>
    private const float LevelPitchX = 1.1f, LevelPitchY = 1.2f, LevelWidth = 0.96f, LevelHeight = 1.04f, ListPad = 0.12f;

    private static readonly Color overlay = new(20, 22, 40, 170);

    /// <summary>
    /// Build is an iterator, so nothing in it runs until the scene enumerates the result, and each
    /// call makes a new tree with new components.
    /// </summary>
    public static SceneDefinition Definition(GameSession session) => new(SceneNames.Menu, () => Build(session));

    private static IEnumerable<GameObject> Build(GameSession session)
    {
        ThemeSet first = ThemeArt.Get(0);
        ThemePalette p = first.Palette;
        yield return SharedObjects.Camera();
        yield return SharedObjects.Sound(session);
        yield return SharedObjects.Ads(session);

        GameObject menu = Ui.Layer("Menu", Layers.Hud);
        // Session is set at once because the panel helpers read its texts and level count from the
        // screen. The sprite arrays are in the order of ThemeArt.All.
        var screen = new LevelScreen
        {
            Session = session,
            SoundOnSprite = ThemeArt.All.Select(t => t.SoundOn).ToArray(),
            SoundOffSprite = ThemeArt.All.Select(t => t.SoundOff).ToArray(),
            MusicOnSprite = ThemeArt.All.Select(t => t.MusicOn).ToArray(),
            MusicOffSprite = ThemeArt.All.Select(t => t.MusicOff).ToArray(),
        };
        // Made before the panels because both the main panel's share button and the rate panel
        // bind to it.
        var sharing = new Sharing { Session = session };

        GameObject background = menu.AddChild("Background", 0, 0, Ui.ViewWidth, Ui.ViewHeight);
        background.AddComponent(new Image { Sprite = first.Background, PreserveAspect = false, RaycastTarget = false });
        background.AddComponent(new MySprite { Sprites = ThemeArt.All.Select(t => t.Background).ToArray() });
        background.Add<ViewFill>();

        screen.MainPanel = menu.AddChild(BuildMain(screen, sharing, p));
        screen.LevelListPanel = menu.AddChild(BuildLevelList(screen, p));
        screen.ThemePanel = menu.AddChild(BuildThemes(screen, p));
        // Its art is baked while the menu stands, not in the frame that opens it.
        session.Engine.Scene.ShowsLater(screen.ThemePanel);
        screen.RatePanel = menu.AddChild(BuildRate(screen, sharing, p));
        screen.ExitPanel = menu.AddChild(BuildExit(screen, p));
        screen.LeavePanel = menu.AddChild(BuildLeave(screen, p));
        screen.StatsPanel = menu.AddChild(BuildStats(screen, p));
        // LockedPress looks this object up by name. Without it a locked button could still shake,
        // but its message would be dropped silently.
        menu.AddChild(UnlockToast.Build(-2.7f));

        var loader = new LevelLoader { Session = session };
        // BuildLoading also sets loader.Slider, so the loader has to exist before the loading
        // screen is built.
        loader.loadingScene = menu.AddChild(BuildLoading(screen, loader, first));

        // LevelScreen.Start walks LevelBtnsParent and the theme buttons without null checks, so
        // the panels above must have filled those fields by now.
        menu.AddComponent(screen);
        menu.AddComponent(loader);
        menu.AddComponent(sharing);
        menu.AddComponent(KeyBindings.Menu(screen));
        yield return menu;
    }

    /// <summary>
    /// Fills PlayLabel, DailyCaption, SoundButton and MusicButton on the screen besides returning
    /// the panel. The panel is not hidden here; LevelScreen.Start shows it and hides the level list
    /// and the themes.
    /// </summary>
    private static GameObject BuildMain(LevelScreen screen, Sharing sharing, ThemePalette p)
    {
        GameObject panel = Ui.Layer("MainPanel", Layers.Hud);

        // The title stands out from any background: a deep copy under it gives it body.
        GameObject shade = Ui.Label(panel, "TitleShade", "Glimmora", 0.03f, 3.44f, 5.0f, 1.05f, Ui.Darker(p.Accent, 0.55f), bold: true);
        GameObject title = Ui.Label(panel, "Title", "Glimmora", 0, 3.5f, 5.0f, 1.05f, p.Accent, bold: true);
        Text titleText = title.Require<Text>(), shadeText = shade.Require<Text>();
        // The title's two labels need a callback of their own because the shade is a darkened
        // accent. The factor 0.55 must match the one used to build it, or the shade would shift at
        // the first recolouring.
        screen.Paint(t =>
        {
            titleText.Color = t.Palette.Accent;
            shadeText.Color = Ui.Darker(t.Palette.Accent, 0.55f);
        });

        GameObject tagline = panel.AddChild("Tagline", 0, 2.66f, 3.9f, 0.5f);
        Image taglineFace = tagline.AddComponent(new Image { Color = p.Panel.WithAlpha(0.85f), CornerRadius = 0.25f, RaycastTarget = false });
        GameObject taglineText = Ui.Label(tagline, "TaglineText", screen.Session.Texts.Tr("Match three  ·  clear the board"), 0, 0, 3.6f, 0.26f, p.PanelText, bold: true);
        Themed(screen, taglineText, pal => pal.PanelText);
        // The alpha is applied again because the palette's own panel colour would replace the
        // see-through one; the dock below does the same.
        screen.Paint(t => taglineFace.Color = t.Palette.Panel.WithAlpha(0.85f));

        GameObject tiles = panel.AddChild("TitleTiles", 0, 1.58f, 3.6f, 1.3f);
        (float X, float Y, float Turn)[] spots = { (-1.12f, -0.05f, 9f), (0f, 0.1f, 0f), (1.12f, -0.05f, -9f) };
        // Tile k shows picture k of each theme, so the three spots give three pictures.
        for (int k = 0; k < spots.Length; k++)
            TitleTile(screen, tiles, "TitleTile" + k, spots[k].X, spots[k].Y, spots[k].Turn, k, p);

        GameObject card = Ui.Card(panel, "MainCard", 0, -0.98f, 4.5f, 3.8f, p, null);
        ThemedCard(screen, card);
        // The text is only a first value; the label is kept in PlayLabel so that it can be changed
        // later.
        GameObject play = Ui.TextButton(card, "PlayButton", screen.Session.Texts.Tr("Play Level {0}", 1), 0, 0.8f, PlayWidth, 1.15f, p.Accent, Color.White, screen.PlayButtonClick, UiArt.Play);
        Themed(screen, play, pal => pal.Accent, _ => Color.White);
        // The label runs from the icon to the button's round end: "Continue level 240" needs the room.
        GameObject playLabel = play.Find("PlayButtonLabel")!;
        // Shifts the label right by 0.39 and makes it 2.74 wide, so it runs from -0.98 to 1.76 on
        // a button that spans -2.05 to 2.05. The space on the left is the icon's.
        playLabel.Position = playLabel.Position with { X = play.Position.X + 0.39f };
        playLabel.Size = playLabel.Size with { X = PlayWidth - 1.36f };
        screen.PlayLabel = playLabel.Require<Text>();
        GameObject daily = Ui.TextButton(card, "DailyButton", screen.Session.Texts.Tr("Daily deal"), 0, -0.28f, 3.9f, 0.8f, p.Button, p.ButtonText, screen.DailyButtonClick, UiArt.Badge);
        Themed(screen, daily, pal => pal.Button, pal => pal.ButtonText);
        GameObject caption = Ui.Label(card, "DailyCaption", "", 0, -0.86f, 3.9f, 0.22f, p.PanelText);
        Themed(screen, caption, pal => pal.PanelText);
        screen.DailyCaption = caption.Require<Text>();
        GameObject levels = Ui.TextButton(card, "LevelListButton", screen.Session.Texts.Tr("Levels"), -0.99f, -1.4f, 1.92f, 0.72f, p.Button, p.ButtonText, screen.LevelListButtonClick, UiArt.Star);
        // The star keeps its own colour here, whereas the other icons take the theme's ink.
        Themed(screen, levels, pal => pal.Button, pal => pal.ButtonText, tintIcon: false);
        // Two buttons of 1.92 at -0.99 and 0.99 reach out to 1.95 on each side, in line with the
        // 3.9 wide daily button, with 0.06 between them.
        GameObject themes = Ui.TextButton(card, "ThemeButton", screen.Session.Texts.Tr("Themes"), 0.99f, -1.4f, 1.92f, 0.72f, p.Button, p.ButtonText, screen.ThemeButtonClick, UiArt.Sparkle);
        Themed(screen, themes, pal => pal.Button, pal => pal.ButtonText);

        GameObject dock = panel.AddChild("Dock", 0, -3.66f, 5.26f, 1.3f);
        Image dockFace = dock.AddComponent(new Image { Color = p.Panel.WithAlpha(0.8f), CornerRadius = 0.67f, OutlineColor = p.PanelEdge, OutlineWidth = 0.05f });
        screen.Paint(t =>
        {
            dockFace.Color = t.Palette.Panel.WithAlpha(0.8f);
            dockFace.OutlineColor = t.Palette.PanelEdge;
        });
        // The switches, then the settings beside them, then rating and sharing.
        const float pitch = 1.03f, icon = 0.92f;
        // Five places at multiples of 1.03 from -2 to 2: the outermost centres are at 2.06 from
        // the middle, and a switch of 1.0 there ends at 2.56, inside the dock's 2.63. The switches
        // are not passed to Themed, since their face is a picture.
        screen.SoundButton = Switch(dock, "SoundButton", -2 * pitch, screen.SoundButtonClick, p);
        screen.MusicButton = Switch(dock, "MusicButton", -pitch, screen.MusicButtonClick, p);
        GameObject settings = Ui.IconButton(dock, "SettingsButton", UiArt.Gear, 0, 0, icon, p.Button, p.ButtonText, screen.SettingsButtonClick);
        Themed(screen, settings, pal => pal.Button, pal => pal.ButtonText);
        GameObject rate = Ui.IconButton(dock, "RateButton", UiArt.Rate, pitch, 0, icon, p.Button, p.ButtonText, screen.RateButtonClick);
        Themed(screen, rate, pal => pal.Button, pal => pal.ButtonText);
        GameObject share = Ui.IconButton(dock, "ShareButton", UiArt.Share, 2 * pitch, 0, icon, p.Button, p.ButtonText, sharing.OnAndroidTextSharingClick);
        Themed(screen, share, pal => pal.Button, pal => pal.ButtonText);
        GameObject statsButton = Ui.IconButton(panel, "StatsButton", UiArt.Stats, 2.2f, 4.25f, 0.74f, p.Button, p.ButtonText, screen.StatsButtonClick);
        Themed(screen, statsButton, pal => pal.Button, pal => pal.ButtonText);
        return panel;
    }

    /// <summary>
    /// Sizes inside the tile are shares of its own size, so the picture scales with it. The
    /// callback recolours only the body; the picture has one sprite per theme in its MySprite.
    /// </summary>
    private static void TitleTile(LevelScreen screen, GameObject parent, string name, float x, float y, float turn, int picture, ThemePalette p)
    {
        const float size = 1.12f;
        GameObject tile = parent.AddChild(name, x, y, size, size);
        tile.Rotation = turn;
        tile.AddComponent(new OffsetSprite { Sprite = UiArt.TileShadow, Offset = new(0.05f, -0.1f), Scale = UiArt.ShadowScale, Color = new Color(0, 0, 0, 110) });
        Image body = tile.AddComponent(new Image { Sprite = UiArt.TileBody, Color = p.TileFace, PreserveAspect = false, RaycastTarget = false });
        screen.Paint(t => body.Color = t.Palette.TileFace);
        GameObject face = tile.AddChild(name + "Picture", 0, size * 0.045f, size * 0.78f, size * 0.78f);
        face.AddComponent(new Image { Sprite = ThemeArt.Get(0).Pictures[picture], RaycastTarget = false });
        // The remainder lets a theme with fewer pictures reuse one; the line above reads the first
        // theme directly and needs the picture to be there.
        face.AddComponent(new MySprite { Sprites = ThemeArt.All.Select(t => t.Pictures[picture % t.Pictures.Count]).ToArray() });
    }

    /// <summary>A sound or music switch: the themed picture is the button's face.</summary>
    private static GameObject Switch(GameObject parent, string name, float x, Action onClick, ThemePalette p)
    {
        // Ui.IconButton brings a coloured round face and an icon, so both are undone: white leaves
        // the picture untinted, the corner and outline go to zero, and child 0, the icon, is
        // hidden. The play sprite is therefore not seen, and LevelScreen.RefreshSwitches chooses
        // the face by the stored setting.
        GameObject sw = Ui.IconButton(parent, name, UiArt.Play, x, 0, 1.0f, p.Button, Color.White, onClick);
        Image face = sw.Require<Image>();
        face.Color = Color.White;
        face.CornerRadius = 0;
        face.OutlineWidth = 0;
        sw.GetChild(0).SetActive(false);
        return sw;
    }

    /// <summary>
    /// Fills StarTotalLabel, LevelBtnsParent, LevelScroll and, through BuildCodeField, CodeField on
    /// the screen.
    /// </summary>
    private static GameObject BuildLevelList(LevelScreen screen, ThemePalette p)
    {
        GameObject panel = Ui.Layer("LevelListPanel", Layers.Hud);
        GameObject card = Ui.Card(panel, "LevelListCard", 0, 0.05f, 5.0f, 8.5f, p, screen.Session.Texts.Tr("Levels"));
        ThemedCard(screen, card);

        GameObject total = card.AddChild("StarTotal", 0, 3.52f, 3.0f, 0.46f);
        Ui.Sprite(total, "StarTotalIcon", UiArt.Star, -0.62f, 0, 0.42f, 0.42f);
        GameObject totalLabel = Ui.Label(total, "StarTotalText", "", 0.2f, 0, 1.5f, 0.3f, p.PanelText, bold: true);
        Themed(screen, totalLabel, pal => pal.PanelText);
        screen.StarTotalLabel = totalLabel.Require<Text>();

        // Top and bottom of the visible window on the card. The window is 5.62 high, which is the
        // part of the list seen at one time.
        const float viewTop = 3.2f, viewBottom = -2.42f;
        GameObject viewport = card.AddChild("LevelViewport", 0, (viewTop + viewBottom) / 2 - 0.05f, 4.7f, viewTop - viewBottom);
        viewport.Add<Mask>();
        // The list hangs from the window's top edge: the difference is half the window's height,
        // 2.81, and the buttons get negative y values below it.
        float top = viewport.Position.Y + viewport.Size.Y / 2;
        GameObject content = viewport.AddChild("LevelBtnsParent", 0, top - viewport.Position.Y, 4.6f, 0);
        // LevelScreen treats child i as the button of level i, so this object may hold only level
        // buttons, in index order.
        screen.LevelBtnsParent = content;
        // Created before the buttons because their listeners go through it, but attached further
        // down, when its height, track and thumb are set.
        var scroll = new ScrollView { Content = content };
        screen.LevelScroll = scroll;

        int count = screen.Session.LevelCount;
        for (int i = 0; i < count; i++)
            LevelButton(screen, scroll, content, i, p);
        // Rounds up to whole rows: 8 levels give 11 / 4 = 2 rows, 9 give 12 / 4 = 3, and none give
        // 3 / 4 = 0.
        int rows = (count + Columns - 1) / Columns;
        // Padding at both ends, one pitch between rows and one full button: 3 rows need 0.24 + 2.4
        // + 1.04 = 3.68. Zero rows are taken apart because the formula would still give 0.08.
        scroll.ContentHeight = rows == 0 ? 0 : 2 * ListPad + (rows - 1) * LevelPitchY + LevelHeight;

        // AddChild takes an offset from the card, so the card's own position is taken off the
        // viewport's. The track is 0.3 shorter than the window and so stops 0.15 short of each
        // end.
        GameObject track = card.AddChild("ScrollTrack", 2.36f, viewport.Position.Y - card.Position.Y, 0.07f, viewport.Size.Y - 0.3f);
        Image trackFace = track.AddComponent(new Image { Color = p.PanelEdge.WithAlpha(0.3f), CornerRadius = 0.035f, RaycastTarget = false });
        GameObject thumb = track.AddChild("ScrollThumb", 0, 0, 0.07f, 1f);
        Image thumbFace = thumb.AddComponent(new Image { Color = p.PanelEdge, CornerRadius = 0.035f, RaycastTarget = false });
        screen.Paint(t =>
        {
            trackFace.Color = t.Palette.PanelEdge.WithAlpha(0.3f);
            thumbFace.Color = t.Palette.PanelEdge;
        });
        (scroll.Track, scroll.Thumb) = (track, thumb);
        viewport.AddComponent(scroll);

        BuildCodeField(screen, card, p, -2.76f);

        GameObject back = Ui.TextButton(card, "BackButton", screen.Session.Texts.Tr("Back"), 0, -3.72f, 2.6f, 0.68f, p.Button, p.ButtonText, screen.BackButtonclick, UiArt.Home);
        Themed(screen, back, pal => pal.Button, pal => pal.ButtonText);
        return panel;
    }

    /// <summary>The deal code row under the list: the field, its Play button, and the line that says why a code was refused.</summary>
    private static void BuildCodeField(LevelScreen screen, GameObject card, ThemePalette p, float y)
    {
        // The field gets its way into play as a delegate, so it needs no reference to the screen
        // itself.
        var field = new DealCodeField { Session = screen.Session, Play = screen.PlayCode };
        GameObject box = card.AddChild("DealCodeField", -0.74f, y, 3.2f, 0.54f);
        Image face = box.AddComponent(new Image { Color = Color.White, CornerRadius = 0.12f, OutlineColor = p.PanelEdge, OutlineWidth = 0.04f });
        // The whole box is the button: a press on it goes to the field, while the Play button
        // beside it calls Submit.
        box.Add<Button>().AddListener(field.FieldClick);
        field.Label = Ui.Label(box, "DealCodeFieldText", "", 0, 0, 3.0f, 0.24f, p.PanelText, bold: true).Require<Text>();
        // The message belongs to the card, not to the box, so that it can use the card's width
        // below the row.
        field.Message = Ui.Label(card, "DealCodeMessage", "", 0, y - 0.44f, 4.6f, 0.2f, new Color(200, 60, 50), bold: true).Require<Text>();
        box.AddComponent(field);
        screen.CodeField = field;
        GameObject play = Ui.TextButton(card, "DealCodePlayButton", screen.Session.Texts.Tr("Play"), 1.6f, y, 1.3f, 0.54f, p.Accent, Color.White, field.Submit);
        Themed(screen, play, pal => pal.Accent, _ => Color.White);
        // The box stays white in every theme, so the two text colours are fixed and only the
        // outline follows the palette. Those colours are set in this callback alone, so the field
        // has them only once it has run.
        screen.Paint(t =>
        {
            face.OutlineColor = t.Palette.PanelEdge;
            field.TextColor = new Color(40, 40, 60);
            field.PlaceholderColor = new Color(130, 130, 150);
        });
    }

    /// <summary>Child 0 the number, child 1 the star row (three slots, then three stars over them), child 2 the lock badge, child 3 the best time.</summary>
    private static void LevelButton(LevelScreen screen, ScrollView scroll, GameObject content, int i, ThemePalette p)
    {
        // Fills rows from left to right. Level index 5 is column 1 of row 1: x = (1 - 1.5) * 1.1 =
        // -0.55 and y = -(0.12 + 0.52 + 1.2) = -1.84.
        int col = i % Columns, row = i / Columns;
        float x = (col - (Columns - 1) / 2f) * LevelPitchX;
        float y = -(ListPad + LevelHeight / 2 + row * LevelPitchY);
        GameObject b = content.AddChild("Level" + i.ToString(CultureInfo.InvariantCulture), x, y, LevelWidth, LevelHeight);
        b.AddComponent(new OffsetSprite { Offset = new(0.03f, -0.07f), Color = new Color(0, 0, 0, 70), CornerRadius = 0.24f });
        b.AddComponent(new Image { Color = p.Button, CornerRadius = 0.24f, OutlineColor = Ui.Darker(p.Button, 0.7f), OutlineWidth = 0.04f });
        Button button = b.Add<Button>();
        button.DisabledTint = new Color(255, 255, 255, 235);
        int index = i;
        // The press goes through the scroll view's Tap, as in LockedPress, so that dragging the
        // list by a button does not open its level.
        button.AddListener(() => scroll.Tap(() => screen.LevelBtnClick(index)));

        // Narrower than the face, so a three-digit number shrinks and keeps a margin to the button's edge.
        Ui.Label(b, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 0, 0.2f, LevelWidth * 0.66f, 0.4f, p.ButtonText, bold: true);
        // Has to be the second child: LevelScreen.OpenLevel reads the marks through GetChild(1).
        GameObject stars = b.AddChild("Stars", 0, -0.17f, LevelWidth * 0.86f, 0.34f);
        stars.AddComponent(new Image { Color = new Color(0, 0, 0, 45), CornerRadius = 0.18f, RaycastTarget = false });
        // Marks 3 to 5 repeat the places of 0 to 2, so an earned star covers its empty slot.
        // OpenLevel shows marks 0 to stars + 2: with two stars that is 0 to 4, which leaves the
        // right slot empty.
        for (int m = 0; m < LevelScreen.StarMarks; m++)
        {
            int slot = m % 3;
            float sx = (slot - 1) * 0.27f, sy = slot == 1 ? 0.05f : 0f, size = slot == 1 ? 0.32f : 0.28f;
            Ui.Sprite(stars, "Mark" + m.ToString(CultureInfo.InvariantCulture), m < 3 ? UiArt.StarEmpty : UiArt.Star, sx, sy, size, size);
        }
        // The badge is child 2, and the catcher hangs under it, so opening the level hides both at
        // once and frees the button beneath.
        GameObject badge = Ui.Sprite(b, "Lock", UiArt.Lock, 0, -0.27f, 0.32f, 0.32f, new Color(250, 250, 255));
        // The 0.27 cancels the badge's -0.27, so the catcher covers the whole button and not just
        // the badge. The text uses i as it is, since the level before index i is number i: the
        // button marked 5 says "Unlocks after level 4".
        LockedPress.Build(badge, 0, 0.27f, LevelWidth, LevelHeight, b, screen.Session.Texts.Tr("Unlocks after level {0}", i), scroll);
        // Must stay child 3, where OpenLevel looks for a Text; it shows the label only when the
        // stored time is above zero.
        GameObject best = Ui.Label(b, "BestTime", "", 0, -0.4f, LevelWidth * 0.9f, 0.15f, p.ButtonText);
        best.SetActive(false);
    }

    /// <summary>
    /// Returns the panel without hiding it; LevelScreen.Start does that. The theme buttons go into
    /// the screen's five fields in theme order.
    /// </summary>
    private static GameObject BuildThemes(LevelScreen screen, ThemePalette p)
    {
        GameObject panel = Ui.Layer("ThemePanel", Layers.Hud);
        GameObject card = Ui.Card(panel, "ThemeCard", 0, 0.2f, 5.0f, 7.1f, p, screen.Session.Texts.Tr("Themes"));
        ThemedCard(screen, card);
        GameObject hint = Ui.Label(card, "ThemeHint", screen.Session.Texts.Tr("New looks open as you play on"), 0, 2.86f, 4.2f, 0.26f, p.PanelText);
        Themed(screen, hint, pal => pal.PanelText);

        (float X, float Y)[] spots = { (-1.55f, 1.5f), (0, 1.5f), (1.55f, 1.5f), (-0.78f, -1.05f), (0.78f, -1.05f) };
        // The spots and the assignment below are written for five themes. A sixth needs a spot, a
        // field on LevelScreen and an entry in ThemeThresholds, which ThemeButton indexes by
        // theme.
        var buttons = new GameObject[ThemeArt.ThemeCount];
        for (int t = 0; t < buttons.Length; t++)
            buttons[t] = ThemeButton(screen, card, t, spots[t].X, spots[t].Y, p);
        (screen.Theme1, screen.Theme2, screen.Theme3, screen.Theme4, screen.Theme5) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);

        GameObject back = Ui.TextButton(card, "BackButton", screen.Session.Texts.Tr("Back"), 0, -2.9f, 2.6f, 0.68f, p.Button, p.ButtonText, screen.BackButtonclick, UiArt.Home);
        Themed(screen, back, pal => pal.Button, pal => pal.ButtonText);
        return panel;
    }

    /// <summary>Child 0 the lock overlay, child 1 the name, child 2 the mark of the chosen theme.</summary>
    private static GameObject ThemeButton(LevelScreen screen, GameObject card, int t, float x, float y, ThemePalette p)
    {
        const float w = 1.38f, h = 1.84f;
        ThemeSet set = ThemeArt.Get(t);
        GameObject b = card.AddChild("Theme" + (t + 1).ToString(CultureInfo.InvariantCulture), x, y, w, h);
        // The preview shows the theme that the button would choose, so it has no repaint callback
        // and stays the same under any current theme.
        b.AddComponent(new Image { Sprite = set.Preview });
        Button button = b.Add<Button>();
        // A locked theme is shown by its overlay, so the disabled button itself is left untinted.
        button.DisabledTint = Color.White;
        int index = t;
        button.AddListener(() => screen.ThemeSelectClick(index));

        // Must be child 0 and start active: LevelScreen.Start hides it on open themes but does
        // nothing to show it on locked ones.
        GameObject lockOverlay = b.AddChild("ThemeLock", 0, 0, w * 0.9f, h * 0.92f);
        lockOverlay.AddComponent(new Image { Color = overlay, CornerRadius = 0.16f, RaycastTarget = false });
        Ui.Sprite(lockOverlay, "ThemeLockIcon", UiArt.Lock, 0, 0.2f, 0.56f, 0.56f, Color.White);
        // Thresholds count levels from 0 and players from 1, so a threshold of 9 reads "Level 10".
        string needs = screen.Session.Texts.Tr("Level {0}", LevelScreen.ThemeThresholds[t] + 1);
        Ui.Label(lockOverlay, "ThemeLockText", needs, 0, -0.36f, w * 0.85f, 0.24f, Color.White, bold: true);

        GameObject name = Ui.Label(b, "ThemeName", screen.Session.Texts.Tr(set.Name), 0, -h / 2 - 0.22f, w + 0.1f, 0.26f, p.PanelText, bold: true);
        Themed(screen, name, pal => pal.PanelText);

        // Sits 0.12 in from the top right corner and starts hidden. Only its disc follows the
        // accent; the outline and the tick stay white.
        GameObject mark = b.AddChild("ThemeChosen", w / 2 - 0.12f, h / 2 - 0.12f, 0.44f, 0.44f);
        Image markFace = mark.AddComponent(new Image { Color = p.Accent, CornerRadius = 0.22f, OutlineColor = Color.White, OutlineWidth = 0.05f, RaycastTarget = false });
        Ui.Sprite(mark, "ThemeChosenIcon", UiArt.Check, 0, 0, 0.26f, 0.26f, Color.White);
        screen.Paint(s => markFace.Color = s.Palette.Accent);
        mark.SetActive(false);
        return b;
    }

    private static GameObject BuildRate(LevelScreen screen, Sharing sharing, ThemePalette p)
    {
        GameObject panel = Ui.Dim("RatePanel", Layers.Panels);
        GameObject card = Ui.Card(panel, "RateCard", 0, 0.2f, 4.4f, 4.3f, p, screen.Session.Texts.Tr("Rate Glimmora"));
        ThemedCard(screen, card);
        GameObject ask = Ui.Label(card, "RateText", screen.Session.Texts.Tr("Enjoying the game?"), 0, 1.25f, 3.8f, 0.34f, p.PanelText, bold: true);
        Themed(screen, ask, pal => pal.PanelText);
        GameObject why = Ui.Label(card, "RateHint", screen.Session.Texts.Tr("A rating helps other players find it."), 0, 0.8f, 3.9f, 0.24f, p.PanelText);
        Themed(screen, why, pal => pal.PanelText);
        // Five stars centred on index 2, from -1.24 to 1.24, with the middle one 0.06 higher. They
        // are plain sprites without listeners, so they do not take a rating.
        for (int s = 0; s < 5; s++)
            Ui.Sprite(card, "RateStar" + s, UiArt.Star, (s - 2) * 0.62f, 0.15f + (s == 2 ? 0.06f : 0), 0.56f, 0.56f);
        // Rating closes the panel behind it: the store page has taken over by then.
        GameObject now = Ui.TextButton(card, "RateNowButton", screen.Session.Texts.Tr("Rate now"), 0, -0.75f, 3.2f, 0.8f, p.Accent, Color.White, sharing.RateButtonClick, UiArt.Rate);
        // A second listener beside the one that opens the rating. It reads screen.RatePanel when
        // pressed, because that field is assigned only after this method returns.
        now.Require<Button>().AddListener(() => screen.RatePanel.SetActive(false));
        Themed(screen, now, pal => pal.Accent, _ => Color.White);
        GameObject later = Ui.TextButton(card, "LaterButton", screen.Session.Texts.Tr("Later"), 0, -1.6f, 3.2f, 0.7f, p.Button, p.ButtonText, screen.LaterButtonClick);
        Themed(screen, later, pal => pal.Button, pal => pal.ButtonText);
        // Has to be hidden here, as LevelScreen.Start does not touch this panel.
        // LevelScreen.Update also switches the music object off while it is active.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Shared by the play button and its label's width in BuildMain, so that both change together.
    /// </summary>
    private const float PlayWidth = 4.1f;

    /// <summary>
    /// The question's object is dropped because its words stay fixed. It sits at 0.75, higher than
    /// in BuildLeave, to make room for the second line at 0.3.
    /// </summary>
    private static GameObject BuildExit(LevelScreen screen, ThemePalette p)
    {
        var t = screen.Session.Texts;
        // Translators: the title of the panel that asks before the game closes.
        string title = t.TrIn("quitting the game", "Leaving?");
        (GameObject panel, GameObject card, _) = AskCard(screen, p, "Exit", title, t.Tr("Do you want to quit the game?"), 0.75f);
        GameObject sub = Ui.Label(card, "ExitHint", t.Tr("Your progress is saved."), 0, 0.3f, 3.9f, 0.24f, p.PanelText);
        Themed(screen, sub, pal => pal.PanelText);
        // Translators: the answer that keeps the game open.
        string stay = t.TrIn("quitting the game", "Stay");
        // "Stay" and the title are looked up with a context, so a language can word them
        // differently here and in BuildLeave although the English is the same.
        AskButtons(screen, card, p, "Exit", t.Tr("Quit"), stay, screen.ExitYesButtonClick, screen.ExitNoButtonClick);
        // Start leaves this panel alone as well, so without this line the menu would open with the
        // question up.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Unlike BuildExit, it keeps the question's Text in LeaveText: the 1 in it only holds the
    /// place of the real level number.
    /// </summary>
    private static GameObject BuildLeave(LevelScreen screen, ThemePalette p)
    {
        var t = screen.Session.Texts;
        // Translators: the title of the panel that asks before another level ends the one in progress; the game stays open.
        string title = t.TrIn("leaving a level in progress", "Leaving?");
        (GameObject panel, GameObject card, GameObject ask) = AskCard(screen, p, "Leave", title, t.Tr("Leave level {0} in progress?", 1), 0.6f);
        screen.LeaveText = ask.Require<Text>();
        // Translators: the answer that keeps the level in progress (the player stays on the level list).
        string stay = t.TrIn("leaving a level in progress", "Stay");
        AskButtons(screen, card, p, "Leave", t.Tr("Leave"), stay, screen.LeaveYesButtonClick, screen.LeaveNoButtonClick);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A hidden panel that asks a question before something ends: its dim, its card and the question.</summary>
    private static (GameObject Panel, GameObject Card, GameObject Ask) AskCard(LevelScreen screen, ThemePalette p, string name, string title, string question, float questionY)
    {
        // The name is a prefix for the parts: "Exit" gives ExitPanel, ExitCard and ExitText. Both
        // callers hide the panel themselves, after adding the answers.
        GameObject panel = Ui.Dim(name + "Panel", Layers.Panels, 170);
        GameObject card = Ui.Card(panel, name + "Card", 0, 0.2f, 4.4f, 3.5f, p, title);
        ThemedCard(screen, card);
        GameObject ask = Ui.Label(card, name + "Text", question, 0, questionY, 3.9f, 0.3f, p.PanelText, bold: true);
        Themed(screen, ask, pal => pal.PanelText);
        return (panel, card, ask);
    }

    /// <summary>The question's answers: the one that ends things in red on the left, staying on the right.</summary>
    private static void AskButtons(LevelScreen screen, GameObject card, ThemePalette p, string name, string yes, string no, Action yesClick, Action noClick)
    {
        // Not registered for repainting, so it stays red in every theme; only the staying answer
        // takes the theme's colours.
        Ui.TextButton(card, name + "YesButton", yes, -1.0f, -0.8f, 1.8f, 0.78f, new Color(226, 86, 78), Color.White, yesClick, UiArt.Exit);
        GameObject stay = Ui.TextButton(card, name + "NoButton", no, 1.0f, -0.8f, 1.8f, 0.78f, p.Button, p.ButtonText, noClick, UiArt.Check);
        Themed(screen, stay, pal => pal.Button, pal => pal.ButtonText);
    }

    /// <summary>
    /// Hands the bar's image to the loader and returns the screen without hiding it.
    /// </summary>
    private static GameObject BuildLoading(LevelScreen screen, LevelLoader loader, ThemeSet first)
    {
        ThemePalette p = first.Palette;
        GameObject loading = Ui.Layer("loadingScene", Layers.Loading);
        // Unlike the menu's background, this image keeps its raycast target, so it can catch
        // presses meant for the menu under it.
        loading.AddComponent(new Image { Sprite = first.Background, PreserveAspect = false });
        loading.AddComponent(new MySprite { Sprites = ThemeArt.All.Select(t => t.Background).ToArray() });
        GameObject plate = loading.AddChild("LoadingPlate", 0, 0.15f, 4.4f, 1.9f);
        Image plateFace = plate.AddComponent(new Image { Color = p.Panel.WithAlpha(0.9f), CornerRadius = 0.4f, OutlineColor = p.PanelEdge, OutlineWidth = 0.05f, RaycastTarget = false });
        GameObject text = Ui.Label(plate, "LoadingText", screen.Session.Texts.Tr("Loading…"), 0, 0.35f, 4, 0.42f, p.PanelText, bold: true);
        Themed(screen, text, pal => pal.PanelText);
        GameObject track = plate.AddChild("SliderBack", 0, -0.35f, 3.6f, 0.34f);
        Image trackFace = track.AddComponent(new Image { Color = p.TimerBack, CornerRadius = 0.17f, RaycastTarget = false });
        GameObject slider = track.AddChild("Slider", 0, 0, 3.48f, 0.22f);
        // Starts empty; the loader holds the image and can move the bar through FillAmount.
        loader.Slider = slider.AddComponent(new Image { Color = p.TimerFill, CornerRadius = 0.11f, RaycastTarget = false, FillAmount = 0 });
        screen.Paint(t =>
        {
            plateFace.Color = t.Palette.Panel.WithAlpha(0.9f);
            plateFace.OutlineColor = t.Palette.PanelEdge;
            trackFace.Color = t.Palette.TimerBack;
            loader.Slider.Color = t.Palette.TimerFill;
        });
        return loading;
    }

    // ---- recolouring by theme ----

    private static void Themed(LevelScreen screen, GameObject label, Func<ThemePalette, Color> ink)
    {
        // Looked up once at build time, so a label without a Text fails here and not at a later
        // change of theme.
        Text text = label.Require<Text>();
        screen.Paint(t => text.Color = ink(t.Palette));
    }

    /// <summary>A button made by <see cref="Ui.TextButton"/> or <see cref="Ui.IconButton"/> takes the theme's face and ink.</summary>
    private static void Themed(LevelScreen screen, GameObject button, Func<ThemePalette, Color> face, Func<ThemePalette, Color> ink, bool tintIcon = true)
    {
        // The label and icon are found by the button's name plus "Label" or "Icon". A missing one
        // is skipped in the callback, so a button with only one of them works too.
        Image image = button.Require<Image>();
        Text? label = button.Find(button.Name + "Label")?.GetComponent<Text>();
        Image? icon = tintIcon ? button.Find(button.Name + "Icon")?.GetComponent<Image>() : null;
        screen.Paint(t =>
        {
            // The colours are worked out afresh from the palette at each repaint, and the outline
            // is the face darkened by 0.7, so it needs no colour of its own.
            Color f = face(t.Palette), i = ink(t.Palette);
            image.Color = f;
            image.OutlineColor = Ui.Darker(f, 0.7f);
            if (label != null) label.Color = i;
            if (icon != null) icon.Color = i;
        });
    }

    /// <summary>
    /// Repaints only the card's face and edge; labels and buttons on the card need their own Themed
    /// calls.
    /// </summary>
    private static void ThemedCard(LevelScreen screen, GameObject card)
    {
        Image face = card.Require<Image>();
        screen.Paint(t =>
        {
            face.Color = t.Palette.Panel;
            face.OutlineColor = t.Palette.PanelEdge;
        });
    }
}
