namespace Glimmora.Platform.Device;

/// <summary>An advertising service client.</summary>
public interface IAdsClient
{
    void AddListener(IAdsListener listener);
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);

    /// <summary>Shows the default placement (an interstitial).</summary>
    void Show();
    void Show(string placementId);
    void ShowBanner(string placementId);
}
