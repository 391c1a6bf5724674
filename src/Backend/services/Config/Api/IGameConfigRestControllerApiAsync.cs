// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BConfigApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BConfigApi.Api;

/// <summary>Awaitable operations of GameConfigRestControllerApi, each followed by its with-response form.</summary>
public interface IGameConfigRestControllerApiAsync : IApiAccessor
{
    Task<GameConfig?> GameConfigAsync(string tag, CancellationToken cancellationToken = default);

    Task<ApiResponse<GameConfig>> GameConfigWithHttpInfoAsync(string tag, CancellationToken cancellationToken = default);

    Task<Dictionary<string, Dictionary<string, object?>>?> GetAllConfigsAsync(CancellationToken cancellationToken = default);

    Task<ApiResponse<Dictionary<string, Dictionary<string, object?>>>> GetAllConfigsWithHttpInfoAsync(CancellationToken cancellationToken = default);

    Task<List<GameConfig>?> ListConfigsAsync(CancellationToken cancellationToken = default);

    Task<ApiResponse<List<GameConfig>>> ListConfigsWithHttpInfoAsync(CancellationToken cancellationToken = default);
}
