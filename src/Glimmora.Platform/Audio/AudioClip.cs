/*
 * Wraps a sound generator that runs when Samples is first read; later reads return the same array,
 * not a copy.
 */
namespace Glimmora.Platform.Audio;

/// <summary>A mono PCM16 sound, synthesised on first use and kept.</summary>
public sealed class AudioClip
{
    private readonly Func<short[]> generate;
    private short[]? samples;

    public string Name { get; }
    public int SampleRate { get; }

    public AudioClip(string name, int sampleRate, Func<short[]> generate)
    {
        Name = name;
        SampleRate = sampleRate;
        this.generate = generate;
    }

    public short[] Samples => samples ??= generate();

    /// <summary>
    /// Asking for the duration also triggers synthesis; 22050 samples at 44100 give 0.5.
    /// </summary>
    public double DurationSeconds => (double)Samples.Length / SampleRate;

    public override string ToString() => Name;
}
