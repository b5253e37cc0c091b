using Glimmora.Game.Sessions;
using Glimmora.Platform.Device;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;

namespace Glimmora.Game.Services;

/// <summary>
/// Connects the game to the advertising service: initialises it, shows the banner once it is
/// ready, shows interstitials on request, and logs an ad that failed.
/// </summary>
public sealed class AdsManager : GameComponent, IAdsListener
{
    public string gameId = "5522200";
    public bool testMode = true;
    public readonly string RewardedPlacementId = "rewardedVideo";
    public string bannerPlacementId = "bannerPlacement";

    public const string FailedLine = "The ad did not finish due to an error.";

    private IAdsClient Client => Engine.Services.Ads;

    public override void Start()
    {
        if (Session.Ads is not { Exists: true })
        {
            Session.Ads = this;
            Engine.DontDestroyOnLoad(GameObject);
        }
        Client.AddListener(this);
        Client.Initialize(gameId, testMode);
        StartCoroutine(ShowBannerWhenReady());
    }

    public IEnumerator<Wait> ShowBannerWhenReady()
    {
        while (!Client.IsReady(bannerPlacementId))
            yield return Wait.ForSeconds(0.5);
        Client.ShowBanner(bannerPlacementId);
    }

    public void ShowInterstitial() => Client.Show();

    public void ShowReweardedVideo() => Client.Show(RewardedPlacementId);

    public void OnAdReady(string placementId) { }
    public void OnAdError(string message) { }
    public void OnAdStarted(string placementId) { }

    public void OnAdFinished(string placementId, AdFinishResult result)
    {
        // Every scene's component has registered as a listener, and the client keeps them all:
        // only the recorded one reports, so a failed ad writes one line however many scenes ran.
        if (result == AdFinishResult.Failed && ReferenceEquals(Session.Ads, this))
            Engine.Log.Warning(FailedLine);
    }
}
