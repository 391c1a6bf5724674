/*
 * Submits one ProgressLog per call, returning either nullable answer text or an ApiResponse of
 * that text type.
 */
using Orvel.BLevelApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BLevelApi.Api;

/// <summary>Blocking operations of the level service.</summary>
public interface IProgressLogRestControllerV2ApiSync : IApiAccessor
{
    string? SubmitProgress(ProgressLog progressLog);

    ApiResponse<string> SubmitProgressWithHttpInfo(ProgressLog progressLog);
}
