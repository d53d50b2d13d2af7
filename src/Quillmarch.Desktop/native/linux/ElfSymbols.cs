/*
 * Walks the section headers of an ELF image held in memory to each symbol table, then follows that
 * section's link to the string table holding its names. The entries are scanned in file order and
 * the first match ends the search. A table whose bytes come back empty from Slice is skipped.
 * LinuxButtonHook subtracts one offset from a live address to get the load address, then adds
 * another.
 */
namespace Quillmarch.Desktop;

/// <summary>
/// Reads the symbol table of a 64-bit little-endian ELF shared object, so a function the library does not
/// export (but still names) can be found at its load address.
/// </summary>
public static class ElfSymbols
{
    /// <summary>
    /// Section type 2 is the full symbol table; the dynamic one, which lists exports, has another
    /// type.
    /// </summary>
    private const int SymbolTable = 2, FunctionSymbol = 2, SymbolSize = 24, SectionHeaderSize = 64;

    /// <summary>The value (offset from the load address) of the named function, or null when the file has none.</summary>
    public static ulong? FunctionOffset(ReadOnlySpan<byte> elf, string name)
    {
        // The length check also covers the fixed header reads below; bytes 4 and 5 mean 64-bit and
        // little-endian.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
            return null;
        long sections = (long)U64(elf, 0x28);
        int count = U16(elf, 0x3C);
        for (int i = 0; i < count; i++)
        {
            var header = Slice(elf, sections + (long)i * SectionHeaderSize, SectionHeaderSize);
            if (header.IsEmpty || U32(header, 4) != SymbolTable)
                continue;
            var symbols = Slice(elf, (long)U64(header, 0x18), (long)U64(header, 0x20));
            var linked = Slice(elf, sections + (long)U32(header, 0x28) * SectionHeaderSize, SectionHeaderSize);
            if (symbols.IsEmpty || linked.IsEmpty)
                continue;
            var names = Slice(elf, (long)U64(linked, 0x18), (long)U64(linked, 0x20));
            if (Find(symbols, names, name) is { } offset)
                return offset;
        }
        return null;
    }

    private static ulong? Find(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> names, string name)
    {
        for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.Slice(at, SymbolSize);
            ulong value = U64(symbol, 8);
            // The low four bits hold the type and the high ones the binding, so 0x12 (global) and
            // 0x02 (local) both pass. Undefined symbols have value 0.
            if ((symbol[4] & 0xF) == FunctionSymbol && value != 0 && NameIs(names, U32(symbol, 0), name))
                return value;
        }
        return null;
    }

    private static bool NameIs(ReadOnlySpan<byte> names, uint start, string name)
    {
        // The closing zero must fit too: in 10 bytes, a 4-letter name starts at 5 at the latest.
        if (start + (uint)name.Length >= names.Length)
            return false;
        for (int i = 0; i < name.Length; i++)
            if (names[(int)start + i] != name[i])
                return false;
        // Without this check a longer name that begins with the wanted one would match.
        return names[(int)start + name.Length] == 0;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, long start, long length) =>
        start < 0 || length < 0 || start + length > data.Length ? default : data.Slice((int)start, (int)length);

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BitConverter.ToUInt16(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BitConverter.ToUInt32(d.Slice(at, 4));

    private static ulong U64(ReadOnlySpan<byte> d, int at) => BitConverter.ToUInt64(d.Slice(at, 8));
}
