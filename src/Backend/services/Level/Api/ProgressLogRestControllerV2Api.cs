// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BLevelApi.Client;
using Orvel.BLevelApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BLevelApi.Api;

/// <summary>Receives one progress record per completed story level.</summary>
public class ProgressLogRestControllerV2Api : EndpointBase<LevelService>, IProgressLogRestControllerV2Api
{
    private const string ClassName = nameof(ProgressLogRestControllerV2Api);

    private static readonly Operation SubmitProgressOperation =
        Operation.Post(ClassName, "SubmitProgress", "/v2/progress").JsonBody("progressLog");

    public ProgressLogRestControllerV2Api()
    {
    }

    public ProgressLogRestControllerV2Api(string? basePath)
        : base(basePath)
    {
    }

    public ProgressLogRestControllerV2Api(Configuration configuration)
        : base(configuration)
    {
    }

    public ProgressLogRestControllerV2Api(HttpClient client, HttpClientHandler? handler = null)
        : base(client, handler)
    {
    }

    public ProgressLogRestControllerV2Api(HttpClient client, string? basePath, HttpClientHandler? handler = null)
        : base(client, basePath, handler)
    {
    }

    public ProgressLogRestControllerV2Api(HttpClient client, Configuration configuration, HttpClientHandler? handler = null)
        : base(client, configuration, handler)
    {
    }

    public ProgressLogRestControllerV2Api(ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration)
        : base(client, asyncClient, configuration)
    {
    }

    public virtual string? SubmitProgress(ProgressLog progressLog) => SubmitProgressWithHttpInfo(progressLog).Data;

    public virtual ApiResponse<string> SubmitProgressWithHttpInfo(ProgressLog progressLog) =>
        Call<string>(SubmitProgressOperation, [progressLog]);

    public virtual Task<string?> SubmitProgressAsync(ProgressLog progressLog, CancellationToken cancellationToken = default) =>
        DataOf(SubmitProgressWithHttpInfoAsync(progressLog, cancellationToken));

    public virtual Task<ApiResponse<string>> SubmitProgressWithHttpInfoAsync(ProgressLog progressLog, CancellationToken cancellationToken = default) =>
        CallAsync<string>(SubmitProgressOperation, [progressLog], cancellationToken);
}
