using System.Runtime.InteropServices;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Raylib_cs;

namespace Glimmora.Desktop.Audio;

/// <summary>
/// Sound through raylib. Each source has its own voice, so two effects in one frame both sound
/// and a source that plays again restarts only itself. Loops stream as music; their samples are
/// made on the thread pool once the first frame is on screen, and the music starts when they are
/// ready. With no sound device every call is a silent no-op that still keeps track of what plays.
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

    /// <summary>Whether a sound device was found.</summary>
    public bool Ready => ready;

    /// <summary>Opens the sound device; call once, after the window is open. Until then every call is a silent no-op.</summary>
    public void Open()
    {
        if (opened)
            return;
        opened = true;
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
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
            if (ready && v.HasMusic)
            {
                Raylib.StopMusicStream(v.Music);
                Raylib.SetMusicVolume(v.Music, v.EffectiveVolume);
                Raylib.PlayMusicStream(v.Music);
            }
            return;
        }
        if (!ready)
            return;
        if (!v.HasAlias)
        {
            Sound sound = SoundOf(clip);
            // An alias of an invalid sound crashes raylib.
            if (!Raylib.IsSoundValid(sound))
                return;
            v.Alias = Raylib.LoadSoundAlias(sound);
            v.HasAlias = true;
        }
        Raylib.SetSoundVolume(v.Alias, v.EffectiveVolume);
        Raylib.PlaySound(v.Alias);
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out Voice? v))
            return;
        v.Playing = false;
        if (!ready)
            return;
        if (v.HasAlias)
            Raylib.StopSound(v.Alias);
        if (v.HasMusic)
            Raylib.StopMusicStream(v.Music);
    }

    public void SetMute(AudioSource source, bool mute)
    {
        if (!voices.TryGetValue(source, out Voice? v))
            return;
        v.Muted = mute;
        if (!ready)
            return;
        // Muted music keeps running, so it comes back where it would have been.
        if (v.HasAlias)
            Raylib.SetSoundVolume(v.Alias, v.EffectiveVolume);
        if (v.HasMusic)
            Raylib.SetMusicVolume(v.Music, v.EffectiveVolume);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!voices.TryGetValue(source, out Voice? v))
            return false;
        if (source.Loop)
            return v.Playing;
        return ready && v.HasAlias && Raylib.IsSoundPlaying(v.Alias);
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
            else if (v.Playing)
                Raylib.UpdateMusicStream(v.Music);
        }
    }

    private void PrepareMusic(Voice v)
    {
        if (v.Failed || !v.Playing || !framePresented || v.Clip is not { } clip)
            return;
        if (v.Encoding == null)
        {
            v.Encoding = Task.Run(() => WavEncoder.Encode(clip));
            return;
        }
        if (!v.Encoding.IsCompleted)
            return;
        Task<byte[]> done = v.Encoding;
        v.Encoding = null;
        if (done.IsFaulted)
        {
            v.Failed = true;
            log.Warning($"music \"{clip.Name}\" could not be made: {done.Exception?.GetBaseException().Message}");
            return;
        }
        LoadMusic(v, clip, done.Result);
    }

    private unsafe void LoadMusic(Voice v, AudioClip clip, byte[] wav)
    {
        // raylib reads the buffer for the music's whole life: it lives in native memory until unloaded.
        byte* data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            v.Failed = true;
            log.Warning($"music \"{clip.Name}\" could not be loaded");
            return;
        }
        music.Looping = true;
        v.Music = music;
        v.MusicData = data;
        v.HasMusic = true;
        if (v.Playing)
        {
            Raylib.SetMusicVolume(music, v.EffectiveVolume);
            Raylib.PlayMusicStream(music);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out Sound sound))
            return sound;
        sound = default;
        try
        {
            byte[] wav = WavEncoder.Encode(clip);
            Wave wave = Raylib.LoadWaveFromMemory(".wav", wav);
            if (Raylib.IsWaveValid(wave))
            {
                sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
            }
            else
            {
                log.Warning($"sound \"{clip.Name}\" could not be decoded");
            }
        }
        catch (ArgumentException e)
        {
            log.Warning(e.Message);
        }
        sounds[clip] = sound;
        return sound;
    }

    /// <summary>Frees the voices of destroyed sources once they have finished sounding.</summary>
    private void ReleaseDestroyed()
    {
        List<AudioSource>? gone = null;
        foreach ((AudioSource source, Voice v) in voices)
        {
            if (source.GameObject is { Exists: true })
                continue;
            if (v.HasAlias && Raylib.IsSoundPlaying(v.Alias))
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

    private Voice VoiceOf(AudioSource source)
    {
        if (!voices.TryGetValue(source, out Voice? v))
        {
            v = new Voice();
            voices[source] = v;
        }
        return v;
    }

    private unsafe void Release(Voice v)
    {
        if (v.HasAlias)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
            v.HasAlias = false;
        }
        if (v.HasMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            NativeMemory.Free(v.MusicData);
            v.MusicData = null;
            v.HasMusic = false;
        }
        v.Encoding = null;
        v.Failed = false;
        loops.Remove(v);
    }

    public void Dispose()
    {
        if (!opened)
            return;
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
