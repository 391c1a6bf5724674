// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using OrvelApiClient.Runtime;

namespace Orvel.BLevelApi.Model;

/// <summary>The Orvel.BLevelApi library's base of composed-schema records; no record of the service derives from it.</summary>
public abstract class AbstractOpenAPISchema : OrvelApiClient.Runtime.AbstractOpenAPISchema
{
}
