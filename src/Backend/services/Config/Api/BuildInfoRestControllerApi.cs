// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BConfigApi.Client;
using Orvel.BConfigApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BConfigApi.Api;

/// <summary>Reads and writes the build records of the configuration service.</summary>
public class BuildInfoRestControllerApi : EndpointBase<ConfigService>, IBuildInfoRestControllerApi
{
    private const string ClassName = nameof(BuildInfoRestControllerApi);

    private static readonly Operation GetOperation =
        Operation.Get(ClassName, "Get", "/v1/buildinfo/{info}").PathParam("info");

    private static readonly Operation Save1Operation =
        Operation.Post(ClassName, "Save1", "/v1/buildinfo").JsonBody("buildInfo");

    private static readonly Operation UpdateOperation =
        Operation.Put(ClassName, "Update", "/v1/buildinfo/{info}").PathParam("info").JsonBody("buildInfo");

    public BuildInfoRestControllerApi()
    {
    }

    public BuildInfoRestControllerApi(string? basePath)
        : base(basePath)
    {
    }

    public BuildInfoRestControllerApi(Configuration configuration)
        : base(configuration)
    {
    }

    public BuildInfoRestControllerApi(HttpClient client, HttpClientHandler? handler = null)
        : base(client, handler)
    {
    }

    public BuildInfoRestControllerApi(HttpClient client, string? basePath, HttpClientHandler? handler = null)
        : base(client, basePath, handler)
    {
    }

    public BuildInfoRestControllerApi(HttpClient client, Configuration configuration, HttpClientHandler? handler = null)
        : base(client, configuration, handler)
    {
    }

    public BuildInfoRestControllerApi(ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration)
        : base(client, asyncClient, configuration)
    {
    }

    public virtual BuildInfo? Get(BuildInfo info) => GetWithHttpInfo(info).Data;

    public virtual ApiResponse<BuildInfo> GetWithHttpInfo(BuildInfo info) =>
        Call<BuildInfo>(GetOperation, [info]);

    public virtual BuildInfo? Save1(BuildInfo buildInfo) => Save1WithHttpInfo(buildInfo).Data;

    public virtual ApiResponse<BuildInfo> Save1WithHttpInfo(BuildInfo buildInfo) =>
        Call<BuildInfo>(Save1Operation, [buildInfo]);

    public virtual BuildInfo? Update(BuildInfo info, BuildInfo buildInfo) => UpdateWithHttpInfo(info, buildInfo).Data;

    public virtual ApiResponse<BuildInfo> UpdateWithHttpInfo(BuildInfo info, BuildInfo buildInfo) =>
        Call<BuildInfo>(UpdateOperation, [info, buildInfo]);

    public virtual Task<BuildInfo?> GetAsync(BuildInfo info, CancellationToken cancellationToken = default) =>
        DataOf(GetWithHttpInfoAsync(info, cancellationToken));

    public virtual Task<ApiResponse<BuildInfo>> GetWithHttpInfoAsync(BuildInfo info, CancellationToken cancellationToken = default) =>
        CallAsync<BuildInfo>(GetOperation, [info], cancellationToken);

    public virtual Task<BuildInfo?> Save1Async(BuildInfo buildInfo, CancellationToken cancellationToken = default) =>
        DataOf(Save1WithHttpInfoAsync(buildInfo, cancellationToken));

    public virtual Task<ApiResponse<BuildInfo>> Save1WithHttpInfoAsync(BuildInfo buildInfo, CancellationToken cancellationToken = default) =>
        CallAsync<BuildInfo>(Save1Operation, [buildInfo], cancellationToken);

    public virtual Task<BuildInfo?> UpdateAsync(BuildInfo info, BuildInfo buildInfo, CancellationToken cancellationToken = default) =>
        DataOf(UpdateWithHttpInfoAsync(info, buildInfo, cancellationToken));

    public virtual Task<ApiResponse<BuildInfo>> UpdateWithHttpInfoAsync(BuildInfo info, BuildInfo buildInfo, CancellationToken cancellationToken = default) =>
        CallAsync<BuildInfo>(UpdateOperation, [info, buildInfo], cancellationToken);
}
