/*
 * Covers the report mail at three levels: Escape on single texts, Build for the whole link, and
 * Body for the plain text. The tests that need a language or level data first create a FlowWorld
 * and keep it until they end.
 */
using Game.Tests.Rules;
using Kiln;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Core.Flow;

/// <summary>The problem-report mail link: a real body, form-escaped with spaces as %20.</summary>
public sealed class ReportMailTests
{
    /// <summary>
    /// A typed plus becomes %2B and ç its two UTF-8 bytes, C3 A7. Case is ignored because hex
    /// digits may be written either way.
    /// </summary>
    [Theory]
    [InlineData("Report", "Report")]
    [InlineData("a b", "a%20b")]
    [InlineData("1+1", "1%2B1")]
    [InlineData("x&y=z?", "x%26y%3Dz%3F")]
    [InlineData("line\r\nnext", "line%0D%0Anext")]
    [InlineData("ç", "%C3%A7")]
    public void Texts_are_form_escaped_with_spaces_as_percent_20(string text, string expected) =>
        Assert.Equal(expected, ReportMail.Escape(text), ignoreCase: true);

    [Fact]
    public void The_mail_carries_the_device_the_language_and_the_level()
    {
        using var world = new FlowWorld(Language.French);
        var level = new ChapterData { chapterID = 0, chapterStepID = 1, chapterLevelID = 2 };
        string link = ReportMail.Build(level);

        Assert.StartsWith("mailto:" + ReportMail.ReportAddress + "?subject=Report&body=", link);
        // The 6 skips "&body=" itself. UnescapeDataString leaves a plus alone, so a space escaped
        // as "+" would not be restored.
        string body = Uri.UnescapeDataString(link[(link.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.Contains("Model: " + Application.DeviceModel, body);
        Assert.Contains("OS: " + Application.OperatingSystem, body);
        Assert.Contains("Language: French", body);
        Assert.Contains("Level: 6", body);
        // Checked on the escaped text, where a real plus would read %2B.
        Assert.DoesNotContain("+", link[(link.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.DoesNotContain(" ", link);
        Assert.NotNull(Kiln.Platform.UrlPolicy.Check(link, out _));
    }

    [Fact]
    public void A_daily_level_is_named_by_its_date()
    {
        using var world = new FlowWorld();
        // For a daily level the three IDs hold year, month and day; 4 and 5 are padded to 04 and
        // 05.
        var level = new ChapterData { chapterType = ChapterType.DailyQuest, chapterID = 2024, chapterStepID = 4, chapterLevelID = 5 };
        Assert.Contains("Level: Daily 2024-04-05", ReportMail.Body(level));
    }
}
