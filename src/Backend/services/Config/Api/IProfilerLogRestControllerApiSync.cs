// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BConfigApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BConfigApi.Api;

/// <summary>Blocking operations of ProfilerLogRestControllerApi, each followed by its with-response form.</summary>
public interface IProfilerLogRestControllerApiSync : IApiAccessor
{
    string? Save(ProfilerLog profilerLog);

    ApiResponse<string> SaveWithHttpInfo(ProfilerLog profilerLog);
}
