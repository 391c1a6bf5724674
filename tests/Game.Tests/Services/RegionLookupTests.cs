/*
 * Tests how the game decides whether the player is in the custom privacy region, using a local
 * server in place of the geolocation service. Resolve starts the lookup and steps the host until
 * it ends; Stored then shows what was written to the prefs. OrvelGdprUtilities keeps its answer in
 * static state for the run, so ResetForTests plays the part of a new start. The server's request
 * list shows when an answer came from memory or the prefs instead of the network.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Services.Consent;
using Wordmoot.TestSupport;

namespace Game.Tests.Services;

/// <summary>The privacy region from the IP-geolocation service on 127.0.0.1: the region table, the stored answer,
/// and every way the lookup can fail (the answer is false for the run and nothing is stored).</summary>
public sealed class RegionLookupTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);
    private readonly TempPrefs _prefs = new();
    private readonly RecordingServer _server = new();
    private readonly LogCapture _log = new();

    public RegionLookupTests()
    {
        OrvelGdprUtilities.ResetForTests();
        // Points the lookup at the local server with a limit of 2 seconds, well inside the 10 that
        // Resolve allows, so a stuck request ends as a lookup failure first.
        Environment.SetEnvironmentVariable(OrvelGdprUtilities.AddressEnvironment, _server.BaseUrl + "/json");
        Environment.SetEnvironmentVariable(OrvelGdprUtilities.TimeoutEnvironment, "2");
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(OrvelGdprUtilities.AddressEnvironment, null);
        Environment.SetEnvironmentVariable(OrvelGdprUtilities.TimeoutEnvironment, null);
        OrvelGdprUtilities.ResetForTests();
        _log.Dispose();
        _server.Dispose();
        _prefs.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Steps the host while the lookup runs and fails after 10 seconds. Result is read only once
    /// the task has completed, so it cannot block the thread that steps the host.
    /// </summary>
    private bool Resolve()
    {
        var answer = OrvelGdprUtilities.IsCustomGdprRegionAsync();
        Assert.True(_host.RunUntil(() => answer.IsCompleted, TimeSpan.FromSeconds(10)), "the lookup ended");
        return answer.Result;
    }

    /// <summary>
    /// The default -1 means nothing is stored, which keeps it apart from a stored 0, the decided
    /// answer "outside the region".
    /// </summary>
    private static int Stored => PlayerPrefs.GetInt(OrvelGdprUtilities.IsCustomGdprRegionKey, -1);

    /// <summary>
    /// Only the US with California or Virginia counts, by name or by the codes CA and VA, with case
    /// and outer spaces ignored: " us " with "california" is true. Country CA with region CA is
    /// false, because the country is checked as well. Missing fields still make a decided answer,
    /// stored as 0.
    /// </summary>
    [Theory]
    [InlineData("{\"country\":\" us \",\"region\":\"california\"}", true)]
    [InlineData("{\"country\":\"US\",\"region\":\"Virginia\",\"city\":\"Richmond\"}", true)]
    [InlineData("{\"country\":\"US\",\"region\":\" VA \"}", true)]
    [InlineData("{\"country\":\"US\",\"region\":\"CA\"}", true)]
    [InlineData("{\"country\":\"US\",\"region\":\"\"}", false)]
    [InlineData("{\"country\":\"US\",\"region\":\"Texas\"}", false)]
    [InlineData("{\"country\":\"CA\",\"region\":\"CA\"}", false)]
    [InlineData("{\"country\":\"DE\"}", false)]
    [InlineData("{}", false)]
    public void A_decided_answer_is_the_runs_answer_and_is_stored(string body, bool custom)
    {
        _server.Responder = _ => ServerReply.Json(body);

        Assert.Equal(custom, Resolve());

        Assert.Equal(custom ? 1 : 0, Stored);
        var request = Assert.Single(_server.Requests);
        Assert.Equal(("GET", "/json", "application/json"), (request.Method, request.Path, request.Header("Accept")));
        Assert.True(_log.Contains($"[OrvelGDPR] isCustomGdprRegion={(custom ? "True" : "False")} (country=", LogLevel.Warning));
        // Restarting the prefs and resetting the static state imitates the next start of the game.
        // The plain call must then give the stored answer, with the request count still at one.
        _prefs.Restart();
        OrvelGdprUtilities.ResetForTests();
        Assert.Equal(custom, OrvelGdprUtilities.IsCustomGdprRegion());
        Assert.Single(_server.Requests);
    }

    /// <summary>
    /// Each row fails at a different point: the status code, the parsing, the shape and the null
    /// value. An array is valid JSON but is logged with the same "is not JSON" message, while null
    /// has a message of its own.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"error\":\"busy\"}", "Request Error: HTTP/1.1 500")]
    [InlineData(200, "<html>rate limited</html>", "is not JSON")]
    [InlineData(200, "[\"US\",\"California\"]", "is not JSON")]
    [InlineData(200, "null", "held no object")]
    public void A_failed_lookup_answers_false_for_this_run_only(int status, string body, string logged)
    {
        _server.Responder = _ => ServerReply.Json(body, status);

        Assert.False(Resolve());

        Assert.Equal(-1, Stored);
        Assert.True(_log.Contains(logged, LogLevel.Error), $"logged '{logged}'");
        // Asking again in the same run gives false without a second request, so a failing service
        // is not asked over and over.
        Assert.False(OrvelGdprUtilities.IsCustomGdprRegion());
        Assert.Single(_server.Requests);

        // The next run asks again.
        OrvelGdprUtilities.ResetForTests();
        _server.Responder = _ => ServerReply.Json("{\"country\":\"US\",\"region\":\"California\"}");
        Assert.True(Resolve());
        Assert.Equal(2, _server.Requests.Count);
    }

    [Fact]
    public void A_service_that_does_not_answer_in_time_counts_as_outside_the_region()
    {
        Environment.SetEnvironmentVariable(OrvelGdprUtilities.TimeoutEnvironment, "0.3");
        // The late body names California, so a lookup that waited for it would answer true; false
        // shows that the 0.3 s limit ended it. The 4 s bound below stays under the 5 s delay for
        // the same reason.
        _server.Responder = _ => ServerReply.Json("{\"country\":\"US\",\"region\":\"California\"}") with { Delay = TimeSpan.FromSeconds(5) };

        var started = DateTime.UtcNow;
        Assert.False(Resolve());

        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(4), "the time limit ended the wait");
        Assert.Equal(-1, Stored);
        Assert.True(_log.Contains("Request Error: no answer within 0.3 s", LogLevel.Error));
    }

    [Fact]
    public void An_answer_larger_than_a_region_answer_is_refused()
    {
        // The padding alone reaches the limit, so the whole body exceeds it. Trailing spaces leave
        // the JSON valid, which means the refusal can come only from the size.
        var padding = new string(' ', OrvelGdprUtilities.MaxAnswerBytes);
        _server.Responder = _ => ServerReply.Json("{\"country\":\"US\",\"region\":\"California\"}" + padding);

        Assert.False(Resolve());

        Assert.Equal(-1, Stored);
        Assert.True(_log.Contains("Request Error: ", LogLevel.Error));
    }

    [Fact]
    public void A_connection_error_answers_false_and_stores_nothing()
    {
        // Nothing is expected to listen on this port, so the connection itself fails and the test
        // server is not involved.
        Environment.SetEnvironmentVariable(OrvelGdprUtilities.AddressEnvironment, "http://127.0.0.1:9/json");

        Assert.False(Resolve());

        Assert.Equal(-1, Stored);
        Assert.True(_log.Contains("Request Error: ", LogLevel.Error));
    }

    [Fact]
    public void A_stored_answer_is_taken_at_once_without_a_request()
    {
        PlayerPrefs.SetInt(OrvelGdprUtilities.IsCustomGdprRegionKey, 1);

        Assert.True(OrvelGdprUtilities.IsCustomGdprRegion());
        Assert.True(Resolve());
        // A few extra frames give a request started in the background the chance to show up before
        // the list is checked.
        _host.Step(5);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public async Task Answers_asked_for_before_the_lookup_ends_share_one_request()
    {
        // Holds back the server's reply until the test opens it, so the calls below surely run
        // while the lookup is pending.
        var gate = new TaskCompletionSource();
        _server.AsyncResponder = async _ =>
        {
            await gate.Task;
            return ServerReply.Json("{\"country\":\"US\",\"region\":\"Virginia\"}");
        };

        // The plain call cannot wait, so it answers false and logs a warning while the lookup is
        // still open. The second call and the async one must join the same request.
        Assert.False(OrvelGdprUtilities.IsCustomGdprRegion());
        Assert.False(OrvelGdprUtilities.IsCustomGdprRegion());
        var waiting = OrvelGdprUtilities.IsCustomGdprRegionAsync();
        // The gate opens only after the request has reached the server, which proves that the
        // calls above came before the answer.
        Assert.True(SpinWait.SpinUntil(() => _server.Requests.Count >= 1, TimeSpan.FromSeconds(5)));
        gate.SetResult();
        Assert.True(_host.RunUntil(() => waiting.IsCompleted, TimeSpan.FromSeconds(10)));

        Assert.True(await waiting);
        // The same plain call that gave false earlier now gives the resolved answer, so the early
        // false was not kept.
        Assert.True(OrvelGdprUtilities.IsCustomGdprRegion());
        Assert.Single(_server.Requests);
        Assert.True(_log.Contains("IsCustomGdprRegion called before async resolve", LogLevel.Warning));
    }

    [Fact]
    public void Without_an_address_there_is_no_lookup_and_nothing_is_stored()
    {
        // Removes the address set by the constructor. With none the answer is false at once, and
        // as nothing is stored, a later run with an address can still ask.
        Environment.SetEnvironmentVariable(OrvelGdprUtilities.AddressEnvironment, null);

        Assert.False(Resolve());

        Assert.Empty(_server.Requests);
        Assert.Equal(-1, Stored);
    }
}
