/*
 * Runs the real RemoteConfigClient against servers that misbehave in seven ways and checks that
 * each fetch ends as a failure, not as an exception or a hang. Each theory row pairs a server kind
 * with the text its warning must contain. The test then confirms that nothing can be activated,
 * that the data sent stayed bounded and that a redirect target was never contacted.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Wordmoot.TestSupport;

namespace Game.Tests.Rules.Config;

/// <summary>The remote-configuration fetch against servers that drip, stall, send without end or redirect away:
/// it fails within its time limit with one log line, and the game goes on from its defaults.</summary>
public sealed class RemoteConfigHostileTests
{
    /// <summary>
    /// The "0.8 s" in the expected log texts is this limit, so both have to change together.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(800);

    public static TheoryData<string, string> Servers => new()
    {
        { "drip", "sent no complete document within 0.8 s" },
        { "stall", "sent no complete document within 0.8 s" },
        { "endless", "maximum buffer size" },
        { "announced", "maximum buffer size" },
        { "away", "redirect to another host" },
        { "loop", "more than 3 redirects" },
        { "file", "redirect to a file: address" },
    };

    [Theory]
    [MemberData(nameof(Servers))]
    public async Task A_hostile_server_fails_the_fetch_in_time_with_one_log_line(string kind, string logged)
    {
        // The target of the "away" redirect holds a valid document. Had the client followed the
        // redirect, the fetch would have succeeded and this server would have counted a request.
        using var other = HostileServer.Json("{\"InitialCoin\":5}");
        using var server = kind switch
        {
            "drip" => HostileServer.Drip(TimeSpan.FromMilliseconds(100)),
            "stall" => HostileServer.Stall(),
            "endless" => HostileServer.Endless(announceLength: false),
            "announced" => HostileServer.Endless(announceLength: true),
            "away" => HostileServer.Redirect($"http://localhost:{other.Port}/config.json"),
            "loop" => HostileServer.Redirect("/config.json"),
            _ => HostileServer.Redirect("file:///etc/passwd"),
        };
        using var client = new RemoteConfigClient(server.Url, Limit);
        using var log = new LogCapture();

        var fetch = client.FetchAsync(TimeSpan.Zero);
        // The 30 second race turns a fetch that never ends into a failed assertion instead of a
        // stuck test run.
        Assert.Same(fetch, await Task.WhenAny(fetch, Task.Delay(TimeSpan.FromSeconds(30))));
        await fetch;

        Assert.Equal(RemoteConfigFetchStatus.Failure, client.LastFetchStatus);
        Assert.False(await client.ActivateAsync());
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(logged, StringComparison.Ordinal));
        // The shift is done before the comparison: 32 << 20 is 33,554,432 bytes, or 32 MiB.
        Assert.True(server.BodyBytesSent < 32 << 20, $"{server.BodyBytesSent} body bytes were sent");
        Assert.Equal(0, other.Requests);
    }
}
