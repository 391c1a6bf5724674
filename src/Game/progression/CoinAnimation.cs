using System.Numerics;
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.UI.Audio;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// One running payout: its pictures spill around the start (0.15 s), wait (0.2 s in all), then launch one per stagger
/// and fly along a curve to the destination; 0.05 s after the last landing the end callback runs and the runner goes.
/// It steps itself each frame from state made when it began, so a payout in flight makes no garbage, and a start or
/// destination destroyed mid-flight only leaves the pictures flying to where it last was.
/// </summary>
public sealed class CoinAnimation : Behaviour
{
    public const float SpillTime = 0.15f, WaitAfterSpill = 0.2f, TailTime = 0.05f, RemoveDelay = 0.1f;

    /// <summary>Spill radius per picture: the square root of 600 px² per picture.</summary>
    public const float SpillAreaPerPicture = 600f;

    private struct Flyer
    {
        public GameObject Picture;
        public Vector2 SpillFrom, SpillTo, P0, P1;
        public float LaunchAt;
        public int Value;
        public bool Launched, Landed;
    }

    /// <summary>The flying pictures of this payout, in launch order; a landed one is hidden.</summary>
    public List<GameObject> spawnedCoins = new();

    private Flyer[] _flyers = [];
    private CoinAnimationManager? _manager;
    private Transform? _start, _destination;
    private Vector2 _startAt, _finishAt;
    private bool _liftedLayer;
    private Action? _onStart, _onEnd, _onLand;
    private float _scale;
    private bool _scaleZero;
    private float _elapsed, _flightTime, _endAt = -1f;
    private int _landed;

    /// <summary>Seconds since the payout began.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Seconds each picture flies.</summary>
    public float FlightTime => _flightTime;

    /// <summary>The stagger between two launches.</summary>
    public float Stagger { get; private set; }

    public int Count => _flyers.Length;
    public int LandedCount => _landed;
    public bool Finished { get; private set; }

    /// <summary>Coins of the pictures that have not landed yet; all the coins of a prepared payout still waiting.</summary>
    public int CoinsInFlight
    {
        get
        {
            if (Waiting) return _waitingCoins;
            if (Finished) return 0;
            int sum = 0;
            foreach (var f in _flyers) if (!f.Landed) sum += f.Value;
            return sum;
        }
    }

    /// <summary>A prepared payout that has not launched yet.</summary>
    public bool Waiting => _launch != null;

    private int _waitingCoins;
    private GameObject? _owner;
    private Action<Action?, Action?>? _launch;

    internal void Wait(CoinAnimationManager manager, int coins, GameObject owner, Action<Action?, Action?> launch)
    {
        _manager = manager;
        _waitingCoins = coins;
        _owner = owner;
        _launch = launch;
    }

    /// <summary>Flies a prepared payout: <paramref name="onLand"/> at each landing, <paramref name="onEnd"/> after the
    /// last. False (and nothing runs) when it no longer waits: launched before, or let go with its screen.</summary>
    public bool Launch(Action? onEnd = null, Action? onLand = null)
    {
        if (_launch is not { } launch || Finished || !this.IsAlive()) return false;
        _launch = null;
        _waitingCoins = 0;
        launch(onEnd, onLand);
        return true;
    }

    /// <summary>Lets a prepared payout go without flying: the counters show its coins at once.</summary>
    public void Cancel()
    {
        if (!Waiting || Finished) return;
        _launch = null;
        _waitingCoins = 0;
        Finished = true;
        var manager = _manager;
        Detach();
        manager?.Released();
        Destroy(GameObject);
    }

    internal void SetValue(int index, int value) => _flyers[index].Value = value;

    internal void Begin(CoinAnimationManager manager, GameObject? template, int count, Transform? start, Transform? destination,
        bool liftedLayer, Action? onStart, Action? onEnd, Action? onLand, float scale, bool scaleZero, float stagger)
    {
        _manager = manager;
        _start = start;
        _destination = destination;
        _liftedLayer = liftedLayer;
        _onStart = onStart;
        _onEnd = onEnd;
        _onLand = onLand;
        _scale = scale;
        _scaleZero = scaleZero;
        Stagger = stagger;
        _startAt = PositionOf(start, Vector2.Zero);
        _finishAt = PositionOf(destination, _startAt);

        var screen = Canvas.ReferenceResolution;
        float diagonal = MathF.Sqrt(screen.X * screen.X + screen.Y * screen.Y);
        _flightTime = MathF.Max(2f * Vector2.Distance(_startAt, _finishAt) / diagonal, 0.05f);

        SoundManager.Instance?.PlayOneShot(SoundType.SFX_UI_APPEAR_SPILL);
        _flyers = new Flyer[count];
        float radius = MathF.Sqrt(SpillAreaPerPicture * count) * scale;
        for (int i = 0; i < count; i++)
        {
            var picture = Instantiate(template!, Transform);
            picture.SetActive(true);
            picture.Transform.LocalScale = new Vector3(scale, scale, 1f);
            picture.Transform.Position = new Vector3(_startAt, 0);
            spawnedCoins.Add(picture);
            _flyers[i] = new Flyer
            {
                Picture = picture,
                SpillFrom = _startAt,
                SpillTo = _startAt + InsideUnitDisc() * radius,
                LaunchAt = WaitAfterSpill + i * stagger,
                Value = 0,
            };
        }
        if (count > 0) SoundManager.Instance?.PlayOneShot(SoundType.SFX_UI_APPEAR_SPILL);
        if (count == 0) _endAt = WaitAfterSpill + TailTime;
    }

    private static Vector2 InsideUnitDisc()
    {
        float angle = Random.Shared.NextSingle() * MathF.Tau;
        float r = MathF.Sqrt(Random.Shared.NextSingle());
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
    }

    private static Vector2 PositionOf(Transform? t, Vector2 fallback)
    {
        if (!t.IsAlive()) return fallback;
        if (t is RectTransform rt) return rt.WorldRect.Center;
        var p = t!.Position;
        return new Vector2(p.X, p.Y);
    }

    protected override void Update()
    {
        if (Finished) return;
        if (Waiting)
        {
            // The screen that was to fly these coins went first: they show at once.
            if (!_owner.IsAlive() || !_owner!.ActiveInHierarchy) Cancel();
            return;
        }
        FramePacing.RequestFrame(); // coins waiting for their launch change nothing on screen yet
        _elapsed += Time.DeltaTime;
        // A start or destination that is gone keeps the place it was last seen at.
        _startAt = PositionOf(_start, _startAt);
        _finishAt = PositionOf(_destination, _finishAt);

        for (int i = 0; i < _flyers.Length; i++)
        {
            ref var f = ref _flyers[i];
            if (f.Landed) continue;
            if (!f.Launched)
            {
                if (_elapsed < f.LaunchAt)
                {
                    float u = MathF.Min(_elapsed / SpillTime, 1f);
                    Place(ref f, Vector2.Lerp(f.SpillFrom, f.SpillTo, 1f - (1f - u) * (1f - u)));
                    continue;
                }
                f.Launched = true;
                f.P0 = f.SpillTo;
                f.P1 = new Vector2(_finishAt.X, (_finishAt.Y + _startAt.Y) / 2f);
                _onStart?.Invoke();
            }
            float t = (_elapsed - f.LaunchAt) / _flightTime;
            if (t >= 1f)
            {
                Land(ref f);
                continue;
            }
            float eased = 1f - (1f - t) * (1f - t);
            Place(ref f, CatmullRom(f.P0, f.P1, _finishAt, eased));
            if (_scaleZero && f.Picture.IsAlive())
            {
                float s = _scale * (1f - t);
                f.Picture.Transform.LocalScale = new Vector3(s, s, 1f);
            }
        }

        if (_endAt < 0f && _landed == _flyers.Length && _flyers.Length > 0) _endAt = _elapsed + TailTime;
        if (_endAt >= 0f && _elapsed >= _endAt) End();
    }

    private static void Place(ref Flyer f, Vector2 at)
    {
        if (f.Picture.IsAlive()) f.Picture.Transform.Position = new Vector3(at, 0);
    }

    private void Land(ref Flyer f)
    {
        f.Landed = true;
        _landed++;
        // Shrunk rather than switched off: switching objects off mid-flight reshuffles the canvas's lists every landing.
        if (f.Picture.IsAlive()) f.Picture.Transform.LocalScale = Vector3.Zero;
        _onLand?.Invoke();
        _manager?.Landed(f.Value);
        SoundManager.Instance?.PlayOneShot(SoundType.SFX_UI_FILLUP_COIN);
    }

    private void End()
    {
        Finished = true;
        _onEnd?.Invoke();
        Detach();
        Destroy(GameObject, RemoveDelay);
    }

    private void Detach()
    {
        if (_manager == null) return;
        if (_liftedLayer) _manager.ReleaseLayer(_destination);
        _manager.RemoveAnimationSample(this);
        _manager = null;
    }

    protected override void OnDestroy()
    {
        // Torn down before its end (the screen went away): the held-back coins show at once, the layer goes back.
        if (_manager == null) return;
        var manager = _manager;
        Finished = true;
        _launch = null;
        Detach();
        manager.Released();
    }

    /// <summary>A uniform Catmull-Rom through three points, the end points doubled as their own neighbours.</summary>
    public static Vector2 CatmullRom(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        if (t <= 0f) return a;
        if (t >= 1f) return c;
        float segment = t * 2f;
        return segment < 1f ? Segment(a, a, b, c, segment) : Segment(a, b, c, c, segment - 1f);
    }

    private static Vector2 Segment(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
