namespace Backend.Tests.Services.Generator;

/// <summary>Where an operation parameter travels.</summary>
internal enum Where
{
    Path,
    Query,
    Body,
}
