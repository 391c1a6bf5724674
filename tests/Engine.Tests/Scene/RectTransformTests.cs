/*
 * Checks how anchors, pivot, offsets and size resolve to a world rectangle. The tests place
 * objects under a 1080 by 1920 canvas and read WorldRect without stepping a frame, so the layout
 * must be current as soon as a property is set.
 */
using System.Numerics;
using Kiln;

namespace Engine.Tests.Scene;

public class RectTransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The zero pivot puts the canvas's lower left corner at the world origin, so expected rects
    /// can be read as plain canvas coordinates.
    /// </summary>
    private static RectTransform Canvas()
    {
        var root = (RectTransform)new GameObject("canvas", rect: true).Transform;
        root.Pivot = Vector2.Zero;
        root.SizeDelta = new Vector2(1080, 1920);
        return root;
    }

    /// <summary>
    /// Size is the anchor span times the canvas size plus sizeDelta: full stretch with -96 gives
    /// 1080 - 96 = 984 by 1920 - 96 = 1824. The pivot then sits at the anchor plus the anchored
    /// position: the first row starts at 540 - 100 = 440 and 960 - 50 = 910.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → world rect
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(440, 910, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(48, 48), new(100, 100), new Rect(48, 48, 100, 100) },
        { Vector2.One, Vector2.One, Vector2.One, new(-48, -48), new(100, 100), new Rect(932, 1772, 100, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-96, -96), new Rect(48, 48, 984, 1824) },
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 200), new Rect(0, 1720, 1080, 200) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsPivotAndSizeGiveTheWorldRect(Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var canvas = Canvas();
        var rt = (RectTransform)new GameObject("r", canvas).Transform;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        Assert.Equal(expected, rt.WorldRect);
    }

    [Fact]
    public void StretchedChildFollowsItsParentsSize()
    {
        var canvas = Canvas();
        var panel = (RectTransform)new GameObject("panel", canvas).Transform;
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 300));
        var inner = (RectTransform)new GameObject("inner", panel).Transform;
        // The insets are left, bottom, right, top. The panel starts at (340, 810), so inner starts
        // at (350, 830) and measures 400 - 10 - 30 = 360 by 300 - 20 - 40 = 240.
        inner.Stretch(10, 20, 30, 40);
        Assert.Equal(new Rect(350, 830, 360, 240), inner.WorldRect);

        // The panel grows about its centre, so its left edge moves to 240; inner keeps its insets
        // and becomes 600 - 40 = 560 wide.
        panel.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Rect(250, 830, 560, 240), inner.WorldRect);
    }

    [Fact]
    public void OffsetsAndLocalPositionStayConsistent()
    {
        var canvas = Canvas();
        var rt = (RectTransform)new GameObject("r", canvas).Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(10, 20, 1040, 1860), rt.WorldRect);

        // Writing the local position must shift the anchored placement too: the rect moves by 5
        // and keeps its size.
        rt.LocalPosition += new Vector3(5, 0, 0);
        Assert.Equal(new Rect(15, 20, 1040, 1860), rt.WorldRect);
    }

    [Fact]
    public void RotatedRectHitTestUsesItsOwnSpace()
    {
        var canvas = Canvas();
        var rt = (RectTransform)new GameObject("r", canvas).Transform;
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 20), pivot: new Vector2(0.5f, 0.5f));
        // The 400 by 20 bar now stands upright, covering about y 760 to 1160 and x 530 to 550. A
        // point 150 above the centre is inside and one 150 to the right is not; unrotated it would
        // be the reverse.
        rt.LocalRotation = 90;
        Assert.True(rt.ContainsWorldPoint(new Vector2(540, 960 + 150)));
        Assert.False(rt.ContainsWorldPoint(new Vector2(540 + 150, 960)));
    }
}
