// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BActivityApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BActivityApi.Api;

/// <summary>Awaitable operations of ActivityRestControllerApi, each followed by its with-response form.</summary>
public interface IActivityRestControllerApiAsync : IApiAccessor
{
    Task<string?> CreateAsync(string name, string data, CancellationToken cancellationToken = default);

    Task<ApiResponse<string>> CreateWithHttpInfoAsync(string name, string data, CancellationToken cancellationToken = default);

    Task<string?> Create1Async(string name, string data, CancellationToken cancellationToken = default);

    Task<ApiResponse<string>> Create1WithHttpInfoAsync(string name, string data, CancellationToken cancellationToken = default);

    Task<string?> SaveAsync(string deviceId, string name, string data, CancellationToken cancellationToken = default);

    Task<ApiResponse<string>> SaveWithHttpInfoAsync(string deviceId, string name, string data, CancellationToken cancellationToken = default);

    Task<string?> Save1Async(string deviceId, string name, string data, CancellationToken cancellationToken = default);

    Task<ApiResponse<string>> Save1WithHttpInfoAsync(string deviceId, string name, string data, CancellationToken cancellationToken = default);
}
