using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// Turns the frame's raw pointer events into UI events, in the order they happened: enter/exit as the topmost
/// hit changes, down (bubbling to the nearest handler), up and click (also when down and up fall between the
/// same two frames), drag past <see cref="DragThreshold"/> (to the nearest drag handler, so a press on a button
/// inside a scroll view drags the view), and wheel scroll. It also keeps the selected object, which receives
/// the keyboard when it accepts text (an <see cref="InputField"/>).
/// </summary>
public static class EventSystem
{
    private static readonly PointerEventData Data = new();
    private static readonly List<RaycastResult> Hits = new();
    private static GameObject? _selected;
    private static bool _pointerKnown;
    private static Vector2 _lastPosition;

    /// <summary>Canvas units the pressed pointer must travel before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>False ignores all pointer input (keyboard still reaches the selected field).</summary>
    public static bool PointerEnabled { get; set; } = true;

    /// <summary>The focused object (a text field while typing), or null.</summary>
    public static GameObject? CurrentSelected => _selected.IsAlive() ? _selected : null;

    /// <summary>The pointer's state as the handlers saw it last.</summary>
    public static PointerEventData Pointer => Data;

    /// <summary>The topmost object under the pointer, if any.</summary>
    public static GameObject? PointerOver => Data.PointerEnter;

    public static bool IsPointerOverUI => Data.PointerEnter != null;

    /// <summary>A pointer button is down (a press or drag in progress).</summary>
    internal static bool IsPointerHeld => Data.IsPressed;

    /// <summary>Every graphic under a canvas point, topmost first.</summary>
    public static List<RaycastResult> RaycastAll(Vector2 canvasPoint)
    {
        var list = new List<RaycastResult>();
        UIRaycaster.RaycastAll(canvasPoint, list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> with every graphic under the point, topmost first.</summary>
    public static void RaycastAll(Vector2 canvasPoint, List<RaycastResult> results) => UIRaycaster.RaycastAll(canvasPoint, results);

    /// <summary>The topmost object under a canvas point, or null.</summary>
    public static GameObject? HitTest(Vector2 canvasPoint)
    {
        UIRaycaster.RaycastAll(canvasPoint, Hits);
        return Hits.Count > 0 ? Hits[0].GameObject : null;
    }

    public static void SetSelected(GameObject? go)
    {
        if (go != null && go.IsDestroyed) go = null;
        var old = CurrentSelected;
        if (old == go) return;
        _selected = go;
        if (old != null) Notify(old, select: false);
        if (go != null) Notify(go, select: true);
    }

    internal static void Process()
    {
        if (_selected != null && (_selected.IsDestroyed || !_selected.ActiveInHierarchy)) SetSelected(null);

        if (PointerEnabled)
        {
            var events = InputSystem.FramePointer;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                _pointerKnown = true;
                Move(e.Position);
                if (e.Button != 0) continue;
                if (e.Kind == PointerEventKind.Down) Press();
                else if (e.Kind == PointerEventKind.Up) Release();
            }
            // Content can move under a still pointer: keep hover and drag targets current.
            if (events.Count == 0 && _pointerKnown) Move(InputSystem.PointerPosition);
            if (InputSystem.FrameWheel != 0f && _pointerKnown) Wheel(InputSystem.FrameWheel);
        }

        if (CurrentSelected is { } sel)
        {
            var comps = sel.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ITextInputReceiver r || comps[i] is Behaviour { IsActiveAndEnabled: false }) continue;
                try { r.ProcessTextInput(InputSystem.FrameKeys, InputSystem.FrameText); }
                catch (Exception e) { Log.Exception(e, $"Text input on '{sel.Name}'"); }
            }
        }
    }

    private static void Move(Vector2 position)
    {
        Data.ResetUsed();
        Data.Delta = position - _lastPosition;
        Data.Position = position;
        _lastPosition = position;

        UIRaycaster.RaycastAll(position, Hits);
        RaycastResult? top = Hits.Count > 0 ? Hits[0] : null;
        Data.PointerCurrentRaycast = top;
        UpdateHover(top?.GameObject);

        if (!Data.IsPressed || Data.PointerDrag == null) return;
        if (!Data.PointerDrag.IsAlive() || !Data.PointerDrag.ActiveInHierarchy)
        {
            Data.PointerDrag = null;
            Data.Dragging = false;
            return;
        }
        if (!Data.Dragging && Vector2.Distance(position, Data.PressPosition) >= DragThreshold)
        {
            ExecuteEvents.Execute(Data.PointerDrag, Data, ExecuteEvents.BeginDrag);
            Data.Dragging = true;
            // A drag takes the press away from whatever was pressed: it gets its release now and no click.
            if (Data.PointerPress != null && Data.PointerPress != Data.PointerDrag)
            {
                ExecuteEvents.Execute(Data.PointerPress, Data, ExecuteEvents.PointerUp);
                Data.PointerPress = null;
                Data.RawPointerPress = null;
            }
            Data.EligibleForClick = false;
        }
        if (Data.Dragging && Data.Delta != Vector2.Zero)
            ExecuteEvents.Execute(Data.PointerDrag, Data, ExecuteEvents.Drag);
    }

    private static void Press()
    {
        if (Data.IsPressed) Release();
        Data.ResetUsed();
        Data.IsPressed = true;
        Data.PressPosition = Data.Position;
        Data.Delta = Vector2.Zero;
        Data.Dragging = false;
        Data.EligibleForClick = true;
        Data.PointerPressRaycast = Data.PointerCurrentRaycast;
        var over = Data.PointerCurrentRaycast?.GameObject;

        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        SetSelected(selectable != null && UIRaycaster.IsInteractable(selectable) ? selectable : null);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, Data, ExecuteEvents.PointerDown)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        Data.PointerPress = pressed;
        Data.RawPointerPress = over;
        Data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (Data.PointerDrag != null) ExecuteEvents.Execute(Data.PointerDrag, Data, ExecuteEvents.InitializePotentialDrag);
    }

    private static void Release()
    {
        if (!Data.IsPressed) return;
        Data.ResetUsed();
        var over = Data.PointerCurrentRaycast?.GameObject;
        var press = Data.PointerPress;
        if (press != null) ExecuteEvents.Execute(press, Data, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (press != null && press == clickHandler && Data.EligibleForClick)
            ExecuteEvents.Execute(press, Data, ExecuteEvents.PointerClick);
        if (Data.PointerDrag != null && Data.Dragging)
            ExecuteEvents.Execute(Data.PointerDrag, Data, ExecuteEvents.EndDrag);

        Data.IsPressed = false;
        Data.Dragging = false;
        Data.EligibleForClick = false;
        Data.PointerPress = null;
        Data.RawPointerPress = null;
        Data.PointerDrag = null;
    }

    private static void Wheel(float delta)
    {
        Data.ResetUsed();
        Data.ScrollDelta = new Vector2(0, delta);
        ExecuteEvents.ExecuteHierarchy(Data.PointerCurrentRaycast?.GameObject, Data, ExecuteEvents.Scroll);
        Data.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Exit for the objects the pointer left, enter for the ones it reached, below their common parent.</summary>
    private static void UpdateHover(GameObject? target)
    {
        var old = Data.PointerEnter;
        if (old == target) return;
        Transform? common = null;
        if (old != null && target != null)
            for (Transform? t = old.Transform; t != null; t = t.Parent)
                if (target.Transform.IsChildOf(t)) { common = t; break; }

        if (old != null && !old.IsDestroyed)
            for (Transform? t = old.Transform; t != null && t != common; t = t.Parent)
                ExecuteEvents.Execute(t.GameObject, Data, ExecuteEvents.PointerExit);
        Data.PointerEnter = target;
        if (target != null)
            for (Transform? t = target.Transform; t != null && t != common; t = t.Parent)
                ExecuteEvents.Execute(t.GameObject, Data, ExecuteEvents.PointerEnter);
    }

    private static void Notify(GameObject go, bool select)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            try
            {
                if (select && comps[i] is ISelectHandler s) s.OnSelect();
                else if (!select && comps[i] is IDeselectHandler d) d.OnDeselect();
            }
            catch (Exception e) { Log.Exception(e, $"{(select ? "Select" : "Deselect")} on '{go.Name}'"); }
        }
    }

    internal static void Reset()
    {
        _selected = null;
        _pointerKnown = false;
        _lastPosition = Vector2.Zero;
        Hits.Clear();
        Data.Position = Data.Delta = Data.PressPosition = Data.ScrollDelta = Vector2.Zero;
        Data.PointerPress = Data.RawPointerPress = Data.PointerDrag = Data.PointerEnter = null;
        Data.PointerCurrentRaycast = Data.PointerPressRaycast = null;
        Data.Dragging = Data.EligibleForClick = Data.IsPressed = false;
        DragThreshold = 10f;
        PointerEnabled = true;
        CanvasRegistry.Reset();
        CanvasDrawing.Reset();
    }
}
