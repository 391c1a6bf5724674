using System.Numerics;

namespace Kiln.Tweening;

/// <summary>
/// Moves to the end position in <c>jumps</c> hops, each rising <c>power</c> units up the screen (negative y,
/// since canvas y points down) on a parabola. Ends exactly on the end position.
/// </summary>
public sealed class JumpTweener : Tweener<Vector3>
{
    private readonly float _power;
    private readonly int _jumps;

    internal JumpTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
        : base(getter, setter, end, duration)
    {
        _power = float.IsFinite(power) ? power : 0f;
        _jumps = Math.Max(1, jumps);
    }

    public float Power => _power;
    public int Jumps => _jumps;

    internal override void OnStartup()
    {
        StartValue = Getter();
        if (Relative) EndValue = StartValue + EndValue;
    }

    internal override Vector3 Evaluate(float t, float eased, int loop)
    {
        if (t >= 1f && eased == 1f) return EndValue;
        var p = Vector3.Lerp(StartValue, EndValue, eased);
        float e = Math.Clamp(eased, 0f, 1f);
        float u = e * _jumps;
        float f = u - MathF.Floor(u);
        if (e >= 1f) f = 0f;
        p.Y -= _power * 4f * f * (1f - f);
        return p;
    }
}
