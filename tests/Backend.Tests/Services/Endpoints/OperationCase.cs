namespace Backend.Tests.Services.Endpoints;

/// <summary>One row of a service's operation table: the call, the request it must send, the answer and what it decodes to.</summary>
public sealed record OperationCase(string Operation, object?[] Arguments, Expected Request, string Answer, Action<object?> Decoded)
{
    /// <summary>The media type the service answers with.</summary>
    public string ContentType { get; init; } = "application/json";

    public override string ToString() => Operation + " -> " + Request;
}
