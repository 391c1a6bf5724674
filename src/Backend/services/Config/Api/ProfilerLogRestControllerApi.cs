// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BConfigApi.Client;
using Orvel.BConfigApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BConfigApi.Api;

/// <summary>Posts profiler logs to the configuration service.</summary>
public class ProfilerLogRestControllerApi : EndpointBase<ConfigService>, IProfilerLogRestControllerApi
{
    private const string ClassName = nameof(ProfilerLogRestControllerApi);

    private static readonly Operation SaveOperation =
        Operation.Post(ClassName, "Save", "/v1/profiler-log").JsonBody("profilerLog");

    public ProfilerLogRestControllerApi()
    {
    }

    public ProfilerLogRestControllerApi(string? basePath)
        : base(basePath)
    {
    }

    public ProfilerLogRestControllerApi(Configuration configuration)
        : base(configuration)
    {
    }

    public ProfilerLogRestControllerApi(HttpClient client, HttpClientHandler? handler = null)
        : base(client, handler)
    {
    }

    public ProfilerLogRestControllerApi(HttpClient client, string? basePath, HttpClientHandler? handler = null)
        : base(client, basePath, handler)
    {
    }

    public ProfilerLogRestControllerApi(HttpClient client, Configuration configuration, HttpClientHandler? handler = null)
        : base(client, configuration, handler)
    {
    }

    public ProfilerLogRestControllerApi(ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration)
        : base(client, asyncClient, configuration)
    {
    }

    public virtual string? Save(ProfilerLog profilerLog) => SaveWithHttpInfo(profilerLog).Data;

    public virtual ApiResponse<string> SaveWithHttpInfo(ProfilerLog profilerLog) =>
        Call<string>(SaveOperation, [profilerLog]);

    public virtual Task<string?> SaveAsync(ProfilerLog profilerLog, CancellationToken cancellationToken = default) =>
        DataOf(SaveWithHttpInfoAsync(profilerLog, cancellationToken));

    public virtual Task<ApiResponse<string>> SaveWithHttpInfoAsync(ProfilerLog profilerLog, CancellationToken cancellationToken = default) =>
        CallAsync<string>(SaveOperation, [profilerLog], cancellationToken);
}
