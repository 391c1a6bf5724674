/*
 * Exercises the object that hosts coroutines: its creation on first use, its uniqueness, the
 * fallback when an owner is gone, stopping, a throwing action and shutdown. Each test gets a fresh
 * headless engine with 0.1 s frames, starts routines from the builders on CoroutineManager, moves
 * time on with Step and reads counters that the actions changed. xUnit makes a new instance of the
 * class per test, so Dispose closes the engine after each one.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Core.Routines;

namespace Game.Tests.Core.Routines;

public sealed class CoroutineHostTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(0.1f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Global_host_is_created_once_on_first_use()
    {
        var first = CoroutineManager.Instance;
        Assert.NotNull(first);
        Assert.Same(first, CoroutineManager.Instance);
        Assert.Equal("CoroutineManager", first!.GameObject.Name);
        Assert.Single(_host.Scene.FindAll<CoroutineManager>());
    }

    [Fact]
    public void A_second_host_removes_itself()
    {
        var first = CoroutineManager.Instance;
        var second = new GameObject("extra").AddComponent<CoroutineManager>();
        _host.Step();
        Assert.False(second.IsAlive());
        Assert.Same(first, CoroutineManager.Instance);
    }

    [Fact]
    public void Routine_of_a_destroyed_owner_runs_on_the_global_host()
    {
        var owner = Scenes.NewOwner();
        EngineObject.DestroyImmediate(owner.GameObject);
        int ran = 0;
        var handle = CoroutineManager.RunDelayedInFramesCoroutine(() => ran++, 2).StartCoroutine(owner);
        Assert.NotNull(handle);
        _host.Step(2);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Stop_on_owner_or_global_host()
    {
        int a = 0, b = 0;
        var owner = Scenes.NewOwner();
        var onOwner = CoroutineManager.RunForeverInEveryUpdateCoroutine(() => a++).StartCoroutine(owner);
        var onHost = CoroutineManager.RunForeverInEveryUpdateCoroutine(() => b++).StartCoroutine();
        onOwner.StopCoroutine(owner);
        onHost.StopCoroutine();
        onHost.StopCoroutine(owner); // not running on that owner: no effect
        _host.Step(3);
        // Starting a routine runs its action at once, before any Step, which gives the 1 in each
        // count; the three frames after the stop must add nothing.
        Assert.Equal((1, 1), (a, b));
        Assert.False(onOwner!.IsRunning);
        Assert.False(onHost!.IsRunning);
    }

    [Fact]
    public void Action_that_throws_ends_its_routine_and_is_logged()
    {
        using var log = new LogCapture();
        int after = 0;
        // The start itself makes the first call and the first Step the second, which throws; the
        // other three steps must not take the count past 2.
        CoroutineManager.RunForeverInEveryUpdateCoroutine(() => { if (++after == 2) throw new InvalidOperationException("boom"); })
            .StartCoroutine();
        _host.Step(4);
        Assert.Equal(2, after);
        Assert.True(log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void No_host_once_quitting()
    {
        // Dispose runs again after the test, so the engine host has to tolerate being closed
        // twice.
        _host.Dispose();
        Assert.Null(CoroutineManager.Instance);
        Assert.Null(CoroutineManager.RunDelayedInFramesCoroutine(null).StartCoroutine());
    }
}
