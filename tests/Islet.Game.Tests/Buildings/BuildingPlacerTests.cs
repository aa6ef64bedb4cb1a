/*
 * Drives a BuildingPlacer through whole carries in a small simulated world: the pointer is moved,
 * a building handed over with OnCreateBuilding, frames stepped, and the carry ended by
 * TryToPlaceBuilding or by a drop from outside. The tests then read the building's pose, its
 * outline colour, the placer's flags and the events raised. World() sets up the same ground and
 * camera for each test, so pixel offsets from the screen's centre turn into predictable ground
 * positions. Where a test leaves out a step between two calls, that is the point: the effect has
 * to come within the same frame.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Platform.Core;
using Islet.Game.Framework;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Buildings;

public class BuildingPlacerTests
{
    /// <summary>The screen's centre, which the camera looking down sees at the origin.</summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>A corner of the screen that sees past the 20-wide ground into nothing.</summary>
    private static readonly Vector2 Sky = new(0f, 0f);

    /// <summary>
    /// The caller owns the returned world and disposes it. The ground spans -10 to 10, which is
    /// what puts Centre on it and Sky off it.
    /// </summary>
    private static BuildingWorld World(out BuildingPlacer placer)
    {
        var world = new BuildingWorld();
        world.CameraLookingDown();
        world.Ground(-10f, 10f);
        placer = world.Placer();
        return world;
    }

    [Fact]
    public void A_new_building_turns_to_a_whole_degree_from_0_to_358_about_the_vertical_replacing_its_own_rotation()
    {
        using BuildingWorld world = World(out BuildingPlacer placer);
        world.Input.MoveTo(Centre);
        world.Step();
        // The turns are the game's own seeded draws, one per building, so the test knows each one exactly.
        var draws = new GameRandom(BuildingWorld.DefaultSeed);
        for (int i = 0; i < 300; i++)
        {
            Building building = world.Building();
            // A tilt on all three axes, so that the upright check below fails if the placer adds
            // its turn to the old rotation instead of replacing it.
            building.Transform.Rotation = Transform.Euler(30f, 10f, 5f);
            placer.OnCreateBuilding(building);
            placer.TryToPlaceBuilding();

            Vector3 forward = building.Transform.Forward;
            float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            // Atan2 answers from -180 to 180, so a turn of 270 comes back as -90 and is lifted to
            // 270. The small margin keeps a zero turn that rounds to just under 0 from becoming
            // 360.
            yaw = yaw < -0.001f ? yaw + 360f : yaw;
            Assert.Equal(MathF.Round(yaw), yaw, 0.01f);
            Assert.InRange(yaw, 0f, 358.001f);
            Assert.Equal(1f, building.Transform.Up.Y, 0.0001f);
            // Each pass takes one draw here against one in the placer; an extra draw on either
            // side would shift the comparisons that follow.
            Assert.Equal(draws.Range(BuildingPlacer.YawChoices), (int)MathF.Round(yaw));
            GameObject.Destroy(building.GameObject);
            // Destruction is only pending until a frame runs, so the step clears the ground before
            // the next building arrives at the same point.
            world.Step();
        }
    }

    [Fact]
    public void The_first_move_runs_at_once_before_the_creation_is_announced_and_a_release_in_the_same_frame_places()
    {
        using BuildingWorld world = World(out BuildingPlacer placer);
        world.Input.MoveTo(Centre + new Vector2(32f, 0f));
        world.Step();
        Building building = world.Building();
        // Far from the pointer and above the ground, so a position near the origin can only come
        // from the placer's move.
        building.Transform.Position = new Vector3(50f, 5f, 50f);
        var created = new List<EventParams?>();
        Vector3 seenAt = default;
        // The position is captured inside the listener, which shows where the building stood when
        // the event was raised, not where it ended up.
        world.Listen("onBuildingCreated", created, _ => seenAt = building.Transform.Position);
        var placed = new List<EventParams?>();
        world.Listen("onBuildingPlaced", placed);

        placer.OnCreateBuilding(building);

        Assert.Same(building, Assert.IsType<OnBuildingCreatedParams>(Assert.Single(created)).building);
        Assert.Equal(0f, seenAt.Y, 0.001f);
        Assert.InRange(seenAt.X, 0.5f, 3f);
        Assert.True(placer.PlaceIsAllowed);

        // No step since the creation, so the permission must already have been worked out by that
        // first move.
        placer.TryToPlaceBuilding();

        Assert.Single(placed);
        Assert.False(building.GameObject.IsDestroyPending);
    }

    [Fact]
    public void The_building_follows_the_pointer_each_frame_until_release()
    {
        using BuildingWorld world = World(out BuildingPlacer placer);
        world.Input.MoveTo(Centre);
        world.Step();
        Building building = world.Building();
        placer.OnCreateBuilding(building);

        world.Input.MoveTo(Centre + new Vector2(0f, 64f));
        world.Step();
        float movedTo = building.Transform.Position.Z;
        placer.TryToPlaceBuilding();
        // Pointing to the other side of the centre after the release would pull Z below zero if
        // the building were still followed.
        world.Input.MoveTo(Centre - new Vector2(0f, 64f));
        world.Step();

        Assert.InRange(movedTo, 1f, 5f);
        Assert.Equal(movedTo, building.Transform.Position.Z);
        Assert.False(placer.IsCarrying);
    }

    [Fact]
    public void A_release_on_red_drops_the_building_with_its_sound()
    {
        using BuildingWorld world = World(out BuildingPlacer placer);
        // Stands exactly where the centred pointer puts the building.
        world.Blocker(Vector3.Zero, GameLayers.Landscape);
        world.Input.MoveTo(Centre);
        world.Step();
        Building building = world.Building();
        var dropped = new List<EventParams?>();
        world.Listen("onBuildingDropped", dropped);

        placer.OnCreateBuilding(building);
        world.Step(2);
        Assert.False(placer.PlaceIsAllowed);
        Assert.Equal(BuildingColorRenderer.DisallowedColor, building.BuildingColorRenderer!.Outline!.Color);
        placer.TryToPlaceBuilding();

        Assert.True(Assert.IsType<OnBuildingDropedParams>(Assert.Single(dropped)).needSound);
        Assert.True(building.GameObject.IsDestroyPending);
    }

    [Fact]
    public void With_the_pointer_over_nothing_the_building_keeps_its_place_and_its_colour()
    {
        using BuildingWorld world = World(out BuildingPlacer placer);
        world.Blocker(new Vector3(2f, 0f, 0f), GameLayers.Landscape);
        world.Input.MoveTo(Centre);
        world.Step();
        Building building = world.Building();
        placer.OnCreateBuilding(building);
        world.Step(2);
        Vector3 before = building.Transform.Position;
        // Red is confirmed first; otherwise the same check after the pointer leaves the ground
        // would prove nothing about keeping the colour.
        Assert.Equal(BuildingColorRenderer.DisallowedColor, building.BuildingColorRenderer!.Outline!.Color);

        world.Input.MoveTo(Sky);
        world.Step(3);

        Assert.Equal(before, building.Transform.Position);
        Assert.Equal(BuildingColorRenderer.DisallowedColor, building.BuildingColorRenderer.Outline.Color);
        Assert.False(placer.PlaceIsAllowed);
    }

    /// <summary>Before any hit the building still stands where its card made it, a spot the player never saw.</summary>
    [Theory]
    [InlineData(false, "dropped")]
    [InlineData(true, "dropped")]
    public void A_release_before_any_hit_drops_the_building_whatever_the_previous_carry_ended_on(bool previousCarryOnGreen, string expected)
    {
        using BuildingWorld world = World(out BuildingPlacer placer);
        // Ends an earlier carry over open ground, so a permission left over from it would let the
        // next release place the building.
        if (previousCarryOnGreen)
        {
            world.Input.MoveTo(Centre);
            world.Step();
            placer.OnCreateBuilding(world.Building());
            placer.TryToPlaceBuilding();
        }

        world.Input.MoveTo(Sky);
        world.Step();
        var outcome = new List<string>();
        // Both events write to one list, and only after the earlier carry is over, so the exact
        // match below also rules out a placement alongside the drop.
        BuildingEvents.Placed.Subscribe(new GameObject("a").AddComponent<Note>().Writer(outcome, "placed"));
        BuildingEvents.Dropped.Subscribe(new GameObject("b").AddComponent<Note>().Writer(outcome, "dropped"));
        Building building = world.Building();
        building.Transform.Position = new Vector3(-30f, 0f, 0f);

        placer.OnCreateBuilding(building);
        placer.TryToPlaceBuilding();

        Assert.Equal([expected], outcome);
        Assert.Equal(new Vector3(-30f, 0f, 0f), building.Transform.Position);
    }

    [Fact]
    public void A_drop_from_elsewhere_stops_the_building_following_the_pointer_at_once()
    {
        using BuildingWorld world = World(out BuildingPlacer placer);
        world.Input.MoveTo(Centre);
        world.Step();
        Building building = world.Building();
        placer.OnCreateBuilding(building);
        Assert.True(placer.IsCarrying);

        // Goes through the building itself, not the placer, and no frame runs before the check.
        building.Drop(false);

        Assert.False(placer.IsCarrying);
    }

    private sealed class Note : Behaviour
    {
        private List<string> journal = new();
        private string text = string.Empty;

        /// <summary>
        /// Sets the list and the word, then hands out the handler. Both live in fields, so one Note
        /// serves one subscription: a second call would redirect the first handler too.
        /// </summary>
        public Action<EventParams?> Writer(List<string> into, string what)
        {
            journal = into;
            text = what;
            return Write;
        }

        private void Write(EventParams? eventParams) => journal.Add(text);
    }
}
