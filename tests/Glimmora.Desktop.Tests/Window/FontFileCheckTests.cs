/*
 * Feeds FontFileCheck a real font read from disk, first untouched and then with one kind of damage
 * per case, and compares the problem text it returns, where null means the font is accepted. Both
 * tests return early, and so pass, on a machine that has neither candidate file.
 */
using Glimmora.Desktop.Fonts;

namespace Glimmora.Desktop.Tests.Window;

/// <summary>The font check against the machine's own sans font, whole and damaged in the ways a disk damages files.</summary>
public class FontFileCheckTests
{
    private static byte[]? SystemSans()
    {
        foreach (string candidate in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf" })
            if (File.Exists(candidate))
                return File.ReadAllBytes(candidate);
        return null;
    }

    [Fact]
    public void A_font_as_its_maker_wrote_it_passes()
    {
        if (SystemSans() is not { } font)
            return;
        Assert.Null(FontFileCheck.Problem(font));
    }

    [Theory]
    [InlineData("random-bytes", "damaged")]
    [InlineData("truncated", "runs past the end of the file")]
    [InlineData("zeroed-header", "not a TrueType or OpenType font")]
    [InlineData("glyph-index", "damaged")]
    [InlineData("empty", "too short")]
    public void A_damaged_font_is_refused_before_raylib_sees_it(string damage, string problem)
    {
        if (SystemSans() is not { } font)
            return;
        // A fixed seed damages the same positions on each run for a given font file.
        var random = new Random(11);
        switch (damage)
        {
            case "random-bytes":
                for (int i = 0; i < 2000; i++)
                    font[random.Next(font.Length)] = (byte)random.Next(256);
                break;
            case "truncated": font = font[..(font.Length / 2)]; break;
            case "zeroed-header": Array.Clear(font, 0, 4); break;
            case "glyph-index":
                // One word in the middle of "loca": the offsets would point into the wrong outlines.
                int entry = FindTable(font, "loca");
                // A table record holds the table's offset as a big-endian number in its bytes 8 to
                // 11, so bytes 00 01 02 10 give 66,064.
                int offset = (font[entry + 8] << 24) | (font[entry + 9] << 16) | (font[entry + 10] << 8) | font[entry + 11];
                // XOR with a non-zero value is certain to change the byte, whatever it held, where
                // a plain assignment might store the value already there.
                font[offset + 40] ^= 0x5A;
                break;
            case "empty": font = Array.Empty<byte>(); break;
        }

        Assert.Contains(problem, FontFileCheck.Problem(font));
    }

    /// <summary>
    /// Returns the position of the table's record, not of its data. The table count is at bytes 4
    /// and 5, and records of 16 bytes start at byte 12, so the third begins at 44.
    /// </summary>
    private static int FindTable(byte[] font, string tag)
    {
        int count = (font[4] << 8) | font[5];
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag)
                return 12 + 16 * i;
        throw new InvalidOperationException(tag);
    }
}
