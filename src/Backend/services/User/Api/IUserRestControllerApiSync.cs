// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BUserApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BUserApi.Api;

/// <summary>Blocking operations of UserRestControllerApi, each followed by its with-response form.</summary>
public interface IUserRestControllerApiSync : IApiAccessor
{
    User? Create(string deviceId, string vendorAdId);

    ApiResponse<User> CreateWithHttpInfo(string deviceId, string vendorAdId);

    User? Get();

    ApiResponse<User> GetWithHttpInfo();
}
