/*
 * Tests ScrollRect through simulated pointer and wheel input in a headless engine. Build makes a
 * view with taller content and a pressable item inside, then each test scrolls, drags or sets
 * positions, steps the host and checks the content's anchored position. That position is 0 at the
 * top and goes negative as the view moves down. Presses on the item are logged in the static
 * EventProbe.Journal.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private ScrollRect _scroll = null!;
    private RectTransform _content = null!;

    /// <summary>
    /// The journal is static, so entries from earlier tests would otherwise remain in it.
    /// </summary>
    public ScrollRectTests() => EventProbe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>A 500×1000 view at the canvas origin over 3000 units of content hanging from its top.</summary>
    private void Build(MovementType movement = MovementType.Elastic)
    {
        _host.Load(() =>
        {
            var view = Ui.Image(Ui.Canvas(), "view", 0, 0, 500, 1000, Color.White.WithAlpha(0));
            view.GameObject.AddComponent<RectMask>();
            _scroll = view.GameObject.AddComponent<ScrollRect>();
            _content = (RectTransform)new GameObject("content", view.Transform).Transform;
            // Anchors span the parent's top edge, so a size delta of 0 in x means the full width
            // of the view. With the pivot on the top edge too, the anchored y is directly the
            // scroll offset.
            _content.AnchorMin = Vector2.Zero;
            _content.AnchorMax = new Vector2(1, 0);
            _content.Pivot = new Vector2(0.5f, 0);
            _content.SizeDelta = new Vector2(0, 3000);
            _scroll.Content = _content;
            _scroll.MovementType = movement;
            Ui.Image(_content, "item", 0, 400, 500, 200).GameObject.AddComponent<PressProbe>();
        });
        // One step lets the new scene settle before a test reads or drags it.
        _host.Step();
    }

    private float Y => _content.AnchoredPosition.Y;

    [Fact]
    public void NormalizedPositionMapsTopToOneAndBottomToZero()
    {
        Build();
        var seen = new List<Vector2>();
        _scroll.OnValueChanged += seen.Add;
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);

        // The scrollable range is 3000 − 1000 = 2000, so 0 puts the content at −2000 and 0.25 at
        // −(1 − 0.25) × 2000 = −1500.
        _scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(-2000, Y, 2);
        _scroll.NormalizedPosition = new Vector2(0, 0.25f);
        Assert.Equal(-1500, Y, 2);
        Assert.Equal(0.25f, _scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(0, _content.AnchoredPosition.X);

        // Two assignments before this step raise one event, carrying the last value.
        _host.Step();
        Assert.Equal(0.25f, Assert.Single(seen).Y, 4);
        _host.Step(5);
        Assert.Single(seen);   // nothing moved since
    }

    [Fact]
    public void DragMovesTheContentThenItCoastsToAStop()
    {
        // The pointer rises 300 in 5 frames of 60 each. Dragging begins at y 440, so the content
        // follows from there to 200, which is −240.
        Build();
        // Pressed on the item, which is a button-like handler inside the content.
        _host.Drag(new Vector2(250, 500), new Vector2(250, 200), frames: 5, release: false);
        // The drag starts past the threshold, at the first step (60 from the press).
        Assert.Equal(-240, Y, 2);
        Assert.True(_scroll.IsDragging);
        _host.PointerUp(new Vector2(250, 200));
        _host.Step();
        // Taken one step after release, so the later comparison measures the coasting and not the
        // drag.
        float atRelease = Y;
        Assert.True(_scroll.Velocity.Y < -1000, $"velocity {_scroll.Velocity}");
        _host.StepSeconds(5);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.True(Y < atRelease - 200, $"coasted from {atRelease} to {Y}");
        Assert.DoesNotContain("item.Click", EventProbe.Journal);   // the drag took the press from the item
        Assert.Contains("item.Up", EventProbe.Journal);
    }

    [Fact]
    public void StopMovementEndsTheCoast()
    {
        Build();
        // Starting halfway, at −1000, leaves room both ways, so reaching an end is not what halts
        // the content.
        _scroll.VerticalNormalizedPosition = 0.5f;
        _host.Drag(new Vector2(250, 800), new Vector2(250, 500), frames: 5);
        _scroll.StopMovement();
        float y = Y;
        _host.Step(30);
        Assert.Equal(y, Y, 3);
    }

    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    public void PullingPastTheTopSpringsBackOrStops(MovementType movement)
    {
        Build(movement);
        // The pointer is still held here: elastic content may stand past its end, while clamped
        // content must already be at 0. After release both must rest at 0.
        _host.Drag(new Vector2(250, 100), new Vector2(250, 500), frames: 8, release: false);
        if (movement == MovementType.Elastic)
        {
            Assert.InRange(Y, 1, 380);   // pulled, but less than the pointer moved
        }
        else Assert.Equal(0, Y, 3);
        _host.PointerUp(new Vector2(250, 500));
        _host.StepSeconds(1.5f);
        Assert.Equal(0, Y, 1);
    }

    [Fact]
    public void WheelGlidesAboutOneNotchAndSpringsBackAtTheEnd()
    {
        Build();
        // At 100 units a notch, one notch down should end near −100. The 4 s let the glide run
        // out, so the velocity must be exactly zero.
        _scroll.ScrollSensitivity = 100;
        _host.Scroll(-1, new Vector2(250, 500));
        _host.StepSeconds(4);
        Assert.InRange(Y, -103, -95);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);

        // Three notches up from about −100 would reach 200, beyond the top limit of 0, so the
        // content has to spring back.
        _host.Scroll(3);   // past the top
        _host.StepSeconds(3);
        Assert.Equal(0, Y, 1);

        // Without smoothing the whole distance, 2 × 100, is applied directly, so no time is
        // stepped before the check.
        _scroll.SmoothWheel = false;
        _host.Scroll(-2);
        Assert.Equal(-200, Y, 2);
    }

    [Fact]
    public void ADisabledScrollViewDoesNotMove()
    {
        Build();
        _scroll.Enabled = false;
        _host.Drag(new Vector2(250, 800), new Vector2(250, 500), frames: 5);
        _host.Scroll(-1);
        _host.Step(10);
        Assert.Equal(0, Y);
    }

    [Fact]
    public void ContentSmallerThanTheViewStaysAtTheTop()
    {
        Build();
        // At 600 units the content fits in the 1000-unit view, leaving nothing to scroll; the
        // normalized position then reads 1, as at the top.
        _content.SizeDelta = new Vector2(0, 600);
        _host.Step();
        _host.Drag(new Vector2(250, 800), new Vector2(250, 500), frames: 5);
        _host.StepSeconds(2);
        Assert.Equal(0, Y, 1);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void HorizontalViewScrollsSideways()
    {
        Build(MovementType.Clamped);
        _scroll.Vertical = false;
        _scroll.Horizontal = true;
        // Re-anchored to the top-left corner with a fixed size, so the anchored x is the scroll
        // offset. The range is 2000 − 500 = 1500, and a normalized 1 is the right end, −1500.
        _content.AnchorMax = Vector2.Zero;
        _content.Pivot = Vector2.Zero;
        _content.SizeDelta = new Vector2(2000, 1000);
        _host.Step();
        _scroll.HorizontalNormalizedPosition = 1;
        Assert.Equal(-1500, _content.AnchoredPosition.X, 2);
        // Dragging right by 300 brings the content back towards its left end. The check asks for
        // only 200, since the drag threshold takes up part of the movement.
        _host.Drag(new Vector2(100, 500), new Vector2(400, 500), frames: 5);
        _host.StepSeconds(2);
        Assert.True(_content.AnchoredPosition.X > -1500 + 200);
        Assert.Equal(0, _content.AnchoredPosition.Y);
    }
}
