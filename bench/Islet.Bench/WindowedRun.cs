namespace Islet.Bench;

/// <summary>One windowed game: each measured frame's length in ms, and what the renderer drew in the last one.</summary>
internal sealed record WindowedRun(List<double> Times, int DrawCalls, int Instances, int Culled, int FarDetail, long Triangles)
{
    public double Median => WindowedGame.Median(Times);
}
