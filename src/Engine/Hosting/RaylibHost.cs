using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Kiln.Rendering;
using Kiln.Rendering.Raylib;
using Kiln.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kiln;

/// <summary>
/// Runs the scene in a Raylib window: the same <see cref="Frame.Run"/> as <see cref="HeadlessHost"/>, with
/// input polled from the window before each frame and the canvases drawn in the frame's render step. The
/// 1080×1920 canvas is letterboxed into the resizable window. Creating a host resets the whole engine.
/// Raylib ends the process when asked for a window without a display, so the display is checked first.
/// </summary>
public sealed partial class RaylibHost : IDisposable
{
    private static RaylibHost? _open;

    private readonly Stopwatch _clock = new();
    private double _lastFrameTime;
    private string? _screenshotPath;
    private bool _closeRequested;
    private int _targetFrameRate;

    /// <summary>Raylib's own messages that reach the console: warnings and errors.</summary>
    internal const TraceLogLevel LogLevel = TraceLogLevel.Warning;

    public RaylibHostOptions Options { get; }
    public RaylibRenderer? Renderer { get; private set; }
    public bool IsOpen => Renderer != null;
    public Scene Scene => Scene.Current;

    /// <summary>Draws the UI each frame; by default every canvas.</summary>
    public Action<IRenderer>? Draw { get; set; } = UI.CanvasDrawing.Draw;

    /// <summary>Raised on the main thread after a requested screenshot was written (with its path).</summary>
    public event Action<string>? ScreenshotSaved;

    public RaylibHost(RaylibHostOptions? options = null)
    {
        Options = options ?? new RaylibHostOptions();
        _targetFrameRate = Options.TargetFrameRate;
        EngineRuntime.Reset();
    }

    /// <summary>Frames per second the loop aims for (0 = as fast as possible).</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = Math.Max(0, value);
            if (IsOpen) RL.SetTargetFPS(_targetFrameRate);
        }
    }

    public void Load(Action build, params Assembly[] hookAssemblies) => EngineRuntime.LoadScene(build, hookAssemblies);

    /// <summary>Why no window can be opened here, or null when a display is configured.</summary>
    public static string? DisplayProblem()
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(x11) && string.IsNullOrWhiteSpace(wayland))
            return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Start the game from a desktop session, " +
                   "or under a virtual display such as 'xvfb-run dotnet run --project src/Game'.";
        // A local X display is a socket; without it the window library would fail deep inside.
        if (!string.IsNullOrWhiteSpace(x11) && string.IsNullOrWhiteSpace(wayland) && x11.StartsWith(':'))
        {
            var number = x11[1..].Split('.')[0];
            if (int.TryParse(number, out _) && Directory.Exists("/tmp/.X11-unix") && !File.Exists($"/tmp/.X11-unix/X{number}"))
                return $"No display: the X server for DISPLAY={x11} is not running.";
        }
        return null;
    }

    /// <summary>Opens the window. Throws <see cref="RaylibHostException"/> without a display or window, and
    /// <see cref="FontNotFoundException"/> when no font can draw the game's text.</summary>
    public void Open()
    {
        if (IsOpen) return;
        if (_open != null) throw new InvalidOperationException("Only one window host can be open at a time");
        if (DisplayProblem() is { } problem) throw new RaylibHostException(problem);
        // The fonts are found while the window opens; it stays hidden until both are ready and it has its size.
        var fonts = Task.Run(Fonts.TryGetDefault);

        RL.SetTraceLogLevel(LogLevel);
        var flags = ConfigFlags.HiddenWindow;
        if (Options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        if (Options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, Options.Width), Math.Max(1, Options.Height), Options.Title);
        if (!RL.IsWindowReady())
            throw new RaylibHostException("Could not open a window on the display " +
                                          $"(DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}); is a graphics driver available?");
        if (fonts.Result == null)
        {
            RL.CloseWindow();
            _ = Fonts.Default; // throws the font message
        }
        if (Options.FitToWorkArea) FitToWorkArea();
        ShowWindow();
        OpenedSize = (RL.GetScreenWidth(), RL.GetScreenHeight());
        ClosedSize = null;
        RL.SetWindowMinSize(90, 160);
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit key
        RL.SetTargetFPS(_targetFrameRate);
        unsafe { GlfwMouseHook.TryInstall((IntPtr)RL.GetWindowHandle()); }
        Renderer = new RaylibRenderer();
        _open = this;
        _clock.Restart();
        _lastFrameTime = 0;
        _closeRequested = false;
        ResetInputState();
    }

    /// <summary>Runs until the game quits or the window is closed; returns the process exit code. Problems that
    /// stop the game from starting are printed, not thrown.</summary>
    public int Run()
    {
        try
        {
            Open();
        }
        catch (Exception e) when (e is RaylibHostException or FontNotFoundException)
        {
            Console.Error.WriteLine(e.Message);
            Log.Error(e.Message);
            return 1;
        }
        while (!EngineRuntime.QuitRequested && !_closeRequested) Step();
        Close();
        return 0;
    }

    /// <summary>Runs <paramref name="frames"/> frames, saves the last one as a PNG when a path is given, then
    /// closes the window (tests and recordings).</summary>
    public void RunFrames(int frames, string? screenshotPath = null)
    {
        Open();
        for (int i = 0; i < frames && !EngineRuntime.QuitRequested && !_closeRequested; i++)
        {
            if (i == frames - 1 && screenshotPath != null) RequestScreenshot(screenshotPath);
            Step();
        }
        Close();
    }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    /// <summary>One frame: input, the frame itself (drawing inside), window events.</summary>
    public void Step()
    {
        if (!IsOpen) Open();
        double now = _clock.Elapsed.TotalSeconds;
        float delta = Options.FixedFrameTime ?? (_lastFrameTime == 0 && now < 0.5 ? 1f / Math.Max(1, _targetFrameRate) : (float)(now - _lastFrameTime));
        _lastFrameTime = now;

        PollWindow();
        PollInput();
        Frame.Run(delta, Render);
    }

    private void Render()
    {
        var renderer = Renderer!;
        RL.BeginDrawing();
        var window = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        var framebuffer = new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight());
        renderer.BeginFrame(window, framebuffer, UI.Canvas.ReferenceResolution);
        RL.ClearBackground(ToRaylib(Options.BarColor));
        var area = renderer.Viewport.CanvasArea;
        RL.DrawRectangleRec(new Rectangle(area.X, area.Y, area.Width, area.Height), ToRaylib(Options.BackgroundColor));
        try
        {
            Draw?.Invoke(renderer);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Drawing the frame");
        }
        renderer.EndFrame();
        if (_screenshotPath != null) SaveScreenshot();
        RL.EndDrawing();
    }

    private void SaveScreenshot()
    {
        var path = _screenshotPath!;
        _screenshotPath = null;
        Rlgl.DrawRenderBatchActive(); // everything batched must be on the back buffer before reading it
        var image = RL.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!RL.ExportImage(image, path))
            {
                Log.Error($"Could not save the screenshot to {path}");
                return;
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
        Log.Info($"Screenshot saved to {path}");
        ScreenshotSaved?.Invoke(path);
    }

    private bool _focused = true, _minimized;

    /// <summary>Close button, focus and minimise become the engine's quit, focus and pause notices.</summary>
    private void PollWindow()
    {
        if (RL.WindowShouldClose()) _closeRequested = true;
        bool focused = RL.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            EngineRuntime.SetFocused(focused);
        }
        bool minimized = RL.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            EngineRuntime.SetPaused(minimized);
        }
    }

    /// <summary>Ends the loop's work: quit notices, GPU resources, the window.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        EngineRuntime.NotifyQuit();
        Renderer!.Dispose();
        Renderer = null;
        ClosedSize = (RL.GetScreenWidth(), RL.GetScreenHeight());
        Application.ClipboardWriter = null;
        RL.CloseWindow();
        _open = null;
    }

    public void Dispose() => Close();

    private static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));
}
