namespace OrvelApiClient;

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
