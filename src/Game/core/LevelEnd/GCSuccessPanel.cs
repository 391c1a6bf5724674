using System.Collections;
using System.Globalization;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Core.Feedback;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.Tutorial;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services.Notifications;
using Orvel.Wordmoot.UI.Animation;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Core.LevelEnd;

using Keyboard = Orvel.Wordmoot.Core.Keyboard.Keyboard;

/// <summary>
/// The level-end screen. A story level is graded, its points go to the total and the leaderboards, the chapter-step
/// bar moves by one level and pays the step reward when the step is full for the first time, and the next level (or
/// the bonus level) is offered. A daily level only marks its day and returns to the main menu.
/// </summary>
public sealed class GCSuccessPanel : Behaviour, GameCanvasPanel
{
    public const float PointTickSeconds = 0.05f;

    public static GCSuccessPanel? Instance { get; private set; }

    public GameObject parent = null!;
    public ActionButton nextButton = null!, bonusNextButton = null!;
    public GameObject homeButton = null!, leaderboardButton = null!;
    public ProgressSlider progressSlider = null!;
    public LikePopup chapterLikePopup = null!, dailyLikePopup = null!;
    public GameObject levelsParent = null!, dailyQuestsParent = null!;
    public ChapterStepCompleteRewardButton chapterStepCompleteRewardButton = null!;
    public RadialProgressBar radialProgressBar = null!;
    public GameObject intelligenceObject = null!, borderObject = null!;
    public GameObject headerText = null!;
    public GameObject dailyQuestHeaderText = null!, homeButtonObject = null!, coinObject = null!;
    public GameObject nextMenuButton = null!;
    public UIAnimation? rfpScoreAnimation;
    public Label? rfpText;
    public RaceForPerfectionButton? raceForPerfectionButton;

    public ChapterData chapterData = new();
    public int chapterLevelCount, chapterLastLevel, chapterTargetLevel;

    /// <summary>Points of the last graded level.</summary>
    public int points;

    /// <summary>The last graded level was completed for the first time (not a replay).</summary>
    public bool firstCompletion;

    /// <summary>Posts points to a language's leaderboards (table, score; the card goes as it is at send time); the
    /// game server's client by default. Not awaited: its outcome never reaches the panel.</summary>
    public Func<string, int, Task<bool>> addScore = static (table, score) =>
        NakamaManager.Instance?.AddScore(table, score) ?? Task.FromResult(false);

    public GameObject Parent => parent;

    protected override void Awake() => Instance = this;

    public void Show()
    {
        chapterData = LevelCanvas.Instance?.chapterData ?? new ChapterData();
        if (rfpScoreAnimation != null) rfpScoreAnimation.Transform.LocalScale = System.Numerics.Vector3.Zero;
        raceForPerfectionButton?.GameObject.SetActive(false);
        Keyboard.Instance?.Hide();
        EventManager.Instance?.ClearBackButtonAllActions();

        if (chapterData.chapterType == ChapterType.DailyQuest)
        {
            Completion();
            GameManager.Instance?.MainMenu();
            return;
        }
        EventManager.Instance?.AddEventToBackButton(OnClickMainMenuButton);
        StartCoroutine(ResultSequence());
    }

    /// <summary>Grades a story level: a replay pays the chapter's minimum; a first completion the maximum less the
    /// penalty per rejected word, never below the minimum. A first completion also moves the progress tree on.</summary>
    public static (int Points, bool FirstCompletion) GradeLevel(ChapterData level, IReadOnlyList<UserAnswer> answers) =>
        LevelCompletion.GradeLevel(Database.Instance, level, answers);

    /// <summary>What the level screen recorded when the level was finished; recorded here when it was not (a level
    /// end reached some other way).</summary>
    private LevelResult Completion()
    {
        var level = LevelCanvas.Instance;
        if (level?.completion is { } done && ReferenceEquals(done.Level, chapterData)) return done;
        var result = LevelCompletion.Commit(Database.Instance, chapterData, level?.userAnswers ?? new List<UserAnswer>());
        if (level != null) level.completion = result;
        return result;
    }

    private IEnumerator ResultSequence()
    {
        foreach (var go in new[] { coinObject, progressSlider.GameObject, headerText, radialProgressBar.GameObject, borderObject,
                     homeButton, leaderboardButton, homeButtonObject, dailyQuestHeaderText, nextMenuButton, levelsParent, dailyQuestsParent })
            go.SetActive(false);
        homeButton.GetComponent<MainMenuButton>()?.HideTutorials();
        foreach (var button in new[] { nextButton, bonusNextButton })
        {
            button.IsActive = false;
            button.GameObject.SetActive(false);
        }
        chapterLikePopup.Hide();
        dailyLikePopup.Hide();
        parent.SetActive(true);
        LevelCanvas.Instance?.Hide();

        levelsParent.SetActive(true);
        chapterStepCompleteRewardButton.Init(SelectableStatus.Locked);

        int chapterID = chapterData.chapterID;
        var result = Completion();
        (points, firstCompletion) = (result.Points, result.FirstCompletion);
        // The step reward was stored with the level; its payout waits on the step button until its coins fly.
        var step = chapterStepCompleteRewardButton;
        step.payout?.Cancel();
        step.payout = result.StepReward > 0
            ? CoinAnimationManager.Instance?.Prepare(result.StepReward, step.coinStartPosition ?? step.Transform, parent)
            : null;

        var grade = Constants.PointToLevelCompeteResult(points, Constants.GetLevelMaxPoint(chapterID));
        if (headerText.GetComponentInChildren<Label>(includeInactive: true) is { } header)
            header.Text = Constants.LevelCompleteResultToString(grade);
        headerText.SetActive(true);
        intelligenceObject.SetActive(true);
        radialProgressBar.GameObject.SetActive(true);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_POPULARITYBAR, false);
        int total = result.PointsBefore;
        if (radialProgressBar.pointText != null) radialProgressBar.pointText.Text = total.ToString(CultureInfo.InvariantCulture);

        yield return new WaitForSeconds(0.32f);

        // The points were added when the level was finished; the ring counts up to them.
        radialProgressBar.PlayAnimation(total, total + points, points * PointTickSeconds, null);
        PostScore(points);

        yield return new WaitForSeconds(points * PointTickSeconds);

        chapterLevelCount = Constants.ChapterStepLevelCount(chapterID, chapterData.chapterStepID);
        chapterLastLevel = chapterData.chapterLevelID;
        chapterTargetLevel = chapterData.chapterLevelID + 1;
        progressSlider.GameObject.SetActive(true);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_LEVELEND_REWARDS_BAR_FILL, false);
        progressSlider.PlayAnimation(chapterLevelCount, chapterLastLevel, chapterTargetLevel, OnProgressAnimationComplete, 1f, 0.15f, false,
            () => SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_LEVELEND_REWARDS_BAR_NUMBERTICK, false));
        borderObject.SetActive(true);

        yield return new WaitForSeconds(0.3f);
    }

    private void PostScore(int score) => _ = addScore(PlayerPrefsHelper.SelectedLanguage.ToString(), score);

    public void OnProgressAnimationComplete() => _ = AfterProgress();

    private async Task AfterProgress()
    {
        try
        {
            // The step reward is paid when a first completion fills the step; a replay only shows it as claimed.
            var status = chapterLevelCount != chapterTargetLevel ? SelectableStatus.Locked
                : firstCompletion ? SelectableStatus.Open : SelectableStatus.Completed;
            chapterStepCompleteRewardButton.Init(status);
            while (chapterStepCompleteRewardButton.onRewardAnimation) await Wait.Milliseconds(100);
            if (IsActiveAndEnabled) StartCoroutine(FollowUpSequence());
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(GCSuccessPanel)} --> {nameof(OnProgressAnimationComplete)}() --> {e}");
        }
    }

    private IEnumerator FollowUpSequence()
    {
        int n = Constants.ChapterDataToLevel(LevelCanvas.Instance?.chapterData ?? chapterData);
        if (nextButton.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            label.Text = LocalizationManager.GetTranslatedText("Level") + " " + (n + 2).ToString(CultureInfo.InvariantCulture);

        if (Constants.NextLevelIsBonus)
        {
            ShowButton(bonusNextButton);
        }
        else if (Constants.NextLevelWeeklyContest)
        {
            _ = TournamentManager.Instance?.UpdateRoomData();
            if (Constants.CanShowTournamentTutorial && RemoteConfigManager.Instance.TutorialType == 0) nextMenuButton.SetActive(true);
            else ShowButton(nextButton);
        }
        else
        {
            ShowButton(nextButton);
        }

        if (raceForPerfectionButton != null)
        {
            raceForPerfectionButton.canClick = false;
            yield return raceForPerfectionButton.Show();
        }
        yield return RFPScoreAnimation();
        if (raceForPerfectionButton != null) raceForPerfectionButton.canClick = true;
        yield return new WaitForSeconds(0.3f);

        chapterLikePopup.Show();
        if (RemoteConfigManager.Instance.CanShowRate(n)) RateUsPopup.Instance?.Show();
        yield return new WaitForSeconds(0.3f);

        if (RemoteConfigManager.Instance.TutorialType == 1) homeButton.SetActive(true);
        leaderboardButton.SetActive(Constants.CanShowLeaderboardButton);
        if (n >= 3) NotificationManager.Instance?.InitNotifications(true);
    }

    private static void ShowButton(ActionButton button)
    {
        button.GameObject.SetActive(true);
        button.IsActive = true;
    }

    /// <summary>The race score pop, when a race is running and the player has reached the race levels.</summary>
    public async Task RFPScoreAnimation()
    {
        int level = Constants.CurrentLevel;
        var room = RaceForPerfection.Instance?.roomData;
        if (level < PlayerPrefsHelper.RfpLevel || level < RemoteConfigManager.Instance.rfpLevel || room?.valueClass is not { status: 1 }) return;
        PlayerPrefsHelper.PopularityCache += 1;
        if (rfpText != null) rfpText.Text = "+" + PlayerPrefsHelper.PopularityCache.ToString(CultureInfo.InvariantCulture);
        _ = RaceForPerfection.Instance!.AddScore();
        if (rfpScoreAnimation != null) await rfpScoreAnimation.Play();
    }

    public void OnClickNextButton()
    {
        ConnectionPopup.Instance?.CheckConnection();
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_CLICK_LEVEL, false);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_CLICK_LEVEL, false);
        if (Constants.NextLevelIsBonus) GameManager.Instance?.ShowBonusLevel();
        else GameManager.Instance?.NextLevel();
    }

    public void OnClickMainMenuButton()
    {
        EventManager.Instance?.RemoveEventToBackButton(OnClickMainMenuButton);
        GameManager.Instance?.MainMenu();
    }

    public void Hide()
    {
        chapterStepCompleteRewardButton.payout?.Cancel();
        chapterStepCompleteRewardButton.payout = null;
        if (!parent.ActiveSelf) return;
        borderObject.SetActive(false);
        parent.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
