/*
 * Starts the game on store files kept with the tests and compares what comes back with the values
 * each row lists. The stored file is copied into a temporary directory, its building text is read,
 * and only then does a PlayFixture open that directory. After a short run the checks go from
 * island and score to the cards, then to the buildings and the ground under them. The last check
 * compares the building text with the one read before the start, so a restore that moves buildings
 * must not rewrite what was stored.
 */
using Islet.Game.Buildings;
using Islet.Game.Islands;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.Saves;

/// <summary>
/// Stores written by earlier builds (see Stores/README.md) come back whole on this one: the island, the score and
/// goal, the cards in their order and every building, each standing on today's ground. A change of content or
/// terrain that breaks a player's saved island fails here.
/// </summary>
public class GoldenStoreTests
{
    /// <summary>How far a restored building's foot may be off the ground under it, in metres.</summary>
    private const float Seating = 0.03f;

    /// <summary>
    /// A row gives the store's file name without extension, then the island, loop, points, goal,
    /// cards and number of buildings expected from it. The loop-1 row expects the same as the
    /// isle-2 row of that build except for the loop, so it shows that the loop number alone changes
    /// nothing else here.
    /// </summary>
    [Theory]
    [InlineData("fa1f7ee-isle-1", "Meadow Isle", 0, 195, 219, "House:2_Field:3_Barn:2_Fisheries:1_", 14)]
    [InlineData("fa1f7ee-isle-2", "Crystal Ridge", 0, 244, 251, "Fabric:2_Stove:2_House:1_", 25)]
    [InlineData("fa1f7ee-isle-3", "Twin Isles", 0, 248, 280, "Fisheries:1_Lighthouse:1_", 27)]
    [InlineData("fa1f7ee-isle-4", "Lagoon Ring", 0, 380, 390, "Stove:3_Fountain:2_Obelisk:2_", 41)]
    [InlineData("fa1f7ee-isle-5", "High Terraces", 0, 314, 324, "Circus:2_House:1_Park:2_Fabric:1_Stove:1_Mine:1_", 39)]
    [InlineData("fa1f7ee-loop-1", "Crystal Ridge", 1, 244, 251, "Fabric:2_Stove:2_House:1_", 25)]
    [InlineData("1.0.0-isle-2", "Crystal Ridge", 0, 217, 225, "House:6_Stove:1_Sawpill:1_Park:1_Fabric:1_Fountain:2_", 18)]
    public void A_store_of_an_earlier_build_restores_its_island_score_cards_and_buildings_on_todays_ground(
        string store, string island, int loop, int points, int goal, string cards, int buildings)
    {
        // A new GUID per run keeps the rows from sharing a directory.
        string directory = Path.Combine(Path.GetTempPath(), "islet-golden-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        string original = Path.Combine(AppContext.BaseDirectory, "Saves", "Stores", store + ".json");
        // The game runs on the copy, so its own saves never reach the kept file that later runs
        // start from.
        File.Copy(original, Path.Combine(directory, PreferencesStore.FileName));
        // Must be read before the fixture starts, because from then on the game may write to this
        // directory.
        string storedBuildings = PreferencesStore.OpenReadOnly(directory, Logger.Memory()).GetString("buildings");

        using var play = new PlayFixture(directory, start: false);
        play.Game.Wait("let the restored island run", 30);
        play.Game.Check("the island, loop, score and goal are the stored ones", () =>
        {
            Assert.Equal(island, play.Levels.CurrentLevel!.DisplayName);
            Assert.Equal(loop, play.Store.LoadLevelLoop());
            Assert.Equal(points, play.Levels.CurrentPointCount);
            Assert.Equal(goal, play.Levels.CurrentPointGoal);
        });
        play.Game.Check("the cards stand in the panel in the stored order", () =>
        {
            // Rebuilds the stored card format from the panel, each entry closed by an underscore:
            // two houses and then three fields give "House:2_Field:3_". A changed order fails as
            // surely as a changed count.
            Assert.Equal(cards, play.Cards().Aggregate("", (text, c) => text + c.GetPointObjectType() + ":" + c.Count + "_"));
            Assert.Equal(cards, play.SavedCards);
        });
        play.Game.Check("every building is back, on the ground, and the stored text is untouched", () =>
        {
            List<Building> restored = play.Levels.CurrentLevel!.BuildingParent!.GetComponentsInChildrenOf<Building>();
            Assert.Equal(buildings, play.Levels.RestoredBuildingCount);
            // The restore's own count and the buildings found under the island must both match, so
            // a building counted but missing from the scene is caught.
            Assert.Equal(buildings, restored.Count);
            Heightmap ground = play.Levels.CurrentLevel.Terrain!;
            foreach (Building building in restored)
            {
                var foot = building.Transform.Position;
                // Over the sea the terrain lies below the water, so the higher of the two is where
                // a foot belongs.
                float under = MathF.Max(ground.SampleHeight(foot.X, foot.Z), IslandTerrain.WaterLevel);
                // The gap counts in both directions: with ground at 1.00, a foot at 1.02 passes,
                // while 1.05 and 0.95 both fail.
                Assert.True(
                    MathF.Abs(foot.Y - under) <= Seating,
                    building.PointObject.GetPointObjectType() + " at " + foot + " stands " + (foot.Y - under) + " m off the ground");
            }

            Assert.Equal(storedBuildings, play.Buildings);
        });
    }
}
