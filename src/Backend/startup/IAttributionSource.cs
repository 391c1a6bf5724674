namespace OrvelApiClient;

/// <summary>
/// The install-attribution SDK as the game and the backend start-up use it. Each answer may arrive on any thread,
/// or never. A source without an attribution service keeps the do-nothing members below.
/// </summary>
public interface IAttributionSource
{
    void RequestDeviceId(Action<string?> onDeviceId);

    void RequestAdvertisingId(Action<string?> onAdvertisingId);

    void RequestAttribution(Action<AttributionRecord?> onAttribution);

    /// <summary>Starts the SDK; with <see cref="AttributionConfig.FirstSessionDelay"/> it holds its first session back.</summary>
    void Start(AttributionConfig config) { }

    /// <summary>Lets the first session go.</summary>
    void EndFirstSessionDelay() { }

    void TrackEvent(AttributionEvent attributionEvent) { }

    /// <summary>The identifier for advertisers (an iOS value).</summary>
    void RequestIdfa(Action<string?> onIdfa) => onIdfa(null);

    /// <summary>The vendor identifier (an iOS value).</summary>
    void RequestVendorId(Action<string?> onVendorId) => onVendorId(null);
}
