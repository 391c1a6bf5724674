using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Progression.DailyReward;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Core.Flow;

/// <summary>
/// The whole road of a new player, headless, as the player would take it: start-up, splash and main menu, level 1
/// with its typing tutorial, right, near-miss and wrong words, the level end with points and the step bar, the next
/// levels with each hint (skipping the bonus level between), leaving mid-level, and a restart that resumes the
/// unfinished level.
/// </summary>
public sealed class RoadTests
{
    internal static void Type(GameWorld world, string text)
    {
        foreach (char c in text)
        {
            world.Host.TypeText(c.ToString());
            world.Step(12);
        }
        world.Host.PressKey(Key.Enter);
        world.Seconds(0.4f);
    }

    internal static void Press(GameWorld world, GameObject target)
    {
        Assert.True(world.Host.Click(target), $"'{target.Name}' could not be pressed");
        world.Seconds(0.3f);
    }

    private static string Typed(string answer) => Constants.TypedSequence(answer);

    internal static void FinishLevel(GameWorld world)
    {
        var level = world.Level;
        for (int i = 0; i < level.requiredLevelData.answers.Count; i++)
            if (level.userLevelData.answers[i].Contains('_')) Type(world, Typed(level.requiredLevelData.answers[i]));
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Success, 10), "the level did not end");
    }

    internal static void WaitForNextButton(GameWorld world)
    {
        var end = GCSuccessPanel.Instance!;
        Assert.True(world.Until(() => end.nextButton.GameObject.ActiveInHierarchy || end.bonusNextButton.GameObject.ActiveInHierarchy, 15),
            "no next button");
        world.Seconds(0.8f);
    }

    internal static GameObject NextButton(GCSuccessPanel end) =>
        end.nextButton.GameObject.ActiveInHierarchy ? end.nextButton.GameObject : end.bonusNextButton.GameObject;

    [Fact]
    public void A_new_player_goes_from_the_splash_through_three_levels_with_every_hint_and_resumes_after_a_restart()
    {
        using var world = new GameWorld();

        // Start-up: splash, then the menu, which sends a first-time player straight into level 1.
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing, 12));
        var toMenu = world.States.Single(s => s.To == GameState.Initial);
        Assert.Equal(GameState.Splash, toMenu.From);
        Assert.InRange(toMenu.At, SplashPace.MinimumShow, 1.0f);
        Assert.Equal(GameState.Playing, world.States[^1].To);
        Assert.True(world.Until(() => world.Level.hasInit, 2));
        world.Seconds(0.5f);

        var level = world.Level;
        Assert.Equal(0, Constants.ChapterDataToLevel(level.chapterData));
        var answers = level.requiredLevelData.answers;
        Assert.Equal(5, answers.Count);

        // The typing tutorial: a tap goes on, then the first answer is typed on the restricted keyboard.
        var step1 = GameObject.Find("Step1")!;
        Assert.True(step1.ActiveInHierarchy);
        Press(world, step1);
        Assert.False(step1.ActiveInHierarchy);
        Type(world, Typed(answers[0]));
        Assert.DoesNotContain('_', level.userLevelData.answers[0]);
        Assert.Equal(AnswerResult.Success, level.userAnswers[^1].answerResultData.answerResult);

        // A near miss: one wrong letter still fills the slot with the right answer.
        string answer = Typed(answers[1]);
        string nearMiss = answer[..^1] + (answer[^1] == 'E' ? 'A' : 'E');
        Type(world, nearMiss);
        Assert.Equal(AnswerResult.SuccessWithError, level.userAnswers[^1].answerResultData.answerResult);
        Assert.Equal(answers[1], level.userLevelData.answers[1]);

        // A wrong word is recorded and costs a point at the end.
        Type(world, "ELLA");
        Assert.Equal(AnswerResult.Failed, level.userAnswers[^1].answerResultData.answerResult);
        Assert.Contains('_', level.userLevelData.answers[2]);

        FinishLevel(world);

        // Level end: grade, points (one rejected word), the step bar from level 1 to 2 of its step.
        WaitForNextButton(world);
        var end = GCSuccessPanel.Instance!;
        Assert.Equal(Constants.GetLevelMaxPoint(0) - 1, end.points);
        Assert.Equal(end.points, PlayerPrefsHelper.Point);
        Assert.Equal(0, end.chapterLastLevel);
        Assert.Equal(1, end.chapterTargetLevel);
        Assert.Equal(Constants.ChapterStepLevelCount(0, 0), end.chapterLevelCount);
        Assert.Equal(SelectableStatus.Completed, world.Db().GetChapterStep(0, 0)!.levels[0].level);
        Assert.Equal(SelectableStatus.Open, world.Db().GetChapterStep(0, 0)!.levels[1].level);
        Assert.Equal(PlayerPrefsHelper.NoValue, PlayerPrefsHelper.LastChapterLevelData);
        Assert.Equal("Level 2", end.nextButton.GetComponentInChildren<Kiln.Text.Label>(true)!.Text);
        Assert.True(end.chapterLikePopup.Parent.ActiveInHierarchy);

        // Level 2: the one-letter hint unlocks with a free hint.
        Press(world, NextButton(end));
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 3));
        world.Seconds(0.5f);
        Assert.Equal(1, Constants.ChapterDataToLevel(world.Level.chapterData));
        var hud = GCPlayingPanel.Instance!;
        Assert.True(hud.hint1.GameObject.ActiveInHierarchy);
        Assert.False(hud.hint2.GameObject.ActiveInHierarchy);
        int stock = PlayerPrefsHelper.Hint_1;
        Assert.True(stock >= 1);
        int hidden = world.Level.EmptyCharCount;
        Press(world, hud.hint1.GameObject);
        world.Seconds(1.5f);
        Assert.Equal(hidden - 1, world.Level.EmptyCharCount);
        Assert.Equal(stock - 1, PlayerPrefsHelper.Hint_1);
        FinishLevel(world);
        WaitForNextButton(world);

        // A bonus level is due now: its board opens, and Skip goes on to level 3. Every hint kind is unlocked there by
        // configuration, so each can be tried.
        RemoteConfigManager.Instance.HintLetter3Level = 3;
        RemoteConfigManager.Instance.HintWordLevel = 3;
        Assert.True(GCSuccessPanel.Instance!.bonusNextButton.GameObject.ActiveInHierarchy, "the level end offers the bonus level");
        Press(world, NextButton(GCSuccessPanel.Instance!));
        Assert.True(world.Until(() => BonusLevelCanvas.Instance!.ParentActive, 2), "the bonus board opened");
        world.Seconds(0.3f);
        Press(world, GameObject.Find("SkipButton")!);
        Press(world, GameObject.Find("SkipYesButton")!);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 3));
        world.Seconds(0.5f);
        level = world.Level;
        Assert.Equal(2, Constants.ChapterDataToLevel(level.chapterData));
        Assert.True(hud.hint2.GameObject.ActiveInHierarchy && hud.hint3.GameObject.ActiveInHierarchy);

        // One letter bought with coins (no stock left), three letters and a whole word from the free stock.
        Assert.Equal(0, PlayerPrefsHelper.Hint_1);
        PlayerPrefsHelper.Coin = 1000;
        hidden = level.EmptyCharCount;
        Press(world, hud.hint1.GameObject);
        world.Seconds(1.5f);
        Assert.Equal(1000 - RemoteConfigManager.Instance.GetHintPrice(HintType.Letter_1), PlayerPrefsHelper.Coin);
        Assert.Equal(hidden - 1, level.EmptyCharCount);

        hidden = level.EmptyCharCount;
        Press(world, hud.hint2.GameObject);
        world.Seconds(2f);
        Assert.Equal(hidden - 3, level.EmptyCharCount);

        int openBefore = level.UnAnsweredAnswerIndexes.Count;
        Press(world, hud.hint3.GameObject);
        world.Seconds(3f);
        Assert.Equal(openBefore - 1, level.UnAnsweredAnswerIndexes.Count);

        // One typed answer, then leave through the in-level settings popup.
        int first = level.UnAnsweredAnswerIndexes[0];
        Type(world, Typed(level.requiredLevelData.answers[first]));
        var workingCopy = level.userLevelData.answers.ToList();
        var submissions = level.userAnswers.Count;
        Assert.Contains(workingCopy, a => a.Contains('_'));

        Press(world, hud.settingsButton!.GameObject);
        var settings = world.Scene<InGameSettingsPopup>();
        Assert.True(settings.Parent.ActiveInHierarchy);
        world.Host.PressKey(Key.Escape);
        world.Seconds(0.2f);
        Assert.False(settings.Parent.ActiveInHierarchy);
        Assert.Equal(GameState.Playing, world.Manager.GameState);
        Press(world, hud.settingsButton!.GameObject);
        Press(world, GameObject.Find("MainMenuButton")!);
        Assert.Equal(GameState.Initial, world.Manager.GameState);
        Assert.Equal("Level 3", GCInitialPanel.Instance!.startButton.GetComponentInChildren<Kiln.Text.Label>(true)!.Text);

        // A new process on the same folder: the menu offers level 3 and the level resumes where it was left.
        world.Restart();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        world.Seconds(0.6f); // the splash fades out over the menu
        Assert.False(GCSplashPanel.Instance!.Parent.ActiveSelf);
        // The menu offers today's gift; the player closes it for now.
        if (DailyRewardPopup.Instance!.parent!.ActiveSelf) Press(world, GameObject.Find("GiftCloseButton")!);
        Assert.Equal("Level 3", GCInitialPanel.Instance!.startButton.GetComponentInChildren<Kiln.Text.Label>(true)!.Text);
        Press(world, GCInitialPanel.Instance!.startButton);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 3));
        Assert.Equal(2, Constants.ChapterDataToLevel(world.Level.chapterData));
        Assert.Equal(workingCopy, world.Level.userLevelData.answers);
        Assert.Equal(submissions, world.Level.userAnswers.Count);
    }
}
