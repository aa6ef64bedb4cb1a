namespace Islet.Game.Buildings;

/// <summary>
/// Why the placement test refused a spot, as its first failing check found it: the ground rays run first, in order,
/// and the first one that misses says what lies under its point; only when every ray meets ground does the
/// footprint decide.
/// </summary>
public enum PlacementRefusal
{
    /// <summary>The spot is valid.</summary>
    None,

    /// <summary>A ray point has ground under or over it, but farther than the ray reaches: the ground slopes too much.</summary>
    TooSteep,

    /// <summary>A ray point has no ground under it, only the sea.</summary>
    InTheWater,

    /// <summary>A ray point has neither ground nor sea under it.</summary>
    OffTheIsland,

    /// <summary>Every ray meets ground, but something stands in the footprint.</summary>
    Blocked,
}
