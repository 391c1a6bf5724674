using System.Text;

namespace Kiln;

/// <summary>
/// Addresses of functions of the window library linked inside libraylib. They are not exported, but the library
/// carries its symbol table, so the loaded library's base plus the symbol's value is the function. Linux only;
/// 0 wherever a symbol can't be found, and callers fall back to what Raylib itself offers. Only the symbol and
/// string tables are read, once, at the first look-up: every function of the window library (named
/// <see cref="WindowPrefix"/>...) is kept, other names are looked up on their own.
/// </summary>
internal static class RaylibSymbols
{
    /// <summary>The window library's functions, the ones asked for here.</summary>
    public const string WindowPrefix = "glfw";

    private static readonly Dictionary<string, nint> Found = new();
    private static (string? Path, nint Base)? _library;
    private static bool _windowFunctionsRead;

    public static nint Address(string name)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        lock (Found)
        {
            if (Found.TryGetValue(name, out var known)) return known;
            _library ??= FindLoadedLibrary("libraylib.so");
            var (path, baseAddress) = _library.Value;
            nint address = 0;
            if (path != null && name.StartsWith(WindowPrefix, StringComparison.Ordinal))
            {
                // The tables are some 200 KB: read them once, not at each of the window's look-ups.
                if (!_windowFunctionsRead)
                {
                    _windowFunctionsRead = true;
                    foreach (var (function, offset) in ElfSymbols.Functions(path, WindowPrefix))
                        Found.TryAdd(function, baseAddress + (nint)offset);
                }
                if (Found.TryGetValue(name, out known)) return known;
            }
            else if (path != null)
            {
                ulong offset = ElfSymbols.Find(path, name);
                if (offset != 0) address = baseAddress + (nint)offset;
            }
            Found[name] = address;
            return address;
        }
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

    /// <summary>Reads function symbols' values from an ELF64 file's symbol table.</summary>
    internal static class ElfSymbols
    {
        /// <summary>One function symbol's value; 0 when it is not there.</summary>
        public static ulong Find(string path, string name)
        {
            var wanted = Encoding.ASCII.GetBytes(name);
            ulong found = 0;
            Scan(path, wanted, (symbolName, value) =>
            {
                if (symbolName.Length != wanted.Length) return false;
                found = value;
                return true;
            });
            return found;
        }

        /// <summary>Every function symbol whose name starts with <paramref name="prefix"/>, with its value.</summary>
        public static List<(string Name, ulong Value)> Functions(string path, string prefix)
        {
            var functions = new List<(string, ulong)>();
            Scan(path, Encoding.ASCII.GetBytes(prefix), (symbolName, value) =>
            {
                functions.Add((Encoding.ASCII.GetString(symbolName), value));
                return false;
            });
            return functions;
        }

        private delegate bool Visitor(ReadOnlySpan<byte> name, ulong value);

        /// <summary>Visits the function symbols whose names start with <paramref name="prefix"/> until the visitor
        /// answers true.</summary>
        private static void Scan(string path, byte[] prefix, Visitor visit)
        {
            using var file = File.OpenRead(path);
            var header = new byte[64];
            if (file.Read(header, 0, 64) < 64 || header[0] != 0x7F || header[1] != (byte)'E' || header[4] != 2 || header[5] != 1) return;
            ulong shoff = BitConverter.ToUInt64(header, 0x28);
            int shentsize = BitConverter.ToUInt16(header, 0x3A), shnum = BitConverter.ToUInt16(header, 0x3C);
            var sections = Read(file, (long)shoff, shentsize * shnum);
            for (int i = 0; i < shnum; i++)
            {
                int sh = i * shentsize;
                uint type = BitConverter.ToUInt32(sections, sh + 4);
                if (type != 2) continue; // SHT_SYMTAB
                ulong symOff = BitConverter.ToUInt64(sections, sh + 0x18), symSize = BitConverter.ToUInt64(sections, sh + 0x20);
                uint link = BitConverter.ToUInt32(sections, sh + 0x28);
                ulong entSize = BitConverter.ToUInt64(sections, sh + 0x38);
                int strSh = (int)link * shentsize;
                ulong strOff = BitConverter.ToUInt64(sections, strSh + 0x18), strSize = BitConverter.ToUInt64(sections, strSh + 0x20);
                // Only the two tables are read, not the whole library.
                var symbols = Read(file, (long)symOff, checked((int)symSize));
                var strings = Read(file, (long)strOff, checked((int)strSize));
                for (ulong s = 0; s + entSize <= symSize; s += entSize)
                {
                    int e = checked((int)s);
                    uint nameOff = BitConverter.ToUInt32(symbols, e);
                    if ((symbols[e + 4] & 0xF) != 2 || nameOff >= strings.Length) continue; // STT_FUNC
                    var rest = strings.AsSpan((int)nameOff);
                    int end = rest.IndexOf((byte)0);
                    if (end < 0 || !rest[..end].StartsWith(prefix)) continue;
                    if (visit(rest[..end], BitConverter.ToUInt64(symbols, e + 8))) return;
                }
            }
        }

        private static byte[] Read(FileStream file, long offset, int count)
        {
            var buffer = new byte[count];
            file.Position = offset;
            file.ReadExactly(buffer);
            return buffer;
        }
    }
}
