/*
 * Reads, saves and updates user tags, each as a plain nullable result or inside an ApiResponse.
 */
using Orvel.BUserApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BUserApi.Api;

/// <summary>Blocking operations of the user service's tag controller.</summary>
public interface IUserTagRestControllerApiSync : IApiAccessor
{
    List<UserTag>? Get1();

    ApiResponse<List<UserTag>> Get1WithHttpInfo();

    string? Save(UserTag userTag);

    ApiResponse<string> SaveWithHttpInfo(UserTag userTag);

    /// <summary>
    /// userTag is typed object, so the compiler accepts more than a UserTag here.
    /// </summary>
    UserTag? Update(object userTag, string? tag = null, string? company = null);

    ApiResponse<UserTag> UpdateWithHttpInfo(object userTag, string? tag = null, string? company = null);
}
