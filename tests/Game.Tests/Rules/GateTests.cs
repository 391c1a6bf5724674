/*
 * Tests the gates that open features by the player's current level: bonus levels, the leaderboard
 * button, the tutorials, the daily quest and the weekly contest. The gates are static properties
 * of Constants that read the live CoreWorld, its Config and PlayerPrefsHelper, so a test first
 * builds a world, then sets thresholds and flags, and only then reads a gate. World builds the
 * story and StandOn puts the player on a level by writing level statuses, since the current level
 * is derived from them.
 */
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Rules;

public sealed class GateTests
{
    /// <summary>
    /// The caller disposes the world, and must keep it alive while it reads the gates.
    /// </summary>
    private static CoreWorld World(int currentLevel)
    {
        var world = new CoreWorld(() => Trees.Story(2, 5, 10));
        StandOn(world, currentLevel);
        return world;
    }

    private static void StandOn(CoreWorld world, int currentLevel)
    {
        int i = 0;
        foreach (var level in world.Db.LevelChapters.AllLevels())
        {
            // The index runs across the whole story, not per chapter: a current level of 2 gives
            // Completed, Completed, Open, then Locked to the end.
            level.level = i < currentLevel ? SelectableStatus.Completed : i == currentLevel ? SelectableStatus.Open : SelectableStatus.Locked;
            i++;
        }
        // Stops a test early when the story is too short to hold the wanted level, as no level
        // would then be open.
        Assert.Equal(currentLevel, Constants.CurrentLevel);
    }

    /// <summary>
    /// With 2 and 4 as the first two bonus levels and a step of 4, the next ones are 4 + 4 = 8 and
    /// 8 + 4 = 12, so 6 and 13 are plain levels.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(6, false)]
    [InlineData(8, true)]
    [InlineData(12, true)]
    [InlineData(13, false)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void Bonus_levels_come_at_the_first_two_levels_and_then_every_few(int level, bool bonus)
    {
        using var world = World(level);
        world.Config.FirstBonusLevel = 2;
        world.Config.SecondBonusLevel = 4;
        world.Config.BonusPerLevelAfterStart = 4;
        world.Config.BonusLevelActive = 1;

        Assert.Equal(bonus, Constants.NextLevelIsBonus);
        PlayerPrefsHelper.BonusLevelCompleted = true;
        Assert.False(Constants.NextLevelIsBonus);
        // Cleared again so that only the switched-off BonusLevelActive can explain the last false.
        PlayerPrefsHelper.BonusLevelCompleted = false;
        world.Config.BonusLevelActive = 0;
        Assert.False(Constants.NextLevelIsBonus);
    }

    /// <summary>
    /// The start level is inclusive and compared with the 0-based current level as it is: a start
    /// of 10 opens at 10, not at 9.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    public void Leaderboard_button_from_its_start_level(int level, bool shown)
    {
        using var world = World(level);
        world.Config.LeaderboardStartLevel = 10;
        Assert.Equal(shown, Constants.CanShowLeaderboardButton);
        // the leaderboard tutorial also needs the game-server client, which is not connected here
        Assert.False(Constants.CanShowLeaderboardTutorial);
    }

    [Theory]
    [InlineData(3, false, false, false)]
    [InlineData(4, false, true, true)]
    [InlineData(4, true, false, false)]
    [InlineData(19, false, true, true)]
    public void Chapter_tutorial_from_level_four_until_done(int level, bool done, bool chapter, bool notCheckingLeaderboard)
    {
        using var world = World(level);
        PlayerPrefsHelper.ChapterTutorialCompleted = done;
        Assert.Equal(chapter, Constants.CanShowChapterTutorial);
        Assert.Equal(notCheckingLeaderboard, Constants.CanShowChapterTutorialNotCheckLeaderboard);
    }

    [Theory]
    [InlineData(17, true, false)]
    [InlineData(18, true, true)]
    [InlineData(18, false, false)]
    public void Daily_tutorial_waits_for_the_chapter_tutorial_and_its_start_level(int level, bool chapterDone, bool daily)
    {
        using var world = World(level);
        world.Config.DailyQuestStartLevel = 19;
        PlayerPrefsHelper.ChapterTutorialCompleted = chapterDone;
        Assert.Equal(daily, Constants.CanShowDailyTutorial);
        // The entry opens at the same level as its tutorial: level 19 is the 0-based current level 18.
        Assert.Equal(level >= 18, Constants.DailyQuestUnlocked);
        PlayerPrefsHelper.DailyTutorialCompleted = true;
        Assert.False(Constants.CanShowDailyTutorial);
    }

    [Fact]
    public void Main_menu_tutorial_needs_a_tutorial_type_and_a_due_tutorial()
    {
        // At level 4 the chapter tutorial is due, so the type alone decides. Once that tutorial is
        // done nothing else is due here, and type 1 no longer helps.
        using var world = World(4);
        world.Config.TutorialType = 0;
        Assert.False(Constants.CanShowMainMenuButtonTutorial);
        world.Config.TutorialType = 1;
        Assert.True(Constants.CanShowMainMenuButtonTutorial);
        PlayerPrefsHelper.ChapterTutorialCompleted = true;
        Assert.False(Constants.CanShowMainMenuButtonTutorial);
    }

    [Theory]
    [InlineData(12, false)]
    [InlineData(13, true)]
    public void Weekly_contest_from_its_unlock_level(int level, bool open)
    {
        using var world = World(level);
        world.Config.quizModeLevel = 13;
        Assert.Equal(open, Constants.NextLevelWeeklyContest);
    }
}
