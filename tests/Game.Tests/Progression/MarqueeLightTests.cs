/*
 * Runs the marquee lights frame by frame on short timings and checks which lights are lit at
 * chosen moments. Group builds a scene with a manager and its lights and enables them last, since
 * enabling starts the pattern. Sequence turns a pattern of single flashes into a list of light
 * indexes, and PlayAllAnimation interrupts the pattern with a flash of the whole group. The sample
 * times are derived from the four timing constants, so changing one of these shifts the moments
 * the tests look at.
 */
using System.Numerics;
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Progression.Lights;
using Orvel.Wordmoot.UI.Build;
using static Orvel.Wordmoot.Progression.Lights.CanvasLight;

namespace Game.Tests.Progression;

/// <summary>
/// The marquee lights in a headless scene: each pattern's order of flashes, the all-lights flashes that interrupt
/// it, the lights off screen left out, and groups with too few lights for their pattern staying dark.
/// </summary>
public sealed class MarqueeLightTests
{
    /// <summary>
    /// Simulated seconds per frame: each phase of 0.02 spans two frames, and the 0.1 from one light
    /// to the next spans ten.
    /// </summary>
    private const float Frame = 0.01f;
    // One flash (on, hold, off) is shorter than a step, so at most one light of a one-light pattern is lit.
    private const float On = 0.02f, Hold = 0.02f, Off = 0.02f, Step = 0.1f;

    /// <summary>
    /// Owns its scene and has to be disposed. The manager is set while the scene is being built, so
    /// it is available once the constructor returns.
    /// </summary>
    private sealed class Group : IDisposable
    {
        public UiScene Ui { get; }
        public CanvasLightManager Manager { get; private set; } = null!;

        public Group(LightPattern pattern, int onScreen, int offScreen = 0)
        {
            Ui = new UiScene(Frame, s =>
            {
                var holder = UiFactory.Stretched(s.Root, "Lights");
                // Inactive until the pattern, the timings and all lights are in place; otherwise
                // the routine could start on a half-built group.
                holder.GameObject.SetActive(false);
                Manager = holder.GameObject.AddComponent<CanvasLightManager>();
                Manager.lightPattern = pattern;
                (Manager.turnOnTime, Manager.turnOffDelay, Manager.turnOffTime, Manager.nextLightDelayTime) = (On, Hold, Off, Step);
                // On-screen lights stand at x 100, 160, 220 and so on. The others continue the
                // index to the left of the screen: after three on-screen lights they stand at -580
                // and -640.
                for (int i = 0; i < onScreen + offScreen; i++)
                    BonusLevelBuilder.Light(holder, i < onScreen ? new Vector2(100 + 60 * i, 300) : new Vector2(-400 - 60 * i, 300));
                holder.GameObject.SetActive(true);
            });
        }

        /// <summary>
        /// Gives positions in the manager's list, in ascending order, so the tests can compare them
        /// with fixed arrays.
        /// </summary>
        public List<int> Lit() => Manager.lights.Select((l, i) => (l, i)).Where(p => p.l.IsLit).Select(p => p.i).ToList();

        /// <summary>The index lit at each step of a one-light pattern, sampled in the middle of each flash.</summary>
        public List<int> Sequence(int steps)
        {
            var seen = new List<int>();
            // Lines the sampling up with the start of a flash, so any dark time before the first
            // light does not count as a step.
            Ui.Host.StepUntil(() => Lit().Count > 0, 100);
            for (int s = 0; s < steps; s++)
            {
                // 0.02 into a flash of 0.06 is a lit moment. The remaining 0.08 below completes
                // the step, so each round samples the same phase of the next light. A dark sample
                // is recorded as -1.
                Ui.Host.StepSeconds(0.02f);
                var lit = Lit();
                Assert.True(lit.Count <= 1, $"one light at a time, got {string.Join(",", lit)}");
                seen.Add(lit.Count == 1 ? lit[0] : -1);
                Ui.Host.StepSeconds(Step - 0.02f);
            }
            return seen;
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Ping_pong_over_three_lights_flashes_the_end_lights_twice_in_a_row()
    {
        using var group = new Group(LightPattern.PING_PONG, 3);
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 0, 0, 1, 2 }, group.Sequence(9));
    }

    [Fact]
    public void One_point_loop_runs_round_and_starts_again()
    {
        using var group = new Group(LightPattern.ONE_POINT_LOOP, 4);
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1 }, group.Sequence(6));
    }

    [Fact]
    public void Random_over_two_lights_alternates_and_over_many_never_repeats_a_light()
    {
        // With two lights, never repeating one means strict alternation, so comparing neighbours
        // is enough whichever light comes first.
        using (var two = new Group(LightPattern.RANDOM, 2))
        {
            var seq = two.Sequence(8);
            for (int i = 1; i < seq.Count; i++) Assert.NotEqual(seq[i - 1], seq[i]);
        }
        using var many = new Group(LightPattern.RANDOM, 6);
        var picks = many.Sequence(40);
        // No step may be dark. The last check asks for at least four of the six lights, since a
        // non-repeating sequence could still swing between two.
        Assert.DoesNotContain(-1, picks);
        for (int i = 1; i < picks.Count; i++) Assert.NotEqual(picks[i - 1], picks[i]);
        Assert.True(picks.Distinct().Count() > 3, "the picks spread over the lights");
    }

    [Fact]
    public void Half_ordered_flashes_the_odd_lights_then_the_even_ones()
    {
        using var group = new Group(LightPattern.HALF_ORDERED, 5);
        group.Ui.Host.StepUntil(() => group.Lit().Count > 0, 100);
        group.Ui.Host.StepSeconds(0.02f);
        Assert.Equal(new[] { 1, 3 }, group.Lit());
        // One whole flash later, 0.08 after the odd lights came on, the even ones are lit: the
        // second half follows as soon as the first is out.
        group.Ui.Host.StepSeconds(On + Hold + Off);
        Assert.Equal(new[] { 0, 2, 4 }, group.Lit());
    }

    [Fact]
    public void Lights_off_screen_are_left_out()
    {
        using var group = new Group(LightPattern.ONE_POINT_LOOP, 3, offScreen: 2);
        group.Ui.Host.Step(3);
        // Five lights were built, and just the three on screen are in the manager's list.
        Assert.Equal(3, group.Manager.lights.Count);
    }

    [Theory]
    [InlineData(LightPattern.RANDOM, 1)]
    [InlineData(LightPattern.RANDOM, 0)]
    [InlineData(LightPattern.ONE_POINT_LOOP, 0)]
    [InlineData(LightPattern.PING_PONG, 0)]
    [InlineData(LightPattern.HALF_ORDERED, 0)]
    public void Too_few_lights_for_the_pattern_stay_dark_and_idle(LightPattern pattern, int count)
    {
        using var group = new Group(pattern, count);
        group.Ui.Host.StepSeconds(1f);
        // One second would cover ten steps, yet no routine is held. RANDOM needs two lights
        // because it may not repeat one, while the other patterns are tried with none.
        Assert.Null(group.Manager.animationCoroutine);
        Assert.Empty(group.Lit());
        if (count > 0) return;
        // An all-lights flash over no lights is as harmless.
        group.Manager.PlayAllAnimation(CanvasLightColor.WHITE, true);
        group.Ui.Host.StepSeconds(1f);
        Assert.Empty(group.Lit());
    }

    [Fact]
    public void A_red_flash_lights_only_the_even_lights_and_the_pattern_resumes_from_its_start()
    {
        using var group = new Group(LightPattern.ONE_POINT_LOOP, 5);
        group.Ui.Host.StepSeconds(0.45f);
        group.Manager.PlayAllAnimation(CanvasLightColor.RED, false);
        group.Ui.Host.StepSeconds(0.15f);
        // Sampled 0.15 seconds into the red flash: every second light, starting from the first.
        Assert.Equal(new[] { 0, 2, 4 }, group.Lit());
        Assert.Equal(CanvasLight.ColorOf(CanvasLightColor.RED), group.Manager.lights[0].shinnyImage!.Color);
        // By 1.45 seconds after the call the flash is over and the group dark. Sequence then waits
        // for the next light, so the length of the pause is not part of the check.
        group.Ui.Host.StepSeconds(1.3f);
        Assert.Empty(group.Lit());
        Assert.Equal(new[] { 0, 1, 2 }, group.Sequence(3));
    }

    [Fact]
    public void A_white_flash_lights_every_light_three_times_then_the_pattern_resumes()
    {
        using var group = new Group(LightPattern.PING_PONG, 4);
        group.Ui.Host.StepSeconds(0.1f);
        group.Manager.PlayAllAnimation(CanvasLightColor.WHITE, false);
        // Each flash brightens every glow from dark; count the brightenings of the first and the last light.
        int flashes = 0;
        // A flash is counted when both lights pass from dark to more than half opacity; staying
        // bright adds nothing. The 170 frames cover 1.7 seconds, enough for all three flashes.
        bool wasBright = false;
        for (int i = 0; i < 170; i++)
        {
            group.Ui.Host.Step();
            var lights = group.Manager.lights;
            bool bright = lights[0].shinnyImage!.Color.A > 0.5f && lights[3].shinnyImage!.Color.A > 0.5f;
            if (bright && !wasBright) flashes++;
            wasBright = bright;
        }
        Assert.Equal(3, flashes);
        Assert.Empty(group.Lit());
        group.Ui.Host.StepSeconds(0.1f);
        Assert.Equal(new[] { 0, 1, 2, 3 }, group.Sequence(4));
    }

    [Fact]
    public void The_endless_white_flash_keeps_going_until_another_call_replaces_it()
    {
        using var group = new Group(LightPattern.ONE_POINT_LOOP, 3);
        group.Ui.Host.StepSeconds(0.1f);
        group.Manager.PlayAllAnimation(CanvasLightColor.WHITE, true);
        group.Ui.Host.StepSeconds(5f);
        // After 5 seconds the routine still runs, where the limited white flash ends within 1.7.
        Assert.NotNull(group.Manager.animationCoroutine);
        // Moves the sample to a lit phase of the repeating flash; other timings would need another
        // moment.
        group.Ui.Host.StepSeconds(0.05f);
        Assert.Equal(new[] { 0, 1, 2 }, group.Lit());

        // Another colour darkens everything and no pattern resumes.
        group.Manager.PlayAllAnimation(CanvasLightColor.GREEN, false);
        // No frame is stepped in between, so the call itself puts the lights out. Unlike red and
        // white, green starts no flash and hands nothing back to the pattern, which leaves the
        // manager without a routine.
        Assert.Empty(group.Lit());
        group.Ui.Host.StepSeconds(2f);
        Assert.Empty(group.Lit());
        Assert.Null(group.Manager.animationCoroutine);
    }

    [Fact]
    public void Disabling_the_group_stops_its_routine_and_enabling_it_starts_the_pattern_again()
    {
        using var group = new Group(LightPattern.ONE_POINT_LOOP, 3);
        group.Ui.Host.StepSeconds(0.25f);
        group.Manager.GameObject.SetActive(false);
        // The routine is dropped at once on disabling, and no light is lit 0.1 seconds later.
        Assert.Null(group.Manager.animationCoroutine);
        var lit = group.Lit();
        group.Ui.Host.StepSeconds(0.1f);
        Assert.Empty(group.Lit());
        group.Manager.GameObject.SetActive(true);
        // Enabling starts the pattern from the first light.
        Assert.Equal(new[] { 0, 1, 2 }, group.Sequence(3));
    }
}
