namespace OrvelApiClient;

/// <summary>One attribution event: the service's event token and its partner parameters, in order.</summary>
public sealed record AttributionEvent(string Token, IReadOnlyList<KeyValuePair<string, string>> PartnerParameters);
