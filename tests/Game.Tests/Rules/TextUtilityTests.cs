/*
 * Pins down the small helpers of Constants that turn values into text or flags: answer markup,
 * random texts, step letters, leaderboard names, daily rewards and the long-form choice. Most
 * tests compare one call with an exact result. Those that depend on configuration or language
 * build a CoreWorld first, since the helpers take such values from shared state and not from their
 * arguments.
 */
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Period = Orvel.Wordmoot.Rules.Leaderboards.TimeSpan;

namespace Game.Tests.Rules;

public sealed class TextUtilityTests
{
    [Fact]
    public void An_open_answer_shows_blanks_underlined_in_the_holder_colour()
    {
        // Markup is written per character. A shown capital gets full size and the light colour,
        // while a hidden letter becomes an underlined underscore at 90% in the holder colour.
        Assert.Equal(
            "<size=100%><color=#FBFBFB>C" +
            "<size=90%><color=#FEDD30><u>_</u>" +
            "<size=100%><color=#FBFBFB>T",
            Constants.FixedText("C_T"));
        // A space between blanks gets a negative and then a positive shift around its colour tag,
        // and no underline, so the gap between words stays visible.
        Assert.Equal(
            "<size=90%><color=#FEDD30><u>_</u>" +
            "<size=90%><space=-.2em><color=#FEDD30><space=.2em> " +
            "<size=90%><color=#FEDD30><u>_</u>",
            Constants.FixedText("_ _"));
    }

    [Fact]
    public void Hidden_letters_side_by_side_are_separate_dashes()
    {
        // The second underscore in a row gets a .18em space in front; without it the two
        // underlines would run together and the player could not count the letters.
        Assert.Equal(
            "<size=100%><color=#FBFBFB>K" +
            "<size=90%><color=#FEDD30><u>_</u>" +
            "<size=90%><space=.18em><color=#FEDD30><u>_</u>",
            Constants.FixedText("K__"));
    }

    [Fact]
    public void A_found_answer_is_all_in_the_completed_colour()
    {
        // With no underscore left the answer counts as found, and each character turns black. The
        // next line shows the size rule: capitals at 100%, the lower-case letter and the space at
        // 90%.
        Assert.Equal("<size=100%><color=black>C<size=100%><color=black>A<size=100%><color=black>T", Constants.FixedText("CAT"));
        Assert.Equal("<size=90%><color=black>a<size=90%><color=black> <size=100%><color=black>B", Constants.FixedText("a B"));
    }

    [Fact]
    public void Random_texts_use_step_letters_within_the_length_range()
    {
        // A fixed seed makes the 300 draws repeatable, so the check on the lengths seen cannot
        // fail by chance.
        GameRandom.Seed(3);
        var lengths = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            string text = Constants.RandomString(3, 6);
            lengths.Add(text.Length);
            Assert.All(text, c => Assert.Contains(c, Constants.ChapterStepLetters));
        }
        // For the arguments 3 and 6 the lengths are 4, 5 and 6: the lower bound is left out and
        // the upper one is included.
        Assert.Equal([4, 5, 6], lengths.Order());
        // The random source is static, so the fixed seed is dropped again to keep it from reaching
        // other tests.
        GameRandom.Seed(null);
    }

    [Fact]
    public void Step_letters_skip_letters_that_read_as_numbers()
    {
        Assert.Equal("A", Constants.IndexToChapterStep(0));
        Assert.Equal("J", Constants.IndexToChapterStep(8));
        Assert.Equal("X", Constants.IndexToChapterStep(21));
        // The chapter name shows the index as given, without adding one.
        Assert.Equal("Chapter 12", Constants.IndexToChapterName(12));
    }

    [Fact]
    public void Daily_login_rewards_are_the_three_doubled_rewards_in_some_order()
    {
        using var world = new CoreWorld();
        world.Config.DailyReward1 = 50;
        world.Config.DailyReward2 = 75;
        world.Config.DailyReward3 = 100;
        var orders = new HashSet<string>();
        for (int i = 0; i < 200; i++)
        {
            var rewards = Constants.RandomDailyRewards;
            // Sorting removes the random order, leaving the configured 50, 75 and 100 doubled to
            // 100, 150 and 200.
            Assert.Equal([100, 150, 200], rewards.Order());
            orders.Add(string.Join(",", rewards));
        }
        // Three different rewards have 3 x 2 x 1 = 6 orders, and 200 draws are plenty to meet them
        // all if the shuffle leaves none out.
        Assert.Equal(6, orders.Count);
    }

    /// <summary>
    /// WORLD gives the global table and SYSTEM the one named after the current language, here
    /// Portuguese. The period adds a suffix, except ALLTIME, which adds none.
    /// </summary>
    [Theory]
    [InlineData(Country.WORLD, Period.ALLTIME, "global")]
    [InlineData(Country.WORLD, Period.MONTHLY, "global_monthly")]
    [InlineData(Country.SYSTEM, Period.WEEKLY, "Portuguese_weekly")]
    [InlineData(Country.SYSTEM, Period.ALLTIME, "Portuguese")]
    public void Leaderboard_names(Country country, Period period, string name)
    {
        using var world = new CoreWorld(language: Language.Portuguese);
        Assert.Equal(name, Constants.GetLeaderboardTableName(country, period));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_one_reads_as_true(int value, bool flag)
    {
        // Any number other than 1 reads as false, so 2 and -1 do not follow the usual rule that
        // non-zero means true.
        Assert.Equal(flag, Constants.IntegerToBool(value));
        Assert.Equal(flag ? 1 : 0, Constants.BoolToInteger(flag));
    }

    [Fact]
    public void Long_form_when_the_first_two_answers_are_long()
    {
        // The short third answer does not count; both of the first two must be long. A puzzle with
        // a single answer is never long form, however long that answer is.
        Assert.True(Constants.IsLongForm(["BRUSH TEETH", "CHECK PHONE", "X"]));
        Assert.False(Constants.IsLongForm(["BRUSH TEETH", "READ"]));
        Assert.False(Constants.IsLongForm(["BRUSH TEETH"]));
    }
}
