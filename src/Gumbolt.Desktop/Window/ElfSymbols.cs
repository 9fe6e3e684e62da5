using System.Buffers.Binary;
using System.Text;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF file, which also lists the functions a
/// shared library does not export. Used once at start-up to reach the GLFW functions linked inside libraylib.
/// </summary>
internal static class ElfSymbols
{
    private const int SectionTypeSymbolTable = 2;

    // libraylib is a few megabytes; the bound keeps a strange file from being read without end.
    private const int MaxLibraryBytes = 256 * 1024 * 1024;

    /// <summary>The file offsets (st_value) of the wanted names that the file defines; missing names are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var read = Gumbolt.Platform.RegularFileReader.Read(path, MaxLibraryBytes);
        if (read.Outcome != Gumbolt.Platform.FileReadOutcome.Read)
            return found;
        byte[] file = read.Bytes;
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1)
            return found;
        var span = file.AsSpan();
        ulong sectionOffset = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        // Names compared as bytes: the table has thousands of symbols, and making a string of each cost milliseconds.
        var wanted = names.Select(name => (Name: name, Bytes: Encoding.ASCII.GetBytes(name))).ToArray();
        for (int s = 0; s < sectionCount; s++)
        {
            var header = span.Slice(checked((int)sectionOffset + s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionTypeSymbolTable)
                continue;
            ulong tableOffset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong tableSize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            ulong entrySize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            var stringsHeader = span.Slice(checked((int)sectionOffset + link * sectionSize), sectionSize);
            int stringsOffset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]));
            for (ulong at = 0; at + entrySize <= tableSize; at += entrySize)
            {
                var symbol = span.Slice(checked((int)(tableOffset + at)), (int)entrySize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0)
                    continue;
                int nameAt = stringsOffset + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                foreach (var (name, bytes) in wanted)
                {
                    if (nameAt + bytes.Length < span.Length && span[nameAt + bytes.Length] == 0
                        && span.Slice(nameAt, bytes.Length).SequenceEqual(bytes))
                        found[name] = value;
                }
            }
        }
        return found;
    }
}
