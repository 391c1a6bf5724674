namespace OrvelApiClient;

/// <summary>What the install-attribution service says about this install.</summary>
public sealed record AttributionRecord(
    string? Network,
    string? Campaign,
    string? TrackerName,
    string? TrackerToken = null,
    string? Adgroup = null,
    string? Creative = null,
    string? ClickLabel = null,
    string? CostType = null,
    double? CostAmount = null,
    string? CostCurrency = null,
    string? FbInstallReferrer = null);
