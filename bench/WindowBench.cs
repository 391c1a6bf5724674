using System.Diagnostics;
using System.Numerics;
using Kiln;
using Orvel.Wordmoot;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Progression.Daily;
using Orvel.Wordmoot.Progression.DailyReward;
using Wordmoot.TestSupport;

namespace Bench;

/// <summary>
/// The game in a real window (Xvfb when there is no display): a scripted first session, measured in real time at its
/// moments worth it (the hint tutorial's pointer, the day's gift, a bonus level, the calendar), then the menu, the
/// level map with rewards to claim, and a level where only the caret blinks. Prints, per screen, the frame time
/// (median and p95) and the CPU time of all threads per drawn frame, the draw submissions per frame, and the CPU used
/// over 10 s with nothing but decorations moving; then the process's peak memory. Beside each screen the bare Raylib
/// program in <c>Bare/</c> draws as many elements in a window of the same size, in rounds taken in turn with the
/// game's (game, bare, game, bare, …), so each round gives a ratio under the same machine load, and the median and
/// spread of those ratios are what the table shows.
/// <c>dotnet run -c Release --project bench -- window [--rounds N | --quick] [--screens a,b] [--display N] [--msaa] [--shots DIR] [--parts [DIR]]</c>:
/// 8 rounds of 150 frames by default, <c>--quick</c> one round of 300; <c>--screens</c> measures only the screens whose
/// names contain one of the words; <c>--display</c> is the first Xvfb number tried when there is no display (170);
/// with <c>--shots</c> two pictures of each screen, a quarter second apart, are saved there; <c>--parts</c> prints what
/// each screen's frame costs drawn as recorded and as sent, and what its largest batches cost (<see cref="FrameParts"/>).
/// </summary>
internal static class WindowBench
{
    private const int RoundFrames = 150, QuickFrames = 300;
    private const double IdleSeconds = 10;
    private const string ClosedPort = "http://127.0.0.1:9";
    private const int Width = 450, Height = 800;
    private static readonly Dictionary<string, string> TourMoments = new()
    {
        ["hint-tutorial"] = "hint-tutorial arrow", ["gift"] = "daily gift popup", ["bonus"] = "bonus level", ["calendar"] = "calendar",
    };

    private static string? _shots;
    private static bool _parts;
    private static string? _partsPictures;
    private static int _rounds = 8, _frames = RoundFrames;
    private static string[]? _screens;

    public static int Run(string[] args)
    {
        bool msaa = args.Contains("--msaa");
        int partsAt = Array.IndexOf(args, "--parts");
        _parts = partsAt >= 0;
        _partsPictures = _parts && partsAt + 1 < args.Length && !args[partsAt + 1].StartsWith("--", StringComparison.Ordinal)
            ? Path.GetFullPath(args[partsAt + 1]) : null;
        if (_partsPictures != null) Directory.CreateDirectory(_partsPictures);
        int shotsAt = Array.IndexOf(args, "--shots");
        _shots = shotsAt >= 0 && shotsAt + 1 < args.Length ? Path.GetFullPath(args[shotsAt + 1]) : null;
        if (args.Contains("--quick")) (_rounds, _frames) = (1, QuickFrames);
        else if (Rounds.Option(args, "--rounds") is { } rounds) _rounds = Math.Max(1, int.Parse(rounds, System.Globalization.CultureInfo.InvariantCulture));
        _screens = Rounds.Option(args, "--screens")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int displayNumber = Rounds.Option(args, "--display") is { } d ? int.Parse(d, System.Globalization.CultureInfo.InvariantCulture) : 170;
        using var display = XDisplay.Start(displayNumber);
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
                Title = Program.Title, Width = Width, Height = Height, FixedFrameTime = Program.TourFrameTime, Antialias = msaa,
            };
            using var host = new RaylibHost(options);
            Application.SetPersistentDataPath(data);
            PlayerPrefs.SetStorePath(Path.Combine(folder, PlayerPrefs.FileName));
            host.Load(GameScene.Build, typeof(GameScene).Assembly);
            host.Open();
            Console.WriteLine($"Window {Width}x{Height} on {display.Name}, multisampling {(msaa ? "4x" : "off")}; {_rounds} round(s) of {_frames} frames " +
                              "per screen, each beside one of the bare program; playing the first session…");
            var results = new List<Result>();
            new GameTour(host.Step, moment =>
            {
                if (!TourMoments.TryGetValue(moment, out var screen)) return;
                if (!Wanted(screen)) return;
                host.FixedFrameTime = null;
                results.Add(Measure(host, screen));
                host.FixedFrameTime = Program.TourFrameTime;
            }, Program.TourFrameTime).Run();
            host.FixedFrameTime = null;

            // The tour ends on the calendar, over the menu.
            GameManager.Instance!.MainMenu();
            StepFor(host, 1.0);
            if (DailyRewardPopup.Instance?.parent is { ActiveSelf: true }) DailyRewardPopup.Instance.OnClickClose();
            if (DailyPopup.Instance?.Parent is { ActiveSelf: true }) DailyPopup.Instance.OnClickClose();
            StepFor(host, 0.6);
            if (Wanted("menu")) results.Add(Measure(host, "menu"));

            // Mid-story with the last two steps' rewards unclaimed: their bubbles pulse on the map.
            MapTour.CompleteUpTo(44);
            MapTour.ClaimAllBut(2);
            var menu = GCInitialPanel.Instance!;
            menu.Show();
            StepFor(host, 0.5);
            Press(host, menu.chaptersButton!.GameObject);
            if (!StepUntil(host, () => LevelsPopup.Instance is { IsBuilding: false } map && map.Parent.ActiveInHierarchy, 8))
                throw new InvalidOperationException("the level map did not open");
            if (Wanted("level map, rewards to claim")) results.Add(Measure(host, "level map, rewards to claim"));
            Press(host, LevelsPopup.Instance!.backButton!.GameObject);
            StepFor(host, 0.8);

            var start = GameObject.Find("StartButton");
            if (start == null || !start.ActiveInHierarchy) throw new InvalidOperationException("the menu shows no start button");
            Press(host, start);
            if (!StepUntil(host, () => LevelCanvas.Instance is { hasInit: true } && GameManager.Instance?.GameState == GameState.Playing, 15))
                throw new InvalidOperationException("the level did not open");
            if (Wanted("level, only the caret blinks")) results.Add(Measure(host, "level, only the caret blinks"));
            host.Close();

            Console.WriteLine();
            Console.WriteLine($"Medians over {_rounds} round(s); game / bare is the median of the rounds' ratios, with their lowest and highest. " +
                              "Fill: the area of the triangles sent to the window over the window's.");
            Console.WriteLine("| screen | frame median | frame p95 | CPU per frame | bare frame (same elements) | game / bare (spread) | submissions (batches) | triangles | fill | idle CPU over 10 s | frames run / drawn idle |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
            foreach (var r in results)
                Console.WriteLine($"| {r.Screen} | {r.Median:0.00} ms | {r.P95:0.00} ms | {r.CpuPerFrame:0.00} ms | {r.BareMedian:0.00} ms | " +
                                  $"{r.Ratio:0.00} ({r.RatioLow:0.00}–{r.RatioHigh:0.00}) | {r.Submissions} ({r.Batches}) | {r.Triangles} | {r.Fill:0.0}× | " +
                                  $"{r.IdleCpuPercent:0.0}% of a core | {r.IdleFramesRun} / {r.IdleFramesDrawn} |");
            Console.WriteLine($"Peak memory (VmHWM): {Rounds.StatusMegabytes("self", "VmHWM") ?? 0:0} MB");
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

    private sealed record Result(string Screen, double Median, double P95, double CpuPerFrame, double BareMedian, double Ratio,
        double RatioLow, double RatioHigh, int Submissions, int Batches, int Triangles, double Fill, double IdleCpuPercent,
        long IdleFramesRun, long IdleFramesDrawn);

    private static bool Wanted(string screen) =>
        _screens == null || _screens.Any(word => screen.Contains(word, StringComparison.OrdinalIgnoreCase));

    private static void Press(RaylibHost host, GameObject target)
    {
        var at = HeadlessHost.CenterOf(target);
        InputSystem.PushPointer(PointerEventKind.Move, at);
        InputSystem.PushPointer(PointerEventKind.Down, at);
        InputSystem.PushPointer(PointerEventKind.Up, at);
        StepFor(host, 0.4);
    }

    private static Result Measure(RaylibHost host, string screen)
    {
        Console.WriteLine($"{screen}: measuring…");
        // Let the screen's entrance animations finish; decorations go on for ever.
        StepFor(host, 1.2);
        for (int i = 0; i < 30; i++) host.DrawFrame();
        int submissions = host.Renderer!.Submissions, triangles = host.Renderer.TriangleCount, batches = host.Loop.LastBatches;
        double fill = Fill(host);

        var game = new FrameTimes[_rounds];
        var bare = new FrameTimes[_rounds];
        var ratios = new double[_rounds];
        using (var program = new BareProgram(batches))
            for (int r = 0; r < _rounds; r++)
            {
                game[r] = GameRound(host);
                bare[r] = program.Round(_frames);
                ratios[r] = game[r].Median / bare[r].Median;
            }

        var process = Process.GetCurrentProcess();
        StepFor(host, 0.5);
        long run0 = host.Loop.FramesRun, drawn0 = host.Loop.FramesDrawn;
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        StepFor(host, IdleSeconds);
        process.Refresh();
        double idle = (process.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds * 100;
        Console.WriteLine($"{screen}: game / bare by round {string.Join(" ", ratios.Select(x => x.ToString("0.00")))}; " +
                          $"idle goes on for \"{host.Loop.Pace.Reason}\"");
        Shots(host, screen);
        if (_parts) FrameParts.Print(host, screen, _partsPictures);
        return new Result(screen, Rounds.Median(game.Select(g => g.Median)), Rounds.Median(game.Select(g => g.P95)), Rounds.Median(game.Select(g => g.CpuPerFrame)),
            Rounds.Median(bare.Select(b => b.Median)), Rounds.Median(ratios), ratios.Min(), ratios.Max(), submissions, batches, triangles, fill,
            idle, host.Loop.FramesRun - run0, host.Loop.FramesDrawn - drawn0);
    }

    /// <summary>The area the last frame's triangles cover as the window is sent them (from the backdrop that hides all
    /// before it, plain quads cut around the opaque ones over them), in windows.</summary>
    private static double Fill(RaylibHost host)
    {
        var viewport = host.Renderer!.Viewport;
        var corner = viewport.WindowToCanvas(Vector2.Zero);
        var size = viewport.WindowSize / viewport.Scale;
        var frame = host.Loop.LastShown;
        int from = Math.Max(0, frame.LastCover(new Rect(corner.X, corner.Y, size.X, size.Y)));
        var sent = new Kiln.Rendering.DrawList();
        frame.ReplayUncovered(sent, from);
        return sent.CoveredArea() * viewport.Scale * viewport.Scale / (viewport.WindowSize.X * (double)viewport.WindowSize.Y);
    }

    /// <summary>One round of the game's frames, each drawn whole.</summary>
    private static FrameTimes GameRound(RaylibHost host) => FrameTimes.Of(_frames, _ => host.DrawFrame());

    /// <summary>Two pictures a quarter second apart, each of a frame the screen's own motion drew (decorations must
    /// have moved between them); a still screen gets one drawn whole.</summary>
    private static void Shots(RaylibHost host, string screen)
    {
        if (_shots == null) return;
        string name = new(screen.Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray());
        foreach (var shot in new[] { "-a.png", "-b.png" })
        {
            string path = Path.Combine(_shots, name + shot);
            bool saved = false;
            void Saved(string _) => saved = true;
            host.ScreenshotSaved += Saved;
            host.RequestScreenshot(path, whenPictureChanges: true);
            var wall = Stopwatch.StartNew();
            while (!saved && wall.Elapsed.TotalSeconds < 2) host.Step();
            if (!saved)
            {
                host.RequestScreenshot(path);
                host.DrawFrame();
            }
            host.ScreenshotSaved -= Saved;
            StepFor(host, 0.25);
        }
    }

    /// <summary>The bare Raylib program for as many elements, in a window of the same size, kept open between rounds.</summary>
    private sealed class BareProgram : IDisposable
    {
        private readonly Process _process;

        public BareProgram(int elements)
        {
            var dll = Rounds.BareDll;
            if (!File.Exists(dll)) throw new InvalidOperationException($"the bare program is not built at {dll}");
            var psi = Rounds.Exec(dll, ["rounds", Width.ToString(), Height.ToString(), Math.Max(1, elements).ToString()]);
            psi.RedirectStandardInput = true;
            _process = Process.Start(psi)!;
        }

        /// <summary>Its median and p95 frame time and CPU per frame over <paramref name="frames"/> frames.</summary>
        public FrameTimes Round(int frames)
        {
            _process.StandardInput.WriteLine(frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _process.StandardInput.Flush();
            string? line;
            do
            {
                // Raylib's own warnings share the output; the figures are the line that starts with "bare ".
                var read = _process.StandardOutput.ReadLineAsync();
                if (!read.Wait(60_000)) throw new InvalidOperationException("the bare program did not answer");
                line = read.Result ?? throw new InvalidOperationException("the bare program ended without figures");
            } while (!line.StartsWith("bare ", StringComparison.Ordinal));
            var f = line.Split(' ').Skip(1).Select(x => double.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            return new FrameTimes(f[0], f[1], f[2]);
        }

        public void Dispose()
        {
            try
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(10_000)) _process.Kill();
            }
            catch (InvalidOperationException) { }
            _process.Dispose();
        }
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

    private static string Status(string field) => Rounds.StatusMegabytes("self", field) is { } mb ? $"{mb:0} MB" : "?";
}
