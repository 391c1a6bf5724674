/*
 * Creates or fetches an account, as a nullable User or inside an ApiResponse.
 */
using Orvel.BUserApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BUserApi.Api;

/// <summary>Awaitable operations of the user service's account controller.</summary>
public interface IUserRestControllerApiAsync : IApiAccessor
{
    Task<User?> CreateAsync(string deviceId, string vendorAdId, CancellationToken cancellationToken = default);

    Task<ApiResponse<User>> CreateWithHttpInfoAsync(string deviceId, string vendorAdId, CancellationToken cancellationToken = default);

    /// <summary>
    /// Takes no account id: a client from ApiUtil.UserApi carries the access token that was current
    /// when the client was made.
    /// </summary>
    Task<User?> GetAsync(CancellationToken cancellationToken = default);

    Task<ApiResponse<User>> GetWithHttpInfoAsync(CancellationToken cancellationToken = default);
}
