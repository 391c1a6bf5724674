using System.Runtime.InteropServices;

namespace Kiln.Platform;

/// <summary>
/// The network interfaces that can carry traffic, read straight from the C library's interface list
/// (<c>getifaddrs</c>) and each interface's <c>operstate</c>: the same answer as the runtime's interface classes give
/// on Linux, without loading them and their address types for a probe that runs every second.
/// </summary>
internal static unsafe partial class LinuxInterfaces
{
    private const int Loopback = 0x8; // IFF_LOOPBACK
    private const ushort Inet = 2, Inet6 = 10; // AF_INET, AF_INET6

    /// <summary>Names of the interfaces that are not loopback, are up (or do not say), and have an address that is
    /// neither loopback nor IPv6 link-local.</summary>
    /// <exception cref="IOException">The C library could not list the interfaces.</exception>
    public static HashSet<string> Usable()
    {
        var usable = new HashSet<string>(StringComparer.Ordinal);
        if (getifaddrs(out var list) != 0) throw new IOException($"getifaddrs failed (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            var states = new Dictionary<string, bool>(StringComparer.Ordinal);
            for (var entry = (InterfaceAddress*)list; entry != null; entry = entry->Next)
            {
                if ((entry->Flags & Loopback) != 0 || entry->Address == null || entry->Name == null) continue;
                if (!IsRoutable(entry->Address)) continue;
                string name = Marshal.PtrToStringUTF8((nint)entry->Name) ?? "";
                if (name.Length == 0 || usable.Contains(name)) continue;
                if (!states.TryGetValue(name, out bool up)) states[name] = up = IsUpState(ReadState(name));
                if (up) usable.Add(name);
            }
        }
        finally
        {
            freeifaddrs(list);
        }
        return usable;
    }

    /// <summary>An <c>operstate</c> the interface counts as working with: up, unknown (many virtual interfaces
    /// say so), unreadable, or a word we do not know, as the runtime reads them.</summary>
    public static bool IsUpState(string? operstate) => operstate?.Trim() switch
    {
        "down" or "dormant" or "notpresent" or "lowerlayerdown" or "testing" => false,
        _ => true,
    };

    /// <summary>Not loopback (127/8, ::1) and not IPv6 link-local (fe80::/10).</summary>
    public static bool IsRoutable(ReadOnlySpan<byte> address)
    {
        if (address.Length == 4) return address[0] != 127;
        if (address.Length != 16) return false;
        if (address[0] == 0xfe && (address[1] & 0xc0) == 0x80) return false;
        return address[..15].ContainsAnyExcept((byte)0) || address[15] != 1;
    }

    private static bool IsRoutable(SocketAddress* address) => address->Family switch
    {
        Inet => IsRoutable(new ReadOnlySpan<byte>((byte*)address + 4, 4)),
        Inet6 => IsRoutable(new ReadOnlySpan<byte>((byte*)address + 8, 16)),
        _ => false,
    };

    private static string? ReadState(string name)
    {
        try { return File.ReadAllText($"/sys/class/net/{name}/operstate"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    // struct ifaddrs from <ifaddrs.h>; only the fields read here are named.
    [StructLayout(LayoutKind.Sequential)]
    private struct InterfaceAddress
    {
        public InterfaceAddress* Next;
        public byte* Name;
        public uint Flags;
        public SocketAddress* Address;
        public nint Netmask, BroadcastOrDestination, Data;
    }

    // The head of struct sockaddr: the family (sa_family_t), then the family's own fields.
    [StructLayout(LayoutKind.Sequential)]
    private struct SocketAddress
    {
        public ushort Family;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int getifaddrs(out nint list);

    [LibraryImport("libc")]
    private static partial void freeifaddrs(nint list);
}
