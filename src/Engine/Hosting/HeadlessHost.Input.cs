using System.Numerics;
using Kiln.UI;

namespace Kiln;

/// <summary>Input injection for tests: pointer, wheel, keys and text in canvas units, as the window would send them.</summary>
public sealed partial class HeadlessHost
{
    private Vector2 _pointer;

    /// <summary>Moves the pointer to the centre of the named object's world rect, presses and releases there,
    /// and runs one frame. True when the object (or one of its children) was the topmost hit.</summary>
    public bool Click(string objectName)
    {
        var go = GameObject.Find(objectName) ?? throw new InvalidOperationException($"No object named '{objectName}'");
        return Click(go);
    }

    public bool Click(GameObject target)
    {
        var at = CenterOf(target);
        var hit = EventSystem.HitTest(at);
        ClickAt(at);
        return hit != null && hit.Transform.IsChildOf(target.Transform);
    }

    /// <summary>Press and release at a canvas point within one frame, then runs that frame.</summary>
    public void ClickAt(Vector2 canvasPos)
    {
        PointerMove(canvasPos);
        PointerDown(canvasPos);
        PointerUp(canvasPos);
        Step();
    }

    /// <summary>Queues a press (seen by the next frame).</summary>
    public void PointerDown(Vector2 canvasPos, int button = 0)
    {
        _pointer = canvasPos;
        InputSystem.PushPointer(PointerEventKind.Down, canvasPos, button);
    }

    public void PointerUp(Vector2 canvasPos, int button = 0)
    {
        _pointer = canvasPos;
        InputSystem.PushPointer(PointerEventKind.Up, canvasPos, button);
    }

    public void PointerMove(Vector2 canvasPos)
    {
        _pointer = canvasPos;
        InputSystem.PushPointer(PointerEventKind.Move, canvasPos);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="frames"/> equal steps (one frame each)
    /// to <paramref name="to"/> and releases there; runs frames + 2 frames in all.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        frames = Math.Max(1, frames);
        PointerMove(from);
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        if (!release) return;
        PointerUp(to);
        Step();
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the user) at the pointer, or at
    /// <paramref name="at"/>, and runs one frame.</summary>
    public void Scroll(float notches, Vector2? at = null)
    {
        if (at is { } p) PointerMove(p);
        else PointerMove(_pointer);
        InputSystem.PushWheel(notches);
        Step();
    }

    /// <summary>Presses and releases a key within one frame and runs it.</summary>
    public void PressKey(Key key)
    {
        InputSystem.PushKey(key, true);
        InputSystem.PushKey(key, false);
        Step();
    }

    /// <summary>Types text (as the window's character input would) and runs one frame.</summary>
    public void TypeText(string text)
    {
        InputSystem.PushText(text);
        Step();
    }

    /// <summary>The topmost UI object under a canvas point.</summary>
    public GameObject? HitTest(Vector2 canvasPos) => EventSystem.HitTest(canvasPos);

    public static Vector2 CenterOf(GameObject go) =>
        go.Transform is RectTransform rt ? rt.WorldRect.Center : new Vector2(go.Transform.Position.X, go.Transform.Position.Y);
}
