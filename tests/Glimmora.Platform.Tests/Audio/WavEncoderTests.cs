/*
 * Checks WavEncoder by reading its output at fixed offsets: a 44-byte header, then 16-bit
 * little-endian mono samples. The small helpers decode straight from the array, so a shifted field
 * shows up as a wrong value.
 */
using System.Buffers.Binary;
using System.Text;
using Glimmora.Platform.Audio;

namespace Glimmora.Platform.Tests.Audio;

public class WavEncoderTests
{
    private static string Tag(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);
    private static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    private static short I16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));

    /// <summary>
    /// Five samples cover zero, its neighbours and both ends of the short range, giving 44 + 5 * 2
    /// = 54 bytes. The empty clip must still get its full header.
    /// </summary>
    [Theory]
    [InlineData(44100, new short[] { 0, 1, -1, short.MaxValue, short.MinValue })]
    [InlineData(32000, new short[0])]
    public void WritesPcm16MonoHeaderAndLittleEndianSamples(int rate, short[] samples)
    {
        byte[] wav = WavEncoder.Encode(new AudioClip("t", rate, () => samples));

        Assert.Equal(44 + samples.Length * 2, wav.Length);
        Assert.Equal("RIFF", Tag(wav, 0));
        // The RIFF size leaves out its own tag and size field: 54 - 8 = 46 for five samples.
        Assert.Equal(wav.Length - 8, I32(wav, 4));
        Assert.Equal("WAVE", Tag(wav, 8));
        Assert.Equal("fmt ", Tag(wav, 12));
        Assert.Equal(16, I32(wav, 16));
        Assert.Equal(1, I16(wav, 20));
        Assert.Equal(1, I16(wav, 22));
        Assert.Equal(rate, I32(wav, 24));
        // Two bytes per mono sample: 44100 gives 88200 bytes a second.
        Assert.Equal(rate * 2, I32(wav, 28));
        Assert.Equal(2, I16(wav, 32));
        Assert.Equal(16, I16(wav, 34));
        Assert.Equal("data", Tag(wav, 36));
        Assert.Equal(samples.Length * 2, I32(wav, 40));
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], I16(wav, 44 + i * 2));
    }

    [Fact]
    public void RejectsBadSampleRateNamingTheClip()
    {
        var ex = Assert.Throws<ArgumentException>(() => WavEncoder.Encode(new AudioClip("boop", 0, () => new short[4])));
        Assert.Contains("boop", ex.Message);
    }
}
