using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Progression.Daily;

/// <summary>
/// The main menu's daily challenge entry: locked (a tap shows at which level it opens) until the player reaches the
/// start level, then it opens the calendar, with a mark while today's level is still to play and the tutorial
/// pointer while the daily tutorial is due.
/// </summary>
public sealed class DailyChallangeButton : Behaviour
{
    public ActionButton? showDailyChallangeButton;
    public GameObject? warningIcon;
    public DailyPopup? dailyPopup;
    public GameObject? requirementObjects;
    public Label? requirementText;
    public GameObject? disableIfRequirementOpen;

    /// <summary>The note over the tile; <see cref="requirementObjects"/> and <see cref="requirementText"/> are its bubble and text.</summary>
    public UnlockNote? note;
    public List<GameObject> tutorialObjects = new();

    private bool _following;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        note?.Hide();
        Follow(false);
    }

    /// <summary>Locked or open by the current level and the tutorials; run when shown and when the level map closes.</summary>
    public void Refresh()
    {
        note?.Hide();
        bool locked = !Constants.DailyQuestUnlocked || Constants.CanShowChapterTutorial || Constants.CanShowTournamentTutorial;
        if (showDailyChallangeButton != null) showDailyChallangeButton.IsActive = !locked;
        if (locked)
        {
            warningIcon?.SetActive(false);
            Follow(false);
        }
        else
        {
            CheckActiveReward();
            Follow(true);
        }
        CheckTutorial();
    }

    private void Follow(bool on)
    {
        var db = Database.Instance;
        if (db == null || on == _following) return;
        if (on) db.onDailyQuestDataChanged += CheckActiveReward;
        else db.onDailyQuestDataChanged -= CheckActiveReward;
        _following = on;
    }

    /// <summary>The mark shows while today's level is open.</summary>
    public void CheckActiveReward()
    {
        warningIcon?.SetActive(false);
        var db = Database.Instance;
        if (db == null) return;
        db.UpdateDailyQuestChapterDatas();
        var now = GameClock.Now;
        if (DailyCalendar.Find(db.dailyQuestChapters, now.Year, now.Month, now.Day) is { level: SelectableStatus.Open }) ActiveWarning();
    }

    public void ActiveWarning() => warningIcon?.SetActive(true);

    public void CheckTutorial()
    {
        bool show = Constants.CanShowDailyTutorial && !Constants.CanShowTournamentTutorial;
        foreach (var go in tutorialObjects) go.SetActive(show);
        SetOrder(show ? 7 : 3);
    }

    private void SetOrder(int order)
    {
        var layer = GameObject.GetComponent<Canvas>();
        if (layer == null) return;
        layer.OverrideSorting = true;
        layer.SortOrder = order;
    }

    public void ShowDailyChallange()
    {
        foreach (var go in tutorialObjects) go.SetActive(false);
        SetOrder(3);
        dailyPopup?.Show();
    }

    public void OnClickHasDisable()
    {
        if (note == null) return;
        disableIfRequirementOpen?.SetActive(false);
        note.Show(UnlockNote.UnlockText(RemoteConfigManager.Instance.DailyQuestStartLevel, PlayerPrefsHelper.SelectedLanguage));
    }
}
