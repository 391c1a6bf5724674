namespace Wordmoot.TestSupport;

/// <summary>
/// What the recording server answers to one request. A body is sent with its Content-Type unless
/// <see cref="ContentType"/> is none; <see cref="Stall"/> sends the head and the body but promises one byte more.
/// </summary>
public sealed record ServerReply(int Status = 200, string Body = "", string? ContentType = "application/json")
{
    public List<KeyValuePair<string, string>> Headers { get; init; } = [];

    /// <summary>The reason phrase of the status line; a standard one when none is given.</summary>
    public string? Reason { get; init; }

    /// <summary>Hold the answer back this long (or until the server stops).</summary>
    public TimeSpan Delay { get; init; } = TimeSpan.Zero;

    /// <summary>Keep the body open until the server stops or the connection limit ends it.</summary>
    public bool Stall { get; init; }

    public static ServerReply Json(string body, int status = 200) => new(status, body);

    public static ServerReply Text(string body, int status = 200) => new(status, body, "text/plain; charset=utf-8");
}
