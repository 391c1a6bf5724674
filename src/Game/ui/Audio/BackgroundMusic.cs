using Kiln;
using Kiln.Audio;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.UI.Audio;

/// <summary>
/// Keeps the music's volume in line with the Music setting: silent on the splash, the setting's volume in every
/// other state. The track, its looping and its start belong to the audio source on the same object.
/// </summary>
public sealed class BackgroundMusic : Behaviour
{
    public static BackgroundMusic? Instance { get; private set; }

    public AudioSource? audioSource;

    private GameManager? _listeningTo;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => audioSource = GetComponent<AudioSource>();

    protected override void Start()
    {
        _listeningTo = GameManager.Instance;
        if (_listeningTo != null) _listeningTo.onGameStateChanged += OnGameStateChanged;
    }

    protected override void OnDestroy()
    {
        if (_listeningTo != null) _listeningTo.onGameStateChanged -= OnGameStateChanged;
        if (Instance == this) Instance = null;
    }

    private void OnGameStateChanged(GameState from, GameState to)
    {
        if (to == GameState.Splash) SetVolume(0f);
        else UpdateMusic();
    }

    /// <summary>Volume 1 with the Music setting on, 0 with it off; the track keeps playing either way.</summary>
    public void UpdateMusic() => SetVolume(PlayerPrefsHelper.Music ? 1f : 0f);

    private void SetVolume(float volume)
    {
        if (audioSource.IsAlive()) audioSource!.Volume = volume;
    }

    /// <summary>The music object: a looping source of the theme that starts at once, with its volume keeper.</summary>
    public static BackgroundMusic Create(Transform? parent, AudioClip? theme)
    {
        var go = new GameObject(nameof(BackgroundMusic), parent);
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = theme;
        source.Loop = true;
        source.PlayOnAwake = true;
        var music = go.AddComponent<BackgroundMusic>();
        go.SetActive(true);
        return music;
    }
}
