using System.Numerics;

namespace Kiln.Tweening;

/// <summary>A tween of Euler angles (degrees) that reaches its end the way its <see cref="RotateMode"/> says.</summary>
public sealed class RotateTweener : Tweener<Vector3>
{
    private readonly RotateMode _mode;
    private Vector3 _change;

    internal RotateTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endAngles, float duration, RotateMode mode)
        : base(getter, setter, endAngles, duration) => _mode = mode;

    public RotateMode Mode => _mode;

    internal override void OnStartup()
    {
        StartValue = Getter();
        bool add = Relative || _mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd;
        if (add) EndValue = StartValue + EndValue;
        _change = EndValue - StartValue;
        if (_mode == RotateMode.Fast && !add)
            _change = new Vector3(Shortest(_change.X), Shortest(_change.Y), Shortest(_change.Z));
    }

    internal override Vector3 Evaluate(float t, float eased, int loop)
    {
        if (LoopTypeValue == LoopType.Incremental && loop > 0) return StartValue + _change * (loop + eased);
        // The shortest way may land a turn away from the asked angles; finish on them exactly.
        if (t >= 1f && eased == 1f) return EndValue;
        return StartValue + _change * eased;
    }

    private static float Shortest(float delta)
    {
        float d = delta % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
