using System.Numerics;
using Islet.Game.BestSpot;
using Islet.Game.Framework;
using Islet.Game.Islands;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.BestSpot;

/// <summary>
/// The map reads ground from the heightmap, a building casts its ground rays at the ground collider: on every
/// island, across land, beach, wet sand and sea, the two answer alike for rays that start under, on and over the
/// ground, so the map's cheap form cannot drift from what the collider is made of or from the layers a ray meets.
/// </summary>
public class GroundRayRuleTests
{
    private const float Length = 1f;

    /// <summary>Ray starts above the ground, in metres: below it, just above, within reach, at the end of reach, just out of it, far above.</summary>
    private static readonly float[] Starts = [-0.3f, 0.01f, 0.5f, 0.99f, 1.01f, 3f];

    public static TheoryData<int> Levels => new() { -1, 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_ground_ray_meets_the_collider_exactly_where_the_heightmap_says(int level)
    {
        using var play = level < 0
            ? new PlayFixture(start: false)
            : new PlayFixture(PresetStore.PastTheTutorial(store => store.SetInt("level", level)), start: false);
        Heightmap terrain = play.Levels.CurrentLevel!.Terrain!;
        var disagreements = new List<string>();
        int met = 0;
        for (float z = -terrain.Size * 0.5f; z < terrain.Size * 0.5f; z += 0.37f)
        {
            for (float x = -terrain.Size * 0.5f; x < terrain.Size * 0.5f; x += 0.37f)
            {
                if (NearATriangleEdge(terrain, x, z))
                {
                    continue;
                }

                float ground = terrain.SampleHeight(x, z);
                foreach (float start in Starts)
                {
                    var origin = new Vector3(x, ground + start, z);
                    bool collider = play.Engine.Physics.Raycast(origin, -Vector3.UnitY, Length, GameLayers.GroundRay, out _);
                    bool heightmap = SpotScorer.GroundRayMeets(terrain, IslandTerrain.BuildableHeight, origin, Length);
                    met += collider ? 1 : 0;
                    if (collider != heightmap)
                    {
                        disagreements.Add("from " + origin + ": the collider " + (collider ? "meets it" : "misses") + ", the heightmap " + (heightmap ? "meets it" : "misses"));
                    }
                }
            }
        }

        Assert.True(met > 0, "No ray met the ground.");
        Assert.True(disagreements.Count == 0, disagreements.Count + " rays disagree:\n" + string.Join("\n", disagreements.Take(12)));
    }

    /// <summary>
    /// On an edge two triangles share, the collider meets whichever the physics layer's tolerance picks, so a ray
    /// down a dry and a wet triangle's common edge is a tie rather than a disagreement.
    /// </summary>
    private static bool NearATriangleEdge(Heightmap terrain, float x, float z)
    {
        const float near = 1e-3f;
        float gx = (x + (terrain.Size * 0.5f)) / terrain.CellSize;
        float gz = (z + (terrain.Size * 0.5f)) / terrain.CellSize;
        float u = gx - MathF.Floor(gx);
        float v = gz - MathF.Floor(gz);
        return MathF.Min(u, 1f - u) < near || MathF.Min(v, 1f - v) < near || MathF.Abs(u - v) < near || MathF.Abs(u + v - 1f) < near;
    }
}
