namespace Backend.Tests.Services.Fixtures;

/// <summary>One request as it arrived on the wire: method, raw target, headers in order, body text.</summary>
internal sealed record RecordedRequest(string Method, string Target, IReadOnlyList<KeyValuePair<string, string>> Headers, string Body)
{
    public string Path => Target.Split('?', 2)[0];

    /// <summary>The query text after "?", or empty when the target has none.</summary>
    public string Query => Target.Contains('?') ? Target.Split('?', 2)[1] : "";

    /// <summary>The raw value of the one header of this name (case-insensitive), or none when it was not sent.</summary>
    public string? Header(string name) =>
        Headers.Where(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).SingleOrDefault();
}
