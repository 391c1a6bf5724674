using System.Numerics;
using Game.Tests.Core.Support;
using Game.Tests.UI.Support;
using Kiln;
using Kiln.Audio;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;
using OrvelApiClient;

namespace Game.Tests.Core.Level.Support;

/// <summary>
/// Level play in a fresh headless engine over a temporary preference store: the shipped content, the kit's
/// managers (sounds are short silent clips, recorded), a disabled game manager whose Playing state shows the HUD
/// like the game canvas would, and the level-play layers as the builders make them. <see cref="Restart"/> opens
/// the same stored state in a new engine and a new store, as the next run of the game would.
/// </summary>
internal sealed class LevelScene : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost Host { get; private set; } = null!;
    public TempPrefs Prefs { get; }
    public TestClips Clips { get; } = new();
    public LogCapture Logs { get; } = new();
    public List<string> Played { get; } = new();

    public GameManager Game { get; private set; } = null!;
    public Database Db { get; private set; } = null!;
    public LevelPlay Play { get; private set; } = null!;
    public EventManager Events { get; private set; } = null!;

    public LevelCanvas Level => Play.Level;
    public Keyboard Keyboard => Play.Keyboard;
    public GCPlayingPanel Hud => Play.Hud;

    private readonly string _previousBackend;

    public LevelScene(Language language = Language.English, bool skipTypingTutorial = true, bool skipHintTutorials = true, int? seed = 7)
    {
        Prefs = new TempPrefs();
        // Level-complete records go to a closed loopback port: nothing leaves the machine.
        _previousBackend = BackendSettings.LevelServiceBaseUrl;
        BackendSettings.LevelServiceBaseUrl = "http://127.0.0.1:9";
        Application.InternetReachabilityOverride = NetworkReachability.NotReachable;
        AudioPlayer.OneShotStarted += OnOneShot;
        GameRandom.Seed(seed);
        PlayerPrefsHelper.SelectedLanguage = language;
        PlayerPrefsHelper.Sound = true;
        if (skipTypingTutorial) PlayerPrefsHelper.Level1Tutorial = true;
        if (skipHintTutorials) PlayerPrefsHelper.Hint1Tutorial = PlayerPrefsHelper.Hint2Tutorial = PlayerPrefsHelper.Hint3Tutorial = true;
        Start();
    }

    private void Start()
    {
        Host = new HeadlessHost(FrameTime);
        Host.Load(() =>
        {
            var managers = new GameObject("Managers");
            Db = managers.AddComponent<Database>();
            Db.contentRoot = Path.Combine(TestPaths.RepositoryRoot(), "content");
            Events = managers.AddComponent<EventManager>();
            var sound = managers.AddComponent<SoundManager>();
            sound.manifestPath = Clips.ManifestPath;
            managers.AddComponent<VibrationManager>();
            Game = managers.AddComponent<GameManager>();
            Game.Enabled = false;

            var canvas = Canvas.CreateRoot("Root");
            Play = LevelPlayBuilder.Build(canvas.Transform);
            InfoPopupBuilder.Build(canvas.Transform);
        });
        Game.onGameStateChanged += OnGameStateChanged;
        Host.Step();
    }

    private void OnGameStateChanged(GameState from, GameState to)
    {
        Hud.Hide();
        if (to == GameState.Playing) Hud.Show();
    }

    /// <summary>Saves the store, ends this engine and starts a new one on the same stored state.</summary>
    public void Restart()
    {
        TearDownScene();
        Prefs.Restart();
        Start();
    }

    /// <summary>Opens a story level by its global index (as the game manager does) and waits for its set-up.</summary>
    public ChapterData StartStory(int index)
    {
        var address = Constants.LevelToChapterData(index) ?? throw new InvalidOperationException("no level " + index);
        return Start(address);
    }

    public ChapterData StartDaily(DateTime day) => Start(ChapterData.Daily(day));

    private ChapterData Start(ChapterData address)
    {
        Game.StartLevel(address);
        Assert.True(Host.StepUntil(() => Level.hasInit, 600), "the level never finished its set-up");
        // Let the keyboard finish sliding in.
        Host.StepSeconds(Keyboard.ShowTime + 0.05f);
        return address;
    }

    public List<string> Required => Level.requiredLevelData.answers;

    public List<string> Working => Level.userLevelData.answers;

    public int Blanks => Level.EmptyCharCount;

    /// <summary>The shown text of slot <paramref name="i"/> without its tags.</summary>
    public string SlotText(int i) => Level.answerBubbles[i].text!.PlainText;

    /// <summary>Types a word on the physical keyboard and presses Enter, then lets the feedback play out.</summary>
    public void TypeAndSubmit(string word, bool settle = true)
    {
        Host.TypeText(word.ToLowerInvariant());
        Host.PressKey(Kiln.Key.Enter);
        if (settle) Host.StepSeconds(0.7f);
    }

    /// <summary>The word as the keyboard has it now.</summary>
    public string Typed => new(Keyboard.word.ToArray());

    public LetterButton KeyOf(char c) =>
        Keyboard.letterButtons.First(k => k.character == c && k.GameObject.ActiveInHierarchy);

    public bool Press(GameObject go) => Host.Click(go);

    public int PlayedCount(SoundType type) => Played.Count(p => p.StartsWith(type + "_", StringComparison.Ordinal));

    private void OnOneShot(AudioClip clip, float volume) => Played.Add(clip.Name);

    public static Vector2 Center(GameObject go) => HeadlessHost.CenterOf(go);

    private void TearDownScene()
    {
        Game.onGameStateChanged -= OnGameStateChanged;
        // Static events outlive the engine: destroying the objects lets every component unsubscribe.
        foreach (var root in Host.Scene.Roots.ToArray()) EngineObject.DestroyImmediate(root);
        Host.Dispose();
    }

    public void Dispose()
    {
        TearDownScene();
        AudioPlayer.OneShotStarted -= OnOneShot;
        Application.InternetReachabilityOverride = null;
        BackendSettings.LevelServiceBaseUrl = _previousBackend;
        GameRandom.Seed(null);
        Logs.Dispose();
        Clips.Dispose();
        Prefs.Dispose();
    }
}
