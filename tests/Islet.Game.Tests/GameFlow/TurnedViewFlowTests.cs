/*
 * Follows one placement through a turned view: tap E, pause and resume, then carry a house from
 * the panel and drop it. Stored is snapshotted before the turn and compared after it, so a heading
 * written to the store would show. The free spot is picked after the turn, since the way from
 * pointer to ground goes through the turned camera.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Camera;
using Islet.Game.Panel;
using Islet.Game.Records;
using Islet.Platform.Core;
using Islet.Platform.Input;

namespace Islet.Game.Tests.GameFlow;

/// <summary>Play in a view turned with the real keys: the store does not hold the heading, the pause keeps it, a building goes where it is put.</summary>
public class TurnedViewFlowTests
{
    [Fact]
    public void A_view_turned_with_E_is_not_stored_survives_the_pause_menu_and_places_a_building_under_the_pointer()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        MovingCamera moving = play.Engine.FindInLoadedScenes<CameraManager>()!.movingCamera!;
        Dictionary<string, string?> storedBefore = Stored(play);

        play.Game.Run("press E three times", () =>
        {
            // Each tap gets two steps of its own, so the three presses do not merge; the 300 steps
            // after the loop let the view finish turning.
            for (int i = 0; i < 3; i++)
            {
                play.Game.Input.TapKey(Key.E);
                play.Game.Step(2);
            }

            play.Game.Step(300);
        });
        play.Game.Check("the view turned 135° and the store holds nothing of it", () =>
        {
            // Three presses of 45° each.
            Assert.Equal(135f, moving.Turn.Yaw, 3);
            Assert.Equal(storedBefore, Stored(play));
        });

        play.Game.Run("pause and resume with Esc", () =>
        {
            play.Game.Input.TapKey(Key.Escape);
            play.Game.Step(30);
            play.Game.Input.TapKey(Key.Escape);
            play.Game.Step(30);
        });
        play.Game.Check("the view is still turned", () => Assert.Equal(135f, moving.Turn.Yaw, 3));

        BuildingButton house = play.Card(PointObjectType.House);
        Vector3 spot = play.FreeSpot();
        play.PullCard(house, 0f);
        play.PointAt(spot, "a free spot in the turned view");
        Building building = play.Carried()!;
        play.Game.Check("the house stands under the pointer, outlined green", () =>
        {
            // Heights are zeroed on both sides, so only the distance along the ground counts, and
            // it must stay under 0.2.
            Assert.True(Vector3.Distance(spot with { Y = 0f }, building.Transform.Position with { Y = 0f }) < 0.2f, "the house is at " + building.Transform.Position);
            Assert.Equal(Color.Green, building.BuildingColorRenderer!.Outline!.Color);
        });
        // The preset store holds no building, so the first saved entry must come from this
        // release.
        play.Release(frames: 1);
        play.Game.Check("the house is placed and saved where it stands", () =>
            Assert.StartsWith("House:", play.Buildings, StringComparison.Ordinal));
    }

    /// <summary>Every stored entry but the play time, which runs on whatever the view does.</summary>
    private static Dictionary<string, string?> Stored(PlayFixture play) =>
        play.Engine.Preferences.Keys
            .Where(key => key != PersonalRecords.TotalPlayTimeKey)
            .ToDictionary(key => key, play.Engine.Preferences.Describe);
}
