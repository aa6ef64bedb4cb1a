namespace Islet.Platform.Core;

/// <summary>
/// Counts what a piece of steady-state work allocates on the calling thread. A real per-frame allocation shows in
/// every window; the runtime's rare one-off work on the thread (seen now and then when many test threads run at
/// once) lands in one window only, so the quietest of several windows is the figure that means something.
/// </summary>
public static class AllocationMeter
{
    /// <summary>
    /// Runs <paramref name="window"/> <paramref name="windows"/> times and returns the fewest bytes any one run
    /// allocated on this thread (long.MaxValue when <paramref name="windows"/> is 0 or less).
    /// </summary>
    public static long QuietestWindow(int windows, Action window)
    {
        ArgumentNullException.ThrowIfNull(window);
        long quietest = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return quietest;
    }
}
