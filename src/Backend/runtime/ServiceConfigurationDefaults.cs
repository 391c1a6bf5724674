namespace OrvelApiClient.Runtime;

/// <summary>Defaults that every service library shares.</summary>
public static class ServiceConfigurationDefaults
{
    public const string Iso8601DateTimeFormat = "o";

    public const string ServerDescription = "No description provided";

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(100);
}
