using Orvel.BConfigApi.Api;
using Orvel.BConfigApi.Client;

namespace OrvelApiClient;

// The service-client factories put the game identifier in the key-prefix table, so "X-GAME-ID" carries
// it followed by one blank, which HTTP drops as optional whitespace.
public static partial class ApiUtil
{
    /// <summary>A new game-configuration client; these calls never carry the access token.</summary>
    public static GameConfigRestControllerApi GameConfigApi() =>
        new(new Configuration { ApiKeyPrefix = OrvelApiClient.Authentication.GetApiKeyPrefix() });

    public static BuildInfoRestControllerApi BuildInfoApi() =>
        new(new Configuration { AccessToken = TokenProvider(), ApiKeyPrefix = OrvelApiClient.Authentication.GetApiKeyPrefix() });

    public static ProfilerLogRestControllerApi ProfilerApi() =>
        new(new Configuration { AccessToken = TokenProvider(), ApiKeyPrefix = OrvelApiClient.Authentication.GetApiKeyPrefix() });
}
