/*
 * Each test starts a HostileServer with one kind of bad behaviour and sends a call through
 * Bounded, which fails the test if the client has not finished within 30 seconds. The server's
 * counters of requests and body bytes show what a client did not ask for or stopped reading. Most
 * tests set their own limits on a BoundedHttp client; the last two go through RestClient,
 * AuthServer and a generated client to show that these are bounded as well.
 */
using System.Net;
using System.Text;
using OrvelApiClient;
using OrvelApiClient.Http;
using Wordmoot.TestSupport;

namespace Backend.Tests.Http;

/// <summary>Clients made by <see cref="BoundedHttp"/> against loopback servers that drip, stall, send without
/// end, redirect away and loop: every exchange ends, in time and in size, with a message that says why.</summary>
public sealed class BoundedHttpTests
{
    /// <summary>
    /// The slow-body test uses it as it is. The redirect tests take five times as much, 4 seconds,
    /// so that the redirect rule and not the clock ends the exchange.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(800);

    public static TheoryData<string> SlowServers => new() { "drip", "stall" };

    [Theory]
    [MemberData(nameof(SlowServers))]
    public async Task A_body_that_never_completes_ends_the_exchange_at_the_time_limit(string kind)
    {
        // At one piece every 100 ms a dripping body is never silent for long, so a limit on
        // silence would not stop it. The 800 ms have to cover the whole exchange.
        using var server = kind == "drip" ? HostileServer.Drip(TimeSpan.FromMilliseconds(100)) : HostileServer.Stall();
        using var client = BoundedHttp.CreateClient(Limit, 1 << 20);

        var failure = await Assert.ThrowsAnyAsync<TaskCanceledException>(() => Bounded(client.GetAsync(server.Url)));
        // HttpClient puts a TimeoutException inside when its own time limit ends a call; a
        // cancellation by the caller would lack it.
        Assert.IsType<TimeoutException>(failure.InnerException);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_body_past_the_size_limit_stops_being_read(bool announced)
    {
        using var server = HostileServer.Endless(announced);
        // The 20 seconds are generous but below the 30 of Bounded, so the 256 KiB size limit is
        // what should end the call. When no length is announced, the client can notice the excess
        // only by counting as it reads.
        using var client = BoundedHttp.CreateClient(TimeSpan.FromSeconds(20), 256 * 1024);

        await Assert.ThrowsAsync<HttpRequestException>(() => Bounded(client.GetAsync(server.Url)));
        // The socket buffers take a little more than the limit; nothing like the endless body.
        Assert.True(server.BodyBytesSent < 32 << 20, $"{server.BodyBytesSent} bytes were sent");
    }

    [Fact]
    public async Task A_redirect_to_another_host_is_refused_without_asking_it()
    {
        using var other = HostileServer.Json("{}");
        // The name localhost leads to the same machine, yet it counts as another host: the address
        // decides, not where it ends up.
        using var server = HostileServer.Redirect($"http://localhost:{other.Port}/config.json");
        using var client = BoundedHttp.CreateClient(Limit * 5, 1 << 20);

        var failure = await Assert.ThrowsAsync<RedirectRefusedException>(() => Bounded(client.GetAsync(server.Url)));
        Assert.Contains($"redirect to another host (localhost:{other.Port}); it was not followed", failure.Message);
        Assert.Equal(0, other.Requests);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "redirect to a file: address")]
    [InlineData("/config.json", "more than 3 redirects")]
    public async Task A_redirect_loop_or_a_redirect_out_of_http_ends_after_a_few_requests(string location, string message)
    {
        using var server = HostileServer.Redirect(location);
        using var client = BoundedHttp.CreateClient(Limit * 5, 1 << 20);

        var failure = await Assert.ThrowsAsync<RedirectRefusedException>(() => Bounded(client.GetAsync(server.Url)));
        Assert.Contains(message, failure.Message);
        // The first request plus three followed redirects gives at most four. The file: address is
        // refused after the first answer.
        Assert.InRange(server.Requests, 1, BoundedHttp.MaxRedirects + 1);
    }

    [Fact]
    public async Task After_a_redirect_loop_the_address_is_not_asked_again_in_this_run()
    {
        using var server = HostileServer.Redirect("/config.json");
        using var client = BoundedHttp.CreateClient(Limit * 5, 1 << 20);
        await Assert.ThrowsAsync<RedirectRefusedException>(() => Bounded(client.GetAsync(server.Url)));
        int asked = server.Requests;

        // A second client, to show that the refusal is remembered for the process and not inside
        // one client.
        using var another = BoundedHttp.CreateClient(Limit * 5, 1 << 20);
        var again = await Assert.ThrowsAsync<RedirectRefusedException>(() => Bounded(another.GetAsync(server.Url)));

        Assert.Equal(asked, server.Requests);
        Assert.Contains("more than 3 redirects; not asked again until the next start", again.Message);
    }

    [Fact]
    public async Task A_redirect_on_the_same_host_is_followed_and_a_307_keeps_the_posted_body()
    {
        var seen = new List<string>();
        // The callback runs while the server handles a request, so the list is locked here and
        // again where it is read.
        using var server = HostileServer.Redirect("/moved", 307, "{\"ok\":true}", head => { lock (seen) seen.Add(head); });
        using var client = BoundedHttp.CreateClient(Limit * 5, 1 << 20);

        using var response = await Bounded(client.PostAsync(server.Url, new StringContent("{\"a\":1}", Encoding.UTF8, "application/json")));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("{\"ok\":true}", await response.Content.ReadAsStringAsync());
        lock (seen)
        {
            Assert.Equal(2, seen.Count);
            Assert.StartsWith("POST /moved", seen[1]);
            // The body {"a":1} is 7 bytes long, so this length shows that the second request
            // carried it again.
            Assert.Contains("Content-Length: 7", seen[1]);
        }
    }

    [Fact]
    public async Task The_rest_client_and_the_token_service_refuse_an_endless_answer()
    {
        using var server = HostileServer.Endless(announceLength: false);
        var rest = new RestClient($"http://127.0.0.1:{server.Port}", "", "");
        await Assert.ThrowsAsync<HttpRequestException>(() => Bounded(rest.GetAsync<object>("/level")));
        // The counter keeps growing over both calls, so it is read before the token service uses
        // the same server.
        long afterRest = server.BodyBytesSent;
        // The slack of 32 << 20 bytes, 32 MiB, allows for data the server has sent into socket
        // buffers but the client has not read.
        Assert.True(afterRest < BoundedHttp.BackendMaxBodyBytes + (32 << 20));

        var tokens = new AuthServer($"http://127.0.0.1:{server.Port}", "login-client");
        await Assert.ThrowsAsync<HttpRequestException>(() => Bounded(tokens.AuthenticateAsync("device")));
    }

    [Fact]
    public async Task A_generated_service_client_refuses_a_redirect_to_another_host()
    {
        using var other = HostileServer.Json("{}");
        // A 307 keeps the method and body, so a followed redirect would repeat the registration at
        // the other server.
        using var server = HostileServer.Redirect($"http://localhost:{other.Port}/v3/users", 307);
        using var users = new Orvel.BUserApi.Api.UserRestControllerApi($"http://127.0.0.1:{server.Port}");

        // The exception type is left open and its full text searched, because a generated client
        // may wrap the refusal in an exception of its own.
        var failure = await Assert.ThrowsAnyAsync<Exception>(() => Bounded(users.CreateAsync("dev-1", "ad-1")));
        Assert.Contains("redirect to another host", failure.ToString());
        Assert.Equal(0, other.Requests);
    }

    /// <summary>The test itself never waits for ever, whatever the client does.</summary>
    private static async Task<T> Bounded<T>(Task<T> call)
    {
        // WhenAny does not throw when the call fails. The final await does, so the caller's
        // assertion sees the original exception.
        var finished = await Task.WhenAny(call, Task.Delay(TimeSpan.FromSeconds(30)));
        Assert.Same(call, finished);
        return await call;
    }
}
