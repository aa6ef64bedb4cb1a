using Islet.Platform.Rendering;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Sorts the cells of the sea grid by the terrain under them, so each is drawn with the cheapest shader that gives
/// its pixels their look. The depths are the ones the sea shaders work with; a cell is only given a cheaper kind
/// when every point of the terrain's triangles under it allows it.
/// </summary>
internal static class SeaFloor
{
    /// <summary>Water deeper than this shows the deep colour only; shallower, it turns to the shallow colour.</summary>
    public const float ShallowDepth = 2.6f;

    /// <summary>Foam reaches at most this deep (its edge ripples between 0.14 and this).</summary>
    public const float FoamDepth = 0.3f;

    /// <summary>Ground this far above the still surface carries no foam.</summary>
    public const float FoamHeight = 0.2f;

    /// <summary>Keeps a cell off the edge of a test by rounding in the sampling.</summary>
    private const float Margin = 0.02f;

    /// <summary>
    /// The kind of each cell of the grid on <paramref name="lines"/> (both axes, relative to the sea's centre at
    /// <paramref name="centreX"/>, <paramref name="centreZ"/>), row by row along z; <paramref name="waveReach"/> is
    /// the most the waves lift the surface above <paramref name="seaLevel"/>. Without terrain, everything is open.
    /// </summary>
    public static SeaCell[] Classify(float[] lines, float centreX, float centreZ, float seaLevel, float waveReach, Heightmap? terrain)
    {
        int cells = lines.Length - 1;
        var kinds = new SeaCell[cells * cells];
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                kinds[(z * cells) + x] = terrain is null
                    ? SeaCell.Open
                    : Classify(terrain, centreX + lines[x], centreZ + lines[z], centreX + lines[x + 1], centreZ + lines[z + 1], seaLevel, waveReach);
            }
        }

        return kinds;
    }

    /// <summary>The kind of the world rectangle from (<paramref name="x0"/>, <paramref name="z0"/>) to (<paramref name="x1"/>, <paramref name="z1"/>).</summary>
    public static SeaCell Classify(Heightmap terrain, float x0, float z0, float x1, float z1, float seaLevel, float waveReach)
    {
        float half = terrain.Size * 0.5f;
        float cell = terrain.CellSize;

        // Past the terrain's edge there is no ground: deep water, which no land can hide.
        bool beyond = x0 < -half || z0 < -half || x1 > half || z1 > half;
        int ix0 = Math.Clamp((int)MathF.Floor((x0 + half) / cell), 0, terrain.Resolution);
        int iz0 = Math.Clamp((int)MathF.Floor((z0 + half) / cell), 0, terrain.Resolution);
        int ix1 = Math.Clamp((int)MathF.Ceiling((x1 + half) / cell), 0, terrain.Resolution);
        int iz1 = Math.Clamp((int)MathF.Ceiling((z1 + half) / cell), 0, terrain.Resolution);
        if (x1 < -half || z1 < -half || x0 > half || z0 > half)
        {
            return SeaCell.Open;
        }

        // The terrain's triangles and the shader's bilinear reading both stay within their corner samples.
        float lowest = float.PositiveInfinity;
        float highest = float.NegativeInfinity;
        for (int iz = iz0; iz <= iz1; iz++)
        {
            for (int ix = ix0; ix <= ix1; ix++)
            {
                float h = terrain.GetHeight(ix, iz);
                lowest = MathF.Min(lowest, h);
                highest = MathF.Max(highest, h);
            }
        }

        if (!beyond && lowest > seaLevel + waveReach + Margin)
        {
            return SeaCell.Hidden;
        }

        // Waves higher than the foam's band still meet the ground along a waterline, which only foam cells smooth.
        bool underWater = highest < seaLevel - MathF.Max(FoamDepth, waveReach) - Margin;
        bool aboveWater = lowest > seaLevel + MathF.Max(FoamHeight, waveReach) + Margin;
        return underWater || aboveWater ? SeaCell.Open : SeaCell.Foam;
    }
}
