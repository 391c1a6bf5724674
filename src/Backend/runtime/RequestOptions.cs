using System.Net;

namespace OrvelApiClient.Runtime;

/// <summary>The path, query, header, form, file, cookie and body parts of one call.</summary>
public class RequestOptions
{
    public Dictionary<string, string> PathParameters { get; set; } = new();

    public Multimap<string, string> QueryParameters { get; set; } = new();

    public Multimap<string, string> HeaderParameters { get; set; } = new();

    public Dictionary<string, string> FormParameters { get; set; } = new();

    public Multimap<string, FileParameter> FileParameters { get; set; } = new();

    public List<Cookie> Cookies { get; set; } = new();

    public object? Data { get; set; }
}
