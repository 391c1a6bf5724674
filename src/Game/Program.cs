using System.Globalization;
using Kiln;
using Kiln.Audio;

namespace Orvel.Wordmoot;

/// <summary>Starts the game in a window. <c>--screenshot path --frames n</c> runs n frames and saves the last as a PNG;
/// <c>--tour folder</c> plays the scripted first session and saves a PNG of each of its moments there.</summary>
public static class Program
{
    public const string Title = "Wordmoot";

    public static int Main(string[] args)
    {
        if (!TryReadOptions(args, out var screenshot, out int frames, out var tour, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("Usage: Wordmoot [--screenshot <file.png> [--frames <n>]] [--tour <folder>]");
            return 2;
        }

        Application.Configure("Orvel", Title);
        if (RaylibHost.DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        // Recordings step a fixed frame time as fast as the machine can draw, so they show the same moments every run.
        var options = new RaylibHostOptions { Title = Title, Width = 450, Height = 800, Resizable = true };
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
    public static bool TryReadOptions(string[] args, out string? screenshot, out int frames, out string? tour, out string problem)
    {
        screenshot = null;
        tour = null;
        frames = 120;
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
