using Game.Tests.Core.Support;
using Game.Tests.Services.Support;
using Kiln;
using Orvel.Wordmoot;
using Orvel.Wordmoot.Backend;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Core.Flow;

/// <summary>
/// The whole game in a headless engine, on a temporary data folder and preference store, with the backend pointed
/// at a closed loopback port. <see cref="Restart"/> opens the same folder and store in a new engine, as the next
/// process would.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;
    internal const string ClosedPort = "http://127.0.0.1:9";

    /// <summary>The backend addresses the game reads; a game under test has them all at <see cref="ClosedPort"/>.</summary>
    internal static readonly string[] BackendVariables =
    [
        "WORDMOOT_BACKEND_TOKEN_URL", "WORDMOOT_BACKEND_USER_URL", "WORDMOOT_BACKEND_ACTIVITY_URL", "WORDMOOT_BACKEND_LEVEL_URL",
    ];

    public HeadlessHost Host { get; private set; } = null!;
    public TempPrefs Prefs { get; }
    public string DataFolder { get; }
    public LogCapture Logs { get; } = new();
    public List<(GameState From, GameState To, float At)> States { get; } = new();

    /// <summary>Links the game hands to the desktop; a game under test opens none for real.</summary>
    public List<string> OpenedLinks { get; } = new();

    private readonly Kiln.Platform.IUrlOpener _previousOpener = Application.UrlOpener;

    /// <param name="shippedBackend">Leaves the backend addresses as shipped (none), as a player's offline start has them.</param>
    public GameWorld(bool shippedBackend = false)
    {
        Application.UrlOpener = new LinkRecorder(OpenedLinks);
        Prefs = new TempPrefs();
        DataFolder = Path.Combine(Prefs.Folder, "data");
        if (!shippedBackend)
            foreach (var name in BackendVariables) Environment.SetEnvironmentVariable(name, ClosedPort);
        Start();
    }

    private void Start()
    {
        OrvelApiClientController.ResetForTests();
        Application.InternetReachabilityOverride = NetworkReachability.NotReachable;
        Host = new HeadlessHost(FrameTime);
        Application.SetPersistentDataPath(DataFolder);
        Host.Load(GameScene.Build, typeof(GameScene).Assembly);
        GameManager.Instance!.onGameStateChanged += (from, to) => States.Add((from, to, (float)Time.Elapsed));
    }

    public GameManager Manager => GameManager.Instance!;
    public LevelCanvas Level => LevelCanvas.Instance!;

    public Database Db() => Database.Instance!;

    public T Scene<T>() where T : class => Kiln.Scene.Current.FindAll<T>(includeInactive: true).Single();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float s) => Host.StepSeconds(s);

    public bool Until(Func<bool> condition, float seconds = 20f) => Host.StepUntil(condition, (int)(seconds / FrameTime));

    /// <summary>Saves everything, ends this engine and starts the game again on the same folder and store.</summary>
    public void Restart()
    {
        Host.Dispose();
        States.Clear();
        Prefs.Restart();
        Start();
    }

    public void Dispose()
    {
        Application.UrlOpener = _previousOpener;
        Host.Dispose();
        Application.InternetReachabilityOverride = null;
        Application.SetPersistentDataPath(null);
        foreach (var name in BackendVariables) Environment.SetEnvironmentVariable(name, null);
        OrvelApiClientController.ResetForTests();
        Logs.Dispose();
        Prefs.Dispose();
    }
}
