// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BUserApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BUserApi.Api;

/// <summary>Awaitable operations of UserTagRestControllerApi, each followed by its with-response form.</summary>
public interface IUserTagRestControllerApiAsync : IApiAccessor
{
    Task<List<UserTag>?> Get1Async(CancellationToken cancellationToken = default);

    Task<ApiResponse<List<UserTag>>> Get1WithHttpInfoAsync(CancellationToken cancellationToken = default);

    Task<string?> SaveAsync(UserTag userTag, CancellationToken cancellationToken = default);

    Task<ApiResponse<string>> SaveWithHttpInfoAsync(UserTag userTag, CancellationToken cancellationToken = default);

    Task<UserTag?> UpdateAsync(object userTag, string? tag = null, string? company = null, CancellationToken cancellationToken = default);

    Task<ApiResponse<UserTag>> UpdateWithHttpInfoAsync(object userTag, string? tag = null, string? company = null, CancellationToken cancellationToken = default);
}
