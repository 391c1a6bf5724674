/*
 * Holds one request as plain values that outlive its connection. Header names match regardless of
 * case; Header gives the first match, or null when absent, which differs from an empty value.
 */
namespace Backend.Tests.Support;

/// <summary>One request as it reached the local server.</summary>
public sealed record RecordedRequest(
    string Method,
    string RawUrl,
    string ProtocolVersion,
    IReadOnlyList<KeyValuePair<string, string>> Headers,
    string Body)
{
    public string RequestLine => $"{Method} {RawUrl} HTTP/{ProtocolVersion}";

    public string? Header(string name) =>
        Headers.Where(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).FirstOrDefault();

    public bool HasHeader(string name) => Headers.Any(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
}
