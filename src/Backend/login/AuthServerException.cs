using System.Net;

namespace OrvelApiClient;

/// <summary>The token service refused a request or answered without a usable token pair.</summary>
public class AuthServerException : Exception
{
    public AuthServerException(string message, HttpStatusCode? statusCode = null)
        : base(message)
    {
        StatusCode = statusCode;
    }

    /// <summary>The answer's status when the service answered with an error status; none otherwise.</summary>
    public HttpStatusCode? StatusCode { get; }

    /// <summary>True when the service itself turned the credentials down (a 4xx answer), as opposed to a fault on the way.</summary>
    public bool IsRefusal => StatusCode is { } status && (int)status >= 400 && (int)status < 500;
}
