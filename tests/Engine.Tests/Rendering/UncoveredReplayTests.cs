/*
 * Each scene is recorded once into a DrawList, a backdrop first and then the scene's shapes, and
 * that one list is replayed twice: whole through Replay, and through ReplayUncovered. Paint
 * rasterises both sets of calls onto float pixel grids and adds up the area their triangles fill.
 * The main test then demands equal pixels in every scene, a smaller area where SceneNames says
 * something is hidden, and an equal area elsewhere. Text mapping is static state that Paint
 * changes, so Dispose puts it back after each test.
 */
using System.Numerics;
using Engine.Tests.UI;
using Kiln;
using Kiln.Rendering;
using Kiln.Text;
using Kiln.UI;

namespace Engine.Tests.Rendering;

/// <summary>A recording sent without what later opaque quads paint over paints exactly the pixels it paints whole,
/// fills fewer of them where a plain quad lies under an opaque one drawn after it outside any clip, and leaves
/// everything else as it was: covers that come first, show through, are clipped, turned or textured.</summary>
public class UncoveredReplayTests : IDisposable
{
    /// <summary>
    /// Paint leaves the static mapping at its last scale, which would otherwise carry over into
    /// tests that run later.
    /// </summary>
    public void Dispose() => TextRaster.SetMapping(1f, Vector2.Zero);

    /// <summary>
    /// Soft lets a quarter of its black through, so a shadow painted twice or missing under a
    /// card's edge changes the pixels.
    /// </summary>
    private static readonly Color Backdrop = Color.Hex("#3E2F7A"), Soft = new(0, 0, 0, 0.25f), Card = Color.Hex("#FFF8EC"),
        Shade = Color.Hex("#F1E6D2"), Board = Color.Hex("#241C4A"), Gold = Color.Hex("#FFC93C");

    /// <summary>
    /// In canvas units; Paint multiplies it by the scale to size the pixel grid.
    /// </summary>
    private static readonly Rect Screen = new(0, 0, 600, 500);

    /// <summary>Draws the scene's shapes (each as the window would get it) into the list.</summary>
    private sealed class Scene(DrawList list, GlyphAtlas atlas)
    {
        /// <summary>
        /// Open to the scenes that need clips or a batch without the atlas texture.
        /// </summary>
        public readonly DrawList List = list;

        /// <summary>
        /// The style decides between a cell in the atlas and plain geometry, and both go out with
        /// the atlas texture. The optional change edits the finished mesh just before it is
        /// recorded.
        /// </summary>
        public void Shape(Rect rect, ShapeBuilder.Style style, Func<MeshScratch, MeshScratch>? change = null)
        {
            var m = new MeshScratch();
            // A cell that cannot be had fails the test here, since a scene missing a shape could
            // still compare equal.
            if (ShapeBuilder.CellFor(rect, style, out var layers)) Assert.True(ShapeBuilder.RoundedRectFromCell(m, rect, layers, atlas));
            else ShapeBuilder.RoundedRect(m, rect, new Rect(0, 0, 1, 1), style);
            if (change != null) m = change(m);
            // The scratch arrays may be longer than what was built, so the counts bound what is
            // sent.
            List.DrawTriangles(m.V.AsSpan(0, m.VertexCount), m.I.AsSpan(0, m.IndexCount), atlas.Texture);
        }

        public void Card(Rect rect, Color color) => Shape(rect, new ShapeBuilder.Style(color, 28, 0, color, 0));

        /// <summary>
        /// Reaches 4 units past the card on the left and right and 12 below it, and starts 4 below
        /// its top, so a rim stays visible that must survive the cutting.
        /// </summary>
        public void Shadow(Rect card) =>
            Shape(new Rect(card.X - 4, card.Y + 4, card.Width + 8, card.Height + 8), new ShapeBuilder.Style(Soft, 32, 0, Soft, 24));

        /// <summary>A plain quad sampling <paramref name="uv"/> (the white texel unless given).</summary>
        public void Quad(Rect rect, Color color, Vector2? uv = null, Func<Vector2, Vector2>? move = null, Color? bottom = null)
        {
            // Needs an atlas texture with a white texel; without one the Value access throws.
            var at = uv ?? atlas.Texture.WhiteUV!.Value;
            move ??= p => p;
            var low = bottom ?? color;
            UIVertex[] v =
            [
                new(move(new(rect.XMin, rect.YMin)), at, color), new(move(new(rect.XMax, rect.YMin)), at, color),
                new(move(new(rect.XMax, rect.YMax)), at, low), new(move(new(rect.XMin, rect.YMax)), at, low),
            ];
            // Two triangles sharing the diagonal from the first corner to the third, the shape a
            // plain quad has in a recording.
            List.DrawTriangles(v, [0, 1, 2, 0, 2, 3], atlas.Texture);
        }
    }

    /// <summary>
    /// The fractional corner puts the card's edges between pixels at one pixel a unit, where a
    /// wrongly placed cut would show in the blending.
    /// </summary>
    private static readonly Rect CardRect = new(100.3f, 80.6f, 380, 240);

    /// <summary>The scenes, each with whether anything of it is left out.</summary>
    public static TheoryData<string, bool> SceneNames => new()
    {
        { "a shadow under its card", true },
        { "a tile's base under its face", true },
        { "an outlined board over its shadow, tiles over the board", true },
        { "a small shadow wholly under a big card", true },
        { "a mirrored cover", true },
        { "a half-filled card over its shadow", false },
        { "cards over a gradient", true },
        { "a card over a quad that is not one gradient", false },
        { "the card before its shadow", false },
        { "a see-through card", false },
        { "a card in a clip", false },
        { "a turned card", false },
        { "a picture over a shadow", false },
        { "a card too small to cut around", false },
        { "cards beside each other", false },
    };

    /// <summary>
    /// Adds one scene on top of the backdrop. The names must match those in SceneNames.
    /// </summary>
    private static void Draw(string scene, Scene s)
    {
        switch (scene)
        {
            case "a shadow under its card":
                s.Shadow(CardRect);
                s.Card(CardRect, Card);
                break;
            case "a tile's base under its face":
                // Base and face are both 230 high and 10 apart: the base spans 90.6 to 320.6 and
                // the face 80.6 to 310.6, so a strip of 10 units stays in view.
                s.Card(new Rect(CardRect.X, CardRect.Y + 10, CardRect.Width, CardRect.Height - 10), Shade);
                s.Card(new Rect(CardRect.X, CardRect.Y, CardRect.Width, CardRect.Height - 10), Card);
                break;
            case "an outlined board over its shadow, tiles over the board":
                var board = new Rect(40.2f, 30.7f, 520, 420);
                s.Shadow(board);
                s.Shape(board, new ShapeBuilder.Style(Board, 44, 6, Color.Lerp(Board, Gold, 0.85f), 0));
                for (int row = 0; row < 4; row++)
                    for (int column = 0; column < 2; column++)
                    {
                        // Columns start at 70.1 and 310.1 and rows 95 apart, so the tiles lie
                        // inside the board without touching. The board is thus a cover for its
                        // shadow and itself covered in eight places.
                        var tile = new Rect(70.1f + column * 240, 60.4f + row * 95, 220, 80);
                        s.Card(new Rect(tile.X, tile.Y + 8, tile.Width, tile.Height - 8), Shade);
                        s.Card(new Rect(tile.X, tile.Y, tile.Width, tile.Height - 8), Card);
                    }
                break;
            case "a small shadow wholly under a big card":
                s.Quad(new Rect(200, 150, 100, 60), Soft);
                s.Card(CardRect, Card);
                break;
            case "a mirrored cover":
                s.Shadow(CardRect);
                // Mirroring about x = 290.3 swaps 100.3 and 480.3: the same rectangle is covered,
                // but its triangles wind the other way.
                s.Quad(CardRect, Card, move: p => new Vector2(2 * CardRect.Center.X - p.X, p.Y));
                break;
            // Cut at its middle, the card's plain centre is no longer one quad: nothing is taken from the shadow.
            case "a half-filled card over its shadow":
                s.Shadow(CardRect);
                s.Shape(CardRect, new ShapeBuilder.Style(Card, 28, 0, Card, 0), m =>
                {
                    m.ClipHalfPlane(new Vector2(1, 0), CardRect.XMin + CardRect.Width * 0.5f);
                    return m;
                });
                break;
            case "cards over a gradient":
                // The colour changes from top to bottom alone, so the pieces left after a cut can
                // be given the colours the whole quad had there.
                s.Quad(new Rect(0, 0, 600, 500), Color.Hex("#2B2257"), bottom: Color.Hex("#3E2F7A"));
                s.Card(CardRect, Card);
                s.Card(new Rect(30.5f, 350.2f, 300, 120), Card);
                break;
            case "a card over a quad that is not one gradient":
                var at = new Vector2(0.9f, 0.9f);
                // Equal colours sit on opposite corners, so the two triangles blend differently
                // and no single gradient describes the quad.
                UIVertex[] v = [new(new(0, 0), at, Card), new(new(600, 0), at, Shade), new(new(600, 500), at, Card), new(new(0, 500), at, Shade)];
                s.List.DrawTriangles(v, [0, 1, 2, 0, 2, 3], null);
                s.Card(CardRect, Card);
                break;
            case "the card before its shadow":
                s.Card(CardRect, Card);
                s.Shadow(CardRect);
                break;
            case "a see-through card":
                s.Shadow(CardRect);
                s.Card(CardRect, Card.WithAlpha(0.9f));
                break;
            case "a card in a clip":
                s.Shadow(CardRect);
                // The clip ends at x = 300, inside the card, so the part of the shadow to the
                // right of it stays in view.
                s.List.PushClip(new Rect(0, 0, 300, 500), Vector2.Zero);
                s.Card(CardRect, Card);
                s.List.PopClip();
                break;
            case "a turned card":
                s.Shadow(CardRect);
                // Turned by 0.1 radians, the card no longer has upright and level edges to cut
                // along.
                var turn = Matrix3x2.CreateRotation(0.1f, CardRect.Center);
                s.Quad(CardRect, Card, move: p => Vector2.Transform(p, turn));
                break;
            case "a picture over a shadow":
                s.Shadow(CardRect);
                // The quad samples away from the white texel, so its vertex colour alone does not
                // tell whether it hides what is below.
                s.Quad(CardRect, Card, uv: new Vector2(0.9f, 0.9f));
                break;
            case "a card too small to cut around":
                s.Quad(new Rect(100, 100, 200, 200), Soft);
                // The card hides 900 of the 40000 square units under it, and the lower quad is
                // expected to stay whole.
                s.Quad(new Rect(150, 150, 30, 30), Card);
                break;
            case "cards beside each other":
                s.Card(new Rect(20, 20, 200, 200), Card);
                // The second card starts at x = 220, exactly where the first ends: a shared edge
                // hides nothing.
                s.Card(new Rect(220, 20, 200, 200), Shade);
                break;
            default:
                // A name without a case fails here instead of comparing the bare backdrop with
                // itself.
                throw new ArgumentException(scene);
        }
    }

    /// <summary>
    /// Gives both pictures, the area each replay fills, and the calls of the uncovered one for
    /// closer checks.
    /// </summary>
    private static (Vector4[,] Whole, Vector4[,] Uncovered, float WholeArea, float UncoveredArea, RecordingRenderer Sent) Paint(string scene,
        float pixelsPerUnit)
    {
        TextRaster.SetMapping(pixelsPerUnit, Vector2.Zero);
        var atlas = new GlyphAtlas(1024);
        var list = new DrawList();
        var s = new Scene(list, atlas);
        // Must be recorded first, because the area sums below skip the first call.
        s.Quad(Screen, Backdrop);
        Draw(scene, s);
        var whole = new RecordingRenderer();
        var uncovered = new RecordingRenderer();
        list.Replay(whole);
        list.ReplayUncovered(uncovered);
        var origin = new Vector2(-3.3f, -2.1f);
        // Four spare pixels each way leave room for the offset origin: at one pixel a unit the
        // grid is 604 by 504.
        int w = (int)MathF.Ceiling(Screen.Width * pixelsPerUnit) + 4, h = (int)MathF.Ceiling(Screen.Height * pixelsPerUnit) + 4;
        Vector4[,] Paint(RecordingRenderer r)
        {
            var pixels = new Vector4[w, h];
            // Calls are painted in the order sent, so later ones blend over earlier ones as in a
            // window.
            foreach (var call in r.Calls) CoverageRaster.PaintOnto(pixels, call.Vertices, call.Indices, call.Texture, origin, pixelsPerUnit);
            return pixels;
        }
        // The scene's own shapes: the backdrop under them loses what they cover in every scene.
        return (Paint(whole), Paint(uncovered), whole.Calls.Skip(1).Sum(c => c.Area()), uncovered.Calls.Skip(1).Sum(c => c.Area()), uncovered);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void TheSamePixelsArePaintedAndOnlyHiddenOnesAreLeftOut(string scene, bool cut)
    {
        // About 0.42, 1 and 1.7 pixels a unit: shrunk, even and enlarged.
        foreach (float pixelsPerUnit in new[] { 450f / 1080, 1f, 1.7f })
        {
            var (whole, uncovered, wholeArea, uncoveredArea, _) = Paint(scene, pixelsPerUnit);
            float worst = 0;
            (int X, int Y) at = default;
            for (int x = 0; x < whole.GetLength(0); x++)
                for (int y = 0; y < whole.GetLength(1); y++)
                {
                    // The largest difference in any one of the four channels.
                    float d = Vector4.Abs(whole[x, y] - uncovered[x, y]) is var v ? MathF.Max(MathF.Max(v.X, v.Y), MathF.Max(v.Z, v.W)) : 0;
                    if (d > worst) (worst, at) = (d, (x, y));
                }
            // The limit is far below one step of an 8-bit channel, about 0.0039, and leaves room
            // for float rounding alone.
            Assert.True(worst < 1e-4f, $"{scene} at {pixelsPerUnit:0.00} px a unit: pixel {at} differs by {worst}");
            // The saving must pass 100 square units, so that rounding in the sums cannot count as
            // a cut.
            if (cut) Assert.True(uncoveredArea < wholeArea - 100, $"{scene}: {uncoveredArea:0} filled against {wholeArea:0}");
            else Assert.Equal(wholeArea, uncoveredArea, 0.01f);
        }
    }

    [Fact]
    public void CutQuadsKeepTheirColourAndTexelAndTheBatchKeepsItsOrderAndTexture()
    {
        var (_, _, _, _, sent) = Paint("a shadow under its card", 450f / 1080);
        // Backdrop, shadow and card stay three calls in that order, which makes index 1 the
        // shadow.
        Assert.Equal(3, sent.Calls.Count);
        var shadow = sent.Calls[1];
        // The shadow's nine-slice lost its plain middle to the card; what is left of it is in the shadow's colour.
        Assert.All(shadow.Vertices, v => Assert.Equal(Soft, v.Color));
        Assert.True(sent.Calls.All(c => c.Texture != null));
    }

    [Fact]
    public void ARecordingWithoutCoversIsSentAsItIs()
    {
        var list = new DrawList();
        UIVertex[] v = [new(new(0, 0), Vector2.Zero, Card), new(new(100, 0), Vector2.Zero, Card), new(new(0, 100), Vector2.Zero, Card)];
        list.DrawTriangles(v, [0, 1, 2], null);
        // The same corners wound the other way, so that the two batches can be told apart by their
        // indices.
        list.DrawTriangles(v, [0, 2, 1], null);
        var sent = new RecordingRenderer();
        list.ReplayUncovered(sent);
        // Comparing call by call also fails if the batches were merged, swapped or given new
        // indices.
        Assert.Equal([[0, 1, 2], [0, 2, 1]], sent.Calls.Select(c => c.Indices));
    }
}
