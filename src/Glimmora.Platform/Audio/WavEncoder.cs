/*
 * Builds a whole WAV file in one array: checks the clip, writes a fixed 44-byte header by offset,
 * then copies the samples behind it. Three samples give 6 data bytes, a RIFF size of 42 and a
 * 50-byte file.
 */
using System.Buffers.Binary;

namespace Glimmora.Platform.Audio;

/// <summary>Writes a clip as a RIFF PCM16 mono WAV file held in memory.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.SampleRate <= 0)
            throw new ArgumentException($"audio clip '{clip.Name}' has sample rate {clip.SampleRate}; it must be positive", nameof(clip));

        // The first read may synthesise the sound, so the sample rate is checked before it.
        short[] samples = clip.Samples
            ?? throw new ArgumentException($"audio clip '{clip.Name}' produced no sample array", nameof(clip));
        // Widened before multiplying, since an int product would overflow from 2^30 samples on.
        long dataBytes = (long)samples.Length * 2;
        // RIFF sizes are 32-bit; ~2 GiB of mono audio is far past anything the game makes.
        if (dataBytes > int.MaxValue - HeaderSize)
            throw new ArgumentException($"audio clip '{clip.Name}' is too long for a WAV file ({samples.Length} samples)", nameof(clip));

        var bytes = new byte[HeaderSize + dataBytes];
        Span<byte> h = bytes;
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], (int)(36 + dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        // Bytes per second: one channel of two-byte samples.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], (int)dataBytes);

        Span<byte> data = h[HeaderSize..];
        // Sample i starts at byte 2i, low byte first on any machine.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        return bytes;
    }
}
