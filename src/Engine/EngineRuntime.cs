using System.Reflection;

namespace Kiln;

public enum LoadStage { BeforeSceneLoad, AfterSceneLoad }

/// <summary>Marks a static method without parameters that runs before or after the scene is loaded.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunOnLoadAttribute(LoadStage stage) : Attribute
{
    public LoadStage Stage { get; } = stage;
}

/// <summary>Names the types that hold an assembly's <see cref="RunOnLoadAttribute"/> methods (their nested types are not
/// looked in: loading those would load what their fields name): the host then looks only in them, instead of reading
/// the assembly's metadata, which loads the metadata reader at start.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class LoadHookTypesAttribute(params Type[] types) : Attribute
{
    public Type[] Types { get; } = types;
}

/// <summary>Whole-engine state: reset, scene loading with its hooks, application pause, focus and quit.</summary>
public static class EngineRuntime
{
    public static bool IsRunning { get; private set; }
    /// <summary>Counts resets: each run of the engine (each host) has its own number, 0 before the first.</summary>
    public static int RunNumber { get; private set; }
    public static bool QuitRequested { get; private set; }
    public static bool IsQuitting { get; private set; }

    /// <summary>Raised once when the application begins to quit, before behaviours hear of it.</summary>
    public static event Action? Quitting;

    /// <summary>Puts every engine system back to its first state and makes the calling thread the main thread.</summary>
    public static void Reset()
    {
        Scene.ResetCurrent();
        Time.Reset();
        Frame.Reset();
        CoroutineScheduler.Reset();
        Wait.Reset();
        Tweening.TweenRunner.Reset();
        FramePacing.Reset();
        UI.EventSystem.Reset();
        UI.LayoutSystem.Reset();
        UI.StillLayer.Reset();
        InputSystem.Reset();
        MainThreadContext.Install();
        RunNumber++;
        QuitRequested = IsQuitting = false;
        Quitting = null;
        IsRunning = true;
    }

    /// <summary>Runs the before-load hooks of the given assemblies, builds the scene, awakes it, runs the after-load hooks.</summary>
    public static void LoadScene(Action build, params Assembly[] hookAssemblies)
    {
        using var context = MainThreadContext.Enter();
        RunHooks(LoadStage.BeforeSceneLoad, hookAssemblies);
        Scene.Current.Load(build);
        RunHooks(LoadStage.AfterSceneLoad, hookAssemblies);
    }

    private static void RunHooks(LoadStage stage, Assembly[] assemblies)
    {
        foreach (var asm in assemblies)
            foreach (var (m, at) in LoadHooks.Of(asm))
            {
                if (at != stage) continue;
                try { m.Invoke(null, null); }
                catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"{m.DeclaringType?.Name}.{m.Name} ({stage})"); }
            }
    }

    public static void SetPaused(bool paused) =>
        Scene.Current.Broadcast(b => b.OnApplicationPause(paused), nameof(Behaviour.OnApplicationPause), activeOnly: true);

    public static void SetFocused(bool focused) =>
        Scene.Current.Broadcast(b => b.OnApplicationFocus(focused), nameof(Behaviour.OnApplicationFocus), activeOnly: true);

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void RequestQuit() => QuitRequested = true;

    /// <summary>Called by the host when the loop ends: quit callbacks run once.</summary>
    public static void NotifyQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        using var context = MainThreadContext.Enter();
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Quitting"); }
        Scene.Current.Broadcast(static b => b.OnApplicationQuit(), nameof(Behaviour.OnApplicationQuit), activeOnly: false);
        IsRunning = false;
    }
}
