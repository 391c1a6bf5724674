namespace Backend.Tests.Services.Fixtures;

/// <summary>What the recording server answers. <see cref="Stall"/> sends the head and never finishes the body.</summary>
internal sealed record Reply(int Status, string Body, string ContentType = "application/json", bool Stall = false)
{
    public static Reply Json(string body, int status = 200) => new(status, body);
}
