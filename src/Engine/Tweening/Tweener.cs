namespace Kiln.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public abstract class Tweener<T> : Tween where T : struct
{
    internal readonly Func<T> Getter;
    internal readonly Action<T> Setter;
    internal T StartValue;
    internal T EndValue;

    private protected Tweener(Func<T> getter, Action<T> setter, T endValue, float duration) : base(DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Getter = getter;
        Setter = setter;
        EndValue = endValue;
        DurationValue = float.IsFinite(duration) && duration > 0 ? duration : 0;
    }

    /// <summary>The value the tween started from (read when it started).</summary>
    public T Start => StartValue;

    public T End => EndValue;

    internal sealed override void Render(double playhead, float normalized, int loop, MoveFlags flags)
    {
        if (TargetObject is { Alive: false })
        {
            MarkTargetLost();
            return;
        }
        var value = Evaluate(normalized, EaseAt(normalized), loop);
        Setter(Snapping ? TweenMath<T>.Round(value) : value);
    }

    /// <summary>The value at normalised time <paramref name="t"/> (eased: <paramref name="eased"/>) of loop <paramref name="loop"/>.</summary>
    internal abstract T Evaluate(float t, float eased, int loop);
}
