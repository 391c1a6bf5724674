using System.Globalization;
using Kiln;
using Kiln.Text;
using OrvelStudio.Nakama;

namespace Orvel.Wordmoot;

/// <summary>The menu's leaderboard tile: open from the configured level while the game server is reachable, marked new
/// until the board has been opened once, and explaining itself when pressed while closed.</summary>
public sealed class LeaderboardButton : Behaviour
{
    public const float MessageTime = 0.75f;

    public ActionButton showLeaderboardButton = null!;
    public GameObject? newObject, requirementObjects, disableIfRequirementOpen, lockBadge;
    public Label? requirementText;

    /// <summary>The tile's face: gold while open, the locked grey while closed.</summary>
    public Kiln.UI.Image? face;
    public string pageName = "MainMenu";
    public List<GameObject> tutorialObjects = new();

    private CancellationTokenSource? _message;

    protected override void OnEnable()
    {
        NakamaManager.onClientStatusChanged -= InitButton;
        NakamaManager.onClientStatusChanged += InitButton;
        InitButton();
        CheckTutorial();
    }

    protected override void OnDisable()
    {
        NakamaManager.onClientStatusChanged -= InitButton;
        lockBadge?.SetActive(false);
        _message?.Cancel();
        requirementObjects?.SetActive(false);
    }

    public void InitButton()
    {
        if (!GameObject.IsAlive()) return;
        _message?.Cancel();
        requirementObjects?.SetActive(false);
        bool reached = Constants.CanShowLeaderboardButton;
        bool online = NakamaManager.Instance?.ClientActive == true;
        showLeaderboardButton.IsActive = reached && online;
        lockBadge?.SetActive(!(reached && online));
        if (face != null) face.Color = reached && online ? Theme.Coin : Theme.Locked;
        newObject?.SetActive(reached && !PlayerPrefsHelper.LeaderboardOpen);
        if (reached && !online && requirementText != null)
            requirementText.Text = LocalizationManager.GetTranslatedText("Network connection failed");
    }

    public void CheckTutorial()
    {
        bool show = Constants.CanShowLeaderboardTutorial && !Constants.CanShowChapterTutorial;
        foreach (var pointer in tutorialObjects) pointer.SetActive(show);
    }

    public void ShowLeaderBoard()
    {
        foreach (var pointer in tutorialObjects) pointer.SetActive(false);
        if (ConnectionPopup.Instance?.CheckConnection() == false) return;
        newObject?.SetActive(false);
        LeaderboardPopup.Instance?.Show();
    }

    public void OnClickHasDisable()
    {
        if (requirementObjects == null) return;
        _message?.Cancel();
        _message = new CancellationTokenSource();
        disableIfRequirementOpen?.SetActive(false);
        _ = IEShowRequirement(_message.Token);
    }

    public async Task IEShowRequirement(CancellationToken token)
    {
        if (requirementText != null) requirementText.Text = RequirementText();
        requirementObjects!.SetActive(true);
        try { await Wait.Seconds(MessageTime, token: token); }
        catch (OperationCanceledException) { return; }
        requirementObjects.SetActive(false);
    }

    /// <summary>"Unlocks at level" joined with the level, the number first in Turkish and Spanish; the connection note offline.</summary>
    public static string RequirementText()
    {
        if (NakamaManager.Instance?.ClientActive != true) return LocalizationManager.GetTranslatedText("Network connection failed");
        string level = RemoteConfigManager.Instance.LeaderboardStartLevel.ToString(CultureInfo.InvariantCulture);
        string words = LocalizationManager.GetTranslatedText("Unlocks at level");
        // The translations carry their own spacing ("Unlocks at level ", ". seviyede açılır").
        return PlayerPrefsHelper.SelectedLanguage is Language.Turkish or Language.Spanish ? level + words : words + level;
    }
}
