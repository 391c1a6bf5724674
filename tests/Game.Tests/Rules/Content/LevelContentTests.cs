/*
 * Exercises level lookup through the database of a CoreWorld: which content entry an index or date
 * selects, how its answers are cut and ordered, and which language's set is used. Each test hands
 * its content sets to a new world and reads levels back by ChapterData or index. The selected
 * language lives in the preferences, so changing it there redirects later lookups. Levels already
 * handed out are separate copies.
 */
using Game.Tests.Rules;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Rules.Content;

public sealed class LevelContentTests
{
    /// <summary>
    /// Story and daily lists are separate, but they hold the same LevelContent objects, so a change
    /// to one level's answers would show in both.
    /// </summary>
    private static LanguageResource Set(Language language, params LevelContent[] levels)
    {
        var set = new LanguageResource { language = language, chapterLevels = levels.ToList(), dailyLevels = levels.ToList() };
        return set;
    }

    /// <summary>
    /// Two answers have seven letters, which lets the tests see how ties are ordered. The object is
    /// shared by several tests and must stay unmodified.
    /// </summary>
    private static readonly LevelContent Lengths = Trees.Level("Lengths", "AAA", "BBBBBBB", "CCCCC", "DDDDDDD", "EEEE");

    [Fact]
    public void The_first_level_keeps_content_order_and_later_levels_play_longest_first()
    {
        // The same level sits in both positions, so any difference between the two results comes
        // from the position alone.
        using var world = new CoreWorld(content: () => [Set(Language.English, Lengths, Lengths)]);

        Assert.Equal(["AAA", "BBBBBBB", "CCCCC", "DDDDDDD", "EEEE"], world.Db.GetLevelData(new ChapterData(0, 0, 0)).answers);
        // Lengths run 7, 7, 5, 4, 3. BBBBBBB stays ahead of DDDDDDD because equal lengths keep
        // their content order.
        Assert.Equal(["BBBBBBB", "DDDDDDD", "CCCCC", "EEEE", "AAA"], world.Db.GetLevelData(new ChapterData(0, 0, 1)).answers);
    }

    [Fact]
    public void The_first_calendar_day_keeps_content_order_and_the_next_is_sorted()
    {
        using var world = new CoreWorld(content: () => [Set(Language.English, Lengths)]);
        world.Db.UpdateDailyQuestChapterDatas();

        // The set has one daily level, so both dates serve the same content and only the ordering
        // differs. 1 March 2023 is treated as the first day.
        Assert.Equal("AAA", world.Db.GetLevelData(ChapterData.Daily(new DateTime(2023, 3, 1))).answers[0]);
        Assert.Equal("BBBBBBB", world.Db.GetLevelData(ChapterData.Daily(new DateTime(2023, 3, 2))).answers[0]);
    }

    [Fact]
    public void Only_the_first_five_answers_play_and_the_source_is_never_changed()
    {
        // The longest answer is placed sixth on purpose. It is missing from the expected list,
        // which shows that the cut to five happens before the sort by length.
        var six = Trees.Level("Six", "A1", "B22", "C333", "D4444", "E55555", "F666666");
        using var world = new CoreWorld(content: () => [Set(Language.English, six, six)]);

        var copy = world.Db.GetLevelData(new ChapterData(0, 0, 1));
        // Emptying the returned list must affect neither the next lookup nor the source level,
        // which still has its six answers.
        copy.answers.Clear();

        Assert.Equal(["E55555", "D4444", "C333", "B22", "A1"], world.Db.GetLevelData(new ChapterData(0, 0, 1)).answers);
        Assert.Equal(6, six.answers.Count);
    }

    [Fact]
    public void Story_levels_wrap_around_the_content()
    {
        var a = Trees.Level("A", "AAAAA", "BBBB", "CCC", "DD", "EEEEEE");
        var b = Trees.Level("B", "AAAAA", "BBBB", "CCC", "DD", "EEEEEE");
        using var world = new CoreWorld(() => Trees.Story(1, 1, 5), () => [Set(Language.English, a, b)]);
        // With two entries, indexes 1, 2 and 3 modulo 2 give 1, 0 and 1, hence B, A, B.
        Assert.Equal(["B", "A", "B"], new[] { 1, 2, 3 }.Select(i => world.Db.GetLevelData(new ChapterData(0, 0, i)).sentence));
    }

    [Fact]
    public void Bonus_and_tournament_content_repeat_after_the_last_entry()
    {
        var set = Set(Language.English, Lengths);
        set.bonusLevels = [new() { question = "b0" }, new() { question = "b1" }, new() { question = "b2" }];
        set.weeklyContestLevels = [new() { question = "t0" }, new() { question = "t1" }];
        using var world = new CoreWorld(content: () => [set]);

        // Index 3 wraps to 0 in a list of three, while the contest list of two already wraps at
        // index 2.
        Assert.Equal(["b0", "b1", "b2", "b0", "b1"], Enumerable.Range(0, 5).Select(i => world.Db.GetBonusLevelContent(i)!.question));
        Assert.Equal(["t0", "t1", "t0"], Enumerable.Range(0, 3).Select(i => world.Db.GetWeeklyContestLevelContent(i)!.question));
    }

    [Fact]
    public void Changing_the_language_switches_every_getter_but_not_a_copy_already_given()
    {
        var english = Set(Language.English, Trees.Level("Things at home", "KEYS", "PHONE", "WALLET", "BAG", "HAT"));
        var french = Set(Language.French, Trees.Level("Choses à la maison", "CLÉS", "TÉLÉPHONE", "SAC", "CLÉ", "CHAPEAU"));
        using var world = new CoreWorld(content: () => [english, french]);

        // Fetched before the switch and compared after it, to prove that a level in play keeps its
        // English text.
        var onScreen = world.Db.GetLevelData(new ChapterData(0, 0, 0));
        PlayerPrefsHelper.SelectedLanguage = Language.French;

        Assert.Equal("Choses à la maison", world.Db.GetLevelData(new ChapterData(0, 0, 0)).sentence);
        Assert.Same(french, world.Db.SelectedLevelDB);
        Assert.Equal("Things at home", onScreen.sentence);
    }

    [Fact]
    public void A_language_without_content_plays_the_english_content()
    {
        // The capture is opened before the world is built, so the fallback message is caught
        // whether it is logged during setup or at the lookup.
        using var log = new Game.Tests.Core.Support.LogCapture();
        using var world = new CoreWorld(content: () => [Set(Language.English, Lengths)], language: Language.Turkish);

        Assert.Equal("Lengths", world.Db.GetLevelData(new ChapterData(0, 0, 0)).sentence);
        Assert.True(log.Contains("English content is played"));
    }

    [Fact]
    public void Answer_position_is_its_content_order()
    {
        using var world = new CoreWorld(content: () => [Set(Language.English, Lengths)]);
        // The position is 3 as in the content, not 1 as it would be after sorting by length. An
        // unknown answer and an unknown question both give -1.
        Assert.Equal(3, world.Db.GetAnswerIndex("Lengths", "DDDDDDD"));
        Assert.Equal(-1, world.Db.GetAnswerIndex("Lengths", "ZZZ"));
        Assert.Equal(-1, world.Db.GetAnswerIndex("No such question", "AAA"));
    }
}
