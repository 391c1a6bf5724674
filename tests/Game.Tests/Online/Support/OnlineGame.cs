using Game.Tests.Core.Flow;
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot;
using Orvel.Wordmoot.Backend;
using Wordmoot.TestSupport;

namespace Game.Tests.Online.Support;

/// <summary>The whole game in a headless engine whose settings point it at a loopback game server, online, on a
/// temporary data folder and preference store; the backend stays at a closed port.</summary>
internal sealed class OnlineGame : IDisposable
{
    private static readonly string[] Variables =
        ["WORDMOOT_GAME_SERVER_HOST", "WORDMOOT_GAME_SERVER_PORT", "WORDMOOT_GAME_SERVER_SCHEME", "WORDMOOT_GAME_SERVER_KEY"];

    public GameServer Server { get; }
    public TempPrefs Prefs { get; } = new();
    public LogCapture Logs { get; } = new();
    public HeadlessHost Host { get; private set; } = null!;

    public OnlineGame(GameServer? server = null)
    {
        Server = server ?? new GameServer();
        string[] values = ["127.0.0.1", Server.Port.ToString(), "http", GameServer.ServerKey];
        for (int i = 0; i < Variables.Length; i++) Environment.SetEnvironmentVariable(Variables[i], values[i]);
        foreach (var name in GameWorld.BackendVariables) Environment.SetEnvironmentVariable(name, GameWorld.ClosedPort);
    }

    /// <summary>Builds the game's scene over the player data as it stands.</summary>
    public void Start(float frameTime = 1f / 60f)
    {
        OrvelApiClientController.ResetForTests();
        Application.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        Host = new HeadlessHost(frameTime);
        Application.SetPersistentDataPath(Path.Combine(Prefs.Folder, "data"));
        Host.Load(GameScene.Build, typeof(GameScene).Assembly);
    }

    public void Until(Func<bool> condition, string what) => Assert.True(Host.RunUntil(condition, OnlineWorld.Bound), "timed out waiting for " + what);

    public void Dispose()
    {
        Host?.Dispose();
        Application.InternetReachabilityOverride = null;
        Application.SetPersistentDataPath(null);
        foreach (var name in Variables.Concat(GameWorld.BackendVariables)) Environment.SetEnvironmentVariable(name, null);
        OrvelApiClientController.ResetForTests();
        Server.Dispose();
        Logs.Dispose();
        Prefs.Dispose();
    }
}
