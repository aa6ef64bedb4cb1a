using System.Diagnostics;
using Islet.Game.BestSpot;
using Islet.Game.Scenes;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Bench;

/// <summary>
/// The best-spot map's share of a carrying frame, taken inside the carry of <see cref="GameBench"/>: one slice of
/// scoring and the repaint, called on its own, timed per call, and its allocation once warm.
/// </summary>
public static class BestSpotBench
{
    public const double SliceBudgetMilliseconds = 1.0;

    public static Cost Measure(Engine engine, int slices)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        BestSpotMap map = Find(engine);
        if (!map.IsShowing)
        {
            throw new InvalidOperationException("The best-spot map is not showing during the carry.");
        }

        for (int i = 0; i < 100; i++)
        {
            map.Refresh();
        }

        double total = 0;
        double worst = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < slices; i++)
        {
            long start = Stopwatch.GetTimestamp();
            map.Refresh();
            double milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            total += milliseconds;
            worst = Math.Max(worst, milliseconds);
        }

        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)slices;
        return new Cost(total / slices, worst, bytes);
    }

    public static IEnumerable<BenchRow> Rows(Cost few, Cost many) =>
    [
        new BenchRow("best-spot map: slice cost (mean), 20 restored buildings", few.MeanMilliseconds, "ms/frame", "≤ 1", few.MeanMilliseconds <= SliceBudgetMilliseconds),
        new BenchRow("best-spot map: slice cost (mean), 2,000 restored buildings", many.MeanMilliseconds, "ms/frame", "≤ 1", many.MeanMilliseconds <= SliceBudgetMilliseconds),
        new BenchRow("best-spot map: slice cost (worst), 20 restored buildings", few.WorstMilliseconds, "ms/frame", "≤ 1", few.WorstMilliseconds <= SliceBudgetMilliseconds),
        new BenchRow("best-spot map: slice cost (worst), 2,000 restored buildings", many.WorstMilliseconds, "ms/frame", "≤ 1", many.WorstMilliseconds <= SliceBudgetMilliseconds),
        new BenchRow("best-spot map: allocation per slice, 20 restored buildings", few.BytesPerSlice, "B/frame", "0", few.BytesPerSlice == 0),
        new BenchRow("best-spot map: allocation per slice, 2,000 restored buildings", many.BytesPerSlice, "B/frame", "0", many.BytesPerSlice == 0),
    ];

    private static BestSpotMap Find(Engine engine)
    {
        var maps = new List<BestSpotMap>();
        foreach (GameObject root in engine.Scenes.GetSceneByName(GameScene.Name)!.RootObjects)
        {
            root.GetComponentsInChildren(maps);
        }

        return maps.Count == 1 ? maps[0] : throw new InvalidOperationException("The game scene has " + maps.Count + " best-spot maps.");
    }

    public sealed record Cost(double MeanMilliseconds, double WorstMilliseconds, double BytesPerSlice);
}
