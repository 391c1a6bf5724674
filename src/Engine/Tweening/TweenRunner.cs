namespace Kiln.Tweening;

/// <summary>Advances every live tween once per frame. (Filled in by the tween library.)</summary>
public static class TweenRunner
{
    internal static void Update(float scaledDelta, float unscaledDelta) { }
    internal static void Reset() { }
}
