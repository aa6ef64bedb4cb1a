/*
 * Drives the running game through PlayFixture to check what happens between pulling a building out
 * of a panel card and letting it go. A test starts a fresh fixture, takes a card, pulls it with
 * the button held, points at a spot in the world or at a control, and then releases or cancels.
 * Order matters, because PullCard leaves the button down and the carried building can be looked up
 * only while its outline is on. Results are read from the live objects, from the Dropped event and
 * from the saved preference strings. The private helpers at the end search the terrain for sea or
 * a cliff that the camera can see.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.GameFlow;

/// <summary>One placement at a time, through the real panel and pointer, on the tutorial island.</summary>
public class PlacementFlowTests
{
    // The first island's few cards fit in the panel with room to spare, so there is nothing to scroll: any first
    // movement with an upward part pulls a building (the forty-degree rule of a crowded panel is in the panel's tests).
    [Theory]
    [InlineData(0f, true)]
    [InlineData(39.9f, true)]
    [InlineData(-40.1f, true)]
    [InlineData(70f, true)]
    [InlineData(90f, false)]
    [InlineData(180f, false)]
    public void The_first_drag_spawns_toward_any_upward_direction_while_the_cards_fit_and_scrolls_otherwise(float degrees, bool spawns)
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        BuildingButton card = play.Card(PointObjectType.Park);

        // Moves the pointer in ten steps of 6, a frame each, and leaves the button down. At 70
        // degrees each step still rises by about 2, while at 90 it has no real upward part.
        play.PullCard(card, degrees);

        play.Game.Check(spawns ? "the card gave out a building" : "the panel scrolled and gave out nothing", () =>
        {
            // IsClicked and the carried building are checked together, so a card that reacts
            // without giving out a building fails too.
            Assert.Equal(spawns, card.IsClicked);
            Assert.Equal(spawns, play.Carried() is not null);
        });
        play.Release();
    }

    [Fact]
    public void A_carried_building_follows_the_pointer_and_a_release_on_green_places_it_scores_and_saves()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        BuildingButton house = play.Card(PointObjectType.House);
        // Read before the pull, so that the later check can compare against the untouched card.
        int countBefore = house.Count;
        Vector3 spot = play.FreeSpot();

        play.PullCard(house, 0f);
        play.PointAt(spot, "a free meadow spot");
        // Keep this reference: Carried looks for a building whose outline is enabled, and placing
        // turns the outline off, so the same call after the release would not find it.
        Building building = play.Carried()!;
        play.Game.Check("the house stands under the pointer, outlined green", () =>
        {
            // Height is flattened on both sides, so only the horizontal distance to the pointed
            // spot counts, with 0.2 units of slack.
            Assert.True(Vector3.Distance(new Vector3(spot.X, 0f, spot.Z), building.Transform.Position with { Y = 0f }) < 0.2f);
            Assert.Equal(Color.Green, building.BuildingColorRenderer!.Outline!.Color);
        });

        // The expected gain is the building's own points plus what it earns from each neighbour
        // now inside the level's sphere trigger. It is worked out while the house is still
        // carried, because it depends on the neighbours held at that moment; with none, the sum
        // adds zero.
        int expected = building.PointObject.GetDefauldPoints()
            + play.Levels.SphereTrigger.PointObjects.Sum(n => building.PointObject.GetPoints(n));
        int pointsBefore = play.Levels.CurrentPointCount;
        // A single frame, so the score, the card count and the save must all be done by the end of
        // the frame that handles the release.
        play.Release(frames: 1);

        play.Game.Check("the house scored its own and its neighbours' points and left its card", () =>
        {
            Assert.Equal(pointsBefore + expected, play.Levels.CurrentPointCount);
            Assert.Equal(countBefore - 1, house.Count);
            Assert.False(building.BuildingColorRenderer!.Outline!.Enabled);
        });
        play.Game.Check("the house and the card counts are saved", () =>
        {
            // Parsing the saved text back must give exactly one building, which also shows that
            // nothing else was saved on this island.
            SavedBuilding saved = Assert.Single(SavedBuildingsFormat.Parse(play.Buildings, null));
            Assert.Equal(PointObjectType.House, saved.Kind);
            Assert.Equal(building.PrefabVariant, saved.Variant);
            Assert.Equal(building.Transform.Position, saved.Position);
            // The raw text is pinned as well as the parsed record: kind, variant, then further
            // fields, closed by an underscore. A change to this layout fails here even if the
            // parser still accepts it.
            Assert.StartsWith("House:" + building.PrefabVariant + ":", play.Buildings, StringComparison.Ordinal);
            Assert.EndsWith("_", play.Buildings, StringComparison.Ordinal);
            // The card entry holds the count left after placing, so a card that began at 3 must be
            // saved as "House:2_".
            Assert.Contains("House:" + (countBefore - 1) + "_", play.SavedCards, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void Over_the_sea_the_building_floats_red_and_a_release_drops_it_with_the_sound()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        OnBuildingDropedParams? dropped = null;
        var listener = Harness.Listener.Create("drops", new List<string>());
        // Keeps the latest payload. It stays null until a drop is raised, which is how the later
        // check tells that the event came.
        listener.During = p => dropped = p as OnBuildingDropedParams;
        BuildingEvents.Dropped.Subscribe(listener.OnEvent);
        BuildingButton park = play.Card(PointObjectType.Park);

        play.PullCard(park, 0f);
        Vector3 sea = SeaInView(play);
        // The target lies at height zero, not on the sea bed, so the pointer meets the water where
        // the building is expected to float.
        play.PointAt(sea, "the sea");
        Building building = play.Carried()!;
        play.Game.Check("the park floats on the water, outlined red, in the water", () =>
        {
            Assert.Equal(BuildingColorRenderer.DisallowedColor, building.BuildingColorRenderer!.Outline!.Color);
            Assert.Equal("In the water", play.FindNamed("Refusal label").GetComponent<RefusalLabel>()!.Reason);
            Assert.InRange(building.Transform.Position.Y, -0.05f, 0.05f);
        });

        play.Release();
        play.Game.Check("the park was dropped with the sound and its card kept", () =>
        {
            Assert.NotNull(dropped);
            Assert.True(dropped!.needSound);
            Assert.False(building.IsAlive());
            // The count is still 1 because a dropped building is not spent.
            Assert.Equal(1, park.Count);
        });
    }

    [Fact]
    public void Over_a_placed_building_and_over_a_cliff_the_spot_is_red()
    {
        // High Terraces: the island of cliffs, with a house and a park to carry.
        using var play = new PlayFixture(PresetStore.PastTheTutorial(store =>
        {
            // Both values are set before the game loads: they choose the level and give the panel
            // one card of each kind, in the same "Kind:count_" form that the card save uses.
            store.SetInt("level", 4);
            store.SetString("buildingButtons", "House:1_Park:1_");
        }));
        // Found once and used twice: free for the house, then blocked for the park because the
        // house stands there.
        Vector3 spot = play.FreeSpot();
        play.PullCard(play.Card(PointObjectType.House), 0f);
        play.PointAt(spot, "a free meadow spot");
        play.Release();

        play.PullCard(play.Card(PointObjectType.Park), 0f);
        play.PointAt(spot, "the house just placed");
        // The label is fetched once and its Reason read again after each move, so the three checks
        // follow one object through its changes.
        RefusalLabel reason = play.FindNamed("Refusal label").GetComponent<RefusalLabel>()!;
        play.Game.Check("the park is outlined red over the house, which is outlined too, and the reason names it", () =>
        {
            Assert.Equal(BuildingColorRenderer.DisallowedColor, play.Carried()!.BuildingColorRenderer!.Outline!.Color);
            // The blocker is reached through the carried park's own renderer, which ties the
            // second outline to this refusal.
            GameObject house = play.Carried()!.BuildingColorRenderer!.MarkedBlocker!;
            Assert.Equal(PointObjectType.House, house.GetComponent<PointObject>()!.GetPointObjectType());
            Assert.True(house.GetComponent<Outline>()!.Enabled);
            Assert.Equal("Too close to the House", reason.Reason);
        });

        Vector3 cliff = CliffEdge(play);
        play.PointAt(cliff, "the lip of a cliff");
        play.Game.Check("the park is outlined red over the cliff, too steep, and the house has its outline off again", () =>
        {
            Assert.Equal(BuildingColorRenderer.DisallowedColor, play.Carried()!.BuildingColorRenderer!.Outline!.Color);
            Assert.Equal("Too steep", reason.Reason);
            // Moving off the house must clear the mark even though the new spot is refused too,
            // for another reason.
            Assert.Null(play.Carried()!.BuildingColorRenderer!.MarkedBlocker);
        });
        play.Release();
        play.Game.Check("with nothing carried no reason shows", () => Assert.Equal(string.Empty, reason.Reason));
    }

    [Fact]
    public void Dragging_the_building_back_onto_its_own_card_drops_it_without_the_sound()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        OnBuildingDropedParams? dropped = null;
        var listener = Harness.Listener.Create("drops", new List<string>());
        listener.During = p => dropped = p as OnBuildingDropedParams;
        BuildingEvents.Dropped.Subscribe(listener.OnEvent);
        BuildingButton park = play.Card(PointObjectType.Park);

        play.PullCard(park, 0f);
        play.PointAt(play.FreeSpot(), "a free meadow spot");
        Building building = play.Carried()!;
        // The button is still down here, so coming back over the card has to cause the drop by
        // itself.
        play.PointAt(park, frames: 3);

        play.Game.Check("the park went back into its card without the sound", () =>
        {
            Assert.NotNull(dropped);
            Assert.False(dropped!.needSound);
            Assert.False(building.IsAlive());
        });
        // Released only after the drop was checked, to show that letting go afterwards neither
        // builds anything nor takes from the card.
        play.Release();
        play.Game.Check("the card is whole and nothing is built", () =>
        {
            Assert.Equal(1, park.Count);
            // "0" is what the fixture returns when no buildings entry is stored.
            Assert.Equal("0", play.Buildings);
        });
    }

    [Fact]
    public void Moved_onto_a_standing_building_and_released_on_the_next_frame_the_building_is_dropped()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        Vector3 taken = play.FreeSpot();
        play.PullCard(play.Card(PointObjectType.House), 0f);
        play.PointAt(taken, "a free meadow spot");
        play.Release();
        // Snapshot of the save with just the house in it, compared as a whole string at the end.
        string saved = play.Buildings;
        BuildingButton park = play.Card(PointObjectType.Park);

        play.PullCard(park, 0f);
        // The search starts 10 units to the side of the house and widens from there. A spot is
        // taken only if no building or landscape collider lies within 4 units, so the park starts
        // out allowed.
        play.PointAt(play.FreeSpot(near: new Vector2(taken.X + 10f, taken.Z)), "a free spot beside the house");
        Building building = play.Carried()!;
        play.Game.Check("the park is outlined green", () => Assert.Equal(Color.Green, building.BuildingColorRenderer!.Outline!.Color));
        // One frame instead of the usual four: the verdict for the new spot must be ready at once,
        // or the release that follows would act on the earlier green one.
        play.PointAt(taken, "the house", frames: 1);
        play.Game.Check("one frame on, the park over the house is outlined red", () => Assert.Equal(BuildingColorRenderer.DisallowedColor, building.BuildingColorRenderer!.Outline!.Color));
        play.Release(frames: 1);

        play.Game.Check("the park was dropped and the island is as it was", () =>
        {
            Assert.False(building.IsAlive());
            Assert.Equal(saved, play.Buildings);
            Assert.Equal(1, park.Count);
        });
    }

    /// <summary>
    /// Each string is both the step name and the switch key below. The focus case is the default
    /// branch, so any text that matches neither of the other two runs it.
    /// </summary>
    [Theory]
    [InlineData("Esc opens the pause menu")]
    [InlineData("the right button")]
    [InlineData("the window loses focus")]
    public void A_carry_cancelled_goes_back_into_its_card_silently_and_the_release_places_nothing(string how)
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        var drops = new List<OnBuildingDropedParams>();
        var listener = Harness.Listener.Create("drops", new List<string>());
        // Collects each drop instead of the last one, so a second event for the same carry shows
        // up in the count.
        listener.During = p => drops.Add((OnBuildingDropedParams)p!);
        BuildingEvents.Dropped.Subscribe(listener.OnEvent);
        BuildingButton park = play.Card(PointObjectType.Park);
        play.PullCard(park, 0f);
        play.PointAt(play.FreeSpot(), "a free meadow spot");
        Building building = play.Carried()!;

        play.Game.Run("cancel the carry: " + how, () =>
        {
            switch (how)
            {
                case "Esc opens the pause menu":
                    play.Game.Input.TapKey(Key.Escape);
                    break;
                case "the right button":
                    play.Game.Input.Press(PointerButton.Right);
                    break;
                default:
                    play.Engine.SetApplicationFocus(false);
                    break;
            }

            play.Game.Step(2);
        });
        play.Game.Check("the park went back into its card without the sound", () =>
        {
            OnBuildingDropedParams drop = Assert.Single(drops);
            Assert.Same(building, drop.building);
            Assert.False(drop.needSound);
            Assert.False(park.IsClicked);
        });

        // Runs in all three cases, though only one pressed this button. The left button stays down
        // until the next line, so its release is tested after the cancel.
        play.Game.Run("let go of the right button", () => play.Game.Input.Release(PointerButton.Right));
        play.Release(frames: 3);
        play.Game.Check("the release placed nothing and dropped nothing more", () =>
        {
            Assert.Equal(1, park.Count);
            Assert.Equal("0", play.Buildings);
            Assert.Null(play.Carried());
            // Still the one drop from the cancel; the late release must not raise another.
            Assert.Single(drops);
        });
    }

    [Fact]
    public void While_paused_a_card_held_from_before_gives_out_no_building()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial());
        BuildingButton park = play.Card(PointObjectType.Park);
        // Pressed without moving, unlike PullCard, so that the card is held but has given out
        // nothing when the pause begins.
        play.Game.Run("press the Park card", () =>
        {
            play.Game.Input.MoveTo(PlayFixture.Centre(park));
            play.Game.Step();
            play.Game.Input.Press();
            play.Game.Step();
        });
        play.Game.Run("press Esc for the pause menu", () =>
        {
            play.Game.Input.TapKey(Key.Escape);
            play.Game.Step(2);
        });

        play.Game.Run("pull the held card up under the pause menu", () =>
        {
            // Repeats the path of a straight upward PullCard, 6 to 60 in steps of 6, which would
            // pull out a building if the game were not paused.
            for (int i = 1; i <= 10; i++)
            {
                play.Game.Input.MoveTo(PlayFixture.Centre(park) + new Vector2(0f, i * 6f));
                play.Game.Step();
            }
        });

        play.Game.Check("the card gave out nothing", () =>
        {
            Assert.False(park.IsClicked);
            Assert.Null(play.Carried());
        });
        play.Release();
        play.Game.Check("nothing is built", () => Assert.Equal("0", play.Buildings));
    }

    private static Vector3 SeaInView(PlayFixture play) =>
        InView(play, (terrain, x, z) => terrain.SampleHeight(x, z) < -1.5f, y: 0f) ?? throw new InvalidOperationException("No sea in view.");

    private static Vector3 CliffEdge(PlayFixture play) =>
        InView(play, (terrain, x, z) =>
        {
            // The lip of a shelf: level ground behind, and a drop deeper than a ground ray reaches just ahead.
            float h = terrain.SampleHeight(x, z);
            // With h at 1.0, ground at 0.95 one unit to the left and at -0.4 two units to the
            // right passes: the difference behind is 0.05 and the drop ahead is 1.4. Only drops
            // toward positive x are found.
            return h > 0.6f && MathF.Abs(terrain.SampleHeight(x - 1f, z) - h) < 0.1f && h - terrain.SampleHeight(x + 2f, z) > 1.3f;
        }) ?? throw new InvalidOperationException("No cliff in view.");

    /// <summary>A point of the island's square that meets the test and shows in the play area of the screen.</summary>
    private static Vector3? InView(PlayFixture play, Func<Islet.Platform.Rendering.Heightmap, float, float, bool> test, float? y = null)
    {
        Islet.Platform.Rendering.Heightmap terrain = play.Levels.CurrentLevel!.Terrain!;
        // The terrain is centred on the origin, so a size of 40 is scanned from -20 up to 19.5.
        float half = terrain.Size * 0.5f;
        for (float z = -half; z < half; z += 0.5f)
        {
            for (float x = -half; x < half; x += 0.5f)
            {
                // The terrain test runs first, so only matching points are projected to the
                // screen. The first match in scan order wins, which keeps the result the same for
                // the same island and camera.
                if (!test(terrain, x, z))
                {
                    continue;
                }

                // A given y replaces the ground height, as the sea search needs; otherwise the
                // point lies on the terrain.
                var point = new Vector3(x, y ?? terrain.SampleHeight(x, z), z);
                Vector3 screen = Islet.Platform.Rendering.Camera.Main!.WorldToScreenPoint(point);
                // A positive Z means in front of the camera. The rest keeps the point 80 from
                // either side and within 36 to 84 per cent of the height, so 360 to 840 on a
                // screen 1000 high.
                if (screen.Z > 0 && screen.X > 80 && screen.X < play.Engine.Screen.Width - 80
                    && screen.Y > play.Engine.Screen.Height * 0.36f && screen.Y < play.Engine.Screen.Height * 0.84f)
                {
                    return point;
                }
            }
        }

        // Null lets each caller fail with a message that names what it was looking for.
        return null;
    }
}
