using System.Diagnostics;
using Islet.Game.BestSpot;
using Islet.Game.Scenes;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Bench;

/// <summary>
/// The best-spot map's share of a carrying frame, taken inside the carry of <see cref="GameBench"/>: one slice of
/// scoring and the repaint, called on its own, timed per call in three rounds, and its allocation once warm.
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

        // The worst slice is the least of the rounds' worst: a slice that is slow by its work is slow in every round,
        // while the machine's other work preempts one call here and there.
        const int Rounds = 3;
        int perRound = slices / Rounds;
        double total = 0;
        double worst = double.MaxValue;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < Rounds; round++)
        {
            double roundWorst = 0;
            for (int i = 0; i < perRound; i++)
            {
                long start = Stopwatch.GetTimestamp();
                map.Refresh();
                double milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                total += milliseconds;
                roundWorst = Math.Max(roundWorst, milliseconds);
            }

            worst = Math.Min(worst, roundWorst);
        }

        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(perRound * Rounds);
        return new Cost(total / (perRound * Rounds), worst, bytes);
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
