namespace OrvelApiClient;

/// <summary>An expired access token with no refresh token beside it: the pair cannot be renewed.</summary>
public class NoRefreshTokenException : InvalidOperationException
{
    public NoRefreshTokenException()
        : base("No refresh token available")
    {
    }
}
