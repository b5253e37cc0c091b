namespace Glimmora.Platform.Animation;

/// <summary>An animation state as data: tracks over a length of time, looping or played once.</summary>
public sealed class AnimationClip
{
    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks { get; }

    public AnimationClip(string name, float length, bool loop, params AnimationTrack[] tracks)
    {
        if (length <= 0)
            throw new ArgumentException($"animation \"{name}\" has no length", nameof(length));
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks;
    }
}
