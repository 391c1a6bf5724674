/*
 * Checks what a finished level earns, by three routes into the same rules.
 * GCSuccessPanel.GradeLevel gives the points and whether the completion was the first,
 * LevelCompletion.Commit stores points and step reward together, and OnProgressAnimationComplete
 * only shows the reward on the panel. A test makes its own FlowWorld and brings the level tree
 * into the needed state before it grades, because the same address pays differently the second
 * time.
 */
using Kiln;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Core.Tutorial;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Core.Flow;

/// <summary>The level end's grading and the chapter-step reward.</summary>
public sealed class LevelEndTests
{
    /// <summary>
    /// Indices count from zero: (0, 0, 2) is the third level of the first step, the one that ends
    /// that step.
    /// </summary>
    private static ChapterData Address(int chapter, int step, int level) =>
        new() { chapterID = chapter, chapterStepID = step, chapterLevelID = level, status = SelectableStatus.Completed };

    /// <summary>
    /// Only Failed answers cost points. The accepted ones carry a wrongCount of 1 to show that a
    /// word accepted with an error is free: Answers(0) still earns the full 20 in chapter 0.
    /// </summary>
    private static List<UserAnswer> Answers(int failed, int accepted = 3)
    {
        var list = new List<UserAnswer>();
        for (int i = 0; i < failed; i++) list.Add(new UserAnswer { answerResultData = new AnswerResultData { answerResult = AnswerResult.Failed } });
        for (int i = 0; i < accepted; i++) list.Add(new UserAnswer { answerResultData = new AnswerResultData { answerResult = AnswerResult.SuccessWithError, wrongCount = 1 } });
        return list;
    }

    private static void OpenFirstLevelOf(Database db, int chapter)
    {
        _ = db.LevelChapters;
        // A chapter opens when the last level of the one before it is completed, here step 2,
        // level 2. Chapter 0 needs nothing, as its first level is open from the start.
        if (chapter > 0) db.ChangeLevelState(Address(chapter - 1, 2, 2));
    }

    [Fact]
    public void A_days_first_win_is_logged_as_a_first_completion_and_a_second_as_a_replay()
    {
        using var world = new FlowWorld();
        using var log = new Game.Tests.Core.Support.LogCapture();
        _ = world.Db.LevelChapters;
        // The day's entry has to be in the database before the first commit, which then finds it
        // not yet completed; the second commit finds it done.
        world.Db.UpdateDailyQuestChapterDatas();
        var day = ChapterData.Daily(GameClock.Now.Date);
        LevelCompletion.Commit(world.Db, day, Answers(0));
        LevelCompletion.Commit(world.Db, day, Answers(0));
        var lines = log.Lines.Where(l => l.Message.StartsWith("LevelCompletion", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.Equal(2, lines.Count);
        Assert.EndsWith("first completion", lines[0]);
        Assert.EndsWith("replay", lines[1]);
    }

    /// <summary>
    /// The penalty per rejected word is 1, 2 and 4 points in chapters 0, 1 and 2, and the result
    /// stops at the chapter's minimum. In chapter 1, three rejected words give 40 - 3 * 2 = 34,
    /// while thirty would give -20 and are held at 30.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20)]
    [InlineData(0, 3, 17)]
    [InlineData(0, 30, 15)]
    [InlineData(1, 0, 40)]
    [InlineData(1, 3, 34)]
    [InlineData(1, 30, 30)]
    [InlineData(2, 0, 80)]
    [InlineData(2, 3, 68)]
    [InlineData(2, 30, 60)]
    public void A_first_completion_pays_the_maximum_less_the_penalty_per_rejected_word(int chapter, int failed, int points)
    {
        using var world = new FlowWorld();
        OpenFirstLevelOf(world.Db, chapter);
        var (got, first) = GCSuccessPanel.GradeLevel(Address(chapter, 0, 0), Answers(failed));
        Assert.True(first);
        Assert.Equal(points, got);
        Assert.Equal(SelectableStatus.Completed, world.Db.GetChapterStep(chapter, 0)!.levels[0].level);
        // Grading also moves the tree on: the finished level is closed and its neighbour opens.
        Assert.Equal(SelectableStatus.Open, world.Db.GetChapterStep(chapter, 0)!.levels[1].level);
    }

    [Theory]
    [InlineData(0, 0, 15)]
    [InlineData(1, 5, 30)]
    [InlineData(2, 0, 60)]
    public void A_replay_pays_the_minimum_and_leaves_the_tree_alone(int chapter, int failed, int points)
    {
        using var world = new FlowWorld();
        OpenFirstLevelOf(world.Db, chapter);
        GCSuccessPanel.GradeLevel(Address(chapter, 0, 0), Answers(0));
        // The tree is compared as serialized text, so a change to any stored field would show, not
        // just one in the graded level.
        var before = ProgressJson.Serialize(world.Db.LevelChapters);
        var (got, first) = GCSuccessPanel.GradeLevel(Address(chapter, 0, 0), Answers(failed));
        Assert.False(first);
        Assert.Equal(points, got);
        Assert.Equal(before, ProgressJson.Serialize(world.Db.LevelChapters));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_step_button_stores_nothing_itself_the_reward_comes_with_the_level_record(bool firstCompletion)
    {
        using var world = new FlowWorld();
        var canvas = Kiln.UI.Canvas.CreateRoot();
        var panel = SuccessPanelBuilder.Build(canvas.Transform, null);
        world.Step();
        PlayerPrefsHelper.Coin = 10;
        panel.parent.SetActive(true);
        // The fields are set by hand to the values of a step's last level, since no Show or Commit
        // runs here to fill them. A target of 3 out of 3 levels makes the step complete.
        panel.chapterData = Address(0, 0, 2);
        panel.chapterLevelCount = 3;
        panel.chapterLastLevel = 2;
        panel.chapterTargetLevel = 3;
        panel.firstCompletion = firstCompletion;

        // Opened without a level record (as after the level end was left early): it shows the reward claimed.
        panel.OnProgressAnimationComplete();
        world.Host.StepUntil(() => !panel.chapterStepCompleteRewardButton.onRewardAnimation, 60 * 10);
        world.Host.StepSeconds(1f);

        Assert.Equal(SelectableStatus.Completed, panel.chapterStepCompleteRewardButton.Status);
        // The coins stay at 10 for both values of firstCompletion. If the button paid as well, a
        // player would get the reward twice, once here and once from the commit.
        Assert.Equal(10, PlayerPrefsHelper.Coin);
        Assert.True(panel.nextButton.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_level_record_pays_the_step_reward_with_its_points_on_a_first_completion_only(bool firstCompletion, bool paid)
    {
        using var world = new FlowWorld();
        PlayerPrefsHelper.Coin = 10;
        // Completing the second level opens the third, whose completion ends the step.
        world.Db.ChangeLevelState(Address(0, 0, 1));
        // For the replay case this commit takes the first completion, and the reward with it,
        // before anything is measured.
        if (!firstCompletion) LevelCompletion.Commit(world.Db, Address(0, 0, 2), Answers(0));
        // Read after the optional first commit, so the differences below belong to the second one
        // alone.
        int coins = PlayerPrefsHelper.Coin, points = PlayerPrefsHelper.Point;

        var result = LevelCompletion.Commit(world.Db, Address(0, 0, 2), Answers(0));

        Assert.Equal(paid ? Constants.ChapterStepCompleteReward : 0, result.StepReward);
        Assert.Equal(coins + result.StepReward, PlayerPrefsHelper.Coin);
        Assert.Equal(points + result.Points, PlayerPrefsHelper.Point);
        // The coins are read again after a restart of the preferences, so a reward held only in
        // memory would fail.
        world.Prefs.Restart();
        Assert.Equal(coins + result.StepReward, PlayerPrefsHelper.Coin);
    }

    [Fact]
    public void A_level_that_does_not_end_its_step_leaves_the_reward_locked()
    {
        using var world = new FlowWorld();
        var canvas = Kiln.UI.Canvas.CreateRoot();
        var panel = SuccessPanelBuilder.Build(canvas.Transform, null);
        world.Step();
        PlayerPrefsHelper.Coin = 10;
        panel.chapterLevelCount = 3;
        // Two of three levels are done, so even a first completion must neither unlock the button
        // nor pay.
        panel.chapterTargetLevel = 2;
        panel.firstCompletion = true;
        panel.OnProgressAnimationComplete();
        world.Host.StepSeconds(1f);
        Assert.Equal(SelectableStatus.Locked, panel.chapterStepCompleteRewardButton.Status);
        Assert.Equal(10, PlayerPrefsHelper.Coin);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_home_button_carries_a_pointer_while_a_main_menu_tutorial_is_due(int tutorialType, bool shown)
    {
        using var world = new FlowWorld();
        // On the fifth level the chapter tutorial is due.
        int i = 0;
        foreach (var level in world.Db.LevelChapters.AllLevels())
        {
            // Four levels done and the fifth open make CurrentLevel 4, as it counts from zero.
            level.level = i < 4 ? SelectableStatus.Completed : i == 4 ? SelectableStatus.Open : SelectableStatus.Locked;
            i++;
        }
        Assert.Equal(4, Constants.CurrentLevel);
        var panel = SuccessPanelBuilder.Build(Kiln.UI.Canvas.CreateRoot().Transform, null);
        world.Step();
        RemoteConfigManager.Instance.TutorialType = tutorialType;
        panel.parent.SetActive(true);
        panel.levelsParent.SetActive(true);
        // Switching the button off and on makes it come alive again with the tutorial type already
        // set. The panel's parents must be active before that, or the pointer could not be active
        // in the hierarchy.
        panel.homeButton.SetActive(false);
        panel.homeButton.SetActive(true);

        var pointer = Assert.Single(panel.homeButton.GetComponent<MainMenuButton>()!.tutorialObjects);
        Assert.Equal(shown, pointer.ActiveInHierarchy);
        panel.homeButton.GetComponent<MainMenuButton>()!.HideTutorials();
        Assert.False(pointer.ActiveInHierarchy);
    }
}
