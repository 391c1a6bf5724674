// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BActivityApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BActivityApi.Api;

/// <summary>Blocking operations of ActivityRestControllerApi, each followed by its with-response form.</summary>
public interface IActivityRestControllerApiSync : IApiAccessor
{
    string? Create(string name, string data);

    ApiResponse<string> CreateWithHttpInfo(string name, string data);

    string? Create1(string name, string data);

    ApiResponse<string> Create1WithHttpInfo(string name, string data);

    string? Save(string deviceId, string name, string data);

    ApiResponse<string> SaveWithHttpInfo(string deviceId, string name, string data);

    string? Save1(string deviceId, string name, string data);

    ApiResponse<string> Save1WithHttpInfo(string deviceId, string name, string data);
}
