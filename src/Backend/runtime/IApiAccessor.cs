namespace OrvelApiClient.Runtime;

/// <summary>What every endpoint class offers besides its operations.</summary>
public interface IApiAccessor
{
    IReadableConfiguration Configuration { get; set; }

    string? GetBasePath();

    ExceptionFactory? ExceptionFactory { get; set; }
}
