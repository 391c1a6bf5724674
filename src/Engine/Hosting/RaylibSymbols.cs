using System.Text;

namespace Kiln;

/// <summary>
/// Addresses of functions of the window library linked inside libraylib. They are not exported, but the library
/// carries its symbol table, so the loaded library's base plus the symbol's value is the function. Linux only;
/// 0 wherever a symbol can't be found, and callers fall back to what Raylib itself offers. Only the symbol and
/// string tables are read, and only while looking names up (the host's all in one read); found addresses are kept.
/// </summary>
internal static class RaylibSymbols
{
    private static readonly Dictionary<string, nint> Found = new();
    private static (string? Path, nint Base)? _library;

    public static nint Address(string name)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        lock (Found)
        {
            if (Found.TryGetValue(name, out var known)) return known;
            // The tables are some 200 KB: one of the host's names brings all of them in the same read.
            Find(Array.IndexOf(HostNames, name) >= 0 ? HostNames.Where(n => !Found.ContainsKey(n)).ToArray() : [name]);
            return Found[name];
        }
    }

    /// <summary>Looks up all the names in one read of the tables (the host's, before its window needs them); the
    /// library must be loaded (any Raylib call loads it).</summary>
    public static void Prefetch(params string[] names)
    {
        if (!OperatingSystem.IsLinux()) return;
        lock (Found)
        {
            var missing = names.Where(n => !Found.ContainsKey(n)).ToArray();
            if (missing.Length > 0) Find(missing);
        }
    }

    /// <summary>Every name the window host uses.</summary>
    public static readonly string[] HostNames =
    [
        "glfwMakeContextCurrent", "glfwGetPrimaryMonitor", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize",
        "glfwSetMouseButtonCallback", "glfwWaitEventsTimeout", "glfwPostEmptyEvent", "glfwSetWindowRefreshCallback",
        "glfwSetKeyCallback", "glfwSetCharCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback",
        "glfwSetWindowFocusCallback", "glfwSetWindowIconifyCallback", "glfwSetWindowSizeCallback",
    ];

    private static void Find(string[] names)
    {
        _library ??= FindLoadedLibrary("libraylib.so");
        var (path, baseAddress) = _library.Value;
        var offsets = path != null ? ElfSymbols.Find(path, names) : new ulong[names.Length];
        for (int i = 0; i < names.Length; i++) Found[names[i]] = offsets[i] != 0 ? baseAddress + (nint)offsets[i] : 0;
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
        /// <summary>Each name's value, 0 for those not found.</summary>
        public static ulong[] Find(string path, string[] names)
        {
            var found = new ulong[names.Length];
            using var file = File.OpenRead(path);
            var header = new byte[64];
            if (file.Read(header, 0, 64) < 64 || header[0] != 0x7F || header[1] != (byte)'E' || header[4] != 2 || header[5] != 1) return found;
            ulong shoff = BitConverter.ToUInt64(header, 0x28);
            int shentsize = BitConverter.ToUInt16(header, 0x3A), shnum = BitConverter.ToUInt16(header, 0x3C);
            var sections = Read(file, (long)shoff, shentsize * shnum);
            var wanted = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int n = 0; n < names.Length; n++) wanted[names[n]] = n;
            int left = wanted.Count;
            var lengths = names.Select(n => n.Length).ToHashSet();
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
                for (ulong s = 0; s + entSize <= symSize && left > 0; s += entSize)
                {
                    int e = checked((int)s);
                    uint nameOff = BitConverter.ToUInt32(symbols, e);
                    if ((symbols[e + 4] & 0xF) != 2) continue; // STT_FUNC
                    if (nameOff >= (ulong)strings.Length) continue;
                    int end = Array.IndexOf(strings, (byte)0, (int)nameOff);
                    // Only names as long as a wanted one are spelled out.
                    if (end < 0 || !lengths.Contains(end - (int)nameOff)) continue;
                    var symbol = Encoding.ASCII.GetString(strings, (int)nameOff, end - (int)nameOff);
                    if (wanted.TryGetValue(symbol, out int index) && found[index] == 0)
                    {
                        found[index] = BitConverter.ToUInt64(symbols, e + 8);
                        left--;
                    }
                }
            }
            return found;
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
