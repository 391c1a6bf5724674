using Kiln.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kiln;

/// <summary>
/// The window opened on a thread of its own while the main thread builds what the first frame shows: on software GL
/// the opening is the longest step of the start, and none of it needs the main thread. That thread works out the
/// options first (reading them may take a while), opens the still hidden window, finds the window library's
/// functions the host calls and lets go of the GL context, which <see cref="RaylibHost.Open"/> then takes on the main
/// thread. Where the window library's context call can't be found (or there is no display) nothing opens ahead and
/// the host opens the window itself, as without this.
/// </summary>
public sealed class WindowAhead
{
    private readonly Func<RaylibHostOptions> _makeOptions;
    private readonly TaskCompletionSource<RaylibHostOptions> _options = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<bool> _opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Task<FontFamily?>? _fonts;
    private bool _taken;

    private WindowAhead(Func<RaylibHostOptions> options) => _makeOptions = options;

    /// <summary>Starts working out the options and opening the window; hand the result to
    /// <see cref="RaylibHost(WindowAhead)"/>.</summary>
    public static WindowAhead Start(Func<RaylibHostOptions> options)
    {
        var ahead = new WindowAhead(options);
        new Thread(ahead.Run) { IsBackground = true, Name = "Window opening" }.Start();
        return ahead;
    }

    /// <summary>The options, once worked out; throws what working them out threw.</summary>
    public RaylibHostOptions Options => _options.Task.GetAwaiter().GetResult();

    private void Run()
    {
        RaylibHostOptions options;
        try
        {
            options = _makeOptions();
        }
        catch (Exception e)
        {
            _options.SetException(e);
            _opened.SetResult(false);
            return;
        }
        _options.SetResult(options);
        try
        {
            _opened.SetResult(TryOpen(options));
        }
        catch (Exception e)
        {
            _opened.SetException(e);
        }
    }

    private bool TryOpen(RaylibHostOptions options)
    {
        if (RaylibHost.DisplayProblem() != null) return false;
        RL.SetTraceLogLevel(RaylibHost.LogLevel);
        // The library is loaded now: its functions are looked up beside the opening, and the fonts found.
        var symbols = Task.Run(static () => RaylibSymbols.Prefetch(RaylibSymbols.HostNames));
        _fonts = Task.Run(Fonts.TryGetDefault);
        RaylibHost.CreateWindow(options);
        symbols.GetAwaiter().GetResult();
        // A window that did not open is reported by the host; the context of one that did is let go here.
        if (!RL.IsWindowReady()) return true;
        if (RaylibSymbols.Address("glfwMakeContextCurrent") == 0)
        {
            // Its context can't change threads: the host opens the window again on its own thread.
            RL.CloseWindow();
            return false;
        }
        // The host's callbacks go in front of Raylib's here too (they only note what arrives and hand it on).
        unsafe
        {
            GlfwMouseHook.TryInstall((IntPtr)RL.GetWindowHandle());
            GlfwEvents.TryInstall((IntPtr)RL.GetWindowHandle());
        }
        MakeContextCurrent(IntPtr.Zero);
        return true;
    }

    /// <summary>On the main thread: waits for the opening. Null when nothing was opened ahead (the host opens the
    /// window itself); else the font search started with it, with the window's context made current here when it
    /// opened (<see cref="RL.IsWindowReady"/> says whether it did).</summary>
    internal Task<FontFamily?>? Take()
    {
        if (_taken) return null;
        _taken = true;
        if (!_opened.Task.GetAwaiter().GetResult()) return null;
        unsafe
        {
            if (RL.IsWindowReady()) MakeContextCurrent((IntPtr)RL.GetWindowHandle());
        }
        return _fonts;
    }

    private static unsafe void MakeContextCurrent(IntPtr window) =>
        ((delegate* unmanaged<IntPtr, void>)RaylibSymbols.Address("glfwMakeContextCurrent"))(window);
}
