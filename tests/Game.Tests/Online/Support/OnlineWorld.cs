using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Wordmoot.TestSupport;

namespace Game.Tests.Online.Support;

/// <summary>
/// A headless engine with a temporary preference store, the network reachable, and the game-server client pointed at
/// a fresh <see cref="GameServer"/> on 127.0.0.1. <see cref="Await{T}"/> runs frames in real time until a task ends,
/// so the client's HTTP answers and its main-thread continuations both get their turn.
/// </summary>
public sealed class OnlineWorld : IDisposable
{
    /// <summary>Frames of a millisecond: game time runs no faster than real time, so game-time waits outlast real replies.</summary>
    public const float FrameTime = 0.001f;

    public static readonly System.TimeSpan Bound = System.TimeSpan.FromSeconds(20);

    public HeadlessHost Host { get; }
    internal TempPrefs Prefs { get; } = new();
    public GameServer Server { get; }
    public NakamaManager Client { get; }
    internal LogCapture Logs { get; } = new();
    public int StatusChanges { get; private set; }
    public RemoteConfigManager Config { get; }

    public OnlineWorld(Language language = Language.English, GameServer? server = null, int timeoutSeconds = 2)
    {
        Host = new HeadlessHost(FrameTime);
        Host.Load(() => { });
        Application.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        PlayerPrefsHelper.SelectedLanguage = language;
        Server = server ?? new GameServer();
        Client = new GameObject(nameof(NakamaManager)).AddComponent<NakamaManager>();
        Client.Configure(Server.Settings(timeoutSeconds));
        NakamaManager.onClientStatusChanged += CountStatus;
        // The configuration store takes its defaults when it starts; values a test sets afterwards stay.
        Config = RemoteConfigManager.Instance;
        Host.Step();
    }

    private void CountStatus() => StatusChanges++;

    /// <summary>Runs frames until the task ends (bounded) and gives its result.</summary>
    public T Await<T>(Task<T> task)
    {
        Assert.True(Host.RunUntil(() => task.IsCompleted, Bound), "the task did not end in time");
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task)
    {
        Assert.True(Host.RunUntil(() => task.IsCompleted, Bound), "the task did not end in time");
        task.GetAwaiter().GetResult();
    }

    /// <summary>Logs in and fetches the account; fails the test when that does not work.</summary>
    public GameServerAccount LogIn()
    {
        Assert.True(Await(Client.UpdateSession()), "login failed");
        return Client.Account!;
    }

    /// <summary>The server's record of this client's player.</summary>
    public GameServer.User Me => Server.UserById(Client.Account?.UserId) ?? throw new InvalidOperationException("not logged in");

    public void Dispose()
    {
        NakamaManager.onClientStatusChanged -= CountStatus;
        Host.Dispose();
        Application.InternetReachabilityOverride = null;
        Server.Dispose();
        Logs.Dispose();
        Prefs.Dispose();
    }
}
