/*
 * Runs routines cooperatively from one shared list. Start steps a new routine straight to its
 * first wait; after that the three Step methods ask Ready whether a wait is over and call Advance,
 * which runs the enumerators and records the next wait. A routine that ends resumes its waiters
 * through Finish without waiting for a pass. NextWake reads the same wait state to tell an idle
 * host when a frame is needed.
 */
using System.Collections;

namespace Kiln;

/// <summary>Steps every running routine at the points of the frame that its current wait names.</summary>
internal static class CoroutineScheduler
{
    private static readonly List<Coroutine> Running = new();
    private static Coroutine[] _buffer = new Coroutine[64];

    /// <summary>
    /// Includes stopped routines that no pass has swept out yet.
    /// </summary>
    internal static int Count => Running.Count;

    internal static void Reset() => Running.Clear();

    /// <summary>
    /// The code up to the first wait runs inside this call, so the returned routine may already
    /// have ended.
    /// </summary>
    internal static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        owner.Routines.Add(co);
        Running.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>Per-frame step, after Update: everything not waiting for end of frame or a fixed step.</summary>
    internal static void StepFrame() => Step(phase: 0);

    internal static void StepEndOfFrame() => Step(phase: 1);

    internal static void StepFixed() => Step(phase: 2);

    /// <summary>
    /// Works on a snapshot, because a stepped routine can start others and so change Running. Those
    /// are not visited in this pass; Start has already advanced them.
    /// </summary>
    private static void Step(int phase)
    {
        int n = Running.Count;
        if (n == 0) return;
        // Grows to at least double: 100 routines with room for 64 give 128, 200 give 200.
        if (_buffer.Length < n) _buffer = new Coroutine[Math.Max(n, _buffer.Length * 2)];
        Running.CopyTo(_buffer);
        bool sawDone = false;
        for (int i = 0; i < n; i++)
        {
            var co = _buffer[i];
            // Stopped since the snapshot was taken, perhaps by a routine stepped earlier in this
            // pass.
            if (!co.IsRunning) { sawDone = true; continue; }
            if (Ready(co, phase)) Advance(co);
            if (!co.IsRunning) sawDone = true;
        }
        // Keeps the static buffer from holding on to ended routines.
        Array.Clear(_buffer, 0, n);
        if (sawDone) Running.RemoveAll(static c => !c.IsRunning);
    }

    private static bool Ready(Coroutine co, int phase)
    {
        switch (co.Wait)
        {
            case Coroutine.WaitKind.EndOfFrame: return phase == 1;
            case Coroutine.WaitKind.FixedStep: return phase == 2;
        }
        // MinFrame applies to this phase only, so a fixed-step wait can end several times within
        // one frame.
        if (phase != 0 || Time.FrameCount < co.MinFrame) return false;
        return co.Wait switch
        {
            Coroutine.WaitKind.NextFrame => true,
            Coroutine.WaitKind.ScaledTime => Time.Elapsed >= co.WaitUntilTime - Time.Epsilon,
            Coroutine.WaitKind.RealTime => Time.UnscaledElapsed >= co.WaitUntilTime - Time.Epsilon,
            Coroutine.WaitKind.Routine => !((Coroutine)co.WaitObject!).IsRunning,
            Coroutine.WaitKind.Custom => !((CustomYieldInstruction)co.WaitObject!).KeepWaiting,
            Coroutine.WaitKind.Task => ((Task)co.WaitObject!).IsCompleted,
            _ => true,
        };
    }

    /// <summary>The reason a routine needs the next frame, or null; timed waits bring <paramref name="wakeAt"/>
    /// (real seconds) forward. Routines waiting on a task or another routine are woken by that.</summary>
    internal static string? NextWake(ref double wakeAt, ref string? wakeFor)
    {
        foreach (var co in Running)
        {
            if (!co.IsRunning) continue;
            switch (co.Wait)
            {
                case Coroutine.WaitKind.ScaledTime:
                case Coroutine.WaitKind.RealTime:
                    // Scaled waits are converted so that both kinds compare on the real clock.
                    double at = co.Wait == Coroutine.WaitKind.RealTime ? co.WaitUntilTime : FramePacing.ScaledToReal(co.WaitUntilTime);
                    if (at < wakeAt) { wakeAt = at; wakeFor = $"a routine on '{co.Owner.Name}'"; }
                    break;
                case Coroutine.WaitKind.Routine:
                case Coroutine.WaitKind.Task:
                    break;
                // The remaining kinds have no known wake time; a custom condition, for one, has to
                // be polled.
                default:
                    return $"a routine on '{co.Owner.Name}' waits for {co.Wait}";
            }
        }
        return null;
    }

    /// <summary>Runs the routine until it yields something that makes it wait, or ends.</summary>
    private static void Advance(Coroutine co)
    {
        // Drops the finished wait's object, so Finish cannot match this routine to it again.
        co.WaitObject = null;
        while (co.IsRunning)
        {
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine on {co.Owner.GetType().Name} '{co.Owner.Name}'");
                // An exception in a nested enumerator ends the whole routine, outer levels
                // included. Finish is not called, so waiters resume in a later frame step, when
                // Ready sees this one stopped.
                co.Stop();
                return;
            }
            // A routine may stop itself (or be stopped) while it runs; its stack is gone then.
            if (!co.IsRunning) return;
            if (!more)
            {
                // A nested enumerator ended: its parent goes on in the same call, without losing a
                // frame.
                co.Stack.Pop();
                if (co.Stack.Count == 0) { Finish(co); return; }
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    // The nested enumerator starts at once and hides its parent until it is
                    // popped.
                    co.Stack.Push(nested);
                    continue;
                case null:
                    SetWait(co, Coroutine.WaitKind.NextFrame);
                    return;
                case WaitForSeconds w:
                    SetWait(co, Coroutine.WaitKind.ScaledTime);
                    // Yielding 2 seconds at time 10 stores 12; the first frame step at or past 12,
                    // less Epsilon, resumes it.
                    co.WaitUntilTime = Time.Elapsed + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    SetWait(co, Coroutine.WaitKind.RealTime);
                    co.WaitUntilTime = Time.UnscaledElapsed + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    SetWait(co, Coroutine.WaitKind.EndOfFrame);
                    return;
                case WaitForFixedUpdate:
                    SetWait(co, Coroutine.WaitKind.FixedStep);
                    return;
                case Coroutine other:
                    // Something already over costs no frame: the loop steps the routine again at
                    // once.
                    if (!other.IsRunning) continue;
                    SetWait(co, Coroutine.WaitKind.Routine);
                    co.WaitObject = other;
                    (other.Waiters ??= new List<Coroutine>()).Add(co);
                    return;
                case CustomYieldInstruction custom:
                    if (!custom.KeepWaiting) continue;
                    SetWait(co, Coroutine.WaitKind.Custom);
                    co.WaitObject = custom;
                    return;
                case Task task:
                    // Failed and cancelled tasks count as completed too; the routine goes on and
                    // no exception is raised here.
                    if (task.IsCompleted) continue;
                    SetWait(co, Coroutine.WaitKind.Task);
                    co.WaitObject = task;
                    // Finished on another thread: wake an idle host so the routine resumes at once.
                    task.ContinueWith(static _ => FramePacing.RequestFrame(), TaskContinuationOptions.ExecuteSynchronously);
                    return;
                default:
                    // Unknown values wait one frame, like a plain yield.
                    SetWait(co, Coroutine.WaitKind.NextFrame);
                    return;
            }
        }
    }

    /// <summary>A routine that ends hands over at once to the routines that yielded it.</summary>
    private static void Finish(Coroutine co)
    {
        co.Stop();
        var waiters = co.Waiters;
        if (waiters == null) return;
        co.Waiters = null;
        // Entries stopped or waiting for something else by now are skipped. Advance may finish a
        // waiter in turn, so a chain of routines can unwind within one call.
        foreach (var w in waiters)
            if (w.IsRunning && w.Wait == Coroutine.WaitKind.Routine && ReferenceEquals(w.WaitObject, co)) Advance(w);
    }

    private static void SetWait(Coroutine co, Coroutine.WaitKind kind)
    {
        co.Wait = kind;
        // With frame 10 current this gives 11, so even a wait of zero seconds lasts until the next
        // frame.
        co.MinFrame = Time.FrameCount + 1;
    }
}
