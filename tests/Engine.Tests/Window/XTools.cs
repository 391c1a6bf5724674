using System.Diagnostics;
using Wordmoot.TestSupport;

namespace Engine.Tests.Window;

/// <summary>Helpers of the tests that drive the window probe with real X input: xdotool and the probe process.</summary>
public static class XTools
{
    /// <summary>The xdotool program, or null where it is not installed.</summary>
    public static string? Xdotool => XDisplay.OnPath("xdotool");

    /// <summary>Runs xdotool on <paramref name="display"/> and fails the test when it fails.</summary>
    public static void Xdo(string xdotool, string display, params string[] args)
    {
        var psi = new ProcessStartInfo(xdotool) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        Assert.True(p.WaitForExit(20_000), "xdotool hung");
        Assert.True(p.ExitCode == 0, "xdotool failed: " + p.StandardError.ReadToEnd());
    }

    /// <summary>Starts the window probe on <paramref name="display"/> with its own data folder, output redirected.</summary>
    public static Process StartProbe(string display, string dataFolder, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "WindowProbe.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["XDG_DATA_HOME"] = dataFolder;
        return Process.Start(psi)!;
    }
}
