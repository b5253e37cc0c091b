namespace Glimmora.Desktop.Audio;

/// <summary>
/// Plays a looping clip sample by sample with its own gain, which glides to where the game wants it
/// over <see cref="FadeSeconds"/> instead of jumping: gating, muting and restarting the music
/// never cut in or out at full level. The game's thread sets the wanted level; the sound device's
/// thread pulls samples through <see cref="Fill"/>.
/// </summary>
public sealed class MusicFeed
{
    /// <summary>How long any change of level takes, from wherever the gain is.</summary>
    public const double FadeSeconds = 0.05;

    private readonly short[] samples;
    private readonly int fadeSamples;
    private readonly object gate = new();

    // Wanted by the game (under the lock).
    private bool playing;
    private float level;
    private bool restart;

    // The device thread's own.
    private int position;
    private float gain;
    private float rampFrom, rampTo;
    private int rampDone, rampLength;

    public MusicFeed(short[] samples, int sampleRate)
    {
        if (samples.Length == 0)
            throw new ArgumentException("music with no samples", nameof(samples));
        this.samples = samples;
        SampleRate = sampleRate;
        fadeSamples = Math.Max(1, (int)Math.Round(FadeSeconds * sampleRate));
    }

    public int SampleRate { get; }

    /// <summary>The gain the last sample was played at (device thread; tests).</summary>
    public float Gain => gain;

    /// <summary>Starts from the beginning; if the music can still be heard it fades out first.</summary>
    public void Play(float level)
    {
        lock (gate)
        {
            playing = true;
            restart = true;
            this.level = level;
        }
    }

    public void Stop()
    {
        lock (gate)
        {
            playing = false;
            restart = false;
        }
    }

    /// <summary>The level to glide to while playing: volume, or 0 when muted (the music keeps its place).</summary>
    public void SetLevel(float level)
    {
        lock (gate)
            this.level = level;
    }

    /// <summary>Writes the next samples (device thread).</summary>
    public void Fill(Span<short> output)
    {
        bool wantPlaying, wantRestart;
        float wantLevel;
        lock (gate)
        {
            wantPlaying = playing;
            wantRestart = restart;
            wantLevel = level;
        }
        for (int i = 0; i < output.Length; i++)
        {
            if (wantRestart && gain == 0f && rampTo == 0f)
            {
                // Silent now: the jump back to the start cannot be heard.
                position = 0;
                wantRestart = false;
                lock (gate)
                    restart = false;
            }
            // A restart of audible music fades it out first; then it fades in from the start.
            float target = wantPlaying && !wantRestart ? Math.Clamp(wantLevel, 0f, 1f) : 0f;
            if (target != rampTo)
            {
                rampFrom = gain;
                rampTo = target;
                rampDone = 0;
                rampLength = fadeSamples;
            }
            if (rampDone < rampLength)
            {
                rampDone++;
                float t = (float)rampDone / rampLength;
                // Raised cosine: no corner where the fade begins or ends.
                gain = rampFrom + (rampTo - rampFrom) * (0.5f - 0.5f * MathF.Cos(MathF.PI * t));
            }
            else
            {
                gain = rampTo;
            }
            if (gain == 0f && !wantPlaying)
            {
                output[i] = 0;
                continue;
            }
            output[i] = (short)MathF.Round(samples[position] * gain);
            if (++position == samples.Length)
                position = 0;
        }
    }
}
