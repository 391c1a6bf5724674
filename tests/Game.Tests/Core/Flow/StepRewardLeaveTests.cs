using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Progression.DailyReward;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Core.Flow;

/// <summary>
/// The whole game, headless: the level that fills the first chapter step pays its step reward once, however early
/// or late the player leaves its level end with Escape, and the counter the player comes back to shows exactly that.
/// </summary>
public sealed class StepRewardLeaveTests
{
    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(6f)]
    [InlineData(-1f)] // never left: the whole show runs
    public void The_step_reward_is_paid_once_whenever_the_level_end_is_left(float leaveAfter)
    {
        using var world = new GameWorld();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing, 12));
        // A returning player whose next level is the last one of the first step.
        int inStep = Constants.ChapterStepLevelCount(0, 0);
        Assert.True(inStep >= 2);
        for (int i = 0; i < inStep - 1; i++)
            world.Db().ChangeLevelState(new ChapterData { chapterID = 0, chapterStepID = 0, chapterLevelID = i, status = SelectableStatus.Completed });
        PlayerPrefsHelper.IsFirstPlay = false;
        PlayerPrefsHelper.Level1Tutorial = PlayerPrefsHelper.Hint1Tutorial = PlayerPrefsHelper.Hint2Tutorial = PlayerPrefsHelper.Hint3Tutorial = true;
        PlayerPrefsHelper.ChapterTutorialCompleted = PlayerPrefsHelper.DailyTutorialCompleted = true;
        UnfinishedLevelRecord.Clear(ChapterType.Level);
        PlayerPrefsHelper.Coin = 1000;
        world.Restart();

        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        world.Seconds(1f);
        // No bonus board in between (it would take the start button's place).
        RemoteConfigManager.Instance.BonusLevelActive = 0;
        world.Manager.MainMenu();
        world.Seconds(1f);
        if (DailyRewardPopup.Instance!.parent!.ActiveSelf) RoadTests.Press(world, GameObject.Find("GiftCloseButton")!);
        RoadTests.Press(world, GCInitialPanel.Instance!.startButton);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 5));
        Assert.Equal(inStep - 1, world.Level.chapterData.chapterLevelID);
        RoadTests.FinishLevel(world);
        int reward = Constants.ChapterStepCompleteReward;

        if (leaveAfter >= 0)
        {
            world.Seconds(leaveAfter);
            // Escape closes what is open over the level end first (the like popup), then leaves it.
            for (int i = 0; i < 3 && world.Manager.GameState != GameState.Initial; i++)
            {
                world.Host.PressKey(Key.Escape);
                world.Until(() => world.Manager.GameState == GameState.Initial, 1f);
            }
            Assert.Equal(GameState.Initial, world.Manager.GameState);
        }
        else
        {
            RoadTests.WaitForNextButton(world);
        }
        world.Seconds(12f);

        Assert.Equal(1000 + reward, PlayerPrefsHelper.Coin);
        var counters = Kiln.Scene.Current.FindAll<CoinText>().Where(c => c.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(counters);
        Assert.All(counters, c => Assert.Equal(1000 + reward, c.Shown));

        // The next start reads the same balance: nothing is owed or paid on the way back.
        world.Restart();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        world.Seconds(2f);
        Assert.Equal(1000 + reward, PlayerPrefsHelper.Coin);
    }
}
