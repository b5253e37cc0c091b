using Glimmora.Game.Sessions;
using Glimmora.Platform.Localization;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;

namespace Glimmora.Game.Services;

/// <summary>
/// Recommending and rating the game: a short text through the system's share facility, and the
/// game's store page through a store link.
/// </summary>
public sealed class Sharing : GameComponent
{
    public static readonly string Subject = Catalog.Mark("Glimmora An Amazing Game");

    /// <summary>The game's page on the store's web site.</summary>
    public const string StoreUrl = "https://apps.glimmora.example/store/apps/details?id=glimmora";

    public readonly string body = StoreUrl;

    /// <summary>The store link the rate action opens; the web page above serves where nothing opens it.</summary>
    public string ANDROID_RATE_URL = "market://details?id=glimmora";

    /// <summary>Title of the share sheet.</summary>
    public static readonly string ShareTitle = Catalog.Mark("Share Via");

    /// <summary>Shares the subject and the store page at the end of this frame; plays no click.</summary>
    public void OnAndroidTextSharingClick() => StartCoroutine(ShareAndroidText());

    public IEnumerator<Wait> ShareAndroidText()
    {
        yield return Wait.EndOfFrame;
        Engine.Services.Share.Share(Session.Texts.Tr(ShareTitle), Session.Texts.Tr(Subject), body);
    }

    /// <summary>There is no second mobile system to share through here.</summary>
    public void OniOSTextSharingClick() { }

    public void RateButtonClick()
    {
        Session.Sound?.NormalButtonClick();
        Engine.System.OpenUrl(Engine.System.CanOpenUrl(ANDROID_RATE_URL) ? ANDROID_RATE_URL : body);
    }
}
