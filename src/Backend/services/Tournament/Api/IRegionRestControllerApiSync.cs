// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BTournamentApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BTournamentApi.Api;

/// <summary>Blocking operations of RegionRestControllerApi, each followed by its with-response form.</summary>
public interface IRegionRestControllerApiSync : IApiAccessor
{
    List<string>? Regions();

    ApiResponse<List<string>> RegionsWithHttpInfo();
}
