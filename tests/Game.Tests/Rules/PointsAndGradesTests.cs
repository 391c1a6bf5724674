/*
 * Pins the scoring rules in Constants from three sides: the point figures of a chapter, the grade
 * that a share of the maximum earns, and the text shown for a grade. LevelPoints turns wrong
 * submissions into points and PointToLevelCompeteResult turns points into a grade, so one test
 * chains the two and requires the same grade in chapters of different size. The text test runs in
 * a CoreWorld, because the wording depends on the selected language.
 */
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Rules;

public sealed class PointsAndGradesTests
{
    /// <summary>
    /// Chapter 2's figures also serve later chapters and negative numbers. In each row the minimum
    /// equals the maximum less five deductions, such as 80 - 5 * 4 = 60.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 15, 1)]
    [InlineData(1, 40, 30, 2)]
    [InlineData(2, 80, 60, 4)]
    [InlineData(7, 80, 60, 4)]
    [InlineData(-1, 80, 60, 4)]
    [InlineData(int.MinValue, 80, 60, 4)]
    public void Point_table_by_chapter(int chapterID, int max, int min, int minus)
    {
        Assert.Equal(max, Constants.GetLevelMaxPoint(chapterID));
        Assert.Equal(min, Constants.GetLevelMinPoint(chapterID));
        Assert.Equal(minus, Constants.LevelMinusPerError(chapterID));
    }

    /// <summary>
    /// Grades match exact percentages: 19 of 20 is 95, 36 of 40 is 90, 68 of 80 is 85 and 64 of 80
    /// is 80. A maximum of zero must give a grade too, not a division failure.
    /// </summary>
    [Theory]
    [InlineData(19, 20, LevelCompleteResult.Excellent)]
    [InlineData(15, 20, LevelCompleteResult.GoodEffort)]
    [InlineData(36, 40, LevelCompleteResult.Amazing)]
    [InlineData(20, 20, LevelCompleteResult.Perfect)]
    [InlineData(68, 80, LevelCompleteResult.GreatJob)]
    [InlineData(64, 80, LevelCompleteResult.WellPlayed)]
    [InlineData(60, 80, LevelCompleteResult.GoodEffort)]
    [InlineData(77, 80, LevelCompleteResult.GoodEffort)] // 96.25 % rounds to 96: no grade of its own
    [InlineData(0, 0, LevelCompleteResult.GoodEffort)]
    public void Grade_by_share_of_the_maximum(int points, int max, LevelCompleteResult grade) =>
        Assert.Equal(grade, Constants.PointToLevelCompeteResult(points, max));

    [Theory]
    [InlineData(0, LevelCompleteResult.Perfect)]
    [InlineData(1, LevelCompleteResult.Excellent)]
    [InlineData(2, LevelCompleteResult.Amazing)]
    [InlineData(3, LevelCompleteResult.GreatJob)]
    [InlineData(4, LevelCompleteResult.WellPlayed)]
    [InlineData(5, LevelCompleteResult.GoodEffort)]
    [InlineData(40, LevelCompleteResult.GoodEffort)]
    public void A_first_play_grades_by_wrong_submissions_in_every_chapter(int wrong, LevelCompleteResult grade)
    {
        // One error costs 5 % of the maximum in each of these chapters: 19 of 20, 38 of 40 and 76
        // of 80 are all 95 %. With 40 errors the minimum holds the points up.
        foreach (int chapter in new[] { 0, 1, 2, 9 })
        {
            int points = Constants.LevelPoints(chapter, wrong, replay: false);
            Assert.Equal(grade, Constants.PointToLevelCompeteResult(points, Constants.GetLevelMaxPoint(chapter)));
            Assert.True(points >= Constants.GetLevelMinPoint(chapter));
        }
    }

    [Fact]
    public void A_replay_pays_the_minimum_and_grades_good_effort()
    {
        // A replay without errors still gets chapter 3's minimum of 60, not its maximum of 80.
        Assert.Equal(60, Constants.LevelPoints(3, 0, replay: true));
        Assert.Equal(LevelCompleteResult.GoodEffort, Constants.PointToLevelCompeteResult(15, 20));
    }

    [Fact]
    public void Grade_texts_are_translated_and_an_unknown_grade_reads_good_effort()
    {
        using var world = new CoreWorld(language: Language.German);
        Assert.Equal("Ausgezeichnet", Constants.LevelCompleteResultToString(LevelCompleteResult.Excellent));
        Assert.Equal("Gute Leistung", Constants.LevelCompleteResultToString((LevelCompleteResult)17));
        // The language is looked up at each call, so the switch shows without a new world.
        PlayerPrefsHelper.SelectedLanguage = Language.English;
        Assert.Equal("Great Job", Constants.LevelCompleteResultToString(LevelCompleteResult.GreatJob));
    }
}
