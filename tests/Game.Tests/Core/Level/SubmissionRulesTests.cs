using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Core.Level;

/// <summary>Which answer a submitted word fills. No content store is up, so only the answers' own texts match.</summary>
public sealed class SubmissionRulesTests
{
    private static readonly ChapterData Story = new(0, 1, 2);
    private static readonly ChapterData Day = ChapterData.Daily(new DateTime(2024, 5, 6));

    public static TheoryData<string, string[], bool[], int, int?, AnswerResult?> Cases => new()
    {
        // word, answers, completed, target, chosen index (null: rejected), result
        { "PHONE", ["KEYS", "PHONE", "WALLET"], [false, false, false], -1, 1, AnswerResult.Success },
        { "WALLEX", ["KEYS", "PHONE", "WALLET"], [false, false, false], -1, 2, AnswerResult.SuccessWithError },
        { "ZEBRA", ["KEYS", "PHONE", "WALLET"], [false, false, false], -1, null, null },
        // A completed slot takes nothing more.
        { "PHONE", ["KEYS", "PHONE", "WALLET"], [false, true, false], -1, null, null },
        // Two answers one wrong letter away: the lower index wins.
        { "BALLS", ["BALLA", "BALLB"], [false, false], -1, 0, AnswerResult.SuccessWithError },
        // An exact match beats a near one, whatever the order.
        { "BALLB", ["BALLA", "BALLB"], [false, false], -1, 1, AnswerResult.Success },
        // Daily: the target itself.
        { "HORSE", ["HORSE", "HOUSE", "MOUSE"], [false, false, false], 0, 0, AnswerResult.Success },
        // Daily: a later answer starting like the target counts and fills that later answer.
        { "HOUSE", ["HORSE", "HOUSE", "MOUSE"], [false, false, false], 0, 1, AnswerResult.Success },
        // Daily: a later answer starting otherwise is no candidate.
        { "MOUSE", ["HORSE", "HOUSE", "MOUSE"], [false, false, false], 0, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Chooses_the_match_with_the_fewest_wrong_letters(string word, string[] answers, bool[] completed, int target,
        int? chosen, AnswerResult? result)
    {
        var level = target < 0 ? Story : Day;
        var choice = SubmissionRules.Choose(word, level, answers, completed, target, static _ => null);
        if (chosen == null)
        {
            Assert.Null(choice);
            return;
        }
        Assert.NotNull(choice);
        Assert.Equal(chosen, choice.levelAnswerIndex);
        Assert.Equal(result, choice.answerResultData.answerResult);
        Assert.Equal(word, choice.userSubmit);
        Assert.Equal((level.chapterID, level.chapterStepID, level.chapterLevelID, level.chapterType),
            (choice.chapterID, choice.chapterStepID, choice.chapterLevelID, choice.chapterType));
    }
}
