// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BActivityApi.Client;
using Orvel.BActivityApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BActivityApi.Api;

/// <summary>Records named events of the login flow, with or without a device.</summary>
public class ActivityRestControllerApi : EndpointBase<ActivityService>, IActivityRestControllerApi
{
    private const string ClassName = nameof(ActivityRestControllerApi);

    private static readonly Operation CreateOperation =
        Operation.Post(ClassName, "Create", "/v1.0.8/activities").Query("name").Query("data");

    private static readonly Operation Create1Operation =
        Operation.Post(ClassName, "Create1", "/v2/activities").Query("name").Query("data");

    private static readonly Operation SaveOperation =
        Operation.Post(ClassName, "Save", "/v1.0.8/activities/save").Query("deviceId").Query("name").Query("data");

    private static readonly Operation Save1Operation =
        Operation.Post(ClassName, "Save1", "/v2/activities/save").Query("deviceId").Query("name").Query("data");

    public ActivityRestControllerApi()
    {
    }

    public ActivityRestControllerApi(string? basePath)
        : base(basePath)
    {
    }

    public ActivityRestControllerApi(Configuration configuration)
        : base(configuration)
    {
    }

    public ActivityRestControllerApi(HttpClient client, HttpClientHandler? handler = null)
        : base(client, handler)
    {
    }

    public ActivityRestControllerApi(HttpClient client, string? basePath, HttpClientHandler? handler = null)
        : base(client, basePath, handler)
    {
    }

    public ActivityRestControllerApi(HttpClient client, Configuration configuration, HttpClientHandler? handler = null)
        : base(client, configuration, handler)
    {
    }

    public ActivityRestControllerApi(ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration)
        : base(client, asyncClient, configuration)
    {
    }

    public virtual string? Create(string name, string data) => CreateWithHttpInfo(name, data).Data;

    public virtual ApiResponse<string> CreateWithHttpInfo(string name, string data) =>
        Call<string>(CreateOperation, [name, data]);

    public virtual string? Create1(string name, string data) => Create1WithHttpInfo(name, data).Data;

    public virtual ApiResponse<string> Create1WithHttpInfo(string name, string data) =>
        Call<string>(Create1Operation, [name, data]);

    public virtual string? Save(string deviceId, string name, string data) => SaveWithHttpInfo(deviceId, name, data).Data;

    public virtual ApiResponse<string> SaveWithHttpInfo(string deviceId, string name, string data) =>
        Call<string>(SaveOperation, [deviceId, name, data]);

    public virtual string? Save1(string deviceId, string name, string data) => Save1WithHttpInfo(deviceId, name, data).Data;

    public virtual ApiResponse<string> Save1WithHttpInfo(string deviceId, string name, string data) =>
        Call<string>(Save1Operation, [deviceId, name, data]);

    public virtual Task<string?> CreateAsync(string name, string data, CancellationToken cancellationToken = default) =>
        DataOf(CreateWithHttpInfoAsync(name, data, cancellationToken));

    public virtual Task<ApiResponse<string>> CreateWithHttpInfoAsync(string name, string data, CancellationToken cancellationToken = default) =>
        CallAsync<string>(CreateOperation, [name, data], cancellationToken);

    public virtual Task<string?> Create1Async(string name, string data, CancellationToken cancellationToken = default) =>
        DataOf(Create1WithHttpInfoAsync(name, data, cancellationToken));

    public virtual Task<ApiResponse<string>> Create1WithHttpInfoAsync(string name, string data, CancellationToken cancellationToken = default) =>
        CallAsync<string>(Create1Operation, [name, data], cancellationToken);

    public virtual Task<string?> SaveAsync(string deviceId, string name, string data, CancellationToken cancellationToken = default) =>
        DataOf(SaveWithHttpInfoAsync(deviceId, name, data, cancellationToken));

    public virtual Task<ApiResponse<string>> SaveWithHttpInfoAsync(string deviceId, string name, string data, CancellationToken cancellationToken = default) =>
        CallAsync<string>(SaveOperation, [deviceId, name, data], cancellationToken);

    public virtual Task<string?> Save1Async(string deviceId, string name, string data, CancellationToken cancellationToken = default) =>
        DataOf(Save1WithHttpInfoAsync(deviceId, name, data, cancellationToken));

    public virtual Task<ApiResponse<string>> Save1WithHttpInfoAsync(string deviceId, string name, string data, CancellationToken cancellationToken = default) =>
        CallAsync<string>(Save1Operation, [deviceId, name, data], cancellationToken);
}
