using System.Diagnostics;
using Wordmoot.TestSupport;
using Xunit.Abstractions;

namespace Engine.Tests.Window;

/// <summary>
/// A press and release that reach the window together (a touchpad tap, a synthetic click) must still be one
/// click: the X test extension sends both at once, which a per-frame button state would miss.
/// </summary>
public class QuickClickWindowTests(ITestOutputHelper output)
{
    [WindowFact("xdotool")]
    public void ClicksWhosePressAndReleaseArriveTogetherAreAllCounted()
    {
        var xdotool = XTools.Xdotool!;
        using var display = XDisplay.Start(91);
        var data = Directory.CreateTempSubdirectory("kiln-click-data-").FullName;
        using var probe = XTools.StartProbe(display.Name, data, "--count-clicks", "6", "--width", "450", "--height", "800");
        var stderr = probe.StandardError.ReadToEndAsync();
        try
        {
            var ready = probe.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(TimeSpan.FromSeconds(60)) && ready.Result == "ready", "probe window did not open: " + ready.Result);
            Thread.Sleep(500);
            XTools.Xdo(xdotool, display.Name, "search", "--sync", "--name", "Kiln click probe");
            XTools.Xdo(xdotool, display.Name, "search", "--name", "Kiln click probe", "mousemove", "--window", "%1", "200", "300",
                "click", "--repeat", "4", "--delay", "150", "1");
            var rest = probe.StandardOutput.ReadToEndAsync();
            Assert.True(probe.WaitForExit(30_000), "probe did not finish");
            output.WriteLine(rest.Result + stderr.Result);
            Assert.Contains("downs: 4 clicks: 4", rest.Result);
        }
        finally
        {
            if (!probe.HasExited) probe.Kill(entireProcessTree: true);
            Directory.Delete(data, recursive: true);
        }
    }
}
