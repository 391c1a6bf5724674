using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Online;

/// <summary>The menu's leaderboard tile: open from the configured level while the game server is reachable, marked new
/// until the board has been opened once, and explaining itself when pressed while closed.</summary>
public sealed class LeaderboardButton : Behaviour
{
    public ActionButton showLeaderboardButton = null!;
    public GameObject? newObject, requirementObjects, disableIfRequirementOpen, lockBadge;
    public Label? requirementText;

    /// <summary>The note over the tile; <see cref="requirementObjects"/> and <see cref="requirementText"/> are its bubble and text.</summary>
    public UnlockNote? note;

    /// <summary>The tile's face: gold while open, the locked grey while closed.</summary>
    public Kiln.UI.Image? face;
    public string pageName = "MainMenu";
    public List<GameObject> tutorialObjects = new();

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
        note?.Hide();
    }

    public void InitButton()
    {
        if (!GameObject.IsAlive()) return;
        note?.Hide();
        bool reached = Constants.CanShowLeaderboardButton;
        bool online = NakamaManager.Instance?.ClientActive == true;
        showLeaderboardButton.IsActive = reached && online;
        lockBadge?.SetActive(!(reached && online));
        if (face != null) face.Color = reached && online ? Theme.Coin : Theme.Locked;
        // New only once it can be opened: a locked tile has nothing new to show.
        newObject?.SetActive(reached && online && !PlayerPrefsHelper.LeaderboardOpen);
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
        if (Constants.CanShowLeaderboardButton && NakamaManager.Instance is { ClientActive: false } client) _ = client.Reconnect();
        if (note == null) return;
        disableIfRequirementOpen?.SetActive(false);
        note.Show(RequirementText());
    }

    /// <summary>The tile's unlock level as the note says it; the connection note offline.</summary>
    public static string RequirementText() =>
        NakamaManager.Instance?.ClientActive != true
            ? LocalizationManager.GetTranslatedText("Network connection failed")
            : UnlockNote.UnlockText(RemoteConfigManager.Instance.LeaderboardStartLevel, PlayerPrefsHelper.SelectedLanguage);
}
