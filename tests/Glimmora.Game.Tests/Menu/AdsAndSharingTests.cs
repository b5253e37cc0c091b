/*
 * Tests the menu's dealings with outside services: the advertising banner and its listeners, the
 * share sheet and the store link for ratings. Most tests build a MenuFixture, press buttons by
 * name, step frames and then read what the fake services recorded. Frames only advance through
 * Step, so the timing is exact and does not depend on the clock. The test of the command-line
 * option sets up the game on a HeadlessRun instead, because it needs its own arguments.
 */
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Game.Content.Levels;
using Glimmora.Game.Tests.Play;

namespace Glimmora.Game.Tests.Menu;

public class AdsAndSharingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    public void The_banner_is_polled_every_half_second_of_game_time_and_shown_once_ready(int pausedFrames)
    {
        var f = new MenuFixture();
        // With the time scale at 0, frames pass but game time does not, so 90 paused frames must
        // bring the first poll no nearer.
        f.Engine.TimeScale = 0;
        f.Ads.Ready = true;
        f.Step(pausedFrames);
        f.Engine.TimeScale = 1;
        // Half a second is 30 frames: nothing is shown after 29, and the next one brings the
        // banner.
        f.Step(29);
        Assert.DoesNotContain("banner bannerPlacement", f.Ads.Calls);
        f.Step();
        Assert.Single(f.Ads.Calls, "banner bannerPlacement");
        // Another 120 frames are two seconds, time for four more polls, yet the banner is not
        // asked for again.
        f.Step(120);
        Assert.Single(f.Ads.Calls, "banner bannerPlacement");
    }

    [Fact]
    public void The_first_advertising_component_survives_and_every_scene_registers_and_initialises_again()
    {
        var f = new MenuFixture();
        AdsManager first = f.Session.Ads!;
        f.Open("LevelListButton");
        f.Press("Level0");
        f.Step();
        Assert.Equal(SceneNames.Play, f.Engine.Scene.Name);
        Assert.Same(first, f.Session.Ads);
        Assert.True(first.Exists);
        // The game's own promotions unless asked for the test placements.
        Assert.Equal(2, f.Ads.Calls.Count(c => c == "init 5522200 False"));
        // The menu and the play scene have each registered a listener and called init once, while
        // the manager itself is still the first one.
        Assert.Equal(2, f.Ads.Listeners.Count);
    }

    [Theory]
    [InlineData(new string[0], "init 5522200 False")]
    [InlineData(new[] { "--test-ads" }, "init 5522200 True")]
    public void The_test_ads_option_initialises_the_service_in_test_mode(string[] args, string init)
    {
        var run = new HeadlessRun(5);
        // Small layouts made here keep the test from depending on the shipped level files.
        var layouts = Enumerable.Range(0, 3).Select(i => new LevelLayout(i, "Test", $"level{i:000}.json", PlayFixture.Row(3))).ToList();
        new GlimmoraGame(layouts).Configure(run.Engine, CommandLine.Parse(args));
        run.Step(2);
        Assert.Equal(init, Assert.Single(run.Ads.Calls, c => c.StartsWith("init ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(AdFinishResult.Failed, 1)]
    [InlineData(AdFinishResult.Skipped, 0)]
    [InlineData(AdFinishResult.Finished, 0)]
    public void Only_a_failed_ad_writes_a_warning_and_only_one_however_many_scenes_listen(AdFinishResult result, int lines)
    {
        var f = new MenuFixture();
        f.Open("LevelListButton");
        f.Press("Level0");
        f.Step();
        // Two scenes have registered by now and both listeners get the same result, so a warning
        // from each would make two lines.
        foreach (IAdsListener listener in f.Ads.Listeners)
            listener.OnAdFinished("video", result);
        Assert.Equal(lines, f.Log.Lines!.Count(l => l == "warning: " + AdsManager.FailedLine));
        // Counts warnings of any wording, so a second one phrased differently would also be
        // noticed.
        Assert.Equal(lines, f.Log.Lines!.Count(l => l.StartsWith("warning: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Sharing_sends_the_subject_and_the_store_page_at_the_end_of_the_frame_once_per_press()
    {
        var f = new MenuFixture();
        var share = f.Engine.Find("ShareButton")!;
        // Both presses are queued before the single step, so they fall in the same frame and must
        // still give two shares.
        f.Engine.Input.AddPress(share.Position2);
        f.Engine.Input.AddPress(share.Position2);
        f.Step();
        Assert.Equal(2, f.Share.Shared.Count);
        Assert.All(f.Share.Shared, s => Assert.Equal(("Share Via", "Glimmora An Amazing Game"), (s.Title, s.Subject)));
        var page = new Uri(f.Share.Shared[0].Body);
        // Scheme, path and query are compared, but not the host.
        Assert.Equal(("https", "/store/apps/details", "?id=glimmora"), (page.Scheme, page.AbsolutePath, page.Query));
        Assert.Equal(0, f.Clicks);
    }

    [Theory]
    [InlineData(true, 1, "market://details?id=glimmora", 2)]
    [InlineData(false, 1, "https://apps.glimmora.example/store/apps/details?id=glimmora", 2)]
    [InlineData(true, 0, "market://details?id=glimmora", 0)]
    public void Rating_opens_the_store_link_or_else_the_store_page(bool storeApp, int sound, string opened, int clicks)
    {
        var f = new MenuFixture(prepare: s => s.SetInt(Keys.Sound, sound));
        // A handler for the "market" scheme plays the part of an installed store app; without one
        // the web page is expected.
        if (storeApp)
            f.System.Handlers.Add("market");
        f.Open("RateButton");
        f.Press("RateNowButton");
        Assert.Equal(new[] { opened }, f.System.OpenedUrls);
        // Opening the panel and pressing its button make one click each, and none with the sound
        // off.
        Assert.Equal(clicks, f.Clicks);
        Assert.False(f.Menu.RatePanel.ActiveSelf);
    }
}
