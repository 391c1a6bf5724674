using System.Numerics;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// A simple particle effect drawn on the canvas: particles are born in a box (<see cref="EmitterSize"/>,
/// centred on the rect), fly in a direction spread, fall with gravity, spin, and fade towards
/// <see cref="EndColor"/> over their life. Emission is a burst at the start of each cycle plus a rate over
/// time. Ranges are (min, max) pairs picked uniformly. Particles live in the object's local space. With a
/// fixed <see cref="Seed"/> a run is repeatable.
/// </summary>
public sealed class UIParticles : Graphic
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size, Rotation, Spin;
        public Color Color;
    }

    private Particle[] _particles = new Particle[32];
    private int _count;
    private Random _random = new();
    private int? _seed;
    private float _time;
    private float _emitDebt;
    private bool _playing, _paused, _emitting;

    public UIParticles() => RaycastTarget = false;

    // ---- settings -------------------------------------------------------------------------------------------

    /// <summary>Size of the birth box, centred on the rect's centre (zero: a point).</summary>
    public Vector2 EmitterSize { get; set; }
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int BurstCount { get; set; }
    /// <summary>Particles per second during a cycle.</summary>
    public float RateOverTime { get; set; } = 10f;
    public Vector2 StartLifetime { get; set; } = new(1f, 1f);
    /// <summary>Canvas units per second.</summary>
    public Vector2 StartSpeed { get; set; } = new(200f, 200f);
    public Vector2 StartSize { get; set; } = new(20f, 20f);
    /// <summary>Degrees.</summary>
    public Vector2 StartRotation { get; set; }
    /// <summary>Degrees per second.</summary>
    public Vector2 AngularVelocity { get; set; }
    /// <summary>Each particle's colour is picked between these two.</summary>
    public Color StartColorA { get; set; } = Color.White;
    public Color StartColorB { get; set; } = Color.White;
    /// <summary>Multiplies the colour by the end of a particle's life (fades out by default).</summary>
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    /// <summary>Size multiplier at the end of a particle's life.</summary>
    public float EndSize { get; set; } = 1f;
    /// <summary>Canvas units per second squared; positive Y falls down the screen.</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Share of the speed lost per second (0..1).</summary>
    public float Damping { get; set; }
    /// <summary>Mean flight direction in degrees; -90 is up the screen, 0 right, 90 down.</summary>
    public float Direction { get; set; } = -90f;
    /// <summary>Width of the cone of directions in degrees (360: every way).</summary>
    public float Spread { get; set; } = 360f;
    public int MaxParticles { get; set; } = 1000;
    public Sprite? Sprite { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Square;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Fixes the random sequence (tests, repeatable effects); null picks a fresh one.</summary>
    public int? Seed
    {
        get => _seed;
        set { _seed = value; _random = value is { } s ? new Random(s) : new Random(); }
    }

    public override Texture? MainTexture => Sprite?.Texture;

    // ---- state ----------------------------------------------------------------------------------------------

    public int ParticleCount => _count;
    /// <summary>Playing: emitting or with particles still flying (paused included).</summary>
    public bool IsPlaying => _playing;
    public bool IsPaused => _paused;
    public bool IsEmitting => _emitting;
    public bool IsAlive => _emitting || _count > 0;

    public void Play()
    {
        if (_paused) { _paused = false; return; }
        if (_playing && _emitting) return;
        StartCycle();
    }

    /// <summary>Stops emitting; flying particles live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _paused = false;
        if (clear) Clear();
        if (_count == 0) _playing = false;
    }

    public void Pause()
    {
        if (_playing) _paused = true;
    }

    public void Clear()
    {
        if (_count == 0) return;
        _count = 0;
        SetVerticesDirty();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
        if (_count > 0) _playing = true;
        SetVerticesDirty();
    }

    /// <summary>Runs the effect forward by <paramref name="seconds"/> at once (from a fresh start when
    /// <paramref name="restart"/>), then leaves it paused; <see cref="Play"/> resumes it.</summary>
    public void Simulate(float seconds, bool restart = true)
    {
        if (restart) { Clear(); StartCycle(); }
        else if (!_playing) StartCycle();
        const float step = 1f / 30f;
        for (float t = 0; t < seconds - 1e-5f; t += step) Advance(MathF.Min(step, seconds - t));
        _paused = _playing;
        SetVerticesDirty();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) { Clear(); StartCycle(); }
    }

    protected internal override void OnDisable()
    {
        _emitting = _playing = _paused = false;
        Clear();
    }

    // Hundreds of small moving pieces: smoothing them costs more than it shows.
    protected internal override bool SmoothEdges => false;

    protected internal override void Update()
    {
        if (!_playing || _paused) return;
        FramePacing.RequestFrame();
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0) return;
        Advance(dt);
        SetVerticesDirty();
    }

    private void StartCycle()
    {
        _playing = true;
        _paused = false;
        _emitting = true;
        _time = 0;
        _emitDebt = 0;
        for (int i = 0; i < BurstCount; i++) Spawn();
        SetVerticesDirty();
    }

    private void Advance(float dt)
    {
        if (_emitting)
        {
            float span = MathF.Min(dt, MathF.Max(0, Duration - _time));
            _emitDebt += RateOverTime * span;
            while (_emitDebt >= 1f) { _emitDebt -= 1f; Spawn(); }
            _time += dt;
            if (_time >= Duration)
            {
                if (Looping && Duration > 0)
                {
                    _time -= Duration;
                    for (int i = 0; i < BurstCount; i++) Spawn();
                }
                else _emitting = false;
            }
        }

        float keep = Damping > 0 ? MathF.Pow(MathF.Max(0, 1 - Damping), dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (!_emitting && _count == 0) _playing = false;
    }

    private void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
        var center = RectTransform?.Rect.Center ?? Vector2.Zero;
        float angle = Direction + (Next() - 0.5f) * Spread;
        var dir = MeshScratch.Dir(angle);
        _particles[_count++] = new Particle
        {
            Position = center + new Vector2((Next() - 0.5f) * EmitterSize.X, (Next() - 0.5f) * EmitterSize.Y),
            Velocity = dir * Range(StartSpeed),
            Lifetime = MathF.Max(0.001f, Range(StartLifetime)),
            Size = Range(StartSize),
            Rotation = Range(StartRotation),
            Spin = Range(AngularVelocity),
            Color = Color.Lerp(StartColorA, StartColorB, Next()),
        };
    }

    private float Next() => (float)_random.NextDouble();
    private float Range(Vector2 r) => r.X + (r.Y - r.X) * Next();

    public override void PopulateMesh(MeshBuilder mesh)
    {
        if (_count == 0) return;
        var uv = new Rect(0, 0, 1, 1);
        if (Sprite is { } s && s.Texture.Width > 0 && s.Texture.Height > 0)
            uv = new Rect(s.Region.X / s.Texture.Width, s.Region.Y / s.Texture.Height, s.Region.Width / s.Texture.Width, s.Region.Height / s.Texture.Height);
        bool circle = Sprite == null && Shape == ParticleShape.Circle;
        var tint = Color;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            var c = p.Color * Color.Lerp(Color.White, EndColor, t) * tint;
            if (c.A <= 0) continue;
            float half = p.Size * (1 + (EndSize - 1) * t) * 0.5f;
            if (half <= 0) continue;
            if (circle) AddCircle(mesh, p.Position, half, c);
            else AddQuad(mesh, p.Position, half, p.Rotation, uv, c);
        }
    }

    private static void AddQuad(MeshBuilder mesh, Vector2 at, float half, float rotation, Rect uv, Color c)
    {
        var ax = MeshScratch.Dir(rotation) * half;
        var ay = new Vector2(-ax.Y, ax.X);
        int a = mesh.AddVertex(at - ax - ay, new Vector2(uv.XMin, uv.YMin), c);
        int b = mesh.AddVertex(at + ax - ay, new Vector2(uv.XMax, uv.YMin), c);
        int d = mesh.AddVertex(at + ax + ay, new Vector2(uv.XMax, uv.YMax), c);
        int e = mesh.AddVertex(at - ax + ay, new Vector2(uv.XMin, uv.YMax), c);
        mesh.AddTriangle(a, b, d);
        mesh.AddTriangle(a, d, e);
    }

    private static void AddCircle(MeshBuilder mesh, Vector2 at, float radius, Color c)
    {
        const int n = 10;
        int center = mesh.AddVertex(at, new Vector2(0.5f, 0.5f), c);
        int first = mesh.VertexCount;
        for (int k = 0; k < n; k++) mesh.AddVertex(at + MeshScratch.Dir(k * 36f) * radius, new Vector2(0.5f, 0.5f), c);
        for (int k = 0; k < n; k++) mesh.AddTriangle(center, first + k, first + (k + 1) % n);
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        _particles = new Particle[32];
        _count = 0;
        _random = _seed is { } s ? new Random(s) : new Random();
        _playing = _paused = _emitting = false;
    }
}
