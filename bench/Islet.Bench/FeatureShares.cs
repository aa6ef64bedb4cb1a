using System.Globalization;

namespace Islet.Bench;

/// <summary>
/// Each feature's share of a windowed frame, measured in one game: each feature in turn is off for a short block
/// of frames and on for the next, so both halves see the same play and the same load on the machine. The share is
/// 1 − median(off) / median(on) of the frame's CPU time, all threads of the process (the software rasteriser's
/// included): on a machine shared with other work the wall clock swings more from frame to frame than most
/// features cost, while the work a frame does stays put. The wall-clock factor is given beside it.
/// </summary>
internal static class FeatureShares
{
    /// <summary>Frames a feature stays off, then on, while the game plays.</summary>
    private const int PlayBlock = 4;

    /// <summary>The frame just after a switch carries the switch (a first use): it is left out.</summary>
    private const int PlaySettle = 1;

    /// <summary>
    /// In a still view a switch also makes the renderer draw the island again and keep it on the next frame, and the
    /// software rasteriser finishes a frame's pixels while the next one begins: longer blocks, and the first three
    /// frames of each left out, measure the still frames a player sits through.
    /// </summary>
    private const int StillBlock = 8;

    private const int StillSettle = 3;

    /// <summary>
    /// One row per feature, named "<paramref name="title"/>: name (CPU × c, wall clock × w without it)", with its
    /// budget when it has one; also how many times the still shadow map was drawn while measuring.
    /// </summary>
    public static (List<BenchRow> Rows, int ShadowRedraws) Measure(string title, string quality, IReadOnlyList<BenchFeature> features, int rounds, bool still)
    {
        var blocks = new ShareBlocks(still ? StillBlock : PlayBlock, still ? StillSettle : PlaySettle, features.Count);
        int frames = rounds * features.Count * blocks.Length * 2;
        int redrawsAtStart = 0;
        int redrawsAtEnd = 0;
        var cpu = new List<double>(frames);
        TimeSpan lastCpu = TimeSpan.Zero;

        // Measured frame n is drawn with the switches set just before it; the CPU time is read where the wall clock is.
        List<double> wall = WindowedGame.Run(20, quality, frames, (host, next) =>
        {
            TimeSpan nowCpu = Environment.CpuUsage.TotalTime;
            if (next > 0 && next <= frames)
            {
                cpu.Add((nowCpu - lastCpu).TotalMilliseconds);
            }

            lastCpu = nowCpu;
            (int feature, bool isOff, _) = blocks.Slot(Math.Clamp(next, 0, frames - 1));
            for (int i = 0; i < features.Count; i++)
            {
                features[i].Set(host, next < 0 || next >= frames || !(isOff && i == feature));
            }

            if (next == 0)
            {
                redrawsAtStart = host.World!.ShadowRefreshes;
            }
            else if (next == frames)
            {
                redrawsAtEnd = host.World!.ShadowRefreshes;
            }
        }, still ? WindowedPlay.Still : WindowedPlay.Autoplay).Times;

        var rows = new List<BenchRow>();
        for (int f = 0; f < features.Count; f++)
        {
            double cpuFactor = Factor(cpu, f, blocks);
            double wallFactor = Factor(wall, f, blocks);
            double share = (1.0 - cpuFactor) * 100.0;
            BenchFeature feature = features[f];
            string name = title + ": " + feature.Name + " (CPU × " + cpuFactor.ToString("0.00", CultureInfo.InvariantCulture)
                + ", wall clock × " + wallFactor.ToString("0.00", CultureInfo.InvariantCulture) + " without it)";
            string budget = feature.BudgetPercent is double most ? "< " + most.ToString(CultureInfo.InvariantCulture) + " %" : "—";
            rows.Add(new BenchRow(name, share, "%", budget, !double.IsNaN(share) && (feature.BudgetPercent is not double limit || share < limit)));
        }

        return (rows, redrawsAtEnd - redrawsAtStart);
    }

    /// <summary>median(off) / median(on) of <paramref name="times"/> for feature <paramref name="feature"/>.</summary>
    private static double Factor(List<double> times, int feature, ShareBlocks blocks)
    {
        var on = new List<double>();
        var off = new List<double>();
        for (int frame = 0; frame < times.Count; frame++)
        {
            (int tested, bool isOff, int inBlock) = blocks.Slot(frame);
            if (tested == feature && inBlock >= blocks.Settle)
            {
                (isOff ? off : on).Add(times[frame]);
            }
        }

        return WindowedGame.Median(off) / WindowedGame.Median(on);
    }
}
