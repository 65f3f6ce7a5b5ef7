/*
 * Looks up functions inside a shared library by parsing the file's bytes, without loading it. Find
 * checks the ELF header, then walks the section headers until each wanted name has a value or the
 * sections run out. For a symbol table it calls Section twice: once for the entries, once for the
 * linked string table that holds their names. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library: the functions it keeps to itself as
/// well as the ones it exports. Values are offsets from where the library is loaded.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// SHT_SYMTAB, the full table. The exported-only table is type 11 and is passed over, so a
    /// stripped library yields nothing.
    /// </summary>
    private const int SectionSymbolTable = 2;

    /// <summary>The offsets of the named symbols found in the file (names not there are left out); empty when it is not such a file.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] elf;
        try
        {
            elf = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        var span = elf.AsSpan();
        // An ELF64 header is 64 bytes, so the fixed-offset reads below stay in range. Byte 4 is
        // the class (2 = 64-bit), byte 5 the byte order (1 = little-endian).
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F'
            || span[4] != 2 || span[5] != 1)
            return found;

        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64 || sectionsAt + (ulong)(sectionSize * sectionCount) > (ulong)span.Length) return found;

        // Duplicates collapse here, so the count comparison can end the search early.
        var wanted = new HashSet<string>(names);
        for (int s = 0; s < sectionCount && found.Count < wanted.Count; s++)
        {
            var symbols = Section(elf, sectionsAt, sectionSize, s, out int type, out int link, out ulong entrySize);
            if (type != SectionSymbolTable || entrySize < 24 || link <= 0 || link >= sectionCount) continue;
            var strings = Section(elf, sectionsAt, sectionSize, link, out _, out _, out _);
            for (int at = 0; at + (int)entrySize <= symbols.Length; at += (int)entrySize)
            {
                var sym = symbols.Slice(at, (int)entrySize);
                int nameAt = BinaryPrimitives.ReadInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                // Undefined symbols, such as imports, have value 0; name offset 0 means unnamed.
                if (value == 0 || nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                var name = Encoding.ASCII.GetString(rest[..end]);
                // The table is read to its end, so a repeated name keeps its last value.
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    /// <summary>
    /// The index must be below the section count. A section ending past the file comes back empty
    /// with its header fields still set, so the caller finds no entries or names in it.
    /// </summary>
    private static ReadOnlySpan<byte> Section(byte[] elf, ulong sectionsAt, int sectionSize, int index, out int type, out int link, out ulong entrySize)
    {
        var header = elf.AsSpan((int)sectionsAt + index * sectionSize, sectionSize);
        type = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        link = BinaryPrimitives.ReadInt32LittleEndian(header[0x28..]);
        entrySize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
        return offset + size <= (ulong)elf.Length ? elf.AsSpan((int)offset, (int)size) : ReadOnlySpan<byte>.Empty;
    }
}
