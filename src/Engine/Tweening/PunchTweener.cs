using System.Numerics;

namespace Kiln.Tweening;

/// <summary>
/// Kicks the value towards <c>start + punch</c> and lets it swing back to the start with shrinking swings.
/// <c>vibrato</c> is swings per second; <c>elasticity</c> (0..1) is how far swings go past the start the other
/// way. Ends exactly on the start value.
/// </summary>
public sealed class PunchTweener : Tweener<Vector3>
{
    private readonly Vector3 _punch;
    private readonly int _halfWaves;
    private readonly float _elasticity;

    internal PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, default, duration)
    {
        _punch = punch;
        _halfWaves = Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * (float)DurationValue));
        _elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
    }

    public Vector3 Amount => _punch;

    internal override void OnStartup()
    {
        StartValue = Getter();
        EndValue = StartValue;
    }

    internal override Vector3 Evaluate(float t, float eased, int loop)
    {
        float e = Math.Clamp(eased, 0f, 1f);
        if (e >= 1f) return StartValue;
        float wave = MathF.Sin(MathF.PI * _halfWaves * e);
        if (wave < 0f) wave *= _elasticity;
        // The decay is measured from the first peak so the first kick reaches the full punch.
        float firstPeak = 0.5f / _halfWaves;
        float decay = Math.Clamp((1f - e) / (1f - firstPeak), 0f, 1f);
        return StartValue + _punch * (wave * decay);
    }
}
