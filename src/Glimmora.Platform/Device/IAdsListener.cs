namespace Glimmora.Platform.Device;

/// <summary>The four results an advertising service reports.</summary>
public interface IAdsListener
{
    void OnAdReady(string placementId);
    void OnAdError(string message);
    void OnAdStarted(string placementId);
    void OnAdFinished(string placementId, AdFinishResult result);
}
