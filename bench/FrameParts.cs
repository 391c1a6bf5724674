using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Kiln;
using Kiln.Rendering;
using RL = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// Where a screen's frame time goes. Its last drawn frame is recorded batch by batch and sent again to the window's
/// renderer in frames taken in turn: as recorded, as the window sends it (plain quads cut around the opaque ones
/// drawn over them), with nothing, and with each of the largest batches left out, so each shows its cost beside its
/// area. Times are the median wall time and the CPU time of all threads (the software rasteriser's included) per
/// frame; the CPU time moves less with the machine's load. <c>window --parts</c> prints this after a screen's
/// rounds; <c>--parts DIR</c> also saves the picture each way (as recorded, as sent) there.
/// </summary>
internal static class FrameParts
{
    private const int Blocks = 30, BlockFrames = 10, Largest = 8;

    private sealed record Batch(UIVertex[] Vertices, int[] Indices, Texture? Texture, double Area, Rect Bounds);

    /// <summary>Records every batch; clips are kept as commands of their own.</summary>
    private sealed class Recorder : IRenderer
    {
        public readonly List<object> Commands = new();

        public void DrawTriangles(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Texture? texture)
        {
            double area = 0;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                Vector2 a = vertices[indices[i]].Position, b = vertices[indices[i + 1]].Position, c = vertices[indices[i + 2]].Position;
                area += Math.Abs((b.X - a.X) * (double)(c.Y - a.Y) - (c.X - a.X) * (double)(b.Y - a.Y)) / 2;
            }
            foreach (var v in vertices)
            {
                x0 = MathF.Min(x0, v.Position.X);
                y0 = MathF.Min(y0, v.Position.Y);
                x1 = MathF.Max(x1, v.Position.X);
                y1 = MathF.Max(y1, v.Position.Y);
            }
            Commands.Add(new Batch(vertices.ToArray(), indices.ToArray(), texture, area, new Rect(x0, y0, x1 - x0, y1 - y0)));
        }

        public void PushClip(Rect canvasRect, Vector2 softness) => Commands.Add((canvasRect, softness));

        public void PopClip() => Commands.Add("pop");

        public double Fill => Commands.OfType<Batch>().Sum(b => b.Area);
        public int Triangles => Commands.OfType<Batch>().Sum(b => b.Indices.Length / 3);
    }

    private readonly record struct Timing(double Wall, double Cpu);

    private sealed class Nowhere : IRenderer
    {
        public void DrawTriangles(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Texture? texture) { }
        public void PushClip(Rect canvasRect, Vector2 softness) { }
        public void PopClip() { }
    }

    public static void Print(RaylibHost host, string screen, string? pictures)
    {
        var viewport = host.Renderer!.Viewport;
        var corner = viewport.WindowToCanvas(Vector2.Zero);
        var size = viewport.WindowSize / viewport.Scale;
        var frame = host.Loop.LastShown;
        int from = Math.Max(0, frame.LastCover(new Rect(corner.X, corner.Y, size.X, size.Y)));
        var recorded = new Recorder();
        var sent = new Recorder();
        frame.Replay(recorded, from);
        frame.ReplayUncovered(sent, from);
        double window = size.X * (double)size.Y;
        var batches = recorded.Commands.OfType<Batch>().ToList();

        if (pictures != null)
        {
            string name = new(screen.Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray());
            Draw(host, recorded.Commands, null, Path.Combine(pictures, name + "-recorded.png"));
            Draw(host, sent.Commands, null, Path.Combine(pictures, name + "-sent.png"));
        }

        var largest = batches.OrderByDescending(b => b.Area).Take(Largest).ToList();
        var ways = new List<(string Name, List<object> Commands, Batch? Left)>
        {
            ("as recorded", recorded.Commands, null), ("as sent (cut around covers)", sent.Commands, null), ("nothing", [], null),
        };
        ways.AddRange(largest.Select(b => ($"recorded, without batch {batches.IndexOf(b)}", recorded.Commands, (Batch?)b)));
        var timings = Interleaved(host, ways);

        var nowhere = new Nowhere();
        long c0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < 200; i++) frame.ReplayUncovered(nowhere, from);
        double cutting = Stopwatch.GetElapsedTime(c0).TotalMicroseconds / 200;
        Console.WriteLine($"{screen}: {batches.Count} batches; recorded {recorded.Triangles} triangles, fill {recorded.Fill / window:0.00}; " +
                          $"sent {sent.Triangles} triangles, fill {sent.Fill / window:0.00}; cutting takes {cutting:0} µs a frame");
        Console.WriteLine("| frames drawn | wall median | CPU per frame |");
        Console.WriteLine("|---|---|---|");
        for (int w = 0; w < 3; w++) Console.WriteLine($"| {ways[w].Name} | {timings[w].Wall:0.00} ms | {timings[w].Cpu:0.00} ms |");
        Console.WriteLine("| batch | bounds (canvas) | area (windows) | triangles | texture | wall without it | CPU without it |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        for (int k = 0; k < largest.Count; k++)
        {
            var b = largest[k];
            var t = timings[3 + k];
            Console.WriteLine($"| {batches.IndexOf(b)} | {b.Bounds.X:0},{b.Bounds.Y:0} {b.Bounds.Width:0}x{b.Bounds.Height:0} | {b.Area / window:0.000} | " +
                              $"{b.Indices.Length / 3} | {(b.Texture == null ? "-" : $"{b.Texture.Width}x{b.Texture.Height}")} | " +
                              $"{t.Wall - timings[0].Wall:+0.00;-0.00} ms | {t.Cpu - timings[0].Cpu:+0.00;-0.00} ms |");
        }
    }

    /// <summary>Blocks of frames of each way in turn, so they share the machine's load; the median wall time of a frame
    /// and the median CPU time per frame of the blocks.</summary>
    private static Timing[] Interleaved(RaylibHost host, List<(string Name, List<object> Commands, Batch? Left)> ways)
    {
        var wall = ways.Select(_ => new List<double>()).ToArray();
        var cpu = ways.Select(_ => new List<double>()).ToArray();
        for (int block = 0; block < Blocks; block++)
            for (int w = 0; w < ways.Count; w++)
            {
                double c0 = CpuMilliseconds();
                for (int f = 0; f < BlockFrames; f++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    Draw(host, ways[w].Commands, ways[w].Left, null);
                    wall[w].Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
                cpu[w].Add((CpuMilliseconds() - c0) / BlockFrames);
            }
        return ways.Select((_, w) => new Timing(Rounds.Median(wall[w]), Rounds.Median(cpu[w]))).ToArray();
    }

    /// <summary>Clears the window, sends <paramref name="commands"/> (but <paramref name="left"/>) to the renderer and
    /// shows the frame, saving it first to <paramref name="picture"/> if given.</summary>
    private static void Draw(RaylibHost host, List<object> commands, Batch? left, string? picture)
    {
        var renderer = host.Renderer!;
        var window = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        var framebuffer = new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight());
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        renderer.BeginFrame(window, framebuffer, Kiln.UI.Canvas.ReferenceResolution);
        foreach (var c in commands)
            switch (c)
            {
                case Batch b when b != left:
                    renderer.DrawTriangles(b.Vertices, b.Indices, b.Texture);
                    break;
                case (Rect clip, Vector2 softness):
                    renderer.PushClip(clip, softness);
                    break;
                case "pop":
                    renderer.PopClip();
                    break;
            }
        renderer.EndFrame();
        if (picture != null)
        {
            var image = RL.LoadImageFromScreen();
            RL.ExportImage(image, picture);
            RL.UnloadImage(image);
        }
        RL.EndDrawing();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU time of all the process's threads (CLOCK_PROCESS_CPUTIME_ID), in milliseconds.</summary>
    private static double CpuMilliseconds()
    {
        ClockGetTime(2, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
