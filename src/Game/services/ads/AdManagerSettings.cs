/*
 * Holds the ad configuration read from JSON and answers what the ad managers ask of it.
 * FromAppSettings fetches the text, rejects what isn't a JSON object and has FromJson fill the
 * fields; the properties then choose which field to hand out. Network identifiers come from the
 * Android members, apart from the three waterfall units, and the AdMob ones give way to sample
 * units in test mode. The properties work from the fields on each read and cache nothing.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvel.Wordmoot.Rules.Config;

namespace Orvel.Wordmoot.Services.Ads;

/// <summary>
/// The ad settings of a build: network switches, ad-unit identifiers and test modes. They come from the
/// <c>adSettings</c> object of the game's settings and never change at run time. A member the object lacks keeps
/// the value of a new asset (switches on, identifiers unset).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AdManagerSettings
{
    public const string SettingName = "adSettings";
    public const string EnvironmentVariable = "WORDMOOT_AD_SETTINGS";

    // Google's published sample units, used in test mode.
    public const string AdMobBannerAdTestID = "ca-app-pub-3940256099942544/6300978111";
    public const string AdMobInterstitialAdTestID = "ca-app-pub-3940256099942544/1033173712";
    public const string AdMobRewardedAdTestID = "ca-app-pub-3940256099942544/5224354917";
    public const string AdMobAppOpenAdTestID = "ca-app-pub-3940256099942544/9257395921";

    /// <summary>
    /// The initialisers matter: deserialisation leaves a field alone when its member is missing, so
    /// an empty object {} yields a configuration with these switches on and no unit identifiers.
    /// </summary>
    [JsonProperty("isUseMaxAndroid")] internal bool _isUseMaxAndroid = true;
    [JsonProperty("isUseAdMobAndroid")] internal bool _isUseAdMobAndroid = true;
    [JsonProperty("isUseMaxiOS")] internal bool _isUseMaxiOS = true;
    [JsonProperty("isUseAdMobiOS")] internal bool _isUseAdMobiOS = true;

    // APPLOVIN MAX IDS
    [JsonProperty("maxAndroidBannerAdUnitId")] internal string? _maxAndroidBannerAdUnitId;
    [JsonProperty("maxAndroidInterstitialAdUnitId")] internal string? _maxAndroidInterstitialAdUnitId;
    [JsonProperty("maxAndroidRewardedAdUnitId")] internal string? _maxAndroidRewardedAdUnitId;
    [JsonProperty("maxIosBannerAdUnitId")] internal string? _maxIosBannerAdUnitId;
    [JsonProperty("maxIosInterstitialAdUnitId")] internal string? _maxIosInterstitialAdUnitId;
    [JsonProperty("maxIosRewardedAdUnitId")] internal string? _maxIosRewardedAdUnitId;
    /// <summary>
    /// On by default, yet without effect until all three waterfall units are set, because
    /// IsWaterfall3Active checks them too.
    /// </summary>
    [JsonProperty("isWaterfall3Active")] internal bool _isWaterfall3Active = true;
    [JsonProperty("maxIosInterstitialAdHighUnitId")] internal string? _maxIosInterstitialAdHighUnitId;
    [JsonProperty("maxIosInterstitialAdMediumUnitId")] internal string? _maxIosInterstitialAdMediumUnitId;
    [JsonProperty("maxIosInterstitialAdMainUnitId")] internal string? _maxIosInterstitialAdMainUnitId;
    /// <summary>
    /// Off unless the JSON turns it on, unlike the network switches.
    /// </summary>
    [JsonProperty("isNeftaActive4Android")] internal bool _isNeftaActive4Android;
    [JsonProperty("neftaAndroidAppId")] internal string? _neftaAndroidAppId;
    [JsonProperty("maxAndroidInterstitialAdUnitIdB")] internal string? _maxAndroidInterstitialAdUnitIdB;
    [JsonProperty("maxAndroidRewardedAdUnitIdB")] internal string? _maxAndroidRewardedAdUnitIdB;
    [JsonProperty("isNeftaActive4Ios")] internal bool _isNeftaActive4Ios;
    [JsonProperty("neftaIosAppId")] internal string? _neftaIosAppId;
    [JsonProperty("maxIosInterstitialAdUnitIdB")] internal string? _maxIosInterstitialAdUnitIdB;
    [JsonProperty("maxIosRewardedAdUnitIdB")] internal string? _maxIosRewardedAdUnitIdB;

    // ADMOB IDS
    [JsonProperty("isAdMobTestModeActive")] internal bool _isAdMobTestModeActive;
    [JsonProperty("adMobAndroidPreloadBannerAdUnitId")] internal string? _adMobAndroidPreloadBannerAdUnitId;
    [JsonProperty("adMobAndroidBackfillBannerAdUnitId")] internal string? _adMobAndroidBackfillBannerAdUnitId;
    [JsonProperty("adMobAndroidPreloadInterstitialAdUnitId")] internal string? _adMobAndroidPreloadInterstitialAdUnitId;
    [JsonProperty("adMobAndroidBackfillInterstitialAdUnitId")] internal string? _adMobAndroidBackfillInterstitialAdUnitId;
    [JsonProperty("adMobAndroidPreloadRewardedAdUnitId")] internal string? _adMobAndroidPreloadRewardedAdUnitId;
    /// <summary>
    /// May be null and may hold null, empty or repeated entries; AdMobBackfillManager filters them
    /// when it builds its own list.
    /// </summary>
    [JsonProperty("adMobAndroidBackfillRewardedAdUnitIds")] internal List<string?>? _adMobAndroidBackfillRewardedAdUnitIds;
    [JsonProperty("adMobAndroidAppOpenAdUnitId")] internal string? _adMobAndroidAppOpenAdUnitId;
    [JsonProperty("adMobIosBackfillBannerAdUnitId")] internal string? _adMobIosBackfillBannerAdUnitId;
    [JsonProperty("adMobIosBackfillInterstitialAdUnitId")] internal string? _adMobIosBackfillInterstitialAdUnitId;
    [JsonProperty("adMobIosBackfillRewardedAdUnitIds")] internal List<string?>? _adMobIosBackfillRewardedAdUnitIds;
    [JsonProperty("adMobIosAppOpenAdUnitId")] internal string? _adMobIosAppOpenAdUnitId;

    // AMAZON IDS
    [JsonProperty("isAmazonTestModeActive")] internal bool _isAmazonTestModeActive;
    [JsonProperty("amazonAndroidAppId")] internal string? _amazonAndroidAppId;
    [JsonProperty("amazonAndroidBannerSlotId")] internal string? _amazonAndroidBannerSlotId;
    [JsonProperty("amazonAndroidVideoInterstitialSlotId")] internal string? _amazonAndroidVideoInterstitialSlotId;
    [JsonProperty("amazonAndroidRewardedVideoSlotId")] internal string? _amazonAndroidRewardedVideoSlotId;
    [JsonProperty("amazonIosAppId")] internal string? _amazonIosAppId;
    [JsonProperty("amazonIosBannerSlotId")] internal string? _amazonIosBannerSlotId;
    [JsonProperty("amazonIosVideoInterstitialSlotId")] internal string? _amazonIosVideoInterstitialSlotId;
    [JsonProperty("amazonIosRewardedVideoSlotId")] internal string? _amazonIosRewardedVideoSlotId;

    /// <summary>
    /// Expresses only the setting. AdManagerMaxAdmob.Init also requires the SDK to be in the build
    /// before the network runs.
    /// </summary>
    public bool IsUseMax => _isUseMaxAndroid;
    public bool IsUseAdMob => _isUseAdMobAndroid;

    public string? MaxBannerAdUnitId => _maxAndroidBannerAdUnitId;
    public string? MaxInterstitialAdUnitId => _maxAndroidInterstitialAdUnitId;
    public string? MaxRewardedAdUnitId => _maxAndroidRewardedAdUnitId;

    /// <summary>
    /// Needs the switch and three identifiers that aren't blank. With an app id of two spaces,
    /// NeftaAppId trims to an empty string, its length is 0 and the result is false. Init further
    /// asks for the remote switch and the SDK.
    /// </summary>
    public bool IsNeftaActive =>
        _isNeftaActive4Android && NeftaAppId.Length > 0 && MaxInterstitialAdUnitIdB.Length > 0 && MaxRewardedAdUnitIdB.Length > 0;

    /// <summary>
    /// Never null, unlike the plain MAX identifiers above, which are handed out as configured and
    /// may be null.
    /// </summary>
    public string NeftaAppId => Trimmed(_neftaAndroidAppId);
    public string MaxInterstitialAdUnitIdB => Trimmed(_maxAndroidInterstitialAdUnitIdB);
    public string MaxRewardedAdUnitIdB => Trimmed(_maxAndroidRewardedAdUnitIdB);

    /// <summary>
    /// One missing unit turns the whole waterfall off: with high and medium set and main null, the
    /// result is false. The check is for null or empty and doesn't trim.
    /// </summary>
    public bool IsWaterfall3Active =>
        _isWaterfall3Active && !string.IsNullOrEmpty(MaxInterstitialAdHighUnitId) && !string.IsNullOrEmpty(MaxInterstitialAdMediumUnitId)
        && !string.IsNullOrEmpty(MaxInterstitialAdMainUnitId);

    // The three waterfall units are read from the fields named for iOS on both platforms.
    public string? MaxInterstitialAdHighUnitId => _maxIosInterstitialAdHighUnitId;
    public string? MaxInterstitialAdMediumUnitId => _maxIosInterstitialAdMediumUnitId;
    public string? MaxInterstitialAdMainUnitId => _maxIosInterstitialAdMainUnitId;

    /// <summary>
    /// Test mode wins over the configured identifier, even one that is null. Outside it, an unset
    /// unit comes out as null, so callers have to check before loading. Preload and backfill of one
    /// format share the same sample unit in test mode.
    /// </summary>
    public string? AdMobPreloadBannerAdUnitId => _isAdMobTestModeActive ? AdMobBannerAdTestID : _adMobAndroidPreloadBannerAdUnitId;
    public string? AdMobPreloadInterstitialAdUnitId => _isAdMobTestModeActive ? AdMobInterstitialAdTestID : _adMobAndroidPreloadInterstitialAdUnitId;
    public string? AdMobPreloadRewardedAdUnitId => _isAdMobTestModeActive ? AdMobRewardedAdTestID : _adMobAndroidPreloadRewardedAdUnitId;
    public string? AdMobBackfillBannerAdUnitId => _isAdMobTestModeActive ? AdMobBannerAdTestID : _adMobAndroidBackfillBannerAdUnitId;
    public string? AdMobBackfillInterstitialAdUnitId => _isAdMobTestModeActive ? AdMobInterstitialAdTestID : _adMobAndroidBackfillInterstitialAdUnitId;

    /// <summary>In test mode a fresh list holding only the rewarded test unit; else the configured list itself.</summary>
    public List<string?>? AdMobBackfillRewardedAdUnitIds =>
        _isAdMobTestModeActive ? new List<string?> { AdMobRewardedAdTestID } : _adMobAndroidBackfillRewardedAdUnitIds;

    public string? AdMobAppOpenAdUnitId => _isAdMobTestModeActive ? AdMobAppOpenAdTestID : _adMobAndroidAppOpenAdUnitId;

    /// <summary>
    /// Only reports the switch; the identifiers below stay as configured in test mode, whereas the
    /// AdMob ones are replaced.
    /// </summary>
    public bool IsAmazonTestModeActive => _isAmazonTestModeActive;
    public string? AmazonAppId => _amazonAndroidAppId;
    public string? AmazonBannerSlotId => _amazonAndroidBannerSlotId;
    public string? AmazonVideoInterstitialSlotId => _amazonAndroidVideoInterstitialSlotId;
    public string? AmazonRewardedVideoSlotId => _amazonAndroidRewardedVideoSlotId;

    /// <summary>
    /// Turns null into an empty string, so the length checks in IsNeftaActive need no null test.
    /// </summary>
    private static string Trimmed(string? value) => value?.Trim() ?? "";

    /// <summary>Settings from a JSON object; members it lacks keep a new asset's values.</summary>
    public static AdManagerSettings FromJson(string json) =>
        JsonConvert.DeserializeObject<AdManagerSettings>(json) ?? new AdManagerSettings();

    /// <summary>
    /// The build's ad settings, or none when the game's settings have no ad settings (then no network runs). A value
    /// that is not a JSON object is logged once and also means none.
    /// </summary>
    public static AdManagerSettings? FromAppSettings()
    {
        // Looks the setting up by name and by environment variable, with an empty string as the
        // fallback that the next line treats as no settings.
        var text = AppSettings.Get(SettingName, EnvironmentVariable, "");
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            // Rejects valid JSON of another kind before FromJson sees it. The text null would
            // otherwise deserialise to null, and FromJson would turn that into default settings
            // with the network switches on; here it isn't a JObject, so the result is none.
            if (JToken.Parse(text) is not JObject) throw new JsonException("not an object");
            // A member whose value can't be converted throws a JsonException as well, so one bad
            // value discards the whole configuration and not just that member.
            return FromJson(text);
        }
        catch (JsonException e)
        {
            Kiln.Log.Error($"AdManagerSettings --> FromAppSettings() --> {SettingName} is not usable, no ad network runs: {e.Message}");
            return null;
        }
    }
}
