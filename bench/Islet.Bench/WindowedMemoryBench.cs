using System.Globalization;

namespace Islet.Bench;

/// <summary>
/// What a windowed game holds in memory against a bare Raylib-cs window (a bench process that opened one and drew a
/// second of frames): the real executable's peak working set over an autoplay run from a fresh data directory, and on
/// the start screen of the biggest island a player could build (<see cref="FilledIsland"/>) at Low, whose frame rate is measured too (every frame drawn, as if the
/// screen were never still).
/// </summary>
internal static class WindowedMemoryBench
{
    /// <summary>An autoplay run may hold this many times the bare window.</summary>
    public const double PlayBudget = 2;

    /// <summary>The filled island's start screen may hold this many times the bare window.</summary>
    public const double ManyBuildingsBudget = 3;

    /// <summary>The filled island's start screen at Low holds at least this frame rate.</summary>
    public const double ManyBuildingsFrameRate = 45;

    private const double MiB = 1024.0 * 1024.0;

    public static IReadOnlyList<BenchRow> Run(bool quick)
    {
        CarrySite site = GameBench.FindCarrySite();
        string size = WindowedGame.Width.ToString(CultureInfo.InvariantCulture);
        string[] window = ["--width", size, "--height", WindowedGame.Height.ToString(CultureInfo.InvariantCulture)];
        string playFrames = (quick ? 1500 : 6000).ToString(CultureInfo.InvariantCulture);
        string startFrames = (quick ? 300 : 900).ToString(CultureInfo.InvariantCulture);

        double bare = WindowJob.BarePeakWorkingSet() / MiB;
        double play = GameBench.PeakWorkingSet(0, site, [.. window, "--autoplay", "--seed", "7", "--fixed-dt", "0.0111", "--frames", playFrames]) / MiB;
        double many = GameBench.PeakWorkingSet(FilledIsland.Buildings, site, [.. window, "--frames", startFrames], quality: "low") / MiB;
        WindowedRun start = WindowJob.Game(FilledIsland.Buildings, "low", quick ? 120 : 360, WindowedPlay.StartScreen);
        double fps = 1000.0 / start.Median;
        return
        [
            new BenchRow("peak working set, bare Raylib-cs window", bare, "MiB", "—", bare > 0),
            new BenchRow("peak working set, islet windowed, autoplay of " + playFrames + " frames", play, "MiB", "—", play > 0),
            new BenchRow("peak working set ratio windowed autoplay / bare window", play / bare, "ratio", "≤ 2", play / bare <= PlayBudget),
            new BenchRow("peak working set, islet windowed at low, start screen of " + FilledIsland.Name, many, "MiB", "—", many > 0),
            new BenchRow("peak working set ratio filled island's start screen / bare window", many / bare, "ratio", "≤ 3", many / bare <= ManyBuildingsBudget),
            new BenchRow("windowed start screen at low, " + FilledIsland.Name + ": frame rate", fps, "fps", "≥ 45", fps >= ManyBuildingsFrameRate),
            new BenchRow("windowed start screen at low, " + FilledIsland.Name + ": CPU time per frame", start.CpuMedian, "ms/frame", "—", start.CpuMedian > 0),
        ];
    }
}
