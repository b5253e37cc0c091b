/*
 * Turns an RgbaImage into the bytes of a complete PNG file in memory. Encode writes the signature,
 * then the IHDR, IDAT and IEND chunks in that order, each through WriteChunk, which adds the
 * length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Glimmora.Platform.Graphics;

namespace Glimmora.Tests.Support;

/// <summary>Writes an image as an 8-bit RGBA PNG, for the tests' contact sheets; the game itself has no use for it.</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(RgbaImage image)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // Bytes 10 to 12 stay zero: deflate, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        WriteChunk(output, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Disposing this stream writes the last compressed bytes and checksum, so raw is read
            // only after the block ends.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = image.Width * 4;
                var line = new byte[stride + 1];
                // Starts as zeros, which is what PNG takes as the row above the first.
                var prev = new byte[stride];
                var px = image.Pixels;
                for (int y = 0; y < image.Height; y++)
                {
                    // The Up filter: smooth art compresses far better as row differences.
                    line[0] = 2;
                    var row = px.AsSpan(y * stride, stride);
                    // Differences wrap modulo 256: 10 after 250 is stored as 16, and 250 + 16
                    // wraps back to 10.
                    for (int i = 0; i < stride; i++)
                        line[i + 1] = (byte)(row[i] - prev[i]);
                    row.CopyTo(prev);
                    z.Write(line);
                }
            }
            WriteChunk(output, "IDAT", raw.ToArray());
        }
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>The CRC-32 that PNG chunks carry (over the chunk type and data).</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Undoes the closing inversion of an earlier call, so a checksum can continue over several
        // spans.
        crc = ~crc;
        foreach (byte b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, while the checksum also covers the type.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(data, Crc32(typeBytes)));
        s.Write(word);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // For n = 128, seven shifts leave 1 and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
