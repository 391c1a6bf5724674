using System.Diagnostics;
using Wordmoot.TestSupport;
using Xunit.Abstractions;

namespace Engine.Tests.Window;

/// <summary>
/// The window host in a real window: nothing is drawn while nothing changes, the frame that starts a tween is
/// drawn and so is every frame of it, a tween hidden under an opaque cover of the whole window draws nothing, a click that arrives while the host sleeps (for up to two minutes) wakes it
/// and is drawn in the frame that sees it, and a click taken in by the event poll that ends a frame is not left
/// waiting for the next wake. Counts frames, never times them.
/// </summary>
public class FramePacingWindowTests(ITestOutputHelper output)
{
    [WindowFact("xdotool")]
    public void TheWindowDrawsOnlyWhenThePictureChangesAndWakesForAClick()
    {
        var xdotool = XTools.Xdotool!;
        using var display = XDisplay.Start(91);
        var data = Directory.CreateTempSubdirectory("kiln-pacing-data-").FullName;
        using var probe = XTools.StartProbe(display.Name, data, "--pacing", "1", "--width", "450", "--height", "800");
        var stderr = probe.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        try
        {
            string Next()
            {
                var line = probe.StandardOutput.ReadLineAsync();
                Assert.True(line.Wait(TimeSpan.FromSeconds(90)), "the probe stopped answering after: " + string.Join(" | ", lines));
                if (line.Result == null) Assert.Fail("the probe ended: " + string.Join(" | ", lines) + stderr.Result);
                lines.Add(line.Result!);
                return line.Result!;
            }

            var still = Values(Next(), "still");
            Assert.True(still["run"] > 0, "frames kept running while still");
            Assert.Equal(0, still["drawn"]);

            var tween = Values(Next(), "tween");
            Assert.Equal(1, tween["first"]);
            Assert.True(tween["during"] >= 2, $"the tween drew {tween["during"]} frames");
            Assert.Equal(0, tween["after"]);

            var hidden = Values(Next(), "hidden");
            Assert.True(hidden["run"] >= 2, $"the hidden tween ran {hidden["run"]} frames");
            Assert.Equal(0, hidden["drawn"]);

            Assert.Equal("waiting", Next());
            XTools.Xdo(xdotool, display.Name, "search", "--sync", "--name", "Kiln pacing probe");
            XTools.Xdo(xdotool, display.Name, "search", "--name", "Kiln pacing probe", "mousemove", "--window", "%1", "200", "300", "click", "1");
            var input = Values(Next(), "input");
            Assert.True(input["downs"] >= 1, "the click arrived");
            Assert.True(input["drawn"] >= 1, "the pressed pad was drawn");

            // The second click lands while the probe is not polling; a frame's closing poll takes it in.
            Assert.Equal("click now", Next());
            XTools.Xdo(xdotool, display.Name, "search", "--name", "Kiln pacing probe", "mousemove", "--window", "%1", "220", "320", "click", "1");
            probe.StandardInput.WriteLine("clicked");
            probe.StandardInput.Flush();
            var queued = Values(Next(), "queued");
            Assert.True(queued["downs"] >= 1, "the second click arrived");
            Assert.True(queued["drawn"] >= 1, "the pad pressed again was drawn");
            Assert.True(probe.WaitForExit(30_000), "probe did not finish");
            Assert.Equal(0, probe.ExitCode);
        }
        finally
        {
            output.WriteLine(string.Join("\n", lines));
            if (!probe.HasExited) probe.Kill(entireProcessTree: true);
            output.WriteLine(stderr.Result);
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>"name a=1 b=2" as a=1, b=2.</summary>
    private static Dictionary<string, long> Values(string line, string name)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(parts.Length > 0 && parts[0] == name, $"expected a '{name}' line, got '{line}'");
        return parts.Skip(1).Select(p => p.Split('=')).ToDictionary(p => p[0], p => long.Parse(p[1]));
    }
}
