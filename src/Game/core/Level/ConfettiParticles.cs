using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Core.Level;

/// <summary>
/// Code-drawn particles in the UI: bursts (<see cref="Emit"/>) from a rectangle around the object's centre, and
/// optionally a steady stream while enabled. Particles fly out, fall, spin and fade. The pool is fixed, so playing
/// allocates nothing; the mesh is rebuilt only while particles live.
/// </summary>
public sealed class ConfettiParticles : Graphic
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Angle, Spin;
        public Color Color;
        public bool Round;
    }

    private Particle[] _pool = new Particle[160];
    private int _count;
    private float _streamDebt;
    private readonly Random _random = new();

    /// <summary>Size of the emitting rectangle (canvas units), centred on the object.</summary>
    public Vector2 ShapeScale = new(10, 10);

    /// <summary>Particles per second while enabled (0 for bursts only).</summary>
    public float StreamRate;

    public float MinSpeed = 250f, MaxSpeed = 900f;
    public float Gravity = 1400f;
    public float MinLife = 0.6f, MaxLife = 1.1f;
    public float MinSize = 10f, MaxSize = 22f;

    /// <summary>Streamed particles start on the top edge of the shape and fall, instead of flying out.</summary>
    public bool StreamFalls = true;

    public Color[] Palette = [Theme.Coin, Theme.Primary, Theme.Success, Theme.Hint, Theme.Card, Theme.Error];

    public int Capacity
    {
        get => _pool.Length;
        set { if (value > 0 && value != _pool.Length) { Array.Resize(ref _pool, value); _count = Math.Min(_count, value); } }
    }

    public int AliveCount => _count;

    public ConfettiParticles() => RaycastTarget = false;

    /// <summary>Starts <paramref name="count"/> particles at once (as many as the pool holds).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _count < _pool.Length; i++) Spawn(falling: false);
        SetVerticesDirty();
    }

    public void Clear()
    {
        _count = 0;
        SetVerticesDirty();
    }

    protected override void OnDisable()
    {
        _count = 0;
        _streamDebt = 0;
        // The canvas keeps the last mesh until it is marked: without this a burst cut short by its screen going
        // away would be drawn again, standing still, when the screen comes back.
        SetVerticesDirty();
    }

    // Hundreds of small moving pieces: smoothing them costs more than it shows.
    protected override bool SmoothEdges => false;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (StreamRate > 0 || _count > 0) FramePacing.RequestFrame();
        if (StreamRate > 0)
        {
            _streamDebt += StreamRate * dt;
            while (_streamDebt >= 1f)
            {
                _streamDebt -= 1f;
                if (_count < _pool.Length) Spawn(StreamFalls);
            }
        }
        if (_count == 0) return;

        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity.Y += Gravity * dt;
            p.Velocity *= MathF.Max(0f, 1f - 1.2f * dt);
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
        }
        SetVerticesDirty();
    }

    private void Spawn(bool falling)
    {
        ref var p = ref _pool[_count++];
        float hx = ShapeScale.X / 2, hy = ShapeScale.Y / 2;
        if (falling)
        {
            p.Position = new Vector2(Range(-hx, hx), -hy);
            p.Velocity = new Vector2(Range(-120f, 120f), Range(MinSpeed * 0.3f, MinSpeed));
        }
        else
        {
            p.Position = new Vector2(Range(-hx, hx), Range(-hy, hy));
            float angle = Range(0, MathF.Tau);
            float speed = Range(MinSpeed, MaxSpeed);
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed + new Vector2(0, -speed * 0.35f);
        }
        p.Age = 0;
        p.Life = Range(MinLife, MaxLife) * (falling ? 2.5f : 1f);
        p.Size = Range(MinSize, MaxSize);
        p.Angle = Range(0, MathF.Tau);
        p.Spin = Range(-8f, 8f);
        p.Color = Palette.Length == 0 ? Color.White : Palette[_random.Next(Palette.Length)];
        p.Round = _random.Next(3) == 0;
    }

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public override void PopulateMesh(MeshBuilder mesh)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            float fade = 1f - MathF.Max(0f, (p.Age - p.Life * 0.6f) / (p.Life * 0.4f));
            var color = p.Color.WithAlpha(p.Color.A * fade * Color.A);
            if (p.Round)
            {
                Shapes.Circle(mesh, p.Position, p.Size * 0.45f, color);
                continue;
            }
            // A spinning paper strip: a rotated rectangle, narrower as it turns edge-on.
            float w = p.Size * 0.5f, h = p.Size * 0.25f * (0.35f + 0.65f * MathF.Abs(MathF.Cos(p.Angle * 0.7f)));
            var ax = new Vector2(MathF.Cos(p.Angle), MathF.Sin(p.Angle));
            var ay = new Vector2(-ax.Y, ax.X);
            int a = mesh.AddVertex(p.Position - ax * w - ay * h, Vector2.Zero, color);
            int b = mesh.AddVertex(p.Position + ax * w - ay * h, Vector2.Zero, color);
            int c = mesh.AddVertex(p.Position + ax * w + ay * h, Vector2.Zero, color);
            int d = mesh.AddVertex(p.Position - ax * w + ay * h, Vector2.Zero, color);
            mesh.AddTriangle(a, b, c);
            mesh.AddTriangle(a, c, d);
        }
    }

    public override bool Raycast(Vector2 localPoint) => false;
}
