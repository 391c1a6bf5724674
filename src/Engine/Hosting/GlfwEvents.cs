namespace Kiln;

/// <summary>
/// The window library's event wait, wake-up and repaint notice, found inside libraylib (see
/// <see cref="RaylibSymbols"/>). Waiting lets an idle window sleep until an event or a deadline; the repaint
/// notice says the window's pixels were lost (uncovered) and must be drawn again. Our callbacks sit in front of
/// Raylib's input and window callbacks and note that something arrived, so input read by the poll at the end
/// of a frame never waits for the next wake.
/// </summary>
internal static unsafe class GlfwEvents
{
    private static delegate* unmanaged<double, void> _waitTimeout;
    private static delegate* unmanaged<void> _postEmpty;
    private static delegate* unmanaged<IntPtr, void> _previousRefresh;
    private static delegate* unmanaged<IntPtr, int, int, int, int, void> _previousKey;
    private static delegate* unmanaged<IntPtr, uint, void> _previousChar;
    private static delegate* unmanaged<IntPtr, double, double, void> _previousCursor, _previousScroll;
    private static delegate* unmanaged<IntPtr, int, void> _previousFocus, _previousIconify;
    private static delegate* unmanaged<IntPtr, int, int, void> _previousSize;
    private static volatile bool _refreshNeeded, _inputArrived;

    /// <summary>Both the wait and the wake-up were found.</summary>
    public static bool CanWait => _waitTimeout != null && _postEmpty != null;

    private static IntPtr _window;

    /// <summary>Installs the callbacks on the window; again on the same window it does nothing (the window opened
    /// ahead has them already).</summary>
    public static void TryInstall(IntPtr window)
    {
        if (window != IntPtr.Zero && window == _window) return;
        try
        {
            _waitTimeout = (delegate* unmanaged<double, void>)RaylibSymbols.Address("glfwWaitEventsTimeout");
            _postEmpty = (delegate* unmanaged<void>)RaylibSymbols.Address("glfwPostEmptyEvent");
            if (window == IntPtr.Zero) return;
            delegate* unmanaged<IntPtr, void> refresh = &OnRefresh;
            _previousRefresh = (delegate* unmanaged<IntPtr, void>)Chain("glfwSetWindowRefreshCallback", window, (IntPtr)refresh);
            // Input polled at the end of a frame must not wait for the next wake: these notice it arrived.
            delegate* unmanaged<IntPtr, int, int, int, int, void> key = &OnKey;
            _previousKey = (delegate* unmanaged<IntPtr, int, int, int, int, void>)Chain("glfwSetKeyCallback", window, (IntPtr)key);
            delegate* unmanaged<IntPtr, uint, void> chr = &OnChar;
            _previousChar = (delegate* unmanaged<IntPtr, uint, void>)Chain("glfwSetCharCallback", window, (IntPtr)chr);
            delegate* unmanaged<IntPtr, double, double, void> cursor = &OnCursor, scroll = &OnScroll;
            _previousCursor = (delegate* unmanaged<IntPtr, double, double, void>)Chain("glfwSetCursorPosCallback", window, (IntPtr)cursor);
            _previousScroll = (delegate* unmanaged<IntPtr, double, double, void>)Chain("glfwSetScrollCallback", window, (IntPtr)scroll);
            delegate* unmanaged<IntPtr, int, void> focus = &OnFocus, iconify = &OnIconify;
            _previousFocus = (delegate* unmanaged<IntPtr, int, void>)Chain("glfwSetWindowFocusCallback", window, (IntPtr)focus);
            _previousIconify = (delegate* unmanaged<IntPtr, int, void>)Chain("glfwSetWindowIconifyCallback", window, (IntPtr)iconify);
            delegate* unmanaged<IntPtr, int, int, void> size = &OnSize;
            _previousSize = (delegate* unmanaged<IntPtr, int, int, void>)Chain("glfwSetWindowSizeCallback", window, (IntPtr)size);
            _window = window;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or ArgumentException)
        {
            Log.Warning($"Window events: no event wait ({e.Message}); an idle window polls instead");
            Uninstall();
        }
    }

    /// <summary>Puts <paramref name="callback"/> in front of the one set with <paramref name="setter"/>; returns
    /// the previous one (null when the setter can't be found, and then ours is not installed either).</summary>
    private static IntPtr Chain(string setter, IntPtr window, IntPtr callback)
    {
        var set = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)RaylibSymbols.Address(setter);
        return set == null ? IntPtr.Zero : set(window, callback);
    }

    public static void Uninstall()
    {
        _window = IntPtr.Zero;
        _waitTimeout = null;
        _postEmpty = null;
        _previousRefresh = null;
        _previousKey = null;
        _previousChar = null;
        _previousCursor = _previousScroll = null;
        _previousFocus = _previousIconify = null;
        _previousSize = null;
        _refreshNeeded = _inputArrived = false;
    }

    /// <summary>True once after keys, characters, pointer motion, the wheel, focus, minimising or a new size reached
    /// the window.</summary>
    public static bool TakeInput()
    {
        if (!_inputArrived) return false;
        _inputArrived = false;
        return true;
    }

    /// <summary>Processes window events, sleeping up to <paramref name="seconds"/> until the first one.</summary>
    public static void Wait(double seconds)
    {
        if (_waitTimeout != null) _waitTimeout(Math.Max(0, seconds));
        else Thread.Sleep(TimeSpan.FromSeconds(Math.Clamp(seconds, 0, 1)));
    }

    /// <summary>Ends a <see cref="Wait"/> early; any thread.</summary>
    public static void PostEmpty()
    {
        if (_postEmpty != null) _postEmpty();
    }

    /// <summary>True once after the window's pixels were lost.</summary>
    public static bool TakeRefresh()
    {
        if (!_refreshNeeded) return false;
        _refreshNeeded = false;
        return true;
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        _inputArrived = true;
        if (_previousKey != null) _previousKey(window, key, scancode, action, mods);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void OnChar(IntPtr window, uint codepoint)
    {
        _inputArrived = true;
        if (_previousChar != null) _previousChar(window, codepoint);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void OnCursor(IntPtr window, double x, double y)
    {
        _inputArrived = true;
        if (_previousCursor != null) _previousCursor(window, x, y);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void OnScroll(IntPtr window, double x, double y)
    {
        _inputArrived = true;
        if (_previousScroll != null) _previousScroll(window, x, y);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void OnFocus(IntPtr window, int focused)
    {
        _inputArrived = true;
        if (_previousFocus != null) _previousFocus(window, focused);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void OnIconify(IntPtr window, int iconified)
    {
        _inputArrived = true;
        if (_previousIconify != null) _previousIconify(window, iconified);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void OnSize(IntPtr window, int width, int height)
    {
        _inputArrived = true;
        if (_previousSize != null) _previousSize(window, width, height);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void OnRefresh(IntPtr window)
    {
        _refreshNeeded = true;
        if (_previousRefresh != null) _previousRefresh(window);
    }
}
