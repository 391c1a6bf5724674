using Game.Tests.Core.Flow;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Progression.DailyReward;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using static Game.Tests.Core.Flow.RoadTests;

namespace Game.Tests.Progression;

/// <summary>
/// The whole roads through the new screens, headless, as a player takes them: from the first story levels to the
/// bonus level the configuration puts after level 2, its win and doubled claim, and on to the next story level and
/// its level end; and from the calendar into today's daily level and back to the reopened calendar with the day won
/// and its month reward to claim.
/// </summary>
public sealed class ProgressionRoadTests
{
    [Fact]
    public void A_new_player_reaches_the_bonus_level_after_level_two_wins_it_claims_it_doubled_and_plays_on()
    {
        using var world = new GameWorld();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 12));
        world.Seconds(0.5f);
        Press(world, GameObject.Find("Step1")!);
        FinishLevel(world);
        WaitForNextButton(world);
        Assert.False(GCSuccessPanel.Instance!.bonusNextButton.GameObject.ActiveInHierarchy);
        Press(world, NextButton(GCSuccessPanel.Instance!));
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 3));
        world.Seconds(0.5f);
        Press(world, GCPlayingPanel.Instance!.hint1.GameObject);
        world.Seconds(1.5f);
        FinishLevel(world);
        WaitForNextButton(world);

        // Level 2 done: the configured bonus level is next.
        var end = GCSuccessPanel.Instance!;
        Assert.Equal(2, Constants.CurrentLevel);
        Assert.True(end.bonusNextButton.GameObject.ActiveInHierarchy);
        int coins = PlayerPrefsHelper.Coin;
        Press(world, end.bonusNextButton.GameObject);
        var board = BonusLevelCanvas.Instance!;
        Assert.True(world.Until(() => board.ParentActive && board.answers.All(a => a.word.Length > 0), 3), "the bonus board opened");
        Assert.Equal(GameState.Initial, world.Manager.GameState);
        Assert.False(DailyRewardPopup.Instance!.parent!.ActiveSelf, "the gift waits while the bonus level is due");
        world.Seconds(0.5f);

        var right = board.answers.FindAll(a => a.isCorrect);
        var wrong = board.answers.FindAll(a => !a.isCorrect);
        foreach (var tile in new[] { right[0], wrong[0], right[1], right[2], right[3] })
        {
            Assert.True(world.Host.Click(tile.GameObject), $"tile '{tile.word}' could be tapped");
            Assert.True(world.Until(() => board.answers.All(a => a.button!.IsActive) && board.CoinCount == board.FinalPot, 4));
        }
        Assert.True(board.completed);
        Assert.Equal(70, PlayerPrefsHelper.BonusLevelPendingPot);
        Assert.True(world.Until(() => board.successClaimButton!.ActiveInHierarchy, 8), "the claim was offered");
        Assert.Equal("Claim 140", board.claimText!.Text);

        Press(world, board.claimButton!.GameObject);
        Assert.Equal(coins + 140, PlayerPrefsHelper.Coin);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 6), "level 3 opened after the claim");
        Assert.Equal(2, Constants.ChapterDataToLevel(world.Level.chapterData));
        Assert.False(board.ParentActive);
        Assert.Equal((1, true, 0), (PlayerPrefsHelper.BonusLevel, PlayerPrefsHelper.BonusLevelCompleted, PlayerPrefsHelper.BonusLevelPendingPot));

        // Level 3 clears the bonus mark; its level end offers level 4, not a bonus level.
        world.Seconds(0.5f);
        FinishLevel(world);
        WaitForNextButton(world);
        Assert.False(PlayerPrefsHelper.BonusLevelCompleted);
        Assert.True(GCSuccessPanel.Instance!.nextButton.GameObject.ActiveInHierarchy);
        Assert.False(GCSuccessPanel.Instance.bonusNextButton.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Today_is_played_from_the_calendar_and_the_won_day_comes_back_ticked_in_the_reopened_calendar()
    {
        using var daily = new DailyWorld(new DateTime(2024, 4, 15, 10, 0, 0));
        var world = daily.World;
        Assert.True(daily.Tile.warningIcon!.ActiveSelf);
        daily.OpenCalendar();
        daily.Press(daily.DayButton(15).GameObject);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 3));
        Assert.Equal(ChapterType.DailyQuest, world.Level.chapterData.chapterType);
        Assert.False(daily.Popup.parent!.ActiveInHierarchy, "the calendar goes with the menu while the level plays");
        world.Seconds(0.5f);

        // A daily level's end stores the day and goes straight back to the menu.
        var level = world.Level;
        for (int i = 0; i < level.requiredLevelData.answers.Count; i++)
            if (level.userLevelData.answers[i].Contains('_')) Type(world, Constants.TypedSequence(level.requiredLevelData.answers[i]));
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial && daily.Popup.parent.ActiveInHierarchy, 10),
            "back on the menu with the calendar open");
        daily.WaitForMonth();
        Assert.Equal(SelectableStatus.Completed, daily.DayButton(15).chapterData.status);
        Assert.True(daily.DayButton(15).onCompletedObjects!.ActiveSelf);
        Assert.False(daily.Tile.warningIcon.ActiveSelf, "today is won");
        Assert.Equal(ChapterType.Level, world.Level.chapterData.chapterType);

        // One won day reaches the month's first reward.
        int coins = PlayerPrefsHelper.Coin;
        var first = daily.Track.dailyRewardPoints.Single(p => p.dailyRewardData.levelCount == 1);
        Assert.Equal(SelectableStatus.Open, first.dailyRewardData.status);
        daily.Press(first.GameObject);
        Assert.Equal(coins + 50, PlayerPrefsHelper.Coin);

        // Closing the calendar and showing the menu again does not reopen it.
        Assert.True(world.Until(() => !RewardPayout.Running, 5));
        daily.Popup.OnClickClose();
        world.Seconds(0.4f);
        world.Manager.MainMenu();
        world.Seconds(0.8f);
        Assert.False(daily.Popup.parent.ActiveSelf);
    }
}
