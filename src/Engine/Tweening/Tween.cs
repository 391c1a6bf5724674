namespace Kiln.Tweening;

/// <summary>
/// A running animation on the engine clock: a <see cref="Tweener{T}"/> drives one value, a <see cref="Sequence"/>
/// arranges other tweens on a timeline. Tweens start playing when created and count time from that moment, as
/// <see cref="Wait.Seconds"/> does: one made during a frame's update reads and shows its start value in that
/// frame's tween step; one made after it (late update, between frames) has the next frame's delta to play.
/// They advance by each frame's scaled (or unscaled) delta and reach their end value exactly. Configure with the
/// <see cref="TweenSettingsExtensions"/> methods, control with the methods below.
/// </summary>
public abstract partial class Tween
{
    /// <summary>Distance to a loop's end that counts as reaching it (frame deltas are floats and add up unevenly).</summary>
    internal const double Epsilon = 1e-5;

    internal double DurationValue;
    internal float DelayValue;
    internal double DelayElapsed;
    internal int LoopsValue = 1;
    internal int LoopsSetting = 1;
    internal LoopType LoopTypeValue;
    internal int LoopIndex;
    internal double LoopPosition;

    internal bool IsStarted, Rendered, NeedsStartCallback = true, PendingPlayCallback = true;
    internal bool Completed, Killed, Playing = true, AutoKill, Unscaled, Fresh = true, TargetLost;
    /// <summary>Value tweens: end values are offsets from the start; rounding to whole numbers.</summary>
    internal bool Relative, Snapping;
    /// <summary>Marked decorative: motion that may run at the lower decorative frame rate.</summary>
    internal bool Decorative;
    internal Sequence? Parent;

    internal Ease EaseType;
    internal float EaseParam1 = float.NaN, EaseParam2 = float.NaN;
    internal Func<float, float>? CustomEase;

    internal Action? StartCallback, PlayCallback, PauseCallback, UpdateCallback, StepCompleteCallback, CompleteCallback, KillCallback;
    internal EngineObject? TargetObject;
    /// <summary>Frame in which the tween was made or restarted: that frame's delta passed before it existed.</summary>
    internal long FreshFrame;
    private TaskCompletionSource? _completion, _kill;

    private protected Tween(Ease ease)
    {
        EaseType = ease;
        AutoKill = DefaultAutoKill;
        FreshFrame = Time.FrameCount;
        TweenRunner.Add(this);
    }

    /// <summary>What the tween animates (shortcuts set it to their component); used by <see cref="Kill(object, bool)"/>.</summary>
    public object? Target { get; private set; }

    public object? Id { get; internal set; }

    /// <summary>False once killed (by <see cref="Kill(bool)"/>, on completion when auto-kill is on, or when its
    /// target object was destroyed).</summary>
    public bool IsActive => !Killed;

    /// <summary>Alive, not paused and not complete (true during the start delay). Inside a sequence: the sequence's state.</summary>
    public bool IsPlaying => Parent != null ? Root.IsPlaying : !Killed && Playing && !Completed;

    public bool IsComplete => Completed;

    /// <summary>Part of a sequence: controlled through the sequence only.</summary>
    public bool IsNested => Parent != null;

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => (float)DurationValue;

    /// <summary>Length of all loops (infinite for endless loops), without the delay.</summary>
    public float FullDuration => LoopsValue < 0 ? float.PositiveInfinity : (float)(DurationValue * LoopsValue);

    /// <summary>Seconds played over all loops, without the delay.</summary>
    public float Elapsed => (float)ElapsedTime;

    public float Delay => DelayValue;
    public float ElapsedDelay => (float)DelayElapsed;
    public int Loops => LoopsSetting;
    public LoopType LoopType => LoopTypeValue;
    public int CompletedLoops => Completed ? LoopIndex + 1 : LoopIndex;
    public Ease Ease => EaseType;

    /// <summary>Motion nobody waits on: marked so, or looping without end.</summary>
    public bool IsDecorative => Decorative || LoopsValue < 0;

    internal double ElapsedTime => LoopIndex * DurationValue + LoopPosition;
    internal double FullTime => LoopsValue < 0 ? double.PositiveInfinity : DurationValue * LoopsValue;

    internal Tween Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    internal void SetTargetCore(object? target)
    {
        Target = target;
        TargetObject = target as EngineObject;
    }

    // ---------------------------------------------------------------- control

    /// <summary>Resumes a paused tween (OnPlay fires). Does nothing to a complete or killed one.</summary>
    public void Play()
    {
        if (!CanControl(nameof(Play)) || Playing || Completed) return;
        Playing = true;
        if (IsStarted) Invoke(PlayCallback);
        else PendingPlayCallback = true;
    }

    /// <summary>Stops advancing, keeping the current position and values (OnPause fires).</summary>
    public void Pause()
    {
        if (!CanControl(nameof(Pause)) || !Playing) return;
        Playing = false;
        Invoke(PauseCallback);
    }

    public void TogglePause()
    {
        if (Playing) Pause();
        else Play();
    }

    /// <summary>Back to the start values and playing again, like a new tween (OnStart fires again).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!CanControl(nameof(Restart))) return;
        RewindCore(includeDelay);
        Playing = true;
        Fresh = true;
        FreshFrame = Time.FrameCount;
        PendingPlayCallback = true;
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!CanControl(nameof(Rewind))) return;
        RewindCore(includeDelay);
        Playing = false;
    }

    /// <summary>
    /// Jumps to the end and fires OnComplete (then kills the tween when auto-kill is on). A tween with endless
    /// loops ends at the end of the loop it is in. <paramref name="withCallbacks"/> false skips the callbacks
    /// inside a sequence; the tween's own OnComplete always fires.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (!CanControl(nameof(Complete)) || Completed) return;
        DelayElapsed = DelayValue;
        PendingPlayCallback = false;
        if (LoopsValue < 0) LoopsValue = LoopIndex + 1;
        MoveTo(FullTime, withCallbacks ? MoveFlags.All : MoveFlags.Own);
        if (!Killed && Completed && AutoKill) KillCore();
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds over all loops (delay skipped) without firing callbacks, then plays
    /// or pauses. A time at or past the end completes the tween as <see cref="Complete"/> does (own OnComplete only).
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!CanControl(nameof(Goto))) return;
        DelayElapsed = DelayValue;
        Fresh = false;
        if (time >= FullTime - Epsilon)
        {
            Complete(withCallbacks: false);
            return;
        }
        MoveTo(Math.Max(0, time), MoveFlags.None);
        if (!Killed) Playing = andPlay;
    }

    /// <summary>
    /// Stops the tween for good. Without <paramref name="complete"/> the values stay where they are; with it the
    /// tween first jumps to its end and fires OnComplete. OnKill fires last. Killing a killed tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Killed) return;
        if (Parent != null)
        {
            Log.Warning("Kill ignored: the tween is part of a sequence; kill the sequence instead");
            return;
        }
        if (complete && !Completed)
        {
            Complete();
            if (Killed) return;
        }
        KillCore();
    }

    /// <summary>Completes when the tween completes or is killed (also when killed without completing), on the
    /// main thread; at once if that already happened. Endless loops complete only by Complete or Kill.</summary>
    public Task AwaitCompletion()
    {
        if (Killed || Completed) return Task.CompletedTask;
        return (_completion ??= NewSource()).Task;
    }

    /// <summary>Completes when the tween is killed (which auto-kill does right after completion).</summary>
    public Task AwaitKill()
    {
        if (Killed) return Task.CompletedTask;
        return (_kill ??= NewSource()).Task;
    }

    /// <summary>For routines: <c>yield return tween.WaitForCompletion();</c> waits until complete or killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenWait(this, untilKilled: false);

    /// <summary>For routines: waits until the tween is killed.</summary>
    public CustomYieldInstruction WaitForKill() => new TweenWait(this, untilKilled: true);

    public override string ToString() =>
        $"{GetType().Name}({(Id ?? Target)?.ToString() ?? "-"}, {Elapsed:0.###}/{FullDuration:0.###}s)";

    private static TaskCompletionSource NewSource() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private bool CanControl(string what)
    {
        if (Killed) return false;
        if (Parent == null) return true;
        Log.Warning($"{what} ignored: the tween is part of a sequence; control the sequence instead");
        return false;
    }

    private void RewindCore(bool includeDelay)
    {
        LoopsValue = LoopsSetting;
        MoveBack(0, MoveFlags.None);
        RewindChildren();
        Completed = false;
        NeedsStartCallback = true;
        if (includeDelay) DelayElapsed = 0;
        if (_completion is { Task.IsCompleted: true }) _completion = null;
    }

    internal void KillCore()
    {
        if (Killed) return;
        Killed = true;
        Playing = false;
        TweenRunner.MarkDirty();
        OnKilled();
        Invoke(KillCallback);
        _completion?.TrySetResult();
        _kill?.TrySetResult();
    }

    // ---------------------------------------------------------------- stepping

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float delta)
    {
        if (Killed || !Playing || Completed) return;
        if (Fresh)
        {
            Fresh = false;
            if (FreshFrame == Time.FrameCount) delta = 0f;
        }
        if (TargetObject is { Alive: false })
        {
            KillCore();
            return;
        }
        double step = float.IsFinite(delta) && delta > 0 ? delta : 0;
        if (DelayElapsed < DelayValue)
        {
            DelayElapsed += step;
            if (DelayElapsed < DelayValue - Epsilon) return;
            step = Math.Max(0, DelayElapsed - DelayValue);
            DelayElapsed = DelayValue;
        }
        MoveTo(ElapsedTime + step, MoveFlags.All);
        if (Killed) return;
        if (TargetLost) KillCore();
        else if (Completed && AutoKill) KillCore();
    }

    /// <summary>Moves to a time on the loops timeline (no delay), rendering values and firing what <paramref name="flags"/> allow.</summary>
    internal void MoveTo(double target, MoveFlags flags)
    {
        if (Killed) return;
        if (!IsStarted)
        {
            IsStarted = true;
            OnStartup();
        }
        double full = FullTime;
        if (!(target > 0)) target = 0;
        if (target >= full - Epsilon) target = full;
        double current = ElapsedTime;
        if (Rendered && target < current)
        {
            MoveBackward(target, flags);
            return;
        }
        if (Rendered && target == current && !NeedsStartCallback && (Completed || target < full)) return;
        MoveForward(target, flags);
    }

    /// <summary>Moves back towards the start (sequences playing backwards or rewinding); never forwards.</summary>
    internal void MoveBack(double target, MoveFlags flags)
    {
        if (Killed || !IsStarted || !Rendered) return;
        if (!(target > 0)) target = 0;
        bool zeroLengthDone = DurationValue <= 0 && Completed;
        if (target >= ElapsedTime && !zeroLengthDone) return;
        MoveBackward(target, flags);
    }

    private void MoveForward(double target, MoveFlags flags)
    {
        bool own = (flags & MoveFlags.Own) != 0;
        if (own && NeedsStartCallback)
        {
            NeedsStartCallback = false;
            Invoke(StartCallback);
            if (Killed) return;
        }
        if (own && PendingPlayCallback)
        {
            PendingPlayCallback = false;
            Invoke(PlayCallback);
            if (Killed) return;
        }

        double d = DurationValue;
        bool reachedEnd = false;
        if (d <= 0)
        {
            // Zero length: a finite tween finishes all its loops at once, an endless one one loop per move.
            while (true)
            {
                LoopPosition = 0;
                RenderLoop(flags);
                if (Killed) return;
                if (LoopsValue >= 0 && LoopIndex >= LoopsValue - 1) { reachedEnd = true; break; }
                if (own) { Invoke(StepCompleteCallback); if (Killed) return; }
                LoopIndex++;
                OnLoopBegin();
                if (LoopsValue < 0) break;
            }
        }
        else
        {
            while (true)
            {
                double loopStart = LoopIndex * d;
                if (target < loopStart + d - Epsilon)
                {
                    LoopPosition = Math.Max(0, target - loopStart);
                    RenderLoop(flags);
                    if (Killed) return;
                    break;
                }
                LoopPosition = d;
                RenderLoop(flags);
                if (Killed) return;
                if (LoopsValue >= 0 && LoopIndex >= LoopsValue - 1) { reachedEnd = true; break; }
                if (own) { Invoke(StepCompleteCallback); if (Killed) return; }
                LoopIndex++;
                LoopPosition = 0;
                OnLoopBegin();
                if (Killed) return;
                // A huge step over many short loops: skip the ones that would leave no trace.
                int skip = (int)Math.Min(int.MaxValue / 2, Math.Floor((target - LoopIndex * d) / d)) - 1;
                if (skip > 1000)
                {
                    if (LoopsValue >= 0) skip = Math.Min(skip, LoopsValue - 1 - LoopIndex);
                    if (skip > 0) LoopIndex += skip;
                }
            }
        }

        if (own) { Invoke(UpdateCallback); if (Killed) return; }
        if (reachedEnd && !Completed)
        {
            Completed = true;
            if (own)
            {
                Invoke(StepCompleteCallback);
                if (Killed) return;
                Invoke(CompleteCallback);
                if (Killed) return;
            }
            _completion?.TrySetResult();
        }
    }

    private void MoveBackward(double target, MoveFlags flags)
    {
        double d = DurationValue;
        int loop = d > 0 ? (int)Math.Min(int.MaxValue, Math.Floor(target / d)) : 0;
        if (LoopsValue >= 0 && loop > LoopsValue - 1) loop = LoopsValue - 1;
        double position = d > 0 ? Math.Clamp(target - loop * d, 0, d) : 0;
        Completed = false;
        if (loop != LoopIndex && ReplaysAcrossLoops)
        {
            // A sequence can't play its children back through a loop restart: start over and replay silently.
            LoopIndex = 0;
            LoopPosition = 0;
            RewindChildren();
            NeedsStartCallback = true;
            Rendered = false;
            MoveForward(target, MoveFlags.None);
            return;
        }
        LoopIndex = loop;
        LoopPosition = position;
        if (target <= 0) NeedsStartCallback = true;
        RenderLoop(flags, atStart: target <= 0);
        if (!Killed && (flags & MoveFlags.Own) != 0) Invoke(UpdateCallback);
    }

    /// <param name="atStart">Back at the very start: a zero-length loop shows its start, not its end.</param>
    private void RenderLoop(MoveFlags flags, bool atStart = false)
    {
        double d = DurationValue;
        bool reversed = LoopTypeValue == LoopType.Yoyo && (LoopIndex & 1) == 1;
        double playhead = reversed ? d - LoopPosition : LoopPosition;
        float normalized = d > 0 ? (float)(playhead / d) : reversed || atStart ? 0f : 1f;
        Rendered = true;
        Render(playhead, normalized, LoopIndex, flags);
    }

    internal float EaseAt(float t) =>
        CustomEase != null ? CustomEase(t) : Easing.Evaluate(EaseType, t, EaseParam1, EaseParam2);

    /// <summary>Reads start values; runs once, when the tween (or the sequence reaching it) first starts.</summary>
    internal abstract void OnStartup();

    /// <summary>Shows the state at <paramref name="playhead"/> seconds into a loop (already mirrored for yoyo).</summary>
    internal abstract void Render(double playhead, float normalized, int loop, MoveFlags flags);

    /// <summary>A new loop begins (after the previous one's end was rendered).</summary>
    internal virtual void OnLoopBegin() { }

    internal virtual bool ReplaysAcrossLoops => false;

    internal virtual void RewindChildren() { }

    internal virtual void OnKilled() { }

    /// <summary>Marks the tween dead without callbacks (engine reset).</summary>
    internal virtual void Forget()
    {
        Killed = true;
        Playing = false;
    }

    internal void MarkTargetLost() => Root.TargetLost = true;

    internal static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "Tween callback"); }
    }
}
