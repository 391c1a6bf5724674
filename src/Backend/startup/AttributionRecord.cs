namespace OrvelApiClient;

/// <summary>What the install-attribution service says about this install.</summary>
public sealed record AttributionRecord(string? Network, string? Campaign, string? TrackerName);
