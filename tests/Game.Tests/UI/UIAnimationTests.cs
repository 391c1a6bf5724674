/*
 * Pins how step animations play: the values over time, when the task from Play ends, when
 * onComplete is raised, and what stopping, pausing, disabling and playing lists do. Each test
 * opens its own scene, builds animations in it and advances engine time by stepping frames of 0.01
 * s, so the results follow stepped time and not the wall clock. Checks on Time.Elapsed read it as
 * the time since the scene began, so extra steps before a play would shift them. The scene must be
 * disposed, because it changes static engine and preference state.
 */
using System.Numerics;
using Game.Tests.UI.Support;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.UI.Animation;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Helpers;
using static Game.Tests.UI.Support.Anim;

namespace Game.Tests.UI;

public sealed class UIAnimationTests
{
    /// <summary>
    /// Scale runs from 1 to 2 in one second, so at half time it reads 1 plus the curve's value at
    /// 0.5. For OutCubic that is 1 - 0.5³ = 0.875, giving 1.875; for OutSine it is sin 45°, giving
    /// about 1.707.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    public void A_step_follows_its_curve(Ease ease, float fractionAtHalf)
    {
        using var s = new UiScene();
        var a = Scale(s.Root, "A", Step(1f), Step(2f, 1f, ease: ease));
        _ = a.Play();
        s.Host.StepSeconds(0.5f);
        Assert.Equal(1f + fractionAtHalf, X(a), 3);
    }

    /// <summary>
    /// The timeline is 1 to 2 over 0–0.2 s, a delay that holds 2 until 0.3 s, then 2 to 3 until 0.5
    /// s. The delay belongs to the step that follows it, and each step starts from the value
    /// reached before.
    /// </summary>
    [Fact]
    public void Steps_run_one_after_another_each_after_its_delay_from_where_the_last_ended()
    {
        using var s = new UiScene();
        var a = Scale(s.Root, "A", Step(1f), Step(2f, 0.2f, ease: Ease.Linear), Step(3f, 0.2f, 0.1f, Ease.Linear));
        int completed = 0;
        a.onComplete = () => completed++;
        var play = a.Play();
        Assert.Equal(1f, X(a));
        s.Host.StepSeconds(0.1f);
        Assert.Equal(1.5f, X(a), 3);
        s.Host.StepSeconds(0.15f); // 0.25 s: inside the second step's delay
        Assert.Equal(2f, X(a), 3);
        s.Host.StepSeconds(0.15f); // 0.4 s: halfway through the last step
        Assert.Equal(2.5f, X(a), 3);
        Assert.True(a.IsPlaying());
        Assert.False(play.IsCompleted);
        Assert.True(s.StepUntilDone(play, 30));
        Assert.Equal(3f, X(a), 3);
        Assert.Equal(1, completed);
        Assert.False(a.IsPlaying());
        // The steps add up to 0.5 s; the upper bound leaves four frames for the task to notice the
        // end.
        Assert.InRange((float)Kiln.Time.Elapsed, 0.5f, 0.54f);
    }

    /// <summary>
    /// The object starts at scale 5 to show that step 0 does not blend from the old value: 0.5 is
    /// there as soon as Play returns. Its 0.3 s is a hold, so at 0.4 s the second step is halfway
    /// from 0.5 to 1, at 0.75.
    /// </summary>
    [Fact]
    public void The_first_step_is_a_jump_and_a_hold_of_its_time()
    {
        using var s = new UiScene();
        var go = new GameObject("A", s.Root);
        go.Transform.LocalScale = new Vector3(5, 5, 1);
        var a = go.AddComponent<ScaleAnimation>();
        a.steps.Add(Step(0.5f, 0.3f));
        a.steps.Add(Step(1f, 0.2f, ease: Ease.Linear));
        _ = a.Play();
        Assert.Equal(0.5f, X(a));
        s.Host.StepSeconds(0.25f);
        Assert.Equal(0.5f, X(a), 3);
        s.Host.StepSeconds(0.15f);
        Assert.Equal(0.75f, X(a), 3);
    }

    /// <summary>
    /// The second call gets a finished task of its own, not the running one, so awaiting it does
    /// not wait for the animation. The first play goes on undisturbed.
    /// </summary>
    [Fact]
    public void Play_while_playing_does_nothing_and_returns_at_once()
    {
        using var s = new UiScene();
        var a = OfLength(s.Root, "A", 1f);
        int completed = 0;
        a.onComplete = () => completed++;
        var first = a.Play();
        s.Host.StepSeconds(0.5f);
        float before = X(a);
        var second = a.Play();
        Assert.True(second.IsCompleted);
        Assert.Equal(before, X(a));
        Assert.True(s.StepUntilDone(first, 200));
        // Extra frames give a second completion time to show up before the count is checked.
        s.Host.Step(5);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Scale 3 matches no default, so it would show if anything had written a first step.
    /// </summary>
    [Fact]
    public void Play_without_steps_does_nothing_at_all()
    {
        using var s = new UiScene();
        var a = Scale(s.Root, "A");
        a.Transform.LocalScale = new Vector3(3, 3, 1);
        a.onComplete = () => throw new InvalidOperationException("no play");
        Assert.True(a.Play().IsCompleted);
        Assert.False(a.IsPlaying());
        Assert.Equal(3f, X(a));
    }

    /// <summary>
    /// Step 0 is applied inside Play itself, before any frame. The 1 s of stepping is twice the
    /// clip's length, so a play that had started after all would show in the scale or in the count.
    /// </summary>
    [Fact]
    public void Play_on_an_inactive_object_only_applies_the_first_step()
    {
        using var s = new UiScene();
        var a = OfLength(s.Root, "A", 0.5f);
        a.steps[0].scale = new Vector3(0.25f, 0.25f, 1f);
        a.GameObject.SetActive(false);
        int completed = 0;
        a.onComplete = () => completed++;
        var play = a.Play();
        Assert.True(play.IsCompletedSuccessfully);
        Assert.Equal(0.25f, X(a));
        s.Host.StepSeconds(1f);
        Assert.Equal(0.25f, X(a));
        Assert.Equal(0, completed);
        Assert.False(a.IsPlaying());
    }

    /// <summary>
    /// One pass takes 0.2 s, so 0.3 s is halfway through the second pass, at 1.5. Since the task is
    /// already complete, only IsPlaying tells that the loop is running, and Stop ends it without
    /// raising onComplete.
    /// </summary>
    [Fact]
    public void A_loop_returns_at_once_never_completes_and_plays_until_stopped()
    {
        using var s = new UiScene();
        var a = OfLength(s.Root, "A", 0.2f);
        a.playLoop = true;
        int completed = 0;
        a.onComplete = () => completed++;
        Assert.True(a.Play().IsCompleted);
        s.Host.StepSeconds(0.3f); // into the second pass
        Assert.True(a.IsPlaying());
        Assert.Equal(1.5f, X(a), 2);
        _ = a.Stop();
        Assert.False(a.IsPlaying());
        s.Host.StepSeconds(0.5f);
        Assert.Equal(0, completed);
    }

    /// <summary>
    /// Stopping at half time leaves the scale at 1.5, or puts it back to step 0's scale of 1 when
    /// setFirstStepOnStop is on. The value is right as soon as Stop returns, but the awaited play
    /// is given up to three frames to end. Unlike a stopped loop, this does raise onComplete.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 1f)]
    public void Stop_during_a_play_ends_the_awaited_play_and_raises_onComplete(bool setFirstStepOnStop, float scaleAfterStop)
    {
        using var s = new UiScene();
        var a = OfLength(s.Root, "A", 1f);
        a.setFirstStepOnStop = setFirstStepOnStop;
        int completed = 0;
        a.onComplete = () => completed++;
        var play = a.Play();
        s.Host.StepSeconds(0.5f);
        _ = a.Stop();
        Assert.Equal(scaleAfterStop, X(a), 3);
        Assert.True(s.StepUntilDone(play, 3));
        Assert.Equal(1, completed);
        s.Host.StepSeconds(1f);
        Assert.Equal(scaleAfterStop, X(a), 3);
    }

    /// <summary>
    /// A quarter second gives 1.25, the paused half second adds nothing, and another quarter after
    /// Resume gives 1.5. IsPlaying is false while paused, so it cannot tell a paused animation from
    /// an ended one.
    /// </summary>
    [Fact]
    public void Pause_holds_the_values_and_resume_goes_on_from_there()
    {
        using var s = new UiScene();
        var a = OfLength(s.Root, "A", 1f);
        var play = a.Play();
        s.Host.StepSeconds(0.25f);
        _ = a.Pause();
        Assert.False(a.IsPlaying());
        _ = a.Stop(); // a paused animation is not killed
        s.Host.StepSeconds(0.5f);
        Assert.Equal(1.25f, X(a), 3);
        _ = a.Resume();
        s.Host.StepSeconds(0.25f);
        Assert.Equal(1.5f, X(a), 3);
        Assert.True(s.StepUntilDone(play, 100));
    }

    /// <summary>
    /// autoPlayOnEnable is set on an object that is already active, so it is switched off and on to
    /// bring about the enabling. At the second switch-off the scale is midway from 0.5 to 2, and
    /// setFirstStepOnStop takes it back to 0.5.
    /// </summary>
    [Fact]
    public void Disabling_the_object_stops_it_and_enabling_it_plays_again_when_asked()
    {
        using var s = new UiScene();
        var a = OfLength(s.Root, "A", 1f);
        a.setFirstStepOnStop = true;
        a.autoPlayOnEnable = true;
        a.steps[0].scale = new Vector3(0.5f, 0.5f, 1);
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.True(a.IsPlaying());
        s.Host.StepSeconds(0.5f);
        a.GameObject.SetActive(false);
        Assert.False(a.IsPlaying());
        Assert.Equal(0.5f, X(a));
    }

    /// <summary>
    /// With one step there is nothing to move towards, so its time of 0.5 s is not waited for and
    /// onComplete stays silent. Pivot, position and size are taken from the reference.
    /// </summary>
    [Fact]
    public void A_single_anchored_position_step_jumps_to_the_reference_and_raises_nothing()
    {
        using var s = new UiScene();
        var reference = UiFactory.Placed(s.Root, "Ref", new Vector2(300, 200), new Vector2(0.2f, 0.3f), new Vector2(40, 50));
        // Set apart from the default so that the copied pivot can be told from the one the moved
        // object had.
        reference.Pivot = new Vector2(0, 1);
        var rt = UiFactory.Placed(s.Root, "Moved", new Vector2(10, 10));
        var a = rt.GameObject.AddComponent<AnchoredPositionAnimation>();
        a.steps.Add(new AnchoredPositionAnimation.UIAnimationStep { reference = reference, time = 0.5f });
        int completed = 0;
        a.onComplete = () => completed++;
        Assert.True(a.Play().IsCompleted);
        Assert.Equal(new Vector2(0, 1), rt.Pivot);
        Assert.Equal(new Vector2(40, 50), rt.AnchoredPosition);
        Assert.Equal(new Vector2(300, 200), rt.SizeDelta);
        Assert.False(a.IsPlaying());
        s.Host.StepSeconds(1f);
        Assert.Equal(0, completed);
    }

    /// <summary>
    /// The target is read when Play is called. Moving the end reference straight afterwards, before
    /// any frame, leaves the goal at (500, 100).
    /// </summary>
    [Fact]
    public void A_reference_moved_after_the_start_does_not_move_the_end()
    {
        using var s = new UiScene();
        var start = UiFactory.Placed(s.Root, "Start", new Vector2(10, 10), Vector2.Zero, new Vector2(100, 100));
        var end = UiFactory.Placed(s.Root, "End", new Vector2(10, 10), Vector2.Zero, new Vector2(500, 100));
        var moved = UiFactory.Placed(s.Root, "Moved", new Vector2(10, 10), Vector2.Zero);
        var a = moved.GameObject.AddComponent<AnchoredPositionAnimation>();
        a.steps.Add(new AnchoredPositionAnimation.UIAnimationStep { reference = start });
        a.steps.Add(new AnchoredPositionAnimation.UIAnimationStep { reference = end, time = 0.4f });
        var play = a.Play();
        end.AnchoredPosition = new Vector2(900, 900);
        Assert.True(s.StepUntilDone(play, 100));
        Assert.Equal(new Vector2(500, 100), moved.AnchoredPosition);
    }

    /// <summary>
    /// The failure is in the returned task at once, without a frame stepped and without Play
    /// throwing. A caller that discards the task would not see it.
    /// </summary>
    [Fact]
    public void A_missing_reference_fails_the_play()
    {
        using var s = new UiScene();
        var rt = UiFactory.Placed(s.Root, "Moved", new Vector2(10, 10));
        var a = rt.GameObject.AddComponent<SizeDeltaAnimation>();
        a.steps.Add(new SizeDeltaAnimation.UIAnimationStep { reference = null, time = 0.2f });
        var play = a.Play();
        Assert.True(play.IsFaulted);
    }

    /// <summary>
    /// The step asks for Linear, which would give a red of 0.5 at half time. The expected value is
    /// the tween default's instead, so a colour step's ease has no effect here.
    /// </summary>
    [Fact]
    public void Colour_steps_keep_the_libraries_default_curve()
    {
        using var s = new UiScene();
        var rt = UiFactory.Placed(s.Root, "Img", new Vector2(10, 10));
        var image = rt.GameObject.AddComponent<Image>();
        var a = rt.GameObject.AddComponent<ColorAnimation>();
        a.steps.Add(new ColorAnimation.UIAnimationStep { color = new Color(0, 0, 0, 0) });
        a.steps.Add(new ColorAnimation.UIAnimationStep { color = new Color(1, 1, 1, 1), time = 1f, ease = Ease.Linear });
        _ = a.Play();
        s.Host.StepSeconds(0.5f);
        Assert.Equal(Easing.Evaluate(Tween.DefaultEase, 0.5f), image.Color.R, 3);
    }

    /// <summary>
    /// 0.2 + 0.1 + 0.5 = 0.8 s: the hold and delay of step 0 count too. Looping does not alter the
    /// figure, which covers one pass.
    /// </summary>
    [Fact]
    public void Clip_length_adds_every_steps_time_and_delay_also_when_looping()
    {
        using var s = new UiScene();
        var a = Scale(s.Root, "A", Step(1f, 0.2f, 0.1f), Step(2f, 0.5f));
        Assert.Equal(0.8f, a.ClipLength(), 5);
        a.playLoop = true;
        _ = a.Play();
        Assert.Equal(0.8f, a.ClipLength(), 5);
    }

    /// <summary>
    /// A and B tie at 0.5 s, so list order decides between them. C wins with 0.9 s wherever it
    /// stands, until its object is switched off. A disabled component is passed over just like an
    /// inactive object, and null is the answer when none is left.
    /// </summary>
    [Fact]
    public void The_longest_active_animation_wins_the_earliest_on_a_tie()
    {
        using var s = new UiScene();
        var a = OfLength(s.Root, "A", 0.5f);
        var b = OfLength(s.Root, "B", 0.5f);
        var c = OfLength(s.Root, "C", 0.9f);
        Assert.Same(a, new List<UIAnimation> { a, b }.GetLongestAnimation());
        Assert.Same(c, new List<UIAnimation> { a, c, b }.GetLongestAnimation());
        c.GameObject.SetActive(false);
        Assert.Same(a, new List<UIAnimation> { c, a, b }.GetLongestAnimation());
        a.Enabled = false;
        b.GameObject.SetActive(false);
        Assert.Null(new List<UIAnimation> { a, b, c }.GetLongestAnimation());
    }

    /// <summary>
    /// One animation is off through its object and the other through its component; both count as
    /// inactive. Each still gets its first step, and with nothing to wait for the joint task is
    /// complete on return.
    /// </summary>
    [Fact]
    public void Playing_inactive_animations_together_sets_their_first_steps_and_completes_at_once()
    {
        using var s = new UiScene();
        var a = OfLength(s.Root, "A", 0.5f);
        var b = OfLength(s.Root, "B", 0.5f);
        a.steps[0].scale = b.steps[0].scale = new Vector3(0.1f, 0.1f, 1);
        a.GameObject.SetActive(false);
        b.Enabled = false;
        var all = new List<UIAnimation> { a, b }.PlayAll(false);
        Assert.True(all.IsCompletedSuccessfully);
        Assert.Equal(0.1f, X(a));
        Assert.Equal(0.1f, X(b));
    }

    /// <summary>
    /// At 0.4 s the short one has ended and the joint task has not, so its end follows the 0.6 s
    /// animation, with up to four frames of slack.
    /// </summary>
    [Fact]
    public void Playing_together_awaits_the_longest_while_the_others_run_beside_it()
    {
        using var s = new UiScene();
        var shortOne = OfLength(s.Root, "Short", 0.2f);
        var longOne = OfLength(s.Root, "Long", 0.6f);
        var all = new List<UIAnimation> { shortOne, longOne }.PlayAll(false);
        Assert.True(shortOne.IsPlaying());
        Assert.True(longOne.IsPlaying());
        s.Host.StepSeconds(0.4f);
        Assert.False(shortOne.IsPlaying());
        Assert.False(all.IsCompleted);
        Assert.True(s.StepUntilDone(all, 40));
        Assert.InRange((float)Kiln.Time.Elapsed, 0.6f, 0.64f);
    }

    /// <summary>
    /// Three plays of 0.3 s in turn take about 0.9 s, against 0.3 s if they ran together. The upper
    /// bounds allow for a few frames lost at each handover.
    /// </summary>
    [Fact]
    public void Playing_in_turn_starts_each_when_the_one_before_has_ended()
    {
        using var s = new UiScene();
        var list = new List<UIAnimation> { OfLength(s.Root, "A", 0.3f), OfLength(s.Root, "B", 0.3f), OfLength(s.Root, "C", 0.3f) };
        var starts = new List<double>();
        var all = list.PlayAll(true);
        starts.Add(Kiln.Time.Elapsed);
        // The limit of 5 s of engine time keeps a play that never ends from hanging the test.
        while (!all.IsCompleted && Kiln.Time.Elapsed < 5)
        {
            // B's state is read on both sides of a frame, so only the frame in which it begins is
            // recorded. The count of 2 is A's start plus a single start of B.
            bool bWasPlaying = list[1].IsPlaying();
            s.Host.Step();
            if (!bWasPlaying && list[1].IsPlaying()) starts.Add(Kiln.Time.Elapsed);
        }
        Assert.True(all.IsCompleted);
        Assert.Equal(2, starts.Count);
        Assert.InRange(starts[1], 0.3, 0.33);
        Assert.Equal(2f, X(list[0]));
        Assert.Equal(2f, X(list[2]));
        Assert.InRange((float)Kiln.Time.Elapsed, 0.9f, 0.98f);
    }

    /// <summary>
    /// One bad entry refuses the whole list, so the healthy animation does not start either. The
    /// task still succeeds, which leaves the error log as the sign of trouble. A destroyed
    /// component is a non-null reference in C#, so it is tried separately from a plain null.
    /// </summary>
    [Fact]
    public void A_list_with_a_missing_entry_logs_and_plays_nothing()
    {
        using var s = new UiScene();
        var a = OfLength(s.Root, "A", 0.3f);
        var gone = OfLength(s.Root, "Gone", 0.3f);
        EngineObject.DestroyImmediate(gone.GameObject);
        var all = new List<UIAnimation> { a, gone }.PlayAll(false);
        Assert.True(all.IsCompletedSuccessfully);
        Assert.False(a.IsPlaying());
        Assert.True(s.Logs.Contains(ExtensionMethods.NullEntryError, LogLevel.Error));
        Assert.True(new List<UIAnimation> { a, null! }.PlayAll(true).IsCompletedSuccessfully);
        Assert.False(a.IsPlaying());
    }

    /// <summary>
    /// The first part plays once and raises onComplete. The second part loops, is disabled
    /// mid-pass, and must not go on when the object is enabled again; the count staying at 1 shows
    /// that the loop raised nothing.
    /// </summary>
    [Fact]
    public void A_mask_animation_moves_insets_and_softness_step_by_step_and_loops_until_disabled()
    {
        using var s = new UiScene();
        var rt = UiFactory.Placed(s.Root, "Mask", new Vector2(400, 400));
        var mask = rt.GameObject.AddComponent<RectMask>();
        var a = rt.GameObject.AddComponent<RectMaskAnimation>();
        a.steps.Add(new RectMaskAnimation.UIAnimationStep { padding = new Vector4(100, 0, 0, 0), softness = (20, 10), time = 0.2f });
        a.steps.Add(new RectMaskAnimation.UIAnimationStep { padding = new Vector4(0, 0, 50, 0), softness = (0, 0), time = 0.2f });
        int completed = 0;
        a.onComplete = () => completed++;
        var play = a.Play();
        Assert.True(s.Host.StepUntil(() => mask.Padding.X == 100f, 40));
        Assert.Equal(new Vector2(20, 10), mask.Softness);
        Assert.True(s.StepUntilDone(play, 40));
        Assert.Equal(new Vector4(0, 0, 50, 0), mask.Padding);
        Assert.Equal(1, completed);

        a.playLoop = true;
        var loop = a.Play();
        // Here the looping play is stepped to its end with a limit of 60 frames, while the scale
        // loop's task must be complete on return.
        Assert.True(s.StepUntilDone(loop, 60));
        // The last step leaves the left inset at 0, so a value above 0 can only come from a new
        // pass heading for 100.
        Assert.True(s.Host.StepUntil(() => mask.Padding.X > 0f, 10)); // the next pass has begun
        rt.GameObject.SetActive(false);
        s.Host.Step();
        rt.GameObject.SetActive(true);
        s.Host.Step(3);
        // Taken three frames after enabling, so whatever settles in those frames is part of the
        // baseline; a loop still running would change it during the next second.
        var frozen = mask.Padding;
        s.Host.StepSeconds(1f);
        Assert.Equal(frozen, mask.Padding);
        Assert.Equal(1, completed);
    }
}
