/*
 * Scrolls a content rectangle inside a view rectangle by writing the content's anchored position.
 * The drag and wheel handlers either move the content at once or leave a velocity behind, and
 * LateUpdate then runs coasting, the elastic return and clamping each frame and reports changes to
 * listeners. All of this works from cached bounds that UpdateBounds refreshes in the view's local
 * space, so it has to run after a move or layout change and before CalculateOffset or a normalized
 * position is worked out. Drag, wheel and coasting moves go through SetContentAnchoredPosition,
 * which holds disabled axes still.
 */
using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// A scroll view: drag or wheel moves <see cref="Content"/> inside <see cref="Viewport"/> (its own rect when
/// unset), with inertia after a drag and elastic or clamped ends. The view needs a raycast target (an image,
/// possibly transparent) on the viewport or below it to receive input. Normalized positions: vertical 1 shows
/// the top of the content and 0 the bottom; horizontal 0 shows the left end and 1 the right end.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Written by the wheel, by the drag tracking in LateUpdate and by callers through Velocity;
    /// LateUpdate spends it once no drag is active.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Set while a wheel glide is under way, so that LateUpdate uses a softer spring if the glide
    /// runs past an end. A new drag or coming to rest clears it.
    /// </summary>
    private bool _wheelMoving;
    /// <summary>
    /// Pointer position in the view's space and content position when the drag began. Each drag
    /// event is measured from this pair, so neither rounding nor rubber resistance builds up
    /// between events.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Corners in the view's local space as of the last UpdateBounds call. The content box is
    /// padded up to the view's size, so it is not always the content's real extent.
    /// </summary>
    private Vector2 _viewMin, _viewMax, _contentMin, _contentMax;
    /// <summary>
    /// What the last StorePrevious call saw. LateUpdate compares against it to detect changes and
    /// to measure the drag speed.
    /// </summary>
    private Vector2 _prevViewMin, _prevViewMax, _prevContentMin, _prevContentMax, _prevPosition;
    private bool _hasPrev;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area; the scroll view's own rect when null.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back from past an end (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units one wheel notch moves the content.</summary>
    public float ScrollSensitivity { get; set; } = 90f;
    /// <summary>A wheel notch glides (through the inertia) instead of jumping.</summary>
    public bool SmoothWheel { get; set; } = true;
    /// <summary>Real time drives coasting and springs (menus keep scrolling while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves or either rect changes.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>Canvas units per second along each axis.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    public RectTransform? ViewRect => Viewport ?? RectTransform;

    public void StopMovement() => _velocity = Vector2.Zero;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            float cs = _contentMax.X - _contentMin.X, vs = _viewMax.X - _viewMin.X;
            // Nothing is hidden when the content fits, and the division below would be by about
            // zero, so the answer is just one end or the other.
            if (cs <= vs + 0.001f) return _viewMin.X > _contentMin.X ? 1 : 0;
            return (_viewMin.X - _contentMin.X) / (cs - vs);
        }
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            float cs = _contentMax.Y - _contentMin.Y, vs = _viewMax.Y - _viewMin.Y;
            // Content that fits and rests at the top reads as 1, in line with 1 meaning the top.
            if (cs <= vs + 0.001f) return _contentMin.Y <= _viewMin.Y + 0.001f ? 1 : 0;
            // Y grows downwards, so this is the share of the hidden height still below the view.
            // With a view of 0..400 and content at -450..550, it is 150 / 600 = 0.25.
            return (_contentMax.Y - _viewMax.Y) / (cs - vs);
        }
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Moves one axis (0 is X, anything else Y) so that the given share of the hidden length lies
    /// on the proper side. The value is not limited to 0..1, and the Horizontal and Vertical
    /// switches are not consulted, so code can place an axis the user cannot scroll.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null) return;
        // Pending layout is flushed first because the hidden length depends on the content's final
        // size.
        LayoutSystem.FlushPending();
        UpdateBounds();
        float delta;
        if (axis == 0)
        {
            float hidden = (_contentMax.X - _contentMin.X) - (_viewMax.X - _viewMin.X);
            delta = (_viewMin.X - value * hidden) - _contentMin.X;
        }
        else
        {
            float hidden = (_contentMax.Y - _contentMin.Y) - (_viewMax.Y - _viewMin.Y);
            delta = (_viewMax.Y + value * hidden) - _contentMax.Y;
        }
        if (MathF.Abs(delta) < 0.001f) return;
        var p = Content.AnchoredPosition;
        // The axis loses its speed so that leftover coasting does not carry the content away from
        // the place just set.
        if (axis == 0) { p.X += delta; _velocity.X = 0; } else { p.Y += delta; _velocity.Y = 0; }
        Content.AnchoredPosition = p;
        UpdateBounds();
    }

    // ---- input ------------------------------------------------------------------------------------------

    public void OnInitializePotentialDrag(PointerEventData e)
    {
        // A press stops coasting before any drag has begun, so touching moving content holds it.
        if (e.Button == 0) _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (e.Button != 0 || Content == null || ViewRect is not { } view) return;
        UpdateBounds();
        _pointerStart = view.InverseTransformPoint(e.Position);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
        _wheelMoving = false;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || e.Button != 0 || Content == null || ViewRect is not { } view) return;
        UpdateBounds();
        var position = _contentStart + (view.InverseTransformPoint(e.Position) - _pointerStart);
        // The cached bounds belong to the current position, so the offset is asked for the
        // difference between the wanted and the current position.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content exactly at its end. Clamped mode leaves it there, while Elastic
        // gives back part of the overshoot below.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewMax.X - _viewMin.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewMax.Y - _viewMin.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        // The velocity is kept on purpose: LateUpdate measured it during the drag and now coasts
        // with it.
        if (e.Button == 0) _dragging = false;
    }

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        LayoutSystem.FlushPending();
        UpdateBounds();
        var delta = e.ScrollDelta;
        if (Vertical && !Horizontal)
        {
            // A view that scrolls along one axis takes the stronger wheel axis, so a sideways
            // wheel also moves a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var distance = delta * ScrollSensitivity;
        // The rate must lie strictly between 0 and 1: its logarithm is infinite at 0, and zero at
        // 1, which would give no speed. With the defaults a notch of 90 units adds about 180 units
        // per second, and quick notches add up.
        if (SmoothWheel && Inertia && DecelerationRate > 0 && DecelerationRate < 1)
        {
            // Coasting from speed v covers v / -ln(rate): start at the speed that covers the notch.
            _velocity += distance * -MathF.Log(DecelerationRate);
            _wheelMoving = true;
            return;
        }
        var position = Content.AnchoredPosition + distance;
        // Only Clamped is corrected here; in Elastic mode the content may jump past its end and
        // LateUpdate springs it back.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    // ---- motion -------------------------------------------------------------------------------------------

    protected internal override void LateUpdate()
    {
        if (Content == null || ViewRect == null) return;
        LayoutSystem.FlushPending();
        UpdateBounds();
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // Inertia and the elastic return run by themselves: keep frames coming until they settle.
        if (_dragging || offset != Vector2.Zero || _velocity != Vector2.Zero) FramePacing.RequestFrame();
        // A frame without elapsed time moves nothing, which also protects the divisions by dt here
        // and in SmoothDamp.
        if (dt > 0)
        {
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var position = Content.AnchoredPosition;
                for (int axis = 0; axis < 2; axis++)
                {
                    float off = axis == 0 ? offset.X : offset.Y;
                    float v = axis == 0 ? _velocity.X : _velocity.Y;
                    float p = axis == 0 ? position.X : position.Y;
                    // Past an end the spring replaces coasting on that axis, but it takes over the
                    // current speed, so the motion has no visible break.
                    if (MovementType == MovementType.Elastic && off != 0)
                    {
                        float smooth = Elasticity * (_wheelMoving ? 3f : 1f);
                        p = SmoothDamp(p, p + off, ref v, smooth, dt);
                        if (MathF.Abs(v) < 1) v = 0;
                    }
                    else if (Inertia)
                    {
                        // Raising the rate to dt makes the slowdown independent of frame rate: at
                        // 0.135, a speed of 1000 falls to about 367 after half a second, however
                        // many frames that took. Below 1 unit per second it is cut to zero,
                        // because the decay alone would not reach it.
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1) v = 0;
                        p += v * dt;
                    }
                    else v = 0;
                    if (axis == 0) { position.X = p; _velocity.X = v; } else { position.Y = p; _velocity.Y = v; }
                }
                if (MovementType == MovementType.Clamped)
                {
                    var o = CalculateOffset(position - Content.AnchoredPosition);
                    position += o;
                    // An axis that hit its end loses its speed, otherwise it would keep pushing
                    // against the end and requesting frames.
                    if (o.X != 0) _velocity.X = 0;
                    if (o.Y != 0) _velocity.Y = 0;
                }
                SetContentAnchoredPosition(position);
                if (_velocity == Vector2.Zero) _wheelMoving = false;
            }
            if (_dragging && Inertia)
            {
                var fresh = (Content.AnchoredPosition - _prevPosition) / dt;
                // Blends towards the newest speed, by about a sixth per frame at 60 frames per
                // second, which evens out jittery input. While the pointer rests the fresh speed
                // is zero, so holding still before release prevents a fling.
                _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
            }
        }

        UpdateBounds();
        if (!_hasPrev || _viewMin != _prevViewMin || _viewMax != _prevViewMax || _contentMin != _prevContentMin
            || _contentMax != _prevContentMax || Content.AnchoredPosition != _prevPosition)
        {
            bool first = !_hasPrev;
            // Stored before listeners run, so if one of them moves the content, the next
            // LateUpdate sees the difference and raises the event again. The first pass after
            // enabling only records a baseline.
            StorePrevious();
            if (!first) RaiseValueChanged();
        }
    }

    protected internal override void OnEnable()
    {
        _hasPrev = false;
    }

    protected internal override void OnDisable()
    {
        // Without this, a view disabled in mid-drag would still count as dragged, or go on
        // coasting, when enabled again.
        _dragging = false;
        _wheelMoving = false;
        _velocity = Vector2.Zero;
    }

    private void RaiseValueChanged()
    {
        if (OnValueChanged == null) return;
        // An exception from a listener is logged here, so it does not break out of LateUpdate;
        // listeners later in the list are skipped for that call.
        try { OnValueChanged(NormalizedPosition); }
        catch (Exception e) { Log.Exception(e, $"ScrollRect.OnValueChanged on '{Name}'"); }
    }

    private void StorePrevious()
    {
        _prevViewMin = _viewMin; _prevViewMax = _viewMax;
        _prevContentMin = _contentMin; _prevContentMax = _contentMax;
        _prevPosition = Content!.AnchoredPosition;
        _hasPrev = true;
    }

    /// <summary>
    /// Applies a position on the enabled axes only and refreshes the bounds if it changed anything.
    /// Content must not be null; callers check that first.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>Content and view rects in the view's space; content smaller than the view counts as the view's
    /// size, kept around the content's pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        if (view == null || Content == null) return;
        var vr = view.Rect;
        _viewMin = new Vector2(vr.XMin, vr.YMin);
        _viewMax = new Vector2(vr.XMax, vr.YMax);

        var cr = Content.Rect;
        // Takes content space to world space and then into the view's space, so the content's own
        // scale and its parents' are accounted for.
        var m = Content.LocalToWorld * view.WorldToLocal;
        var a = Vector2.Transform(new Vector2(cr.XMin, cr.YMin), m);
        var b = Vector2.Transform(new Vector2(cr.XMax, cr.YMax), m);
        // Sorting the corners again keeps min below max when a negative scale flips the content.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);

        var size = max - min;
        var center = (min + max) * 0.5f;
        var viewSize = _viewMax - _viewMin;
        var pivot = Content.Pivot;
        var excess = viewSize - size;
        // Padding keeps the pivot's side in place. Content at 0..100 with pivot 0 in a view of 400
        // has an excess of 300, so the centre moves from 50 to 200 and the box becomes 0..400,
        // which needs no correction.
        if (excess.X > 0) { center.X -= excess.X * (pivot.X - 0.5f); size.X = viewSize.X; }
        if (excess.Y > 0) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = viewSize.Y; }
        _contentMin = center - size * 0.5f;
        _contentMax = center + size * 0.5f;
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) is past its ends, as the move that
    /// would bring it back.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var min = _contentMin;
        var max = _contentMax;
        if (Horizontal)
        {
            min.X += delta.X; max.X += delta.X;
            // Both tests cannot hold at once, because UpdateBounds makes the content box at least
            // as large as the view. With the view at 0..400 and content at 20..1020, the result is
            // -20.
            if (min.X > _viewMin.X) offset.X = _viewMin.X - min.X;
            else if (max.X < _viewMax.X) offset.X = _viewMax.X - max.X;
        }
        if (Vertical)
        {
            min.Y += delta.Y; max.Y += delta.Y;
            if (min.Y > _viewMin.Y) offset.Y = _viewMin.Y - min.Y;
            else if (max.Y < _viewMax.Y) offset.Y = _viewMax.Y - max.Y;
        }
        return offset;
    }

    /// <summary>
    /// Turns an overshoot into a smaller one that approaches the view size but does not reach it.
    /// Pulling 100 units past the end of a 400 unit view shows about 48.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Steps a critically damped spring towards the target and updates the velocity for the next
    /// call. dt must be above zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps omega finite when Elasticity is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        target = current - change;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step went past the target in the direction of travel; the content then
        // lands on the target with zero velocity instead of swinging back.
        if (originalTo - current > 0 == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / dt;
        }
        return output;
    }
}
