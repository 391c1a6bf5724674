/*
 * Pins down the date and duration texts of Constants. Stored dates are written as
 * day/month/year/hour/minute and parsed back, with missing time parts, overlong days and
 * unreadable texts each covered. Durations, month names and year labels are checked too; the
 * translated ones first build a CoreWorld, which selects the language.
 */
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;

namespace Game.Tests.Rules;

public sealed class DateTextTests
{
    [Fact]
    public void Dates_are_written_without_leading_zeros()
    {
        Assert.Equal("5/3/2024/9/7", Constants.DateTimeToString(new DateTime(2024, 3, 5, 9, 7, 0)));
        // Seconds are dropped, not rounded: 23:59:59 stays 23/59.
        Assert.Equal("31/12/2023/23/59", Constants.DateTimeToString(new DateTime(2023, 12, 31, 23, 59, 59)));
    }

    /// <summary>
    /// Absent hours or minutes read as zero. A day beyond the end of its month is lowered to the
    /// last day, so 31/2 becomes 29 February in 2024 and 28 in 2023.
    /// </summary>
    [Theory]
    [InlineData("5/3/2024/9/7", 2024, 3, 5, 9, 7)]
    [InlineData("5/3/2024/9", 2024, 3, 5, 9, 0)]
    [InlineData("5/3/2024", 2024, 3, 5, 0, 0)]
    [InlineData("31/2/2024", 2024, 2, 29, 0, 0)]
    [InlineData("31/2/2023", 2023, 2, 28, 0, 0)]
    [InlineData("31/4/2024/23/59", 2024, 4, 30, 23, 59)]
    [InlineData("05/03/2024/09/07", 2024, 3, 5, 9, 7)]
    public void Date_texts_read_back(string text, int year, int month, int day, int hour, int minute) =>
        Assert.Equal(new DateTime(year, month, day, hour, minute, 0), Constants.StringToDateTime(text));

    /// <summary>
    /// Only a day that is too high is adjusted. Day 0, month 13, hour 24, minute 60 and year 0 are
    /// refused, as are texts with fewer than three parts.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-")]
    [InlineData("5/3")]
    [InlineData("a/3/2024")]
    [InlineData("5/13/2024")]
    [InlineData("0/3/2024")]
    [InlineData("5/3/2024/24/0")]
    [InlineData("5/3/2024/9/60")]
    [InlineData("5/3/0")]
    public void Texts_that_are_no_date_are_refused(string text)
    {
        Assert.False(Constants.TryStringToDateTime(text, out _));
        Assert.Throws<FormatException>(() => Constants.StringToDateTime(text));
    }

    [Fact]
    public void A_written_date_reads_back_to_the_minute()
    {
        var time = new DateTime(2025, 11, 30, 18, 4, 41);
        // The text holds no seconds, so the 41 are taken off before comparing.
        Assert.Equal(time.AddSeconds(-41), Constants.StringToDateTime(Constants.DateTimeToString(time)));
    }

    /// <summary>
    /// Two characters is a minimum width: 123 minutes are kept whole.
    /// </summary>
    [Theory]
    [InlineData("5", "12", "05:12")]
    [InlineData("12", "5", "12:05")]
    [InlineData("123", "45", "123:45")]
    [InlineData("0", "0", "00:00")]
    public void Minutes_and_seconds_are_padded_to_two_characters(string minute, string second, string text) =>
        Assert.Equal(text, Constants.GetTimeFormat(minute, second));

    [Theory]
    [InlineData(Language.English, "3D 05H 07M")]
    [InlineData(Language.Turkish, "3G 05S 07D")]
    [InlineData(Language.French, "3J 05H 07M")]
    public void Durations_read_days_hours_minutes_with_translated_units(Language language, string text)
    {
        using var world = new CoreWorld(language: language);
        // The span is 3 days, 5 hours, 7 minutes and 59 seconds. The seconds are cut off, and days
        // are not padded.
        Assert.Equal(text, Constants.TimeSpanToDateTimeString(new System.TimeSpan(3, 5, 7, 59)));
    }

    [Fact]
    public void Month_names_and_years_by_index()
    {
        using var world = new CoreWorld(language: Language.Spanish);
        // Month indexes start at zero, so December is 11.
        Assert.Equal("Enero", Constants.MonthIndexToMonthString(0));
        Assert.Equal("Diciembre", Constants.MonthIndexToMonthString(11));
        Assert.Equal("2025", Constants.YearIndexToYearString(2));
    }
}
