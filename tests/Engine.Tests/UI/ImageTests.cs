/*
 * Checks the geometry that image components send to the renderer. A test calls Make, which builds
 * one image on a canvas under a headless host and steps a frame, then calls Draw, which empties
 * the recorder and returns the calls of one fresh drawing pass. Assertions read bounds, area,
 * triangle count, colour and texture coordinates from those calls. Properties changed after Make
 * are checked by drawing again without another step, so a setter has to take effect at the next
 * draw. The tests share nothing but the host and recorder fields, which xUnit creates anew for
 * each test case.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.UI;

namespace Engine.Tests.UI;

public class ImageTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingRenderer _r = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Places the image at (100, 100), so with the default size its rect spans x 100 to 300 and y
    /// 100 to 200, which the expected bounds below rely on. The setup callback runs inside the
    /// load, before the first step, so the first frame already sees the configured image.
    /// </summary>
    private Image Make(float w = 200, float h = 100, Action<Image>? setup = null)
    {
        Image img = null!;
        _host.Load(() =>
        {
            img = Ui.Image(Ui.Canvas(), "img", 100, 100, w, h);
            setup?.Invoke(img);
        });
        _host.Step();
        return img;
    }

    /// <summary>
    /// Clears the recorder first so that a count covers one pass only. The recorder's own Calls are
    /// handed back with no copy made here, so take the values you need from a result before drawing
    /// again.
    /// </summary>
    private List<RecordingRenderer.Call> Draw()
    {
        _r.Clear();
        CanvasDrawing.Draw(_r);
        return _r.Calls;
    }

    /// <summary>
    /// Four bytes per pixel, all zero; the tests look at texture identity and coordinates, not at
    /// pixel content.
    /// </summary>
    private static Texture Tex(int w, int h) => new(w, h, new byte[w * h * 4]);

    [Fact]
    public void PlainImageIsOneQuadOverItsRect()
    {
        Make();
        var call = Assert.Single(Draw());
        Assert.Equal(2, call.Triangles);
        Assert.Null(call.Texture);
        RectAssert.Near(new Rect(100, 100, 200, 100), call.Bounds);
    }

    [Theory]
    [InlineData(20f, 200f, 100f)]
    [InlineData(999f, 200f, 100f)]   // pill: radius limited to half the height
    [InlineData(999f, 100f, 100f)]   // circle
    public void RoundedCornersCutTheCorners(float radius, float w, float h)
    {
        Make(w, h, i => i.CornerRadius = radius);
        var call = Assert.Single(Draw());
        // The radius is capped at half the shorter side: 999 on 200×100 becomes 50. Each rounded
        // corner loses a square of side r less a quarter disc, four together (4 - π)r², so the
        // pill expects 20000 - 2146 = 17854 and the circle 10000 - 2146 = 7854, which is π·50².
        float r = MathF.Min(radius, MathF.Min(w, h) / 2);
        float expected = w * h - (4 - MathF.PI) * r * r;
        // The raster starts at 90, ten units outside the rect, and is 20 larger than it, which
        // leaves a margin of 10 on each side. The corner check below therefore covers that margin
        // plus 0.2r into the rect. The arc's nearest point on the diagonal lies about 0.29r in
        // from both edges, so that square stays clear of the shape.
        var painted = CoverageRaster.Paint(call.Vertices, call.Indices, call.Texture, new Vector2(90, 90), 1f, (int)w + 20, (int)h + 20);
        float sum = 0;
        foreach (float a in painted) sum += a;
        // The anti-aliasing fringe fades out half way on average.
        Assert.Equal(expected, sum, expected * 0.02f);
        // Nothing is painted in the corner itself.
        for (int x = 0; x < 10 + (int)(r * 0.2f); x++)
            for (int y = 0; y < 10 + (int)(r * 0.2f); y++)
                Assert.Equal(0f, painted[x, y]);
    }

    [Fact]
    public void OutlineIsARingOfItsOwnColourInsideTheEdge()
    {
        // The fill is transparent, so only the ring remains: its area is the rect minus the inset rect.
        Make(200, 100, i => { i.OutlineWidth = 10; i.OutlineColor = Color.Red; i.Color = new Color(0, 0, 1, 0); });
        var call = Assert.Single(Draw());
        // A width of 10 on both sides leaves an inset of 180×80, so the ring covers 20000 - 14400
        // = 5600.
        Assert.Equal(200 * 100 - 180 * 80, call.Area(), 1f);
        // The fill colour has red 0, so a single leftover fill vertex in the mesh would fail this.
        Assert.All(call.Vertices, v => Assert.Equal(1f, v.Color.R));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100, 100, 50, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 250, 100, 50, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.3f, 100, 170, 200, 30)]
    [InlineData(FillMethod.Vertical, 1, 0.3f, 100, 100, 200, 30)]
    public void LinearFillsCutFromTheirOrigin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        // A quarter of the 200 width is 50, kept at x 100 for origin 0 and at x 250 for origin 1.
        // Since y grows downwards, vertical origin 0 is the bottom edge: 30 of 100 units start at
        // y 170.
        Make(setup: i => { i.Type = ImageType.Filled; i.FillMethod = method; i.FillOrigin = origin; i.FillAmount = amount; });
        var call = Assert.Single(Draw());
        RectAssert.Near(new Rect(x, y, w, h), call.Bounds);
        Assert.Equal(w * h, call.Area(), 0.5f);
    }

    [Theory]
    [InlineData(0.25f, 2, true, 0.5f, 1f, 0f, 0.5f)]    // from the top, clockwise: the top-right quarter
    [InlineData(0.25f, 2, false, 0f, 0.5f, 0f, 0.5f)]   // counter-clockwise: the top-left quarter
    [InlineData(0.5f, 0, true, 0f, 0.5f, 0f, 1f)]       // from the bottom, clockwise: the left half
    [InlineData(0.75f, 3, true, 0f, 1f, 0f, 1f)]
    public void RadialFillSweepsFromItsOrigin(float amount, int origin, bool clockwise, float u0, float u1, float v0, float v1)
    {
        Make(200, 200, i =>
        {
            i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = origin; i.FillClockwise = clockwise; i.FillAmount = amount;
        });
        var call = Assert.Single(Draw());
        // Sweeping a square by angle from the middle of a side covers area in proportion only at
        // multiples of an eighth turn, so a new row needs such an amount or another formula. The
        // 0.75 row has the whole rect as its bounds, which leaves this area of 30000 as its real
        // check.
        Assert.Equal(200 * 200 * amount, call.Area(), 1f);
        RectAssert.Near(new Rect(100 + 200 * u0, 100 + 200 * v0, 200 * (u1 - u0), 200 * (v1 - v0)), call.Bounds, 0.1f);
    }

    [Fact]
    public void RadialFillOfACircleKeepsItsRoundShape()
    {
        Make(200, 200, i =>
        {
            i.CornerRadius = 999; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillAmount = 0.5f;
        });
        var call = Assert.Single(Draw());
        // Half a disc of radius 100 is about 15708, while half the square would be 20000, far
        // outside the tolerance of 150. Weighting by alpha lets the soft edge count for only part
        // of its area.
        Assert.Equal(MathF.PI * 100 * 100 / 2, call.Area(byAlpha: true), 150f);
    }

    [Fact]
    public void EmptyFillDrawsNothing()
    {
        // An amount of zero must produce no draw call at all, not a call with an empty mesh.
        var img = Make(setup: i => { i.Type = ImageType.Filled; i.FillAmount = 0; });
        Assert.Empty(Draw());
        img.FillAmount = 2;   // clamped to full
        Assert.Equal(1f, img.FillAmount);
        Assert.Equal(2, Assert.Single(Draw()).Triangles);
    }

    [Fact]
    public void SlicedSpriteKeepsItsCornersWhenResized()
    {
        var tex = Tex(64, 64);
        var sprite = new Sprite(tex) { Border = new Vector4(16, 16, 16, 16) };
        var img = Make(300, 200, i => { i.Sprite = sprite; i.Type = ImageType.Sliced; });
        var call = Assert.Single(Draw());
        // A three by three grid of quads at two triangles each gives 18. The Single lookup below
        // also requires neighbouring quads to share the vertex at (116, 116), because a duplicate
        // there would make it throw.
        Assert.Equal(18, call.Triangles);
        Assert.Same(tex, call.Texture);
        // The vertex 16 units in from the top-left sits at texture coordinate 16/64.
        var inner = call.Vertices.Single(v => Near(v.Position, new Vector2(116, 116)));
        Assert.Equal(0.25f, inner.UV.X, 4);
        Assert.Equal(0.25f, inner.UV.Y, 4);

        // The 16 unit border shrinks to 8 on screen, which moves the inner vertex to 108, while
        // its texture coordinate stays 16/64 = 0.25.
        img.PixelsPerUnitMultiplier = 2;   // borders half as big on screen
        call = Assert.Single(Draw());
        Assert.Contains(call.Vertices, v => Near(v.Position, new Vector2(108, 108)) && MathF.Abs(v.UV.X - 0.25f) < 1e-4f);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRect()
    {
        // A 2:1 sprite in a 100×100 rect is limited by the width and becomes 100×50, leaving 50
        // units of height for the pivot to distribute.
        var sprite = new Sprite(Tex(200, 100));
        var img = Make(100, 100, i => { i.Sprite = sprite; i.PreserveAspect = true; });
        RectAssert.Near(new Rect(100, 100, 100, 50), Assert.Single(Draw()).Bounds);   // placed by the top-left pivot
        // Changing the pivot also moves the rect, because the pivot point stays at (100, 100): the
        // rect becomes 50 to 150 on both axes, and the 50 spare units split into 25 above and 25
        // below, hence y 75.
        img.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        RectAssert.Near(new Rect(50, 75, 100, 50), Assert.Single(Draw()).Bounds);    // centred on a centre pivot
    }

    [Fact]
    public void SpriteRegionMapsToTextureCoordinates()
    {
        // The region is given in pixels, x 50 to 100 and y 0 to 25 of a 100 pixel texture, so U
        // runs from 0.5 to 1 and V ends at 0.25.
        var sprite = new Sprite(Tex(100, 100), new Rect(50, 0, 50, 25));
        Make(setup: i => i.Sprite = sprite);
        var call = Assert.Single(Draw());
        Assert.Equal(0.5f, call.Vertices.Min(v => v.UV.X), 4);
        Assert.Equal(1f, call.Vertices.Max(v => v.UV.X), 4);
        Assert.Equal(0.25f, call.Vertices.Max(v => v.UV.Y), 4);
    }

    [Fact]
    public void ShineBandFollowsItsMaterialValueInsideTheImage()
    {
        var img = Make(400, 100, i => i.Material = UIMaterial.CreateShine());
        Assert.True(img.HasMaterialFloat("_ShineLocation"));
        Assert.False(img.HasMaterialFloat("_Other"));
        Assert.Single(Draw());                       // 0: the band waits before the left edge

        // The band is a second, untextured call after the image's own. The image spans x 100 to
        // 500, so a location of 0.5 puts the band's centre near 300. At 0 and at 1 it lies outside
        // and adds no call.
        img.SetMaterialFloat("_ShineLocation", 0.5f);
        var calls = Draw();
        Assert.Equal(2, calls.Count);
        var band = calls[1];
        Assert.Null(band.Texture);
        Assert.True(band.Bounds.XMin >= 100 - 0.01f && band.Bounds.XMax <= 500 + 0.01f);
        Assert.True(band.Bounds.Width < 400);
        float centre = band.Bounds.Center.X;
        Assert.InRange(centre, 280, 320);

        img.SetMaterialFloat("_ShineLocation", 0.8f);
        Assert.True(Draw()[1].Bounds.Center.X > centre + 50);

        img.SetMaterialFloat("_ShineLocation", 1f);
        Assert.Single(Draw());
    }

    [Fact]
    public void SharedMaterialChangesRedrawEveryImageUsingIt()
    {
        var shared = UIMaterial.CreateShine();
        _host.Load(() =>
        {
            var c = Ui.Canvas();
            Ui.Image(c, "a", 0, 0, 100, 100).Material = shared;
            Ui.Image(c, "b", 200, 0, 100, 100).Material = shared;
        });
        _host.Step();
        Assert.Equal(2, Draw().Count);
        // The value is set on the material itself, not through either image, and both must still
        // redraw: two image calls plus two bands make 4.
        shared.SetFloat("_ShineLocation", 0.5f);
        Assert.Equal(4, Draw().Count);
        // Setting a name the material does not declare must neither throw nor add it.
        shared.SetFloat("_Undeclared", 1f);
        Assert.False(shared.HasFloat("_Undeclared"));
    }

    [Fact]
    public void RawImageScrollsItsTextureRect()
    {
        // 256 bytes are 8×8 pixels of four bytes.
        var tex = new Texture(8, 8, new byte[256]) { Repeat = true };
        RawImage raw = null!;
        _host.Load(() =>
        {
            raw = Ui.Rect(Ui.Canvas(), "raw", 0, 0, 100, 100).GameObject.AddComponent<RawImage>();
            raw.Texture = tex;
            // An offset of 0.25 and a width of 2 make U run from 0.25 to 2.25, so the texture
            // repeats twice across the rect.
            raw.UVRect = new Rect(0.25f, 0, 2, 1);
        });
        _host.Step();
        var call = Assert.Single(Draw());
        Assert.Same(tex, call.Texture);
        Assert.Equal(0.25f, call.Vertices.Min(v => v.UV.X), 4);
        Assert.Equal(2.25f, call.Vertices.Max(v => v.UV.X), 4);

        raw.UVRect = raw.UVRect with { X = 1000.5f };   // whole turns dropped on a repeating texture
        call = Assert.Single(Draw());
        Assert.Equal(0.5f, call.Vertices.Min(v => v.UV.X), 4);
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
}
