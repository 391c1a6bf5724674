/*
 * Pins the easing maths down at two levels: Easing.Evaluate and EaseCurve are called directly and
 * compared with known numbers, and whole tweens are run to show that the chosen ease reaches the
 * animated value. The tween tests animate a Box, advance time with Step from the base class, at
 * 0.1 s a frame, and then read the Box. End points are compared exactly, because a tween has to
 * land on its target and not merely near it.
 */
using Kiln.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests : TweenTestBase
{
    // Reference values of the classic curves (Back 1.70158; Elastic amplitude 1, period 0.3, in-out 0.45).
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(Ease.InSine, 0.076120f, 0.292893f, 0.617317f)]
    [InlineData(Ease.OutSine, 0.382683f, 0.707107f, 0.923880f)]
    [InlineData(Ease.InOutSine, 0.146447f, 0.500000f, 0.853553f)]
    [InlineData(Ease.InQuad, 0.062500f, 0.250000f, 0.562500f)]
    [InlineData(Ease.OutQuad, 0.437500f, 0.750000f, 0.937500f)]
    [InlineData(Ease.InOutQuad, 0.125000f, 0.500000f, 0.875000f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125000f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875000f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.062500f, 0.500000f, 0.937500f)]
    [InlineData(Ease.InQuart, 0.003906f, 0.062500f, 0.316406f)]
    [InlineData(Ease.OutQuart, 0.683594f, 0.937500f, 0.996094f)]
    [InlineData(Ease.InOutQuart, 0.031250f, 0.500000f, 0.968750f)]
    [InlineData(Ease.InQuint, 0.000977f, 0.031250f, 0.237305f)]
    [InlineData(Ease.OutQuint, 0.762695f, 0.968750f, 0.999023f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.005524f, 0.031250f, 0.176777f)]
    [InlineData(Ease.OutExpo, 0.823223f, 0.968750f, 0.994476f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.031754f, 0.133975f, 0.338562f)]
    [InlineData(Ease.OutCirc, 0.661438f, 0.866025f, 0.968246f)]
    [InlineData(Ease.InOutCirc, 0.066987f, 0.500000f, 0.933013f)]
    [InlineData(Ease.InBack, -0.064137f, -0.087698f, 0.182590f)]
    [InlineData(Ease.OutBack, 0.817410f, 1.087697f, 1.064137f)]
    [InlineData(Ease.InOutBack, -0.099682f, 0.500000f, 1.099682f)]
    [InlineData(Ease.InBounce, 0.027344f, 0.234375f, 0.527344f)]
    [InlineData(Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f)]
    [InlineData(Ease.InOutBounce, 0.117188f, 0.500000f, 0.882812f)]
    [InlineData(Ease.InElastic, -0.005524f, -0.015625f, 0.088388f)]
    [InlineData(Ease.OutElastic, 0.911612f, 1.015625f, 1.005524f)]
    [InlineData(Ease.InOutElastic, 0.011969f, 0.500000f, 0.988031f)]
    // Three flashes: 0→1, 1→0, 0→1, each stroke shaped by its form.
    [InlineData(Ease.Flash, 0.75f, 0.5f, 0.25f)]
    [InlineData(Ease.InFlash, 0.5625f, 0.75f, 0.0625f)]
    [InlineData(Ease.OutFlash, 0.9375f, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutFlash, 0.875f, 0.5f, 0.125f)]
    public void CurvesMatchTheirReferenceValues(Ease ease, float at25, float at50, float at75)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // The flash rows can be checked by hand: with three strokes, t = 0.25 is 0.75 of the way
        // up the first, 0.5 is half way down the second and 0.75 is 0.25 up the third. InFlash
        // squares the stroke's own time, so its first value is 0.75 * 0.75 = 0.5625.
        Assert.Equal(at25, Easing.Evaluate(ease, 0.25f), 4);
        Assert.Equal(at50, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(at75, Easing.Evaluate(ease, 0.75f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    public static TheoryData<Ease> AllEases()
    {
        // Filled from the enum itself, so a new Ease member joins the end-value test without an
        // edit here.
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEasedTweenEndsExactlyOnItsEndValue(Ease ease)
    {
        var box = new Box { Value = 3f };
        Tween.To(() => box.Value, v => box.Value = v, 17.3f, 0.7f).SetEase(ease);
        // Nine frames make 0.9 s, past the 0.7 s duration, so the last step overshoots and the
        // tween must still write exactly 17.3.
        Step(9);
        Assert.Equal(17.3f, box.Value);
    }

    [Fact]
    public void ParametersChangeOvershootAndFlashCount()
    {
        // The third argument is the overshoot s in t * t * ((s + 1) * t - s); with s = 3 and t =
        // 0.5 that is 0.25 * -1 = -0.25.
        Assert.Equal(0.5f * 0.5f * (4f * 0.5f - 3f), Easing.Evaluate(Ease.InBack, 0.5f, 3f), 5);
        // For Flash the same argument counts strokes. Two strokes go up and back down, so the
        // curve peaks at 0.5 and finishes on 0, where an odd count finishes on 1.
        Assert.Equal(0f, Easing.Evaluate(Ease.Flash, 1f, 2f));
        Assert.Equal(1f, Easing.Evaluate(Ease.Flash, 0.5f, 2f));
        // A bigger amplitude swings further past the end.
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutElastic, 0.2f, 2f, 0.3f), 4);
        // At t = 0.2 the decay factor 2^-2 is 0.25. Amplitude 1 gives 1 + 0.25 * sin 150° = 1.125;
        // amplitude 2 also shifts the phase, giving 1 + 2 * 0.25 * sin 210° = 0.75.
        Assert.Equal(1.125f, Easing.Evaluate(Ease.OutElastic, 0.2f, 1f, 0.3f), 4);
    }

    [Fact]
    public void DefaultsApplyToTweensThatNameNone()
    {
        // Set before the tween is made, since its Ease property is expected to report the default
        // straight after creation.
        Tween.DefaultEase = Ease.InQuad;
        Tween.DefaultOvershoot = 3f;
        var box = new Box();
        var plain = Tween.To(() => box.Value, v => box.Value = v, 10f, 1f);
        Assert.Equal(Ease.InQuad, plain.Ease);
        Step(5); // 0.5 s in
        Assert.Equal(2.5f, box.Value, 4);
        // With no overshoot passed, Evaluate has to fall back on the default of 3 and give -0.25;
        // the classic 1.70158 would give about -0.0877.
        Assert.Equal(0.5f * 0.5f * (4f * 0.5f - 3f), Easing.Evaluate(Ease.InBack, 0.5f), 5);
    }

    [Fact]
    public void CustomFunctionsAndCurvesEase()
    {
        var a = new Box();
        var b = new Box();
        Tween.To(() => a.Value, v => a.Value = v, 10f, 1f).SetEase(t => t * t * t);
        var curve = new EaseCurve(new EaseCurveKey(0, 0), new EaseCurveKey(0.5f, 0.8f), new EaseCurveKey(1, 1));
        Tween.To(() => b.Value, v => b.Value = v, 10f, 1f).SetEase(curve);
        Step(5);
        // Half way, the cubic function gives 0.125 and the curve gives its middle key's 0.8, both
        // scaled by the 10 unit distance.
        Assert.Equal(1.25f, a.Value, 4);
        Assert.Equal(8f, b.Value, 4);
        Step(5);
        Assert.Equal(10f, a.Value);
        Assert.Equal(10f, b.Value);
    }

    [Fact]
    public void CurveIsSmoothBetweenKeysAndFlatOutside()
    {
        var curve = EaseCurve.EaseInOut();
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        // Matches 3t² - 2t³ at 0.25: 0.1875 - 0.03125. A straight line would give 0.25, so this is
        // the check that the keys are joined smoothly.
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5);
        Assert.Equal(1f, curve.Evaluate(2f));
        Assert.Equal(0.3f, EaseCurve.Linear().Evaluate(0.3f), 5);
    }
}
