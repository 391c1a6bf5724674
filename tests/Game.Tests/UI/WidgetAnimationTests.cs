using System.Numerics;
using Game.Tests.UI.Support;
using Kiln;
using Kiln.UI;
using Orvel.UI;
using Orvel.Wordmoot;

namespace Game.Tests.UI;

public sealed class WidgetAnimationTests
{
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

    [Fact]
    public void A_single_pulse_from_zero_grows_past_and_settles_at_the_initial_scale()
    {
        using var s = new UiScene();
        int done = 0, again = 0;
        var pulse = Pulse(s, Vector3.One, p => { p.startZeroScale = true; p.playOnTime = true; p.autoPlayOnEnable = false; });
        pulse.PlayAnimation(() => done++);
        Assert.Equal(0f, pulse.Transform.LocalScale.X);
        s.Host.StepSeconds(0.2f);
        Assert.Equal(1.2f, pulse.Transform.LocalScale.X, 3);
        Assert.Equal(1, s.PlayedCount(SoundType.SFX_UI_APPEAR_GENERIC));
        pulse.PlayAnimation(() => again++);
        Assert.Equal(1, again);
        Assert.Equal(0, done);
        s.Host.StepSeconds(0.25f);
        Assert.Equal(1, done);
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 3);
    }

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
        pulse.GameObject.SetActive(false);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
        Assert.False(pulse.scaleAnimation!.IsActive);
    }

    [Fact]
    public void A_shine_without_its_value_does_nothing_and_one_with_it_repeats()
    {
        using var s = new UiScene();
        var plain = UiFactory.Image(UiFactory.Placed(s.Root, "Plain", new Vector2(100, 100)), Theme.Coin);
        plain.Material = new UIMaterial();
        var shineless = plain.GameObject.AddComponent<ShineAnimation>();
        shineless.image = plain;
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

        s.Host.Step();
        s.Host.StepSeconds(0.2f);
        Assert.Equal(1f, shiny.GetMaterialFloat(ShineAnimation.ShineProperty), 3);
        Assert.Null(shineless.shineAnimation);
        s.Host.StepSeconds(0.25f);
        Assert.Equal(0f, shiny.GetMaterialFloat(ShineAnimation.ShineProperty), 3);
        s.Host.StepSeconds(0.6f);
        Assert.True(shine.shineAnimation!.IsActive); // the next sweep
        Assert.Null(shineless.shineAnimation);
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
        image.GameObject.SetActive(false);
        Assert.Equal(Theme.Primary, image.Color);
    }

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
        s.Host.StepSeconds(0.3f);
        Assert.Equal(0f, animator.NormalizedTime);

        helper.PlayAnimation();
        s.Host.StepSeconds(0.5f);
        helper.PlayAnimation();
        Assert.Equal(0.5f, animator.NormalizedTime, 2); // 0.5 s at 1.6× of a 1.6 s clip
        s.Host.StepSeconds(0.6f);
        Assert.Equal(1, ended);
        Assert.False(helper.animationPlaying);
        s.Host.StepSeconds(1.5f);
        Assert.Equal(1, ended);
        Assert.Equal(AnimationHelper.PlaySpeed, animator.speed);
    }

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
