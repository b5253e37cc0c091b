/*
 * Turns a list of timed keys into one value for any moment, for Animator to put on a target
 * object. The constructor rejects empty or unordered keys, and Evaluate relies on that.
 */
namespace Glimmora.Platform.Animation;

/// <summary>
/// One animated property of the animator's object or of a descendant, reached by child indices
/// (an empty path is the object itself).
/// </summary>
public sealed class AnimationTrack
{
    public int[] Path { get; }
    public AnimatedProperty Property { get; }
    public Keyframe[] Keys { get; }

    public AnimationTrack(AnimatedProperty property, Keyframe[] keys, params int[] path)
    {
        if (keys.Length == 0)
            throw new ArgumentException("an animation track needs at least one key", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException($"animation keys out of order at key {i}", nameof(keys));
        Property = property;
        Keys = keys;
        Path = path;
    }

    /// <summary>
    /// Holds the first value before the first key and the last value after the last key.
    /// </summary>
    public float Evaluate(float time)
    {
        Keyframe[] k = Keys;
        if (time <= k[0].Time)
            return k[0].Value;
        if (time >= k[^1].Time)
            return k[^1].Value;
        for (int i = 1; i < k.Length; i++)
        {
            // Two keys at one time make a jump: the earlier value holds at that time, the later
            // just after.
            if (time > k[i].Time)
                continue;
            // Visibility is not blended; it keeps the previous key's value up to and including the
            // next key's time.
            if (Property == AnimatedProperty.Active)
                return k[i - 1].Value;
            float span = k[i].Time - k[i - 1].Time;
            float t = span <= 0 ? 1 : (time - k[i - 1].Time) / span;
            // Smoothstep: a quarter of the way gives 0.15625, so 0 to 10 reads 1.5625.
            t = t * t * (3 - 2 * t);
            return k[i - 1].Value + (k[i].Value - k[i - 1].Value) * t;
        }
        return k[^1].Value;
    }
}
