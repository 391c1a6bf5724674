namespace Wordmoot.ServiceClientGen;

/// <summary>
/// One operation parameter, in declaration order. An optional one defaults to none, comes after the
/// required ones and travels in the query only when given.
/// </summary>
internal sealed record ParameterSpec(string Name, string Type, Where Where, bool Optional = false);
