/*
 * Drives the granting of building cards end to end: the starter pack, restoring a saved panel,
 * packs for reaching a point goal, level switches and the development key. A test gives a
 * PanelFixture its starter and packs through UseLevel, calls InitializeGrants with or without
 * saved text, then raises events or input and steps frames. The results are read from three places
 * that must agree: the cards in the panel, the stored text of the form "Kind:count_", and the
 * pop-up's cells and scale. Saving waits for the end of the frame, so a Step has to lie between a
 * grant and a check of the stored text.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Framework.Input;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Platform.Core;
using Islet.Platform.Input;

namespace Islet.Game.Tests.Panel;

public sealed class BuildingButtonsManagerTests
{
    private const PointObjectType House = PointObjectType.House;
    private const PointObjectType Tree = PointObjectType.Tree;
    private const PointObjectType Barn = PointObjectType.Barn;
    private const PointObjectType Field = PointObjectType.Field;

    /// <summary>
    /// House stands twice on purpose: equal kinds fold into one card at the place of the first, so
    /// this gives House with count 2, then Barn with count 1.
    /// </summary>
    private static readonly PointObjectType[] Starter = { House, Barn, House };

    [Fact]
    public void Without_a_saved_panel_the_starter_pack_is_granted_and_saved_at_the_end_of_the_frame_without_the_pop_up()
    {
        using var game = new PanelFixture();
        game.UseLevel(Starter);

        game.InitializeGrants();

        game.Check("the starter cards stand, not yet saved", () =>
        {
            // With no panel saved the store answers "0", so reading it here, before the first
            // Step, proves that the grant itself wrote nothing.
            Assert.Equal("0", game.Save.LoadBuildingButtonsTypes());
            Assert.Equal(new[] { House, Barn }, game.CardOrder());
            Assert.Equal(2, game.CardOf(House).Count);
            Assert.Equal("2", game.CardOf(House).countText!.Value);
        });
        game.Step();
        game.Check("at the end of the frame they are saved, without the pop-up", () =>
        {
            Assert.Equal("House:2_Barn:1_", game.Save.LoadBuildingButtonsTypes());
            Assert.Equal(Vector3.Zero, game.Popup.Transform.LocalScale);
            // The starter kinds are handed to the pop-up although it stays at scale zero. These
            // unshown cells remain until a hide empties it, so they turn up beside the next pack
            // that is shown.
            Assert.Equal(2, game.Popup.Cells.Count);
        });
    }

    /// <summary>
    /// In the fourth row Hut is no known kind, "x" is no number and -1 is no valid count, which
    /// makes three warnings; Barn:2 survives, and so does Field:1 without its closing underscore.
    /// Repeated kinds are added up, so Barn:1 and Barn:2 give Barn:3. In the last row the doubled
    /// underscore costs one warning, and the Barn behind it is not restored.
    /// </summary>
    [Theory]
    [InlineData("House:2_Tree:1_", "House:2 Tree:1", 0)]
    [InlineData("", "", 0)]
    [InlineData("Tree:3_", "Tree:3", 0)]
    [InlineData("Hut:1_House:x_Barn:2_House:-1_Field:1", "Barn:2 Field:1", 3)]
    [InlineData("Barn:1_Barn:2_", "Barn:3", 0)]
    [InlineData("House:1__Barn:1_", "House:1", 1)]
    public void A_saved_panel_is_restored_in_its_order_skipping_bad_entries_with_a_warning_each(string saved, string expected, int warnings)
    {
        using var game = new PanelFixture();
        game.UseLevel(Starter);
        // Taken before the restore, so that warnings logged while the fixture and level were set
        // up do not count.
        int warningsBefore = game.Count(LogLevel.Warning);

        game.InitializeGrants(saved);
        // Several frame ends must pass, or the later check that nothing was saved would hold
        // merely because a save was still pending.
        game.Step(3);

        game.Check("the good entries are restored in order, a warning for each bad one", () =>
        {
            string restored = string.Join(" ", game.Panel.Buttons.Select(b => b.GetPointObjectType() + ":" + b.Count));
            Assert.Equal(expected, restored);
            Assert.Equal(warnings, game.Count(LogLevel.Warning) - warningsBefore);
        });

        // A restore neither saves nor shows: the stored text is the one it read.
        game.Check("the restore saved nothing and showed no pop-up", () =>
        {
            Assert.Equal(saved, game.Save.LoadBuildingButtonsTypes());
            Assert.Equal(Vector3.Zero, game.Popup.Transform.LocalScale);
        });
    }

    [Fact]
    public void A_saved_kind_without_a_card_template_is_skipped_with_a_warning()
    {
        using var game = new PanelFixture();
        game.UseLevel(Starter);
        // The template has to go before InitializeGrants, which restores the cards within the
        // call: the check below runs without a Step.
        game.Grants.buildingButtonPrefabs = game.Grants.buildingButtonPrefabs.Where(t => t != game.Card(Barn)).ToArray();

        game.InitializeGrants("Barn:2_House:1_");

        game.Check("only the house is restored, with a warning naming the barn", () =>
        {
            Assert.Equal(new[] { House }, game.CardOrder());
            Assert.Contains(game.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"Barn\"", StringComparison.Ordinal));
        });
    }

    [Fact]
    public void Reaching_the_goal_grants_a_random_pack_adds_to_existing_cards_shows_the_pop_up_and_saves()
    {
        using var game = new PanelFixture();
        // The level has a single pack, so the random choice can only fall on it and the counts are
        // known: House 1 + 1 = 2 and Field 2.
        game.UseLevel(new[] { House }, new[] { House, Field, Field });
        game.InitializeGrants();
        // Ends the starter's frame, so that its save is done and the text checked later comes from
        // the pack's own save.
        game.Step();

        game.Run("reach the goal", () =>
        {
            game.RaisePointGoal(25);
            // One frame is enough both for the end-of-frame save and for the pop-up to begin
            // growing, hence the check for a scale merely above zero.
            game.Step();
        });

        game.Check("the pack joined the cards, saved, with the pop-up showing", () =>
        {
            Assert.Equal(new[] { House, Field }, game.CardOrder());
            Assert.Equal(2, game.CardOf(House).Count);
            Assert.Equal(2, game.CardOf(Field).Count);
            Assert.Equal("House:2_Field:2_", game.Save.LoadBuildingButtonsTypes());
            Assert.True(game.Popup.Transform.LocalScale.X > 0f);
        });

        // The pop-up lists what it has been told since it was last emptied: the starter house, then the pack.
        game.Check("the pop-up lists the starter house and the pack", () =>
        {
            Assert.Equal(2, game.Popup.Cells[House].Count);
            Assert.Equal(2, game.Popup.Cells[Field].Count);
        });
    }

    [Fact]
    public void A_level_load_restores_the_panel_the_store_holds_after_a_switch_cleared_it()
    {
        using var game = new PanelFixture();
        game.UseLevel(Starter);
        game.InitializeGrants();
        // The starter cards must reach the store before the switch clears the panel.
        game.Step();

        game.Run("switch level", () =>
        {
            game.Publish("onSwitchLevel", null);
            game.Step();
        });
        game.Run("load the level afresh", () =>
        {
            game.Save.ResetLevel();
            game.Publish("onLevelLoaded", new OnLevelLoadedParams(game.Level!));
            game.Step();
        });

        game.Check("the starter cards are back in order", () =>
        {
            Assert.Equal(new[] { House, Barn }, game.CardOrder());
            // The fixture's card order and row order are compared separately, so a card restored
            // to the panel but placed wrongly in the row is caught.
            Assert.Equal(new[] { House, Barn }, game.RowOrder());
        });
    }

    [Fact]
    public void A_placement_saves_the_panel_at_the_end_of_its_frame()
    {
        using var game = new PanelFixture();
        game.UseLevel(Starter);
        game.InitializeGrants();
        // The cards must have finished popping in before the centre of one is used as the place to
        // press.
        game.Wait("let the cards pop in", 0.3f);
        BuildingButton house = game.CardOf(House);
        Vector2 start = game.CentreOf(House);
        game.Press(start);
        // The press and the pull upwards make the card create its building; without them
        // CurrentBuilding would be null when the placement is published.
        game.MoveTo(start + new Vector2(0f, 20f));

        game.Run("place the house", () => game.Publish("onBuildingPlaced", new OnBuildingPlacedParams(house.CurrentBuilding!)));
        // The count has dropped to 1 by the end of this test, but the text still says House:2
        // until the Step below ends the frame.
        game.Check("nothing is saved within the frame", () => Assert.Equal("House:2_Barn:1_", game.Save.LoadBuildingButtonsTypes()));
        game.Step();

        game.Check("the panel is saved at the end of the frame", () => Assert.Equal("House:1_Barn:1_", game.Save.LoadBuildingButtonsTypes()));
    }

    /// <summary>
    /// Starter and pack hold one House each, so a granted pack gives 1 + 1 = 2 and an ignored key
    /// leaves 1.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void The_designers_key_grants_a_pack_only_in_a_development_build(bool developmentBuild, int housesAfter)
    {
        using var game = new PanelFixture(developmentBuild: developmentBuild);
        game.UseLevel(new[] { House }, new[] { House });
        game.InitializeGrants();
        game.Step();

        game.Run("press the designers' key", () =>
        {
            // The key is taken from the control table, so the test follows a change of binding.
            game.Input.TapKey(ControlTable.GrantPack.Keys[0]);
            game.Step(3);
        });

        game.Check(developmentBuild ? "a pack was granted" : "no pack was granted", () => Assert.Equal(housesAfter, game.CardOf(House).Count));
    }
}
