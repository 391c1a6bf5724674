namespace Kiln.UI;

/// <summary>
/// What an <see cref="InputField"/> needs of the text graphic that shows its content: the text itself and where
/// the caret goes. Positions are in the display's local space (its RectTransform's rect).
/// </summary>
public interface ITextDisplay
{
    string Text { get; set; }

    /// <summary>X of the gap before the character at <paramref name="index"/> (0..Text.Length, in UTF-16 units)
    /// as laid out on the first line.</summary>
    float CaretX(int index);

    /// <summary>Top of the caret before the character at <paramref name="index"/>, on the line that character is laid
    /// out on, in the same space as <see cref="CaretX"/>; null centres the caret on the display.</summary>
    float? CaretTop(int index) => null;

    /// <summary>Height of one line, for the caret.</summary>
    float LineHeight { get; }
}
