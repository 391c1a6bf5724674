// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BConfigApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BConfigApi.Api;

/// <summary>Blocking operations of GameConfigRestControllerApi, each followed by its with-response form.</summary>
public interface IGameConfigRestControllerApiSync : IApiAccessor
{
    GameConfig? GameConfig(string tag);

    ApiResponse<GameConfig> GameConfigWithHttpInfo(string tag);

    Dictionary<string, Dictionary<string, object?>>? GetAllConfigs();

    ApiResponse<Dictionary<string, Dictionary<string, object?>>> GetAllConfigsWithHttpInfo();

    List<GameConfig>? ListConfigs();

    ApiResponse<List<GameConfig>> ListConfigsWithHttpInfo();
}
