namespace OrvelApiClient;

/// <summary>Log levels of the attribution SDK.</summary>
public enum AttributionLogLevel { Verbose = 1, Debug = 2, Info = 3, Warn = 4, Error = 5, Assert = 6, Suppress = 7 }

/// <summary>Where the attribution SDK reports to.</summary>
public enum AttributionEnvironment { Sandbox = 0, Production = 1 }

/// <summary>How the attribution SDK is started.</summary>
public sealed record AttributionConfig(
    string AppToken,
    AttributionEnvironment Environment = AttributionEnvironment.Production,
    AttributionLogLevel LogLevel = AttributionLogLevel.Info,
    bool AllowSuppressLogLevel = false,
    bool SendInBackground = false,
    bool PreinstallTracking = true,
    bool LaunchDeferredDeeplink = true,
    bool FirstSessionDelay = true);

/// <summary>One attribution event: the service's event token and its partner parameters, in order.</summary>
public sealed record AttributionEvent(string Token, IReadOnlyList<KeyValuePair<string, string>> PartnerParameters);
