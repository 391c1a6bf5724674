namespace Orvel.Wordmoot;

public enum AnswerResult
{
    Success = 0,
    SuccessWithError = 1,
    Failed = 2,
}
