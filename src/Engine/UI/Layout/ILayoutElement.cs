namespace Kiln.UI;

/// <summary>
/// Something that tells layout groups and size fitters how big it wants to be. A negative value means "no
/// opinion"; among several elements on one object the highest <see cref="LayoutPriority"/> with an opinion wins.
/// Only the preferred sizes are required; the rest default to "no opinion".
/// </summary>
/// <remarks>The layout pass calls the horizontal calculation on every element (children first), sets widths,
/// then calls the vertical calculation, so a preferred height may depend on the width just assigned
/// (wrapped text).</remarks>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal() { }
    void CalculateLayoutInputVertical() { }
    float MinWidth => -1f;
    float PreferredWidth { get; }
    float FlexibleWidth => -1f;
    float MinHeight => -1f;
    float PreferredHeight { get; }
    float FlexibleHeight => -1f;
    int LayoutPriority => 0;
}
