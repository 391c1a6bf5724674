/*
 * Shows one month of the daily tree as a set of day buttons and starts the level of a tapped
 * playable day. Init flattens the tree's years and months into one list and picks the current
 * month; the arrows move an index through that list. Both paths end in
 * OnSelectedChapterStepChange, which clamps the index, updates the arrows and starts the coroutine
 * that tells the popup, clears the old days and makes the new ones. Taps come back through
 * OnSelectQuest.
 */
using System.Collections;
using System.Globalization;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Progression.Daily;

/// <summary>
/// The month calendar of the daily challenge: every month of the daily tree can be shown, one button per day in the
/// look of its status. A playable day starts its level.
/// </summary>
public sealed class DailyQuestsCalendar : Behaviour
{
    /// <summary>One month of the tree: its year and month.</summary>
    public sealed record CalendarSelectableChapterStep(int chapterID, int chapterStepID);

    public Chapters chapters = new();
    public List<CalendarSelectableChapterStep> calendarSelectableChapterSteps = new();
    /// <summary>
    /// An index into calendarSelectableChapterSteps, not a month number. Move may push it one past
    /// either end; OnSelectedChapterStepChange brings it back before it is used.
    /// </summary>
    public int selectedChapterStep;
    public List<DailyQuestButton> dailyQuestButtons = new();
    public event Action<CalendarSelectableChapterStep>? onSelectedChapterStepChanged;
    public Label? monthText, yearText;
    public GameObject? dailyQuestButtonSample;
    public Transform? dailyQuestsContent;
    public ActionButton? previousButton, nextButton;

    /// <summary>
    /// Set while a month is being built and cleared on both ways out of the coroutine; IsBuilding
    /// reads it. A new way out must clear it too, or the view would count as building for good.
    /// </summary>
    private Coroutine? _monthView;
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Only the popup listens; it sets itself as the one handler.</summary>
    public void SetMonthHandler(Action<CalendarSelectableChapterStep> handler) => onSelectedChapterStepChanged = handler;

    /// <summary>The month shown.</summary>
    public CalendarSelectableChapterStep? SelectedMonth =>
        selectedChapterStep >= 0 && selectedChapterStep < calendarSelectableChapterSteps.Count ? calendarSelectableChapterSteps[selectedChapterStep] : null;

    public void Init()
    {
        var db = Database.Instance;
        if (db == null) return;
        // Runs before the tree is read, so the month list below is made from the tree as this call
        // leaves it.
        db.UpdateDailyQuestChapterDatas();
        chapters = db.dailyQuestChapters;

        calendarSelectableChapterSteps.Clear();
        foreach (var year in chapters.chapters)
            foreach (var month in year.chapterSteps)
                calendarSelectableChapterSteps.Add(new CalendarSelectableChapterStep(year.chapterID, month.chapterStepID));

        var now = GameClock.Now;
        int current = calendarSelectableChapterSteps.FindIndex(s => s.chapterID == now.Year && s.chapterStepID == now.Month);
        // A clock before the calendar's first month shows that first month.
        if (current < 0 && now < Constants.DailyQuestStartTime) current = 0;
        // With no match and a clock past the start time, the index keeps its former value and is
        // clamped to the list later.
        if (current >= 0) selectedChapterStep = current;
        OnSelectedChapterStepChange();
    }

    public void NextMonth() => Move(+1);

    public void PreviousMonth() => Move(-1);

    private void Move(int by)
    {
        // Month changes wait out a running payout, so the view is not rebuilt beneath it.
        if (RewardPayout.Running) return;
        selectedChapterStep += by;
        OnSelectedChapterStepChange();
    }

    private void OnSelectedChapterStepChange()
    {
        int last = calendarSelectableChapterSteps.Count - 1;
        // With three months last is 2, so an index of 3 becomes 2 and the next arrow hides. With
        // no months last is -1: Max keeps the upper bound at 0, as Clamp throws when it lies below
        // the lower one, both arrows hide and SelectedMonth is null.
        selectedChapterStep = Math.Clamp(selectedChapterStep, 0, Math.Max(0, last));
        nextButton?.GameObject.SetActive(selectedChapterStep < last);
        previousButton?.GameObject.SetActive(selectedChapterStep > 0);
        if (SelectedMonth is not { } month) return;
        // A build still waiting for its frame would otherwise go on and add its days beside those
        // of the new month.
        if (_monthView != null) StopCoroutine(_monthView);
        _monthView = StartCoroutine(ShowSelectedChapterStep(month.chapterID, month.chapterStepID));
    }

    public IEnumerator ShowSelectedChapterStep(int chapterID, int chapterStepID)
    {
        // Raised before the first wait and before the month is looked up, so the listener follows
        // the selection ahead of the day buttons.
        onSelectedChapterStepChanged?.Invoke(new CalendarSelectableChapterStep(chapterID, chapterStepID));

        DisplayItems.Destroy(dailyQuestButtons);
        dailyQuestButtons.Clear();
        yield return EndOfFrame;

        if (yearText != null) yearText.Text = chapterID.ToString(CultureInfo.InvariantCulture);
        // Month ids start at 1, as they are matched with DateTime.Month, while the name lookup
        // takes an index from 0: March is 3 and is asked for as 2.
        if (monthText != null) monthText.Text = Constants.MonthIndexToMonthString(chapterStepID - 1);

        var month = chapters.chapters.Find(c => c.chapterID == chapterID)?.chapterSteps.Find(s => s.chapterStepID == chapterStepID);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
        if (month == null || dailyQuestButtonSample == null || dailyQuestsContent == null)
        {
            _monthView = null;
            yield break;
        }
        bool tutorial = Constants.CanShowDailyTutorial;
        foreach (var day in month.levels)
        {
            var copy = Instantiate(dailyQuestButtonSample, dailyQuestsContent);
            copy.SetActive(true);
            var button = copy.GetComponent<DailyQuestButton>()!;
            // The button gets its own new address, so its change from Closed to Open does not
            // reach the day stored in the tree.
            button.Init(new ChapterData
            {
                chapterType = ChapterType.DailyQuest, chapterID = chapterID, chapterStepID = chapterStepID,
                chapterLevelID = day.chapterLevelID, status = day.level,
            }, tutorial);
            button.onSelectQuest += OnSelectQuest;
            dailyQuestButtons.Add(button);
        }
        _monthView = null;
    }

    /// <summary>The view is being rebuilt (the old days are gone, the new ones not yet made).</summary>
    public bool IsBuilding => _monthView != null;

    public void OnSelectQuest(ChapterData chapterData)
    {
        if (RewardPayout.Running) return;
        // Stands before the status check, so a tap on a locked or completed day also ends the
        // tutorial.
        PlayerPrefsHelper.DailyTutorialCompleted = true;
        if (chapterData.status != SelectableStatus.Open) return;
        GameManager.Instance?.LoadLevel(chapterData);
        AnalyticsManager.Instance?.OnDailyLevelStart(chapterData.chapterID, chapterData.chapterStepID, chapterData.chapterLevelID, false);
    }
}
