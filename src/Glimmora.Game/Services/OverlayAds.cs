using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Services;

/// <summary>
/// The desktop's test-mode advertising client. The banner placement becomes ready a second after
/// initialising; the banner is a labelled strip along the bottom, an interstitial a labelled card
/// over everything with a close control, which also closes by itself after three seconds. It reports the four results like a real service.
/// </summary>
public sealed class OverlayAds : IAdsClient, IEngineAttached
{
    public const int Layer = 60;
    public const double ReadyAfterSeconds = 1.0;

    /// <summary>A test card must not stand between the player and the game for long.</summary>
    public const int AutoCloseSeconds = 3;

    private readonly List<IAdsListener> listeners = new();
    private Engine? engine;
    private double? initialisedAt;
    private GameObject? banner;
    private GameObject? card;
    private string showing = "";

    public bool TestMode { get; private set; }
    public string GameId { get; private set; } = "";

    public void Attach(Engine e) => engine = e;

    public void AddListener(IAdsListener listener)
    {
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        initialisedAt ??= engine?.Clock.UnscaledTime ?? 0;
    }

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
        if (engine == null || banner is { Exists: true })
            return;
        banner = new GameObject("TestBanner", 0, -4.6f, 5.4f, 0.4f);
        banner.AddComponent(new Canvas { SortOrder = Layer - 1 });
        banner.AddComponent(new Image { Color = new Color(40, 40, 52, 235) });
        GameObject label = banner.AddChild("TestBannerLabel", 0, 0, 5.0f, 0.3f);
        label.AddComponent(new Text { Value = engine.Texts.Tr("TEST AD  ·  banner  ·  {0}", placementId), FontSize = 0.2f, Color = new Color(255, 220, 120), Bold = true });
        engine.AddRoot(banner);
        engine.DontDestroyOnLoad(banner);
    }

    private void ShowCard(string placementId)
    {
        if (engine == null || card is { Exists: true })
            return;
        showing = placementId;
        card = new GameObject("TestInterstitial", 0, 0, 5.4f, 9.6f);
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
        close.Add<Button>().AddListener(CloseCard);
        Text countdown = face.AddChild("TestAdCountdown", 0, -0.75f, 4f, 0.3f).AddComponent(new Text
        {
            Value = CloseCountdown.Words(engine.Texts, AutoCloseSeconds), FontSize = 0.22f, Color = new Color(110, 100, 100),
        });
        card.AddComponent(new CloseCountdown { Texts = engine.Texts, Seconds = AutoCloseSeconds, Close = CloseCard, Label = countdown });
        engine.AddRoot(card);
        engine.DontDestroyOnLoad(card);
        engine.AddOverlay(card, CloseCard);
        foreach (IAdsListener l in listeners.ToArray())
            l.OnAdStarted(placementId);
    }

    private void CloseCard()
    {
        if (engine == null || card is not { Exists: true } || card.PendingDestroy)
            return;
        engine.Destroy(card);
        foreach (IAdsListener l in listeners.ToArray())
            if (l is not Component { Exists: false })
                l.OnAdFinished(showing, AdFinishResult.Finished);
    }
}
