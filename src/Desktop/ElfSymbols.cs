/*
 * Finds a function by walking the file's section headers to each symbol table, then comparing that
 * table's function names with the wanted one. Symbol records hold only offsets into a separate
 * string table, so the two are read as a pair. A file that is not 64-bit little-endian ELF, or has
 * no match, gives null; a section lying outside the file throws.
 */
using System.Buffers.Binary;

namespace Tolmarin.Desktop;

/// <summary>
/// Reads a function's address from the full symbol table of a 64-bit little-endian ELF file, where the
/// library's own, unexported functions are listed too.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Equal to FunctionType by coincidence: this is a section header's type, the other a symbol's.
    /// </summary>
    private const int SymbolTableType = 2;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;

    /// <summary>The function's address as linked (before the library is loaded), or null without one.</summary>
    public static ulong? FunctionAddress(string path, string name)
    {
        byte[] file = File.ReadAllBytes(path);
        // The 64 bytes are the ELF header, so the fixed offsets read below exist.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1)
        {
            return null;
        }

        var bytes = new ReadOnlySpan<byte>(file);
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(bytes[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            ReadOnlySpan<byte> header = Section(bytes, sections, sectionSize, i);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }

            // The header's link field at byte 40 is the index of the section holding this table's
            // names.
            ReadOnlySpan<byte> names = Contents(bytes, Section(bytes, sections, sectionSize, (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..])));
            ReadOnlySpan<byte> symbols = Contents(bytes, header);
            // An incomplete last record is ignored: 50 bytes yield records at 0 and 24 only.
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = symbols.Slice(at, SymbolSize);
                // The low four bits hold the type and the high four the binding, so local
                // functions match as well as global ones.
                if ((symbol[4] & 0xF) == FunctionType && NameIs(names, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol), name))
                {
                    return BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return null;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> file, long table, int size, int index) =>
        file.Slice(checked((int)(table + (long)index * size)), size);

    private static ReadOnlySpan<byte> Contents(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header) =>
        file.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..])));

    private static bool NameIs(ReadOnlySpan<byte> names, int offset, string name)
    {
        // Leaves room for the terminating zero: three letters at offset 5 need at least 9 bytes.
        if (offset + name.Length >= names.Length)
        {
            return false;
        }

        ReadOnlySpan<byte> found = names.Slice(offset, name.Length + 1);
        for (int i = 0; i < name.Length; i++)
        {
            if (found[i] != name[i])
            {
                return false;
            }
        }

        // Without the terminator check, a longer name that merely starts with the wanted one would
        // match.
        return found[name.Length] == 0;
    }
}
