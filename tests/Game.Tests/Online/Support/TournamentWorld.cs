using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;
using Wordmoot.TestSupport;

namespace Game.Tests.Online.Support;

/// <summary>
/// The weekly tournament against the loopback game server: the online world with the tournament switched on and
/// unlocked, a named player with an avatar, the tournament's holder, ticket clock and screen built headless, fixed
/// questions, and one clock for the game and the server that the test moves. Frames step 1/30 s of game time, so a
/// play's animations pass in a few hundred frames.
/// </summary>
public sealed class TournamentWorld : OnlineScreenWorld
{
    public TournamentManager Manager { get; private set; } = null!;
    public TicketTimer Timer { get; private set; } = null!;
    public TournamentCanvas Canvas { get; private set; } = null!;

    /// <summary>The questions by index: six answers with the shares 38, 20, 12, 10, 0, 0 ("Alpha" is the most popular).</summary>
    public static WeeklyContestContent Question(int index) => new()
    {
        question = "Question " + index,
        answers =
        [
            new("Alpha", 38), new("Bravo", 20), new("Charlie", 12), new("Delta", 10), new("Echo", 0), new("Foxtrot", 0),
        ],
    };

    public TournamentWorld(GameServer? server = null) : base(server)
    {
        var config = Online.Config;
        config.deviDadovActive1033 = 1;
        config.quizModeLevel = 0;
        PlayerPrefsHelper.WeeklyContestTutorialState = 4;
        Build();
    }

    public override void Build()
    {
        var objects = NewObjects("Tournament");
        new GameObject("Events", objects.Transform).AddComponent<EventManager>();
        Manager = new GameObject("TournamentManager", objects.Transform).AddComponent<TournamentManager>();
        Timer = new GameObject("TicketTimer", objects.Transform).AddComponent<TicketTimer>();
        var root = Root(objects, "TournamentRoot");
        Canvas = TournamentCanvasBuilder.Build(root.Transform);
        Canvas.questionAt = Question;
        LoadingPanelBuilder.Build(root.Transform);
        PopupBuilder.ConnectionPopup(root.Transform);
        Host.Step();
        Timer.StartClock();
    }

    public void LogIn() => Online.LogIn();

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

    public bool PopupShown => ConnectionPopup.Instance is { } popup && popup.Parent.ActiveSelf;

    public WeeklyLaeaderboardUserSample? OwnRow => Canvas.samples.Find(s => s.HasRecord && s.record.isCurrentUser);
}
