using System.Numerics;
using System.Runtime.InteropServices;

namespace Kiln.Rendering;

/// <summary>
/// A recorded frame: every triangle batch and clip change, in order, with copies of the geometry. The hosts
/// record each frame, compare it with the frame last drawn and only send it on to the real back end when it
/// differs, so a still picture costs no drawing. Buffers only grow; steady recording allocates nothing.
/// </summary>
public sealed class DrawList : IRenderer
{
    private enum Op : byte { Triangles, PushClip, PopClip }

    private struct Command
    {
        public Op Op;
        public int VertexStart, VertexCount, IndexStart, IndexCount;
        public int TextureVersion;
        public Rect Clip;
        public Vector2 Softness;
    }

    private Command[] _commands = new Command[64];
    private Texture?[] _textures = new Texture?[64];
    private UIVertex[] _vertices = new UIVertex[4096];
    private int[] _indices = new int[8192];
    private int _commandCount, _vertexCount, _indexCount;

    public int CommandCount => _commandCount;
    /// <summary>Triangle batches recorded (what the back end is asked to draw).</summary>
    public int TriangleBatches { get; private set; }
    public int VertexCount => _vertexCount;

    /// <summary>Forgets the recording (keeping its buffers).</summary>
    public void Clear()
    {
        Array.Clear(_textures, 0, _commandCount);
        _commandCount = _vertexCount = _indexCount = 0;
        TriangleBatches = 0;
    }

    public void DrawTriangles(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Texture? texture)
    {
        if (indices.Length < 3) return;
        ref var c = ref Next(Op.Triangles);
        c.VertexStart = _vertexCount;
        c.VertexCount = vertices.Length;
        c.IndexStart = _indexCount;
        c.IndexCount = indices.Length;
        c.TextureVersion = texture?.Version ?? 0;
        _textures[_commandCount - 1] = texture;
        Grow(ref _vertices, _vertexCount + vertices.Length);
        Grow(ref _indices, _indexCount + indices.Length);
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        indices.CopyTo(_indices.AsSpan(_indexCount));
        _vertexCount += vertices.Length;
        _indexCount += indices.Length;
        TriangleBatches++;
    }

    public void PushClip(Rect canvasRect, Vector2 softness)
    {
        ref var c = ref Next(Op.PushClip);
        c.Clip = canvasRect;
        c.Softness = softness;
    }

    public void PopClip() => Next(Op.PopClip);

    /// <summary>True when both recordings would draw exactly the same pixels (same batches, geometry, textures
    /// and texture contents, clips).</summary>
    public bool SameAs(DrawList other)
    {
        if (_commandCount != other._commandCount || _vertexCount != other._vertexCount || _indexCount != other._indexCount) return false;
        for (int i = 0; i < _commandCount; i++)
        {
            ref readonly var a = ref _commands[i];
            ref readonly var b = ref other._commands[i];
            if (a.Op != b.Op) return false;
            switch (a.Op)
            {
                case Op.Triangles:
                    if (a.VertexCount != b.VertexCount || a.IndexCount != b.IndexCount || a.TextureVersion != b.TextureVersion
                        || !ReferenceEquals(_textures[i], other._textures[i])) return false;
                    break;
                case Op.PushClip:
                    if (a.Clip != b.Clip || a.Softness != b.Softness) return false;
                    break;
            }
        }
        return MemoryMarshal.AsBytes(_vertices.AsSpan(0, _vertexCount)).SequenceEqual(MemoryMarshal.AsBytes(other._vertices.AsSpan(0, _vertexCount)))
               && _indices.AsSpan(0, _indexCount).SequenceEqual(other._indices.AsSpan(0, _indexCount));
    }

    /// <summary>Sends the recording to <paramref name="target"/>.</summary>
    public void Replay(IRenderer target)
    {
        for (int i = 0; i < _commandCount; i++)
        {
            ref readonly var c = ref _commands[i];
            switch (c.Op)
            {
                case Op.Triangles:
                    target.DrawTriangles(_vertices.AsSpan(c.VertexStart, c.VertexCount), _indices.AsSpan(c.IndexStart, c.IndexCount), _textures[i]);
                    break;
                case Op.PushClip:
                    target.PushClip(c.Clip, c.Softness);
                    break;
                case Op.PopClip:
                    target.PopClip();
                    break;
            }
        }
    }

    private ref Command Next(Op op)
    {
        if (_commandCount == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
            Array.Resize(ref _textures, _commands.Length);
        }
        ref var c = ref _commands[_commandCount++];
        c = default;
        c.Op = op;
        return ref c;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
