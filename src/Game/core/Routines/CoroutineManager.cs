using System.Collections;
using Kiln;

namespace Orvel.Wordmoot.Core.Routines;

/// <summary>
/// Global host for routines that belong to no screen, created on first use, plus ready-made routines for delays,
/// frame counts, interpolation and repetition. Routines stop with their host.
/// </summary>
public sealed class CoroutineManager : Behaviour
{
    private static CoroutineManager? s_instance;

    /// <summary>Shared by every routine that steps on fixed steps.</summary>
    private static readonly WaitForFixedUpdate s_waitForFixedUpdate = new();

    /// <summary>Float sums of frame times land a hair below whole numbers (5 × 0.2 ≠ 1).</summary>
    private const float Slack = 1e-5f;

    /// <summary>The live host, created when there is none; null once the application is quitting.</summary>
    public static CoroutineManager? Instance
    {
        get
        {
            if (IsLive(s_instance)) return s_instance;
            if (EngineRuntime.IsQuitting) return null;
            // Set here as well as in Awake: during a scene build awakes wait for the end of the build.
            s_instance = new GameObject(nameof(CoroutineManager)).AddComponent<CoroutineManager>();
            return s_instance;
        }
    }

    internal static CoroutineManager? Existing => IsLive(s_instance) ? s_instance : null;

    private static bool IsLive(CoroutineManager? host) => host.IsAlive() && host!.GameObject.Scene == Scene.Current;

    protected override void Awake()
    {
        if (IsLive(s_instance) && s_instance != this)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        s_instance = this;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>Waits until the counted time reaches <paramref name="duration"/>; always at least one frame.</summary>
    public static IEnumerator WaitForSecondsCoroutine(float duration, Func<float>? deltaTimeFunction = null, Func<bool>? interruptCondition = null)
    {
        var delta = deltaTimeFunction ?? TimeHelper.DeltaTimeFunc;
        float counted = 0f;
        while (true)
        {
            counted += delta();
            if (interruptCondition != null && interruptCondition()) yield break;
            yield return null;
            if (counted >= duration - Slack) yield break;
        }
    }

    /// <summary>Waits, then runs <paramref name="action"/>; an interruption cuts the wait short, the action still runs.</summary>
    public static IEnumerator RunDelayedCoroutine(float delayInSeconds, Action? action, Func<bool>? interruptCondition = null, Func<float>? deltaTimeFunction = null)
    {
        yield return WaitForSecondsCoroutine(delayInSeconds, deltaTimeFunction, interruptCondition);
        action?.Invoke();
    }

    public static IEnumerator RunDelayedInFramesCoroutine(Action? action, int delayInFrames = 1)
    {
        for (int i = 0; i < delayInFrames; i++) yield return null;
        action?.Invoke();
    }

    public static IEnumerator WaitForFramesCoroutine(int delayInFrames = 1)
    {
        for (int i = 0; i < delayInFrames; i++) yield return null;
    }

    /// <summary>Calls <paramref name="lerpAction"/> once per step with t from 0, growing by delta ÷ duration, and
    /// finally with 1. An interruption ends it with <paramref name="completedAction"/> but without the final 1.</summary>
    public static IEnumerator LerpCoroutine(Action<float>? lerpAction, Action? completedAction = null, Func<bool>? interruptCondition = null,
        Func<float>? deltaTimeFunction = null, float durationInSeconds = 1.0f, bool useFixedUpdate = false)
    {
        if (lerpAction == null)
        {
            Log.Error("LerpCoroutine --> lerpAction cannot be null!");
            yield break;
        }
        var delta = deltaTimeFunction ?? (useFixedUpdate ? TimeHelper.FixedDeltaTimeFunc : TimeHelper.DeltaTimeFunc);
        if (durationInSeconds <= 0f)
        {
            lerpAction(1f);
            completedAction?.Invoke();
            yield break;
        }
        float t = 0f;
        while (true)
        {
            if (interruptCondition != null && interruptCondition())
            {
                completedAction?.Invoke();
                yield break;
            }
            if (t >= 1f - Slack)
            {
                lerpAction(1f);
                completedAction?.Invoke();
                yield break;
            }
            lerpAction(t);
            yield return useFixedUpdate ? s_waitForFixedUpdate : null;
            t += delta() / durationInSeconds;
        }
    }

    /// <summary>Every frame until the counted time reaches <paramref name="duration"/>: runs the action; an interruption
    /// ends it without <paramref name="completedAction"/>.</summary>
    public static IEnumerator RunInEveryUpdateForAWhileCoroutine(float duration, Action? actionToRepeat, Action? completedAction = null,
        Func<bool>? interruptCondition = null, Func<float>? deltaTimeFunction = null)
    {
        var delta = deltaTimeFunction ?? TimeHelper.DeltaTimeFunc;
        float counted = 0f;
        while (true)
        {
            counted += delta();
            if (interruptCondition != null && interruptCondition()) yield break;
            actionToRepeat?.Invoke();
            yield return null;
            if (counted >= duration - Slack)
            {
                completedAction?.Invoke();
                yield break;
            }
        }
    }

    /// <summary>After an optional first delay, runs the action every <paramref name="period"/> seconds until the total
    /// reaches <paramref name="duration"/>, then <paramref name="completedAction"/>; an interruption ends it without.</summary>
    public static IEnumerator RunPeriodicallyForAWhileCoroutine(float duration, float period, Action? actionToRepeat, float firstTimeDelay = 0f,
        Action? completedAction = null, Func<bool>? interruptCondition = null, Func<float>? deltaTimeFunction = null)
    {
        var delta = deltaTimeFunction ?? TimeHelper.DeltaTimeFunc;
        if (firstTimeDelay > 0f) yield return WaitForSecondsCoroutine(firstTimeDelay, delta, interruptCondition);
        float total = 0f;
        while (true)
        {
            actionToRepeat?.Invoke();
            if (interruptCondition != null && interruptCondition()) yield break;
            float waited = 0f;
            while (true)
            {
                float d = delta();
                waited += d;
                total += d;
                if (interruptCondition != null && interruptCondition()) break;
                yield return null;
                if (waited >= period - Slack || total >= duration - Slack) break;
            }
            if (total >= duration - Slack)
            {
                completedAction?.Invoke();
                yield break;
            }
        }
    }

    /// <summary>Runs the action every frame until the interruption holds (then <paramref name="completedAction"/>),
    /// or forever while its host lives.</summary>
    public static IEnumerator RunForeverInEveryUpdateCoroutine(Action? actionToRepeat, Action? completedAction = null, Func<bool>? interruptCondition = null)
    {
        while (true)
        {
            if (interruptCondition != null && interruptCondition())
            {
                completedAction?.Invoke();
                yield break;
            }
            actionToRepeat?.Invoke();
            yield return null;
        }
    }
}
