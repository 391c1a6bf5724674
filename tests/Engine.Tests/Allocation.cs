namespace Engine.Tests;

/// <summary>
/// What a stretch of steady work allocates on the calling thread. Now and then the runtime does a one-off piece of
/// work of its own on whichever thread is running: on a heavily loaded machine a few kilobytes land, once, at no
/// fixed place in the frame (with or without tiered compilation, with no collection in between). So the stretch is
/// measured twice and the smaller count is answered: garbage the code under test makes every time shows in both
/// counts, a one-off of the runtime's in at most one.
/// </summary>
internal static class Allocation
{
    public static long OfSteady(Action work)
    {
        long first = Measure(work);
        return first == 0 ? 0 : Math.Min(first, Measure(work));
    }

    private static long Measure(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
