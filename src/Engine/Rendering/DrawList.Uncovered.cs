using System.Numerics;

namespace Kiln.Rendering;

public sealed partial class DrawList
{
    /// <summary>Covers smaller than this (canvas units squared) are not worth the cutting.</summary>
    internal const float MinCoverArea = 2048f;
    /// <summary>A quad cut into more pieces than this is sent whole: a triangle costs more than the fill it saves.</summary>
    internal const int MaxPieces = 24;

    /// <summary>An axis-aligned rectangle by its exact edge coordinates (no width to round).</summary>
    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public float Area => (X1 - X0) * (Y1 - Y0);
        public bool Overlaps(in Box o) => o.X1 > X0 && o.X0 < X1 && o.Y1 > Y0 && o.Y0 < Y1;
    }

    private Box[] _covers = new Box[64];
    private int[] _coverOf = new int[64];
    private UIVertex[] _cutVertices = new UIVertex[256];
    private int[] _cutIndices = new int[512];
    private Box[] _pieces = new Box[MaxPieces + 4], _nextPieces = new Box[MaxPieces + 4];
    private int[] _over = new int[16];
    private float[] _overArea = new float[16];

    /// <summary>Sends the recording like <see cref="Replay"/>, but a quad of one colour and one texel is sent without
    /// the parts a later opaque one (drawn outside any clip) paints over: what the back end fills shrinks, what it
    /// shows does not (the covered pixels are the cover's whichever way, and the pieces share the cover's exact edges,
    /// so a pixel lands in the same one). A shadow under its card or a tile's base under its face is drawn as the rim
    /// that shows.</summary>
    public void ReplayUncovered(IRenderer target, int from = 0)
    {
        from = Math.Max(0, from);
        int covers = FindCovers(from);
        if (covers == 0)
        {
            Replay(target, from);
            return;
        }
        int firstCover = 0;
        for (int i = from; i < _commandCount; i++)
        {
            ref readonly var c = ref _commands[i];
            if (c.Op != Op.Triangles)
            {
                Send(target, i);
                continue;
            }
            while (firstCover < covers && _coverOf[firstCover] <= i) firstCover++;
            var vertices = _vertices.AsSpan(c.VertexStart, c.VertexCount);
            var indices = _indices.AsSpan(c.IndexStart, c.IndexCount);
            if (firstCover < covers && Cut(vertices, indices, firstCover, covers, out int vertexCount, out int indexCount))
                target.DrawTriangles(_cutVertices.AsSpan(0, vertexCount), _cutIndices.AsSpan(0, indexCount), _textures[i]);
            else target.DrawTriangles(vertices, indices, _textures[i]);
        }
    }

    /// <summary>Gathers, in drawing order, the opaque plain quads big enough to cover something, outside any clip.</summary>
    private int FindCovers(int from)
    {
        int count = 0, depth = 0;
        for (int i = from; i < _commandCount; i++)
        {
            ref readonly var c = ref _commands[i];
            depth = ClipDepth(c.Op, depth);
            if (c.Op != Op.Triangles || depth > 0) continue;
            var vertices = _vertices.AsSpan(c.VertexStart, c.VertexCount);
            var indices = _indices.AsSpan(c.IndexStart, c.IndexCount);
            var white = _textures[i]?.WhiteUV;
            for (int t = 0; t + 6 <= indices.Length;)
            {
                if (!PlainQuad(vertices, indices, t, out var box, out var look))
                {
                    t += 3;
                    continue;
                }
                t += 6;
                // Opaque: full alpha, and plain colour (no texture, or the texture's opaque white texel).
                if (!look.Opaque || (_textures[i] != null && (white is not { } w || look.UV != w)) || box.Area < MinCoverArea) continue;
                if (count == _covers.Length)
                {
                    Array.Resize(ref _covers, count * 2);
                    Array.Resize(ref _coverOf, count * 2);
                }
                _covers[count] = box;
                _coverOf[count++] = i;
            }
        }
        return count;
    }

    /// <summary>The batch with its plain quads cut around covers [first, count) (all drawn after it); false when no
    /// quad of it lies under one, and it goes as it is.</summary>
    private bool Cut(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, int first, int count, out int vertexCount, out int indexCount)
    {
        vertexCount = indexCount = 0;
        var bounds = new Box(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        foreach (ref readonly var v in vertices)
            bounds = new Box(MathF.Min(bounds.X0, v.Position.X), MathF.Min(bounds.Y0, v.Position.Y), MathF.Max(bounds.X1, v.Position.X),
                MathF.Max(bounds.Y1, v.Position.Y));
        bool any = false;
        for (int k = first; k < count && !any; k++) any = _covers[k].Overlaps(bounds);
        if (!any) return false;

        bool cut = false;
        Grow(ref _cutVertices, vertices.Length);
        vertices.CopyTo(_cutVertices);
        vertexCount = vertices.Length;
        for (int t = 0; t + 3 <= indices.Length;)
        {
            if (t + 6 <= indices.Length && PlainQuad(vertices, indices, t, out var box, out var look))
            {
                int pieces = Pieces(box, first, count);
                if (pieces < 0)
                {
                    Grow(ref _cutIndices, indexCount + 6);
                    for (int k = 0; k < 6; k++) _cutIndices[indexCount++] = indices[t + k];
                    t += 6;
                    continue;
                }
                cut = true;
                Grow(ref _cutVertices, vertexCount + 4 * pieces);
                Grow(ref _cutIndices, indexCount + 6 * pieces);
                for (int p = 0; p < pieces; p++)
                {
                    var b = _pieces[p];
                    int a = vertexCount;
                    _cutVertices[vertexCount++] = look.At(new Vector2(b.X0, b.Y0), box);
                    _cutVertices[vertexCount++] = look.At(new Vector2(b.X1, b.Y0), box);
                    _cutVertices[vertexCount++] = look.At(new Vector2(b.X1, b.Y1), box);
                    _cutVertices[vertexCount++] = look.At(new Vector2(b.X0, b.Y1), box);
                    _cutIndices[indexCount++] = a;
                    _cutIndices[indexCount++] = a + 1;
                    _cutIndices[indexCount++] = a + 2;
                    _cutIndices[indexCount++] = a;
                    _cutIndices[indexCount++] = a + 2;
                    _cutIndices[indexCount++] = a + 3;
                }
                t += 6;
                continue;
            }
            Grow(ref _cutIndices, indexCount + 3);
            for (int k = 0; k < 3; k++) _cutIndices[indexCount++] = indices[t + k];
            t += 3;
        }
        return cut;
    }

    /// <summary>What of <paramref name="box"/> the covers of [first, count) leave, as pieces in <see cref="_pieces"/>;
    /// -1 when none lies over it, so it is drawn whole. The largest covers go first; one that would split the pieces
    /// past <see cref="MaxPieces"/> is passed over (it only means drawing more than needed).</summary>
    private int Pieces(Box box, int first, int count)
    {
        int over = 0;
        for (int k = first; k < count; k++)
            if (_covers[k].Overlaps(box))
            {
                if (over == _over.Length) Array.Resize(ref _over, over * 2);
                _over[over++] = k;
            }
        if (over == 0) return -1;
        // Largest overlap first (insertion sort: a handful, and no allocation).
        if (_overArea.Length < _over.Length) _overArea = new float[_over.Length];
        for (int i = 0; i < over; i++)
        {
            int k = _over[i];
            float area = Overlap(_covers[k], box);
            int j = i - 1;
            for (; j >= 0 && _overArea[j] < area; j--) (_over[j + 1], _overArea[j + 1]) = (_over[j], _overArea[j]);
            (_over[j + 1], _overArea[j + 1]) = (k, area);
        }

        _pieces[0] = box;
        int pieces = 1;
        Span<Box> parts = stackalloc Box[4];
        bool cut = false;
        for (int k = 0; k < over && pieces > 0; k++)
        {
            var c = _covers[_over[k]];
            int next = 0;
            bool split = false, tooMany = false;
            for (int p = 0; p < pieces && !tooMany; p++)
            {
                var q = _pieces[p];
                if (!c.Overlaps(q))
                {
                    _nextPieces[next++] = q;
                    continue;
                }
                // The part of q outside c: the bands above and below it, and the sides between them, each edge either
                // q's or c's own coordinate.
                float y0 = MathF.Max(q.Y0, c.Y0), y1 = MathF.Min(q.Y1, c.Y1);
                int n = 0;
                if (c.Y0 > q.Y0) parts[n++] = q with { Y1 = c.Y0 };
                if (c.Y1 < q.Y1) parts[n++] = q with { Y0 = c.Y1 };
                if (c.X0 > q.X0) parts[n++] = new Box(q.X0, y0, c.X0, y1);
                if (c.X1 < q.X1) parts[n++] = new Box(c.X1, y0, q.X1, y1);
                // Room for what is left of this piece and every later one as it is.
                if (next + n + (pieces - p - 1) > MaxPieces) tooMany = true;
                else for (int j = 0; j < n; j++) _nextPieces[next++] = parts[j];
                split = true;
            }
            if (tooMany || !split) continue;
            (_pieces, _nextPieces) = (_nextPieces, _pieces);
            pieces = next;
            cut = true;
        }
        return cut ? pieces : -1;
    }

    private static float Overlap(in Box a, in Box b) =>
        MathF.Max(0, MathF.Min(a.X1, b.X1) - MathF.Max(a.X0, b.X0)) * MathF.Max(0, MathF.Min(a.Y1, b.Y1) - MathF.Max(a.Y0, b.Y0));

    /// <summary>A plain quad's look: its texture coordinate, and its colour at the corners (x0, y0), (x1, y0) and
    /// (x0, y1), the colour changing evenly across it (a gradient, or one colour).</summary>
    private readonly record struct Look(Vector2 UV, Color Corner, Color AlongX, Color AlongY)
    {
        public bool Opaque => Corner.A >= 1f && AlongX.A >= 1f && AlongY.A >= 1f;

        /// <summary>The vertex at <paramref name="p"/> of the quad <paramref name="box"/>: its corners' colours as given,
        /// others where the gradient has them.</summary>
        public UIVertex At(Vector2 p, in Box box)
        {
            if (Corner == AlongX && Corner == AlongY) return new UIVertex(p, UV, Corner);
            float u = (p.X - box.X0) / (box.X1 - box.X0), v = (p.Y - box.Y0) / (box.Y1 - box.Y0);
            return new UIVertex(p, UV, new Color(
                Corner.R + (AlongX.R - Corner.R) * u + (AlongY.R - Corner.R) * v, Corner.G + (AlongX.G - Corner.G) * u + (AlongY.G - Corner.G) * v,
                Corner.B + (AlongX.B - Corner.B) * u + (AlongY.B - Corner.B) * v, Corner.A + (AlongX.A - Corner.A) * u + (AlongY.A - Corner.A) * v));
        }
    }

    /// <summary>Whether triangles t and t + 3 of the batch are a quad (a, b, c), (a, c, d), as every quad builder here
    /// makes them, over an axis-aligned rectangle, with one texture coordinate and a colour that changes evenly across
    /// it; the rectangle and its look. Tried on every pair of triangles, so what is no quad is turned down first.</summary>
    private static bool PlainQuad(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, int t, out Box box, out Look look)
    {
        box = default;
        look = default;
        int ia = indices[t], ib = indices[t + 1], ic = indices[t + 2], id = indices[t + 5];
        if (indices[t + 3] != ia || indices[t + 4] != ic) return false;
        int n = vertices.Length;
        if ((uint)ia >= (uint)n || (uint)ib >= (uint)n || (uint)ic >= (uint)n || (uint)id >= (uint)n) return false;
        ref readonly var a = ref vertices[ia];
        ref readonly var b = ref vertices[ib];
        ref readonly var c = ref vertices[ic];
        ref readonly var d = ref vertices[id];
        Vector2 pa = a.Position, pb = b.Position, pc = c.Position, pd = d.Position;
        // a and c are opposite corners; b and d the other two, either way round.
        bool upright = (pa.X == pb.X && pc.X == pd.X && pa.Y == pd.Y && pb.Y == pc.Y) || (pa.Y == pb.Y && pc.Y == pd.Y && pa.X == pd.X && pb.X == pc.X);
        if (!upright || pa.X == pc.X || pa.Y == pc.Y) return false;
        if (a.UV != b.UV || a.UV != c.UV || a.UV != d.UV) return false;
        float x0 = MathF.Min(pa.X, pc.X), x1 = MathF.Max(pa.X, pc.X), y0 = MathF.Min(pa.Y, pc.Y), y1 = MathF.Max(pa.Y, pc.Y);
        Span<Color> colours = stackalloc Color[4];
        colours[Corner(pa, x1, y1)] = a.Color;
        colours[Corner(pb, x1, y1)] = b.Color;
        colours[Corner(pc, x1, y1)] = c.Color;
        colours[Corner(pd, x1, y1)] = d.Color;
        // Both triangles in one plane of colour: the far corner is what the other three make it.
        if (!Even(colours[0], colours[1], colours[2], colours[3])) return false;
        box = new Box(x0, y0, x1, y1);
        look = new Look(a.UV, colours[0], colours[1], colours[2]);
        return true;
    }

    /// <summary>0 top left, 1 top right, 2 bottom left, 3 bottom right.</summary>
    private static int Corner(Vector2 p, float x1, float y1) => (p.X == x1 ? 1 : 0) | (p.Y == y1 ? 2 : 0);

    private static bool Even(in Color c00, in Color c10, in Color c01, in Color c11)
    {
        const float Near = 1e-5f;
        return MathF.Abs(c10.R + c01.R - c00.R - c11.R) <= Near && MathF.Abs(c10.G + c01.G - c00.G - c11.G) <= Near
               && MathF.Abs(c10.B + c01.B - c00.B - c11.B) <= Near && MathF.Abs(c10.A + c01.A - c00.A - c11.A) <= Near;
    }
}
