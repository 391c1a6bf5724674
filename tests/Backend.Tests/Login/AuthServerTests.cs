/*
 * Covers the client of the token service: how it encodes its form, how unusable answers become an
 * AuthServerException, and an argument check that sends nothing. Those tests build their own
 * AuthServer on a RecordingServer; the last one races for the shared Instance.
 */
using Backend.Tests.Support;
using OrvelApiClient;

namespace Backend.Tests.Login;

public class AuthServerTests
{
    [Fact]
    public async Task Token_request_form_escapes_blanks_as_plus()
    {
        using var server = new RecordingServer(_ => ServerReply.Json("{\"access_token\":\"a\",\"refresh_token\":\"r\",\"scope\":\"x\"}"));
        var tokens = await new AuthServer(server.BaseUrl, "login-client").AuthenticateAsync("my device/1");

        // Form encoding writes the blank as a plus and the slash as %2F.
        Assert.Equal("clientId=login-client&deviceId=my+device%2F1", server.Single().Body);
        Assert.Equal("a", tokens.AccessToken);
        Assert.Equal("r", tokens.RefreshToken);
    }

    /// <summary>
    /// The status is judged before the body: 401 fails despite its content, while 299 still counts
    /// as success and fails for being empty. A status without a name in HttpStatusCode, such as
    /// 499, is printed as a number.
    /// </summary>
    [Theory]
    [InlineData(401, "{}", "Request failed. Status code: Unauthorized")]
    [InlineData(299, "", "Response content is empty")]
    [InlineData(200, "", "Response content is empty")]
    [InlineData(200, "{}", "Response holds no access token")]
    [InlineData(499, "x", "Request failed. Status code: 499")]
    public async Task Refusals_and_empty_answers_fail(int status, string body, string message)
    {
        using var server = new RecordingServer(_ => new ServerReply(status, body));
        var error = await Assert.ThrowsAsync<AuthServerException>(() => new AuthServer(server.BaseUrl, "c").RefreshAccessTokenAsync("r"));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public async Task Empty_refresh_token_sends_nothing()
    {
        using var server = new RecordingServer();
        // The call stands apart from the assertion to show that the error arrives through the task
        // and is not thrown by the call itself.
        var task = new AuthServer(server.BaseUrl, "c").RefreshAccessTokenAsync("");
        var error = await Assert.ThrowsAsync<ArgumentException>(() => task);
        Assert.Equal("refreshToken", error.ParamName);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public async Task Concurrent_first_uses_make_one_instance()
    {
        // Sixteen pool tasks ask at nearly the same time, so a creation without locking could hand
        // out different objects.
        var instances = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(() => AuthServer.Instance)));
        Assert.All(instances, i => Assert.Same(instances[0], i));
    }
}
