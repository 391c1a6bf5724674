using System.Collections;
using Kiln;
using Kiln.Audio;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.UI.Audio;

/// <summary>
/// Plays sound effects by <see cref="SoundType"/>, each on a temporary source of its own so effects overlap
/// freely; silent while the Sound setting is off (read at every call). The catalogue comes from the sound
/// manifest when the manager awakes without one.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public sealed class SoundClip
    {
        public SoundType soundType;

        /// <summary>One is picked at random for each play.</summary>
        public List<AudioClip> clips = new();
    }

    public static SoundManager? Instance { get; private set; }

    public List<SoundClip> soundClips = new();

    /// <summary>Where the catalogue is read from when none was set; null for the shipped manifest.</summary>
    public string? manifestPath;

    protected override void Awake()
    {
        Instance = this;
        if (soundClips.Count == 0) soundClips = SoundCatalogue.Load(manifestPath ?? SoundCatalogue.DefaultManifestPath);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the effect and returns at once. <paramref name="loop"/> keeps the temporary source after its clip.</summary>
    public void PlaySFX(SoundType soundType, bool loop)
    {
        if (!IsActiveAndEnabled) return;
        StartCoroutine(IEPlaySFX(soundType, loop));
    }

    /// <summary>Plays the effect as a one-shot voice, without a temporary source: for effects that come many times a
    /// second (each landing coin of a payout), so they make no garbage. Silent while the sound setting is off.</summary>
    public void PlayOneShot(SoundType soundType)
    {
        if (!IsActiveAndEnabled || !PlayerPrefsHelper.Sound) return;
        for (int i = 0; i < soundClips.Count; i++)
        {
            var entry = soundClips[i];
            if (entry.soundType != soundType) continue;
            if (entry.clips.Count > 0) AudioPlayer.Play(entry.clips[GameRandom.Range(0, entry.clips.Count)]);
            return;
        }
    }

    public IEnumerator IEPlaySFX(SoundType soundType, bool loop)
    {
        var entry = soundClips.Find(c => c.soundType == soundType);
        if (entry == null) yield break;
        if (entry.clips.Count == 0 || !PlayerPrefsHelper.Sound) yield break;

        var holder = new GameObject(soundType.ToString(), Transform);
        var source = holder.AddComponent<AudioSource>();
        var clip = entry.clips[GameRandom.Range(0, entry.clips.Count)];
        source.Clip = clip;
        source.Play();
        if (!loop) EngineObject.Destroy(holder, clip.Length);
        yield return new WaitForEndOfFrame();
    }
}
