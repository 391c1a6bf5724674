namespace Kiln.Tweening;

/// <summary>
/// The standard easing curves. Parameters (set with <c>SetEase(ease, a)</c> / <c>SetEase(ease, a, b)</c>): Back
/// takes an overshoot, Elastic an amplitude and a period, the Flash forms the number of flashes.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Goes back and forth between start and end; an odd count of flashes ends on the end value,
    /// an even count back on the start value.</summary>
    Flash, InFlash, OutFlash, InOutFlash,
}
