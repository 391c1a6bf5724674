namespace Kiln.Tweening;

public enum PathType
{
    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
    /// <summary>Straight lines between the points.</summary>
    Linear,
}
