/*
 * Checks line breaking, alignment, sizing, overflow, carets and links of the text layout. Most
 * tests parse a string and lay it out through Lay with options from Settings, then compare
 * positions with sums that Width and the face's metrics give independently. Face metrics are per
 * unit of font size, so expectations multiply them by Size. The family and the Bold face are
 * shared by the tests, and Settings uses the same style so that both sides measure one face.
 */
using System.Numerics;
using Kiln.Text;
using Kiln.UI;

namespace Engine.Tests.Text;

/// <summary>Layout measured with the installed Lato's own metrics; expectations are recomputed from the face.</summary>
public class TextLayoutTests
{
    private static readonly FontFamily Family = Fonts.Default;
    private static readonly FontFace Bold = Family.GetFace(FontStyle.Bold);
    private const float Size = 50f;

    /// <summary>
    /// Returns a new value on each call; tests vary it further through "with" expressions.
    /// </summary>
    private static TextLayoutSettings Settings(TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = true) =>
        new() { Family = Family, Style = FontStyle.Bold, FontSize = Size, Alignment = alignment, WordWrap = wrap };

    /// <summary>Width of a single line the way a typesetter would add it up: advances plus kerning.</summary>
    private static float Width(string s, FontFace? face = null, float size = Size)
    {
        face ??= Bold;
        float w = 0;
        // Walks UTF-16 units, so it suits only text without surrogate pairs. Kerning belongs to a
        // pair and starts with the second character.
        for (int i = 0; i < s.Length; i++)
        {
            w += face.Advance(s[i]) * size;
            if (i > 0) w += face.Kerning(s[i - 1], s[i]) * size;
        }
        return w;
    }

    private static TextLayoutResult Lay(string text, TextLayoutSettings settings, Vector2 box) =>
        TextLayout.Layout(RichTextParser.Parse(text), settings, box);

    /// <summary>
    /// Cuts the plain text by character index, which matches string indices only while each
    /// character is one UTF-16 unit. The newline is trimmed but trailing spaces stay, so a wrapped
    /// line reads "one two ".
    /// </summary>
    private static string[] LineTexts(TextLayoutResult r) =>
        r.Lines.Select(l => new string(r.Source.PlainText.Substring(l.FirstCharacter, l.CharacterCount).TrimEnd('\n').ToArray())).ToArray();

    [Fact]
    public void PreferredWidthIsTheSumOfAdvancesAndKerning()
    {
        const string text = "AVATAR Wğş İı ß œ";
        float expected = Width(text);
        Assert.Equal(expected, TextLayout.PreferredWidth(RichTextParser.Parse(text), Settings()), 2);
        Assert.True(Width("AV") < (Bold.Advance('A') + Bold.Advance('V')) * Size, "kerning pulls A and V together");
        // Lines are measured one by one: the widest counts.
        Assert.Equal(Width("Wide line"), TextLayout.PreferredWidth(RichTextParser.Parse("ab\nWide line\nc"), Settings()), 2);
    }

    [Fact]
    public void WordsWrapAtSpacesAndTheTrailingSpaceDoesNotCount()
    {
        // One spare unit lets "one two" fit despite rounding but leaves no room for the space
        // after it. The line must still hold both words, with the space left out of its width.
        float box = Width("one two") + 1f;
        var r = Lay("one two three", Settings(), new Vector2(box, 1000));
        Assert.Equal(new[] { "one two ", "three" }, LineTexts(r));
        Assert.Equal(Width("one two"), r.Lines[0].Width, 2);
        Assert.False(r.BrokeWords);
        // Second line starts at the left edge, one line height lower.
        var three = r.Characters[8];
        Assert.Equal(0f, three.X, 3);
        Assert.Equal(r.Lines[0].Baseline + (Bold.Descent + Bold.LineGap + Bold.Ascent) * Size, three.Baseline, 2);
    }

    [Fact]
    public void AWordWiderThanTheBoxIsSplitAndEveryLineFits()
    {
        // Half a unit of slack fits three letters but not a fourth, so eight letters split as 3, 3
        // and 2. BrokeWords reports that a break fell inside a word.
        float box = Width("WWW") + 0.5f;
        var r = Lay("WWWWWWWW", Settings(), new Vector2(box, 1000));
        Assert.True(r.BrokeWords);
        Assert.Equal(new[] { "WWW", "WWW", "WW" }, LineTexts(r));
        Assert.All(r.Lines, l => Assert.True(l.Width <= box + 0.01f));
    }

    [Fact]
    public void HyphensAreBreakOpportunities()
    {
        // The box has room for "well-kn", so breaking at the last letter that fits would be wrong;
        // the break goes back to just after the hyphen.
        var r = Lay("well-known", Settings(), new Vector2(Width("well-kn"), 1000));
        Assert.Equal(new[] { "well-", "known" }, LineTexts(r));
    }

    [Fact]
    public void WithoutWrappingLinesOnlyBreakAtNewlines()
    {
        // The box is only 50 wide, yet the line stays whole and TextWidth reports its full width
        // beyond the box.
        var r = Lay("a long line that does not fit\nnext", Settings(wrap: false), new Vector2(50, 1000));
        Assert.Equal(new[] { "a long line that does not fit", "next" }, LineTexts(r));
        Assert.Equal(Width("a long line that does not fit"), r.TextWidth, 2);
    }

    /// <summary>
    /// The two numbers are the shares of free space left of a line and above the text: 0 at the
    /// start, 0.5 when centred, 1 at the far end.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void AlignmentPlacesEachLineInTheFreeSpace(TextAnchor anchor, float h, float v)
    {
        var box = new Vector2(800, 600);
        var r = Lay("Şu an\nçok güzel", Settings(anchor), box);
        float lineHeight = (Bold.Ascent + Bold.Descent) * Size;
        // The first line counts ascent and descent only, and the second adds a full baseline
        // distance. The line gap thus falls between lines, not above or below the text.
        float textHeight = lineHeight + (Bold.Descent + Bold.LineGap + Bold.Ascent) * Size;
        Assert.Equal(textHeight, r.TextHeight, 2);
        Assert.Equal((box.X - Width("Şu an")) * h, r.Lines[0].X, 2);
        Assert.Equal((box.X - Width("çok güzel")) * h, r.Lines[1].X, 2);
        Assert.Equal((box.Y - textHeight) * v, r.Lines[0].Top, 2);
        // "Şu an" takes indices 0 to 4 and the newline 5, so character 6 is the first of the
        // second line.
        Assert.Equal(r.Lines[1].X, r.Characters[6].X, 3);
    }

    [Fact]
    public void CharacterPositionsFollowTheAdvances()
    {
        var r = Lay("Ağaç", Settings(), new Vector2(1000, 200));
        for (int i = 1; i < 4; i++)
        {
            var prev = r.Characters[i - 1];
            // Kerning shifts the next character's X and is not part of the previous one's Advance,
            // so both are added here.
            var expected = prev.X + prev.Advance + Bold.Kerning("Ağaç"[i - 1], "Ağaç"[i]) * Size;
            Assert.Equal(expected, r.Characters[i].X, 3);
        }
        var cell = r.CharacterRect(1)!.Value;
        Assert.Equal(Bold.Advance('ğ') * Size, cell.Width, 3);
        Assert.Equal(0f, cell.Y, 3); // the first line's cell starts at the top
        Assert.Equal((Bold.Ascent + Bold.Descent) * Size, cell.Height, 3);
        Assert.Null(r.CharacterRect(4));
    }

    [Fact]
    public void SizeSpaceBoldAndSpacingTagsChangeTheAdvances()
    {
        var s = Settings();
        float plain = TextLayout.PreferredWidth(RichTextParser.Parse("ab"), s);
        Assert.Equal(plain / 2f, TextLayout.PreferredWidth(RichTextParser.Parse("<size=50%>ab"), s), 2);
        // A bare number replaces the font size of 50, while the percentage above scales it.
        Assert.Equal(Width("ab", Bold, 20f), TextLayout.PreferredWidth(RichTextParser.Parse("<size=20>ab"), s), 2);

        var spaced = Lay("a<space=.5em>b", s, new Vector2(1000, 200));
        // Half an em is 25 units at size 50 and moves the character after the tag; "a" keeps its
        // own advance.
        Assert.Equal(Bold.Advance('a') * Size + 0.5f * Size, spaced.Characters[1].X, 2);

        var black = Family.GetFace(FontStyle.Black);
        // Bold is relative to the base style: it turns Bold into Black, and Regular into Bold.
        Assert.Same(black, Lay("<b>W</b>", s, new Vector2(1000, 200)).Characters[0].Face);
        Assert.Same(Family.GetFace(FontStyle.Bold), Lay("<b>W</b>", s with { Style = FontStyle.Regular }, new Vector2(1000, 200)).Characters[0].Face);

        var tracked = TextLayout.PreferredWidth(RichTextParser.Parse("abc"), s with { CharacterSpacing = 0.1f });
        // Three letters have two gaps, so tracking adds 2 times 0.1 times 50, or 10 units, with
        // none after the last letter.
        Assert.Equal(TextLayout.PreferredWidth(RichTextParser.Parse("abc"), s) + 2 * 0.1f * Size, tracked, 2);
    }

    [Fact]
    public void LineSpacingScalesTheDistanceBetweenBaselines()
    {
        var single = Lay("a\nb", Settings(), new Vector2(500, 500));
        var twice = Lay("a\nb", Settings() with { LineSpacing = 2f }, new Vector2(500, 500));
        float gap = single.Lines[1].Baseline - single.Lines[0].Baseline;
        Assert.Equal(2 * gap, twice.Lines[1].Baseline - twice.Lines[0].Baseline, 2);
        Assert.Equal(Bold.LineHeight * Size, gap, 2);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        var s = Settings() with { BestFit = true, MinSize = 10, MaxSize = 120 };
        var text = RichTextParser.Parse("Mükemmel iş çıkardın");
        var box = new Vector2(400, 200);
        float size = TextLayout.BestFitSize(text, s, box);
        // The bounds exclude both limits, so the size comes from the search and not from clamping
        // to 10 or 120.
        Assert.InRange(size, 10.01f, 119.99f);
        // Best fit is switched off here so that the candidate size is used as given. A size that
        // has to split a word counts as not fitting, even if the lines stay within the box.
        bool Fits(float candidate)
        {
            var r = TextLayout.Layout(text, s with { BestFit = false, FontSize = candidate }, box);
            return !r.BrokeWords && r.TextHeight <= box.Y + 0.01f && r.TextWidth <= box.X + 0.01f;
        }
        Assert.True(Fits(size));
        // Failing half a unit higher shows that the result is close to the largest fitting size,
        // not merely one that fits.
        Assert.False(Fits(size + 0.5f));
        Assert.Equal(size, TextLayout.Layout(text, s, box).FontSize);

        Assert.Equal(120f, TextLayout.BestFitSize(RichTextParser.Parse("a"), s, box));
        // Two hundred letters without a break cannot fit this box at any size, so the minimum is
        // returned although the text overflows. The single letter above is held to the maximum.
        Assert.Equal(10f, TextLayout.BestFitSize(RichTextParser.Parse(new string('W', 200)), s, new Vector2(50, 20)));
    }

    [Fact]
    public void TruncateHidesLinesBelowTheBoxAndEllipsisEndsTheLastShownLine()
    {
        float lineHeight = (Bold.Ascent + Bold.Descent) * Size;
        // One and a half lines high and one unit wider than "aaa bbb": the first line fits and the
        // second crosses the bottom edge.
        var box = new Vector2(Width("aaa bbb") + 1, lineHeight * 1.5f);
        var cut = Lay("aaa bbb ccc ddd", Settings() with { Overflow = TextOverflow.Truncate }, box);
        Assert.True(cut.Truncated);
        Assert.True(cut.Lines[0].Visible);
        Assert.False(cut.Lines[1].Visible);
        // Index 8 is the first "c", on the hidden line. Hidden characters stay in the result and
        // are only marked invisible.
        Assert.False(cut.Characters[8].Visible);
        Assert.Null(cut.Ellipsis);

        var dotted = Lay("aaa bbb ccc ddd", Settings() with { Overflow = TextOverflow.Ellipsis }, box);
        var e = Assert.NotNull(dotted.Ellipsis);
        Assert.Equal('…', e.Codepoint);
        Assert.True(e.X + e.Advance <= box.X + 0.01f);
        Assert.True(dotted.Characters[0].Visible);

        // The height is ample here, so it is the width that triggers the ellipsis. Letters that
        // would fit must still be hidden to make room for the dots within the width of "abcd".
        var oneLine = Lay("abcdefghij", Settings(wrap: false) with { Overflow = TextOverflow.Ellipsis }, new Vector2(Width("abcd"), 200));
        var dots = Assert.NotNull(oneLine.Ellipsis);
        Assert.True(dots.X + dots.Advance <= Width("abcd") + 0.01f);
        Assert.Contains(oneLine.Characters, c => !c.Visible);

        // The settings name no overflow mode here, and by default lines below the box stay visible
        // and are not reported as truncated.
        var overflow = Lay("aaa bbb ccc ddd", Settings(), box);
        Assert.False(overflow.Truncated);
        Assert.All(overflow.Characters, c => Assert.True(c.Visible));
    }

    [Fact]
    public void CaretsSitBetweenCharactersAndAfterANewline()
    {
        var r = Lay("ab\n", Settings(), new Vector2(500, 500));
        Assert.Equal(2, r.Lines.Count); // "ab\n" then an empty line
        Assert.Equal(r.Characters[1].X, r.Caret(1).Top.X, 3);
        // Index 2 is the newline, so its caret sits at the right edge of "b". Index 3 comes after
        // it and belongs to the start of the empty second line.
        Assert.Equal(r.Characters[1].X + r.Characters[1].Advance, r.Caret(2).Top.X, 3);
        var afterNewline = r.Caret(3);
        Assert.Equal(0f, afterNewline.Top.X, 3);
        Assert.Equal(r.Lines[1].Top, afterNewline.Top.Y, 3);

        var line = Lay("abc", Settings(), new Vector2(500, 500));
        var b = line.Characters[1];
        // The middle of a character decides: at 0.4 of the advance the caret goes before "b", at
        // 0.6 after it. A point beyond the line gives the end index 3, and empty text gives 0.
        Assert.Equal(1, line.CaretIndexAt(new Vector2(b.X + b.Advance * 0.4f, 10)));
        Assert.Equal(2, line.CaretIndexAt(new Vector2(b.X + b.Advance * 0.6f, 10)));
        Assert.Equal(3, line.CaretIndexAt(new Vector2(400, 10)));
        Assert.Equal(0, Lay("", Settings(), new Vector2(500, 500)).CaretIndexAt(new Vector2(3, 3)));
    }

    [Fact]
    public void LinksAreFoundUnderAPoint()
    {
        var r = Lay("Read <link=\"https://example.org/terms\">the terms</link> now", Settings(), new Vector2(2000, 200));
        // "Read " takes indices 0 to 4, so character 6 is the "h" of "the", inside the link.
        // LinkAt returns a position in Source.Links, or -1 where there is no link.
        var t = r.Characters[6];
        Assert.Equal(0, r.LinkAt(t.Box.Center));
        Assert.Equal(-1, r.LinkAt(r.Characters[0].Box.Center));
        Assert.Equal("https://example.org/terms", r.Source.Links[0]);
    }

    [Fact]
    public void EmptyTextHasOneLineOfTheBaseFont()
    {
        // Empty text still yields a line, with the height of the base font, although its preferred
        // width is zero.
        var r = Lay("", Settings(), new Vector2(100, 100));
        Assert.Single(r.Lines);
        Assert.Equal((Bold.Ascent + Bold.Descent) * Size, r.Lines[0].Height, 3);
        Assert.Equal(0f, TextLayout.PreferredWidth(RichText.Empty, Settings()));
    }
}
