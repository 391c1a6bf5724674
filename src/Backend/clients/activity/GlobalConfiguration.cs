/*
 * Exposes the activity library's shared configuration and its sync object; both static members
 * forward to ServiceState<ActivityService>, so this class keeps no copy of its own.
 */
using OrvelApiClient;
using OrvelApiClient.Runtime;

namespace Orvel.BActivityApi.Client;

/// <summary>The Orvel.BActivityApi library's process-wide default settings.</summary>
public class GlobalConfiguration : Configuration
{
    public GlobalConfiguration()
    {
    }

    /// <summary>
    /// Leaving out basePath selects BackendSettings.DevelopmentBasePath, so a caller meant for
    /// another environment must pass its own.
    /// </summary>
    public GlobalConfiguration(IDictionary<string, string> defaultHeaders, IDictionary<string, string> apiKey, IDictionary<string, string> apiKeyPrefix, string basePath = BackendSettings.DevelopmentBasePath)
        : base(defaultHeaders, apiKey, apiKeyPrefix, basePath)
    {
    }

    public static object GlobalConfigSync => ServiceState<ActivityService>.GlobalConfigSync;

    public static IReadableConfiguration Instance
    {
        get => ServiceState<ActivityService>.GlobalConfiguration;
        set => ServiceState<ActivityService>.GlobalConfiguration = value;
    }
}
