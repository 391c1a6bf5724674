using System.Numerics;
using Kiln;
using Kiln.Rendering.Raylib;
using WindowProbe;
using Wordmoot.TestSupport;
using Xunit.Abstractions;

namespace Engine.Tests.Window;

/// <summary>
/// Opens a real window (under Xvfb when there is no display) on the sample scene, saves a screenshot and reads
/// it back: bars, panel colours, rounded corners, text ink of every language line, the soft mask, the scroll
/// position and the tween caught midway. The screenshots are kept in the temp folder for people to look at.
/// </summary>
public class SampleSceneWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [WindowTheory]
    [InlineData(900, 1200)] // wider than 9:16: bars left and right
    [InlineData(600, 1400)] // taller: bars above and below
    public void TheSampleSceneDrawsWhereTheSceneSaysItIs(int width, int height)
    {
        var dir = Path.Combine(Path.GetTempPath(), "kiln-window-tests-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var png = Path.Combine(dir, $"sample-{width}x{height}.png");
        File.Delete(png);
        var data = Directory.CreateTempSubdirectory("kiln-window-data-").FullName;
        try
        {
            using var display = XDisplay.Start(91);
            var run = ProbeRun.Start(
                ["--out", png, "--width", $"{width}", "--height", $"{height}"],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null, ["XDG_DATA_HOME"] = data },
                Timeout);
            output.WriteLine(run.Output);
            Assert.True(run.ExitCode == 0, $"probe exit {run.ExitCode}: {run.Output}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        output.WriteLine($"screenshot: {png}");
        var shot = new PngPixels(png);
        Assert.Equal((width, height), (shot.Width, shot.Height));

        var view = LetterboxTransform.Fit(new Vector2(width, height), new Vector2(1080, 1920));
        Color At(float x, float y)
        {
            var p = view.CanvasToWindow(new Vector2(x, y));
            return shot[(int)p.X, (int)p.Y];
        }
        Rect Window(Rect canvas) => view.CanvasToWindow(canvas);
        void Near(Color expected, Color actual, int tolerance, string what) =>
            Assert.True(PngPixels.Distance(expected, actual) <= tolerance, $"{what}: expected {expected.ToHex()}, got {actual.ToHex()}");
        void Far(Color unexpected, Color actual, int distance, string what) =>
            Assert.True(PngPixels.Distance(unexpected, actual) > distance, $"{what}: should not be {unexpected.ToHex()}, got {actual.ToHex()}");

        // Letterbox: the bars are the bar colour, the canvas fills the middle.
        var area = view.CanvasArea;
        Assert.True(area.Width < width - 20 || area.Height < height - 20, "this window shape needs bars");
        if (area.X > 4) Near(SampleScene.BarColor, shot[(int)(area.X / 2), height / 2], 3, "left bar");
        if (area.Y > 4) Near(SampleScene.BarColor, shot[width / 2, (int)(area.Y / 2)], 3, "top bar");
        Near(SampleScene.Background, At(20, 1000), 3, "canvas background");

        // Card: its colour inside, the background beyond its rounded corner, its colour just inside the curve.
        var card = SampleScene.Card;
        Near(SampleScene.CardColor, At(card.Center.X, card.YMax - 25), 3, "card");
        Far(SampleScene.CardColor, At(card.X + 3, card.Y + 3), 40, "outside the rounded corner");
        Near(SampleScene.CardColor, At(card.X + SampleScene.CardRadius, card.Y + SampleScene.CardRadius), 3, "inside the corner curve");

        // Every language line and the rich line carry dark ink; the rich line also orange ink and an underline.
        for (int i = 0; i < SampleScene.Lines.Length + 1; i++)
        {
            var rect = Window(SampleScene.LineRect(i));
            int ink = shot.Count(rect, SampleScene.TextDark, 40);
            Assert.True(ink > rect.Width * rect.Height * 0.03f, $"line {i} has text ink ({ink} px)");
        }
        var rich = Window(SampleScene.LineRect(7));
        Assert.True(shot.Count(rich, SampleScene.Primary, 40) > rich.Width * rich.Height * 0.01f, "orange rich text");
        Assert.True(shot.Count(Window(SampleScene.Title), Color.White, 30) > 500, "white title");

        // The pill: its colour at the end of the straight part, the background at its rect's corner.
        var button = SampleScene.Button;
        Near(SampleScene.Primary, At(button.X + button.Height / 2, button.YMax - 10), 3, "pill");
        Far(SampleScene.Primary, At(button.X + 4, button.Y + 4), 60, "outside the pill's round end");

        // Scroll view at half: content y 500 is row 4 (teal), 600 row 5 (cream) at x 900 (right of the text).
        float scrolled = (SampleScene.RowCount * SampleScene.RowHeight + 20 - SampleScene.Scroll.Height) * 0.5f;
        var scroll = SampleScene.Scroll;
        Near(SampleScene.Teal, At(scroll.X + 880, scroll.Y + 500 - scrolled), 4, "row 4 of the scrolled content");
        Near(SampleScene.CardColor, At(scroll.X + 880, scroll.Y + 600 - scrolled), 4, "row 5 of the scrolled content");
        // Soft mask: at its top edge almost nothing of the view shows; well inside, the view is opaque.
        var edge = view.CanvasToWindow(new Vector2(scroll.X + 480, scroll.Y));
        Near(SampleScene.Background, shot[(int)edge.X, (int)MathF.Ceiling(edge.Y)], 12, "the soft mask's faded edge");
        Far(SampleScene.Background, At(scroll.X + 480, scroll.Y + scroll.Height / 2), 12, "inside the mask");

        // Tween halfway (60 frames of 1/60 s into a 2 s move): the box is in the middle, not at either end.
        float x = SampleScene.TweenFromX + (SampleScene.TweenToX - SampleScene.TweenFromX) * (SampleScene.Frames * SampleScene.FrameTime / SampleScene.TweenSeconds);
        var box = SampleScene.TweenBox;
        Near(SampleScene.Success, At(x + box.Width / 2, box.Center.Y), 3, "tween box midway");
        Far(SampleScene.Success, At(SampleScene.TweenFromX + 10, box.Center.Y), 40, "tween start");
        Far(SampleScene.Success, At(SampleScene.TweenToX + box.Width - 10, box.Center.Y), 40, "tween end");
    }

    [Fact]
    public void WithoutADisplayTheHostStopsWithAClearMessage()
    {
        var data = Directory.CreateTempSubdirectory("kiln-window-data-").FullName;
        try
        {
            var png = Path.Combine(data, "never.png");
            var run = ProbeRun.Start(["--out", png],
                new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["XDG_DATA_HOME"] = data },
                Timeout);
            Assert.Equal(2, run.ExitCode);
            Assert.Contains("No display", run.Output);
            Assert.Contains("DISPLAY", run.Output);
            Assert.False(File.Exists(png));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
