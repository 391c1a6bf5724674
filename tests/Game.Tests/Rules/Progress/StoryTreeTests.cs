/*
 * Exercises the story tree kept by Database: which levels are open, how completing one opens the
 * next, and how the tree is stored, restored and merged with a changed template. Tests record
 * progress through ChangeLevelState, then compare the flat list of statuses,
 * Constants.CurrentLevel or the JSON in PlayerPrefsHelper.Levels. World.Restart stands for a new
 * start of the game and returns the Database that has read the stored entry again. Tests about
 * updates change the captured shape variable between the two starts.
 */
using Game.Tests.Core.Support;
using Game.Tests.Rules;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using static Orvel.Wordmoot.Rules.Progress.SelectableStatus;

namespace Game.Tests.Rules.Progress;

public sealed class StoryTreeTests
{
    /// <summary>
    /// Flattens chapters, steps and levels into one list in story order, so an index in the result
    /// is the same number CurrentLevel uses.
    /// </summary>
    private static SelectableStatus[] Statuses(Database db) => db.LevelChapters.AllLevels().Select(l => l.level).ToArray();

    [Fact]
    public void First_run_stores_the_tree_with_only_the_first_level_open()
    {
        using var world = new CoreWorld(() => Trees.Shaped([2]));

        Assert.Equal([Open, Locked], Statuses(world.Db));
        Assert.Equal(0, Constants.CurrentLevel);
        // The exact text matters because saved games hold it: 0 is Open and 2 is Locked, and the
        // property names and their order are part of the format.
        Assert.Equal("""{"chapters":[{"chapterID":0,"chapterSteps":[{"chapterStepID":0,"levels":[{"chapterLevelID":0,"level":0},{"chapterLevelID":1,"level":2}]}]}]}""",
            PlayerPrefsHelper.Levels);
    }

    [Fact]
    public void The_stored_tree_has_the_documented_shape()
    {
        using var world = new CoreWorld(() => Trees.Shaped([2]));
        // Completing level 0 changes two entries at once: its own status goes from 0 to 1, and the
        // next level goes from 2 to 0.
        world.Db.ChangeLevelState(new ChapterData(0, 0, 0, Completed));
        Assert.Equal("""{"chapters":[{"chapterID":0,"chapterSteps":[{"chapterStepID":0,"levels":[{"chapterLevelID":0,"level":1},{"chapterLevelID":1,"level":0}]}]}]}""",
            PlayerPrefsHelper.Levels);
    }

    [Fact]
    public void Completing_a_level_opens_the_next_across_steps_and_chapters()
    {
        // Chapter 0 has steps of 2 and 1 levels and chapter 1 has one step of 1, so flat levels 0
        // to 3 sit at (0,0,0), (0,0,1), (0,1,0) and (1,0,0). The three completions below cross a
        // level, a step and a chapter border in turn.
        using var world = new CoreWorld(() => Trees.Shaped([2, 1], [1]));

        world.Db.ChangeLevelState(new ChapterData(0, 0, 0, Completed));
        Assert.Equal([Completed, Open, Locked, Locked], Statuses(world.Db));
        world.Db.ChangeLevelState(new ChapterData(0, 0, 1, Completed));
        Assert.Equal([Completed, Completed, Open, Locked], Statuses(world.Db));
        world.Db.ChangeLevelState(new ChapterData(0, 1, 0, Completed));
        Assert.Equal([Completed, Completed, Completed, Open], Statuses(world.Db));
        Assert.Equal(3, Constants.CurrentLevel);
    }

    [Fact]
    public void Finishing_the_last_story_level_keeps_the_player_on_it_and_stores_the_finished_tree()
    {
        using var world = new CoreWorld(() => Trees.Shaped([2], [1]));
        world.Db.ChangeLevelState(new ChapterData(0, 0, 0, Completed));
        world.Db.ChangeLevelState(new ChapterData(0, 0, 1, Completed));
        Assert.Equal(2, Constants.CurrentLevel);

        world.Db.ChangeLevelState(new ChapterData(1, 0, 0, Completed));

        Assert.Equal([Completed, Completed, Completed], Statuses(world.Db));
        // No level follows flat index 2, so CurrentLevel stays there instead of moving to 3, which
        // has no address in the tree.
        Assert.Equal(2, Constants.CurrentLevel);
        Assert.Equal([Completed, Completed, Completed], world.Restart().LevelChapters.AllLevels().Select(l => l.level));
        Assert.Equal(2, Constants.CurrentLevel);
    }

    [Fact]
    public void An_update_with_more_chapters_after_a_finished_story_opens_the_first_new_level()
    {
        // The lambda below captures this variable, not its value, so assigning a new shape later
        // changes the template that the next Restart builds.
        var shape = new[] { new[] { 2 } };
        using var world = new CoreWorld(() => Trees.Shaped(shape));
        world.Db.ChangeLevelState(new ChapterData(0, 0, 0, Completed));
        world.Db.ChangeLevelState(new ChapterData(0, 0, 1, Completed));

        shape = [[2], [3]];
        var db = world.Restart();

        // The stored tree had no open level left, so the merge must open one itself: the first new
        // level, flat index 2. Otherwise a player who had finished the story would stay stuck.
        Assert.Equal([Completed, Completed, Open, Locked, Locked], Statuses(db));
        Assert.Equal(2, Constants.CurrentLevel);
    }

    [Fact]
    public void A_stored_tree_with_fewer_chapters_is_merged_by_position_into_the_template()
    {
        var shape = new[] { new[] { 2 }, new[] { 2 } };
        using var world = new CoreWorld(() => Trees.Shaped(shape));
        // Only the second level is recorded, while the first is merely open; after the restart
        // both are expected as Completed.
        world.Db.ChangeLevelState(new ChapterData(0, 0, 1, Completed));

        shape = [[2], [2, 1], [2]];
        var db = world.Restart();

        // The new template has 2 + 2 + 1 + 2 = 7 levels. The two old chapters keep their places at
        // the front, flat index 2 is the open one, and the added step and chapter come in locked.
        Assert.Equal([Completed, Completed, Open, Locked, Locked, Locked, Locked], Statuses(db));
        Assert.Equal(db.LevelChapters.AllLevels().Count(), Trees.Shaped(shape).AllLevels().Count());
        Assert.Contains("\"chapterID\":2", PlayerPrefsHelper.Levels);
    }

    [Fact]
    public void A_stored_tree_with_as_many_chapters_is_used_as_stored()
    {
        var shape = new[] { new[] { 2 } };
        using var world = new CoreWorld(() => Trees.Shaped(shape));
        world.Db.ChangeLevelState(new ChapterData(0, 0, 0, Completed));
        string stored = PlayerPrefsHelper.Levels!;

        // The template now has five levels but still one chapter. The number of chapters decides
        // whether a merge happens, so the stored two-level tree stays as it is, down to the same
        // text.
        shape = [[5]];
        var db = world.Restart();

        Assert.Equal([Completed, Open], Statuses(db));
        Assert.Equal(stored, PlayerPrefsHelper.Levels);
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        using var world = new CoreWorld(() => Trees.Story(2, 2, 3));
        for (int i = 0; i < 7; i++)
        {
            // LevelToChapterData turns the flat index into a chapter, step and level address.
            // Completing indexes 0 to 6 in order leaves 7 as the level to play.
            var address = Constants.LevelToChapterData(i)!;
            address.status = Completed;
            world.Db.ChangeLevelState(address);
        }

        world.Restart();

        Assert.Equal(7, Constants.CurrentLevel);
    }

    [Fact]
    public void A_damaged_stored_tree_is_logged_played_fresh_and_left_stored_until_the_next_change()
    {
        using var world = new CoreWorld(() => Trees.Shaped([3]));
        // The text breaks off in the middle of an object, so it cannot be parsed at all, unlike
        // values that parse but break a rule.
        PlayerPrefsHelper.Levels = "{\"chapters\":[{\"chapterID\":";
        using var log = new LogCapture();

        var db = world.Restart();

        Assert.Equal([Open, Locked, Locked], Statuses(db));
        Assert.True(log.Contains("Levels"));
        // Starting must not overwrite the damaged text; only the next recorded change replaces it
        // with the fresh tree.
        Assert.Equal("{\"chapters\":[{\"chapterID\":", PlayerPrefsHelper.Levels);
        db.ChangeLevelState(new ChapterData(0, 0, 0, Completed));
        Assert.StartsWith("{\"chapters\":[{\"chapterID\":0,", PlayerPrefsHelper.Levels);
    }

    [Fact]
    public void Recording_a_level_outside_the_tree_changes_nothing()
    {
        using var world = new CoreWorld(() => Trees.Shaped([2]));
        using var log = new LogCapture();
        // The tree has just chapter 0, so chapter 4 has no level to record; the call must log and
        // return without touching any status.
        world.Db.ChangeLevelState(new ChapterData(4, 0, 0, Completed));
        Assert.Equal([Open, Locked], Statuses(world.Db));
        Assert.True(log.Contains("not a level of the story"));
    }

    [Fact]
    public void The_tree_handed_out_shares_its_chapters_but_not_its_list()
    {
        using var world = new CoreWorld(() => Trees.Shaped([2]));
        var copy = world.Db.LevelChapters;
        // Writing through the copy reaches the database's own level objects, while Clear empties
        // only the copy's list. Callers can therefore change a status by accident, but cannot
        // remove chapters.
        copy.chapters[0].chapterSteps[0].levels[1].level = Completed;
        copy.chapters.Clear();
        Assert.Equal([Open, Completed], Statuses(world.Db));
    }
}
