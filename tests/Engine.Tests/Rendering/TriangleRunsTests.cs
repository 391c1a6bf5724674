using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Rendering.Raylib;

namespace Engine.Tests.Rendering;

/// <summary>The window renderer's gathering of triangles into draw calls: plain shapes sample the atlas's white
/// texel, so a card, its text and the next card make one call, and only another texture starts a new one.</summary>
public class TriangleRunsTests
{
    private const uint Plain = 1, AtlasId = 2, SpriteId = 3;
    private static readonly Texture Atlas = new(8, 8, new byte[256]) { WhiteTexel = new Vector2(2, 2) };
    private static readonly Texture Sprite = new(4, 4, new byte[64]);

    private static TriangleRuns Runs() => new(t => ReferenceEquals(t, Atlas) ? AtlasId : SpriteId, Plain);

    private static UIVertex[] Triangle(Color color, Vector2 uv) =>
        [new(new(0, 0), uv, color), new(new(100, 0), uv, color), new(new(0, 100), uv, color)];

    /// <summary>Draws a sequence of "shape", "text" and "sprite" and gives the runs' textures.</summary>
    private static (TriangleRuns Runs, int Started) Draw(params string[] what)
    {
        var runs = Runs();
        int started = 0;
        foreach (var w in what)
        {
            var texture = w switch { "text" => Atlas, "sprite" => Sprite, _ => null };
            if (runs.Add(Triangle(Color.White, new Vector2(0.9f, 0.9f)), [0, 1, 2], texture, 1f, Vector2.Zero)) started++;
        }
        return (runs, started);
    }

    public static TheoryData<string[], uint[]> Sequences => new()
    {
        { ["text", "shape", "text", "shape", "shape", "text"], [AtlasId] },
        // Before any text the white texture draws plain colour; from the first text on, shapes join the atlas.
        { ["shape", "shape", "text", "shape", "text"], [Plain, AtlasId] },
        { ["text", "shape", "sprite", "shape", "text"], [AtlasId, SpriteId, AtlasId] },
        { ["sprite", "sprite", "shape"], [SpriteId, Plain] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void ShapesJoinTheTextsDrawCallsAndOnlyAnotherTextureStartsOne(string[] sequence, uint[] textures)
    {
        var (runs, started) = Draw(sequence);
        Assert.Equal(textures, runs.Runs.ToArray().Select(r => r.Texture));
        Assert.Equal(textures.Length, started);
        Assert.Equal(sequence.Length * 3, runs.Runs.ToArray().Sum(r => r.IndexCount));
    }

    [Fact]
    public void AShapeInTheAtlasRunSamplesItsWhiteTexelAndTextKeepsItsOwnCoordinates()
    {
        var runs = Runs();
        var text = Triangle(Color.White, new Vector2(0.75f, 0.5f));
        runs.Add(text, [0, 1, 2], Atlas, 1f, Vector2.Zero);
        runs.Add(Triangle(new Color(1, 0, 0, 0.5f), new Vector2(0.9f, 0.9f)), [0, 1, 2], null, 0.5f, new Vector2(10, 20));
        var v = runs.Vertices.ToArray();
        Assert.All(v[..3], g => Assert.Equal((0.75f, 0.5f), (g.U, g.V)));
        Assert.All(v[3..], g => Assert.Equal((0.25f, 0.25f), (g.U, g.V)));
        Assert.Equal((255, 0, 0, 128), (v[3].R, v[3].G, v[3].B, v[3].A));
        Assert.Equal((60f, 20f), (v[4].X, v[4].Y)); // 100 canvas units at half scale, moved by the offset
        Assert.Equal([0, 1, 2, 3, 4, 5], runs.Indices.ToArray().Select(i => (int)i));
    }

    [Fact]
    public void AMeshTooLargeForShortIndicesIsSplitIntoRunsOfItsOwnVertices()
    {
        var runs = Runs();
        int n = TriangleRuns.RunVertices + 30;
        var vertices = new UIVertex[n];
        for (int i = 0; i < n; i++) vertices[i] = new UIVertex(new Vector2(i, i % 7), Vector2.Zero, Color.White);
        var indices = new int[(n - 2) * 3];
        for (int t = 0; t < n - 2; t++) (indices[t * 3], indices[t * 3 + 1], indices[t * 3 + 2]) = (t, t + 1, t + 2);
        runs.Add(vertices, indices, Atlas, 1f, Vector2.Zero);
        Assert.True(runs.RunCount > 1);
        Assert.All(runs.Runs.ToArray(), r => Assert.Equal(AtlasId, r.Texture));
        Assert.Equal(indices.Length, runs.Runs.ToArray().Sum(r => r.IndexCount));
        // Every triangle still reaches the positions it named.
        var gpu = runs.Vertices.ToArray();
        var written = runs.Indices.ToArray();
        int k = 0;
        foreach (var r in runs.Runs.ToArray())
            for (int i = 0; i < r.IndexCount; i++, k++)
                Assert.Equal(vertices[indices[k]].Position.X, gpu[r.FirstVertex + written[r.FirstIndex + i]].X);
    }
}
