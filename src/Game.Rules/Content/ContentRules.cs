using Orvel.Wordmoot.Rules.Localisation;

namespace Orvel.Wordmoot.Rules.Content;

/// <summary>
/// What content must hold for the game to play it. Each check gives the reason an entry is refused, or null.
/// An answer's typed part (its upper-case letters and a space after one) is what the keyboard sends, so it must
/// be typable: at least two characters, not ending in a space (the keyboard drops a trailing space), letters the
/// language's keyboard has or folds to.
/// </summary>
public static class ContentRules
{
    public const int PlayedAnswerCount = 5;
    public const int BonusWrongAnswerCount = 4;
    public const int RightAnswerCount = 4;

    /// <summary>The longest question a level may ask: the card lays out a few lines, and text layout costs grow
    /// with the length on every frame it is drawn.</summary>
    public const int MaxQuestionLength = 200;

    /// <summary>The longest answer: a slot shrinks its letters to fit, down to a limit, and no longer.</summary>
    public const int MaxAnswerLength = 40;

    private static string? TooLong(string text, int max, string what) =>
        text.Length > max ? $"{what} is {text.Length} characters long, more than {max}" : null;

    /// <summary>The reason an answer text cannot be played, or null.</summary>
    public static string? CheckAnswer(string? answer, LanguageLetters? letters = null)
    {
        if (string.IsNullOrEmpty(answer)) return "an answer is empty";
        if (TooLong(answer, MaxAnswerLength, $"answer \"{answer[..Math.Min(answer.Length, 20)]}…\"") is { } tooLong) return tooLong;
        if (answer.Contains('_')) return $"answer \"{answer}\" holds \"_\", the blank mark";
        if (char.IsWhiteSpace(answer[0]) || char.IsWhiteSpace(answer[^1])) return $"answer \"{answer}\" begins or ends with a space";
        if (answer.Contains("  ", StringComparison.Ordinal)) return $"answer \"{answer}\" holds two spaces in a row";
        if (answer.Any(c => char.IsWhiteSpace(c) && c != ' ')) return $"answer \"{answer}\" holds a tab or line break";

        string typed = Constants.TypedSequence(answer);
        if (typed.Length < 2) return $"answer \"{answer}\" has fewer than two typed letters (upper-case letters are typed)";
        if (typed[^1] == ' ') return $"answer \"{answer}\" cannot be typed: its typed part \"{typed}\" ends with a space";

        if (letters is { keyboardLetters.Length: > 0 })
        {
            foreach (char c in typed)
            {
                if (c == ' ' || letters.keyboardLetters.Contains(c)) continue;
                if (letters.likeCharacters.Any(l => l.likeCharacters.Contains(c) && letters.keyboardLetters.Contains(l.baseCharacter))) continue;
                return $"answer \"{answer}\" types '{c}', which the keyboard has no key for";
            }
        }
        return null;
    }

    /// <summary>A story or daily level: a question and at least five playable, distinct answers.</summary>
    public static string? CheckLevel(LevelContent? level, LanguageLetters? letters = null)
    {
        if (level == null) return "the entry is empty";
        if (string.IsNullOrWhiteSpace(level.sentence)) return "the question is empty";
        if (TooLong(level.sentence, MaxQuestionLength, "the question") is { } tooLong) return tooLong;
        if (level.answers.Count < PlayedAnswerCount) return $"{level.answers.Count} answers, a level needs at least {PlayedAnswerCount}";
        var typed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var answer in level.answers)
        {
            var problem = CheckAnswer(answer, letters);
            if (problem != null) return problem;
            if (!typed.Add(Constants.TypedSequence(answer))) return $"two answers are typed \"{Constants.TypedSequence(answer)}\"";
        }
        return null;
    }

    /// <summary>A bonus level: a question, four right answers with shares and at least four wrong answers.</summary>
    public static string? CheckBonus(BonusLevelContent? bonus)
    {
        if (bonus == null) return "the entry is empty";
        var problem = CheckRightAnswers(bonus);
        if (problem != null) return problem;
        var wrong = LanguageResource.SplitExtraWords(bonus.extraWords);
        if (wrong.Count(w => w.Trim().Length > 0) < BonusWrongAnswerCount)
            return $"extraWords gives {wrong.Count} wrong answers, a bonus level needs at least {BonusWrongAnswerCount}";
        if (wrong.Any(w => w.Trim().Length == 0)) return "extraWords holds an empty piece";
        if (wrong.FirstOrDefault(w => w.Length > MaxAnswerLength) is { } longWrong) return TooLong(longWrong, MaxAnswerLength, "a wrong answer");
        var right = bonus.RightAnswers().Select(a => a.answer.Trim()).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var clash = wrong.FirstOrDefault(w => right.Contains(w.Trim()));
        return clash != null ? $"\"{clash}\" is both a right and a wrong answer" : null;
    }

    /// <summary>A tournament import record: a question and four right answers with whole-number shares.</summary>
    public static string? CheckTournament(BonusLevelContent? record)
    {
        if (record == null) return "the entry is empty";
        return CheckRightAnswers(record);
    }

    private static string? CheckRightAnswers(BonusLevelContent record)
    {
        if (string.IsNullOrWhiteSpace(record.question)) return "the question is empty";
        if (TooLong(record.question, MaxQuestionLength, "the question") is { } tooLong) return tooLong;
        float total = 0;
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (answer, rate) in record.RightAnswers())
        {
            if (string.IsNullOrWhiteSpace(answer)) return "a right answer is empty";
            if (TooLong(answer, MaxAnswerLength, "a right answer") is { } longAnswer) return longAnswer;
            if (!seen.Add(answer.Trim())) return $"answer \"{answer}\" appears twice";
            if (!(rate > 0 && rate <= 100)) return $"answer \"{answer}\" has the share {rate}, outside 0–100";
            total += rate;
        }
        return total > 100.0001f ? $"the shares add up to {total}, more than 100" : null;
    }

    /// <summary>A variant entry: its word is an answer of this language's levels and each variant is playable.</summary>
    public static string? CheckVariant(WordVariant? entry, IReadOnlySet<string> answers, LanguageLetters? letters = null)
    {
        if (entry == null) return "the entry is empty";
        if (!answers.Contains(entry.word)) return $"\"{entry.word}\" is no answer of a story or daily level";
        if (entry.variants.Count == 0) return "no variants";
        foreach (var variant in entry.variants)
        {
            var problem = CheckAnswer(variant, letters);
            if (problem != null) return "variant: " + problem;
        }
        return null;
    }
}
