using System.Diagnostics;
using System.Globalization;
using Bench;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The same window size and element count as a screen of the game, drawn with plain Raylib calls every frame.
//   Bare frames <width> <height> <elements> <frames>   prints the frame time (median, p95) and the CPU per frame
//   Bare start <width> <height> <elements>             prints the time from process start to the first frame shown
//   Bare rounds <width> <height> <elements>            keeps the window open; each line read from standard input
//                                                      is a frame count to draw and time, answered as by frames
//   Bare idle <width> <height> <elements> <seconds>     draws at 60 frames a second for that long (its memory is read)
internal static class BareProgram
{
    public const string FirstFrameMark = "Bare first frame after ";

    public static int Main(string[] args)
    {
        if (args.Length < 4 || (args[0] != "frames" && args[0] != "start" && args[0] != "rounds" && args[0] != "idle"))
        {
            Console.Error.WriteLine("Usage: Bare frames <width> <height> <elements> <frames> | Bare start <width> <height> <elements>"
                                    + " | Bare rounds <width> <height> <elements> | Bare idle <width> <height> <elements> <seconds>");
            return 2;
        }
        int width = Int(args[1]), height = Int(args[2]), elements = Int(args[3]);
        int frames = args[0] == "frames" && args.Length > 4 ? Int(args[4]) : 1;

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(width, height, "Bare Raylib");
        RL.SetTargetFPS(0);
        var items = Layout(width, height, elements);
        DrawFrame(items, 0);
        if (args[0] == "start")
        {
            Console.WriteLine(FirstFrameMark + (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms");
            RL.CloseWindow();
            return 0;
        }
        if (args[0] == "idle")
        {
            double seconds = args.Length > 4 ? Int(args[4]) : 15;
            RL.SetTargetFPS(60);
            var wall = Stopwatch.StartNew();
            for (int i = 0; wall.Elapsed.TotalSeconds < seconds && !RL.WindowShouldClose(); i++) DrawFrame(items, i);
            RL.CloseWindow();
            return 0;
        }

        for (int i = 0; i < 30; i++) DrawFrame(items, i);
        if (args[0] == "frames") Console.WriteLine(Measure(items, frames));
        else
        {
            // Interleaved with the game's rounds: the window stays open, so a round costs no start-up.
            Console.Out.Flush();
            while (Console.In.ReadLine() is { } line && int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count > 0)
            {
                Console.WriteLine(Measure(items, count));
                Console.Out.Flush();
            }
        }
        RL.CloseWindow();
        return 0;
    }

    /// <summary>Draws <paramref name="frames"/> frames and returns "bare median p95 cpu-per-frame" in milliseconds.</summary>
    private static string Measure(Item[] items, int frames)
    {
        var t = FrameTimes.Of(frames, i => DrawFrame(items, i));
        return string.Create(CultureInfo.InvariantCulture, $"bare {t.Median:0.000} {t.P95:0.000} {t.CpuPerFrame:0.000}");
    }

    private readonly record struct Item(Rectangle Rect, Color Color, bool Text);

    // Panels, buttons and labels of a menu-like screen: a few large panels, many small rounded pieces, some text.
    private static Item[] Layout(int width, int height, int elements)
    {
        var random = new Random(7);
        var items = new Item[Math.Max(0, elements)];
        for (int i = 0; i < items.Length; i++)
        {
            float w = i % 10 == 0 ? width * 0.8f : random.Next(20, width / 3), h = i % 10 == 0 ? height * 0.2f : random.Next(16, height / 10);
            var rect = new Rectangle(random.Next(0, Math.Max(1, width - (int)w)), random.Next(0, Math.Max(1, height - (int)h)), w, h);
            var color = new Color((byte)random.Next(40, 255), (byte)random.Next(40, 255), (byte)random.Next(40, 255), (byte)random.Next(160, 256));
            items[i] = new Item(rect, color, i % 4 == 3);
        }
        return items;
    }

    private static void DrawFrame(Item[] items, int frame)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(62, 47, 122, 255));
        foreach (var item in items)
        {
            if (item.Text) RL.DrawText("Word " + (frame & 7), (int)item.Rect.X, (int)item.Rect.Y, 20, item.Color);
            else RL.DrawRectangleRounded(item.Rect, 0.3f, 8, item.Color);
        }
        RL.EndDrawing();
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);
}
