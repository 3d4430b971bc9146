using System.Buffers.Binary;
using System.Text;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF
/// file (a Linux shared library), including functions the library does not export.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymTab = 2;
    private const int FuncType = 2;

    /// <summary>The symbol values (offsets from the library's load address) of those of <paramref name="names"/> found.</summary>
    public static Dictionary<string, ulong> Find(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        var elf = File.ReadAllBytes(path);
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F'
            || elf[4] != 2 || elf[5] != 1) return found; // not ELF64 little-endian

        ulong shoff = U64(elf, 0x28);
        int shentsize = U16(elf, 0x3A), shnum = U16(elf, 0x3C);
        var wanted = new HashSet<string>(names);
        for (int i = 0; i < shnum; i++)
        {
            int sh = checked((int)shoff + i * shentsize);
            if (U32(elf, sh + 4) != SymTab) continue;
            int symOff = checked((int)U64(elf, sh + 0x18));
            int symSize = checked((int)U64(elf, sh + 0x20));
            int entSize = checked((int)U64(elf, sh + 0x38));
            int strSh = checked((int)shoff + (int)U32(elf, sh + 0x28) * shentsize);
            int strOff = checked((int)U64(elf, strSh + 0x18));
            if (entSize <= 0) continue;
            for (int e = symOff; e + entSize <= symOff + symSize; e += entSize)
            {
                if ((elf[e + 4] & 0xf) != FuncType) continue;
                ulong value = U64(elf, e + 8);
                if (value == 0) continue;
                string name = CString(elf, strOff + (int)U32(elf, e));
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
    private static ulong U64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at));

    private static string CString(byte[] b, int at)
    {
        int end = Array.IndexOf(b, (byte)0, at);
        return Encoding.ASCII.GetString(b, at, (end < 0 ? b.Length : end) - at);
    }
}
