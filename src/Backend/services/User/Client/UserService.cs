// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient;
using OrvelApiClient.Runtime;

namespace Orvel.BUserApi.Client;

/// <summary>The literal defaults of the Orvel.BUserApi library.</summary>
public sealed class UserService : IServiceDefinition<UserService>
{
    public static string LibraryName => "Orvel.BUserApi";

    public static string ClientVersion => "1.7.2";

    public static string ApiVersion => "1.7.2";

    public static string DefaultBasePath => BackendSettings.UserServiceBaseUrl;

    public static ServiceConfiguration<UserService> CreateConfiguration() => new Configuration();

    public static ServiceConfiguration<UserService> CreateGlobalConfiguration() => new GlobalConfiguration();

    public static ServiceApiClient<UserService> CreateApiClient(string basePath) => new ApiClient(basePath);

    public static ServiceApiClient<UserService> CreateApiClient(HttpClient client, string basePath, HttpClientHandler? handler) =>
        new ApiClient(client, basePath, handler);
}
