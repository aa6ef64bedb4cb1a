using Islet.Desktop;

namespace Islet.Bench;

/// <summary>
/// Windowed frame rows, each read against the bare reference scene of the same run: the game at each graphics
/// quality, the share of each feature of a High, a Medium and a Low frame while the autoplay player works and the
/// shadows' of a still High one (see <see cref="FeatureShares"/>), and 2,000 against 20 restored buildings. Needs a
/// display.
/// </summary>
public static class WindowedFrameBench
{
    /// <summary>2,000 restored buildings may cost this much more than 20 in the same view.</summary>
    public const double ManyBuildingsBudget = 1.5;

    /// <summary>The sea may cost this share of a High frame, in percent.</summary>
    public const double SeaShareBudget = 8;

    /// <summary>
    /// A still frame lays back the kept picture of the island, shadows and all, and draws no shadow pass: this share at
    /// most, in percent. The same job gives the factor of drawing that frame in full instead.
    /// </summary>
    public const double StillShadowShareBudget = 3;

    /// <summary>
    /// The frame rates play must hold, by rendering threads (0: all), window width and quality: a laptop's four
    /// threads at 1280×720 hold every level, and the whole machine holds High at 1920×1080.
    /// </summary>
    private static readonly Dictionary<(int Threads, int Width, string Quality), double> MinimumFrameRates = new()
    {
        [(4, 1280, "low")] = 60,
        [(4, 1280, "medium")] = 40,
        [(4, 1280, "high")] = 30,
        [(0, 1920, "high")] = 45,
    };

    private static readonly BenchFeature Shadows = new("shadows", static (host, on) => host.World!.ShadowsEnabled = on);
    private static readonly BenchFeature Sea = new("sea", static (host, on) => host.World!.SeaEnabled = on);
    private static readonly BenchFeature Interface = new("interface", static (host, on) => host.Interface!.Enabled = on);
    private static readonly BenchFeature Outlines = new("outlines", static (host, on) => host.World!.OutlinesEnabled = on);

    /// <summary>What each share job switches off in turn, by the name the job is given ("high", "still", "medium", "low").</summary>
    internal static readonly Dictionary<string, BenchFeature[]> FeatureSets = new()
    {
        ["high"] = [Shadows, Sea with { BudgetPercent = SeaShareBudget }, Interface, Outlines],
        ["still"] =
        [
            Shadows with { BudgetPercent = StillShadowShareBudget },
            new("kept still view", static (host, on) => host.World!.StillViewEnabled = on),
        ],
        ["medium"] = [new("edge filter", static (host, on) => host.World!.EdgeFilterEnabled = on), Shadows, Sea, Interface],
        ["low"] = [Sea, Interface, Outlines],
    };

    public static IReadOnlyList<BenchRow> Run(bool quick)
    {
        int frames = quick ? 120 : 360;

        var rows = new List<BenchRow>();
        FrameCost reference = WindowJob.Reference(frames);
        rows.Add(new BenchRow("windowed frame, bare Raylib-cs reference scene (island, instances, sea, MSAA), 1280×720, uncapped", reference.WallMilliseconds, "ms/frame", "—", reference.WallMilliseconds > 0));
        rows.Add(new BenchRow("windowed frame CPU time, bare Raylib-cs reference scene, 1280×720, uncapped", reference.CpuMilliseconds, "ms/frame", "—", reference.CpuMilliseconds > 0));
        var byQuality = new Dictionary<string, double>();
        foreach (int threads in new[] { 4, 0 })
        {
            foreach ((int width, int height) in new[] { (1280, 720), (1920, 1080) })
            {
                foreach (string quality in new[] { "high", "medium", "low" })
                {
                    WindowedRun run = WindowJob.Game(20, quality, frames, WindowedPlay.Autoplay, width, height, threads);
                    string where = "game at " + quality + ", " + width + "×" + height + ", " + (threads > 0 ? threads + " rendering threads" : "all rendering threads");
                    double fps = 1000.0 / run.Median;
                    string budget = MinimumFrameRates.TryGetValue((threads, width, quality), out double least) ? "≥ " + least.ToString(System.Globalization.CultureInfo.InvariantCulture) : "—";
                    rows.Add(new BenchRow("windowed play, " + where + ": frame rate", fps, "fps", budget, fps >= least));
                    rows.Add(new BenchRow("windowed play, " + where + ": CPU time per frame", run.CpuMedian, "ms/frame", "—", run.CpuMedian > 0));
                    if (threads == 0 && width == WindowedGame.Width)
                    {
                        byQuality[quality] = run.Median;
                        rows.Add(new BenchRow("windowed frame, game at " + quality + ", first island, 1280×720", run.Median, "ms/frame", "—", run.Median > 0));
                        rows.Add(new BenchRow("windowed frame ratio game at " + quality + " / reference", run.Median / reference.WallMilliseconds, "ratio", "—", true));
                        rows.Add(new BenchRow("windowed frame CPU time ratio game at " + quality + " / reference", run.CpuMedian / reference.CpuMilliseconds, "ratio", "—", true));
                    }
                }
            }
        }

        rows.Add(new BenchRow("windowed frame ratio high / low", byQuality["high"] / byQuality["low"], "ratio", "—", true));
        // In play, with a laptop's four rendering threads: the budgets on the frame rate are set there.
        rows.AddRange(WindowJob.Shares("share of a high frame, 4 rendering threads", "high", "high", quick ? 30 : 60, still: false, threads: 4).Rows);
        rows.AddRange(WindowJob.Shares("share of a medium frame, 4 rendering threads", "medium", "medium", quick ? 20 : 50, still: false, threads: 4).Rows);
        rows.AddRange(WindowJob.Shares("share of a low frame, 4 rendering threads", "low", "low", quick ? 30 : 70, still: false, threads: 4).Rows);

        // Nobody carries: the kept shadow map is only read, never drawn again.
        (List<BenchRow> stillShares, int redraws) = WindowJob.Shares("share of a still high frame", "high", "still", quick ? 20 : 50, still: true);
        rows.AddRange(stillShares);
        rows.Add(new BenchRow("still high frames: shadow map redraws while measured", redraws, "redraws", "0", redraws == 0));

        // A still view: with the autoplay player the many buildings' points end the island and the view moves on.
        WindowedRun few = WindowJob.Game(20, "high", frames, WindowedPlay.Still);
        WindowedRun manyRun = WindowJob.Game(2000, "high", frames, WindowedPlay.Still);
        double ratio = manyRun.Median / few.Median;
        double cpuRatio = manyRun.CpuMedian / few.CpuMedian;
        foreach ((string label, WindowedRun run) in new[] { ("20", few), ("2,000", manyRun) })
        {
            rows.Add(new BenchRow("windowed frame, game at high, still play view, " + label + " restored buildings (kept picture in " + run.StillViewReused + " of " + run.Times.Count + " frames)", run.Median, "ms/frame", "—", run.Median > 0));
            rows.Add(new BenchRow("drawn in a frame, " + label + " restored buildings: draw calls", run.DrawCalls, "calls", "—", run.DrawCalls > 0));
            rows.Add(new BenchRow("drawn in a frame, " + label + " restored buildings: instances (culled " + run.Culled + ", far detail " + run.FarDetail + ")", run.Instances, "instances", "—", true));
            rows.Add(new BenchRow("drawn in a frame, " + label + " restored buildings: triangles", run.Triangles, "triangles", "—", true));
        }

        // The budget is on the CPU time: the wall clock of these short frames read 0.67 and 2.46 in two runs of the
        // same code on this shared machine, the CPU time 1.00 and 1.01.
        rows.Add(new BenchRow("windowed frame ratio 2,000 / 20 restored buildings", ratio, "ratio", "—", true));
        rows.Add(new BenchRow("windowed frame CPU time ratio 2,000 / 20 restored buildings", cpuRatio, "ratio", "≤ 1.5", cpuRatio <= ManyBuildingsBudget));
        return rows;
    }
}
