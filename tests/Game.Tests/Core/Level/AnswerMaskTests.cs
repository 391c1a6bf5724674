/*
 * Pins down, with fixed strings, how AnswerMask hides an answer behind blanks and how it colours a
 * sentence.
 */
using Orvel.Wordmoot.Rules.Level;

namespace Game.Tests.Core.Level;

public sealed class AnswerMaskTests
{
    /// <summary>
    /// Lower-case letters stay visible and do not use up the free capital: "iPHONE" keeps both i
    /// and P. A space, hyphen, apostrophe or digit frees the next letter, as the S in "T-SHIRT".
    /// </summary>
    [Theory]
    [InlineData("ICE CREAM", "I__ C____")]
    [InlineData("iPHONE", "iP____")]
    [InlineData("ROCK'N'ROLL", "R___'N'R___")]
    [InlineData("2FAST", "2F___")]
    [InlineData("abc", "abc")]
    [InlineData("KEYS", "K___")]
    [InlineData("NEW YORK CITY", "N__ Y___ C___")]
    [InlineData("ice CREAM", "ice C____")]
    [InlineData("T-SHIRT", "T-S____")]
    [InlineData("ÇAĞRI", "Ç____")]
    [InlineData("A", "A")]
    public void Gives_away_the_first_typed_letter_and_every_character_after_a_non_letter(string answer, string mask)
    {
        Assert.Equal(mask, AnswerMask.Build(answer));
        Assert.Equal(answer.Length, mask.Length);
    }

    [Fact]
    public void An_answer_without_capitals_is_complete_from_the_start()
    {
        Assert.False(AnswerMask.IsOpen(AnswerMask.Build("my home")));
        Assert.True(AnswerMask.IsOpen(AnswerMask.Build("MY HOME")));
    }

    /// <summary>
    /// In "a__" only the second blank gets the negative space, because the first follows a letter.
    /// </summary>
    [Theory]
    [InlineData("Hi _", "<color=#FBFBFB>H<color=#FBFBFB>i<color=#FBFBFB> <color=#FEDD30>_")]
    [InlineData("a__", "<color=#FBFBFB>a<color=#FEDD30>_<space=-.2em><color=#FEDD30>_")]
    [InlineData("", "")]
    public void The_sentence_colours_every_character_and_pulls_a_blank_after_a_blank_closer(string sentence, string rich)
    {
        Assert.Equal(rich, AnswerMask.ColouredSentence(sentence));
    }
}
