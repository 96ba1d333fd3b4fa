namespace NebulaDodge.TestHost;

/// <summary>Bytes a piece of code allocates on the test's thread. While other tests run, the runtime can now and then count the unused rest of the thread's allocation buffer as allocated (a collection starting meanwhile), so a span is measured a few times and the least count kept.</summary>
internal static class Allocations
{
    /// <summary>The least number of bytes the action allocated over a few runs (fewer when one allocated nothing).</summary>
    public static long Of(Action action)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 5 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
