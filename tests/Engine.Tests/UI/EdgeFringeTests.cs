/*
 * Checks EdgeFringe.Apply, which adds triangles to a MeshBuilder in place so that slanted outer
 * edges fade out. Each test builds a small mesh, applies a strip width of 2 and counts triangles,
 * as one smoothed edge adds two. The original vertices keep their places at the front and the
 * added ones follow, which the position checks rely on.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.UI;

namespace Engine.Tests.UI;

/// <summary>Smooth edges in the geometry: slanted outer edges get a clear strip outside, nothing else does.</summary>
public class EdgeFringeTests
{
    private static readonly Color Ink = Color.Hex("#F2994A");

    private static MeshBuilder Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        var m = new MeshBuilder();
        m.AddTriangle(m.AddVertex(a, Vector2.Zero, Ink), m.AddVertex(b, Vector2.Zero, Ink), m.AddVertex(c, Vector2.Zero, Ink));
        return m;
    }

    /// <summary>
    /// Three strips give 1 + 2 * 3 = 7 triangles; with the flat base there are two strips and 5
    /// triangles.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 30f, 40f, 90f, 3)]   // every edge slanted
    [InlineData(0f, 0f, 100f, 0f, 50f, 80f, 2)]    // a flat base stays hard
    public void EachSlantedOuterEdgeGetsAStripThatFadesOutside(float ax, float ay, float bx, float by, float cx, float cy, int strips)
    {
        var m = Triangle(new(ax, ay), new(bx, by), new(cx, cy));
        EdgeFringe.Apply(m, 2f);
        Assert.Equal(1 + 2 * strips, m.IndexCount / 3);
        var centre = (new Vector2(ax, ay) + new Vector2(bx, by) + new Vector2(cx, cy)) / 3;
        // Starts at 3 because indices 0 to 2 are the triangle's own corners and the rest were
        // added.
        for (int i = 3; i < m.VertexCount; i++)
        {
            var v = m.Vertices[i];
            Assert.Equal(0f, v.Color.A);
            // Red, green and blue stay those of the ink, so only the opacity changes across the
            // strip.
            Assert.Equal(Ink.WithAlpha(0), v.Color);
            // Pushed away from the shape, by about the strip's width (more at the mitred corners).
            float nearest = new[] { 0, 1, 2 }.Min(k => Vector2.Distance(v.Position, m.Vertices[k].Position));
            // Allows from one to two strip widths, since a point pushed out along two edges at a
            // corner ends up farther away than 2.
            Assert.InRange(nearest, 2f - 1e-3f, 4f + 1e-3f);
            // Finds the corner closest to the added vertex and requires the vertex to lie farther
            // from the centre than it, so a strip growing inwards fails.
            Assert.True(Vector2.Distance(v.Position, centre) > Vector2.Distance(m.Vertices[new[] { 0, 1, 2 }.MinBy(k => Vector2.Distance(v.Position, m.Vertices[k].Position))].Position, centre));
        }
    }

    [Fact]
    public void RectanglesAndEdgesThatAlreadyFadeAreLeftAlone()
    {
        var quad = new MeshBuilder();
        quad.AddQuad(new Rect(10, 10, 200, 100), Ink);
        EdgeFringe.Apply(quad, 2f);
        // The quad's diagonal is slanted but shared by both triangles, so it is an inner edge and
        // must get no strip.
        Assert.Equal((4, 6), (quad.VertexCount, quad.IndexCount));

        var soft = new MeshBuilder();
        var clear = Ink.WithAlpha(0);
        // All three edges are slanted, so the clear colour is the reason nothing may be added.
        soft.AddTriangle(soft.AddVertex(new(0, 0), Vector2.Zero, clear), soft.AddVertex(new(100, 30), Vector2.Zero, clear),
            soft.AddVertex(new(40, 90), Vector2.Zero, clear));
        EdgeFringe.Apply(soft, 2f);
        Assert.Equal(3, soft.IndexCount);
    }

    [Fact]
    public void PiecesMeetingAtEqualPositionsAreSmoothedOnlyAroundTheirOutline()
    {
        // A diamond of two triangles that share their middle edge by position, not by index.
        var m = new MeshBuilder();
        Vector2 top = new(50, 0), left = new(0, 50), right = new(100, 50), bottom = new(50, 100);
        m.AddTriangle(m.AddVertex(top, Vector2.Zero, Ink), m.AddVertex(right, Vector2.Zero, Ink), m.AddVertex(left, Vector2.Zero, Ink));
        m.AddTriangle(m.AddVertex(left, Vector2.Zero, Ink), m.AddVertex(right, Vector2.Zero, Ink), m.AddVertex(bottom, Vector2.Zero, Ink));
        EdgeFringe.Apply(m, 2f);
        // Two pieces plus two triangles for each of the four slanted outline edges: 2 + 8 = 10.
        Assert.Equal(2 + 4 * 2, m.IndexCount / 3);
    }
}
