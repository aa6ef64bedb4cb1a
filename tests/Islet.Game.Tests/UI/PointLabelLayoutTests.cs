/*
 * Checks where the point labels end up on the screen: off each other, off the top bar, off the
 * carried building and inside the window. Most tests go through HudFixture, which carries a real
 * building among neighbours and steps until the labels have grown, then compare their screen
 * rectangles. The last two drive LabelLayout directly, where Begin opens a pass, Block reserves an
 * area and Place returns the centre chosen for a label. Overlap is judged by Area, which must be
 * exactly 0, so labels may touch.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.UI;

namespace Islet.Game.Tests.UI;

/// <summary>The carried building's labels laid out on the screen: apart from each other and clear of the top bar.</summary>
public class PointLabelLayoutTests
{
    [Fact]
    public void In_a_crowded_carry_under_the_top_bar_no_two_labels_overlap_and_none_covers_the_bar()
    {
        using var hud = new HudFixture();
        RectTransform topBar = hud.Counter.GetComponent<RectTransform>()!;
        // Registered before the pick-up, so the bar is already reserved when the first labels are
        // laid out.
        hud.Drawer.KeepClearOf(topBar);

        // High on the screen, so the total above the building would reach into the bar, with twelve neighbours packed
        // closer than their labels are wide.
        Building house = HudFixture.House(4);
        house.Transform.Position = new Vector3(0, 8.5f, 0);
        hud.PickUp(house);
        var neighbours = new List<PointObject>();
        for (int i = 0; i < 12; i++)
        {
            // Four columns 0.8 apart and three rows 0.7 apart: neighbour 5 stands at x = -1.2 +
            // 0.8 = -0.4 and y = 7.2 + 0.7 = 7.9. The bonuses run from 1 to 5 in turn, which mixes
            // the label styles.
            var spot = new Vector3(-1.2f + (0.8f * (i % 4)), 7.2f + (0.7f * (i / 4)), 0);
            PointObject neighbour = HudFixture.Scoring(PointObjectType.Tree, spot, 0, (PointObjectType.House, 1 + (i % 5)));
            neighbours.Add(neighbour);
        }

        // The labels have to reach full scale before their rectangles are compared, which the
        // scale check in the loop below confirms.
        hud.StepSeconds(1f);

        var rects = new List<(string Name, ScreenRect Rect)> { ("total", hud.Drawer.CurrentMainPointsUI!.rt.Rect) };
        foreach (PointObject neighbour in neighbours)
        {
            PointsUI label = hud.Drawer.GetShownLabel(neighbour)!;
            Assert.Equal(Vector3.One, label.Transform.LocalScale);
            // A label that was merged away is left out of the comparison, as it does not stand on
            // the screen on its own.
            if (!label.IsMergedAway)
            {
                rects.Add(("label of " + neighbour.Transform.Position, label.rt.Rect));
            }
        }

        ScreenRect bar = topBar.Rect;
        for (int i = 0; i < rects.Count; i++)
        {
            Assert.True(Area(rects[i].Rect, bar) == 0f, rects[i].Name + " covers the top bar");
            for (int j = i + 1; j < rects.Count; j++)
            {
                Assert.True(Area(rects[i].Rect, rects[j].Rect) == 0f, rects[i].Name + " overlaps " + rects[j].Name);
            }
        }
    }

    [Fact]
    public void A_label_pushed_aside_shows_its_leader_and_a_label_left_on_its_spot_shows_none()
    {
        using var hud = new HudFixture();
        Building house = HudFixture.House(2);
        hud.PickUp(house);
        // Just above the building: its label would sit right on the total.
        PointObject under = HudFixture.Scoring(PointObjectType.Tree, new Vector3(0.3f, 3f, 0), 0, (PointObjectType.House, 3));
        PointObject clear = HudFixture.Neighbour(1, x: -4f);
        hud.StepSeconds(1f);

        PointsUI pushed = hud.Drawer.GetShownLabel(under)!;
        PointsUI alone = hud.Drawer.GetShownLabel(clear)!;
        Assert.NotEqual(hud.JustAbove(under, pushed), pushed.rt.Position);
        Assert.Contains(pushed.leader, dot => dot.GameObject.ActiveSelf);
        // Compared without tolerance: when the wanted spot is free, the label must get exactly
        // that spot and not one close to it.
        Assert.Equal(hud.JustAbove(clear, alone), alone.rt.Position);
        Assert.DoesNotContain(alone.leader, dot => dot.GameObject.ActiveSelf);

        // A label handed back and taken again starts without a leader.
        hud.Drop(house);
        hud.StepSeconds(1f);
        // The label is back in its pool by now, and the leader dots must have been switched off on
        // the way there.
        Assert.DoesNotContain(pushed.leader, dot => dot.GameObject.ActiveSelf);
    }

    [Fact]
    public void Labels_of_neighbours_right_beside_the_carried_building_keep_off_it()
    {
        using var hud = new HudFixture();
        Building house = HudFixture.House(2);
        BoxCollider solid = house.GameObject.AddComponent<BoxCollider>();
        solid.Size = new Vector3(2f, 2f, 2f);
        solid.Center = new Vector3(0f, 1f, 0f);
        // As in the game: the solid box is off while the building is carried.
        solid.Enabled = false;
        hud.PickUp(house);
        // Trees at the building's own foot and halfway up its side: their labels would sit on its model.
        PointObject[] beside =
        [
            HudFixture.Scoring(PointObjectType.Tree, new Vector3(0.2f, 0f, 0f), 0, (PointObjectType.House, 2)),
            HudFixture.Scoring(PointObjectType.Tree, new Vector3(-0.6f, 0.8f, 0f), 0, (PointObjectType.House, 3)),
        ];
        hud.StepSeconds(1f);

        // The box is still disabled when its bounds are read, as it is during a carry, so the
        // drawer has to keep labels off a building whose collider is off.
        Bounds box = solid.Bounds;
        Vector3 low = hud.Camera.WorldToScreenPoint(box.Min);
        Vector3 high = hud.Camera.WorldToScreenPoint(box.Max);
        // Min and Abs put the two projected corners in order, whichever of them lands further left
        // or lower on the screen.
        var building = new ScreenRect(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y), MathF.Abs(high.X - low.X), MathF.Abs(high.Y - low.Y));
        // An empty rectangle would overlap nothing, and the checks below would then pass without
        // testing anything.
        Assert.True(building.Width > 0f && building.Height > 0f);
        foreach (PointObject tree in beside)
        {
            ScreenRect label = hud.Drawer.GetShownLabel(tree)!.rt.Rect;
            Assert.True(Area(label, building) == 0f, "the label of the tree at " + tree.Transform.Position + " covers the carried building");
        }

        Assert.True(Area(hud.Drawer.CurrentMainPointsUI!.rt.Rect, building) == 0f, "the total covers the carried building");
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_total_stands_as_far_above_the_carried_building_as_the_window_is_high(int width, int height)
    {
        using var hud = new HudFixture();
        hud.Engine.Screen.Resize(width, height);
        Building house = HudFixture.House(2);
        hud.PickUp(house);
        hud.StepSeconds(0.5f);

        MainPointsUI main = hud.Drawer.CurrentMainPointsUI!;
        float building = hud.Camera.WorldToScreenPoint(house.Transform.Position).Y;
        // pointOffset is meant for a window 720 high and scales with the height: at 1080 the total
        // stands 1.5 times as far above the building, at 600 five sixths as far.
        Assert.Equal(main.pointOffset.Y * height / 720f, main.rt.Position.Y - building, 1);
    }

    [Fact]
    public void A_carry_started_while_the_last_total_still_pops_keeps_its_own_total_off_it()
    {
        using var hud = new HudFixture();
        Building first = HudFixture.House(2);
        hud.PickUp(first);
        hud.StepSeconds(0.5f);
        MainPointsUI placed = hud.Drawer.CurrentMainPointsUI!;
        hud.Place(first);

        // Picked up with no step in between. The 0.3 s that follow are shorter than the 0.5 s pop,
        // so the placed total is still out when the two are compared.
        hud.PickUp(HudFixture.House(3));
        hud.StepSeconds(0.3f);

        MainPointsUI current = hud.Drawer.CurrentMainPointsUI!;
        Assert.NotSame(placed, current);
        Assert.False(placed.IsIdle, "the placed total is still on its way");
        Assert.Equal(0f, Area(placed.rt.Rect, current.rt.Rect));
    }

    /// <summary>
    /// The first spot is a screen corner, where an 80 by 50 label would stick out 40 to the left
    /// and 25 below. The second lies inside the bar, which covers y from 620 to 720, and would also
    /// reach 5 past the top edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1180f, 700f)]
    public void The_layout_keeps_a_label_on_the_screen_and_off_a_blocked_area(float x, float y)
    {
        var layout = new LabelLayout();
        layout.Begin(new ScreenRect(0, 0, 1280, 720));
        var bar = new ScreenRect(0, 620, 1280, 100);
        layout.Block(bar);
        var size = new Vector2(80, 50);

        Vector2 centre = layout.Place(new Vector2(x, y), size);

        // Index 0 is the label, not the bar: blocked areas are not counted among the placed
        // rectangles.
        ScreenRect placed = layout.PlacedRect(0);
        Assert.Equal(centre, placed.Center);
        Assert.True(placed.X >= 0 && placed.Y >= 0 && placed.XMax <= 1280 && placed.YMax <= 720);
        Assert.Equal(0f, Area(placed, bar));
    }

    [Fact]
    public void Thirty_labels_on_one_spot_all_find_a_free_place_without_allocating()
    {
        var layout = new LabelLayout();
        var size = new Vector2(60, 44);
        void LayOut()
        {
            layout.Begin(new ScreenRect(0, 0, 1280, 720));
            for (int i = 0; i < 30; i++)
            {
                // No earlier spot is passed, so all thirty ask for the same centre and the layout
                // must spread them by itself.
                layout.Place(new Vector2(640, 360), size);
            }
        }

        // This first pass also serves as warm-up: the allocation check at the end covers repeated
        // passes, not the first one.
        LayOut();
        for (int i = 0; i < layout.PlacedCount; i++)
        {
            for (int j = i + 1; j < layout.PlacedCount; j++)
            {
                Assert.Equal(0f, Area(layout.PlacedRect(i), layout.PlacedRect(j)));
            }
        }

        Assert.Equal(0, AllocationMeter.QuietestWindow(3, LayOut));
    }

    /// <summary>
    /// Callers compare the result with exactly 0, which relies on Intersect giving an empty
    /// rectangle when the two lie apart or merely touch.
    /// </summary>
    private static float Area(ScreenRect a, ScreenRect b)
    {
        ScreenRect both = a.Intersect(b);
        return both.Width * both.Height;
    }
}
