using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// The main menu's entry to the level map: a warning mark while a completed step's coin reward is unclaimed, and the
/// chapter tutorial's highlight while that tutorial is due and there is such a reward to claim.
/// </summary>
public sealed class ChaptersButton : Behaviour
{
    public const int TutorialOrder = 7, NormalOrder = 3;

    public GameObject? warningIcon;
    public List<GameObject> tutorialObjects = new();

    private Database? _db;

    protected override void OnEnable()
    {
        CheckTutorial();
        CheckActiveReward();
        _db = Database.Instance;
        if (_db != null) _db.onChapterRewardDataChanged += CheckActiveReward;
    }

    protected override void OnDisable()
    {
        if (_db != null) _db.onChapterRewardDataChanged -= CheckActiveReward;
        _db = null;
    }

    /// <summary>The chapter tutorial is due and has something to point at.</summary>
    public static bool ChapterTutorialShows => Constants.CanShowChapterTutorial && Database.Instance?.HasClaimableChapterReward() == true;

    public void CheckTutorial()
    {
        bool show = ChapterTutorialShows;
        foreach (var o in tutorialObjects) o.SetActive(show);
        SetOrder(show ? TutorialOrder : NormalOrder);
    }

    public void CheckActiveReward()
    {
        warningIcon?.SetActive(false);
        if (Database.Instance?.HasClaimableChapterReward() == true) ActiveWarning();
    }

    /// <summary>Both checks again (the main menu runs them each time it shows).</summary>
    public void Refresh()
    {
        CheckTutorial();
        CheckActiveReward();
    }

    public void ActiveWarning() => warningIcon?.SetActive(true);

    public void OnClick()
    {
        foreach (var o in tutorialObjects) o.SetActive(false);
        SetOrder(NormalOrder);
        LevelsPopup.Instance?.Show();
    }

    private void SetOrder(int order)
    {
        var canvas = GameObject.GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = order;
    }
}
