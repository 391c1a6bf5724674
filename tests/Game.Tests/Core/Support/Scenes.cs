using Kiln;

namespace Game.Tests.Core.Support;

/// <summary>A small behaviour to own routines in tests.</summary>
public sealed class Owner : Behaviour
{
}

internal static class Scenes
{
    /// <summary>A fresh engine with one frame already run, so the frame clock has a delta.</summary>
    public static HeadlessHost Host(float frameTime)
    {
        var host = new HeadlessHost(frameTime);
        host.Load(() => { });
        host.Step();
        return host;
    }

    public static Owner NewOwner(string name = "owner") => new GameObject(name).AddComponent<Owner>();
}
