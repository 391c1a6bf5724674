using Kiln;
using Orvel.Wordmoot;
using Wordmoot.TestSupport;

namespace Game.Tests.Online.Support;

/// <summary>
/// A 720×1280 game window of the online screens' tests on its own X display, the network reachable and sounds off;
/// disposing it closes the window and puts the display variables and the reachability back. The player data must be
/// set up first (the sound setting is written to it).
/// </summary>
internal sealed class OnlineWindow : IDisposable
{
    private readonly XDisplay _display;
    private readonly (string? Display, string? Wayland) _previous;

    public RaylibHost Host { get; }

    public OnlineWindow(int displayNumber, string title)
    {
        _display = XDisplay.Start(displayNumber);
        _previous = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        XDisplay.SetVariable("DISPLAY", _display.Name);
        XDisplay.SetVariable("WAYLAND_DISPLAY", null);
        Host = new RaylibHost(new RaylibHostOptions
        {
            Title = title, Width = 720, Height = 1280, Resizable = false, TargetFrameRate = 0, FixedFrameTime = 1f / 60f,
        });
        Application.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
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

    /// <summary>Steps the frames; the last one is pictured at <paramref name="path"/> when one is given.</summary>
    public void Frames(int frames, string? path)
    {
        for (int i = 0; i < frames; i++)
        {
            if (i == frames - 1 && path != null) Host.RequestScreenshot(path);
            Host.Step();
        }
        if (path != null) Assert.True(File.Exists(path), path + " written");
    }

    public void Dispose()
    {
        Host.Dispose();
        Application.InternetReachabilityOverride = null;
        XDisplay.SetVariable("DISPLAY", _previous.Display);
        XDisplay.SetVariable("WAYLAND_DISPLAY", _previous.Wayland);
        _display.Dispose();
    }
}
