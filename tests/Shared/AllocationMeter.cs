namespace TestSupport;

/// <summary>Counts the managed bytes a piece of code allocates on the calling thread, with no garbage collection running meanwhile.</summary>
/// <remarks>
/// A background collection that overlaps the measurement retires the thread's allocation buffer, and its unused rest
/// (up to 8 KB) then shows as allocated although nothing was. So the code runs in a no-GC region: it starts with a full
/// blocking collection (which also waits out a background one) and lets none start while it lasts, unless the whole
/// process allocates more than the region's budget meanwhile. The code runs once, so the counts a test keeps stay true.
/// </remarks>
internal static class AllocationMeter
{
    // Ample for the test runner's own threads while a count runs; a frame that does allocate shows in the count either way.
    private const long Budget = 16L << 20;
    private static readonly object Gate = new();

    public static long BytesAllocated(Action action)
    {
        // One region at a time: test classes of a project may run in parallel.
        lock (Gate)
        {
            bool region = GC.TryStartNoGCRegion(Budget);
            try
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                action();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            finally
            {
                // A region the budget ran out of has ended already; ending it still clears it for the next one.
                if (region)
                {
                    try { GC.EndNoGCRegion(); }
                    catch (InvalidOperationException) { }
                }
            }
        }
    }
}
