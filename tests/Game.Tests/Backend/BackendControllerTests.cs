/*
 * Plays the real game scene against a local recording server and checks what the backend code
 * sends and logs. The server addresses travel through process-wide environment variables, which
 * must be set before the world's first frame, because the controller reads them there. A test then
 * calls StartWithInstantWaits to swap the login's clock and token server, and pumps frames with
 * Run until an expected log line or request appears. The second class covers the quiet side:
 * repeated failures folded into one line, and a game with no address that sends nothing.
 */
using Game.Tests.Core.Flow;
using Kiln;
using Newtonsoft.Json.Linq;
using Orvel.Wordmoot.Backend;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Rules;
using OrvelApiClient;

namespace Game.Tests.Backend;

/// <summary>
/// The game's backend start-up in the whole game scene, against the maker's services on a local server: the login
/// with five tries at start, a level-progress record for each won story level, a record that waits for a running
/// login, and a record that cannot be sent, logged once with its level.
/// </summary>
public sealed class BackendControllerTests : IDisposable
{
    /// <summary>
    /// Answers tests that need no script. A test that needs refusals or a held token makes its own
    /// server and calls Point again before the first frame.
    /// </summary>
    private readonly BackendServer _server;
    private readonly GameWorld _world;
    private readonly InstantClock _clock = new();

    public BackendControllerTests() : this(new BackendServer())
    {
    }

    private BackendControllerTests(BackendServer server)
    {
        _server = server;
        // The controller reads the addresses when it starts, in the first frame.
        _world = new GameWorld();
        Point(_server);
    }

    /// <summary>
    /// One server plays all the services, so each variable gets the same base address and requests
    /// are told apart by path.
    /// </summary>
    private void Point(BackendServer server)
    {
        foreach (var name in GameWorld.BackendVariables) Environment.SetEnvironmentVariable(name, server.BaseUrl);
    }

    public void Dispose()
    {
        // The world goes first, so the server still listens while the game shuts down.
        _world.Dispose();
        _server.Dispose();
    }

    /// <summary>Runs the first frame (the controller starts and the login is queued), then makes the login's waits
    /// instant. The token client is made once per process, so each test hands the login one for its own server.</summary>
    private void StartWithInstantWaits(BackendServer? server = null)
    {
        _world.Step();
        var login = ApiUtil.Authentication();
        Assert.NotNull(login);
        login.Clock = _clock;
        // A test with its own server has to pass it in: otherwise registrations would reach that
        // server through the variables while the token request went to the default one.
        login.TokenServer = new AuthServer((server ?? _server).BaseUrl, "login-client");
    }

    /// <summary>
    /// Keeps the game's frames running while it waits, so work that continues on the game loop can
    /// finish. Most callers assert the result, because false means the time ran out first.
    /// </summary>
    private bool Run(Func<bool> condition, double seconds = 10) => _world.Host.RunUntil(condition, TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Copies the lines under the lock that guards them, so callers can search the copy while other
    /// threads go on logging.
    /// </summary>
    private List<(LogLevel Level, string Message)> Log()
    {
        lock (_world.Logs.Lines) return _world.Logs.Lines.ToList();
    }

    private bool Logged(string start) => Log().Any(l => l.Message.StartsWith(start, StringComparison.Ordinal));

    /// <summary>
    /// With 4 refusals the fifth registration succeeds, giving five user requests, one token
    /// request and waits of 1000, 2000, 4000 and 8000 ms. With none, one request is enough and no
    /// retry wait is expected.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_game_logs_in_at_start_within_five_tries(int refusals)
    {
        using var server = new BackendServer(refusals);
        Point(server);
        StartWithInstantWaits(server);

        Assert.True(Run(() => Logged("Authenticated : ")), "the login did not end");

        // The wait above matches the prefix only, which a failed login could share, so the full
        // text is checked here.
        Assert.Contains(Log(), l => l.Message == "Authenticated : True");
        Assert.Equal(refusals + 1, server.To("/v3/users").Count());
        Assert.All(server.To("/v3/users"), r => Assert.True(r.HasHeaderLine("X-GAME-ID: " + OrvelApiClientController.GameId), r.Head));
        Assert.Single(server.To("/token"));
        // The clock records each wait asked of it; the filter drops those under a second and
        // leaves the retry delays.
        Assert.Equal(new[] { 1000.0, 2000.0, 4000.0, 8000.0 }.Take(refusals), _clock.WaitMilliseconds.Where(w => w >= 1000));
    }

    [Fact]
    public void Five_refused_tries_end_the_login_with_one_line_and_play_goes_on()
    {
        // The server would accept a sixth registration, so five user requests and no token request
        // show that the login itself stopped trying.
        using var server = new BackendServer(refuseRegistrations: 5);
        Point(server);
        StartWithInstantWaits(server);
        Assert.True(Run(() => Logged("EnsureAuthenticationAsync exception : ")), "the login did not give up");

        Assert.Equal(5, server.To("/v3/users").Count());
        Assert.Empty(server.To("/token"));
        Assert.DoesNotContain(Log(), l => l.Message.StartsWith("Authenticated : ", StringComparison.Ordinal));
        var error = Assert.Single(Log(), l => l.Level == LogLevel.Error);
        // A line break or an " at " would mean that a stack trace had leaked into the player's
        // log.
        Assert.DoesNotContain('\n', error.Message);
        Assert.DoesNotContain(" at ", error.Message, StringComparison.Ordinal);
        Assert.True(_world.Until(() => _world.Manager.GameState == GameState.Playing && _world.Level.hasInit, 12));
        // Let the keyboard finish the layout wait it starts when it shows.
        _world.Seconds(0.5f);
    }

    [Fact]
    public void A_won_story_level_sends_its_record_with_its_level_and_the_login_token()
    {
        StartWithInstantWaits();
        Assert.True(Run(() => Logged("Authenticated : True")));

        // A new player goes from the menu straight into level 1 and its typing tutorial.
        Assert.True(_world.Until(() => _world.Manager.GameState == GameState.Playing && _world.Level.hasInit, 12));
        _world.Seconds(0.5f);
        // The tutorial step is clicked away only if it is showing, since typing is meant for the
        // level behind it.
        if (GameObject.Find("Step1") is { ActiveInHierarchy: true } step1)
        {
            Assert.True(_world.Host.Click(step1));
            _world.Seconds(0.3f);
        }
        // Types the level's own answers, so the test holds whatever words the level contains. The
        // pause after Enter lets the game deal with one answer before the next begins.
        foreach (var answer in _world.Level.requiredLevelData.answers)
        {
            _world.Host.TypeText(Constants.TypedSequence(answer).ToLowerInvariant());
            _world.Host.PressKey(Key.Enter);
            _world.Seconds(0.7f);
        }
        Assert.True(_world.Until(() => _world.Manager.GameState == GameState.Success, 10));

        // The record is sent in the background after the win, so reaching Success is not enough:
        // its log line marks the end of the exchange.
        Assert.True(Run(() => Logged("OrvelLevelApi : ")), "no record was sent");
        var record = Assert.Single(_server.To("/v2/progress"));
        Assert.Equal("POST", record.Method);
        Assert.Equal("Bearer " + BackendServer.AccessToken, record.Header("Authorization"));
        Assert.True(record.HasHeaderLine("X-GAME-ID: " + OrvelApiClientController.GameId), record.Head);
        var body = JObject.Parse(record.Body);
        // Levels are counted from zero in the record, so the first level is sent as 0.
        Assert.Equal(0, (int?)body["level"]);
        Assert.Equal("TYPE_1", (string?)body["levelType"]);
        Assert.Equal("ANDROID", (string?)body["platform"]);
        Assert.Equal("OrvelUnknownNetwork", (string?)body["network"]);
        Assert.Contains(Log(), l => l.Message == "OrvelLevelApi : OK -- levelNo: 0");
    }

    [Fact]
    public async Task A_record_sent_while_the_login_runs_waits_for_its_token()
    {
        using var server = BackendServer.HoldingToken();
        Point(server);
        StartWithInstantWaits(server);
        Assert.True(Run(() => server.To("/token").Any()), "the login did not ask for a token");

        var sent = OrvelApiClientController.SendLevelCompleteEventAsync(6);
        // This wait is expected to run out, so its result is dropped; the half second gives a
        // record that ignores the login time to show itself.
        Run(() => sent.IsCompleted, seconds: 0.5);
        Assert.False(sent.IsCompleted);
        Assert.Empty(server.To("/v2/progress"));

        server.ReleaseToken();
        Assert.True(Run(() => sent.IsCompleted), "the record was never sent");

        // The task is already complete here. Awaiting it earlier would stall, because this test is
        // what drives the frames.
        Assert.NotNull(await sent);
        var order = server.Requests.Select(r => r.Path).ToList();
        // IndexOf gives -1 for a path that was not requested, so a missing progress record fails
        // this comparison too. The token request is known to exist from the wait above.
        Assert.True(order.IndexOf("/token") < order.IndexOf("/v2/progress"));
        Assert.Equal("Bearer " + BackendServer.AccessToken, Assert.Single(server.To("/v2/progress")).Header("Authorization"));
        Assert.Equal(6, (int?)JObject.Parse(server.To("/v2/progress").Single().Body)["level"]);
    }

    /// <summary>
    /// Both answers span several lines, and the second carries text that looks like a stack trace,
    /// so they test that the failure is flattened to one line whatever the service returns.
    /// </summary>
    [Theory]
    [InlineData(502, "<html>\r\n<body>\r\n<h1>Bad Gateway</h1>\r\n</body>\r\n</html>\r\n", "text/html")]
    [InlineData(500, "{\n  \"error\": \"internal\",\n  \"trace\": \"at Service.Save()\"\n}", "application/json")]
    public async Task A_record_the_service_does_not_take_is_logged_once_with_its_level(int status, string answer, string type)
    {
        StartWithInstantWaits();
        Assert.True(Run(() => Logged("Authenticated : True")));
        // The server reads this answer when a progress request arrives, so it must be set before
        // the record is sent.
        _server.ProgressAnswer = (status, answer, type);

        var sent = OrvelApiClientController.SendLevelCompleteEventAsync(3);
        Assert.True(Run(() => sent.IsCompleted));

        // A refused record ends in null and not in an exception, so the game need not catch
        // anything.
        Assert.Null(await sent);
        var line = Assert.Single(Log(), l => l.Level == LogLevel.Error).Message;
        Assert.StartsWith("OrvelLevelApi exception : levelNo: 3 -- ", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain("   at ", line, StringComparison.Ordinal);
    }
}

/// <summary>The backend's lines in a player's log: each kind of failure once however often the login retries, and no
/// attempt at all (one line) when no address is set.</summary>
public sealed class BackendQuietLogTests
{
    /// <summary>
    /// Puts the level in front of each message, so comparing the list checks the level and the
    /// order as well as the text.
    /// </summary>
    private sealed class Recorder : ILogger
    {
        public List<string> Lines { get; } = new();
        public void Log(string message) => Lines.Add("note " + message);
        public void LogWarning(string message) => Lines.Add("warn " + message);
        public void LogError(string message) => Lines.Add("error " + message);
    }

    /// <summary>
    /// Fifteen calls leave five lines. The four warnings differ in attempt number and delay (1000
    /// &lt;&lt; 0 is 1000 ms, 1000 &lt;&lt; 3 is 8000 ms) yet count as one kind, while level
    /// records for 3 and 4 are both kept. Notes are dropped altogether because keepNotes is false.
    /// </summary>
    [Fact]
    public void Retries_of_one_failure_are_logged_once_and_another_failure_still_is()
    {
        var inner = new Recorder();
        var log = new OncePerKindLogger(inner, keepNotes: false);
        for (int attempt = 1; attempt <= 4; attempt++)
        {
            log.LogError("Anonymous Login Error: Name or service not known (user.example:443)");
            log.LogWarning($"EnsureAuthenticated attempt {attempt} failed. Retrying in {1000 << (attempt - 1)}ms. Error: Name or service not known");
            log.Log("Could not found valid AccessToken, logging in as anonymous user with DeviceId: 4f3ee3cc86edfe2a31a426ed9328d17d");
        }
        log.LogError("EnsureAuthenticated failed after 5 attempts. Last error: Name or service not known");
        log.LogError("OrvelLevelApi exception : levelNo: 3 -- refused");
        log.LogError("OrvelLevelApi exception : levelNo: 4 -- refused");

        Assert.Equal(
        [
            "error Anonymous Login Error: Name or service not known (user.example:443)",
            "warn EnsureAuthenticated attempt 1 failed. Retrying in 1000ms. Error: Name or service not known",
            "error EnsureAuthenticated failed after 5 attempts. Last error: Name or service not known",
            "error OrvelLevelApi exception : levelNo: 3 -- refused",
        ], inner.Lines);
    }

    [Fact]
    public async Task With_no_address_set_the_game_plays_offline_with_one_line_and_sends_nothing()
    {
        using var world = new GameWorld();
        // The variables and the settings file are both in place before the first step, when the
        // controller looks up its addresses.
        foreach (var name in GameWorld.BackendVariables) Environment.SetEnvironmentVariable(name, "");
        var settings = Path.Combine(world.Prefs.Folder, "settings.json");
        File.WriteAllText(settings, """{ "backendTokenUrl": "", "backendUserUrl": "", "backendLevelUrl": "" }""");
        // FilePath is static and outlives this test, so the old value is put back in the finally
        // block even if an assertion fails.
        var previous = Orvel.Wordmoot.Rules.Config.AppSettings.FilePath;
        Orvel.Wordmoot.Rules.Config.AppSettings.FilePath = settings;
        try
        {
            world.Step(3);
            Assert.True(OrvelApiClientController.Offline);
            Assert.Null(await OrvelApiClientController.SendLevelCompleteEventAsync(0));
            world.Seconds(1);
            List<(LogLevel Level, string Message)> lines;
            lock (world.Logs.Lines) lines = world.Logs.Lines.ToList();
            Assert.Single(lines, l => l.Message.StartsWith("Backend: no address set", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error);
            // Both tasks stay null, which shows that no login was even begun, as opposed to one
            // that failed silently.
            Assert.Null(OrvelApiClientController.InitTask);
            Assert.Null(OrvelApiClientController.Startup);
        }
        finally
        {
            Orvel.Wordmoot.Rules.Config.AppSettings.FilePath = previous;
        }
    }
}
