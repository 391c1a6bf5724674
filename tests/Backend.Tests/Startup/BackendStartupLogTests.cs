/*
 * Drives BackendStartup into failures and checks that each leaves a single short ERROR line in the
 * engine log. The constructor points the static ApiUtil facade at local fakes, and each test then
 * breaks one part: the progress answer, the level address or the login servers. ApiUtil and
 * BackendSettings are shared by the whole process, so Dispose must run after each test to put the
 * logger back and release the fakes.
 */
using Backend.Tests.Support;
using OrvelApiClient;

namespace Backend.Tests.Startup;

/// <summary>A backend that is down or answers nonsense leaves one short line per failure in the engine log.</summary>
public class BackendStartupLogTests : IDisposable
{
    /// <summary>
    /// Has line breaks on purpose, so that an unprocessed copy in the log would fail the one-line
    /// check.
    /// </summary>
    private const string ErrorPage = "<html>\r\n<head><title>502 Bad Gateway</title></head>\r\n<body>\r\n<h1>Bad Gateway</h1>\r\n</body>\r\n</html>\r\n";

    private readonly BackendFakes _fakes = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this reads the logger before Init is
    /// handed another one.
    /// </summary>
    private readonly ILogger _savedLogger = ApiUtil.Logger;
    private readonly FakeAttribution _sdk = new() { Attribution = new AttributionRecord("Organic", "c", "t") };
    private readonly ListLogger _engineLog = new();
    private readonly BackendStartup _startup;

    public BackendStartupLogTests()
    {
        _startup = new BackendStartup(_sdk, new MemoryPreferences(), _engineLog, action => ThreadPool.QueueUserWorkItem(_ => action()))
        {
            Clock = _fakes.Clock,
        };
        // Init has to come first: the lines after it use Authentication() as non-null.
        ApiUtil.Init(BackendFakes.GameId, _fakes.Folder.Path, new ListLogger());
        ApiUtil.Authentication()!.Clock = _fakes.Clock;
        ApiUtil.Authentication()!.TokenServer = new AuthServer(_fakes.Server.BaseUrl, "login-client");
    }

    public void Dispose()
    {
        ApiUtil.Logger = _savedLogger;
        _fakes.Dispose();
    }

    /// <summary>
    /// The text " at " stands for a stack trace frame, though a message with that word in it would
    /// fail too. On top of LogText.MaxLength and the level, 60 characters are allowed;
    /// "OrvelLevelApi exception : levelNo: 4 -- " takes 40 of them.
    /// </summary>
    private static void AssertOneShortLine(string line)
    {
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
        Assert.True(line.Length <= LogText.MaxLength + "ERROR ".Length + 60, line);
    }

    [Fact]
    public async Task A_record_answered_with_an_error_page_is_one_line_with_its_level_and_the_page_text()
    {
        // Settles the login first, so the record is sent without waiting for it.
        await _startup.EnsureAuthenticationAsync("dev-1", "ad-1");
        _fakes.ProgressAnswer = _ => new ServerReply(502, ErrorPage, "text/html");

        Assert.Null(await _startup.SendLevelCompleteEventAsync(4));

        var line = Assert.Single(_engineLog.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
        // The line break between <html> and <head> in the page has become a single space.
        Assert.StartsWith("ERROR OrvelLevelApi exception : levelNo: 4 -- OrvelApiClient.Runtime.ApiException: Error calling SubmitProgress: <html> <head>", line);
        Assert.Contains("<h1>Bad Gateway</h1>", line, StringComparison.Ordinal);
        AssertOneShortLine(line);
    }

    [Fact]
    public async Task A_record_to_a_server_that_is_down_is_one_line_without_a_trace()
    {
        // No login runs in this test; the record is still attempted once its wait on the fake
        // clock is over.
        BackendSettings.LevelServiceBaseUrl = RecordingServer.UnreachableBaseUrl();

        Assert.Null(await _startup.SendLevelCompleteEventAsync(9));

        var line = Assert.Single(_engineLog.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
        Assert.StartsWith("ERROR OrvelLevelApi exception : levelNo: 9 -- System.Net.Http.HttpRequestException: ", line);
        AssertOneShortLine(line);
    }

    [Fact]
    public async Task A_login_that_never_reaches_the_server_ends_in_one_line_without_a_trace()
    {
        // Both addresses are made unreachable, so the login fails whichever server it calls first.
        ApiUtil.Authentication()!.TokenServer = new AuthServer(RecordingServer.UnreachableBaseUrl(), "login-client");
        BackendSettings.UserServiceBaseUrl = RecordingServer.UnreachableBaseUrl();

        await _startup.EnsureAuthenticationAsync("dev-1", "ad-1");

        // Counts every line, not only errors, so no "Authenticated" line may appear either.
        var line = Assert.Single(_engineLog.Lines);
        Assert.StartsWith("ERROR EnsureAuthenticationAsync exception : System.Net.Http.HttpRequestException: ", line);
        AssertOneShortLine(line);
    }
}
