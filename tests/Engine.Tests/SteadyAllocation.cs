namespace Engine.Tests;

/// <summary>Measures what a run of steady frames allocates on the test's thread, robust to the runtime's own work.</summary>
internal static class SteadyAllocation
{
    /// <summary>The least a window of frames allocated over up to <paramref name="windows"/> runs of it (stops at the first clean one).</summary>
    /// <remarks>
    /// When tiered compilation swaps optimised code in, the runtime can charge a few bytes to the thread that called the
    /// method, at a moment of its own choosing: later, and so inside the measured frames, on a busy machine. Frames that
    /// allocate themselves do so in every window, so the least is zero only when the frames allocate nothing.
    /// </remarks>
    public static long Least(int windows, Action window)
    {
        long least = long.MaxValue;
        for (int i = 0; i < windows && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
