using Kiln;
using OrvelApiClient;

namespace Orvel.Wordmoot.Backend;

/// <summary>
/// The install-attribution answers on the desktop: no attribution service runs here, so the device identifier is the
/// machine's own stable identifier (it also stands in for the advertising identifier, which a desktop does not have)
/// and there is no attribution record, so level records carry the "unknown" network texts. Starting, the first-session
/// delay and attribution events have nobody to tell; they leave one debug line each.
/// </summary>
public sealed class DesktopAttributionSource : IAttributionSource
{
    public void RequestDeviceId(Action<string?> onDeviceId) => onDeviceId(Application.DeviceUniqueIdentifier);

    public void RequestAdvertisingId(Action<string?> onAdvertisingId) => onAdvertisingId(Application.DeviceUniqueIdentifier);

    public void RequestAttribution(Action<AttributionRecord?> onAttribution) => onAttribution(null);

    public void Start(AttributionConfig config) => Log.Debug("DesktopAttributionSource --> Start() --> no attribution service on this platform");

    public void EndFirstSessionDelay() { }

    public void TrackEvent(AttributionEvent attributionEvent) =>
        Log.Debug($"DesktopAttributionSource --> TrackEvent() --> {attributionEvent.Token} (not sent: no attribution service)");
}
