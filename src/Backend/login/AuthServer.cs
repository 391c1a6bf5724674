using System.Net;
using OrvelApiClient.Http;

namespace OrvelApiClient;

/// <summary>Client of the backend's token service: a token pair for a device, and a new pair for a refresh token.</summary>
public class AuthServer
{
    private static readonly object _lock = new();
    private static AuthServer? _instance;

    /// <summary>A token pair is a few hundred bytes.</summary>
    public const long MaxAnswerBytes = 64 * 1024;

    private readonly HttpClient _client;
    private readonly string _clientId;

    public AuthServer(string baseUrl, string clientId)
    {
        _client = BoundedHttp.CreateClient(BoundedHttp.BackendTimeout, MaxAnswerBytes);
        _client.BaseAddress = new Uri(baseUrl);
        _clientId = clientId;
    }

    /// <summary>The process's one token-service client, made on first use with the configured address.</summary>
    public static AuthServer Instance
    {
        get
        {
            if (_instance != null)
            {
                return _instance;
            }

            lock (_lock)
            {
                _instance ??= new AuthServer(BackendSettings.TokenServiceBaseUrl, "login-client");
            }

            return _instance;
        }
    }

    public Task<TokenData> AuthenticateAsync(string username)
    {
        var form = new FormUrlEncodedContent(
        [
            new KeyValuePair<string, string>("clientId", _clientId),
            new KeyValuePair<string, string>("deviceId", username),
        ]);
        return ExecuteTokenRequestAsync("/token", form);
    }

    public Task<TokenData> RefreshAccessTokenAsync(string refreshToken)
    {
        if (string.IsNullOrEmpty(refreshToken))
        {
            return Task.FromException<TokenData>(new ArgumentException("refreshToken cannot be null or empty", nameof(refreshToken)));
        }

        var form = new FormUrlEncodedContent(
        [
            new KeyValuePair<string, string>("grant_type", "refresh_token"),
            new KeyValuePair<string, string>("client_id", _clientId),
            new KeyValuePair<string, string>("refresh_token", refreshToken),
        ]);
        return ExecuteTokenRequestAsync("/token/refresh", form);
    }

    private async Task<TokenData> ExecuteTokenRequestAsync(string endpoint, HttpContent content)
    {
        using var response = await _client.PostAsync(endpoint, content);
        if (!response.IsSuccessStatusCode)
        {
            throw new AuthServerException($"Request failed. Status code: {StatusText(response.StatusCode)}", response.StatusCode);
        }

        var body = await response.Content.ReadAsStringAsync();
        if (string.IsNullOrEmpty(body))
        {
            throw new AuthServerException("Response content is empty");
        }

        var tokens = TokenData.FromJson(body);

        // An answer without an access token would log the player out silently later; it is no token pair.
        if (string.IsNullOrEmpty(tokens.AccessToken))
        {
            throw new AuthServerException("Response holds no access token");
        }

        return tokens;
    }

    private static string StatusText(HttpStatusCode status) =>
        Enum.IsDefined(status) ? status.ToString() : ((int)status).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
