/*
 * Plays part of a level, leaves it or restarts the scene, then starts a level again and compares
 * what came back. Other tests write the preference records by hand before the start, to reach
 * states that are awkward to play into. A record is taken up only when it belongs to the level
 * being started; otherwise the level begins with masked answers and no submitted words.
 */
using Game.Tests.Core.Level.Support;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Core.Level;

/// <summary>An unfinished level lives in four preference records and continues after a restart.</summary>
public sealed class ResumeTests : IDisposable
{
    private readonly LevelScene _s = new();

    public void Dispose() => _s.Dispose();

    private string WrongWord()
    {
        // Reverses two different needed letters and doubles them, so A and B give BABA. Needed
        // letters have active keys, so the word can be typed.
        var letters = _s.Level.GetRequiredCharacters.Where(c => c != ' ').Distinct().Take(2).Reverse().ToArray();
        return new string(letters) + new string(letters);
    }

    [Fact]
    public void A_story_level_resumes_with_its_answers_and_hint_letters_in_a_new_process()
    {
        PlayerPrefsHelper.Hint_1 = 1;
        _s.StartStory(9);
        _s.TypeAndSubmit(_s.Required[0]);
        _s.TypeAndSubmit(WrongWord());
        _s.Press(_s.Hud.hint1.GameObject);
        // Lets the hint finish placing its letter, so the copy taken next includes it.
        _s.Host.StepSeconds(1.1f);
        var working = _s.Working.ToList();
        // Copies the submits into tuples, which compare by value, so they can be matched with the
        // new objects built after the restart.
        var submits = _s.Level.userAnswers.Select(a => (a.levelAnswerIndex, a.userSubmit, a.answerResultData.answerResult)).ToList();

        _s.Restart();
        _s.StartStory(9);

        Assert.Equal(working, _s.Working);
        Assert.Equal(submits, _s.Level.userAnswers.Select(a => (a.levelAnswerIndex, a.userSubmit, a.answerResultData.answerResult)));
        // The hint's letter comes back as part of the saved answers, not as an entry in hints.
        Assert.Empty(_s.Level.hints);
        Assert.True(_s.Level.answerBubbles[0].isCompleted);
        for (int i = 0; i < working.Count; i++) Assert.Equal(working[i], _s.SlotText(i));
        // The one hint was spent before the restart and must not be given back.
        Assert.Equal(0, PlayerPrefsHelper.Hint_1);
    }

    [Fact]
    public void Another_story_level_starts_fresh_and_drops_only_the_level_text()
    {
        _s.StartStory(3);
        _s.TypeAndSubmit(WrongWord());
        string answersRecord = PlayerPrefsHelper.LastChapterAnswerData!;
        _s.Game.MainMenu();

        _s.StartStory(4);

        Assert.Equal(UnfinishedLevelRecord.None, PlayerPrefsHelper.LastChapterLevelData);
        // The answers record still holds the words of level 3, so the empty list below shows that
        // level 4 does not take them over.
        Assert.Equal(answersRecord, PlayerPrefsHelper.LastChapterAnswerData);
        Assert.Empty(_s.Level.userAnswers);
        Assert.All(_s.Required.Zip(_s.Working), p => Assert.Equal(AnswerMask.Build(p.First), p.Second));
    }

    [Fact]
    public void A_daily_record_of_another_day_is_kept_for_that_day()
    {
        var monday = new DateTime(2024, 6, 3);
        _s.StartDaily(monday);
        _s.TypeAndSubmit(WrongWord());
        string level = PlayerPrefsHelper.LastDailyLevelData!, answers = PlayerPrefsHelper.LastDailyAnswerData!;
        _s.Game.MainMenu();

        // Starting Tuesday must leave Monday's two records untouched, unlike a story level, which
        // clears the level text of another.
        _s.StartDaily(monday.AddDays(1));
        Assert.Equal(level, PlayerPrefsHelper.LastDailyLevelData);
        Assert.Equal(answers, PlayerPrefsHelper.LastDailyAnswerData);
        Assert.Empty(_s.Level.userAnswers);
        _s.Game.MainMenu();

        _s.Restart();
        _s.StartDaily(monday);
        // Monday's wrong word is the only submit, so finding one entry proves its record was
        // loaded again.
        Assert.Single(_s.Level.userAnswers);
    }

    [Fact]
    public void A_resumed_record_with_every_answer_found_ends_the_level_during_set_up()
    {
        var address = Constants.LevelToChapterData(2)!;
        var solution = _s.Db.GetLevelData(address);
        // Saves the solution itself as the progress, with no answer masked, so the level finds
        // nothing left to solve when it loads.
        PlayerPrefsHelper.LastChapterLevelData = ProgressJson.Serialize(solution);
        // The answers record is the JSON word null, which must load as an empty list and not stop
        // the level.
        PlayerPrefsHelper.LastChapterAnswerData = "null";

        _s.StartStory(2);

        Assert.True(_s.Level.hasCompleted);
        Assert.Empty(_s.Level.userAnswers);
        Assert.True(_s.Host.StepUntil(() => _s.Game.GameState == GameState.Success, 600));
    }

    /// <summary>
    /// The first record cannot be parsed. The second is valid JSON with the right sentence, but its
    /// single answer X does not fit the level.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"sentence\":\"SAME\",\"answers\":[\"X\"]}")]
    public void A_record_that_does_not_fit_starts_the_level_fresh_with_a_log_line(string record)
    {
        var solution = _s.Db.GetLevelData(Constants.LevelToChapterData(2)!);
        // Attribute arguments must be constants, so the real sentence is put in here. The record
        // then matches the level by its sentence and fails only on its answers.
        PlayerPrefsHelper.LastChapterLevelData = record.Replace("SAME", solution.sentence);
        PlayerPrefsHelper.LastChapterAnswerData = "[]";

        _s.StartStory(2);

        Assert.All(_s.Required.Zip(_s.Working), p => Assert.Equal(AnswerMask.Build(p.First), p.Second));
        // The bad record is also cleared, so the next start does not meet it again.
        Assert.Equal(UnfinishedLevelRecord.None, PlayerPrefsHelper.LastChapterLevelData);
        Assert.True(_s.Logs.Contains("starts fresh", LogLevel.Warning));
        Assert.Equal(GameState.Playing, _s.Game.GameState);
    }
}
