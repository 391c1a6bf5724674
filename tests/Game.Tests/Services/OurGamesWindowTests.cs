/*
 * Draws the other-games popup in a real window and checks colours in a saved screenshot. A
 * loopback server offers a promo list and a generated clip, CrossPromoController downloads them,
 * and the popup's CrossPromoScript plays the clip into a texture. The order matters: the downloads
 * must be done before the popup is shown, and the video must have a texture before the frames are
 * captured. Until drives the host between these stages, since nothing advances unless it is
 * stepped.
 */
using System.Diagnostics;
using Game.Tests.Core.Support;
using Game.Tests.Services.Support;
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot.Services.Crosspromo;
using Orvel.Wordmoot.Services.Ourgames;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Wordmoot.TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.Services;

/// <summary>The other-games popup in a real window (under Xvfb when there is no display), its featured video decoded
/// by ffmpeg from a clip served by a loopback content host; the picture stays in the temp folder to be looked at.</summary>
public sealed class OurGamesWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The process id keeps parallel test runs from overwriting each other's pictures.
    /// </summary>
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "wordmoot-ourgames-" + Environment.ProcessId);

    [WindowFact("ffmpeg", "ffprobe")]
    public void The_other_games_popup_draws_its_games_and_the_playing_video()
    {
        Directory.CreateDirectory(Folder);
        string shot = Path.Combine(Folder, "our-games.png");
        // A picture left from an earlier run must not pass for this one if the capture fails.
        File.Delete(shot);
        // A new data folder for each run means no earlier download can be found there, so the clip
        // has to come from the server.
        string data = Path.Combine(Folder, "data-" + Guid.NewGuid().ToString("N")[..8]);

        using var display = XDisplay.Start(149);
        using var pointed = display.Use();
        using var prefs = new TempPrefs();
        using var content = new ContentHost();
        // The list names the clip stack.mp4, which has to match the file name served under
        // /cross/video on the next line.
        content.Serve("/cross/android/wordmoot_EN.txt", "1\nWord Stack\ncom.orvel.wordstack\nstack.mp4\n");
        content.Serve("/cross/video/stack.mp4", Clips.Make(Path.Combine(data, "made")));
        Application.SetPersistentDataPath(data);
        OurGamesPopup popup = null!;
        CrossPromoController controller = null!;
        try
        {
            using var host = new RaylibHost(new RaylibHostOptions
            {
                Title = "Our games", Width = 720, Height = 1280, Resizable = false, TargetFrameRate = 0, FixedFrameTime = 1f / 60f,
            });
            host.Load(() =>
            {
                new GameObject("Events").AddComponent<EventManager>();
                controller = new GameObject("Cross").AddComponent<CrossPromoController>();
                // Set inside the load callback, before the host steps, so the controller's first
                // request already goes to the loopback server and asks for the English list.
                controller.contentHost = content.BaseUrl;
                controller.deviceLanguage = () => SystemLanguage.English;
                popup = OurGamesPopupBuilder.Build(Kiln.UI.Canvas.CreateRoot().Transform);
            });
            host.Open();
            Until(host, () => controller.DownloadsDone);
            // Captured at debug level so that, if the video never gets a texture, the assertion
            // message carries the player's log.
            using var log = new LogCapture(LogLevel.Debug);
            popup.Show();
            // The search includes inactive objects, so it finds the panel whether or not its
            // object is active at that moment.
            var panel = popup.GetComponentInChildren<CrossPromoScript>(includeInactive: true)!;
            Until(host, () => panel.rawImage.Texture != null, () => string.Join("\n", log.Lines));
            WindowShot.Frames(host, 40, shot);
            host.Close();
        }
        finally
        {
            Application.SetPersistentDataPath(null);
            // The data folder is only scratch space, so a file still held open must not fail the
            // test.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        output.WriteLine("screenshot: " + shot);

        var picture = WindowShot.Load(shot);
        // Positions are in canvas units of 1080 x 1920 with the card centred; the 720 x 1280
        // window has the same shape, at 1.5 units to a pixel.
        float cardTop = (1920 - OurGamesPopupBuilder.CardSize.Y) / 2, cardLeft = (1080 - OurGamesPopupBuilder.CardSize.X) / 2;
        picture.Near(Theme.Card, cardLeft + 30, cardTop + 140, "card");
        // The video: the test pattern's colour bars fill the screen area, far from the card and the dark frame.
        float videoTop = cardTop + OurGamesPopupBuilder.PanelY + 70 + 10, videoLeft = 540 - OurGamesPopupBuilder.VideoSize.X / 2;
        picture.Far(Theme.Card, videoLeft + 60, videoTop + 120, "video picture");
        picture.Far(Theme.TextDark, videoLeft + 60, videoTop + 120, "video picture");
        // The first game's badge and the last game's badge, alone on its row in the middle.
        float gridTop = cardTop + OurGamesPopupBuilder.GridY;
        // The left column ends 12 units left of the centre line at 540. Going back one button
        // width gives its left edge, and 12 + 20 more lands inside the badge.
        picture.Near(Theme.Primary, 540 - 12 - OurGamesPopupBuilder.GameButtonSize.X + 12 + 20, gridTop + 60, "first game's badge", 16);
        // Seven games in two columns put the last one alone on the fourth row, so its button is
        // centred on 540 and its sample lies 3 * 144 + 60 = 492 below the grid's top.
        picture.Near(Color.Hex("#4C8DF6"), 540 - OurGamesPopupBuilder.GameButtonSize.X / 2 + 12 + 20, gridTop + 3 * 144 + 60, "last game's badge", 16);
    }

    /// <summary>
    /// Steps the host until the condition holds or 30 seconds of real time pass. The 10 ms sleep
    /// gives downloads and ffmpeg, which run on real time, a chance to progress between frames. The
    /// condition is checked once more at the end, and why is called only then, so it can report the
    /// latest log.
    /// </summary>
    private static void Until(RaylibHost host, Func<bool> condition, Func<string>? why = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            host.Step();
            Thread.Sleep(10);
        }
        Assert.True(condition(), why?.Invoke());
    }
}
