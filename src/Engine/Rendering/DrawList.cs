using System.Numerics;
using System.Runtime.InteropServices;

namespace Kiln.Rendering;

/// <summary>
/// A recorded frame: every triangle batch and clip change, in order, with copies of the geometry. The hosts
/// record each frame, compare it with the frame last drawn and only send it on to the real back end when it
/// differs, so a still picture costs no drawing. Buffers only grow; steady recording allocates nothing.
/// </summary>
public sealed partial class DrawList : IRenderer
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
    // Room for the menu's frame (about 6,000 vertices): buffers outgrown on the way to the first screen would stay
    // behind as large-object garbage.
    private UIVertex[] _vertices = new UIVertex[8192];
    private int[] _indices = new int[16384];
    private int _commandCount, _vertexCount, _indexCount;
    // LastCover's last answer: a host asks it of one recording more than once (compared, then replayed).
    private Rect _coverArea;
    private int _coverFound, _coverCommands = -1;

    public int CommandCount => _commandCount;
    /// <summary>Triangle batches recorded (what the back end is asked to draw).</summary>
    public int TriangleBatches { get; private set; }
    public int VertexCount => _vertexCount;

    /// <summary>The area all recorded triangles cover, overlaps counted as often as they are drawn (canvas units
    /// squared): how many pixels the back end fills, before clips; from command <paramref name="from"/> on.</summary>
    public double CoveredArea(int from = 0)
    {
        double area = 0;
        for (int c = Math.Max(0, from); c < _commandCount; c++)
        {
            ref readonly var command = ref _commands[c];
            if (command.Op != Op.Triangles) continue;
            var vertices = _vertices.AsSpan(command.VertexStart, command.VertexCount);
            var indices = _indices.AsSpan(command.IndexStart, command.IndexCount);
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                if ((uint)indices[i] >= (uint)vertices.Length || (uint)indices[i + 1] >= (uint)vertices.Length
                    || (uint)indices[i + 2] >= (uint)vertices.Length) continue;
                Vector2 a = vertices[indices[i]].Position, b = vertices[indices[i + 1]].Position, d = vertices[indices[i + 2]].Position;
                area += Math.Abs((double)(b.X - a.X) * (d.Y - a.Y) - (double)(d.X - a.X) * (b.Y - a.Y)) * 0.5;
            }
        }
        return area;
    }

    /// <summary>Forgets the recording (keeping its buffers).</summary>
    public void Clear()
    {
        Array.Clear(_textures, 0, _commandCount);
        _commandCount = _vertexCount = _indexCount = 0;
        TriangleBatches = 0;
        _coverCommands = -1;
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
    /// and texture contents, clips). With <paramref name="visible"/>, only what shows there counts: each recording
    /// from its <see cref="LastCover"/> on, so motion hidden under a screen's backdrop makes no difference.</summary>
    public bool SameAs(DrawList other, Rect? visible = null)
    {
        int from = visible is { } area ? Math.Max(0, LastCover(area)) : 0;
        int otherFrom = visible is { } otherArea ? Math.Max(0, other.LastCover(otherArea)) : 0;
        int vertexStart = from > 0 ? _commands[from].VertexStart : 0, indexStart = from > 0 ? _commands[from].IndexStart : 0;
        int otherVertexStart = otherFrom > 0 ? other._commands[otherFrom].VertexStart : 0;
        int otherIndexStart = otherFrom > 0 ? other._commands[otherFrom].IndexStart : 0;
        int commands = _commandCount - from, vertices = _vertexCount - vertexStart, indices = _indexCount - indexStart;
        if (commands != other._commandCount - otherFrom || vertices != other._vertexCount - otherVertexStart
            || indices != other._indexCount - otherIndexStart) return false;
        for (int k = 0; k < commands; k++)
        {
            int i = from + k, j = otherFrom + k;
            ref readonly var a = ref _commands[i];
            ref readonly var b = ref other._commands[j];
            if (a.Op != b.Op) return false;
            switch (a.Op)
            {
                case Op.Triangles:
                    if (a.VertexCount != b.VertexCount || a.IndexCount != b.IndexCount || a.TextureVersion != b.TextureVersion
                        || !ReferenceEquals(_textures[i], other._textures[j])) return false;
                    break;
                case Op.PushClip:
                    if (a.Clip != b.Clip || a.Softness != b.Softness) return false;
                    break;
            }
        }
        return MemoryMarshal.AsBytes(_vertices.AsSpan(vertexStart, vertices)).SequenceEqual(MemoryMarshal.AsBytes(other._vertices.AsSpan(otherVertexStart, vertices)))
               && _indices.AsSpan(indexStart, indices).SequenceEqual(other._indices.AsSpan(otherIndexStart, indices));
    }

    /// <summary>How many commands from <paramref name="from"/> on draw the same as <paramref name="other"/>'s from
    /// <paramref name="otherFrom"/> on, cut back to the last point where every clip pushed among them is popped
    /// again: that many commands leave the same pixels and no clip behind.</summary>
    public int CommonCommands(int from, DrawList other, int otherFrom)
    {
        from = Math.Max(0, from);
        otherFrom = Math.Max(0, otherFrom);
        int depth = 0, closed = 0;
        for (int k = 0; from + k < _commandCount && otherFrom + k < other._commandCount; k++)
        {
            if (!SameCommand(from + k, other, otherFrom + k)) break;
            depth = ClipDepth(_commands[from + k].Op, depth);
            if (depth == 0) closed = k + 1;
        }
        return closed;
    }

    /// <summary>Becomes a copy of <paramref name="count"/> commands of <paramref name="source"/> from
    /// <paramref name="from"/> on (textures shared, geometry copied).</summary>
    public void CopyFrom(DrawList source, int from, int count)
    {
        Clear();
        from = Math.Clamp(from, 0, source._commandCount);
        count = Math.Clamp(count, 0, source._commandCount - from);
        for (int i = from; i < from + count; i++)
        {
            source.Send(this, i);
            // The version the source was recorded with, not the texture's present one.
            ref readonly var c = ref source._commands[i];
            if (c.Op == Op.Triangles) _commands[_commandCount - 1].TextureVersion = c.TextureVersion;
        }
    }

    /// <summary>The canvas area in which this recording draws differently from <paramref name="previous"/>: the bounds
    /// of the batches between their common beginning and common end, in both. Null (draw it all) when a clip changed
    /// there: its effect reaches past its own batches.</summary>
    public Rect? ChangedArea(DrawList previous)
    {
        int n = _commandCount, m = previous._commandCount, head = 0, tail = 0;
        while (head < n && head < m && SameCommand(head, previous, head)) head++;
        while (tail < n - head && tail < m - head && SameCommand(n - 1 - tail, previous, m - 1 - tail)) tail++;
        if (head == n && head == m) return null;
        float xMin = float.PositiveInfinity, yMin = float.PositiveInfinity, xMax = float.NegativeInfinity, yMax = float.NegativeInfinity;
        if (!Bounds(head, n - tail, ref xMin, ref yMin, ref xMax, ref yMax)
            || !previous.Bounds(head, m - tail, ref xMin, ref yMin, ref xMax, ref yMax)) return null;
        if (xMin > xMax || yMin > yMax) return null;
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    private bool SameCommand(int i, DrawList other, int j)
    {
        ref readonly var a = ref _commands[i];
        ref readonly var b = ref other._commands[j];
        if (a.Op != b.Op) return false;
        switch (a.Op)
        {
            case Op.Triangles:
                return a.VertexCount == b.VertexCount && a.IndexCount == b.IndexCount && a.TextureVersion == b.TextureVersion
                       && ReferenceEquals(_textures[i], other._textures[j])
                       && MemoryMarshal.AsBytes(_vertices.AsSpan(a.VertexStart, a.VertexCount))
                           .SequenceEqual(MemoryMarshal.AsBytes(other._vertices.AsSpan(b.VertexStart, b.VertexCount)))
                       && _indices.AsSpan(a.IndexStart, a.IndexCount).SequenceEqual(other._indices.AsSpan(b.IndexStart, b.IndexCount));
            case Op.PushClip:
                return a.Clip == b.Clip && a.Softness == b.Softness;
            default:
                return true;
        }
    }

    /// <summary>Grows the bounds by the vertices of commands [from, to); false when a clip is among them.</summary>
    private bool Bounds(int from, int to, ref float xMin, ref float yMin, ref float xMax, ref float yMax)
    {
        for (int i = from; i < to; i++)
        {
            ref readonly var c = ref _commands[i];
            if (c.Op != Op.Triangles) return false;
            foreach (ref readonly var v in _vertices.AsSpan(c.VertexStart, c.VertexCount))
            {
                xMin = MathF.Min(xMin, v.Position.X);
                yMin = MathF.Min(yMin, v.Position.Y);
                xMax = MathF.Max(xMax, v.Position.X);
                yMax = MathF.Max(yMax, v.Position.Y);
            }
        }
        return true;
    }

    /// <summary>The last batch that paints every point of <paramref name="area"/> opaquely outside any clip: a plain
    /// rectangle of opaque colour around it (a screen's backdrop). Nothing recorded before it can show there, so a
    /// back end that draws only that area may start from it. -1 when there is none.</summary>
    public int LastCover(Rect area)
    {
        // Commands are only ever added until Clear, so the same count means the same recording.
        if (_coverCommands == _commandCount && _coverArea == area) return _coverFound;
        int depth = 0, found = -1;
        for (int i = 0; i < _commandCount; i++)
        {
            ref readonly var c = ref _commands[i];
            depth = ClipDepth(c.Op, depth);
            if (c.Op == Op.Triangles && depth == 0 && _textures[i] == null && Covers(c, area)) found = i;
        }
        (_coverArea, _coverFound, _coverCommands) = (area, found, _commandCount);
        return found;
    }

    // How many clips are open after a command; a stray pop leaves none open rather than a negative count.
    private static int ClipDepth(Op op, int depth) => op switch
    {
        Op.PushClip => depth + 1,
        Op.PopClip => Math.Max(0, depth - 1),
        _ => depth,
    };

    /// <summary>Two opaque triangles that split a rectangle containing <paramref name="area"/> along a diagonal.</summary>
    private bool Covers(in Command c, Rect area)
    {
        const float Near = 0.01f;
        if (c.IndexCount != 6) return false;
        var vertices = _vertices.AsSpan(c.VertexStart, c.VertexCount);
        var indices = _indices.AsSpan(c.IndexStart, 6);
        float xMin = float.PositiveInfinity, yMin = float.PositiveInfinity, xMax = float.NegativeInfinity, yMax = float.NegativeInfinity;
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length || vertices[index].Color.A < 1f) return false;
            var p = vertices[index].Position;
            xMin = MathF.Min(xMin, p.X);
            yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X);
            yMax = MathF.Max(yMax, p.Y);
        }
        if (xMin > area.XMin + Near || yMin > area.YMin + Near || xMax < area.XMax - Near || yMax < area.YMax - Near) return false;
        // Each triangle takes three corners of the rectangle; together they cover it when they share a diagonal.
        Span<int> corners = stackalloc int[2];
        for (int t = 0; t < 2; t++)
        {
            for (int k = 0; k < 3; k++)
            {
                var p = vertices[indices[t * 3 + k]].Position;
                bool left = MathF.Abs(p.X - xMin) <= Near, right = MathF.Abs(p.X - xMax) <= Near;
                bool top = MathF.Abs(p.Y - yMin) <= Near, bottom = MathF.Abs(p.Y - yMax) <= Near;
                if (!(left || right) || !(top || bottom)) return false;
                corners[t] |= 1 << ((right ? 1 : 0) | (bottom ? 2 : 0));
            }
            if (int.PopCount(corners[t]) != 3) return false;
        }
        int shared = corners[0] & corners[1];
        return (corners[0] | corners[1]) == 0b1111 && (shared == 0b1001 || shared == 0b0110);
    }

    /// <summary>Sends the recording to <paramref name="target"/>, from command <paramref name="from"/> on (one outside
    /// any clip, such as <see cref="LastCover"/>).</summary>
    public void Replay(IRenderer target, int from = 0)
    {
        for (int i = Math.Max(0, from); i < _commandCount; i++) Send(target, i);
    }

    private void Send(IRenderer target, int i)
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
