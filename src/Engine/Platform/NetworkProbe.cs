using System.Globalization;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Kiln.Platform;

/// <summary>
/// Decides reachability from the machine's own state, without sending anything: a default route (IPv4 or IPv6)
/// through an interface that is up and has a non-loopback address. Mobile-broadband interfaces (wwan*, rmnet*,
/// ppp*) count as carrier data, everything else as local network.
/// </summary>
internal static class NetworkProbe
{
    private const int RouteUp = 0x1, RouteReject = 0x200;

    public static NetworkReachability Probe()
    {
        try
        {
            var routes = DefaultRouteInterfaces(ReadOrEmpty("/proc/net/route"), ReadOrEmpty("/proc/net/ipv6_route"));
            if (routes.Count == 0 && !System.OperatingSystem.IsLinux()) return ProbeWithoutRoutes();
            return Classify(routes, System.OperatingSystem.IsLinux() ? LinuxInterfaces.Usable() : UsableInterfaces());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException
                                      || IsInterfaceListError(e))
        {
            Log.Warning($"Application: could not read the network state ({e.Message}); assuming no internet.");
            return NetworkReachability.NotReachable;
        }
    }

    // A method of its own: naming the runtime's interface-list error loads that library, which Linux never uses.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool IsInterfaceListError(Exception e) => e is NetworkInformationException;

    /// <summary>The answer for the interfaces that carry a default route, given which interfaces are usable.</summary>
    public static NetworkReachability Classify(IReadOnlyCollection<string> defaultRouteInterfaces, ISet<string> usable)
    {
        var result = NetworkReachability.NotReachable;
        foreach (var name in defaultRouteInterfaces)
        {
            if (!usable.Contains(name)) continue;
            if (!IsCarrier(name)) return NetworkReachability.ReachableViaLocalAreaNetwork;
            result = NetworkReachability.ReachableViaCarrierDataNetwork;
        }
        return result;
    }

    /// <summary>Interfaces named by an up default route in /proc/net/route (IPv4) or /proc/net/ipv6_route.</summary>
    public static HashSet<string> DefaultRouteInterfaces(string ipv4Table, string ipv6Table)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        // "Iface Destination Gateway Flags ..." with hexadecimal fields; the first line is the header.
        foreach (var line in ipv4Table.Split('\n').Skip(1))
        {
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 8) continue;
            if (f[1] == "00000000" && f[7] == "00000000" && IsUp(f[3])) names.Add(f[0]);
        }
        // "dest destlen src srclen nexthop metric refcnt use flags iface", no header.
        foreach (var line in ipv6Table.Split('\n'))
        {
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 10 || f[9] == "lo") continue;
            if (f[0] == "00000000000000000000000000000000" && f[1] == "00" && IsUp(f[8])) names.Add(f[9]);
        }
        return names;
    }

    private static bool IsUp(string hexFlags) =>
        int.TryParse(hexFlags, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int flags)
        && (flags & RouteUp) != 0 && (flags & RouteReject) == 0;

    private static bool IsCarrier(string name) =>
        name.StartsWith("ww", StringComparison.Ordinal) || name.StartsWith("rmnet", StringComparison.Ordinal)
        || name.StartsWith("ppp", StringComparison.Ordinal);

    /// <summary>The same question through the runtime's interface classes (other systems; on Linux,
    /// <see cref="LinuxInterfaces.Usable"/> answers it lighter).</summary>
    internal static HashSet<string> UsableInterfaces()
    {
        var usable = new HashSet<string>(StringComparer.Ordinal);
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
            if (nic.OperationalStatus is not (OperationalStatus.Up or OperationalStatus.Unknown)) continue;
            if (nic.GetIPProperties().UnicastAddresses.Any(a => IsRoutable(a.Address))) usable.Add(nic.Name);
        }
        return usable;
    }

    private static bool IsRoutable(System.Net.IPAddress a) =>
        !System.Net.IPAddress.IsLoopback(a) && !(a.AddressFamily == AddressFamily.InterNetworkV6 && a.IsIPv6LinkLocal);

    /// <summary>Other systems have no route files: any usable interface counts as the local network.</summary>
    private static NetworkReachability ProbeWithoutRoutes() =>
        UsableInterfaces().Count > 0 ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    private static string ReadOrEmpty(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }
}
