using System.Diagnostics;

namespace Game.Tests.Services.Support;

/// <summary>Short video clips made by the system's ffmpeg for a test.</summary>
internal static class Clips
{
    /// <summary>A one-second test pattern (colour bars with a moving box), 320×180 at 10 pictures a second.</summary>
    public static byte[] Make(string folder, string name = "clip.mp4")
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        var info = new ProcessStartInfo("/usr/bin/ffmpeg") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-y", "-v", "error", "-f", "lavfi", "-i", "testsrc=size=320x180:rate=10", "-t", "1", "-pix_fmt", "yuv420p", path })
            info.ArgumentList.Add(a);
        using var ffmpeg = Process.Start(info)!;
        var errors = ffmpeg.StandardError.ReadToEndAsync();
        Assert.True(ffmpeg.WaitForExit(60_000), "ffmpeg did not end");
        Assert.True(ffmpeg.ExitCode == 0, "ffmpeg failed: " + errors.Result);
        return File.ReadAllBytes(path);
    }
}
