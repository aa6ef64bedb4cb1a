/*
 * Drives a carried building through refusal and recovery on the HUD and checks that the drawer's
 * labels and the counter's ghost agree at each stage. One test switches the ground under the
 * building's ray point off and on. The other drops the building while it is refused and picks up a
 * second one. Both call CheckForPlaceAllowed on the building and then step the HUD before reading
 * the labels.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework;
using Islet.Game.UI;
using Islet.Platform.Physics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.UI;

/// <summary>
/// A carried building on a refused spot promises no points: the total gives way to the reason, the neighbour
/// labels dim, and the score counter's ghost falls back to the score; on a valid spot again all of it comes back.
/// </summary>
public class RefusedSpotLabelsTests
{
    private const float Precision = 1e-4f;

    [Fact]
    public void A_refused_spot_shows_its_reason_and_no_gain_until_the_spot_is_valid_again()
    {
        // The goal span is 25 - 15 = 10, so a count of 20 fills (20 - 15) / 10 = 0.5, and a gain
        // of 5 fills it to exactly 1.
        var level = new StandInLevel { CurrentPointCount = 20, CurrentPointGoal = 25, LastPointGoal = 15 };
        using var hud = new HudFixture(level);
        Building house = HudFixture.House(3);
        house.groundRayPoints.Add(new GameObject("GroundRay", house.Transform));
        house.groundMask = GameLayers.GroundRay;
        house.placeTrigger = new GameObject("Footprint", house.Transform).AddComponent<PlaceTrigger>();
        var ground = new GameObject("Ground") { Layer = GameLayers.Ground };
        BoxCollider land = ground.AddComponent<BoxCollider>();
        land.Size = new Vector3(40f, 1f, 40f);
        // Half the height below zero puts the top face at y = 0.
        land.Center = new Vector3(0f, -0.5f, 0f);
        // The collider exists but starts disabled, so enabling it later is the only change between
        // refused and valid.
        land.Enabled = false;
        hud.PickUp(house);
        HudFixture.Neighbour(2, x: 2f);
        hud.Step(30);
        // The ghost is full although the land is disabled: the refusal reaches the HUD only after
        // CheckForPlaceAllowed has run.
        Assert.Equal(1f, hud.Counter.FillGhostTarget, Precision);
        MainPointsUI total = hud.Drawer.CurrentMainPointsUI!;
        RefusalLabel reason = hud.Drawer.refusalLabel!;

        // No land under the ray point: off the island.
        Assert.False(house.CheckForPlaceAllowed());
        hud.Step();
        Assert.Equal("Off the island", reason.Reason);
        Assert.True(total.IsWithheld);
        Assert.Equal(PointDrawer.RefusedNeighbourAlpha, hud.Drawer.neighbourGroup!.Alpha);
        Assert.Equal(0, hud.Drawer.PreviewGain);
        // The sum of 3 for the house and 2 for the neighbour is kept while refused; only the
        // promised gain drops to 0.
        Assert.Equal(5, hud.Drawer.CurrentPointCount);
        Assert.Equal(0.5f, hud.Counter.FillGhostTarget, Precision);
        ScreenRect pill = reason.rt.Rect;
        Assert.True(pill.Width > 0f && pill.Intersect(total.rt.Rect).Width > 0f, "without a box of its own to stand over, the building's reason takes the total's place");

        land.Enabled = true;
        hud.Step();
        Assert.True(house.CheckForPlaceAllowed());
        hud.Step();
        Assert.Equal(string.Empty, reason.Reason);
        Assert.False(reason.GameObject.ActiveSelf);
        Assert.False(total.IsWithheld);
        Assert.Equal(1f, hud.Drawer.neighbourGroup.Alpha);
        Assert.Equal(5, hud.Drawer.PreviewGain);
        Assert.Equal(1f, hud.Counter.FillGhostTarget, Precision);
    }

    /// <summary>
    /// Needs no land at all: the ray point finds no ground, so the first house stays refused until
    /// it is dropped.
    /// </summary>
    [Fact]
    public void A_drop_on_a_refused_spot_takes_the_reason_away_and_the_next_carry_starts_clear()
    {
        using var hud = new HudFixture();
        Building house = HudFixture.House(3);
        house.groundRayPoints.Add(new GameObject("GroundRay", house.Transform));
        hud.PickUp(house);
        hud.Step();
        Assert.False(house.CheckForPlaceAllowed());
        hud.Step();
        Assert.NotEqual(string.Empty, hud.Drawer.refusalLabel!.Reason);

        hud.Drop(house);
        hud.Step();
        Assert.Equal(string.Empty, hud.Drawer.refusalLabel.Reason);

        // This house has no ray points and no neighbour, so its gain is its own 2, with nothing
        // withheld from the earlier refusal.
        hud.PickUp(HudFixture.House(2));
        hud.Step();
        Assert.Equal(1f, hud.Drawer.neighbourGroup!.Alpha);
        Assert.False(hud.Drawer.CurrentMainPointsUI!.IsWithheld);
        Assert.Equal(2, hud.Drawer.PreviewGain);
    }
}
