using Kiln;
using Orvel.Wordmoot;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Prefs;

namespace Bench;

/// <summary>
/// The whole game scene in a headless engine on a throw-away data folder and preference store, offline, with the
/// backend pointed at a closed loopback port. <see cref="IntoLevelOne"/> plays the first session up to level 1
/// mid-level: the tutorial dismissed and the first answer typed.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private const string ClosedPort = "http://127.0.0.1:9";

    private static readonly string[] BackendVariables =
    [
        "WORDMOOT_BACKEND_TOKEN_URL", "WORDMOOT_BACKEND_USER_URL", "WORDMOOT_BACKEND_ACTIVITY_URL", "WORDMOOT_BACKEND_LEVEL_URL",
    ];

    private readonly string _folder;

    public HeadlessHost Host { get; }

    public GameSession()
    {
        _folder = Path.Combine(Path.GetTempPath(), "wordmoot-bench-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // Nothing in this process may reach the player's real folder, whichever way it asks for it.
        Environment.SetEnvironmentVariable("KILN_DATA_DIR", data);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_folder, "xdg"));
        foreach (var name in BackendVariables) Environment.SetEnvironmentVariable(name, ClosedPort);

        Application.InternetReachabilityOverride = NetworkReachability.NotReachable;
        Host = new HeadlessHost(FrameTime);
        Application.SetPersistentDataPath(data);
        PlayerPrefs.SetStorePath(Path.Combine(_folder, PlayerPrefs.FileName));
        Host.Load(GameScene.Build, typeof(GameScene).Assembly);
    }

    public static LevelCanvas Level => LevelCanvas.Instance ?? throw new InvalidOperationException("no level screen");

    public static GameState State => GameManager.Instance?.GameState ?? throw new InvalidOperationException("no game manager");

    /// <summary>From start-up to level 1 with the typing tutorial done and its first answer in its slot.</summary>
    public void IntoLevelOne()
    {
        Require(Host.StepUntil(() => State == GameState.Playing && Level.hasInit, (int)(15 / FrameTime)), "level 1 did not open");
        Host.StepSeconds(0.5f);
        if (Constants.ChapterDataToLevel(Level.chapterData) != 0) throw new InvalidOperationException("the first level is not level 1");

        var step1 = GameObject.Find("Step1") ?? throw new InvalidOperationException("no typing tutorial");
        Require(step1.ActiveInHierarchy, "the typing tutorial is not shown");
        Require(Host.Click(step1), "the tutorial could not be tapped");
        Host.StepSeconds(0.3f);
        Type(Constants.TypedSequence(Level.requiredLevelData.answers[0]));
        Require(!Level.userLevelData.answers[0].Contains(AnswerMask.Blank), "the first answer did not fill its slot");
        Require(Level.userLevelData.answers.Count(a => a.Contains(AnswerMask.Blank)) == Level.userLevelData.answers.Count - 1,
            "more than one slot is filled");
        // Slot fill, particles and keyboard feedback all run out.
        Host.StepSeconds(4f);
        Require(GameObject.Find("Step1") is not { ActiveInHierarchy: true } && GameObject.Find("Step2") is not { ActiveInHierarchy: true },
            "the tutorial is still shown");
    }

    /// <summary>From start-up to the main menu of a returning player with today's gift already taken.</summary>
    public void ToMenu()
    {
        Require(Host.StepUntil(() => State == GameState.Playing && Level.hasInit, (int)(15 / FrameTime)), "level 1 did not open");
        PlayerPrefsHelper.LastDailyRewardTime = Constants.DateTimeToString(GameClock.Now);
        GameManager.Instance!.MainMenu();
        Host.StepSeconds(1f);
        Require(State == GameState.Initial, "the main menu did not open");
    }

    /// <summary>From start-up to the main menu of a returning player who has completed the story up to the 0-based
    /// level index, every step reward taken, so the map shows every level up to there.</summary>
    public void IntoMenuAt(int completedUpTo)
    {
        PlayerPrefsHelper.IsFirstPlay = false;
        Require(Host.StepUntil(() => State == GameState.Initial, (int)(15 / FrameTime)), "the main menu did not open");
        Host.StepSeconds(1f);
        MapTour.CompleteUpTo(completedUpTo);
        PlayerPrefsHelper.ChapterTutorialCompleted = true;
        MapTour.ClaimAllBut(0);
        GCInitialPanel.Instance!.Show();
        Host.StepSeconds(0.5f);
    }

    public void Type(string text)
    {
        foreach (char c in text)
        {
            Host.TypeText(c.ToString());
            Host.Step(12);
        }
        Host.PressKey(Key.Enter);
        Host.StepSeconds(0.4f);
    }

    public static void Require(bool condition, string problem)
    {
        if (!condition) throw new InvalidOperationException(problem);
    }

    public void Dispose()
    {
        Host.Dispose();
        PlayerPrefs.SetStorePath(Path.Combine(_folder, "closed.json"));
        Application.InternetReachabilityOverride = null;
        Application.SetPersistentDataPath(null);
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
