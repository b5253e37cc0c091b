using Glimmora.Platform.Scene;

namespace Glimmora.Platform.Audio;

/// <summary>
/// Plays a clip through the host. <see cref="Play"/> always starts from the beginning. A source with
/// <see cref="PlayOnEnable"/> starts when its object becomes active and stops when it goes inactive.
/// </summary>
public sealed class AudioSource : Component
{
    private bool mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public float Volume { get; set; } = 1f;

    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value)
                return;
            mute = value;
            if (GameObject?.Engine is { } engine)
                engine.Audio.SetMute(this, value);
        }
    }

    public bool IsPlaying => GameObject?.Engine is { } engine && engine.Audio.IsPlaying(this);

    public void Play()
    {
        if (Clip != null)
            Engine.Audio.Play(this);
    }

    public void Stop()
    {
        if (GameObject?.Engine is { } engine)
            engine.Audio.Stop(this);
    }

    public override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy() => Stop();

    protected internal override bool WantsUpdate => false;
}
