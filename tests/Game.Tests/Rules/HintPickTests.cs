/*
 * Tests how Constants looks up a placed hint, picks the next letter to reveal and lists the
 * letters a level still needs. The picking overload first writes the letters of existing hints
 * into the user's answers, where "_" marks a blank, and then chooses among the blanks that remain.
 * A target of -1 means any answer with a blank.
 */
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;

namespace Game.Tests.Rules;

public sealed class HintPickTests
{
    private static Hint H(int word, int letter) => new() { wordIndex = word, letterIndex = letter };

    [Fact]
    public void Lookup_finds_the_first_hint_at_a_place_and_stops_at_an_empty_entry()
    {
        var first = H(1, 2);
        // Two hints share place (1, 2), so Assert.Same shows that the first wins. The null ends
        // the search, which is why the hint at (2, 2) behind it isn't found.
        var hints = new List<Hint?> { H(0, 0), first, H(1, 2), null, H(2, 2) };
        Assert.Same(first, Constants.GetHint(hints, 1, 2));
        Assert.Null(Constants.GetHint(hints, 2, 2));
        Assert.Null(Constants.GetHint(null, 0, 0));
    }

    [Fact]
    public void Revealed_letters_are_written_in_and_the_first_blank_of_the_target_is_picked()
    {
        var user = new List<string> { "C__", "_O_" };
        var required = new List<string> { "CAT", "DOG" };
        var hints = new List<Hint?> { H(0, 1), H(1, 0) };

        var hint = Constants.GetHint(user, required, hints, 1, HintType.Letter_3);

        // The user's list is changed in place: "C__" gains the A and "_O_" the D, which leaves the
        // G at index 2 as the first blank of answer 1.
        Assert.Equal(["CA_", "DO_"], user);
        Assert.NotNull(hint);
        Assert.Equal((1, 2, 'G', HintType.Letter_3), (hint.wordIndex, hint.letterIndex, hint.character, hint.hintType));
    }

    [Fact]
    public void A_target_past_the_end_uses_the_last_answer()
    {
        var user = new List<string> { "C_T", "D_G" };
        var hint = Constants.GetHint(user, ["CAT", "DOG"], null, 9, HintType.Letter_1)!;
        Assert.Equal((1, 1, 'O'), (hint.wordIndex, hint.letterIndex, hint.character));
    }

    [Fact]
    public void Any_target_picks_only_answers_with_blanks()
    {
        // A fixed seed makes the random picks repeatable. Only "D_G" has a blank, and just one, so
        // each round must give (1, 1).
        GameRandom.Seed(7);
        for (int i = 0; i < 20; i++)
        {
            var hint = Constants.GetHint(["CAT", "D_G", "COW"], ["CAT", "DOG", "COW"], null, -1, HintType.Word_1, randomLetterIndex: true)!;
            Assert.Equal((1, 1), (hint.wordIndex, hint.letterIndex));
        }
        // The random source is static, so the fixed seed must not outlive this test.
        GameRandom.Seed(null);
    }

    [Fact]
    public void No_hint_when_nothing_or_the_target_has_no_blank()
    {
        Assert.Null(Constants.GetHint(["CAT", "DOG"], ["CAT", "DOG"], null, -1, HintType.Letter_1));
        // A chosen target that is full gives null, even though answer 1 still has a blank.
        Assert.Null(Constants.GetHint(["CAT", "D_G"], ["CAT", "DOG"], null, 0, HintType.Letter_1));
        Assert.Null(Constants.GetHint(null, null, null, -1, HintType.Letter_1));
    }

    [Fact]
    public void Letters_still_needed_leave_out_found_answers_and_add_base_letters_of_look_alikes()
    {
        var french = Trees.Content(Language.French);
        french.likeCharacters = [new LikeCharacter { baseCharacter = 'E', likeCharacters = ['É', 'È'] }];
        using var world = new CoreWorld(content: () => [french], language: Language.French);

        var required = Trees.Level("q", "CAFÉ", "THÉ", "NEW YORK", "the SUN");
        var user = Trees.Level("q", "____", "THÉ", "___ ____", "the ___");

        var needed = Constants.GetRequiredCharacters(user, required);

        // "CAFÉ" and "NEW YORK" count whole, space included, "THÉ" is found and drops out, and
        // "the SUN" adds only its hidden SUN. The E at the end is the base letter of É, added
        // although NEW YORK already holds one.
        Assert.Equal("CAFÉNEW YORKSUNE", new string(needed.ToArray()));
    }
}
