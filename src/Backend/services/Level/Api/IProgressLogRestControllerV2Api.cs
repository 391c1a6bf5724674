// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient.Runtime;

namespace Orvel.BLevelApi.Api;

/// <summary>All operations of ProgressLogRestControllerV2Api.</summary>
public interface IProgressLogRestControllerV2Api : IProgressLogRestControllerV2ApiSync, IProgressLogRestControllerV2ApiAsync, IApiAccessor
{
}
