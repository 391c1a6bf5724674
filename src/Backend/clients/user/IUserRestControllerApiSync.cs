using Orvel.BUserApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BUserApi.Api;

/// <summary>Blocking operations of the user service's account controller.</summary>
public interface IUserRestControllerApiSync : IApiAccessor
{
    User? Create(string deviceId, string vendorAdId);

    ApiResponse<User> CreateWithHttpInfo(string deviceId, string vendorAdId);

    User? Get();

    ApiResponse<User> GetWithHttpInfo();
}
