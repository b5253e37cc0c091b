namespace Glimmora.Platform.Audio;

/// <summary>
/// Sound output for the headless host and for machines without a sound device: plays nothing,
/// but keeps account of what was started so tests can see which sounds a step produced.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly HashSet<AudioSource> playing = new();

    /// <summary>Clip names in the order they were started.</summary>
    public List<string> Started { get; } = new();

    public void Play(AudioSource source)
    {
        Started.Add(source.Clip?.Name ?? "(none)");
        if (source.Loop)
            playing.Add(source);
    }

    public void Stop(AudioSource source) => playing.Remove(source);

    public void SetMute(AudioSource source, bool mute) { }

    public bool IsPlaying(AudioSource source) => playing.Contains(source);

    public void Update() { }
}
