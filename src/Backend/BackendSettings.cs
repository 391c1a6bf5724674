namespace OrvelApiClient;

/// <summary>
/// Addresses of the maker's backend services and the client flavour word. They are settings: the
/// game may replace them at start-up, before the first client is built; tests point them at a
/// local server.
/// </summary>
public static class BackendSettings
{
    /// <summary>The base address of the four-argument <c>GlobalConfiguration</c> constructor.</summary>
    public const string DevelopmentBasePath = "http://localhost:8080";

    /// <summary>The lower-case word that ends every service library's User-Agent.</summary>
    public static string ClientFlavour { get; set; } = "csharp";

    public static string TokenServiceBaseUrl { get; set; } = "https://auth.backend.orvel.example";

    public static string ActivityServiceBaseUrl { get; set; } = "https://activity.backend.orvel.example";

    public static string LevelServiceBaseUrl { get; set; } = "https://level.backend.orvel.example";

    public static string UserServiceBaseUrl { get; set; } = "https://user.backend.orvel.example";

    public static string ConfigServiceBaseUrl { get; set; } = "https://config.backend.orvel.example";

    public static string CrossPromotionServiceBaseUrl { get; set; } = "https://crosspromo.backend.orvel.example";

    public static string ProfileServiceBaseUrl { get; set; } = "https://profile.backend.orvel.example";

    public static string TournamentServiceBaseUrl { get; set; } = "https://tournament.backend.orvel.example";

    public static string WalletServiceBaseUrl { get; set; } = "https://wallet.backend.orvel.example";

    /// <summary>Host of the tournament notification socket, without a scheme.</summary>
    public static string TournamentNotificationHost { get; set; } = "notify.backend.orvel.example";
}
