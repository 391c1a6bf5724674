using System.Diagnostics;

namespace Bench;

/// <summary>
/// A round of frames drawn one after another: the median and p95 frame time and the CPU time of all threads per
/// frame, in milliseconds. The window benchmark times the game with it, and the bare program in <c>Bare/</c> (which
/// links this file) times itself the same way.
/// </summary>
internal readonly record struct FrameTimes(double Median, double P95, double CpuPerFrame)
{
    public static FrameTimes Of(int frames, Action<int> drawFrame)
    {
        var process = Process.GetCurrentProcess();
        var times = new double[frames];
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            drawFrame(i);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        process.Refresh();
        double cpuPerFrame = (process.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
        Array.Sort(times);
        return new FrameTimes(times[frames / 2], times[(int)(frames * 0.95)], cpuPerFrame);
    }
}
