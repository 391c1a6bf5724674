/*
 * Drives the game server client's device login and session guard against a loopback server that
 * records requests and can be told to hold, fail or go down. A test that needs the client builds a
 * fresh OnlineWorld, starts a call and steps the world until the returned task ends. Results are
 * judged by the number of requests the server saw as much as by the client's own state, because a
 * needless second login would leave that state looking right. The tests of settings read from the
 * environment need no server; they write process-wide variables and clear them in a finally block.
 */
using Game.Tests.Core.Support;
using Game.Tests.Online.Support;
using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Wordmoot.TestSupport;

namespace Game.Tests.Online;

/// <summary>Device login, the session guard and the account against the loopback game server.</summary>
public sealed class GameServerClientTests
{
    [Fact]
    public void First_start_logs_in_with_a_device_id_of_its_own_saves_it_and_fetches_the_account_once()
    {
        using var w = new OnlineWorld();
        Assert.True(w.Await(w.Client.Initialize()));
        Assert.True(w.Client.ClientActive);
        var login = Assert.Single(w.Server.To("/v2/account/authenticate/device"));
        Assert.Contains("create=true", login.Query);
        string stored = PlayerPrefs.GetString(NakamaManager.DeviceIdKey, "");
        // An id derived from the machine would give two data folders on one machine the same
        // account, so a first start has to store something else.
        Assert.NotEqual(NakamaManager.ServerDeviceId(Application.DeviceUniqueIdentifier), stored);
        // The length is measured in UTF-8 bytes, not characters; the two differ as soon as an id
        // holds a non-ASCII character.
        Assert.InRange(System.Text.Encoding.UTF8.GetByteCount(stored), NakamaManager.MinDeviceIdLength, NakamaManager.MaxDeviceIdLength);
        Assert.Contains(stored, login.Body);
        // Kept in the player data: the next start is the same player.
        w.Prefs.Restart();
        Assert.Equal(stored, PlayerPrefs.GetString(NakamaManager.DeviceIdKey, ""));
        Assert.Equal(w.Server.Users.Single().Id, w.Client.Account!.UserId);

        // A valid session and account: true at once, the status raised again, nothing sent.
        int before = w.StatusChanges, requests = w.Server.Requests.Count;
        Assert.True(w.Await(w.Client.UpdateSession()));
        Assert.Equal(before + 1, w.StatusChanges);
        Assert.Equal(requests, w.Server.Requests.Count);
    }

    [Fact]
    public void A_saved_device_id_is_used_even_when_the_device_differs()
    {
        using var w = new OnlineWorld();
        // The id is written before the login, so the client finds it in the player data and
        // neither generates one nor asks the machine.
        PlayerPrefs.SetString(NakamaManager.DeviceIdKey, "saved-device-0042");
        w.LogIn();
        // The quotes are part of the match: they prove that the whole JSON string is the saved id
        // and not a longer one containing it.
        Assert.Contains("\"saved-device-0042\"", w.Server.To("/v2/account/authenticate/device").Single().Body);
        Assert.Equal("saved-device-0042", w.Server.Users.Single().DeviceId);
    }

    [Fact]
    public void A_new_data_folder_is_a_new_server_player_and_a_stored_player_without_an_id_keeps_the_machines()
    {
        string first;
        using (var w = new OnlineWorld())
        {
            first = w.LogIn().UserId;
        }
        using (var w = new OnlineWorld())
        {
            Assert.NotEqual(first, w.LogIn().UserId);
        }
        using (var w = new OnlineWorld())
        {
            // With IsFirstPlay false and no stored id, the player counts as an existing one. The
            // login then falls back to the machine's id and stores it, so the same player is found
            // next time.
            PlayerPrefsHelper.IsFirstPlay = false;
            w.LogIn();
            Assert.Equal(NakamaManager.ServerDeviceId(Application.DeviceUniqueIdentifier), PlayerPrefs.GetString(NakamaManager.DeviceIdKey, ""));
        }
    }

    [Theory]
    [InlineData("short", "wordmoot-device-short")]
    [InlineData("exactly10c", "exactly10c")]
    public void Device_ids_the_server_would_refuse_are_made_acceptable_and_stay_stable(string id, string sent)
    {
        // "short" has five characters and gets a prefix; "exactly10c" has ten and passes
        // unchanged. Lengthening by a fixed prefix keeps the result the same on each start, which
        // the account depends on.
        Assert.Equal(sent, NakamaManager.ServerDeviceId(id));
        // Long ids that differ only past the server's limit still give two accounts.
        string longId = new('x', 200), otherLongId = new string('x', 199) + "y";
        Assert.Equal(64, NakamaManager.ServerDeviceId(longId).Length);
        // The two inputs share their first 199 characters, so merely cutting them to 64 would
        // merge two players into one account. The result has to depend on the whole input.
        Assert.NotEqual(NakamaManager.ServerDeviceId(longId), NakamaManager.ServerDeviceId(otherLongId));
    }

    /// <summary>A token is replaced once it is within a tenth of its lifetime of its end (at most a minute).</summary>
    [Theory]
    [InlineData(30, 20, 1)]
    [InlineData(30, 28, 2)]
    [InlineData(60, 50, 1)]
    [InlineData(60, 55, 2)]
    [InlineData(7200, 7130, 1)]
    [InlineData(7200, 7150, 2)]
    public void An_expiring_session_is_replaced_by_a_new_device_login_and_the_account_is_kept(int lifetimeSeconds, int laterSeconds, int logins)
    {
        using var w = new OnlineWorld();
        // The lifetime is set before the login because the token is issued there. For 30 seconds
        // the margin is 3: after 20 seconds 10 remain and the token is kept, after 28 only 2
        // remain and it is replaced. For 7200 seconds a tenth would be 720, so the cap of 60
        // applies: 70 remaining seconds keep the token, 50 do not.
        w.Server.TokenLifetime = System.TimeSpan.FromSeconds(lifetimeSeconds);
        var account = w.LogIn();
        var now = DateTime.Now;
        // At the real time even the shortest session is still good, so this call must not add a
        // login. It fixes the baseline for the shifted clock below.
        Assert.True(w.Await(w.Client.UpdateSession()));
        Assert.Equal(1, w.Server.Logins);
        // The clock source is static and would leak into other tests, hence the reset in the
        // finally block. It returns a fixed instant, so the time the test itself takes cannot push
        // a case over its margin.
        GameClock.Source = () => now.AddSeconds(laterSeconds);
        try
        {
            Assert.True(w.Await(w.Client.UpdateSession()));
        }
        finally
        {
            GameClock.Reset();
        }
        Assert.Equal(logins, w.Server.Logins);
        // Replacement goes through the device login again and not through the refresh endpoint.
        // The account is independent of the token, so it is neither fetched again nor rebuilt: the
        // same object stays in place.
        Assert.Empty(w.Server.To("/v2/account/session/refresh"));
        Assert.Single(w.Server.At("/v2/account"));
        Assert.Same(account, w.Client.Account);
    }

    [Fact]
    public void Guards_that_overlap_share_one_login()
    {
        using var w = new OnlineWorld();
        // Holding the login keeps the first call in flight, so the second has to join it and
        // cannot simply find a finished session.
        w.Server.Hold("/v2/account/authenticate/device");
        var first = w.Client.UpdateSession();
        var second = w.Client.UpdateSession();
        // The hold is lifted only after the login has reached the server; by then both calls have
        // been made.
        Assert.True(w.Host.RunUntil(() => w.Server.Logins == 1, OnlineWorld.Bound));
        w.Server.Release();
        Assert.True(w.Await(first));
        Assert.True(w.Await(second));
        Assert.Equal(1, w.Server.Logins);
        Assert.Single(w.Server.At("/v2/account"));
    }

    [Fact]
    public void A_server_that_is_down_leaves_the_client_inactive_with_one_line_and_a_later_login_works()
    {
        using var w = new OnlineWorld();
        w.Server.GoDown();
        Assert.False(w.Await(w.Client.Initialize()));
        Assert.False(w.Client.ClientActive);
        Assert.Null(w.Client.Session);
        // Single with a predicate demands exactly one match, so a failure logged at two levels of
        // the call chain would break the test.
        Assert.Single(w.Logs.Lines, l => l.Message.StartsWith("[NakamaManager] UpdateSession failed: ", StringComparison.Ordinal));
        w.Server.ComeBack();
        // The same client object is used again: a failed attempt must leave nothing behind that
        // blocks the next one.
        Assert.True(w.Await(w.Client.Initialize()));
    }

    [Theory]
    [InlineData(GameServerFault.Slow, "/v2/account/authenticate/device")]
    [InlineData(GameServerFault.BadRequest, "/v2/account/authenticate/device")]
    [InlineData(GameServerFault.ServerError, "/v2/account/authenticate/device")]
    [InlineData(GameServerFault.Malformed, "/v2/account/authenticate/device")]
    [InlineData(GameServerFault.Empty, "/v2/account")]
    [InlineData(GameServerFault.Malformed, "/v2/account")]
    [InlineData(GameServerFault.ServerError, "/v2/account")]
    public void A_failing_login_or_account_fetch_ends_inactive_with_a_line_in_the_log(GameServerFault fault, string path)
    {
        // The short timeout lets the Slow case end as a failed request without holding up the test
        // run.
        using var w = new OnlineWorld(timeoutSeconds: 1);
        w.Server.Fail(fault, path);
        Assert.False(w.Await(w.Client.UpdateSession()));
        Assert.False(w.Client.ClientActive);
        // The account has to be empty as well, whichever of the two requests broke, so that no
        // caller works with a half-finished login.
        Assert.Null(w.Client.Account);
        Assert.Contains(w.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[NakamaManager] UpdateSession failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_at_guard_time_answers_false_without_a_request_or_a_line()
    {
        using var w = new OnlineWorld();
        Application.InternetReachabilityOverride = NetworkReachability.NotReachable;
        Assert.False(w.Await(w.Client.Initialize()));
        // Listeners are told once even though nothing was sent, so the screens can show the
        // offline state. Being offline is an expected condition here and therefore leaves no log
        // line.
        Assert.Equal(1, w.StatusChanges);
        Assert.Empty(w.Server.Requests);
        Assert.DoesNotContain(w.Logs.Lines, l => l.Message.Contains("NakamaManager", StringComparison.Ordinal));
    }

    [Fact]
    public void Losing_the_network_keeps_the_account_and_regaining_it_logs_in_without_fetching_it_again()
    {
        using var w = new OnlineWorld();
        var account = w.LogIn();
        // Losing the network drops the session but not the account, which is why the login after
        // the return needs no second account fetch.
        w.Client.OnNetworkReachChanged(NetworkReachability.NotReachable);
        Assert.False(w.Client.ClientActive);
        Assert.Null(w.Client.Session);
        Assert.Same(account, w.Client.Account);
        w.Client.OnNetworkReachChanged(NetworkReachability.ReachableViaCarrierDataNetwork);
        // The handler starts the login in the background and hands back nothing to await here, so
        // the test polls the client's state.
        Assert.True(w.Host.RunUntil(() => w.Client.ClientActive && w.Client.Session != null, OnlineWorld.Bound));
        Assert.Equal(2, w.Server.Logins);
        Assert.Single(w.Server.At("/v2/account"));
        // Carrier to local network while active: nothing happens.
        w.Client.OnNetworkReachChanged(NetworkReachability.ReachableViaLocalAreaNetwork);
        // Twenty steps give an unwanted login time to reach the server before the count is read.
        w.Host.Step(20);
        Assert.Equal(2, w.Server.Logins);
    }

    [Fact]
    public void An_empty_host_means_offline_with_one_info_line_and_no_attempt()
    {
        using var w = new OnlineWorld();
        // Configuring with an empty host replaces the working client by none, so each later call
        // has to cope with a null Client.
        w.Client.Configure(new GameServerSettings { Host = "" });
        Assert.Null(w.Client.Client);
        Assert.False(w.Await(w.Client.Initialize()));
        Assert.False(w.Await(w.Client.UpdateSession()));
        Assert.False(w.Await(w.Client.AddScore("English", 5)));
        // Three calls were refused above, yet the line may appear only once.
        Assert.Single(w.Logs.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("No game server is configured", StringComparison.Ordinal));
        Assert.Empty(w.Server.Requests);
    }

    /// <summary>
    /// In the last case "ftp" falls back to https, and 99999, above the highest possible port
    /// 65535, falls back to 7350. Configured stays true there because it follows the host, not the
    /// other values.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "https", 7350, false)]
    [InlineData("games.example", "https", "7443", "https", 7443, true)]
    [InlineData("games.example", "ftp", "99999", "https", 7350, true)]
    public void Settings_come_from_the_environment_with_sane_fallbacks(string host, string scheme, string port, string wantScheme, int wantPort, bool configured)
    {
        string[] names = ["WORDMOOT_GAME_SERVER_HOST", "WORDMOOT_GAME_SERVER_SCHEME", "WORDMOOT_GAME_SERVER_PORT"];
        try
        {
            Environment.SetEnvironmentVariable(names[0], host);
            Environment.SetEnvironmentVariable(names[1], scheme);
            Environment.SetEnvironmentVariable(names[2], port);
            var settings = GameServerSettings.FromAppSettings();
            Assert.Equal(wantScheme, settings.Scheme);
            Assert.Equal(wantPort, settings.Port);
            Assert.Equal(configured, settings.Configured);
        }
        finally
        {
            // Setting null removes the variable; a value left behind would reach any later test in
            // this process that reads the settings.
            foreach (var n in names) Environment.SetEnvironmentVariable(n, null);
        }
    }

    [Theory]
    [InlineData("WORDMOOT_GAME_SERVER_PORT", "99999", "gameServerPort")]
    [InlineData("WORDMOOT_GAME_SERVER_PORT", "abc", "gameServerPort")]
    [InlineData("WORDMOOT_GAME_SERVER_TIMEOUT", "-5", "gameServerTimeoutSeconds")]
    [InlineData("WORDMOOT_GAME_SERVER_TIMEOUT", "2.5", "gameServerTimeoutSeconds")]
    [InlineData("WORDMOOT_GAME_SERVER_HOST", "http://games.example:7350/x", "gameServerHost")]
    [InlineData("WORDMOOT_GAME_SERVER_HOST", "bad host", "gameServerHost")]
    public void A_bad_game_server_setting_is_named_in_one_line_and_its_default_stands(string variable, string value, string setting)
    {
        using var logs = new LogCapture();
        try
        {
            // The port and timeout cases need a usable host, so that Configured can show that a
            // bad value elsewhere does not take the server out of use. In the host cases the bad
            // value is itself the host, and the result is unconfigured.
            if (variable != "WORDMOOT_GAME_SERVER_HOST") Environment.SetEnvironmentVariable("WORDMOOT_GAME_SERVER_HOST", "games.example");
            Environment.SetEnvironmentVariable(variable, value);
            var settings = GameServerSettings.FromAppSettings();
            Assert.Equal(GameServerSettings.DefaultPort, settings.Port);
            Assert.Equal(GameServerSettings.DefaultTimeoutSeconds, settings.TimeoutSeconds);
            Assert.Equal(variable != "WORDMOOT_GAME_SERVER_HOST", settings.Configured);
            // The line must carry both the quoted setting name and the rejected value, so that a
            // reader of the log can find the entry to correct.
            Assert.Single(logs.Lines, l => l.Message.Contains("\"" + setting + "\"", StringComparison.Ordinal) && l.Message.Contains(value, StringComparison.Ordinal));
        }
        finally
        {
            // The host is cleared separately because the variable under test is the host only in
            // some cases.
            Environment.SetEnvironmentVariable("WORDMOOT_GAME_SERVER_HOST", null);
            Environment.SetEnvironmentVariable(variable, null);
        }
    }

    [Fact]
    public void A_host_the_client_cannot_make_an_address_of_is_one_line_and_offline_with_no_stack()
    {
        using var w = new OnlineWorld();
        // Settings built by hand skip the checks made when reading the environment, so the bad
        // host gets as far as the creation of the client.
        w.Client.Configure(new GameServerSettings { Scheme = "http", Host = "bad host", ServerKey = "k" });
        Assert.Null(w.Client.Client);
        Assert.False(w.Await(w.Client.UpdateSession()));
        var line = Assert.Single(w.Logs.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("\"gameServerHost\"", line.Message);
        // A .NET stack trace begins its lines with this indented "at", so its absence shows that
        // only a message was logged.
        Assert.DoesNotContain("\n   at ", line.Message);
    }
}
