/*
 * Checks how the tutorial flag, a stored level index and a level count turn into the level that
 * opens. The first two theories call OpeningLevel.Choose with plain values and read the result.
 * The last test writes the same two settings into a preference store and builds the camera rig
 * from it, so the cameras are held to the same choice.
 */
using System.Numerics;
using Islet.Game.Camera;
using Islet.Game.Data;
using Islet.Game.Levels;
using Islet.Game.Scenes;
using Islet.Game.Tests.Input;

namespace Islet.Game.Tests.Levels;

public class OpeningLevelTests
{
    [Theory]
    [InlineData(false, 3, true, 0, false)]
    [InlineData(true, 0, false, 0, false)]
    [InlineData(true, 4, false, 4, false)]
    [InlineData(true, 5, false, 0, true)]
    [InlineData(true, 7, false, 0, true)]
    [InlineData(true, int.MaxValue, false, 0, true)]
    [InlineData(true, -1, false, 0, false)]
    [InlineData(true, int.MinValue, false, 0, false)]
    public void The_stored_index_and_the_tutorial_flag_pick_one_valid_level(bool tutorialDone, int stored, bool tutorial, int index, bool loop)
    {
        OpeningLevel opening = OpeningLevel.Choose(tutorialDone, stored, levelCount: 5);

        Assert.Equal((tutorial, index, loop), (opening.IsTutorial, opening.Index, opening.CountsALoop));
        Assert.Equal(stored, opening.StoredIndex);
        // With five levels, only 0 to 4 are usable: once the tutorial is done, 7 or -1 needs
        // storing anew, while 4 does not.
        Assert.Equal(tutorialDone && (stored < 0 || stored >= 5), opening.NeedsStoring);
    }

    [Theory]
    [InlineData(false, 2, 0, 1)]
    [InlineData(true, 2, 0, 4)]
    [InlineData(true, 2, 1, 9)]
    [InlineData(true, 2, int.MaxValue, int.MaxValue)]
    public void The_level_number_counts_the_loops_and_stops_at_the_largest_int(bool tutorialDone, int stored, int loop, int number)
    {
        // After the tutorial the number is index + loop * 5 + 2, so index 2 gives 4 in loop 0 and
        // 9 in loop 1. The last row would overflow and has to stop at int.MaxValue.
        Assert.Equal(number, OpeningLevel.Choose(tutorialDone, stored, levelCount: 5).LevelNumber(loop, levelCount: 5));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void The_cameras_start_over_the_island_the_level_manager_loads(int stored)
    {
        GameContent content = ContentLoader.Load();
        using var world = new InputWorld();
        var store = world.Game.Engine.Preferences;
        store.SetInt("tutorialLevelCompleted", 1);
        store.SetInt("level", stored);

        CameraRigParts parts = OpeningCameraRig.Build(null!, content, store);

        // Both stored values must end at index 0, which for 7 relies on the content having at most
        // seven numbered levels. Height is left out of the comparison.
        Vector3 start = content.NumberedLevels[0].CameraStart!.Value;
        Vector3 moving = parts.MovingVirtualCamera.Transform.Position;
        Assert.Equal(new Vector2(start.X, start.Z), new Vector2(moving.X, moving.Z));
    }
}
