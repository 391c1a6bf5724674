using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Progression.Daily;
using Orvel.Wordmoot.Progression.DailyReward;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Core.Flow;

/// <summary>
/// A scripted first session for screenshots and checks: it plays the road of a new player with injected input
/// (the splash, level 1 with each step of its typing tutorial, the level end and its report view, level 2 with the
/// pointers of its hint tutorials and each hint kind, the in-level settings, the day's gift on the main menu, a bonus
/// level from its board to its win, the daily calendar and its month track) and names the moments
/// worth a picture. <paramref name="step"/> runs one frame; <paramref name="shoot"/> asks for a picture of the next
/// frame under the given name.
/// </summary>
public sealed class GameTour(Action step, Action<string> shoot, float frameTime) : ScriptedTour(step, shoot, frameTime)
{
    public static readonly string[] Shots =
    [
        "splash", "level-tutorial", "tutorial-typing", "tutorial-submit", "wrong-answer", "level-mid", "level-end", "report",
        "hint-tutorial", "hint-letter", "hint-three-letters", "hint-word", "hint-unaffordable", "settings", "gift", "gift-open", "menu",
        "bonus", "bonus-mid", "bonus-win", "bonus-return", "calendar", "month-track", "daily-level",
    ];

    /// <summary>The balance the tour leaves for its picture of hints the player cannot afford.</summary>
    public const int OutOfCoins = 10;

    public override void Run()
    {
        // Mid-splash: the bar half full, the faces on their way in.
        Seconds(0.45f);
        Shoot("splash");
        Until(() => GameManager.Instance?.GameState == GameState.Playing && LevelCanvas.Instance?.hasInit == true, 15);
        Seconds(0.6f);
        Shoot("level-tutorial");

        var level = LevelCanvas.Instance!;
        if (level.requiredLevelData.answers.Count == 0)
        {
            // Nothing to play: the picture shows the message, and the tour ends there.
            Seconds(0.5f);
            Shoot("no-content");
            return;
        }
        if (GameObject.Find("Step1") is { ActiveInHierarchy: true } step1) Press(step1);
        Seconds(0.3f);
        Shoot("tutorial-typing");
        TypeLetters(Constants.TypedSequence(level.requiredLevelData.answers[0]));
        Seconds(0.3f);
        Shoot("tutorial-submit");
        Submit();
        TypeAnswer(1);
        // A refused word, caught while it shakes in the field.
        TypeLetters("ELLA");
        InputSystem.PushKey(Key.Enter, true);
        InputSystem.PushKey(Key.Enter, false);
        Seconds(0.15f);
        Shoot("wrong-answer");
        Seconds(0.95f);
        Shoot("level-mid");
        for (int i = 0; i < level.requiredLevelData.answers.Count; i++) TypeAnswer(i);
        Until(() => GCSuccessPanel.Instance is { } end && end.chapterLikePopup.Parent.ActiveInHierarchy, 20);
        Seconds(1f);
        Shoot("level-end");

        var like = GCSuccessPanel.Instance!.chapterLikePopup;
        Press(GameObject.Find("DislikeButton")!);
        Press(like.reportWords[1].text.GameObject.Transform.Parent!.GameObject);
        Seconds(0.3f);
        Press(like.reportWords[1].reportCheckBoxes[2].toggle.GameObject);
        Seconds(0.4f);
        Shoot("report");
        Press(GameObject.Find("ReportCloseButton")!);

        // Every hint kind unlocks on the next level, each with its free hint.
        RemoteConfigManager.Instance.HintLetter3Level = 2;
        RemoteConfigManager.Instance.HintWordLevel = 2;
        Press(GCSuccessPanel.Instance!.nextButton.GameObject);
        Until(() => GameManager.Instance?.GameState == GameState.Playing && LevelCanvas.Instance?.hasInit == true, 5);
        Seconds(0.6f);
        Shoot("hint-tutorial");
        var hud = GCPlayingPanel.Instance!;
        TypeAnswer(0);
        HintShot(hud.hint1.GameObject, "hint-letter");
        HintShot(hud.hint2.GameObject, "hint-three-letters");
        HintShot(hud.hint3.GameObject, "hint-word");

        // Out of coins and stock: the buttons fade, and a press says why.
        PlayerPrefsHelper.Hint_1 = PlayerPrefsHelper.Hint_2 = PlayerPrefsHelper.Hint_3 = 0;
        PlayerPrefsHelper.Coin = OutOfCoins;
        Seconds(0.2f);
        Press(hud.hint1.GameObject);
        Seconds(0.3f);
        Shoot("hint-unaffordable");
        InfoPopup.Instance?.OnClickClose();
        Seconds(0.3f);

        Press(hud.settingsButton!.GameObject);
        Seconds(0.3f);
        Shoot("settings");
        Press(GameObject.Find("MainMenuButton")!);
        Seconds(0.8f);
        Gift();
        Shoot("menu");
        Bonus();
        Calendar();
    }

    /// <summary>The day's gift the menu offers: the three boxes, then one opened and claimed.</summary>
    private void Gift()
    {
        var gift = DailyRewardPopup.Instance!;
        Seconds(0.4f);
        Shoot("gift");
        Press(gift.dailyGiftButtons[1].GameObject);
        Until(() => gift.rewardedGiftPopup!.ActiveSelf, 3);
        Seconds(0.6f);
        Shoot("gift-open");
        Press(gift.claimButton!.GameObject);
        Until(() => !gift.rewardedGiftPopup!.ActiveSelf, 5);
        Seconds(0.3f);
    }

    /// <summary>A bonus level made due at once: the fresh board, mid-play with a right and a wrong tile open, and the
    /// win with its claim.</summary>
    private void Bonus()
    {
        var config = RemoteConfigManager.Instance;
        config.BonusLevelActive = 1;
        config.FirstBonusLevel = Constants.CurrentLevel;
        GameManager.Instance!.MainMenu();
        Seconds(0.8f);
        Press(GCInitialPanel.Instance!.bonusLevelButton);
        var board = BonusLevelCanvas.Instance!;
        Until(() => board.ParentActive && board.answers.TrueForAll(a => a.word.Length > 0), 3);
        Seconds(1f);
        Shoot("bonus");
        var right = board.answers.FindAll(a => a.isCorrect);
        var wrong = board.answers.FindAll(a => !a.isCorrect);
        Tap(board, right[0]);
        // Shot while the wrong tile's red flash is up.
        Press(wrong[0].GameObject);
        Shoot("bonus-mid");
        Until(() => board.answers.TrueForAll(a => a.button!.IsActive), 3);
        Seconds(1f);
        for (int i = 1; i < right.Count; i++) Tap(board, right[i]);
        Until(() => board.successClaimButton!.ActiveInHierarchy, 8);
        Seconds(0.5f);
        Shoot("bonus-win");
        Press(board.claimButton!.GameObject);
        Until(() => GameManager.Instance?.GameState == GameState.Playing && LevelCanvas.Instance?.hasInit == true, 8);
        // Long enough for the reopened answers' bursts to be over: the level is shown as it settles.
        Seconds(2f);
        Shoot("bonus-return");
    }

    private void Tap(BonusLevelCanvas board, BonusLevelAnswer tile)
    {
        Press(tile.GameObject);
        Until(() => board.answers.TrueForAll(a => a.button!.IsActive) && board.CoinCount == board.FinalPot, 4);
    }

    /// <summary>The calendar of a player at the daily challenge's start level with six won days this month, then its
    /// month track after the first reward is claimed.</summary>
    private void Calendar()
    {
        PlayerPrefsHelper.ChapterTutorialCompleted = true;
        PlayerPrefsHelper.DailyTutorialCompleted = true;
        var db = Database.Instance!;
        var before = Constants.LevelToChapterData(RemoteConfigManager.Instance.DailyQuestStartLevel - 2)!;
        before.status = SelectableStatus.Completed;
        db.ChangeLevelState(before);
        var today = GameClock.Now.Date;
        for (int day = 1; day < today.Day && day <= 12; day += 2)
            db.ChangeLevelState(ChapterData.Daily(new DateTime(today.Year, today.Month, day), SelectableStatus.Completed));
        GameManager.Instance!.MainMenu();
        Seconds(0.8f);
        if (DailyRewardPopup.Instance!.parent!.ActiveSelf) DailyRewardPopup.Instance.OnClickClose();
        Press(GameObject.Find("DailyChallengeEntry")!);
        var track = DailyPopup.Instance!.dailyQuestsRewards!;
        Until(() => track.dailyRewardPoints.Count > 0 && !track.IsBuilding, 3);
        Seconds(1f);
        Shoot("calendar");
        if (track.dailyRewardPoints.Find(p => p.dailyRewardData.status == SelectableStatus.Open) is { } open) Press(open.GameObject);
        Until(() => !RewardPayout.Running && !track.IsBuilding, 5);
        Seconds(0.8f);
        Shoot("month-track");

        // A day of the calendar: its daily level with the first answer found and the second on show.
        var calendar = DailyPopup.Instance!.dailyQuestsCalendar!;
        if (calendar.dailyQuestButtons.Find(b => b.chapterData.status == SelectableStatus.Open) is { } playable) Press(playable.GameObject);
        Until(() => GameManager.Instance?.GameState == GameState.Playing && LevelCanvas.Instance?.hasInit == true, 5);
        Seconds(0.5f);
        TypeAnswer(0);
        Seconds(1f);
        Shoot("daily-level");
        GameManager.Instance!.MainMenu();
        Seconds(0.8f);
    }

    private void HintShot(GameObject button, string name)
    {
        Press(button);
        Seconds(1.6f);
        Shoot(name);
    }
}
