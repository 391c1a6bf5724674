using System.Numerics;

namespace Kiln.Tweening;

/// <summary>Factories, library-wide defaults and control by target or id.</summary>
public abstract partial class Tween
{
    /// <summary>Ease of every new tween that isn't given one (sequences play linearly).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Overshoot of the Back eases when a tween gives none.</summary>
    public static float DefaultOvershoot { get; set; } = 1.70158f;

    /// <summary>Amplitude of the Elastic eases when a tween gives none (below 1 counts as 1).</summary>
    public static float DefaultAmplitude { get; set; } = 1f;

    /// <summary>Period of the Elastic eases, in normalised time, when a tween gives none.</summary>
    public static float DefaultPeriod { get; set; } = 0.3f;

    /// <summary>Whether new tweens are killed as soon as they complete.</summary>
    public static bool DefaultAutoKill { get; set; } = true;

    internal static void ResetDefaults()
    {
        DefaultEase = Ease.OutQuad;
        DefaultOvershoot = 1.70158f;
        DefaultAmplitude = 1f;
        DefaultPeriod = 0.3f;
        DefaultAutoKill = true;
    }

    /// <summary>
    /// Tweens any float, double, int, Vector2, Vector3, Vector4 or Color from its current value (read when the
    /// tween starts) to <paramref name="endValue"/>. Ints are rounded.
    /// </summary>
    public static ValueTweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration) where T : struct
    {
        TweenMath<T>.EnsureSupported();
        return new ValueTweener<T>(getter, setter, endValue, duration);
    }

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onValue"/>.</summary>
    public static ValueTweener<float> Virtual(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        float value = from;
        return To(() => value, v => { value = v; onValue(v); }, to, duration);
    }

    /// <summary>Euler angles (degrees) to <paramref name="endAngles"/>, the way <paramref name="mode"/> says.</summary>
    public static RotateTweener Rotate(Func<Vector3> getter, Action<Vector3> setter, Vector3 endAngles, float duration,
        RotateMode mode = RotateMode.Fast) => new(getter, setter, endAngles, duration, mode);

    /// <summary>A kick towards start + <paramref name="punch"/> that swings back to the start.</summary>
    /// <param name="vibrato">Swings per second.</param>
    /// <param name="elasticity">0..1: how far the swings go past the start the other way.</param>
    public static PunchTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) => new(getter, setter, punch, duration, vibrato, elasticity);

    /// <summary>A shake around the start that ends on it.</summary>
    /// <param name="strength">Largest swing on each axis.</param>
    /// <param name="vibrato">Swings per second.</param>
    /// <param name="randomness">0..180 degrees of jitter in each swing's direction.</param>
    public static ShakeTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        new(getter, setter, duration, strength, vibrato, randomness, fadeOut, mode);

    /// <summary>Hops to <paramref name="end"/>: <paramref name="jumps"/> parabolas of <paramref name="power"/> units up the screen.</summary>
    public static JumpTweener Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps,
        float duration) => new(getter, setter, end, power, jumps, duration);

    /// <summary>Moves through <paramref name="waypoints"/> from the current value at constant speed.</summary>
    /// <param name="resolution">Measuring steps per segment (more: steadier speed on tight curves).</param>
    public static PathTweener Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints,
        float duration, PathType type = PathType.CatmullRom, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0) throw new ArgumentException("A path needs at least one waypoint", nameof(waypoints));
        return new PathTweener(getter, setter, waypoints, duration, type, resolution);
    }

    /// <summary>An empty sequence; fill it in the frame it was made.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of engine time; kill it to cancel.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        var s = new Sequence();
        s.AppendInterval(delay).AppendCallback(callback);
        s.Unscaled = unscaled;
        return s;
    }

    /// <summary>
    /// Kills the live top-level tweens whose target (same reference) or id (equal value) is <paramref name="targetOrId"/>
    /// (a tween inside a sequence goes with its sequence). Returns how many.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return complete
            ? TweenRunner.ForEachMatch(targetOrId, static t => t.Kill(true))
            : TweenRunner.ForEachMatch(targetOrId, static t => t.Kill());
    }

    /// <summary>Kills every live top-level tween. Returns how many.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    /// <summary>True while a live, unfinished top-level tween has this target or id (paused ones count).</summary>
    public static bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenRunner.Any(targetOrId);
    }
}
