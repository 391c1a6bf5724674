// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BTournamentApi.Client;
using Orvel.BTournamentApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BTournamentApi.Api;

/// <summary>Lists the regions that tournaments serve; sent without authentication.</summary>
public class RegionRestControllerApi : EndpointBase<TournamentService>, IRegionRestControllerApi
{
    private const string ClassName = nameof(RegionRestControllerApi);

    private static readonly Operation RegionsOperation =
        Operation.Get(ClassName, "Regions", "/regions").WithoutGameKey().WithoutBearer();

    public RegionRestControllerApi()
    {
    }

    public RegionRestControllerApi(string? basePath)
        : base(basePath)
    {
    }

    public RegionRestControllerApi(Configuration configuration)
        : base(configuration)
    {
    }

    public RegionRestControllerApi(HttpClient client, HttpClientHandler? handler = null)
        : base(client, handler)
    {
    }

    public RegionRestControllerApi(HttpClient client, string? basePath, HttpClientHandler? handler = null)
        : base(client, basePath, handler)
    {
    }

    public RegionRestControllerApi(HttpClient client, Configuration configuration, HttpClientHandler? handler = null)
        : base(client, configuration, handler)
    {
    }

    public RegionRestControllerApi(ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration)
        : base(client, asyncClient, configuration)
    {
    }

    public virtual List<string>? Regions() => RegionsWithHttpInfo().Data;

    public virtual ApiResponse<List<string>> RegionsWithHttpInfo() =>
        Call<List<string>>(RegionsOperation, []);

    public virtual Task<List<string>?> RegionsAsync(CancellationToken cancellationToken = default) =>
        DataOf(RegionsWithHttpInfoAsync(cancellationToken));

    public virtual Task<ApiResponse<List<string>>> RegionsWithHttpInfoAsync(CancellationToken cancellationToken = default) =>
        CallAsync<List<string>>(RegionsOperation, [], cancellationToken);
}
