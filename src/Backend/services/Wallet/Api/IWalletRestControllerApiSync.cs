// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BWalletApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BWalletApi.Api;

/// <summary>Blocking operations of WalletRestControllerApi, each followed by its with-response form.</summary>
public interface IWalletRestControllerApiSync : IApiAccessor
{
    Wallet? DeleteValue(string key);

    ApiResponse<Wallet> DeleteValueWithHttpInfo(string key);

    Dictionary<string, object?>? GetData();

    ApiResponse<Dictionary<string, object?>> GetDataWithHttpInfo();

    object? GetValue(string key);

    ApiResponse<object> GetValueWithHttpInfo(string key);

    Wallet? UpdateData(Dictionary<string, object?> requestBody);

    ApiResponse<Wallet> UpdateDataWithHttpInfo(Dictionary<string, object?> requestBody);
}
