// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient;
using OrvelApiClient.Runtime;

namespace Orvel.BActivityApi.Client;

/// <summary>The literal defaults of the Orvel.BActivityApi library.</summary>
public sealed class ActivityService : IServiceDefinition<ActivityService>
{
    public static string LibraryName => "Orvel.BActivityApi";

    public static string ClientVersion => "1.0.0";

    public static string ApiVersion => "1.2.5";

    public static string DefaultBasePath => BackendSettings.ActivityServiceBaseUrl;

    public static ServiceConfiguration<ActivityService> CreateConfiguration() => new Configuration();

    public static ServiceConfiguration<ActivityService> CreateGlobalConfiguration() => new GlobalConfiguration();

    public static ServiceApiClient<ActivityService> CreateApiClient(string basePath) => new ApiClient(basePath);

    public static ServiceApiClient<ActivityService> CreateApiClient(HttpClient client, string basePath, HttpClientHandler? handler) =>
        new ApiClient(client, basePath, handler);
}
