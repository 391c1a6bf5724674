/*
 * Turns styled characters and a box into positioned characters and lines. Layout settles the font
 * size, by search if best fit is on, and hands over to Build, which does the real work. The
 * preferred-size methods and the best-fit search run the same Build with overflow handling off, so
 * measuring and drawing agree on line breaks. Build keeps arrays parallel to the text's characters
 * and goes through line breaking, vertical metrics, overflow and alignment in that order, each
 * step reading what the earlier ones stored. Positions stay relative to their line until the last
 * step.
 */
using System.Numerics;

namespace Kiln.Text;

/// <summary>
/// Lays text out in a box: greedy word wrapping (a word wider than the box is split), hard line breaks,
/// kerning, rich-text sizes and spaces, alignment, overflow handling and best-fit sizing.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Slack in canvas units for the fit tests, so rounding doesn't wrap or hide text that fills
    /// the box exactly.
    /// </summary>
    private const float Epsilon = 0.01f;
    /// <summary>
    /// Each step halves the range, so 14 divide it by 16384: a range of 64 shrinks to about 0.004,
    /// finer than the hundredth the result is rounded to.
    /// </summary>
    private const int BestFitSteps = 14;
    private const int EllipsisCodepoint = 0x2026;

    /// <summary>Lays <paramref name="text"/> out in a box of <paramref name="box"/> canvas units.</summary>
    public static TextLayoutResult Layout(RichText text, TextLayoutSettings settings, Vector2 box)
    {
        float size = settings.BestFit ? BestFitSize(text, settings, box) : settings.FontSize;
        return Build(text, settings, size, box, settings.WordWrap, applyOverflow: true);
    }

    /// <summary>Width of the text on unwrapped lines (at the largest size best fit may pick).</summary>
    public static float PreferredWidth(RichText text, TextLayoutSettings settings) =>
        Build(text, settings, NaturalSize(settings), Vector2.Zero, wrap: false, applyOverflow: false).TextWidth;

    /// <summary>Height of the text wrapped at <paramref name="width"/> (unwrapped when wrapping is off).</summary>
    public static float PreferredHeight(RichText text, TextLayoutSettings settings, float width) =>
        Build(text, settings, NaturalSize(settings), new Vector2(width, 0), settings.WordWrap, applyOverflow: false).TextHeight;

    private static float NaturalSize(TextLayoutSettings s) => s.BestFit ? s.MaxSize : s.FontSize;

    /// <summary>The largest size in [min, max] at which the text fits the box without splitting a word.</summary>
    public static float BestFitSize(RichText text, TextLayoutSettings settings, Vector2 box)
    {
        float lo = MathF.Min(settings.MinSize, settings.MaxSize), hi = MathF.Max(settings.MinSize, settings.MaxSize);
        if (box.X <= 0 || box.Y <= 0) return lo;
        // Both ends are tried first. From then on lo is a size that fitted and hi one that didn't,
        // which the loop preserves. If even the smallest fails, it is returned anyway and overflow
        // handling deals with the rest.
        if (Fits(hi)) return hi;
        if (!Fits(lo)) return lo;
        for (int i = 0; i < BestFitSteps; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(mid)) lo = mid; else hi = mid;
        }
        // Rounded down, because rounding to nearest could go above the size that fitted.
        return MathF.Floor(lo * 100f) / 100f;

        bool Fits(float size)
        {
            // Overflow must be off here: hidden lines don't count towards TextHeight, so with
            // cutting on, text too tall for the box could seem to fit.
            var r = Build(text, settings, size, box, settings.WordWrap, applyOverflow: false);
            return !r.BrokeWords && r.TextHeight <= box.Y + Epsilon && r.TextWidth <= box.X + Epsilon;
        }
    }

    private static TextLayoutResult Build(RichText text, TextLayoutSettings s, float baseSize, Vector2 box, bool wrap,
        bool applyOverflow)
    {
        var src = text.Characters;
        int n = src.Count;
        var faces = new FontFace[n];
        var sizes = new float[n];
        var advances = new float[n];
        var leads = new float[n];
        var spacing = new float[n];
        for (int i = 0; i < n; i++)
        {
            var rc = src[i];
            var style = rc.Bold ? FontFamily.Bolder(s.Style) : s.Style;
            var face = s.Family.FaceFor(style, rc.Codepoint);
            float size = rc.SizeFor(baseSize);
            faces[i] = face;
            sizes[i] = size;
            // Order matters: newline and tab are below 0x20 and must be matched before the general
            // control-character case. A tab is a fixed four spaces wide, not a jump to a tab stop.
            advances[i] = rc.Codepoint switch
            {
                '\n' or 0x200B => 0f,
                '\t' => face.Advance(' ') * 4f * size,
                < 0x20 => 0f,
                _ => face.Advance(face.HasGlyph(rc.Codepoint) ? rc.Codepoint : '?') * size, // drawn as '?'
            };
            leads[i] = rc.SpaceEm * size + rc.SpaceUnits;
            spacing[i] = s.CharacterSpacing * size;
        }

        // 1. Break into lines, placing characters relative to their line's start.
        var xs = new float[n];
        // The ranges follow each other without gaps and cover all characters; a newline belongs to
        // the line it ends.
        var lineRanges = new List<(int First, int Count)>();
        bool canWrap = wrap && box.X > 0;
        bool brokeWords = false;
        int start = 0;
        while (start < n)
        {
            float pen = 0;
            int lastBreak = -1, prev = -1, end = n;
            for (int i = start; i < n; i++)
            {
                int cp = src[i].Codepoint;
                if (cp == '\n')
                {
                    xs[i] = pen;
                    end = i + 1;
                    break;
                }
                float x = pen + leads[i];
                // Kerning needs both characters in the same face and size. Since prev restarts at
                // -1, a line's first character isn't kerned against the line before.
                if (prev >= 0 && faces[prev] == faces[i] && sizes[prev] == sizes[i])
                    x += faces[i].Kerning(src[prev].Codepoint, cp) * sizes[i];
                bool space = IsBreakingSpace(cp);
                // Breaking spaces don't cause a wrap; they may hang past the edge. Requiring i >
                // start leaves at least one character on the line, so the outer loop advances even
                // when one letter is wider than the box.
                if (canWrap && !space && x + advances[i] > box.X + Epsilon && i > start)
                {
                    // With advances of 10 and a box of 35, "ab cd" overflows at 'c' (30 + 10), so
                    // the line ends after the space and 'c' is placed again on the next one.
                    // "abcdef" has no break to return to, so it is split before 'd' and reported
                    // as a broken word.
                    if (lastBreak >= start) end = lastBreak + 1;
                    else { end = i; brokeWords = true; }
                    break;
                }
                xs[i] = x;
                pen = x + advances[i] + spacing[i];
                // A line may end after a dash, but not after one that starts the line or follows a
                // space, so "-5" stays whole.
                if (space || (cp is '-' or 0x2013 or 0x2014 && i > start && !IsBreakingSpace(src[i - 1].Codepoint))) lastBreak = i;
                prev = i;
            }
            lineRanges.Add((start, end - start));
            start = end;
        }
        // Empty text, or text ending in a newline, gets a last empty line, which counts in the
        // height.
        if (n == 0 || src[n - 1].Codepoint == '\n') lineRanges.Add((n, 0));

        // 2. Vertical metrics of each line and its baseline.
        var baseFace = s.Family.GetFace(s.Style);
        int lineCount = lineRanges.Count;
        var lineAscent = new float[lineCount];
        var lineDescent = new float[lineCount];
        var lineGap = new float[lineCount];
        var lineWidth = new float[lineCount];
        var baselines = new float[lineCount];
        for (int l = 0; l < lineCount; l++)
        {
            var (first, count) = lineRanges[l];
            float a = 0, d = 0, g = 0, w = 0;
            for (int i = first; i < first + count; i++)
            {
                a = MathF.Max(a, faces[i].Ascent * sizes[i]);
                d = MathF.Max(d, faces[i].Descent * sizes[i]);
                g = MathF.Max(g, faces[i].LineGap * sizes[i]);
                // Whitespace doesn't widen the line, so trailing spaces don't shift centred or
                // right-aligned text.
                if (!IsWhitespace(src[i].Codepoint)) w = MathF.Max(w, xs[i] + advances[i]);
            }
            // Without characters, or with all of them at size zero, the line takes the height of
            // the base font.
            if (count == 0 || (a == 0 && d == 0))
            {
                a = baseFace.Ascent * baseSize;
                d = baseFace.Descent * baseSize;
                g = baseFace.LineGap * baseSize;
            }
            lineAscent[l] = a;
            lineDescent[l] = d;
            lineGap[l] = g;
            lineWidth[l] = w;
            // LineSpacing scales the whole distance between baselines. With ascent 16, descent 4,
            // gap 2 and spacing 1.5, the first baseline is at 16 and the second at 16 + 22 × 1.5 =
            // 49.
            baselines[l] = l == 0 ? a : baselines[l - 1] + (lineDescent[l - 1] + lineGap[l - 1] + a) * s.LineSpacing;
        }

        // 3. Overflow: hide lines below the box and, on unwrapped lines, characters past its right edge.
        var hidden = new bool[n];
        var lineVisible = new bool[lineCount];
        bool truncated = false;
        LaidOutCharacter? ellipsis = null;
        int lastVisibleLine = lineCount - 1;
        bool cut = applyOverflow && s.Overflow != TextOverflow.Overflow;
        for (int l = 0; l < lineCount; l++)
        {
            // The first line is kept even if it is too tall. Visibility depends on the line above,
            // so after one hidden line the rest are hidden too.
            lineVisible[l] = !cut || l == 0 || (lineVisible[l - 1] && baselines[l] + lineDescent[l] <= box.Y + Epsilon);
            if (!lineVisible[l])
            {
                var (first, count) = lineRanges[l];
                for (int i = first; i < first + count; i++) hidden[i] = true;
                if (count > 0) truncated = true;
                if (lastVisibleLine >= l) lastVisibleLine = l - 1;
            }
        }
        if (cut && box.X > 0)
        {
            for (int l = 0; l <= lastVisibleLine; l++)
            {
                var (first, count) = lineRanges[l];
                float w = 0;
                for (int i = first; i < first + count; i++)
                {
                    if (IsWhitespace(src[i].Codepoint)) continue;
                    if (xs[i] + advances[i] > box.X + Epsilon) { hidden[i] = true; truncated = true; }
                    else w = MathF.Max(w, xs[i] + advances[i]);
                }
                // The width is measured again from what is left, so alignment goes by the visible
                // characters.
                lineWidth[l] = w;
            }
        }
        // Must come before alignment, as PlaceEllipsis hides characters and changes the line's
        // width.
        if (truncated && s.Overflow == TextOverflow.Ellipsis && lastVisibleLine >= 0)
            ellipsis = PlaceEllipsis(lastVisibleLine);

        // 4. Alignment.
        float textWidth = 0;
        for (int l = 0; l <= lastVisibleLine; l++) textWidth = MathF.Max(textWidth, lineWidth[l]);
        float textHeight = lastVisibleLine >= 0 ? baselines[lastVisibleLine] + lineDescent[lastVisibleLine] : 0;
        float hf = s.Alignment.HorizontalFactor(), vf = s.Alignment.VerticalFactor();
        // Without a box height the text is aligned around y = 0: text 40 high moves by -20 when
        // centred. In a box of 100 it moves by (100 - 40) × 0.5 = 30.
        float offsetY = box.Y > 0 || vf == 0 ? (box.Y - textHeight) * vf : -textHeight * vf;
        var lines = new TextLine[lineCount];
        var lineX = new float[lineCount];
        for (int l = 0; l < lineCount; l++)
        {
            // Without a box width, the widest visible line serves as the box.
            float available = box.X > 0 ? box.X : textWidth;
            lineX[l] = (available - lineWidth[l]) * hf;
            lines[l] = new TextLine(lineRanges[l].First, lineRanges[l].Count, lineX[l], lineWidth[l],
                baselines[l] + offsetY, lineAscent[l], lineDescent[l], lineVisible[l]);
        }

        // Indices match the text's characters; hidden ones stay in the array with Visible false.
        var result = new LaidOutCharacter[n];
        for (int l = 0; l < lineCount; l++)
        {
            var (first, count) = lineRanges[l];
            for (int i = first; i < first + count; i++)
            {
                var rc = src[i];
                result[i] = new LaidOutCharacter(rc.Codepoint, faces[i], sizes[i], xs[i] + lineX[l],
                    baselines[l] + offsetY, advances[i], l, !hidden[i], rc.Color, rc.Underline, rc.Link);
            }
        }
        // The ellipsis was placed relative to its line, so it needs the same shift as the
        // characters.
        if (ellipsis is { } e)
            ellipsis = e with { X = e.X + lineX[e.Line], Baseline = e.Baseline + offsetY };

        return new TextLayoutResult(text, box, baseSize, result, lines, ellipsis, truncated, brokeWords, textWidth, textHeight);

        // Trims the line until "…" fits after it; the ellipsis takes the style of the last character kept.
        LaidOutCharacter PlaceEllipsis(int l)
        {
            var (first, count) = lineRanges[l];
            int last = -1;
            for (int i = first + count - 1; i >= first; i--)
                if (!hidden[i] && !IsWhitespace(src[i].Codepoint)) { last = i; break; }
            // Face and size are taken before trimming and stay fixed, as the width being fitted
            // depends on them; only the colour comes from the character finally kept.
            var face = last >= 0 ? faces[last] : baseFace;
            float size = last >= 0 ? sizes[last] : baseSize;
            float width = face.Advance(EllipsisCodepoint) * size;
            while (last >= 0 && xs[last] + advances[last] + spacing[last] + width > box.X + Epsilon)
            {
                hidden[last] = true;
                int next = -1;
                for (int i = last - 1; i >= first; i--)
                    if (!hidden[i] && !IsWhitespace(src[i].Codepoint)) { next = i; break; }
                last = next;
            }
            // Also hides whitespace after the last kept character. If nothing was kept, this
            // starts at the line's first character and the ellipsis stands at its start.
            for (int i = (last >= 0 ? last : first - 1) + 1; i < first + count; i++) hidden[i] = true;
            float x = last >= 0 ? xs[last] + advances[last] + spacing[last] : 0;
            lineWidth[l] = x + width;
            var style = last >= 0 ? src[last] : default;
            return new LaidOutCharacter(EllipsisCodepoint, face, size, x, baselines[l], width, l, true,
                style.Color, false, -1);
        }
    }

    /// <summary>
    /// The no-break space 0xA0 is absent here but present in IsWhitespace: it doesn't allow a line
    /// break, yet isn't counted as visible width.
    /// </summary>
    private static bool IsBreakingSpace(int cp) => cp is ' ' or '\t' or 0x200B or 0x3000 || (cp is >= 0x2000 and <= 0x200A);

    private static bool IsWhitespace(int cp) => cp is ' ' or '\t' or '\n' or 0xA0 or 0x200B or 0x3000 || (cp is >= 0x2000 and <= 0x200A) || cp < 0x20;
}
