/*
 * Builds a crowded save and plays on from it, in two game sessions over one preferences directory.
 * `CrowdAFreeSpot` opens the first session to find a clearing and sample the terrain, closes it,
 * and writes the houses into the store. The test then opens a second session on that directory,
 * compares the restored buildings with the returned spots, and drops one more house in the
 * clearing to check its score. The order matters: the save must be written before the second
 * session starts.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.Islands;
using Islet.Game.Levels;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.Levels;

/// <summary>
/// A returning player's island packed with hundreds of buildings: all come back, in order and where they stood,
/// the score is the stored one, and a building carried among them meets every one in its neighbourhood.
/// </summary>
public class BigRestoreTests
{
    private const float Spacing = 2.2f;
    private const float ClearRadius = 4.5f;
    private const int Wanted = 400;
    private const int StoredPoints = 123;

    [Fact]
    public void A_crowded_saved_island_comes_back_whole_with_its_score_and_its_buildings_count_as_neighbours()
    {
        string directory = PresetStore.PastTheTutorial(store =>
        {
            store.SetInt("level", 0);
            store.SetInt("pointCount", StoredPoints);
            store.SetInt("pointGoal", 100_000);
            store.SetString("buildingButtons", "House:5_");
        });
        (Vector3 centre, List<Vector3> spots) = CrowdAFreeSpot(directory);

        using var play = new PlayFixture(directory);
        play.Game.Check("every saved building stands again, oldest first, where it stood, at its full size", () =>
        {
            // Compared with `spots.Count` rather than `Wanted`, because an island with little dry
            // land may yield fewer spots.
            Assert.Equal(spots.Count, play.Levels.RestoredBuildingCount);
            List<Building> restored = play.Levels.CurrentLevel!.BuildingParent!.GetComponentsInChildrenOf<Building>();
            Assert.Equal(spots.Count, restored.Count);
            for (int i = 0; i < spots.Count; i++)
            {
                Assert.Equal(PointObjectType.House, restored[i].PointObject.GetPointObjectType());
                // Index matches index because the houses were saved in the order of `spots`,
                // nearest to the clearing first.
                Assert.True(Vector3.Distance(spots[i], restored[i].Transform.Position) < 1e-3f, "building " + i + " moved");
                Assert.Equal(Vector3.One, restored[i].Transform.LocalScale);
            }
        });
        play.Game.Check("the restore added no points", () => Assert.Equal(StoredPoints, play.Levels.CurrentPointCount));

        play.PullCard(play.Card(PointObjectType.House), 0f);
        play.PointAt(centre, "the clearing in the middle of the houses");
        Building carried = play.Carried()!;
        SphereTrigger sphere = play.Levels.SphereTrigger;
        play.Game.Check("the house may stand in the clearing, and the sphere gathered every restored house inside it", () =>
        {
            Assert.True(carried.CheckForPlaceAllowed());
            Bounds reach = sphere.trigger!.Bounds;
            var inside = new List<Collider>();
            // A separate physics query finds the houses the trigger should hold; half the width of
            // a sphere's bounds is its radius.
            play.Engine.Physics.OverlapSphere(reach.Center, reach.Extents.X, LayerMask.FromLayers(GameLayers.Buildings), inside);
            // The carried house can turn up in the query too, and it is not its own neighbour.
            List<PointObject> restoredInside = [.. inside.Select(c => c.GameObject.GetComponent<PointObject>()!).Where(p => p != carried.PointObject)];
            // Without this minimum the check below would pass on an empty list.
            Assert.True(restoredInside.Count > 20, "only " + restoredInside.Count + " houses inside the sphere");
            Assert.All(restoredInside, house => Assert.Contains(house, sphere.PointObjects));
        });

        // Worked out while the house is still carried, from the neighbours the sphere holds at
        // that moment; the release must then add exactly this sum to the stored score.
        int expected = carried.PointObject.GetDefauldPoints() + sphere.PointObjects.Sum(n => carried.PointObject.GetPoints(n));
        play.Release(frames: 2);
        play.Game.Check("the placement scored its own points and every neighbour's bonus on top of the stored score", () =>
            Assert.Equal(StoredPoints + expected, play.Levels.CurrentPointCount));
    }

    /// <summary>Finds a free spot in the opening view, then saves houses on a grid around it, clear of a middle circle.</summary>
    private static (Vector3 Centre, List<Vector3> Spots) CrowdAFreeSpot(string directory)
    {
        Vector3 centre;
        var spots = new List<Vector3>();
        using (var look = new PlayFixture(directory))
        {
            centre = look.FreeSpot();
            Heightmap terrain = look.Levels.CurrentLevel!.Terrain!;
            // For 400 houses this is 20 + 4 = 24 steps each way, a grid of 49 by 49 candidates,
            // which leaves spare ones for those lost to water, the clearing or the map's edge.
            int reach = (int)MathF.Ceiling(MathF.Sqrt(Wanted)) + 4;
            for (int x = -reach; x <= reach; x++)
            {
                for (int z = -reach; z <= reach; z++)
                {
                    var offset = new Vector2(x * Spacing, z * Spacing);
                    float h = terrain.SampleHeight(centre.X + offset.X, centre.Z + offset.Y);
                    // The middle stays open: two steps along one axis are 4.4 units and dropped,
                    // while two by one is about 4.92 and kept. The other limits keep houses 0.2
                    // above the buildable height and a unit inside the map.
                    if (offset.Length() > ClearRadius && h > IslandTerrain.BuildableHeight + 0.2f && MathF.Abs(centre.X + offset.X) < (terrain.Size * 0.5f) - 1f
                        && MathF.Abs(centre.Z + offset.Y) < (terrain.Size * 0.5f) - 1f)
                    {
                        spots.Add(new Vector3(centre.X + offset.X, h, centre.Z + offset.Y));
                    }
                }
            }
        }

        // Sorting before the cut keeps the spots closest to the clearing, so the houses crowd
        // around it.
        spots.Sort((a, b) => Vector3.DistanceSquared(a, centre).CompareTo(Vector3.DistanceSquared(b, centre)));
        spots = spots.GetRange(0, Math.Min(Wanted, spots.Count));
        var text = new StringBuilder();
        foreach (Vector3 spot in spots)
        {
            // Invariant round-trip formatting keeps a point as the decimal mark under any culture
            // and restores the same float, which the position check relies on.
            text.Append("House:0:")
                .Append(spot.X.ToString("R", CultureInfo.InvariantCulture)).Append(':')
                .Append(spot.Y.ToString("R", CultureInfo.InvariantCulture)).Append(':')
                .Append(spot.Z.ToString("R", CultureInfo.InvariantCulture)).Append(":0_");
        }

        PreferencesStore store = PreferencesStore.Open(directory, Logger.Memory());
        store.SetString("buildings", text.ToString());
        // Set again because a whole session has run on this directory since the preset was
        // written.
        store.SetInt("pointCount", StoredPoints);
        store.Save();
        return (centre, spots);
    }
}
