using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace OrvelApiClient;

/// <summary>Text form of notification messages and of the records they carry, all through <see cref="IDefaults.JsonSerializerSettings"/>.</summary>
public static class TournamentNotificationCodec
{
    /// <summary>A message of the given kind carrying one record (or any object) as its content.</summary>
    public static WebSocketMessage MessageOf(string type, object content) => new()
    {
        Type = type,
        Content = JObject.FromObject(content, Serializer()),
    };

    /// <summary>The message's content read as a record; none when the message has no content.</summary>
    public static T? ContentOf<T>(WebSocketMessage message) where T : class =>
        message.Content?.ToObject<T>(Serializer());

    public static string Serialize(WebSocketMessage message)
    {
        using var text = new StringWriter();
        Serializer().Serialize(text, message);
        return text.ToString();
    }

    /// <summary>Reads one message; fails with <see cref="JsonException"/> when the text is not a message object.</summary>
    public static WebSocketMessage Deserialize(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text));
        return Serializer().Deserialize<WebSocketMessage>(reader)
               ?? throw new JsonSerializationException("The notification text holds no message.");
    }

    private static JsonSerializer Serializer() => JsonSerializer.Create(IDefaults.JsonSerializerSettings());
}
