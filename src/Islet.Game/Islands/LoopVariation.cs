using Islet.Game.Data;

namespace Islet.Game.Islands;

/// <summary>
/// How an island comes back in a later loop of the level list. It keeps its character (shape family, size,
/// height, roughness, landscape kinds and counts, cards and packs) while its ground and landscape are drawn anew
/// from a seed of the island's own seeds, the loop and a draw number (<see cref="ReshapedGround"/> picks the draw):
/// new noise for coast and hills, new scatter, and the hand-set landscape mirrored (and, on the round families,
/// turned) so groves and veins sit elsewhere. Its pace grows each loop by the level's <see cref="LevelData.LoopGrowth"/>,
/// compounded: the target rounded to 5, the start goal and goal steps rounded to whole points (so small steps stay as
/// they are for the first loops); the cap on the goal coefficient stays. The first loop (0) is the island as made.
/// </summary>
public static class LoopVariation
{
    /// <param name="draw">Which of the loop's grounds to draw (0 first); <see cref="ReshapedGround"/> picks it.</param>
    public static LevelData Apply(LevelData level, int loop, int draw = 0)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (loop <= 0)
        {
            return level;
        }

        float growth = MathF.Pow(1f + level.LoopGrowth.Target, loop);
        float stepGrowth = MathF.Pow(1f + level.LoopGrowth.Steps, loop);
        IslandData island = level.Island with { Seed = Mix(Mix(level.Island.Seed, loop), draw) };
        return level with
        {
            Island = island,
            Placements = Mirror(level.Placements, level.Island, loop, draw),
            Scatter = level.Scatter.Select(rule => rule with { Seed = Mix(Mix(rule.Seed, loop), draw) }).ToArray(),
            PointToNextLevel = (int)(MathF.Round(level.PointToNextLevel * growth / 5f) * 5f),
            StartPointGoal = Grow(level.StartPointGoal, stepGrowth),
            PointGoalConst = Grow(level.PointGoalConst, stepGrowth),
            PointGoalCoef = Grow(level.PointGoalCoef, stepGrowth),
        };
    }

    /// <summary>A seed for the loop, far from the seed itself and from the other loops' (the 32-bit finaliser of a common hash).</summary>
    public static int Mix(int seed, int loop)
    {
        if (loop <= 0)
        {
            return seed;
        }

        uint h = unchecked((uint)seed * 0x9E3779B1u) ^ unchecked((uint)(loop + 1) * 0x85EBCA77u);
        h ^= h >> 16;
        h = unchecked(h * 0x7FEB352Du);
        h ^= h >> 15;
        h = unchecked(h * 0x846CA68Bu);
        h ^= h >> 16;
        return (int)(h & 0x7FFFFFFF);
    }

    private static int Grow(int value, float growth) => (int)MathF.Round(value * growth);

    /// <summary>
    /// Every shape family is symmetric about both axes, so mirrored spots stay on the same kind of ground; the round
    /// families are symmetric about any turn as well.
    /// </summary>
    private static LandscapePlacement[] Mirror(IReadOnlyList<LandscapePlacement> placements, IslandData island, int loop, int draw)
    {
        int pick = Mix(Mix(island.Seed ^ 0x5A5A, loop), draw);
        float sx = (pick & 1) == 0 ? -1f : 1f;
        float sz = (pick & 2) == 0 ? -1f : 1f;
        if (sx > 0f && sz > 0f)
        {
            sx = -1f;
        }

        bool turns = island.Shape is IslandShape.Round or IslandShape.Ring or IslandShape.Mountain;
        float angle = turns ? (pick >> 2) % 360 * (MathF.PI / 180f) : 0f;
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        var mirrored = new LandscapePlacement[placements.Count];
        for (int i = 0; i < mirrored.Length; i++)
        {
            LandscapePlacement p = placements[i];
            float x = p.X * sx;
            float z = p.Z * sz;
            mirrored[i] = p with { X = (x * cos) - (z * sin), Z = (x * sin) + (z * cos) };
        }

        return mirrored;
    }
}
