/*
 * Checks which presses of one frame still count when one of them leaves the scene, and that a
 * stopped clock does not carry over. Both tests share a canvas with a button that loads another
 * scene and a button that sets the time scale to zero, and differ only in the order of the
 * presses.
 */
using System.Numerics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Platform.Tests.Frames;

/// <summary>What a frame that leaves its scene hands to the next one.</summary>
public class SceneLeaveTests
{
    /// <summary>
    /// The click list is filled by the button handlers themselves, so it shows which ones ran and
    /// in what order.
    /// </summary>
    private static (Glimmora.Platform.Hosting.Engine Engine, List<string> Clicks) TwoButtons()
    {
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        var clicks = new List<string>();
        engine.Register(new Glimmora.Platform.Hosting.SceneDefinition("Elsewhere", () => new[] { new GameObject("Arrived") }));
        var canvas = new GameObject("Canvas", 0, 0, 5.4f, 9.6f);
        canvas.Add<Canvas>();
        GameObject leave = canvas.AddChild("Leave", -1.5f, 0, 1, 1);
        leave.Add<Image>();
        leave.Add<Button>().AddListener(() => { clicks.Add("Leave"); engine.LoadScene("Elsewhere"); });
        GameObject stop = canvas.AddChild("Stop", 1.5f, 0, 1, 1);
        stop.Add<Image>();
        stop.Add<Button>().AddListener(() => { clicks.Add("Stop"); engine.TimeScale = 0; });
        engine.AddRoot(canvas);
        engine.Step();
        return (engine, clicks);
    }

    [Fact]
    public void Presses_after_a_leave_in_the_same_frame_reach_nothing_of_the_old_scene()
    {
        var (engine, clicks) = TwoButtons();
        engine.Input.AddPress(new Vector2(-1.5f, 0));
        // Aimed at Stop, but the press before it has already asked for the other scene. Had it
        // been delivered, the list would hold a second entry.
        engine.Input.AddPress(new Vector2(1.5f, 0));
        engine.Step();
        Assert.Equal(new[] { "Leave" }, clicks);
        Assert.NotNull(engine.Find("Arrived"));
        Assert.Equal(1f, engine.TimeScale);
    }

    [Fact]
    public void A_press_before_the_leave_still_counts_and_the_next_scene_starts_its_clock_at_one()
    {
        var (engine, clicks) = TwoButtons();
        engine.Input.AddPress(new Vector2(1.5f, 0));
        engine.Input.AddPress(new Vector2(-1.5f, 0));
        engine.Step();
        Assert.Equal(new[] { "Stop", "Leave" }, clicks);
        Assert.NotNull(engine.Find("Arrived"));
        Assert.Equal(1f, engine.TimeScale);
        // A scale of 1 alone would not prove that time moves, so the game clock is read before and
        // after a few frames.
        double before = engine.Clock.GameTime;
        engine.Frames(3);
        Assert.True(engine.Clock.GameTime > before, "the game clock runs in the new scene");
    }
}
