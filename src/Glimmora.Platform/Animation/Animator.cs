using System.Numerics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;

namespace Glimmora.Platform.Animation;

/// <summary>
/// Plays named animation states on the game clock. Asking for the state that is already playing
/// does not restart it; a state played once to its end does start again. Disabling the controller stops it and puts the moved objects back at rest;
/// visibility it switched stays as it is.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> states = new();
    private bool enabled = true;
    private bool still;
    private AnimationClip? current;
    // Counted in whole ticks of the game clock, so a state's time is exact however long it plays.
    private long ticks;
    private double stepSeconds = 1.0 / 60.0;

    /// <summary>Its place in the engine's list of animators, and whether the engine lists it as moving.</summary>
    internal int PassIndex = -1;
    internal bool Listed;

    private float time => (float)((double)ticks / GameClock.TicksPerStep * stepSeconds);
    private long LengthTicks => (long)Math.Round(current!.Length / stepSeconds * GameClock.TicksPerStep);

    public Animator(params AnimationClip[] clips)
    {
        foreach (AnimationClip c in clips)
            states[c.Name] = c;
    }

    public IReadOnlyCollection<string> StateNames => states.Keys;

    /// <summary>The state being played, or null.</summary>
    public string? State => current?.Name;

    public float StateTime => time;

    /// <summary>A state is set and still moving: it loops, or has not reached its end.</summary>
    public bool IsPlaying => enabled && current != null && (current.Loop || ticks < LengthTicks);

    public override bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (!value)
            {
                ResetVisuals();
                current = null;
            }
        }
    }

    /// <summary>
    /// States and their time run as ever, and switched visibility still applies, but nothing is
    /// moved: the objects are drawn at rest. Setting it puts them back at rest at once.
    /// </summary>
    public bool Still
    {
        get => still;
        set
        {
            if (still == value)
                return;
            still = value;
            if (value)
                ResetVisuals();
            else
                Apply();
        }
    }

    public void Add(AnimationClip clip) => states[clip.Name] = clip;

    public bool HasState(string name) => states.ContainsKey(name);

    public void Play(string name)
    {
        if (!states.TryGetValue(name, out AnimationClip? clip))
            throw new ArgumentException($"animator on \"{GameObject?.Name}\" has no state \"{name}\"", nameof(name));
        // A state that is still playing goes on; one that has played out starts again.
        if (current == clip && (clip.Loop || ticks < LengthTicks))
            return;
        if (current != null)
            ResetVisuals();
        current = clip;
        ticks = 0;
        GameObject?.Engine?.AnimatorPlayed(this);
        Apply();
    }

    protected internal override bool WantsUpdate => false;

    /// <summary>
    /// True when advancing would change nothing: no state, disabled, or a state played once to its
    /// end, at the clock's step. Asked before the object is looked at: on a board of thousands of
    /// tiles, most animators rest, and the pass over them is then a walk of the animators alone.
    /// </summary>
    internal bool Resting(GameClock clock) =>
        stepSeconds == clock.Step && (!enabled || current == null || (!current.Loop && ticks >= LengthTicks));

    /// <summary>Advances by this frame's game-clock step; step 6 of the frame.</summary>
    internal void Advance(GameClock clock)
    {
        stepSeconds = clock.Step;
        long step = clock.ScaledStepTicks;
        // A state played once to its end has already left its last values in place.
        if (!enabled || current == null || step <= 0)
            return;
        long length = LengthTicks;
        if (!current.Loop && ticks >= length)
            return;
        ticks += step;
        if (current.Loop && length > 0 && ticks >= length)
            ticks %= length;
        else if (ticks > length)
            ticks = length;
        Apply();
    }

    private void Apply()
    {
        if (current == null)
            return;
        // Indexed: a foreach over the list's interface makes an enumerator, every frame of a motion.
        IReadOnlyList<AnimationTrack> tracks = current.Tracks;
        for (int k = 0; k < tracks.Count; k++)
        {
            AnimationTrack track = tracks[k];
            GameObject? target = Resolve(track.Path);
            if (target == null)
                continue;
            float v = track.Evaluate(time);
            if (Still && track.Property != AnimatedProperty.Active)
                continue;
            switch (track.Property)
            {
                case AnimatedProperty.OffsetX: target.VisualOffset = new Vector2(v, target.VisualOffset.Y); break;
                case AnimatedProperty.OffsetY: target.VisualOffset = new Vector2(target.VisualOffset.X, v); break;
                case AnimatedProperty.Scale: target.VisualScale = v; break;
                case AnimatedProperty.Rotation: target.VisualRotation = v; break;
                case AnimatedProperty.Alpha: target.VisualAlpha = v; break;
                case AnimatedProperty.Active: target.SetActive(v >= 0.5f); break;
            }
        }
    }

    private void ResetVisuals()
    {
        if (current == null)
            return;
        foreach (AnimationTrack track in current.Tracks)
        {
            if (Resolve(track.Path) is not { } target)
                continue;
            target.VisualOffset = Vector2.Zero;
            target.VisualScale = 1;
            target.VisualRotation = 0;
            target.VisualAlpha = 1;
        }
    }

    private GameObject? Resolve(int[] path)
    {
        GameObject o = GameObject;
        foreach (int i in path)
        {
            if (i < 0 || i >= o.ChildCount)
                return null;
            o = o.GetChild(i);
        }
        return o;
    }
}
