namespace SlingDuel.Tests;

/// <summary>Managed bytes a piece of work allocates on this thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// The least of three runs of <paramref name="work"/>: a one-off allocation from outside the work (about one
    /// full test run in 25 saw one in an engine-driving test) does not fail it, while work that allocates on every
    /// run still shows in all three.
    /// </summary>
    public static long LeastOf(Action work)
    {
        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
