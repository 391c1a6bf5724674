using System.Numerics;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// Draws every canvas: layers (root canvases and sorting-override canvases) bottom to top by sort order, and
/// inside each the objects in hierarchy order (parents first, later siblings on top). Canvas-group alpha
/// multiplies down the tree, rect masks become clip pushes, inactive, disabled and fully faded objects are
/// skipped, and graphics wholly outside the current clip are culled. Meshes are cached per graphic.
/// </summary>
public static class CanvasDrawing
{
    private static readonly MeshBuilder Builder = new();
    private static Rect[] _clips = new Rect[16];
    private static int _clipDepth;
    private static IRenderer _renderer = null!;
    private static DrawStats _stats;

    /// <summary>What the last frame's draw did (meshes rebuilt, draw calls, culled graphics).</summary>
    public static DrawStats LastStats => _stats;

    public static void Draw(IRenderer renderer)
    {
        _renderer = renderer;
        _stats = default;
        var layers = CanvasRegistry.SortedLayers();
        for (int i = 0; i < layers.Count; i++)
        {
            var canvas = layers[i];
            _clipDepth = 0;
            float alpha = 1f;
            int ancestorPushes = 0;
            if (!canvas.IsRootCanvas)
            {
                alpha = NodeParts.AlphaAbove(canvas.Transform);
                // A sorting-override canvas still sits inside its ancestors' masks.
                for (var p = canvas.Transform.Parent; p != null; p = p.Parent)
                {
                    var parts = NodeParts.Of(p.GameObject);
                    if (parts.Mask == null) continue;
                    if (!Push(parts.Mask)) { alpha = -1; }
                    ancestorPushes++;
                }
            }
            if (alpha > 0f) DrawNode(canvas.Transform, alpha, layerRoot: true);
            for (int k = 0; k < ancestorPushes; k++) Pop();
        }
        _renderer = null!;
    }

    private static void DrawNode(Transform t, float alpha, bool layerRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var parts = NodeParts.Of(go);
        if (!layerRoot && parts.Canvas is { OverrideSorting: true }) return;
        if (parts.Group != null) alpha = parts.Group.IgnoreParentGroups ? parts.Group.Alpha : alpha * parts.Group.Alpha;

        bool pushed = false;
        if (parts.Mask != null)
        {
            pushed = true;
            if (!Push(parts.Mask)) { Pop(); return; }
        }
        if (parts.Graphic != null && alpha > 0f && t is RectTransform rt) DrawGraphic(parts.Graphic, rt, alpha);
        for (int i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i), alpha, false);
        if (pushed) Pop();
    }

    /// <summary>Pushes a mask's clip; false when nothing inside it can be visible.</summary>
    private static bool Push(RectMask mask)
    {
        var rect = mask.ClipRect;
        var current = _clipDepth > 0 ? _clips[_clipDepth - 1].Intersect(rect) : rect;
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth++] = current;
        _renderer.PushClip(rect, mask.Softness);
        _stats.ClipPushes++;
        return current.Width > 0 && current.Height > 0;
    }

    private static void Pop()
    {
        _clipDepth--;
        _renderer.PopClip();
    }

    private static void DrawGraphic(Graphic g, RectTransform rt, float alpha)
    {
        var cache = EnsureLocal(g, rt);
        if (cache.Main.IndexCount == 0 && cache.Overlay.IndexCount == 0) return;
        var m = rt.LocalToWorld;
        // Cull on the transformed local bounds first, so off-screen content of a moving list costs no transform.
        if (_clipDepth > 0)
        {
            var bounds = cache.WorldValid && cache.Matrix == m ? cache.Bounds : WorldBounds(cache.LocalBounds, m);
            if (!bounds.Overlaps(_clips[_clipDepth - 1])) { _stats.Culled++; return; }
        }
        EnsureWorld(cache, m, new Color(1, 1, 1, alpha));
        if (cache.Main.IndexCount > 0) Submit(cache.Main, g.MainTexture);
        if (cache.Overlay.IndexCount > 0) Submit(cache.Overlay, null);
    }

    private static Rect WorldBounds(Rect local, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.XMin, local.YMin), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        var c = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    private static void Submit(GraphicMeshCache.Buffer b, Texture? texture)
    {
        _renderer.DrawTriangles(b.World.AsSpan(0, b.VertexCount), b.Indices.AsSpan(0, b.IndexCount), texture);
        _stats.DrawCalls++;
        _stats.Triangles += b.IndexCount / 3;
    }

    /// <summary>Brings the graphic's cached meshes up to date and returns them.</summary>
    internal static GraphicMeshCache EnsureMesh(Graphic g, RectTransform rt, Color tint)
    {
        var cache = EnsureLocal(g, rt);
        EnsureWorld(cache, rt.LocalToWorld, tint);
        return cache;
    }

    private static GraphicMeshCache EnsureLocal(Graphic g, RectTransform rt)
    {
        var cache = g.MeshCache ??= new GraphicMeshCache();
        var rect = rt.Rect;
        int version = g.VertexVersion, dependency = g.MeshDependency;
        bool smooth = g.SmoothEdges;
        float edgeScale = smooth ? Text.TextRaster.PixelsPerUnit : 0f;
        if (cache.LocalValid && cache.Version == version && cache.Dependency == dependency && cache.Rect == rect
            && cache.EdgeScale == edgeScale) return cache;
        cache.LocalValid = true;
        cache.EdgeScale = edgeScale;
        cache.Version = version;
        cache.Dependency = dependency;
        cache.Rect = rect;
        cache.WorldValid = false;
        _stats.MeshRebuilds++;
        Builder.Matrix = Matrix3x2.Identity;
        Builder.Tint = Color.White;
        try
        {
            Builder.Clear();
            g.PopulateMesh(Builder);
            if (smooth) EdgeFringe.Apply(Builder, EdgeFringe.Width);
            cache.Main.CopyFrom(Builder);
            Builder.Clear();
            g.PopulateOverlayMesh(Builder);
            if (smooth) EdgeFringe.Apply(Builder, EdgeFringe.Width);
            cache.Overlay.CopyFrom(Builder);
        }
        catch (Exception e)
        {
            // Kept as an empty mesh for this version, so a broken graphic logs once, not every frame.
            cache.Main.Clear();
            cache.Overlay.Clear();
            Log.Exception(e, $"{g.GetType().Name}.PopulateMesh on '{g.Name}'");
        }
        Builder.Clear();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        cache.Main.GrowBounds(ref x0, ref y0, ref x1, ref y1);
        cache.Overlay.GrowBounds(ref x0, ref y0, ref x1, ref y1);
        cache.LocalBounds = x0 <= x1 ? Rect.MinMax(x0, y0, x1, y1) : default;
        return cache;
    }

    private static void EnsureWorld(GraphicMeshCache cache, Matrix3x2 m, Color tint)
    {
        if (cache.WorldValid && cache.Matrix == m && cache.Tint == tint) return;
        cache.WorldValid = true;
        cache.Matrix = m;
        cache.Tint = tint;
        _stats.MeshTransforms++;
        cache.Main.Transform(m, tint);
        cache.Overlay.Transform(m, tint);
        cache.Bounds = WorldBounds(cache.LocalBounds, m);
    }

    internal static void Reset()
    {
        _clipDepth = 0;
        _stats = default;
    }
}
