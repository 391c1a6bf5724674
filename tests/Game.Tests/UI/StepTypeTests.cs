/*
 * Make builds, for a type name, a two-step animation on a fresh target and returns it in a Case
 * with a way to read the driven property and the values expected at the start, middle and end. The
 * theory plays each Case and compares those readings, so another tweening type needs a branch in
 * Make and an InlineData with the same name. Pivot steps do not tween and have a test of their
 * own. Frames are stepped by hand, so the halfway reading falls at a known time.
 */
using System.Numerics;
using Game.Tests.UI.Support;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.UI.Animation;
using Orvel.Wordmoot.UI.Build;

namespace Game.Tests.UI;

/// <summary>
/// Every step type drives its own property: a play jumps to step 0, tweens to step 1 over its time (on the step's
/// curve where the type uses it, on the library's default otherwise) and completes there.
/// </summary>
public sealed class StepTypeTests
{
    private const float StepTime = 0.4f;

    /// <summary>The animation under test, a reading of the property it drives, and that reading at the start of the
    /// play, halfway through step 1 and at its end.</summary>
    private sealed record Case(UIAnimation Animation, Func<float> Read, float Start, float Mid, float End)
    {
        /// <summary>Step 1 on its linear curve.</summary>
        public Case(UIAnimation animation, Func<float> read, float start, float end) : this(animation, read, start, (start + end) / 2, end) { }
    }

    /// <summary>Step 1 on the library's default curve, which colour and material steps keep.</summary>
    private static float DefaultCurveMid(float start, float end) => start + (end - start) * Easing.Evaluate(Tween.DefaultEase, 0.5f);

    /// <summary>
    /// Makes a rect on the scene root, used as the target or only as a reference whose place or
    /// size a step aims at; without a size it is 10 by 10.
    /// </summary>
    private static RectTransform Rect(UiScene s, string name, Vector2 position, Vector2? size = null) =>
        UiFactory.Placed(s.Root, name, size ?? new Vector2(10, 10), Vector2.Zero, position);

    /// <summary>
    /// Sets the time and a linear ease and returns the same step, so it can be used inside an Add
    /// call. With this ease the middle value is the plain average, for example (10 + 50) / 2 = 30.
    /// </summary>
    private static T Linear<T>(T step, float time = StepTime) where T : UIAnimationStepBase
    {
        step.time = time;
        step.ease = Ease.Linear;
        return step;
    }

    /// <summary>
    /// Builds the Case for one type name; the names must match the InlineData of the theory, and an
    /// unknown one throws.
    /// </summary>
    private static Case Make(UiScene s, string type)
    {
        // The target starts at (5, 5) with a size of 10 by 10. No position or size Case starts
        // from these values, so its Start reading can pass only if the play really jumps to step
        // 0.
        var target = Rect(s, "Target", new Vector2(5, 5));
        var go = target.GameObject;
        switch (type)
        {
            case "rotate local":
            {
                var a = go.AddComponent<RotateAnimation>();
                a.steps.Add(new() { rotateVector = new Vector3(0, 0, 10), isLocal = true });
                a.steps.Add(Linear(new RotateAnimation.UIAnimationStep { rotateVector = new Vector3(0, 0, 50), isLocal = true }));
                return new Case(a, () => a.Transform.LocalEulerAngles.Z, 10, 50);
            }
            case "rotate world":
            {
                // Under a parent turned by 30°: the jump sets the local angle (40° in the world); step 0's own
                // tween, taking no time, then turns the world angle to 10° and step 1 turns it on to 50°.
                var parent = Rect(s, "Turned", new Vector2(200, 200));
                parent.LocalEulerAngles = new Vector3(0, 0, 30);
                target.SetParent(parent, false);
                var a = go.AddComponent<RotateAnimation>();
                a.steps.Add(new() { rotateVector = new Vector3(0, 0, 10) });
                a.steps.Add(Linear(new RotateAnimation.UIAnimationStep { rotateVector = new Vector3(0, 0, 50) }));
                // Needs its own middle value: the tween runs from 10 to 50, so halfway is 30,
                // whereas the average of Start and End would be 45.
                return new Case(a, () => a.Transform.WorldRotation, 40, 30, 50);
            }
            case "world position":
            {
                var a = go.AddComponent<TransformPositionAnimation>();
                a.steps.Add(new() { reference = Rect(s, "From", new Vector2(100, 300)) });
                a.steps.Add(Linear(new TransformPositionAnimation.UIAnimationStep { reference = Rect(s, "To", new Vector2(500, 300)) }));
                return new Case(a, () => a.Transform.Position.X, 100, 500);
            }
            case "anchored position":
            {
                var a = go.AddComponent<AnchoredPositionAnimation>();
                a.steps.Add(new() { reference = Rect(s, "From", new Vector2(100, 300)) });
                a.steps.Add(Linear(new AnchoredPositionAnimation.UIAnimationStep { reference = Rect(s, "To", new Vector2(700, 300)) }));
                return new Case(a, () => a.RectTransform!.AnchoredPosition.X, 100, 700);
            }
            case "size delta":
            {
                var a = go.AddComponent<SizeDeltaAnimation>();
                a.steps.Add(new() { reference = Rect(s, "Small", new Vector2(0, 0), new Vector2(100, 50)) });
                a.steps.Add(Linear(new SizeDeltaAnimation.UIAnimationStep { reference = Rect(s, "Big", new Vector2(0, 0), new Vector2(300, 50)) }));
                return new Case(a, () => a.RectTransform!.SizeDelta.X, 100, 300);
            }
            case "preferred size":
            {
                var element = go.AddComponent<LayoutElement>();
                var a = go.AddComponent<PrefferedSizeAnimation>();
                a.steps.Add(new() { prefferedSize = new Vector2(80, 40) });
                a.steps.Add(Linear(new PrefferedSizeAnimation.UIAnimationStep { prefferedSize = new Vector2(240, 40) }));
                // The step drives the LayoutElement's preferred size, so the reading comes from
                // that component and not from the rect.
                return new Case(a, () => element.PreferredWidth, 80, 240);
            }
            case "colour":
            {
                var image = go.AddComponent<Image>();
                var a = go.AddComponent<ColorAnimation>();
                a.steps.Add(new() { color = new Color(0, 0, 0, 1) });
                a.steps.Add(Linear(new ColorAnimation.UIAnimationStep { color = new Color(1, 0, 0, 1) }));
                // Linear sets an ease that colour steps do not use, so the middle of the red
                // channel is worked out from the library's default curve.
                return new Case(a, () => image.Color.R, 0, DefaultCurveMid(0, 1), 1);
            }
            case "canvas group alpha":
            {
                var group = go.AddComponent<CanvasGroup>();
                var a = go.AddComponent<CanvasGroupFadeAnimation>();
                a.steps.Add(new() { alpha = 0f });
                a.steps.Add(Linear(new CanvasGroupFadeAnimation.UIAnimationStep { alpha = 1f }));
                return new Case(a, () => group.Alpha, 0, 1);
            }
            case "material value":
            {
                var image = go.AddComponent<Image>();
                // The steps name a property of the shine material, so the image gets that material
                // before anything plays; the reading asks the image for the value by the same
                // name.
                image.Material = UIMaterial.CreateShine();
                var a = go.AddComponent<SpriteShaderAnimation>();
                a.steps.Add(new() { paremeterName = UIMaterial.DefaultShineProperty, parameterValue = 0f });
                a.steps.Add(Linear(new SpriteShaderAnimation.UIAnimationStep { paremeterName = UIMaterial.DefaultShineProperty, parameterValue = 1f }));
                return new Case(a, () => image.GetMaterialFloat(UIMaterial.DefaultShineProperty), 0, DefaultCurveMid(0, 1), 1);
            }
            case "path":
            {
                var a = go.AddComponent<RectPathAnimation>();
                a.steps.Add(new() { positions = [Rect(s, "P0", new Vector2(0, 400))] });
                // Three points 200 apart in one step: on the linear curve the target is halfway
                // along the whole path, at x 300, after half the time.
                a.steps.Add(Linear(new RectPathAnimation.UIAnimationStep
                {
                    positions = [Rect(s, "P1", new Vector2(200, 400)), Rect(s, "P2", new Vector2(400, 400)), Rect(s, "P3", new Vector2(600, 400))],
                }));
                return new Case(a, () => a.Transform.Position.X, 0, 600);
            }
            default:
                throw new ArgumentException(type);
        }
    }

    [Theory]
    [InlineData("rotate local")]
    [InlineData("rotate world")]
    [InlineData("world position")]
    [InlineData("anchored position")]
    [InlineData("size delta")]
    [InlineData("preferred size")]
    [InlineData("colour")]
    [InlineData("canvas group alpha")]
    [InlineData("material value")]
    [InlineData("path")]
    public void A_play_jumps_to_the_first_step_and_tweens_to_the_next(string type)
    {
        using var s = new UiScene();
        var c = Make(s, type);
        int completed = 0;
        c.Animation.onComplete = () => completed++;
        var play = c.Animation.Play();
        // Read before any frame, so the jump must happen inside Play itself.
        Assert.Equal(c.Start, c.Read(), 2);

        s.Host.StepSeconds(StepTime / 2);
        // 4 percent of the distance from Start to End absorbs frame rounding: 1.6 degrees for the
        // local rotation from 10 to 50, but only 0.4 for the world rotation, whose Start is 40.
        float slack = MathF.Abs(c.End - c.Start) * 0.04f;
        Assert.InRange(c.Read(), c.Mid - slack, c.Mid + slack);
        Assert.False(play.IsCompleted);

        Assert.True(s.StepUntilDone(play, 100));
        Assert.Equal(c.End, c.Read(), 2);
        Assert.Equal(1, completed);

        // Stop with a reset puts the property back on step 0.
        c.Animation.setFirstStepOnStop = true;
        // For the world rotation this gives 40 again and not 10, since the reset sets the local
        // angle as the jump does.
        _ = c.Animation.Stop();
        Assert.Equal(c.Start, c.Read(), 2);
    }

    [Fact]
    public void Pivot_steps_apply_at_once_in_order_and_complete_a_frame_later()
    {
        using var s = new UiScene();
        var moved = Rect(s, "Moved", new Vector2(0, 0));
        var a = moved.GameObject.AddComponent<RectPivotAnimation>();
        a.steps.Add(new() { pivot = new Vector2(0, 0), reference = Rect(s, "A", new Vector2(100, 100)), time = 1f });
        // The times and the delay of 1 second show that pivot steps ignore them: both steps apply
        // inside Play, and the later one wins with pivot (1, 1) at B.
        a.steps.Add(new() { pivot = new Vector2(1, 1), reference = Rect(s, "B", new Vector2(300, 200)), time = 1f, startDelay = 1f });
        int completed = 0;
        a.onComplete = () => completed++;
        var play = a.Play();
        Assert.Equal(new Vector2(1, 1), moved.Pivot);
        Assert.Equal(new Vector2(300, 200), moved.AnchoredPosition);
        Assert.Equal(0, completed);
        s.Host.Step();
        Assert.True(play.IsCompleted);
        Assert.Equal(1, completed);

        // One step with the jump on start: the pivot only, and nothing raised.
        a.steps.RemoveAt(1);
        // Reference A at (100, 100) is still set on this step, yet the position stays at (300,
        // 200), because a single step changes the pivot alone.
        a.steps[0].pivot = new Vector2(0.5f, 0f);
        Assert.True(a.Play().IsCompleted);
        Assert.Equal(new Vector2(0.5f, 0f), moved.Pivot);
        Assert.Equal(new Vector2(300, 200), moved.AnchoredPosition);
        // A frame passes so that a late callback would be seen; the count stays at the 1 from the
        // first play.
        s.Host.Step();
        Assert.Equal(1, completed);
    }
}
