using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// A scripted walk through the level map and the main menu's settings for screenshots: the map of a new player, the
/// chapter tutorial once the first step is done, its payout in flight, the map mid-story, the settings and the
/// language list in English, German and Turkish. <paramref name="step"/> runs one frame; <paramref name="shoot"/>
/// asks for a picture of the next frame.
/// </summary>
public sealed class MapTour(Action step, Action<string> shoot, float frameTime) : ScriptedTour(step, shoot, frameTime)
{
    public static readonly string[] Shots =
    [
        "map-start", "menu-chapters", "map-tutorial", "map-payout", "map-claimed", "map-mid", "menu-late", "menu-settings", "settings-languages",
        "settings-de", "settings-tr", "settings-link", "rating-thanks",
    ];

    public override void Run()
    {
        PlayerPrefsHelper.IsFirstPlay = false;
        PlayerPrefsHelper.SelectedLanguage = Language.English;
        // Today's gift already taken: these pictures are of the map, not of the gift over the menu.
        PlayerPrefsHelper.LastDailyRewardTime = Constants.DateTimeToString(GameClock.Now);
        Until(() => GameManager.Instance?.GameState == GameState.Initial && GCSplashPanel.Instance?.Parent.ActiveSelf == false, 15);
        Seconds(0.5f);
        var menu = GCInitialPanel.Instance!;

        OpenMap(menu);
        Shoot("map-start");
        Press(LevelsPopup.Instance!.backButton!.GameObject);
        Seconds(0.6f);

        // The first chapter step done: the menu's tile rings and the map points at the step's reward.
        CompleteUpTo(6);
        menu.Show();
        Seconds(0.6f);
        Shoot("menu-chapters");
        OpenMap(menu);
        Seconds(0.8f);
        Shoot("map-tutorial");

        var map = LevelsPopup.Instance!;
        if (map.tutorialTarget?.view?.bubbleReward is { } reward) Press(reward.GameObject);
        Seconds(0.75f);
        Shoot("map-payout");
        Until(() => !CoinAnimationManager.AnyPlaying && !map.IsBuilding, 8);
        Seconds(0.8f);
        Shoot("map-claimed");
        Press(map.backButton!.GameObject);
        Seconds(0.6f);

        // Mid-story, with the earlier steps' rewards already taken: the map scrolls to the newest one.
        CompleteUpTo(44);
        ClaimAllBut(2);
        menu.Show();
        Seconds(0.4f);
        OpenMap(menu);
        Seconds(1.4f);
        Shoot("map-mid");
        Press(map.backButton!.GameObject);
        Seconds(1.2f);
        // The menu far along the road: the leaderboard tile locked offline, no race button without a game server.
        Shoot("menu-late");

        Press(GameObject.Find("MenuSettingsButton")!);
        Seconds(0.6f);
        Shoot("menu-settings");
        Press(GameObject.Find("LanguageRow")!);
        Seconds(0.3f);
        Shoot("settings-languages");
        Press(GameObject.Find(Language.German + "Row")!);
        Press(GameObject.Find("LanguageRow")!);
        Seconds(0.3f);
        Shoot("settings-de");
        Press(GameObject.Find(Language.Turkish + "Row")!);
        Press(GameObject.Find("LanguageRow")!);
        Seconds(0.3f);
        Shoot("settings-tr");
        Press(GameObject.Find(Language.English + "Row")!);
        Seconds(0.3f);

        // A link with no browser to open it: the popup with the copied address.
        var opener = Application.UrlOpener;
        Application.UrlOpener = new NoBrowser();
        Press(SettingsPopup.Instance!.Parent.Transform.FindDeep("FacebookButton")!.GameObject);
        Seconds(0.4f);
        Shoot("settings-link");
        Application.UrlOpener = opener;
        Press(InfoPopup.Instance!.closeButton.GameObject);
        SettingsPopup.Instance.Hide();
        Seconds(0.4f);

        // Five stars with no store page to send the player to: the thanks.
        var rate = RateUsPopup.Instance!;
        PlayerPrefsHelper.LastStarCount = 0;
        rate.Show();
        Seconds(1.5f);
        Press(rate.rateUsButtons[4].GameObject);
        Press(rate.submitButton!.GameObject);
        Seconds(0.4f);
        Shoot("rating-thanks");
    }

    private sealed class NoBrowser : Kiln.Platform.IUrlOpener
    {
        public bool Open(string url) => false;
    }

    private void OpenMap(GCInitialPanel menu)
    {
        Press(menu.chaptersButton!.GameObject);
        Until(() => LevelsPopup.Instance is { IsBuilding: false }, 5);
        Seconds(1.2f);
    }

    /// <summary>Marks every story level up to the 0-based index completed, as playing them would.</summary>
    public static void CompleteUpTo(int lastIndex)
    {
        if (Constants.LevelToChapterData(lastIndex) is { } address)
        {
            address.status = SelectableStatus.Completed;
            Database.Instance?.ChangeLevelState(address);
        }
    }

    /// <summary>Claims the rewards of every completed step except the last <paramref name="keep"/> ones.</summary>
    public static void ClaimAllBut(int keep)
    {
        var db = Database.Instance;
        if (db == null) return;
        var done = db.chapterRewardDatas.chapterRewardDatas
            .Where(r => Constants.GetLevelStatus(db.LevelChapters, r.chapterID, r.chapterStepID, r.chapterLevelID) == SelectableStatus.Completed)
            .ToList();
        foreach (var r in done.Take(Math.Max(0, done.Count - keep)))
        {
            db.ClaimChapterReward(r.chapterID, r.chapterStepID, r.chapterLevelID);
            db.ClaimChapterHintReward(r.chapterID, r.chapterStepID, r.chapterLevelID);
        }
    }
}
