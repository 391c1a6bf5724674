// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BConfigApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BConfigApi.Api;

/// <summary>Awaitable operations of ProfilerLogRestControllerApi, each followed by its with-response form.</summary>
public interface IProfilerLogRestControllerApiAsync : IApiAccessor
{
    Task<string?> SaveAsync(ProfilerLog profilerLog, CancellationToken cancellationToken = default);

    Task<ApiResponse<string>> SaveWithHttpInfoAsync(ProfilerLog profilerLog, CancellationToken cancellationToken = default);
}
