/*
 * Pins down the rules by which typed text is accepted for an answer: the letter rules, the limit
 * on wrong letters, the part of an answer that has to be typed, and the word variants that may
 * stand in for it. The first three groups call static functions of Constants with plain text.
 * CheckMatch takes no content, so the variant tests must first build a CoreWorld holding the
 * variants and keep it alive until the last call. The level attempt is the exception: it gets its
 * variants through Begin.
 */
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Rules;

public sealed class MatchingTests
{
    /// <summary>
    /// Leaving out just the first letter costs nothing ("PPLE" for APPLE), while other slips are
    /// counted up to the word's limit. TELEPHONE has nine letters and so allows three: "TXXXPHONE"
    /// passes with 3, "TXXXXHONE" fails with four wrong. Short words are stricter: "CAR" fails for
    /// CAT although it differs in one letter. A failed row expects a count of 0, not the number of
    /// letters that were wrong.
    /// </summary>
    [Theory]
    [InlineData("APPLE", "APPLE", AnswerResult.Success, 0)]
    [InlineData("APPLE", "PPLE", AnswerResult.Success, 0)]
    [InlineData("APPLE", "PPLA", AnswerResult.SuccessWithError, 1)]
    [InlineData("APPLE", "APPL", AnswerResult.SuccessWithError, 1)]
    [InlineData("APPLE", "APLE", AnswerResult.SuccessWithError, 1)]
    [InlineData("APPLE", "APPLY", AnswerResult.SuccessWithError, 1)]
    [InlineData("APPLE", "AXXLE", AnswerResult.SuccessWithError, 2)]
    [InlineData("APPLE", "AXXXE", AnswerResult.Failed, 0)]
    [InlineData("APPLE", "BPPLE", AnswerResult.Failed, 0)]
    [InlineData("APPLE", "APPLES", AnswerResult.Failed, 0)]
    [InlineData("CAT", "AT", AnswerResult.Success, 0)]
    [InlineData("CAT", "CA", AnswerResult.Failed, 0)]
    [InlineData("CAT", "CAR", AnswerResult.Failed, 0)]
    [InlineData("GOLF", "GOL", AnswerResult.SuccessWithError, 1)]
    [InlineData("GOLF", "GO", AnswerResult.SuccessWithError, 2)]
    [InlineData("GOLF", "OLF", AnswerResult.Success, 0)]
    [InlineData("GOLF", "GOLD", AnswerResult.Failed, 0)]
    [InlineData("GOLF", "GLF", AnswerResult.Failed, 0)]
    [InlineData("NEW YORK", "NEWYORK", AnswerResult.SuccessWithError, 1)]
    [InlineData("NEW YORK", "NEW YXXC", AnswerResult.SuccessWithError, 3)]
    [InlineData("ice CREAM", "CREAM", AnswerResult.Success, 0)]
    [InlineData("ICE cream", "ICE", AnswerResult.SuccessWithError, 1)]
    [InlineData("TELEPHONE", "TXXXXHONE", AnswerResult.Failed, 0)]
    // beyond the table: a wrong letter at the start of a long word, a word longer by two, a missing middle
    // letter that no single insertion repairs, lower-case text in the middle, accented letters
    [InlineData("TELEPHONE", "XELEPHONE", AnswerResult.Failed, 0)]
    [InlineData("TELEPHONE", "TELEPHONES", AnswerResult.Failed, 0)]
    [InlineData("TELEPHONE", "TLEPHONE", AnswerResult.SuccessWithError, 1)]
    [InlineData("TELEPHONE", "TEEPHOE", AnswerResult.Failed, 0)]
    [InlineData("TELEPHONE", "TXXXPHONE", AnswerResult.SuccessWithError, 3)]
    [InlineData("call a FRIEND", "FRIEND", AnswerResult.Success, 0)]
    [InlineData("CAFÉ", "CAFÉ", AnswerResult.Success, 0)]
    [InlineData("CAFÉ", "CAFE", AnswerResult.Failed, 0)]
    // untyped extras after a word one letter short: the missing letter still counts, never a negative count
    [InlineData("ABCDE", "ABCDxx", AnswerResult.SuccessWithError, 1)]
    [InlineData("APPLE", "APPLExx", AnswerResult.SuccessWithError, 1)]
    [InlineData("NEW YORK", "NEW YORK", AnswerResult.Success, 0)]
    [InlineData("NEW YORK", "EW YORK", AnswerResult.Success, 0)]
    public void Matching_follows_the_rule_table(string answer, string typed, AnswerResult result, int wrong)
    {
        // The rows list the answer first, but CheckMatch takes the typed text first. Swapping the
        // two would turn "PPLE" for APPLE into "APPLE" for PPLE, a different case.
        var match = Constants.CheckMatch(typed, answer);
        Assert.Equal((result, wrong), (match.answerResult, match.wrongCount));
    }

    /// <summary>
    /// The limit rounds up: each started group of three letters allows one more error. So 3 letters
    /// allow 1, 4 already allow 2, and 13 allow 5 (four full groups and one begun). No letters
    /// allow none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(9, 3)]
    [InlineData(10, 4)]
    [InlineData(13, 5)]
    [InlineData(18, 6)]
    [InlineData(21, 7)]
    public void Wrong_letter_limit_is_one_per_three_letters(int letters, int allowed) =>
        Assert.Equal(allowed, Constants.WrongLetterLimit(letters));

    /// <summary>
    /// Lower-case text, hyphens and apostrophes drop out, and a space stays only when it follows a
    /// kept letter. "ice CREAM" therefore loses its space, but "ICE cream" gives "ICE " with the
    /// space at the end. That is why the rule table counts a typed "ICE" as one error: it is one
    /// character short of the four expected.
    /// </summary>
    [Theory]
    [InlineData("NEW YORK", "NEW YORK")]
    [InlineData("ice CREAM", "CREAM")]
    [InlineData("ICE cream", "ICE ")]
    [InlineData("T-SHIRTS", "TSHIRTS")]
    [InlineData("l’EAU", "EAU")]
    [InlineData("ÇAY İÇMEK", "ÇAY İÇMEK")]
    public void The_typed_part_is_upper_case_letters_and_the_spaces_after_them(string answer, string typed) =>
        Assert.Equal(typed, Constants.TypedSequence(answer));

    /// <summary>
    /// Builds a world whose only content is English with just the given variants, replacing
    /// whatever the tree helper put there. Callers hold it in a using declaration even when they
    /// never read it, because its existence is what lets Constants.CheckMatch find the variants.
    /// </summary>
    private static CoreWorld WorldWithVariants(params WordVariant[] variants)
    {
        var content = Trees.Content(Language.English);
        content.wordVariants = variants.ToList();
        return new CoreWorld(content: () => [content]);
    }

    /// <summary>
    /// The world with the variant exists in both rows, and only what Begin receives differs. With
    /// null the attempt must not fall back on the live world, so BILLFOLD is then no answer at all.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_attempt_takes_the_variants_of_the_content_it_began_on_and_no_other(bool handedIn)
    {
        using var world = WorldWithVariants(new WordVariant { word = "WALLET", variants = ["BILLFOLD"] });
        var attempt = new LevelAttempt();
        attempt.Begin(handedIn ? world.Db : null, new ChapterData(0, 0, 0),
            new LevelContent { sentence = "Things people forget at home", answers = ["KEYS", "WALLET"] });

        // The longest accepted text is BILLFOLD with 8 letters when the variant counts, otherwise
        // WALLET with 6.
        Assert.Equal(handedIn ? 8 : 6, attempt.LongestAcceptedLength());
        // Index 1 is WALLET's place in the answers, so a variant is credited to the answer it
        // stands for. A Submit that matches nothing returns null, which the ?. carries through to
        // the comparison.
        Assert.Equal(handedIn ? 1 : null, attempt.Submit("BILLFOLD", [false, false], keep: false)?.levelAnswerIndex);
    }

    /// <summary>
    /// Variants are tried in their listed order and the first one that matches in any way ends the
    /// search. DIAPERS differs from DIAPERZ in one letter, within the limit of 3 for seven letters,
    /// so the result is one error although the next variant is exact. The order of a variant list
    /// therefore affects the result.
    /// </summary>
    [Fact]
    public void A_variant_that_matches_with_errors_wins_over_a_later_exact_one()
    {
        using var world = WorldWithVariants(new WordVariant { word = "NAPPIES", variants = ["DIAPERZ", "DIAPERS"] });

        var match = Constants.CheckMatch("DIAPERS", "NAPPIES");

        Assert.Equal((AnswerResult.SuccessWithError, 1), (match.answerResult, match.wrongCount));
    }

    /// <summary>
    /// CAFE succeeds here only through the variant, since the rule table shows it failing against
    /// CAFÉ itself. CAFÉ in turn matches no variant and succeeds through the answer, so variants
    /// add to the answer and do not replace it. TEA matches neither.
    /// </summary>
    [Fact]
    public void Without_a_matching_variant_the_answer_itself_is_tried()
    {
        using var world = WorldWithVariants(new WordVariant { word = "CAFÉ", variants = ["CAFE"] });

        Assert.Equal(AnswerResult.Success, Constants.CheckMatch("CAFE", "CAFÉ").answerResult);
        Assert.Equal(AnswerResult.Success, Constants.CheckMatch("CAFÉ", "CAFÉ").answerResult);
        Assert.Equal(AnswerResult.Failed, Constants.CheckMatch("TEA", "CAFÉ").answerResult);
    }

    /// <summary>
    /// The lookup goes one level deep. BIKE leads to BICYCLE, but BICYCLE's own entry is not
    /// followed, so CYCLE does not reach BIKE.
    /// </summary>
    [Fact]
    public void Variants_of_a_variant_are_never_looked_up()
    {
        using var world = WorldWithVariants(
            new WordVariant { word = "BIKE", variants = ["BICYCLE"] },
            new WordVariant { word = "BICYCLE", variants = ["CYCLE"] });

        Assert.Equal(AnswerResult.Success, Constants.CheckMatch("BICYCLE", "BIKE").answerResult);
        Assert.Equal(AnswerResult.Failed, Constants.CheckMatch("CYCLE", "BIKE").answerResult);
    }

    /// <summary>
    /// The same world serves both checks and only the preference changes between them. The variants
    /// must be picked by the language selected at the time of the call, so a list kept from the
    /// first check would fail the second.
    /// </summary>
    [Fact]
    public void Variants_follow_the_selected_language()
    {
        var english = Trees.Content(Language.English);
        english.wordVariants = [new WordVariant { word = "LIFT", variants = ["ELEVATOR"] }];
        var french = Trees.Content(Language.French);
        using var world = new CoreWorld(content: () => [english, french]);

        Assert.True(Constants.CheckMatch("ELEVATOR", "LIFT").IsMatch);
        PlayerPrefsHelper.SelectedLanguage = Language.French;
        Assert.False(Constants.CheckMatch("ELEVATOR", "LIFT").IsMatch);
    }
}
