namespace Backend.Tests.Services.Endpoints;

/// <summary>One row of a service's operation table: the call, the request it must send, the answer and what it decodes to.</summary>
public sealed record OperationCase(string Operation, object?[] Arguments, Expected Request, string Answer, Action<object?> Decoded)
{
    public override string ToString() => Operation + " -> " + Request;
}
