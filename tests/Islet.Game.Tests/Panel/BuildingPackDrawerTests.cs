/*
 * Tests the pack pop-up alone, without the code that grants packs. AddBuilding fills its cells,
 * one for a kind, and leaves it hidden; ShowBuildingPacks sizes the frame and starts a timed run
 * of growing, staying, shrinking and emptying. Bus events can start the shrinking early, and a new
 * show can interrupt it or restart the wait. The tests move time on with StepSeconds, and their
 * durations lie slightly beside the expected moments so that frame length does not decide the
 * result.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Platform.Scene;

namespace Islet.Game.Tests.Panel;

public sealed class BuildingPackDrawerTests
{
    /// <summary>
    /// Grant takes kinds from the front of this list, so its order decides which cells a test gets,
    /// and its six entries are the largest number Grant can be asked for.
    /// </summary>
    private static readonly PointObjectType[] Kinds =
    {
        PointObjectType.House, PointObjectType.Barn, PointObjectType.Field, PointObjectType.Mine, PointObjectType.Park, PointObjectType.Stove,
    };

    /// <summary>The pop-up on its own, started (subscribed to the bus), holding no cells.</summary>
    private static PanelFixture Game()
    {
        var game = new PanelFixture();
        game.Popup.Initialize(LevelEvents.NextLevelAvailable);
        game.Step();
        return game;
    }

    private static Vector3 Scale(PanelFixture game) => game.Popup.Transform.LocalScale;

    /// <summary>
    /// Starts at the first kind on every call, so repeated grants overlap: Grant 1 and then Grant 3
    /// leave counts of 2, 1 and 1 in three cells, not four cells.
    /// </summary>
    private static void Grant(PanelFixture game, int kinds, int count = 1)
    {
        for (int i = 0; i < kinds; i++)
        {
            game.Popup.AddBuilding(game.Card(Kinds[i]), count);
        }
    }

    /// <summary>
    /// One cell needs 325 and is raised to 650; three give 3 * 325 = 975; five would need 1625 and
    /// are cut to 1600, as are six with 1950.
    /// </summary>
    [Theory]
    [InlineData(1, 650f)]
    [InlineData(2, 650f)]
    [InlineData(3, 975f)]
    [InlineData(4, 1300f)]
    [InlineData(5, 1600f)]
    [InlineData(6, 1600f)]
    public void The_frame_is_325_per_cell_between_650_and_1600_and_keeps_its_height(int cells, float width)
    {
        using PanelFixture game = Game();
        float height = game.Popup.rt!.SizeDelta.Y;
        Grant(game, cells);

        game.Popup.ShowBuildingPacks();

        // No frame has passed since the show, so the size must be set within the call and not by
        // the animation.
        Assert.Equal(new Vector2(width, height), game.Popup.rt.SizeDelta);
        // Lets the pop-up reach full scale first, because Rect is measured with the scale applied.
        // That is also why the upper bound is multiplied by the canvas's factor.
        game.StepSeconds(0.25f);
        Assert.InRange(game.Parts.Popup.buildingIconParent!.GetComponent<Islet.Platform.UI.RectTransform>()!.Rect.Width, 1f, width * game.Canvas.ScaleFactor);
    }

    [Fact]
    public void Two_buildings_of_one_kind_make_one_cell_with_the_badge_2()
    {
        using PanelFixture game = Game();

        game.Popup.AddBuilding(game.Card(PointObjectType.House), 1);
        game.Popup.AddBuilding(game.Card(PointObjectType.House), 1);

        BuildingIcon cell = Assert.Single(game.Popup.Cells.Values);
        Assert.Equal(2, cell.Count);
        Assert.True(cell.countGO!.ActiveSelf);
        Assert.Equal("2", cell.text!.Value);
        Assert.Same(game.Card(PointObjectType.House).Prototype.BuildingIcon, cell.image!.Sprite);
        // Adding alone must not show anything; only ShowBuildingPacks does.
        Assert.Equal(Vector3.Zero, Scale(game));
    }

    [Fact]
    public void Shown_it_grows_in_stays_two_and_a_half_seconds_shrinks_and_is_then_emptied()
    {
        using PanelFixture game = Game();
        Grant(game, 2);
        // The objects are copied into a list now, because the pop-up's own collection is empty by
        // the time their destruction is checked.
        List<GameObject> cells = game.Popup.Cells.Values.Select(c => c.GameObject).ToList();

        game.Popup.ShowBuildingPacks();
        game.StepSeconds(0.21f);
        Assert.Equal(Vector3.One, Scale(game));
        // Counted from the show, the pop-up is full at 0.21 s and still at 2.46 s, below full size
        // at 2.76 s, and at zero by 2.96 s.
        game.StepSeconds(2.25f);
        Assert.Equal(Vector3.One, Scale(game));
        Assert.Equal(2, game.Popup.Cells.Count);

        game.StepSeconds(0.3f);
        Assert.True(Scale(game).X < 1f);
        game.StepSeconds(0.2f);

        Assert.Equal(Vector3.Zero, Scale(game));
        Assert.Empty(game.Popup.Cells);
        Assert.All(cells, c => Assert.True(c.IsDestroyed));
    }

    [Theory]
    [InlineData("onBuildingCreated")]
    [InlineData("onNextLevelAvailable")]
    public void A_spawn_or_the_next_level_shrinks_it_within_0_2_s_and_empties_it(string eventName)
    {
        using PanelFixture game = Game();
        Grant(game, 3);
        game.Popup.ShowBuildingPacks();
        // Long enough to be fully grown, yet far from the timed hide, so only the event can
        // explain the shrinking.
        game.StepSeconds(0.5f);

        game.Publish(eventName, null);
        game.StepSeconds(0.21f);

        Assert.Equal(Vector3.Zero, Scale(game));
        Assert.Empty(game.Popup.Cells);
    }

    /// <summary>
    /// The hide must not return early because the scale is already zero, or cells of grants never
    /// shown would appear with a later pack.
    /// </summary>
    [Fact]
    public void A_hide_with_nothing_shown_still_empties_cells_left_by_unshown_grants()
    {
        using PanelFixture game = Game();
        Grant(game, 2);

        game.Publish("onBuildingCreated", null);
        game.StepSeconds(0.21f);

        Assert.Empty(game.Popup.Cells);
    }

    [Fact]
    public void A_pack_earned_while_it_shrinks_cuts_the_hide_short_and_shows_old_and_new_cells()
    {
        using PanelFixture game = Game();
        Grant(game, 2);
        game.Popup.ShowBuildingPacks();
        game.StepSeconds(0.5f);
        game.Publish("onBuildingCreated", null);
        game.StepSeconds(0.1f);
        // Proves that the new pack really arrives in the middle of the shrinking, neither before
        // it began nor after the cells were emptied.
        Assert.InRange(Scale(game).X, 0.01f, 0.99f);

        game.Popup.AddBuilding(game.Card(Kinds[1]), 1);
        game.Popup.AddBuilding(game.Card(Kinds[2]), 1);
        game.Popup.ShowBuildingPacks();
        // Longer than the interrupted hide had left to run, so an emptying still pending from it
        // would show up in the counts below.
        game.StepSeconds(0.3f);

        Assert.Equal(Vector3.One, Scale(game));
        Assert.Equal(new[] { 1, 2, 1 }, Kinds.Take(3).Select(k => game.Popup.Cells[k].Count));
        Assert.Equal(975f, game.Popup.rt!.SizeDelta.X);
    }

    [Fact]
    public void A_second_show_before_the_hide_restarts_the_two_and_a_half_seconds()
    {
        using PanelFixture game = Game();
        Grant(game, 1);
        game.Popup.ShowBuildingPacks();
        game.StepSeconds(2f);

        Grant(game, 3);
        game.Popup.ShowBuildingPacks();
        // This is 4.3 s after the first show, when its own run would be long over; still being at
        // full scale proves the wait began anew.
        game.StepSeconds(2.3f);

        Assert.Equal(Vector3.One, Scale(game));
        Assert.Equal(2, game.Popup.Cells[Kinds[0]].Count);
        Assert.Equal(975f, game.Popup.rt!.SizeDelta.X);
        game.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, Scale(game));
    }
}
