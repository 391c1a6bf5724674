using System.Net;

namespace OrvelApiClient;

/// <summary>An error answer of the backend with its body and status; nothing raises it.</summary>
public class ApiError : Exception
{
    public ApiError(string message, string responseContent, HttpStatusCode statusCode)
        : base(message)
    {
        ResponseContent = responseContent;
        StatusCode = statusCode;
    }

    public string ResponseContent { get; set; }

    public HttpStatusCode StatusCode { get; set; }
}
