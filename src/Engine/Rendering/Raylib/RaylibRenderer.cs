using System.Numerics;
using Kiln.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kiln.Rendering.Raylib;

/// <summary>
/// Draws the UI with Raylib's shaders and GL state (rlgl), but not its per-vertex immediate mode: triangles are
/// gathered in window pixels into one array (<see cref="TriangleRuns"/>), uploaded to a vertex buffer in one piece
/// when the clip changes or the frame ends, and drawn with one call per run of the same texture; plain colour
/// samples the glyph atlas's white texel, so shapes and text share runs. Canvas units become window pixels through
/// <see cref="Viewport"/>. Clips use the scissor; soft clip edges fade in a small fragment shader, used only while
/// a soft clip is active. Textures are uploaded on first use and freed when their <see cref="Texture"/> is
/// collected or on dispose. Needs an open Raylib window.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private const string SoftClipFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 clipRect;      // left, bottom, right, top in framebuffer pixels
        uniform vec4 clipSoftness;  // fade widths of the same edges
        out vec4 finalColor;
        void main()
        {
            vec2 p = gl_FragCoord.xy;
            vec4 d = vec4(p.x - clipRect.x, p.y - clipRect.y, clipRect.z - p.x, clipRect.w - p.y);
            vec4 f = clamp(d / max(clipSoftness, vec4(0.0001)), 0.0, 1.0);
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor.a *= f.x * f.y * f.z * f.w;
        }
        """;

    private readonly List<(WeakReference<Texture> Texture, RaylibTextureHandle Handle)> _uploaded = new();
    private readonly HashSet<string> _reportedFailures = new();
    private ClipState[] _clips = new ClipState[16];
    private int _clipDepth;
    private Shader _softClip;
    private bool _softClipAvailable;
    private readonly int _clipRectLocation, _clipSoftnessLocation;
    private bool _shaderActive;
    private bool _disposed;

    private readonly TriangleRuns _runs;
    // The buffers are filled from the start each frame, each upload after the last one, so a draw of this frame
    // never sees its vertices overwritten.
    private readonly uint _vao;
    private uint _vbo, _ebo;
    private int _vertexCapacity, _indexCapacity, _verticesUsed, _indicesUsed, _verticesWanted, _indicesWanted;
    private readonly int _positionLocation, _texcoordLocation, _colorLocation;

    public LetterboxTransform Viewport { get; private set; }
    /// <summary>Framebuffer pixels per window coordinate (above 1 on high-density displays).</summary>
    public float FramebufferScale { get; private set; } = 1f;
    /// <summary>Triangles submitted since <see cref="BeginFrame"/>.</summary>
    public int TriangleCount { get; private set; }
    /// <summary>Draw calls sent to the GPU since <see cref="BeginFrame"/>: a new one starts at each texture or clip change.</summary>
    public int Submissions { get; private set; }
    /// <summary>False when the soft-clip shader could not be built: soft clips are then hard scissors.</summary>
    public bool SoftClipSupported => _softClipAvailable;

    public RaylibRenderer()
    {
        _softClip = RL.LoadShaderFromMemory(null, SoftClipFragment);
        _softClipAvailable = _softClip.Id != 0 && _softClip.Id != Rlgl.GetShaderIdDefault();
        if (_softClipAvailable)
        {
            _clipRectLocation = RL.GetShaderLocation(_softClip, "clipRect");
            _clipSoftnessLocation = RL.GetShaderLocation(_softClip, "clipSoftness");
        }
        else Log.Warning("Renderer: soft clip shader unavailable, soft mask edges are drawn hard");

        int* locs = Rlgl.GetShaderLocsDefault();
        _positionLocation = locs[(int)ShaderLocationIndex.VertexPosition];
        _texcoordLocation = locs[(int)ShaderLocationIndex.VertexTexcoord01];
        _colorLocation = locs[(int)ShaderLocationIndex.VertexColor];
        // Both shaders read the one vertex layout; Raylib binds its attributes to the same places in every program.
        if (_softClipAvailable && (_softClip.Locs[(int)ShaderLocationIndex.VertexPosition] != _positionLocation
                                   || _softClip.Locs[(int)ShaderLocationIndex.VertexTexcoord01] != _texcoordLocation
                                   || _softClip.Locs[(int)ShaderLocationIndex.VertexColor] != _colorLocation))
        {
            RL.UnloadShader(_softClip);
            _softClip = default;
            _softClipAvailable = false;
            Log.Warning("Renderer: soft clip shader reads its vertices elsewhere, soft mask edges are drawn hard");
        }
        _runs = new TriangleRuns(Resolve, Rlgl.GetTextureIdDefault());
        _vao = Rlgl.LoadVertexArray();
        LoadBuffers(TriangleRuns.InitialVertices, TriangleRuns.InitialIndices);
    }

    /// <summary>(Re)creates the vertex and index buffers with room for this many, inside the vertex array.</summary>
    private void LoadBuffers(int vertices, int indices)
    {
        Rlgl.EnableVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        _vbo = Rlgl.LoadVertexBuffer(null, vertices * sizeof(GpuVertex), true);
        _ebo = Rlgl.LoadVertexBufferElement(null, indices * sizeof(ushort), true);
        PointAttributes(0);
        Rlgl.EnableVertexAttribute((uint)_positionLocation);
        Rlgl.EnableVertexAttribute((uint)_texcoordLocation);
        Rlgl.EnableVertexAttribute((uint)_colorLocation);
        Rlgl.DisableVertexArray();
        _vertexCapacity = vertices;
        _indexCapacity = indices;
    }

    /// <summary>Points the bound vertex array's attributes at the buffer from vertex <paramref name="first"/> on.</summary>
    private void PointAttributes(int first)
    {
        int stride = sizeof(GpuVertex), at = first * stride;
        Rlgl.EnableVertexBuffer(_vbo);
        Rlgl.SetVertexAttribute((uint)_positionLocation, 2, GlFloat, false, stride, at);
        Rlgl.SetVertexAttribute((uint)_texcoordLocation, 2, GlFloat, false, stride, at + 8);
        Rlgl.SetVertexAttribute((uint)_colorLocation, 4, GlUnsignedByte, true, stride, at + 16);
    }

    /// <summary>Starts a frame: the canvas-to-window mapping for this window size, an empty clip stack.</summary>
    public void BeginFrame(Vector2 windowSize, Vector2 framebufferSize, Vector2 canvasSize)
    {
        Viewport = LetterboxTransform.Fit(windowSize, canvasSize);
        FramebufferScale = windowSize.X > 0 ? framebufferSize.X / windowSize.X : 1f;
        TextRaster.SetMapping(Viewport.Scale * FramebufferScale, Viewport.Offset * FramebufferScale);
        _clipDepth = 0;
        TriangleCount = 0;
        Submissions = 0;
        _runs.Clear();
        if (_verticesWanted > _vertexCapacity || _indicesWanted > _indexCapacity)
            LoadBuffers(Math.Max(_vertexCapacity, _verticesWanted), Math.Max(_indexCapacity, _indicesWanted));
        _verticesUsed = _indicesUsed = _verticesWanted = _indicesWanted = 0;
        Rlgl.DisableBackfaceCulling(); // UI meshes come in either winding (mirrored objects)
        ReleaseCollected();
    }

    /// <summary>Draws what is still batched and leaves Raylib's state as it found it.</summary>
    public void EndFrame()
    {
        Flush();
        Rlgl.DrawRenderBatchActive();
        _clipDepth = 0;
        ApplyClip();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Window pixels a partial redraw is limited to (scissored; batches outside it are skipped), or null.</summary>
    public (int X, int Y, int Width, int Height)? Limit { get; set; }

    public void DrawTriangles(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Texture? texture)
    {
        if (indices.Length < 3) return;
        if (_clipDepth > 0 && _clips[_clipDepth - 1].IsEmpty) return;
        if (Limit is { } limit && OutsideLimit(vertices, limit)) return;
        // A clip change or a new frame flushed the runs, so a new run is a new submission.
        if (_runs.Add(vertices, indices, texture, Viewport.Scale, Viewport.Offset)) Submissions++;
        TriangleCount += indices.Length / 3;
    }

    private bool OutsideLimit(ReadOnlySpan<UIVertex> vertices, (int X, int Y, int Width, int Height) limit)
    {
        float xMin = float.PositiveInfinity, yMin = float.PositiveInfinity, xMax = float.NegativeInfinity, yMax = float.NegativeInfinity;
        foreach (ref readonly var v in vertices)
        {
            xMin = MathF.Min(xMin, v.Position.X);
            yMin = MathF.Min(yMin, v.Position.Y);
            xMax = MathF.Max(xMax, v.Position.X);
            yMax = MathF.Max(yMax, v.Position.Y);
        }
        float scale = Viewport.Scale, ox = Viewport.Offset.X, oy = Viewport.Offset.Y;
        return xMax * scale + ox < limit.X - 1 || xMin * scale + ox > limit.X + limit.Width + 1
               || yMax * scale + oy < limit.Y - 1 || yMin * scale + oy > limit.Y + limit.Height + 1;
    }

    public void PushClip(Rect canvasRect, Vector2 softness)
    {
        var r = Viewport.CanvasToWindow(canvasRect);
        float sx = MathF.Max(0, softness.X) * Viewport.Scale, sy = MathF.Max(0, softness.Y) * Viewport.Scale;
        var clip = new ClipState(r.XMin, r.YMin, r.XMax, r.YMax, sx, sy, sx, sy);
        if (_clipDepth > 0) clip = _clips[_clipDepth - 1].Intersect(clip);
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth++] = clip;
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        ApplyClip();
    }

    /// <summary>Makes the top of the clip stack current: what is batched so far is drawn under the old clip.</summary>
    private void ApplyClip()
    {
        Flush();
        if (_clipDepth == 0)
        {
            if (Limit is { } l) RL.BeginScissorMode(l.X, l.Y, l.Width, l.Height);
            else RL.EndScissorMode();
            SetShader(false);
            return;
        }
        var c = _clips[_clipDepth - 1];
        // The scissor covers every pixel the clip touches; partial pixels and soft edges are the shader's.
        int x0 = (int)MathF.Floor(c.Left), y0 = (int)MathF.Floor(c.Top);
        int x1 = (int)MathF.Ceiling(c.Right), y1 = (int)MathF.Ceiling(c.Bottom);
        if (Limit is { } limit)
        {
            x0 = Math.Max(x0, limit.X);
            y0 = Math.Max(y0, limit.Y);
            x1 = Math.Min(x1, limit.X + limit.Width);
            y1 = Math.Min(y1, limit.Y + limit.Height);
        }
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        if (!c.IsSoft || !_softClipAvailable)
        {
            SetShader(false);
            return;
        }
        SetShader(true);
        float fb = FramebufferScale, height = RL.GetRenderHeight();
        var rect = new Vector4(c.Left * fb, height - c.Bottom * fb, c.Right * fb, height - c.Top * fb);
        var soft = new Vector4(c.SoftLeft * fb, c.SoftBottom * fb, c.SoftRight * fb, c.SoftTop * fb);
        RL.SetShaderValue(_softClip, _clipRectLocation, rect, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_softClip, _clipSoftnessLocation, soft, ShaderUniformDataType.Vec4);
    }

    /// <summary>Uploads what waits to be drawn in one piece and draws it, one call per texture run, with the
    /// shader and matrices Raylib itself would use; whatever Raylib batched before is drawn first.</summary>
    private void Flush()
    {
        if (_runs.RunCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        int vertexCount = _runs.VertexCount, indexCount = _runs.IndexCount;
        _verticesWanted = Math.Max(_verticesWanted, _verticesUsed + vertexCount);
        _indicesWanted = Math.Max(_indicesWanted, _indicesUsed + indexCount);
        if (_verticesUsed + vertexCount > _vertexCapacity || _indicesUsed + indexCount > _indexCapacity)
        {
            // More than this frame's room: start the buffers over (the driver waits for the draws that read them)
            // and make room at the next frame.
            _verticesUsed = _indicesUsed = 0;
            if (vertexCount > _vertexCapacity || indexCount > _indexCapacity)
                LoadBuffers(Math.Max(_vertexCapacity, vertexCount), Math.Max(_indexCapacity, indexCount));
        }
        fixed (GpuVertex* v = _runs.Vertices)
            Rlgl.UpdateVertexBuffer(_vbo, v, vertexCount * sizeof(GpuVertex), _verticesUsed * sizeof(GpuVertex));
        fixed (ushort* i = _runs.Indices)
            Rlgl.UpdateVertexBufferElements(_ebo, i, indexCount * sizeof(ushort), _indicesUsed * sizeof(ushort));

        uint shader = _shaderActive ? _softClip.Id : Rlgl.GetShaderIdDefault();
        int* locs = _shaderActive ? _softClip.Locs : Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
        int pointedAt = -1;
        foreach (var run in _runs.Runs)
        {
            if (run.IndexCount == 0) continue;
            if (run.FirstVertex != pointedAt) PointAttributes(_verticesUsed + (pointedAt = run.FirstVertex));
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArrayElements(_indicesUsed + run.FirstIndex, run.IndexCount, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _verticesUsed += vertexCount;
        _indicesUsed += indexCount;
        _runs.Clear();
    }

    private void SetShader(bool soft)
    {
        if (soft == _shaderActive) return;
        _shaderActive = soft;
        if (soft) RL.BeginShaderMode(_softClip);
        else RL.EndShaderMode();
    }

    /// <summary>The GPU texture of <paramref name="texture"/>, uploaded or refreshed as needed.</summary>
    private uint Resolve(Texture texture)
    {
        if (texture.NativeHandle is RaylibTextureHandle h && h.Owner == this)
        {
            if (h.Failed) return Rlgl.GetTextureIdDefault();
            if (texture.Pixels != null && h.Version != texture.Version)
            {
                var (first, count) = texture.TakeChangedRows();
                if (count <= 0 || count >= texture.Height) (first, count) = (0, texture.Height);
                if (texture.IsCoverage) UploadCoverage(h.Texture, texture, first, count);
                else
                {
                    fixed (byte* p = texture.Pixels)
                        RL.UpdateTextureRec(h.Texture, new Rectangle(0, first, texture.Width, count), p + (long)first * texture.Width * 4);
                }
                h.Version = texture.Version;
            }
            return h.Texture.Id;
        }

        Texture2D gpu;
        if (texture.Pixels != null && texture.IsCoverage)
        {
            texture.TakeChangedRows(); // uploaded whole
            gpu = LoadBlankTexture(texture.Width, texture.Height);
            if (gpu.Id != 0) UploadCoverage(gpu, texture, 0, texture.Height);
        }
        else if (texture.Pixels != null)
        {
            texture.TakeChangedRows(); // uploaded whole
            fixed (byte* p = texture.Pixels)
            {
                var image = new Image
                {
                    Data = p,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = RL.LoadTextureFromImage(image);
            }
        }
        else gpu = texture.Path != null && File.Exists(texture.Path) ? RL.LoadTexture(texture.Path) : default;

        bool failed = gpu.Id == 0;
        if (failed)
        {
            if (_reportedFailures.Add(texture.Path ?? "(pixels)"))
                Log.Error($"Renderer: could not load texture '{texture.Path ?? "(pixels)"}'; drawing it plain");
        }
        else
        {
            if (texture.Width != gpu.Width || texture.Height != gpu.Height) texture.SetSize(gpu.Width, gpu.Height);
            RL.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            RL.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        var handle = new RaylibTextureHandle(this, gpu, texture.Version, failed);
        texture.NativeHandle = handle;
        if (!failed) _uploaded.Add((new WeakReference<Texture>(texture), handle));
        return failed ? Rlgl.GetTextureIdDefault() : gpu.Id;
    }

    /// <summary>An RGBA texture of this size whose pixels are filled in later; id 0 when the driver gives none.</summary>
    internal static Texture2D LoadBlankTexture(int width, int height) => new()
    {
        Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    // Coverage rows are widened to RGBA a band at a time, in a buffer kept below the large-object size.
    private const int CoverageBandTexels = 16384;
    private uint[]? _coverageBand;

    /// <summary>Uploads rows [first, first + count) of a coverage texture as white RGBA with the coverage as alpha.</summary>
    private void UploadCoverage(Texture2D gpu, Texture texture, int first, int count)
    {
        var coverage = texture.Pixels!;
        int width = texture.Width, bandRows = Math.Max(1, CoverageBandTexels / Math.Max(1, width));
        _coverageBand ??= new uint[CoverageBandTexels];
        if (_coverageBand.Length < bandRows * width) _coverageBand = new uint[bandRows * width];
        for (int row = first; row < first + count; row += bandRows)
        {
            int rows = Math.Min(bandRows, first + count - row);
            var band = _coverageBand.AsSpan(0, rows * width);
            var source = coverage.AsSpan(row * width, rows * width);
            // Little-endian RGBA: red in the low byte, alpha in the high one.
            for (int i = 0; i < band.Length; i++) band[i] = 0x00FFFFFFu | (uint)source[i] << 24;
            fixed (uint* p = band)
                RL.UpdateTextureRec(gpu, new Rectangle(0, row, width, rows), p);
        }
    }

    /// <summary>Frees GPU textures whose <see cref="Texture"/> is gone (a replaced glyph atlas, a closed screen).</summary>
    private void ReleaseCollected()
    {
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            var (weak, handle) = _uploaded[i];
            if (weak.TryGetTarget(out var t) && ReferenceEquals(t.NativeHandle, handle)) continue;
            RL.UnloadTexture(handle.Texture);
            _uploaded.RemoveAt(i);
        }
    }

    /// <summary>Frees one texture now (it is uploaded again if drawn later).</summary>
    public void Release(Texture texture)
    {
        if (texture.NativeHandle is not RaylibTextureHandle h || h.Owner != this) return;
        texture.NativeHandle = null;
        ReleaseCollected();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var (weak, handle) in _uploaded)
        {
            RL.UnloadTexture(handle.Texture);
            if (weak.TryGetTarget(out var t) && ReferenceEquals(t.NativeHandle, handle)) t.NativeHandle = null;
        }
        _uploaded.Clear();
        if (_softClipAvailable) RL.UnloadShader(_softClip);
        _softClip = default;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
    }
}
