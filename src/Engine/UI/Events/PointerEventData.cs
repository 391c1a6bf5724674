using System.Numerics;

namespace Kiln.UI;

/// <summary>State of the pointer handed to every pointer handler; one instance is reused for all events.</summary>
public sealed class PointerEventData
{
    /// <summary>Canvas-unit position of this event.</summary>
    public Vector2 Position { get; set; }
    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    /// <summary>Wheel turn of a scroll event, in notches (Y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }
    public int Button { get; set; }

    /// <summary>The object that received the press (handles pointer-down, or else click).</summary>
    public GameObject? PointerPress { get; set; }
    /// <summary>The object actually hit by the press, whether or not it handles it.</summary>
    public GameObject? RawPointerPress { get; set; }
    /// <summary>The object that drags with this press.</summary>
    public GameObject? PointerDrag { get; set; }
    /// <summary>The object the pointer is over (topmost hit).</summary>
    public GameObject? PointerEnter { get; set; }

    public RaycastResult? PointerCurrentRaycast { get; set; }
    public RaycastResult? PointerPressRaycast { get; set; }

    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    public bool IsPressed { get; set; }
    public bool Used { get; private set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>Marks the event as handled.</summary>
    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
