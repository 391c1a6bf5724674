namespace Kiln.Text;

/// <summary>What happens to text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Everything is drawn, also outside the rectangle.</summary>
    Overflow,
    /// <summary>Lines below the rectangle and, without wrapping, characters past its right edge are hidden.</summary>
    Truncate,
    /// <summary>Like <see cref="Truncate"/>, and the last shown line ends with "…" when something was cut.</summary>
    Ellipsis,
}
