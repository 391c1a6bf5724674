/*
 * Turns a marked-up string into styled characters in one pass from left to right. Parse asks
 * TryTag whether a '<' opens a well-formed tag, then its switch decides whether the name and value
 * mean something. Accepted tags only change the open styles, held in stacks and counters, and the
 * local Add copies the styles in force onto each character it appends. A tag that is refused at
 * either stage is read again as ordinary text. Plain skips all this for text without markup, but
 * gives the same kind of result.
 */
using System.Globalization;
using System.Text;

namespace Kiln.Text;

/// <summary>
/// Reads rich-text markup: <c>&lt;color=#hex&gt;</c> or a colour name, <c>&lt;size=N%&gt;</c> / <c>Nem</c> /
/// <c>N</c> / <c>+N</c> / <c>-N</c>, <c>&lt;space=Nem&gt;</c> or <c>N</c>, <c>&lt;b&gt;</c>, <c>&lt;u&gt;</c>,
/// <c>&lt;link="id"&gt;</c> (each with its closing tag) and <c>&lt;br&gt;</c>. Anything that is not one of these,
/// or has a value that can't be read, stays in the text as written.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// RichCharacter.SizeFor computes base × Scale + Add. With a base of 20, "150%" is (1.5, 0) and
    /// gives 30, "24" is (0, 24) and gives 24, and "+4" is (1, 4) and also gives 24.
    /// </summary>
    private readonly record struct SizeValue(float Scale, float Add);

    /// <summary>Each character as it stands, no markup.</summary>
    public static RichText Plain(string? text)
    {
        if (string.IsNullOrEmpty(text)) return RichText.Empty;
        var chars = new List<RichCharacter>(text.Length);
        var plain = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            // Carriage returns are dropped, so "\r\n" counts as one line break. Source indices
            // still refer to the original string.
            if (text[i] == '\r') continue;
            int cp = CodepointAt(text, i);
            chars.Add(new RichCharacter(cp, i));
            plain.Append(char.ConvertFromUtf32(cp));
        }
        return new RichText(chars, [], plain.ToString());
    }

    public static RichText Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return RichText.Empty;
        var chars = new List<RichCharacter>(text.Length);
        var links = new List<string>();
        var plain = new StringBuilder(text.Length);
        var colors = new Stack<Color>();
        var sizes = new Stack<SizeValue>();
        var linkStack = new Stack<int>();
        int bold = 0, underline = 0;
        float spaceEm = 0, spaceUnits = 0;

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<' && TryTag(text, i, out int end, out string name, out string? value, out bool closing))
            {
                bool known = true;
                switch (name)
                {
                    case "color" when closing && value == null:
                        // A closing tag with nothing open is still swallowed; it just has no
                        // effect.
                        if (colors.Count > 0) colors.Pop();
                        break;
                    case "color" when !closing && value != null && TryColor(value, out var color):
                        colors.Push(color);
                        break;
                    case "size" when closing && value == null:
                        if (sizes.Count > 0) sizes.Pop();
                        break;
                    case "size" when !closing && value != null && TrySize(value, out var size):
                        sizes.Push(size);
                        break;
                    case "space" when !closing && value != null && TryLength(value, out float em, out float units):
                        // Space is only collected here. Add puts the sum of adjacent space tags on
                        // the next character, and space after the last character is lost.
                        spaceEm += em;
                        spaceUnits += units;
                        break;
                    case "b" when value == null:
                        // A count rather than a flag, so text stays bold until the outermost tag
                        // closes. The floor of 0 keeps a stray closing tag from cancelling a later
                        // opening one.
                        bold = closing ? Math.Max(0, bold - 1) : bold + 1;
                        break;
                    case "u" when value == null:
                        underline = closing ? Math.Max(0, underline - 1) : underline + 1;
                        break;
                    case "link" when closing && value == null:
                        if (linkStack.Count > 0) linkStack.Pop();
                        break;
                    case "link" when !closing && value != null:
                        // The count before adding is the index the new identifier will get. A
                        // repeated identifier gets its own entry, so two links with the same id
                        // stay distinct.
                        linkStack.Push(links.Count);
                        links.Add(value);
                        break;
                    case "br" when !closing && value == null:
                        // The break takes the source index of the tag's '<'.
                        Add('\n', i);
                        break;
                    default:
                        known = false;
                        break;
                }
                if (known)
                {
                    i = end + 1;
                    continue;
                }
            }
            // A refused tag arrives here with i unchanged: its '<' is added as text and reading
            // goes on at the next character. In "<<b>" the first '<' is kept and the bold tag
            // still works.
            if (c == '\r') { i++; continue; }
            int cp = CodepointAt(text, i);
            Add(cp, i);
            i += cp > 0xFFFF ? 2 : 1;
        }
        return new RichText(chars, links, plain.ToString());

        void Add(int codepoint, int source)
        {
            // Only the innermost size counts; nested sizes don't multiply. Inside two 50% tags the
            // scale is 0.5, not 0.25.
            var size = sizes.Count > 0 ? sizes.Peek() : new SizeValue(1f, 0f);
            chars.Add(new RichCharacter(codepoint, source,
                colors.Count > 0 ? colors.Peek() : null,
                size.Scale, size.Add, bold > 0, underline > 0,
                linkStack.Count > 0 ? linkStack.Peek() : -1,
                spaceEm, spaceUnits));
            spaceEm = spaceUnits = 0;
            plain.Append(char.ConvertFromUtf32(codepoint));
        }
    }

    private static int CodepointAt(string s, int i) =>
        char.IsSurrogatePair(s, i) ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];

    /// <summary>Reads <c>&lt;name&gt;</c>, <c>&lt;/name&gt;</c>, <c>&lt;name=value&gt;</c> or <c>&lt;name="value"&gt;</c>.</summary>
    private static bool TryTag(string s, int start, out int end, out string name, out string? value, out bool closing)
    {
        end = -1;
        name = "";
        value = null;
        closing = false;
        int p = start + 1;
        if (p < s.Length && s[p] == '/') { closing = true; p++; }
        int nameStart = p;
        while (p < s.Length && char.IsAsciiLetter(s[p])) p++;
        // Also guarantees that s[p] exists for the tests below.
        if (p == nameStart || p >= s.Length) return false;
        name = s[nameStart..p].ToLowerInvariant();
        if (s[p] == '>')
        {
            end = p;
            return true;
        }
        if (s[p] != '=') return false;
        p++;
        if (p < s.Length && s[p] is '"' or '\'')
        {
            char quote = s[p];
            int close = s.IndexOf(quote, p + 1);
            // Quoted values may be empty or contain '<' and '>', but the closing quote must be
            // followed directly by '>'.
            if (close < 0 || close + 1 >= s.Length || s[close + 1] != '>') return false;
            value = s[(p + 1)..close];
            end = close + 1;
            return true;
        }
        int gt = s.IndexOf('>', p);
        if (gt < 0) return false;
        value = s[p..gt];
        // Refusing '<' stops an unfinished tag from swallowing the next one: in "<color=red <b>"
        // the value would be "red <b", so the first part stays text and the bold tag is read.
        if (value.Length == 0 || value.Contains('<')) return false;
        end = gt;
        return true;
    }

    private static bool TryColor(string value, out Color color)
    {
        var v = value.Trim();
        if (v.StartsWith('#')) return Color.TryParseHex(v, out color);
        return NamedColors.TryGet(v, out color);
    }

    private static bool TrySize(string value, out SizeValue size)
    {
        size = default;
        var v = value.Trim();
        if (v.EndsWith('%'))
        {
            if (!TryNumber(v[..^1], out float pct) || pct < 0) return false;
            size = new SizeValue(pct / 100f, 0f);
            return true;
        }
        if (v.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryNumber(v[..^2], out float em) || em < 0) return false;
            size = new SizeValue(em, 0f);
            return true;
        }
        if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
        if (!TryNumber(v, out float n)) return false;
        // The sign decides between relative and absolute, so it is looked at after parsing has
        // succeeded, which also proves v isn't empty.
        if (v[0] is '+' or '-')
        {
            size = new SizeValue(1f, n); // relative to the base size
            return true;
        }
        size = new SizeValue(0f, n);
        return true;
    }

    private static bool TryLength(string value, out float em, out float units)
    {
        em = units = 0;
        var v = value.Trim();
        // Exactly one of the two results is set on success. Negative lengths are accepted and pull
        // the next character back.
        if (v.EndsWith("em", StringComparison.OrdinalIgnoreCase)) return TryNumber(v[..^2], out em);
        if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
        return TryNumber(v, out units);
    }

    /// <summary>
    /// The invariant culture makes "1.5" read the same under any system language. NaN and
    /// infinities are refused, as they would spoil the layout sums.
    /// </summary>
    private static bool TryNumber(string s, out float value) =>
        float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
