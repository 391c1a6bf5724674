/*
 * Plays LevelAttempt from Begin to its end: Submit matches a typed word to an open answer,
 * NextHint and AddHint reveal a letter, and Complete pays the points. The progress is kept outside
 * the object as it goes, so a new attempt on the same chapter address can Resume it until Complete
 * clears the record. Begin must come before the other calls, as it supplies the address and the
 * solution.
 */
using Game.Tests.Core.Support;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Rules.Level;

/// <summary>A level attempt played without a scene: typed words, a hint, the kept record and the completion.</summary>
public sealed class LevelAttemptTests : IDisposable
{
    private readonly TempPrefs _prefs = new();

    public void Dispose() => _prefs.Dispose();

    private static readonly ChapterData Story = new(1, 0, 2);

    /// <summary>
    /// Builds new content on each call, so two attempts never share an answer list.
    /// </summary>
    private static LevelContent Solution() => new()
    {
        sentence = "Things people forget at home",
        answers = new List<string> { "KEYS", "PHONE", "WALLET" },
    };

    [Fact]
    public void Words_fill_their_answers_a_rejected_one_is_recorded_and_the_filled_level_pays_its_points()
    {
        var attempt = new LevelAttempt();
        attempt.Begin(null, Story, Solution());
        Assert.Equal(3, attempt.UnAnsweredAnswerIndexes.Count);

        // Submit returns the entry it recorded, with the index of the answer it filled, or null
        // when the word fits no open answer.
        Assert.Equal(1, attempt.Submit("PHONE")!.levelAnswerIndex);
        Assert.Null(attempt.Submit("ZEBRA"));
        // A filled answer takes no second word.
        Assert.Null(attempt.Submit("PHONE"));
        Assert.Equal("PHONE", attempt.userLevelData.answers[1]);
        Assert.Equal(new[] { 0, 2 }, attempt.UnAnsweredAnswerIndexes);
        // Taking out the letters of the two open answers must leave no P, which only the filled
        // PHONE would still ask for.
        Assert.DoesNotContain('P', attempt.RequiredCharacters.Except("KEYSWALLET"));

        Assert.NotNull(attempt.Submit("KEYS"));
        Assert.False(attempt.IsFilled);
        // WALLEX is accepted for WALLET, so a word with one wrong letter can still fill its
        // answer.
        Assert.NotNull(attempt.Submit("WALLEX"));
        Assert.True(attempt.IsFilled);

        // Read before Complete, which adds the points to the stored total itself.
        int before = PlayerPrefsHelper.Point;
        var result = attempt.Complete();
        // Without a story tree the level counts as a replay: the chapter's minimum, whatever the rejected words.
        Assert.Equal(Constants.GetLevelMinPoint(Story.chapterID), result.Points);
        Assert.Equal(before + result.Points, PlayerPrefsHelper.Point);
        Assert.Same(result, attempt.completion);
        // The completion cleared the kept attempt: the level starts fresh next time.
        var again = new LevelAttempt();
        again.Begin(null, Story, Solution());
        Assert.False(again.Resume());
    }

    [Fact]
    public void An_unfinished_attempt_with_a_hint_letter_is_taken_up_by_the_next_start()
    {
        var attempt = new LevelAttempt();
        attempt.Begin(null, Story, Solution());
        attempt.Submit("KEYS");
        // Rejected, yet kept: it must turn up among the resumed words below.
        attempt.Submit("ZEBRA");
        int before = attempt.EmptyCharCount;
        // NextHint only chooses the letter, and -1 leaves the answer open. AddHint writes it in,
        // which is why the blanks drop by one only after that call.
        var hint = attempt.NextHint(-1, HintType.Letter_1);
        Assert.NotNull(hint);
        attempt.AddHint(hint!);
        int blanks = attempt.EmptyCharCount;
        Assert.Equal(before - 1, blanks);
        Assert.Single(attempt.hints);
        _prefs.Restart();

        // A new object that shares nothing with the first attempt in memory, so what Resume brings
        // back, hint letter included, comes from the kept record.
        var next = new LevelAttempt();
        next.Begin(null, Story, Solution());
        Assert.True(next.Resume());
        Assert.Equal(attempt.userLevelData.answers, next.userLevelData.answers);
        Assert.Equal(new[] { "KEYS", "ZEBRA" }, next.userAnswers.Select(a => a.userSubmit));
        Assert.Equal(blanks, next.EmptyCharCount);
    }
}
