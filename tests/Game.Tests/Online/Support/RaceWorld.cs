using System.Numerics;
using Game.Tests.Rules;
using Kiln;
using Newtonsoft.Json.Linq;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;
using Wordmoot.TestSupport;

namespace Game.Tests.Online.Support;

/// <summary>
/// The race against the loopback game server: the online world with a named player past the race levels, the race
/// screen, an entry button, the loading overlay and the connection popup built headless, and one clock for the game
/// and the server that the test moves. The server's race rooms let a player go once the result was shown (the player
/// then holds no room until the next join). Frames step 1/30 s of game time.
/// </summary>
public sealed class RaceWorld : OnlineScreenWorld
{
    public RaceForPerfection Race { get; private set; } = null!;
    public RaceForPerfectionButton Button { get; private set; } = null!;
    public EventManager Events { get; private set; } = null!;
    public Database Db { get; private set; } = null!;
    public CoinAnimationManager Payouts { get; private set; } = null!;

    /// <summary>Story levels already won; the next one is open.</summary>
    public int Won { get; private set; }

    public RaceWorld(int won = 20)
    {
        var get = Server.Rooms.Handlers["GetTournamentRoom"];
        Server.Rooms.Handlers["GetTournamentRoom"] = (user, payload) =>
        {
            string collection = payload.Value<string>("collection") ?? "";
            var room = Server.Rooms.RoomOf(user.Id, collection);
            if (collection == NakamaManager.RaceCollection && room?.Find(user.Id)?.hasShowResult == 1) return Server.Rooms.NoRoomReply(user, collection);
            return get(user, payload);
        };
        Online.Config.rfpStartTime = new DateTime(2024, 1, 1);
        PlayerPrefsHelper.RFPHasPlay = true;
        // A player this far has seen the menu's tutorials (they hold the back key while due).
        PlayerPrefsHelper.LeaderboardOpen = true;
        PlayerPrefsHelper.ChapterTutorialCompleted = true;
        PlayerPrefsHelper.DailyTutorialCompleted = true;
        Won = won;
        PlayerPrefsHelper.Levels = Newtonsoft.Json.JsonConvert.SerializeObject(Story(won));
        Build();
    }

    public override void Build()
    {
        var objects = NewObjects("Race");
        Events = new GameObject("Events", objects.Transform).AddComponent<EventManager>();
        var store = new GameObject("Database", objects.Transform);
        store.SetActive(false);
        Db = store.AddComponent<Database>();
        Db.levelChapters = Story(0);
        Db.levelDBs = new List<LanguageResource>();
        store.SetActive(true);
        var canvas = Root(objects, "RaceRoot");
        Payouts = CoinAnimationManager.Create(canvas.Transform, new Vector2(900, 100));
        Race = RaceScreenBuilder.Build(canvas.Transform);
        Button = RaceScreenBuilder.EntryButton(canvas.Transform, "RaceButton", new Vector2(0.5f, 0.5f), Vector2.Zero);
        Button.canClick = true;
        Race.raceForPerfectionButton = Button;
        LoadingPanelBuilder.Build(canvas.Transform);
        PopupBuilder.ConnectionPopup(canvas.Transform);
        Host.Step();
    }

    /// <summary>A story of 60 levels (the template, and the stored progress) with <paramref name="won"/> completed and the next one open.</summary>
    public static Chapters Story(int won) =>
        Trees.Flat(Enumerable.Range(0, 60).Select(i => i < won ? SelectableStatus.Completed : i == won ? SelectableStatus.Open : SelectableStatus.Locked).ToArray());

    /// <summary>Logs in and runs the start-up's first room fetch (which starts the race clock).</summary>
    public void Start_()
    {
        Online.LogIn();
        Assert.True(Online.Await(Race.Initialize()) || Race.roomData != null, "the first race fetch");
    }

    /// <summary>Opens the race screen and waits until a page stands with its buttons ready (or the popup shows).</summary>
    public void Open()
    {
        var opening = Race.Show();
        Until(() => opening.IsCompleted, "the opening");
        Settle();
    }

    /// <summary>Waits for the page that is up to finish its animations (the back key comes back then).</summary>
    public void Settle()
    {
        Host.Step(3);
        Until(() => Events.canClickBack && !Loading, "the page to settle");
        Host.Step(2);
    }

    public bool Loading => GCLoadingPanel.Instance is { } loading && loading.parent.ActiveSelf;

    public bool PopupShown => ConnectionPopup.Instance is { } popup && popup.Parent.ActiveSelf;

    /// <summary>Presses the join page's Join and waits for the race page.</summary>
    public void Join()
    {
        Assert.True(Race.joinPage.IsActive, "join page up");
        Race.OnClickJoin();
        Until(() => Race.racePage.IsActive && Race.canClickPlay, "the race page after joining");
        Settle();
    }

    /// <summary>Logs in, opens the race, joins it (against <paramref name="rival"/> when named) and presses Play: the
    /// player is back in the story, ready to win levels for the race.</summary>
    public void Racing(string? rival = null)
    {
        Start_();
        Open();
        Join();
        if (rival != null) AddRival(rival, 0);
        Race.OnClickPlay();
        Until(() => !Race.racePage.IsActive, "the race page to close");
    }

    /// <summary>Wins the open story level as the level end counts it for the race.</summary>
    public Task WinLevel()
    {
        Db.ChangeLevelState(Constants.LevelToChapterData(Won)!);
        Won++;
        var panel = new GameObject("LevelEnd").AddComponent<GCSuccessPanel>();
        return panel.RFPScoreAnimation();
    }

    /// <summary>The player's score in the server's newest race room of theirs.</summary>
    public int ServerScore => Server.Rooms.RoomOf(Me, NakamaManager.RaceCollection)?.Find(Me)?.score ?? -1;

    public GameServerRooms.Room ServerRoom => Server.Rooms.RoomOf(Me, NakamaManager.RaceCollection) ?? throw new InvalidOperationException("no race room");

    /// <summary>Others in the player's race room, as the server holds them.</summary>
    public GameServerRooms.RoomPlayer AddRival(string name, int score, int avatar = 2, string? card = null)
    {
        var user = Server.AddUser(name);
        var player = new GameServerRooms.RoomPlayer { userId = user.Id, score = score, metadata = card ?? GameServerRooms.Card(name, user.Id, avatar) };
        ServerRoom.Players.Add(player);
        return player;
    }

    public long BoardScore(string board = "English") =>
        Server.Ranked(board).Find(r => r.OwnerId == Me)?.Score ?? 0;
}
