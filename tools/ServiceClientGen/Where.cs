namespace Wordmoot.ServiceClientGen;

/// <summary>Where an operation parameter travels.</summary>
internal enum Where
{
    Path,
    Query,
    Body,
}
