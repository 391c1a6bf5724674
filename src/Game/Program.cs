using System.Diagnostics;
using System.Globalization;
using Kiln;
using Kiln.Audio;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.Services.Notifications;

namespace Orvel.Wordmoot;

/// <summary>Starts the game in a window. <c>--screenshot path --frames n</c> runs n frames and saves the last as a PNG;
/// <c>--tour folder</c> plays the scripted first session and saves a PNG of each of its moments there; <c>--size WxH</c>
/// opens the window at that size (the 9:16 canvas is letterboxed into it); <c>--time-start</c> measures the start-up;
/// <c>--show-notice id</c> shows one stored notice and quits.</summary>
public static class Program
{
    public const string Title = "Wordmoot";

    public static int Main(string[] args)
    {
        // A notice's timer runs the game only to show that notice: no window.
        if (args is [NoticeRunner.Option, var noticeId]) return NoticeRunner.Run(noticeId);
        string? mapTour = MapTourFolder(ref args);
        if (!TryReadOptions(args, out var screenshot, out int frames, out var tour, out var size, out bool timeStart, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        Application.Configure("Orvel", Title);
        if (RaylibHost.DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        bool sizeGiven = Array.IndexOf(args, "--size") >= 0, recording = screenshot != null || tour != null || mapTour != null;
        bool playing = !recording && !timeStart;
        // The window opens on a thread of its own, which reads what the opening needs (the size chosen last time, the
        // multisampling setting), while the splash is built here.
        var window = WindowAhead.Start(() => WindowOptions(size, sizeGiven, playing, recording));
        // The content starts on a worker too: its readers take a while to get going.
        var ahead = Task.Run(static () =>
            StartupFiles.Begin((GameScene.SoundsKey, GameScene.ReadSounds), (GameScene.NoticesKey, GameScene.ReadNotices)));
        using var host = new RaylibHost(window);

        // The splash's logo is drawn before anything slow loads: content, translations, sounds and the other screens.
        GameScene.Boot? boot = null;
        host.Load(() => boot = GameScene.BuildSplash());
        host.DrawAhead();
        try
        {
            host.Open();
        }
        catch (Exception e) when (e is RaylibHostException or Kiln.Text.FontNotFoundException)
        {
            Console.Error.WriteLine(e.Message);
            Log.Error(e.Message);
            return 1;
        }
        host.Step();
        if (timeStart) Console.WriteLine(StartupMark + SinceStart());
        // Crash reports start once the splash shows: their library is not on the way to the first frame.
        using var crashReports = CrashReports.Start();

        AudioSystem.Initialize();
        try
        {
            // The reads ahead are under way (the rest takes each result, waiting for it if need be).
            ahead.GetAwaiter().GetResult();
            host.Load(() => GameScene.BuildRest(boot!), typeof(Program).Assembly);
            // Building the screens leaves most of what it allocated as garbage, spread over regions the collector
            // would keep committed for good: one full collection gives them back. It costs a few milliseconds once,
            // in the splash's frame after the first whole one, which it does not hold up.
            _ = Wait.Frames(2).ContinueWith(static _ => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            if (timeStart)
            {
                host.Step();
                Console.WriteLine(SceneMark + SinceStart());
                return 0;
            }
            if (tour != null) return RunTour(host, tour, static (step, shoot, time) => new GameTour(step, shoot, time));
            if (mapTour != null) return RunTour(host, mapTour, static (step, shoot, time) => new MapTour(step, shoot, time));
            if (screenshot == null)
            {
                int code = host.Run();
                if (!sizeGiven) WindowSizeMemory.Remember(host.OpenedSize, host.ClosedSize);
                return code;
            }
            host.RunFrames(frames, screenshot);
            return 0;
        }
        finally
        {
            AudioSystem.Shutdown();
        }
    }

    /// <summary>The window: the size the player chose last time (while playing, unless one is given), else the given
    /// or default size, shrunk to fit the screen.</summary>
    private static RaylibHostOptions WindowOptions((int Width, int Height) size, bool sizeGiven, bool playing, bool recording)
    {
        bool remembered = false;
        if (playing && !sizeGiven && WindowSizeMemory.Saved is { } saved) (size, remembered) = (saved, true);
        var options = new RaylibHostOptions
        {
            // The first window fills the work area's height on any screen; a size the player chose is only shrunk.
            Title = Title, Width = size.Width, Height = size.Height, Resizable = true, FitToWorkArea = !sizeGiven,
            GrowToWorkArea = playing && !sizeGiven && !remembered,
            Antialias = MultisamplingSetting(),
        };
        // Recordings step a fixed frame time as fast as the machine can draw, so they show the same moments every run.
        return recording ? options with { FixedFrameTime = TourFrameTime, TargetFrameRate = 0 } : options;
    }

    private const string Usage = "Usage: Wordmoot [--screenshot <file.png> [--frames <n>]] [--tour <folder>] [--map-tour <folder>] [--size <width>x<height>] [--time-start]";

    /// <summary>What <c>--time-start</c> prints, followed by the milliseconds from process start to the logo's frame.</summary>
    public const string StartupMark = "Splash logo drawn after ";

    /// <summary>What <c>--time-start</c> prints next: the milliseconds to the first frame of the whole built scene.</summary>
    public const string SceneMark = "Whole first frame drawn after ";

    private static string SinceStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms";

    public const float TourFrameTime = 1f / 60f;

    public const string MultisamplingSettingName = "multisampling";
    public const string MultisamplingEnvironment = "WORDMOOT_MULTISAMPLING";

    /// <summary>4x multisampling on top of the shapes' own smooth edges; "on" or "off" (the default: software GL
    /// pays about twice the drawing time for it).</summary>
    public static bool MultisamplingSetting()
    {
        var value = Orvel.Wordmoot.Rules.Config.AppSettings.GetEarly(MultisamplingSettingName, MultisamplingEnvironment, "off").Trim();
        if (value.Equals("on", StringComparison.OrdinalIgnoreCase)) return true;
        if (!value.Equals("off", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"Settings: {MultisamplingSettingName} is '{value}', not on or off; drawing without multisampling");
        return false;
    }

    public static readonly (int Width, int Height) DefaultSize = (450, 800);
    public const int MinSide = 100;
    public const int MaxSide = 8192;

    private static bool TryReadSize(string text, out (int Width, int Height) size)
    {
        size = DefaultSize;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width is < MinSide or > MaxSide || height is < MinSide or > MaxSide)
            return false;
        size = (width, height);
        return true;
    }

    private static int RunTour(RaylibHost host, string folder, Func<Action, Action<string>, float, ScriptedTour> make)
    {
        Directory.CreateDirectory(folder);
        var tour = make(host.Step, name => host.RequestScreenshot(Path.Combine(folder, name + ".png")), TourFrameTime);
        tour.Run();
        host.Close();
        Console.WriteLine("Tour pictures: " + string.Join(", ", tour.Taken));
        return 0;
    }

    /// <summary>Takes "--map-tour folder" out of the arguments: the level map and settings walk, one PNG per moment.</summary>
    private static string? MapTourFolder(ref string[] args)
    {
        int at = Array.IndexOf(args, "--map-tour");
        if (at < 0 || at + 1 >= args.Length) return null;
        string folder = args[at + 1];
        args = args.Take(at).Concat(args.Skip(at + 2)).ToArray();
        return folder;
    }

    /// <summary>Reads the optional arguments; false with the reason when they make no sense.</summary>
    public static bool TryReadOptions(string[] args, out string? screenshot, out int frames, out string? tour,
        out (int Width, int Height) size, out string problem) =>
        TryReadOptions(args, out screenshot, out frames, out tour, out size, out _, out problem);

    /// <summary>The same, with <c>--time-start</c>: open the window, draw the splash's first frame, print how long
    /// that took since the process started, then the same for the first frame of the whole built scene, and quit.</summary>
    public static bool TryReadOptions(string[] args, out string? screenshot, out int frames, out string? tour,
        out (int Width, int Height) size, out bool timeStart, out string problem)
    {
        timeStart = false;
        screenshot = null;
        tour = null;
        frames = 120;
        size = DefaultSize;
        problem = "";
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                case "--tour" when i + 1 < args.Length:
                    tour = args[++i];
                    break;
                case "--size" when i + 1 < args.Length:
                    if (!TryReadSize(args[++i], out size))
                    {
                        problem = $"--size needs a width and a height from {MinSide} to {MaxSide} pixels, such as 450x800, not '{args[i]}'";
                        return false;
                    }
                    break;
                case "--time-start":
                    timeStart = true;
                    break;
                case "--frames" when i + 1 < args.Length:
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)
                    {
                        problem = $"--frames needs a whole number above 0, not '{args[i]}'";
                        return false;
                    }
                    break;
                default:
                    problem = $"Unknown or incomplete argument '{args[i]}'";
                    return false;
            }
        }
        if (screenshot == null && Array.IndexOf(args, "--frames") >= 0)
        {
            problem = "--frames only makes sense with --screenshot";
            return false;
        }
        return true;
    }
}
