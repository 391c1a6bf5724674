namespace Kiln.Tweening;

public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops play backwards, so the value goes to the end and back.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the previous ended (value tweens; sequences restart).</summary>
    Incremental,
}
