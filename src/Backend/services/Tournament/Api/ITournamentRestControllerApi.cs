// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient.Runtime;

namespace Orvel.BTournamentApi.Api;

/// <summary>All operations of TournamentRestControllerApi.</summary>
public interface ITournamentRestControllerApi : ITournamentRestControllerApiSync, ITournamentRestControllerApiAsync, IApiAccessor
{
}
