/*
 * Looks up named symbols in an ELF file by parsing its bytes directly. Find checks the
 * identification bytes, reads the whole section header table, and takes the first section of the
 * symbol table type together with the string section it links to. It then walks the symbols,
 * keeping those whose names were asked for. GlfwHooks.Resolve adds the library's load base to
 * these values and gives up if fewer names come back than it asked for.
 */
using System.Buffers.Binary;
using System.Text;

namespace Glimmora.Desktop.Input;

/// <summary>
/// Reads the symbol table of a 64-bit little-endian ELF shared object: the file's offsets of named
/// functions, including those it does not export (raylib carries GLFW inside it, unexported).
/// </summary>
public static class ElfSymbols
{
    /// <summary>
    /// The section type of the full symbol table; the dynamic table has another type, so it is
    /// passed over.
    /// </summary>
    private const int SymbolTable = 2;
    private const int SymbolSize = 24;

    /// <summary>The values of the wanted names found in the file's full symbol table; empty when it has none or is not such a file.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        using FileStream file = File.OpenRead(path);
        Span<byte> header = stackalloc byte[64];
        // After the four magic bytes, byte 4 is the class (2 is 64-bit) and byte 5 the byte order
        // (1 is little-endian); the field offsets and reads below hold only for that layout.
        if (file.Read(header) != 64 || header[0] != 0x7f || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F'
            || header[4] != 2 || header[5] != 1)
            return found;
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        if (sectionSize < 64 || sectionCount == 0 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > file.Length)
            return found;
        byte[] sections = ReadAt(file, sectionsAt, sectionSize * sectionCount);
        for (int i = 0; i < sectionCount; i++)
        {
            ReadOnlySpan<byte> s = sections.AsSpan(i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymbolTable)
                continue;
            long at = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[0x28..]);
            // The link field is the index of the section holding this table's names, so it must
            // fall inside the header table.
            if (link >= sectionCount || at + size > file.Length)
                return found;
            ReadOnlySpan<byte> strings = sections.AsSpan(link * sectionSize, sectionSize);
            long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            long stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt + stringsSize > file.Length || size > int.MaxValue || stringsSize > int.MaxValue)
                return found;
            byte[] symbols = ReadAt(file, at, (int)size);
            byte[] text = ReadAt(file, stringsAt, (int)stringsSize);
            var wanted = new HashSet<string>(names);
            // Stops early once every wanted name is found, and ignores a trailing piece shorter
            // than one symbol.
            for (int off = 0; off + SymbolSize <= symbols.Length && wanted.Count > 0; off += SymbolSize)
            {
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbols.AsSpan(off));
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbols.AsSpan(off + 8));
                // A zero value gives no address to use, as with a symbol the file only refers to.
                if (value == 0 || nameAt >= text.Length)
                    continue;
                int end = Array.IndexOf(text, (byte)0, (int)nameAt);
                if (end < 0)
                    continue;
                string name = Encoding.ASCII.GetString(text, (int)nameAt, end - (int)nameAt);
                // Removing the name makes its first symbol with a nonzero value win over later
                // duplicates.
                if (wanted.Remove(name))
                    found[name] = value;
            }
            return found;
        }
        return found;
    }

    private static byte[] ReadAt(FileStream file, long at, int count)
    {
        var buffer = new byte[count];
        file.Position = at;
        file.ReadExactly(buffer);
        return buffer;
    }
}
