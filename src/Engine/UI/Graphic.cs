using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// Base of everything drawn on a canvas. A graphic fills a <see cref="MeshBuilder"/> in its local space; the
/// canvas draws graphics in hierarchy order. With <see cref="RaycastTarget"/> it also receives pointer hits.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set { if (_color == value) return; _color = value; SetVerticesDirty(); }
    }

    /// <summary>Alpha of <see cref="Color"/>, for fades.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color with { A = value };
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Texture the mesh samples; null draws plain colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>Bumped whenever the mesh must be rebuilt; the canvas caches meshes by it.</summary>
    public int VertexVersion { get; private set; }

    public void SetVerticesDirty() => VertexVersion++;

    /// <summary>Changes when something outside the graphic that its mesh depends on changes (a shared
    /// material, a texture's size); the canvas rebuilds the mesh when it differs from the last build.</summary>
    protected internal virtual int MeshDependency => 0;

    /// <summary>Slanted outer edges get a fading strip a window pixel wide (see <see cref="EdgeFringe"/>), so they
    /// look smooth without multisampling. On for plain-colour meshes; swarms of tiny pieces turn it off.</summary>
    protected internal virtual bool SmoothEdges => MainTexture == null;

    /// <summary>Untextured triangles drawn over the main mesh (highlights such as a shine band), local space.</summary>
    public virtual void PopulateOverlayMesh(MeshBuilder mesh) { }

    /// <summary>The canvas's cached meshes of this graphic.</summary>
    internal GraphicMeshCache? MeshCache;

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        MeshCache = null;
    }

    /// <summary>Writes this graphic's triangles in local space.</summary>
    public abstract void PopulateMesh(MeshBuilder mesh);

    /// <summary>Hit test in local space; the default is the rect of the object.</summary>
    public virtual bool Raycast(System.Numerics.Vector2 localPoint) =>
        RectTransform is { } rt && rt.Rect.Contains(localPoint);
}
