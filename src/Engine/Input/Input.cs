namespace Kiln;

/// <summary>Per-frame keyboard queries for game code.</summary>
public static class Input
{
    private static readonly HashSet<Key> Held = new();
    private static readonly HashSet<Key> Pressed = new();
    private static readonly HashSet<Key> Released = new();

    /// <summary>Pressed during this frame.</summary>
    public static bool GetKeyDown(Key key) => Pressed.Contains(key);
    public static bool GetKeyUp(Key key) => Released.Contains(key);
    public static bool GetKey(Key key) => Held.Contains(key) || Pressed.Contains(key);

    /// <summary>Text typed during this frame, as code points.</summary>
    public static IReadOnlyList<int> TypedText => InputSystem.FrameText;

    /// <summary>Some key is held down (game code may be timing the hold).</summary>
    internal static bool AnyHeld => Held.Count > 0;

    internal static void OnBeginFrame()
    {
        Pressed.Clear();
        Released.Clear();
        foreach (var e in InputSystem.FrameKeys)
        {
            if (e.Down) { Pressed.Add(e.Key); Held.Add(e.Key); }
            else { Released.Add(e.Key); Held.Remove(e.Key); }
        }
    }

    internal static void Reset()
    {
        Held.Clear();
        Pressed.Clear();
        Released.Clear();
    }
}
