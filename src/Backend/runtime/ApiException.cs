namespace OrvelApiClient.Runtime;

/// <summary>A failure of the request runtime that carries an HTTP status (or 400/500 raised by the runtime itself).</summary>
public class ApiException : Exception
{
    public ApiException()
    {
    }

    public ApiException(int errorCode, string message)
        : base(message)
    {
        ErrorCode = errorCode;
    }

    public ApiException(int errorCode, string message, object? errorContent = null, Multimap<string, string>? headers = null)
        : base(message)
    {
        ErrorCode = errorCode;
        ErrorContent = errorContent;
        Headers = headers;
    }

    public int ErrorCode { get; set; }

    public object? ErrorContent { get; private set; }

    public Multimap<string, string>? Headers { get; private set; }
}
