namespace Backend.Tests.Services.Generator;

/// <summary>One operation parameter, in declaration order.</summary>
internal sealed record ParameterSpec(string Name, string Type, Where Where);
