using System.Web;
using Newtonsoft.Json;
using Orvel.BUserApi.Api;
using Orvel.BUserApi.Model;

namespace OrvelApiClient;

/// <summary>
/// The backend login. It keeps no token in memory: the two files in the data folder ("tokenData.dat",
/// protected at rest, and "user.dat") are the whole login state and are read again for every question.
/// </summary>
public class Authentication
{
    public const string TokenFileName = "tokenData.dat";
    public const string UserFileName = "user.dat";

    private const string SystemDevice = "SYSTEM";
    private const string UserCreateErrorText = "UserApi.Create() rest call returned HttpStatus.OK, but returned user data is null or it could not be deserialized.";

    private static readonly Action<string, string?> NoActivity = (_, _) => { };
    private static readonly Action<string, string, string?> NoDeviceActivity = (_, _, _) => { };
    private static readonly object TokenProviderSync = new();
    private static Func<string>? _tokenProvider;

    private readonly string _gameId;
    private readonly ILogger _logger;
    private readonly Action<string, string?> _logActivity;
    private readonly Action<string, string, string?> _saveActivity;
    private string _dataDirectory = string.Empty;

    // The account this login made, kept so that a later attempt of the same start reuses it instead of making another.
    private User? _createdUser;

    public Authentication(
        string gameId,
        string dataDirectory,
        Action<string, string?>? logActivity = null,
        Action<string, string, string?>? saveActivity = null,
        ILogger? logger = null)
    {
        OnAuthenticationStateChanged += _ => { };
        _gameId = gameId;
        DataDirectory = dataDirectory;
        _logger = logger ?? new ConsoleLogger();
        _logActivity = logActivity ?? NoActivity;
        _saveActivity = saveActivity ?? NoDeviceActivity;
    }

    /// <summary>Raised with true after a token pair was saved and with false after a logout.</summary>
    public event Action<bool> OnAuthenticationStateChanged;

    public static Authentication? Instance { get; private set; }

    /// <summary>Clock for the waits between attempts and for token expiry; tests replace it.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The token service; the process-wide one unless replaced.</summary>
    public AuthServer? TokenServer { get; set; }

    /// <summary>Where the token key lives; a file beside the token file unless a keyring replaces it.</summary>
    public ITokenKeyStore? KeyStore { get; set; }

    public string DataDirectory
    {
        get
        {
            if (string.IsNullOrEmpty(_dataDirectory))
            {
                throw new InvalidOperationException("Data directory has not been set.");
            }

            if (!Directory.Exists(_dataDirectory))
            {
                throw new DirectoryNotFoundException("The specified data directory does not exist: " + _dataDirectory);
            }

            return _dataDirectory;
        }

        set
        {
            if (string.IsNullOrWhiteSpace(value))
            {
                throw new ArgumentException("Data directory cannot be null or empty.", nameof(value));
            }

            if (!Directory.Exists(value))
            {
                throw new DirectoryNotFoundException("The specified data directory does not exist: " + value);
            }

            _dataDirectory = value;
        }
    }

    public bool Authenticated => !string.IsNullOrEmpty(ReadTokens().AccessToken);

    public string AccessToken => ReadTokens().AccessToken;

    public string RefreshToken => ReadTokens().RefreshToken;

    public bool HasUser => User.Id != Guid.Empty;

    /// <summary>The stored user, or the default user whose device never matches a real one.</summary>
    public User User
    {
        get
        {
            try
            {
                var text = ReadFile(UserFileName);
                if (string.IsNullOrEmpty(text))
                {
                    _logger.Log("User data not found, returning default user.");
                    return DefaultUser();
                }

                User? user;
                try
                {
                    user = JsonConvert.DeserializeObject<User>(text);
                }
                catch (JsonException e)
                {
                    _logger.LogError("Failed to deserialize user data: " + e.Message);
                    _saveActivity(SystemDevice, "USER_DATA_DESERIALIZE_ERROR", e.Message);
                    SetAside(UserFileName, "is not a user record");
                    return DefaultUser();
                }

                if (user == null)
                {
                    _logger.LogWarning("Deserialized user is null, returning default user.");
                    return DefaultUser();
                }

                return user;
            }
            catch (Exception e)
            {
                _logger.LogError("Unexpected error getting user data: " + e.Message);
                _saveActivity(SystemDevice, "USER_DATA_ERROR", e.Message);
                return DefaultUser();
            }
        }
    }

    public static void Init(
        string gameId,
        string dataDirectory,
        Action<string, string?>? logActivity = null,
        Action<string, string, string?>? saveActivity = null,
        ILogger? logger = null)
    {
        Instance = new Authentication(gameId, dataDirectory, logActivity, saveActivity, logger);
    }

    /// <summary>A new table with the one entry "X-GAME-ID" → the game identifier of the current login state.</summary>
    public static Dictionary<string, string> GetApiKeyPrefix() => new()
    {
        { GetGameIdKey(), RequireInstance()._gameId },
    };

    public static string GetGameIdKey() => "X-GAME-ID";

    /// <summary>One shared function that reads the current access token from the token file at each call.</summary>
    public static Func<string> TokenProvider()
    {
        if (_tokenProvider == null)
        {
            lock (TokenProviderSync)
            {
                _tokenProvider ??= () => RequireInstance().AccessToken;
            }
        }

        return _tokenProvider;
    }

    /// <summary>The login with retries: a failed attempt waits, doubling the wait each time.</summary>
    public async Task EnsureAuthenticatedWithRetry(
        string deviceId,
        string vendorAdId,
        int maxRetries = 5,
        int initialDelayMs = 1000,
        Action? callback = null,
        Action<Exception>? onError = null)
    {
        var retryCount = 0;
        var delay = initialDelayMs;
        while (retryCount < maxRetries)
        {
            try
            {
                await EnsureAuthenticated(deviceId, vendorAdId, callback, onError);
                return;
            }
            catch (Exception e)
            {
                retryCount++;
                if (LoginFailures.IsLasting(e) && !EndsTheLogin(e))
                {
                    // Asking again cannot help; the stored files stay for a later start.
                    _logger.LogError($"EnsureAuthenticated failed after {retryCount} attempts and cannot succeed on a retry. Last error: {e.Message}");
                    throw;
                }

                if (retryCount >= maxRetries)
                {
                    _logger.LogError($"EnsureAuthenticated failed after {maxRetries} attempts. Last error: {e.Message}");
                    _saveActivity(deviceId, ActivityNames.MaxRetriesError, e.Message);
                    throw;
                }

                _logger.LogWarning($"EnsureAuthenticated attempt {retryCount} failed. Retrying in {delay}ms. Error: {e.Message}");
                await Task.Delay(TimeSpan.FromMilliseconds(delay), Clock);
                delay *= 2;
            }
        }
    }

    /// <summary>
    /// One attempt. A failed token check fails it, and so does a registration that met a passing fault, so the
    /// caller tries again; a registration the services turned down ends the attempt without a retry.
    /// </summary>
    public async Task EnsureAuthenticated(string deviceId, string vendorAdId, Action? callback = null, Action<Exception>? onError = null)
    {
        await EnsureValidToken();

        if (Authenticated)
        {
            _logger.Log("User is already authenticated, checking DeviceId with previously logged in...");
            var stored = User.DeviceId;
            if (string.Equals(stored, deviceId, StringComparison.Ordinal))
            {
                _logger.Log("AccessToken is valid and user is authenticated successfully, launching...");
                callback?.Invoke();
                _logActivity(ActivityNames.Launch, string.Empty);
                return;
            }

            _logger.LogWarning("Current DeviceId(" + deviceId + ") mismatch with previously logged in: " + stored + ", so logging out...");
            Logout();
        }

        try
        {
            _logger.Log("Could not found valid AccessToken, logging in as anonymous user with DeviceId: " + deviceId);
            await RegisterAnonymously(deviceId, vendorAdId);
            _logActivity(ActivityNames.LoginAndLaunch, string.Empty);
            callback?.Invoke();
        }
        catch (Exception e)
        {
            _logger.LogError("Anonymous Login Error: " + e.Message);
            _saveActivity(deviceId, ActivityNames.AnonymousLoginError, e.Message);
            onError?.Invoke(e);
            if (!LoginFailures.IsLasting(e))
            {
                throw;
            }
        }
    }

    public async Task<User> RegisterAnonymously(string deviceId, string vendorAdId)
    {
        // This login's own game key (the same table GetApiKeyPrefix gives for the current instance).
        var configuration = new Orvel.BUserApi.Client.Configuration
        {
            ApiKey = new Dictionary<string, string> { { GetGameIdKey(), _gameId } },
        };
        var user = _createdUser;
        if (user != null)
        {
            // An earlier attempt of this start made the account but could not finish: finish that one.
            _logger.Log("Reusing the account made earlier in this start (deviceId: " + user.DeviceId + ") instead of making another");
        }
        else
        {
            using var userApi = new UserRestControllerApi(configuration);
            user = await userApi.CreateAsync(deviceId, vendorAdId);
            if (user == null)
            {
                _saveActivity(deviceId, ActivityNames.UserCreateError, UserCreateErrorText);
                throw new UserCreationException(UserCreateErrorText);
            }

            _createdUser = user;
        }

        var creationText = "User creation is successful, now acquiring tokens for user (deviceId: " + user.DeviceId + ", name: " + user.Username + ")";
        _logger.Log(creationText);
        _saveActivity(deviceId, ActivityNames.SuccessfulUserCreation, creationText);

        // The service's own record of the device identifies the account at the token service.
        var tokens = await TokenService.AuthenticateAsync(user.DeviceId);
        SaveTokenResponse(tokens);
        SaveUser(user);
        _saveActivity(deviceId, ActivityNames.SuccessfulKeycloakAuthentication, "AuthServer authentication is successful");
        return user;
    }

    /// <summary>Refreshes an expired access token. Only a refusal or an unusable token file logs out; a fault on the way keeps both files.</summary>
    public async Task EnsureValidToken()
    {
        try
        {
            if (Authenticated && IsTokenExpired())
            {
                _logger.LogWarning("Access Token expired, refreshing...");
                await RefreshTokens();
            }
        }
        catch (Exception e)
        {
            _logger.LogError("Failed to ensure valid token: " + e.Message);
            if (e is TokenFileException)
            {
                SetAside(TokenFileName, "cannot be read");
            }

            if (EndsTheLogin(e))
            {
                Logout();
            }

            throw;
        }
    }

    public async Task<TokenData> RefreshTokens()
    {
        var refreshToken = RefreshToken;
        if (string.IsNullOrEmpty(refreshToken))
        {
            throw new NoRefreshTokenException();
        }

        try
        {
            var tokens = await TokenService.RefreshAccessTokenAsync(refreshToken);
            SaveTokenResponse(tokens);
            return tokens;
        }
        catch (Exception e)
        {
            _logger.LogError("Failed to refresh tokens: " + e.Message);
            if (EndsTheLogin(e))
            {
                Logout();
            }

            throw;
        }
    }

    public void Logout()
    {
        DeleteFile(TokenFileName);
        DeleteFile(UserFileName);
        OnAuthenticationStateChanged(false);
    }

    public bool IsTokenExpired() => IsTokenExpired(Clock.GetUtcNow().UtcDateTime);

    public bool IsTokenExpired(DateTime moment)
    {
        var tokens = ReadTokens();
        return string.IsNullOrEmpty(tokens.AccessToken) || tokens.IsExpired(moment);
    }

    /// <summary>Writes the pair in its protected form; a pair without an access token is refused.</summary>
    public void SaveTokenResponse(TokenData tokenData)
    {
        ArgumentNullException.ThrowIfNull(tokenData);
        if (string.IsNullOrEmpty(tokenData.AccessToken))
        {
            throw new ArgumentException("A token pair without an access token is not saved.", nameof(tokenData));
        }

        var key = Keys.LoadOrCreateKey();
        OwnerOnlyFile.WriteAllText(FilePath(TokenFileName), TokenFileCodec.Protect(tokenData, key));
        OnAuthenticationStateChanged(true);
    }

    /// <summary>Writes "user.dat", readable by the owner only: it holds the device and advertising identifiers.</summary>
    public void SaveUser(User user) => OwnerOnlyFile.WriteAllText(FilePath(UserFileName), JsonConvert.SerializeObject(user));

    /// <summary>
    /// Saves the tokens of a social-login result address, only for a login this process started and
    /// only when it carries an access token. No token value is ever logged.
    /// </summary>
    public bool SaveSocialLoginResult(string url)
    {
        var query = HttpUtility.ParseQueryString(new Uri(url).Query);
        var userId = query["user_id"] ?? string.Empty;
        if (!SocialLoginRequests.Complete(userId))
        {
            _logger.LogWarning("Ignored a social-login result for a login this client did not start (user: " + userId + ").");
            return false;
        }

        var tokens = new TokenData { AccessToken = query["access_token"] ?? string.Empty, RefreshToken = query["refresh_token"] ?? string.Empty };
        if (string.IsNullOrEmpty(tokens.AccessToken))
        {
            _logger.LogWarning("Ignored a social-login result without an access token (user: " + userId + ").");
            return false;
        }

        SaveTokenResponse(tokens);
        _logActivity("SOCIAL_LOGIN", string.Empty);
        _logger.Log("Social-login result saved for user " + userId + ".");
        return true;
    }

    private AuthServer TokenService => TokenServer ?? AuthServer.Instance;

    private ITokenKeyStore Keys => KeyStore ?? new FileTokenKeyStore(DataDirectory, _logger);

    private static Authentication RequireInstance() =>
        Instance ?? throw new InvalidOperationException("There is no login state yet: the backend facade has not been initialised.");

    private static User DefaultUser() => new(Guid.Empty, "username", "user-device-id", "user-vendor-ad-id");

    /// <summary>Whether a failed token check leaves nothing worth keeping: the service refused, or the file is unusable.</summary>
    private static bool EndsTheLogin(Exception e) => e switch
    {
        AuthServerException authError => authError.IsRefusal,
        NoRefreshTokenException or TokenFileException => true,
        _ => false,
    };

    private TokenData ReadTokens()
    {
        var text = ReadFile(TokenFileName);
        if (string.IsNullOrEmpty(text))
        {
            return new TokenData();
        }

        return TokenFileCodec.IsProtected(text)
            ? TokenFileCodec.Unprotect(text, Keys.LoadKey())
            : TokenFileCodec.ParseJson(text);
    }

    private string FilePath(string fileName) => Path.Combine(DataDirectory, fileName);

    private string ReadFile(string fileName)
    {
        var path = FilePath(fileName);
        if (Directory.Exists(path))
        {
            SetAside(fileName, "is a folder");
        }

        if (!File.Exists(path))
        {
            _logger.LogWarning("File not found: " + path);
            return string.Empty;
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(fileName, "cannot be read (" + e.Message + ")");
            return string.Empty;
        }
    }

    /// <summary>
    /// Moves a login file that cannot be used out of the way, as "&lt;name&gt;.unreadable-&lt;UTC time&gt;", with one
    /// log line: it is kept for a look, and the next login writes a fresh one instead of failing on it again.
    /// </summary>
    private void SetAside(string fileName, string problem)
    {
        var path = FilePath(fileName);
        var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else if (File.Exists(path))
            {
                File.Move(path, aside);
            }
            else
            {
                return;
            }

            _logger.LogError("The login file " + fileName + " " + problem + "; set aside as " + Path.GetFileName(aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogError("The login file " + fileName + " " + problem + " and could not be set aside: " + e.Message);
        }
    }

    private void DeleteFile(string fileName)
    {
        try
        {
            var path = FilePath(fileName);
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e)
        {
            _logger.LogError("Error deleting file " + fileName + ": " + e.Message);
        }
    }
}
