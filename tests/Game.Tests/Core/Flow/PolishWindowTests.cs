using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Widgets;
using Wordmoot.TestSupport;
using Xunit.Abstractions;
using Color = Kiln.Color;

namespace Game.Tests.Core.Flow;

/// <summary>
/// The small looks of the menu, the level end and the report in a real window (under Xvfb when there is no display):
/// each locked tile's note, the step bar at 0/5, 2/5 and 5/5 with the step's gift, the report with a typed comment in
/// four languages and its offline thank-you. The pictures stay in the temp folder for people to look at.
/// </summary>
public sealed class PolishWindowTests(ITestOutputHelper output)
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "wordmoot-polish-" + Environment.ProcessId);
    public static readonly Language[] ReportLanguages = [Language.English, Language.German, Language.Turkish, Language.French];

    [WindowFact]
    public void Locked_notes_step_bars_and_the_report_draw_in_a_window()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        Directory.CreateDirectory(Folder);

        var tour = GameWindowRun.Offline(181, () =>
        {
            using var host = new RaylibHost(new RaylibHostOptions
            {
                Title = "Polish", Width = 540, Height = 960, Resizable = false, TargetFrameRate = 0, FixedFrameTime = Program.TourFrameTime,
            });
            host.Open();
            host.Load(GameScene.Build, typeof(GameScene).Assembly);
            var walk = new PolishTour(host.Step, name => host.RequestScreenshot(Picture(name)), Program.TourFrameTime);
            walk.Run();
            host.Close();
            return walk;
        });
        output.WriteLine("pictures: " + Folder);
        foreach (var name in PolishTour.Shots) Assert.True(File.Exists(Picture(name)), $"the tour wrote {name}.png");

        // 0/5: the track is empty where a round dot of the bar used to sit.
        float trackY = MainMenuBuilder.ProgressCardY + 112 + 28, trackLeft = 540 - MainMenuBuilder.ProgressCardSize.X / 2 + 44;
        Shot("menu-0of5").Near(Theme.CardShade, trackLeft + 30, trackY, "empty track at 0/5");
        // Each locked tile answers a tap with its note over the dock.
        float noteY = MainMenuBuilder.DockY - 120 + UnlockNote.Size.Y / 2;
        Shot("menu-note-daily").Near(Theme.Card, 540 + 60, noteY - 30, "the daily tile's note");
        Shot("menu-note-leaderboard").Near(Theme.Card, 540 + MainMenuBuilder.DockSpacing - 120, noteY - 30, "the leaderboard tile's note");

        foreach (var language in ReportLanguages)
        {
            // The empty box asks for a comment in the player's language.
            var empty = Shot("comment-" + language);
            Assert.True(empty.Count(Theme.TextMuted, tour.CommentBox.X + 20, tour.CommentBox.X + 400, tour.CommentBox.Y + 10, tour.CommentBox.Y + 80, 60) > 10,
                $"{language}: the placeholder shows");
            var report = Shot("report-" + language);
            // The caret stands on the typed line, near the box's top, not a line below it.
            var caret = tour.Carets[language];
            Assert.True(caret.Y > tour.CommentBox.Y && caret.Y - tour.CommentBox.Y < 60, $"{language}: the caret's top {caret.Y} lies on the first line of the box at {tour.CommentBox.Y}");
            int typed = report.Count(Theme.TextDark, tour.CommentBox.X + 20, tour.CommentBox.X + 300, tour.CommentBox.Y + 10, tour.CommentBox.Y + 80, 60);
            Assert.True(typed > 10, $"{language}: the typed comment shows ({typed} text pixels in {tour.CommentBox})");
        }
        // The offline thank-you lies inside its card.
        var card = tour.LikeCard;
        var offline = Shot("report-offline");
        Assert.True(tour.QueuedText.YMax <= card.YMax - 8, $"the offline message's box ends at {tour.QueuedText.YMax}, inside the card ending at {card.YMax}");
        Assert.Equal(0, offline.Count(Theme.TextDark, card.X + 40, card.XMax - 40, card.YMax - 16, card.YMax - 2, 40));
    }

    private static string Picture(string name) => Path.Combine(Folder, name + ".png");

    private static WindowShot Shot(string name) => WindowShot.Load(Picture(name));
}

/// <summary>The walk of <see cref="PolishWindowTests"/>: the menu of a player on level 1, then the ends of levels 2 and 5.</summary>
internal sealed class PolishTour(Action step, Action<string> shoot, float frameTime) : ScriptedTour(step, shoot, frameTime)
{
    public static readonly string[] Shots =
    [
        "menu-0of5", "menu-note-daily", "menu-note-leaderboard", "level-end-2of5", "comment-English", "report-English", "comment-German",
        "report-German", "comment-Turkish", "report-Turkish", "comment-French", "report-French", "report-offline", "level-end-5of5",
    ];

    public Dictionary<Language, Kiln.Rect> Carets { get; } = new();
    public Kiln.Rect CommentBox { get; private set; }
    public Kiln.Rect LikeCard { get; private set; }
    public Kiln.Rect QueuedText { get; private set; }

    public override void Run()
    {
        PlayerPrefsHelper.IsFirstPlay = false;
        PlayerPrefsHelper.Level1Tutorial = true;
        // No rating question over the level ends.
        PlayerPrefsHelper.LastStarCount = 3;
        PlayerPrefsHelper.SelectedLanguage = Language.English;
        // Today's gift taken and no bonus level between the story levels: these pictures are of the menu and level ends.
        PlayerPrefsHelper.LastDailyRewardTime = Constants.DateTimeToString(GameClock.Now);
        Until(() => GameManager.Instance?.GameState == GameState.Initial && GCSplashPanel.Instance?.Parent.ActiveSelf == false, 15);
        Seconds(0.5f);
        RemoteConfigManager.Instance.BonusLevelActive = 0;
        var menu = GCInitialPanel.Instance!;
        Shoot("menu-0of5");
        Press(GameObject.Find("DailyChallengeEntry")!);
        Shoot("menu-note-daily");
        Seconds(1f);
        Press(GameObject.Find("LeaderboardEntry")!);
        Shoot("menu-note-leaderboard");
        Seconds(1f);

        MapTour.CompleteUpTo(0);
        PlayLevel(menu);
        Shoot("level-end-2of5");

        var like = GCSuccessPanel.Instance!.chapterLikePopup;
        foreach (var language in PolishWindowTests.ReportLanguages)
        {
            PlayerPrefsHelper.SelectedLanguage = language;
            like.Show();
            Press(GameObject.Find("DislikeButton")!);
            Press(like.reportWords[1].text.GameObject.Transform.Parent!.GameObject);
            Press(like.reportWords[1].reportCheckBoxes[1].toggle.GameObject);
            var box = like.reportInputField.RectTransform!;
            Press(box.GameObject);
            Shoot("comment-" + language);
            TypeLetters(language == Language.Turkish ? "Çok kolay" : "Too easy");
            CommentBox = box.WorldRect;
            Carets[language] = box.GameObject.Transform.Find("Text")!.Find("Caret")!.GetComponent<Kiln.UI.Image>()!.RectTransform!.WorldRect;
            Shoot("report-" + language);
            if (language != Language.French) Press(GameObject.Find("ReportCloseButton")!);
        }
        Press(like.submitButton.GameObject);
        Until(() => like.LastSend?.IsCompleted != false, 5);
        Seconds(0.5f);
        LikeCard = like.parent.Transform.Find("Card") is { } cardTransform ? ((RectTransform)cardTransform).WorldRect : default;
        QueuedText = like.reportQueued!.GetComponentInChildren<Kiln.Text.Label>()!.RectTransform!.WorldRect;
        Shoot("report-offline");
        PlayerPrefsHelper.SelectedLanguage = Language.English;

        MapTour.CompleteUpTo(3);
        PlayLevel(menu);
        Until(() => !CoinAnimationManager.AnyPlaying, 8);
        Seconds(1f);
        Shoot("level-end-5of5");
    }

    private void PlayLevel(GCInitialPanel menu)
    {
        GameManager.Instance!.MainMenu();
        Seconds(0.8f);
        Press(menu.startButton!);
        Until(() => GameManager.Instance?.GameState == GameState.Playing && LevelCanvas.Instance?.hasInit == true, 8);
        Seconds(0.6f);
        var level = LevelCanvas.Instance!;
        for (int i = 0; i < level.requiredLevelData.answers.Count; i++) TypeAnswer(i);
        Until(() => GCSuccessPanel.Instance is { } end && end.chapterLikePopup.Parent.ActiveInHierarchy, 20);
        Seconds(2.5f);
    }
}
