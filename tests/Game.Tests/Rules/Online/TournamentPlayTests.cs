/*
 * Checks the scoring of a single tournament play and two static rules on room scores. A play
 * gathers points through Answer and is complete after the third one. No world, server or
 * preferences are set up.
 */
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Online;

namespace Game.Tests.Rules.Online;

/// <summary>A tournament play's bookkeeping without its screen.</summary>
public sealed class TournamentPlayTests
{
    /// <summary>
    /// Builds a question from word and share pairs and keeps their order, which matters when two
    /// shares are equal.
    /// </summary>
    private static WeeklyContestContent Question(params (string Word, int Rate)[] answers) => new()
    {
        question = "Something people do on a Sunday",
        answers = answers.Select(a => new WeeklyContestAnswerContent { word = a.Word, rate = a.Rate }).ToList(),
    };

    [Fact]
    public void Three_answers_complete_a_play_and_the_most_popular_one_counts_double()
    {
        var play = new TournamentPlay();
        var q = Question(("Sleep", 40), ("Eat", 40), ("Walk", 20));
        // Equal shares: the first listed is the most popular.
        Assert.True(play.Answer(q, q.answers[0], null).isHighest);
        Assert.False(play.Answer(q, q.answers[1], null).isHighest);
        Assert.False(play.IsComplete);
        play.Answer(q, q.answers[2], null);
        Assert.True(play.IsComplete);
        // Sleep counts double, so 80 + 40 + 20 = 140.
        Assert.Equal(40 * 2 + 40 + 20, play.Points);
    }

    /// <summary>
    /// Scores from 0 to 3 become 0, and 4 is the first that is kept. The room's score is a long, so
    /// five billion is capped at int.MaxValue instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 4)]
    [InlineData(5_000_000_000L, int.MaxValue)]
    public void A_room_score_below_four_counts_from_zero(long score, int total) =>
        Assert.Equal(total, TournamentPlay.StartingTotal(score));

    /// <summary>
    /// Both conditions must hold: first place with 4 points wins nothing, and neither does second
    /// place with 90.
    /// </summary>
    [Theory]
    [InlineData(1, 5, true)]
    [InlineData(1, 4, false)]
    [InlineData(2, 90, false)]
    public void Only_first_place_above_four_points_wins(int rank, long score, bool wins) =>
        Assert.Equal(wins, TournamentPlay.IsWinner(rank, score));
}
