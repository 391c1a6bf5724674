/*
 * Covers RestClient against a RecordingServer: the default headers, the raw GetAsync that hands
 * back the response, and the typed calls that turn a reply into an object or an exception. Calls
 * are awaited one at a time, so an index into server.Requests matches the order of the calls.
 */
using System.Net;
using Backend.Tests.Support;
using OrvelApiClient;

namespace Backend.Tests.Facade;

public class RestClientTests
{
    private sealed record Item(string Name, int Count);

    [Fact]
    public async Task Default_headers_follow_the_token_and_game_identifier()
    {
        // The raw GetAsync returns this 404 as a response. The typed calls in the next test throw
        // for the same status.
        using var server = new RecordingServer(_ => new ServerReply(404, "not found", "text/plain"));
        var withBoth = new RestClient(server.BaseUrl, "tok", "game-1");
        // Empty strings stand for no token and no game id, and must leave the headers out, not
        // send them blank.
        var withNeither = new RestClient(server.BaseUrl, "", "");

        var raw = await withBoth.GetAsync("/items/1");
        await withNeither.GetAsync("/items/2");

        Assert.Equal(HttpStatusCode.NotFound, raw.StatusCode);
        Assert.Equal("Bearer tok", server.Requests[0].Header("Authorization"));
        Assert.Equal("game-1", server.Requests[0].Header("X-GAME-ID"));
        Assert.False(server.Requests[1].HasHeader("Authorization"));
        Assert.False(server.Requests[1].HasHeader("X-GAME-ID"));
    }

    [Fact]
    public async Task Typed_calls_send_json_and_form_bodies_and_read_json()
    {
        // The path picks the edge case: no content, a JSON null, a refusal, or for other paths the
        // same valid item.
        using var server = new RecordingServer(r => r.RawUrl switch
        {
            "/empty" => new ServerReply(204, ""),
            "/null" => ServerReply.Json("null"),
            "/missing" => ServerReply.Text("not found", 404),
            _ => ServerReply.Json("{\"name\":\"n\",\"count\":2}"),
        });
        var client = new RestClient(server.BaseUrl, "t", "g");

        var posted = await client.PostJsonDataAsync<Item>("/items", new Item("a b", 1));
        await client.PutFormDataAsync<Item>("/items/1", new Dictionary<string, string> { ["name"] = "a b", ["count"] = "3" });
        await client.PostFormDataAsync<Item>("/items/2", new Dictionary<string, string> { ["x"] = "&" });

        Assert.Equal(new Item("n", 2), posted);
        Assert.Equal("application/json; charset=utf-8", server.Requests[0].Header("Content-Type"));
        // Letter case is ignored, so both "Name" and "name" pass.
        Assert.Contains("\"Name\":\"a b\"", server.Requests[0].Body, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("PUT /items/1 HTTP/1.1", server.Requests[1].RequestLine);
        Assert.Equal("name=a+b&count=3", server.Requests[1].Body);
        Assert.Equal("x=%26", server.Requests[2].Body);

        // An empty body gives the default of the requested type, null for Item and 0 for int. The
        // literal text null is a body without an object in it, and that is an error.
        Assert.Null(await client.GetAsync<Item>("/empty"));
        Assert.Equal(0, await client.GetAsync<int>("/empty"));
        Assert.Equal("Failed to deserialize response of type Item", (await Assert.ThrowsAsync<InvalidOperationException>(() => client.GetAsync<Item>("/null"))).Message);
        var refused = await Assert.ThrowsAsync<RequestException>(() => client.GetAsync<Item>("/missing"));
        // The exception's message is the body of the refusal, with the status kept beside it.
        Assert.Equal("not found", refused.Message);
        Assert.Equal(HttpStatusCode.NotFound, refused.StatusCode);
    }

    [Fact]
    public void Base_address_must_be_absolute()
    {
        // The constructor itself fails, so a wrong address shows up before the first call.
        Assert.Throws<UriFormatException>(() => new RestClient("relative/path", "", ""));
    }
}
