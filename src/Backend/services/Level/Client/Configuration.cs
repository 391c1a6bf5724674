// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient.Runtime;

namespace Orvel.BLevelApi.Client;

/// <summary>Settings of one Orvel.BLevelApi client, with that library's defaults.</summary>
public class Configuration : ServiceConfiguration<LevelService>
{
    public Configuration()
    {
    }

    public Configuration(IDictionary<string, string> defaultHeaders, IDictionary<string, string> apiKey, IDictionary<string, string> apiKeyPrefix)
        : base(defaultHeaders, apiKey, apiKeyPrefix, LevelService.DefaultBasePath)
    {
    }

    public Configuration(IDictionary<string, string> defaultHeaders, IDictionary<string, string> apiKey, IDictionary<string, string> apiKeyPrefix, string basePath)
        : base(defaultHeaders, apiKey, apiKeyPrefix, basePath)
    {
    }
}
