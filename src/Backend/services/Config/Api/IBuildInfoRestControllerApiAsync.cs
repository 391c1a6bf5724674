// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BConfigApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BConfigApi.Api;

/// <summary>Awaitable operations of BuildInfoRestControllerApi, each followed by its with-response form.</summary>
public interface IBuildInfoRestControllerApiAsync : IApiAccessor
{
    Task<BuildInfo?> GetAsync(BuildInfo info, CancellationToken cancellationToken = default);

    Task<ApiResponse<BuildInfo>> GetWithHttpInfoAsync(BuildInfo info, CancellationToken cancellationToken = default);

    Task<BuildInfo?> Save1Async(BuildInfo buildInfo, CancellationToken cancellationToken = default);

    Task<ApiResponse<BuildInfo>> Save1WithHttpInfoAsync(BuildInfo buildInfo, CancellationToken cancellationToken = default);

    Task<BuildInfo?> UpdateAsync(BuildInfo info, BuildInfo buildInfo, CancellationToken cancellationToken = default);

    Task<ApiResponse<BuildInfo>> UpdateWithHttpInfoAsync(BuildInfo info, BuildInfo buildInfo, CancellationToken cancellationToken = default);
}
