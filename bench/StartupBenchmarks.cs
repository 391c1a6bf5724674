using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Orvel.Wordmoot;
using Wordmoot.TestSupport;

namespace Bench;

/// <summary>
/// Process start to the first drawn frame that shows the splash's logo: the built game runs with <c>--time-start</c>
/// (it quits right after that frame) in a real window, under Xvfb when no display is set, on a fresh data folder.
/// The time is taken from starting the process to reading the line the game prints after the frame.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class StartupBenchmarks
{
    private XDisplay? _display;
    private string _data = "";
    private string _game = "";

    [GlobalSetup]
    public void Setup()
    {
        _display = XDisplay.Start(181);
        _data = Directory.CreateTempSubdirectory("wordmoot-startup-bench-").FullName;
        _game = Path.Combine(Path.GetDirectoryName(typeof(Program).Assembly.Location)!, "Wordmoot.dll");
    }

    [Benchmark]
    public void ProcessStartToSplashLogo()
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(_game);
        psi.ArgumentList.Add("--time-start");
        psi.Environment["DISPLAY"] = _display!.Name;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["KILN_DATA_DIR"] = _data;
        psi.Environment["XDG_DATA_HOME"] = _data;
        using var game = Process.Start(psi)!;
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        try
        {
            for (var line = game.StandardOutput.ReadLine(); ; line = game.StandardOutput.ReadLine())
            {
                if (line == null) throw new InvalidOperationException("the game ended without drawing its splash");
                if (line.StartsWith(Program.StartupMark, StringComparison.Ordinal)) break;
            }
        }
        finally
        {
            if (!game.WaitForExit(10_000)) game.Kill(entireProcessTree: true);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _display?.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
