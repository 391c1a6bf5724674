/*
 * Runs TournamentNotificationClient against a real WebSocket on the loopback address. Each test
 * scripts the server's side as a session delegate, connects the client, and checks what it
 * receives and logs. The scripts send unusable messages first, so a good message arriving shows
 * that the client skipped them and kept the connection. A ten-second token bounds the client's
 * calls, so a hang ends as a failure.
 */
using System.Net.WebSockets;
using System.Text;
using Backend.Tests.Services.Fixtures;
using OrvelApiClient;

namespace Backend.Tests.Services.Notification;

public class TournamentNotificationSocketTests
{
    /// <summary>
    /// The true argument marks the frame as the end of the message.
    /// </summary>
    private static Task SendText(WebSocket socket, string text, CancellationToken token) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, token);

    private static async Task<string> ReceiveText(WebSocket socket, CancellationToken token)
    {
        var buffer = new byte[64 * 1024];
        using var text = new MemoryStream();
        WebSocketReceiveResult part;
        do
        {
            // A message can arrive in several parts, so the loop collects bytes until
            // EndOfMessage.
            part = await socket.ReceiveAsync(buffer, token);
            text.Write(buffer, 0, part.Count);
        }
        while (!part.EndOfMessage);
        // Decoding waits for the whole message, since a part may end inside a multi-byte UTF-8
        // character.
        return Encoding.UTF8.GetString(text.ToArray());
    }

    [Fact]
    public async Task Messages_cross_a_real_socket_both_ways_and_bad_ones_are_skipped_with_a_log_line()
    {
        // Carries the client's message from the server session to the test; asynchronous
        // continuations keep the test body from running inside the session's TrySetResult call.
        var heard = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new WebSocketServer(async (socket, token) =>
        {
            // Two bad messages, one of invalid text and one binary, precede the good one.
            await SendText(socket, "this is not json", token);
            await socket.SendAsync(new byte[] { 1, 2, 3 }, WebSocketMessageType.Binary, true, token);
            await SendText(socket, TournamentNotificationCodec.Serialize(
                TournamentNotificationCodec.MessageOf("scores", TournamentNotificationCodecTests.Standings)), token);
            heard.TrySetResult(await ReceiveText(socket, token));
            await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", token);
        });
        var logger = new RecordingLoggerSink();
        using var client = new TournamentNotificationClient(new Uri($"ws://127.0.0.1:{server.Port}/v1.0.11/ws?token=t&gameId=g"), logger);
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        Assert.Equal(WebSocketState.None, client.State);

        await client.ConnectAsync(limit.Token);
        // A single call has to pass over both bad messages and return the third.
        var message = await client.ReceiveAsync(limit.Token);
        Assert.Equal("scores", message!.Type);
        TournamentNotificationCodecTests.IsStandings(TournamentNotificationCodec.ContentOf<ScoreInfoList>(message));
        // One warning for each skipped message, and none for the good one.
        Assert.Equal(2, logger.Lines.Count);
        Assert.All(logger.Lines, line => Assert.StartsWith("WARNING TournamentNotificationClient --> ReceiveAsync() --> skipped ", line));

        await client.SendAsync(TournamentNotificationCodec.MessageOf("joined", new UserJoinedInfo { MatchId = "m1", MatchStatus = MatchStatus.PENDING }), limit.Token);
        // Waiting under the limit matters: if the session fails before it sets the result, the
        // task would never complete.
        var echoed = TournamentNotificationCodec.Deserialize(await heard.Task.WaitAsync(limit.Token));
        Assert.Equal("m1", TournamentNotificationCodec.ContentOf<UserJoinedInfo>(echoed)!.MatchId);

        // The server closes after it has heard the client, and the client reports the close as
        // null.
        Assert.Null(await client.ReceiveAsync(limit.Token));
        // The query string must reach the server unchanged.
        Assert.Equal("/v1.0.11/ws?token=t&gameId=g", await server.FirstTargetAsync());
    }

    [Fact]
    public async Task An_oversized_message_is_skipped_without_being_kept()
    {
        using var server = new WebSocketServer(async (socket, token) =>
        {
            // With its two quotes the text is MaxMessageBytes + 2 bytes long. It is a valid JSON
            // string, so the log text below is what ties the skip to its length.
            await SendText(socket, "\"" + new string('x', TournamentNotificationClient.MaxMessageBytes) + "\"", token);
            await SendText(socket, "{\"type\":\"small\"}", token);
            await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, null, token);
        });
        var logger = new RecordingLoggerSink();
        using var client = new TournamentNotificationClient(new Uri($"ws://127.0.0.1:{server.Port}/ws"), logger);
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await client.ConnectAsync(limit.Token);
        Assert.Equal("small", (await client.ReceiveAsync(limit.Token))!.Type);
        // Single also proves that the long message caused one log line, not one for each part
        // received.
        Assert.Contains("longer than", Assert.Single(logger.Lines));
    }
}
