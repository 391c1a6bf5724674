using Orvel.BTournamentApi.Api;
using Orvel.BTournamentApi.Client;

namespace OrvelApiClient;

public static partial class ApiUtil
{
    /// <summary>A new tournament client with the access token of this moment and the game key prefix.</summary>
    public static TournamentRestControllerApi TournamentApi() =>
        new(new Configuration { AccessToken = TokenProvider(), ApiKeyPrefix = OrvelApiClient.Authentication.GetApiKeyPrefix() });
}
