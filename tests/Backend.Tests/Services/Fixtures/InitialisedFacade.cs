using Newtonsoft.Json;
using OrvelApiClient;

namespace Backend.Tests.Services.Fixtures;

/// <summary>
/// The backend facade initialised for game "game-1" over a temporary data folder of its own, with every service
/// address pointed at <paramref name="baseAddress"/>; the settings, the facade's logger, game identifier and JSON
/// defaults are put back and the folder removed afterwards.
/// </summary>
internal sealed class InitialisedFacade : IDisposable
{
    public const string GameId = "game-1";

    private readonly string folder = Directory.CreateTempSubdirectory("wordmoot-facade-").FullName;
    private readonly (string Config, string Cross, string Profile, string Tournament, string Wallet, string Host) saved =
        (BackendSettings.ConfigServiceBaseUrl, BackendSettings.CrossPromotionServiceBaseUrl, BackendSettings.ProfileServiceBaseUrl,
         BackendSettings.TournamentServiceBaseUrl, BackendSettings.WalletServiceBaseUrl, BackendSettings.TournamentNotificationHost);

    private readonly (ILogger Logger, string GameId, Func<JsonSerializerSettings>? Json) facade =
        (ApiUtil.Logger, ApiUtil.GameId, JsonConvert.DefaultSettings);

    public InitialisedFacade(string baseAddress = "http://127.0.0.1:9", string notificationHost = "127.0.0.1:9")
    {
        BackendSettings.ConfigServiceBaseUrl = baseAddress;
        BackendSettings.CrossPromotionServiceBaseUrl = baseAddress;
        BackendSettings.ProfileServiceBaseUrl = baseAddress;
        BackendSettings.TournamentServiceBaseUrl = baseAddress;
        BackendSettings.WalletServiceBaseUrl = baseAddress;
        BackendSettings.TournamentNotificationHost = notificationHost;
        ApiUtil.Init(GameId, folder, Logger);
    }

    public RecordingLoggerSink Logger { get; } = new();

    public void StoreToken(string accessToken) =>
        ApiUtil.Authentication()!.SaveTokenResponse(new TokenData { AccessToken = accessToken, RefreshToken = "refresh-1" });

    public void Dispose()
    {
        (ApiUtil.Logger, ApiUtil.GameId, JsonConvert.DefaultSettings) = facade;
        BackendSettings.ConfigServiceBaseUrl = saved.Config;
        BackendSettings.CrossPromotionServiceBaseUrl = saved.Cross;
        BackendSettings.ProfileServiceBaseUrl = saved.Profile;
        BackendSettings.TournamentServiceBaseUrl = saved.Tournament;
        BackendSettings.WalletServiceBaseUrl = saved.Wallet;
        BackendSettings.TournamentNotificationHost = saved.Host;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
