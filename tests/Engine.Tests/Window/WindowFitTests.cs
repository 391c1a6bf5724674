using Kiln;
using Wordmoot.TestSupport;
using RL = Raylib_cs.Raylib;

namespace Engine.Tests.Window;

/// <summary>The first window fits the screen's work area with its shape kept; the size it closes at is reported so the
/// game can remember a size the player chose.</summary>
public class WindowFitTests
{
    [Theory]
    [InlineData(450, 800, 1366, 736, 414, 736)]   // a 1366x768 laptop below a title bar: shrunk, still 9:16
    [InlineData(450, 800, 1920, 1048, 450, 800)]  // fits: unchanged
    [InlineData(900, 900, 1366, 600, 600, 600)]   // a square player size stays square
    [InlineData(450, 800, 2000, 400, 225, 400)]   // a wide, low screen: height decides
    [InlineData(450, 800, 40, 60, 90, 160)]       // never below the window's minimum
    public void The_window_shrinks_to_fit_keeping_its_shape(int w, int h, int roomW, int roomH, int expectedW, int expectedH) =>
        Assert.Equal((expectedW, expectedH), RaylibHost.Fit((w, h), (roomW, roomH)));

    [Theory]
    [InlineData(450, 800, 3840, 2088, 1174, 2088)] // a 4K screen below a title bar: the first window fills its height
    [InlineData(450, 800, 1920, 1048, 589, 1048)]
    [InlineData(450, 800, 1366, 736, 414, 736)]   // a smaller screen: shrunk as before
    [InlineData(450, 800, 1024, 568, 319, 568)]
    [InlineData(450, 800, 900, 4000, 900, 1600)]  // a tall, narrow screen: width decides
    public void The_first_window_grows_or_shrinks_to_fill_the_work_area_keeping_its_shape(int w, int h, int roomW, int roomH, int expectedW, int expectedH) =>
        Assert.Equal((expectedW, expectedH), RaylibHost.Fit((w, h), (roomW, roomH), grow: true));

    [WindowFact]
    public void A_window_too_tall_for_the_screen_opens_inside_its_work_area_and_reports_the_size_it_closed_at()
    {
        using var display = XDisplay.Start(171, "1366x768x24", own: true);
        using (display.Use())
        {
            using var host = new RaylibHost(new RaylibHostOptions { Title = "fit probe", Width = 450, Height = 800 });
            host.Draw = null;
            host.Open();
            var opened = host.OpenedSize;
            Assert.True(opened.Height <= 768 - RaylibHost.AssumedTitleBar, $"height {opened.Height} fits below a title bar");
            Assert.InRange(opened.Width * 16.0 / opened.Height, 8.9, 9.1);
            var at = RL.GetWindowPosition();
            Assert.True(at.X >= 0 && at.X + opened.Width <= 1366 && at.Y >= 0 && at.Y + opened.Height <= 768, $"placed at {at}");

            RL.SetWindowSize(500, 600);
            for (int i = 0; i < 3; i++) host.Step();
            host.Close();
            Assert.Equal((500, 600), host.ClosedSize);
        }
    }
}
