// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient.Runtime;

namespace Orvel.BLevelApi.Client;

/// <summary>The Orvel.BLevelApi library's HTTP transport.</summary>
public class ApiClient : ServiceApiClient<LevelService>
{
    public ApiClient()
    {
    }

    public ApiClient(string basePath)
        : base(basePath)
    {
    }

    public ApiClient(HttpClient client, HttpClientHandler? handler = null)
        : base(client, handler)
    {
    }

    public ApiClient(HttpClient client, string basePath, HttpClientHandler? handler = null)
        : base(client, basePath, handler)
    {
    }
}
