/*
 * Checks RecordingServer through a real HttpClient, with a server of its own for each test. Both
 * tests await the response before calling Single, which also fails if more than one request came
 * in; the server records before it replies, so the request is there by then.
 */
namespace Backend.Tests.Support;

/// <summary>The recording server shows a request as it was sent, so header assertions see every byte.</summary>
public class RecordingServerTests
{
    [Fact]
    public async Task Header_values_keep_their_trailing_blanks_and_repeated_headers_stay_apart()
    {
        using var server = new RecordingServer(_ => ServerReply.Text("ok"));
        using var client = new HttpClient();
        // The escaped slash would reveal any decoding on the way, as the path would then read
        // /a/b.
        using var request = new HttpRequestMessage(HttpMethod.Post, server.BaseUrl + "/a%2Fb?x=1") { Content = new StringContent("body") };
        // Adding without validation keeps the client from parsing the value, so the trailing blank
        // stays in it.
        request.Headers.TryAddWithoutValidation("X-GAME-ID", "game-1 ");
        request.Headers.TryAddWithoutValidation("X-Exact", "game-1");

        using var response = await client.SendAsync(request);

        var recorded = server.Single();
        Assert.Equal("/a%2Fb?x=1", recorded.Target);
        Assert.Equal("game-1 ", recorded.Header("X-GAME-ID"));
        Assert.True(recorded.HasHeaderLine("X-GAME-ID: game-1 "));
        Assert.False(recorded.HasHeaderLine("X-GAME-ID: game-1"));
        Assert.True(recorded.HasHeaderLine("X-Exact: game-1"));
        Assert.Equal("body", recorded.Body);
        Assert.Equal("ok", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_chunked_body_is_read_whole()
    {
        using var server = new RecordingServer();
        using var client = new HttpClient();
        using var content = new StreamContent(new NonSeekable(new byte[20000]));

        using var response = await client.PostAsync(server.BaseUrl + "/upload", content);

        var recorded = server.Single();
        Assert.Equal("chunked", recorded.Header("Transfer-Encoding"));
        Assert.Equal(20000, recorded.BodyBytes.Length);
    }

    private sealed class NonSeekable(byte[] data) : MemoryStream(data)
    {
        /// <summary>
        /// StreamContent can only work out a length from a seekable stream; hiding that makes
        /// HttpClient send chunks instead of a Content-Length of 20000.
        /// </summary>
        public override bool CanSeek => false;
    }
}
