using System.Net;

namespace OrvelApiClient;

/// <summary>An error answer of <see cref="RestClient"/>: the body as message and the status code.</summary>
internal class RequestException : Exception
{
    public RequestException(string message, HttpStatusCode statusCode)
        : base(message)
    {
        StatusCode = statusCode;
    }

    public HttpStatusCode StatusCode { get; }
}
