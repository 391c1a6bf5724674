using System.Diagnostics;
using System.Numerics;
using Kiln;
using Orvel.Wordmoot;
using Wordmoot.TestSupport;

namespace Bench;

/// <summary>
/// The game in a real window (Xvfb when there is no display): a scripted first session up to the main menu, then
/// the menu and a level, each measured in real time. Prints, per screen, the frame time (median and p95) and the
/// CPU time of all threads per drawn frame, the draw submissions per frame, and the CPU used over 10 s with nothing
/// moving; then the process's peak memory. <c>dotnet run -c Release --project bench -- window [--msaa]</c>.
/// </summary>
internal static class WindowBench
{
    private const int DrawnFrames = 400;
    private const double IdleSeconds = 10;
    private const string ClosedPort = "http://127.0.0.1:9";

    public static int Run(string[] args)
    {
        bool msaa = args.Contains("--msaa");
        using var display = XDisplay.Start(170);
        XDisplay.SetVariable("DISPLAY", display.Name);
        string folder = Path.Combine(Path.GetTempPath(), "wordmoot-window-bench-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        Environment.SetEnvironmentVariable("KILN_DATA_DIR", data);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(folder, "xdg"));
        foreach (var name in new[] { "WORDMOOT_BACKEND_TOKEN_URL", "WORDMOOT_BACKEND_USER_URL", "WORDMOOT_BACKEND_ACTIVITY_URL", "WORDMOOT_BACKEND_LEVEL_URL" })
            Environment.SetEnvironmentVariable(name, ClosedPort);
        try
        {
            Application.Configure("Orvel", Program.Title);
            Application.InternetReachabilityOverride = NetworkReachability.NotReachable;
            var options = new RaylibHostOptions
            {
                Title = Program.Title, Width = 450, Height = 800, FixedFrameTime = Program.TourFrameTime, Antialias = msaa,
            };
            using var host = new RaylibHost(options);
            Application.SetPersistentDataPath(data);
            PlayerPrefs.SetStorePath(Path.Combine(folder, PlayerPrefs.FileName));
            host.Load(GameScene.Build, typeof(GameScene).Assembly);
            host.Open();
            Console.WriteLine($"Window 450x800 on {display.Name}, multisampling {(msaa ? "4x" : "off")}; playing the first session to the menu…");
            new GameTour(host.Step, _ => { }, Program.TourFrameTime).Run();
            host.FixedFrameTime = null;

            var results = new List<Result> { Measure(host, "menu") };
            var start = GameObject.Find("StartButton");
            if (start == null || !start.ActiveInHierarchy) throw new InvalidOperationException("the menu shows no start button");
            var at = HeadlessHost.CenterOf(start);
            InputSystem.PushPointer(PointerEventKind.Move, at);
            InputSystem.PushPointer(PointerEventKind.Down, at);
            InputSystem.PushPointer(PointerEventKind.Up, at);
            if (!StepUntil(host, () => LevelCanvas.Instance is { hasInit: true } && GameManager.Instance?.GameState == GameState.Playing, 15))
                throw new InvalidOperationException("the level did not open");
            results.Add(Measure(host, "level"));
            host.Close();

            Console.WriteLine();
            Console.WriteLine("| screen | frame median | frame p95 | CPU per frame | submissions (batches) | idle CPU over 10 s | frames run / drawn idle |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            foreach (var r in results)
                Console.WriteLine($"| {r.Screen} | {r.Median:0.00} ms | {r.P95:0.00} ms | {r.CpuPerFrame:0.00} ms | {r.Submissions} ({r.Batches}) | {r.IdleCpuPercent:0.0}% of a core | {r.IdleFramesRun} / {r.IdleFramesDrawn} |");
            Console.WriteLine($"Peak memory (VmHWM): {PeakMegabytes():0} MB");
            var gc = GC.GetGCMemoryInfo();
            var atlas = Kiln.Text.GlyphAtlas.Shared;
            Console.WriteLine($"Managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MB (committed {gc.TotalCommittedBytes / 1048576.0:0.0} MB, " +
                              $"peak-time process RSS split: {Status("RssAnon")} anonymous, {Status("RssFile")} files); glyph atlas " +
                              $"{atlas.Width}x{atlas.Height} ({atlas.GlyphCount} glyphs)");
            return 0;
        }
        finally
        {
            Application.InternetReachabilityOverride = null;
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private sealed record Result(string Screen, double Median, double P95, double CpuPerFrame, int Submissions, int Batches,
        double IdleCpuPercent, long IdleFramesRun, long IdleFramesDrawn);

    private static Result Measure(RaylibHost host, string screen)
    {
        // Let the screen's entrance animations finish.
        StepUntil(host, () => !host.Loop.Pace.Busy, 8);
        StepFor(host, 1.0);

        var process = Process.GetCurrentProcess();
        var times = new double[DrawnFrames];
        for (int i = 0; i < 30; i++) host.DrawFrame();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        for (int i = 0; i < DrawnFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.DrawFrame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        process.Refresh();
        double cpuPerFrame = (process.TotalProcessorTime - cpu0).TotalMilliseconds / DrawnFrames;
        int submissions = host.Renderer!.Submissions, batches = host.Loop.LastBatches;
        Array.Sort(times);

        StepUntil(host, () => !host.Loop.Pace.Busy, 3);
        long run0 = host.Loop.FramesRun, drawn0 = host.Loop.FramesDrawn;
        process.Refresh();
        cpu0 = process.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        StepFor(host, IdleSeconds);
        process.Refresh();
        double idle = (process.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds * 100;
        Console.WriteLine($"{screen}: idle waits for \"{host.Loop.Pace.Reason}\"");
        return new Result(screen, times[times.Length / 2], times[(int)(times.Length * 0.95)], cpuPerFrame, submissions, batches,
            idle, host.Loop.FramesRun - run0, host.Loop.FramesDrawn - drawn0);
    }

    private static void StepFor(RaylibHost host, double seconds)
    {
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds) host.Step();
    }

    private static bool StepUntil(RaylibHost host, Func<bool> condition, double seconds)
    {
        var wall = Stopwatch.StartNew();
        while (!condition())
        {
            if (wall.Elapsed.TotalSeconds > seconds) return false;
            host.Step();
        }
        return true;
    }

    private static string Status(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return $"{double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024:0} MB";
        return "?";
    }

    private static double PeakMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
        return 0;
    }
}
