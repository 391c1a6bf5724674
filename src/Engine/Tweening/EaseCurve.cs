namespace Kiln.Tweening;

/// <summary>
/// A designer-drawn ease: keys joined by cubic Hermite segments, flat before the first key and after the last.
/// Use it with <c>SetEase(curve)</c>; time runs 0..1 over the tween.
/// </summary>
public sealed class EaseCurve
{
    private readonly EaseCurveKey[] _keys;

    public EaseCurve(params EaseCurveKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key", nameof(keys));
        _keys = (EaseCurveKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<EaseCurveKey> Keys => _keys;

    /// <summary>Straight from (0,0) to (1,1).</summary>
    public static EaseCurve Linear() => new(new EaseCurveKey(0, 0, 1, 1), new EaseCurveKey(1, 1, 1, 1));

    /// <summary>Flat at both ends, like a smooth step.</summary>
    public static EaseCurve EaseInOut() => new(new EaseCurveKey(0, 0), new EaseCurveKey(1, 1));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float u = (time - a.Time) / dt;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
