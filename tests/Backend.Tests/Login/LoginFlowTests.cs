/*
 * Drives EnsureAuthenticatedWithRetry through BackendFakes, which supplies the server, queued
 * answers, clock, logger, activity list and data folder. A stored token for the same device
 * launches directly, after a refresh if it has expired; otherwise the login registers at /v3/users
 * and then fetches a token from /token. Failures fall into three groups: a refused refresh logs
 * out and registers again, passing errors are retried with doubling waits, and lasting ones end at
 * once. Tests that need an earlier login call StoreLogin before NewLogin, so that the login starts
 * from stored files.
 */
using Backend.Tests.Support;
using OrvelApiClient;

namespace Backend.Tests.Login;

public class LoginFlowTests : IDisposable
{
    private readonly BackendFakes _fakes = new();

    public void Dispose() => _fakes.Dispose();

    [Fact]
    public async Task First_start_registers_and_saves_both_files()
    {
        var callbacks = 0;
        // At most five attempts, with a first wait of 1000 ms; the callback is expected once, on
        // success.
        await _fakes.Login.EnsureAuthenticatedWithRetry("dev-1", "ad-1", 5, 1000, () => callbacks++);

        var register = Assert.Single(_fakes.RequestsTo("/v3/users"));
        Assert.Equal("POST /v3/users?deviceId=dev-1&vendorAdId=ad-1 HTTP/1.1", register.RequestLine);
        Assert.True(register.HasHeaderLine("X-GAME-ID: " + BackendFakes.GameId), register.Head);
        Assert.Equal("application/json", register.Header("Accept"));
        // The slashes in the user agent go out escaped as %2F, so the comparison uses that form.
        Assert.Equal("OpenAPI-Generator%2F1.7.2%2Fcsharp", register.Header("User-Agent"));
        // No token exists yet. Registration identifies the game by its header alone, and the token
        // request below has no Authorization either.
        Assert.False(register.HasHeader("Authorization"));
        Assert.Equal("", register.Body);

        var token = Assert.Single(_fakes.RequestsTo("/token"));
        Assert.Equal("POST /token HTTP/1.1", token.RequestLine);
        Assert.Equal("application/x-www-form-urlencoded", token.Header("Content-Type"));
        Assert.Equal("clientId=login-client&deviceId=dev-1", token.Body);
        Assert.False(token.HasHeader("Authorization"));

        Assert.True(_fakes.Login.Authenticated);
        Assert.True(File.Exists(_fakes.UserFile));
        // The token file is written no later than the user file. If the run stops between the two,
        // a token without a user is left, and the next start handles that by registering anew.
        Assert.True(File.GetLastWriteTimeUtc(_fakes.TokenFile) <= File.GetLastWriteTimeUtc(_fakes.UserFile));
        if (!OperatingSystem.IsWindows())
        {
            // It holds the device and advertising identifiers.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_fakes.UserFile));
        }

        Assert.Equal("dev-1", _fakes.Login.User.DeviceId);
        Assert.Equal(1, callbacks);
        // Entries read name, device, data, with a dash where no device is given. Their order is
        // pinned too: the launch is reported after both steps have succeeded.
        Assert.Equal(
            new[]
            {
                "SUCCESSFUL_USER_CREATION|dev-1|User creation is successful, now acquiring tokens for user (deviceId: dev-1, name: brave-fox)",
                "SUCCESSFUL_KEYCLOAK_AUTHENTICATION|dev-1|AuthServer authentication is successful",
                "LOGIN_AND_LAUNCH|-|",
            },
            _fakes.Activities);
        // The first attempt succeeded, so the retry delay was not used.
        Assert.Empty(_fakes.Clock.Waits);
    }

    [Fact]
    public async Task Valid_token_for_the_same_device_launches_without_requests()
    {
        _fakes.StoreLogin(BackendFakes.FreshToken(), "dev-1");
        var order = new List<string>();

        await _fakes.NewLogin().EnsureAuthenticatedWithRetry("dev-1", "ad-1", 5, 1000, () => order.Add("callback"));

        // A valid token and a matching device are judged from the stored files alone, so a start
        // without a network works too.
        Assert.Empty(_fakes.Server.Requests);
        Assert.Equal(new[] { "callback" }, order);
        Assert.Equal(new[] { "DIRECT_LAUNCH|-|" }, _fakes.Activities);
    }

    [Fact]
    public async Task Another_device_logs_out_and_registers_anew()
    {
        // The token is still fresh, so the different device id is the sole reason for the logout.
        _fakes.StoreLogin(BackendFakes.FreshToken(), "old-device");

        await _fakes.NewLogin().EnsureAuthenticatedWithRetry("dev-1", "ad-1");

        Assert.Contains("WARN Current DeviceId(dev-1) mismatch with previously logged in: old-device, so logging out...", _fakes.Logger.Lines);
        Assert.Single(_fakes.RequestsTo("/v3/users"));
        Assert.Equal("dev-1", _fakes.Login.User.DeviceId);
    }

    [Fact]
    public async Task Expired_token_is_refreshed_and_replaced()
    {
        // Expiry is measured against the fake clock: one minute before its present time counts as
        // expired, whatever the real time is.
        var expired = Jwt.ExpiringAt(_fakes.Clock.GetUtcNow().AddMinutes(-1));
        _fakes.StoreLogin(expired, "dev-1", "refresh 0+");
        var newToken = Jwt.ExpiringAt(_fakes.Clock.GetUtcNow().AddHours(1), "fresh");
        _fakes.RefreshAnswers.Enqueue(ServerReply.Json(BackendFakes.TokenJson(newToken, "refresh-2")));

        await _fakes.NewLogin().EnsureAuthenticatedWithRetry("dev-1", "ad-1");

        var refresh = Assert.Single(_fakes.RequestsTo("/token/refresh"));
        // The stored token "refresh 0+" holds a blank and a plus on purpose. They must become +
        // and %2B, or the server could not tell them apart.
        Assert.Equal("grant_type=refresh_token&client_id=login-client&refresh_token=refresh+0%2B", refresh.Body);
        Assert.Equal(newToken, _fakes.Login.AccessToken);
        Assert.Equal("refresh-2", _fakes.Login.RefreshToken);
        Assert.Contains("WARN Access Token expired, refreshing...", _fakes.Logger.Lines);
        // A refreshed login is still reported as a direct launch, because no user was registered.
        Assert.Equal(new[] { "DIRECT_LAUNCH|-|" }, _fakes.Activities);
        Assert.Empty(_fakes.RequestsTo("/v3/users"));
    }

    /// <summary>
    /// With these statuses the service rejects the refresh token itself, so trying it again is
    /// pointless. Attempt 1 fails and logs out; after 1000 ms attempt 2 finds no login and
    /// registers.
    /// </summary>
    [Theory]
    [InlineData(400, "BadRequest")]
    [InlineData(401, "Unauthorized")]
    [InlineData(403, "Forbidden")]
    public async Task Refused_refresh_logs_out_and_the_next_attempt_registers(int status, string statusName)
    {
        _fakes.StoreLogin(Jwt.ExpiringAt(_fakes.Clock.GetUtcNow().AddMinutes(-1)), "dev-1");
        _fakes.RefreshAnswers.Enqueue(ServerReply.Json("{\"error\":\"invalid_grant\"}", status));

        await _fakes.NewLogin().EnsureAuthenticatedWithRetry("dev-1", "ad-1");

        Assert.Contains("ERROR Failed to refresh tokens: Request failed. Status code: " + statusName, _fakes.Logger.Lines);
        Assert.Contains("ERROR Failed to ensure valid token: Request failed. Status code: " + statusName, _fakes.Logger.Lines);
        Assert.Contains("WARN EnsureAuthenticated attempt 1 failed. Retrying in 1000ms. Error: Request failed. Status code: " + statusName, _fakes.Logger.Lines);
        // One wait means two attempts: the refused refresh and the registration that succeeded.
        Assert.Equal(new[] { 1000.0 }, _fakes.Clock.WaitMilliseconds);
        Assert.Single(_fakes.RequestsTo("/v3/users"));
        Assert.True(_fakes.Login.Authenticated);
    }

    /// <summary>
    /// These statuses say nothing about the token, so the login must survive them. Attempts 1 and 2
    /// fail, with waits of 1000 and 2000 ms, and the third refresh succeeds.
    /// </summary>
    [Theory]
    [InlineData(408)]
    [InlineData(429)]
    [InlineData(500)]
    [InlineData(503)]
    public async Task A_passing_server_error_on_refresh_keeps_the_login_and_tries_again(int status)
    {
        var expired = Jwt.ExpiringAt(_fakes.Clock.GetUtcNow().AddMinutes(-1));
        _fakes.StoreLogin(expired, "dev-1");
        var storedUser = File.ReadAllText(_fakes.UserFile);
        _fakes.RefreshAnswers.Enqueue(ServerReply.Text("slow down", status));
        _fakes.RefreshAnswers.Enqueue(ServerReply.Text("slow down", status));
        var newToken = Jwt.ExpiringAt(_fakes.Clock.GetUtcNow().AddHours(1), "fresh");
        _fakes.RefreshAnswers.Enqueue(ServerReply.Json(BackendFakes.TokenJson(newToken, "refresh-2")));
        var login = _fakes.NewLogin();
        // Checking inside the handler catches a logout between two attempts, which the final state
        // would not show.
        login.OnAuthenticationStateChanged += signedIn => Assert.True(signedIn, "the login was thrown away");

        await login.EnsureAuthenticatedWithRetry("dev-1", "ad-1");

        Assert.Equal(3, _fakes.RequestsTo("/token/refresh").Count());
        Assert.Equal(new[] { 1000.0, 2000.0 }, _fakes.Clock.WaitMilliseconds);
        Assert.Empty(_fakes.RequestsTo("/v3/users"));
        Assert.DoesNotContain(_fakes.Server.Requests, r => r.Path == "/token");
        Assert.Equal(newToken, login.AccessToken);
        // The unchanged user file shows that no new registration replaced the player's account.
        Assert.Equal(storedUser, File.ReadAllText(_fakes.UserFile));
        Assert.Equal("DIRECT_LAUNCH|-|", _fakes.Activities.Last());
    }

    [Fact]
    public async Task A_refresh_the_service_cannot_answer_fails_at_once_and_keeps_the_login()
    {
        var expired = Jwt.ExpiringAt(_fakes.Clock.GetUtcNow().AddMinutes(-1));
        _fakes.StoreLogin(expired, "dev-1");
        // A 404 is neither a refusal of the token nor a passing error: the login does not retry,
        // does not log out, and hands the exception to the caller.
        _fakes.RefreshAnswers.Enqueue(ServerReply.Text("no such route", 404));
        var login = _fakes.NewLogin();

        var error = await Assert.ThrowsAsync<AuthServerException>(() => login.EnsureAuthenticatedWithRetry("dev-1", "ad-1"));

        Assert.Equal("Request failed. Status code: NotFound", error.Message);
        Assert.Single(_fakes.RequestsTo("/token/refresh"));
        Assert.Empty(_fakes.Clock.Waits);
        Assert.Equal(expired, login.AccessToken);
        Assert.True(File.Exists(_fakes.UserFile));
        Assert.Single(_fakes.Logger.Lines, l => l.StartsWith("ERROR EnsureAuthenticated failed", StringComparison.Ordinal));
        // This record is for used-up attempts, and here the first failure ended the login.
        Assert.DoesNotContain("MAX_RETRIES_ERROR", _fakes.ActivityNames);
    }

    /// <summary>
    /// Columns: the advertising id, the answer to queue (null for none), the number of registration
    /// requests expected, and the error text.
    /// </summary>
    public static TheoryData<string?, ServerReply?, int, string> LastingRegistrationFailures => new()
    {
        // No advertising identifier: the client refuses the request before anything is sent.
        { null, null, 0, "Missing required parameter 'vendorAdId' when calling UserRestControllerApi->Create" },
        { "ad-1", ServerReply.Text("bad device", 400), 1, "Error calling Create: bad device" },
        { "ad-1", ServerReply.Text("gone", 404), 1, "Error calling Create: gone" },
    };

    [Theory]
    [MemberData(nameof(LastingRegistrationFailures))]
    public async Task A_registration_that_cannot_succeed_ends_the_login_at_once(string? vendorAdId, ServerReply? answer, int requests, string message)
    {
        if (answer != null)
        {
            _fakes.UserAnswers.Enqueue(answer);
        }

        // The call returns normally although the login failed. Unlike a failed refresh, a lasting
        // registration error shows in Authenticated, the log and the activity record, so a caller
        // cannot rely on an exception.
        await _fakes.Login.EnsureAuthenticatedWithRetry("dev-1", vendorAdId!);

        Assert.Equal(requests, _fakes.RequestsTo("/v3/users").Count());
        Assert.DoesNotContain(_fakes.Server.Requests, r => r.Path == "/token");
        Assert.Empty(_fakes.Clock.Waits);
        Assert.False(_fakes.Login.Authenticated);
        // Exactly one error line: the retry loop must not report the same failure a second time.
        Assert.Single(_fakes.Logger.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        Assert.Contains("ERROR Anonymous Login Error: " + message, _fakes.Logger.Lines);
        Assert.Equal(new[] { "ANONYMOUS_LOGIN_ERROR|dev-1|" + message }, _fakes.Activities);
    }

    /// <summary>
    /// The first address leads back to the registration itself and makes a loop; the second leads
    /// to another host.
    /// </summary>
    [Theory]
    [InlineData("/v3/users?deviceId=dev-1&vendorAdId=ad-1", "more than 3 redirects")]
    [InlineData("http://localhost:1/v3/users", "a redirect to another host (localhost:1)")]
    public async Task A_redirect_loop_or_a_refused_redirect_ends_the_login_and_asks_nothing_again(string location, string refusal)
    {
        _fakes.UserAnswers.Enqueue(new ServerReply(307) { Headers = { new("Location", location) } });

        await _fakes.Login.EnsureAuthenticatedWithRetry("dev-1", "ad-1");
        int firstStart = _fakes.Server.Requests.Count;
        // A later attempt in the same run (another service call to the same address) sends nothing at all.
        await _fakes.NewLogin().EnsureAuthenticatedWithRetry("dev-1", "ad-1");

        // One request plus at most three followed redirects.
        Assert.InRange(firstStart, 1, 4);
        Assert.Equal(firstStart, _fakes.Server.Requests.Count);
        Assert.Empty(_fakes.Clock.Waits);
        Assert.False(_fakes.Login.Authenticated);
        Assert.Contains(_fakes.Logger.Lines, l => l.StartsWith("ERROR Anonymous Login Error: ", StringComparison.Ordinal) && l.Contains(refusal));
        // The second login fails from memory. Both kinds of refusal are remembered for the rest of
        // the process, even by a new login object.
        Assert.Contains(_fakes.Logger.Lines, l => l.Contains("not asked again until the next start"));
    }

    [Fact]
    public async Task Network_failure_on_refresh_keeps_both_files_through_every_attempt()
    {
        var expired = Jwt.ExpiringAt(_fakes.Clock.GetUtcNow().AddMinutes(-1));
        _fakes.StoreLogin(expired, "dev-1");
        var login = _fakes.NewLogin();
        // Nothing answers at this address, so the failure is an HttpRequestException from the
        // connection and not a status from the service.
        login.TokenServer = new AuthServer(RecordingServer.UnreachableBaseUrl(), "login-client");

        var error = await Assert.ThrowsAsync<HttpRequestException>(() => login.EnsureAuthenticatedWithRetry("dev-1", "ad-1"));

        // Five attempts have four waits between them, each double the one before, and none after
        // the last. The fake clock records these 15 seconds, so the test need not sit through
        // them.
        Assert.Equal(new[] { 1000.0, 2000.0, 4000.0, 8000.0 }, _fakes.Clock.WaitMilliseconds);
        Assert.Equal(expired, login.AccessToken);
        // Being offline must not cost the player the stored login: the token and the user file are
        // both still there after the last attempt.
        Assert.True(File.Exists(_fakes.UserFile));
        Assert.Empty(_fakes.RequestsTo("/v3/users"));
        Assert.Contains("ERROR EnsureAuthenticated failed after 5 attempts. Last error: " + error.Message, _fakes.Logger.Lines);
        Assert.Equal("MAX_RETRIES_ERROR|dev-1|" + error.Message, _fakes.Activities.Last());
    }

    /// <summary>
    /// The same statuses that are passing for a refresh are passing for a registration, in contrast
    /// to the 400 and 404 above.
    /// </summary>
    [Theory]
    [InlineData(503)]
    [InlineData(429)]
    [InlineData(408)]
    public async Task Failed_registration_is_a_failed_attempt_and_is_retried(int status)
    {
        _fakes.UserAnswers.Enqueue(ServerReply.Text("busy", status));
        _fakes.UserAnswers.Enqueue(ServerReply.Json(BackendFakes.UserJson("dev-1")));
        var errors = new List<Exception>();

        // The last argument receives the exception of a failed attempt. One failure followed by a
        // success gives one entry, so it does not mean that the login as a whole has failed.
        await _fakes.Login.EnsureAuthenticatedWithRetry("dev-1", "ad-1", 5, 1000, null, errors.Add);

        Assert.Equal(2, _fakes.RequestsTo("/v3/users").Count());
        Assert.Equal(new[] { 1000.0 }, _fakes.Clock.WaitMilliseconds);
        Assert.Contains("ERROR Anonymous Login Error: Error calling Create: busy", _fakes.Logger.Lines);
        Assert.Equal("ANONYMOUS_LOGIN_ERROR|dev-1|Error calling Create: busy", _fakes.Activities[0]);
        Assert.Single(errors);
        Assert.True(_fakes.Login.Authenticated);
        Assert.Equal("LOGIN_AND_LAUNCH|-|", _fakes.Activities.Last());
    }

    [Fact]
    public async Task Token_answer_without_access_token_saves_nothing()
    {
        _fakes.TokenAnswers.Enqueue(ServerReply.Json("{}"));

        // Registration goes through but the token answer is unusable, in both of the two attempts
        // allowed.
        await Assert.ThrowsAsync<AuthServerException>(() => _fakes.Login.EnsureAuthenticatedWithRetry("dev-1", "ad-1", 2, 1000));

        Assert.False(File.Exists(_fakes.TokenFile));
        // The user is not saved either, although the service created one: without a token neither
        // file may appear, or a later start would find half a login.
        Assert.False(File.Exists(_fakes.UserFile));
        Assert.False(_fakes.Login.Authenticated);
        Assert.DoesNotContain("LOGIN_AND_LAUNCH|-|", _fakes.Activities);
        Assert.DoesNotContain(_fakes.ActivityNames, n => n == "SUCCESSFUL_KEYCLOAK_AUTHENTICATION");
        Assert.Equal(2, _fakes.RequestsTo("/token").Count());
    }

    [Fact]
    public async Task Expired_token_without_refresh_token_logs_out()
    {
        // An expired access token with an empty refresh token cannot be renewed. No refresh
        // request is sent; the login is dropped and the player registered again.
        _fakes.StoreLogin(Jwt.ExpiringAt(_fakes.Clock.GetUtcNow().AddMinutes(-1)), "dev-1", refreshToken: "");

        await _fakes.NewLogin().EnsureAuthenticatedWithRetry("dev-1", "ad-1");

        Assert.Contains("ERROR Failed to ensure valid token: No refresh token available", _fakes.Logger.Lines);
        Assert.Empty(_fakes.RequestsTo("/token/refresh"));
        Assert.Single(_fakes.RequestsTo("/v3/users"));
    }

    [Fact]
    public async Task Token_without_user_file_registers_anew()
    {
        // Saves a token and no user, the state left behind when a run stops between the two files.
        _fakes.Login.SaveTokenResponse(new TokenData { AccessToken = BackendFakes.FreshToken(), RefreshToken = "r" });

        await _fakes.Login.EnsureAuthenticatedWithRetry("dev-1", "ad-1");

        Assert.Contains("INFO User data not found, returning default user.", _fakes.Logger.Lines);
        // Without a user file a default user takes its place. Its device id, user-device-id,
        // differs from dev-1, so the ordinary device check logs out and registers.
        Assert.Contains(_fakes.Logger.Lines, l => l.Contains("mismatch with previously logged in: user-device-id", StringComparison.Ordinal));
        Assert.Single(_fakes.RequestsTo("/v3/users"));
    }

    [Fact]
    public async Task Vanished_data_folder_fails_every_attempt()
    {
        Directory.Delete(_fakes.Folder.Path, true);

        var error = await Assert.ThrowsAsync<DirectoryNotFoundException>(() => _fakes.Login.EnsureAuthenticatedWithRetry("dev-1", "ad-1"));

        Assert.StartsWith("The specified data directory does not exist: ", error.Message);
        // Four waits mean five attempts: a missing folder is retried like a network failure, and
        // the last exception then reaches the caller.
        Assert.Equal(4, _fakes.Clock.Waits.Count);
        Assert.Equal("MAX_RETRIES_ERROR", _fakes.ActivityNames.Last());
    }

    [Fact]
    public async Task No_attempt_without_retries()
    {
        // With zero attempts the call returns without a request and without an exception, so
        // completion alone does not prove a login.
        await _fakes.Login.EnsureAuthenticatedWithRetry("dev-1", "ad-1", 0);
        Assert.Empty(_fakes.Server.Requests);
    }

    [Fact]
    public async Task Logs_and_activity_records_never_hold_a_token()
    {
        // The subject and the refresh token have recognisable texts, so a leak would show in the
        // search below.
        var expired = Jwt.ExpiringAt(_fakes.Clock.GetUtcNow().AddMinutes(-1), "secret-subject");
        _fakes.StoreLogin(expired, "dev-1", "refresh-secret");
        _fakes.RefreshAnswers.Enqueue(ServerReply.Json("{\"error\":\"invalid_grant\"}", 400));
        await _fakes.NewLogin().EnsureAuthenticatedWithRetry("other-device", "ad-1");

        // Log lines and activity records are searched together, because the records are sent to
        // the backend and a token in them would leave the device. The search covers the old access
        // token, its refresh token and the access token held afterwards.
        var everything = _fakes.Logger.All + string.Join("\n", _fakes.Activities);
        Assert.DoesNotContain(expired, everything);
        Assert.DoesNotContain("refresh-secret", everything);
        Assert.DoesNotContain(_fakes.Login.AccessToken, everything);
    }
}
