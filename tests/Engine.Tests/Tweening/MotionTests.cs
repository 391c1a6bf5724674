/*
 * Exercises transform tweens whose route matters as much as their end: shakes, punches, paths,
 * jumps and rotations. Most of the tests share one pattern: place a Transform, start a tween on
 * it, choose a frame time, let Run sample the property after each frame, then check the samples
 * for range, peaks and the exact final value. The frame time has to be set before Run, because it
 * decides how finely the motion is sampled. The rotation tests need only one or two moments, so
 * they call Step directly.
 */
using System.Numerics;
using Kiln;
using Kiln.Tweening;

namespace Engine.Tests.Tweening;

public class MotionTests : TweenTestBase
{
    private static readonly Vector3 Origin = new(100, 200, 0);

    /// <summary>
    /// The object gets no parent, so its local and world positions agree; tests may set one and
    /// read the other.
    /// </summary>
    private Transform MakeAt(Vector3 position)
    {
        var t = new GameObject("thing").Transform;
        t.LocalPosition = position;
        return t;
    }

    /// <summary>Steps to the end and returns every value seen on the way.</summary>
    private List<Vector3> Run(Tween tween, Func<Vector3> read)
    {
        // A sample is taken after the step, so the last entry is the value left by the frame that
        // ended the tween. The cap of 100,000 frames stops a tween that fails to finish from
        // hanging the run. A tween that is already inactive yields an empty list, on which
        // seen[^1] throws.
        var seen = new List<Vector3>();
        for (int i = 0; i < 100_000 && tween.IsActive; i++)
        {
            Step();
            seen.Add(read());
        }
        return seen;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 60f)]
    [InlineData(true, 180f)]
    public void ShakesStayWithinTheirStrengthAndEndOnTheStart(bool snapping, float randomness)
    {
        var t = MakeAt(Origin);
        var tween = t.TweenShakePosition(0.5f, new Vector3(20, 10, 0), 30, randomness, snapping);
        Host.FrameTime = 0.01f;
        var seen = Run(tween, () => t.LocalPosition);
        Assert.Equal(Origin, seen[^1]);
        Assert.All(seen, p =>
        {
            // The extra 0.5 is room for snapping, since rounding to whole units can push a value
            // up to half a unit past the strength.
            Assert.InRange(p.X, Origin.X - 20.5f, Origin.X + 20.5f);
            Assert.InRange(p.Y, Origin.Y - 10.5f, Origin.Y + 10.5f);
            Assert.Equal(0f, p.Z);
            if (snapping) Assert.Equal(MathF.Round(p.X), p.X);
        });
        // Without this check a tween that left the object at rest would satisfy the range checks
        // above.
        Assert.True(seen.Max(p => MathF.Abs(p.X - Origin.X) + MathF.Abs(p.Y - Origin.Y)) > 5f, "it did shake");
    }

    [Theory]
    [InlineData(ShakeRandomness.Full)]
    [InlineData(ShakeRandomness.Harmonic)]
    public void ASingleAxisShakeSwingsBothWaysOnThatAxisOnly(ShakeRandomness mode)
    {
        var t = MakeAt(Origin);
        // With fadeOut off the swing keeps its size to the end, so reaching exactly zero in the
        // last sample depends on the tween restoring the start, not on the motion dying away.
        var tween = t.TweenShakeRotation(1.2f, new Vector3(0, 0, 3), 15, 5, fadeOut: false, mode).SetEase(Ease.Linear);
        Host.FrameTime = 0.01f;
        var seen = Run(tween, () => t.LocalEulerAngles);
        Assert.Equal(0f, seen[^1].Z);
        Assert.All(seen, r => { Assert.Equal(0f, r.X); Assert.Equal(0f, r.Y); Assert.InRange(r.Z, -3.01f, 3.01f); });
        // Both signs must come within 0.5 of the full strength of 3, which rules out a shake that
        // leans to one side.
        Assert.True(seen.Min(r => r.Z) < -2.5f && seen.Max(r => r.Z) > 2.5f);
    }

    [Fact]
    public void FadingShakesShrink()
    {
        var t = MakeAt(Vector3.Zero);
        var tween = t.TweenShakePosition(1f, 20f, 20, 0f).SetEase(Ease.Linear);
        Host.FrameTime = 0.01f;
        var seen = Run(tween, () => t.LocalPosition);
        // One second at 0.01 s a frame gives about 100 samples, so this takes the first fifth and
        // the next line the last fifth.
        float early = seen.Take(20).Max(p => p.Length());
        float late = seen.Skip(80).Max(p => p.Length());
        Assert.True(late < early / 3f, $"late {late} early {early}");
    }

    [Theory]
    // Three half swings over 3 s at one swing per second: +12, then back past the start as far as the
    // elasticity lets it (the swings shrink linearly from the first peak).
    [InlineData(1f, -7.36f)]
    [InlineData(0.5f, -3.68f)]
    [InlineData(0f, 0f)]
    public void PunchesKickToTheFullPunchAndSettleOnTheStart(float elasticity, float deepestBackSwing)
    {
        var t = MakeAt(Origin);
        var tween = t.TweenPunchRotation(new Vector3(0, 0, 12), 3f, 1, elasticity).SetEase(Ease.Linear);
        Host.FrameTime = 0.01f;
        var seen = Run(tween, () => t.LocalEulerAngles);
        Assert.Equal(Vector3.Zero, seen[^1]);
        // One decimal is enough here because samples 0.01 s apart can miss the exact top of a
        // swing.
        Assert.Equal(12f, seen.Max(r => r.Z), 1);
        // The back swing scales with elasticity: half of it halves -7.36 to -3.68, and zero keeps
        // the rotation from crossing the start at all.
        Assert.Equal(deepestBackSwing, seen.Min(r => r.Z), 1);
    }

    [Fact]
    public void PunchScaleReturnsToTheScaleItStartedFrom()
    {
        var t = MakeAt(Vector3.Zero);
        // A starting scale other than 1 tells a return to the start apart from a reset to the
        // default scale.
        t.LocalScale = new Vector3(2f);
        var tween = t.TweenPunchScale(new Vector3(0.5f), 0.5f);
        Host.FrameTime = 0.005f;
        var seen = Run(tween, () => t.LocalScale);
        Assert.Equal(new Vector3(2f), seen[^1]);
        Assert.Contains(seen, s => s.X > 2.45f);
    }

    [Theory]
    [InlineData(PathType.CatmullRom)]
    [InlineData(PathType.Linear)]
    public void PathsPassThroughEveryPointAndEndOnTheLast(PathType type)
    {
        var t = MakeAt(new Vector3(0, 0, 0));
        var points = new[] { new Vector3(300, 0, 0), new Vector3(300, 400, 5), new Vector3(0, 400, 0) };
        var tween = t.TweenPath(points, 1f, type).SetEase(Ease.Linear);
        // The straight route is about 1000 units long, so a 1 ms frame covers about one unit. That
        // is fine enough for some sample to fall within 1.5 units of each point.
        Host.FrameTime = 0.001f;
        var seen = Run(tween, () => t.Position);
        Assert.Equal(points[^1], seen[^1]);
        foreach (var p in points)
            Assert.True(seen.Min(s => Vector3.Distance(s, p)) < 1.5f, $"passes {p}");
    }

    [Fact]
    public void PathSpeedIsEven()
    {
        var t = MakeAt(Vector3.Zero);
        // The legs measure 100, 100 and 500 units. If they took equal time the last would run five
        // times as fast, far outside the 1.15 ratio allowed below.
        var points = new[] { new Vector3(100, 0, 0), new Vector3(100, 100, 0), new Vector3(600, 100, 0) };
        var tween = t.TweenPath(points, 1f, resolution: 20).SetEase(Ease.Linear);
        Host.FrameTime = 0.005f;
        var seen = Run(tween, () => t.Position);
        var steps = seen.Zip(seen.Skip(1), Vector3.Distance).ToList();
        Assert.InRange(steps.Max() / steps.Min(), 1f, 1.15f);
    }

    [Fact]
    public void APathWhoseFirstPointIsTheStartDoesNotStall()
    {
        var t = MakeAt(new Vector3(10, 10, 0));
        var path = new[] { new Vector3(10, 10, 0), new Vector3(60, 10, 0) };
        var tween = (PathTweener)t.TweenPath(path, 1f).SetEase(Ease.Linear);
        Step(5);
        // Two points and not three: the start is not added again in front of an equal first point,
        // so no time goes to a leg of zero length. Half way is then 10 + 50 / 2 = 35.
        Assert.Equal(2, tween.PathPoints.Count);
        Assert.Equal(35f, t.Position.X, 1);
    }

    [Theory]
    [InlineData(1, 40f)]
    [InlineData(3, 25f)]
    public void JumpsHopUpTheScreenAndLand(int jumps, float power)
    {
        var start = new Vector3(0, 500, 0);
        var end = new Vector3(300, 500, 0);
        var t = MakeAt(start);
        var tween = t.TweenJump(end, power, jumps, 1f).SetEase(Ease.Linear);
        // Twenty frames per hop put a sample on the top of the hop (the tenth) and on its landing
        // (the twentieth).
        Host.FrameTime = 1f / (jumps * 20);
        var seen = Run(tween, () => t.Position);
        Assert.Equal(end, seen[^1]);
        // Y grows downwards on the screen, so the top of a hop is the smallest Y: 500 - 40 = 460
        // for the single jump.
        Assert.Equal(500f - power, seen.Min(p => p.Y), 1);
        Assert.All(seen, p => Assert.True(p.Y <= 500f));
        // Back on the line between hops.
        int landings = seen.Count(p => MathF.Abs(p.Y - 500f) < 0.01f);
        Assert.True(landings >= jumps);
    }

    [Theory]
    // mode, start z, asked z, z half way, final z
    [InlineData(RotateMode.Fast, 350f, 10f, 360f, 10f)]
    [InlineData(RotateMode.Fast, 10f, 270f, -40f, 270f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 360f, 720f)]
    [InlineData(RotateMode.LocalAxisAdd, 30f, 90f, 75f, 120f)]
    [InlineData(RotateMode.WorldAxisAdd, 30f, -60f, 0f, -30f)]
    public void RotationsTakeTheWayTheirModeSays(RotateMode mode, float from, float to, float half, float final)
    {
        var t = MakeAt(Vector3.Zero);
        t.LocalRotation = from;
        t.TweenLocalRotate(new Vector3(0, 0, to), 1f, mode).SetEase(Ease.Linear);
        Step(5);
        // Fast takes the shorter way round. From 350 to 10 it climbs 20 degrees through 360; from
        // 10 to 270 it turns back 100 degrees, passing -40. The add modes treat the value as an
        // offset: 30 + 90 / 2 = 75.
        Assert.Equal(half, t.LocalRotation, 3);
        Step(5);
        // The finished rotation reads as the angle that was asked for, 270 and not the equivalent
        // -90 at which the short way arrives.
        Assert.Equal(final, t.LocalRotation, 3);
    }

    [Fact]
    public void WorldRotationIsMeasuredAgainstTheScreen()
    {
        var parent = MakeAt(Vector3.Zero);
        parent.LocalRotation = 30f;
        var child = new GameObject("child", parent.GameObject.Transform).Transform;
        child.TweenRotate(new Vector3(0, 0, 90), 1f).SetEase(Ease.Linear);
        Step(11);
        Assert.Equal(90f, child.WorldRotation, 3);
        // The world angle is the parent's plus the child's own, so 90 under a parent at 30 leaves
        // 60 locally.
        Assert.Equal(60f, child.LocalRotation, 3);
    }
}
