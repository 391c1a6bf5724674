using Orvel.BConfigApi.Api;
using Orvel.BCrossPromotionApi.Api;
using Orvel.BProfileApi.Api;
using Orvel.BTournamentApi.Api;
using Orvel.BWalletApi.Api;

namespace OrvelApiClient;

// Factories of the service clients the game carries without calling them. They follow the same rule as
// the login's own clients, so "X-GAME-ID" carries exactly the game identifier everywhere.
public static partial class ApiUtil
{
    /// <summary>A new game-configuration client; these calls never carry the access token.</summary>
    public static GameConfigRestControllerApi GameConfigApi() =>
        CreateClient(new Orvel.BConfigApi.Client.Configuration(), c => new GameConfigRestControllerApi(c), withAccessToken: false);

    public static BuildInfoRestControllerApi BuildInfoApi() =>
        CreateClient(new Orvel.BConfigApi.Client.Configuration(), c => new BuildInfoRestControllerApi(c));

    public static ProfilerLogRestControllerApi ProfilerApi() =>
        CreateClient(new Orvel.BConfigApi.Client.Configuration(), c => new ProfilerLogRestControllerApi(c));

    public static CrossPromotionRestControllerV2Api CrossPromotionApi() =>
        CreateClient(new Orvel.BCrossPromotionApi.Client.Configuration(), c => new CrossPromotionRestControllerV2Api(c));

    public static ProfileRestControllerApi ProfileApi() =>
        CreateClient(new Orvel.BProfileApi.Client.Configuration(), c => new ProfileRestControllerApi(c));

    public static TournamentRestControllerApi TournamentApi() =>
        CreateClient(new Orvel.BTournamentApi.Client.Configuration(), c => new TournamentRestControllerApi(c));

    public static WalletRestControllerApi WalletApi() =>
        CreateClient(new Orvel.BWalletApi.Client.Configuration(), c => new WalletRestControllerApi(c));
}
