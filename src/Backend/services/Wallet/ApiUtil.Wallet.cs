using Orvel.BWalletApi.Api;
using Orvel.BWalletApi.Client;

namespace OrvelApiClient;

public static partial class ApiUtil
{
    /// <summary>A new wallet client with the access token of this moment and the game key prefix.</summary>
    public static WalletRestControllerApi WalletApi() =>
        new(new Configuration { AccessToken = TokenProvider(), ApiKeyPrefix = OrvelApiClient.Authentication.GetApiKeyPrefix() });
}
