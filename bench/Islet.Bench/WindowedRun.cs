namespace Islet.Bench;

/// <summary>
/// One windowed game: each measured frame's length and CPU time (every thread of the process) in ms, what the
/// renderer drew in the last one, and in how many measured frames it laid back the kept picture of a still world.
/// </summary>
internal sealed record WindowedRun(List<double> Times, List<double> Cpu, int DrawCalls, int Instances, int Culled, int FarDetail, long Triangles, int StillViewReused)
{
    public double Median => WindowedGame.Median(Times);

    public double CpuMedian => WindowedGame.Median(Cpu);
}
