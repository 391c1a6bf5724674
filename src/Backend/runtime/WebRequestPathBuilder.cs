namespace OrvelApiClient.Runtime;

/// <summary>Builds a request address from the base address, the path template and the escaped parameters.</summary>
internal class WebRequestPathBuilder
{
    private readonly string _baseUrl;
    private string _path;
    private string _query;

    public WebRequestPathBuilder(string baseUrl, string path)
    {
        _baseUrl = baseUrl;
        _path = path;
        _query = "?";
    }

    public void AddPathParameters(Dictionary<string, string> parameters)
    {
        foreach (var parameter in parameters)
        {
            _path = _path.Replace("{" + parameter.Key + "}", EscapePathSegment(parameter.Value), StringComparison.Ordinal);
        }
    }

    public void AddQueryParameters(Multimap<string, string> parameters)
    {
        foreach (var parameter in parameters)
        {
            foreach (var value in parameter.Value)
            {
                _query = _query + parameter.Key + "=" + Uri.EscapeDataString(value) + "&";
            }
        }
    }

    public string GetFullUri() => _baseUrl + _path + _query[..^1];

    /// <summary>
    /// Percent-encodes a path value. "." and ".." are unreserved characters and would survive plain
    /// escaping as dot segments, which resolve to another path; they are written with escaped dots.
    /// </summary>
    internal static string EscapePathSegment(string value)
    {
        var escaped = Uri.EscapeDataString(value);
        return escaped switch
        {
            "." => "%2E",
            ".." => "%2E%2E",
            _ => escaped,
        };
    }
}
