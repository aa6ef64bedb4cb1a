/*
 * Plays whole islands through PlayFixture to check that a later loop reshapes the ground
 * repeatably. Island starts a game at a given loop and samples its ground, landscape and target,
 * which the first test compares between games. The second test places a building, shuts the game
 * down and opens another on the same directory, so the save and the regenerated ground have to
 * agree.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Core;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.Levels;

/// <summary>An island in a later loop: the same ground from the same seed in any game, and reported with the usual numbers.</summary>
public class ReshapedIslandTests
{
    [Fact]
    public void The_second_loop_of_an_island_is_the_same_in_two_games_and_not_the_first_loop_ground()
    {
        (float[] Heights, Vector3[] Landscape, int Target) first = Island(loop: 1);
        (float[] Heights, Vector3[] Landscape, int Target) again = Island(loop: 1);
        (float[] Heights, Vector3[] Landscape, int Target) asMade = Island(loop: 0);

        // Two separate games at loop 1 must match value for value, since a saved building holds
        // its own position and would float or sink if the ground came out differently.
        Assert.Equal(first.Heights, again.Heights);
        Assert.Equal(first.Landscape, again.Landscape);
        Assert.NotEqual(asMade.Heights, first.Heights);
        Assert.NotEqual(asMade.Landscape, first.Landscape);
        // The later loop must also ask for more points than the first.
        Assert.True(first.Target > asMade.Target);
    }

    [Fact]
    public void A_building_saved_on_a_reshaped_island_restores_onto_the_same_ground_and_the_level_number_follows_the_loop()
    {
        string directory = PresetStore.PastTheTutorial(store =>
        {
            store.SetInt("level", 2);
            store.SetInt("levelLoop", 1);
        });
        Vector3 placed;
        using (var first = new PlayFixture(directory))
        {
            int levels = Islet.Game.Data.ContentLoader.Load().NumberedLevels.Count;
            // Index 2, plus one full loop of levels, plus 2 because indexes start at zero and the
            // tutorial takes number one.
            first.Game.Check("the third island of the second loop is reported by its number", () =>
                Assert.Equal("GameStarted(" + (2 + levels + 2) + ")", ((LoggingPublisherSdk)first.Engine.PublisherSdk).Calls[0]));
            Vector3 spot = first.FreeSpot();
            first.PullCard(first.Cards()[0], 0f);
            first.PointAt(spot, "a free meadow spot");
            // Read while the house is still carried, so the restored position is compared with the
            // spot where it was let go.
            placed = first.Carried()!.Transform.Position;
            first.Release(frames: 3);
            first.Game.Run("quit the game", first.Engine.Shutdown);
        }

        // The first game has to be shut down and disposed before this one opens the same
        // directory.
        using var second = new PlayFixture(directory, start: false);
        second.Game.Check("the building stands on the same ground", () =>
        {
            Building restored = Assert.Single(second.Levels.CurrentLevel!.BuildingParent!.GetComponentsInChildrenOf<Building>());
            Assert.True(Vector3.Distance(placed, restored.Transform.Position) < 1e-3f);
            Heightmap ground = second.Levels.CurrentLevel.Terrain!;
            // The saved height must fit the new game's terrain to two decimals, which fails if the
            // loop's ground is not rebuilt the same.
            Assert.Equal(ground.SampleHeight(placed.X, placed.Z), placed.Y, 2);
        });
    }

    private static (float[] Heights, Vector3[] Landscape, int Target) Island(int loop)
    {
        string directory = PresetStore.PastTheTutorial(store => store.SetInt("levelLoop", loop));
        using var play = new PlayFixture(directory, start: false);
        Islet.Game.Levels.Level level = play.Levels.CurrentLevel!;
        Heightmap terrain = level.Terrain!;
        var heights = new List<float>();
        // Samples a square grid of 21 by 21 points, 441 heights, in a fixed order so that two
        // lists can be compared index by index.
        for (float x = -30f; x <= 30f; x += 3f)
        {
            for (float z = -30f; z <= 30f; z += 3f)
            {
                heights.Add(terrain.SampleHeight(x, z));
            }
        }

        Vector3[] landscape = level.GameObject.GetComponentsInChildrenOf<PointObject>().Select(p => p.Transform.Position).ToArray();
        return (heights.ToArray(), landscape, level.PointToNextLevel);
    }
}
