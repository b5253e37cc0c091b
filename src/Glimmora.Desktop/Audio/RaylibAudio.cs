using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Raylib_cs;

namespace Glimmora.Desktop.Audio;

/// <summary>
/// Sound through raylib. Each source has its own voice, so two effects in one frame both sound,
/// and an effect played again while it sounds lets the first play out. A loop streams as music through a
/// <see cref="MusicFeed"/>, which the sound device pulls from on its own thread, so a slow frame
/// never starves it and every start, stop and mute fades; its samples are made on the thread pool
/// once the first frame is on screen, and the music starts when they are ready. With no sound
/// device every call is a silent no-op that still keeps track of what plays.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly ILog log;
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<Voice> loops = new();
    private bool opened;
    private bool ready;
    private bool framePresented;
    private long updates;

    public RaylibAudio(ILog log) => this.log = log;

    /// <summary>With --verbose, raylib's own lines while the device opens are printed as before.</summary>
    public bool Verbose { get; init; }

    /// <summary>Whether a sound device was found.</summary>
    public bool Ready => ready;

    /// <summary>Opens the sound device; call once, after the window is open. Until then every call is a silent no-op.</summary>
    public void Open()
    {
        if (opened)
            return;
        opened = true;
        // The sound library's own complaints go to the log (shown with --verbose); the player sees one line.
        AlsaErrors.Install();
        if (!Verbose)
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        if (!Verbose)
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        foreach (string line in AlsaErrors.Take())
            log.Info(line);
        if (!ready)
            log.Warning("no sound device found; the game runs silently");
    }

    /// <summary>Tells the backend the first frame is on screen, so slow music preparation may begin.</summary>
    public void FramePresented() => framePresented = true;

    public void Play(AudioSource source)
    {
        if (source.Clip is not { } clip)
            return;
        Voice v = VoiceOf(source);
        if (v.Clip != clip)
            Release(v);
        v.Clip = clip;
        v.Volume = source.Volume;
        v.Muted = source.Mute;
        if (source.Loop)
        {
            v.Playing = true;
            if (!loops.Contains(v))
                loops.Add(v);
            v.Feed?.Play(v.EffectiveVolume);
            return;
        }
        if (!ready)
            return;
        if (!TakeAlias(v, clip, out Sound alias))
            return;
        Raylib.SetSoundVolume(alias, v.EffectiveVolume);
        Raylib.PlaySound(alias);
        log.Info($"sound \"{clip.Name}\" played");
    }

    /// <summary>The voice's alias to play next: the current one if it is quiet, else the other.</summary>
    private bool TakeAlias(Voice v, AudioClip clip, out Sound alias)
    {
        alias = default;
        if (v.AliasCount > 0 && !Raylib.IsSoundPlaying(v.Aliases[v.Current]))
        {
            alias = v.Aliases[v.Current];
            return true;
        }
        if (v.AliasCount == v.Aliases.Length)
        {
            v.Current = (v.Current + 1) % v.Aliases.Length;
            alias = v.Aliases[v.Current];
            // Both still sound: the older one is cut, as before.
            return true;
        }
        Sound sound = SoundOf(clip);
        // An alias of an invalid sound crashes raylib.
        if (!Raylib.IsSoundValid(sound))
            return false;
        v.Current = v.AliasCount;
        v.Aliases[v.AliasCount++] = Raylib.LoadSoundAlias(sound);
        alias = v.Aliases[v.Current];
        return true;
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out Voice? v))
            return;
        v.Playing = false;
        v.Feed?.Stop();
        if (!ready)
            return;
        for (int i = 0; i < v.AliasCount; i++)
            Raylib.StopSound(v.Aliases[i]);
    }

    public void SetMute(AudioSource source, bool mute)
    {
        if (!voices.TryGetValue(source, out Voice? v))
            return;
        v.Muted = mute;
        // Muted music keeps running, so it comes back where it would have been.
        v.Feed?.SetLevel(v.EffectiveVolume);
        if (!ready)
            return;
        for (int i = 0; i < v.AliasCount; i++)
            Raylib.SetSoundVolume(v.Aliases[i], v.EffectiveVolume);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!voices.TryGetValue(source, out Voice? v))
            return false;
        if (source.Loop)
            return v.Playing;
        if (!ready)
            return false;
        for (int i = 0; i < v.AliasCount; i++)
            if (Raylib.IsSoundPlaying(v.Aliases[i]))
                return true;
        return false;
    }

    public void Update()
    {
        if (!ready)
            return;
        if (++updates % 120 == 0)
            ReleaseDestroyed();
        for (int i = 0; i < loops.Count; i++)
        {
            Voice v = loops[i];
            if (!v.HasMusic)
                PrepareMusic(v);
        }
    }

    private void PrepareMusic(Voice v)
    {
        if (v.Failed || !v.Playing || !framePresented || v.Clip is not { } clip)
            return;
        if (v.Rendering == null)
        {
            v.Rendering = Task.Run(() => clip.Samples);
            return;
        }
        if (!v.Rendering.IsCompleted)
            return;
        Task<short[]> done = v.Rendering;
        v.Rendering = null;
        if (done.IsFaulted)
        {
            v.Failed = true;
            log.Warning($"music \"{clip.Name}\" could not be made: {done.Exception?.GetBaseException().Message}");
            return;
        }
        StartStream(v, clip, done.Result);
    }

    private unsafe void StartStream(Voice v, AudioClip clip, short[] samples)
    {
        if (streaming != null || samples.Length == 0)
        {
            v.Failed = true;
            log.Warning($"music \"{clip.Name}\" cannot play: {(samples.Length == 0 ? "it has no samples" : "another loop holds the music stream")}");
            return;
        }
        AudioStream stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            v.Failed = true;
            log.Warning($"music \"{clip.Name}\" could not be loaded");
            return;
        }
        var feed = new MusicFeed(samples, clip.SampleRate);
        if (v.Playing)
            feed.Play(v.EffectiveVolume);
        v.Stream = stream;
        v.Feed = feed;
        streaming = feed;
        Raylib.SetAudioStreamCallback(stream, &PullMusic);
        Raylib.PlayAudioStream(stream);
    }

    // raylib's stream callback carries no context: the one music stream is found through this slot.
    private static volatile MusicFeed? streaming;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void PullMusic(void* buffer, uint frames)
    {
        var output = new Span<short>(buffer, (int)frames);
        if (streaming is { } feed)
            feed.Fill(output);
        else
            output.Clear();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out Sound sound))
            return sound;
        sound = default;
        if (clip.SampleRate <= 0 || clip.Samples is not { Length: > 0 })
            log.Warning($"sound \"{clip.Name}\" has no samples to play");
        else
            sound = FromSamples(clip.Samples, clip.SampleRate);
        sounds[clip] = sound;
        return sound;
    }

    /// <summary>Hands the clip's samples to raylib as they are, which copies them into its own buffer.</summary>
    private static unsafe Sound FromSamples(short[] samples, int sampleRate)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>Frees the voices of destroyed sources once they have finished sounding.</summary>
    private void ReleaseDestroyed()
    {
        List<AudioSource>? gone = null;
        foreach ((AudioSource source, Voice v) in voices)
        {
            if (source.GameObject is { Exists: true })
                continue;
            if (IsSounding(v))
                continue;
            (gone ??= new()).Add(source);
        }
        if (gone == null)
            return;
        foreach (AudioSource source in gone)
        {
            Release(voices[source]);
            voices.Remove(source);
        }
    }

    private static bool IsSounding(Voice v)
    {
        for (int i = 0; i < v.AliasCount; i++)
            if (Raylib.IsSoundPlaying(v.Aliases[i]))
                return true;
        return false;
    }

    private Voice VoiceOf(AudioSource source)
    {
        if (!voices.TryGetValue(source, out Voice? v))
        {
            v = new Voice();
            voices[source] = v;
        }
        return v;
    }

    private void Release(Voice v)
    {
        for (int i = 0; i < v.AliasCount; i++)
        {
            Raylib.StopSound(v.Aliases[i]);
            Raylib.UnloadSoundAlias(v.Aliases[i]);
        }
        v.AliasCount = 0;
        v.Current = 0;
        if (v.Feed != null)
        {
            // Unloading takes raylib's audio lock, so the callback is not running when the slot empties.
            Raylib.UnloadAudioStream(v.Stream);
            if (streaming == v.Feed)
                streaming = null;
            v.Feed = null;
        }
        v.Rendering = null;
        v.Failed = false;
        loops.Remove(v);
    }

    public void Dispose()
    {
        if (!opened)
            return;
        // The music fades out rather than stopping mid-wave when the game closes.
        bool fading = false;
        foreach (Voice v in voices.Values)
            if (v.Feed is { } feed && feed.Gain > 0f)
            {
                feed.Stop();
                fading = true;
            }
        if (fading)
            Thread.Sleep(TimeSpan.FromSeconds(MusicFeed.FadeSeconds * 1.5));
        foreach (Voice v in voices.Values)
            Release(v);
        voices.Clear();
        foreach (Sound s in sounds.Values)
            if (Raylib.IsSoundValid(s))
                Raylib.UnloadSound(s);
        sounds.Clear();
        if (ready)
            Raylib.CloseAudioDevice();
        opened = false;
        ready = false;
    }
}
