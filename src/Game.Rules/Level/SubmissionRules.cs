using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Rules.Level;

/// <summary>Which open answer a submitted word fills.</summary>
public static class SubmissionRules
{
    /// <summary>
    /// Matches the word against every answer whose slot is not completed and returns the accepted match with the
    /// fewest wrong letters (the lowest answer index among equals), or null when none is accepted. With a target
    /// (daily levels) a match counts when it is the target, or when the word starts like the target's solution.
    /// <paramref name="variantsOf"/> gives an answer's accepted variants (the content's).
    /// </summary>
    public static UserAnswer? Choose(string text, ChapterData level, IReadOnlyList<string> requiredAnswers,
        IReadOnlyList<bool> completed, int targetAnswerIndex, Func<string, WordVariant?> variantsOf)
    {
        UserAnswer? best = null;
        for (int i = 0; i < requiredAnswers.Count; i++)
        {
            if (i < completed.Count && completed[i]) continue;
            var result = Constants.CheckMatch(text, requiredAnswers[i], variantsOf(requiredAnswers[i]));
            if (result.answerResult == AnswerResult.Failed) continue;
            if (!CountsForTarget(text, i, requiredAnswers, targetAnswerIndex)) continue;
            if (best != null && result.wrongCount >= best.answerResultData.wrongCount) continue;
            best = new UserAnswer(level, text, i, result);
        }
        return best;
    }

    private static bool CountsForTarget(string text, int index, IReadOnlyList<string> requiredAnswers, int target)
    {
        if (target < 0 || index == target) return true;
        if (target >= requiredAnswers.Count) return false;
        string targetText = requiredAnswers[target];
        return text.Length > 0 && targetText.Length > 0 && text[0] == targetText[0];
    }
}
