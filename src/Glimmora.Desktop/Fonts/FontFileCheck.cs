/*
 * Vets a font's bytes in stages, each relying on the bounds proved by the one before, and returns
 * the first problem found as text. Problem walks the table directory, recording the tables it has
 * bounds-checked and summed, then tests the required ones and their counts against each other.
 * LocaProblem and CmapProblem follow the offsets inside the glyph index and the character map.
 * Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Glimmora.Desktop.Fonts;

/// <summary>
/// Looks a font file over before raylib's loader sees it: that loader trusts every offset in the
/// file and crashes on a damaged one. Checks the table directory, that every table the glyph
/// rasteriser reads lies inside the file and matches its checksum, and the few counts and offsets
/// that index into other tables. A font its maker wrote passes; a damaged copy does not.
/// </summary>
internal static class FontFileCheck
{
    private const uint TrueType = 0x00010000, AppleTrueType = 0x74727565 /* true */, Cff = 0x4F54544F /* OTTO */, Collection = 0x74746366 /* ttcf */;
    private const uint HeadMagic = 0x5F0F3CF5;

    // What the rasteriser reads: outlines, the character map, metrics and kerning.
    private static readonly string[] checkedTables = { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf", "CFF ", "kern", "GPOS" };

    /// <summary>Null when the file may be handed to raylib; otherwise what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
            return "too short to be a font";
        uint version = U32(font, 0);
        if (version == Collection)
            return "a font collection, which the text renderer cannot read";
        if (version is not (TrueType or AppleTrueType or Cff))
            return "not a TrueType or OpenType font";
        int count = U16(font, 4);
        // The header takes 12 bytes and each directory record 16, so ten tables need at least 172
        // bytes.
        if (count == 0 || 12 + 16L * count > font.Length)
            return "its table directory runs past the end of the file";

        // Holds only tables from checkedTables that lie inside the file, so Table can slice by
        // these values later. If a tag repeats, the last record wins.
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(font.Slice(entry, 4));
            uint sum = U32(font, entry + 4), offset = U32(font, entry + 8), length = U32(font, entry + 12);
            // Added as 64-bit, because in 32 bits an offset of 0xFFFFFFFF with length 2 would wrap
            // round to 1 and pass. Passing also proves that both values fit an int.
            if ((ulong)offset + length > (ulong)font.Length)
                return $"its \"{tag.TrimEnd()}\" table runs past the end of the file";
            if (Array.IndexOf(checkedTables, tag) >= 0)
            {
                if (Checksum(font.Slice((int)offset, (int)length), tag == "head") != sum)
                    return $"its \"{tag.TrimEnd()}\" table is damaged (checksum mismatch)";
                tables[tag] = ((int)offset, (int)length);
            }
        }
        // CFF fonts keep their outlines in one table instead of loca and glyf. Kerning tables are
        // optional, but are checked above when present.
        foreach (string need in version == Cff ? new[] { "cmap", "head", "hhea", "hmtx", "maxp", "CFF " } : new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" })
            if (!tables.ContainsKey(need))
                return $"it has no \"{need.TrimEnd()}\" table";

        ReadOnlySpan<byte> head = Table(font, tables["head"]), maxp = Table(font, tables["maxp"]), hhea = Table(font, tables["hhea"]);
        // 54 bytes cover the reads in this table, the last being the glyph index format at 50.
        if (head.Length < 54 || U32(head, 12) != HeadMagic)
            return "its \"head\" table is not one";
        if (maxp.Length < 6 || U16(maxp, 4) == 0)
            return "it holds no glyphs";
        int glyphCount = U16(maxp, 4);
        if (hhea.Length < 36)
            return "its \"hhea\" table is too short";
        int metrics = U16(hhea, 34);
        // The first glyphs have 4-byte entries and the rest 2-byte ones: 100 glyphs with 3 full
        // metrics need 12 + 194 = 206 bytes.
        if (metrics == 0 || metrics > glyphCount || Table(font, tables["hmtx"]).Length < 4L * metrics + 2L * (glyphCount - metrics))
            return "its metrics do not cover its glyphs";
        if (version != Cff && LocaProblem(font, tables, U16(head, 50), glyphCount) is { } loca)
            return loca;
        return CmapProblem(Table(font, tables["cmap"]));
    }

    /// <summary>
    /// Entries i and i + 1 bound the outline of glyph i, so there is one entry more than there are
    /// glyphs, and they must not decrease or pass the end of glyf.
    /// </summary>
    private static string? LocaProblem(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, int format, int glyphs)
    {
        if (format is not (0 or 1))
            return "its glyph index format is unknown";
        ReadOnlySpan<byte> loca = Table(font, tables["loca"]);
        int glyf = tables["glyf"].Length;
        int size = format == 0 ? 2 : 4;
        if (loca.Length < (long)(glyphs + 1) * size)
            return "its glyph index is shorter than its glyph count";
        long previous = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            // The short format stores half the byte offset: a stored 50 means byte 100.
            long at = format == 0 ? 2L * U16(loca, 2 * i) : U32(loca, 4 * i);
            if (at < previous || at > glyf)
                return "its glyph index points outside its outlines";
            previous = at;
        }
        return null;
    }

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
            return "its character map is too short";
        int count = U16(cmap, 2);
        if (4 + 8L * count > cmap.Length)
            return "its character map runs past its table";
        for (int i = 0; i < count; i++)
        {
            // Each 8-byte record ends with its subtable's offset, counted from the start of the
            // cmap table.
            uint offset = U32(cmap, 4 + 8 * i + 4);
            if (offset + 8L > cmap.Length)
                return "a character map points outside its table";
            int format = U16(cmap, (int)offset);
            // The older formats hold a 16-bit length at byte 2, the 32-bit ones a longer length at
            // byte 4. A format 4 subtable at offset 20 with length 300 needs a table of at least
            // 320 bytes.
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(cmap, (int)offset + 2),
                8 or 10 or 12 or 13 => offset + 12L <= cmap.Length ? U32(cmap, (int)offset + 4) : long.MaxValue,
                _ => 0,
            };
            if (offset + length > cmap.Length)
                return "a character map runs past its table";
        }
        return null;
    }

    /// <summary>The sum of the table's big-endian 32-bit words, zero padded; in "head" the adjustment word counts as 0.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        // Rounds down to whole words: a 10-byte table gives 8, and its last two bytes, say AB CD,
        // are added as 0xABCD0000.
        int whole = table.Length & ~3;
        for (int i = 0; i < whole; i += 4)
            sum += U32(table, i);
        if (whole < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            sum += U32(last, 0);
        }
        // Subtracting the word after adding it equals counting it as 0, even when the sum has
        // wrapped. The length test is needed because this runs before the table's size is checked.
        if (isHead && table.Length >= 12)
            sum -= U32(table, 8);
        return sum;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) t) => font.Slice(t.Offset, t.Length);
    /// <summary>
    /// Font numbers are big-endian. Slice throws when the range is outside the span, so callers
    /// check lengths first.
    /// </summary>
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
}
