// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BProfileApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BProfileApi.Api;

/// <summary>Blocking operations of ProfileRestControllerApi, each followed by its with-response form.</summary>
public interface IProfileRestControllerApiSync : IApiAccessor
{
    Profile? Get();

    ApiResponse<Profile> GetWithHttpInfo();

    List<PublicProfile>? PublicProfilesOf(List<Guid> userIds);

    ApiResponse<List<PublicProfile>> PublicProfilesOfWithHttpInfo(List<Guid> userIds);

    Profile? Update(Profile profile);

    ApiResponse<Profile> UpdateWithHttpInfo(Profile profile);
}
