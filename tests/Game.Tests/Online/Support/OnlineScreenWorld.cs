using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Wordmoot.TestSupport;

namespace Game.Tests.Online.Support;

/// <summary>
/// An online screen against the loopback game server: the online world with a named player who has an avatar, the
/// screen's objects built headless under one parent, and one clock for the game and the server that the test moves.
/// Frames step 1/30 s of game time.
/// </summary>
public abstract class OnlineScreenWorld : IDisposable
{
    public const float FrameTime = 1f / 30f;
    public static readonly DateTime Start = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    public OnlineWorld Online { get; }
    public HeadlessHost Host => Online.Host;
    public GameServer Server => Online.Server;
    public DateTime Now { get; set; } = Start;

    private GameObject? _objects;

    protected OnlineScreenWorld(GameServer? server = null)
    {
        Online = new OnlineWorld(server: server);
        GameClock.Source = () => Now;
        Server.Rooms.Now = () => Now.ToUniversalTime();
        PlayerPrefsHelper.Sound = false;
        PlayerPrefsHelper.HasSelectAvatar = true;
        PlayerPrefsHelper.SelectedAvatar = 3;
        PlayerPrefsHelper.Username = "WiseOwl";
        Host.FrameTime = FrameTime;
    }

    /// <summary>The screen's objects, made anew (as a restarted game makes them) over the same player data.</summary>
    public abstract void Build();

    /// <summary>Throws away the objects of the last build and gives the parent of the next.</summary>
    protected GameObject NewObjects(string name)
    {
        if (_objects != null) EngineObject.DestroyImmediate(_objects);
        return _objects = new GameObject(name);
    }

    /// <summary>A UI root under <paramref name="parent"/>.</summary>
    protected static Kiln.UI.Canvas Root(GameObject parent, string name)
    {
        var canvas = Kiln.UI.Canvas.CreateRoot(name);
        canvas.Transform.SetParent(parent.Transform, false);
        return canvas;
    }

    /// <summary>Reads the player data back from its file and makes the screen's objects anew.</summary>
    public void Restart()
    {
        Online.Prefs.Restart();
        Build();
    }

    public string Me => Online.Client.Account!.UserId;

    /// <summary>Runs frames (with real time for the server) until the condition holds; fails the test otherwise.</summary>
    public void Until(Func<bool> condition, string what) =>
        Assert.True(Host.RunUntil(condition, OnlineWorld.Bound), "timed out waiting for " + what + LogTail);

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
