namespace Kiln.Tweening;

/// <summary>
/// Chainable settings of any tween: <c>transform.TweenScale(1.2f, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f).OnComplete(Done)</c>.
/// Timing (delay, loops) must be set before the tween goes into a sequence.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseType = ease;
        tween.CustomEase = null;
        tween.EaseParam1 = tween.EaseParam2 = float.NaN;
        return tween;
    }

    /// <param name="overshootOrAmplitude">Back: overshoot; Elastic: amplitude; Flash: number of flashes.</param>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        tween.SetEase(ease);
        tween.EaseParam1 = overshootOrAmplitude;
        return tween;
    }

    /// <param name="amplitude">Elastic: amplitude; Back: overshoot; Flash: number of flashes.</param>
    /// <param name="period">Elastic: period in normalised time.</param>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease);
        tween.EaseParam1 = amplitude;
        tween.EaseParam2 = period;
        return tween;
    }

    /// <summary>A custom ease: normalised time in, eased fraction out (0 → start, 1 → end).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        tween.CustomEase = ease;
        return tween;
    }

    public static T SetEase<T>(this T tween, EaseCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.CustomEase = curve.Evaluate;
        return tween;
    }

    /// <summary>Waits this long before starting (once, not per loop). Inside a sequence it becomes a gap.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        CheckTiming(tween, nameof(SetDelay));
        tween.DelayValue = float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (−1: without end).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        CheckTiming(tween, nameof(SetLoops));
        if (loops == 0 || loops < -1) loops = loops < -1 ? -1 : 1;
        tween.LoopsValue = tween.LoopsSetting = loops;
        tween.LoopTypeValue = loopType;
        return tween;
    }

    /// <summary>Decorative motion (a pulse, a glint, a light chase): while only such tweens move, the window runs
    /// frames at the lower <see cref="FramePacing.DecorativeFrameRate"/>. Endless loops count as decorative anyway.</summary>
    public static T SetDecorative<T>(this T tween, bool decorative = true) where T : Tween
    {
        tween.Decorative = decorative;
        return tween;
    }

    /// <summary>An id for <see cref="Tween.Kill(object, bool)"/> and <see cref="Tween.IsTweening"/> (compared by value).</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>What the tween animates. A destroyed scene object as target kills the tween instead of animating it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>Unscaled: advance by real frame time, ignoring <see cref="Time.TimeScale"/>.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    /// <summary>False: the tween stays alive after completing (it can be restarted or rewound) until killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>The end value (or waypoints) is an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (tween.IsStarted) throw new InvalidOperationException("SetRelative must be set before the tween starts");
        tween.Relative = relative;
        return tween;
    }

    /// <summary>Rounds written values to whole numbers (pixel snapping).</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tween
    {
        tween.Snapping = snapping;
        return tween;
    }

    /// <summary>Once when the tween starts from its beginning (after the delay; again after Restart, and each
    /// time a sequence plays into it again).</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween { tween.StartCallback = callback; return tween; }

    /// <summary>When it starts playing after the delay, and whenever it is resumed.</summary>
    public static T OnPlay<T>(this T tween, Action? callback) where T : Tween { tween.PlayCallback = callback; return tween; }

    public static T OnPause<T>(this T tween, Action? callback) where T : Tween { tween.PauseCallback = callback; return tween; }

    /// <summary>After every step that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween { tween.UpdateCallback = callback; return tween; }

    /// <summary>At the end of each loop (also the last, just before OnComplete).</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween { tween.StepCompleteCallback = callback; return tween; }

    /// <summary>When the last loop ends, or on Complete / Kill(complete: true).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween { tween.CompleteCallback = callback; return tween; }

    /// <summary>When the tween is killed for any reason (last of all callbacks).</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween { tween.KillCallback = callback; return tween; }

    private static void CheckTiming(Tween tween, string what)
    {
        if (tween.Parent != null)
            throw new InvalidOperationException($"{what} must be set before the tween goes into a sequence");
    }
}
