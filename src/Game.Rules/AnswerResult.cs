/*
 * Grades a typed word: Success and SuccessWithError match, Failed does not.
 */
namespace Orvel.Wordmoot.Rules;

public enum AnswerResult
{
    Success = 0,
    SuccessWithError = 1,
    Failed = 2,
}
