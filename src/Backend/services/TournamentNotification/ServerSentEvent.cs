namespace OrvelApiClient;

/// <summary>A raw event of the notification service on one of its channels.</summary>
public class ServerSentEvent
{
    public int Id { get; set; }

    public long Timestamp { get; set; }

    public string? Channel { get; set; }

    public string? Message { get; set; }
}
