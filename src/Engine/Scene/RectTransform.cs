/*
 * Turns anchors, pivot, anchored position and size delta into a rectangle and a local position,
 * computed only when read. Changes go through Invalidate, which marks the cached results stale and
 * raises DimensionsChanged; the next read of Rect or LocalPosition runs Refresh. Refresh reads the
 * parent's Rect first, so stale ancestors are brought up to date from the top down. Without a
 * RectTransform parent the anchors have no effect and the size delta is the size.
 */
using System.Numerics;

namespace Kiln;

/// <summary>
/// A transform laid out inside its parent's rectangle. Coordinates grow right and down; anchor (0,0) is the
/// parent's top-left corner and (1,1) its bottom-right. The local position is derived from the anchors.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private bool _rectDirty = true;
    private Rect _rect;
    /// <summary>
    /// Where the pivot lies in the parent's space, valid only after Refresh. It supplies X and Y of
    /// LocalPosition; the inherited _localPosition supplies Z.
    /// </summary>
    private Vector2 _derivedPosition;

    /// <summary>Raised when this rectangle's size or placement changes (layout groups and masks listen).</summary>
    public event Action<RectTransform>? DimensionsChanged;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Invalidate(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Invalidate(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Invalidate(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Invalidate(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Invalidate(); } }

    public Vector2 OffsetMin
    {
        // Distance of the top-left corner from the lower anchor; the pivot's share of the anchor
        // span cancels out.
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            // Moves the top-left corner and keeps OffsetMax. With pivot 0.5, size delta 100 and
            // position 0, going from -50 to -30 gives delta 20, size delta 80 and position 10; the
            // far offset stays 10 + 40 = 50.
            var delta = value - OffsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Invalidate();
        }
    }

    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            // The mirror case, keeping OffsetMin: with the same start, going from 50 to 70 gives
            // size delta 120 and position 10, and the near offset stays 10 - 60 = -50.
            var delta = value - OffsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Invalidate();
        }
    }

    /// <summary>The rectangle in this object's own space, the pivot at the origin.</summary>
    public Rect Rect { get { Refresh(); return _rect; } }

    public Vector2 Size => Rect.Size;

    public override Vector3 LocalPosition
    {
        get { Refresh(); return new Vector3(_derivedPosition, _localPosition.Z); }
        set
        {
            // The write becomes a shift of the anchored position, so the old derived position must
            // be current first. Derived 30, anchored 10 and a new X of 50 give anchored 30;
            // anchors and size stay.
            Refresh();
            _anchoredPosition += new Vector2(value.X, value.Y) - _derivedPosition;
            _localPosition = _localPosition with { Z = value.Z };
            Invalidate();
        }
    }

    /// <summary>Axis-aligned bounds of the four corners in canvas units.</summary>
    public Rect WorldRect
    {
        get
        {
            var r = Rect;
            var m = LocalToWorld;
            var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
            var b = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
            var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
            // Under rotation any corner can be the outermost, so each bound considers all four.
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>True when the canvas-space point lies inside this (possibly rotated) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(InverseTransformPoint(world));

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize;
        var s = _sizeDelta;
        // Solves size = anchor span + size delta. In a parent 400 wide with anchors 0.25 and 0.75,
        // a width of 300 needs 300 - 200 = 100.
        if (axis == Axis.Horizontal) s.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else s.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = s;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        // Fields are set directly so that listeners hear one change, not four. In a parent 200
        // wide, left 10 and right 30 give size delta -40, so width 160; with pivot 0.5 the
        // position is 10 - 20 = -10, which puts the left edge 10 in.
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2(left - (left + right) * _pivot.X, top - (top + bottom) * _pivot.Y);
        Invalidate();
    }

    /// <summary>Places a fixed-size rectangle at an anchor point of the parent (pivot on the anchor).</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        // Without a pivot the anchor serves as one: anchor (1,1) puts the bottom-right corner on
        // the parent's bottom-right corner.
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        _anchoredPosition = offset;
        Invalidate();
    }

    /// <summary>
    /// Zero without a rectangular parent, matching Refresh, where the size delta alone is then the
    /// size.
    /// </summary>
    private Vector2 ParentSize => Parent is RectTransform p ? p.Rect.Size : Vector2.Zero;

    private void Refresh()
    {
        if (!_rectDirty) return;
        _rectDirty = false;
        if (Parent is RectTransform p)
        {
            // This read refreshes the parent first. Its rectangle starts at minus pivot times
            // size, so anchors come out relative to the parent's pivot: width 200, pivot 0.5 and
            // anchor 0.75 give -100 + 150 = 50.
            var pr = p.Rect;
            float ax0 = pr.X + _anchorMin.X * pr.Width, ax1 = pr.X + _anchorMax.X * pr.Width;
            float ay0 = pr.Y + _anchorMin.Y * pr.Height, ay1 = pr.Y + _anchorMax.Y * pr.Height;
            var size = new Vector2(ax1 - ax0 + _sizeDelta.X, ay1 - ay0 + _sizeDelta.Y);
            _derivedPosition = new Vector2(ax0 + (ax1 - ax0) * _pivot.X + _anchoredPosition.X,
                                           ay0 + (ay1 - ay0) * _pivot.Y + _anchoredPosition.Y);
            // Shifted so the pivot is the origin: width 80 with pivot 0.25 spans -20 to 60.
            _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
        else
        {
            _derivedPosition = _anchoredPosition;
            _rect = new Rect(-_pivot.X * _sizeDelta.X, -_pivot.Y * _sizeDelta.Y, _sizeDelta.X, _sizeDelta.Y);
        }
    }

    private void Invalidate()
    {
        // Marked stale before the event, so a listener that reads Rect gets the new values.
        _rectDirty = true;
        MarkWorldDirty();
        DimensionsChanged?.Invoke(this);
    }

    protected override void OnParentGeometryChanged()
    {
        // Only marks; the new rectangle is worked out at the next read.
        _rectDirty = true;
        MarkWorldDirty();
    }

    protected override void OnParentChanged() => Invalidate();

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        // The shallow copy carries over the template's delegate, so without this the template's
        // listeners would hear the copy's changes.
        DimensionsChanged = null;
        // The copied rectangle was worked out under the template's parent, so the copy must
        // compute its own.
        _rectDirty = true;
    }
}

public enum Axis { Horizontal, Vertical }
