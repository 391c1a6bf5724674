/*
 * Draws one day of the month calendar and turns a tap into an event that carries the day's
 * address. Init stores the address, writes the label, shows one of three object groups by status
 * and wires the button. A tap raises onSelectQuest whatever the status, so the listener decides
 * whether the day may be played. On an open day with the daily tutorial due, Init also starts
 * PointHand, which lifts the day's canvas to the tutorial order and moves the popup's hand onto
 * it.
 */
using System.Collections;
using System.Globalization;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Progression.Daily;

/// <summary>One day of the calendar in the look of its status; a tap reports the day's address.</summary>
public sealed class DailyQuestButton : Behaviour
{
    public const int Order = 7, TutorialOrder = 9;

    public ChapterData chapterData = new();
    public List<Label> dayTexts = new();
    public GameObject? onOpenObjects, onCompletedObjects, onLockedObjects;
    public ActionButton? actionButton;
    public event Action<ChapterData>? onSelectQuest;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>"Day 5", or "5. Gün" in Turkish.</summary>
    public static string DayLabel(int day, Language language)
    {
        string number = day.ToString(CultureInfo.InvariantCulture);
        string word = LocalizationManager.GetTranslatedText("Day", language);
        return language == Language.Turkish ? number + "." + word : word + " " + number;
    }

    /// <summary>Shows the day; <paramref name="tutorialDue"/> is the daily tutorial's state when the caller already
    /// knows it (the calendar asks once per month, not once per day).</summary>
    public void Init(ChapterData address, bool? tutorialDue = null)
    {
        chapterData = address;
        string label = DayLabel(address.chapterLevelID, PlayerPrefsHelper.SelectedLanguage);
        foreach (var text in dayTexts) text.Text = label;
        // An earlier day of this month plays like today.
        if (chapterData.status == SelectableStatus.Closed) chapterData.status = SelectableStatus.Open;

        onOpenObjects?.SetActive(false);
        onCompletedObjects?.SetActive(false);
        onLockedObjects?.SetActive(false);
        if (actionButton != null)
        {
            // A fresh event drops the listener of an earlier Init; adding to the old one would
            // report one tap twice.
            actionButton.onClickActionButton = new UIEvent();
            actionButton.onClickActionButton.AddListener(OnClickButton);
        }
        SetOrder(Order);

        switch (chapterData.status)
        {
            case SelectableStatus.Open:
                onOpenObjects?.SetActive(true);
                // Null means the caller did not ask, so the constant is read here; an explicit
                // false keeps the hand away.
                if (tutorialDue ?? Constants.CanShowDailyTutorial) StartCoroutine(PointHand());
                break;
            case SelectableStatus.Completed:
                onCompletedObjects?.SetActive(true);
                break;
            default:
                onLockedObjects?.SetActive(true);
                break;
        }
    }

    private void SetOrder(int order)
    {
        var layer = GameObject.GetComponent<Canvas>();
        if (layer == null) return;
        layer.OverrideSorting = true;
        layer.SortOrder = order;
    }

    private IEnumerator PointHand()
    {
        // The button may have been made in this same frame, so its position is read after the
        // frame has ended.
        yield return EndOfFrame;
        SetOrder(TutorialOrder);
        if (DailyPopup.Instance?.tutorialHand is { } hand) hand.TweenMove(Transform.Position, 0.5f);
    }

    /// <summary>
    /// Sends the stored address, in which Init has already turned Closed into Open. The calendar
    /// starts Open days alone, so without that change an earlier day would be refused.
    /// </summary>
    public void OnClickButton() => onSelectQuest?.Invoke(chapterData);
}
