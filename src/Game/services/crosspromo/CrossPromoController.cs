using System.Collections;
using System.Text;
using Kiln;
using Orvel.Wordmoot.Rules.Config;
using OrvelApiClient.Http;

namespace Orvel.Wordmoot.Services.Crosspromo;

/// <summary>
/// Fetches, once per run, the list of the maker's other games for the device language from the content host, then
/// downloads each listed video once into the data folder, where it stays across runs. Panels
/// (<see cref="CrossPromoScript"/>) take the entries in turn. Without a content host (as shipped) nothing is fetched.
/// </summary>
public sealed class CrossPromoController : Behaviour
{
    public const string ListFolder = "/cross/android/";
    public const string VideoFolder = "/cross/video/";
    public const int MaxDownloadAttempts = 10;

    /// <summary>The videos' folder inside the data folder, so a listed name never meets the player's own files.</summary>
    public const string LocalFolderName = "CrossPromo";

    /// <summary>The list is a few lines of text; a larger answer stops being read here.</summary>
    public const long MaxListBytes = 64 << 10;
    public const long MaxVideoBytes = 64 << 20;

    private static readonly Dictionary<SystemLanguage, string> LanguageIds = new()
    {
        [SystemLanguage.English] = "EN", [SystemLanguage.Arabic] = "AR", [SystemLanguage.German] = "DE", [SystemLanguage.Spanish] = "ES",
        [SystemLanguage.French] = "FR", [SystemLanguage.Indonesian] = "ID", [SystemLanguage.Italian] = "IT", [SystemLanguage.Japanese] = "JP",
        [SystemLanguage.Korean] = "KR", [SystemLanguage.Polish] = "PL", [SystemLanguage.Portuguese] = "PT", [SystemLanguage.Russian] = "RU",
        [SystemLanguage.Thai] = "TH", [SystemLanguage.Turkish] = "TR", [SystemLanguage.Vietnamese] = "VN", [SystemLanguage.Chinese] = "CN",
        [SystemLanguage.Czech] = "CZ", [SystemLanguage.Hungarian] = "HU", [SystemLanguage.Romanian] = "RO",
    };

    public static CrossPromoController? Instance { get; private set; }

    /// <summary>Base name of this game's list file on the host.</summary>
    public string remoteGameFilename = "wordmoot";

    /// <summary>The content host's address; empty fetches nothing. The scene sets it from the settings.</summary>
    public string contentHost = "";

    /// <summary>The device language (tests set their own).</summary>
    public Func<SystemLanguage> deviceLanguage = static () => Application.SystemLanguage;

    private readonly WaitForSeconds _waitForSeconds = new(0.3f);
    private HttpClient? _http, _listHttp;
    private List<string> _lines = new();
    private int _showIndex;
    private int _recursionCount;

    public List<string>? Names { get; set; }
    public List<string> AndroidAppBundleID { get; set; } = new();
    public List<string> VideoClipRemoteURL { get; set; } = new();
    public List<string> VideoClipLocalURL { get; set; } = new();

    /// <summary>Every list request made in this run, in order.</summary>
    public List<string> Requests { get; } = new();

    /// <summary>True once the download pass has gone through every entry.</summary>
    public bool DownloadsDone { get; private set; }

    public string SERVER_URL => contentHost.TrimEnd('/') + ListFolder;
    public string SERVER_VIDEO_URL => contentHost.TrimEnd('/') + VideoFolder;

    public static string LocalFolder => Path.Combine(Application.PersistentDataPath, LocalFolderName);

    /// <summary>The content-host setting: empty, or an http or https address.</summary>
    public static string HostSetting() =>
        AppSettings.GetChecked("crossPromoHost", "WORDMOOT_CROSS_PROMO_HOST", "", AppSettings.NotAnAddress);

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        if (contentHost.Length == 0)
        {
            Log.Debug("CrossPromoController --> Start() --> no content host set; no other games are shown");
            return;
        }
        StartFetching();
    }

    // Apart, so the HTTP stack loads only where there is a host to ask.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void StartFetching()
    {
        _http = BoundedHttp.CreateClient(TimeSpan.FromSeconds(60), MaxVideoBytes);
        _listHttp = BoundedHttp.CreateClient(TimeSpan.FromSeconds(60), MaxListBytes);
        StartCoroutine(ReadGameFile(null));
    }

    /// <summary>0 while there is no list; else the next entry in turn, wrapping after the last.</summary>
    public int GetShowIndex()
    {
        if (Names == null || Names.Count == 0) return 0;
        _showIndex = (_showIndex + 1) % Names.Count;
        return _showIndex;
    }

    private IEnumerator ReadGameFile(string? fullPath)
    {
        string neutral = SERVER_URL + remoteGameFilename + ".txt";
        string path = fullPath ?? (LanguageIds.TryGetValue(deviceLanguage(), out var code) ? SERVER_URL + remoteGameFilename + "_" + code + ".txt" : neutral);
        Requests.Add(path);
        var request = Fetch(path, MaxListBytes);
        yield return request;
        var (body, error) = request.Result;
        if (body == null)
        {
            Log.Warning(path + " : " + error);
            if (_recursionCount > MaxDownloadAttempts - 1) yield break;
            yield return _waitForSeconds;
            _recursionCount++;
            StartCoroutine(ReadGameFile(neutral));
            yield break;
        }

        string text = Encoding.UTF8.GetString(body);
        _lines = CrossPromoList.Lines(text);
        var entries = CrossPromoList.Parse(text, out string problem, out int refused);
        if (entries == null)
        {
            Log.Warning($"CrossPromoController --> ReadGameFile() --> {path} is no list ({problem}); no other games are shown");
            yield break;
        }
        if (refused > 0) Log.Warning($"CrossPromoController --> ReadGameFile() --> {refused} entries of {path} name no plain file and are left out");
        string folder = LocalFolder;
        Names = entries.Select(e => e.Name).ToList();
        AndroidAppBundleID = entries.Select(e => e.StoreId).ToList();
        VideoClipRemoteURL = entries.Select(e => SERVER_VIDEO_URL + Uri.EscapeDataString(e.VideoFile)).ToList();
        VideoClipLocalURL = entries.Select(e => Path.Combine(folder, e.VideoFile)).ToList();
        StartCoroutine(DownloadVideoClips());
    }

    private IEnumerator DownloadVideoClips()
    {
        for (int i = 0; i < VideoClipLocalURL.Count; i++)
        {
            string local = VideoClipLocalURL[i];
            if (File.Exists(local)) continue;
            var request = Fetch(VideoClipRemoteURL[i], MaxVideoBytes);
            yield return request;
            var (body, error) = request.Result;
            if (body == null)
            {
                Log.Error(VideoClipRemoteURL[i] + " : " + error);
                continue;
            }
            if (!Store(local, body)) continue;
            yield return _waitForSeconds;
        }
        DownloadsDone = true;
    }

    /// <summary>Writes beside the final name and renames when whole, so a file that is there is always complete.</summary>
    private static bool Store(string local, byte[] body)
    {
        string part = local + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(local)!);
            File.WriteAllBytes(part, body);
            File.Move(part, local, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"CrossPromoController --> DownloadVideoClips() --> {Path.GetFileName(local)} cannot be stored: {e.Message}");
            try { File.Delete(part); } catch (IOException) { }
            return false;
        }
    }

    /// <summary>The whole answer of a GET, or none with the reason; never fails.</summary>
    private async Task<(byte[]? Body, string Error)> Fetch(string url, long limit)
    {
        try
        {
            // The client's buffer limit stops an answer without a length as it is read, at the limit.
            var http = limit <= MaxListBytes ? _listHttp! : _http!;
            using var response = await http.GetAsync(url).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return (null, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > limit) return (null, $"the answer is larger than {limit} bytes");
            return (await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false), "");
        }
        catch (Exception e)
        {
            return (null, e.Message);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        _http?.Dispose();
        _listHttp?.Dispose();
    }
}
