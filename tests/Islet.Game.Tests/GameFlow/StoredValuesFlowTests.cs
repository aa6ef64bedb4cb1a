/*
 * Writes odd values into the store, starts the game on them and checks what is on screen, what the
 * store holds after the start, and which warnings or publisher calls were logged. PresetStore sets
 * up the directory and PlayFixture starts a game on it. All tests but the one with the won island
 * then go on to PlaceOne, which builds through the real panel to show that the island can still be
 * played.
 */
using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Game.Panel;
using Islet.Platform.Core;
using Islet.Platform.UI;

namespace Islet.Game.Tests.GameFlow;

/// <summary>Stored progress that nothing in the game writes, as a hand-edited or damaged store holds it: every such start is a playable island.</summary>
public class StoredValuesFlowTests
{
    private static readonly GameContent Content = ContentLoader.Load();

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_negative_level_index_opens_the_first_island_with_one_warning_and_is_stored_as_zero(int stored)
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(store => store.SetInt("level", stored)));

        play.Game.Check("the first island is open, with one warning, stored as level 0", () =>
        {
            Assert.Equal(Content.NumberedLevels[0].Name, play.Levels.CurrentLevel!.LevelName);
            Assert.Equal(0, play.Store.LoadLevel());
            Assert.Equal(0, play.Store.LoadLevelLoop());
            Assert.Equal(1, play.Game.Count(LogLevel.Warning, "Stored \"level\""));
            Assert.Contains("GameStarted(2)", ((LoggingPublisherSdk)play.Engine.PublisherSdk).Calls);
        });
        PlaceOne(play, PointObjectType.House);

        // Leaving for the next island shows that play counts on from the corrected index 0, not
        // from the stored negative number.
        play.Game.Run("sail on to the next island", play.Levels.NextLevel);
        play.Game.WaitUntil("the second island has loaded", () => play.Levels.CurrentLevel?.LevelName == Content.NumberedLevels[1].Name, 300);
    }

    /// <summary>
    /// The three texts fail in different ways: no entry, a kind that does not exist, and known
    /// kinds with a zero or unreadable count. Each must leave the panel without a card.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Nowhere:2_")]
    [InlineData("House:0_Barn:x_")]
    public void A_saved_panel_with_no_usable_card_shows_the_game_over_screen_and_the_restart_brings_the_starter_cards(string saved)
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(store => store.SetString("buildingButtons", saved)));
        RectTransform restart = play.FindNamed("RestartButton");

        // Being visible is not enough: the click below needs the button to accept input as well.
        play.Game.WaitUntil("the game-over screen is up", () => restart.GameObject.ActiveInHierarchy && UiSystem.IsInteractable(restart.GameObject), 120);
        play.Game.Check("the lost island is reported and its empty panel saved", () =>
        {
            Assert.Contains("GameFinished(false, 0)", ((LoggingPublisherSdk)play.Engine.PublisherSdk).Calls);
            Assert.Equal("0", play.SavedCards);
        });

        play.Click(restart);
        play.Game.WaitUntil("the restarted island has its starter cards", () => play.Cards().Count > 0, 300);
        play.Game.Wait("let the cards pop up", 120);
        PlaceOne(play, play.Cards()[0].GetPointObjectType());
    }

    [Fact]
    public void A_won_island_restored_with_an_empty_panel_stays_won()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(store =>
        {
            store.SetString("buildingButtons", string.Empty);
            store.SetInt("levelCompleted", 1);
        }));
        // A game-over screen would need time to appear, so its absence means something only after
        // this wait.
        play.Game.Wait("let the screens settle", 60);

        play.Game.Check("the island is offered as won, not lost", () =>
        {
            Assert.False(play.FindNamed("RestartButton").GameObject.ActiveInHierarchy);
            Assert.True(play.FindNamed("NextLevelButton").GameObject.ActiveInHierarchy);
            // Still the preset's text; a lost island would have saved "0", as in the test above.
            Assert.Equal(string.Empty, play.SavedCards);
        });
    }

    [Fact]
    public void A_point_count_beyond_any_island_s_reach_counts_as_none_and_play_goes_on_from_zero()
    {
        // One below the largest int, so adding a house's points to it could overflow; the count is
        // dropped before play instead.
        using var play = new PlayFixture(PresetStore.PastTheTutorial(store => store.SetInt("pointCount", int.MaxValue - 1)));

        PlaceOne(play, PointObjectType.House);

        play.Game.Check("the points start again from zero and the island is not won by the forged count", () =>
        {
            Assert.InRange(play.Levels.CurrentPointCount, 1, 1000);
            Assert.Equal(play.Levels.CurrentPointCount, play.Store.LoadPointCount());
            Assert.Equal(0, play.Store.LoadLevelCompleted());
            Assert.Equal(1, play.Game.Count(LogLevel.Warning, "Stored \"pointCount\""));
        });
    }

    [Fact]
    public void A_card_count_at_the_top_of_the_range_keeps_its_card_when_more_are_granted()
    {
        // Two entries for one kind make one card. As plain ints 2147483647 + 3 would wrap to
        // -2147483646, so the count is held at the top instead.
        string directory = PresetStore.PastTheTutorial(store => store.SetString("buildingButtons", "House:2147483647_House:3_"));
        using var play = new PlayFixture(directory);
        BuildingButton house = play.Card(PointObjectType.House);
        play.Game.Check("the House card holds the top of the range", () => Assert.Equal(int.MaxValue, house.Count));

        PlaceOne(play, PointObjectType.House);

        play.Game.Check("the card counts down from the top", () =>
        {
            Assert.Equal(int.MaxValue - 1, play.Card(PointObjectType.House).Count);
            Assert.Contains("House:2147483646_", play.SavedCards, StringComparison.Ordinal);
        });
    }

    /// <summary>
    /// Carries one card of the kind to a free spot and takes a change in the saved building text as
    /// proof. The release runs two frames so that the save is in the store before the comparison.
    /// </summary>
    private static void PlaceOne(PlayFixture play, PointObjectType kind)
    {
        string before = play.Buildings;
        play.PullCard(play.Card(kind), 0f);
        play.PointAt(play.FreeSpot(), "a free meadow spot");
        play.Release(frames: 2);
        play.Game.Check("the " + kind + " is built and saved", () => Assert.NotEqual(before, play.Buildings));
    }
}
