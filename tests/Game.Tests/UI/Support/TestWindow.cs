using Kiln;
using Orvel.Wordmoot.Rules.Prefs;
using Wordmoot.TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.UI.Support;

/// <summary>
/// A 720×1280 game window of the real-window tests on its own X display, sounds off and the network as the test
/// asks; disposing it closes the window and puts the display variables and the reachability back. The player data
/// must be set up first (the sound setting is written to it).
/// </summary>
internal sealed class TestWindow : IDisposable
{
    public const int Width = 720, Height = 1280;

    private readonly IDisposable _onDisplay;

    public XDisplay Display { get; }
    public RaylibHost Host { get; }

    public TestWindow(int displayNumber, string title, NetworkReachability network = NetworkReachability.ReachableViaLocalAreaNetwork)
    {
        Display = XDisplay.Start(displayNumber);
        _onDisplay = Display.Use();
        Host = new RaylibHost(new RaylibHostOptions
        {
            Title = title, Width = Width, Height = Height, Resizable = false, TargetFrameRate = 0, FixedFrameTime = 1f / 60f,
        });
        Application.InternetReachabilityOverride = network;
        PlayerPrefsHelper.Sound = false;
    }

    /// <summary>Steps frames (with real time for the loopback server) until the task ends.</summary>
    public void Until(Task task)
    {
        for (int i = 0; i < 5000 && !task.IsCompleted; i++)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Assert.True(task.IsCompleted);
    }

    /// <summary>Steps frames (with real time for the loopback server) until the condition holds.</summary>
    public void Until(Func<bool> condition)
    {
        for (int i = 0; i < 20000 && !condition(); i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(condition());
    }

    /// <summary>Steps the frames; the last one is pictured at <paramref name="path"/> when one is given.</summary>
    public void Frames(int frames, string? path) => WindowShot.Frames(Host, frames, path);

    public void Dispose()
    {
        Host.Dispose();
        Application.InternetReachabilityOverride = null;
        _onDisplay.Dispose();
        Display.Dispose();
    }
}
