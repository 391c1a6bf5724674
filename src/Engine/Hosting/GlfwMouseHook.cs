using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;

namespace Kiln;

/// <summary>
/// Raylib keeps only the button state per frame, so a press and release that arrive in the same poll (a
/// touchpad tap, a fast click) vanish. The window library inside libraylib still has its callback hook; it is not
/// exported, but the library carries its symbol table, so we find it there, put our callback in front of
/// Raylib's and hand every event on. Where the symbol can't be found the host falls back to per-frame state.
/// </summary>
internal static unsafe class GlfwMouseHook
{
    private static delegate* unmanaged<IntPtr, int, int, int, void> _previous;
    private static readonly ConcurrentQueue<(int button, bool down)> Events = new();

    public static bool Installed { get; private set; }

    public static bool TryInstall(IntPtr window)
    {
        if (Installed) return true;
        if (window == IntPtr.Zero || !OperatingSystem.IsLinux()) return false;
        try
        {
            var (path, baseAddress) = FindLoadedLibrary("libraylib.so");
            if (path == null) return false;
            ulong offset = ElfSymbols.Find(path, "glfwSetMouseButtonCallback");
            if (offset == 0) return false;
            var set = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(baseAddress + (nint)offset);
            delegate* unmanaged<IntPtr, int, int, int, void> ours = &OnMouseButton;
            _previous = (delegate* unmanaged<IntPtr, int, int, int, void>)set(window, (IntPtr)ours);
            Installed = true;
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Mouse hook not installed, quick clicks may be missed: {e.Message}");
            return false;
        }
    }

    /// <summary>Button events since the last call, in order (0 left, 1 right, 2 middle).</summary>
    public static bool TryTake(out int button, out bool down)
    {
        if (Events.TryDequeue(out var e)) { button = e.button; down = e.down; return true; }
        button = 0; down = false;
        return false;
    }

    public static void Uninstall()
    {
        Installed = false;
        _previous = null;
        Events.Clear();
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // action: 1 press, 0 release (2 repeat never comes for buttons)
        if (action is 0 or 1) Events.Enqueue((button, action == 1));
        if (_previous != null) _previous(window, button, action, mods);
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

    /// <summary>Reads one function symbol's value from an ELF64 file's symbol table.</summary>
    private static class ElfSymbols
    {
        public static ulong Find(string path, string name)
        {
            var data = File.ReadAllBytes(path);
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
}
