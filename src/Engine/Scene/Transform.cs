/*
 * Keeps the parent and child links of the hierarchy and computes world placement from local
 * values. Setters only mark matrices stale, down through the descendants; LocalToWorld recomputes
 * on the next read, pulling the parent's matrix first. SetParent relinks, optionally restores the
 * world placement, then tells the scene, which may run enable and disable callbacks. Roots have no
 * parent, and their order lives in the scene's root list. Cloning and destruction use raw link
 * methods that bypass SetParent.
 */
using System.Numerics;

namespace Kiln;

/// <summary>
/// Place of an object in the hierarchy: parent, ordered children, local position, rotation (degrees) and scale.
/// Rotation about x or y is drawn as a squash of the other axis, which is enough for card flips in 2D.
/// </summary>
public class Transform : Component
{
    private Transform? _parent;
    private List<Transform> _children = new();
    protected Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEuler;
    private Matrix3x2 _localToWorld = Matrix3x2.Identity;
    /// <summary>
    /// While false, the cached matrix matches the local values and those of all ancestors, so any
    /// change to them must go through MarkWorldDirty.
    /// </summary>
    private bool _worldDirty = true;

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root => _parent == null ? this : _parent.Root;

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkWorldDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkWorldDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set { _localEuler = value; MarkWorldDirty(); }
    }

    /// <summary>Rotation about the screen's axis, in degrees (clockwise on screen, since y points down).</summary>
    public float LocalRotation
    {
        get => _localEuler.Z;
        set => LocalEulerAngles = _localEuler with { Z = value };
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            // Most UI never rotates: skip the trigonometry then.
            float sx = _localEuler.Y == 0f ? _localScale.X : _localScale.X * MathF.Cos(_localEuler.Y * MathF.PI / 180f);
            float sy = _localEuler.X == 0f ? _localScale.Y : _localScale.Y * MathF.Cos(_localEuler.X * MathF.PI / 180f);
            if (_localEuler.Z == 0f) return new Matrix3x2(sx, 0, 0, sy, p.X, p.Y);
            // Vectors are multiplied from the left, so scale applies first, then rotation, then
            // translation.
            return Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(_localEuler.Z * MathF.PI / 180f)
                   * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                // A child at x 10 under a parent at x 100 with scale 2 lands at 10 * 2 + 100 =
                // 120.
                _localToWorld = _parent == null ? LocalMatrix : LocalMatrix * _parent.LocalToWorld;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with zero scale, yields the identity.
    /// </summary>
    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>World position in canvas units (the reference-resolution screen space).</summary>
    public Vector3 Position
    {
        get
        {
            var t = LocalToWorld.Translation;
            // Z takes no part in the matrices: it is the local value, passed through unchanged in
            // both directions.
            return new Vector3(t.X, t.Y, LocalPosition.Z);
        }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            // The inverse of the parent's placement: world x 120 under a parent at 100 with scale
            // 2 becomes local 10.
            var local = Vector2.Transform(new Vector2(value.X, value.Y), _parent.WorldToLocal);
            LocalPosition = new Vector3(local, value.Z);
        }
    }

    /// <summary>Product of the scales up the tree (rotation ignored).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public float WorldRotation => _parent == null ? _localEuler.Z : _parent.WorldRotation + _localEuler.Z;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Starts at the new parent itself, so making a transform its own parent is refused too.
        // Nothing has been changed at this point.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant");

        // Read before relinking, because all three are computed through the old parent.
        var worldPos = Position;
        var worldScale = LossyScale;
        var worldRot = WorldRotation;
        var scene = GameObject.Scene;

        if (_parent != null) _parent._children.Remove(this);
        else scene.RemoveRoot(GameObject);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else scene.AddRoot(GameObject);

        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 becomes local 3; below, world rotation 30
            // under a parent at 90 becomes -60.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            _localEuler = _localEuler with { Z = worldRot - (parent?.WorldRotation ?? 0f) };
            // The fields above were written directly, bypassing the setters that mark the matrix
            // stale.
            MarkWorldDirty();
            Position = worldPos;
        }
        OnParentChanged();
        // Last, so that callbacks it triggers see the finished links and placement.
        scene.OnParentChanged(GameObject);
    }

    /// <summary>
    /// A parent scale of zero cannot be divided out; the world value is kept instead of becoming
    /// infinite or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex() => _parent != null ? _parent._children.IndexOf(this) : GameObject.Scene.RootIndex(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { GameObject.Scene.SetRootIndex(GameObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        // The index counts the remaining siblings, after the removal. Clamping lets int.MaxValue
        // mean last and a negative index mean first.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a name path such as "Panel/Title".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Each part is matched against direct children only. The first of equal names is
            // taken, with no return to try another if a later part fails.
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            // A match deep under an earlier child wins over a later direct child. The starting
            // transform itself is not tested.
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Also true for the transform itself, since the walk starts there.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>Marks this world matrix and every descendant's stale.</summary>
    protected void MarkWorldDirty()
    {
        _worldDirty = true;
        // Goes through the virtual method so that a subclass can react to its parent's change
        // before or after passing it on.
        foreach (var c in _children) c.OnParentGeometryChanged();
    }

    /// <summary>The parent moved, scaled or resized.</summary>
    protected virtual void OnParentGeometryChanged() => MarkWorldDirty();

    protected virtual void OnParentChanged() => MarkWorldDirty();

    protected virtual void OnSiblingOrderChanged() { }

    /// <summary>
    /// Unlinks without marking matrices or notifying the scene; Scene handles the root list itself.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (_parent != null) _parent._children.Remove(this);
        _parent = null;
    }

    internal override void ResetEngineState()
    {
        _parent = null;
        // A new list rather than a cleared one: anything else holding the old list, such as the
        // source of a shallow copy, keeps its children.
        _children = new List<Transform>();
        _worldDirty = true;
    }

    /// <summary>
    /// Makes the link in both directions and nothing more. The caller must have taken the child out
    /// of any earlier parent or root list, and must rule out cycles.
    /// </summary>
    internal void AddChildRaw(Transform child)
    {
        _children.Add(child);
        child._parent = this;
        child.MarkWorldDirty();
    }
}
