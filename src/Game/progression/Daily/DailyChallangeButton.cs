using System.Collections;
using System.Globalization;
using Kiln;
using Kiln.Text;
using Kiln.UI;

namespace Orvel.Wordmoot;

/// <summary>
/// The main menu's daily challenge entry: locked (a tap shows at which level it opens) until the player reaches the
/// start level, then it opens the calendar, with a mark while today's level is still to play and the tutorial
/// pointer while the daily tutorial is due.
/// </summary>
public sealed class DailyChallangeButton : Behaviour
{
    public const float NoteSeconds = 0.75f;

    public ActionButton? showDailyChallangeButton;
    public GameObject? warningIcon;
    public DailyPopup? dailyPopup;
    public GameObject? requirementObjects;
    public Label? requirementText;
    public GameObject? disableIfRequirementOpen;
    public List<GameObject> tutorialObjects = new();
    public Coroutine? showRequirementCorotuine;

    private bool _following;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        StopNote();
        requirementObjects?.SetActive(false);
        Follow(false);
    }

    /// <summary>Locked or open by the current level and the tutorials; run when shown and when the level map closes.</summary>
    public void Refresh()
    {
        StopNote();
        requirementObjects?.SetActive(false);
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
        StopNote();
        disableIfRequirementOpen?.SetActive(false);
        showRequirementCorotuine = StartCoroutine(Note());
    }

    private IEnumerator Note()
    {
        if (requirementObjects == null) yield break;
        if (requirementText != null) requirementText.Text = RequirementNote(RemoteConfigManager.Instance.DailyQuestStartLevel, PlayerPrefsHelper.SelectedLanguage);
        requirementObjects.SetActive(true);
        yield return new WaitForSeconds(NoteSeconds);
        requirementObjects.SetActive(false);
        showRequirementCorotuine = null;
    }

    /// <summary>The translation and the number with nothing between (the translations carry their own spaces); in
    /// Turkish and Spanish the number comes first.</summary>
    public static string RequirementNote(int level, Language language)
    {
        string number = level.ToString(CultureInfo.InvariantCulture);
        string text = LocalizationManager.GetTranslatedText("Unlocks at level", language);
        return language is Language.Turkish or Language.Spanish ? number + text : text + number;
    }

    private void StopNote()
    {
        if (showRequirementCorotuine != null) StopCoroutine(showRequirementCorotuine);
        showRequirementCorotuine = null;
    }
}
