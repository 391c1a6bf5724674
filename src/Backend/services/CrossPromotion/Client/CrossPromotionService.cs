// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient;
using OrvelApiClient.Runtime;

namespace Orvel.BCrossPromotionApi.Client;

/// <summary>The literal defaults of the Orvel.BCrossPromotionApi library.</summary>
public sealed class CrossPromotionService : IServiceDefinition<CrossPromotionService>
{
    public static string LibraryName => "Orvel.BCrossPromotionApi";

    public static string ClientVersion => "1.0.0";

    public static string ApiVersion => "1.2.5";

    public static string DefaultBasePath => BackendSettings.CrossPromotionServiceBaseUrl;

    public static ServiceConfiguration<CrossPromotionService> CreateConfiguration() => new Configuration();

    public static ServiceConfiguration<CrossPromotionService> CreateGlobalConfiguration() => new GlobalConfiguration();

    public static ServiceApiClient<CrossPromotionService> CreateApiClient(string basePath) => new ApiClient(basePath);

    public static ServiceApiClient<CrossPromotionService> CreateApiClient(HttpClient client, string basePath, HttpClientHandler? handler) =>
        new ApiClient(client, basePath, handler);
}
