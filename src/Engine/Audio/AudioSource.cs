namespace Kiln.Audio;

/// <summary>
/// A sound player on a scene object. A looping source plays its clip as the music track (there is one); any
/// other plays it as an effect. Disabling or destroying the source stops what it started.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private Voice? _voice;
    private bool _ownsMusic;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != null) _voice.Volume = _volume;
            if (OwnsMusic) Music.Volume = _volume;
        }
    }

    public bool IsPlaying => OwnsMusic ? Music.IsPlaying && !Music.IsPaused : _voice is { IsPlaying: true };

    private bool OwnsMusic => _ownsMusic && Music.Clip == Clip && Music.IsPlaying;

    public void Play()
    {
        Stop();
        if (Clip == null) return;
        if (Loop)
        {
            Music.Volume = _volume;
            Music.Play(Clip, loop: true);
            _ownsMusic = true;
        }
        else _voice = AudioPlayer.PlayOneShot(Clip, _volume);
    }

    /// <summary>An extra overlapping copy of <paramref name="clip"/>, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) =>
        AudioPlayer.Play(clip, _volume * Math.Clamp(volumeScale, 0f, 1f));

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
        if (OwnsMusic) Music.Stop();
        _ownsMusic = false;
    }

    protected internal override void Awake()
    {
        // A copy made from a template starts without the template's playing sound.
        _voice = null;
        _ownsMusic = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
