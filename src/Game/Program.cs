using System.Globalization;
using Kiln;
using Kiln.Audio;

namespace Orvel.Wordmoot;

/// <summary>Starts the game in a window. <c>--screenshot path --frames n</c> runs n frames and saves the last as a PNG;
/// <c>--tour folder</c> plays the scripted first session and saves a PNG of each of its moments there; <c>--size WxH</c>
/// opens the window at that size (the 9:16 canvas is letterboxed into it).</summary>
public static class Program
{
    public const string Title = "Wordmoot";

    public static int Main(string[] args)
    {
        if (!TryReadOptions(args, out var screenshot, out int frames, out var tour, out var size, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("Usage: Wordmoot [--screenshot <file.png> [--frames <n>]] [--tour <folder>] [--size <width>x<height>]");
            return 2;
        }

        Application.Configure("Orvel", Title);
        if (RaylibHost.DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        // Recordings step a fixed frame time as fast as the machine can draw, so they show the same moments every run.
        var options = new RaylibHostOptions
        {
            Title = Title, Width = size.Width, Height = size.Height, Resizable = true, Antialias = MultisamplingSetting(),
        };
        if (screenshot != null || tour != null) options = options with { FixedFrameTime = TourFrameTime, TargetFrameRate = 0 };
        using var host = new RaylibHost(options);
        AudioSystem.Initialize();
        try
        {
            host.Load(GameScene.Build, typeof(Program).Assembly);
            if (tour != null) return RunTour(host, tour);
            if (screenshot == null) return host.Run();
            host.RunFrames(frames, screenshot);
            return 0;
        }
        finally
        {
            AudioSystem.Shutdown();
        }
    }

    public const float TourFrameTime = 1f / 60f;

    public const string MultisamplingSettingName = "multisampling";
    public const string MultisamplingEnvironment = "WORDMOOT_MULTISAMPLING";

    /// <summary>4x multisampling on top of the shapes' own smooth edges; "on" or "off" (the default: software GL
    /// pays about twice the drawing time for it).</summary>
    public static bool MultisamplingSetting()
    {
        var value = OrvelStudio.OrvelLibs.Utilities.AppSettings.Get(MultisamplingSettingName, MultisamplingEnvironment, "off").Trim();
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

    private static int RunTour(RaylibHost host, string folder)
    {
        try
        {
            host.Open();
        }
        catch (Exception e) when (e is RaylibHostException or Kiln.Text.FontNotFoundException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        Directory.CreateDirectory(folder);
        var tour = new GameTour(host.Step, name => host.RequestScreenshot(Path.Combine(folder, name + ".png")), TourFrameTime);
        tour.Run();
        host.Close();
        Console.WriteLine("Tour pictures: " + string.Join(", ", tour.Taken));
        return 0;
    }

    /// <summary>Reads the optional arguments; false with the reason when they make no sense.</summary>
    public static bool TryReadOptions(string[] args, out string? screenshot, out int frames, out string? tour,
        out (int Width, int Height) size, out string problem)
    {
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
