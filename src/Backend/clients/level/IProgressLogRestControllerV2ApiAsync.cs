/*
 * Submits one ProgressLog per call without blocking, giving either the answer text, which may be
 * null, or an ApiResponse of that text type.
 */
using Orvel.BLevelApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BLevelApi.Api;

/// <summary>Awaitable operations of the level service.</summary>
public interface IProgressLogRestControllerV2ApiAsync : IApiAccessor
{
    Task<string?> SubmitProgressAsync(ProgressLog progressLog, CancellationToken cancellationToken = default);

    Task<ApiResponse<string>> SubmitProgressWithHttpInfoAsync(ProgressLog progressLog, CancellationToken cancellationToken = default);
}
