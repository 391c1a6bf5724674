using System.Numerics;
using Kiln.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kiln.Rendering.Raylib;

/// <summary>
/// Draws the UI through Raylib's batched immediate mode (rlgl): triangles go into one batch, split only where
/// the texture or the clip changes. Canvas units become window pixels through <see cref="Viewport"/>. Clips use
/// the scissor; soft clip edges fade in a small fragment shader, used only while a soft clip is active.
/// Textures are uploaded on first use and freed when their <see cref="Texture"/> is collected or on dispose.
/// Needs an open Raylib window.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    // Batches hold 8192 quads' worth of vertices; submitting in pieces keeps each piece inside one batch.
    private const int TrianglesPerPiece = 2048;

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
    private readonly bool _softClipAvailable;
    private readonly int _clipRectLocation, _clipSoftnessLocation;
    private bool _shaderActive;
    private bool _disposed;

    public LetterboxTransform Viewport { get; private set; }
    /// <summary>Framebuffer pixels per window coordinate (above 1 on high-density displays).</summary>
    public float FramebufferScale { get; private set; } = 1f;
    /// <summary>Triangles submitted since <see cref="BeginFrame"/>.</summary>
    public int TriangleCount { get; private set; }
    /// <summary>Draw calls sent to the GPU since <see cref="BeginFrame"/>: a new one starts at each texture or clip change.</summary>
    public int Submissions { get; private set; }
    private uint _batchTexture;
    private bool _batchBroken = true;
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
        _batchBroken = true;
        Rlgl.DisableBackfaceCulling(); // UI meshes come in either winding (mirrored objects)
        ReleaseCollected();
    }

    /// <summary>Draws what is still batched and leaves Raylib's state as it found it.</summary>
    public void EndFrame()
    {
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
        uint textureId = texture == null ? Rlgl.GetTextureIdDefault() : Resolve(texture);
        if (_batchBroken || textureId != _batchTexture)
        {
            Submissions++;
            _batchTexture = textureId;
            _batchBroken = false;
        }
        float scale = Viewport.Scale, ox = Viewport.Offset.X, oy = Viewport.Offset.Y;
        int count = indices.Length - indices.Length % 3;
        for (int start = 0; start < count; start += TrianglesPerPiece * 3)
        {
            int end = Math.Min(count, start + TrianglesPerPiece * 3);
            Rlgl.CheckRenderBatchLimit(end - start);
            // rlgl starts a new draw on a texture change, and a change of mode resets the texture: setting it
            // on both sides of Begin leaves a triangle draw with our texture whatever the batch held before.
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(textureId);
            for (int i = start; i < end; i++)
            {
                int index = indices[i];
                if ((uint)index >= (uint)vertices.Length) index = 0;
                ref readonly var v = ref vertices[index];
                Rlgl.Color4ub(ToByte(v.Color.R), ToByte(v.Color.G), ToByte(v.Color.B), ToByte(v.Color.A));
                Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
                Rlgl.Vertex2f(v.Position.X * scale + ox, v.Position.Y * scale + oy);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        TriangleCount += count / 3;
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
        Rlgl.DrawRenderBatchActive();
        _batchBroken = true;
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
                fixed (byte* p = texture.Pixels)
                {
                    if (count > 0 && count < texture.Height)
                        RL.UpdateTextureRec(h.Texture, new Rectangle(0, first, texture.Width, count), p + (long)first * texture.Width * 4);
                    else RL.UpdateTexture(h.Texture, p);
                }
                h.Version = texture.Version;
            }
            return h.Texture.Id;
        }

        Texture2D gpu;
        if (texture.Pixels != null)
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

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));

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
    }
}
