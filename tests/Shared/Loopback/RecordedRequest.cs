using System.Text;

namespace Wordmoot.TestSupport;

/// <summary>
/// One request as it arrived on the wire: the request line's parts, every header line in order with its value
/// exactly as sent after the colon and the blanks that follow it (trailing blanks kept), the head as text, and the body.
/// </summary>
public sealed record RecordedRequest(
    string Method,
    string Target,
    string ProtocolVersion,
    IReadOnlyList<KeyValuePair<string, string>> Headers,
    string Head,
    byte[] BodyBytes)
{
    /// <summary>The raw request target: path and query, undecoded.</summary>
    public string RawUrl => Target;

    public string Path => Target.Split('?', 2)[0];

    /// <summary>The query text after "?", or empty when the target has none.</summary>
    public string Query => Target.Contains('?') ? Target.Split('?', 2)[1] : "";

    public string RequestLine => $"{Method} {Target} HTTP/{ProtocolVersion}";

    public string Body => Encoding.UTF8.GetString(BodyBytes);

    /// <summary>The value of the one header of this name (case-insensitive), or none when it was not sent; fails when sent twice.</summary>
    public string? Header(string name) =>
        Headers.Where(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).SingleOrDefault();

    public bool HasHeader(string name) => Headers.Any(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>True when the head holds this exact header line ("Name: value"), byte for byte.</summary>
    public bool HasHeaderLine(string line) => Head.Split("\r\n").Skip(1).Contains(line, StringComparer.Ordinal);
}
