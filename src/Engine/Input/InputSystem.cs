using System.Numerics;

namespace Kiln;

/// <summary>
/// Raw input from the host, queued between frames in the order it happened. Hosts push; the UI event system and
/// <c>Input</c> queries read the queue of the current frame. Positions are canvas units (1080×1920 space).
/// A press and release that both fall between two frames are both kept, so a quick click is never lost.
/// </summary>
public static class InputSystem
{
    public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, int Button);
    public readonly record struct KeyEvent(Key Key, bool Down);

    private static readonly object Gate = new();
    private static readonly List<PointerEvent> PendingPointer = new();
    private static readonly List<KeyEvent> PendingKeys = new();
    private static readonly List<int> PendingText = new();
    private static float _pendingWheel;

    /// <summary>This frame's events (valid from the start of the frame to its end).</summary>
    public static List<PointerEvent> FramePointer { get; } = new();
    public static List<KeyEvent> FrameKeys { get; } = new();
    public static List<int> FrameText { get; } = new();
    public static float FrameWheel { get; private set; }
    public static Vector2 PointerPosition { get; private set; }

    public static void PushPointer(PointerEventKind kind, Vector2 canvasPosition, int button = 0)
    {
        lock (Gate) PendingPointer.Add(new PointerEvent(kind, canvasPosition, button));
    }

    public static void PushWheel(float delta)
    {
        lock (Gate) _pendingWheel += delta;
    }

    public static void PushKey(Key key, bool down)
    {
        lock (Gate) PendingKeys.Add(new KeyEvent(key, down));
    }

    /// <summary>Typed text as Unicode code points (already shifted / composed by the host).</summary>
    public static void PushText(int codepoint)
    {
        lock (Gate) PendingText.Add(codepoint);
    }

    public static void PushText(string text)
    {
        lock (Gate)
            for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                PendingText.Add(char.ConvertToUtf32(text, i));
    }

    internal static void BeginFrame()
    {
        lock (Gate)
        {
            FramePointer.Clear(); FramePointer.AddRange(PendingPointer); PendingPointer.Clear();
            FrameKeys.Clear(); FrameKeys.AddRange(PendingKeys); PendingKeys.Clear();
            FrameText.Clear(); FrameText.AddRange(PendingText); PendingText.Clear();
            FrameWheel = _pendingWheel; _pendingWheel = 0;
        }
        if (FramePointer.Count > 0) PointerPosition = FramePointer[^1].Position;
        Input.OnBeginFrame();
    }

    internal static void EndFrame() { }

    /// <summary>Input reached this frame, or is waiting for the next one.</summary>
    internal static bool HadInput
    {
        get
        {
            if (FramePointer.Count > 0 || FrameKeys.Count > 0 || FrameText.Count > 0 || FrameWheel != 0) return true;
            lock (Gate) return PendingPointer.Count > 0 || PendingKeys.Count > 0 || PendingText.Count > 0 || _pendingWheel != 0;
        }
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            PendingPointer.Clear(); PendingKeys.Clear(); PendingText.Clear(); _pendingWheel = 0;
        }
        FramePointer.Clear(); FrameKeys.Clear(); FrameText.Clear(); FrameWheel = 0;
        PointerPosition = default;
        Input.Reset();
    }
}
