namespace Kiln;

/// <summary>
/// The order of one frame. Both hosts call <see cref="Run"/>; only the window host passes a renderer, so
/// everything a headless test exercises is exactly what the window runs.
/// </summary>
public static class Frame
{
    private static float _fixedAccumulator;

    /// <param name="realDelta">Real seconds since the previous frame.</param>
    /// <param name="render">Draws the frame (window host only), after layout and before end-of-frame routines.</param>
    public static void Run(float realDelta, Action? render = null) => Run(realDelta, render, catchUp: false);

    /// <summary>A frame without drawing that covers a wait in which nothing moved: timers and timed waits see the
    /// whole wait, and the frame that follows (with the input that ended the wait) starts animations from now.</summary>
    public static void CatchUp(float seconds) => Run(seconds, null, catchUp: true);

    private static void Run(float realDelta, Action? render, bool catchUp)
    {
        using var context = MainThreadContext.Enter();
        var scene = Scene.Current;

        // 1. Clock.
        Time.Advance(realDelta, catchUp);

        // 2. Input gathered since the previous frame becomes this frame's state.
        InputSystem.BeginFrame();

        // 3. Fixed steps, as many as the scaled time covers (capped so a stall can't spiral).
        _fixedAccumulator += Time.DeltaTime;
        for (int i = 0; i < 5 && _fixedAccumulator >= Time.FixedDeltaTime && Time.FixedDeltaTime > 0; i++)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            Time.InFixedStep = true;
            scene.RunFixedUpdates();
            CoroutineScheduler.StepFixed();
            Time.InFixedStep = false;
        }
        if (_fixedAccumulator > Time.FixedDeltaTime) _fixedAccumulator = 0;

        // 4. Hand-off: work from other threads and continuations of awaited tasks, the one queue (MainThreadContext).
        MainThreadContext.Instance.Drain();

        // 5. Start callbacks of behaviours enabled since the previous frame.
        scene.RunStarts();

        // 6. Pointer and keyboard events reach the UI.
        UI.EventSystem.Process();

        // 7. Update, then routines and engine-clock awaits.
        scene.RunUpdates();
        CoroutineScheduler.StepFrame();
        Wait.Step();

        // 8. Tweens.
        // After a wait nothing was playing, so every tween here was started by this frame: it starts from now.
        if (catchUp) Tweening.TweenRunner.Update(0f, 0f);
        else Tweening.TweenRunner.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

        // 9. LateUpdate.
        scene.RunLateUpdates();

        // 10. Layout of every dirty canvas.
        UI.LayoutSystem.Rebuild();

        // 11. Audio streaming.
        Audio.AudioSystem.Update();

        // 12. Draw.
        render?.Invoke();

        // 13. End of frame: routines waiting for it, then everything destroyed this frame.
        CoroutineScheduler.StepEndOfFrame();
        scene.FlushDestroyed();
        InputSystem.EndFrame();
    }

    internal static void Reset() => _fixedAccumulator = 0;
}
