using OrvelApiClient;

namespace OrvelApi.Utils;

/// <summary>
/// Identifiers and the install attribution from the attribution SDK, cached in the preference store under the keys
/// the backend start-up shares. Every request has a time limit: an SDK that never answers gives the fallback value.
/// Continuations resume on the caller's context (the engine's main thread in the game).
/// </summary>
public sealed class AdjustHelper
{
    public const string AdjustAdIdPpKey = "AdjustAdId";
    public const string AdjustPpKeyNetwork = "Adj_Network_Info";
    public const string AdjustPpKeyCampaign = "Adj_Campaign_Info";
    public const string AdjustPpKeyTrackerName = "Adj_TrackerName_Info";

    public const string UnknownNetwork = "OrvelUnknownNetwork";
    public const string UnknownCampaign = "OrvelUnknownCampaign";
    public const string UnknownTrackerName = "OrvelUnknownTrackerName";

    private static readonly string[] ErrorTriple = ["OrvelErrorNetwork", "OrvelErrorCampaign", "OrvelErrorTrackerName"];

    private readonly IAttributionSource _sdk;
    private readonly IBackendPreferences _preferences;
    private readonly ILogger _log;

    public AdjustHelper(IAttributionSource sdk, IBackendPreferences preferences, ILogger engineLog)
    {
        _sdk = sdk;
        _preferences = preferences;
        _log = engineLog;
    }

    /// <summary>The clock of the time limits and the device-id retry waits.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>How long one SDK request may take before its fallback is answered.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(10);

    public TimeSpan DeviceIdRetryWait { get; set; } = TimeSpan.FromMilliseconds(2000);

    public const int DeviceIdMaxWaits = 10;

    // ---- cached values (the preference store writes through) ----------------------------------------------------

    public string AdjustAdId
    {
        get => _preferences.GetString(AdjustAdIdPpKey, string.Empty);
        set => _preferences.SetString(AdjustAdIdPpKey, value);
    }

    public string NetworkInfo
    {
        get => _preferences.GetString(AdjustPpKeyNetwork, UnknownNetwork);
        set => _preferences.SetString(AdjustPpKeyNetwork, value);
    }

    public string CampaignInfo
    {
        get => _preferences.GetString(AdjustPpKeyCampaign, UnknownCampaign);
        set => _preferences.SetString(AdjustPpKeyCampaign, value);
    }

    public string TrackerNameInfo
    {
        get => _preferences.GetString(AdjustPpKeyTrackerName, UnknownTrackerName);
        set => _preferences.SetString(AdjustPpKeyTrackerName, value);
    }

    /// <summary>A network name is stored; an empty one counts as none, so the SDK is asked again.</summary>
    public bool HasNetworkInfo => _preferences.HasKey(AdjustPpKeyNetwork) && _preferences.GetString(AdjustPpKeyNetwork, string.Empty).Length > 0;

    // ---- SDK requests ------------------------------------------------------------------------------------------

    /// <summary>The SDK's current attribution; null when it has none or does not answer in time.</summary>
    public Task<AttributionRecord?> GetAttributionAsync() => Request<AttributionRecord?>(_sdk.RequestAttribution, null, nameof(GetAttributionAsync));

    /// <summary>The SDK's device id ("adid"); empty when none comes in time.</summary>
    public async Task<string> GetAdjustIdAsync() => await Request<string?>(_sdk.RequestDeviceId, null, nameof(GetAdjustIdAsync)) ?? string.Empty;

    public async Task<string> GetGoogleAdIdAsync() => await Request<string?>(_sdk.RequestAdvertisingId, null, nameof(GetGoogleAdIdAsync)) ?? string.Empty;

    public async Task<string> GetIdfaAsync() => await Request<string?>(_sdk.RequestIdfa, null, nameof(GetIdfaAsync)) ?? string.Empty;

    /// <summary>Outside iOS the vendor id is the advertising id.</summary>
    public Task<string> GetVendorIdAsync() => GetGoogleAdIdAsync();

    private async Task<T> Request<T>(Action<Action<T>> ask, T fallback, string operation)
    {
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        ask(value => answer.TrySetResult(value));
        if (!answer.Task.IsCompleted)
        {
            using var stop = new CancellationTokenSource();
            var limit = Task.Delay(RequestTimeout, Clock, stop.Token);
            if (await Task.WhenAny(answer.Task, limit) == limit)
            {
                _log.LogWarning($"AdjustHelper --> {operation}() --> no answer from the attribution SDK within {RequestTimeout.TotalSeconds:0.#} s");
                return fallback;
            }
            stop.Cancel();
        }
        return await answer.Task;
    }

    // ---- cached or fetched -------------------------------------------------------------------------------------

    /// <summary>The cached device id, else the SDK's, asked until it gives one (at most ten waits); empty when none came.</summary>
    public async Task<string> GetCachedOrFetchAdjustIdAsync()
    {
        var id = AdjustAdId;
        if (!string.IsNullOrEmpty(id)) return id;
        for (int waits = 0; string.IsNullOrEmpty(id) && waits < DeviceIdMaxWaits;)
        {
            id = await GetAdjustIdAsync();
            if (!string.IsNullOrEmpty(id)) break;
            await Task.Delay(DeviceIdRetryWait, Clock);
            waits++;
        }
        if (string.IsNullOrEmpty(id))
        {
            _log.LogError("AdjustAdId could not be retrieved after retries.");
            return string.Empty;
        }
        AdjustAdId = id;
        return id;
    }

    /// <summary>Network, campaign and tracker name: the stored ones once a network is known, otherwise the SDK's,
    /// stored when they name a network. Substitute texts are never stored.</summary>
    public async Task<string[]> GetNetworkInfos()
    {
        try
        {
            if (HasNetworkInfo) return [NetworkInfo, CampaignInfo, TrackerNameInfo];
            var record = await GetAttributionAsync();
            if (record == null) return [UnknownNetwork, UnknownCampaign, UnknownTrackerName];
            var network = ProcessNetworkName(record.Network);
            var campaign = string.IsNullOrEmpty(record.Campaign) ? string.Empty : record.Campaign;
            var tracker = string.IsNullOrEmpty(record.TrackerName) ? string.Empty : record.TrackerName;
            if (network.Length > 0)
            {
                NetworkInfo = network;
                CampaignInfo = campaign;
                TrackerNameInfo = tracker;
            }
            return [network, campaign, tracker];
        }
        catch (Exception e)
        {
            _log.LogError("GetNetworkInfos exception : " + LogText.Of(e));
            return [.. ErrorTriple];
        }
    }

    /// <summary>The network name without "Installs" and then without blanks; empty for none.</summary>
    public static string ProcessNetworkName(string? network) =>
        string.IsNullOrEmpty(network)
            ? string.Empty
            : network.Replace("Installs", string.Empty, StringComparison.Ordinal).Replace(" ", string.Empty, StringComparison.Ordinal);
}
