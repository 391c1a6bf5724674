/*
 * Wraps rect transform properties in getter and setter pairs, passes them to the Tween factories
 * and sets the rect transform as target. The jump, punch and shake tweeners work on Vector3, so
 * those methods widen the anchored position with z = 0 and drop z again when writing.
 */
using System.Numerics;

namespace Kiln.Tweening;

/// <summary>Tweens of a rect transform's layout values (target: the rect transform).</summary>
public static class RectTransformTweenExtensions
{
    public static ValueTweener<Vector2> TweenAnchorPos(this RectTransform r, Vector2 end, float duration, bool snapping = false) =>
        Tween.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration).SetTarget(r).SetSnapping(snapping);

    /// <summary>
    /// The setter reads the position afresh on each write and replaces only X, so a Y tween can run
    /// beside it. Writing X = 15 over (10, 20) gives (15, 20).
    /// </summary>
    public static ValueTweener<float> TweenAnchorPosX(this RectTransform r, float end, float duration, bool snapping = false) =>
        Tween.To(() => r.AnchoredPosition.X, v => r.AnchoredPosition = r.AnchoredPosition with { X = v }, end, duration)
            .SetTarget(r).SetSnapping(snapping);

    public static ValueTweener<float> TweenAnchorPosY(this RectTransform r, float end, float duration, bool snapping = false) =>
        Tween.To(() => r.AnchoredPosition.Y, v => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, end, duration)
            .SetTarget(r).SetSnapping(snapping);

    public static ValueTweener<Vector2> TweenSizeDelta(this RectTransform r, Vector2 end, float duration, bool snapping = false) =>
        Tween.To(() => r.SizeDelta, v => r.SizeDelta = v, end, duration).SetTarget(r).SetSnapping(snapping);

    public static ValueTweener<Vector2> TweenPivot(this RectTransform r, Vector2 end, float duration) =>
        Tween.To(() => r.Pivot, v => r.Pivot = v, end, duration).SetTarget(r);

    /// <summary>Hops the anchored position (y down: the hops rise towards the top of the screen).</summary>
    public static JumpTweener TweenJumpAnchorPos(this RectTransform r, Vector2 end, float power, int jumps, float duration, bool snapping = false) =>
        Tween.Jump(() => new Vector3(r.AnchoredPosition, 0f), v => r.AnchoredPosition = new Vector2(v.X, v.Y),
                new Vector3(end, 0f), power, jumps, duration)
            .SetTarget(r).SetSnapping(snapping);

    /// <summary>
    /// The punch is an offset from the position read at startup, and the tween finishes back on
    /// that position. Vibrato times the duration sets the number of half swings, at least one: 10
    /// over half a second gives 5. An elasticity of 0 removes the swings to the opposite side.
    /// </summary>
    public static PunchTweener TweenPunchAnchorPos(this RectTransform r, Vector2 punch, float duration, int vibrato = 10,
        float elasticity = 1f, bool snapping = false) =>
        Tween.Punch(() => new Vector3(r.AnchoredPosition, 0f), v => r.AnchoredPosition = new Vector2(v.X, v.Y),
                new Vector3(punch, 0f), duration, vibrato, elasticity)
            .SetTarget(r).SetSnapping(snapping);

    /// <summary>
    /// One strength serves both X and Y, with none on z.
    /// </summary>
    public static ShakeTweener TweenShakeAnchorPos(this RectTransform r, float duration, float strength = 100f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Tween.Shake(() => new Vector3(r.AnchoredPosition, 0f), v => r.AnchoredPosition = new Vector2(v.X, v.Y), duration,
                new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut, mode)
            .SetTarget(r).SetSnapping(snapping);
}
