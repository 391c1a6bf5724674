using System.Reflection;

namespace Kiln;

/// <summary>
/// Runs the scene without a window: a fixed frame time, frames stepped on demand, through the same
/// <see cref="FrameLoop"/> as the window host. With a <see cref="Renderer"/> each frame is drawn into it when its
/// picture changed, as the window would draw. Creating one resets the whole engine, so each test starts from nothing.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    private readonly FrameLoop _loop = new();
    private readonly Action _render;
    private readonly SynchronizationContext? _before = SynchronizationContext.Current;

    public float FrameTime { get; set; }

    /// <summary>Where frames are drawn; null (the default) draws nothing.</summary>
    public Rendering.IRenderer? Renderer { get; set; }

    /// <summary>Draws the UI each frame when there is a <see cref="Renderer"/>; by default every canvas.</summary>
    public Action<Rendering.IRenderer>? Draw { get; set; } = UI.CanvasDrawing.Draw;

    /// <summary>Frames run and drawn, and what the last frame left to do (the window host would wait when idle).</summary>
    public FrameLoop Loop => _loop;

    public FramePace Pace => _loop.Pace;

    /// <summary>Work handed to the main thread (continuations and queued actions) that waits for the next frame.</summary>
    public int PendingContinuations => MainThreadContext.Instance.Pending;

    public HeadlessHost(float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        _render = Render;
        EngineRuntime.Reset();
        // No window: one pixel per canvas unit, whatever a window before it in this process left.
        Text.TextRaster.SetMapping(1f, System.Numerics.Vector2.Zero);
    }

    public Scene Scene => Scene.Current;

    public void Load(Action build, params Assembly[] hookAssemblies)
    {
        MainThreadContext.TakeOver();
        EngineRuntime.LoadScene(build, hookAssemblies);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    private void RunFrame()
    {
        MainThreadContext.TakeOver();
        _loop.Run(FrameTime, Renderer != null ? _render : null);
    }

    private void Render()
    {
        var target = Renderer;
        _loop.Draw(Draw, false, target == null ? null : frame => frame.Replay(target));
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false when it didn't within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Steps until the condition holds, giving real-time work (network, Task.Delay) time to finish
    /// between frames; false after <paramref name="realTimeout"/>.</summary>
    public bool RunUntil(Func<bool> condition, TimeSpan realTimeout)
    {
        var deadline = DateTime.UtcNow + realTimeout;
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            RunFrame();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Quits the scene and puts back the context that was current before the host made this the main thread.</summary>
    public void Dispose()
    {
        EngineRuntime.NotifyQuit();
        if (SynchronizationContext.Current == MainThreadContext.Instance) SynchronizationContext.SetSynchronizationContext(_before);
    }
}
