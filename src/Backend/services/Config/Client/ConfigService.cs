// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient;
using OrvelApiClient.Runtime;

namespace Orvel.BConfigApi.Client;

/// <summary>The literal defaults of the Orvel.BConfigApi library.</summary>
public sealed class ConfigService : IServiceDefinition<ConfigService>
{
    public static string LibraryName => "Orvel.BConfigApi";

    public static string ClientVersion => "1.0.0";

    public static string ApiVersion => "1.2.0";

    public static string DefaultBasePath => BackendSettings.ConfigServiceBaseUrl;

    public static ServiceConfiguration<ConfigService> CreateConfiguration() => new Configuration();

    public static ServiceConfiguration<ConfigService> CreateGlobalConfiguration() => new GlobalConfiguration();

    public static ServiceApiClient<ConfigService> CreateApiClient(string basePath) => new ApiClient(basePath);

    public static ServiceApiClient<ConfigService> CreateApiClient(HttpClient client, string basePath, HttpClientHandler? handler) =>
        new ApiClient(client, basePath, handler);
}
