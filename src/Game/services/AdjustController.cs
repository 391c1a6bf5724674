using System.Collections;
using System.Globalization;
using Kiln;
using Orvel.Wordmoot.Backend;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Dispatch;
using OrvelApi.Utils;
using OrvelApiClient;

namespace Orvel.Wordmoot.Services;

/// <summary>
/// The install-attribution client. It starts the attribution SDK when its object is created, holding the first
/// session back until consent is handled or 45 seconds have passed; then, until the remote configuration confirms
/// that the player's network reached analytics, it reads the attribution, stores the network and campaign, reports
/// them as the event "user_network" and two user properties, and refetches the remote configuration.
/// SDK answers are handed to the main thread before anything is stored.
/// </summary>
public sealed class AdjustController : Behaviour
{
    public const string AdjustIDFVPpKey = "AdjustIDFV";
    public const int FIREBASE_READY_TIMEOUT_MS = 15000;
    public const string IS_USER_PROPERTY_SET_IN_CLIENT_PLAYERPREFS_PARAMATER_NAME = "IsUserPropertySetInClient";
    public const string ADJUST_NETWORK_NAME_PLAYERPREFS_PARAMETER_NAME = "AdjustNetworkName";
    public const string ADJUST_NETWORK_CAMPAIGN_NAME_PLAYERPREFS_PARAMETER_NAME = "AdjustNetworkCampaignName";
    public const int ATTRIBUTION_TIMEOUT = 10;
    public const float FirstSessionDelaySeconds = 45f;
    public const int FirebaseReadyPollMs = 200;
    public const int FetchAttempts = 4;

    private static IAttributionSource s_sdk = new DesktopAttributionSource();
    private static AdjustHelper? s_helper;

    /// <summary>The attribution SDK, shared with the backend start-up; the desktop source unless replaced.</summary>
    public static IAttributionSource Sdk
    {
        get => s_sdk;
        set
        {
            s_sdk = value;
            s_helper = null;
        }
    }

    /// <summary>The one attribution cache of the process, over <see cref="Sdk"/> and the preference store.</summary>
    public static AdjustHelper Helper => s_helper ??= new AdjustHelper(Sdk, new BackendPreferences(), new OrvelLogger());

    public static AdjustController? Instance { get; private set; }

    /// <summary>Raised with the stored network name once an attribution is stored, and once it reached analytics.</summary>
    public static event Action<string>? AttributionReceived;
    public static event Action<string>? AttributionReady;

    // Settings of the build (the attribution service's app token and options).
    public string apptoken = AppSettings.Get("attributionAppToken", "WORDMOOT_ATTRIBUTION_APP_TOKEN", "");
    public AttributionLogLevel _logLevel = AttributionLogLevel.Info;
    public AttributionEnvironment _environment = AttributionEnvironment.Production;
    public bool _sendInBackground;
    public bool _launchDeferredDeeplink = true;

    private bool isEndFirstSessionDelayCalled;

    /// <summary>The clock of the waits (attribution, analytics readiness, refetch attempts).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Completes when this launch's attribution step has ended (the wait, not a late answer).</summary>
    public Task? AttributionTask { get; private set; }

    public static bool IsUserPropertySetInClient => PlayerPrefs.GetInt(IS_USER_PROPERTY_SET_IN_CLIENT_PLAYERPREFS_PARAMATER_NAME, 0) == 1;

    /// <summary>The stored, processed network name; null when none is stored.</summary>
    public static string? NetworkName =>
        PlayerPrefs.HasKey(ADJUST_NETWORK_NAME_PLAYERPREFS_PARAMETER_NAME) ? PlayerPrefs.GetString(ADJUST_NETWORK_NAME_PLAYERPREFS_PARAMETER_NAME) : null;

    public static string? CampaignName =>
        PlayerPrefs.HasKey(ADJUST_NETWORK_CAMPAIGN_NAME_PLAYERPREFS_PARAMETER_NAME) ? PlayerPrefs.GetString(ADJUST_NETWORK_CAMPAIGN_NAME_PLAYERPREFS_PARAMETER_NAME) : null;

    public string AdjustIDFV => PlayerPrefs.GetString(AdjustIDFVPpKey, "");

    protected override void Awake()
    {
        Instance = this;
        var config = new AttributionConfig(apptoken, _environment, _logLevel,
            AllowSuppressLogLevel: _logLevel == AttributionLogLevel.Suppress,
            SendInBackground: _sendInBackground,
            PreinstallTracking: true,
            LaunchDeferredDeeplink: _launchDeferredDeeplink,
            FirstSessionDelay: true);
        try
        {
            Sdk.Start(config);
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(AdjustController)} --> {nameof(Awake)}() --> {e.Message}");
        }
        _ = GetIdfv();
        StartCoroutine(EndFirstSessionDelayLater());
    }

    protected override void Start() => AttributionTask = HandleAttributionAsync();

    private IEnumerator EndFirstSessionDelayLater()
    {
        // A timed wait: the window sleeps through it instead of running a frame each tick.
        yield return new WaitForSeconds(FirstSessionDelaySeconds);
        EndFirstSessionDelay();
    }

    /// <summary>Lets the SDK's first session go; only the first call does anything.</summary>
    public void EndFirstSessionDelay()
    {
        if (isEndFirstSessionDelayCalled) return;
        isEndFirstSessionDelayCalled = true;
        try
        {
            Sdk.EndFirstSessionDelay();
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(AdjustController)} --> {nameof(EndFirstSessionDelay)}() --> {e.Message}");
        }
        Log.Debug("AdjustController --> EndFirstSessionDelay()");
    }

    public bool IsFirstSessionDelayEnded => isEndFirstSessionDelayCalled;

    /// <summary>Asks for the attribution and waits for it at most ten seconds; a later answer is still handled.</summary>
    public async Task HandleAttributionAsync()
    {
        try
        {
            if (IsUserPropertySetInClient) return;
            var pending = new TaskCompletionSource<AttributionRecord?>(TaskCreationOptions.RunContinuationsAsynchronously);
            Sdk.RequestAttribution(record => ThreadDispatcher.AddAction(() =>
            {
                try
                {
                    HandleAttribution_Internal(record);
                }
                finally
                {
                    pending.TrySetResult(record);
                }
            }));
            var limit = Task.Delay(TimeSpan.FromMilliseconds(ATTRIBUTION_TIMEOUT * 1000), Clock);
            if (await Task.WhenAny(pending.Task, limit) == limit && !pending.Task.IsCompleted)
                Log.Warning("AdjustController --> HandleAttributionAsync() --> Operation is timed out!");
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(AdjustController)} --> {nameof(HandleAttributionAsync)}() --> {e.Message}");
        }
    }

    /// <summary>Stores an attribution that names a network and reports it; runs on the main thread.</summary>
    public void HandleAttribution_Internal(AttributionRecord? attribution)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "{0} --> GetAttribution --> attribution: {1}, networkName: {2}, campaignName: {3}",
            nameof(AdjustController), attribution != null ? "True" : "False", attribution?.Network ?? "", attribution?.Campaign ?? ""));
        if (attribution == null || string.IsNullOrEmpty(attribution.Network))
        {
            // No attribution (as on the desktop, which has no attribution service) is no fault.
            Log.Debug("AdjustController --> HandleAttributionAsync() --> Network name or campaign name is null or empty!");
            return;
        }
        var network = GetProcessedNetworkName(attribution);
        PlayerPrefs.SetString(ADJUST_NETWORK_NAME_PLAYERPREFS_PARAMETER_NAME, network);
        PlayerPrefs.SetString(ADJUST_NETWORK_CAMPAIGN_NAME_PLAYERPREFS_PARAMETER_NAME, attribution.Campaign);
        PlayerPrefs.Save();
        try
        {
            AttributionReceived?.Invoke(network);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{nameof(AdjustController)} --> {nameof(AttributionReceived)}");
        }
        ThreadDispatcher.AddAction(() => _ = LogAttribution(attribution));
    }

    /// <summary>Reports the stored network to analytics; raises <see cref="AttributionReady"/> when it got there.</summary>
    public async Task LogAttribution(AttributionRecord attribution)
    {
        try
        {
            var network = NetworkName ?? "";
            var campaign = CampaignName ?? "";
            Log.Info("AdjustController --> LogAttribution() --> NetworkName: " + network + ", CampaignName: " + campaign);
            if (await SetUserPropertyAsync(attribution, network, campaign)) AttributionReady?.Invoke(network);
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(AdjustController)} --> {nameof(LogAttribution)}() --> {e.Message}");
        }
    }

    public async Task<bool> SetUserPropertyAsync(AttributionRecord attribution, string networkName, string campaignName)
    {
        if (!await WaitForFirebaseReadyAsync(FIREBASE_READY_TIMEOUT_MS))
        {
            Log.Warning("AdjustController --> SetUserPropertyAsync() --> Firebase not ready, skipping attribution analytics for now. network=" + networkName + ", campaign=" + campaignName);
            return false;
        }
        var deviceId = await Helper.GetAdjustIdAsync();
        try
        {
            var platform = AnalyticsManager.app ?? throw new InvalidOperationException("the analytics app went away");
            platform.LogEvent("user_network", GetAttributionParameters(attribution, deviceId));
            platform.SetUserProperty("user_network", networkName);
            platform.SetUserProperty("user_campaign", campaignName);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} --> {1}() --> FirebaseAnalytics failed: {2}\nBASE: {3}",
                nameof(AdjustController), nameof(SetUserPropertyAsync), e, e.GetBaseException()));
            return false;
        }
        Log.Info("AdjustController --> SetUserPropertyAsync() --> " + networkName);
        try
        {
            await FetchRemoteConfigValuesAsync();
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} --> {1}() --> RemoteConfig fetch failed: {2}",
                nameof(AdjustController), nameof(SetUserPropertyAsync), e));
            return false;
        }
        return true;
    }

    /// <summary>True once analytics is up, polled every 200 ms; at the time limit, whether its app is there.</summary>
    public async Task<bool> WaitForFirebaseReadyAsync(int timeoutMs)
    {
        long start = Clock.GetTimestamp();
        while (true)
        {
            if (Clock.GetElapsedTime(start).TotalMilliseconds >= timeoutMs) return AnalyticsManager.app != null;
            if (AnalyticsManager.app != null && AnalyticsManager.Instance is { hasInitialized: true }) return true;
            await Task.Delay(TimeSpan.FromMilliseconds(FirebaseReadyPollMs), Clock);
        }
    }

    /// <summary>Refetches the remote configuration (without re-running what its start-up chain starts) until it
    /// confirms the user property, at most four times after growing waits.</summary>
    public async Task FetchRemoteConfigValuesAsync()
    {
        int attempts = 0;
        for (int k = 1; k <= FetchAttempts; k++)
        {
            await Task.Delay(TimeSpan.FromMilliseconds(((1 << (k - 1)) + 2) * 1000), Clock);
            attempts = k;
            if (RemoteConfigManager.Existing is not { } config)
            {
                Log.Warning("AdjustController --> FetchRemoteConfigValuesAsync() --> RemoteConfigManager.Instance is null, cannot fetch.");
                continue;
            }
            await config.FetchDataAsync(runChainHooks: false);
            if (RemoteConfigManager.IsUserPropertySet) break;
        }
        if (!RemoteConfigManager.IsUserPropertySet) return;
        PlayerPrefs.SetInt(IS_USER_PROPERTY_SET_IN_CLIENT_PLAYERPREFS_PARAMATER_NAME, 1);
        PlayerPrefs.Save();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} --> {1}() --> Fetch completed in {2} retries.",
            nameof(AdjustController), nameof(FetchRemoteConfigValuesAsync), attempts));
    }

    /// <summary>The vendor identifier exists on iOS only; elsewhere it is empty at once.</summary>
    public async Task<string> GetIdfv()
    {
        if (!OrvelUtil.IsIOS()) return "";
        for (int i = 0; i < 10; i++)
        {
            var id = await GetAdjustIDFVAsync();
            if (!string.IsNullOrEmpty(id))
            {
                PlayerPrefs.SetString(AdjustIDFVPpKey, id);
                PlayerPrefs.Save();
                return id;
            }
            await Task.Delay(TimeSpan.FromMilliseconds(2000), Clock);
        }
        Log.Error("AdjustAdIDFV could not be retrieved after retries.");
        return "";
    }

    public Task<string?> GetAdjustIDFVAsync() => OrvelUtil.ConvertToTaskOnMainThread<string?>(Sdk.RequestVendorId);

    /// <summary>The network without "Installs" and without blanks ("Some Network Installs" gives "SomeNetwork").</summary>
    public static string GetProcessedNetworkName(AttributionRecord attribution) => AdjustHelper.ProcessNetworkName(attribution.Network);

    /// <summary>The twelve text parameters of "user_network"; numbers are written culture-free.</summary>
    public static AnalyticsParameter[] GetAttributionParameters(AttributionRecord attribution, string? adId) =>
    [
        AnalyticsParameter.Of("trackerToken", attribution.TrackerToken),
        AnalyticsParameter.Of("trackerName", attribution.TrackerName),
        AnalyticsParameter.Of("network", attribution.Network),
        AnalyticsParameter.Of("campaign", attribution.Campaign),
        AnalyticsParameter.Of("adgroup", attribution.Adgroup),
        AnalyticsParameter.Of("creative", attribution.Creative),
        AnalyticsParameter.Of("clickLabel", attribution.ClickLabel),
        AnalyticsParameter.Of("adid", adId),
        AnalyticsParameter.Of("costType", attribution.CostType),
        AnalyticsParameter.Of("costAmount", attribution.CostAmount is { } cost ? cost.ToString(CultureInfo.InvariantCulture) : ""),
        AnalyticsParameter.Of("costCurrency", attribution.CostCurrency),
        AnalyticsParameter.Of("fbInstallReferrer", attribution.FbInstallReferrer),
    ];

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
