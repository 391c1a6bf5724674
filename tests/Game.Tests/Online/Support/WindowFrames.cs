using Kiln;

namespace Game.Tests.Online.Support;

/// <summary>Frame stepping of the online screens' window tests: until a task ends (with real time for the loopback
/// server), and a run of frames whose last one is pictured.</summary>
internal static class WindowFrames
{
    public static void Until(RaylibHost host, Task task)
    {
        for (int i = 0; i < 5000 && !task.IsCompleted; i++)
        {
            host.Step();
            Thread.Sleep(2);
        }
        Assert.True(task.IsCompleted);
    }

    public static void Frames(RaylibHost host, int frames, string? path)
    {
        for (int i = 0; i < frames; i++)
        {
            if (i == frames - 1 && path != null) host.RequestScreenshot(path);
            host.Step();
        }
        if (path != null) Assert.True(File.Exists(path), path + " written");
    }
}
