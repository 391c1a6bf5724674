namespace OrvelApiClient;

/// <summary>
/// The install-attribution SDK as the backend start-up uses it. Each answer may arrive on any thread,
/// or never.
/// </summary>
public interface IAttributionSource
{
    void RequestDeviceId(Action<string?> onDeviceId);

    void RequestAdvertisingId(Action<string?> onAdvertisingId);

    void RequestAttribution(Action<AttributionRecord?> onAttribution);
}
