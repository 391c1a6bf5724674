using System.Net.WebSockets;
using System.Text;
using Newtonsoft.Json;

namespace OrvelApiClient;

/// <summary>
/// The client end of the tournament notification socket: an address and a WebSocket without sub-protocols,
/// not connected until the caller says so, exchanging <see cref="WebSocketMessage"/> texts through
/// <see cref="TournamentNotificationCodec"/>.
/// </summary>
public sealed class TournamentNotificationClient : IDisposable
{
    /// <summary>Longest message accepted; a longer one is skipped rather than buffered without end.</summary>
    public const int MaxMessageBytes = 1024 * 1024;

    private readonly ILogger logger;

    public TournamentNotificationClient(Uri address, ILogger? logger = null)
    {
        Address = address;
        this.logger = logger ?? new ConsoleLogger();
    }

    public Uri Address { get; }

    /// <summary>The underlying socket, for callers that want its own operations.</summary>
    public ClientWebSocket Socket { get; } = new();

    public WebSocketState State => Socket.State;

    public Task ConnectAsync(CancellationToken cancellationToken = default) => Socket.ConnectAsync(Address, cancellationToken);

    public async Task SendAsync(WebSocketMessage message, CancellationToken cancellationToken = default)
    {
        var text = Encoding.UTF8.GetBytes(TournamentNotificationCodec.Serialize(message));
        await Socket.SendAsync(text, WebSocketMessageType.Text, endOfMessage: true, cancellationToken).ConfigureAwait(false);
    }

    /// <summary>
    /// The next message, or none once the service has closed the socket. Messages that are not JSON messages,
    /// binary frames and oversized messages are logged and skipped; the channel keeps going.
    /// </summary>
    public async Task<WebSocketMessage?> ReceiveAsync(CancellationToken cancellationToken = default)
    {
        var buffer = new byte[8192];
        while (true)
        {
            using var text = new MemoryStream();
            var tooLong = false;
            WebSocketReceiveResult part;
            do
            {
                part = await Socket.ReceiveAsync(buffer, cancellationToken).ConfigureAwait(false);
                if (part.MessageType == WebSocketMessageType.Close)
                {
                    if (Socket.State == WebSocketState.CloseReceived)
                        await Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, cancellationToken).ConfigureAwait(false);
                    return null;
                }

                tooLong |= text.Length + part.Count > MaxMessageBytes;
                if (!tooLong) text.Write(buffer, 0, part.Count);
            }
            while (!part.EndOfMessage);

            if (part.MessageType != WebSocketMessageType.Text || tooLong)
            {
                Skip(tooLong ? $"a message longer than {MaxMessageBytes} bytes" : "a binary message");
                continue;
            }

            try
            {
                return TournamentNotificationCodec.Deserialize(Encoding.UTF8.GetString(text.GetBuffer(), 0, (int)text.Length));
            }
            catch (JsonException e)
            {
                Skip("a message that is not a notification: " + e.Message);
            }
        }
    }

    /// <summary>Closes the socket normally when it is open; otherwise does nothing.</summary>
    public async Task CloseAsync(CancellationToken cancellationToken = default)
    {
        if (Socket.State == WebSocketState.Open)
            await Socket.CloseAsync(WebSocketCloseStatus.NormalClosure, null, cancellationToken).ConfigureAwait(false);
    }

    public void Dispose() => Socket.Dispose();

    private void Skip(string what) =>
        logger.LogWarning($"{nameof(TournamentNotificationClient)} --> {nameof(ReceiveAsync)}() --> skipped {what}");
}
