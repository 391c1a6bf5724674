namespace OrvelApiClient.Runtime;

/// <summary>
/// One declared parameter of an operation. A required parameter that is none fails the call before
/// anything is sent; an optional one is left out when none.
/// </summary>
public sealed record OperationParameter(string Name, ParameterLocation Location, bool Required);
