using System.Numerics;

namespace Kiln.Tweening;

/// <summary>
/// Shakes the value around its start: <c>vibrato</c> swings per second, each up to <c>strength</c> on every axis,
/// with directions jittered by up to <c>randomness</c> degrees; with fade-out the swings shrink to nothing.
/// Ends exactly on the start value. The swings are drawn when the tween starts.
/// </summary>
public sealed class ShakeTweener : Tweener<Vector3>
{
    private readonly Vector3 _strength;
    private readonly int _swings;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly ShakeRandomness _mode;
    private Vector3[] _offsets = [];

    internal ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato,
        float randomness, bool fadeOut, ShakeRandomness mode)
        : base(getter, setter, default, duration)
    {
        _strength = strength;
        _swings = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * (float)DurationValue));
        _randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        _fadeOut = fadeOut;
        _mode = mode;
    }

    public Vector3 Strength => _strength;

    internal override void OnStartup()
    {
        StartValue = Getter();
        EndValue = StartValue;
        _offsets = BuildOffsets();
    }

    /// <summary>Offsets at evenly spaced keys: zero at both ends, one swing at each key between.</summary>
    private Vector3[] BuildOffsets()
    {
        var random = TweenRunner.Random;
        var offsets = new Vector3[_swings + 1];
        // Shake along the axes that have strength: the first two form the plane the direction turns in.
        Span<int> axes = stackalloc int[3];
        int count = 0;
        for (int a = 0; a < 3; a++)
            if (Component(_strength, a) != 0f) axes[count++] = a;
        if (count == 0) return offsets;

        float jitter = _randomness * MathF.PI / 180f;
        // A single axis starts on the axis; a plane starts in a random direction.
        float baseAngle = count == 1 ? 0f : (float)(random.NextDouble() * Math.PI * 2);
        float angle = baseAngle;
        for (int k = 1; k < _swings; k++)
        {
            float noise = (float)(random.NextDouble() * 2 - 1) * jitter;
            angle = _mode == ShakeRandomness.Full && count > 1
                ? angle + MathF.PI + noise
                : baseAngle + k * MathF.PI + noise;
            float amplitude = _fadeOut ? 1f - (float)k / _swings : 1f;
            var o = Vector3.Zero;
            SetComponent(ref o, axes[0], Component(_strength, axes[0]) * MathF.Cos(angle) * amplitude);
            if (count > 1) SetComponent(ref o, axes[1], Component(_strength, axes[1]) * MathF.Sin(angle) * amplitude);
            if (count > 2) SetComponent(ref o, axes[2], Component(_strength, axes[2]) * MathF.Cos(baseAngle + k * MathF.PI + noise) * amplitude);
            offsets[k] = o;
        }
        return offsets;
    }

    internal override Vector3 Evaluate(float t, float eased, int loop)
    {
        float e = Math.Clamp(eased, 0f, 1f);
        if (e >= 1f || _offsets.Length < 2) return StartValue;
        float u = e * _swings;
        int k = Math.Min((int)u, _swings - 1);
        return StartValue + Vector3.Lerp(_offsets[k], _offsets[k + 1], u - k);
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void SetComponent(ref Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
    }
}
