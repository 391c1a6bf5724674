// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient;
using OrvelApiClient.Runtime;

namespace Orvel.BLevelApi.Client;

/// <summary>The Orvel.BLevelApi library's process-wide default settings, apart from every other library's.</summary>
public class GlobalConfiguration : Configuration
{
    public GlobalConfiguration()
    {
    }

    public GlobalConfiguration(IDictionary<string, string> defaultHeaders, IDictionary<string, string> apiKey, IDictionary<string, string> apiKeyPrefix, string basePath = BackendSettings.DevelopmentBasePath)
        : base(defaultHeaders, apiKey, apiKeyPrefix, basePath)
    {
    }

    public static object GlobalConfigSync => ServiceState<LevelService>.GlobalConfigSync;

    public static IReadableConfiguration Instance
    {
        get => ServiceState<LevelService>.GlobalConfiguration;
        set => ServiceState<LevelService>.GlobalConfiguration = value;
    }
}
