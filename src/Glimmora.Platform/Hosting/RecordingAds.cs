/*
 * Logs show and initialise calls as text in call order, and leaves readiness and listener
 * callbacks to whoever drives the run.
 */
using Glimmora.Platform.Device;

namespace Glimmora.Platform.Hosting;

/// <summary>An advertising client that shows nothing and records the calls (headless runs, tests).</summary>
public sealed class RecordingAds : IAdsClient
{
    public List<IAdsListener> Listeners { get; } = new();
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Set from outside; IsReady returns it for any placement and notifies no listener.
    /// </summary>
    public bool Ready { get; set; }

    public void AddListener(IAdsListener listener) => Listeners.Add(listener);
    /// <summary>
    /// For id "g1" in test mode the entry reads "init g1 True".
    /// </summary>
    public void Initialize(string gameId, bool testMode) => Calls.Add($"init {gameId} {testMode}");
    public bool IsReady(string placementId) => Ready;
    public void Show() => Calls.Add("show");
    public void Show(string placementId) => Calls.Add($"show {placementId}");
    public void ShowBanner(string placementId) => Calls.Add($"banner {placementId}");
}
