namespace Kiln.Tweening;

/// <summary>How a rotation tween reaches its end angles (Euler degrees).</summary>
public enum RotateMode
{
    /// <summary>The shortest way on each axis, at most half a turn; ends exactly on the given angles.</summary>
    Fast,
    /// <summary>From the start angles to the end angles as numbers, so 720 makes two full turns.</summary>
    FastBeyond360,
    /// <summary>Adds the angles to the start (world axes).</summary>
    WorldAxisAdd,
    /// <summary>Adds the angles to the start (local axes; the same as world in 2D).</summary>
    LocalAxisAdd,
}
