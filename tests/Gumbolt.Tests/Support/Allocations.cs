namespace Gumbolt.Tests.Support;

/// <summary>
/// Bytes a piece of work allocates on this thread. The runtime itself allocates now and then on the thread while it
/// recompiles hot methods, so the quietest of several rounds is taken: an allocation of our own shows in every round.
/// </summary>
public static class Allocations
{
    public static long QuietestOf(int rounds, Action work)
    {
        long quietest = long.MaxValue;
        for (int round = 0; round < rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
