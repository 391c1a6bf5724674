using Game.Tests.Core.Support;
using Kiln;
using Kiln.Audio;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;

namespace Game.Tests.UI.Support;

/// <summary>
/// A fresh headless engine with a root canvas, the back-button manager and a sound manager whose catalogue is
/// made of short silent clips, over a temporary preference store. Records every effect started.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public HeadlessHost Host { get; }
    public TempPrefs Prefs { get; }
    public TestClips Clips { get; }
    public Canvas Canvas { get; private set; } = null!;
    public EventManager Events { get; private set; } = null!;
    public SoundManager Sound { get; private set; } = null!;
    public List<string> Played { get; } = new();
    public LogCapture Logs { get; } = new();

    public float FrameTime => Host.FrameTime;

    public UiScene(float frameTime = 0.01f, Action<UiScene>? build = null)
    {
        Host = new HeadlessHost(frameTime);
        Prefs = new TempPrefs();
        Clips = new TestClips();
        Application.InternetReachabilityOverride = NetworkReachability.NotReachable;
        PlayerPrefsHelper.Sound = true;
        AudioPlayer.OneShotStarted += OnOneShot;
        Host.Load(() =>
        {
            Canvas = Canvas.CreateRoot("Root");
            var managers = new GameObject("Managers");
            Events = managers.AddComponent<EventManager>();
            Sound = managers.AddComponent<SoundManager>();
            Sound.manifestPath = Clips.ManifestPath;
            build?.Invoke(this);
        });
        Sound.soundClips = Clips.Catalogue();
    }

    public Transform Root => Canvas.Transform;

    public int PlayedCount(SoundType type) => Played.Count(p => p.StartsWith(type + "_", StringComparison.Ordinal));

    /// <summary>Steps frames until the task has completed; false when it did not within the limit.</summary>
    public bool StepUntilDone(Task task, int maxFrames = 10_000) => Host.StepUntil(() => task.IsCompleted, maxFrames);

    /// <summary>Presses on the centre of an object (down and up in one frame); true when it was under the pointer.</summary>
    public bool Press(GameObject go) => Host.Click(go);

    /// <summary>A manager object with a disabled game manager in the given state (its start-up never runs).</summary>
    public GameManager GameState(GameState state)
    {
        var go = new GameObject("GameManager");
        var gm = go.AddComponent<GameManager>();
        gm.Enabled = false;
        gm.gameState = state;
        return gm;
    }

    private void OnOneShot(AudioClip clip, float volume) => Played.Add(clip.Name);

    public void Dispose()
    {
        AudioPlayer.OneShotStarted -= OnOneShot;
        Application.InternetReachabilityOverride = null;
        PlayerPrefsHelper.HapticSwitchedOn = null;
        GameRandom.Seed(null);
        Host.Dispose();
        Logs.Dispose();
        Clips.Dispose();
        Prefs.Dispose();
    }
}
