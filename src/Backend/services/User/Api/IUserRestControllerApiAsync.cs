// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BUserApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BUserApi.Api;

/// <summary>Awaitable operations of UserRestControllerApi, each followed by its with-response form.</summary>
public interface IUserRestControllerApiAsync : IApiAccessor
{
    Task<User?> CreateAsync(string deviceId, string vendorAdId, CancellationToken cancellationToken = default);

    Task<ApiResponse<User>> CreateWithHttpInfoAsync(string deviceId, string vendorAdId, CancellationToken cancellationToken = default);

    Task<User?> GetAsync(CancellationToken cancellationToken = default);

    Task<ApiResponse<User>> GetWithHttpInfoAsync(CancellationToken cancellationToken = default);
}
