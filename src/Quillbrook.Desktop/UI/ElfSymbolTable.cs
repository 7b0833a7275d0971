/*
 * Parses an ELF image by hand to look up function addresses by name. The path overload loads the
 * whole file and hands its bytes to the span overload, which checks the file header and walks the
 * section headers. Each symbol table it meets goes to Match together with its linked string table,
 * and Match fills the result slots and counts down the names still missing. The answer is all or
 * nothing, and no state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quillbrook.Desktop.UI;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF shared library: the addresses,
/// relative to the library's load address, of functions that the library uses inside but does not export.
/// </summary>
internal static class ElfSymbolTable
{
    private const int SectionSymbols = 2;
    /// <summary>
    /// Bytes per 64-bit symbol entry: name offset at 0, type and binding at 4, value at 8.
    /// </summary>
    private const int SymbolSize = 24;
    private const int FunctionType = 2;

    /// <summary>
    /// The offsets of the named functions, in the order asked; null when the file is no such library,
    /// has no symbol table (it was stripped) or lacks one of the names.
    /// </summary>
    public static ulong[]? FindFunctions(string path, params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access failures become null; a bad argument such as an empty path still
            // throws.
            return null;
        }
        return FindFunctions(file, names);
    }

    public static ulong[]? FindFunctions(ReadOnlySpan<byte> file, string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1)
            return null;
        // The 64-byte length check above keeps these three header reads in range.
        ulong sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (sectionSize < 64 || sectionTable + (ulong)(sectionSize * sectionCount) > (ulong)file.Length) return null;

        // Runs parallel to names; 0 marks a slot not yet found.
        var found = new ulong[names.Length];
        int missing = names.Length;
        // With no names asked for, the loop is skipped and the result is an empty array, not null.
        for (int s = 0; s < sectionCount && missing > 0; s++)
        {
            var header = file.Slice((int)sectionTable + s * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbols) continue;
            if (!TrySection(file, header, out var symbols)) return null;
            // The link field holds the section index of the string table with this table's names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount) return null;
            if (!TrySection(file, file.Slice((int)sectionTable + link * sectionSize, sectionSize), out var strings)) return null;
            missing = Match(symbols, strings, names, found, missing);
        }
        return missing == 0 ? found : null;
    }

    private static int Match(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, string[] names, ulong[] found, int missing)
    {
        for (int offset = 0; offset + SymbolSize <= symbols.Length; offset += SymbolSize)
        {
            var symbol = symbols.Slice(offset, SymbolSize);
            // The low four bits are the type and the high four the binding, so 0x12 (global) and
            // 0x02 (local) both pass as functions.
            if ((symbol[4] & 0xF) != FunctionType) continue;
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            // An undefined symbol, such as an import, has value 0, which would also read as an
            // empty slot in found.
            if (value == 0) continue;
            int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (nameAt <= 0 || nameAt >= strings.Length) continue;
            var rest = strings[nameAt..];
            int end = rest.IndexOf((byte)0);
            var name = end < 0 ? rest : rest[..end];
            for (int i = 0; i < names.Length; i++)
            {
                // The first match wins, and comparing lengths first avoids decoding a string for
                // names that cannot match. A name asked for twice fills both slots.
                if (found[i] != 0 || name.Length != names[i].Length || Encoding.ASCII.GetString(name) != names[i]) continue;
                found[i] = value;
                missing--;
            }
        }
        return missing;
    }

    /// <summary>
    /// Sizes above int.MaxValue are refused because a span's length is an int.
    /// </summary>
    private static bool TrySection(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header, out ReadOnlySpan<byte> section)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        if (offset + size > (ulong)file.Length || size > int.MaxValue)
        {
            section = default;
            return false;
        }
        section = file.Slice((int)offset, (int)size);
        return true;
    }
}
