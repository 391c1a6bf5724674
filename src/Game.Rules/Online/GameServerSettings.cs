using System.Globalization;
using Orvel.Wordmoot.Rules.Config;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>
/// Where the game server is and how long the client waits for it. Read from settings.json beside the game, each value
/// overridable by a <c>WORDMOOT_GAME_SERVER_*</c> variable. An empty host means the game stays offline.
/// </summary>
public sealed record GameServerSettings
{
    public const int DefaultPort = 7350;
    public const int DefaultTimeoutSeconds = 5;

    public string Scheme { get; init; } = "https";
    public string Host { get; init; } = "";
    public int Port { get; init; } = DefaultPort;
    public string ServerKey { get; init; } = "";

    /// <summary>Whole seconds before one request is given up.</summary>
    public int TimeoutSeconds { get; init; } = DefaultTimeoutSeconds;

    /// <summary>Retries of a request that failed on the way (refused, 5xx), a short back-off between them.</summary>
    public int Retries { get; init; } = 2;

    public int RetryDelayMs { get; init; } = 250;

    public bool Configured => !string.IsNullOrWhiteSpace(Host);

    public const int MaxTimeoutSeconds = 120;

    /// <summary>The settings as configured; a bad host, port or time limit gets one line naming the setting, and its
    /// default stands (no host: offline).</summary>
    public static GameServerSettings FromAppSettings() => new()
    {
        Scheme = ReadScheme(AppSettings.Get("gameServerScheme", "WORDMOOT_GAME_SERVER_SCHEME", "https")),
        Host = AppSettings.GetChecked("gameServerHost", "WORDMOOT_GAME_SERVER_HOST", "", NotAHost).Trim(),
        Port = Number(AppSettings.GetChecked("gameServerPort", "WORDMOOT_GAME_SERVER_PORT", "", NotIn(1, 65535, "a port")),
            DefaultPort, 1, 65535),
        ServerKey = AppSettings.Get("gameServerKey", "WORDMOOT_GAME_SERVER_KEY", ""),
        TimeoutSeconds = Number(AppSettings.GetChecked("gameServerTimeoutSeconds", "WORDMOOT_GAME_SERVER_TIMEOUT", "",
            NotIn(1, MaxTimeoutSeconds, "a whole number of seconds")), DefaultTimeoutSeconds, 1, MaxTimeoutSeconds),
    };

    /// <summary>A host name or an IP address (no scheme, port or path).</summary>
    public static string? NotAHost(string value) =>
        value.Trim().Length == 0 || Uri.CheckHostName(value.Trim()) != UriHostNameType.Unknown ? null : "is not a host name or address";

    private static Func<string, string?> NotIn(int min, int max, string what) => value =>
        int.TryParse(value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? null : $"is not {what} from {min} to {max}";

    // Only the two schemes the client speaks; anything else falls back to plain HTTP with a line in the log.
    private static string ReadScheme(string text)
    {
        var scheme = text.Trim().ToLowerInvariant();
        if (scheme is "http" or "https") return scheme;
        Kiln.Log.Warning($"[NakamaManager] game-server scheme \"{text}\" is neither http nor https; https is used");
        return "https";
    }

    private static int Number(string text, int fallback, int min, int max) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max ? n : fallback;
}
