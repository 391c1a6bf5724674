// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BWalletApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BWalletApi.Api;

/// <summary>Awaitable operations of WalletRestControllerApi, each followed by its with-response form.</summary>
public interface IWalletRestControllerApiAsync : IApiAccessor
{
    Task<Wallet?> DeleteValueAsync(string key, CancellationToken cancellationToken = default);

    Task<ApiResponse<Wallet>> DeleteValueWithHttpInfoAsync(string key, CancellationToken cancellationToken = default);

    Task<Dictionary<string, object?>?> GetDataAsync(CancellationToken cancellationToken = default);

    Task<ApiResponse<Dictionary<string, object?>>> GetDataWithHttpInfoAsync(CancellationToken cancellationToken = default);

    Task<object?> GetValueAsync(string key, CancellationToken cancellationToken = default);

    Task<ApiResponse<object>> GetValueWithHttpInfoAsync(string key, CancellationToken cancellationToken = default);

    Task<Wallet?> UpdateDataAsync(Dictionary<string, object?> requestBody, CancellationToken cancellationToken = default);

    Task<ApiResponse<Wallet>> UpdateDataWithHttpInfoAsync(Dictionary<string, object?> requestBody, CancellationToken cancellationToken = default);
}
