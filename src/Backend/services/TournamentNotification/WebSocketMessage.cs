using Newtonsoft.Json.Linq;

namespace OrvelApiClient;

/// <summary>One message on the notification socket: its kind and its content as a JSON object.</summary>
public class WebSocketMessage
{
    public string? Type { get; set; }

    public JObject? Content { get; set; }
}
