namespace Backend.Tests.Services.Endpoints;

/// <summary>The request an operation must send: verb, raw target after the base address, JSON body, auth headers.</summary>
public sealed record Expected(string Method, string Target, string? Body = null, Auth Auth = Auth.GameKeyAndBearer)
{
    public override string ToString() => Method + " " + Target;
}
