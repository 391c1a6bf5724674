using Orvel.Wordmoot.Rules.Content;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>One tournament play without its screen: the answers chosen so far, each marked when it was the most
/// popular, their points kept for the room after every answer, and the standings rules the end of a play reads.</summary>
public sealed class TournamentPlay
{
    public const int QuestionsPerPlay = 3;

    public List<QuizAnswerData> answers = new();

    /// <summary>Every question of the play has its answer.</summary>
    public bool IsComplete => answers.Count >= QuestionsPerPlay;

    public int Points => answers.Sum(static a => a.Points);

    /// <summary>Records the chosen answer to <paramref name="question"/> and keeps the play's points so far in the
    /// player data (the ticket and the questions are spent already).</summary>
    public QuizAnswerData Answer(WeeklyContestContent question, WeeklyContestAnswerContent chosen, TournamentManager? manager)
    {
        var data = new QuizAnswerData { word = chosen.word, rate = chosen.rate, isHighest = IsHighest(question, chosen.word) };
        answers.Add(data);
        manager?.KeepPlay(Points);
        return data;
    }

    /// <summary>The most popular answer: the highest share, the first listed among equal shares.</summary>
    public static bool IsHighest(WeeklyContestContent question, string word)
    {
        var top = question.answers.OrderByDescending(static a => a.rate).FirstOrDefault();
        return top != null && top.word == word;
    }

    /// <summary>The room score a play's points count up from: below 4 it counts as 0.</summary>
    public static int StartingTotal(long score) => score < 4 ? 0 : (int)Math.Min(score, int.MaxValue);

    /// <summary>First place with more than 4 points wins the week.</summary>
    public static bool IsWinner(int rank, long score) => rank == 1 && score > 4;
}
