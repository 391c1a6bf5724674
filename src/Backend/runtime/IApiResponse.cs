using System.Net;

namespace OrvelApiClient.Runtime;

/// <summary>Untyped view of a response record, as the exception factory receives it.</summary>
public interface IApiResponse
{
    Type ResponseType { get; }
    object? Content { get; }
    HttpStatusCode StatusCode { get; }
    Multimap<string, string>? Headers { get; }
    string? ErrorText { get; set; }
    List<Cookie>? Cookies { get; set; }
    string? RawContent { get; }
}
