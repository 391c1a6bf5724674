namespace OrvelApiClient;

public static partial class ApiUtil
{
    /// <summary>
    /// The notification socket's address with the access token stored at this moment and the game identifier.
    /// Both travel escaped, so a token or identifier can never end or extend the query.
    /// </summary>
    public static string TournamentApiWebSocketUrl()
    {
        var login = OrvelApiClient.Authentication.Instance
                    ?? throw new InvalidOperationException("The backend facade is not initialised: call ApiUtil.Init before asking for the notification socket.");
        return "wss://" + IDefaults.TournamentNotificationApiUrl + "/ws?token=" + Uri.EscapeDataString(login.AccessToken ?? "")
               + "&gameId=" + Uri.EscapeDataString(GameId);
    }

    /// <summary>A new, unconnected notification client for <see cref="TournamentApiWebSocketUrl"/>.</summary>
    public static TournamentNotificationClient WebSocketClient() => new(new Uri(TournamentApiWebSocketUrl()), Logger);
}
