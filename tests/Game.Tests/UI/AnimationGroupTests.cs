/*
 * Checks when an animation group starts its stages, when a run's task completes, and how looping,
 * stopping and disabling affect both. Build makes a group with one long animation per delay, and
 * Staged steps the engine frame by frame while noting the time each stage first plays. Delays are
 * in milliseconds while engine time is in seconds, so a delay of 500 is expected near 0.5. The
 * time ranges leave room for frame rounding.
 */
using Game.Tests.UI.Support;
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.UI.Animation;
using static Game.Tests.UI.Support.Anim;

namespace Game.Tests.UI;

public sealed class AnimationGroupTests
{
    private sealed class Staged
    {
        public required AnimationGroup Group;
        public required List<ScaleAnimation> Stages;
        /// <summary>Engine time at which each stage's animation started, or null.</summary>
        public readonly List<double?> StartedAt = new();

        /// <summary>
        /// Looks before each step and once more after the last, so a stage started by Play itself
        /// is noted before time moves. The frame count is rounded up, so at least the requested
        /// time passes.
        /// </summary>
        public void Watch(UiScene s, float seconds)
        {
            int frames = (int)Math.Ceiling(seconds / s.FrameTime);
            for (int i = 0; i < frames; i++)
            {
                Record();
                s.Host.Step();
            }
            Record();
        }

        public void Record()
        {
            for (int i = 0; i < Stages.Count; i++)
                if (StartedAt[i] == null && Stages[i].IsPlaying()) StartedAt[i] = Kiln.Time.Elapsed;
        }
    }

    /// <summary>
    /// Stages get a length of 5, longer than the tests watch, so a stage that has begun is still
    /// playing when Record looks.
    /// </summary>
    private static Staged Build(UiScene s, bool playOnEnable, params int[] delays)
    {
        var go = new GameObject("Group", s.Root);
        var group = go.AddComponent<AnimationGroup>();
        group.playOnEnable = playOnEnable;
        var stages = new List<ScaleAnimation>();
        for (int i = 0; i < delays.Length; i++)
        {
            var a = OfLength(go.Transform, "Stage" + i, 5f);
            stages.Add(a);
            group.groups.Add(new AnimationGroup.Group { animations = new List<UIAnimation> { a }, delay = delays[i] });
        }
        var staged = new Staged { Group = group, Stages = stages };
        // Record indexes this list by stage, so it needs one null entry per stage before the first
        // Watch.
        staged.StartedAt.AddRange(new double?[delays.Length]);
        return staged;
    }

    [Fact]
    public void Zero_delays_start_together_and_later_stages_wait_their_delay()
    {
        using var s = new UiScene();
        var g = Build(s, false, 0, 0, 500);
        var run = g.Group.Play();
        g.Watch(s, 0.7f);
        // Exactly zero: both stages begin inside Play, before the first frame is stepped.
        Assert.Equal(0, g.StartedAt[0]);
        Assert.Equal(0, g.StartedAt[1]);
        Assert.InRange(g.StartedAt[2]!.Value, 0.495, 0.52);
        // The run is complete at about 0.7 s although the stages are still animating, so it
        // doesn't wait for their animations to end.
        Assert.True(run.IsCompleted);
    }

    [Fact]
    public void Delays_add_up_from_stage_to_stage()
    {
        using var s = new UiScene();
        var g = Build(s, false, 200, 200);
        _ = g.Group.Play();
        g.Watch(s, 0.6f);
        Assert.InRange(g.StartedAt[0]!.Value, 0.195, 0.22);
        // The second delay counts from the first stage's start: 200 + 200 = 400 ms.
        Assert.InRange(g.StartedAt[1]!.Value, 0.395, 0.43);
    }

    [Fact]
    public void A_run_without_stages_sets_the_flag_and_ends_at_once()
    {
        using var s = new UiScene();
        var g = Build(s, false);
        // Looping is switched on to show that an empty group still ends its run instead of
        // repeating.
        g.Group.playLoop = true;
        var run = g.Group.Play();
        Assert.True(run.IsCompleted);
        Assert.True(g.Group.isPlaying);
    }

    [Fact]
    public void A_group_on_an_inactive_object_starts_nothing()
    {
        using var s = new UiScene();
        var g = Build(s, false, 0);
        g.Group.GameObject.SetActive(false);
        var run = g.Group.Play();
        Assert.True(run.IsCompleted);
        // The flag is set even though the run is already over and no stage started, so isPlaying
        // can't be read as proof of a moving animation.
        Assert.True(g.Group.isPlaying);
        Assert.False(g.Stages[0].IsPlaying());
    }

    [Fact]
    public void Stop_during_a_delay_ends_the_run_and_no_loop_follows()
    {
        using var s = new UiScene();
        var g = Build(s, false, 0, 300);
        g.Group.playLoop = true;
        var run = g.Group.Play();
        // 0.1 s falls inside the second stage's 300 ms delay, so Stop arrives while the run is
        // waiting.
        g.Watch(s, 0.1f);
        _ = g.Group.Stop();
        Assert.False(g.Stages[0].IsPlaying());
        // One more second is well past the 300 ms, so a stage or loop that survived Stop would
        // show up here.
        g.Watch(s, 1f);
        Assert.True(run.IsCompleted);
        Assert.Null(g.StartedAt[1]);
        Assert.False(g.Stages[0].IsPlaying());
    }

    [Fact]
    public void A_loop_starts_the_next_run_after_the_loop_delay_and_its_first_stage_waits_again()
    {
        using var s = new UiScene();
        var g = Build(s, false, 100);
        g.Group.loopDelay = 1000;
        g.Group.playLoop = true;
        var first = g.Stages[0];
        var starts = new List<double>();
        _ = g.Group.Play();
        // A new start is seen as a change from not playing to playing across one step.
        for (int i = 0; i < 260; i++)
        {
            bool was = first.IsPlaying();
            s.Host.Step();
            if (!was && first.IsPlaying()) starts.Add(Kiln.Time.Elapsed);
            // The stage would play on past the next start, due near 1.2 s, and hide it. Stopping
            // it after 0.5 s makes that start visible, and the count check leaves the second start
            // running.
            if (first.IsPlaying() && starts.Count < 2 && Kiln.Time.Elapsed > 0.5) _ = first.Stop(); // let it start again
        }
        Assert.True(starts.Count >= 2);
        Assert.InRange(starts[0], 0.095, 0.12);
        // Loop delay plus the stage's own delay: 1000 + 100 = 1100 ms between starts.
        Assert.InRange(starts[1] - starts[0], 1.09, 1.13);
    }

    [Fact]
    public void Without_a_loop_the_run_ends_after_the_loop_delay_and_the_flag_stays_set()
    {
        using var s = new UiScene();
        var g = Build(s, false, 0);
        g.Group.loopDelay = 400;
        var run = g.Group.Play();
        // Just short of the 400 ms loop delay, so the run must still be open; the next check finds
        // it ending near 0.4 s.
        s.Host.StepSeconds(0.35f);
        Assert.False(run.IsCompleted);
        Assert.True(s.StepUntilDone(run, 10));
        Assert.InRange((float)Kiln.Time.Elapsed, 0.395f, 0.42f);
        Assert.True(g.Group.isPlaying);
    }

    [Fact]
    public void Disabling_the_object_stops_every_animation_and_particle_effect()
    {
        using var s = new UiScene();
        var g = Build(s, false, 0, 0);
        // Outside the group's object: only the group's stop can stop it.
        var particles = new GameObject("Sparks", s.Root).AddComponent<UIParticles>();
        // Stopped and cleared first, so that playing after Play can be put down to the group.
        particles.Stop(clear: true);
        g.Group.groups[1].particle = particles;
        _ = g.Group.Play();
        Assert.True(g.Stages[0].IsPlaying());
        Assert.True(g.Stages[1].IsPlaying());
        Assert.True(particles.IsPlaying);
        g.Group.GameObject.SetActive(false);
        Assert.False(g.Group.isPlaying);
        Assert.False(g.Stages[0].IsPlaying());
        Assert.False(g.Stages[1].IsPlaying());
        Assert.False(particles.IsEmitting);
    }

    [Fact]
    public void Play_on_enable_starts_a_run_each_time_the_object_is_enabled()
    {
        using var s = new UiScene();
        var g = Build(s, true, 0);
        // Build sets playOnEnable and adds the stages after the component exists, so the object is
        // switched off and on to get an enable with both in place.
        g.Group.GameObject.SetActive(false);
        Assert.False(g.Stages[0].IsPlaying());
        g.Group.GameObject.SetActive(true);
        Assert.True(g.Stages[0].IsPlaying());
    }
}
