namespace Kiln.UI;

/// <summary>One of nine alignment points; "Upper" is the top of the screen.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
