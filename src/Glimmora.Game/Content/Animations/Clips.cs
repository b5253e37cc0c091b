using Glimmora.Platform.Animation;

namespace Glimmora.Game.Content.Animations;

/// <summary>The animation states of tiles and power-up buttons, as data.</summary>
public static class Clips
{
    public const string BlockAnim = "BlockAnim";
    public const string DestroyAnim = "DestroyAnim";
    public const string UndoButtonAnim = "UndoButtonAnim";
    public const string HintButtonAnim = "HintButtonAnim";
    public const string SuffleButtonAnim = "SuffleButtonAnim";
    public const string HintPopUpAnim = "HintPopUpAnim";
    public const string SufflePopUpAnim = "SufflePopUpAnim";

    /// <summary>Child index of a tile's highlight ring.</summary>
    private const int GlowChild = 2;

    /// <summary>Child index of a power-up button's tutorial pointer.</summary>
    private const int PointerChild = 2;

    private static Keyframe[] K(params float[] timeValue)
    {
        var keys = new Keyframe[timeValue.Length / 2];
        for (int i = 0; i < keys.Length; i++)
            keys[i] = new Keyframe(timeValue[2 * i], timeValue[2 * i + 1]);
        return keys;
    }

    /// <summary>The hint highlight: three strong pulses with a wiggle, then rest.</summary>
    public static AnimationClip TileBlock() => new(BlockAnim, 3.0f, false,
        new AnimationTrack(AnimatedProperty.Scale, K(0, 1, 0.2f, 1.22f, 0.4f, 1, 0.6f, 1.22f, 0.8f, 1, 1.0f, 1.22f, 1.2f, 1, 3.0f, 1)),
        new AnimationTrack(AnimatedProperty.Rotation, K(0, 0, 0.1f, 8, 0.3f, -8, 0.5f, 8, 0.7f, -8, 0.9f, 6, 1.1f, -6, 1.2f, 0)),
        // The glow ring (child 2) breathes around the tile for the whole highlight.
        new AnimationTrack(AnimatedProperty.Active, K(0, 1, 3.0f, 0), GlowChild),
        new AnimationTrack(AnimatedProperty.Alpha, K(0, 0, 0.15f, 1, 0.6f, 0.45f, 1.0f, 1, 1.5f, 0.45f, 2.0f, 1, 2.6f, 0.6f, 3.0f, 0), GlowChild),
        new AnimationTrack(AnimatedProperty.Scale, K(0, 1, 0.5f, 1.08f, 1.0f, 1, 1.5f, 1.08f, 2.0f, 1, 3.0f, 1.04f), GlowChild));

    /// <summary>The clear: a pop up, then a spin down to nothing, over the half second before the tile goes.</summary>
    public static AnimationClip TileDestroy() => new(DestroyAnim, 0.5f, false,
        new AnimationTrack(AnimatedProperty.Scale, K(0, 1, 0.12f, 1.28f, 0.45f, 0.05f)),
        new AnimationTrack(AnimatedProperty.Rotation, K(0, 0, 0.12f, -6, 0.45f, 25)),
        new AnimationTrack(AnimatedProperty.Alpha, K(0, 1, 0.2f, 1, 0.45f, 0)),
        new AnimationTrack(AnimatedProperty.OffsetY, K(0, 0, 0.12f, 0.12f, 0.45f, 0.05f)));

    /// <summary>A first-use tutorial: the button breathes and the pointer taps at it.</summary>
    public static AnimationClip Tutorial(string name) => new(name, 1.0f, true,
        new AnimationTrack(AnimatedProperty.Scale, K(0, 1, 0.5f, 1.12f, 1.0f, 1)),
        new AnimationTrack(AnimatedProperty.Active, K(0, 1), PointerChild),
        new AnimationTrack(AnimatedProperty.OffsetY, K(0, 0.05f, 0.5f, -0.18f, 1.0f, 0.05f), PointerChild),
        new AnimationTrack(AnimatedProperty.OffsetX, K(0, 0.04f, 0.5f, -0.06f, 1.0f, 0.04f), PointerChild),
        new AnimationTrack(AnimatedProperty.Scale, K(0, 1, 0.45f, 0.88f, 0.6f, 0.88f, 1.0f, 1), PointerChild));

    /// <summary>An idle prompt: a wobble that says "try me", with the pointer nodding at the button.</summary>
    public static AnimationClip Prompt(string name) => new(name, 1.6f, true,
        new AnimationTrack(AnimatedProperty.Rotation, K(0, 0, 0.1f, 12, 0.2f, -12, 0.3f, 10, 0.4f, -10, 0.5f, 0, 1.6f, 0)),
        new AnimationTrack(AnimatedProperty.Scale, K(0, 1, 0.25f, 1.15f, 0.5f, 1, 1.6f, 1)),
        new AnimationTrack(AnimatedProperty.Active, K(0, 1), PointerChild),
        new AnimationTrack(AnimatedProperty.OffsetY, K(0, 0, 0.8f, -0.14f, 1.6f, 0), PointerChild));

    public static AnimationClip[] TileStates() => new[] { TileBlock(), TileDestroy() };

    public static AnimationClip[] PowerUpStates(string tutorial, string? prompt) =>
        prompt == null ? new[] { Tutorial(tutorial) } : new[] { Tutorial(tutorial), Prompt(prompt) };
}
