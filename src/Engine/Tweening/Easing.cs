/*
 * Turns normalised time into eased progress with no stored state, so equal inputs give equal
 * results. Evaluate settles both ends first, then picks a formula by ease; the simple curves are
 * computed in place and the power, elastic, bounce and flash families go through the private
 * helpers. One optional number serves as overshoot, amplitude or flash count depending on the
 * ease, and the helpers that read it swap NaN for a default.
 */
namespace Kiln.Tweening;

/// <summary>
/// The easing curves as plain functions of normalised time (0..1 in, 0 at the start and 1 at the end out;
/// Back and Elastic leave 0..1 on the way). NaN parameters take the library defaults on <see cref="Tween"/>.
/// </summary>
public static class Easing
{
    /// <summary>Flashes of the Flash forms when no count is given.</summary>
    public const int DefaultFlashCount = 3;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <param name="overshootOrAmplitude">Back: overshoot; Elastic: amplitude; Flash: number of flashes.</param>
    /// <param name="period">Elastic: period of the swings, in normalised time.</param>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = float.NaN)
    {
        // The ends are answered before any formula because some curves only come near them: InExpo
        // would give 2^-10, about 0.001, at time 0, and OutExpo about 0.999 at time 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return FlashEnd(ease, overshootOrAmplitude);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f;
            // Dips below 0 until t reaches s / (s + 1). With s = 1 and t = 0.25 the result is
            // 0.0625 * (0.5 - 1) = -0.03125.
            case Ease.InBack:
            {
                float s = Or(overshootOrAmplitude, Tween.DefaultOvershoot);
                return t * t * ((s + 1f) * t - s);
            }
            case Ease.OutBack:
            {
                float s = Or(overshootOrAmplitude, Tween.DefaultOvershoot);
                float u = t - 1f;
                return u * u * ((s + 1f) * u + s) + 1f;
            }
            case Ease.InOutBack:
            {
                float s = Or(overshootOrAmplitude, Tween.DefaultOvershoot) * 1.525f;
                float u = t * 2f;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                // Shifts the second half to run from -1 to 0. Both halves give 0.5 at the middle
                // whatever s is, so the curve has no jump there.
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InElastic:
            {
                Elastic(overshootOrAmplitude, period, 1f, out float a, out float p, out float s);
                // Time is counted back from the end, so the swings grow towards t = 1; this is
                // OutElastic mirrored in time and value.
                float u = t - 1f;
                return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p));
            }
            case Ease.OutElastic:
            {
                Elastic(overshootOrAmplitude, period, 1f, out float a, out float p, out float s);
                return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) + 1f;
            }
            case Ease.InOutElastic:
            {
                // The classic form stretches the period by half so both halves keep their shape.
                Elastic(overshootOrAmplitude, period, 1.5f, out float a, out float p, out float s);
                // Runs from -1 to 1 with the largest swing at 0, where both branches give 0.5
                // because a times the sine of the phase shift is 1.
                float u = t * 2f - 1f;
                if (u < 0f) return -0.5f * (a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p));
                return a * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * TwoPi / p) * 0.5f + 1f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return Flash(ease, t, overshootOrAmplitude);
            // An ease value without a case here plays as linear.
            default: return t;
        }
    }

    /// <summary>
    /// An even number of flashes finishes on a falling stroke and so ends at 0; every other case
    /// ends at 1. It takes the count from FlashCount, as Flash does, so the last value agrees with
    /// the wave.
    /// </summary>
    private static float FlashEnd(Ease ease, float count) =>
        (ease is Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash) && FlashCount(count) % 2 == 0 ? 0f : 1f;

    /// <summary>
    /// Rounds to a whole number and allows no fewer than one, so 0 or a negative count gives a
    /// single stroke. Halves round to the even neighbour: 2.5 becomes 2.
    /// </summary>
    private static int FlashCount(float count) =>
        float.IsNaN(count) ? DefaultFlashCount : Math.Max(1, (int)MathF.Round(count));

    /// <summary>A triangle wave of <c>n</c> strokes, each stroke shaped by the in/out form.</summary>
    private static float Flash(Ease ease, float t, float count)
    {
        int n = FlashCount(count);
        float u = t * n;
        int k = (int)MathF.Floor(u);
        float f = u - k;
        float s = ease switch
        {
            Ease.InFlash => f * f,
            Ease.OutFlash => 1f - (1f - f) * (1f - f),
            Ease.InOutFlash => f < 0.5f ? 2f * f * f : 1f - 2f * (1f - f) * (1f - f),
            _ => f,
        };
        // Odd strokes are flipped to fall from 1 to 0, which keeps the wave continuous. Linear
        // Flash with n = 3 at t = 0.4 has u = 1.2, k = 1 and f = 0.2, giving 0.8.
        return (k & 1) == 0 ? s : 1f - s;
    }

    /// <summary>
    /// Resolves amplitude a, period p and phase shift s so that a * sin(s * TwoPi / p) is 1. That
    /// makes OutElastic's formula start at 0 and InElastic's end at 1. For a = 2 the shift is p /
    /// 12.
    /// </summary>
    private static void Elastic(float amplitude, float period, float periodFactor, out float a, out float p, out float s)
    {
        a = Or(amplitude, Tween.DefaultAmplitude);
        p = Or(period, Tween.DefaultPeriod) * periodFactor;
        if (p <= 0f) p = 0.3f * periodFactor;
        // Asin has no result for inputs above 1, so a smaller amplitude is raised to 1, where the
        // shift is a quarter period.
        if (a < 1f)
        {
            a = 1f;
            s = p / 4f;
        }
        else s = p / TwoPi * MathF.Asin(1f / a);
    }

    /// <summary>
    /// Four parabolas that meet at height 1, since n equals d * d. Subtracting from t centres each
    /// later arc on its lowest point, and the added constant is that low point: 0.75, 0.9375, then
    /// 0.984375.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// The second half mirrors the first and both give 0.5 at the middle. With power 2, t = 0.25
    /// gives 2 * 0.0625 = 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// NaN alone means "not given"; 0 is kept as a real value.
    /// </summary>
    private static float Or(float value, float fallback) => float.IsNaN(value) ? fallback : value;
}
