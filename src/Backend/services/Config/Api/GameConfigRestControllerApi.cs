// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BConfigApi.Client;
using Orvel.BConfigApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BConfigApi.Api;

/// <summary>Reads the named game configurations; these calls carry the game key and never a bearer token.</summary>
public class GameConfigRestControllerApi : EndpointBase<ConfigService>, IGameConfigRestControllerApi
{
    private const string ClassName = nameof(GameConfigRestControllerApi);

    private static readonly Operation GameConfigOperation =
        Operation.Get(ClassName, "GameConfig", "/configs/{tag}").PathParam("tag").WithoutBearer();

    private static readonly Operation GetAllConfigsOperation =
        Operation.Get(ClassName, "GetAllConfigs", "/configs/all").WithoutBearer();

    private static readonly Operation ListConfigsOperation =
        Operation.Get(ClassName, "ListConfigs", "/configs/").WithoutBearer();

    public GameConfigRestControllerApi()
    {
    }

    public GameConfigRestControllerApi(string? basePath)
        : base(basePath)
    {
    }

    public GameConfigRestControllerApi(Configuration configuration)
        : base(configuration)
    {
    }

    public GameConfigRestControllerApi(HttpClient client, HttpClientHandler? handler = null)
        : base(client, handler)
    {
    }

    public GameConfigRestControllerApi(HttpClient client, string? basePath, HttpClientHandler? handler = null)
        : base(client, basePath, handler)
    {
    }

    public GameConfigRestControllerApi(HttpClient client, Configuration configuration, HttpClientHandler? handler = null)
        : base(client, configuration, handler)
    {
    }

    public GameConfigRestControllerApi(ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration)
        : base(client, asyncClient, configuration)
    {
    }

    public virtual GameConfig? GameConfig(string tag) => GameConfigWithHttpInfo(tag).Data;

    public virtual ApiResponse<GameConfig> GameConfigWithHttpInfo(string tag) =>
        Call<GameConfig>(GameConfigOperation, [tag]);

    public virtual Dictionary<string, Dictionary<string, object?>>? GetAllConfigs() => GetAllConfigsWithHttpInfo().Data;

    public virtual ApiResponse<Dictionary<string, Dictionary<string, object?>>> GetAllConfigsWithHttpInfo() =>
        Call<Dictionary<string, Dictionary<string, object?>>>(GetAllConfigsOperation, []);

    public virtual List<GameConfig>? ListConfigs() => ListConfigsWithHttpInfo().Data;

    public virtual ApiResponse<List<GameConfig>> ListConfigsWithHttpInfo() =>
        Call<List<GameConfig>>(ListConfigsOperation, []);

    public virtual Task<GameConfig?> GameConfigAsync(string tag, CancellationToken cancellationToken = default) =>
        DataOf(GameConfigWithHttpInfoAsync(tag, cancellationToken));

    public virtual Task<ApiResponse<GameConfig>> GameConfigWithHttpInfoAsync(string tag, CancellationToken cancellationToken = default) =>
        CallAsync<GameConfig>(GameConfigOperation, [tag], cancellationToken);

    public virtual Task<Dictionary<string, Dictionary<string, object?>>?> GetAllConfigsAsync(CancellationToken cancellationToken = default) =>
        DataOf(GetAllConfigsWithHttpInfoAsync(cancellationToken));

    public virtual Task<ApiResponse<Dictionary<string, Dictionary<string, object?>>>> GetAllConfigsWithHttpInfoAsync(CancellationToken cancellationToken = default) =>
        CallAsync<Dictionary<string, Dictionary<string, object?>>>(GetAllConfigsOperation, [], cancellationToken);

    public virtual Task<List<GameConfig>?> ListConfigsAsync(CancellationToken cancellationToken = default) =>
        DataOf(ListConfigsWithHttpInfoAsync(cancellationToken));

    public virtual Task<ApiResponse<List<GameConfig>>> ListConfigsWithHttpInfoAsync(CancellationToken cancellationToken = default) =>
        CallAsync<List<GameConfig>>(ListConfigsOperation, [], cancellationToken);
}
