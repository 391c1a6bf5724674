/*
 * Compares two ways of drawing rounded rects by the pixels they produce. The shape tests call
 * ShapeBuilder directly, once for plain geometry and once for quads that sample a corner picture
 * in an atlas of their own, and rasterise both meshes with CoverageRaster. The image tests take
 * the whole route instead: Make builds an image and steps the host, CanvasDrawing draws it, and
 * the recorded calls are inspected against the shared atlas. That atlas and the pixel mapping are
 * static state, so tests that count pictures clear the atlas first, and Dispose sets the mapping
 * back to one pixel per unit.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Text;
using Kiln.UI;

namespace Engine.Tests.UI;

/// <summary>Plain rounded rects drawn as a nine-slice of a corner picture in the glyph atlas paint the pixels their
/// geometry painted, share pictures, follow the atlas when it is rebuilt, and leave everything else to geometry.</summary>
public class CornerCellTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingRenderer _r = new();

    public void Dispose()
    {
        _host.Dispose();
        TextRaster.SetMapping(1f, Vector2.Zero);
    }

    private static readonly Color Card = new(1f, 0.97f, 0.93f, 1f), Red = new(0.94f, 0.34f, 0.36f, 1f), Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Style takes fill, radius, outline width, outline colour and feather, in that order. The
    /// fractional positions put edges between pixels, so partial coverage is compared as well. A
    /// radius of 999 is larger than any half side here, which makes the ends fully round, and a
    /// Clear fill leaves just the ring.
    /// </summary>
    private static readonly Dictionary<string, (Rect Rect, ShapeBuilder.Style Style)> ShapeTable = new()
    {
        ["card"] = (new Rect(10.3f, 7.6f, 300, 200), new(Card, 28, 0, Card, 0)),
        ["pill"] = (new Rect(10.3f, 7.6f, 300, 80), new(Card, 999, 0, Card, 0)),
        ["circle"] = (new Rect(10.3f, 7.6f, 80, 80), new(Card, 999, 0, Card, 0)),
        ["small pill"] = (new Rect(10.3f, 7.6f, 40, 9), new(Card, 999, 0, Card, 0)),
        // Opaque, so the comparison weighs its fade fully (a real shadow is a quarter as strong).
        ["shadow"] = (new Rect(40.3f, 37.6f, 300, 200), new(Color.Black, 32, 0, Color.Black, 24)),
        ["soft past its corners"] = (new Rect(50.3f, 47.6f, 300, 200), new(Card, 8, 0, Card, 40)),
        ["soft square"] = (new Rect(30.3f, 27.6f, 300, 200), new(Card, 0, 0, Card, 20)),
        ["outline of the fill's colour"] = (new Rect(10.3f, 7.6f, 300, 120), new(Red, 28, 6, Red, 0)),
        ["outline alone"] = (new Rect(10.3f, 7.6f, 300, 120), new(Clear, 28, 6, Red, 0)),
        ["thin outline alone on a pill"] = (new Rect(10.3f, 7.6f, 200, 60), new(Clear, 999, 2, Red, 0)),
    };

    /// <summary>
    /// Passes just the names, and the test looks up the rect and style again, so a failing case is
    /// reported by a readable name.
    /// </summary>
    public static TheoryData<string> Shapes => new(ShapeTable.Keys);

    /// <summary>Alpha painted by the geometry and by the picture, over the shape's bounds and a margin.</summary>
    private static (float[,] Geometry, float[,] Cell) PaintBoth(Rect rect, ShapeBuilder.Style style, float pixelsPerUnit, out int triangles)
    {
        // Must come before the picture is made, because pictures are made for the current scale.
        TextRaster.SetMapping(pixelsPerUnit, Vector2.Zero);
        // The painted area reaches 10 units beyond the feather on each side, so paint that spills
        // outside the shape is compared too. The shadow, 300 wide with a feather of 24, gets 300 +
        // 48 + 20 = 368 units.
        var origin = new Vector2(rect.XMin - style.Feather - 10, rect.YMin - style.Feather - 10);
        int w = (int)MathF.Ceiling((rect.Width + 2 * style.Feather + 20) * pixelsPerUnit);
        int h = (int)MathF.Ceiling((rect.Height + 2 * style.Feather + 20) * pixelsPerUnit);
        var geometry = new MeshScratch();
        ShapeBuilder.RoundedRect(geometry, rect, new Rect(0, 0, 1, 1), style);
        // A new atlas for each call keeps pictures from other shapes and scales out of the
        // comparison.
        var atlas = new GlyphAtlas(64);
        // Both calls report whether the shape can be drawn from a picture. Asserting them stops a
        // shape that falls back to geometry from slipping through.
        Assert.True(ShapeBuilder.CellFor(rect, style, out var layers));
        var cells = new MeshScratch();
        Assert.True(ShapeBuilder.RoundedRectFromCell(cells, rect, layers, atlas));
        triangles = cells.IndexCount / 3;
        // One flat colour on all vertices means the edge fade has to come from the picture's
        // alpha. Shapes with an outline in this table use the outline's colour, which equals the
        // fill's unless the fill is clear.
        Assert.All(cells.V.Take(cells.VertexCount), v => Assert.True(v.Color == (style.OutlineWidth > 0 ? style.Outline : style.Fill)));
        // The geometry is painted without a texture, so its coverage is vertex alpha alone; the
        // cell mesh multiplies that by the atlas alpha.
        return (CoverageRaster.Paint(geometry.V.AsSpan(0, geometry.VertexCount), geometry.I.AsSpan(0, geometry.IndexCount), null, origin, pixelsPerUnit, w, h),
            CoverageRaster.Paint(cells.V.AsSpan(0, cells.VertexCount), cells.I.AsSpan(0, cells.IndexCount), atlas.Texture, origin, pixelsPerUnit, w, h));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ThePicturePaintsThePixelsTheGeometryPainted(string shape)
    {
        var (rect, style) = ShapeTable[shape];
        // Scales below, at and above one pixel per unit.
        foreach (float pixelsPerUnit in new[] { 450f / 1080, 1f, 1.7f })
        {
            var (geometry, cell) = PaintBoth(rect, style, pixelsPerUnit, out int triangles);
            // A nine-slice has at most nine quads, so 18 triangles; the lower bound rules out an
            // empty mesh.
            Assert.InRange(triangles, 2, 18);
            double sumGeometry = 0, sumCell = 0, worst = 0;
            int worstX = 0, worstY = 0;
            for (int x = 0; x < geometry.GetLength(0); x++)
                for (int y = 0; y < geometry.GetLength(1); y++)
                {
                    sumGeometry += geometry[x, y];
                    sumCell += cell[x, y];
                    double d = Math.Abs(geometry[x, y] - cell[x, y]);
                    // The position of the worst pixel is kept only for the failure message.
                    if (d > worst) (worst, worstX, worstY) = (d, x, y);
                }
            // Bilinear sampling rounds the foot of the fade a little differently: a fifth of a pixel's alpha at most.
            // The geometry's ring has a hard inner edge, where the picture smooths over a pixel: up to half a pixel's
            // alpha on a pixel, and up to half a pixel along the inner edge in all. Small shapes' fades differ most.
            bool ring = style.OutlineWidth > 0 && style.Fill.A == 0;
            // Measured in pixels, because errors gather along edges. The card at scale 1 has a
            // perimeter of 1000 and paints roughly 60,000 pixels, so its total may differ by about
            // 600 + 150. An outline alone on 300 × 120 has a perimeter of 840 and may differ by
            // 420.
            double perimeter = 2 * (rect.Width + rect.Height) * pixelsPerUnit;
            Assert.True(worst <= (ring ? 0.7 : 0.25), $"{shape} at {pixelsPerUnit:0.00} px a unit: pixel ({worstX}, {worstY}) is {geometry[worstX, worstY]:0.00} from geometry, {cell[worstX, worstY]:0.00} from the picture");
            Assert.True(Math.Abs(sumCell - sumGeometry) <= (ring ? 0.5 * perimeter : 0.01 * sumGeometry + 0.15 * perimeter),
                $"{shape} at {pixelsPerUnit:0.00} px a unit: {sumCell:0.0} pixels painted against {sumGeometry:0.0}");
        }
    }

    private static readonly Color Indigo = new(0.17f, 0.13f, 0.34f, 1f), Gold = new(1f, 0.79f, 0.24f, 1f);

    [Theory]
    [InlineData(28f, 6f, 450f / 1080)]
    [InlineData(28f, 3f, 450f / 1080)]   // an outline just over a pixel wide
    [InlineData(999f, 8f, 450f / 1080)]
    [InlineData(999f, 4f, 1f)]
    [InlineData(20f, 5f, 1.7f)]
    public void AFillAndAnOutlineOfTwoColoursPaintWhatTheirGeometryPainted(float radius, float outline, float pixelsPerUnit)
    {
        TextRaster.SetMapping(pixelsPerUnit, Vector2.Zero);
        var rect = new Rect(10.3f, 7.6f, 300, 120);
        var style = new ShapeBuilder.Style(Card, radius, outline, Gold, 0);
        var geometry = new MeshScratch();
        ShapeBuilder.RoundedRect(geometry, rect, new Rect(0, 0, 1, 1), style);
        var atlas = new GlyphAtlas(64);
        Assert.True(ShapeBuilder.CellFor(rect, style, out var layers));
        // Two colours cannot share one flat-coloured slice, so a second layer is required here.
        Assert.NotNull(layers.Second);
        var cells = new MeshScratch();
        Assert.True(ShapeBuilder.RoundedRectFromCell(cells, rect, layers, atlas));
        // Two full nine-slices would be 36 triangles, so the limit asks for at least one quad
        // fewer.
        Assert.True(cells.IndexCount / 3 <= 34, $"{cells.IndexCount / 3} triangles");
        int w = (int)MathF.Ceiling((rect.Width + 20) * pixelsPerUnit), h = (int)MathF.Ceiling((rect.Height + 20) * pixelsPerUnit);
        var origin = new Vector2(rect.XMin - 10, rect.YMin - 10);
        // Alpha alone would miss a fill and outline in each other's place, since both are opaque,
        // so colours are compared.
        var a = CoverageRaster.PaintColour(geometry.V.AsSpan(0, geometry.VertexCount), geometry.I.AsSpan(0, geometry.IndexCount), null, origin, pixelsPerUnit, w, h);
        var b = CoverageRaster.PaintColour(cells.V.AsSpan(0, cells.VertexCount), cells.I.AsSpan(0, cells.IndexCount), atlas.Texture, origin, pixelsPerUnit, w, h);
        // Painted colours are premultiplied, so the background is added with weight 1 − alpha. A
        // pixel half covered by white shows 0.5 + 0.5 × background in each channel.
        var background = new Vector3(Indigo.R, Indigo.G, Indigo.B);
        double worst = 0, total = 0;
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                // What shows over the game's background.
                var pa = new Vector3(a[x, y].X, a[x, y].Y, a[x, y].Z) + background * (1 - a[x, y].W);
                var pb = new Vector3(b[x, y].X, b[x, y].Y, b[x, y].Z) + background * (1 - b[x, y].W);
                var d = Vector3.Abs(pa - pb);
                // The channel that differs most stands for the pixel, so an error in one channel
                // is not averaged away.
                float m = MathF.Max(d.X, MathF.Max(d.Y, d.Z));
                worst = Math.Max(worst, m);
                total += m;
            }
        // Where fill meets outline the geometry's edge is hard and the picture's smoothed: up to most of a colour step
        // on a pixel there, and on average no more than about half a pixel's worth along the perimeter.
        double perimeter = 2 * (rect.Width + rect.Height) * pixelsPerUnit;
        Assert.True(worst <= 0.75, $"a pixel differs by {worst:0.00}");
        Assert.True(total <= 0.5 * perimeter, $"{total:0.0} in all over a perimeter of {perimeter:0} px");
    }

    /// <summary>
    /// Runs setup inside the same Load that creates the image, so the first step already sees its
    /// final look. That step comes before any drawing.
    /// </summary>
    private Image Make(float x, float y, float w, float h, Action<Image> setup)
    {
        Image img = null!;
        _host.Load(() =>
        {
            img = Ui.Image(Ui.Canvas(), "img", x, y, w, h);
            setup(img);
        });
        _host.Step();
        return img;
    }

    /// <summary>
    /// Clears earlier recordings so that Assert.Single counts this draw alone. It therefore suits
    /// scenes with exactly one drawn image; a test with more has to draw for itself.
    /// </summary>
    private RecordingRenderer.Call DrawOne()
    {
        _r.Clear();
        CanvasDrawing.Draw(_r);
        return Assert.Single(_r.Calls);
    }

    [Fact]
    public void ARoundedImageSamplesItsPictureAndItsCentreTheWhiteTexel()
    {
        var img = Make(100, 100, 400, 300, i => i.CornerRadius = 28);
        var call = DrawOne();
        var atlas = GlyphAtlas.Shared;
        Assert.Same(atlas.Texture, call.Texture);
        Assert.Equal(18, call.Triangles);
        // The centre quad is a plain opaque rectangle, sampling the same white texel plain shapes do.
        var white = atlas.Texture.WhiteUV!.Value;
        // The centre is recognised by its texture coordinate: exactly four vertices, one quad, sit
        // on the white texel.
        var centre = call.Vertices.Where(v => v.UV == white).ToArray();
        Assert.Equal(4, centre.Length);
        Assert.All(centre, v => Assert.Equal(1f, v.Color.A));
        // Bilinear sampling there must give full alpha, so no neighbouring texel may bleed into
        // the centre.
        Assert.Equal(1f, CoverageRaster.Sample(atlas.Texture, white));
        // Grown or scaled by a tween, it stays the same handful of triangles.
        img.RectTransform!.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        // No host step runs in between, so the new scale has to be handled by the draw itself.
        Assert.Equal(18, DrawOne().Triangles);
    }

    [Fact]
    public void ShapesOfOneCornerShareAPictureAndFramesAddNone()
    {
        // Pictures left by other tests would upset the count below.
        GlyphAtlas.Shared.Clear();
        Make(100, 100, 400, 300, i => i.CornerRadius = 28);
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            // The images differ in size but share a radius of 28, and only the corner decides the
            // picture: six draw calls, one picture.
            for (int k = 0; k < 5; k++) Ui.Image(canvas, "card" + k, 100, 500 + k * 10, 200 + k * 50, 100).CornerRadius = 28;
        });
        _host.Step();
        _r.Clear();
        CanvasDrawing.Draw(_r);
        Assert.Equal(6, _r.Calls.Count);
        Assert.All(_r.Calls, c => Assert.Same(GlyphAtlas.Shared.Texture, c.Texture));
        Assert.Equal(1, GlyphAtlas.Shared.PictureCount);
        // An unchanged generation over later frames shows that the atlas was not emptied or
        // rebuilt in the meantime.
        int generation = GlyphAtlas.Shared.Generation;
        for (int frame = 0; frame < 3; frame++)
        {
            _host.Step();
            CanvasDrawing.Draw(_r);
        }
        Assert.Equal(1, GlyphAtlas.Shared.PictureCount);
        Assert.Equal(generation, GlyphAtlas.Shared.Generation);
    }

    [Fact]
    public void AnEmptiedAtlasLeavesNoStaleTextureCoordinates()
    {
        var atlas = GlyphAtlas.Shared;
        atlas.Clear();
        // Something else takes the first place, so the corner lands elsewhere after the atlas is emptied.
        atlas.AddPicture((99, 0, 0, 0), new RasterizedGlyph(40, 40, 0, 0, new byte[40 * 40]));
        Make(10, 10, 200, 120, i => i.CornerRadius = 28);
        var before = DrawOne();
        var origin = new Vector2(0, 0);
        // Has to be painted before the atlas is cleared, since it samples the texture that the
        // coordinates in this call refer to.
        var painted = CoverageRaster.Paint(before.Vertices, before.Indices, atlas.Texture, origin, 1f, 240, 160);
        atlas.Clear();
        var after = DrawOne();
        // Shows that the corner really moved in the atlas. Without this, equal pixels would prove
        // nothing, as old coordinates could still happen to fit.
        Assert.NotEqual(before.Vertices.Select(v => v.UV), after.Vertices.Select(v => v.UV));
        var repainted = CoverageRaster.Paint(after.Vertices, after.Indices, atlas.Texture, origin, 1f, 240, 160);
        for (int x = 0; x < 240; x++)
            for (int y = 0; y < 160; y++)
                Assert.True(Math.Abs(painted[x, y] - repainted[x, y]) < 1e-3f, $"pixel ({x}, {y}) changed");
        // Only the corner was added again; the blank picture that held the first place is gone.
        Assert.Equal(1, atlas.PictureCount);
    }

    [Fact]
    public void ANewWindowScaleTakesAPictureForIt()
    {
        GlyphAtlas.Shared.Clear();
        Make(10, 10, 200, 120, i => i.CornerRadius = 28);
        DrawOne();
        // The first draw made a picture at the old scale. This draw adds one for two pixels per
        // unit and leaves the first in the atlas, hence a count of two.
        TextRaster.SetMapping(2f, Vector2.Zero);
        var call = DrawOne();
        Assert.Equal(2, GlyphAtlas.Shared.PictureCount);
        // At two pixels per unit the image covers pixels 20 to 420 across and 20 to 260 down, so
        // 440 × 280 leaves a margin. Pixel (21, 21) lies in the part cut off by the rounding, and
        // (220, 24) just inside the middle of an edge.
        var painted = CoverageRaster.Paint(call.Vertices, call.Indices, call.Texture, Vector2.Zero, 2f, 440, 280);
        // The corner pixel is clear, the middle of an edge and the centre are solid.
        Assert.Equal(0f, painted[21, 21], 2);
        Assert.Equal(1f, painted[220, 24], 2);
        Assert.Equal(1f, painted[220, 140], 2);
    }

    /// <summary>
    /// Traits that keep an image off the corner pictures. Some are close to shapes that do use
    /// them: an opaque outline around a fill is drawn in two layers, but a translucent one is not,
    /// and a square with a soft edge takes a picture, but a square outline does not.
    /// </summary>
    public static TheoryData<string, Action<Image>> Fallbacks => new()
    {
        { "a sprite with rounded corners", i => { i.Sprite = new Sprite(new Texture(8, 8, new byte[8 * 8 * 4])); i.CornerRadius = 20; } },
        { "a translucent outline around a fill", i => { i.CornerRadius = 20; i.OutlineWidth = 6; i.OutlineColor = Red with { A = 0.5f }; } },
        { "a hairline outline around a fill", i => { i.CornerRadius = 20; i.OutlineWidth = 0.5f; i.OutlineColor = Red; } },
        { "a partial radial fill", i => { i.CornerRadius = 999; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillAmount = 0.6f; } },
        { "a shine material", i => { i.CornerRadius = 20; i.Material = new UIMaterial("shine", UIMaterial.DefaultShineProperty); } },
        { "a square outline", i => { i.OutlineWidth = 6; i.OutlineColor = Red; i.Color = Clear; } },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void EverythingElseKeepsItsGeometry(string shape, Action<Image> setup)
    {
        var img = Make(100, 100, 200, 120, setup);
        var call = DrawOne();
        // Checks the texture the image reports as well as the one it was drawn with, so the two
        // cannot disagree unnoticed.
        Assert.NotSame(GlyphAtlas.Shared.Texture, img.MainTexture);
        Assert.NotSame(GlyphAtlas.Shared.Texture, call.Texture);
        // A recorded call with no triangles would otherwise pass.
        Assert.True(call.Triangles > 0, shape);
    }
}
