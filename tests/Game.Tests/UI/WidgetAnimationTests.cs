/*
 * Checks the small animation components that widgets carry: scale pulses, shines, fades, a
 * blinking highlight, a clip trigger and a few one-purpose helpers. The usual pattern is to build
 * the object inactive, add the component and set its fields, then activate it, because enabling is
 * what makes these components read their settings and, where they play by themselves, start. The
 * test then steps the host by fixed amounts of time and reads the scale, colour, material value or
 * active state at moments worked out from the configured durations.
 */
using System.Numerics;
using Game.Tests.UI.Support;
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.WidgetAnimations;
using Orvel.Wordmoot.Unreached.UI.WidgetAnimations;

namespace Game.Tests.UI;

public sealed class WidgetAnimationTests
{
    /// <summary>
    /// The scale is set before activation because the component takes it as its initialScale. The
    /// 0.2 s default is set before configure runs, so a test can override it.
    /// </summary>
    private static ImageScaleAnimation Pulse(UiScene s, Vector3 scale, Action<ImageScaleAnimation> configure)
    {
        var go = new GameObject("Pulse", s.Root);
        go.Transform.LocalScale = scale;
        go.SetActive(false);
        var pulse = go.AddComponent<ImageScaleAnimation>();
        pulse.animationTime = 0.2f;
        configure(pulse);
        go.SetActive(true);
        return pulse;
    }

    /// <summary>
    /// One pulse has two legs of animationTime each: from 0 up to 1.2 times the initial scale in
    /// 0.2 s, then back to the initial scale in another 0.2 s.
    /// </summary>
    [Fact]
    public void A_single_pulse_from_zero_grows_past_and_settles_at_the_initial_scale()
    {
        using var s = new UiScene();
        int done = 0, again = 0;
        // Auto play is off so that the explicit PlayAnimation below starts the pulse and its
        // callback can be counted.
        var pulse = Pulse(s, Vector3.One, p => { p.startZeroScale = true; p.playOnTime = true; p.autoPlayOnEnable = false; });
        pulse.PlayAnimation(() => done++);
        Assert.Equal(0f, pulse.Transform.LocalScale.X);
        s.Host.StepSeconds(0.2f);
        Assert.Equal(1.2f, pulse.Transform.LocalScale.X, 3);
        Assert.Equal(1, s.PlayedCount(SoundType.SFX_UI_APPEAR_GENERIC));
        // A call during a running pulse does not restart it: its own callback is invoked at once,
        // while the first callback still waits for the real end.
        pulse.PlayAnimation(() => again++);
        Assert.Equal(1, again);
        Assert.Equal(0, done);
        s.Host.StepSeconds(0.25f);
        Assert.Equal(1, done);
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// A loop is 0.1 s of rest, 0.2 s up and 0.2 s down, so 0.5 s in all. Peaks fall at 0.3 s and
    /// 0.8 s, at 2 × 1.2 = 2.4, with one sound per loop.
    /// </summary>
    [Fact]
    public void A_pulse_repeats_with_its_pause_and_disabling_leaves_scale_one()
    {
        using var s = new UiScene();
        var pulse = Pulse(s, new Vector3(2, 2, 1), p => p.delayPerLoop = 0.1f);
        Assert.Equal(2f, pulse.initialScale.X);
        s.Host.StepSeconds(0.3f); // rest 0.1 then peak
        Assert.Equal(2.4f, pulse.Transform.LocalScale.X, 3);
        s.Host.StepSeconds(0.5f); // second loop's peak
        Assert.Equal(2.4f, pulse.Transform.LocalScale.X, 3);
        Assert.Equal(2, s.PlayedCount(SoundType.SFX_UI_APPEAR_GENERIC));
        // Disabling resets the scale to one, not to the initial scale of 2, and ends the running
        // animation.
        pulse.GameObject.SetActive(false);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
        Assert.False(pulse.scaleAnimation!.IsActive);
    }

    [Fact]
    public void A_shine_without_its_value_does_nothing_and_one_with_it_repeats()
    {
        using var s = new UiScene();
        var plain = UiFactory.Image(UiFactory.Placed(s.Root, "Plain", new Vector2(100, 100)), Theme.Coin);
        // A plain material has no shine value, so the component creates no animation and
        // shineAnimation stays null.
        plain.Material = new UIMaterial();
        var shineless = plain.GameObject.AddComponent<ShineAnimation>();
        shineless.image = plain;
        // The component was added to an active object before its image was set. Switching the
        // object off and on runs the enable again with the image in place.
        shineless.GameObject.SetActive(false);
        shineless.GameObject.SetActive(true);

        var shiny = UiFactory.Image(UiFactory.Placed(s.Root, "Shiny", new Vector2(100, 100)), Theme.Coin);
        shiny.Material = UIMaterial.CreateShine();
        shiny.GameObject.SetActive(false);
        var shine = shiny.GameObject.AddComponent<ShineAnimation>();
        shine.image = shiny;
        shine.animationTime = 0.2f;
        shine.animationLoopTime = 0.5f;
        shiny.GameObject.SetActive(true);

        // The shine is expected at its peak exactly 0.2 s after this step, so the sweep's time
        // counts from here.
        s.Host.Step();
        s.Host.StepSeconds(0.2f);
        Assert.Equal(1f, shiny.GetMaterialFloat(ShineAnimation.ShineProperty), 3);
        Assert.Null(shineless.shineAnimation);
        // At 0.45 s the way back, which ends at 0.4 s, is over and the next sweep has not begun.
        s.Host.StepSeconds(0.25f);
        Assert.Equal(0f, shiny.GetMaterialFloat(ShineAnimation.ShineProperty), 3);
        // This reaches 1.05 s, past the first sweep's 0.4 s plus the 0.5 s loop time, and inside a
        // later sweep.
        s.Host.StepSeconds(0.6f);
        Assert.True(shine.shineAnimation!.IsActive); // the next sweep
        Assert.Null(shineless.shineAnimation);
    }

    /// <summary>
    /// With a 0.1 s delay and a 0.2 s fade, the checks fall at 0.08 s (still waiting), 0.2 s
    /// (halfway) and 0.35 s (finished).
    /// </summary>
    [Fact]
    public void A_fade_starts_transparent_and_arrives_at_the_colour_of_its_first_enable_after_its_delay()
    {
        using var s = new UiScene();
        var image = UiFactory.Image(UiFactory.Placed(s.Root, "Badge", new Vector2(100, 100)), Theme.Coin);
        image.GameObject.SetActive(false);
        var fade = image.GameObject.AddComponent<ImageFadeAnimation>();
        fade.animationTime = 0.2f;
        fade.startDelay = 0.1f;
        image.GameObject.SetActive(true);
        // Enabling clears the alpha at once, before any step, and leaves the other colour channels
        // alone.
        Assert.Equal(Theme.Coin with { A = 0f }, image.Color);
        s.Host.StepSeconds(0.08f);
        Assert.Equal(0f, image.Color.A);
        s.Host.StepSeconds(0.12f);
        // The wide range asks just for a fade under way, so it does not depend on the exact
        // easing.
        Assert.InRange(image.Color.A, 0.2f, 0.95f);
        s.Host.StepSeconds(0.15f);
        Assert.Equal(Theme.Coin, image.Color);

        // Disabled halfway, it keeps the colour it started from for the next time.
        image.GameObject.SetActive(false);
        image.GameObject.SetActive(true);
        // 0.2 s is the 0.1 s delay plus half of the 0.2 s fade.
        s.Host.StepSeconds(0.2f);
        image.GameObject.SetActive(false);
        Assert.Equal(Theme.Coin, fade.startColor);
    }

    [Theory]
    [InlineData(false, 0f)] // there and back
    [InlineData(true, 1f)]  // one way, from 0
    public void A_shine_sweeps_once_after_its_delay_when_dragged_over(bool oneDirection, float end)
    {
        using var s = new UiScene();
        var card = UiFactory.Image(UiFactory.Placed(s.Root, "Card", new Vector2(400, 400)), Theme.Card, raycast: true);
        card.GameObject.SetActive(false);
        card.GameObject.AddComponent<PlayAnimationOnMove>();
        var image = UiFactory.Image(UiFactory.Placed(card.RectTransform!, "Shiny", new Vector2(100, 100)), Theme.Coin);
        image.Material = UIMaterial.CreateShine();
        // 0.5 differs from both end values, 0 and 1, so a shine that has not started can be told
        // from one that has finished.
        image.SetMaterialFloat(ImageShineAnimation.ShineProperty, 0.5f);
        var shine = image.GameObject.AddComponent<ImageShineAnimation>();
        shine.autoPlayOnEnable = false;
        shine.oneDirection = oneDirection;
        shine.animationTime = 0.2f;
        shine.startDelay = 0.1f;
        card.GameObject.SetActive(true);
        // Half a second of idling shows that enabling alone does not start the sweep when
        // autoPlayOnEnable is off.
        s.Host.StepSeconds(0.5f);
        Assert.Equal(0.5f, image.GetMaterialFloat(ImageShineAnimation.ShineProperty));

        var centre = HeadlessHost.CenterOf(card.GameObject);
        // The drag lands on the card while the shine sits on its child, so PlayAnimationOnMove has
        // to reach the animation from the parent.
        s.Host.Drag(centre, centre + new Vector2(120, 0), frames: 2);
        s.Host.StepSeconds(0.05f);
        Assert.Equal(0.5f, image.GetMaterialFloat(ImageShineAnimation.ShineProperty), 3); // still waiting
        s.Host.StepSeconds(0.15f);
        // The lower bound depends on the direction: one way restarts from 0, so it may still be
        // below the 0.5 it replaced, while there and back must already have risen above it.
        Assert.InRange(image.GetMaterialFloat(ImageShineAnimation.ShineProperty), oneDirection ? 0.1f : 0.55f, 0.99f);
        // The delay and two 0.2 s legs need 0.5 s, and at least 0.6 s have now passed since the
        // drag. An inactive animation shows that the sweep does not repeat.
        s.Host.StepSeconds(0.4f);
        Assert.Equal(end, image.GetMaterialFloat(ImageShineAnimation.ShineProperty), 3);
        Assert.False(shine.shineAnimation!.IsActive);
    }

    [Fact]
    public void A_highlight_disabled_mid_blink_goes_back_to_its_colour()
    {
        using var s = new UiScene();
        var image = UiFactory.Image(UiFactory.Placed(s.Root, "Glow", new Vector2(100, 100)), Theme.Primary);
        image.GameObject.SetActive(false);
        image.GameObject.AddComponent<ImageHighlight>().animationTime = 0.4f;
        image.GameObject.SetActive(true);
        s.Host.Step();
        s.Host.StepSeconds(0.2f);
        Assert.True(image.Color.A < 0.9f);
        // Disabled in the middle of a blink, the image must get its full colour back, or it would
        // stay dimmed while nothing animates it.
        image.GameObject.SetActive(false);
        Assert.Equal(Theme.Primary, image.Color);
    }

    /// <summary>
    /// At speed 1.6 the 1.6 s clip lasts 1 s, which is also the clipTime after which the completion
    /// event fires.
    /// </summary>
    [Fact]
    public void A_clip_trigger_pressed_twice_during_its_clip_runs_once()
    {
        using var s = new UiScene();
        var go = new GameObject("Chest", s.Root);
        go.SetActive(false);
        var animator = go.AddComponent<ClipAnimator>();
        var samples = new List<float>();
        animator.clips.Add(new ClipAnimator.Clip { name = "Open", length = 1.6f, sample = samples.Add });
        var helper = go.AddComponent<AnimationHelper>();
        helper.animator = animator;
        helper.clipName = "Open";
        helper.clipTime = 1f;
        int ended = 0;
        helper.onAnimationComplete.AddListener(() => ended++);
        go.SetActive(true);
        // Enabling must not start the clip; the time stays at 0 until PlayAnimation is called.
        s.Host.StepSeconds(0.3f);
        Assert.Equal(0f, animator.NormalizedTime);

        helper.PlayAnimation();
        s.Host.StepSeconds(0.5f);
        // Pressed at 0.5 s, halfway through. A restart would put the normalized time back to 0.
        helper.PlayAnimation();
        Assert.Equal(0.5f, animator.NormalizedTime, 2); // 0.5 s at 1.6× of a 1.6 s clip
        s.Host.StepSeconds(0.6f);
        Assert.Equal(1, ended);
        Assert.False(helper.animationPlaying);
        // Long enough for a second run to finish, so a count still at 1 means the second press was
        // dropped, not queued.
        s.Host.StepSeconds(1.5f);
        Assert.Equal(1, ended);
        Assert.Equal(AnimationHelper.PlaySpeed, animator.speed);
    }

    /// <summary>
    /// The helpers share one scene and one clock. At 0.4 s the 0.3 s fill is complete, the tile has
    /// moved 0.5 × 0.4 = 0.2, and the toast with its 0.5 s limit is still there; at 0.55 s it is
    /// gone.
    /// </summary>
    [Fact]
    public void Small_helpers_fill_scroll_hide_and_switch_off()
    {
        using var s = new UiScene();
        var fill = UiFactory.Image(UiFactory.Placed(s.Root, "Fill", new Vector2(100, 100)), Theme.Coin);
        fill.Type = ImageType.Filled;
        fill.GameObject.SetActive(false);
        fill.GameObject.AddComponent<ImageFillAnimation>().time = 0.3f;
        fill.GameObject.SetActive(true);
        Assert.Equal(0f, fill.FillAmount);

        var raw = UiFactory.Placed(s.Root, "Tile", new Vector2(100, 100)).GameObject.AddComponent<RawImage>();
        raw.GameObject.AddComponent<RawImageAutoTile>().tileSpeed = 0.5f;

        var group = UiFactory.Placed(s.Root, "Group", new Vector2(100, 100)).GameObject.AddComponent<CanvasGroup>();
        // Hide takes effect at once, so the alpha is checked without a step.
        group.GameObject.AddComponent<PlayOnComponentModifier>().Hide();
        Assert.Equal(0f, group.Alpha);

        var toast = new GameObject("Toast", s.Root);
        toast.SetActive(false);
        toast.AddComponent<ObjectDisabler>().time = 0.5f;
        toast.SetActive(true);

        s.Host.StepSeconds(0.4f);
        Assert.Equal(1f, fill.FillAmount, 3);
        Assert.Equal(0.2f, raw.UVRect.X, 3);
        Assert.True(toast.ActiveSelf);
        s.Host.StepSeconds(0.15f);
        Assert.False(toast.ActiveSelf);
    }
}
