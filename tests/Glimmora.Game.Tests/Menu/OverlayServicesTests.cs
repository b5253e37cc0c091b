/*
 * Tests the ad and share overlays that draw themselves on top of whatever scene is running. Each
 * test attaches an overlay to an engine with an empty scene, opens it, finds its parts by name and
 * presses them or lets frames pass. Results are read from the objects still present, from the
 * calls an ad listener received and from the clipboard. Time is counted in frames, sixty to the
 * second.
 */
using Glimmora.Game.Services;
using Glimmora.Platform.Storage;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Tests.Menu;

public class OverlayServicesTests
{
    /// <summary>A headless engine on an empty scene, for the overlays to add their own roots to.</summary>
    private static HeadlessRun EmptyRun()
    {
        // The empty scene has to be registered before the engine can start with it by name.
        var run = new HeadlessRun(7);
        run.Engine.Register(new SceneDefinition("Empty", () => Array.Empty<GameObject>()));
        run.Engine.StartWith("Empty");
        return run;
    }

    /// <summary>
    /// Keeps the callbacks as text in the order they came, so a test can check the last one or the
    /// whole sequence.
    /// </summary>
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
        HeadlessRun run = EmptyRun();
        Engine engine = run.Engine;
        var ads = new OverlayAds();
        ads.Attach(engine);
        var listener = new Listener();
        ads.AddListener(listener);
        ads.Initialize("5522200", testMode: true);
        // Initialising doesn't make the banner ready at once; the sixty frames that follow are the
        // second it takes.
        Assert.False(ads.IsReady("bannerPlacement"));
        run.Step(60);
        Assert.True(ads.IsReady("bannerPlacement"));
        ads.ShowBanner("bannerPlacement");
        Assert.NotNull(engine.Find("TestBanner"));

        ads.Show();
        // The start is reported from within Show, before any frame has passed.
        Assert.Contains("started", listener.Calls);
        engine.Input.AddPress(engine.Find("TestAdClose")!.Position2);
        run.Step(2);
        Assert.Null(engine.Find("TestInterstitial"));
        Assert.Equal("finished Finished", listener.Calls[^1]);
    }

    /// <summary>
    /// Lists the object itself and then its descendants, depth first, so text is found however
    /// deeply the card nests it.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject o) =>
        new[] { o }.Concat(Enumerable.Range(0, o.ChildCount).SelectMany(i => Tree(o.GetChild(i))));

    /// <summary>
    /// Objects without a Text give null, which OfType drops.
    /// </summary>
    private static string[] Texts(GameObject o) => Tree(o).Select(x => x.GetComponent<Text>()?.Value).OfType<string>().ToArray();

    [Fact]
    public void Out_of_test_mode_the_banner_and_the_card_show_the_games_own_messages_and_the_card_keeps_its_close_and_countdown()
    {
        HeadlessRun run = EmptyRun();
        Engine engine = run.Engine;
        engine.Store.SetInt(Keys.UnlockLevel, 12);
        engine.Store.SetInt(Keys.Stars(3), 2);
        var ads = new OverlayAds();
        ads.Attach(engine);
        var listener = new Listener();
        ads.AddListener(listener);
        ads.Initialize("5522200", testMode: false);
        run.Step(60);
        Assert.True(ads.IsReady("bannerPlacement"));
        ads.ShowBanner("bannerPlacement");
        GameObject banner = engine.Find("TestBanner")!;
        // Finds the label anew on each call, since its message changes from one card to the next.
        string Banner() => engine.Find("TestBannerLabel")!.Require<Text>().Value;
        // Works out the expected message from the same texts, store and clock as the running game,
        // so the test needs no wording of its own.
        Promotion Turn(int turn) => Promotions.Pick(engine.Texts, engine.Store, engine.WallClock.Now, turn);

        var seen = new List<PromotionKind>();
        for (int i = 0; i < 4; i++)
        {
            // The banner always shows the message after the next card's, as one line.
            Assert.Equal(Turn(i + 1).Line.Replace('\n', ' '), Banner());
            ads.Show();
            GameObject card = engine.Find("TestInterstitial")!;
            seen.Add(Turn(i).Kind);
            Assert.Contains(Turn(i).Title, Texts(card));
            Assert.Contains(Turn(i).Line, Texts(card));
            Assert.Contains("Closes in 3", Texts(card));
            // Looks through card and banner together, ignoring case, for words that belong only to
            // test mode or to the ad service's own terms.
            Assert.DoesNotContain(Texts(card).Concat(Texts(banner)), t => t.Contains("TEST", StringComparison.OrdinalIgnoreCase) || t.Contains("placement", StringComparison.OrdinalIgnoreCase));
            run.Step(20); // the card pops in as the game's panels do
            engine.Input.AddPress(engine.Find("TestAdClose")!.Position2);
            run.Step(2);
            Assert.Null(engine.Find("TestInterstitial"));
        }
        // Four cards, four kinds: the cards do not leave a kind to the banner alone.
        Assert.Equal(new[] { PromotionKind.Tip, PromotionKind.Daily, PromotionKind.Theme, PromotionKind.Record }, seen);
        // Closing a card by its button counts as finished each time, so four cards give four such
        // results.
        Assert.Equal(4, listener.Calls.Count(c => c == "finished Finished"));
    }

    [Fact]
    public void The_share_sheet_copies_the_text_and_offers_an_email_link()
    {
        HeadlessRun run = EmptyRun();
        Engine engine = run.Engine;
        var sheet = new OverlayShareSheet();
        sheet.Attach(engine);
        sheet.Share("Share Via", "Glimmora An Amazing Game", "https://example.org/store/apps/details?id=glimmora");
        // Sharing copies straight away, with subject and body joined by a line break, before any
        // button is pressed.
        Assert.Equal("Glimmora An Amazing Game\nhttps://example.org/store/apps/details?id=glimmora", engine.System.Clipboard);
        Assert.Equal("Share Via", engine.Find("ShareTitle")!.GetComponent<Text>()!.Value);
        engine.Input.AddPress(engine.Find("ShareEmail")!.Position2);
        engine.Step();
        // The email button replaces the copied text with a mail link. Subject and body are
        // percent-encoded, so a space becomes %20 and the address's own "://" can't break the
        // link.
        Assert.StartsWith("mailto:?subject=Glimmora%20An%20Amazing%20Game&body=https%3A%2F%2F", engine.System.Clipboard);
        engine.Input.AddPress(engine.Find("ShareClose")!.Position2);
        run.Step(2);
        Assert.Null(engine.Find("ShareSheet"));
    }

    /// <summary>Counts the back-key presses the scene beneath gets to see.</summary>
    private sealed class BackKeyWatcher : Component
    {
        public int Seen;
        public override void Update()
        {
            if (Engine.Input.BackKeyDown)
                Seen++;
        }
    }

    [Fact]
    public void The_back_key_closes_the_topmost_overlay_as_its_close_control_does_and_nothing_beneath_sees_it()
    {
        HeadlessRun run = EmptyRun();
        Engine engine = run.Engine;
        // The watcher sits in the scene beneath, so its count rises only when no overlay has taken
        // the key.
        var watcher = new BackKeyWatcher();
        var scene = new GameObject("Scene");
        scene.AddComponent(watcher);
        engine.AddRoot(scene);
        var ads = new OverlayAds();
        ads.Attach(engine);
        var listener = new Listener();
        ads.AddListener(listener);
        var sheet = new OverlayShareSheet();
        sheet.Attach(engine);
        // The order matters: the sheet is opened after the card and so lies on top, and the first
        // back press must close it alone.
        ads.Show("rewardedVideo");
        sheet.Share("Share Via", "subject", "body");
        engine.Step();

        engine.Input.BackKeyDown = true;
        engine.Step();
        Assert.Null(engine.Find("ShareSheet"));
        Assert.NotNull(engine.Find("TestInterstitial"));
        engine.Input.BackKeyDown = true;
        engine.Step();
        Assert.Null(engine.Find("TestInterstitial"));
        Assert.Equal("finished Finished", listener.Calls[^1]);
        Assert.Equal(0, watcher.Seen);

        // With both overlays gone, the same key reaches the scene, which proves that the watcher
        // works and that the earlier 0 meant something.
        engine.Input.BackKeyDown = true;
        engine.Step();
        Assert.Equal(1, watcher.Seen);
    }

    [Fact]
    public void The_test_card_counts_down_and_closes_itself_after_three_seconds_even_with_the_game_clock_stopped()
    {
        HeadlessRun run = EmptyRun();
        Engine engine = run.Engine;
        var ads = new OverlayAds();
        ads.Attach(engine);
        var listener = new Listener();
        ads.AddListener(listener);
        ads.Show();
        // Stops the game's clock; the countdown must go on by real frame time, or a card shown
        // over a paused game would never close itself.
        engine.TimeScale = 0;
        engine.Step();
        Assert.Equal("Closes in 3", engine.Find("TestAdCountdown")!.GetComponent<Text>()!.Value);
        // The label rounds up: after 1 frame about 2.98 seconds are left, shown as 3, and after 61
        // about 1.98, shown as 2.
        run.Step(60);
        Assert.Equal("Closes in 2", engine.Find("TestAdCountdown")!.GetComponent<Text>()!.Value);
        // This makes 176 frames, just short of the 180 in three seconds, so the card is still
        // there; ten more bring 186 and it is gone.
        run.Step(115);
        Assert.NotNull(engine.Find("TestInterstitial"));
        run.Step(10);
        Assert.Null(engine.Find("TestInterstitial"));
        // The card closing by itself reports the same result as a press on its close button, and
        // only once.
        Assert.Equal(new[] { "started", "finished Finished" }, listener.Calls);
    }
}
