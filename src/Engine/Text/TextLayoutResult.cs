using System.Numerics;

namespace Kiln.Text;

/// <summary>
/// A laid-out text. <see cref="Characters"/> has one entry per character of <see cref="Source"/> (same index),
/// hidden ones included. Coordinates are those of the layout box: origin top-left, y down.
/// </summary>
public sealed class TextLayoutResult
{
    private readonly LaidOutCharacter[] _characters;
    private readonly TextLine[] _lines;

    public RichText Source { get; }
    public Vector2 BoxSize { get; }
    /// <summary>The base size used (the best-fit result when best fit is on).</summary>
    public float FontSize { get; }
    public IReadOnlyList<LaidOutCharacter> Characters => _characters;
    public IReadOnlyList<TextLine> Lines => _lines;
    /// <summary>The "…" appended to the last shown line when the overflow mode cut something; else null.</summary>
    public LaidOutCharacter? Ellipsis { get; }
    /// <summary>Some characters are hidden because they don't fit.</summary>
    public bool Truncated { get; }
    /// <summary>A word was split because it alone is wider than the box.</summary>
    public bool BrokeWords { get; }
    /// <summary>Widest shown line and height of the shown lines.</summary>
    public float TextWidth { get; }
    public float TextHeight { get; }

    internal TextLayoutResult(RichText source, Vector2 boxSize, float fontSize, LaidOutCharacter[] characters,
        TextLine[] lines, LaidOutCharacter? ellipsis, bool truncated, bool brokeWords, float textWidth, float textHeight)
    {
        Source = source;
        BoxSize = boxSize;
        FontSize = fontSize;
        _characters = characters;
        _lines = lines;
        Ellipsis = ellipsis;
        Truncated = truncated;
        BrokeWords = brokeWords;
        TextWidth = textWidth;
        TextHeight = textHeight;
    }

    /// <summary>Bounds of the shown lines after alignment.</summary>
    public Rect Bounds
    {
        get
        {
            float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
            foreach (var l in _lines)
            {
                if (!l.Visible) continue;
                x0 = MathF.Min(x0, l.X);
                x1 = MathF.Max(x1, l.X + l.Width);
                y0 = MathF.Min(y0, l.Top);
                y1 = MathF.Max(y1, l.Bottom);
            }
            return x0 > x1 ? default : Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>The cell of character <paramref name="index"/>, or null when there is no such character.</summary>
    public Rect? CharacterRect(int index) =>
        index >= 0 && index < _characters.Length ? _characters[index].Box : null;

    /// <summary>Top of a caret placed before character <paramref name="index"/> (or after the last one when
    /// <paramref name="index"/> is the character count), and its height.</summary>
    public (Vector2 Top, float Height) Caret(int index)
    {
        index = Math.Clamp(index, 0, _characters.Length);
        if (index < _characters.Length)
        {
            var c = _characters[index];
            var line = _lines[c.Line];
            return (new Vector2(c.X, line.Top), line.Height);
        }
        if (_characters.Length == 0 || _characters[^1].Codepoint == '\n')
        {
            var last = _lines[^1];
            return (new Vector2(last.X, last.Top), last.Height);
        }
        var end = _characters[^1];
        var endLine = _lines[end.Line];
        return (new Vector2(end.X + end.Advance, endLine.Top), endLine.Height);
    }

    /// <summary>The caret index nearest to a point: the line under it, then the nearer side of the character.</summary>
    public int CaretIndexAt(Vector2 point)
    {
        if (_characters.Length == 0) return 0;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int l = 0; l < _lines.Length; l++)
        {
            var line = _lines[l];
            float d = point.Y < line.Top ? line.Top - point.Y : point.Y > line.Bottom ? point.Y - line.Bottom : 0;
            if (d < bestDistance) { bestDistance = d; best = l; }
        }
        var chosen = _lines[best];
        int first = chosen.FirstCharacter, end = first + chosen.CharacterCount;
        if (end > first && _characters[end - 1].Codepoint == '\n') end--;
        for (int i = first; i < end; i++)
        {
            var c = _characters[i];
            if (point.X < c.X + c.Advance * 0.5f) return i;
        }
        return end;
    }

    /// <summary>Index of the link (into <see cref="RichText.Links"/>) whose characters cover the point, or -1.</summary>
    public int LinkAt(Vector2 point)
    {
        foreach (var c in _characters)
            if (c.Link >= 0 && c.Visible && c.Box.Contains(point)) return c.Link;
        return -1;
    }
}
