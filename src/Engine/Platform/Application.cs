using Kiln.Platform;

namespace Kiln;

/// <summary>What the game asks of the machine it runs on: its data folder, links, network, device facts, quit.</summary>
public static class Application
{
    private static string? s_dataPathOverride;
    private static string? s_dataPath;

    public static string CompanyName { get; private set; } = "Kiln";
    public static string ProductName { get; private set; } = "Kiln";

    /// <summary>Raised when <see cref="PersistentDataPath"/> may have changed (configure, override).</summary>
    internal static event Action? PersistentDataPathChanged;

    /// <summary>Names the game; call once at start-up, before anything reads the data folder.</summary>
    public static void Configure(string companyName, string productName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(companyName);
        ArgumentException.ThrowIfNullOrWhiteSpace(productName);
        CompanyName = companyName;
        ProductName = productName;
        s_dataPath = null;
        PersistentDataPathChanged?.Invoke();
    }

    /// <summary>The game's own data folder (created on first read). Tests and hosts replace it with
    /// <see cref="SetPersistentDataPath"/> or the <c>KILN_DATA_DIR</c> environment variable.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = s_dataPath;
            if (path != null) return path;
            path = DataFolder.Resolve(s_dataPathOverride, ProductName);
            try { Directory.CreateDirectory(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Application: could not create the data folder {path}: {e.Message}");
            }
            return s_dataPath = path;
        }
    }

    /// <summary>Uses <paramref name="path"/> as the data folder; null goes back to the user's data folder.</summary>
    public static void SetPersistentDataPath(string? path)
    {
        s_dataPathOverride = path;
        s_dataPath = null;
        PersistentDataPathChanged?.Invoke();
    }
}
