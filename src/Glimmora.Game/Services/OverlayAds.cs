/*
 * Shows one banner and one card at a time, and tells the registered listeners when an ad is ready,
 * started or finished. Initialize notes the time, and IsReady measures the wait from it. Show goes
 * through ShowCard, which builds a test card or a promotion card by TestMode and wires the ways of
 * closing it to CloseCard. CloseCard moves Turn on after a promotion, and Turn picks the messages
 * of both the next card and the banner. The engine must be attached first: until then IsReady
 * answers false and the show calls do nothing.
 */
using System.Numerics;
using Glimmora.Game.Content.Art;
using Glimmora.Game.Scenes;
using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Localization;
using Glimmora.Platform.Storage;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Services;

/// <summary>
/// The desktop's advertising client, which shows the game's own promotions (<see cref="Promotions"/>):
/// the banner placement becomes ready a second after initialising and is a strip along the bottom
/// with one message; an interstitial is a card over everything with another, a close control and a
/// countdown, and closes by itself after three seconds. Initialised in test mode it shows labelled
/// test placements instead. It fetches nothing and reports the four results like a real service.
/// </summary>
public sealed class OverlayAds : IAdsClient, IEngineAttached
{
    /// <summary>
    /// Cards sort at 60 and the banner one below, so a card covers the banner.
    /// </summary>
    public const int Layer = 60;
    public const double ReadyAfterSeconds = 1.0;

    /// <summary>A test card must not stand between the player and the game for long.</summary>
    public const int AutoCloseSeconds = 3;

    /// <summary>
    /// Told in the order added. The loops walk a copy, so a listener that adds another during a
    /// callback does not break the loop.
    /// </summary>
    private readonly List<IAdsListener> listeners = new();
    private Engine? engine;
    /// <summary>
    /// Null until Initialize is called, which keeps IsReady false; afterwards the unscaled clock
    /// time of the first call.
    /// </summary>
    private double? initialisedAt;
    private GameObject? banner;
    private GameObject? card;
    /// <summary>
    /// The placement of the card last opened, held so that CloseCard can name it to the listeners;
    /// empty for the default placement.
    /// </summary>
    private string showing = "";

    public bool TestMode { get; private set; }
    public string GameId { get; private set; } = "";

    public void Attach(Engine e) => engine = e;

    public void AddListener(IAdsListener listener)
    {
        // A listener added twice is held once, so it hears each result once.
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        // A repeated call changes the id and the mode but keeps the first time, so the wait does
        // not start again. With no engine attached yet the time is taken as 0.
        initialisedAt ??= engine?.Clock.UnscaledTime ?? 0;
    }

    /// <summary>
    /// Asking has an effect: each call that answers true also sends OnAdReady to the listeners,
    /// with the placement asked about. Initialised at 2.5 s, a call at 3.4 s answers false and
    /// tells nobody; one at 3.5 s answers true.
    /// </summary>
    public bool IsReady(string placementId)
    {
        if (engine == null || initialisedAt is not { } t)
            return false;
        bool ready = engine.Clock.UnscaledTime - t >= ReadyAfterSeconds;
        if (ready)
            foreach (IAdsListener l in listeners.ToArray())
                l.OnAdReady(placementId);
        return ready;
    }

    public void Show() => ShowCard("");

    public void Show(string placementId) => ShowCard(placementId);

    public void ShowBanner(string placementId)
    {
        // While a banner exists a further call changes nothing, not even for another placement.
        if (engine == null || banner is { Exists: true })
            return;
        banner = TestMode ? TestBanner(engine, placementId) : PromotionBanner(engine);
        engine.AddRoot(banner);
        // Keeps the banner when a scene is loaded, so it need not be shown again.
        engine.DontDestroyOnLoad(banner);
    }

    /// <summary>The next card's message: turn <see cref="Turn"/> of the game's own promotions.</summary>
    public Promotion Current => Promotion(Turn);

    /// <summary>The banner's message: always the one after the next card's, so the two differ.</summary>
    public Promotion OnBanner => Promotion(Turn + 1);

    /// <summary>The cards shown so far.</summary>
    public int Turn { get; private set; }

    /// <summary>
    /// Before an engine is attached this still gives a message: English texts, an empty store whose
    /// keys read as their defaults, and the default date.
    /// </summary>
    private Promotion Promotion(int turn) => Promotions.Pick(engine?.Texts ?? Catalog.English, Store, engine?.WallClock.Now ?? default, turn);

    private IIntStore Store => engine?.Store ?? EmptyStore;
    private static readonly IIntStore EmptyStore = new MemoryIntStore();

    private static GameObject TestBanner(Engine engine, string placementId)
    {
        var strip = new GameObject("TestBanner", 0, BannerY, 5.4f, BannerHeight);
        strip.AddComponent(new Canvas { SortOrder = Layer - 1 });
        strip.AddComponent(new Image { Color = new Color(40, 40, 52, 235) });
        GameObject label = strip.AddChild("TestBannerLabel", 0, 0, 5.0f, 0.3f);
        label.AddComponent(new Text { Value = engine.Texts.Tr("TEST AD  ·  banner  ·  {0}", placementId), FontSize = 0.2f, Color = new Color(255, 220, 120), Bold = true });
        return strip;
    }

    /// <summary>
    /// The strip is centred on its position, so it spans −4.8 to −4.4, with its lower edge level
    /// with that of a 9.6 high card centred on 0.
    /// </summary>
    public const float BannerY = -4.6f, BannerHeight = 0.4f;

    // The same names as the test strip's, so a script that finds or dumps the banner finds either.
    private GameObject PromotionBanner(Engine engine)
    {
        ThemePalette p = Palette;
        var strip = new GameObject("TestBanner", 0, BannerY, 5.4f, BannerHeight);
        strip.AddComponent(new Canvas { SortOrder = Layer - 1 });
        GameObject face = strip.AddChild("TestBannerFace", 0, 0, 5.2f, BannerHeight - 0.04f);
        // A radius of half the face's height, 0.36 / 2 = 0.18, makes the ends round.
        face.AddComponent(new Image { Color = p.Panel, CornerRadius = (BannerHeight - 0.04f) / 2, OutlineColor = p.PanelEdge, OutlineWidth = 0.03f });
        face.AddChild("TestBannerIcon", -2.38f, 0, 0.26f, 0.26f).AddComponent(new Image { Color = p.Accent, RaycastTarget = false });
        face.AddChild("TestBannerLabel", 0.14f, 0, 4.7f, 0.26f).AddComponent(new Text { FontSize = 0.18f, Color = p.PanelText, Bold = true });
        // The label has no text and the icon no sprite until this call; CloseCard uses the same
        // method to refresh them.
        ShowOnBanner(strip, OnBanner);
        return strip;
    }

    private static void ShowOnBanner(GameObject strip, Promotion promotion)
    {
        if (strip.Find("TestBannerLabel")?.GetComponent<Text>() is not { } label)
            return;
        // A promotion's line holds a break meant for the card; the banner has room for one row, so
        // the break becomes a space.
        label.Value = promotion.Line.Replace('\n', ' ');
        strip.Find("TestBannerIcon")!.Require<Image>().Sprite = Icon(promotion.Kind);
    }

    private static Sprite Icon(PromotionKind kind) => kind switch
    {
        PromotionKind.Daily => UiArt.Play,
        PromotionKind.Theme => UiArt.Lock,
        PromotionKind.Record => UiArt.Star,
        _ => UiArt.Sparkle,
    };

    /// <summary>
    /// Looked up at each use, so a new card takes the theme of the moment, while a banner already
    /// up keeps its colours. An index past the last palette gives the last one: with five palettes,
    /// index 7 reads entry 4.
    /// </summary>
    private ThemePalette Palette => ThemeStyles.All[Math.Min(Themes.ImageIndex(Store), ThemeStyles.All.Count - 1)].Palette;

    private void ShowCard(string placementId)
    {
        // A request made while a card is still up is dropped: it is not queued, and listeners hear
        // nothing of it.
        if (engine == null || card is { Exists: true })
            return;
        showing = placementId;
        if (TestMode)
        {
            card = TestCard(engine, placementId);
        }
        else
        {
            card = PromotionCard(engine, Current);
        }
        // Both card builders must name a child TestAdClose with a Button and a child
        // TestAdCountdown with a Text, since the lookups here depend on them.
        GameObject close = card.Find("TestAdClose")!;
        close.Require<Button>().AddListener(CloseCard);
        // The countdown, the button and the overlay entry are all given CloseCard, so whichever
        // closes the card, the turn and the listeners are handled alike.
        card.AddComponent(new CloseCountdown { Texts = engine.Texts, Seconds = AutoCloseSeconds, Close = CloseCard, Label = card.Find("TestAdCountdown")!.Require<Text>() });
        engine.AddRoot(card);
        engine.DontDestroyOnLoad(card);
        engine.AddOverlay(card, CloseCard);
        // Sent once the card is in place, so a listener that asks for another card from here is
        // turned away by the check at the top.
        foreach (IAdsListener l in listeners.ToArray())
            l.OnAdStarted(placementId);
    }

    private static GameObject TestCard(Engine engine, string placementId)
    {
        var card = new GameObject("TestInterstitial", 0, 0, 5.4f, 9.6f);
        card.Add<Scenes.ViewFill>();
        card.AddComponent(new Canvas { SortOrder = Layer });
        card.AddComponent(new Image { Color = new Color(20, 22, 34, 245) });
        GameObject face = card.AddChild("TestAdCard", 0, 0.3f, 4.4f, 5.2f);
        face.AddComponent(new Image { Color = new Color(250, 246, 236), CornerRadius = 0.3f, OutlineColor = new Color(255, 200, 80), OutlineWidth = 0.06f });
        face.AddChild("TestAdTitle", 0, 1.6f, 4f, 0.6f).AddComponent(new Text { Value = engine.Texts.Tr("TEST AD"), FontSize = 0.6f, Bold = true, Color = new Color(220, 90, 60) });
        face.AddChild("TestAdText", 0, 0.6f, 4f, 0.4f).AddComponent(new Text
        {
            Value = placementId.Length == 0 ? engine.Texts.Tr("Interstitial (default placement)") : engine.Texts.Tr("Placement \"{0}\"", placementId),
            FontSize = 0.26f, Color = new Color(60, 50, 50),
        });
        face.AddChild("TestAdNote", 0, 0.1f, 4f, 0.3f).AddComponent(new Text { Value = engine.Texts.Tr("No real advertising is shown"), FontSize = 0.22f, Color = new Color(110, 100, 100) });
        GameObject close = face.AddChild("TestAdClose", 0, -1.6f, 2.4f, 0.7f);
        close.AddComponent(new Image { Color = new Color(220, 90, 60), CornerRadius = 0.35f });
        close.AddChild("TestAdCloseLabel", 0, 0, 2f, 0.34f).AddComponent(new Text { Value = engine.Texts.Tr("Close"), FontSize = 0.3f, Bold = true });
        close.Add<Button>();
        face.AddChild("TestAdCountdown", 0, -0.75f, 4f, 0.3f).AddComponent(new Text
        {
            Value = CloseCountdown.Words(engine.Texts, AutoCloseSeconds), FontSize = 0.22f, Color = new Color(110, 100, 100),
        });
        return card;
    }

    /// <summary>The game's own card, drawn as its panels are: a ribbon with the heading, the message, the countdown and Close.</summary>
    private GameObject PromotionCard(Engine engine, Promotion promotion)
    {
        ThemePalette p = Palette;
        var card = new GameObject("TestInterstitial", 0, 0, 5.4f, 9.6f);
        card.Add<Scenes.ViewFill>();
        card.AddComponent(new Canvas { SortOrder = Layer });
        card.AddComponent(new Image { Color = new Color(8, 10, 24, 200) });
        const float w = 4.4f, h = 4.2f;
        GameObject face = card.AddChild("TestAdCard", 0, 0.2f, w, h);
        face.AddComponent(new OffsetSprite { Offset = new Vector2(0.04f, -0.1f), Color = new Color(0, 0, 0, 90), CornerRadius = 0.3f });
        face.AddComponent(new Image { Color = p.Panel, CornerRadius = 0.3f, OutlineColor = p.PanelEdge, OutlineWidth = 0.05f });
        face.Add<PopIn>();
        // The ribbon's centre is at 4.2 / 2 − 0.05 = 2.05 and half its height is 0.39, so it
        // reaches 2.44 and stands out above the panel's edge at 2.1.
        GameObject ribbon = face.AddChild("TestAdRibbon", 0, h / 2 - 0.05f, w * 0.86f, 0.78f);
        ribbon.AddComponent(new Image { Sprite = UiArt.Ribbon, PreserveAspect = false, RaycastTarget = false });
        ribbon.AddChild("TestAdTitle", 0, 0.06f, w * 0.62f, 0.43f).AddComponent(new Text { Value = promotion.Title, FontSize = 0.36f, Bold = true, Color = Color.White, Shadow = new Color(0, 0, 0, 70) });
        face.AddChild("TestAdIcon", 0, 0.85f, 0.7f, 0.7f).AddComponent(new Image { Sprite = Icon(promotion.Kind), Color = p.Accent, RaycastTarget = false });
        face.AddChild("TestAdText", 0, -0.05f, w - 0.4f, 0.8f).AddComponent(new Text { Value = promotion.Line, FontSize = 0.26f, Color = p.PanelText });
        face.AddChild("TestAdCountdown", 0, -0.8f, w - 0.4f, 0.26f).AddComponent(new Text
        {
            Value = CloseCountdown.Words(engine.Texts, AutoCloseSeconds), FontSize = 0.2f, Color = new Color(p.PanelText.R, p.PanelText.G, p.PanelText.B, 190),
        });
        GameObject close = face.AddChild("TestAdClose", 0, -1.5f, 2.2f, 0.7f);
        close.AddComponent(new Image { Color = p.Button, CornerRadius = 0.35f, OutlineColor = Ui.Darker(p.Button, 0.7f), OutlineWidth = 0.04f });
        close.AddChild("TestAdCloseLabel", 0, 0, 1.8f, 0.34f).AddComponent(new Text { Value = engine.Texts.Tr("Close"), FontSize = 0.3f, Bold = true, Color = p.ButtonText });
        close.Add<Button>();
        return card;
    }

    private void CloseCard()
    {
        // A destroyed card can still exist while its removal is pending. Without this check a
        // second close in that time would count another turn and report the ad finished twice.
        if (engine == null || card is not { Exists: true } || card.PendingDestroy)
            return;
        engine.Destroy(card);
        if (!TestMode)
        {
            // The turn moves on at closing, not at showing, and test cards do not count. At turn 0
            // the card shows message 0 and the banner message 1; after closing, the next card is
            // due message 1 and the banner changes to message 2.
            Turn++;
            if (banner is { Exists: true })
                ShowOnBanner(banner, OnBanner);
        }
        foreach (IAdsListener l in listeners.ToArray())
            if (l is not Component { Exists: false })
                l.OnAdFinished(showing, AdFinishResult.Finished);
    }
}
