using Kiln;
using Kiln.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Services.Ads;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Services.Ourgames;

/// <summary>
/// A small popup with the maker's other games: each game's button passes its code to <see cref="OnSelectGame"/>,
/// which opens that game's install link. The links are a setting; only http and https links are kept, in their
/// escaped form, and they are opened only through the desktop's address opener.
/// </summary>
public sealed class OurGamesPopup : Behaviour, GameCanvasPopup
{
    public const string SettingName = "otherGamesLinks";
    public const string SettingVariable = "WORDMOOT_OTHER_GAMES_LINKS";

    public static OurGamesPopup? Instance { get; private set; }

    public GameObject parent = null!;

    /// <summary>Game code → install link.</summary>
    public Dictionary<string, string> games = new(StringComparer.Ordinal);

    public GameObject Parent => parent;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => Hide();

    public void Show()
    {
        parent.SetActive(true);
        EventManager.Instance?.AddEventToBackButton(Hide);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
    }

    public void Hide()
    {
        parent.SetActive(false);
        EventManager.Instance?.RemoveEventToBackButton(Hide);
    }

    /// <summary>The next return to the game is a safe exit whatever the code; a known code opens its link.</summary>
    public void OnSelectGame(string name)
    {
        AppOpenAdManager.SetSafeExit(0);
        if (games.TryGetValue(name, out var link)) LinkOpener.Open(link);
    }

    /// <summary>The link table of the settings: a JSON object of code → link. A link that is no http or https address
    /// is left out with one line; a value that is no object gives no table.</summary>
    public static Dictionary<string, string> LinksSetting()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        string text = AppSettings.Get(SettingName, SettingVariable, "");
        if (text.Length == 0) return table;
        JObject links;
        try
        {
            links = JObject.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Error($"AppSettings --> \"{SettingName}\" ({SettingVariable}) --> is no JSON object of game codes and links: {e.Message}; no other games are linked");
            return table;
        }
        foreach (var (code, value) in links)
        {
            string? link = value?.Type == JTokenType.String ? UrlPolicy.Check((string?)value, out _) : null;
            if (link == null || !(link.StartsWith("https://", StringComparison.Ordinal) || link.StartsWith("http://", StringComparison.Ordinal)))
            {
                Log.Error($"AppSettings --> \"{SettingName}\" ({SettingVariable}) --> the link of '{code}' is no http or https address; left out");
                continue;
            }
            table[code] = link;
        }
        return table;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
