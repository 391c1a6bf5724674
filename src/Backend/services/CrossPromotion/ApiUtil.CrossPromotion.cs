using Orvel.BCrossPromotionApi.Api;
using Orvel.BCrossPromotionApi.Client;

namespace OrvelApiClient;

public static partial class ApiUtil
{
    /// <summary>A new cross-promotion client with the access token of this moment and the game key prefix.</summary>
    public static CrossPromotionRestControllerV2Api CrossPromotionApi() =>
        new(new Configuration { AccessToken = TokenProvider(), ApiKeyPrefix = OrvelApiClient.Authentication.GetApiKeyPrefix() });
}
