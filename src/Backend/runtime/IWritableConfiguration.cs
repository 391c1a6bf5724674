namespace OrvelApiClient.Runtime;

/// <summary>The two settings the backend facade fills in on every client configuration it builds.</summary>
public interface IWritableConfiguration : IReadableConfiguration
{
    new string? AccessToken { get; set; }

    new IDictionary<string, string> ApiKey { get; set; }
}
