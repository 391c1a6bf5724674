/*
 * Checks what CanvasDrawing sends to a renderer: order, opacity, clipping, culling, mesh reuse and
 * allocations. Each test builds a scene in the host's Load, steps the host once so the scene is
 * ready, then calls CanvasDrawing.Draw and reads the recorded calls or LastStats. The recorder
 * keeps calls until it is cleared, so tests that draw again clear it first. Later changes to the
 * scene are followed by Draw alone, without another step.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Engine.Tests.UI;

/// <summary>
/// xUnit makes a new instance for each test, so the host and the recorder start fresh and Dispose
/// ends the host after each one.
/// </summary>
public class DrawingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingRenderer _r = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Clears the recorder first, so the list holds just this one draw. It reads colours because
    /// the recorded calls are matched to images by the tag in their red channel.
    /// </summary>
    private List<string> DrawnNames()
    {
        _r.Clear();
        CanvasDrawing.Draw(_r);
        // Each test image has its own colour; map the first vertex colour back to its red channel index.
        return _r.Calls.Select(c => ((int)MathF.Round(c.Vertices[0].Color.R * 10)).ToString()).ToList();
    }

    /// <summary>
    /// Use whole numbers from 0 to 10, as red is n / 10: Tag(3) gives about 0.3, and rounding 0.3 *
    /// 10 gives back "3" despite float error.
    /// </summary>
    private static Color Tag(int n) => new(n / 10f, 0, 0);

    [Fact]
    public void LayersDrawBySortOrderAndTreesInHierarchyOrder()
    {
        _host.Load(() =>
        {
            // Created before the bottom canvas on purpose, so drawing in creation order would
            // fail.
            var top = Ui.Canvas(sortOrder: 5, "top");
            var bottom = Ui.Canvas(sortOrder: -1, "bottom");
            var p = Ui.Image(top, "p", 0, 0, 100, 100, Tag(3));
            Ui.Image(p, "child", 0, 0, 50, 50, Tag(4));
            Ui.Image(top, "sibling", 0, 0, 50, 50, Tag(5));
            Ui.Image(bottom, "b", 0, 0, 50, 50, Tag(1));
            // A nested canvas overriding sorting is drawn in the global order, not inline.
            var nested = Ui.Rect(p, "nested", 0, 0, 10, 10).GameObject.AddComponent<Canvas>();
            // With its own order 0 this canvas falls between bottom (-1) and top (5), so its image
            // is 2 although its parent "p" is 3.
            nested.OverrideSorting = true;
            nested.SortOrder = 0;
            Ui.Image(nested, "n", 0, 0, 10, 10, Tag(2));
            // Inline nested canvas: drawn in place.
            var inline = Ui.Rect(top, "inline", 0, 0, 10, 10).GameObject.AddComponent<Canvas>();
            Ui.Image(inline, "i", 0, 0, 10, 10, Tag(6));
        });
        _host.Step();
        // The tags were numbered in the expected drawing order: bottom, the overriding canvas,
        // then top's tree with a parent before its child and siblings in the order they were
        // added.
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, DrawnNames());
        Assert.Equal(0, _r.OpenClips);
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesDownAndZeroAlphaSkips()
    {
        CanvasGroup outer = null!;
        CanvasGroup ignoring = null!;
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            var a = Ui.Rect(canvas, "a", 0, 0, 500, 500);
            outer = a.GameObject.AddComponent<CanvasGroup>();
            outer.Alpha = 0.5f;
            var b = Ui.Rect(a, "b", 0, 0, 500, 500);
            b.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            Ui.Image(b, "img", 0, 0, 10, 10, new Color(1, 1, 1, 0.8f));
            var c = Ui.Rect(b, "c", 0, 0, 500, 500);
            ignoring = c.GameObject.AddComponent<CanvasGroup>();
            // Cuts off the 0.5 * 0.5 from above, so img2 should show this group's own 0.9 and not
            // 0.225.
            ignoring.IgnoreParentGroups = true;
            ignoring.Alpha = 0.9f;
            Ui.Image(c, "img2", 0, 0, 10, 10);
        });
        _host.Step();
        CanvasDrawing.Draw(_r);
        Assert.Equal(2, _r.Calls.Count);
        // 0.5 * 0.5 * 0.8 = 0.2: both groups and the image's own alpha multiply together.
        Assert.All(_r.Calls[0].Vertices, v => Assert.Equal(0.2f, v.Color.A, 4));
        Assert.All(_r.Calls[1].Vertices, v => Assert.Equal(0.9f, v.Color.A, 4));

        // Zero alpha must not stop the walk down the tree, because a group below that ignores its
        // parents can still be visible.
        outer.Alpha = 0;
        _r.Clear();
        CanvasDrawing.Draw(_r);
        Assert.Single(_r.Calls); // the group that ignores its parents still shows
    }

    [Fact]
    public void InactiveDisabledAndTransparentGraphicsAreNotDrawn()
    {
        Image a = null!, b = null!, c = null!;
        Canvas canvas = null!;
        _host.Load(() =>
        {
            canvas = Ui.Canvas();
            a = Ui.Image(canvas, "a", 0, 0, 10, 10);
            b = Ui.Image(canvas, "b", 0, 0, 10, 10);
            c = Ui.Image(canvas, "c", 0, 0, 10, 10);
        });
        _host.Step();
        CanvasDrawing.Draw(_r);
        Assert.Equal(3, _r.Calls.Count);

        // Three separate ways to hide a graphic, one for each image: an inactive object, a
        // disabled component and zero alpha.
        a.GameObject.SetActive(false);
        b.Enabled = false;
        c.Alpha = 0;
        _r.Clear();
        CanvasDrawing.Draw(_r);
        Assert.Empty(_r.Calls);

        // Makes one image drawable again first, otherwise the empty result would say nothing about
        // the disabled canvas.
        c.Alpha = 1;
        canvas.Enabled = false;
        _r.Clear();
        CanvasDrawing.Draw(_r);
        Assert.Empty(_r.Calls);
    }

    [Fact]
    public void MasksClipTheirOwnGraphicAndSubtreeAndCullWhatIsOutside()
    {
        RectMask mask = null!;
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            var view = Ui.Image(canvas, "view", 100, 100, 400, 300);
            mask = view.GameObject.AddComponent<RectMask>();
            // Padding is read as left, top, right, bottom. The view spans 100 to 500 by 100 to
            // 400, so the clip becomes 110 to 470 by 120 to 360.
            mask.Padding = new Vector4(10, 20, 30, 40);
            mask.Softness = new Vector2(4, 4);
            Ui.Image(view, "inside", 0, 0, 100, 100);
            Ui.Image(view, "below", 0, 1000, 100, 100);   // wholly outside: culled
            var inner = Ui.Rect(view, "inner", 200, 0, 400, 100);
            // The inner view spans 300 to 700 by 100 to 200; cut by the outer clip it leaves 300
            // to 470 by 120 to 200.
            inner.GameObject.AddComponent<RectMask>();
            Ui.Image(inner, "deep", 0, 0, 50, 50);
            Ui.Image(canvas, "after", 0, 0, 10, 10);
        });
        _host.Step();
        CanvasDrawing.Draw(_r);
        // The four are view, inside, deep and after. The view's own image takes the mask's clip as
        // well, and "after" shows that the clip ends with the subtree.
        Assert.Equal(4, _r.Calls.Count);
        var clip = Rect.MinMax(110, 120, 470, 360);
        RectAssert.Near(clip, _r.Calls[0].Clip!.Value);
        RectAssert.Near(clip, _r.Calls[1].Clip!.Value);
        RectAssert.Near(Rect.MinMax(300, 120, 470, 200), _r.Calls[2].Clip!.Value); // nested masks intersect
        Assert.Null(_r.Calls[3].Clip);
        Assert.Equal(1, CanvasDrawing.LastStats.Culled);
        Assert.Equal(0, _r.OpenClips);

        // Padding past the whole rect hides the subtree.
        mask.Padding = new Vector4(400, 0, 0, 0);
        _r.Clear();
        CanvasDrawing.Draw(_r);
        Assert.Single(_r.Calls);
    }

    [Fact]
    public void SortingOverrideCanvasStaysInsideItsAncestorsMask()
    {
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            var view = Ui.Rect(canvas, "view", 0, 0, 200, 200);
            view.GameObject.AddComponent<RectMask>();
            // The canvas is drawn in the global order, away from its parent's place in the tree,
            // so the ancestor's clip has to be found and applied for it separately.
            var pop = Ui.Rect(view, "pop", 0, 0, 50, 50).GameObject.AddComponent<Canvas>();
            pop.OverrideSorting = true;
            pop.SortOrder = 9;
            Ui.Image(pop, "img", 0, 0, 50, 50);
        });
        _host.Step();
        CanvasDrawing.Draw(_r);
        Assert.Single(_r.Calls);
        RectAssert.Near(new Rect(0, 0, 200, 200), _r.Calls[0].Clip!.Value);
    }

    [Fact]
    public void MeshesAreRebuiltOnlyWhenSomethingTheyDependOnChanges()
    {
        Image img = null!;
        RectTransform holder = null!;
        CanvasGroup group = null!;
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            holder = Ui.Rect(canvas, "holder", 0, 0, 500, 500);
            group = holder.GameObject.AddComponent<CanvasGroup>();
            img = Ui.Image(holder, "img", 0, 0, 100, 100);
            img.CornerRadius = 20;
            for (int i = 0; i < 5; i++) Ui.Image(holder, "other" + i, 0, 0, 10, 10);
        });
        _host.Step();
        // The same renderer is used throughout, and the counters in LastStats are read after each
        // Draw as the numbers for that draw alone.
        var n = new NullRenderer();
        CanvasDrawing.Draw(n);
        // One rebuild for each image: img and the five others.
        Assert.Equal(6, CanvasDrawing.LastStats.MeshRebuilds);

        CanvasDrawing.Draw(n);
        Assert.Equal(0, CanvasDrawing.LastStats.MeshRebuilds);
        Assert.Equal(0, CanvasDrawing.LastStats.MeshTransforms);

        // Moving the parent reaches all six images, so all six meshes are placed again while their
        // shapes are kept.
        holder.AnchoredPosition += new Vector2(5, 0);   // moves: re-transform, no rebuild
        CanvasDrawing.Draw(n);
        Assert.Equal(0, CanvasDrawing.LastStats.MeshRebuilds);
        Assert.Equal(6, CanvasDrawing.LastStats.MeshTransforms);

        group.Alpha = 0.5f;                              // tint: re-transform only
        CanvasDrawing.Draw(n);
        Assert.Equal((0, 6), (CanvasDrawing.LastStats.MeshRebuilds, CanvasDrawing.LastStats.MeshTransforms));

        // A graphic's own colour is part of its mesh, unlike the group's tint above, so this one
        // image is rebuilt and then transformed.
        img.Color = Color.Red;                           // own look: one rebuild
        CanvasDrawing.Draw(n);
        Assert.Equal((1, 1), (CanvasDrawing.LastStats.MeshRebuilds, CanvasDrawing.LastStats.MeshTransforms));

        img.RectTransform!.SizeDelta = new Vector2(120, 100); // own size: one rebuild
        CanvasDrawing.Draw(n);
        Assert.Equal(1, CanvasDrawing.LastStats.MeshRebuilds);
    }

    [Fact]
    public void SteadyDrawingAllocatesNothing()
    {
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            for (int g = 0; g < 5; g++)
            {
                var view = Ui.Rect(canvas, "view" + g, 0, g * 300, 1080, 280);
                view.GameObject.AddComponent<RectMask>();
                view.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
                // Items sit 40 apart, so from item 27 on they start at x 1080, the view's right
                // edge; the scene mixes drawn and masked-out images. Corner radii cycle through 0,
                // 10 and 20.
                for (int i = 0; i < 60; i++)
                {
                    var img = Ui.Image(view, $"item{g}.{i}", i * 40, 0, 36, 36);
                    img.CornerRadius = i % 3 * 10;
                }
            }
        });
        _host.Step();
        var n = new NullRenderer();
        // Two draws before measuring let meshes and buffers be built, so that the measured part is
        // steady drawing.
        CanvasDrawing.Draw(n);
        CanvasDrawing.Draw(n);
        Assert.Equal(0, Allocation.OfSteady(() =>
        {
            for (int i = 0; i < 10; i++) CanvasDrawing.Draw(n);
        }));
        // Zero depth after all the draws shows that each pushed clip was popped.
        Assert.Equal(0, n.Depth);
    }
}
