using Orvel.BProfileApi.Api;
using Orvel.BProfileApi.Client;

namespace OrvelApiClient;

public static partial class ApiUtil
{
    /// <summary>A new profile client with the access token of this moment and the game key prefix.</summary>
    public static ProfileRestControllerApi ProfileApi() =>
        new(new Configuration { AccessToken = TokenProvider(), ApiKeyPrefix = OrvelApiClient.Authentication.GetApiKeyPrefix() });
}
