using System.Reflection;
using Kiln.Platform;

namespace Kiln;

/// <summary>What the game asks of the machine it runs on: its data folder, links, network, device facts, quit.
/// Device facts are read once and cached; everything is safe to read every frame.</summary>
public static class Application
{
    public const int DefaultTargetFrameRate = 120;

    private static string? s_dataPathOverride;
    private static string? s_dataPath;
    private static string? s_deviceId;
    private static readonly Lazy<string> s_model = new(() => DeviceInfo.Model());
    private static readonly Lazy<string> s_osText = new(() => DeviceInfo.OperatingSystemText());
    private static readonly Lazy<int> s_memory = new(() => DeviceInfo.MemoryMegabytes());
    private static readonly ReachabilityMonitor s_reachability = new(NetworkProbe.Probe);

    public static string CompanyName { get; private set; } = "Kiln";
    public static string ProductName { get; private set; } = "Kiln";

    /// <summary>The game's version text: given to <see cref="Configure"/>, else the entry assembly's version.</summary>
    public static string Version { get; private set; } = EntryVersion();

    /// <summary>Raised when <see cref="PersistentDataPath"/> may have changed (configure, override).</summary>
    internal static event Action? PersistentDataPathChanged;

    /// <summary>Names the game; call once at start-up, before anything reads the data folder.</summary>
    public static void Configure(string companyName, string productName, string? version = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(companyName);
        ArgumentException.ThrowIfNullOrWhiteSpace(productName);
        CompanyName = companyName;
        ProductName = productName;
        if (version != null) Version = version;
        s_dataPath = null;
        s_deviceId = null;
        PersistentDataPathChanged?.Invoke();
    }

    // ---- Data folder

    /// <summary>The game's own data folder, <c>$XDG_DATA_HOME/&lt;product&gt;</c> or
    /// <c>~/.local/share/&lt;product&gt;</c> (created on first read). Tests and hosts replace it with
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
        s_deviceId = null;
        PersistentDataPathChanged?.Invoke();
    }

    // ---- Links

    /// <summary>Hands checked addresses to the desktop; tests put a recorder here.</summary>
    public static IUrlOpener UrlOpener { get; set; } = new ProcessUrlOpener();

    /// <summary>Opens an http, https or mailto address in the user's browser or mail program. Anything else is
    /// refused with a log line. True when the address was handed over.</summary>
    public static bool OpenURL(string? url)
    {
        string? checkedUrl = UrlPolicy.Check(url, out string reason);
        if (checkedUrl == null)
        {
            // The reason, not the address: mail links carry the device identifier.
            Log.Warning($"Application: refused to open an address: {reason}.");
            return false;
        }
        return UrlOpener.Open(checkedUrl);
    }

    /// <summary>Puts the window host's clipboard text; null where there is no window (headless runs).</summary>
    public static Action<string>? ClipboardWriter { get; set; }

    /// <summary>The text last put on the clipboard by <see cref="CopyToClipboard"/>.</summary>
    public static string? LastCopiedText { get; private set; }

    /// <summary>Puts a text on the desktop's clipboard; false where there is none.</summary>
    public static bool CopyToClipboard(string text)
    {
        LastCopiedText = text;
        if (ClipboardWriter is not { } write) return false;
        write(text);
        return true;
    }

    // ---- Network

    /// <summary>Replaces the detected reachability while set (tests, offline play).</summary>
    public static NetworkReachability? InternetReachabilityOverride { get; set; }

    /// <summary>From the machine's interfaces and routes, refreshed in the background at most once a second;
    /// never sends anything and never waits on the network.</summary>
    public static NetworkReachability InternetReachability => InternetReachabilityOverride ?? s_reachability.Current;

    // ---- Device

    public static string DeviceModel => s_model.Value;

    /// <summary>Stable for this machine and game (see <see cref="DeviceInfo.UniqueIdentifier"/>).</summary>
    public static string DeviceUniqueIdentifier =>
        s_deviceId ??= DeviceInfo.UniqueIdentifier(ProductName, PersistentDataPath);

    /// <summary>Installed memory in megabytes.</summary>
    public static int SystemMemorySize => s_memory.Value;

    public static string OperatingSystem => s_osText.Value;

    public static RuntimePlatform Platform =>
        System.OperatingSystem.IsLinux() ? RuntimePlatform.Linux
        : System.OperatingSystem.IsWindows() ? RuntimePlatform.Windows
        : System.OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS
        : RuntimePlatform.Other;

    public static bool IsMobilePlatform => false;

    /// <summary>The interface language from LC_ALL / LC_MESSAGES / LANG (and LANGUAGE), read at each call.</summary>
    public static SystemLanguage SystemLanguage =>
        SystemLocale.Language(SystemLocale.MessagesLocale(Environment.GetEnvironmentVariable));

    /// <summary>The ISO 639 code of <see cref="SystemLanguage"/>'s locale ("tr"), or "" when none is set.</summary>
    public static string SystemLanguageCode =>
        SystemLocale.LanguageCode(SystemLocale.MessagesLocale(Environment.GetEnvironmentVariable)) ?? "";

    // ---- Window

    /// <summary>Window size in pixels, kept up to date by the window host (0 headless).</summary>
    public static int ScreenWidth { get; private set; }
    public static int ScreenHeight { get; private set; }

    public static void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(width, 0);
        ScreenHeight = Math.Max(height, 0);
    }

    /// <summary>Frames per second the window host aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = DefaultTargetFrameRate;

    /// <summary>Ends the game after the current frame; preferences still pending are saved at exit.</summary>
    public static void Quit() => EngineRuntime.RequestQuit();

    private static string EntryVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        string? v = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                    ?? asm?.GetName().Version?.ToString();
        if (string.IsNullOrEmpty(v)) return "0.0.0";
        int plus = v.IndexOf('+');
        return plus > 0 ? v[..plus] : v;
    }
}
