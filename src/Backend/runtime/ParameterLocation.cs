namespace OrvelApiClient.Runtime;

/// <summary>Where an operation parameter travels.</summary>
public enum ParameterLocation
{
    Path,
    Query,
    Body,
}
