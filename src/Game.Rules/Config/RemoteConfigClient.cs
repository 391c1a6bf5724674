using System.Globalization;
using Kiln;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using OrvelApiClient.Http;

namespace Orvel.Wordmoot.Rules.Config;

/// <summary>
/// Our own remote-configuration client: fetches one JSON object of key/value pairs over HTTP from the address in
/// the settings. Without an address, or when a fetch fails, it answers from the registered defaults (and from
/// whatever an earlier fetch activated), so the game runs offline.
/// </summary>
public sealed class RemoteConfigClient : IRemoteConfigService, IDisposable
{
    public const string AddressSetting = "remoteConfigUrl";
    public const string AddressEnvironment = "WORDMOOT_REMOTE_CONFIG_URL";
    public const string TimeoutSetting = "remoteConfigTimeoutSeconds";
    public const string TimeoutEnvironment = "WORDMOOT_REMOTE_CONFIG_TIMEOUT";

    /// <summary>The longest time limit a setting may give one fetch.</summary>
    public const double MaxTimeoutSeconds = 600;

    /// <summary>Served documents larger than this are refused: it is a table of tunables, not content.</summary>
    public const int MaxDocumentBytes = 1 << 20;

    private readonly object _gate = new();
    private readonly Uri? _address;
    // Made at the first fetch: a game without a configuration address never loads the network stack.
    private HttpClient? _http;
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private DateTime _lastSuccessUtc = DateTime.MinValue;
    private IReadOnlyDictionary<string, RemoteConfigValue>? _all;

    /// <param name="address">The document's address (http or https); null or empty: offline, defaults only.</param>
    public RemoteConfigClient(string? address, TimeSpan? timeout = null)
    {
        if (!string.IsNullOrWhiteSpace(address))
        {
            if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                _address = uri;
            else
                Log.Warning($"RemoteConfigClient --> ctor --> '{address}' is not an http(s) address; working from the defaults");
        }
        Timeout = timeout ?? TimeSpan.FromSeconds(10);
    }

    /// <summary>A client for the address and time limit of the settings.</summary>
    public static RemoteConfigClient FromSettings()
    {
        var (address, timeout) = FromSettingsValues();
        return new RemoteConfigClient(address, timeout);
    }

    /// <summary>The address and time limit of the settings, each checked (a bad one is logged and its default stands).</summary>
    public static (string Address, TimeSpan Timeout) FromSettingsValues()
    {
        var address = AppSettings.GetChecked(AddressSetting, AddressEnvironment, "", AppSettings.NotAnAddress);
        var seconds = AppSettings.GetChecked(TimeoutSetting, TimeoutEnvironment, "10", AppSettings.NotSeconds(MaxTimeoutSeconds));
        return (address, TimeSpan.FromSeconds(double.Parse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture)));
    }

    public Uri? Address => _address;

    /// <summary>The limit of one whole fetch, the document's body included.</summary>
    public TimeSpan Timeout { get; }

    public RemoteConfigFetchStatus LastFetchStatus { get; private set; } = RemoteConfigFetchStatus.NoFetchYet;

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        try
        {
            var texts = new Dictionary<string, string>(defaults.Count, StringComparer.Ordinal);
            foreach (var (key, value) in defaults) texts[key] = RemoteConfigValue.TextOf(value);
            lock (_gate)
            {
                _defaults = texts;
                _all = null;
            }
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    public async Task FetchAsync(TimeSpan maxCacheAge)
    {
        lock (_gate)
        {
            if (maxCacheAge > TimeSpan.Zero && _fetched != null && DateTime.UtcNow - _lastSuccessUtc < maxCacheAge)
            {
                LastFetchStatus = RemoteConfigFetchStatus.Success;
                return;
            }
            LastFetchStatus = RemoteConfigFetchStatus.Pending;
        }
        if (_address == null)
        {
            LastFetchStatus = RemoteConfigFetchStatus.Failure;
            Log.Debug("RemoteConfigClient --> FetchAsync() --> no address set; working from the defaults");
            return;
        }
        try
        {
            var values = await Download(_address).ConfigureAwait(false);
            lock (_gate)
            {
                _fetched = values;
                _lastSuccessUtc = DateTime.UtcNow;
                LastFetchStatus = RemoteConfigFetchStatus.Success;
            }
        }
        catch (TaskCanceledException)
        {
            LastFetchStatus = RemoteConfigFetchStatus.Failure;
            Log.Warning($"RemoteConfigClient --> FetchAsync() --> {_address} sent no complete document within {Timeout.TotalSeconds:0.###} s; working from the defaults");
        }
        catch (Exception e)
        {
            LastFetchStatus = RemoteConfigFetchStatus.Failure;
            Log.Warning($"RemoteConfigClient --> FetchAsync() --> {e.GetType().Name}: {e.Message}");
        }
    }

    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            if (_fetched == null) return Task.FromResult(false);
            bool changed = !SameEntries(_active, _fetched);
            _active = _fetched;
            _fetched = null;
            _all = null;
            return Task.FromResult(changed);
        }
    }

    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues
    {
        get
        {
            lock (_gate)
            {
                if (_all != null) return _all;
                var all = new Dictionary<string, RemoteConfigValue>(_defaults.Count + _active.Count, StringComparer.Ordinal);
                foreach (var (k, v) in _defaults) all[k] = new RemoteConfigValue(v, RemoteConfigValueSource.Default);
                foreach (var (k, v) in _active) all[k] = new RemoteConfigValue(v, RemoteConfigValueSource.Remote);
                return _all = all;
            }
        }
    }

    public RemoteConfigValue GetValue(string key) =>
        AllValues.TryGetValue(key, out var v) ? v : RemoteConfigValue.Missing;

    private async Task<Dictionary<string, string>> Download(Uri address)
    {
        // Read whole inside the send: the client's time limit covers the body and its size limit stops the read.
        _http ??= BoundedHttp.CreateClient(Timeout, MaxDocumentBytes);
        using var response = await _http.GetAsync(address).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"{address} answered {(int)response.StatusCode} {response.StatusCode}");
        var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        if (text.Length > MaxDocumentBytes) throw new InvalidDataException($"the document is larger than {MaxDocumentBytes} bytes");
        return Parse(text);
    }

    /// <summary>One JSON object; numbers and flags are kept as their JSON text, nested objects and lists as JSON text.</summary>
    internal static Dictionary<string, string> Parse(string document)
    {
        JToken root;
        try
        {
            // Texts stay texts: no date recognition.
            using var reader = new JsonTextReader(new StringReader(document)) { DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader);
            if (reader.Read() && reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException("more than one JSON value in the document");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("the document is not JSON: " + e.Message, e);
        }
        if (root is not JObject obj) throw new InvalidDataException($"the document is a JSON {root.Type}, not an object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, token) in obj)
        {
            values[key] = token switch
            {
                null => "",
                { Type: JTokenType.String } => token.Value<string>() ?? "",
                { Type: JTokenType.Null } => "",
                { Type: JTokenType.Boolean } => token.Value<bool>() ? "true" : "false",
                { Type: JTokenType.Integer or JTokenType.Float } => ((JValue)token).ToString(CultureInfo.InvariantCulture),
                _ => token.ToString(Formatting.None),
            };
        }
        return values;
    }

    private static bool SameEntries(Dictionary<string, string> a, Dictionary<string, string> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var (k, v) in a)
            if (!b.TryGetValue(k, out var w) || w != v) return false;
        return true;
    }

    public void Dispose() => _http?.Dispose();
}
