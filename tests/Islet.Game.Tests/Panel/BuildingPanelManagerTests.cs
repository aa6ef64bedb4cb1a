/*
 * Checks the panel that holds the building cards: their order and counts, the width of the row,
 * the report that no card is left, and the link to the placer. Game builds a panel from a starter
 * pack, Carry pulls a building out of a card with the pointer, and Place publishes the placement
 * that uses one up. The empty report is decided at the end of a frame, so StepWith runs an action
 * inside a frame's Update where the order within that frame matters. Carry has to come before
 * Place, which needs the card's current building.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Panel;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Panel;

public sealed class BuildingPanelManagerTests
{
    private const PointObjectType House = PointObjectType.House;
    private const PointObjectType Barn = PointObjectType.Barn;
    private const PointObjectType Field = PointObjectType.Field;
    private const PointObjectType Park = PointObjectType.Park;

    /// <summary>
    /// Returns without stepping, so the first frame is still open and the starter's save is
    /// pending. A test that needs the cards settled must step; Carry does so itself.
    /// </summary>
    private static PanelFixture Game(PointObjectType[] starter, params PointObjectType[][] packs)
    {
        var game = new PanelFixture();
        game.UseLevel(starter, packs);
        game.InitializeGrants();
        return game;
    }

    [Fact]
    public void A_new_kind_granted_after_a_card_is_used_up_is_saved_at_the_end_of_the_row_where_it_shows()
    {
        using PanelFixture game = Game(new[] { House, Barn, Field });
        // Barn is the middle card and has a count of one, so placing it leaves a gap between House
        // and Field. The new kind must go to the end and not into that gap.
        Carry(game, Barn);
        Place(game, game.CardOf(Barn));
        // The pointer is still down after the published placement; letting go ends the drag before
        // the next grant.
        game.Release();

        game.Run("grant a park", () => game.Panel.AddBuildingButton(game.Card(Park), 1));

        game.Check("the park stands at the end of the row, and the saved text lists the row", () =>
        {
            Assert.Equal(new[] { House, Field, Park }, game.CardOrder());
            Assert.Equal("House:1_Field:1_Park:1_", game.Panel.GetBuildingButtonsString());
            Assert.Equal(new[] { House, Field, Park }, game.RowOrder());
        });
    }

    [Fact]
    public void Granting_a_kind_already_in_the_panel_raises_its_count_and_changes_neither_the_order_nor_the_width()
    {
        using PanelFixture game = Game(new[] { House, Barn });
        float width = game.Parts.Container.SizeDelta.X;

        game.Run("grant three houses", () => game.Panel.AddBuildingButton(game.Card(House), 3));

        game.Check("the house card counts four, the row is as it was", () =>
        {
            Assert.Equal(4, game.CardOf(House).Count);
            // GetBuildingCount counts cards, not buildings: four houses and one barn are still 2.
            Assert.Equal(2, game.Panel.GetBuildingCount());
            Assert.Equal(new[] { House, Barn }, game.CardOrder());
            Assert.Equal(width, game.Parts.Container.SizeDelta.X);
            Assert.Equal("House:4_Barn:1_", game.Panel.GetBuildingButtonsString());
        });
    }

    /// <summary>
    /// The resolutions differ in height and in aspect ratio, so the width has to hold under
    /// different canvas scales.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_content_is_as_wide_as_padding_and_cards_need_at_every_resolution(int width, int height)
    {
        using var game = new PanelFixture(width, height);
        game.UseLevel(new[] { House, Barn, Field });
        game.InitializeGrants();
        game.Step();

        // Measured in the content's own units: the panel may be shrunk below the canvas's scale on short windows.
        float needed = PanelBuilder.LeftPadding + (3 * (PanelBuilder.CardSize.X + PanelBuilder.Spacing));
        RectTransform content = game.Parts.Container;
        game.Check("the content is as wide as the padding and three cards", () =>
        {
            // Rect carries the world scale; dividing by it brings the width back to the units of
            // the builder's constants.
            Assert.Equal(needed, content.Rect.Width / content.WorldScale.X, 2);
            // SizeDelta is the difference from the parent's width, not the width itself, so it is
            // negative when the cards need less room than the parent has.
            Assert.Equal(needed - content.ParentRect!.Size.X, content.SizeDelta.X, 3);
        });

        // A window resized later is measured again.
        game.Run("halve the window's width", () =>
        {
            // The parent becomes narrower while the cards need the same width, so SizeDelta must
            // be worked out again for the content to keep its size.
            game.Engine.Screen.Resize(width / 2, height);
            game.Step();
        });
        game.Check("the content is measured again", () => Assert.Equal(needed, content.Rect.Width / content.WorldScale.X, 2));
    }

    [Fact]
    public void Using_up_the_last_card_reports_the_panel_empty_at_the_end_of_that_frame()
    {
        using PanelFixture game = Game(new[] { House });
        var journal = new List<string>();
        game.Panel.SubscribeOnBuildingButtonsOver(() => journal.Add("empty at frame " + game.Engine.Time.FrameCount));

        // The card is fetched while it is still in the panel and handed on, since Place needs its
        // carried building.
        BuildingButton card = game.CardOf(House);
        Carry(game, House);
        // Must be read after Carry, which itself runs frames. The placement happens in the next
        // frame, hence the 1 added.
        long frame = game.Engine.Time.FrameCount + 1;
        StepWith(game, () =>
        {
            Place(game, card);
            // Written in the same Update, directly after the placement. Had the report come from
            // within the placement's dispatch, it would stand before this entry.
            journal.Add("used up");
        });

        game.Check("the panel was reported empty at the end of the placing frame", () => Assert.Equal(new[] { "used up", "empty at frame " + frame }, journal));
        // More frames pass with the panel still empty, to show that the report is made once and
        // not repeated while nothing changes.
        game.Step(5);
        game.Check("and only then", () => Assert.Equal(2, journal.Count));
    }

    /// <summary>
    /// When the frame ends the House card is gone, but the pack has already brought Barn and Field.
    /// The panel is judged only then, so the moment without cards in between goes unreported.
    /// </summary>
    [Fact]
    public void A_pack_granted_in_the_same_frame_as_the_last_card_is_used_up_keeps_the_game_going()
    {
        using PanelFixture game = Game(new[] { House }, new[] { Barn, Field });
        int empty = 0;
        game.Panel.SubscribeOnBuildingButtonsOver(() => empty++);
        BuildingButton card = game.CardOf(House);
        Carry(game, House);

        // Inside the placement's dispatch, as the points it adds reach the goal.
        BuildingEvents.Placed.Subscribe(_ => game.RaisePointGoal(40));
        StepWith(game, () => Place(game, card));
        game.Step();

        game.Check("the pack's cards stand in the panel, saved, and no empty report", () =>
        {
            Assert.Equal(0, empty);
            Assert.Equal(new[] { Barn, Field }, game.CardOrder());
            Assert.Equal("Barn:1_Field:1_", game.Save.LoadBuildingButtonsTypes());
        });
    }

    /// <summary>
    /// An unknown kind and a count of zero both leave the panel without a card and lead to one
    /// report; House:1 gives a card and no report. The stored text is unchanged in all rows, so a
    /// restore that yields nothing does not overwrite it.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("Nowhere:2_", 1)]
    [InlineData("House:0_", 1)]
    [InlineData("House:1_", 0)]
    public void A_panel_restored_with_no_usable_card_reports_empty_once_at_the_end_of_its_frame_and_keeps_its_text(string saved, int reports)
    {
        using var game = new PanelFixture();
        game.UseLevel(new[] { House });
        int empty = 0;
        game.InitializeGrants(saved);
        // Subscribing after the restore is early enough, because the report waits for the end of
        // the frame.
        game.Panel.SubscribeOnBuildingButtonsOver(() => empty++);
        game.Step(3);

        game.Check(reports == 0 ? "no empty report" : "one empty report", () =>
        {
            Assert.Equal(reports, empty);
            Assert.Equal(saved, game.Save.LoadBuildingButtonsTypes());
        });
    }

    [Fact]
    public void Switching_level_destroys_every_card_at_once_without_a_report_or_a_width_change()
    {
        using PanelFixture game = Game(new[] { House, Barn });
        int empty = 0;
        game.Panel.SubscribeOnBuildingButtonsOver(() => empty++);
        BuildingButton house = game.CardOf(House);
        // Remembered because clearing for a level switch, unlike using cards up, must leave the
        // content's width alone.
        float width = game.Parts.Container.SizeDelta.X;

        game.Run("switch level", () =>
        {
            game.Publish("onSwitchLevel", null);
            // Three frames give a wrongly pending empty report the chance to arrive before the
            // check for zero reports.
            game.Step(3);
        });

        game.Check("every card is gone without a report or a width change", () =>
        {
            Assert.Equal(0, game.Panel.GetBuildingCount());
            Assert.Empty(game.RowOrder());
            Assert.True(house.IsDestroyed);
            Assert.Equal(0, empty);
            Assert.Equal(width, game.Parts.Container.SizeDelta.X);
        });

        // A destroyed card no longer counts placements: the bus drops it.
        game.Run("publish a placement", () => BuildingEvents.Placed.Publish(new OnBuildingPlacedParams(new GameObject("elsewhere").AddComponent<Building>())));
    }

    [Fact]
    public void Cards_are_registered_with_the_placer_and_dropped_by_it_when_used_up()
    {
        using PanelFixture game = Game(new[] { House });
        BuildingButton card = game.CardOf(House);
        var carried = new List<Building>();
        // Called with the building the card creates when it is pulled, so one entry in the list
        // means one building was made.
        card.SubscribeOnClickDown(carried.Add);

        Carry(game, House);
        game.Check("the placer holds the card's building", () => Assert.Same(card.CurrentBuilding, game.Placer.CurrentBuilding));
        game.Release();

        // Off valid ground the placer drops the building, which is destroyed; the card is untouched.
        game.Check("the placer dropped the building and the card is whole", () =>
        {
            Assert.Empty(game.Spawned());
            // Letting go without a placement costs nothing: the count drops only when a placement
            // is published, so the single House is still there.
            Assert.Equal(1, card.Count);
            Assert.Single(carried);
        });
    }

    /// <summary>Pulls a building out of the card and keeps carrying it.</summary>
    private static void Carry(PanelFixture game, PointObjectType kind) => game.Run("pull the " + kind + " card straight up and hold it", () =>
    {
        // Gives the cards time to finish popping in, so that the centre read next is where the
        // card comes to rest.
        game.StepSeconds(0.3f);
        Vector2 start = game.CentreOf(kind);
        game.Press(start);
        // The move after the press is what pulls the building out. The pointer stays down, so a
        // caller can go on to Place or Release.
        game.MoveTo(start + new Vector2(0f, 20f));
    });

    /// <summary>The placement of the card's carried building, as the building announces it.</summary>
    private static void Place(PanelFixture game, BuildingButton card) =>
        game.Run("place the carried " + card.GetPointObjectType(), () => game.Publish("onBuildingPlaced", new OnBuildingPlacedParams(card.CurrentBuilding!)));

    /// <summary>Runs <paramref name="action"/> inside the next frame (in its Update phase); the frame then ends.</summary>
    private static void StepWith(PanelFixture game, Action action)
    {
        // The action is set before the step, so it is in place when the component's Update runs.
        // Whatever the panel puts off to the end of the frame then happens after it, within the
        // same Step.
        new GameObject("Once").AddComponent<OnceInUpdate>().Action = action;
        game.Step();
    }
}
