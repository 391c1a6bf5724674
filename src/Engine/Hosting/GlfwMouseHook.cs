using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Kiln;

/// <summary>
/// Raylib keeps only the button state per frame, so a press and release that arrive in the same poll (a
/// touchpad tap, a fast click) vanish. The window library inside libraylib still has its callback hook; it is not
/// exported, but the library carries its symbol table, so we find it there (<see cref="RaylibSymbols"/>), put our callback in front of
/// Raylib's and hand every event on. Where the symbol can't be found the host falls back to per-frame state.
/// </summary>
internal static unsafe class GlfwMouseHook
{
    private static delegate* unmanaged<IntPtr, int, int, int, void> _previous;
    private static readonly ConcurrentQueue<(int button, bool down)> Events = new();

    public static bool Installed => Window != IntPtr.Zero;
    /// <summary>The window whose callback ours stands in front of (zero: none).</summary>
    public static IntPtr Window { get; private set; }

    /// <summary>Puts our callback in front of <paramref name="window"/>'s; a window opened after another was closed
    /// gets it again, since the hook belongs to the window, not the process.</summary>
    public static bool TryInstall(IntPtr window)
    {
        if (window != IntPtr.Zero && window == Window) return true;
        if (window == IntPtr.Zero || !OperatingSystem.IsLinux()) return false;
        try
        {
            nint address = RaylibSymbols.Address("glfwSetMouseButtonCallback");
            if (address == 0) return false;
            var set = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)address;
            delegate* unmanaged<IntPtr, int, int, int, void> ours = &OnMouseButton;
            _previous = (delegate* unmanaged<IntPtr, int, int, int, void>)set(window, (IntPtr)ours);
            Window = window;
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Mouse hook not installed, quick clicks may be missed: {e.Message}");
            return false;
        }
    }

    /// <summary>Some button event waits to be taken.</summary>
    public static bool HasEvents => !Events.IsEmpty;

    /// <summary>The next button event in order (0 left, 1 right, 2 middle).</summary>
    public static bool TryTake(out int button, out bool down)
    {
        if (Events.TryDequeue(out var e)) { button = e.button; down = e.down; return true; }
        button = 0; down = false;
        return false;
    }

    public static void Uninstall()
    {
        Window = IntPtr.Zero;
        _previous = null;
        Events.Clear();
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // action: 1 press, 0 release (2 repeat never comes for buttons)
        if (action is 0 or 1) Events.Enqueue((button, action == 1));
        if (_previous != null) _previous(window, button, action, mods);
    }
}
