/*
 * Decides whether an ad format of a network is blocked on this device, and reports the device's
 * model and memory to analytics. IsAdTypeBlocked runs a model check and a memory check, each
 * fetching its JSON text through the getter given to Init, parsing it through a cache keyed on
 * that text, and picking the network's entry. Init must come first: until then no format is
 * blocked and no device is reported. All state is static, so every caller shares the getters, the
 * caches and the device readers.
 */
using System.Globalization;
using Kiln;
using Newtonsoft.Json;

namespace Orvel.Wordmoot.Services.Ads;

/// <summary>Device-model lists of one network, each a comma-separated list of model names.</summary>
public sealed class DeviceModels
{
    /// <summary>
    /// All applies whatever the format; the others only to their own. A member absent from the JSON
    /// stays null and blocks nothing.
    /// </summary>
    public string? All, Banner, Inter, Rewarded;
}

/// <summary>Memory ranges ("min-max" in MB, both ends included) of one network; per slot for full-screen formats.</summary>
public sealed class RamLimits
{
    public List<string?>? All, Banner;
    /// <summary>
    /// Keyed by "all" or by format and slot, such as "inter_2". The lookup is case-sensitive,
    /// unlike the member names, so keys must be lower case.
    /// </summary>
    public Dictionary<string, List<string?>?>? Inter, Rewarded;
}

public sealed class DeviceBlocked
{
    /// <summary>
    /// The names double as JSON keys. A new network also needs a member in RamBlocked, a parameter
    /// and case in Select, and an argument in both calls to it, in the same position.
    /// </summary>
    public DeviceModels? Admob, Applovin, AmazonAps, Odeeo, ImmersiveAds, AppOpen, AudioMob, AdInMo, PlayGap;
}

public sealed class RamBlocked
{
    public RamLimits? Admob, Applovin, AmazonAps, Odeeo, ImmersiveAds, AppOpen, AudioMob, AdInMo, PlayGap;
}

public static class JsonParser
{
    // Member names match without regard to case (Newtonsoft's default); unknown members are ignored.
    private static readonly JsonSerializerSettings ReaderSettings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
    };

    /// <summary>
    /// Malformed JSON throws, while the text "null" gives null; the callers handle these two
    /// differently.
    /// </summary>
    public static DeviceBlocked? ParseDeviceBlocked(string json) => JsonConvert.DeserializeObject<DeviceBlocked>(json, ReaderSettings);

    public static RamBlocked? ParseRamBlocked(string json) => JsonConvert.DeserializeObject<RamBlocked>(json, ReaderSettings);
}

/// <summary>
/// Whether an ad format of a network is blocked on this device, by the remote device-model and memory-range lists;
/// and the once-per-installation device report.
/// </summary>
public static class AdBlockHelper
{
    public const string IS_LOGGED_DEVICE_MODEL_BEFORE_KEY = "isLoggedDeviceModelBefore";

    public const string BLOCK_DEVICE_LIST_JSON = "{\"Applovin\":{\"banner\":\"SM-A105F, SM-J260F\"},\"Admob\":{\"all\":\"Redmi 6A\"}}";
    /// <summary>
    /// Shows the shape: network, format, then slot for full-screen formats. With 2500 MB, Applovin
    /// "inter" slot 2 is blocked by 0-3072, while slot 1 is not, as 0-1024 ends below 2500.
    /// </summary>
    public const string BLOCK_RAM_LIST_JSON = "{\"Applovin\":{\"banner\":[\"0-2048\"],\"inter\":{\"all\":[\"0-1024\"],\"inter_2\":[\"0-3072\"]}}}";

    private static Func<string?>? _deviceJsonGetter;
    private static Func<string?>? _ramJsonGetter;
    private static Func<string, AnalyticsParameter[], bool>? _logFirebaseEventAction;
    /// <summary>
    /// Holds the text beside its parsed form, so a changed remote text is noticed by comparison.
    /// </summary>
    private static (string Text, DeviceBlocked Parsed)? _deviceBlocked;
    private static (string Text, RamBlocked Parsed)? _ramBlocked;

    public static bool IsInitialized { get; private set; }

    /// <summary>The device's model and memory; tests replace them.</summary>
    internal static Func<string> DeviceModel { get; set; } = static () => Application.DeviceModel;
    internal static Func<int> DeviceRam { get; set; } = static () => Application.SystemMemorySize;

    /// <summary>Keeps the list sources and the event sender (which answers whether the event went out).</summary>
    public static void Init(Func<string?>? deviceJsonGetter, Func<string?>? ramJsonGetter, Func<string, AnalyticsParameter[], bool>? logFirebaseEventAction)
    {
        // A repeated call just replaces the sources. The caches may stay, since they are checked
        // against the text on each read.
        _deviceJsonGetter = deviceJsonGetter;
        _ramJsonGetter = ramJsonGetter;
        _logFirebaseEventAction = logFirebaseEventAction;
        IsInitialized = true;
    }

    /// <summary>
    /// Also drops the caches and restores the real device readers, but leaves the stored "already
    /// reported" mark alone.
    /// </summary>
    internal static void Reset()
    {
        _deviceJsonGetter = _ramJsonGetter = null;
        _logFirebaseEventAction = null;
        _deviceBlocked = null;
        _ramBlocked = null;
        IsInitialized = false;
        DeviceModel = static () => Application.DeviceModel;
        DeviceRam = static () => Application.SystemMemorySize;
    }

    /// <summary>Blocked when either list blocks it; a list that cannot be read blocks nothing, and is judged apart
    /// from the other.</summary>
    public static bool IsAdTypeBlocked(string adNetwork, string adType, int adIndex = 0)
    {
        if (!IsInitialized) return false;
        // Both checks run before the results are combined, so an unreadable memory list is logged
        // even when the model list already blocks.
        bool byDevice = Judge("device", () => IsAdTypeBlockedForDevice(DeviceModel(), adNetwork, adType));
        bool byRam = Judge("ram", () => IsAdTypeBlockedForRam(DeviceRam(), adNetwork, adType, adIndex));
        return byDevice || byRam;
    }

    /// <summary>
    /// Turns any exception from the getter, the parser or the check into "not blocked". A failed
    /// parse is not cached, so the next call tries again.
    /// </summary>
    private static bool Judge(string list, Func<bool> check)
    {
        try
        {
            return check();
        }
        catch (Exception e)
        {
            Log.Error($"AdBlockHelper --> IsAdTypeBlocked() --> the {list} list cannot be read: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Called directly, this lets a parse exception through; only IsAdTypeBlocked catches it.
    /// </summary>
    public static bool IsAdTypeBlockedForDevice(string deviceModel, string adNetwork, string adType)
    {
        var lists = GetDeviceBlocked();
        var models = lists == null ? null : Select(adNetwork, lists.Admob, lists.Applovin, lists.AmazonAps, lists.Odeeo, lists.ImmersiveAds,
            lists.AppOpen, lists.AudioMob, lists.AdInMo, lists.PlayGap);
        if (models == null) return false;
        // Comes before the format switch, so a model under All is blocked even for a format the
        // switch does not know.
        if (ListsModel(models.All, deviceModel)) return true;
        return adType.ToLowerInvariant() switch
        {
            "banner" => ListsModel(models.Banner, deviceModel),
            "inter" => ListsModel(models.Inter, deviceModel),
            "rewarded" => ListsModel(models.Rewarded, deviceModel),
            _ => false,
        };
    }

    public static bool IsAdTypeBlockedForRam(int deviceRam, string adNetwork, string adType, int adIndex = -1)
    {
        var lists = GetRamBlocked();
        var limits = lists == null ? null : Select(adNetwork, lists.Admob, lists.Applovin, lists.AmazonAps, lists.Odeeo, lists.ImmersiveAds,
            lists.AppOpen, lists.AudioMob, lists.AdInMo, lists.PlayGap);
        if (limits == null) return false;
        if (limits.All is { Count: > 0 } && InRanges(limits.All, deviceRam)) return true;
        if (string.Equals(adType, "banner", StringComparison.OrdinalIgnoreCase) && limits.Banner is { Count: > 0 } && InRanges(limits.Banner, deviceRam))
            return true;
        var type = adType.ToLowerInvariant();
        var map = type switch { "inter" => limits.Inter, "rewarded" => limits.Rewarded, _ => null };
        if (map == null || map.Count == 0) return false;
        if (map.TryGetValue("all", out var all) && InRanges(all!, deviceRam)) return true;
        // Slots count from 1; at 0 or below only the "all" ranges are judged. Slot 2 of "inter"
        // looks up "inter_2".
        if (adIndex < 1) return false;
        var key = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", type, adIndex);
        return map.TryGetValue(key, out var slot) && InRanges(slot!, deviceRam);
    }

    /// <summary>
    /// Matches the network without regard to case; an unknown one gives null, which both callers
    /// read as not blocked.
    /// </summary>
    private static T? Select<T>(string adNetwork, T? admob, T? applovin, T? amazonAps, T? odeeo, T? immersiveAds, T? appOpen, T? audioMob,
        T? adInMo, T? playGap) where T : class => adNetwork.ToLowerInvariant() switch
        {
            "admob" => admob,
            "applovin" => applovin,
            "amazonaps" => amazonAps,
            "odeeo" => odeeo,
            "immersiveads" => immersiveAds,
            "appopen" => appOpen,
            "audiomob" => audioMob,
            "adinmo" => adInMo,
            "playgap" => playGap,
            _ => null,
        };

    private static bool ListsModel(string? list, string deviceModel)
    {
        // Names must match whole and in the same case: "SM-A105F, SM-J260F" matches SM-J260F once
        // the space is trimmed, but not sm-j260f.
        if (string.IsNullOrEmpty(list)) return false;
        foreach (var piece in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (piece.Trim(' ') == deviceModel) return true;
        return false;
    }

    /// <summary>
    /// One matching range is enough. "0-2048" takes in 2048 but not 2049. Entries without exactly
    /// two plain whole numbers are skipped, so a bad one does not spoil the rest; a range with its
    /// ends reversed matches nothing.
    /// </summary>
    private static bool InRanges(List<string?> ranges, int deviceRam)
    {
        foreach (var raw in ranges)
        {
            var entry = raw?.Trim(' ');
            if (string.IsNullOrEmpty(entry)) continue;
            var ends = entry.Split('-');
            if (ends.Length != 2) continue;
            if (!int.TryParse(ends[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int min)) continue;
            if (!int.TryParse(ends[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int max)) continue;
            if (min <= deviceRam && deviceRam <= max) return true;
        }
        return false;
    }

    /// <summary>The parsed device lists; read again whenever the remote text changes.</summary>
    public static DeviceBlocked? GetDeviceBlocked() => Cached(ref _deviceBlocked, _deviceJsonGetter, JsonParser.ParseDeviceBlocked);

    public static RamBlocked? GetRamBlocked() => Cached(ref _ramBlocked, _ramJsonGetter, JsonParser.ParseRamBlocked);

    /// <summary>
    /// Parses only when the text differs from the cached one. Empty text or a null parse returns
    /// null and leaves the cache as it was. Callers receive the cached object itself, so changing
    /// it would alter later verdicts.
    /// </summary>
    private static T? Cached<T>(ref (string Text, T Parsed)? cache, Func<string?>? getter, Func<string, T?> parse) where T : class
    {
        var text = getter?.Invoke();
        if (string.IsNullOrEmpty(text)) return null;
        if (cache is { } hit && hit.Text == text) return hit.Parsed;
        var parsed = parse(text);
        if (parsed == null) return null;
        cache = (text, parsed);
        return parsed;
    }

    /// <summary>
    /// A missing key reads as 0, so a new installation counts as not yet reported.
    /// </summary>
    public static bool IsLoggedDeviceModelBefore => PlayerPrefs.GetInt(IS_LOGGED_DEVICE_MODEL_BEFORE_KEY, 0) == 1;

    /// <summary>Logs the device; reports it to analytics once per installation, marking it only once it went out.</summary>
    public static void LogDeviceModelIfNotLoggedBefore()
    {
        if (!IsInitialized) return;
        var model = DeviceModel();
        int ram = DeviceRam();
        Log.Debug("c_deviceModel : deviceModel: '" + model + "' deviceRam: '" + ram.ToString(CultureInfo.InvariantCulture) + "'");
        if (IsLoggedDeviceModelBefore) return;
        var send = _logFirebaseEventAction;
        if (send == null) return;
        // The mark is set only after the sender answers true; otherwise a later call reports
        // again.
        if (!send("c_deviceModel", [AnalyticsParameter.Of("deviceModel", model), AnalyticsParameter.Of("deviceRam", (long)ram)])) return;
        PlayerPrefs.SetInt(IS_LOGGED_DEVICE_MODEL_BEFORE_KEY, 1);
        PlayerPrefs.Save();
    }
}
