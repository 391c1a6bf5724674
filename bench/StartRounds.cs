using System.Diagnostics;
using System.Globalization;
using Orvel.Wordmoot;
using Wordmoot.TestSupport;

namespace Bench;

/// <summary>
/// The game's start-up and memory as whole processes, round by round against the bare Raylib program in <c>Bare/</c>,
/// in turns (game first in odd rounds, bare first in even ones) so that a machine that speeds up or slows down
/// weighs on both alike. Each round: the game's ahead-of-time build with <c>--time-start</c> (process start to the splash's
/// logo, and to the first frame of the whole built scene) against <c>Bare start</c> (process start to its first
/// frame); then the game played for some seconds on a fresh data folder against <c>Bare idle</c> for as long, each
/// one's peak resident memory (VmHWM) read from /proc just before it is ended. Prints each round and the medians of
/// the round-by-round ratios.
/// <c>dotnet run -c Release --project bench -- start [--rounds N] [--seconds S] [--game DIR] [--against DIR] [--display N]</c>; the game
/// is the build that <c>dotnet run -c Release --project src/Game</c> publishes: the native one (<c>src/Game/bin/native</c>)
/// when it is there, else the ReadyToRun one (<c>src/Game/bin/precompiled</c>).
/// <c>--against</c> starts another build of the game in each round too (an earlier commit's, published elsewhere) and
/// prints the two builds' ratios side by side (its memory is taken after the game's, against the same bare run);
/// <c>--display</c> is the first Xvfb number tried when there is no display (172); <c>--seconds 0</c> leaves the memory out. A folder without
/// <c>Wordmoot.dll</c> but with a <c>Wordmoot</c> executable (a Native AOT publish) is started as that executable.
/// </summary>
internal static class StartRounds
{
    private const int Width = 450, Height = 800;
    // About what the menu submits in a frame.
    private const int Elements = 60;

    public static int Run(string[] args)
    {
        int rounds = Option(args, "--rounds", 7), seconds = Option(args, "--seconds", 15);
        if (Rounds.Option(args, "--seconds") == "0") seconds = 0;
        string? other = Rounds.Option(args, "--against") is { } against ? Rounds.GameIn(Path.GetFullPath(against)) : null;
        string root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", ".."));
        // The build the Release run starts: the native one when it was published, else the ReadyToRun one.
        string native = Path.Combine(root, "src", "Game", "bin", "native");
        string gameDir = Rounds.Option(args, "--game") is { } at ? Path.GetFullPath(at)
            : File.Exists(Path.Combine(native, "Wordmoot")) ? native : Path.Combine(root, "src", "Game", "bin", "precompiled");
        string game = Rounds.GameIn(gameDir);
        string bare = Rounds.BareDll;
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"No published game at {game}: `dotnet run -c Release --project src/Game -- --time-start` publishes it.");
            return 1;
        }
        if (!File.Exists(bare))
        {
            Console.Error.WriteLine($"The bare program is not built at {bare}.");
            return 1;
        }

        using var display = XDisplay.Start(Option(args, "--display", 172));
        Console.WriteLine($"{rounds} rounds on {display.Name}, window {Width}x{Height}; game {game}; memory after {seconds} s");
        var splash = new List<double>();
        var scene = new List<double>();
        var memory = new List<double>();
        var otherSplash = new List<double>();
        var otherScene = new List<double>();
        MemorySplit? gameSplit = null, bareSplit = null;
        var otherMemory = new List<double>();
        for (int round = 1; round <= rounds; round++)
        {
            bool gameFirst = round % 2 == 1;
            (double Splash, double Scene) g = default;
            double b = 0, gm = 0, bm = 0, om = 0;
            (double Splash, double Scene) o = default;
            for (int turn = 0; turn < 2; turn++)
            {
                if ((turn == 0) == gameFirst) g = GameStart(display.Name, game);
                else b = BareStart(display.Name, bare);
            }
            if (other != null)
            {
                o = GameStart(display.Name, other);
                otherSplash.Add(o.Splash / b);
                otherScene.Add(o.Scene / b);
            }
            for (int turn = 0; turn < 2 && seconds > 0; turn++)
            {
                if ((turn == 0) == gameFirst) (gm, gameSplit) = PeakAfter(display.Name, seconds, game, "--size", $"{Width}x{Height}");
                else (bm, bareSplit) = PeakAfter(display.Name, seconds, bare, "idle", $"{Width}", $"{Height}", $"{Elements}", $"{seconds + 30}");
            }
            if (other != null && seconds > 0)
            {
                (om, _) = PeakAfter(display.Name, seconds, other, "--size", $"{Width}x{Height}");
                otherMemory.Add(om / bm);
            }
            splash.Add(g.Splash / b);
            scene.Add(g.Scene / b);
            if (seconds > 0) memory.Add(gm / bm);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {round}: splash {g.Splash:0} ms, whole first frame {g.Scene:0} ms, bare first frame {b:0} ms") +
                (other != null ? string.Create(CultureInfo.InvariantCulture, $"; other build: splash {o.Splash:0} ms, whole first frame {o.Scene:0} ms") : "") +
                (seconds > 0 ? string.Create(CultureInfo.InvariantCulture, $"; peak memory {gm:0} MB, bare {bm:0} MB") : "") +
                (other != null && seconds > 0 ? string.Create(CultureInfo.InvariantCulture, $", other build {om:0} MB") : ""));
        }
        Console.WriteLine();
        Console.WriteLine("| figure | median game / bare | min | max |");
        Console.WriteLine("|---|---|---|---|");
        var figures = new List<(string, List<double>)> { ("start to splash logo", splash), ("start to whole first frame", scene) };
        if (seconds > 0) figures.Add(($"peak memory after {seconds} s", memory));
        if (other != null) figures.AddRange([("other build: start to splash logo", otherSplash), ("other build: start to whole first frame", otherScene)]);
        if (other != null && seconds > 0) figures.Add(($"other build: peak memory after {seconds} s", otherMemory));
        foreach (var (name, ratios) in figures)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {Rounds.Median(ratios):0.00} | {ratios.Min():0.00} | {ratios.Max():0.00} |"));
        if (gameSplit != null && bareSplit != null)
        {
            Console.WriteLine();
            Console.WriteLine($"Resident memory of the last round's game and bare program after {seconds} s, by mapping:");
            MemorySplit.PrintComparison(gameSplit, bareSplit);
        }
        return 0;
    }

    private static (double Splash, double Scene) GameStart(string display, string game)
    {
        string data = Directory.CreateTempSubdirectory("wordmoot-start-rounds-").FullName;
        try
        {
            using var p = Start(display, data, game, "--time-start", "--size", $"{Width}x{Height}");
            double splash = double.NaN, scene = double.NaN;
            for (var line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
            {
                if (line.StartsWith(Program.StartupMark, StringComparison.Ordinal)) splash = Milliseconds(line, Program.StartupMark);
                if (line.StartsWith(Program.SceneMark, StringComparison.Ordinal)) scene = Milliseconds(line, Program.SceneMark);
            }
            if (!p.WaitForExit(20_000)) p.Kill(entireProcessTree: true);
            if (double.IsNaN(splash) || double.IsNaN(scene)) throw new InvalidOperationException("the game did not print both start-up marks");
            return (splash, scene);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double BareStart(string display, string bare)
    {
        using var p = Start(display, null, bare, "start", $"{Width}", $"{Height}", $"{Elements}");
        double first = double.NaN;
        for (var line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
            if (line.StartsWith("Bare first frame after ", StringComparison.Ordinal)) first = Milliseconds(line, "Bare first frame after ");
        if (!p.WaitForExit(20_000)) p.Kill(entireProcessTree: true);
        return double.IsNaN(first) ? throw new InvalidOperationException("the bare program printed no start time") : first;
    }

    /// <summary>Runs the program for that long, then reads its peak resident memory in MB and what its resident
    /// memory is made of, and ends it.</summary>
    private static (double Peak, MemorySplit? Split) PeakAfter(string display, int seconds, string dll, params string[] args)
    {
        string data = Directory.CreateTempSubdirectory("wordmoot-start-rounds-").FullName;
        try
        {
            using var p = Start(display, data, dll, args);
            p.OutputDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            if (p.HasExited) throw new InvalidOperationException($"{Path.GetFileName(dll)} ended before {seconds} s (exit {p.ExitCode})");
            double peak = Rounds.StatusMegabytes($"{p.Id}", "VmHWM") ?? double.NaN;
            var split = MemorySplit.Read(p.Id);
            p.Kill(entireProcessTree: true);
            p.WaitForExit(10_000);
            return (peak, split);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static Process Start(string display, string? data, string dll, params string[] args)
    {
        var psi = Rounds.Exec(dll, args);
        psi.RedirectStandardError = true;
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (data != null)
        {
            psi.Environment["KILN_DATA_DIR"] = data;
            psi.Environment["XDG_DATA_HOME"] = data;
        }
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    private static double Milliseconds(string line, string mark) =>
        double.Parse(line[mark.Length..].Replace(" ms", "", StringComparison.Ordinal).Trim(), CultureInfo.InvariantCulture);

    private static int Option(string[] args, string name, int fallback) =>
        int.TryParse(Rounds.Option(args, name), CultureInfo.InvariantCulture, out int value) && value > 0 ? value : fallback;
}
