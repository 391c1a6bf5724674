namespace Kiln.Tweening;

/// <summary>
/// Tweens, intervals and callbacks on one timeline, played as one tween. Build it before it starts (in the
/// frame it was made): Append puts an item after everything so far, Insert at a time, Join at the time of the
/// item added last, Prepend before everything. A nested tween's delay becomes a gap before it, and each nested
/// tween reads its start value when the sequence first reaches it. Where nested tweens overlap on one value, the
/// one that starts later wins. Callbacks fire whenever the playhead passes them, either way (yoyo loops).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = new();
    private double _lastPlayhead = -1;
    private double _lastInsertAt;

    internal Sequence() : base(Ease.Linear) { }

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int Count => _entries.Count;

    public Sequence Append(Tween tween) => Insert(DurationValue, tween);

    /// <summary>Adds the tween at the same time as the item added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastInsertAt, tween);

    public Sequence Prepend(Tween tween)
    {
        Check(tween);
        Shift(tween.DelayValue + (tween.LoopsValue < 0 ? tween.DurationValue : tween.FullTime));
        return Insert(0, tween);
    }

    public Sequence Insert(float atTime, Tween tween) => Insert((double)Math.Max(0, atTime), tween);

    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        _lastInsertAt = DurationValue;
        DurationValue += Math.Max(0, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        CheckOpen();
        Shift(Math.Max(0, seconds));
        _lastInsertAt = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback((float)DurationValue, callback);

    public Sequence PrependCallback(Action callback) => InsertCallback(0, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        double at = Math.Max(0, atTime);
        Add(new SequenceEntry(at, at, null, callback));
        _lastInsertAt = at;
        if (at > DurationValue) DurationValue = at;
        return this;
    }

    private Sequence Insert(double at, Tween tween)
    {
        Check(tween);
        tween.Parent = this;
        tween.Fresh = false;
        tween.PendingPlayCallback = false;
        tween.Playing = true;
        // Endless loops can't sit on a timeline.
        if (tween.LoopsValue < 0) tween.LoopsValue = tween.LoopsSetting = 1;
        double start = at + tween.DelayValue;
        tween.DelayValue = 0;
        double end = start + tween.FullTime;
        Add(new SequenceEntry(start, end, tween, null));
        _lastInsertAt = at;
        if (end > DurationValue) DurationValue = end;
        TweenRunner.MarkDirty();
        return this;
    }

    private void Check(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween == this) throw new ArgumentException("A sequence can't contain itself", nameof(tween));
        for (var p = Parent; p != null; p = p.Parent)
            if (p == tween) throw new ArgumentException("A sequence can't contain the sequence it is in", nameof(tween));
        if (tween.Parent != null) throw new ArgumentException("The tween is already in a sequence", nameof(tween));
        if (tween.Killed) throw new ArgumentException("The tween was killed", nameof(tween));
        if (tween.IsStarted) throw new ArgumentException("The tween has already started", nameof(tween));
    }

    private void CheckOpen()
    {
        if (Killed) throw new InvalidOperationException("The sequence was killed");
        if (IsStarted) throw new InvalidOperationException("The sequence has already started; add everything before it plays");
        if (Parent != null) throw new InvalidOperationException("The sequence is nested in another; build it before nesting it");
    }

    /// <summary>Keeps the entries ordered by start; equal starts keep the order they were added in.</summary>
    private void Add(SequenceEntry entry)
    {
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start) i--;
        _entries.Insert(i, entry);
    }

    private void Shift(double by)
    {
        if (by <= 0) return;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            _entries[i] = e with { Start = e.Start + by, End = e.End + by };
        }
        DurationValue += by;
    }

    internal override void OnStartup() { }

    internal override void Render(double playhead, float normalized, int loop, MoveFlags flags)
    {
        if (EaseType != Ease.Linear || CustomEase != null) playhead = DurationValue * EaseAt(normalized);
        Sweep(playhead, (flags & MoveFlags.Inner) != 0);
    }

    /// <summary>
    /// Moves the timeline from the last playhead to <paramref name="playhead"/>. A big step is cut at every item
    /// start it passes, so each item starts from (and each callback sees) the values of exactly its own time.
    /// </summary>
    private void Sweep(double playhead, bool callbacks)
    {
        double cursor = _lastPlayhead;
        _lastPlayhead = playhead;
        var root = Root;
        if (playhead >= cursor)
        {
            while (true)
            {
                double stop = playhead;
                foreach (var e in _entries)
                    if (e.Start > cursor) { if (e.Start < stop) stop = e.Start; break; }
                SweepForward(cursor, stop, callbacks);
                if (root.Killed || stop >= playhead) return;
                cursor = stop;
            }
        }
        while (true)
        {
            double stop = playhead;
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                double s = _entries[i].Start;
                if (s < cursor) { if (s > stop) stop = s; break; }
            }
            SweepBackward(cursor, stop, callbacks);
            if (root.Killed || stop <= playhead) return;
            cursor = stop;
        }
    }

    /// <summary>In start order, so of two items on one value the later-starting one is written last.</summary>
    private void SweepForward(double from, double to, bool callbacks)
    {
        var childFlags = callbacks ? MoveFlags.All : MoveFlags.None;
        var root = Root;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Start > to) break;
            if (e.Tween == null)
            {
                if (callbacks && e.Start > from) Invoke(e.Callback);
            }
            else if (e.End >= from || !e.Tween.Completed)
            {
                e.Tween.MoveTo(Math.Min(to, e.End) - e.Start, childFlags);
            }
            if (root.Killed) return;
        }
    }

    /// <summary>
    /// Items the playhead leaves go back to their start, latest first; then the ones still under the playhead are
    /// written in start order (the later one wins, as going forward); then the callbacks passed fire.
    /// </summary>
    private void SweepBackward(double from, double to, bool callbacks)
    {
        var childFlags = callbacks ? MoveFlags.All : MoveFlags.None;
        var root = Root;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Tween == null || e.Start <= to || e.Start > from) continue;
            e.Tween.MoveBack(0, childFlags);
            if (root.Killed) return;
        }
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Start > to) break;
            if (e.Tween == null || e.End < to) continue;
            e.Tween.MoveBack(to - e.Start, childFlags);
            if (root.Killed) return;
        }
        if (!callbacks) return;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Tween != null || e.Start < to || e.Start >= from) continue;
            Invoke(e.Callback);
            if (root.Killed) return;
        }
    }

    internal override void OnLoopBegin()
    {
        // Yoyo plays the next loop backwards from here; the others start the timeline over.
        if (LoopTypeValue != LoopType.Yoyo) RewindChildren();
    }

    internal override bool ReplaysAcrossLoops => true;

    /// <summary>Puts every child back to its start, latest first, without callbacks.</summary>
    internal override void RewindChildren()
    {
        if (_lastPlayhead > 0) Sweep(0, callbacks: false);
        _lastPlayhead = -1;
    }

    internal override void OnKilled()
    {
        foreach (var e in _entries) e.Tween?.KillCore();
    }

    internal override void Forget()
    {
        base.Forget();
        foreach (var e in _entries) e.Tween?.Forget();
    }
}
