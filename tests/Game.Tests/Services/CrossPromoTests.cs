/*
 * Drives the cross-promotion controller and panel frame by frame against a content host on this
 * machine. A test first serves its answers, then creates a controller, and Until steps frames with
 * short sleeps until the list and videos are in; a panel activated after that shows the next
 * entry. The data path, the link opener, the ad manager's state and the scene are static, so the
 * constructor redirects the first two and Dispose puts things back. The order matters: what is not
 * served before the controller's request counts as a failed fetch.
 */
using System.Diagnostics;
using System.Text;
using Game.Tests.Core.Support;
using Game.Tests.Services.Support;
using Kiln;
using Orvel.Wordmoot.Services.Ads;
using Orvel.Wordmoot.Services.Crosspromo;
using Orvel.Wordmoot.Services.Ourgames;
using Wordmoot.TestSupport;

namespace Game.Tests.Services;

/// <summary>The cross-promotion list and videos against a loopback content host, and the panel that plays them with
/// the system's ffmpeg.</summary>
public sealed class CrossPromoTests : IDisposable
{
    private readonly TempPrefs _prefs = new();
    /// <summary>
    /// A frame is 0.1 s of game time, so a retry pause of 0.3 s passes in about three frames.
    /// </summary>
    private readonly HeadlessHost _host = Scenes.Host(0.1f);
    private readonly ContentHost _content = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wordmoot-cross-" + Guid.NewGuid().ToString("N")[..10]);
    /// <summary>
    /// Field initialisers run before the constructor's body, so this still catches the opener that
    /// was set before the test's own.
    /// </summary>
    private readonly Kiln.Platform.IUrlOpener _previousOpener = Application.UrlOpener;
    private readonly List<string> _opened = new();

    private string Data => Path.Combine(_folder, "data");
    /// <summary>
    /// Lies below the data folder, which lies below the test's folder, so a name that climbs one
    /// level out of it would still land where the test can look and clean up.
    /// </summary>
    private string Videos => Path.Combine(Data, CrossPromoController.LocalFolderName);

    public CrossPromoTests()
    {
        Application.SetPersistentDataPath(Data);
        Application.UrlOpener = new LinkRecorder(_opened);
    }

    /// <summary>
    /// Controllers go first, while the host and the content server still exist, so none is left in
    /// the scene with a fetch running.
    /// </summary>
    public void Dispose()
    {
        foreach (var c in Scene.Current.FindAll<CrossPromoController>(includeInactive: true)) EngineObject.DestroyImmediate(c.GameObject);
        Application.UrlOpener = _previousOpener;
        Application.SetPersistentDataPath(null);
        AppOpenAdManager.ResetForTests();
        _content.Dispose();
        _host.Dispose();
        _prefs.Dispose();
        // A test that wrote no files never made the folder; the resulting
        // DirectoryNotFoundException is an IOException and is ignored.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The address and the language are set right after AddComponent, before a frame is stepped, so
    /// that the fetch uses them. The default is English, which asks for the list ending in _EN.
    /// </summary>
    private CrossPromoController Controller(SystemLanguage language = SystemLanguage.English)
    {
        var controller = new GameObject("cross").AddComponent<CrossPromoController>();
        controller.contentHost = _content.BaseUrl;
        controller.deviceLanguage = () => language;
        return controller;
    }

    /// <summary>Frames, with real time for the loopback answers, until the condition holds (at most 30 s).</summary>
    /// <param name="realTime">Frames at the pace of real time, for waits the game counts in its own time.</param>
    private bool Until(Func<bool> condition, bool realTime = false)
    {
        var clock = Stopwatch.StartNew();
        // The condition is checked before the first step, so one that already holds costs no
        // frame. Running out of time returns false instead of throwing, which leaves the failure
        // message to the caller.
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) return false;
            _host.Step();
            // At real pace a 0.1 s frame sleeps about 100 ms. Otherwise it sleeps 2 ms, and game
            // time runs up to some fifty times faster than the clock, which would use up a
            // game-time limit before a slow program had answered.
            Thread.Sleep(realTime ? (int)(_host.FrameTime * 1000) : 2);
        }
        return true;
    }

    /// <summary>
    /// Counts only warnings about a list that got an HTTP error status, so failed videos and other
    /// warnings do not disturb the retry count. The lines are held under their lock while they are
    /// counted.
    /// </summary>
    private static int Failures(LogCapture log)
    {
        lock (log.Lines) return log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(".txt : HTTP", StringComparison.Ordinal));
    }

    /// <summary>
    /// A count, then three lines per game: name, app id, video file. It mixes both kinds of line
    /// end, has empty lines inside and between the groups and a line too many, so the reader must
    /// skip the empty ones and stop after two groups.
    /// </summary>
    private const string TwoGames = "2\r\nWord Stack\r\ncom.orvel.wordstack\r\n\r\nstack.mp4\n\nQuiz Clash\ncom.orvel.quizclash\nclash.mp4\r\nignored after the last group\n";

    [Fact]
    public void The_language_list_is_read_and_each_video_is_downloaded_once_into_the_data_folder()
    {
        byte[] stack = [1, 2, 3, 4, 5], clash = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();
        _content.Serve("/cross/android/wordmoot_PT.txt", TwoGames);
        _content.Serve("/cross/video/stack.mp4", stack);
        _content.Serve("/cross/video/clash.mp4", clash);

        var controller = Controller(SystemLanguage.Portuguese);
        Assert.True(Until(() => controller.DownloadsDone));

        Assert.Equal(["Word Stack", "Quiz Clash"], controller.Names!);
        Assert.Equal(["com.orvel.wordstack", "com.orvel.quizclash"], controller.AndroidAppBundleID);
        Assert.Equal([_content.BaseUrl + "/cross/video/stack.mp4", _content.BaseUrl + "/cross/video/clash.mp4"], controller.VideoClipRemoteURL);
        Assert.Equal([Path.Combine(Videos, "stack.mp4"), Path.Combine(Videos, "clash.mp4")], controller.VideoClipLocalURL);
        Assert.Equal(stack, File.ReadAllBytes(Path.Combine(Videos, "stack.mp4")));
        Assert.Equal(clash, File.ReadAllBytes(Path.Combine(Videos, "clash.mp4")));
        // Compared as a whole sequence: the list comes first, then the videos in list order, and
        // nothing is asked for twice.
        Assert.Equal(["/cross/android/wordmoot_PT.txt", "/cross/video/stack.mp4", "/cross/video/clash.mp4"], _content.Requests);

        // The next run finds both videos and fetches only the list.
        EngineObject.DestroyImmediate(controller.GameObject);
        var again = Controller(SystemLanguage.Portuguese);
        Assert.True(Until(() => again.DownloadsDone));
        // Three requests from the first run plus one for the list.
        Assert.Equal(4, _content.Requests.Length);
        // Each call moves on before it answers, so two entries give 1, then 0 by wrapping, then 1
        // again. The order of the calls is therefore part of the result.
        Assert.Equal([1, 0, 1], new[] { again.GetShowIndex(), again.GetShowIndex(), again.GetShowIndex() });
    }

    /// <summary>
    /// List and label are chosen separately: Dutch has a label but uses the neutral list, Chinese
    /// has its own list but the English label, and ChineseSimplified is the other way round.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Portuguese, "/cross/android/wordmoot_PT.txt", "JOGAR")]
    [InlineData(SystemLanguage.Dutch, "/cross/android/wordmoot.txt", "SPELEN")]
    [InlineData(SystemLanguage.ChineseSimplified, "/cross/android/wordmoot.txt", "开始")]
    [InlineData(SystemLanguage.Chinese, "/cross/android/wordmoot_CN.txt", "PLAY")]
    public void The_device_language_picks_the_list_and_the_play_label(SystemLanguage language, string list, string label)
    {
        var controller = Controller(language);
        // No list is served, so this fetch fails and retries would follow; only the first request
        // tells which language was picked.
        Assert.True(Until(() => _content.Requests.Length > 0));
        Assert.Equal(list, _content.Requests[0]);

        // Only the parts the label needs are put together by hand, so no video player or list is
        // involved.
        var panel = new GameObject("panel").AddComponent<CrossPromoScript>();
        panel.videoContainer = new GameObject("container");
        panel.buttonPlayText = panel.videoContainer.AddComponent<Kiln.Text.Label>();
        panel.deviceLanguage = () => language;
        panel.SetButtonPlayText();
        Assert.Equal(label, panel.buttonPlayText.Text);
        EngineObject.DestroyImmediate(controller.GameObject);
    }

    [Fact]
    public void A_failing_list_falls_back_to_the_neutral_one_and_stops_after_ten_retries()
    {
        using var log = new LogCapture();
        // Nothing is served, so the German list fails once and the neutral one ten times: eleven
        // requests in all.
        var controller = Controller(SystemLanguage.German);
        // The eleventh failure ends the chain: once it is logged, ten retry pauses later there is still no twelfth.
        Assert.True(Until(() => Failures(log) == 11), $"{Failures(log)} failed fetches logged");
        // Ten pauses of 0.3 s and one second more make 4 s of game time, about forty frames.
        _host.StepSeconds(10 * 0.3f + 1);

        Assert.Equal(11, Failures(log));
        Assert.Equal(11, controller.Requests.Count);
        Assert.Equal(11, _content.Requests.Length);
        Assert.Equal("/cross/android/wordmoot_DE.txt", _content.Requests[0]);
        Assert.All(_content.Requests.Skip(1), r => Assert.Equal("/cross/android/wordmoot.txt", r));
        Assert.Null(controller.Names);
        // Asking for an entry without a list must give 0, not fail on an empty list.
        Assert.Equal(0, controller.GetShowIndex());
        Assert.True(log.Contains("wordmoot.txt : HTTP/1.1 404"));
    }

    [Fact]
    public void A_list_answer_far_larger_than_a_list_stops_being_read_at_its_limit()
    {
        using var log = new LogCapture();
        // The first lines are a complete list and 16 MiB of spaces follow. The length is not
        // announced, so the limit has to act while the answer is being read and cannot rely on a
        // header.
        var huge = Encoding.UTF8.GetBytes("1\nWord Stack\ncom.orvel.wordstack\nstack.mp4\n" + new string(' ', 16 << 20));
        _content.Serve("/cross/android/wordmoot_DE.txt", huge, announceLength: false);
        _content.Serve("/cross/android/wordmoot.txt", huge, announceLength: false);

        var controller = Controller(SystemLanguage.German);
        // An oversized answer counts as a failed fetch, so the same chain runs: one German request
        // and ten neutral ones.
        Assert.True(Until(() => _content.Requests.Length >= 11));
        _host.StepSeconds(3);

        Assert.Null(controller.Names);
        // The socket buffers take some more than the 64 KB read; nothing like the whole answer each time.
        Assert.True(_content.BodyBytesSent < _content.Requests.Length * (long)(4 << 20), $"{_content.BodyBytesSent} bytes were sent");
        Assert.True(log.Contains("wordmoot.txt : "));
    }

    /// <summary>
    /// The first list promises three games, nine lines, but holds five; the second has a word for
    /// its count; the third has no count at all.
    /// </summary>
    [Theory]
    [InlineData("3\nWord Stack\ncom.orvel.wordstack\nstack.mp4\nQuiz Clash\ncom.orvel.quizclash")]
    [InlineData("two\nWord Stack\ncom.orvel.wordstack\nstack.mp4")]
    [InlineData("")]
    public void A_list_that_promises_more_than_it_holds_or_counts_nothing_is_no_list(string list)
    {
        using var log = new LogCapture();
        _content.Serve("/cross/android/wordmoot_EN.txt", list);
        _content.Serve("/cross/video/stack.mp4", [1, 2, 3]);
        var controller = Controller();
        Assert.True(Until(() => log.Contains("is no list")));
        // More than three retry pauses long, so the single request below shows that a malformed
        // list, unlike a failed fetch, is not asked for again.
        _host.StepSeconds(1);

        Assert.Null(controller.Names);
        Assert.Equal(["/cross/android/wordmoot_EN.txt"], _content.Requests);
        Assert.False(Directory.Exists(Videos));
    }

    [Fact]
    public void File_names_that_leave_the_video_folder_are_left_out()
    {
        using var log = new LogCapture();
        // Five entries, four of them with a name that is a path or a parent folder. Only the last
        // is a plain file name, and its space also tests the escaping.
        string list = "5\nA\na.id\n../escape.mp4\nB\nb.id\n/tmp/absolute.mp4\nC\nc.id\nsub/inner.mp4\nD\nd.id\n..\nE\ne.id\nplain clip.mp4\n";
        _content.Serve("/cross/android/wordmoot_EN.txt", list);
        foreach (var name in new[] { "../escape.mp4", "/tmp/absolute.mp4", "sub/inner.mp4", "plain%20clip.mp4" })
            _content.Serve("/cross/video/" + name, [9, 9]);
        var controller = Controller();
        Assert.True(Until(() => controller.DownloadsDone));

        Assert.Equal(["E"], controller.Names!);
        Assert.Equal([Path.Combine(Videos, "plain clip.mp4")], controller.VideoClipLocalURL);
        Assert.Equal(["plain clip.mp4"], Directory.GetFiles(Videos).Select(Path.GetFileName));
        // This is where ../escape.mp4 would end up, seen from the video folder.
        Assert.False(File.Exists(Path.Combine(Data, "escape.mp4")));
        // The rejected names were never requested, so they are dropped before any download. The
        // remaining name is escaped for the request but keeps its space on disk.
        Assert.Equal(["/cross/android/wordmoot_EN.txt", "/cross/video/plain%20clip.mp4"], _content.Requests);
        Assert.True(log.Contains("4 entries of"));
    }

    [Fact]
    public void A_download_that_stops_halfway_leaves_no_video_and_the_next_run_fetches_it_again()
    {
        using var log = new LogCapture();
        var clip = Enumerable.Range(0, 100_000).Select(i => (byte)(i * 7)).ToArray();
        _content.Serve("/cross/android/wordmoot_EN.txt", "1\nWord Stack\ncom.orvel.wordstack\nstack.mp4\n");
        // The connection ends after 40,000 of the 100,000 bytes.
        _content.Serve("/cross/video/stack.mp4", clip, cutAt: 40_000);
        var controller = Controller();
        // DownloadsDone also comes true after a failed download; it means that no more are
        // waiting, not that the files are there.
        Assert.True(Until(() => controller.DownloadsDone));

        // The folder may exist or not, but no file may be in it, not even a partial one: the next
        // run takes a file that is present as complete.
        Assert.Empty(Directory.Exists(Videos) ? Directory.GetFiles(Videos) : []);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith(_content.BaseUrl + "/cross/video/stack.mp4 : ", StringComparison.Ordinal));

        // The first controller goes before the whole clip is served, so the second fetch is surely
        // the new controller's.
        EngineObject.DestroyImmediate(controller.GameObject);
        _content.Serve("/cross/video/stack.mp4", clip);
        var again = Controller();
        Assert.True(Until(() => again.DownloadsDone));
        Assert.Equal(clip, File.ReadAllBytes(Path.Combine(Videos, "stack.mp4")));
    }

    /// <summary>
    /// Uses the game's own builder on a fresh canvas; only the video player and the store address
    /// are the test's. The app id is appended to that address.
    /// </summary>
    private CrossPromoScript Panel(IVideoPlayer player)
    {
        var root = Kiln.UI.Canvas.CreateRoot();
        var panel = OurGamesPopupBuilder.CrossPromoPanel((RectTransform)root.Transform, player);
        panel.storePage = "https://store.example/details?id=";
        return panel;
    }

    [ToolFact("ffmpeg", "ffprobe")]
    public void The_panel_plays_the_next_entry_decoded_by_ffmpeg_and_its_buttons_open_the_store_page()
    {
        var clip = Clips.Make(Path.Combine(_folder, "made"));
        // Both entries get the same clip, so the name text tells them apart. The first id contains
        // a space, to show later that it is escaped in the link.
        _content.Serve("/cross/android/wordmoot_EN.txt", "2\nWord Stack\ncom.orvel.word stack\nstack.mp4\nQuiz Clash\ncom.orvel.quizclash\nclash.mp4\n");
        _content.Serve("/cross/video/stack.mp4", clip);
        _content.Serve("/cross/video/clash.mp4", clip);
        var controller = Controller();
        Assert.True(Until(() => controller.DownloadsDone));

        using var log = new LogCapture();
        var panel = Panel(new FfmpegVideoPlayer());
        // Activation is what picks an entry. Switching off first makes sure that one takes place
        // here, after the downloads are done.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        // Two entries: the first showing is the second entry.
        Assert.Equal(1, panel.ShowIndex);
        // The texture appears once a first picture is decoded by a separate program, so the frames
        // keep real pace; on a timeout the log becomes the failure message.
        Assert.True(Until(() => panel.rawImage.Texture != null, realTime: true), string.Join("\n", log.Lines));
        Assert.True(panel.videoContainer.ActiveSelf);
        Assert.Equal("Quiz Clash", panel.nameText.Text);
        Assert.Equal("PLAY", panel.buttonPlayText.Text);
        var texture = panel.rawImage.Texture!;
        Assert.Equal((320, 180), (texture.Width, texture.Height));
        // The test pattern's colour bars: many different colours across the picture.
        var pixels = texture.Pixels!;
        // Reads the middle row, 90 of 180, at four bytes a pixel, leaving out the fourth: x = 10
        // starts at (90 * 320 + 10) * 4 = 115240. A blank picture would give one colour.
        var colours = Enumerable.Range(0, 320).Select(x => (pixels[(90 * 320 + x) * 4], pixels[(90 * 320 + x) * 4 + 1], pixels[(90 * 320 + x) * 4 + 2])).Distinct().Count();
        Assert.True(colours > 6, $"only {colours} colours in the decoded picture");
        // New pictures go into the same texture and raise its version, so a growing version shows
        // that playback goes on.
        int version = TextureVersion(texture);
        Assert.True(Until(() => TextureVersion(texture) > version, realTime: true), "the picture moves on while playing");

        // The store's web page, the id escaped; the next return is a safe exit.
        AppOpenAdManager.ResetForTests();
        // Reset just before, so that the true value below can only come from the click.
        Assert.False(AppOpenAdManager.IsSafeExit);
        panel.OnClicked();
        Assert.Equal(["https://store.example/details?id=com.orvel.quizclash"], _opened);
        Assert.True(AppOpenAdManager.IsSafeExit);

        // Shown again: the next entry, wrapping to the first.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        Assert.Equal(0, panel.ShowIndex);
        panel.OnClicked();
        Assert.Equal("https://store.example/details?id=com.orvel.word%20stack", _opened[^1]);
        panel.GameObject.SetActive(false);
    }

    private static int TextureVersion(Kiln.Rendering.Texture texture) => texture.Version;

    [Theory]
    [ToolInlineData("ffmpeg ffprobe", true)]  // ffmpeg is there, the file is no video
    [InlineData(false)] // no ffmpeg on this machine
    public void An_unplayable_video_or_no_ffmpeg_hides_the_panel_instead_of_waiting_for_ever(bool ffmpeg)
    {
        using var log = new LogCapture();
        _content.Serve("/cross/android/wordmoot_EN.txt", "1\nWord Stack\ncom.orvel.wordstack\nstack.mp4\n");
        _content.Serve("/cross/video/stack.mp4", "this is not a video at all"u8.ToArray());
        var controller = Controller();
        Assert.True(Until(() => controller.DownloadsDone));

        // An empty folder as the place to look for the tools gives the missing-ffmpeg case even on
        // a machine that has it.
        string noTools = Path.Combine(_folder, "empty-bin");
        Directory.CreateDirectory(noTools);
        var panel = Panel(ffmpeg ? new FfmpegVideoPlayer() : new FfmpegVideoPlayer(noTools));
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        // Waits for the log line and not for the hidden panel, because a panel that has not begun
        // to show its video could look the same.
        Assert.True(Until(() => log.Contains(ffmpeg ? "could not be played; the panel is hidden" : "no video playback here"), realTime: true));
        Assert.False(panel.videoContainer.ActiveSelf);
        Assert.Null(panel.rawImage.Texture);
    }

    [Fact]
    public void Without_a_list_a_panel_shows_nothing()
    {
        // No controller exists here, so activation finds no list and the container has to stay
        // hidden.
        var panel = Panel(new FfmpegVideoPlayer());
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        _host.Step(3);
        Assert.False(panel.videoContainer.ActiveSelf);
    }
}
