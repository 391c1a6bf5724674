/*
 * Records draw calls so that tests can examine geometry, textures and clipping after a canvas has
 * been drawn. PushClip and PopClip keep a stack of clips, and DrawTriangles stores the top one
 * with each call. Calls and counters add up until Clear.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace Engine.Tests.UI;

/// <summary>Keeps what the canvas asked to draw: each call's bounds, texture and the clip it was drawn in.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public readonly record struct Call(Rect Bounds, int Triangles, Texture? Texture, Rect? Clip, UIVertex[] Vertices, int[] Indices)
    {
        /// <summary>Covered area, each triangle weighted by its mean vertex alpha when <paramref name="byAlpha"/>.</summary>
        public float Area(bool byAlpha = false)
        {
            // Half the cross product of two edges gives each triangle's area. For (0,0), (4,0),
            // (0,2) that is 4, and with vertex alphas 1, 1, 0 it weighs 2.67. Overlapping
            // triangles are counted twice.
            float sum = 0;
            for (int i = 0; i < Indices.Length; i += 3)
            {
                var a = Vertices[Indices[i]]; var b = Vertices[Indices[i + 1]]; var c = Vertices[Indices[i + 2]];
                float area = MathF.Abs((b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y)
                                       - (c.Position.X - a.Position.X) * (b.Position.Y - a.Position.Y)) * 0.5f;
                sum += byAlpha ? area * (a.Color.A + b.Color.A + c.Color.A) / 3f : area;
            }
            return sum;
        }
    }

    /// <summary>
    /// Each entry is already intersected with those below it, so the top alone is the effective
    /// clip.
    /// </summary>
    private readonly Stack<Rect> _clips = new();
    public List<Call> Calls { get; } = new();
    public int ClipPushes { get; private set; }
    public int MaxClipDepth { get; private set; }
    public int OpenClips => _clips.Count;
    public int Triangles => Calls.Sum(c => c.Triangles);

    public void DrawTriangles(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Texture? texture)
    {
        // The limits start reversed so that the first vertex sets all four.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in vertices)
        {
            x0 = MathF.Min(x0, v.Position.X); y0 = MathF.Min(y0, v.Position.Y);
            x1 = MathF.Max(x1, v.Position.X); y1 = MathF.Max(y1, v.Position.Y);
        }
        // Spans are valid only during the call, so the data is copied into arrays.
        Calls.Add(new Call(Rect.MinMax(x0, y0, x1, y1), indices.Length / 3, texture,
            _clips.Count > 0 ? _clips.Peek() : null, vertices.ToArray(), indices.ToArray()));
    }

    public void PushClip(Rect canvasRect, Vector2 softness)
    {
        _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(canvasRect) : canvasRect);
        ClipPushes++;
        MaxClipDepth = Math.Max(MaxClipDepth, _clips.Count);
    }

    /// <summary>
    /// Throws when no clip is open, so an unmatched pop fails the test.
    /// </summary>
    public void PopClip() => _clips.Pop();

    /// <summary>
    /// Open clips stay on the stack; only the recorded calls and counters are reset.
    /// </summary>
    public void Clear()
    {
        Calls.Clear();
        ClipPushes = 0;
        MaxClipDepth = 0;
    }
}
