// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient;
using OrvelApiClient.Runtime;

namespace Orvel.BWalletApi.Client;

/// <summary>The literal defaults of the Orvel.BWalletApi library.</summary>
public sealed class WalletService : IServiceDefinition<WalletService>
{
    public static string LibraryName => "Orvel.BWalletApi";

    public static string ClientVersion => "1.0.3";

    public static string ApiVersion => "1.0.3";

    public static string DefaultBasePath => BackendSettings.WalletServiceBaseUrl;

    public static ServiceConfiguration<WalletService> CreateConfiguration() => new Configuration();

    public static ServiceConfiguration<WalletService> CreateGlobalConfiguration() => new GlobalConfiguration();

    public static ServiceApiClient<WalletService> CreateApiClient(string basePath) => new ApiClient(basePath);

    public static ServiceApiClient<WalletService> CreateApiClient(HttpClient client, string basePath, HttpClientHandler? handler) =>
        new ApiClient(client, basePath, handler);
}
