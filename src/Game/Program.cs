using System.Globalization;
using Kiln;
using Kiln.Audio;

namespace Orvel.Wordmoot;

/// <summary>Starts the game in a window: <c>--screenshot path --frames n</c> runs n frames and saves the last as a PNG.</summary>
public static class Program
{
    public const string Title = "Wordmoot";

    public static int Main(string[] args)
    {
        if (!TryReadOptions(args, out var screenshot, out int frames, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("Usage: Wordmoot [--screenshot <file.png> [--frames <n>]]");
            return 2;
        }

        Application.Configure("Orvel", Title);
        if (RaylibHost.DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        using var host = new RaylibHost(new RaylibHostOptions { Title = Title, Width = 450, Height = 800, Resizable = true });
        AudioSystem.Initialize();
        try
        {
            host.Load(GameScene.Build, typeof(Program).Assembly);
            if (screenshot == null) return host.Run();
            host.RunFrames(frames, screenshot);
            return 0;
        }
        finally
        {
            AudioSystem.Shutdown();
        }
    }

    /// <summary>Reads the optional screenshot arguments; false with the reason when they make no sense.</summary>
    public static bool TryReadOptions(string[] args, out string? screenshot, out int frames, out string problem)
    {
        screenshot = null;
        frames = 120;
        problem = "";
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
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
