using Kiln;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Unreached.Core.PlayTime;

/// <summary>
/// A seconds timer driven by real frame time, kept across runs in a protected entry: stored every 5 seconds and
/// saved every 60. At most one second is counted per frame; a long frame's excess is counted by the next frames.
/// </summary>
public sealed class OrvelTimer : Behaviour
{
    public const string TimerSaveKey = "OrvelTimer.SecondsPast";

    private static OrvelTimer? _instance;

    private float _fraction;
    private bool _isStarted;
    private bool _isPaused;
    private bool _justUnpaused;

    public static OrvelTimer Instance
    {
        get
        {
            if (_instance.IsAlive() && _instance!.GameObject.Scene == Scene.Current) return _instance;
            _instance = new GameObject(nameof(OrvelTimer)).AddComponent<OrvelTimer>();
            return _instance;
        }
    }

    public int SecondsPast { get; set; }

    internal float Fraction => _fraction;

    /// <summary>Pausing stores the count and makes the first counting frame after the pause not count.</summary>
    public bool IsPaused
    {
        get => _isPaused;
        set
        {
            _isPaused = value;
            if (!value) return;
            _justUnpaused = true;
            Store();
        }
    }

    public void StartTimer()
    {
        SecondsPast = TimerSaveKey.GetFromPlayerPrefs(0);
        _isStarted = true;
        _isPaused = false;
    }

    public void StopTimer()
    {
        _isStarted = false;
        Store();
    }

    public void ResetTimer()
    {
        _isStarted = false;
        _isPaused = false;
        SecondsPast = 0;
        _fraction = 0f;
        Store();
    }

    protected override void OnApplicationPause(bool paused) => _isPaused = paused;

    protected override void Update()
    {
        if (!_isStarted || _isPaused) return;
        if (_justUnpaused)
        {
            _justUnpaused = false;
            return;
        }
        _fraction += Time.UnscaledDeltaTime;
        if (_fraction < 1f) return;
        SecondsPast++;
        _fraction -= 1f;
        if (SecondsPast % 60 == 0)
        {
            Store();
            PlayerPrefs.Save();
        }
        else if (SecondsPast % 5 == 0)
        {
            Store();
        }
    }

    private void Store() => SecondsPast.SetToPlayerPrefs(TimerSaveKey);
}
