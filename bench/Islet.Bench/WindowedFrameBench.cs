using Islet.Desktop;

namespace Islet.Bench;

/// <summary>
/// Windowed frame rows, each read against the bare reference scene of the same run: the game at each graphics
/// quality, the share of each feature of a High frame (switched off every other block of ten frames in one game, so
/// both halves see the same play), and 2,000 against 20 restored buildings. Needs a display.
/// </summary>
public static class WindowedFrameBench
{
    /// <summary>2,000 restored buildings may cost this much more than 20 in the same view.</summary>
    public const double ManyBuildingsBudget = 1.5;

    private const int Block = 10;

    /// <summary>Frames just after a switch carry the switch (a shadow redraw, a first use): they are left out.</summary>
    private const int SettleFrames = 2;

    private static readonly (string Name, Action<GameHost, bool> Set)[] Features =
    [
        ("shadows", static (host, on) => host.World!.ShadowsEnabled = on),
        ("sea", static (host, on) => host.World!.SeaEnabled = on),
        ("interface", static (host, on) => host.Interface!.Enabled = on),
        ("outlines", static (host, on) => host.World!.OutlinesEnabled = on),
    ];

    public static IReadOnlyList<BenchRow> Run(bool quick)
    {
        int frames = quick ? 120 : 360;
        var rows = new List<BenchRow>();
        double reference = ReferenceScene.Measure(frames);
        rows.Add(new BenchRow("windowed frame, bare Raylib-cs reference scene (island, instances, sea, MSAA), 1280×720", reference, "ms/frame", "—", reference > 0));

        var byQuality = new Dictionary<string, double>();
        foreach (string quality in new[] { "high", "medium", "low" })
        {
            WindowedRun run = WindowedGame.Run(20, quality, frames);
            double median = run.Median;
            byQuality[quality] = median;
            rows.Add(new BenchRow("windowed frame, game at " + quality + ", first island, 1280×720", median, "ms/frame", "—", median > 0));
            rows.Add(new BenchRow("windowed frame ratio game at " + quality + " / reference", median / reference, "ratio", "—", true));
        }

        rows.Add(new BenchRow("windowed frame ratio high / low", byQuality["high"] / byQuality["low"], "ratio", "—", true));
        rows.AddRange(FeatureShares(quick ? 2 : 4));

        // A still view: with the autoplay player the many buildings' points end the island and the view moves on.
        WindowedRun few = WindowedGame.Run(20, "high", frames, still: true);
        WindowedRun manyRun = WindowedGame.Run(2000, "high", frames, still: true);
        double many = manyRun.Median;
        double ratio = many / few.Median;
        foreach ((string label, WindowedRun run) in new[] { ("20", few), ("2,000", manyRun) })
        {
            rows.Add(new BenchRow("windowed frame, game at high, still play view, " + label + " restored buildings", run.Median, "ms/frame", "—", run.Median > 0));
            rows.Add(new BenchRow("drawn in a frame, " + label + " restored buildings: draw calls", run.DrawCalls, "calls", "—", run.DrawCalls > 0));
            rows.Add(new BenchRow("drawn in a frame, " + label + " restored buildings: instances (culled " + run.Culled + ", far detail " + run.FarDetail + ")", run.Instances, "instances", "—", true));
            rows.Add(new BenchRow("drawn in a frame, " + label + " restored buildings: triangles", run.Triangles, "triangles", "—", true));
        }

        rows.Add(new BenchRow("windowed frame ratio 2,000 / 20 restored buildings", ratio, "ratio", "≤ 1.5", ratio <= ManyBuildingsBudget));
        return rows;
    }

    /// <summary>One High game in which each feature in turn is off for a block and on for the next.</summary>
    private static IEnumerable<BenchRow> FeatureShares(int rounds)
    {
        int frames = rounds * Features.Length * Block * 2;

        // Measured frame n is drawn with the switches set just before it.
        List<double> times = WindowedGame.Run(20, "high", frames, (host, next) =>
        {
            (int feature, bool isOff, _) = Slot(Math.Clamp(next, 0, frames - 1));
            for (int i = 0; i < Features.Length; i++)
            {
                Features[i].Set(host, next < 0 || next >= frames || !(isOff && i == feature));
            }
        }).Times;

        var on = new List<double>[Features.Length];
        var off = new List<double>[Features.Length];
        for (int i = 0; i < Features.Length; i++)
        {
            on[i] = new List<double>();
            off[i] = new List<double>();
        }

        for (int frame = 0; frame < Math.Min(times.Count, frames); frame++)
        {
            (int feature, bool isOff, int inBlock) = Slot(frame);
            if (inBlock >= SettleFrames)
            {
                (isOff ? off : on)[feature].Add(times[frame]);
            }
        }

        for (int i = 0; i < Features.Length; i++)
        {
            double factor = WindowedGame.Median(off[i]) / WindowedGame.Median(on[i]);
            string name = "share of a high frame: " + Features[i].Name + " (frame × " + factor.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " without it)";
            yield return new BenchRow(name, (1.0 - factor) * 100.0, "%", "—", true);
        }
    }

    /// <summary>Which feature frame <paramref name="frame"/> tests, whether it is off, and its place in its block.</summary>
    private static (int Feature, bool Off, int InBlock) Slot(int frame)
    {
        int block = frame / Block;
        return ((block / 2) % Features.Length, block % 2 == 1, frame % Block);
    }
}
