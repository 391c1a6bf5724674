/*
 * Turns the window's input into InputSystem events, once per Step, after PollWindow and before the
 * frame loop runs, so a frame sees what arrived ahead of it. PollInput pushes the pointer move
 * first, then buttons, wheel, keys and typed text, with window pixels converted to canvas units
 * through the letterbox fit. MapKey filters the keys. The held keys and last mouse position carry
 * over from poll to poll, and Open resets them through ResetInputState.
 */
using System.Numerics;
using Kiln.Rendering.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kiln;

/// <summary>Window input into <see cref="InputSystem"/>: pointer in canvas units, wheel, keys, typed text.</summary>
public sealed partial class RaylibHost
{
    /// <summary>
    /// The index is the button number sent to InputSystem and must match the hook's numbering (0
    /// left, 1 right, 2 middle), or the two paths in PollInput would disagree.
    /// </summary>
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    // Held editing keys repeat like in any text field.
    private static readonly HashSet<Key> Repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down];

    /// <summary>
    /// Keys pushed as down whose release is still to be sent. Only keys that MapKey accepts get in,
    /// so the release loop can unwrap its result.
    /// </summary>
    private readonly List<KeyboardKey> _heldKeys = new();
    /// <summary>
    /// NaN equals nothing, itself included, so the first poll sends a Move wherever the mouse is.
    /// </summary>
    private Vector2 _lastMouse = new(float.NaN);

    private void ResetInputState()
    {
        _heldKeys.Clear();
        _lastMouse = new Vector2(float.NaN);
        // PollWindow reports only differences from these flags: a window that opens without focus
        // sends SetFocused(false) on its first frame.
        _focused = true;
        _minimized = false;
        _hidden = false;
    }

    private void PollInput()
    {
        GlfwEvents.TakeInput(); // what arrived so far is read now
        var viewport = LetterboxTransform.Fit(new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight()), UI.Canvas.ReferenceResolution);
        var mouse = RL.GetMousePosition();
        var canvas = viewport.WindowToCanvas(mouse);
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            InputSystem.PushPointer(PointerEventKind.Move, canvas);
        }
        // Hooked events carry no position, so all of them use the pointer as read above. Buttons
        // numbered 3 and up are taken from the queue but not passed on.
        if (GlfwMouseHook.Installed)
        {
            // Every press and release in order, even both inside one frame.
            while (GlfwMouseHook.TryTake(out int b, out bool down))
                if (b < Buttons.Length) InputSystem.PushPointer(down ? PointerEventKind.Down : PointerEventKind.Up, canvas, b);
        }
        else
        {
            for (int b = 0; b < Buttons.Length; b++)
            {
                if (RL.IsMouseButtonPressed(Buttons[b])) InputSystem.PushPointer(PointerEventKind.Down, canvas, b);
                if (RL.IsMouseButtonReleased(Buttons[b])) InputSystem.PushPointer(PointerEventKind.Up, canvas, b);
            }
        }
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0) InputSystem.PushWheel(wheel);

        // Presses come from Raylib's queue, so a tap shorter than a frame still arrives (then its release).
        for (var k = (KeyboardKey)RL.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RL.GetKeyPressed())
        {
            if (MapKey(k) is not { } key) continue;
            InputSystem.PushKey(key, true);
            if (!_heldKeys.Contains(k)) _heldKeys.Add(k);
        }
        // Runs backwards because RemoveAt shifts later entries. A key tapped between polls was
        // added just above and is already up here, so its release follows its press in the same
        // poll.
        for (int i = _heldKeys.Count - 1; i >= 0; i--)
        {
            var k = _heldKeys[i];
            var key = MapKey(k)!.Value;
            if (!RL.IsKeyDown(k))
            {
                InputSystem.PushKey(key, false);
                _heldKeys.RemoveAt(i);
            }
            else if (Repeating.Contains(key) && RL.IsKeyPressedRepeat(k)) InputSystem.PushKey(key, true);
        }
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) InputSystem.PushText(c);
    }

    /// <summary>The engine's key for a Raylib key, or null for keys the game doesn't use.</summary>
    public static Key? MapKey(KeyboardKey k) => k switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (k - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.Digit0 + (k - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.Digit0 + (k - KeyboardKey.Kp0),
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.LeftShift => Key.LeftShift,
        KeyboardKey.RightShift => Key.RightShift,
        KeyboardKey.LeftControl => Key.LeftControl,
        KeyboardKey.RightControl => Key.RightControl,
        KeyboardKey.F11 => Key.F11,
        KeyboardKey.F12 => Key.F12,
        _ => null,
    };
}
