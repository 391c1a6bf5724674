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

    // Hidden and minimised windows draw nothing and run what still moves at this pace.
    private const double HiddenFrameInterval = 1.0 / 30;
    // Music streams in buffers of about 30 ms; an idle wait wakes this often to keep them full.
    private const double MusicStreamInterval = 1.0 / 60;

    private readonly Stopwatch _clock = new();
    private readonly FrameLoop _loop = new();
    private readonly Action<DrawList> _present;
    private Vector2 _drawnWindow, _drawnFramebuffer;
    private bool _drewThisFrame;
    private double _lastFrameTime;
    private string? _screenshotPath;
    private bool _closeRequested;
    private int _targetFrameRate;

    /// <summary>Raylib's own messages that reach the console: warnings and errors.</summary>
    internal const TraceLogLevel LogLevel = TraceLogLevel.Warning;

    public RaylibHostOptions Options { get; }
    /// <summary>Seconds each frame advances the clock by instead of the real time, with no waiting between frames
    /// (tests, recordings); null runs in real time, paced. Starts as <see cref="RaylibHostOptions.FixedFrameTime"/>.</summary>
    public float? FixedFrameTime { get; set; }
    /// <summary>Longest an idle window waits without a frame; starts as <see cref="RaylibHostOptions.MaxIdleWait"/>.</summary>
    public double MaxIdleWait { get; set; }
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
        FixedFrameTime = Options.FixedFrameTime;
        MaxIdleWait = Options.MaxIdleWait;
        _present = Present;
        EngineRuntime.Reset();
    }

    /// <summary>A host for the window <paramref name="ahead"/> is opening (waits for its options only): the scene can
    /// be loaded while it opens, and <see cref="Open"/> takes it over.</summary>
    public RaylibHost(WindowAhead ahead) : this(ahead.Options) => _ahead = ahead;

    private WindowAhead? _ahead;

    /// <summary>Frames per second the loop aims for (0 = as fast as possible).</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = Math.Max(0, value);
        }
    }

    public void Load(Action build, params Assembly[] hookAssemblies)
    {
        MainThreadContext.TakeOver();
        EngineRuntime.LoadScene(build, hookAssemblies);
    }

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
        var ahead = _ahead;
        _ahead = null;
        // The fonts are found while the window opens; it stays hidden until both are ready and it has its size.
        var fonts = ahead?.Take();
        if (fonts == null)
        {
            fonts = Task.Run(Fonts.TryGetDefault);
            RL.SetTraceLogLevel(LogLevel);
            CreateWindow(Options);
        }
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
        RL.SetTargetFPS(0); // the host paces frames itself (and sleeps while nothing moves)
        unsafe
        {
            GlfwMouseHook.TryInstall((IntPtr)RL.GetWindowHandle());
            GlfwEvents.TryInstall((IntPtr)RL.GetWindowHandle());
        }
        FramePacing.Wake = GlfwEvents.PostEmpty;
        Renderer = new RaylibRenderer();
        _open = this;
        _clock.Restart();
        _lastFrameTime = 0;
        _drawnWindow = _drawnFramebuffer = default;
        _noStillPicture = false;
        _loop.Invalidate();
        _closeRequested = false;
        ResetInputState();
    }

    /// <summary>Records a frame of the loaded scene at the size the window is opening at, and drops it: done while a
    /// window opens ahead, the first real frame then finds the drawing code ready and its glyphs rasterised. Nothing
    /// runs but the layout and the drawing (no frame, no clock), and a window that opens at another size or density
    /// draws everything again for its own, as after any change of the mapping.</summary>
    public void DrawAhead()
    {
        if (IsOpen || Draw == null) return;
        var viewport = LetterboxTransform.Fit(new Vector2(Math.Max(1, Options.Width), Math.Max(1, Options.Height)), UI.Canvas.ReferenceResolution);
        TextRaster.SetMapping(viewport.Scale, viewport.Offset);
        using var context = MainThreadContext.Enter();
        UI.LayoutSystem.Rebuild();
        _loop.RecordAhead(Draw);
    }

    /// <summary>Opens the hidden window with its GL context current on the calling thread.</summary>
    internal static void CreateWindow(RaylibHostOptions options)
    {
        var flags = ConfigFlags.HiddenWindow;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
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

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>; with <paramref name="whenPictureChanges"/>
    /// the next frame whose picture changed (drawn as it would be without the request).</summary>
    public void RequestScreenshot(string path, bool whenPictureChanges = false)
    {
        _screenshotPath = Path.GetFullPath(path);
        _screenshotOnChange = whenPictureChanges;
    }

    private bool _screenshotOnChange;

    /// <summary>One frame: the wait for it (see <see cref="FramePacing"/>), input, the frame itself (drawing
    /// inside), window events. With a fixed frame time nothing waits: every call runs and draws a frame.</summary>
    public void Step() => Step(wait: true);

    /// <summary>Runs one frame at once and draws it whatever it shows (benchmarks and tests).</summary>
    public void DrawFrame()
    {
        if (!IsOpen) Open();
        _loop.Invalidate();
        Step(wait: false);
    }

    private void Step(bool wait)
    {
        MainThreadContext.TakeOver();
        if (!IsOpen) Open();
        if (wait && FixedFrameTime == null) WaitForFrame();
        double now = _clock.Elapsed.TotalSeconds;
        float delta = FixedFrameTime ?? (_lastFrameTime == 0 && now < 0.5 ? 1f / Math.Max(1, _targetFrameRate) : (float)(now - _lastFrameTime));
        _lastFrameTime = now;

        PollWindow();
        PollInput();
        _drewThisFrame = false;
        _loop.Run(delta, Render);
        // Drawing ends with the window's event poll; a frame that drew nothing polls here.
        if (!_drewThisFrame) RL.PollInputEvents();
        if (TracePacing && _loop.Pace.Reason != _lastReason)
        {
            _lastReason = _loop.Pace.Reason;
            Log.Info($"Frame {_loop.FramesRun}: {_lastReason}");
        }
    }

    // KILN_TRACE_PACING=1 logs each change of what keeps the loop busy or what it waits for.
    private static readonly bool TracePacing = Environment.GetEnvironmentVariable("KILN_TRACE_PACING") == "1";
    private string? _lastReason;

    /// <summary>What the loop is doing: frames run and drawn, and why it keeps going or waits.</summary>
    public FrameLoop Loop => _loop;

    /// <summary>Sleeps until the next frame is due. While something moves that is the frame rate's next tick;
    /// when nothing does, until input, a window event or the next timed event, with music kept streaming. A wait
    /// ends with a catch-up frame, so timers see the time that passed and the frame with the input starts fresh.</summary>
    private void WaitForFrame()
    {
        if (_lastFrameTime == 0) return;
        var pace = _loop.Pace;
        double interval = _targetFrameRate > 0 ? 1.0 / _targetFrameRate : 0;
        if (_minimized || _hidden) interval = Math.Max(interval, HiddenFrameInterval);
        // Input the last frame's event poll brought in is this frame's, without waiting.
        bool input = GlfwEvents.TakeInput() || GlfwMouseHook.HasEvents;
        if (pace.Busy && pace.Decorative && !input)
        {
            // Decorative frames are far apart: input that arrives in between is taken at once.
            SleepUntil(_lastFrameTime + Math.Max(interval, FramePacing.FrameInterval(pace, _targetFrameRate)));
            return;
        }
        if (pace.Busy || input)
        {
            double left = _lastFrameTime + interval - _clock.Elapsed.TotalSeconds;
            if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
            return;
        }

        if (!SleepUntil(_lastFrameTime + Math.Max(interval, Math.Min(pace.WaitSeconds, MaxIdleWait)))) return;
        double now = _clock.Elapsed.TotalSeconds;
        _loop.CatchUp((float)(now - _lastFrameTime));
        _lastFrameTime = now;
    }

    /// <summary>Sleeps in the window library's event wait until <paramref name="until"/> (clock seconds) or an event
    /// (input, a window event, a wake-up from another thread), keeping music streaming. False when it did not wait.</summary>
    private bool SleepUntil(double until)
    {
        bool waited = false;
        while (true)
        {
            double start = _clock.Elapsed.TotalSeconds, left = until - start;
            if (left <= 0.0005) break;
            // Without the window library's wait, poll at a modest rate instead.
            double slice = GlfwEvents.CanWait ? left : Math.Min(left, 1.0 / 30);
            if (Audio.Music.NeedsStreaming) slice = Math.Min(slice, MusicStreamInterval);
            GlfwEvents.Wait(slice);
            waited = true;
            Audio.AudioSystem.Stream();
            if (!GlfwEvents.CanWait) break;
            // Returned before its time: an event (input, window, a wake-up from another thread) arrived.
            if (_clock.Elapsed.TotalSeconds - start < slice - 0.001) break;
        }
        return waited;
    }

    private void Render()
    {
        var renderer = Renderer!;
        var window = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        var framebuffer = new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight());
        if (window != _drawnWindow || framebuffer != _drawnFramebuffer)
        {
            _drawnWindow = window;
            _drawnFramebuffer = framebuffer;
            _loop.Invalidate();
        }
        renderer.BeginFrame(window, framebuffer, UI.Canvas.ReferenceResolution);
        // Only a plain window redraws a part, so only it pays for finding the changed area.
        _loop.TrackChanges = !Options.Antialias && renderer.FramebufferScale == 1f;
        _loop.VisibleArea = WindowInCanvas(renderer.Viewport);
        bool force = GlfwEvents.TakeRefresh(), shown = !_minimized && !_hidden;
        if (!shown) _copyValid = false;
        _drewThisFrame = _loop.Draw(Draw, force, shown ? _present : null, presentUnchanged: _screenshotPath != null && !_screenshotOnChange);
        if (!_drewThisFrame) renderer.EndFrame();
        // The kept picture goes with the screen that wanted it, whether or not the frame after it drew anything.
        if (HoldsStillPicture && !UI.StillLayer.Wanted) DropStillPicture();
    }

    /// <summary>Draws a recorded frame to the window and shows it. A frame that changed only a small part of the
    /// picture (a caret's blink) is drawn through a kept copy of the window: only the changed part is drawn again,
    /// under a scissor, and the copy is put on screen in one pass.</summary>
    private void Present(DrawList frame)
    {
        var renderer = Renderer!;
        var area = renderer.Viewport.CanvasArea;
        StillCommands = 0;
        if (PartialArea(renderer) is { } part && PresentThroughCopy(frame, renderer, area, part)) return;
        _copyValid = false;
        if (!DrawThroughStill(frame, renderer, area))
        {
            RL.BeginDrawing();
            DrawVisible(frame, renderer, area);
        }
        renderer.EndFrame();
        if (_screenshotPath != null) SaveScreenshot();
        RL.EndDrawing();
    }

    // Changes up to this share of the window are redrawn through the kept copy.
    private const float PartialShare = 0.25f;
    private RenderTexture2D _copy;
    private bool _copyValid, _copyRefused;

    /// <summary>The kept copy's framebuffer, colour texture and depth buffer ids (0 for what it lacks).</summary>
    internal (uint Framebuffer, uint Color, uint Depth) KeptCopy => (_copy.Id, _copy.Texture.Id, _copy.Depth.Id);

    /// <summary>The window pixels to redraw when only part of the picture changed (empty: draw all of it into the
    /// copy first); null when the whole window is drawn directly.</summary>
    private (int X, int Y, int Width, int Height)? PartialArea(RaylibRenderer renderer)
    {
        // The copy is a plain texture: a multisampled or high-density window is always drawn whole.
        if (_loop.LastChange is not { } change || renderer.FramebufferScale != 1f || Options.Antialias) return null;
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        var r = renderer.Viewport.CanvasToWindow(change);
        int x0 = Math.Max(0, (int)MathF.Floor(r.X) - 2), y0 = Math.Max(0, (int)MathF.Floor(r.Y) - 2);
        int x1 = Math.Min(width, (int)MathF.Ceiling(r.X + r.Width) + 2), y1 = Math.Min(height, (int)MathF.Ceiling(r.Y + r.Height) + 2);
        if (x1 <= x0 || y1 <= y0 || (float)(x1 - x0) * (y1 - y0) > PartialShare * width * height) return null;
        if (!_copyValid || _copy.Texture.Width != width || _copy.Texture.Height != height) return (0, 0, 0, 0);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>False (nothing drawn) when the driver gives no render target: the frame is then drawn whole.</summary>
    private bool PresentThroughCopy(DrawList frame, RaylibRenderer renderer, Rect area, (int X, int Y, int Width, int Height) part)
    {
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        if (_copy.Id == 0 || _copy.Texture.Width != width || _copy.Texture.Height != height)
        {
            if (_copy.Id != 0) RL.UnloadRenderTexture(_copy);
            _copy = _copyRefused ? default : LoadColorTarget(width, height, "the kept copy");
            _copyRefused = _copy.Id == 0;
            _copyValid = false;
            if (_copyRefused) return false;
        }
        bool whole = part.Width == 0 || !_copyValid;
        RL.BeginTextureMode(_copy);
        if (!whole)
        {
            RL.BeginScissorMode(part.X, part.Y, part.Width, part.Height);
            renderer.Limit = part;
        }
        DrawVisible(frame, renderer, area);
        renderer.EndFrame();
        renderer.Limit = null;
        RL.EndScissorMode();
        RL.EndTextureMode();
        _copyValid = true;

        RL.BeginDrawing();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        RL.DrawTextureRec(_copy.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (_screenshotPath != null) SaveScreenshot();
        RL.EndDrawing();
        return true;
    }

    /// <summary>A render target with a colour texture only: Raylib's own adds a depth buffer the size of the window,
    /// which nothing 2D reads and which the software driver keeps a copy of too. Id 0 when the driver refuses it.</summary>
    private static RenderTexture2D LoadColorTarget(int width, int height, string what)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            Log.Warning($"Window: no framebuffer for {what}; frames are drawn whole");
            return default;
        }
        var texture = RaylibRenderer.LoadBlankTexture(width, height);
        Rlgl.FramebufferAttach(framebuffer, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D { Id = framebuffer, Texture = texture };
        if (Rlgl.FramebufferComplete(framebuffer)) return target;
        Log.Warning($"Window: no render target for {what}; frames are drawn whole");
        RL.UnloadRenderTexture(target);
        return default;
    }

    /// <summary>The bars, the canvas background and the frame, from the last opaque backdrop that hides the whole
    /// window on: a screen over another one draws only itself, and plain quads skip what opaque ones paint over.</summary>
    private void DrawVisible(DrawList frame, RaylibRenderer renderer, Rect area)
    {
        int cover = frame.LastCover(WindowInCanvas(renderer.Viewport));
        DrawBase(area, cover);
        frame.ReplayUncovered(renderer, Math.Max(0, cover));
    }

    /// <summary>What every picture starts with: the bars, and the canvas background when no backdrop (the command
    /// <paramref name="cover"/>, or none when negative) hides the whole window.</summary>
    private void DrawBase(Rect area, int cover)
    {
        RL.ClearBackground(ToRaylib(Options.BarColor));
        if (cover < 0) RL.DrawRectangleRec(new Rectangle(area.X, area.Y, area.Width, area.Height), ToRaylib(Options.BackgroundColor));
    }

    /// <summary>The whole window in canvas units, bars included.</summary>
    private static Rect WindowInCanvas(LetterboxTransform viewport)
    {
        var corner = viewport.WindowToCanvas(Vector2.Zero);
        var size = viewport.WindowSize / viewport.Scale;
        return new Rect(corner.X, corner.Y, size.X, size.Y);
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

    private bool _focused = true, _minimized, _hidden;

    /// <summary>Close button, focus and minimise become the engine's quit, focus and pause notices.</summary>
    private void PollWindow()
    {
        bool hidden = RL.IsWindowHidden();
        if (hidden != _hidden)
        {
            _hidden = hidden;
            _loop.Invalidate();
        }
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
            _loop.Invalidate();
            EngineRuntime.SetPaused(minimized);
        }
    }

    /// <summary>Ends the loop's work: quit notices, GPU resources, the window.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        EngineRuntime.NotifyQuit();
        FramePacing.Wake = null;
        GlfwEvents.Uninstall();
        GlfwMouseHook.Uninstall();
        if (_copy.Id != 0) RL.UnloadRenderTexture(_copy);
        _copy = default;
        _copyValid = false;
        DropStillPicture();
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
