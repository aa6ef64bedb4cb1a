namespace Islet.Bench;

/// <summary>
/// One windowed game: each measured frame's length in ms, what the renderer drew in the last one, and in how many
/// measured frames it laid back the kept picture of a still world.
/// </summary>
internal sealed record WindowedRun(List<double> Times, int DrawCalls, int Instances, int Culled, int FarDetail, long Triangles, int StillViewReused)
{
    public double Median => WindowedGame.Median(Times);
}
