/*
 * Holds the state of one routine: the scheduler steps the enumerator on top of Stack and records
 * in the wait fields what must happen before the next step.
 */
using System.Collections;

namespace Kiln;

/// <summary>Handle of a running routine. Yield it from another routine to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal long MinFrame;
    internal object? WaitObject;
    internal List<Coroutine>? Waiters;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>
    /// Leaves the scheduler's own list alone, which may be in the middle of a pass; a later pass
    /// drops the stopped entry.
    /// </summary>
    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        Owner.Routines.Remove(this);
    }

    internal enum WaitKind { NextFrame, ScaledTime, RealTime, EndOfFrame, FixedStep, Routine, Custom, Task }
}
