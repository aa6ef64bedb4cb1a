using System.Diagnostics;

namespace Islet.Bench;

/// <summary>The game scene standing idle: what one frame allocates and costs once everything has warmed up.</summary>
public static class IdleBench
{
    public const int MeasuredFrames = 1000;

    public static IReadOnlyList<BenchRow> Run(bool quick)
    {
        using var game = new HeadlessGame();
        game.WaitForGameScene();

        // Warm-up: first calls compile, pools and lists grow to their steady size.
        game.Step(quick ? 200 : 900);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(MeasuredFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double perFrame = (double)allocated / MeasuredFrames;

        int timedFrames = quick ? 2000 : 20000;
        var watch = Stopwatch.StartNew();
        game.Step(timedFrames);
        watch.Stop();
        double microseconds = watch.Elapsed.TotalMilliseconds * 1000.0 / timedFrames;

        int errors = game.Engine.Logger.ErrorCount;
        return
        [
            new BenchRow("idle frame allocation (1,000 frames)", perFrame, "B/frame", "0", allocated == 0),
            new BenchRow("idle frame cost, headless", microseconds, "µs/frame", "—", true),
            new BenchRow("error lines while idle", errors, "lines", "0", errors == 0),
        ];
    }
}
