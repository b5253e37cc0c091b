namespace Glimmora.Platform.Audio;

/// <summary>The host's sound output. Every call must be safe when there is no sound device.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetMute(AudioSource source, bool mute);
    bool IsPlaying(AudioSource source);

    /// <summary>Called once per frame so streamed sound keeps flowing.</summary>
    void Update();
}
