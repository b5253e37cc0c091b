/*
 * Stands in for an ad service by turning each initialise, show and banner request into a line of
 * text, kept in call order and logged.
 */
using Glimmora.Platform.Device;

namespace Glimmora.Desktop.Device;

/// <summary>The desktop has no advertising service: calls are recorded and logged, and no ad is ever ready.</summary>
public sealed class DesktopAds : IAdsClient
{
    private readonly ILog log;

    public DesktopAds(ILog log) => this.log = log;

    public List<IAdsListener> Listeners { get; } = new();
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Listeners are only stored; no method here calls them back.
    /// </summary>
    public void AddListener(IAdsListener listener) => Listeners.Add(listener);

    public void Initialize(string gameId, bool testMode) => Record($"init {gameId} {testMode}");

    /// <summary>
    /// Asking is not recorded, so Calls holds requests and no readiness checks.
    /// </summary>
    public bool IsReady(string placementId) => false;

    public void Show() => Record("show");

    public void Show(string placementId) => Record($"show {placementId}");

    public void ShowBanner(string placementId) => Record($"banner {placementId}");

    private void Record(string call)
    {
        Calls.Add(call);
        log.Info($"ads: {call}");
    }
}
