// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BProfileApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BProfileApi.Api;

/// <summary>Awaitable operations of ProfileRestControllerApi, each followed by its with-response form.</summary>
public interface IProfileRestControllerApiAsync : IApiAccessor
{
    Task<Profile?> GetAsync(CancellationToken cancellationToken = default);

    Task<ApiResponse<Profile>> GetWithHttpInfoAsync(CancellationToken cancellationToken = default);

    Task<List<PublicProfile>?> PublicProfilesOfAsync(List<Guid> userIds, CancellationToken cancellationToken = default);

    Task<ApiResponse<List<PublicProfile>>> PublicProfilesOfWithHttpInfoAsync(List<Guid> userIds, CancellationToken cancellationToken = default);

    Task<Profile?> UpdateAsync(Profile profile, CancellationToken cancellationToken = default);

    Task<ApiResponse<Profile>> UpdateWithHttpInfoAsync(Profile profile, CancellationToken cancellationToken = default);
}
