namespace Islet.Bench;

/// <summary>The median frame of a windowed run: its wall-clock length and its CPU time over every thread, in ms.</summary>
internal sealed record FrameCost(double WallMilliseconds, double CpuMilliseconds);
