/*
 * Drives UIParticles in a headless engine and checks its counts, positions, colours and play
 * state. A test builds an emitter, usually through Make, emits or plays it, steps the host by
 * seconds, then reads the component itself or the quads it draws. Centres redraws the canvases
 * into the shared recorder and reduces each quad to a point, so the recorder holds only the latest
 * drawing. Each test has its own host, disposed at its end.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Engine.Tests.UI;

public class ParticleTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.05f);
    private readonly RecordingRenderer _r = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Loads a scene with one emitter on a 400×200 rect. The setup callback runs last, so it can
    /// override the defaults set here, and the fixed seed keeps runs repeatable.
    /// </summary>
    private UIParticles Make(Action<UIParticles>? setup = null, int seed = 7)
    {
        UIParticles p = null!;
        Kiln.Scene.Current.Load(() =>
        {
            p = Ui.Rect(Ui.Canvas(), "fx", 100, 100, 400, 200).GameObject.AddComponent<UIParticles>();
            p.PlayOnEnable = false;
            p.Seed = seed;
            p.StartSize = new Vector2(2, 2);
            setup?.Invoke(p);
        });
        return p;
    }

    /// <summary>Particle centres in canvas units, from the drawn quads.</summary>
    private List<Vector2> Centres()
    {
        // Without this, quads from an earlier call would be counted again.
        _r.Clear();
        CanvasDrawing.Draw(_r);
        var list = new List<Vector2>();
        // Each particle is four consecutive vertices. Their mean is the quad's centre whatever its
        // rotation, so spin does not disturb the positions.
        foreach (var call in _r.Calls)
            for (int i = 0; i + 3 < call.Vertices.Length; i += 4)
                list.Add((call.Vertices[i].Position + call.Vertices[i + 1].Position + call.Vertices[i + 2].Position + call.Vertices[i + 3].Position) / 4);
        return list;
    }

    [Fact]
    public void EmittedParticlesStartInsideTheBoxAndDieAfterTheirLifetime()
    {
        // With zero speed the particles stay where they were born, so the drawn centres show the
        // emitter box itself: 300×100 about the rect's centre.
        var fx = Make(p => { p.EmitterSize = new Vector2(300, 100); p.StartSpeed = Vector2.Zero; p.StartLifetime = new Vector2(0.5f, 1f); });
        fx.Emit(120);
        Assert.Equal(120, fx.ParticleCount);
        Assert.False(fx.RaycastTarget);
        var centres = Centres();
        Assert.Equal(120, centres.Count);
        // The rect is 400×200 at (100, 100): its centre is (300, 200).
        Assert.All(centres, c => { Assert.InRange(c.X, 150, 450); Assert.InRange(c.Y, 150, 250); });
        Assert.True(centres.Max(c => c.X) - centres.Min(c => c.X) > 200, "spread across the box");

        // Lifetimes run from 0.5 to 1 s, so at 0.75 s some particles are gone and some remain. The
        // next step brings the total to 1.05 s, past the longest lifetime.
        _host.StepSeconds(0.75f);
        Assert.InRange(fx.ParticleCount, 20, 100);
        _host.StepSeconds(0.3f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
        Assert.Empty(Centres());
    }

    [Fact]
    public void TheSameSeedGivesTheSameRun()
    {
        // Each run gets a fresh host and a new emitter with the same seed. The lists are compared
        // element by element, so the drawing order must repeat as well as the positions.
        List<Vector2> Run()
        {
            using var fresh = new HeadlessHost(0.05f);   // resets the engine: same clock, empty scene
            var fx = Make(p => { p.EmitterSize = new Vector2(100, 100); p.Gravity = new Vector2(0, 300); p.AngularVelocity = new Vector2(-90, 90); });
            fx.Emit(40);
            fresh.StepSeconds(0.3f);
            return Centres();
        }
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }

    [Fact]
    public void GravityPullsAndColourFadesOverLife()
    {
        var fx = Make(p =>
        {
            p.StartSpeed = Vector2.Zero;
            p.Gravity = new Vector2(0, 100);
            p.StartLifetime = new Vector2(2, 2);
            p.StartColorA = p.StartColorB = Color.Red;
        });
        // One particle, starting at the rect's centre height of 200. With steps of 0.05 s,
        // updating speed before or after position gives a fall of 52.5 or 47.5, and the range
        // accepts both.
        fx.Emit(1);
        _host.StepSeconds(1f);
        var c = Assert.Single(Centres());
        Assert.InRange(c.Y - 200, 45, 56);   // ½·g·t² = 50, stepped
        // Centres has just refilled the recorder, so this is the same particle. Half of its 2 s
        // life is over, so alpha is near 0.5 while red stays full.
        var v = _r.Calls[0].Vertices[0].Color;
        Assert.Equal(1f, v.R);
        Assert.InRange(v.A, 0.45f, 0.55f);
    }

    [Fact]
    public void PlayEmitsOverTheCycleAndStopEndsEmission()
    {
        // The burst gives 5 at once and half a second at 20 per second adds about 10, so some 15
        // are expected. The 3 s lifetime keeps any from dying before the count is compared after
        // Stop.
        var fx = Make(p => { p.RateOverTime = 20; p.Duration = 1; p.BurstCount = 5; p.StartLifetime = new Vector2(3, 3); });
        fx.Play();
        Assert.Equal(5, fx.ParticleCount);
        _host.StepSeconds(0.5f);
        Assert.InRange(fx.ParticleCount, 13, 16);
        fx.Stop();
        Assert.False(fx.IsEmitting);
        int n = fx.ParticleCount;
        _host.StepSeconds(0.5f);
        Assert.Equal(n, fx.ParticleCount);
        // Stop ends emission only: the effect counts as playing until its last particle dies,
        // which the further 3 s ensures.
        Assert.True(fx.IsPlaying);
        _host.StepSeconds(3f);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.IsAlive);

        fx.Play();
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void SimulateFastForwardsAndLeavesItPaused()
    {
        // After 20 simulated seconds births and deaths balance, at 10 per second × 2 s = 20 live
        // particles.
        var fx = Make(p => { p.Looping = true; p.RateOverTime = 10; p.StartLifetime = new Vector2(2, 2); });
        fx.Simulate(20);
        Assert.True(fx.IsPaused);
        Assert.InRange(fx.ParticleCount, 19, 21);   // rate × lifetime once warmed up
        var frozen = Centres();
        _host.StepSeconds(0.5f);
        Assert.Equal(frozen, Centres());

        fx.Play();   // resumes
        _host.StepSeconds(0.5f);
        Assert.False(fx.IsPaused);
        Assert.NotEqual(frozen, Centres());
    }

    [Fact]
    public void PlayOnEnableStartsWhenShown()
    {
        UIParticles fx = null!;
        _host.Load(() =>
        {
            var go = Ui.Rect(Ui.Canvas(), "fx", 0, 0, 100, 100).GameObject;
            // Deactivated before the component is added, so BurstCount is already set when the
            // first enable starts the effect.
            go.SetActive(false);
            fx = go.AddComponent<UIParticles>();
            fx.BurstCount = 12;
        });
        Assert.False(fx.IsPlaying);
        fx.GameObject.SetActive(true);
        Assert.True(fx.IsPlaying);
        Assert.Equal(12, fx.ParticleCount);
        // Hiding the object drops its live particles at once, with no step in between.
        fx.GameObject.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
    }
}
