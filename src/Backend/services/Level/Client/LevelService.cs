// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient;
using OrvelApiClient.Runtime;

namespace Orvel.BLevelApi.Client;

/// <summary>The literal defaults of the Orvel.BLevelApi library.</summary>
public sealed class LevelService : IServiceDefinition<LevelService>
{
    public static string LibraryName => "Orvel.BLevelApi";

    public static string ClientVersion => "1.0.0";

    public static string ApiVersion => "1.7.0";

    public static string DefaultBasePath => BackendSettings.LevelServiceBaseUrl;

    public static ServiceConfiguration<LevelService> CreateConfiguration() => new Configuration();

    public static ServiceConfiguration<LevelService> CreateGlobalConfiguration() => new GlobalConfiguration();

    public static ServiceApiClient<LevelService> CreateApiClient(string basePath) => new ApiClient(basePath);

    public static ServiceApiClient<LevelService> CreateApiClient(HttpClient client, string basePath, HttpClientHandler? handler) =>
        new ApiClient(client, basePath, handler);
}
