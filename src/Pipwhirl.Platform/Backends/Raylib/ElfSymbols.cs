using System.Buffers.Binary;
using System.Text;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF file, which also lists the
/// functions that the library does not export, with their addresses relative to its load base.
/// </summary>
internal static class ElfSymbols
{
    private const uint SectionSymbolTable = 2;
    private const int SymbolSize = 24;
    private const int FunctionType = 2;

    /// <summary>The addresses of those of <paramref name="names"/> that name functions in the file; none when it is no such ELF file.</summary>
    public static Dictionary<string, ulong> FindFunctions(string file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var elf = File.ReadAllBytes(file);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return found;
        var sectionTable = (long)U64(elf, 0x28);
        var sectionSize = U16(elf, 0x3A);
        var sectionCount = U16(elf, 0x3C);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sectionTable + (long)i * sectionSize;
            if (section + 0x40 > elf.Length || U32(elf, section + 4) != SectionSymbolTable) continue;
            var symbols = (long)U64(elf, section + 0x18);
            var symbolsEnd = symbols + (long)U64(elf, section + 0x20);
            var strings = sectionTable + (long)U32(elf, section + 0x28) * sectionSize;
            if (strings + 0x40 > elf.Length) continue;
            var stringsStart = (long)U64(elf, strings + 0x18);
            for (var s = symbols; s + SymbolSize <= Math.Min(symbolsEnd, elf.Length); s += SymbolSize)
            {
                if ((elf[s + 4] & 0xF) != FunctionType) continue;
                var name = NameAt(elf, stringsStart + U32(elf, s));
                if (name != null && names.Contains(name)) found[name] = U64(elf, s + 8);
            }
        }
        return found;
    }

    private static string? NameAt(byte[] elf, long at)
    {
        if (at < 0 || at >= elf.Length) return null;
        var end = Array.IndexOf(elf, (byte)0, (int)at);
        return end < 0 ? null : Encoding.ASCII.GetString(elf, (int)at, end - (int)at);
    }

    private static ushort U16(byte[] b, long at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan((int)at));

    private static uint U32(byte[] b, long at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan((int)at));

    private static ulong U64(byte[] b, long at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan((int)at));
}
