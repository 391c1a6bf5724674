/*
 * Draws one scene in two real windows on a private X display and checks that the pictures match,
 * then checks that the native functions the host needs can be found. Build gives both hosts the
 * same scene and Shoot takes each to the same frame before saving it as a PNG. The first host
 * closes its window before the second one takes over the window begun by WindowAhead.Start. Both
 * tests start display 172, which works because xUnit runs the tests of one class one after
 * another.
 */
using Engine.Tests.UI;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Wordmoot.TestSupport;

namespace Engine.Tests.Window;

/// <summary>
/// A window opened on a thread of its own (<see cref="WindowAhead"/>) while the scene is built and drawn once ahead is
/// handed to the main thread: it draws there, and its pictures are those of a window the host opened itself.
/// </summary>
public class WindowAheadTests
{
    [WindowFact]
    public void A_window_opened_ahead_shows_what_a_window_opened_here_shows()
    {
        var dir = Directory.CreateTempSubdirectory("kiln-window-ahead-").FullName;
        using var display = XDisplay.Start(172, "600x900x24", own: true);
        using (display.Use())
        {
            var options = new RaylibHostOptions { Title = "ahead probe", Width = 270, Height = 480, FixedFrameTime = 1f / 60, FitToWorkArea = false };
            string here = Path.Combine(dir, "here.png"), ahead = Path.Combine(dir, "ahead.png");
            using (var host = new RaylibHost(options))
            {
                host.Load(Build);
                host.Open();
                AssertMouseHookOnThisWindow();
                Shoot(host, here);
                host.Close();
            }
            // Written by the options callback on the opening thread and read only after Open, when
            // the options must already have been used.
            int optionsThread = 0;
            var opening = WindowAhead.Start(() =>
            {
                optionsThread = Environment.CurrentManagedThreadId;
                return options;
            });
            using (var host = new RaylibHost(opening))
            {
                host.Load(Build);
                host.DrawAhead();
                host.Open();
                Assert.NotEqual(Environment.CurrentManagedThreadId, optionsThread);
                // The second window of the process gets its own quick-click hook, not the closed one's.
                AssertMouseHookOnThisWindow();
                Shoot(host, ahead);
                host.Close();
            }
            var a = new PngPixels(here);
            var b = new PngPixels(ahead);
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int differing = 0, lit = 0;
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                {
                    if (PngPixels.Distance(a[x, y], b[x, y]) > 2) differing++;
                    // Counts pixels that differ from the top left corner, so that two equally
                    // blank pictures cannot pass as a match.
                    if (PngPixels.Distance(b[x, y], b[0, 0]) > 2) lit++;
                }
            Assert.True(lit > 1000, $"the window opened ahead drew its scene ({lit} pixels off the background; pictures in {dir})");
            Assert.True(differing == 0, $"{differing} pixels differ between the two windows (pictures in {dir})");
        }
        // Reached only when the assertions above hold, so a failed run keeps the pictures its
        // message points to.
        Directory.Delete(dir, recursive: true);
    }

    [WindowFact]
    public void Every_function_the_host_calls_is_found_in_one_read_of_the_library()
    {
        using var display = XDisplay.Start(172, "600x900x24", own: true);
        using (display.Use())
        {
            // Any Raylib call loads the library.
            Raylib_cs.Raylib.SetTraceLogLevel(RaylibHost.LogLevel);
            RaylibSymbols.Prefetch(RaylibSymbols.HostNames);
            var missing = RaylibSymbols.HostNames.Where(n => RaylibSymbols.Address(n) == 0).ToList();
            Assert.True(missing.Count == 0, "not found: " + string.Join(", ", missing));
            // Two names that resolve to one address would lower the distinct count, so a mixed-up
            // lookup fails here even though no address is zero.
            Assert.Equal(RaylibSymbols.HostNames.Length, RaylibSymbols.HostNames.Select(RaylibSymbols.Address).Distinct().Count());
        }
    }

    private static void Build()
    {
        var canvas = Ui.Canvas();
        Ui.Image(canvas, "back", 0, 0, 1080, 1920, Color.Hex("#3E2F7A"));
        // Lays out two rows of three: tile 4 has column 1 and row 1, so it sits at x 60 + 330 =
        // 390 and y 300 + 400 = 700, in the colour of the even tiles.
        for (int i = 0; i < 6; i++) Ui.Image(canvas, "tile" + i, 60 + i % 3 * 330, 300 + i / 3 * 400, 300, 300, Color.Hex(i % 2 == 0 ? "#F2994A" : "#27AE60"));
        var label = Ui.Rect(canvas, "label", 100, 1300, 880, 200).GameObject.AddComponent<Label>();
        label.Text = "Ahead of time";
        label.FontSize = 96;
        label.Color = Color.White;
    }

    private static unsafe void AssertMouseHookOnThisWindow() =>
        Assert.Equal((IntPtr)Raylib_cs.Raylib.GetWindowHandle(), GlfwMouseHook.Window);

    /// <summary>
    /// The screenshot has to be requested before DrawFrame, since that frame is the one written to
    /// the path. Both windows take the same three steps first, which keeps their pictures
    /// comparable.
    /// </summary>
    private static void Shoot(RaylibHost host, string path)
    {
        for (int i = 0; i < 3; i++) host.Step();
        host.RequestScreenshot(path);
        host.DrawFrame();
        Assert.True(File.Exists(path), "the frame was saved");
    }
}
