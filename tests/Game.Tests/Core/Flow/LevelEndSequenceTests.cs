/*
 * Drives the success panel through complete level ends in a stepped world set to German. The
 * constructor builds the level canvas and the panel and swaps the panel's score posting for a
 * recorder, so both tests can compare what was posted with the stored points and coins. Each test
 * first opens the level it wants through the database, then calls EndLevel, which fills the
 * canvas, shows the panel and steps the world until a next button appears.
 */
using Kiln;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Core.Flow;

/// <summary>The whole level-end sequence of a story level, from the panel's show to its next button: what is posted
/// to the leaderboards and when the step reward is paid.</summary>
public sealed class LevelEndSequenceTests : IDisposable
{
    private readonly FlowWorld _world = new(Language.German);
    private readonly LevelCanvas _level;
    private readonly GCSuccessPanel _panel;
    /// <summary>
    /// Posts in the order they were made. xUnit builds a new instance for each test, so the list
    /// starts empty every time.
    /// </summary>
    private readonly List<(string Table, int Score)> _posted = new();

    public LevelEndSequenceTests()
    {
        _level = new GameObject("LevelCanvas").AddComponent<LevelCanvas>();
        _panel = SuccessPanelBuilder.Build(Kiln.UI.Canvas.CreateRoot().Transform, null);
        _panel.addScore = (table, score) =>
        {
            // The completed task answers at once with success, so the sequence never waits for a
            // server.
            _posted.Add((table, score));
            return Task.FromResult(true);
        };
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Ends the level at that address as the level screen does, and waits for the next button.</summary>
    private void EndLevel(int chapter, int step, int levelInStep, int rejected = 0)
    {
        _level.chapterData = new ChapterData
        { chapterID = chapter, chapterStepID = step, chapterLevelID = levelInStep, status = SelectableStatus.Completed };
        _level.userAnswers = Enumerable.Range(0, rejected)
            .Select(_ => new UserAnswer { answerResultData = new AnswerResultData { answerResult = AnswerResult.Failed } }).ToList();
        _panel.Show();
        // Either button may end the sequence, as a due bonus level has its own. The limit of 1800
        // steps turns a stalled sequence into a failure instead of a hang.
        Assert.True(_world.Host.StepUntil(() => _panel.nextButton.GameObject.ActiveSelf || _panel.bonusNextButton.GameObject.ActiveSelf,
            60 * 30), "the level end never offered the next level");
        _world.Host.StepSeconds(1f);
    }

    [Fact]
    public void Points_are_posted_to_the_selected_languages_boards()
    {
        // Completing the last level of chapter 0 opens the first one of chapter 1, which EndLevel
        // then finishes for the first time.
        _world.Db.ChangeLevelState(new ChapterData { chapterID = 0, chapterStepID = 2, chapterLevelID = 2 });

        EndLevel(1, 0, 0, rejected: 2);

        var post = Assert.Single(_posted);
        Assert.Equal(("German", Constants.GetLevelMaxPoint(1) - 2 * Constants.LevelMinusPerError(1)), post);
        Assert.Equal(post.Score, PlayerPrefsHelper.Point);
    }

    [Fact]
    public void Replaying_the_last_level_of_a_step_does_not_pay_the_step_reward_again()
    {
        _world.Db.ChangeLevelState(new ChapterData { chapterID = 0, chapterStepID = 0, chapterLevelID = 1 });
        PlayerPrefsHelper.Coin = 100;

        EndLevel(0, 0, 2);
        int reward = Constants.ChapterStepCompleteReward;
        Assert.Equal(100 + reward, PlayerPrefsHelper.Coin);
        Assert.Equal(SelectableStatus.Completed, _panel.chapterStepCompleteRewardButton.Status);

        EndLevel(0, 0, 2);
        Assert.Equal(100 + reward, PlayerPrefsHelper.Coin);
        Assert.Equal(SelectableStatus.Completed, _panel.chapterStepCompleteRewardButton.Status);
        // The replay still fills the progress for a finished step: three levels, last index 2,
        // target 3. So the unchanged coins are not due to a step that looked unfinished.
        Assert.Equal((3, 2, 3), (_panel.chapterLevelCount, _panel.chapterLastLevel, _panel.chapterTargetLevel));

        // Both visits still post their points: the maximum first, the chapter's minimum for the replay.
        Assert.Equal(new[] { Constants.GetLevelMaxPoint(0), Constants.GetLevelMinPoint(0) }, _posted.Select(p => p.Score));
    }
}
