using Kiln;
using Kiln.Tweening;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>
/// A list of timed steps on one visual property, played as one tween sequence that can be awaited. The step types
/// differ only in the property they drive; playing, stopping, pausing and the reactions to the object's life are here.
/// </summary>
public abstract class UIAnimation : Behaviour
{
    /// <summary>Raised when a non-looping play has ended (also when it was stopped).</summary>
    public Action? onComplete;

    /// <summary>A play first jumps to step 0's value.</summary>
    public bool setFirstStepOnStart = true;

    public bool autoPlayOnEnable;
    public bool playLoop;

    /// <summary>Stop, and enabling the object, put the property back on step 0's value.</summary>
    public bool setFirstStepOnStop;

    /// <summary>The sequence of the latest play.</summary>
    protected Sequence? sequence;

    protected override void OnEnable()
    {
        if (setFirstStepOnStop) SetFirstStep();
        if (autoPlayOnEnable) _ = Play();
    }

    protected override void OnDisable() => _ = Stop();

    protected override void OnDestroy() => _ = Stop();

    /// <summary>Starts <see cref="Play"/> without waiting for it.</summary>
    public virtual void PlayAsync() => _ = Play();

    /// <summary>
    /// Plays the steps. Nothing happens while already playing or without steps; on an inactive object only the
    /// first step is applied. Otherwise completes when a non-looping play has ended, or once a loop has started.
    /// </summary>
    public virtual async Task Play()
    {
        if (IsPlaying() || GetAnimationSteps().Count == 0) return;
        if (!Orvel.Wordmoot.UI.Helpers.UiActivity.IsLive(this))
        {
            SetFirstStep();
            return;
        }
        await StartAnimation();
    }

    /// <summary>Kills a running play where it stands (after jumping to step 0 with <see cref="setFirstStepOnStop"/>).</summary>
    public virtual Task Stop()
    {
        if (setFirstStepOnStop) SetFirstStep();
        if (IsPlaying() && GetAnimationSteps().Count > 0) sequence!.Kill();
        return Task.CompletedTask;
    }

    public virtual Task Pause()
    {
        sequence?.Pause();
        return Task.CompletedTask;
    }

    /// <summary>Continues a paused play; an ended one stays ended.</summary>
    public virtual Task Resume()
    {
        if (sequence != null && !sequence.IsPlaying) sequence.Play();
        return Task.CompletedTask;
    }

    /// <summary>True while the latest sequence is alive and advancing (not paused, ended or killed).</summary>
    public bool IsPlaying() => sequence != null && sequence.IsActive && sequence.IsPlaying;

    /// <summary>Seconds of one pass: every step's time and start delay.</summary>
    public float ClipLength()
    {
        float total = 0f;
        foreach (var step in GetAnimationSteps()) total += step.time + step.startDelay;
        return total;
    }

    /// <summary>The base start: jumps to the first step when asked to. Step types await it, then play their steps.</summary>
    protected virtual Task StartAnimation()
    {
        if (setFirstStepOnStart) SetFirstStep();
        return Task.CompletedTask;
    }

    /// <summary>A new list of the steps, in order.</summary>
    public virtual List<UIAnimationStepBase> GetAnimationSteps() => new();

    /// <summary>Applies step 0's value at once.</summary>
    public virtual void SetFirstStep() { }
}
