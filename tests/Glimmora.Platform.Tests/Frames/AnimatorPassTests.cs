using Glimmora.Platform.Animation;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;

namespace Glimmora.Platform.Tests.Frames;

/// <summary>
/// The engine advances only animators that play, in scene order, as a walk of every animator
/// would: one started during the pass by an animator before it moves in that frame, one before the
/// animator that started it waits for the next frame.
/// </summary>
public class AnimatorPassTests
{
    private sealed class PlayOnEnable(Func<Animator[]> targets) : Component
    {
        public override void OnEnable()
        {
            foreach (Animator a in targets())
                a.Play("Wiggle");
        }
    }

    private static AnimationClip Wiggle() =>
        new("Wiggle", 1f, false, new AnimationTrack(AnimatedProperty.OffsetX, new[] { new Keyframe(0, 0), new Keyframe(1, 1) }));

    [Fact]
    public void Animators_started_inside_the_pass_move_when_a_full_walk_would_reach_them()
    {
        Engine engine = TestEngine.Create();
        var first = new GameObject("First");
        Animator before = first.AddComponent(new Animator(Wiggle()));
        var switcher = new GameObject("Switch");
        Animator shows = switcher.AddComponent(new Animator(new AnimationClip("Show", 1f, false,
            new AnimationTrack(AnimatedProperty.Active, new[] { new Keyframe(0, 0), new Keyframe(0.05f, 0), new Keyframe(0.06f, 1) }, 0))));
        var late = new GameObject("Late");
        late.SetActive(false);
        late.SetParent(switcher);
        var last = new GameObject("Last");
        Animator after = last.AddComponent(new Animator(Wiggle()));
        late.AddComponent(new PlayOnEnable(() => new[] { before, after }));
        foreach (GameObject o in new[] { first, switcher, last })
            engine.AddRoot(o);
        engine.Frames(2);
        shows.Play("Show");

        int frames = 0;
        for (; frames < 10 && !late.ActiveSelf; frames++)
        {
            Assert.Equal(0f, before.StateTime);
            engine.Frames(1);
        }
        // Once a frame, also the frame its state reached into the pass.
        Assert.Equal(frames / 60f, shows.StateTime, 4);

        Assert.True(late.ActiveSelf, "the state never showed the object");
        Assert.Equal(0f, before.StateTime);
        Assert.True(after.StateTime > 0, "an animator after the one that started it did not move in that frame");
        engine.Frames(1);
        Assert.True(before.StateTime > 0);
        Assert.True(after.StateTime > before.StateTime);
    }

    [Fact]
    public void An_animator_at_rest_moves_again_when_played_again()
    {
        Engine engine = TestEngine.Create();
        var o = new GameObject("O");
        Animator a = o.AddComponent(new Animator(Wiggle()));
        engine.AddRoot(o);
        a.Play("Wiggle");
        engine.Frames(90);
        Assert.False(a.IsPlaying);
        Assert.Equal(1f, a.StateTime, 3);

        a.Play("Wiggle");
        engine.Frames(3);

        Assert.True(a.IsPlaying);
        Assert.InRange(a.StateTime, 0.04f, 0.06f);
    }
}
