using Engine.Tests.UI;
using Kiln;
using Wordmoot.TestSupport;

namespace Engine.Tests.Window;

/// <summary>
/// A frame with more vertices than the renderer's buffers hold at first is drawn whole and right: the buffers start
/// over inside the frame, and are larger from the next one on.
/// </summary>
public class LargeFrameWindowTests
{
    private const int Columns = 66, Rows = 120, Cell = 16;

    [WindowFact]
    public void AFrameLargerThanTheFirstBuffersDrawsEveryShapeInItsColourThenAndAfter()
    {
        var dir = Directory.CreateTempSubdirectory("kiln-large-frame-").FullName;
        using var display = XDisplay.Start(176, "600x900x24", own: true);
        using (display.Use())
        {
            // One canvas unit is a quarter pixel: each cell is 4 x 4 pixels.
            using var host = new RaylibHost(new RaylibHostOptions { Title = "large frame probe", Width = 270, Height = 480, FixedFrameTime = 1f / 60 });
            host.Load(() =>
            {
                var canvas = Ui.Canvas();
                for (int y = 0; y < Rows; y++)
                    for (int x = 0; x < Columns; x++)
                        Ui.Image(canvas, $"cell{x},{y}", x * Cell, y * Cell, Cell, Cell, ColourOf(x, y));
            });
            host.Open();
            for (int frame = 0; frame < 2; frame++)
            {
                var shot = Path.Combine(dir, $"frame{frame}.png");
                host.RequestScreenshot(shot);
                host.DrawFrame();
                Assert.True(host.Renderer!.TriangleCount >= 2 * Columns * Rows, $"{host.Renderer.TriangleCount} triangles");
                var png = new PngPixels(shot);
                int wrong = 0;
                for (int y = 0; y < Rows; y++)
                    for (int x = 0; x < Columns; x++)
                        if (PngPixels.Distance(ColourOf(x, y), png[x * 4 + 2, y * 4 + 2]) > 3) wrong++;
                Assert.True(wrong == 0, $"{wrong} cells are not their colour in frame {frame} (pictures in {dir})");
            }
            host.Close();
        }
        Directory.Delete(dir, recursive: true);
    }

    private static Color ColourOf(int x, int y) => ((x + y) % 3) switch
    {
        0 => Color.Hex("#F0565B"),
        1 => Color.Hex("#29B8C8"),
        _ => Color.Hex("#FFC93C"),
    };
}
