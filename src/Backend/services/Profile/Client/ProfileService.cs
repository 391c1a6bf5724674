// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient;
using OrvelApiClient.Runtime;

namespace Orvel.BProfileApi.Client;

/// <summary>The literal defaults of the Orvel.BProfileApi library.</summary>
public sealed class ProfileService : IServiceDefinition<ProfileService>
{
    public static string LibraryName => "Orvel.BProfileApi";

    public static string ClientVersion => "1.3.1";

    public static string ApiVersion => "1.3.1";

    public static string DefaultBasePath => BackendSettings.ProfileServiceBaseUrl;

    public static ServiceConfiguration<ProfileService> CreateConfiguration() => new Configuration();

    public static ServiceConfiguration<ProfileService> CreateGlobalConfiguration() => new GlobalConfiguration();

    public static ServiceApiClient<ProfileService> CreateApiClient(string basePath) => new ApiClient(basePath);

    public static ServiceApiClient<ProfileService> CreateApiClient(HttpClient client, string basePath, HttpClientHandler? handler) =>
        new ApiClient(client, basePath, handler);
}
