/*
 * Builds a chapter row by hand under the real menu and checks how it follows the player's
 * progress. Init takes the level tree, the chapter and its index, and makes one tab for each step
 * and one cell for each level of the selected step. Progress is changed through MapTour, after
 * which the tree is read again and passed to the row. Selecting an open cell reports chapter, step
 * and level through onSelectLevel, and OnClick opens the row or leaves it closed.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.Unreached.Progression;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Game.Tests.Progression;

/// <summary>A chapter row of the chapter list: its open step selected, cells rebuilt for each step shown, taps on
/// locked tabs and cells ignored, completed chapters staying collapsed.</summary>
public sealed class ChapterListTests
{
    /// <summary>
    /// Assembles the parts a row needs, with fixed heights of 120 for the header, 100 for the steps
    /// and 300 for the levels, which the height checks below add up.
    /// </summary>
    private static LevelPanelChapterSample Row(Transform parent)
    {
        var root = Placed(parent, "ChapterRow", new Vector2(900, 120));
        var row = root.GameObject.AddComponent<LevelPanelChapterSample>();
        row.parentRect = root;
        row.headerRect = Placed(root, "Header", new Vector2(900, 120));
        row.stepsRect = Placed(root, "Steps", new Vector2(900, 100));
        row.levelsRect = Placed(root, "Levels", new Vector2(900, 300));
        row.headerText = Label(row.headerRect, "", 40, Theme.TextDark);
        row.chapterStepsContent = row.stepsRect;
        row.levelsContent = row.levelsRect;

        // The tab and the cell further down are samples for the row to copy. Both are switched off
        // so that they do not show up beside the copies.
        var tab = Placed(root, "TabSample", new Vector2(80, 80)).GameObject.AddComponent<LevelSampleChapterStep>();
        tab.chapterText = Label((RectTransform)tab.Transform, "", 30, Theme.TextDark);
        tab.onLockedObjects = Placed(tab.Transform, "Locked", Vector2.One).GameObject;
        tab.onSelectedObjects = Placed(tab.Transform, "Selected", Vector2.One).GameObject;
        tab.onCompletedObjects = Placed(tab.Transform, "Completed", Vector2.One).GameObject;
        tab.GameObject.SetActive(false);
        row.levelSampleChapterStep = tab;

        var cell = Placed(root, "CellSample", new Vector2(80, 80)).GameObject.AddComponent<LevelSampleLevel>();
        cell.levelText = Label((RectTransform)cell.Transform, "", 30, Theme.TextDark);
        cell.onLockedObjects = Placed(cell.Transform, "Locked", Vector2.One).GameObject;
        cell.onSelectedObjects = Placed(cell.Transform, "Selected", Vector2.One).GameObject;
        cell.onCompletedObjects = Placed(cell.Transform, "Completed", Vector2.One).GameObject;
        cell.GameObject.SetActive(false);
        row.levelSampleLevel = cell;
        return row;
    }

    [Fact]
    public void The_open_step_is_selected_its_cells_are_made_for_each_step_and_locked_ones_ignore_taps()
    {
        using var world = LevelMapTests.AtMenu();
        // Chapter 3 has steps of 10, 10, 15 and 15 levels; the second step is open.
        MapTour.CompleteUpTo(59);
        var tree = world.Db().LevelChapters;
        var row = Row(GCInitialPanel.Instance!.parent.Transform);
        var picked = new List<(int, int, int)>();
        row.onSelectLevel = (c, s, l) => picked.Add((c, s, l));
        row.Init(tree, tree.chapters[2], 2);
        world.Seconds(0.2f);

        Assert.Equal("Chapter 2", row.headerText!.Text);
        Assert.Equal(4, row.levelSampleChapterSteps.Count);
        Assert.Equal(1, row.selectedChapterStep);
        Assert.Equal(10, row.levelSampleLevels.Count);
        // Cell texts count from 1 while CompleteUpTo counts from 0. Completing up to 59 finishes
        // levels 1 to 60, so the open step starts at 61.
        Assert.Equal("61", row.levelSampleLevels[0].levelText!.Text);

        // The third tab is still locked, so selecting it must leave the second one, index 1,
        // selected.
        row.levelSampleChapterSteps[2].Select();
        world.Seconds(0.1f);
        Assert.Equal(1, row.selectedChapterStep);

        // Once the third step opens, its 15 levels get 15 cells.
        MapTour.CompleteUpTo(69);
        tree = world.Db().LevelChapters;
        row.UpdateChapterSteps(tree);
        world.Seconds(0.1f);
        Assert.Equal(2, row.selectedChapterStep);
        Assert.Equal(15, row.levelSampleLevels.Count);
        Assert.Equal("71", row.levelSampleLevels[0].levelText!.Text);
        Assert.Equal("85", row.levelSampleLevels[14].levelText!.Text);

        // The first cell, level 71, is open and the sixth, level 76, is locked. One pick arrives,
        // with zero-based indices: chapter 2, step 2, level 0.
        row.levelSampleLevels[0].Select();
        row.levelSampleLevels[5].Select();
        Assert.Equal([(2, 2, 0)], picked);

        row.OnClick();
        world.Seconds(0.2f);
        Assert.True(row.isSelected);
        // An opened row is as tall as its three parts together, 520.
        Assert.Equal(120 + 100 + 300, row.parentRect!.SizeDelta.Y, 1);
    }

    [Fact]
    public void A_completed_chapter_stays_collapsed()
    {
        using var world = LevelMapTests.AtMenu();
        MapTour.CompleteUpTo(25);
        var tree = world.Db().LevelChapters;
        var row = Row(GCInitialPanel.Instance!.parent.Transform);
        row.Init(tree, tree.chapters[0], 0);
        world.Seconds(0.2f);
        // The click would open a row that is still in progress. Here the row stays unselected and
        // keeps the 120 of its header alone.
        row.OnClick();
        world.Seconds(0.2f);
        Assert.False(row.isSelected);
        Assert.Equal(120, row.parentRect!.SizeDelta.Y, 1);
    }
}
