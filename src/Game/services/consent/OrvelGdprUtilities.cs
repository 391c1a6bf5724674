using System.Globalization;
using System.Net.Http.Headers;
using Kiln;
using Newtonsoft.Json;
using Orvel.Wordmoot.Rules.Config;
using OrvelApiClient.Http;

namespace Orvel.Wordmoot.Services.Consent;

/// <summary>
/// Decides whether the player is in the custom privacy region (the US states California and Virginia) from an
/// IP-geolocation lookup. The lookup starts before the scene loads; a decided answer is stored so later runs need
/// none. A failed or missing lookup counts as outside the region for this run only.
/// </summary>
public static class OrvelGdprUtilities
{
    public const string IsCustomGdprRegionKey = "com.orvel.isCustomGdprRegion";
    public const string LogTag = "[OrvelGDPR]";
    public const string AddressSetting = "privacyRegionUrl";
    public const string AddressEnvironment = "WORDMOOT_PRIVACY_REGION_URL";
    public const string TimeoutSetting = "privacyRegionTimeoutSeconds";
    public const string TimeoutEnvironment = "WORDMOOT_PRIVACY_REGION_TIMEOUT";

    /// <summary>The answer is a country and a region; anything larger is not the service we asked.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    public static readonly IReadOnlySet<string> CustomRegions =
        new HashSet<string>(["California", "CA", "Virginia", "VA"], StringComparer.OrdinalIgnoreCase);

    private static bool? _isCustomGdprRegion;
    private static Task? _lookup;

    /// <summary>The fields of the service's answer that matter here.</summary>
    public sealed class IPInfo
    {
        public string? country;
        public string? region;
    }

    /// <summary>The service's address; empty means no lookup.</summary>
    public static string ServiceAddress => AppSettings.GetChecked(AddressSetting, AddressEnvironment, "", AppSettings.NotAnAddress);

    public const double MaxTimeoutSeconds = 60;

    public static TimeSpan LookupTimeout => TimeSpan.FromSeconds(double.Parse(
        AppSettings.GetChecked(TimeoutSetting, TimeoutEnvironment, "5", AppSettings.NotSeconds(MaxTimeoutSeconds)), CultureInfo.InvariantCulture));

    /// <summary>Starts the lookup before the first scene loads, without waiting for it.</summary>
    [RunOnLoad(LoadStage.BeforeSceneLoad)]
    public static void PrefetchCustomRegion() => _ = IsCustomGdprRegionAsync();

    /// <summary>The answer now: this run's, else the stored one; otherwise a lookup starts and the answer is false for now.</summary>
    public static bool IsCustomGdprRegion()
    {
        if (_isCustomGdprRegion is { } known) return known;
        if (Stored() is { } stored) return (_isCustomGdprRegion = stored).Value;
        Log.Warning($"{LogTag} IsCustomGdprRegion called before async resolve. Starting background resolve (returns false for now).");
        _ = Lookup();
        return false;
    }

    /// <summary>The answer once known; a running lookup is shared, never started twice.</summary>
    public static async Task<bool> IsCustomGdprRegionAsync()
    {
        if (_isCustomGdprRegion is { } known) return known;
        if (Stored() is { } stored) return (_isCustomGdprRegion = stored).Value;
        await Lookup();
        return _isCustomGdprRegion ?? false;
    }

    private static bool? Stored() => PlayerPrefs.GetInt(IsCustomGdprRegionKey, -1) switch
    {
        1 => true,
        0 => false,
        _ => null,
    };

    private static Task Lookup() => _lookup ??= SetCustomGdprRegionAsync();

    /// <summary>Asks the service once, within the time limit. Every failure is logged and leaves the answer false for
    /// this run, with nothing stored.</summary>
    private static async Task SetCustomGdprRegionAsync()
    {
        try
        {
            var address = ServiceAddress;
            if (string.IsNullOrWhiteSpace(address))
            {
                Log.Debug($"{LogTag} no privacy-region service is set; treating this run as outside the custom region");
                _isCustomGdprRegion = false;
                return;
            }
            var info = await Fetch(address);
            if (info == null)
            {
                _isCustomGdprRegion = false;
                return;
            }
            Log.Warning($"{LogTag} IP info: country='{info.country}', region='{info.region}'");
            var country = info.country?.Trim();
            var region = info.region?.Trim();
            bool custom = string.Equals(country, "US", StringComparison.OrdinalIgnoreCase)
                          && !string.IsNullOrEmpty(region) && CustomRegions.Contains(region);
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} isCustomGdprRegion={1} (country='{2}', region='{3}')",
                LogTag, custom ? "True" : "False", country, region));
            _isCustomGdprRegion = custom;
            PlayerPrefs.SetInt(IsCustomGdprRegionKey, custom ? 1 : 0);
            PlayerPrefs.Save();
        }
        catch (Exception e)
        {
            Log.Error($"{LogTag} --> {nameof(SetCustomGdprRegionAsync)}() --> {e.Message}");
            _isCustomGdprRegion = false;
        }
    }

    /// <summary>The parsed answer, or null after a failure (already logged). The whole exchange, body included, is
    /// bounded in time and size.</summary>
    private static async Task<IPInfo?> Fetch(string address)
    {
        var limit = LookupTimeout;
        string body;
        try
        {
            using var http = BoundedHttp.CreateClient(limit, MaxAnswerBytes);
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var response = await http.SendAsync(request);
            if (!response.IsSuccessStatusCode)
            {
                Log.Error($"Request Error: HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
                return null;
            }
            body = await response.Content.ReadAsStringAsync();
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidDataException or InvalidOperationException or UriFormatException or IOException)
        {
            Log.Error("Request Error: " + (e is OperationCanceledException
                ? string.Format(CultureInfo.InvariantCulture, "no answer within {0:0.#} s", limit.TotalSeconds)
                : e.Message));
            return null;
        }
        try
        {
            var info = JsonConvert.DeserializeObject<IPInfo>(body);
            if (info == null) Log.Error($"{LogTag} the privacy-region answer held no object");
            return info;
        }
        catch (JsonException e)
        {
            Log.Error($"{LogTag} the privacy-region answer is not JSON: {e.Message}");
            return null;
        }
    }

    /// <summary>Forgets this run's answer and lookup, as a new run would.</summary>
    internal static void ResetForTests()
    {
        _isCustomGdprRegion = null;
        _lookup = null;
    }
}
