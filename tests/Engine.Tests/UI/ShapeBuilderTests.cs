/*
 * Checks ShapeBuilder's corner segment counts and filled meshes against geometry worked out
 * separately here. Segment counts depend on the static pixel mapping in TextRaster, so tests that
 * need a certain scale set it first, and Dispose puts it back to 1 for whatever runs next. The
 * mesh test adds up the opaque triangles and compares the total with the exact area of the rounded
 * shape.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Text;
using Kiln.UI;

namespace Engine.Tests.UI;

/// <summary>Rounded shapes take as many corner segments as their size on screen needs, and their inside is laid
/// out in compact pieces that cover it exactly once.</summary>
public class ShapeBuilderTests : IDisposable
{
    public void Dispose() => TextRaster.SetMapping(1f, Vector2.Zero);

    /// <summary>
    /// The largest gap between arc and chord. A quarter circle in n segments has a half angle of
    /// π/4/n per chord, so 28 px in 4 segments strays about 0.54 px.
    /// </summary>
    private static float Sagitta(float pixels, int segments) => pixels * (1 - MathF.Cos(MathF.PI / 4 / segments));

    [Theory]
    [InlineData(28f, 450f / 1080)] // a card's corner in a small window
    [InlineData(28f, 1f)]
    [InlineData(4f, 450f / 1080)]
    [InlineData(120f, 1f)]
    [InlineData(999f, 2f)]
    public void ACornerTakesTheFewestSegmentsThatKeepItsChordsNearTheArc(float radius, float pixelsPerUnit)
    {
        TextRaster.SetMapping(pixelsPerUnit, Vector2.Zero);
        float pixels = radius * pixelsPerUnit;
        foreach (float tolerance in new[] { ShapeBuilder.ArcTolerance, 0.5f })
        {
            int n = ShapeBuilder.Segments(radius, tolerance);
            Assert.InRange(n, 2, 24);
            // Counts stay within 2 to 24. At 24 the tolerance may be missed: 999 units at scale 2
            // still stray about 1.07 px. At 2 there is no smaller count to compare with.
            if (n < 24) Assert.True(Sagitta(pixels, n) <= tolerance, $"{n} segments stray {Sagitta(pixels, n):0.000} px");
            if (n > 2) Assert.True(Sagitta(pixels, n - 1) > tolerance, $"{n - 1} segments would do for {pixels} px");
        }
    }

    [Fact]
    public void TheSameCornerTakesFewerSegmentsInASmallerWindowAndOnASoftEdge()
    {
        TextRaster.SetMapping(1f, Vector2.Zero);
        // The second count uses the looser tolerance that a feather of 10 allows.
        int full = ShapeBuilder.Segments(28), soft = ShapeBuilder.Segments(28, ShapeBuilder.ArcTolerance + ShapeBuilder.SoftArcTolerance * 10);
        TextRaster.SetMapping(450f / 1080, Vector2.Zero);
        int small = ShapeBuilder.Segments(28);
        Assert.True(small < full && soft < full, $"full size {full}, small window {small}, soft edge {soft}");
    }

    /// <summary>
    /// The numbers are radius and feather. A radius of 999 exceeds half of any side here, so it is
    /// cut down to give fully round ends.
    /// </summary>
    public static TheoryData<string, Rect, float, float> Shapes => new()
    {
        { "card", new Rect(0, 0, 300, 200), 28, 0 },
        { "pill", new Rect(0, 0, 300, 80), 999, 0 },
        { "circle", new Rect(0, 0, 80, 80), 999, 0 },
        { "shadow", new Rect(0, 0, 300, 200), 32, 24 },
        { "soft past its corners", new Rect(0, 0, 300, 200), 8, 40 },
        { "soft square", new Rect(0, 0, 300, 200), 0, 20 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheInsideCoversItsOutlineOnceWithNoEmptyOrLongThinPieces(string shape, Rect rect, float radius, float feather)
    {
        var m = new MeshScratch();
        var fill = Color.White;
        ShapeBuilder.RoundedRect(m, rect, new Rect(0, 0, 1, 1), new ShapeBuilder.Style(fill, radius, 0, Color.Black, feather));
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        float inset = (feather + ShapeBuilder.AntiAliasWidth) / 2;
        // The opaque part is the rect pulled in by half the fade, its corners rounded by what is left of the radius.
        float rho = MathF.Max(0, r - inset), w = rect.Width - 2 * inset, h = rect.Height - 2 * inset;
        // The count comes from the outer edge of the fade, radius r + inset, and the inner arc is
        // expected to use the same number.
        int n = ShapeBuilder.Segments(r + inset, ShapeBuilder.ArcTolerance + ShapeBuilder.SoftArcTolerance * feather);
        // Four corners of n triangles, each ½·rho²·sin(π/2/n). The expected area swaps the four
        // rho squares for these wedges. For radius 8 and feather 40 rho is 0, leaving a plain
        // rectangle.
        float chordArea = 4 * n * 0.5f * rho * rho * MathF.Sin(MathF.PI / 2 / n);
        float expected = w * h - 4 * rho * rho + chordArea;
        float area = 0;
        for (int i = 0; i < m.IndexCount; i += 3)
        {
            var (a, b, c) = (m.V[m.I[i]], m.V[m.I[i + 1]], m.V[m.I[i + 2]]);
            float t = MathF.Abs((b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y) - (c.Position.X - a.Position.X) * (b.Position.Y - a.Position.Y)) / 2;
            // Triangles with a vertex below full alpha belong to the fade around the shape and are
            // left out of the sum.
            if (a.Color.A < 1 || b.Color.A < 1 || c.Color.A < 1) continue;
            Assert.True(t > 1e-4f, $"{shape}: an empty triangle");
            // No piece reaches from the middle to an edge: each is a corner's wedge or a side of the cross.
            float longest = MathF.Max(Vector2.Distance(a.Position, b.Position), MathF.Max(Vector2.Distance(b.Position, c.Position), Vector2.Distance(c.Position, a.Position)));
            // Longest side divided by height: 2t / longest is the height. Corner wedges may be
            // thinner than 1 in 20, but only while no longer than the radius.
            float thinness = longest * longest / (2 * t);
            Assert.True(thinness < 20 || longest <= rho * 1.01f, $"{shape}: a sliver {longest:0.0} long and {2 * t / longest:0.00} wide");
            area += t;
        }
        // A gap would make the sum too small and an overlap too large, so equality shows single
        // coverage.
        Assert.Equal(expected, area, expected * 1e-4f);
    }
}
