using System.Reflection;

namespace Kiln;

/// <summary>
/// Runs the scene without a window: a fixed frame time, frames stepped on demand. Creating one resets the
/// whole engine, so each test starts from nothing.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public float FrameTime { get; set; }

    public HeadlessHost(float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        EngineRuntime.Reset();
    }

    public Scene Scene => Scene.Current;

    public void Load(Action build, params Assembly[] hookAssemblies) => EngineRuntime.LoadScene(build, hookAssemblies);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame.Run(FrameTime);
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
            Frame.Run(FrameTime);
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
            Frame.Run(FrameTime);
            Thread.Sleep(1);
        }
        return condition();
    }

    public void Dispose() => EngineRuntime.NotifyQuit();
}
