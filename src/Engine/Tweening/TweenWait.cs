namespace Kiln.Tweening;

/// <summary>Keeps a routine waiting until a tween completes (or is killed), or until it is killed.</summary>
public sealed class TweenWait : CustomYieldInstruction
{
    private readonly Tween _tween;
    private readonly bool _untilKilled;

    internal TweenWait(Tween tween, bool untilKilled)
    {
        _tween = tween;
        _untilKilled = untilKilled;
    }

    public override bool KeepWaiting => _untilKilled ? _tween.IsActive : _tween.IsActive && !_tween.IsComplete;
}
