/*
 * Runs the main menu's life cycle around one shared level index, `nextLevel`.
 * `MainMenuBuilder.Build` must fill the object fields before `Show` is called, since several are
 * used without a null check. `Show` closes the other screens, refreshes the label and starts
 * `IEUpdateButtons` without waiting for it; a language change starts that same refresh until
 * `Hide` or destruction. A click on start either opens the bonus level or turns `nextLevel` into a
 * chapter address and hands it to `GameManager`.
 */
using System.Globalization;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Progression.Daily;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Core.Menu;

/// <summary>
/// The main menu: starts the current story level (or a due bonus level), labels the start buttons with the level
/// number, decides which entry buttons show, and goes straight into the first level on the first play.
/// </summary>
public sealed class GCInitialPanel : Behaviour, GameCanvasPanel
{
    public const string UpdateButtonsFailed = "[GCInitialPanel] IEUpdateButtons failed: {0}";

    public static GCInitialPanel? Instance { get; private set; }

    /// <summary>
    /// The builder makes this a child of the panel's own object, so switching it off hides the menu
    /// while this component's object keeps its own active state.
    /// </summary>
    public GameObject parent = null!;
    public GameObject hud = null!;
    public GameObject startButton = null!, startButtonWeeklyActive = null!, bonusLevelButton = null!, weeklyButton = null!;
    public LevelsPopup? levelsPopup;
    public ChaptersButton? chaptersButton;
    public SettingsPopup? settingsPopup;
    public DailyPopup? dailyPopup;
    public DailyChallangeButton? dailyChallangeButton;
    public Image? banner;
    public RaceForPerfectionButton? raceForPerfectionButton;
    public ProfileModule? profileModule;

    /// <summary>The current level index (0-based) at the last refresh.</summary>
    public int nextLevel;

    /// <summary>
    /// True while `UpdateButtons` is subscribed to the language event: set by `Show`, cleared by
    /// `Hide`, and read by `OnDestroy` for a panel destroyed while still shown.
    /// </summary>
    private bool _followingLanguage;

    public GameObject Parent => parent;

    protected override void Awake() => Instance = this;

    public void Show()
    {
        raceForPerfectionButton?.GameObject.SetActive(false);
        // `Show` can run twice with no `Hide` between; dropping the old subscription first keeps
        // one language change from starting two refreshes.
        if (_followingLanguage) PlayerPrefsHelper.onSystemLanguageChanged -= UpdateButtons;
        PlayerPrefsHelper.onSystemLanguageChanged += UpdateButtons;
        _followingLanguage = true;
        EventManager.Instance?.ClearBackButtonAllActions();
        parent.SetActive(true);
        profileModule?.GameObject.SetActive(PlayerPrefsHelper.Username != PlayerPrefsHelper.NoValue);

        BonusLevelCanvas.Instance?.Hide();
        LevelCanvas.Instance?.Hide();
        levelsPopup?.Hide();
        settingsPopup?.Hide();

        // Back from a daily level: the calendar opens again, once.
        if (LevelCanvas.Instance is { } level && level.chapterData.chapterType == ChapterType.DailyQuest)
        {
            // The type is the only sign that a daily level was played, so resetting it makes the
            // next `Show` take the other branch and hide the calendar.
            level.chapterData.chapterType = ChapterType.Level;
            dailyPopup?.Show();
        }
        else
        {
            dailyPopup?.Hide();
        }

        nextLevel = Constants.CurrentLevel;
        UpdateNextButtonText();
        chaptersButton?.Refresh();
        // This runs up to its first unfinished await before returning, so the start and bonus
        // buttons are already set when the first-play click below happens.
        _ = IEUpdateButtons();

        if (PlayerPrefsHelper.IsFirstPlay) OnClickStartButton();
    }

    public void Hide()
    {
        if (!parent.ActiveSelf) return;
        PlayerPrefsHelper.onSystemLanguageChanged -= UpdateButtons;
        _followingLanguage = false;
        parent.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A newer panel may have taken over `Instance` in its `Awake`; destroying the older one
        // must not clear it.
        if (Instance == this) Instance = null;
        if (_followingLanguage) PlayerPrefsHelper.onSystemLanguageChanged -= UpdateButtons;
    }

    public void OnClickStartButton()
    {
        ConnectionPopup.Instance?.CheckConnection();
        // Asked again at click time because the start and bonus buttons share this handler, so the
        // choice doesn't depend on which one was pressed.
        if (Constants.NextLevelIsBonus)
        {
            GameManager.Instance?.ShowBonusLevel();
            return;
        }
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_CLICK_LEVEL, false);
        var address = Constants.LevelToChapterData(nextLevel);
        if (address == null)
        {
            Log.Warning($"{nameof(GCInitialPanel)} --> {nameof(OnClickStartButton)}() --> level {nextLevel} has no address");
            return;
        }
        GameManager.Instance?.LoadLevel(address);
    }

    public void UpdateButtons() => _ = IEUpdateButtons();

    public void UpdateNextButtonText()
    {
        // Sets the index that `OnClickStartButton` loads, so label and level agree: index 0 reads
        // "Level 1" and loads index 0.
        nextLevel = Constants.GetChaptersLastLevel(Database.Instance?.LevelChapters.chapters);
        var text = LevelLabel(nextLevel);
        foreach (var button in new[] { startButton, startButtonWeeklyActive })
            if (button.IsAlive() && button.GetComponentInChildren<Label>(includeInactive: true) is { } label)
                label.Text = text;
    }

    /// <summary>"Level" in the selected language, a space and the 1-based number.</summary>
    public static string LevelLabel(int levelIndex) =>
        LocalizationManager.GetTranslatedText("Level") + " " + (levelIndex + 1).ToString(CultureInfo.InvariantCulture);

    public void ShowHUD() => hud.SetActive(true);

    public void HideHUD() => hud.SetActive(false);

    /// <summary>Which entry buttons show; refreshes may overlap and the last to finish decides the look.</summary>
    public async Task IEUpdateButtons()
    {
        try
        {
            bool bonus = Constants.NextLevelIsBonus;
            bonusLevelButton.SetActive(bonus);
            startButton.SetActive(!bonus);
            UpdateNextButtonText();

            // The button shows on what is known while the room is fetched: a slow call must not hide it.
            weeklyButton.SetActive(TournamentManager.Instance is { } known && known.TournamentStatus != TournamentStatus.IN_ACTIVE);
            if (TournamentManager.Instance is { } tournament)
            {
                await tournament.UpdateRoomData();
                // The status is read again because the fetch may have changed it since the button
                // was first set.
                weeklyButton.SetActive(tournament.TournamentStatus != TournamentStatus.IN_ACTIVE);
            }

            if (banner != null) banner.Enabled = true;

            if (Constants.CanShowDailyTutorial || Constants.CanShowLeaderboardTutorial || Constants.CanShowChapterTutorial) return;
            // Tested after the await, as the bonus screen may have opened during the fetch;
            // returning leaves the race button as it was, hidden if `Show` started this refresh.
            if (BonusLevelCanvas.Instance?.parent is { ActiveInHierarchy: true }) return;
            if (raceForPerfectionButton != null) await raceForPerfectionButton.Show();
        }
        catch (Exception e)
        {
            // Callers here discard the task, so an exception not caught and logged at this point
            // would go unnoticed.
            Log.Error(string.Format(CultureInfo.InvariantCulture, UpdateButtonsFailed, e));
        }
    }
}
