/*
 * Drives the straight and the radial progress widgets frame by frame and checks widths, labels,
 * tick sounds and completion callbacks. On the slider, PlayAnimation sets the starting width and
 * text at once, grows the bar, swaps the label to the target during a pop and only then reports
 * completion; without a label, completion follows the bar directly. On the radial bar the count
 * ticks up to its target while the fill heads for a share.
 */
using System.Numerics;
using Game.Tests.UI.Support;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Widgets;

namespace Game.Tests.UI;

public sealed class ProgressTests
{
    /// <summary>
    /// Uses round limits so that widths are easy to work out: 100 + 400 * value / total, with 40 as
    /// the fixed height. Passing false for the label clears the text, which leaves nothing to pop.
    /// </summary>
    private static ProgressSlider Slider(UiScene s, bool label = true)
    {
        var slider = WidgetBuilder.ProgressSlider(s.Root, 600f, 72f);
        slider.barMinimumVerticalSize = 100f;
        slider.barMaximumVerticalSize = 500f;
        slider.barHorizontalSize = 40f;
        if (!label) slider.text = null;
        return slider;
    }

    private static float BarWidth(ProgressSlider p) => p.image!.RectTransform!.SizeDelta.X;

    [Fact]
    public void The_bar_grows_then_the_label_pops_to_the_target()
    {
        using var s = new UiScene();
        var slider = Slider(s);
        var label = slider.text!;
        int done = 0, barDone = 0;
        slider.PlayAnimation(10, 3, 7, () => done++, onCompleteBarAnimation: () => barDone++);
        // 3 of 10 gives 100 + 400 * 0.3 = 220; the target of 7 gives 380.
        Assert.Equal(new Vector2(220, 40), slider.image!.RectTransform!.SizeDelta);
        Assert.Equal("3/10", label.Text);

        s.Host.StepSeconds(1f);
        Assert.InRange(BarWidth(slider), 221f, 379f);
        Assert.Equal("3/10", label.Text);
        s.Host.StepSeconds(1f);
        Assert.Equal(380f, BarWidth(slider), 3);
        Assert.Equal(1, barDone);
        Assert.Equal("3/10", label.Text);

        int frames = 0;
        float peak = 0f;
        // The text changes partway through the pop, near its largest scale; the frame limit keeps
        // a label that never changes from hanging the test.
        while (label.Text != "7/10" && frames++ < 100)
        {
            s.Host.Step();
            peak = MathF.Max(peak, label.Transform.LocalScale.X);
        }
        Assert.InRange(frames * s.FrameTime, 0.19f, 0.23f);
        Assert.InRange(peak, 1.47f, 1.5f);
        Assert.Equal(0, done);
        Assert.True(s.Host.StepUntil(() => done == 1, 15));
        Assert.Equal(1f, label.Transform.LocalScale.X, 3);
        Assert.Equal(1f, label.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(0f, 0f, false, false)]
    [InlineData(0f, 2f, false, true)]
    [InlineData(2f, 5f, true, true)]
    public void An_empty_step_shows_the_bare_track_and_the_bar_appears_once_it_grows(float from, float to, bool atStart, bool atEnd)
    {
        using var s = new UiScene();
        var slider = WidgetBuilder.ProgressSlider(s.Root, 700f, 80f);
        slider.PlayAnimation(5, from, to, null, barSpeed: 0.5f);
        // At 0 the image is disabled instead of being drawn at its minimum width; going from 0 to
        // 2, it has to come on during the growth.
        Assert.Equal(atStart, slider.image!.Enabled);
        s.Host.StepSeconds(1f);
        Assert.Equal(atEnd, slider.image.Enabled);
    }

    [Fact]
    public void The_count_stands_above_the_track_clear_of_the_bar_at_every_value()
    {
        using var s = new UiScene();
        var slider = WidgetBuilder.ProgressSlider(s.Root, 700f, 80f);
        slider.PlayAnimation(5, 0, 5, null, barSpeed: 0.1f);
        s.Host.StepSeconds(1f);
        var track = slider.RectTransform!.WorldRect;
        var label = slider.text!.RectTransform!.WorldRect;
        // World y grows downwards here, so above means that the label's largest y does not pass
        // the track's smallest.
        Assert.True(label.YMax <= track.YMin, $"label {label} above track {track}");
        Assert.True(label.XMax <= track.XMax, "the label ends at the track's right end");
    }

    [Theory]
    [InlineData(true, 0.2f, "3", "7")]
    [InlineData(false, 0f, "3/10", "7/10")]
    public void The_label_shows_the_value_alone_when_asked_and_changes_at_once_without_a_pop(bool justValue, float popTime,
        string before, string after)
    {
        using var s = new UiScene();
        var slider = Slider(s);
        int done = 0;
        // Fractions are cut, not rounded: 3.9 shows as 3 and 7.9 as 7.
        slider.PlayAnimation(10, 3.9f, 7.9f, () => done++, 0.5f, popTime, justValue);
        Assert.Equal(before, slider.text!.Text);
        // The wait covers the 0.5 second bar and one and a half pop times with a margin: 0.95
        // seconds with the pop, 0.65 without.
        s.Host.StepSeconds(0.6f + popTime * 1.5f + 0.05f);
        Assert.Equal(after, slider.text.Text);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_bar_without_a_label_completes_when_the_bar_arrives()
    {
        using var s = new UiScene();
        var slider = Slider(s, label: false);
        int done = 0;
        slider.PlayAnimation(4, 0, 4, () => done++, 0.3f);
        Assert.Equal(100f, BarWidth(slider));
        s.Host.StepSeconds(0.33f);
        Assert.Equal(500f, BarWidth(slider), 3);
        Assert.Equal(1, done);
        Assert.Equal(100f, slider.Width(1, 0));
    }

    [Fact]
    public void The_radial_bar_counts_each_point_with_a_tick_and_fills_toward_the_share()
    {
        using var s = new UiScene();
        var bar = WidgetBuilder.RadialProgressBar(s.Root);
        int done = 0;
        var shown = new List<string>();
        bar.PlayAnimation(100, 120, 1f, () => done++);
        // The first point is counted at once, so the label starts at 101, and the 20 values from
        // 101 to 120 bring 20 ticks.
        Assert.Equal("101", bar.pointText!.Text);
        for (int i = 0; i < 200 && done == 0; i++)
        {
            if (shown.Count == 0 || shown[^1] != bar.pointText.Text) shown.Add(bar.pointText.Text);
            s.Host.Step();
        }
        Assert.Equal(Enumerable.Range(101, 20).Select(n => n.ToString()).ToList(), shown);
        Assert.Equal(20, s.PlayedCount(SoundType.SFX_UI_LEVELEND_POPULARITY_BAR));
        // The fill ends at the first argument over the second, 100 / 120 or about 0.833, while the
        // label ends at 120.
        Assert.Equal(100f / 120f, bar.fillImage!.FillAmount, 4);
        Assert.Equal(1, done);
        Assert.InRange((float)Kiln.Time.Elapsed, 1.3f, 1.4f);
    }

    [Fact]
    public void The_radial_bar_without_time_fills_at_once()
    {
        using var s = new UiScene();
        var bar = WidgetBuilder.RadialProgressBar(s.Root);
        int done = 0;
        bar.PlayAnimation(50, 50, 0f, () => done++, 0.2f, 1.3f);
        Assert.Equal("50", bar.pointText!.Text);
        Assert.Equal(1f, bar.fillImage!.FillAmount);
        s.Host.StepSeconds(0.2f);
        // The 0.2 and 1.3 passed above are the time and the scale of the pop's peak; completion
        // comes within the next 0.15 seconds.
        Assert.Equal(1.3f, bar.pointText.Transform.LocalScale.X, 2);
        s.Host.StepSeconds(0.15f);
        Assert.Equal(1, done);
        Assert.Equal(0, s.PlayedCount(SoundType.SFX_UI_LEVELEND_POPULARITY_BAR));
    }
}
