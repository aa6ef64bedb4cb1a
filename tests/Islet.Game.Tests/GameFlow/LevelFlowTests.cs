/*
 * Plays whole levels through PlayFixture and checks the score, the saved store, the event order
 * and the calls reported to the publisher SDK. Most tests first write a store with PresetStore, so
 * that play begins one move away from the case at hand, such as a single card left or one point
 * short of a goal. They then act through the level manager or by dragging a card, let frames pass
 * and compare. Journals filled by listeners record the order of events, so a listener has to
 * subscribe before the action it watches.
 */
using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Platform.Core;

namespace Islet.Game.Tests.GameFlow;

/// <summary>Points, goals, packs, completion, game over and the moves between levels, in the real game scene.</summary>
public class LevelFlowTests
{
    [Fact]
    public void Goals_rise_one_step_per_addition_through_the_default_sequence_each_granting_one_pack()
    {
        // The shipped islands pace their goals their own way; this level copy takes the default numbers
        // (start 15, constant 10, coefficient 5, cap 5), and the store holds its first goal.
        using var play = new PlayFixture(PresetStore.PastTheTutorial(store => store.SetInt("pointGoal", 15)));
        Islet.Game.Levels.Level level = play.Levels.CurrentLevel!;
        level.Configure(new LevelSettings(
            level.LevelName, level.StarterBuildingPack, new[] { level.StarterBuildingPack }, level.BuildingParent!, level.CameraMovingLimiter, 100000));
        // The list starts with the goal in force, because the subscription reports only later
        // changes: one start value and eight changes make the nine numbers expected.
        var goals = new List<int> { play.Levels.CurrentPointGoal };
        var packs = new List<int>();
        play.Levels.SubscribeOnPointGoalChanged(goal => goals.Add(goal));

        for (int i = 0; i < 8; i++)
        {
            play.Game.Run("score 1000 points, goal " + (i + 1), () =>
            {
                // No card is played between the two counts, so the difference is exactly the pack
                // this goal granted.
                int before = CardsIn(play.SavedCards);
                // A thousand points pass several goals at once, yet one addition moves the goal by
                // one step only.
                play.Levels.AddPoints(1000);
                play.Game.Step();
                packs.Add(CardsIn(play.SavedCards) - before);
            });
        }

        play.Game.Check("the goals climbed the default sequence, a pack each", () =>
        {
            // The step is 10 plus 5 for each goal reached, counted up to five: 15, 20, 25, 30, 35,
            // then 35 each time. So 15 becomes 30, 50, 75, 105, 140, and from there rises evenly
            // to 245.
            Assert.Equal(new[] { 15, 30, 50, 75, 105, 140, 175, 210, 245 }, goals);
            // The range only rules out an empty pack and two packs at once; pack sizes differ
            // between goals.
            Assert.All(packs, granted => Assert.InRange(granted, 1, 10));
        });
    }

    [Fact]
    public void Reaching_the_target_publishes_the_next_level_once_after_the_goal_callbacks()
    {
        using var play = new PlayFixture();
        var journal = new List<string>();
        var listener = Harness.Listener.Create("next", journal);
        LevelEvents.NextLevelAvailable.Subscribe(listener.Ping);
        play.Levels.SubscribeOnPointGoalChanged(_ => journal.Add("goal"));

        play.Game.Run("score the island's target twice over", () =>
        {
            // The first addition reaches both a goal and the target, the second another goal only.
            // That gives "goal", "next", "goal", and a second "next" would mean the offer was
            // repeated.
            play.Levels.AddPoints(play.Levels.PointToNextLevel);
            play.Levels.AddPoints(play.Levels.PointToNextLevel);
        });

        play.Game.Check("the next island was offered once, after the first goal", () =>
        {
            Assert.Equal(new[] { "goal", "next", "goal" }, journal);
            Assert.Equal(1, play.Store.LoadLevelCompleted());
        });
    }

    [Fact]
    public void Using_up_the_last_card_ends_the_game_at_the_end_of_the_frame()
    {
        // The saved form is kind, colon, count and underscore, so this leaves one House card in
        // the panel.
        string directory = PresetStore.PastTheTutorial(store => store.SetString("buildingButtons", "House:1_"));
        using var play = new PlayFixture(directory);
        var journal = new List<string>();
        var listener = Harness.Listener.Create("over", journal);
        LevelEvents.GameOver.Subscribe(listener.Ping);
        Vector3 spot = play.FreeSpot();

        play.PullCard(play.Card(PointObjectType.House), 0f);
        play.PointAt(spot, "a free meadow spot");
        // One frame is all that is allowed: game over must be settled by the end of the frame in
        // which the card is placed.
        play.Release(frames: 1);

        play.Game.Check("the game is over within the frame, with nothing left to save", () =>
        {
            Assert.Equal(new[] { "over" }, journal);
            // After a game over the saved cards and buildings both read "0", so no lost island is
            // left to be restored.
            Assert.Equal("0", play.SavedCards);
            Assert.Equal("0", play.Buildings);
            Assert.Contains("GameFinished(false, 0)", ((LoggingPublisherSdk)play.Engine.PublisherSdk).Calls);
        });
    }

    [Fact]
    public void The_last_card_placed_on_a_goal_brings_a_pack_in_the_same_frame_and_the_game_goes_on()
    {
        string directory = PresetStore.PastTheTutorial(store =>
        {
            store.SetString("buildingButtons", "House:1_");
            // With 14 points against a goal of 15, a house that scores at least one point reaches
            // the goal, and its pack must arrive before the empty panel is taken for a game over.
            store.SetInt("pointCount", 14);
            store.SetInt("pointGoal", 15);
        });
        using var play = new PlayFixture(directory);
        var journal = new List<string>();
        var listener = Harness.Listener.Create("over", journal);
        LevelEvents.GameOver.Subscribe(listener.Ping);

        play.PullCard(play.Card(PointObjectType.House), 0f);
        play.PointAt(play.FreeSpot(), "a free meadow spot");
        play.Release(frames: 3);

        play.Game.Check("a new pack came and the game goes on", () =>
        {
            Assert.Empty(journal);
            Assert.NotEmpty(play.Cards());
            Assert.NotEqual("", play.SavedCards);
            // The goal in the store has to move with the one in play, or a restart of the program
            // would grant the same pack again.
            Assert.Equal(play.Levels.CurrentPointGoal, play.Store.LoadPointGoal());
        });
    }

    [Fact]
    public void A_win_with_the_last_card_stands_and_the_next_island_control_takes_the_player_on()
    {
        // The target is read from the shipped content, so the test still holds when the island is
        // rebalanced.
        int target = Islet.Game.Data.ContentLoader.Load().NumberedLevels[0].PointToNextLevel;
        string directory = PresetStore.PastTheTutorial(store =>
        {
            store.SetString("buildingButtons", "House:1_");
            store.SetInt("pointCount", target - 1);
            // A goal this far off brings no pack, so the panel really stays empty and only the win
            // can keep the game from ending.
            store.SetInt("pointGoal", 100000);
        });
        using var play = new PlayFixture(directory);
        var journal = new List<string>();
        var listener = Harness.Listener.Create("over", journal);
        LevelEvents.GameOver.Subscribe(listener.Ping);
        var sdk = (LoggingPublisherSdk)play.Engine.PublisherSdk;

        play.PullCard(play.Card(PointObjectType.House), 0f);
        play.PointAt(play.FreeSpot(), "a free meadow spot");
        play.Release(frames: 3);

        play.Game.Check("the island is won with the panel empty", () =>
        {
            Assert.Empty(play.Cards());
            Assert.Equal(1, play.Store.LoadLevelCompleted());
        });
        Platform.UI.RectTransform next = play.FindNamed("NextLevelButton");
        // The control may exist before it can be used, so the wait asks for a real hit at its
        // centre and not just for the object.
        play.Game.WaitUntil("the next-island control can be clicked", () => IsFrontMost(play, next), 300);
        // A game over that came late would still fail the test, because these frames give it time
        // to show.
        play.Game.Wait("linger on the completed island", 120);
        play.Game.Check("the win stands: no game over, no restart", () =>
        {
            Assert.Empty(journal);
            Assert.False(play.FindNamed("RestartButton").GameObject.ActiveInHierarchy);
            Assert.DoesNotContain("GameFinished(false, 0)", sdk.Calls);
            Assert.Equal(1, play.Store.LoadLevelCompleted());
        });

        play.Click(next);
        // The level index alone could change before the island is ready, so the wait asks for
        // cards in the panel as well.
        play.Game.WaitUntil("the second island has loaded with its cards", () => play.Store.LoadLevel() == 1 && play.Cards().Count > 0, 300);
        play.Game.Check("the island was reported won", () => Assert.Contains("GameFinished(true, 0)", sdk.Calls));
    }

    [Fact]
    public void The_next_level_after_the_tutorial_is_numbered_level_zero_reported_as_two()
    {
        using var play = new PlayFixture();
        var sdk = (LoggingPublisherSdk)play.Engine.PublisherSdk;
        play.Game.Check("the tutorial was reported as level 1", () => Assert.Equal("GameStarted(1)", sdk.Calls[0]));

        play.Game.Run("sail on to the next island", play.Levels.NextLevel);
        // The tutorial has its own level type, so the change of type marks the moment the numbered
        // level has replaced it.
        play.Game.WaitUntil("the first numbered level has loaded", () => play.Levels.CurrentLevel is not TutorialLevel, 200);

        play.Game.Check("numbered level 0 is open, reported as level 2, on a fresh score", () =>
        {
            // The tutorial is reported as 1 and numbered levels as their index plus 2, so index 0
            // is reported as 2. Leaving an island reports it as won before the next one starts.
            Assert.Equal(new[] { "GameStarted(1)", "GameFinished(true, 0)", "GameStarted(2)" }, sdk.Calls);
            Assert.Equal(0, play.Store.LoadLevel());
            Assert.Equal(1, play.Store.LoadTutorialLevelCompleted());
            Assert.Equal(play.Levels.CurrentLevel!.StartPointGoal, play.Levels.CurrentPointGoal);
            Assert.Equal(0, play.Levels.CurrentPointCount);
        });
    }

    [Fact]
    public void Past_the_last_numbered_level_the_index_wraps_and_counts_a_loop()
    {
        int levels = Islet.Game.Data.ContentLoader.Load().NumberedLevels.Count;
        // The index counts from zero, so the last island is the count minus one.
        string directory = PresetStore.PastTheTutorial(store => store.SetInt("level", levels - 1));
        using var play = new PlayFixture(directory);
        var sdk = (LoggingPublisherSdk)play.Engine.PublisherSdk;
        play.Game.Check("the last island was reported by its number", () => Assert.Equal("GameStarted(" + (levels - 1 + 2) + ")", sdk.Calls[0]));

        play.Game.Run("sail on from the last island", play.Levels.NextLevel);
        play.Game.Wait("let the first island load", 100);

        play.Game.Check("the first island is open on the second loop", () =>
        {
            Assert.Equal(0, play.Store.LoadLevel());
            Assert.Equal(1, play.Store.LoadLevelLoop());
            // The reported number keeps rising across loops although the index returns to 0. With
            // ten levels the last is reported as 9 + 2 = 11, and the first one on the second loop
            // as 10 + 0 + 2 = 12.
            Assert.Equal("GameStarted(" + (levels + 2) + ")", sdk.Calls[^1]);
        });
    }

    [Fact]
    public void A_restart_after_game_over_reloads_the_same_level_fresh_and_several_switches_make_one_load()
    {
        string directory = PresetStore.PastTheTutorial(store => store.SetInt("level", 1));
        using var play = new PlayFixture(directory);
        var sdk = (LoggingPublisherSdk)play.Engine.PublisherSdk;
        var loads = new List<string>();
        var listener = Harness.Listener.Create("loads", loads);
        // The first island loaded while the fixture was being built, before this subscription, so
        // only loads caused by the restarts are counted.
        LevelEvents.Loaded.Subscribe(listener.OnEvent);
        play.Game.Run("score 20 points and lose the island", () =>
        {
            play.Levels.AddPoints(20);
            play.Levels.GameOver();
        });

        play.Game.Run("restart", play.Levels.RestartLevel);
        // The wait is long enough for the first restart to be under way and short enough that it
        // has not finished, so the second one meets a load in progress.
        play.Game.Wait("let the restart begin", 45);
        play.Game.Run("restart again while it loads", play.Levels.RestartLevel);
        play.Game.Wait("let the island load", 100);

        play.Game.Check("the island loaded once, fresh, and was reported once lost and twice started", () =>
        {
            Assert.Single(loads);
            Assert.Equal(1, play.Store.LoadLevel());
            Assert.Equal(0, play.Levels.CurrentPointCount);
            Assert.Equal(play.Levels.CurrentLevel!.StartPointGoal, play.Levels.CurrentPointGoal);
            Assert.Equal(1, sdk.Calls.Count(c => c.StartsWith("GameFinished", StringComparison.Ordinal)));
            // Level index 1 is reported as 3: once when play began and once for the restart. The
            // second restart request adds no report.
            Assert.Equal(2, sdk.Calls.Count(c => c == "GameStarted(3)"));
        });
    }

    [Fact]
    public void A_second_start_on_the_same_data_restores_buildings_cards_points_and_goals()
    {
        string directory = PresetStore.PastTheTutorial();
        var placed = new List<(PointObjectType Kind, Vector3 Position)>();
        int points;
        int goal;
        string cards;
        // The first game must be shut down and disposed before the second opens the same
        // directory, hence the inner block.
        using (var first = new PlayFixture(directory))
        {
            foreach (PointObjectType kind in new[] { PointObjectType.House, PointObjectType.Lumberjack })
            {
                // The search centres lie 8 units apart, at x = -4 for the first building and x = 4
                // for the second, so the two do not compete for one spot.
                Vector3 spot = first.FreeSpot(near: new Vector2(placed.Count * 8f - 4f, -4f));
                first.PullCard(first.Card(kind), 0f);
                first.PointAt(spot, "a free spot for the " + kind);
                // The building is fetched while it is still carried, but its position is read
                // after the release, when it stands where it will be saved.
                Building building = first.Carried()!;
                first.Release(frames: 3);
                placed.Add((kind, building.Transform.Position));
            }

            points = first.Levels.CurrentPointCount;
            goal = first.Levels.CurrentPointGoal;
            cards = first.SavedCards;
            first.Game.Run("quit the game", first.Engine.Shutdown);
        }

        using var second = new PlayFixture(directory, start: false);
        second.Game.Check("the buildings stand where they were placed", () =>
        {
            Assert.Equal(placed.Count, second.Levels.RestoredBuildingCount);
            List<Building> restored = second.Levels.CurrentLevel!.BuildingParent!.GetComponentsInChildrenOf<Building>();
            // The kinds are compared in order, so buildings must come back in the order they were
            // placed; the position check below pairs them by the same index.
            Assert.Equal(placed.Select(p => p.Kind), restored.Select(b => b.PointObject.GetPointObjectType()));
            for (int i = 0; i < placed.Count; i++)
            {
                // Positions pass through the store on their way back, so they are compared within
                // a thousandth of a unit and not for equality.
                Assert.True(Vector3.Distance(placed[i].Position, restored[i].Transform.Position) < 1e-3f);
            }
        });

        second.Game.Check("the points, goal and cards are as they were", () =>
        {
            Assert.Equal(points, second.Levels.CurrentPointCount);
            Assert.Equal(goal, second.Levels.CurrentPointGoal);
            Assert.Equal(cards, second.SavedCards);
            // The panel's cards are written out in the saved form and compared with the saved
            // text, which proves that the cards on show match the store in kind, count and order.
            Assert.Equal(cards, second.Cards().Aggregate("", (text, c) => text + c.GetPointObjectType() + ":" + c.Count + "_"));
        });
    }

    /// <summary>
    /// Casts a ray through the interface at the control's centre and asks that the front hit
    /// belongs to the control's own tree. A control that is covered, inactive or not interactable
    /// gives false, so a click sent after true reaches it.
    /// </summary>
    private static bool IsFrontMost(PlayFixture play, Platform.UI.RectTransform control)
    {
        var hits = new List<Platform.UI.RaycastResult>();
        play.Engine.Ui.RaycastAll(control.Rect.Center, hits);
        return control.GameObject.ActiveInHierarchy && hits.Count > 0 && hits[0].GameObject.Transform.IsChildOf(control.Transform)
            && Platform.UI.UiSystem.IsInteractable(control.GameObject);
    }

    /// <summary>
    /// Adds up the counts of all kinds in a saved card text, so "House:1_" gives 1. A text that
    /// parses to null counts as no cards.
    /// </summary>
    private static int CardsIn(string saved) =>
        SavedButtonsFormat.Parse(saved, null)?.Sum(c => c.Count) ?? 0;
}
