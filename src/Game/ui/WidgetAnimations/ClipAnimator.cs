using Kiln;

namespace Orvel.Wordmoot.UI.WidgetAnimations;

/// <summary>
/// Plays named clips: each clip samples its own values from a normalised time. A state is played from a point of
/// its clip and then advances by the frame time times <see cref="speed"/>; speed 0 holds it.
/// </summary>
public sealed class ClipAnimator : Behaviour
{
    public sealed class Clip
    {
        public string name = "";
        /// <summary>Seconds at speed 1.</summary>
        public float length = 1f;
        public bool loop;
        /// <summary>Shows the clip at a normalised time, 0 to 1.</summary>
        public Action<float>? sample;
    }

    public List<Clip> clips = new();
    public float speed = 1f;

    private Clip? _current;
    private float _time;

    public string? CurrentState => _current?.name;

    /// <summary>Where the current state is, 0 at its start and 1 at its end.</summary>
    public float NormalizedTime => _current == null || _current.length <= 0f ? 1f : _time / _current.length;

    /// <summary>Plays <paramref name="stateName"/> from <paramref name="normalizedTime"/>; an unknown name is logged.
    /// One layer only: <paramref name="layer"/> is accepted for the callers' sake.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var clip = clips.Find(c => c.name == stateName);
        if (clip == null)
        {
            Log.Warning($"ClipAnimator --> Play() --> no state '{stateName}' on '{Name}'");
            return;
        }
        _current = clip;
        _time = Math.Clamp(normalizedTime, 0f, 1f) * clip.length;
        Sample();
    }

    protected override void Update()
    {
        if (_current == null || speed == 0f) return;
        _time += Time.DeltaTime * speed;
        float length = _current.length;
        if (length <= 0f) _time = 0f;
        else if (_current.loop) _time %= length;
        else _time = Math.Clamp(_time, 0f, length);
        Sample();
    }

    private void Sample() => _current?.sample?.Invoke(NormalizedTime);
}
