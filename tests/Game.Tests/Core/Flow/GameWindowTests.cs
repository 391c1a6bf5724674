using Game.Tests.Core.Support;
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot.Core.Feedback;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Core.Tutorial;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Progression.Daily;
using Orvel.Wordmoot.Progression.DailyReward;
using Orvel.Wordmoot.Progression.Lights;
using Orvel.Wordmoot.UI.Build;
using Wordmoot.TestSupport;
using Xunit.Abstractions;
using Color = Kiln.Color;

namespace Game.Tests.Core.Flow;

/// <summary>
/// The game's own entry point plays the scripted first session in a real window (under Xvfb when there is no
/// display), offline and on a throw-away data folder. Every picture of the tour is written, kept in the temp folder
/// for people to look at (the test prints where), and checked where the screens used to go wrong: level play hidden under the splash,
/// popups drawn under the level, report boxes without labels, the question badge on the level title, an empty
/// points ring, a main menu with nothing but its start button and tutorial pointers missing or on the first slot.
/// </summary>
public sealed class GameWindowTests(ITestOutputHelper output)
{
    // One folder per test process, so runs side by side do not overwrite each other's pictures.
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "wordmoot-game-window-" + Environment.ProcessId);

    [WindowFact]
    public void The_first_session_tour_runs_in_a_window_and_every_picture_shows_its_screen_on_top()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);

        int exitCode = GameWindowRun.Run(["--tour", Folder], 141);
        Assert.Equal(0, exitCode);
        foreach (var name in GameTour.Shots) Assert.True(File.Exists(Picture(name)), $"the tour wrote {name}.png");
        output.WriteLine("tour pictures: " + Folder);

        var mid = Shot("level-mid");
        var keyRows = (X0: 24f, X1: 1056f, Y0: LevelLayout.KeyRowTop(1), Y1: LevelLayout.KeyRowTop(3) + LevelLayout.KeyRowHeight);
        var coinIcon = (X0: 58f, X1: 134f, Y0: 60f, Y1: 156f);
        int keyFaces = Keys(mid, keyRows), coinPixels = mid.Count(Theme.Coin, coinIcon.X0, coinIcon.X1, coinIcon.Y0, coinIcon.Y1, 24);
        Assert.True(keyFaces > 200, $"level-mid: the keyboard's keys show ({keyFaces} key-face pixels)");
        Assert.True(coinPixels > 30, $"level-mid: the HUD's coin shows ({coinPixels} coin pixels)");
        // The question badge hangs below the level title: no orange in the title band.
        Assert.Equal(0, mid.Count(Theme.Primary, 280, 800, LevelLayout.TopBarY, LevelLayout.TopBarY + LevelLayout.TopBarHeight - 4));
        var questionCard = (X: 200f, Y: LevelLayout.SentenceStart.Y);
        mid.Far(Theme.Card, questionCard.X, questionCard.Y, "question card");

        // The tutorial arrows show: under the first slot on step 1; on level 2, with three free hints waiting, over the
        // first hint button only (the others get theirs in turn).
        Shot("level-tutorial").Near(Theme.Coin, 540, TutorialBuilder.Step1ArrowTop + 80, "step 1's arrow under the first slot");
        var hints = Shot("hint-tutorial");
        for (int slot = 0; slot < 3; slot++)
        {
            float x = LevelLayout.HintSlotCentre(slot).X, y = LevelLayout.FieldRowY - 8 - 79;
            if (slot == 2) hints.Near(Theme.Coin, x, y, "pointer over hint button 1");
            else hints.Far(Theme.Coin, x, y, $"no pointer over hint button {3 - slot} yet");
        }

        // The splash covers everything: no keys, no HUD coin, and the logo is up.
        var splash = Shot("splash");
        Assert.Equal(0, Keys(splash, keyRows));
        Assert.Equal(0, splash.Count(Theme.Coin, coinIcon.X0, coinIcon.X1, coinIcon.Y0, coinIcon.Y1, 24));
        splash.Near(Theme.Primary, 245, 760, "logo plate");

        // The settings card lies over the question card and the hint buttons.
        var settings = Shot("settings");
        settings.Near(Theme.Card, questionCard.X, questionCard.Y, "settings card over the question");
        // The shipped build has no page or mail links, so the card ends above the keys.
        float settingsBottom = 300 + InGameSettingsPopupBuilder.CardSize.Y - 2 * InGameSettingsPopupBuilder.LinkRowStep;
        settings.Near(Theme.Card, LevelLayout.HintSlotCentre(1).X, settingsBottom - 30, "settings card over the hint buttons");

        // The open report row: the first box has its label, the free-text box ends above the send key.
        var report = Shot("report");
        float rowsTop = LikePopupBuilder.ReportCardTop + LikePopupBuilder.ViewportTop + ReportWordButton.CollapsedSize.Y + LikePopupBuilder.RowSpacing;
        float labelY = rowsTop + 112 + 8 + 44;
        Assert.True(report.Count(Theme.TextDark, 320, 520, labelY - 24, labelY + 24) > 15, "report: the first check box has its label");
        float fieldBottom = LikePopupBuilder.ReportCardTop + LikePopupBuilder.ViewportTop + LikePopupBuilder.ViewportHeight;
        report.Near(Color.White, 540, fieldBottom - 20, "free-text box above its bottom edge");
        float submitTop = LikePopupBuilder.ReportCardTop + LikePopupBuilder.ReportCardSize.Y - 40 - LikePopupBuilder.SubmitSize.Y;
        Assert.True(submitTop > fieldBottom, "the send key lies below the free-text box");

        // The points ring shows gold after the first level, and the step reward stays inside its card.
        var end = Shot("level-end");
        end.Near(Theme.Coin, 540, SuccessPanelBuilder.RingY - 168, "points ring");
        float cardBottom = SuccessPanelBuilder.StepCardY + SuccessPanelBuilder.StepCardSize.Y;
        float giftBottom = SuccessPanelBuilder.StepCardY + (SuccessPanelBuilder.StepCardSize.Y + SuccessPanelBuilder.GiftSize.Y) / 2;
        end.Near(Theme.Coin, 540 + 350 - 55, giftBottom - 25, "reward ribbon");
        end.Far(Theme.Coin, 540 + 350 - 55, cardBottom + 12, "below the step card");

        // The menu: its chapter-step card, the open Levels tile and the locked dock entries under the start button.
        var menu = Shot("menu");
        menu.Near(Theme.Card, 140, MainMenuBuilder.ProgressCardY + 30, "chapter-step card");
        menu.Near(Theme.Hint, 540 - MainMenuBuilder.DockSpacing - 70, MainMenuBuilder.DockY + 30, "Levels tile");
        menu.Near(Theme.Locked, 540 - 70, MainMenuBuilder.DockY + 30, "locked dock entry");
        menu.Near(Theme.Primary, 540 - 300, MainMenuBuilder.StartY + 40, "start button");

        ProgressionShots();
    }

    /// <summary>The day's gift, the bonus board fresh, mid-play and won, the calendar and its month track.</summary>
    private static void ProgressionShots()
    {
        var gift = Shot("gift");
        float boxY = DailyRewardPopupBuilder.BoxesY + 40;
        gift.Near(Theme.Hint, 540 - DailyRewardPopupBuilder.BoxSpacing - 70, boxY, "first gift box");
        gift.Near(Theme.Success, 540 + DailyRewardPopupBuilder.BoxSpacing - 70, boxY, "third gift box");
        gift.Far(Theme.BackgroundBottom, 60, 1800, "the menu dimmed under the boxes", 20);
        Shot("gift-open").Near(Theme.Primary, 540 + 200, DailyRewardPopupBuilder.ResultY + DailyRewardPopupBuilder.ResultCardSize.Y / 2 - 70 - 85,
            "gift claim button");

        // The board: tiles on the dark board, the gap between the first two rows showing the board.
        var bonus = Shot("bonus");
        float boardTop = BonusLevelBuilder.BoardY, gridTop = boardTop + (BonusLevelBuilder.BoardSize.Y - 4 * BonusLevelBuilder.TileSize.Y - 3 * BonusLevelBuilder.TileSpacing.Y) / 2;
        float gridLeft = (1080 - 2 * BonusLevelBuilder.TileSize.X - BonusLevelBuilder.TileSpacing.X) / 2;
        bonus.Near(BonusLevelBuilder.BoardColor, 300, gridTop + BonusLevelBuilder.TileSize.Y + BonusLevelBuilder.TileSpacing.Y / 2, "board between rows");
        bonus.Near(Theme.Card, gridLeft + 16, gridTop + 40, "closed tile");

        // Mid-play: the wrong tile red in full while the others wait dimmed, and red bulbs on the frame.
        var mid = Shot("bonus-mid");
        var board = (X0: 50f, X1: 1030f, Y0: boardTop, Y1: boardTop + BonusLevelBuilder.BoardSize.Y);
        Assert.True(mid.Count(Theme.Error, board.X0, board.X1, board.Y0, board.Y1, 10) > 3000, "bonus-mid: the wrong tile shows red");
        var red = CanvasLight.ColorOf(CanvasLight.CanvasLightColor.RED);
        var bulb = new Kiln.Color(red.R, red.G, red.B, 1);
        Assert.True(mid.Count(bulb, 50, 50 + 2 * BonusLevelBuilder.LightInset, boardTop, boardTop + 2 * BonusLevelBuilder.LightInset, 40) > 20,
            "bonus-mid: the first bulb flashes red");

        // The win: the ranked column of right tiles and the claim card with its button.
        var won = Shot("bonus-win");
        won.Near(Theme.Success, 540 - BonusLevelBuilder.TileSize.X / 2 + 20, BonusLevelBuilder.WonFirstTileY + BonusLevelBuilder.WonTileStep + 30, "second ranked tile");
        won.Near(Theme.Card, 120, BonusLevelBuilder.ClaimCardY + 60, "claim card");
        won.Near(Theme.Primary, 540 + 200, BonusLevelBuilder.ClaimCardY + BonusLevelBuilder.ClaimCardSize.Y - 40 - 60, "claim button");
        // The board has gone with its fill: no gold frame edge and no bulb where its top-left corner stood.
        float frameLeft = (1080 - BonusLevelBuilder.BoardSize.X) / 2;
        Assert.True(won.Count(Theme.Coin, frameLeft - 4, frameLeft + 10, boardTop + 100, boardTop + 300, 30) < 10, "bonus-win: the board's frame is gone");
        // A lit bulb there would be white over most of this box; a falling confetti piece covers only a few pixels.
        float bulbX = frameLeft + BonusLevelBuilder.LightInset, bulbY = boardTop + BonusLevelBuilder.LightInset, box = BonusLevelBuilder.LightSize / 3;
        int white = won.Count(Color.White, bulbX - box, bulbX + box, bulbY - box, bulbY + box, 40);
        Assert.True(white < 30, $"bonus-win: the corner bulb is gone ({white} white pixels where it stood)");

        // The calendar: the first day won (the tour wins earlier odd days of the month) or open, a later day open, the
        // track's card under the days.
        var today = DateTime.Now;
        var calendar = Shot("calendar");
        float gridX = (1080 - DailyPopupBuilder.Columns * DailyPopupBuilder.DaySize.X - (DailyPopupBuilder.Columns - 1) * DailyPopupBuilder.DaySpacing) / 2;
        calendar.Near(today.Day > 1 ? DailyPopupBuilder.DayWon : DailyPopupBuilder.DayOpen, gridX + 14, DailyPopupBuilder.DaysY + 80, "day 1");
        calendar.Near(Theme.Card, 100, DailyPopupBuilder.TrackY + 30, "month track card");
        var track = Shot("month-track");
        int days = DateTime.DaysInMonth(today.Year, today.Month);
        float pointX = (1080 - DailyPopupBuilder.TrackWidth) / 2 + 40 + (DailyPopupBuilder.TrackWidth - 56) * 1 / days;
        track.Near(today.Day > 1 ? Theme.Success : Theme.CardShade, pointX - 42, DailyPopupBuilder.TrackY + DailyPopupBuilder.PointsTop + 80,
            "the first month reward, claimed");
    }

    private static string Picture(string name) => Path.Combine(Folder, name + ".png");

    private static WindowShot Shot(string name) => WindowShot.Load(Picture(name));

    private static int Keys(WindowShot shot, (float X0, float X1, float Y0, float Y1) box) =>
        shot.Count(KeyboardBuilder.KeyFace, box.X0, box.X1, box.Y0, box.Y1, 6);
}
