using System.Buffers.Binary;

namespace Glimmora.Desktop.Fonts;

/// <summary>
/// One face out of a font collection (.ttc), as a font file of its own: the text renderer reads
/// single fonts only, and the CJK faces of Linux and Windows ship as collections.
/// </summary>
internal static class FontCollection
{
    private const uint Tag = 0x74746366; // ttcf

    public static bool Is(ReadOnlySpan<byte> file) => file.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(file) == Tag;

    /// <summary>The face at <paramref name="index"/>, its tables copied behind a directory of their own; null and why when the collection does not hold it.</summary>
    public static byte[]? Face(ReadOnlySpan<byte> file, int index, out string? problem)
    {
        problem = null;
        uint count = BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
        if (index < 0 || index >= count || 12 + 4L * count > file.Length)
        {
            problem = $"the collection has no face {index}";
            return null;
        }
        long start = BinaryPrimitives.ReadUInt32BigEndian(file[(12 + 4 * index)..]);
        if (start + 12 > file.Length)
        {
            problem = "the collection's face runs past the end of the file";
            return null;
        }
        ReadOnlySpan<byte> head = file[(int)start..];
        int tables = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
        if (start + 12 + 16L * tables > file.Length)
        {
            problem = "the collection's table directory runs past the end of the file";
            return null;
        }
        long size = 12 + 16L * tables;
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = head[(12 + 16 * i)..];
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)file.Length)
            {
                problem = "a table of the collection runs past the end of the file";
                return null;
            }
            size += (length + 3) & ~3u;
        }
        var face = new byte[size];
        head[..12].CopyTo(face);
        int at = 12 + 16 * tables;
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = head[(12 + 16 * i)..];
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            Span<byte> copy = face.AsSpan(12 + 16 * i, 16);
            record[..16].CopyTo(copy);
            BinaryPrimitives.WriteUInt32BigEndian(copy[8..], (uint)at);
            file.Slice((int)offset, (int)length).CopyTo(face.AsSpan(at));
            at += (int)((length + 3) & ~3u);
        }
        return face;
    }
}
