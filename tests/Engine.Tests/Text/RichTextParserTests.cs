/*
 * Checks how markup becomes styled characters, which tags are recognised, and how characters map
 * back to the source string. Describe turns a parsed text into a compact string of runs, using
 * Attributes for the style of each character, so a theory row can state input and result side by
 * side. Malformed tags are checked through the plain text instead, which must equal the input.
 */
using System.Globalization;
using System.Text;
using Kiln.Text;

namespace Engine.Tests.Text;

public class RichTextParserTests
{
    /// <summary>Runs of characters with equal style, written "[text|attributes]"; no attributes means plain.</summary>
    private static string Describe(RichText text)
    {
        var sb = new StringBuilder();
        string? current = null;
        var run = new StringBuilder();
        foreach (var c in text.Characters)
        {
            var attrs = Attributes(c);
            // The finished run must be flushed before current is overwritten, because Flush writes
            // the attributes held in current. Null marks the start, when there is no run yet;
            // empty text therefore gives an empty string.
            if (current != null && attrs != current) Flush();
            current = attrs;
            run.Append(c.Codepoint == '\n' ? "\\n" : char.ConvertFromUtf32(c.Codepoint));
        }
        if (current != null) Flush();
        return sb.ToString();

        void Flush()
        {
            sb.Append('[').Append(run).Append(current!.Length > 0 ? "|" + current : "").Append(']');
            run.Clear();
        }
    }

    /// <summary>
    /// Attributes are written in a fixed order and only when they differ from plain, so expected
    /// strings must list them in that order: colour, size, bold, underline, link, then spacing.
    /// </summary>
    private static string Attributes(RichCharacter c)
    {
        var parts = new List<string>();
        if (c.Color is { } col) parts.Add("c" + col.ToHex());
        // Scale and addition are written together: 90% gives "s0.9+0", and an absolute 40 gives
        // "s0+40", a scale of zero plus 40. The invariant culture keeps the decimal point the same
        // on every machine.
        if (c.SizeScale != 1f || c.SizeAdd != 0f) parts.Add(string.Create(CultureInfo.InvariantCulture, $"s{c.SizeScale:0.##}{c.SizeAdd:+0.##;-0.##;+0}"));
        if (c.Bold) parts.Add("b");
        if (c.Underline) parts.Add("u");
        if (c.Link >= 0) parts.Add("l" + c.Link);
        if (c.SpaceEm != 0f) parts.Add(string.Create(CultureInfo.InvariantCulture, $"em{c.SpaceEm:0.##}"));
        if (c.SpaceUnits != 0f) parts.Add(string.Create(CultureInfo.InvariantCulture, $"px{c.SpaceUnits:0.##}"));
        return string.Join(",", parts);
    }

    /// <summary>
    /// Closing a tag returns to the enclosing value, as in red, blue, red. Sizes do not add up when
    /// nested: -4px inside +10 gives "s1-4". A space tag has no character of its own and is stored
    /// on the next one, where several are summed, .2em and .3em giving 0.5. Closing tags with
    /// nothing open vanish.
    /// </summary>
    [Theory]
    [InlineData("plain", "[plain]")]
    [InlineData("<color=#FEDD30>ab</color>c", "[ab|c#FEDD30FF][c]")]
    [InlineData("<color=#F00>x", "[x|c#FF0000FF]")]
    [InlineData("<color=#11223344>x", "[x|c#11223344]")]
    [InlineData("<color=\"#00FF00\">x", "[x|c#00FF00FF]")]
    [InlineData("<color=black>A</color><color=green>B", "[A|c#000000FF][B|c#00FF00FF]")]
    [InlineData("<COLOR=White>x</COLOR>", "[x|c#FFFFFFFF]")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", "[a|c#FF0000FF][b|c#0000FFFF][c|c#FF0000FF][d]")]
    [InlineData("<size=90%>a</size>b", "[a|s0.9+0][b]")]
    [InlineData("<size=40>a", "[a|s0+40]")]
    [InlineData("<size=+10>a<size=-4px>b", "[a|s1+10][b|s1-4]")]
    [InlineData("<size=1.5em>a", "[a|s1.5+0]")]
    [InlineData("a<space=-.2em>b", "[a][b|em-0.2]")]
    [InlineData("a<space=.2em><space=.3em>b", "[a][b|em0.5]")]
    [InlineData("a<space=12>b", "[a][b|px12]")]
    [InlineData("<b>bold</b> x", "[bold|b][ x]")]
    [InlineData("<u>_</u>", "[_|u]")]
    [InlineData("<b><b>a</b>b</b>c", "[ab|b][c]")]
    [InlineData("x<br>y", "[x\\ny]")]
    [InlineData("<link=\"https://a.b/c\">terms</link>.", "[terms|l0][.]")]
    [InlineData("</color></b>a", "[a]")]
    public void KnownTagsStyleTheCharactersAndVanish(string input, string expected) =>
        Assert.Equal(expected, Describe(RichTextParser.Parse(input)));

    /// <summary>
    /// A rejected tag must survive character for character, brackets included, and apply no colour.
    /// "#12345" fails for its five digits, where three, six and eight are accepted above, and the
    /// last row never closes its quote.
    /// </summary>
    [Theory]
    [InlineData("<i>x</i>")]
    [InlineData("<color=nocolour>x")]
    [InlineData("<color=#12345>x")]
    [InlineData("<size=abc>x")]
    [InlineData("<size=>x")]
    [InlineData("<space=wide>x")]
    [InlineData("a < b > c")]
    [InlineData("<3 <")]
    [InlineData("<b=1>x")]
    [InlineData("<color=\"#FF0000>x")]
    public void UnknownOrMalformedTagsStayAsText(string input)
    {
        var parsed = RichTextParser.Parse(input);
        Assert.Equal(input, parsed.PlainText);
        Assert.All(parsed.Characters, c => Assert.Null(c.Color));
    }

    [Fact]
    public void TheAnswerSlotMarkupReadsAsLettersWithUnderlinedBlanks()
    {
        // What the answer slots show for "A_ B": sizes, colours, underlined blank, a spacing tag.
        var text = "<size=100%><color=#FBFBFB>A<size=90%><color=#FEDD30><u>_</u>" +
                   "<size=90%><space=-.2em><color=#FEDD30><space=.2em> <size=100%><color=#FBFBFB>B";
        var parsed = RichTextParser.Parse(text);
        Assert.Equal("A_ B", parsed.PlainText);
        // The inner 90% replaces the outer one instead of multiplying to 0.81. At 100% the scale
        // is 1, which Describe leaves out, so "A" and "B" show only a colour.
        Assert.Equal("[A|c#FBFBFBFF][_|c#FEDD30FF,s0.9+0,u][ |c#FEDD30FF,s0.9+0][B|c#FBFBFBFF]", Describe(parsed));
        Assert.Equal(0f, parsed.Characters[2].SpaceEm, 3); // -.2em then +.2em before the space
    }

    [Fact]
    public void SourceIndicesPointIntoTheOriginalAndLinksAreListed()
    {
        var parsed = RichTextParser.Parse("<b>ğ</b>ş<link=id1>ı</link>😀İ");
        Assert.Equal("ğşı😀İ", parsed.PlainText);
        // Indices count UTF-16 units of the source, tags included: "<b>" puts the first letter at
        // 3, "</b>" moves the next to 8, and the ten units of the link tag move the third to 19.
        // The emoji takes 27 and 28, so the last letter is at 29.
        Assert.Equal(new[] { 3, 8, 19, 27, 29 }, parsed.Characters.Select(c => c.SourceIndex));
        Assert.Equal(0x1F600, parsed.Characters[3].Codepoint);
        Assert.Equal(new[] { "id1" }, parsed.Links);
    }

    [Fact]
    public void PlainModeKeepsTagsAndDropsCarriageReturns()
    {
        // Only the carriage return is dropped; the line feed after it stays as the line break.
        var parsed = RichTextParser.Plain("<b>x</b>\r\ny");
        Assert.Equal("<b>x</b>\ny", parsed.PlainText);
        Assert.All(parsed.Characters, c => Assert.False(c.Bold));
    }
}
