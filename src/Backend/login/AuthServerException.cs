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

    /// <summary>
    /// True when the service turned the credentials down (400, 401 or 403). A 408, a 429 or a 5xx is a passing
    /// fault on the way and says nothing about the token.
    /// </summary>
    public bool IsRefusal => StatusCode is { } status && LoginFailures.IsRefusalStatus((int)status);
}
