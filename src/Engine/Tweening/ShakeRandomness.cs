namespace Kiln.Tweening;

public enum ShakeRandomness
{
    /// <summary>Each swing turns by 180° plus a random angle, so the direction wanders.</summary>
    Full,
    /// <summary>Swings stay on one line through the start, each jittered by the randomness; steadier.</summary>
    Harmonic,
}
