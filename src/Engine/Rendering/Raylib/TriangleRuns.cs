using System.Numerics;

namespace Kiln.Rendering.Raylib;

/// <summary>
/// What waits to be drawn between two flushes of the window renderer: vertices in window pixels, their triangles'
/// 16-bit indices, and runs of them that share a GPU texture, each run one draw call. Plain-colour triangles sample
/// the white texel of the last texture drawn that has one (the glyph atlas), so shapes and the text on them stay in
/// one run instead of switching between the atlas and a white texture. Knows nothing of the GPU: textures come as
/// ids from the resolver it is given.
/// </summary>
internal sealed class TriangleRuns
{
    // Raylib draws indexed triangles with 16-bit indices: a run counts its vertices from its own first one.
    public const int RunVertices = 65536;
    public const int InitialVertices = 8192, InitialIndices = 16384;

    public record struct Run(uint Texture, int FirstVertex, int FirstIndex, int IndexCount);

    private readonly Func<Texture, uint> _resolve;
    private readonly uint _plainTexture;
    private Texture? _whiteSource;
    // Room for a busy screen's frame (the menu's is about 6,000 vertices); a busier one grows them.
    private GpuVertex[] _vertices = new GpuVertex[InitialVertices];
    private ushort[] _indices = new ushort[InitialIndices];
    private Run[] _runs = new Run[64];

    /// <param name="resolve">The GPU texture of a texture (uploading it as needed).</param>
    /// <param name="plainTexture">The texture plain colour is drawn with while no texture with a white texel was drawn.</param>
    public TriangleRuns(Func<Texture, uint> resolve, uint plainTexture)
    {
        _resolve = resolve;
        _plainTexture = plainTexture;
    }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int RunCount { get; private set; }
    public ReadOnlySpan<GpuVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);
    public ReadOnlySpan<Run> Runs => _runs.AsSpan(0, RunCount);
    /// <summary>The texture plain-colour triangles join, once one with a white texel was drawn.</summary>
    public Texture? WhiteSource => _whiteSource;

    /// <summary>Forgets what was gathered (after it was drawn); the white-texel texture is kept.</summary>
    public void Clear() => VertexCount = IndexCount = RunCount = 0;

    /// <summary>Adds triangles, mapped from canvas units to window pixels by <paramref name="scale"/> and
    /// <paramref name="offset"/>; indices out of range point at the mesh's first vertex. True when they started a
    /// new run, that is a new draw call (a run is never continued across <see cref="Clear"/>).</summary>
    public bool Add(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Texture? texture, float scale, Vector2 offset)
    {
        uint id;
        Vector2? uv = null;
        if (texture == null)
        {
            if (_whiteSource is { WhiteUV: { } white } source)
            {
                id = _resolve(source);
                uv = white;
            }
            else id = _plainTexture;
        }
        else
        {
            id = _resolve(texture);
            if (texture.WhiteUV != null) _whiteSource = texture;
        }
        int count = indices.Length - indices.Length % 3;
        if (count == 0) return false;
        bool started = RunCount == 0 || _runs[RunCount - 1].Texture != id;
        if (started) StartRun(id);
        if (vertices.Length <= RunVertices) Append(vertices, indices[..count], uv, scale, offset);
        else
        {
            // Too many vertices for 16-bit indices: each piece of triangles brings its own copies of its vertices.
            var own = new int[3 * 1024];
            for (int i = 0; i < count; i += own.Length)
            {
                int n = Math.Min(own.Length, count - i);
                var piece = indices.Slice(i, n);
                var copies = new UIVertex[n];
                for (int k = 0; k < n; k++)
                {
                    copies[k] = vertices[(uint)piece[k] < (uint)vertices.Length ? piece[k] : 0];
                    own[k] = k;
                }
                Append(copies, own.AsSpan(0, n), uv, scale, offset);
            }
        }
        return started;
    }

    private void StartRun(uint texture)
    {
        if (RunCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[RunCount++] = new Run(texture, VertexCount, IndexCount, 0);
    }

    /// <summary>Adds a mesh of at most <see cref="RunVertices"/> vertices to the current run, starting another run
    /// of the same texture where the indices would no longer fit 16 bits.</summary>
    private void Append(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Vector2? uv, float scale, Vector2 offset)
    {
        ref var run = ref _runs[RunCount - 1];
        if (VertexCount + vertices.Length - run.FirstVertex > RunVertices)
        {
            StartRun(run.Texture);
            run = ref _runs[RunCount - 1];
        }
        if (VertexCount + vertices.Length > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(VertexCount + vertices.Length, _vertices.Length * 2));
        if (IndexCount + indices.Length > _indices.Length)
            Array.Resize(ref _indices, Math.Max(IndexCount + indices.Length, _indices.Length * 2));
        var target = _vertices.AsSpan(VertexCount, vertices.Length);
        bool ownUV = uv == null;
        var fixedUV = uv.GetValueOrDefault();
        for (int i = 0; i < vertices.Length; i++)
        {
            ref readonly var v = ref vertices[i];
            ref var g = ref target[i];
            g.X = v.Position.X * scale + offset.X;
            g.Y = v.Position.Y * scale + offset.Y;
            var t = ownUV ? v.UV : fixedUV;
            g.U = t.X;
            g.V = t.Y;
            g.R = ToByte(v.Color.R);
            g.G = ToByte(v.Color.G);
            g.B = ToByte(v.Color.B);
            g.A = ToByte(v.Color.A);
        }
        int first = VertexCount - run.FirstVertex;
        var written = _indices.AsSpan(IndexCount, indices.Length);
        for (int i = 0; i < indices.Length; i++)
        {
            int index = indices[i];
            if ((uint)index >= (uint)vertices.Length) index = 0;
            written[i] = (ushort)(index + first);
        }
        VertexCount += vertices.Length;
        IndexCount += indices.Length;
        run.IndexCount += indices.Length;
    }

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
