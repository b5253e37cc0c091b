/*
 * Checks which object receives a press when buttons overlap, and what Reaches reports about
 * objects that are covered. Stack builds the shared scene, and Press queues a press and steps the
 * engine once so that it is handled. Two x positions recur: 0.2 lies on both buttons, while -0.9
 * lies on Under alone. Click handlers append names to a list, so both the receiver and the order
 * can be compared. The last tests query the engine directly, with and without a held hit list.
 */
using System.Numerics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Platform.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Positions are centres: Under spans x from -1 to 1 and Over from -0.5 to 1.5. Over is added
    /// later and so lies on top where they overlap. The step after AddRoot lets the engine take in
    /// the new scene before any press.
    /// </summary>
    private static (Glimmora.Platform.Hosting.Engine Engine, GameObject Under, GameObject Over, List<string> Clicks) Stack()
    {
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        var clicks = new List<string>();
        var canvas = new GameObject("Canvas", 0, 0, 5.4f, 9.6f);
        canvas.Add<Canvas>();
        GameObject under = canvas.AddChild("Under", 0, 0, 2, 2);
        under.Add<Image>();
        under.Add<Button>().AddListener(() => clicks.Add("Under"));
        GameObject over = canvas.AddChild("Over", 0.5f, 0, 2, 2);
        over.Add<Image>();
        over.Add<Button>().AddListener(() => clicks.Add("Over"));
        engine.AddRoot(canvas);
        engine.Step();
        return (engine, under, over, clicks);
    }

    private static void Press(Glimmora.Platform.Hosting.Engine engine, float x, float y)
    {
        engine.Input.AddPress(new Vector2(x, y));
        engine.Step();
    }

    [Fact]
    public void The_topmost_interactable_button_gets_the_press_and_becomes_selected()
    {
        var (engine, under, over, clicks) = Stack();
        Press(engine, 0.2f, 0);
        Press(engine, -0.9f, 0);
        Assert.Equal(new[] { "Over", "Under" }, clicks);
        // Selection follows the latest press, which went to Under.
        Assert.Same(under, engine.SelectedObject);
        _ = over;
    }

    [Fact]
    public void A_non_interactable_button_swallows_the_press_without_handlers()
    {
        var (engine, _, over, clicks) = Stack();
        over.Require<Button>().Interactable = false;
        Press(engine, 0.2f, 0);
        // The press stops at the disabled button instead of falling through to Under, and it
        // selects nothing.
        Assert.Empty(clicks);
        Assert.Null(engine.SelectedObject);
    }

    [Fact]
    public void A_blocker_stops_presses_but_a_control_lifted_over_it_can_be_pressed()
    {
        var (engine, under, over, clicks) = Stack();
        // The blocker is the last child and covers the whole canvas, so it lies above both
        // buttons.
        GameObject blocker = under.Parent!.AddChild("Blank", 0, 0, 5.4f, 9.6f);
        blocker.Add<PointerBlocker>();
        Press(engine, 0.2f, 0);
        Assert.Empty(clicks);

        // A canvas of its own with a higher sort order lifts Over above the blocker. Under stays
        // covered, so the press at -0.9 is still lost.
        over.AddComponent(new Canvas { SortOrder = 10 });
        Press(engine, 0.2f, 0);
        Press(engine, -0.9f, 0);
        Assert.Equal(new[] { "Over" }, clicks);

        blocker.SetActive(false);
        Press(engine, -0.9f, 0);
        Assert.Equal(new[] { "Over", "Under" }, clicks);
    }

    [Fact]
    public void Inactive_objects_and_presses_outside_catch_nothing()
    {
        var (engine, under, over, clicks) = Stack();
        over.SetActive(false);
        // This point is inside the canvas, which reaches to 2.7 and 4.8, but on neither button.
        // The next press finds Under because the inactive Over no longer covers it.
        Press(engine, 2.5f, 4f);
        Press(engine, 0.2f, 0);
        Assert.Equal(new[] { "Under" }, clicks);
        _ = under;
    }

    [Fact]
    public void A_held_hit_list_serves_the_looks_of_one_moment_and_the_next_frame_sees_the_scene_anew()
    {
        var (engine, under, over, _) = Stack();
        engine.HoldHitList();
        Assert.True(engine.Reaches(over));
        // Under's centre at x = 0 lies beneath Over, although its left edge is free and can be
        // pressed.
        Assert.False(engine.Reaches(under));
        Assert.Equal(engine.DrawnCenter(over), over.Position2);
        engine.ReleaseHitList();
        over.SetActive(false);
        // After the release, a query sees the change at once, without a step.
        Assert.True(engine.Reaches(under));

        engine.HoldHitList();
        Assert.True(engine.Reaches(under));
        over.SetActive(true);
        // The list is still held here, with no release. The step alone must drop it, or Under
        // would go on being reported as reachable beneath the reactivated Over.
        engine.Step();
        Assert.False(engine.Reaches(under));
    }

    [Fact]
    public void Engines_on_one_thread_each_hit_their_own_scene_even_while_one_holds_its_list()
    {
        var (first, under, over, _) = Stack();
        var (second, otherUnder, _, _) = Stack();
        first.HoldHitList();
        Assert.True(first.Reaches(over));
        // Asked while the first engine holds its list, the second must answer from its own scene.
        // The repeated query after it shows that the held list was not disturbed.
        Assert.False(second.Reaches(otherUnder));
        Assert.True(first.Reaches(over));
        Assert.False(first.Reaches(under));
        // An object of another engine's scene is out of reach, even though it sits at the same
        // coordinates.
        Assert.False(first.Reaches(otherUnder));
        first.ReleaseHitList();
        over.SetActive(false);
        Assert.True(first.Reaches(under));
        // Hiding Over in the first scene leaves the second scene's own Over in place, still
        // covering its Under.
        Assert.False(second.Reaches(otherUnder));
    }
}
