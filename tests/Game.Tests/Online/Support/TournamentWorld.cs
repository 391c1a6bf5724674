using Kiln;
using Kiln.UI;
using Orvel.Wordmoot;
using OrvelStudio.Nakama;

namespace Game.Tests.Online.Support;

/// <summary>
/// The weekly tournament against the loopback game server: the online world with the tournament switched on and
/// unlocked, a named player with an avatar, the tournament's holder, ticket clock and screen built headless, fixed
/// questions, and one clock for the game and the server that the test moves. Frames step 1/30 s of game time, so a
/// play's animations pass in a few hundred frames.
/// </summary>
public sealed class TournamentWorld : IDisposable
{
    public const float FrameTime = 1f / 30f;
    public static readonly DateTime Start = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    public OnlineWorld Online { get; }
    public HeadlessHost Host => Online.Host;
    public GameServer Server => Online.Server;
    public TournamentManager Manager { get; private set; } = null!;
    public TicketTimer Timer { get; private set; } = null!;
    public TournamentCanvas Canvas { get; private set; } = null!;
    public DateTime Now { get; set; } = Start;

    /// <summary>The questions by index: six answers with the shares 38, 20, 12, 10, 0, 0 ("Alpha" is the most popular).</summary>
    public static WeeklyContestContent Question(int index) => new()
    {
        question = "Question " + index,
        answers =
        [
            new("Alpha", 38), new("Bravo", 20), new("Charlie", 12), new("Delta", 10), new("Echo", 0), new("Foxtrot", 0),
        ],
    };

    private GameObject? _objects;

    public TournamentWorld(GameServer? server = null)
    {
        Online = new OnlineWorld(server: server);
        GameClock.Source = () => Now;
        Server.Rooms.Now = () => Now.ToUniversalTime();
        var config = Online.Config;
        config.deviDadovActive1033 = 1;
        config.quizModeLevel = 0;
        PlayerPrefsHelper.Sound = false;
        PlayerPrefsHelper.HasSelectAvatar = true;
        PlayerPrefsHelper.SelectedAvatar = 3;
        PlayerPrefsHelper.Username = "WiseOwl";
        PlayerPrefsHelper.WeeklyContestTutorialState = 4;
        Host.FrameTime = FrameTime;
        Build();
    }

    /// <summary>The tournament's objects, made anew (as a restarted game makes them) over the same player data.</summary>
    public void Build()
    {
        if (_objects != null) EngineObject.DestroyImmediate(_objects);
        _objects = new GameObject("Tournament");
        new GameObject("Events", _objects.Transform).AddComponent<EventManager>();
        Manager = new GameObject("TournamentManager", _objects.Transform).AddComponent<TournamentManager>();
        Timer = new GameObject("TicketTimer", _objects.Transform).AddComponent<TicketTimer>();
        var root = Canvas_(_objects);
        Canvas = TournamentCanvasBuilder.Build(root.Transform);
        Canvas.questionAt = Question;
        LoadingPanelBuilder.Build(root.Transform);
        Host.Step();
        Timer.StartClock();
    }

    private static Kiln.UI.Canvas Canvas_(GameObject parent)
    {
        var canvas = Kiln.UI.Canvas.CreateRoot("TournamentRoot");
        canvas.Transform.SetParent(parent.Transform, false);
        return canvas;
    }

    /// <summary>Reads the player data back from its file and makes the tournament's objects anew.</summary>
    public void Restart()
    {
        Online.Prefs.Restart();
        Build();
    }

    public void LogIn() => Online.LogIn();

    public string Me => Online.Client.Account!.UserId;

    /// <summary>Runs frames (with real time for the server) until the condition holds; fails the test otherwise.</summary>
    public void Until(Func<bool> condition, string what)
    {
        Assert.True(Host.RunUntil(condition, OnlineWorld.Bound), "timed out waiting for " + what + LogTail);
    }

    /// <summary>Opens the screen and waits for its entry flow.</summary>
    public void Open()
    {
        Canvas.Show();
        Until(() => Canvas.EntryFlow.IsCompleted && !Canvas.samplesUpdating, "the entry flow");
    }

    /// <summary>Presses Play and picks, for each of the three questions, the answer with that word.</summary>
    public void Play(params string[] picks)
    {
        Until(() => Canvas.playButton.GameObject.ActiveInHierarchy && Canvas.playButton.IsActive, "an active Play button");
        Assert.True(Host.Click(Canvas.playButton.GameObject), "Play pressed");
        foreach (var word in picks)
        {
            Until(() => Canvas.State == TournamentCanvasState.PLAY && !Canvas.playingAnimation, "the tiles of a question");
            var tile = Canvas.answers.First(a => a.GameObject.ActiveSelf && a.content.word == word);
            Assert.True(Host.Click(tile.GameObject), $"tile {word} pressed");
            Until(() => Canvas.playingAnimation || Canvas.State == TournamentCanvasState.COMPLETE, "the answer taken");
        }
        Until(() => Canvas.continueButton.ActiveSelf, "the points of the play");
    }

    /// <summary>Presses Continue and waits for the standings again.</summary>
    public void Continue()
    {
        Assert.True(Host.Click(Canvas.continueButton), "Continue pressed");
        Until(() => Canvas.State == TournamentCanvasState.INITIAL && Canvas.Routine.IsCompleted, "Continue");
        Until(() => Canvas.EntryFlow.IsCompleted && !Canvas.samplesUpdating, "the entry flow after Continue");
    }

    /// <summary>The player's score in the server's newest room of theirs.</summary>
    public int ServerScore => Server.Rooms.RoomOf(Me, TournamentManager.Collection)?.Find(Me)?.score ?? -1;

    public WeeklyLaeaderboardUserSample? OwnRow => Canvas.samples.Find(s => s.HasRecord && s.record.isCurrentUser);

    /// <summary>The last warnings and errors, for a failure message.</summary>
    public string LogTail
    {
        get
        {
            lock (Online.Logs.Lines)
                return string.Concat(Online.Logs.Lines.Where(l => l.Level >= LogLevel.Warning).TakeLast(8).Select(l => "\n  " + l.Message));
        }
    }

    public void Dispose()
    {
        GameClock.Reset();
        Online.Dispose();
    }
}
