using System.Numerics;
using Islet.Game.Data;

namespace Islet.Game.Islands;

/// <summary>
/// Picks the ground an island is played on in a loop. The island as made (loop 0) is played as it stands. A later
/// loop draws its reshaped ground from the seeds of the island and the loop (<see cref="LoopVariation"/>, draw 0);
/// the draw is kept when it puts at least as much landscape on the island's near side (the half facing the
/// camera's start, where a player first builds) as the island as made, since the groves, rocks and veins in that
/// view are what the first cards score from. Otherwise the next draw is tried, up to <see cref="MaxDraws"/>, and
/// when none passes the one with the most landscape on the near side is kept (the first of those on a tie). Every
/// step depends only on the island's file and the loop, so the same loop always gives the same ground.
/// </summary>
public static class ReshapedGround
{
    public const int MaxDraws = 8;

    public static IslandGround Choose(LevelData made, int loop, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(made);
        ArgumentNullException.ThrowIfNull(content);
        IslandGround asMade = Build(made, content);
        if (loop <= 0)
        {
            return asMade;
        }

        Vector2 toward = NearSide(made);
        int wanted = NearCount(asMade, toward);
        IslandGround? best = null;
        int bestCount = -1;
        for (int draw = 0; draw < MaxDraws; draw++)
        {
            IslandGround candidate = Build(LoopVariation.Apply(made, loop, draw), content);
            int count = NearCount(candidate, toward);
            if (count >= wanted)
            {
                return candidate;
            }

            if (count > bestCount)
            {
                best = candidate;
                bestCount = count;
            }
        }

        return best!;
    }

    /// <summary>Landscape objects on the near side of the island.</summary>
    public static int NearCount(IslandGround ground, Vector2 toward)
    {
        ArgumentNullException.ThrowIfNull(ground);
        int count = 0;
        foreach (LandscapeSpot spot in ground.Landscape)
        {
            if (Vector2.Dot(new Vector2(spot.Position.X, spot.Position.Z), toward) > 0f)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The direction from the island's heart toward where the camera starts (the south without one).</summary>
    public static Vector2 NearSide(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var start = level.CameraStart is Vector3 at ? new Vector2(at.X, at.Z) : Vector2.Zero;
        return start.LengthSquared() > 1e-6f ? Vector2.Normalize(start) : -Vector2.UnitY;
    }

    private static IslandGround Build(LevelData data, GameContent content)
    {
        var terrain = IslandTerrain.Build(data.Island);
        return new IslandGround(data, terrain, LandscapeLayout.Place(data, terrain, content));
    }
}
