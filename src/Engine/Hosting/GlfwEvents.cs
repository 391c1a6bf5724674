namespace Kiln;

/// <summary>
/// The window library's event wait, wake-up and repaint notice, found inside libraylib (see
/// <see cref="RaylibSymbols"/>). Waiting lets an idle window sleep until an event or a deadline; the repaint
/// notice says the window's pixels were lost (uncovered) and must be drawn again.
/// </summary>
internal static unsafe class GlfwEvents
{
    private static delegate* unmanaged<double, void> _waitTimeout;
    private static delegate* unmanaged<void> _postEmpty;
    private static delegate* unmanaged<IntPtr, void> _previousRefresh;
    private static volatile bool _refreshNeeded;

    /// <summary>Both the wait and the wake-up were found.</summary>
    public static bool CanWait => _waitTimeout != null && _postEmpty != null;

    public static void TryInstall(IntPtr window)
    {
        try
        {
            _waitTimeout = (delegate* unmanaged<double, void>)RaylibSymbols.Address("glfwWaitEventsTimeout");
            _postEmpty = (delegate* unmanaged<void>)RaylibSymbols.Address("glfwPostEmptyEvent");
            var setRefresh = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)RaylibSymbols.Address("glfwSetWindowRefreshCallback");
            if (setRefresh != null && window != IntPtr.Zero)
            {
                delegate* unmanaged<IntPtr, void> ours = &OnRefresh;
                _previousRefresh = (delegate* unmanaged<IntPtr, void>)setRefresh(window, (IntPtr)ours);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or ArgumentException)
        {
            Log.Warning($"Window events: no event wait ({e.Message}); an idle window polls instead");
            Uninstall();
        }
    }

    public static void Uninstall()
    {
        _waitTimeout = null;
        _postEmpty = null;
        _previousRefresh = null;
        _refreshNeeded = false;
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
    private static void OnRefresh(IntPtr window)
    {
        _refreshNeeded = true;
        if (_previousRefresh != null) _previousRefresh(window);
    }
}
