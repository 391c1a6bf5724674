/*
 * Checks that the first component of a singleton type stays registered as its instance, while a
 * second one has its whole game object destroyed by the end of a frame step.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Unreached.Core.Dispatch;

namespace Game.Tests.Rules.Dispatch;

public sealed class SingletonBehaviourTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_instance_keeps_the_role_and_a_later_one_removes_its_object()
    {
        var first = new GameObject("first").AddComponent<Unique>();
        var second = new GameObject("second").AddComponent<Unique>();
        _host.Step();
        Assert.Same(first, Unique.instance);
        Assert.True(first.IsAlive());
        Assert.False(second.GameObject.IsAlive());
    }

    /// <summary>
    /// Passing itself as the type argument makes instance come back typed as Unique.
    /// </summary>
    public sealed class Unique : SingletonBehaviour<Unique>
    {
    }
}
