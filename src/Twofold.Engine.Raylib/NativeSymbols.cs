using System.Buffers.Binary;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Twofold.Engine.Raylib;

/// <summary>
/// Finds functions a loaded native library has inside but does not export, through the library file's own
/// symbol table (64-bit ELF, Linux): its address is an exported neighbour's address moved by the distance
/// between the two in the table.
/// </summary>
internal static class NativeSymbols
{
    private const int SHT_SYMTAB = 2;

    /// <summary>
    /// The addresses of <paramref name="hidden"/>, in their order, from one reading of the library file; 0 for each
    /// the library or its table cannot tell.
    /// </summary>
    public static nint[] Find(Assembly owner, string library, string exported, IReadOnlyList<string> hidden)
    {
        var addresses = new nint[hidden.Count];
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return addresses;
        nint handle = NativeLibrary.Load(library, owner, null);
        nint anchor = NativeLibrary.GetExport(handle, exported);
        string? path = MappedFile(anchor);
        if (path == null) return addresses;
        Dictionary<string, ulong> values = SymbolValues(File.ReadAllBytes(path), [exported, .. hidden]);
        if (!values.TryGetValue(exported, out ulong anchorValue)) return addresses;
        for (int i = 0; i < addresses.Length; i++)
            if (values.TryGetValue(hidden[i], out ulong hiddenValue)) addresses[i] = (nint)((long)anchor - (long)anchorValue + (long)hiddenValue);
        return addresses;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    private static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            string[] parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) continue;
            string[] range = parts[0].Split('-');
            ulong start = ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ulong end = ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (at >= start && at < end) return parts[5].Trim();
        }
        return null;
    }

    private static Dictionary<string, ulong> SymbolValues(byte[] elf, string[] names)
    {
        var found = new Dictionary<string, ulong>();
        // Compared as bytes, so the thousands of names in the table are never made strings.
        byte[][] wanted = [.. names.Select(Encoding.ASCII.GetBytes)];
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return found;
        ReadOnlySpan<byte> f = elf;
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            ReadOnlySpan<byte> section = f.Slice((int)(sectionTable + i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SHT_SYMTAB) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            long entrySize = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            ReadOnlySpan<byte> strings = f.Slice((int)(sectionTable + link * sectionSize), sectionSize);
            long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            for (long at = offset; at + entrySize <= offset + size; at += entrySize)
            {
                ReadOnlySpan<byte> symbol = f.Slice((int)at, (int)entrySize);
                int nameAt = (int)(stringsAt + BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                int length = f[nameAt..].IndexOf((byte)0);
                ReadOnlySpan<byte> name = f.Slice(nameAt, length);
                for (int w = 0; w < wanted.Length; w++)
                    if (name.SequenceEqual(wanted[w])) found[names[w]] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }
}
