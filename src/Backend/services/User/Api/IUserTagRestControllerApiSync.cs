// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BUserApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BUserApi.Api;

/// <summary>Blocking operations of UserTagRestControllerApi, each followed by its with-response form.</summary>
public interface IUserTagRestControllerApiSync : IApiAccessor
{
    List<UserTag>? Get1();

    ApiResponse<List<UserTag>> Get1WithHttpInfo();

    string? Save(UserTag userTag);

    ApiResponse<string> SaveWithHttpInfo(UserTag userTag);

    UserTag? Update(object userTag, string? tag = null, string? company = null);

    ApiResponse<UserTag> UpdateWithHttpInfo(object userTag, string? tag = null, string? company = null);
}
