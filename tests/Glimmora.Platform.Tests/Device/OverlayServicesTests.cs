/*
 * Runs the overlay ad and share services against a test engine and checks them through what a
 * player meets: named scene objects, presses and the clipboard. Each test attaches a service to
 * the engine, triggers it, then steps frames, because presses are queued and only take effect when
 * a frame runs. The ad test also collects callbacks in a listener, whose order of entries is part
 * of what is checked.
 */
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.UI;

namespace Glimmora.Platform.Tests.Device;

public class OverlayServicesTests
{
    private sealed class Listener : IAdsListener
    {
        public readonly List<string> Calls = new();
        public void OnAdReady(string placementId) => Calls.Add("ready " + placementId);
        public void OnAdError(string message) => Calls.Add("error");
        public void OnAdStarted(string placementId) => Calls.Add("started");
        public void OnAdFinished(string placementId, AdFinishResult result) => Calls.Add("finished " + result);
    }

    [Fact]
    public void The_test_banner_is_ready_a_second_after_initialising_and_the_card_closes_with_a_finished_result()
    {
        // At 60 frames to the second, the 60 frames below are the one second the placement needs;
        // straight after initialising it must still report not ready.
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        var ads = new OverlayAds();
        ads.Attach(engine);
        var listener = new Listener();
        ads.AddListener(listener);
        ads.Initialize("5522200", testMode: true);
        Assert.False(ads.IsReady("bannerPlacement"));
        engine.Frames(60);
        Assert.True(ads.IsReady("bannerPlacement"));
        ads.ShowBanner("bannerPlacement");
        Assert.NotNull(engine.Find("TestBanner"));

        ads.Show();
        Assert.Contains("started", listener.Calls);
        engine.Input.AddPress(engine.Find("TestAdClose")!.Position2);
        engine.Frames(2);
        Assert.Null(engine.Find("TestInterstitial"));
        // The result must be the last entry, so nothing may be reported after the card has closed.
        Assert.Equal("finished Finished", listener.Calls[^1]);
    }

    [Fact]
    public void The_share_sheet_copies_the_text_and_offers_an_email_link()
    {
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        var sheet = new OverlayShareSheet();
        sheet.Attach(engine);
        sheet.Share("Share Via", "Glimmora An Amazing Game", "https://example.org/store/apps/details?id=glimmora");
        // Sharing alone already fills the clipboard, with text and link joined by a newline;
        // pressing the email button later overwrites it.
        Assert.Equal("Glimmora An Amazing Game\nhttps://example.org/store/apps/details?id=glimmora", engine.System.Clipboard);
        Assert.Equal("Share Via", engine.Find("ShareTitle")!.GetComponent<Text>()!.Value);
        engine.Input.AddPress(engine.Find("ShareEmail")!.Position2);
        engine.Step();
        // Subject and body are percent-encoded, so a space becomes %20 and "://" becomes
        // %3A%2F%2F.
        Assert.StartsWith("mailto:?subject=Glimmora%20An%20Amazing%20Game&body=https%3A%2F%2F", engine.System.Clipboard);
        engine.Input.AddPress(engine.Find("ShareClose")!.Position2);
        engine.Frames(2);
        Assert.Null(engine.Find("ShareSheet"));
    }
}
