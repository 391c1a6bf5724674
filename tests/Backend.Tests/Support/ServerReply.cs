namespace Backend.Tests.Support;

/// <summary>What the local server answers to one request.</summary>
public sealed record ServerReply(int Status = 200, string Body = "", string? ContentType = "application/json")
{
    public List<KeyValuePair<string, string>> Headers { get; init; } = new();

    public string? Reason { get; init; }

    /// <summary>Hold the answer back this long (or until the server stops).</summary>
    public TimeSpan Delay { get; init; } = TimeSpan.Zero;

    public static ServerReply Json(string body, int status = 200) => new(status, body);

    public static ServerReply Text(string body, int status = 200) => new(status, body, "text/plain; charset=utf-8");
}
