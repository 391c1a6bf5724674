// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BLevelApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BLevelApi.Api;

/// <summary>Blocking operations of ProgressLogRestControllerV2Api, each followed by its with-response form.</summary>
public interface IProgressLogRestControllerV2ApiSync : IApiAccessor
{
    string? SubmitProgress(ProgressLog progressLog);

    ApiResponse<string> SubmitProgressWithHttpInfo(ProgressLog progressLog);
}
