namespace Wordmoot.ServiceClientGen;

/// <summary>
/// One service call. <see cref="Result"/> none means the call yields nothing (its with-response forms still
/// return the untyped response). Every operation accepts JSON and sends both authentication headers unless told.
/// </summary>
internal sealed record OperationSpec(string Name, string Verb, string Path, IReadOnlyList<ParameterSpec> Parameters, string? Result)
{
    public IReadOnlyList<string> Accepts { get; init; } = ["application/json"];

    public bool GameKey { get; init; } = true;

    public bool Bearer { get; init; } = true;
}
