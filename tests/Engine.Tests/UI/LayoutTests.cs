/*
 * Checks where layout groups, size fitters and anchors put their rectangles, with positions worked
 * out by hand in canvas units, y growing downwards. A test builds its tree in the load callback
 * and, in most cases, steps the host so that the pending layout runs, then compares the resulting
 * rects. Children are created with sizes such as 1×1 that differ from the expected ones, so a
 * group that fails to size them is noticed. Some tests go on to change the tree and step again to
 * check that the change reaches the groups above it.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Engine.Tests.UI;

public class LayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Arguments left out are written as -1, which stands for no wish on that axis, so a test names
    /// only the sizes it is about.
    /// </summary>
    private static LayoutElement Element(RectTransform rt, float prefW = -1, float prefH = -1, float minH = -1, float flexW = -1, float flexH = -1)
    {
        var e = rt.GameObject.AddComponent<LayoutElement>();
        e.PreferredWidth = prefW; e.PreferredHeight = prefH; e.MinHeight = minH; e.FlexibleWidth = flexW; e.FlexibleHeight = flexH;
        return e;
    }

    // Container 400×H at the canvas origin, padding L10 R20 T30 B40, spacing 5; two children that want
    // heights 100 and 200 (minimums 50 and 100) and take the full width through a flexible width.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, 1000, 10, 30, 100, 135, 200)]
    [InlineData(TextAnchor.MiddleCenter, false, 1000, 10, 342.5f, 100, 447.5f, 200)]
    [InlineData(TextAnchor.LowerRight, false, 1000, 10, 655, 100, 760, 200)]
    [InlineData(TextAnchor.UpperLeft, true, 1000, 10, 30, 412.5f, 447.5f, 512.5f)]
    [InlineData(TextAnchor.UpperLeft, false, 300, 10, 30, 75, 110, 150)]   // between minimum and preferred: halfway
    [InlineData(TextAnchor.UpperLeft, false, 100, 10, 30, 50, 85, 100)]    // below the minimum: minimum sizes overflow
    public void VerticalGroupPlacesChildren(TextAnchor align, bool expandHeight, float height,
        float x, float y1, float h1, float y2, float h2)
    {
        // The width is 400 - 10 - 20 = 370. At height 1000 the padding leaves 930 and the children
        // with spacing need 305, so 625 is spare: centring adds 312.5 to the top padding of 30,
        // giving 342.5, and expanding gives each child 312.5. At height 300 there are 225 units
        // for the children, halfway between their minimum total of 150 and preferred total of 300,
        // so they get 75 and 150.
        RectTransform a = null!, b = null!;
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            var box = Ui.Rect(canvas, "box", 0, 0, 400, height);
            var g = box.GameObject.AddComponent<VerticalLayoutGroup>();
            g.Padding = new RectOffset(10, 20, 30, 40);
            g.Spacing = 5;
            g.ChildAlignment = align;
            g.ChildForceExpandHeight = expandHeight;
            a = Ui.Child(box, "a", 1, 1);
            b = Ui.Child(box, "b", 1, 1);
            Element(a, prefH: 100, minH: 50, flexW: 1);
            Element(b, prefH: 200, minH: 100, flexW: 1);
        });
        _host.Step();
        RectAssert.Near(x, y1, 370, h1, a.WorldRect);
        RectAssert.Near(x, y2, 370, h2, b.WorldRect);
    }

    // A row 1000×100 that only positions its children (their own sizes 100×50 and 200×50), spacing 10.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 110, 0)]
    [InlineData(TextAnchor.UpperCenter, 345, 455, 0)]
    [InlineData(TextAnchor.MiddleRight, 690, 800, 25)]
    [InlineData(TextAnchor.LowerCenter, 345, 455, 50)]
    public void HorizontalGroupPositionsUncontrolledChildren(TextAnchor align, float x1, float x2, float y)
    {
        RectTransform a = null!, b = null!;
        _host.Load(() =>
        {
            var box = Ui.Rect(Ui.Canvas(), "row", 0, 0, 1000, 100);
            var g = box.GameObject.AddComponent<HorizontalLayoutGroup>();
            // The group keeps its hands off the sizes and only sets positions. The children with
            // spacing take 310 of 1000, so 690 is spare: the row starts at 345 when centred and at
            // 690 when right-aligned. Of the 50 spare units of height, middle takes 25 and lower
            // 50.
            g.ChildControlWidth = g.ChildControlHeight = false;
            g.ChildForceExpandWidth = false;
            g.Spacing = 10;
            g.ChildAlignment = align;
            a = Ui.Child(box, "a", 100, 50);
            b = Ui.Child(box, "b", 200, 50);
        });
        _host.Step();
        RectAssert.Near(x1, y, 100, 50, a.WorldRect);
        RectAssert.Near(x2, y, 200, 50, b.WorldRect);
    }

    [Fact]
    public void FlexibleWidthsShareTheSurplusInProportion()
    {
        RectTransform a = null!, b = null!;
        _host.Load(() =>
        {
            // The two preferred widths use 200 of 700. The elements ask for no height, so the full
            // 100 comes from the group's default settings.
            var row = Ui.Rect(Ui.Canvas(), "row", 0, 0, 700, 100);
            row.GameObject.AddComponent<HorizontalLayoutGroup>();
            a = Ui.Child(row, "a", 1, 1);
            b = Ui.Child(row, "b", 1, 1);
            Element(a, prefW: 100, flexW: 1);
            Element(b, prefW: 100, flexW: 4);
        });
        _host.Step();
        // 500 surplus: 100 to a, 400 to b.
        RectAssert.Near(0, 0, 200, 100, a.WorldRect);
        RectAssert.Near(200, 0, 500, 100, b.WorldRect);
    }

    [Fact]
    public void SizeFitterFollowsAGroupsPreferredHeightAsChildrenComeAndGo()
    {
        RectTransform content = null!;
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            content = (RectTransform)new GameObject("content", canvas.Transform).Transform;
            // Anchored across the parent's top edge: the width follows the 1080 wide canvas, while
            // the height comes from SizeDelta alone, which leaves it to the fitter. With the pivot
            // on the top edge, the content grows downwards.
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(1, 0);
            content.Pivot = new Vector2(0.5f, 0);
            content.SizeDelta = new Vector2(0, 10);
            var g = content.GameObject.AddComponent<VerticalLayoutGroup>();
            g.Spacing = 10;
            g.Padding = new RectOffset(0, 0, 20, 20);
            content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 3; i++) Element(Ui.Child(content, "row" + i, 1, 1), prefH: 100);
        });
        _host.Step();
        // Top padding, three rows of 100, two gaps of 10 and bottom padding make 360.
        Assert.Equal(20 + 300 + 20 + 20, content.Rect.Height, 3);
        Assert.Equal(1080, content.Rect.Width, 3);

        var extra = Ui.Child(content, "row3", 1, 1);
        Element(extra, prefH: 50);
        _host.Step();
        // The new row adds its 50 and one more gap of 10. It starts after the padding and three
        // steps of 110, at y 350.
        Assert.Equal(360 + 60, content.Rect.Height, 3);
        RectAssert.Near(0, 20 + 330, 1080, 50, extra.WorldRect);

        // An inactive child gives up its row and its gap, 110 in total, and the rows below move
        // up.
        content.Find("row0")!.GameObject.SetActive(false);
        _host.Step();
        Assert.Equal(420 - 110, content.Rect.Height, 3);
        RectAssert.Near(0, 20 + 220, 1080, 50, extra.WorldRect);

        // Placement follows sibling order, so the row created last now starts right after the top
        // padding.
        extra.SetSiblingIndex(0);
        _host.Step();
        RectAssert.Near(0, 20, 1080, 50, extra.WorldRect);
    }

    [Fact]
    public void IgnoredChildrenKeepTheirPlace()
    {
        RectTransform a = null!, free = null!;
        _host.Load(() =>
        {
            var box = Ui.Rect(Ui.Canvas(), "col", 0, 0, 200, 500);
            // With forced expansion the only counted child would stretch over the 500 high column
            // and not keep its 40.
            box.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
            free = Ui.Rect(box, "free", 50, 60, 10, 10);
            // The ignored child comes first among the siblings, so if it were counted it would
            // push the other one down from y 0.
            free.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            a = Ui.Child(box, "a", 1, 1);
            Element(a, prefW: 200, prefH: 40);
        });
        _host.Step();
        RectAssert.Near(0, 0, 200, 40, a.WorldRect);
        RectAssert.Near(50, 60, 10, 10, free.WorldRect);
    }

    // Five 100×50 cells, spacing 10, in a 400×400 grid.
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, GridAxis.Horizontal, TextAnchor.UpperLeft,
        new float[] { 0, 0, 110, 0, 0, 60, 110, 60, 0, 120 })]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.LowerRight, GridAxis.Horizontal, TextAnchor.UpperLeft,
        new float[] { 110, 120, 0, 120, 110, 60, 0, 60, 110, 0 })]
    [InlineData(GridConstraint.FixedRowCount, 2, GridCorner.UpperLeft, GridAxis.Vertical, TextAnchor.UpperLeft,
        new float[] { 0, 0, 0, 60, 110, 0, 110, 60, 220, 0 })]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperLeft, GridAxis.Horizontal, TextAnchor.UpperLeft,
        new float[] { 0, 0, 110, 0, 220, 0, 0, 60, 110, 60 })]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, GridAxis.Horizontal, TextAnchor.UpperCenter,
        new float[] { 95, 0, 205, 0, 95, 60, 205, 60, 95, 120 })]
    public void GridPlacesCells(GridConstraint constraint, int count, GridCorner corner, GridAxis axis, TextAnchor align, float[] xy)
    {
        var cells = new List<RectTransform>();
        _host.Load(() =>
        {
            var box = Ui.Rect(Ui.Canvas(), "grid", 0, 0, 400, 400);
            var g = box.GameObject.AddComponent<GridLayoutGroup>();
            // Cells repeat every 110 units across and 60 down. Five cells in two columns form a
            // block of 210×170. Starting at the lower right reverses the filling order inside that
            // block, so the first cell is at (110, 120), while the block itself stays at the upper
            // left. Centring shifts it by (400 - 210) / 2 = 95. The flexible grid fits three
            // columns, as three need 320 and four would need 430.
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 10);
            g.Constraint = constraint;
            // The flexible row passes 0, which leaves the grid's own default count in place.
            if (count > 0) g.ConstraintCount = count;
            g.StartCorner = corner;
            g.StartAxis = axis;
            g.ChildAlignment = align;
            // The child size of 7×7 matches no cell, which shows that the grid sets the size
            // itself.
            for (int i = 0; i < 5; i++) cells.Add(Ui.Child(box, "c" + i, 7, 7));
        });
        _host.Step();
        for (int i = 0; i < 5; i++) RectAssert.Near(xy[2 * i], xy[2 * i + 1], 100, 50, cells[i].WorldRect);
    }

    [Fact]
    public void GridReportsItsPreferredHeightToAFitter()
    {
        RectTransform box = null!;
        _host.Load(() =>
        {
            box = Ui.Rect(Ui.Canvas(), "grid", 0, 0, 400, 10);
            var g = box.GameObject.AddComponent<GridLayoutGroup>();
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 10);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 2;
            g.Padding = new RectOffset(0, 0, 5, 5);
            box.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 5; i++) Ui.Child(box, "c" + i, 1, 1);
        });
        _host.Step();
        // Five cells in two columns need three rows: 3·50 plus two gaps of 10 is 170, and the
        // padding adds 5 above and below.
        Assert.Equal(5 + 170 + 5, box.Rect.Height, 3);
    }

    [Fact]
    public void NestedGroupsUseTheInnerGroupsPreferredSize()
    {
        RectTransform inner = null!, leaf = null!;
        _host.Load(() =>
        {
            var outer = Ui.Rect(Ui.Canvas(), "outer", 0, 0, 500, 1000);
            var v = outer.GameObject.AddComponent<VerticalLayoutGroup>();
            v.Spacing = 10;
            // Turned off here and on the inner group, so both keep to preferred sizes; otherwise
            // the inner group would share in the outer one's spare space.
            v.ChildForceExpandWidth = v.ChildForceExpandHeight = false;
            Element(Ui.Child(outer, "top", 1, 1), prefH: 100);
            inner = Ui.Child(outer, "inner", 1, 1);
            var h = inner.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.Padding = RectOffset.All(5);
            h.ChildForceExpandWidth = h.ChildForceExpandHeight = false;
            leaf = Ui.Child(inner, "leaf", 1, 1);
            Element(leaf, prefW: 80, prefH: 60);
        });
        _host.Step();
        // The inner group wants its leaf's 80×60 plus 5 of padding on each side, so 90×70, and it
        // starts below the 100 high element and the gap of 10.
        RectAssert.Near(0, 110, 90, 70, inner.WorldRect);
        RectAssert.Near(5, 115, 80, 60, leaf.WorldRect);

        // A size change deep down reaches the top through the dirty root.
        leaf.GetComponent<LayoutElement>()!.PreferredHeight = 90;
        _host.Step();
        RectAssert.Near(0, 110, 90, 100, inner.WorldRect);
    }

    [Fact]
    public void NothingIsRebuiltWhileNothingChanges()
    {
        LayoutElement e = null!;
        _host.Load(() =>
        {
            var box = Ui.Rect(Ui.Canvas(), "col", 0, 0, 200, 500);
            box.GameObject.AddComponent<VerticalLayoutGroup>();
            for (int i = 0; i < 10; i++) e = Element(Ui.Child(box, "c" + i, 1, 1), prefH: 30);
        });
        // Two frames let the first layout settle before the counter is read. The counter is
        // static, so only its difference means anything.
        _host.Step(2);
        long before = LayoutSystem.RebuildCount;
        _host.Step(30);
        Assert.Equal(before, LayoutSystem.RebuildCount);

        e.PreferredHeight = 31;
        _host.Step(3);
        // One change must cost exactly one rebuild over three frames; the sizes written during
        // that rebuild must not trigger another.
        Assert.Equal(before + 1, LayoutSystem.RebuildCount);
    }

    [Fact]
    public void ForceRebuildLaysOutAtOnce()
    {
        RectTransform box = null!, a = null!;
        _host.Load(() => box = Ui.Rect(Ui.Canvas(), "col", 0, 0, 200, 500));
        // The group and its child are added after this step and no other follows, so only the
        // forced rebuild below can have placed the child.
        _host.Step();
        var g = box.GameObject.AddComponent<VerticalLayoutGroup>();
        g.Padding = new RectOffset(0, 0, 7, 0);
        g.ChildForceExpandHeight = false;
        a = Ui.Child(box, "a", 1, 1);
        Element(a, prefW: 200, prefH: 40);
        LayoutSystem.ForceRebuildLayoutImmediate(box);
        RectAssert.Near(0, 7, 200, 40, a.WorldRect);
    }

    // Anchors and pivot inside a 1000×800 parent placed at (40, 60) on the canvas.
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 50, 80, 100, 50)]          // top-left anchor, top-left pivot
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 930, 790, 100, 50)]      // bottom-right anchor and pivot
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 490, 435, 100, 50)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20, 60, 70, 960, 780)]    // stretched with a 20/10 inset
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 120, 40, 740, 1000, 120)]        // bottom bar
    public void AnchorsAndPivotPlaceTheRect(float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        // A size is the anchor span times the parent's size plus SizeDelta, and the pivot point is
        // placed at the anchor plus the anchored position. Bottom right: the anchor is at (1040,
        // 860), the offset leads to (1030, 840), and taking off 100×50 gives (930, 790).
        // Stretched: 1000 - 40 and 800 - 20 give 960×780, centred on (540, 460). No step is made,
        // so the world rect has to be right as soon as these values are set.
        RectTransform child = null!;
        _host.Load(() =>
        {
            var parent = Ui.Rect(Ui.Canvas(), "parent", 40, 60, 1000, 800);
            child = (RectTransform)new GameObject("child", parent).Transform;
            child.AnchorMin = new Vector2(aMinX, aMinY);
            child.AnchorMax = new Vector2(aMaxX, aMaxY);
            child.Pivot = new Vector2(px, py);
            child.AnchoredPosition = new Vector2(posX, posY);
            child.SizeDelta = new Vector2(sdX, sdY);
        });
        RectAssert.Near(x, y, w, h, child.WorldRect);
    }

    [Fact]
    public void AFitterOnAGroupedChildIsPlacedByItsNewSizeOnTheNextPass()
    {
        RectTransform chip = null!, after = null!;
        _host.Load(() =>
        {
            var row = Ui.Rect(Ui.Canvas(), "row", 0, 0, 1000, 100);
            var g = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            // The row takes the chip's current width and does not set it, so the fitter alone
            // decides that width.
            g.ChildControlWidth = g.ChildControlHeight = false;
            g.ChildForceExpandWidth = false;
            chip = Ui.Child(row, "chip", 10, 50);
            var inner = chip.GameObject.AddComponent<HorizontalLayoutGroup>();
            inner.ChildForceExpandWidth = false;
            chip.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            Element(Ui.Child(chip, "piece", 1, 1), prefW: 120);
            after = Ui.Child(row, "after", 30, 50);
        });
        // Two frames are needed: the row may first place its children by the chip's old width of
        // 10, and only once the fitter has made it 120 can the next pass move the neighbour to x
        // 120.
        _host.Step(2);
        Assert.Equal(120, chip.Rect.Width, 3);
        RectAssert.Near(120, 0, 30, 50, after.WorldRect);
    }
}
