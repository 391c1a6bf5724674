// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BWalletApi.Client;
using Orvel.BWalletApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BWalletApi.Api;

/// <summary>Reads, replaces and deletes the values that the wallet service keeps for the player.</summary>
public class WalletRestControllerApi : EndpointBase<WalletService>, IWalletRestControllerApi
{
    private const string ClassName = nameof(WalletRestControllerApi);

    private static readonly Operation DeleteValueOperation =
        Operation.Delete(ClassName, "DeleteValue", "/v1/wallets/{key}").PathParam("key");

    private static readonly Operation GetDataOperation =
        Operation.Get(ClassName, "GetData", "/v1/wallets");

    private static readonly Operation GetValueOperation =
        Operation.Get(ClassName, "GetValue", "/v1/wallets/{key}").PathParam("key");

    private static readonly Operation UpdateDataOperation =
        Operation.Put(ClassName, "UpdateData", "/v1/wallets").JsonBody("requestBody");

    public WalletRestControllerApi()
    {
    }

    public WalletRestControllerApi(string? basePath)
        : base(basePath)
    {
    }

    public WalletRestControllerApi(Configuration configuration)
        : base(configuration)
    {
    }

    public WalletRestControllerApi(HttpClient client, HttpClientHandler? handler = null)
        : base(client, handler)
    {
    }

    public WalletRestControllerApi(HttpClient client, string? basePath, HttpClientHandler? handler = null)
        : base(client, basePath, handler)
    {
    }

    public WalletRestControllerApi(HttpClient client, Configuration configuration, HttpClientHandler? handler = null)
        : base(client, configuration, handler)
    {
    }

    public WalletRestControllerApi(ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration)
        : base(client, asyncClient, configuration)
    {
    }

    public virtual Wallet? DeleteValue(string key) => DeleteValueWithHttpInfo(key).Data;

    public virtual ApiResponse<Wallet> DeleteValueWithHttpInfo(string key) =>
        Call<Wallet>(DeleteValueOperation, [key]);

    public virtual Dictionary<string, object?>? GetData() => GetDataWithHttpInfo().Data;

    public virtual ApiResponse<Dictionary<string, object?>> GetDataWithHttpInfo() =>
        Call<Dictionary<string, object?>>(GetDataOperation, []);

    public virtual object? GetValue(string key) => GetValueWithHttpInfo(key).Data;

    public virtual ApiResponse<object> GetValueWithHttpInfo(string key) =>
        Call<object>(GetValueOperation, [key]);

    public virtual Wallet? UpdateData(Dictionary<string, object?> requestBody) => UpdateDataWithHttpInfo(requestBody).Data;

    public virtual ApiResponse<Wallet> UpdateDataWithHttpInfo(Dictionary<string, object?> requestBody) =>
        Call<Wallet>(UpdateDataOperation, [requestBody]);

    public virtual Task<Wallet?> DeleteValueAsync(string key, CancellationToken cancellationToken = default) =>
        DataOf(DeleteValueWithHttpInfoAsync(key, cancellationToken));

    public virtual Task<ApiResponse<Wallet>> DeleteValueWithHttpInfoAsync(string key, CancellationToken cancellationToken = default) =>
        CallAsync<Wallet>(DeleteValueOperation, [key], cancellationToken);

    public virtual Task<Dictionary<string, object?>?> GetDataAsync(CancellationToken cancellationToken = default) =>
        DataOf(GetDataWithHttpInfoAsync(cancellationToken));

    public virtual Task<ApiResponse<Dictionary<string, object?>>> GetDataWithHttpInfoAsync(CancellationToken cancellationToken = default) =>
        CallAsync<Dictionary<string, object?>>(GetDataOperation, [], cancellationToken);

    public virtual Task<object?> GetValueAsync(string key, CancellationToken cancellationToken = default) =>
        DataOf(GetValueWithHttpInfoAsync(key, cancellationToken));

    public virtual Task<ApiResponse<object>> GetValueWithHttpInfoAsync(string key, CancellationToken cancellationToken = default) =>
        CallAsync<object>(GetValueOperation, [key], cancellationToken);

    public virtual Task<Wallet?> UpdateDataAsync(Dictionary<string, object?> requestBody, CancellationToken cancellationToken = default) =>
        DataOf(UpdateDataWithHttpInfoAsync(requestBody, cancellationToken));

    public virtual Task<ApiResponse<Wallet>> UpdateDataWithHttpInfoAsync(Dictionary<string, object?> requestBody, CancellationToken cancellationToken = default) =>
        CallAsync<Wallet>(UpdateDataOperation, [requestBody], cancellationToken);
}
