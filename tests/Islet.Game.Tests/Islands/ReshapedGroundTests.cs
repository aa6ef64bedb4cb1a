using System.Numerics;
using Islet.Game.Data;
using Islet.Game.Islands;

namespace Islet.Game.Tests.Islands;

/// <summary>Which of a loop's grounds an island is played on.</summary>
public class ReshapedGroundTests
{
    private static readonly GameContent Content = ContentLoader.Load();

    [Fact]
    public void The_island_as_made_is_played_on_its_own_seeds()
    {
        foreach (LevelData level in Content.NumberedLevels)
        {
            Assert.Same(level, ReshapedGround.Choose(level, 0, Content).Data);
        }
    }

    /// <summary>
    /// A reshaped island that turned its groves and rocks away from the opening view lost most runs: the ground
    /// kept for a loop has at least as much landscape on the near side as the island as made, and it is the
    /// same ground when asked for again.
    /// </summary>
    [Fact]
    public void Every_loop_keeps_as_much_landscape_in_the_opening_view_as_the_island_as_made_and_the_same_ground_each_time()
    {
        foreach (LevelData level in Content.NumberedLevels)
        {
            var toward = ReshapedGround.NearSide(level);
            int asMade = ReshapedGround.NearCount(ReshapedGround.Choose(level, 0, Content), toward);
            for (int loop = 1; loop <= 4; loop++)
            {
                IslandGround ground = ReshapedGround.Choose(level, loop, Content);
                IslandGround again = ReshapedGround.Choose(level, loop, Content);

                Assert.True(ReshapedGround.NearCount(ground, toward) >= asMade, $"{level.Name}, loop {loop + 1}");
                Assert.Equal(ground.Data.Island, again.Data.Island);
                Assert.Equal(ground.Landscape, again.Landscape);
            }
        }
    }

    [Fact]
    public void The_near_side_faces_the_camera_start_and_the_south_without_one()
    {
        LevelData level = Content.NumberedLevels[0];

        Assert.Equal(Vector2.UnitX, ReshapedGround.NearSide(level with { CameraStart = new Vector3(30f, 0f, 0f) }));
        Assert.Equal(-Vector2.UnitY, ReshapedGround.NearSide(level with { CameraStart = null }));
    }
}
