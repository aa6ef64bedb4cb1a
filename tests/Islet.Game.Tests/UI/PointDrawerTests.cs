/*
 * Checks the point labels shown while a building is carried: a main label with the total, and one
 * label for each neighbour that brings a bonus. A test picks up a building through HudFixture,
 * places neighbours around it and steps a frame, in which the sphere reports who is in reach and
 * the drawer updates its total and labels. The carry then ends by placement, drop, destruction or
 * another pick-up, and the labels must play out their animation and return idle to their pools.
 * The drawer forgets its labels at once while they still animate, so tests take their references
 * before ending the carry.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.UI;

public class PointDrawerTests
{
    /// <summary>
    /// Out of the sphere's reach: moving a neighbour here makes it leave on the next step.
    /// </summary>
    private static readonly Vector3 Far = new(50, 0, 0);

    [Fact]
    public void The_main_label_totals_the_default_points_and_bonuses_and_each_neighbour_label_shows_its_own()
    {
        using var hud = new HudFixture();
        Building house = HudFixture.House(4);
        PointObject well = HudFixture.Neighbour(3, x: 2f);
        PointObject factory = HudFixture.Neighbour(-1, x: -3f, PointObjectType.Fabric);

        hud.PickUp(house);
        // At pick-up the total holds just the default points. The neighbours are counted during
        // the next step, giving 4 + 3 - 1 = 6.
        Assert.Equal("4", hud.Drawer.CurrentMainPointsUI!.text.Value);
        hud.Step();

        Assert.Equal(6, hud.Drawer.CurrentPointCount);
        Assert.Equal("6", hud.Drawer.CurrentMainPointsUI!.text.Value);
        PointsUI wellLabel = hud.Drawer.GetShownLabel(well)!;
        PointsUI factoryLabel = hud.Drawer.GetShownLabel(factory)!;
        Assert.Equal("3", wellLabel.text.Value);
        Assert.Equal("-1", factoryLabel.text.Value);

        // Each label stands just above its neighbour, on the canvas, and grows in.
        Vector2 above = hud.JustAbove(well, wellLabel);
        Assert.Equal(above.X, wellLabel.rt.Position.X, 0.01f);
        Assert.Equal(above.Y, wellLabel.rt.Position.Y, 0.01f);
        Assert.Same(hud.Drawer.pointsUIParent!.Transform, wellLabel.Transform.Parent);
        hud.StepSeconds(wellLabel.scaleDuration);
        Assert.Equal(Vector3.One, wellLabel.Transform.LocalScale);
    }

    /// <summary>
    /// Penalties share one style whatever their size, and 2 and 3 share Medium. The 150 row checks
    /// that the last style has no practical upper limit.
    /// </summary>
    [Theory]
    [InlineData(-3, "Penalty")]
    [InlineData(-1, "Penalty")]
    [InlineData(1, "Small")]
    [InlineData(2, "Medium")]
    [InlineData(3, "Medium")]
    [InlineData(4, "Large")]
    [InlineData(150, "Large")]
    public void A_bonus_takes_the_first_style_whose_largest_bonus_reaches_it(int bonus, string style)
    {
        using var hud = new HudFixture();
        hud.PickUp(HudFixture.House(2));

        PointObject neighbour = HudFixture.Neighbour(bonus, x: 1f);
        hud.Step();

        PointsUI label = hud.Drawer.GetShownLabel(neighbour)!;
        // The style is recognised by the pool its label came from. Single throws unless exactly
        // one style owns that pool, so two styles sharing a pool would fail here too.
        PointsUIType chosen = hud.Drawer.pointsUITypes.Single(t => ReferenceEquals(t.Pool, label.Pool));
        Assert.Equal("Points label " + style, chosen.pointsUI.Name);
    }

    [Fact]
    public void A_neighbour_reported_twice_has_one_label_and_counts_once_and_a_leaver_without_a_label_changes_nothing()
    {
        using var hud = new HudFixture();
        hud.PickUp(HudFixture.House(2));
        PointObject twoColliders = HudFixture.Neighbour(3, x: 2f);
        // A second collider on the same object lets the sphere meet it twice, yet its 3 points
        // must count once: 2 + 3 = 5.
        twoColliders.GameObject.AddComponent<SphereCollider>().Radius = 0.3f;
        PointObject worthless = HudFixture.Neighbour(0, x: -2f);
        hud.Step();

        // The worthless neighbour is in the sphere's list as well, so the list holds two objects
        // while a single label is shown.
        Assert.Equal(2, hud.Sphere.PointObjects.Count);
        Assert.Equal(1, hud.Drawer.ShownLabelCount);
        Assert.Equal(5, hud.Drawer.CurrentPointCount);

        // The sphere tells the drawer about a leaving object whatever its bonus; one never shown changes nothing.
        worthless.Transform.Position = Far;
        hud.Step();

        Assert.Equal(1, hud.Drawer.ShownLabelCount);
        Assert.Equal(5, hud.Drawer.CurrentPointCount);
        Assert.Equal("5", hud.Drawer.CurrentMainPointsUI!.text.Value);
    }

    [Fact]
    public void A_neighbour_that_leaves_takes_its_bonus_and_its_label_with_it_and_is_counted_again_when_it_returns()
    {
        using var hud = new HudFixture();
        hud.PickUp(HudFixture.House(2));
        PointObject neighbour = HudFixture.Neighbour(3, x: 2f);
        hud.Step();
        // Kept for later, since GetShownLabel returns null as soon as the neighbour has left,
        // while the label is still shrinking.
        PointsUI label = hud.Drawer.GetShownLabel(neighbour)!;

        neighbour.Transform.Position = Far;
        hud.Step();
        Assert.Null(hud.Drawer.GetShownLabel(neighbour));
        Assert.Equal("2", hud.Drawer.CurrentMainPointsUI!.text.Value);
        hud.StepSeconds(label.scaleDuration);
        Assert.True(label.IsIdle, "the label went back to its pool");

        // Back in reach, the neighbour must be counted afresh, 2 + 3 = 5, and get a label again,
        // although its former one has already been handed back.
        neighbour.Transform.Position = new Vector3(2, 0, 0);
        hud.Step();
        Assert.Equal(5, hud.Drawer.CurrentPointCount);
        Assert.NotNull(hud.Drawer.GetShownLabel(neighbour));
    }

    [Fact]
    public void On_placement_the_neighbour_labels_fly_into_the_main_label_and_the_main_label_into_the_score()
    {
        // Frames of 0.05 s divide the animation times used here into whole frames, so the test can
        // check the last busy frame and the first idle one.
        using var hud = new HudFixture(frameTime: 0.05f);
        Building house = HudFixture.House(2, (PointObjectType.Tree, 3));
        hud.PickUp(house);
        PointObject neighbour = HudFixture.Neighbour(3, x: 2f);
        // Half a second lets the labels settle before the placement, so that the main position
        // read below is the one the neighbour label flies to.
        hud.Step(10);
        MainPointsUI main = hud.Drawer.CurrentMainPointsUI!;
        PointsUI label = hud.Drawer.GetShownLabel(neighbour)!;
        Vector2 mainPosition = main.rt.Position;

        // The drawer lets go of its labels and its count within the call itself; no step is needed
        // before the next four checks.
        hud.Place(house);
        Assert.Equal(new[] { 5 }, hud.Level.Added);
        Assert.Equal(0, hud.Drawer.CurrentPointCount);
        Assert.Null(hud.Drawer.CurrentMainPointsUI);
        Assert.Equal(0, hud.Drawer.ShownLabelCount);

        // The neighbour label: 0.2 s of shake, then the flight and the 0.5 s shrink; the longer one ends it.
        hud.StepSeconds(0.65f);
        Assert.False(label.IsIdle);
        hud.Step();
        Assert.True(label.IsIdle);
        Assert.Equal(mainPosition, label.rt.Position);

        // The main label: pop (0.5 s), pause, then the flight into the score text.
        float release = 0.5f + main.delayDuration + main.scaleDuration;
        // 0.7 s have already passed since the placement, and one more frame of 0.05 s is held
        // back, so the main label is checked just before and just after its release.
        hud.StepSeconds(release - 0.7f - 0.05f);
        Assert.False(main.IsIdle);
        hud.Step();
        Assert.True(main.IsIdle);
        Vector2 target = hud.Counter.ScoreTarget.Position;
        Assert.Equal(target.X, main.rt.Position.X, 0.01f);
        Assert.Equal(target.Y, main.rt.Position.Y, 0.01f);
    }

    [Fact]
    public void A_placement_without_neighbours_animates_only_the_main_label()
    {
        using var hud = new HudFixture(frameTime: 0.05f);
        Building house = HudFixture.House(3);
        hud.PickUp(house);
        hud.Step(8);
        MainPointsUI main = hud.Drawer.CurrentMainPointsUI!;

        hud.Place(house);
        // A quarter of a second is half of the 0.5 s pop, the moment at which the scale must read
        // 1.5.
        hud.StepSeconds(0.25f);

        Assert.Equal(new[] { 3 }, hud.Level.Added);
        Assert.Equal(1.5f, main.Transform.LocalScale.X, 1e-4f);
        // A style's pool does not exist until a label of that style is first wanted, so a null
        // pool proves that no neighbour label was ever taken.
        Assert.All(hud.Drawer.pointsUITypes, t => Assert.Null(t.Pool));
    }

    [Fact]
    public void Dropping_a_building_shrinks_all_three_labels_back_into_their_pools_and_adds_nothing()
    {
        using var hud = new HudFixture();
        Building house = HudFixture.House(2);
        hud.PickUp(house);
        PointObject a = HudFixture.Neighbour(1, x: 2f);
        PointObject b = HudFixture.Neighbour(4, x: -2f);
        hud.Step();
        PointsUI[] labels = { hud.Drawer.GetShownLabel(a)!, hud.Drawer.GetShownLabel(b)! };
        MainPointsUI main = hud.Drawer.CurrentMainPointsUI!;

        hud.Drop(house);
        Assert.Equal(0, hud.Drawer.CurrentPointCount);
        // The extra 0.05 s leaves room for the frame on which the shrink ends and the label is
        // handed back.
        hud.StepSeconds(main.scaleDuration + 0.05f);

        Assert.Empty(hud.Level.Added);
        Assert.All(labels, l => Assert.True(l.IsIdle));
        Assert.All(labels, l => Assert.Equal(Vector3.Zero, l.Transform.LocalScale));
        Assert.True(main.IsIdle);
        Assert.Equal(Vector3.Zero, main.Transform.LocalScale);
    }

    [Fact]
    public void A_building_picked_up_while_earlier_main_labels_fly_takes_a_fresh_one_and_the_pool_grows_when_both_are_out()
    {
        using var hud = new HudFixture();
        var mains = new List<MainPointsUI>();
        // Each round starts while the labels of earlier rounds are still animating. The third
        // finds two of them out, so reusing either would show up as fewer than three distinct
        // labels.
        for (int i = 0; i < 3; i++)
        {
            Building house = HudFixture.House(1);
            hud.PickUp(house);
            mains.Add(hud.Drawer.CurrentMainPointsUI!);
            hud.Step(5);
            hud.Place(house);
            hud.Step();
        }

        Assert.Equal(3, mains.Distinct().Count());
        Assert.All(mains, m => Assert.False(m.IsIdle));
        Assert.All(mains, m => Assert.Same(hud.Drawer.mainPointsUIParent!.Transform, m.Transform.Parent));

        hud.StepSeconds(2f);
        Assert.All(mains, m => Assert.True(m.IsIdle));
        // The label added in the third round is kept in the pool along with the others.
        Assert.Equal(3, hud.Drawer.MainPointsUIPool!.IdleCount);
    }

    [Fact]
    public void While_the_camera_moves_the_main_label_stays_over_the_building_and_neighbour_labels_over_their_neighbours()
    {
        using var hud = new HudFixture();
        Building house = HudFixture.House(2);
        hud.PickUp(house);
        PointObject neighbour = HudFixture.Neighbour(3, x: 2f);
        hud.Step();
        PointsUI label = hud.Drawer.GetShownLabel(neighbour)!;
        Vector2 appeared = label.rt.Position;

        // Camera and building both move before the same step, so a label that follows just one of
        // them ends up in the wrong place.
        hud.Camera.Transform.Position = new Vector3(4, 2, -18);
        house.Transform.Position = new Vector3(-1, 0, 1);
        hud.Step();

        MainPointsUI main = hud.Drawer.CurrentMainPointsUI!;
        Vector3 projected = hud.Camera.WorldToScreenPoint(house.Transform.Position) + main.pointOffset;
        Assert.Equal(projected.X, main.rt.Position.X, 0.01f);
        Assert.Equal(projected.Y, main.rt.Position.Y, 0.01f);
        Vector2 over = hud.JustAbove(neighbour, label);
        // Rules out a label that was positioned once, when it appeared, and has stayed there
        // since.
        Assert.NotEqual(appeared, label.rt.Position);
        Assert.Equal(over.X, label.rt.Position.X, 0.01f);
        Assert.Equal(over.Y, label.rt.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData("the carried building is destroyed")]
    [InlineData("another building is picked up")]
    public void Labels_of_a_carry_that_ends_without_a_placement_or_a_drop_still_go_back_to_their_pools(string what)
    {
        using var hud = new HudFixture();
        Building house = HudFixture.House(2);
        hud.PickUp(house);
        PointObject neighbour = HudFixture.Neighbour(3, x: 2f);
        hud.Step();
        MainPointsUI main = hud.Drawer.CurrentMainPointsUI!;
        PointsUI label = hud.Drawer.GetShownLabel(neighbour)!;

        if (what == "the carried building is destroyed")
        {
            // Neither Place nor Drop is called in either branch, so the drawer has to notice the
            // end of the carry in another way.
            GameObject.Destroy(house.GameObject);
        }
        else
        {
            hud.PickUp(HudFixture.House(7));
        }

        hud.StepSeconds(1f);

        Assert.True(main.IsIdle, what + ": the main label went back");
        Assert.True(label.IsIdle, what + ": the neighbour label went back");
        Assert.Null(hud.Drawer.GetShownLabel(neighbour));
    }

    [Fact]
    public void Carrying_a_building_among_labelled_neighbours_allocates_nothing_per_frame()
    {
        using var hud = new HudFixture();
        Building house = HudFixture.House(2);
        hud.PickUp(house);
        HudFixture.Neighbour(3, x: 2f);
        HudFixture.Neighbour(1, x: -2f);
        // A second of warm-up gets the growing-in over with, so that the measurement sees a steady
        // carry.
        hud.StepSeconds(1f);

        // The building drifts inside the sphere's reach of both neighbours: the label follows, no one enters or leaves.
        int step = 0;
        Assert.Equal(0, AllocationMeter.QuietestWindow(3, () =>
        {
            for (int i = 0; i < 30; i++, step++)
            {
                house.Transform.Position = new Vector3(0.01f * step, 0, 0);
                hud.Engine.Step(hud.FrameTime);
            }
        }));
        // Confirms that both labels were still shown, so the measured frames did contain label
        // work.
        Assert.Equal(2, hud.Drawer.ShownLabelCount);
    }
}
