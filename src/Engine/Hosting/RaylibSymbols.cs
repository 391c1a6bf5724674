using System.Text;

namespace Kiln;

/// <summary>
/// Addresses of functions of the window library linked inside libraylib. They are not exported, but the library
/// carries its symbol table, so the loaded library's base plus the symbol's value is the function. Linux only;
/// 0 wherever a symbol can't be found, and callers fall back to what Raylib itself offers.
/// </summary>
internal static class RaylibSymbols
{
    private static readonly object Gate = new();
    private static (string? Path, nint Base, byte[]? Data)? _library;

    public static nint Address(string name)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        lock (Gate)
        {
            _library ??= Load();
            var (path, baseAddress, data) = _library.Value;
            if (path == null || data == null) return 0;
            ulong offset = FindSymbol(data, name);
            return offset == 0 ? 0 : baseAddress + (nint)offset;
        }
    }

    private static (string?, nint, byte[]?) Load()
    {
        var (path, baseAddress) = FindLoadedLibrary("libraylib.so");
        return path == null ? (null, 0, null) : (path, baseAddress, File.ReadAllBytes(path));
    }

    private static (string? path, nint baseAddress) FindLoadedLibrary(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // address-range perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || !parts[5].EndsWith(fileName, StringComparison.Ordinal)) continue;
            if (Convert.ToUInt64(parts[2], 16) != 0) continue;
            var start = Convert.ToUInt64(parts[0].Split('-')[0], 16);
            return (parts[5].Trim(), (nint)start);
        }
        return (null, 0);
    }

    /// <summary>One function symbol's value from an ELF64 file's symbol table.</summary>
    private static ulong FindSymbol(byte[] data, string name)
    {
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[4] != 2 || data[5] != 1) return 0;
        ulong shoff = BitConverter.ToUInt64(data, 0x28);
        int shentsize = BitConverter.ToUInt16(data, 0x3A), shnum = BitConverter.ToUInt16(data, 0x3C);
        for (int i = 0; i < shnum; i++)
        {
            int sh = checked((int)shoff + i * shentsize);
            uint type = BitConverter.ToUInt32(data, sh + 4);
            if (type != 2) continue; // SHT_SYMTAB
            ulong symOff = BitConverter.ToUInt64(data, sh + 0x18), symSize = BitConverter.ToUInt64(data, sh + 0x20);
            uint link = BitConverter.ToUInt32(data, sh + 0x28);
            ulong entSize = BitConverter.ToUInt64(data, sh + 0x38);
            int strSh = checked((int)shoff + (int)link * shentsize);
            ulong strOff = BitConverter.ToUInt64(data, strSh + 0x18);
            var wanted = Encoding.ASCII.GetBytes(name);
            for (ulong s = 0; s + entSize <= symSize; s += entSize)
            {
                int e = checked((int)(symOff + s));
                uint nameOff = BitConverter.ToUInt32(data, e);
                if ((data[e + 4] & 0xF) != 2) continue; // STT_FUNC
                int at = checked((int)(strOff + nameOff));
                if (at + wanted.Length >= data.Length || data[at + wanted.Length] != 0) continue;
                if (data.AsSpan(at, wanted.Length).SequenceEqual(wanted)) return BitConverter.ToUInt64(data, e + 8);
            }
        }
        return 0;
    }
}
