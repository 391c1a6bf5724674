namespace Kiln.Tweening;

/// <summary>From a start value (the current one, or <see cref="From(T, bool, bool)"/>) to an end value.</summary>
public sealed class ValueTweener<T> : Tweener<T> where T : struct
{
    private bool _hasFrom;

    internal ValueTweener(Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(getter, setter, endValue, duration) { }

    /// <summary>Plays from the given end value back to the current value (written at once unless told not to).</summary>
    public ValueTweener<T> From(bool setImmediately = true) => From(EndValue, setImmediately);

    /// <summary>
    /// Plays from <paramref name="from"/> to the current value, which becomes the end value. With
    /// <paramref name="relative"/> the start is the current value plus <paramref name="from"/>.
    /// </summary>
    public ValueTweener<T> From(T from, bool setImmediately = true, bool relative = false)
    {
        if (IsStarted) throw new InvalidOperationException("From must be set before the tween starts");
        var current = Getter();
        EndValue = current;
        StartValue = relative ? TweenMath<T>.Add(current, from) : from;
        Relative = false;
        _hasFrom = true;
        if (setImmediately) Setter(StartValue);
        return this;
    }

    internal override void OnStartup()
    {
        if (_hasFrom) return;
        StartValue = Getter();
        if (Relative) EndValue = TweenMath<T>.Add(StartValue, EndValue);
    }

    internal override T Evaluate(float t, float eased, int loop)
    {
        if (LoopTypeValue == LoopType.Incremental && loop > 0)
        {
            var change = TweenMath<T>.Subtract(EndValue, StartValue);
            var start = TweenMath<T>.Add(StartValue, TweenMath<T>.Scale(change, loop));
            return TweenMath<T>.Add(start, TweenMath<T>.Scale(change, eased));
        }
        if (t >= 1f && eased == 1f) return EndValue;
        return TweenMath<T>.Lerp(StartValue, EndValue, eased);
    }
}
