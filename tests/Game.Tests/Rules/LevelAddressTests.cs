/*
 * Tests how Constants turns a level's global index into a chapter, step and level address and
 * back, and how it derives the current level and the chapter and step statuses from the level
 * statuses. Trees.Shaped takes one array per chapter with the level count of each step. Some
 * methods are handed a tree, while others, such as ChapterDataToLevel, read the story of the live
 * CoreWorld, so those tests build a world first.
 */
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Progress;
using static Orvel.Wordmoot.Rules.Progress.SelectableStatus;

namespace Game.Tests.Rules;

public sealed class LevelAddressTests
{
    /// <summary>
    /// Both chapters hold 5 levels. Index 9 less the 5 of chapter 0 leaves 4, less the 1 of its
    /// first step leaves 3: chapter 1, step 1, level 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 0, 0, 2)]
    [InlineData(3, 0, 1, 0)]
    [InlineData(4, 0, 1, 1)]
    [InlineData(5, 1, 0, 0)]
    [InlineData(9, 1, 1, 3)]
    public void Global_index_and_address_convert_both_ways(int index, int chapter, int step, int level)
    {
        var tree = Trees.Shaped([3, 2], [1, 4]);
        var address = Constants.LevelToChapterData(index, tree)!;
        Assert.Equal((chapter, step, level, Open, ChapterType.Level),
            (address.chapterID, address.chapterStepID, address.chapterLevelID, address.status, address.chapterType));

        // The way back takes no tree, so the world must have the same shape as the tree above.
        using var world = new CoreWorld(() => Trees.Shaped([3, 2], [1, 4]));
        Assert.Equal(index, Constants.ChapterDataToLevel(address));
    }

    /// <summary>
    /// The story has 10 levels, 0 to 9, so 10 is the first index without an address.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void No_address_past_the_last_level_or_below_zero(int index) =>
        Assert.Null(Constants.LevelToChapterData(index, Trees.Shaped([3, 2], [1, 4])));

    [Fact]
    public void A_daily_address_counts_days_since_the_first_calendar_day()
    {
        using var world = new CoreWorld();
        world.Db.UpdateDailyQuestChapterDatas();
        Assert.Equal(0, Constants.ChapterDataToLevel(ChapterData.Daily(new DateTime(2023, 3, 1))));
        Assert.Equal(1, Constants.ChapterDataToLevel(ChapterData.Daily(new DateTime(2023, 3, 2))));
        // 1 March 2023 to 1 March 2024 is 366 days because of the leap day, then 31 to 1 April and
        // 14 to the 15th: 411.
        Assert.Equal(366 + 31 + 14, Constants.ChapterDataToLevel(ChapterData.Daily(new DateTime(2024, 4, 15))));
    }

    [Fact]
    public void A_daily_address_counts_the_same_before_the_calendar_is_built()
    {
        using var world = new CoreWorld();
        // Makes sure the calendar really is empty, so the count below must come from the date
        // alone.
        Assert.Empty(world.Db.dailyQuestChapters.chapters);
        Assert.Equal(366 + 31 + 14, Constants.ChapterDataToLevel(ChapterData.Daily(new DateTime(2024, 4, 15))));
    }

    /// <summary>
    /// In the third row the open level after the last completed one wins over the earlier open
    /// level 0. With only locked levels the answer is 0.
    /// </summary>
    public static TheoryData<SelectableStatus[], int> CurrentLevelCases => new()
    {
        { [Completed, Completed, Open, Locked, Locked], 2 },
        { [Open, Locked, Locked, Locked], 0 },
        { [Open, Locked, Completed, Open, Locked], 3 },
        { [Locked, Locked, Locked], 0 },
        // the last level open: the player is on it, not back at the first level
        { [Completed, Completed, Completed, Open], 3 },
        // the whole story finished: it stays on the last level
        { [Completed, Completed, Completed, Completed], 3 },
    };

    [Theory]
    [MemberData(nameof(CurrentLevelCases))]
    public void Current_level_is_the_open_level_the_player_stands_on(SelectableStatus[] statuses, int current) =>
        Assert.Equal(current, Constants.GetChaptersLastLevel(Trees.Flat(statuses).chapters));

    [Fact]
    public void Current_level_walks_across_steps_and_chapters()
    {
        // Six levels in the order of AllLevels: 0 to 3 fill the two steps of chapter 0, so index 4
        // is the first level of chapter 1.
        var tree = Trees.Shaped([2, 2], [2]);
        var levels = tree.AllLevels().ToList();
        for (int i = 0; i < 4; i++) levels[i].level = Completed;
        levels[4].level = Open;
        levels[5].level = Locked;
        Assert.Equal(4, Constants.GetChaptersLastLevel(tree.chapters));
        // A story without chapters gives 0 and not an exception.
        Assert.Equal(0, Constants.GetChaptersLastLevel(new List<Chapter>()));
    }

    [Fact]
    public void Chapter_step_and_level_status_come_from_the_first_unfinished_level()
    {
        var tree = Trees.Shaped([2, 2], [2]);
        var levels = tree.AllLevels().ToList();
        levels[0].level = levels[1].level = Completed;
        // Step 0 is finished and step 1 has just begun, so chapter 0 as a whole reads Open.
        // Chapter 1 is left as the tree built it.
        levels[2].level = Open;

        Assert.Equal(Open, Constants.GetChapterStatus(tree, 0));
        Assert.Equal(Completed, Constants.GetChapterStepStatus(tree, 0, 0));
        Assert.Equal(Open, Constants.GetChapterStepStatus(tree, 0, 1));
        Assert.Equal(Locked, Constants.GetChapterStatus(tree, 1));
        Assert.Equal(Completed, Constants.GetLevelStatus(tree, 0, 0, 1));
        levels[2].level = levels[3].level = Completed;
        Assert.Equal(Completed, Constants.GetChapterStatus(tree, 0));
    }

    [Fact]
    public void Level_counts_of_chapters_steps_and_the_story()
    {
        using var world = new CoreWorld(() => Trees.Shaped([3, 2], [1, 4]));
        // 3 + 2 + 1 + 4 = 10 for the story, 1 + 4 = 5 for chapter 1, and 4 for its second step.
        Assert.Equal(10, Constants.ChaptersLevelCount);
        Assert.Equal(5, Constants.ChapterLevelCount(world.Db.LevelChapters.chapters[1]));
        Assert.Equal(4, Constants.ChapterStepLevelCount(1, 1));
    }
}
