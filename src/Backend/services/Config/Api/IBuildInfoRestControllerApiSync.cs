// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BConfigApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BConfigApi.Api;

/// <summary>Blocking operations of BuildInfoRestControllerApi, each followed by its with-response form.</summary>
public interface IBuildInfoRestControllerApiSync : IApiAccessor
{
    BuildInfo? Get(BuildInfo info);

    ApiResponse<BuildInfo> GetWithHttpInfo(BuildInfo info);

    BuildInfo? Save1(BuildInfo buildInfo);

    ApiResponse<BuildInfo> Save1WithHttpInfo(BuildInfo buildInfo);

    BuildInfo? Update(BuildInfo info, BuildInfo buildInfo);

    ApiResponse<BuildInfo> UpdateWithHttpInfo(BuildInfo info, BuildInfo buildInfo);
}
