/*
 * Takes the encoder's output apart by hand: the test walks the chunks, inflates the pixel data,
 * undoes the row filters and compares the result with the source image. The chunk walk checks
 * stored checksums with PngEncoder.Crc32 itself, so a separate test pins that function to a known
 * value.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;
using Glimmora.Tests.Support;

namespace Glimmora.Platform.Tests.Raster;

public class PngEncoderTests
{
    [Fact]
    public void Crc32_matches_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, PngEncoder.Crc32(Encoding.ASCII.GetBytes("123456789")));
    }

    [Fact]
    public void Encoded_file_has_valid_chunks_and_round_trips_the_pixels()
    {
        var img = new RgbaImage(7, 5);
        // Each channel has its own formula, so swapped channels or axes show up. The colours peak
        // at 240, 240 and 216 and alpha bottoms out at 75, so no cast wraps.
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 7; x++)
                img[x, y] = new Color((byte)(x * 40), (byte)(y * 60), (byte)(x * y * 9), (byte)(255 - x * 30));

        byte[] png = PngEncoder.Encode(img);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new List<(string Type, byte[] Data)>();
        int at = 8;
        while (at < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            // The checksum covers the type and the data but not the length field, hence 4 + len
            // bytes from the type onwards.
            var body = png.AsSpan(at + 4, 4 + len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len));
            Assert.Equal(PngEncoder.Crc32(body), crc);
            chunks.Add((type, png.AsSpan(at + 8, len).ToArray()));
            // Length, type and checksum take 4 bytes each around the data.
            at += 12 + len;
        }
        Assert.Equal(png.Length, at);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));

        var ihdr = chunks[0].Data;
        Assert.Equal(7, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();
        int stride = 7 * 4;
        // Each row is one filter byte and 28 pixel bytes, so 5 * 29 = 145.
        Assert.Equal(5 * (stride + 1), data.Length);
        var decoded = new byte[5 * stride];
        for (int y = 0; y < 5; y++)
        {
            byte filter = data[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                byte v = data[y * (stride + 1) + 1 + i];
                // Filter 2 stores the difference from the byte above, modulo 256, with zeros above
                // the first row; rows must therefore be decoded from the top down.
                byte up = y > 0 ? decoded[(y - 1) * stride + i] : (byte)0;
                decoded[y * stride + i] = filter switch
                {
                    0 => v,
                    2 => (byte)(v + up),
                    _ => throw new InvalidDataException($"unexpected filter {filter}"),
                };
            }
        }
        Assert.Equal(img.Pixels, decoded);
    }
}
