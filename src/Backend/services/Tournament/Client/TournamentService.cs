// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient;
using OrvelApiClient.Runtime;

namespace Orvel.BTournamentApi.Client;

/// <summary>The literal defaults of the Orvel.BTournamentApi library.</summary>
public sealed class TournamentService : IServiceDefinition<TournamentService>
{
    public static string LibraryName => "Orvel.BTournamentApi";

    public static string ClientVersion => "1.0.0";

    public static string ApiVersion => "1.4.2";

    public static string DefaultBasePath => BackendSettings.TournamentServiceBaseUrl;

    public static ServiceConfiguration<TournamentService> CreateConfiguration() => new Configuration();

    public static ServiceConfiguration<TournamentService> CreateGlobalConfiguration() => new GlobalConfiguration();

    public static ServiceApiClient<TournamentService> CreateApiClient(string basePath) => new ApiClient(basePath);

    public static ServiceApiClient<TournamentService> CreateApiClient(HttpClient client, string basePath, HttpClientHandler? handler) =>
        new ApiClient(client, basePath, handler);
}
