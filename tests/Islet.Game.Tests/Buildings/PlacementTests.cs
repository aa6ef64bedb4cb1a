/*
 * Checks when a carried building may be placed: every ground ray must meet ground, and the
 * footprint trigger must hold no foreign collider. The two halves are refreshed differently. The
 * trigger's count changes through enter and exit reports, so a moved blocker matters only after a
 * Step, while the rays are cast during CheckForPlaceAllowed and see the building's present
 * position. That call also paints the outline, but only when its result differs from the last one.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Buildings;

public class PlacementTests
{
    /// <summary>
    /// Must differ from both the allowed and the disallowed colour, or a repaint could not be told
    /// from no repaint.
    /// </summary>
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    private static readonly Vector2[] CornersAndCentre =
        [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f), Vector2.Zero];

    /// <summary>
    /// With no ray points there is nothing to fail, so the spot is valid even without ground. In
    /// the third case the ground ends at x 0.5, so the corners at x 1 miss while the other points
    /// hit, and that is enough to refuse the spot. Ground at -0.7 is reached and at -0.9 is not, so
    /// the rays end between the two; ground at 0.1 is met only because they start above the points.
    /// </summary>
    public static TheoryData<string, Vector2[], float, float, float, int, bool> GroundCases => new()
    {
        // name, ray points, ground from x, ground to x, ground top, ground layer, valid
        { "no ray points, no ground at all", [], 50f, 60f, 0f, GameLayers.Ground, true },
        { "every point over ground", CornersAndCentre, -5f, 5f, 0f, GameLayers.Ground, true },
        { "one point over a gap", CornersAndCentre, -5f, 0.5f, 0f, GameLayers.Ground, false },
        { "every point over a gap", CornersAndCentre, 50f, 60f, 0f, GameLayers.Ground, false },
        { "ground 0.7 below the points is within reach", CornersAndCentre, -5f, 5f, -0.7f, GameLayers.Ground, true },
        { "ground 0.9 below the points is out of reach", CornersAndCentre, -5f, 5f, -0.9f, GameLayers.Ground, false },
        { "ground 0.1 above the points still meets the lifted rays", CornersAndCentre, -5f, 5f, 0.1f, GameLayers.Ground, true },
        { "water is not ground", CornersAndCentre, -5f, 5f, 0f, GameLayers.Water, false },
    };

    [Theory]
    [MemberData(nameof(GroundCases))]
    public void The_spot_is_valid_exactly_when_every_ground_ray_meets_ground(string name, Vector2[] rays, float fromX, float toX, float top, int layer, bool valid)
    {
        using var world = new BuildingWorld();
        world.Ground(fromX, toX, top, layer);
        Building building = world.Building(rays: rays);
        building.Initialize();
        // With the Step before the check, a ground collider touching the footprint would already
        // have been reported, so the valid cases also show that ground does not block.
        world.Step();

        Assert.True(valid == building.CheckForPlaceAllowed(), name);
    }

    [Fact]
    public void A_foreign_collider_in_the_footprint_makes_the_spot_invalid_until_it_has_left()
    {
        using var world = new BuildingWorld();
        world.Ground();
        Building building = world.Building();
        building.Initialize();
        GameObject blocker = world.Blocker(new Vector3(1f, 0f, 0f), GameLayers.Buildings);
        world.Step();

        Assert.Equal(1, building.placeTrigger.GetCount());
        Assert.False(building.CheckForPlaceAllowed());

        // Moving the blocker does not change the count by itself; the exit is reported by the Step
        // that follows.
        blocker.Transform.Position = new Vector3(6f, 0f, 0f);
        world.Step();

        Assert.Equal(0, building.placeTrigger.GetCount());
        Assert.True(building.CheckForPlaceAllowed());
    }

    [Theory]
    [InlineData(GameLayers.Ground)]
    [InlineData(GameLayers.Water)]
    public void A_ground_layer_collider_never_counts_even_where_the_matrix_lets_it_meet_the_footprint(int layer)
    {
        // The game's own layer matrix is left out so that these layers really meet the footprint.
        // With it, a count of 0 could come from physics never reporting the pair and would say
        // nothing about the trigger's own filter.
        using var world = new BuildingWorld(gameCollisions: false);
        Building building = world.Building();
        world.Blocker(Vector3.Zero, layer);
        world.Step();

        Assert.Equal(0, building.placeTrigger.GetCount());
    }

    [Fact]
    public void The_buildings_own_solid_collider_never_counts()
    {
        using var world = new BuildingWorld(gameCollisions: false);
        Building building = world.Building();
        // This collider is off during a normal carry, so it is switched on by hand to force an
        // overlap with the building's own footprint.
        building._collider.Enabled = true;
        world.Step();

        Assert.Equal(0, building.placeTrigger.GetCount());
    }

    [Fact]
    public void Two_colliders_of_one_object_count_separately_and_the_count_returns_to_zero_only_when_both_have_left()
    {
        using var world = new BuildingWorld();
        Building building = world.Building();
        GameObject blocker = world.Blocker(Vector3.Zero, GameLayers.Landscape, new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f));
        world.Step();
        Assert.Equal(2, building.placeTrigger.GetCount());

        // The colliders sit 0.5 to either side of the object, so at 1.8 their centres are at 1.3
        // and 2.3: the nearer one still overlaps and the other has left. At 4 they are at 3.5 and
        // 4.5, both outside.
        blocker.Transform.Position = new Vector3(1.8f, 0f, 0f);
        world.Step();
        Assert.Equal(1, building.placeTrigger.GetCount());

        blocker.Transform.Position = new Vector3(4f, 0f, 0f);
        world.Step();
        Assert.Equal(0, building.placeTrigger.GetCount());
    }

    [Fact]
    public void A_collider_that_enters_again_without_an_exit_is_counted_once()
    {
        using var world = new BuildingWorld();
        Building building = world.Building();
        GameObject blocker = world.Blocker(Vector3.Zero, GameLayers.Landscape);
        world.Step();

        // Switching a collider off leaves its overlaps silently; switched on again it enters a second time.
        blocker.GetComponent<Platform.Physics.BoxCollider>()!.Enabled = false;
        world.Step();
        blocker.GetComponent<Platform.Physics.BoxCollider>()!.Enabled = true;
        world.Step();

        // No exit arrived between the two entries, so a plain counter would read 2 here and the
        // spot would stay blocked after the collider had left. Entries must be remembered by
        // collider.
        Assert.Equal(1, building.placeTrigger.GetCount());
    }

    [Fact]
    public void The_outline_colour_is_set_only_when_the_result_changes()
    {
        using var world = new BuildingWorld();
        world.Ground(-5f, 5f);
        Building building = world.Building();
        building.Initialize();
        Platform.Rendering.Outline outline = building.BuildingColorRenderer!.Outline!;
        Assert.Equal(BuildingColorRenderer.AllowedColor, outline.Color);

        // A colour painted from outside shows whether the test set one.
        outline.Color = Blue;
        Assert.True(building.CheckForPlaceAllowed());
        Assert.Equal(Blue, outline.Color);

        building.Transform.Position = new Vector3(30f, 0f, 0f);
        // No Step is needed after the move: the ground ends at x 5, and the rays start from the
        // new position at x 30 at once.
        Assert.False(building.CheckForPlaceAllowed());
        Assert.Equal(BuildingColorRenderer.DisallowedColor, outline.Color);

        outline.Color = Blue;
        // A second failure in a row is no change, so the blue stays.
        Assert.False(building.CheckForPlaceAllowed());
        Assert.Equal(Blue, outline.Color);

        building.Transform.Position = Vector3.Zero;
        Assert.True(building.CheckForPlaceAllowed());
        Assert.Equal(BuildingColorRenderer.AllowedColor, outline.Color);
    }

    [Fact]
    public void A_first_test_that_fails_turns_the_outline_red_at_once()
    {
        using var world = new BuildingWorld();
        Building building = world.Building();
        building.Initialize();

        // There is no ground, so the very first check fails. The outline starts in the allowed
        // state, which makes this failure a change that has to be painted.
        Assert.False(building.CheckForPlaceAllowed());
        Assert.Equal(BuildingColorRenderer.DisallowedColor, building.BuildingColorRenderer!.Outline!.Color);
        Assert.True(building.BuildingColorRenderer.Outline.Enabled);
    }
}
