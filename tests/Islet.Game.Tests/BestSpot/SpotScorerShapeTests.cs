using System.Numerics;
using Islet.Game.BestSpot;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Islands;
using Islet.Game.Tests.Buildings;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.BestSpot;

/// <summary>
/// The scorer takes the building's shape from where its parts are, not from how the template happens to nest
/// them: with the footprint moved, turned or scaled on its own object and the building at a yaw, a sweep past a
/// blocker and off the edge of the land gets the building's own verdict at every step.
/// </summary>
public class SpotScorerShapeTests
{
    private const float GroundHeight = 0.5f;

    public static TheoryData<string, Vector3, float, float> Footprints => new()
    {
        // name, the footprint object's offset, its turn (degrees), its scale
        { "as the templates make it", Vector3.Zero, 0f, 1f },
        { "moved off the building's middle", new Vector3(0.9f, 0f, 0.6f), 0f, 1f },
        { "turned on its own object", Vector3.Zero, 35f, 1f },
        { "moved, turned and scaled", new Vector3(-0.7f, 0.1f, 0.5f), -50f, 1.4f },
    };

    [Theory]
    [MemberData(nameof(Footprints))]
    public void Past_a_blocker_and_over_the_edge_of_the_land_the_scorer_says_what_the_building_says(string name, Vector3 offset, float turn, float scale)
    {
        using var world = new BuildingWorld();
        Heightmap ground = FlatLand(out GameObject level);
        world.Blocker(new Vector3(0f, GroundHeight, 1.8f), GameLayers.Landscape);
        Building building = world.Building();
        building.Initialize();
        Transform footprint = building.placeTrigger.Transform;
        footprint.LocalPosition = offset;
        footprint.LocalRotation = Transform.Euler(0f, turn, 0f);
        footprint.LocalScale = new Vector3(scale);
        building.Transform.Rotation = Transform.Euler(0f, 20f, 0f);
        var scorer = new SpotScorer(world.Engine.Physics);
        scorer.Prepare(building, level.Transform, ground, IslandTerrain.BuildableHeight, world.Sphere(new List<int>()).trigger!, GameLayers.SphereIgnores);
        world.Step();

        var disagreements = new List<string>();
        int refused = 0;
        for (float x = -8f; x <= 13f; x += 0.1f)
        {
            var spot = new Vector3(x, GroundHeight, 0f);
            building.Transform.Position = spot;
            bool stands = building.CheckForPlaceAllowed();
            refused += stands ? 0 : 1;
            if (scorer.TryScore(spot, out _) != stands)
            {
                disagreements.Add("at x = " + x.ToString("F1") + " the building " + (stands ? "stands" : "refuses"));
            }
        }

        Assert.True(refused > 0, name + ": the sweep never left the land the building stands on.");
        Assert.True(disagreements.Count == 0, name + ": " + string.Join("; ", disagreements));
    }

    /// <summary>Level land from x = -25 to about 8, sea beyond, with the ground collider the game makes of it.</summary>
    private static Heightmap FlatLand(out GameObject level)
    {
        const int resolution = 30;
        var heights = new float[(resolution + 1) * (resolution + 1)];
        for (int iz = 0; iz <= resolution; iz++)
        {
            for (int ix = 0; ix <= resolution; ix++)
            {
                heights[(iz * (resolution + 1)) + ix] = ix <= 20 ? GroundHeight : -1f;
            }
        }

        var terrain = new Heightmap(resolution, 50f, heights);
        level = new GameObject("Level");
        var collider = new GameObject("Terrain", level.Transform) { Layer = GameLayers.Ground };
        IslandTerrain.DryLandTriangles(terrain, out Vector3[] vertices, out int[] indices);
        collider.AddComponent<MeshCollider>().SetMesh(vertices, indices);
        return terrain;
    }
}
