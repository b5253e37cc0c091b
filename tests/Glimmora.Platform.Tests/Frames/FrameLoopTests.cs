/*
 * Pins down the order in which the engine does its work within a frame and across frames: waking,
 * starting and updating components, resuming waits, moving tweens, destroying objects and
 * switching scenes. Each test builds a small scene on its own engine, steps a counted number of
 * frames and compares a journal or object state with the expected result. Components write to the
 * journal as they are called, so its order is the order of execution. Frame counts are exact, at
 * 60 to the second, and a change of one frame in the engine's timing fails several tests.
 */
using System.Numerics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;

namespace Glimmora.Platform.Tests.Frames;

public class FrameLoopTests
{
    /// <summary>
    /// Writes its updates and the two halves of a coroutine to one journal, so that a test can see
    /// where in the frame a wait resumes relative to the update.
    /// </summary>
    private sealed class Sequencer : Component
    {
        public readonly List<string> Journal = new();
        public override void Update() => Journal.Add("update");

        /// <summary>
        /// The code before the yield and the code after it log separately; the given wait alone
        /// decides how far apart the two entries fall.
        /// </summary>
        public IEnumerator<Wait> Sequence(string id, Wait wait)
        {
            Journal.Add($"{id} first");
            yield return wait;
            Journal.Add($"{id} resumed");
        }
    }

    [Fact]
    public void Components_run_depth_first_with_survivors_first_and_wake_before_start()
    {
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        var journal = new List<string>();
        var a = new GameObject("A");
        a.AddComponent(new Recorder(journal, "A"));
        GameObject a1 = a.AddChild(new GameObject("A1"));
        a1.AddComponent(new Recorder(journal, "A1"));
        var b = new GameObject("B");
        b.AddComponent(new Recorder(journal, "B"));
        var keeper = new GameObject("Keeper");
        keeper.AddComponent(new Recorder(journal, "K"));

        engine.AddRoot(a);
        engine.AddRoot(b);
        engine.AddRoot(keeper);
        engine.DontDestroyOnLoad(keeper);
        // Adding a root wakes its whole tree at once, before any step. The keeper wakes last
        // because it was added last; being a survivor changes its place only from the next step
        // on.
        Assert.Equal(new[] { "awake A", "awake A1", "awake B", "awake K" }, journal);

        journal.Clear();
        engine.Step();
        // All starts come before the first update, and both passes go through survivors first,
        // then the roots in the order added, parent before child.
        Assert.Equal(new[] { "start K", "start A", "start A1", "start B", "update K", "update A", "update A1", "update B" }, journal);
    }

    [Fact]
    public void First_step_runs_inside_the_start_call_and_waits_resume_in_frame_order()
    {
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        var o = new GameObject("S");
        Sequencer s = o.AddComponent(new Sequencer());
        engine.AddRoot(o);
        engine.Step();
        // Drops the update of the first step, so the journal holds only what follows the two
        // starts.
        s.Journal.Clear();

        s.StartCoroutine(s.Sequence("next", Wait.NextFrame));
        s.StartCoroutine(s.Sequence("end", Wait.EndOfFrame));
        // No step has run since the calls, so both first halves ran inside StartCoroutine itself.
        Assert.Equal(new[] { "next first", "end first" }, s.Journal);
        engine.Step();
        // End-of-frame waits resume after the frame's updates; next-frame waits only in the next frame.
        Assert.Equal(new[] { "next first", "end first", "update", "end resumed" }, s.Journal);
        engine.Step();
        Assert.Equal("next resumed", s.Journal[^1]);
        // The update stands just before the resumed entry: a next-frame wait resumes after that
        // frame's updates, not ahead of them.
        Assert.Equal("update", s.Journal[^2]);
    }

    [Theory]
    [InlineData(0.4, 24)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    public void A_wait_of_seconds_resumes_after_that_many_frames(double seconds, int frames)
    {
        // The wait is started before any frame has run. For 0.5 seconds, 30 frames pass without
        // resuming it and the 31st step does.
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        var o = new GameObject("S");
        Sequencer s = o.AddComponent(new Sequencer());
        engine.AddRoot(o);
        s.StartCoroutine(s.Sequence("w", Wait.ForSeconds(seconds)));
        engine.Frames(frames);
        Assert.DoesNotContain("w resumed", s.Journal);
        engine.Step();
        Assert.Contains("w resumed", s.Journal);
    }

    [Fact]
    public void A_delayed_call_resumes_among_the_sequences_in_their_order_once_and_not_after_its_owner()
    {
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        var o = new GameObject("S");
        Sequencer s = o.AddComponent(new Sequencer());
        var gone = new GameObject("Gone");
        Sequencer g = gone.AddComponent(new Sequencer());
        engine.AddRoot(o);
        engine.AddRoot(gone);
        // Sequence a, the call and sequence b fall due in the same frame, so only the order in
        // which they were asked for can separate them.
        s.StartCoroutine(s.Sequence("a", Wait.ForSeconds(0.5)));
        s.After(0.5, () => s.Journal.Add("call"));
        g.After(0.5, () => s.Journal.Add("owner gone"));
        s.StartCoroutine(s.Sequence("b", Wait.ForSeconds(0.5)));
        // Destroying the owner before the time is up must cancel its call, although the action
        // itself writes to the journal of an object that lives on.
        engine.DestroyImmediate(gone);
        // A call that asks again from inside itself: each entry runs once and serves the next.
        int chained = 0;
        void Again()
        {
            // Runs one to four ask again and the fifth does not, so chained ends at 5 and nothing
            // stays scheduled.
            if (++chained < 5)
                s.After(0.1, Again);
        }
        s.After(0.1, Again);
        engine.Frames(30);
        Assert.DoesNotContain("call", s.Journal);
        engine.Step();
        Assert.Equal(["a first", "b first", "a resumed", "call", "b resumed"], s.Journal.Where(e => e != "update"));
        engine.Frames(60);
        Assert.Equal(5, chained);
        // An entry left behind by the destroyed owner or by the chain would show up here.
        Assert.Equal(0, engine.Scheduler.Count);
    }

    [Fact]
    public void Waits_and_delayed_destruction_stand_still_at_time_scale_zero()
    {
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        var o = new GameObject("S");
        Sequencer s = o.AddComponent(new Sequencer());
        var doomed = new GameObject("Doomed");
        engine.AddRoot(o);
        engine.AddRoot(doomed);
        s.StartCoroutine(s.Sequence("w", Wait.ForSeconds(0.5)));
        engine.Destroy(doomed, 0.5f);

        // Ten frames count before the stop and twenty after it, which makes the 30 frames of half
        // a second; the hundred frames at scale zero must add nothing. The next step then resumes
        // the wait and destroys the object.
        engine.Frames(10);
        engine.TimeScale = 0;
        engine.Frames(100);
        Assert.DoesNotContain("w resumed", s.Journal);
        Assert.True(doomed.Exists);

        engine.TimeScale = 1;
        engine.Frames(20);
        Assert.DoesNotContain("w resumed", s.Journal);
        Assert.True(doomed.Exists);
        engine.Step();
        Assert.Contains("w resumed", s.Journal);
        Assert.False(doomed.Exists);
    }

    [Fact]
    public void A_destroyed_object_stops_existing_and_leaves_its_parent_at_the_end_of_its_frame()
    {
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        var parent = new GameObject("Parent");
        GameObject child = parent.AddChild(new GameObject("Child"));
        GameObject grandChild = child.AddChild(new GameObject("GrandChild"));
        engine.AddRoot(parent);

        engine.Destroy(child);
        // Destroy only marks the object: until the frame ends it still exists and still counts as
        // a child, so code running later in the same frame can go on using it.
        Assert.True(child.Exists);
        Assert.Equal(1, parent.ChildCount);
        engine.Step();
        Assert.False(child.Exists);
        // The grandchild was never named in the call; it goes because its parent does.
        Assert.False(grandChild.Exists);
        Assert.Equal(0, parent.ChildCount);
        Assert.Null(engine.Find("Child"));
    }

    [Fact]
    public void A_newer_move_replaces_the_older_and_lands_exactly_on_its_target()
    {
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        var tile = new GameObject("Tile");
        engine.AddRoot(tile);
        engine.Tweens.MoveTo(tile, new Vector3(4, 0, 0), 0.4f);
        // Leaves the first move well short of its 24 frames, so that it is still active when the
        // second one takes over.
        engine.Frames(5);
        float midway = tile.Position.X;
        Assert.InRange(midway, 0.1f, 3.9f);

        engine.Tweens.MoveTo(tile, new Vector3(-1, 2, 0), 0.4f);
        // 0.4 seconds are 24 frames: after 23 the tile is not there yet and the next step lands
        // it. The comparison is exact, so the last step must set the target itself and not a
        // rounded interpolation.
        engine.Frames(23);
        Assert.NotEqual(new Vector3(-1, 2, 0), tile.Position);
        engine.Step();
        Assert.Equal(new Vector3(-1, 2, 0), tile.Position);
        // Long enough for the first move to have finished too, had it survived; it would have
        // pulled the tile away to x = 4.
        engine.Frames(30);
        Assert.Equal(new Vector3(-1, 2, 0), tile.Position);
        Assert.Equal(0, engine.Tweens.Count);
    }

    [Fact]
    public void Survivors_keep_running_across_a_scene_load_and_the_rest_is_destroyed()
    {
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        var journal = new List<string>();
        // The factory runs when the scene is loaded, so the fresh object's journal entries cannot
        // appear before that.
        engine.Register(new SceneDefinition("Next", () =>
        {
            var fresh = new GameObject("Fresh");
            fresh.AddComponent(new Recorder(journal, "F"));
            return new[] { fresh };
        }));
        var keeper = new GameObject("Keeper");
        keeper.AddComponent(new Recorder(journal, "K"));
        var local = new GameObject("Local");
        engine.AddRoot(keeper);
        engine.AddRoot(local);
        engine.DontDestroyOnLoad(keeper);
        engine.Step();

        engine.LoadScene("Next");
        // LoadScene only asks for the switch; the old scene stays whole until the next step
        // carries it out.
        Assert.True(local.Exists);
        engine.Step();
        Assert.Equal("Next", engine.Scene.Name);
        Assert.False(local.Exists);
        Assert.True(keeper.Exists);
        journal.Clear();
        engine.Step();
        // The fresh object starts only in the frame after the switch, while the keeper goes
        // straight to its update: surviving a load does not start it a second time.
        Assert.Equal(new[] { "start F", "update K", "update F" }, journal);
    }

    [Fact]
    public void A_background_load_reports_progress_and_switches_when_its_work_is_done()
    {
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        int work = 0;
        // Six small tasks make up the load, each counting itself in work, so the test can tell how
        // many ran in each step.
        engine.Register(new SceneDefinition("Slow", () => new[] { new GameObject("Arrived") },
            () => Enumerable.Range(0, 6).Select(_ => new LoadTask(() => work++))));
        AsyncSceneLoad load = engine.LoadSceneAsync("Slow");
        Assert.False(load.IsDone);
        Assert.Equal(0f, load.Progress);
        engine.Step();
        // One step gets through three of the six tasks, hence progress 0.5, and the old scene
        // stays current until the rest are done.
        Assert.Equal(3, work);
        Assert.Equal(0.5f, load.Progress);
        Assert.Equal("Empty", engine.Scene.Name);
        engine.Step();
        Assert.True(load.IsDone);
        Assert.Equal("Slow", engine.Scene.Name);
        Assert.NotNull(engine.Find("Arrived"));
    }

    [Fact]
    public void Structural_changes_during_a_pass_do_not_break_it()
    {
        Glimmora.Platform.Hosting.Engine engine = TestEngine.Create();
        var journal = new List<string>();
        var root = new GameObject("Root");
        engine.AddRoot(root);
        root.AddComponent(new Spawner(journal, root));
        root.AddChild(new GameObject("Victim")).AddComponent(new Recorder(journal, "V"));
        engine.Step();
        engine.Step();
        Assert.Contains("awake New", journal);
        Assert.Contains("start New", journal);
    }

    /// <summary>
    /// Hides and destroys a sibling and adds a new one while the engine is walking the same tree,
    /// which would upset a walk that read the child list live.
    /// </summary>
    private sealed class Spawner : Component
    {
        private readonly List<string> journal;
        private readonly GameObject root;
        private bool done;

        public Spawner(List<string> journal, GameObject root)
        {
            this.journal = journal;
            this.root = root;
        }

        public override void Update()
        {
            // Must act only once: after the first frame the victim has left the list, so child 0
            // would then be the new object.
            if (done) return;
            done = true;
            root.GetChild(0).SetActive(false);
            // Hiding the child does not remove it and destruction waits for the end of the frame,
            // so index 0 still means the victim here.
            Engine.Destroy(root.GetChild(0));
            root.AddChild(new GameObject("New")).AddComponent(new Recorder(journal, "New"));
        }
    }
}
