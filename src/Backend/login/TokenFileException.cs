namespace OrvelApiClient;

/// <summary>The token file cannot be read: it is damaged, or its key is gone. Its message never holds file content.</summary>
public class TokenFileException : Exception
{
    public TokenFileException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
