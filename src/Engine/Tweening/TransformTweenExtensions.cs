/*
 * Turns a transform's position, scale and Euler angles into getter and setter closures, hands them
 * to the Tween factories and tags the result with the transform as target. The returned tween is
 * already registered and playing, so a caller keeps it only to configure or control it.
 * Three-component forms write a whole vector, while single-axis ones go through Axis and replace
 * one component of the value they re-read. Nothing here arbitrates between tweens of the same
 * component: if two run together, the later write in a frame stands.
 */
using System.Numerics;

namespace Kiln.Tweening;

/// <summary>
/// Tweens of a transform (target: the transform; killed safely if its object is destroyed). "Move" is the world
/// position in canvas units, "LocalMove" the local one; rotations are Euler degrees, z being the screen axis.
/// Single-axis forms touch only their axis, so they combine with tweens of the other axes.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// The end is an absolute position, and the start is read when the tween first steps, not at
    /// this call. All three components are written, so a simultaneous TweenMoveX on the same
    /// transform competes with it.
    /// </summary>
    public static ValueTweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Tween.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t).SetSnapping(snapping);

    /// <summary>
    /// The end Z is fixed at the call, but the start Z is read when the tween starts. If Z is 5 now
    /// and 8 after a start delay, the tween carries it from 8 to 5.
    /// </summary>
    public static ValueTweener<Vector3> TweenMove(this Transform t, Vector2 end, float duration, bool snapping = false) =>
        Tween.To(() => t.Position, v => t.Position = v, new Vector3(end, t.Position.Z), duration).SetTarget(t).SetSnapping(snapping);

    /// <summary>
    /// The static lambdas capture nothing and receive the transform as an argument. The setter
    /// re-reads the position on each write: at (3, 7, 0), a value of 4 writes (4, 7, 0), so a Y set
    /// meanwhile by another tween survives.
    /// </summary>
    public static ValueTweener<float> TweenMoveX(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.Position.X, static (t, v) => t.Position = t.Position with { X = v });

    public static ValueTweener<float> TweenMoveY(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.Position.Y, static (t, v) => t.Position = t.Position with { Y = v });

    public static ValueTweener<float> TweenMoveZ(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.Position.Z, static (t, v) => t.Position = t.Position with { Z = v });

    /// <summary>
    /// Values are relative to the parent, so a parent that moves meanwhile carries the motion with
    /// it, whereas TweenMove heads for a fixed world point.
    /// </summary>
    public static ValueTweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t).SetSnapping(snapping);

    /// <summary>
    /// Shares local X with the local move, punch, shake, jump and path tweens, which write the
    /// whole local position.
    /// </summary>
    public static ValueTweener<float> TweenLocalMoveX(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalPosition.X, static (t, v) => t.LocalPosition = t.LocalPosition with { X = v });

    public static ValueTweener<float> TweenLocalMoveY(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalPosition.Y, static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v });

    public static ValueTweener<float> TweenLocalMoveZ(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalPosition.Z, static (t, v) => t.LocalPosition = t.LocalPosition with { Z = v });

    /// <summary>
    /// The end is a scale, not a factor: from 2 with an end of 3 it stops at 3, not 6, unless the
    /// tween is made relative.
    /// </summary>
    public static ValueTweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>The same scale on all three axes.</summary>
    public static ValueTweener<Vector3> TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end), duration);

    public static ValueTweener<float> TweenScaleX(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalScale.X, static (t, v) => t.LocalScale = t.LocalScale with { X = v });

    public static ValueTweener<float> TweenScaleY(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalScale.Y, static (t, v) => t.LocalScale = t.LocalScale with { Y = v });

    public static ValueTweener<float> TweenScaleZ(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalScale.Z, static (t, v) => t.LocalScale = t.LocalScale with { Z = v });

    /// <summary>World rotation: z is measured against the screen (the parents' rotation taken off); x and y are local.</summary>
    public static RotateTweener TweenRotate(this Transform t, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.Rotate(() => t.LocalEulerAngles with { Z = t.WorldRotation },
                v => t.LocalEulerAngles = v with { Z = v.Z - (t.Parent?.WorldRotation ?? 0f) },
                endAngles, duration, mode)
            .SetTarget(t);

    /// <summary>
    /// The parent's rotation is not taken off here. Under a parent turned 30 degrees, an end z of
    /// 90 leaves the local angle at 90, while TweenRotate would write 60.
    /// </summary>
    public static RotateTweener TweenLocalRotate(this Transform t, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.Rotate(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endAngles, duration, mode).SetTarget(t);

    /// <summary>Local angle about one axis, as plain numbers (720 turns twice).</summary>
    public static ValueTweener<float> TweenLocalRotateX(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalEulerAngles.X, static (t, v) => t.LocalEulerAngles = t.LocalEulerAngles with { X = v });

    /// <summary>
    /// No RotateMode applies, so the number runs straight to the end: from 350 to 10 it turns back
    /// 340 degrees rather than on by 20.
    /// </summary>
    public static ValueTweener<float> TweenLocalRotateY(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalEulerAngles.Y, static (t, v) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = v });

    public static ValueTweener<float> TweenLocalRotateZ(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalEulerAngles.Z, static (t, v) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = v });

    /// <summary>Kicks the local position by <paramref name="punch"/> and swings back (vibrato: swings per second).</summary>
    public static PunchTweener TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f, bool snapping = false) =>
        Tween.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity)
            .SetTarget(t).SetSnapping(snapping);

    /// <summary>
    /// The punch is an offset added to the start scale: (0.2, 0.2, 0) on (1, 1, 1) kicks towards
    /// (1.2, 1.2, 1) and returns to (1, 1, 1).
    /// </summary>
    public static PunchTweener TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punch of the local Euler angles, e.g. (0, 0, 12) for a wobble about the screen axis.</summary>
    public static PunchTweener TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Shakes the local position in the screen plane by up to <paramref name="strength"/> on x and y.</summary>
    public static ShakeTweener TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        t.TweenShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut, mode);

    /// <summary>
    /// Vibrato times duration, rounded and at least 2, gives the swing count: 10 over 0.5 s makes
    /// 5, so four displaced keys, which fade-out scales by 0.8, 0.6, 0.4 and 0.2. An axis of zero
    /// strength is still written, held at its start value. A shake begun while another has
    /// displaced the transform takes that displaced position as its start and ends there.
    /// </summary>
    public static ShakeTweener TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Tween.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut, mode)
            .SetTarget(t).SetSnapping(snapping);

    /// <summary>Shakes the scale on x and y.</summary>
    public static ShakeTweener TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        t.TweenShakeScale(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut, mode);

    /// <summary>
    /// Offsets are added to the scale, not multiplied: strength 0.3 on a scale of 1 stays within
    /// 0.7 to 1.3. A strength above the start scale can push it below zero.
    /// </summary>
    public static ShakeTweener TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Tween.Shake(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, fadeOut, mode).SetTarget(t);

    /// <summary>Shakes the angle about the screen axis by up to <paramref name="strength"/> degrees.</summary>
    public static ShakeTweener TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        t.TweenShakeRotation(duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut, mode);

    /// <summary>
    /// With strength on a single axis the mode makes no difference, and swings alternate sides: (0,
    /// 0, 10) without randomness or fade-out gives -10, 10, -10. Randomness up to 90 only shortens
    /// such a swing; above that it can change its side.
    /// </summary>
    public static ShakeTweener TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Tween.Shake(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, duration, strength, vibrato, randomness, fadeOut, mode)
            .SetTarget(t);

    /// <summary>Hops to a world position: <paramref name="jumps"/> hops of <paramref name="power"/> units up the screen.</summary>
    public static JumpTweener TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration, bool snapping = false) =>
        Tween.Jump(() => t.Position, v => t.Position = v, end, power, jumps, duration).SetTarget(t).SetSnapping(snapping);

    /// <summary>
    /// The end is in the parent's space, so the landing point moves with the parent.
    /// </summary>
    public static JumpTweener TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration, bool snapping = false) =>
        Tween.Jump(() => t.LocalPosition, v => t.LocalPosition = v, end, power, jumps, duration).SetTarget(t).SetSnapping(snapping);

    /// <summary>Moves the world position through <paramref name="waypoints"/> at constant speed.</summary>
    public static PathTweener TweenPath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration,
        PathType type = PathType.CatmullRom, int resolution = 10) =>
        Tween.Path(() => t.Position, v => t.Position = v, waypoints, duration, type, resolution).SetTarget(t);

    /// <summary>
    /// Waypoints are in the parent's space and the current local position begins the path, so one
    /// waypoint is enough. A null or empty list throws at the call, before a tween exists.
    /// </summary>
    public static PathTweener TweenLocalPath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration,
        PathType type = PathType.CatmullRom, int resolution = 10) =>
        Tween.Path(() => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration, type, resolution).SetTarget(t);

    /// <summary>
    /// Binds the transform to the two accessors, giving the parameterless getter and one-argument
    /// setter that Tween.To expects. The target is the whole transform, not the axis, so Tween.Kill
    /// with that transform stops its X, Y and Z tweens together; to stop one axis, kill the
    /// returned tween.
    /// </summary>
    private static ValueTweener<float> Axis(Transform t, float end, float duration, Func<Transform, float> get, Action<Transform, float> set) =>
        Tween.To(() => get(t), v => set(t, v), end, duration).SetTarget(t);
}
