using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Kiln.Platform;

/// <summary>Facts about the machine, read from the files Linux keeps them in, with plain fallbacks.</summary>
internal static class DeviceInfo
{
    public const string IdFileName = "device-id";

    private static readonly string[] PlaceholderModels =
    [
        "To be filled by O.E.M.", "System Product Name", "Default string", "Not Applicable", "None", "Unknown",
    ];

    /// <summary>Maker and model from the firmware tables, e.g. "LENOVO ThinkPad T14"; "Desktop" when unknown.</summary>
    public static string Model(string dmiFolder = "/sys/devices/virtual/dmi/id")
    {
        string product = ReadLine(Path.Combine(dmiFolder, "product_name"));
        string vendor = ReadLine(Path.Combine(dmiFolder, "sys_vendor"));
        if (IsPlaceholder(product)) return "Desktop";
        if (IsPlaceholder(vendor) || product.StartsWith(vendor, StringComparison.OrdinalIgnoreCase)) return product;
        return vendor + " " + product;
    }

    /// <summary>
    /// A stable identifier for this installation: the machine id keyed with the product name (so it is never
    /// handed out raw and differs per game), or, without a machine id, a random one kept in the data folder.
    /// 32 lowercase hex digits.
    /// </summary>
    public static string UniqueIdentifier(string productName, string dataFolder, string[]? machineIdFiles = null)
    {
        foreach (var file in machineIdFiles ?? ["/etc/machine-id", "/var/lib/dbus/machine-id"])
        {
            string machineId = ReadLine(file);
            if (machineId.Length < 16) continue;
            byte[] mac = HMACSHA256.HashData(Encoding.UTF8.GetBytes(machineId), Encoding.UTF8.GetBytes(productName));
            return Convert.ToHexStringLower(mac, 0, 16);
        }
        return StoredIdentifier(dataFolder);
    }

    private static string StoredIdentifier(string dataFolder)
    {
        string path = Path.Combine(dataFolder, IdFileName);
        string existing = ReadLine(path);
        if (existing.Length == 32 && existing.All(char.IsAsciiHexDigitLower)) return existing;
        string id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(dataFolder);
            string temp = path + ".tmp";
            File.WriteAllText(temp, id + "\n");
            File.Move(temp, path, overwrite: true);
            if (existing.Length > 0) Log.Warning($"Application: {path} held no valid identifier; made a new one.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Application: could not store the device identifier in {path}: {e.Message}");
        }
        return id;
    }

    /// <summary>Installed memory in megabytes.</summary>
    public static int MemoryMegabytes(string meminfo = "/proc/meminfo")
    {
        try
        {
            foreach (var line in File.ReadLines(meminfo))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 2 && long.TryParse(parts[1], out long kb)) return (int)(kb / 1024);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    /// <summary>Distribution name and kernel, e.g. "Debian GNU/Linux 12 (bookworm) (Linux 6.1.0-18-amd64)".</summary>
    public static string OperatingSystemText(string osRelease = "/etc/os-release")
    {
        string? pretty = null;
        try
        {
            foreach (var line in File.ReadLines(osRelease))
                if (line.StartsWith("PRETTY_NAME=", StringComparison.Ordinal))
                    pretty = line["PRETTY_NAME=".Length..].Trim().Trim('"');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        string kernel = RuntimeInformation.OSDescription.Trim();
        return string.IsNullOrEmpty(pretty) ? kernel : $"{pretty} ({kernel})";
    }

    private static bool IsPlaceholder(string value) =>
        value.Length == 0 || PlaceholderModels.Any(p => value.Equals(p, StringComparison.OrdinalIgnoreCase));

    private static string ReadLine(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path).Trim() : ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }
}
