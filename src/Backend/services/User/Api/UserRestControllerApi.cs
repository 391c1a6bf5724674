// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BUserApi.Client;
using Orvel.BUserApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BUserApi.Api;

/// <summary>Accounts of the user service; <see cref="CreateAsync"/> is the anonymous registration.</summary>
public class UserRestControllerApi : EndpointBase<UserService>, IUserRestControllerApi
{
    private const string ClassName = nameof(UserRestControllerApi);

    private static readonly Operation CreateOperation =
        Operation.Post(ClassName, "Create", "/v3/users").Query("deviceId").Query("vendorAdId");

    private static readonly Operation GetOperation =
        Operation.Get(ClassName, "Get", "/v3/users");

    public UserRestControllerApi()
    {
    }

    public UserRestControllerApi(string? basePath)
        : base(basePath)
    {
    }

    public UserRestControllerApi(Configuration configuration)
        : base(configuration)
    {
    }

    public UserRestControllerApi(HttpClient client, HttpClientHandler? handler = null)
        : base(client, handler)
    {
    }

    public UserRestControllerApi(HttpClient client, string? basePath, HttpClientHandler? handler = null)
        : base(client, basePath, handler)
    {
    }

    public UserRestControllerApi(HttpClient client, Configuration configuration, HttpClientHandler? handler = null)
        : base(client, configuration, handler)
    {
    }

    public UserRestControllerApi(ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration)
        : base(client, asyncClient, configuration)
    {
    }

    public virtual User? Create(string deviceId, string vendorAdId) => CreateWithHttpInfo(deviceId, vendorAdId).Data;

    public virtual ApiResponse<User> CreateWithHttpInfo(string deviceId, string vendorAdId) =>
        Call<User>(CreateOperation, [deviceId, vendorAdId]);

    public virtual User? Get() => GetWithHttpInfo().Data;

    public virtual ApiResponse<User> GetWithHttpInfo() =>
        Call<User>(GetOperation, []);

    public virtual Task<User?> CreateAsync(string deviceId, string vendorAdId, CancellationToken cancellationToken = default) =>
        DataOf(CreateWithHttpInfoAsync(deviceId, vendorAdId, cancellationToken));

    public virtual Task<ApiResponse<User>> CreateWithHttpInfoAsync(string deviceId, string vendorAdId, CancellationToken cancellationToken = default) =>
        CallAsync<User>(CreateOperation, [deviceId, vendorAdId], cancellationToken);

    public virtual Task<User?> GetAsync(CancellationToken cancellationToken = default) =>
        DataOf(GetWithHttpInfoAsync(cancellationToken));

    public virtual Task<ApiResponse<User>> GetWithHttpInfoAsync(CancellationToken cancellationToken = default) =>
        CallAsync<User>(GetOperation, [], cancellationToken);
}
