/*
 * Places buildings with Place, takes them back with PressCtrlZ or the button, and compares
 * Progress snapshots of the store from before and after. On these scored islands one placement can
 * be taken back at a time, and not one that reached a goal or the target or was made on a
 * completed island. A refusal shows a note, which Said and NoteText compare in the current
 * language. Progress leaves the best scores out, so the tests about them use BestScore. Place and
 * PressCtrlZ step the game forward themselves.
 */
using System.Numerics;
using Islet.Game.BestSpot;
using Islet.Game.Buildings;
using Islet.Game.Framework.Texts;
using Islet.Game.Levels;
using Islet.Game.Panel;
using Islet.Game.Records;
using Islet.Game.UI;
using Islet.Platform.Input;
using Islet.Platform.Scene;
using Islet.Platform.Storage;
using Islet.Platform.UI;

namespace Islet.Game.Tests.GameFlow;

/// <summary>Taking the latest placement back with Ctrl+Z and the undo button, through the real panel and pointer.</summary>
public class UndoFlowTests
{
    /// <summary>A first island in mid-play, well short of its next goal and of its target.</summary>
    private static readonly Action<PreferencesStore> MidIsland = store =>
    {
        store.SetInt("level", 0);
        // 40 of 90 points leaves room for a placement that reaches no goal, because one that does
        // cannot be undone. Park and Barn have a single card, which a placement uses up; House and
        // Field have more.
        store.SetInt("pointCount", 40);
        store.SetInt("pointGoal", 90);
        store.SetInt("lastPointGoal", 29);
        store.SetInt("pointGoalReached", 2);
        store.SetString("buildingButtons", "House:3_Park:1_Field:2_Barn:1_");
    };

    /// <summary>
    /// House goes from three cards to two and stays in the panel; Park's only card leaves it, so
    /// undo has to bring the card back and put it second in the row, not at the end.
    /// </summary>
    [Theory]
    [InlineData(PointObjectType.House, "a card with more left gets one back")]
    [InlineData(PointObjectType.Park, "a used-up card comes back in its place")]
    public void Undo_puts_the_store_back_as_it_was_before_the_placement(PointObjectType kind, string what)
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(MidIsland));
        string cardsBefore = play.SavedCards;
        int countBefore = play.Card(kind).Count;
        SortedDictionary<string, string> before = Progress(play);
        string counterBefore = CounterText(play);

        Building building = Place(play, kind, play.FreeSpot());
        play.Game.Check("the placement changed the store and showed the undo button", () =>
        {
            Assert.NotEqual(before, Progress(play));
            Assert.True(UndoButton(play).ActiveInHierarchy);
        });

        PressCtrlZ(play);
        // The store is already restored when PressCtrlZ returns, but the building goes only after
        // it has shrunk, so IsAlive could still be true without this wait.
        play.Game.Wait("let the building shrink away", 40);
        play.Game.Check("the store is the one before the placement: " + what, () =>
        {
            Assert.Equal(before, Progress(play));
            Assert.Equal(cardsBefore, play.Panel().GetBuildingButtonsString());
            Assert.Equal(countBefore, play.Card(kind).Count);
            Assert.False(building.IsAlive());
            Assert.Equal(40, play.Levels.CurrentPointCount);
            Assert.Equal(counterBefore, CounterText(play));
            Assert.False(UndoButton(play).ActiveInHierarchy);
        });
        play.Game.Check("the cards stand in the panel's order again", () =>
            Assert.Equal(new[] { PointObjectType.House, PointObjectType.Park, PointObjectType.Field, PointObjectType.Barn }, play.CardRow()));
    }

    [Fact]
    public void After_an_undo_the_best_spot_map_and_the_labels_of_the_next_carry_no_longer_meet_the_building()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(MidIsland));
        BestSpotMap map = Find<BestSpotMap>(play);
        PointDrawer labels = Find<PointDrawer>(play);
        Vector3 house = play.FreeSpot();
        Vector3 beside = play.FreeSpot(1.5f, near: new Vector2(house.X + 5f, house.Z));
        (bool Stands, int Points, int Labels) Carry(string when)
        {
            // Holds a park beside the house's spot, takes three readings and gives the card back.
            // The panel has one park, so if it were not given back the next Carry would find none,
            // and a placed park would be what Ctrl+Z removes.
            play.PullCard(play.Card(PointObjectType.Park), 0f);
            play.PointAt(beside, "beside the house's spot, " + when, frames: 6);
            // Asks whether a park could stand on the house's own spot; the points do not matter
            // here. The next call is the opposite: only the points at the carried park's position
            // count.
            bool stands = map.Scorer.TryScore(house, out _);
            map.Scorer.TryScore(play.Carried()!.Transform.Position, out int points);
            int shown = labels.ShownLabelCount;
            play.PointAt(play.Card(PointObjectType.Park), frames: 3);
            play.Release();
            return (stands, points, shown);
        }

        var before = Carry("before the house");
        Place(play, PointObjectType.House, house);
        var withHouse = Carry("with the house");
        PressCtrlZ(play);
        var undone = Carry("after the undo");

        play.Game.Check("the house counted while it stood", () =>
        {
            Assert.False(withHouse.Stands);
            Assert.NotEqual(before.Points, withHouse.Points);
            Assert.Equal(before.Labels + 1, withHouse.Labels);
        });
        play.Game.Check("after the undo the map and the labels are as before the house", () => Assert.Equal(before, undone));
    }

    [Fact]
    public void The_undone_points_leave_no_best_score_behind()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(store =>
        {
            MidIsland(store);
            // One above the 40 points on the island, so a house that scores two or more sets a new
            // best, and the undo has to return to 41, not to the current score.
            store.SetInt(PersonalRecords.BestScoreKey("isle-1", 0), 41);
        }));

        Place(play, PointObjectType.House, play.FreeSpot());
        play.Game.Check("the house set a new best", () => Assert.True(BestScore(play) > 41));

        PressCtrlZ(play);
        play.Game.Check("the best is the one before the house", () => Assert.Equal(41, BestScore(play)));
    }

    /// <summary>
    /// Catches an undo that simply goes back to the stored 41: here the houses raised the best and
    /// the undone factory did not, so the houses' best must stay.
    /// </summary>
    [Fact]
    public void Undoing_a_placement_that_lost_points_keeps_the_best_the_gains_before_it_set()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(store =>
        {
            MidIsland(store);
            // Written after MidIsland so that it replaces the cards set there.
            store.SetString("buildingButtons", "House:2_Fabric:1_Park:1_");
            store.SetInt(PersonalRecords.BestScoreKey("isle-1", 0), 41);
        }));
        Vector3 first = play.FreeSpot();
        Place(play, PointObjectType.House, first);
        Vector3 second = play.FreeSpot(1.5f, near: new Vector2(first.X + 5f, first.Z));
        Place(play, PointObjectType.House, second);
        int best = BestScore(play);
        int before = play.Levels.CurrentPointCount;
        // Halfway between the houses and 5 units off their line, near enough to both that the
        // factory costs points; the check below makes sure it did, as the test would prove nothing
        // otherwise.
        Place(play, PointObjectType.Fabric, play.FreeSpot(3f, near: new Vector2((first.X + second.X) / 2f, first.Z + 5f)));
        play.Game.Check("the factory beside the two houses lost points", () => Assert.True(play.Levels.CurrentPointCount < before, "the factory scored " + (play.Levels.CurrentPointCount - before)));

        PressCtrlZ(play);
        play.Game.Check("the best is the one both houses set", () =>
        {
            Assert.Equal(before, play.Levels.CurrentPointCount);
            Assert.Equal(best, BestScore(play));
        });
    }

    /// <summary>
    /// Each row singles out one condition: 14 points with a goal of 15 need one more point; 209 is
    /// just short of the island's target while the goal of 1000 is far off; 230 belongs to an
    /// island already marked completed.
    /// </summary>
    [Theory]
    [InlineData("a point goal", 14, 15, 0, PlacementUndo.GoalReached)]
    [InlineData("the island's target", 209, 1000, 0, PlacementUndo.TargetReached)]
    [InlineData("a completed island", 230, 1000, 1, PlacementUndo.IslandCompleted)]
    public void A_placement_that_reached_more_than_the_island_is_not_taken_back(string reached, int points, int goal, int completed, string note)
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(store =>
        {
            MidIsland(store);
            store.SetInt("pointCount", points);
            store.SetInt("pointGoal", goal);
            store.SetInt("levelCompleted", completed);
        }));

        Building building = Place(play, PointObjectType.House, play.FreeSpot());
        // The snapshot is the state that Ctrl+Z must not change, so saves still on their way have
        // to land before it is taken.
        play.Game.Wait("let the frame's saves and banners settle", 5);
        SortedDictionary<string, string> after = Progress(play);
        play.Game.Check("no undo button after " + reached, () => Assert.False(UndoButton(play).ActiveInHierarchy));

        PressCtrlZ(play);
        play.Game.Check("Ctrl+Z changed nothing and said why", () =>
        {
            Assert.Equal(after, Progress(play));
            Assert.True(building.IsAlive());
            Assert.Equal(Said(play, note), NoteText(play));
            Assert.True(play.FindNamed(UndoControlBuilder.NoteName).GameObject.ActiveInHierarchy);
        });
    }

    [Fact]
    public void Only_the_latest_placement_is_taken_back_and_placing_again_after_an_undo_can_be_undone()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(MidIsland));
        SortedDictionary<string, string> start = Progress(play);
        Vector3 first = play.FreeSpot();
        Building house = Place(play, PointObjectType.House, first);
        SortedDictionary<string, string> afterHouse = Progress(play);
        Place(play, PointObjectType.Field, play.FreeSpot(near: new Vector2(first.X + 9f, first.Z)));

        PressCtrlZ(play);
        play.Game.Check("the field went, the house stands", () =>
        {
            Assert.Equal(afterHouse, Progress(play));
            Assert.True(house.IsAlive());
        });
        // Undo does not step back further: the house was placed before the field and stays, and a
        // note appears instead.
        PressCtrlZ(play);
        play.Game.Check("a second Ctrl+Z takes nothing more back and says so", () =>
        {
            Assert.Equal(afterHouse, Progress(play));
            Assert.Equal(Said(play, PlacementUndo.NothingToUndo), NoteText(play));
        });

        Place(play, PointObjectType.Barn, play.FreeSpot(near: new Vector2(first.X - 9f, first.Z)));
        play.Game.Check("the barn was placed after the undo", () => Assert.Equal(2, SavedBuildingsFormat.Parse(play.Buildings, null).Count));
        play.Click(play.FindNamed(UndoControlBuilder.ButtonName));
        play.Game.Check("the undo button took the barn back", () => Assert.Equal(afterHouse, Progress(play)));
        // If Progress missed placements altogether, the equalities above would hold for no reason;
        // this rules that out.
        play.Game.Check("the island started from the preset store", () => Assert.NotEqual(start, afterHouse));
    }

    [Fact]
    public void After_a_restore_the_restored_island_is_not_undone_but_a_new_placement_is()
    {
        string directory = PresetStore.PastTheTutorial(MidIsland);
        // The first game is disposed at the end of this block, before the second opens the
        // directory, so the house can only come from what was saved.
        using (var first = new PlayFixture(directory))
        {
            Place(first, PointObjectType.House, first.FreeSpot());
            first.Game.Wait("let the panel save", 3);
        }

        using var play = new PlayFixture(directory);
        SortedDictionary<string, string> restored = Progress(play);
        PressCtrlZ(play);
        play.Game.Check("the restored house stays: nothing was placed in this session", () =>
        {
            Assert.Equal(restored, Progress(play));
            Assert.Single(SavedBuildingsFormat.Parse(play.Buildings, null));
            Assert.Equal(Said(play, PlacementUndo.NothingToUndo), NoteText(play));
        });

        Place(play, PointObjectType.Field, play.FreeSpot(near: new Vector2(8f, -6f)));
        PressCtrlZ(play);
        play.Game.Check("the new field went, the store is the restored one", () => Assert.Equal(restored, Progress(play)));
    }

    /// <summary>
    /// The refused Ctrl+Z must not use up the remembered placement: once the field is back on its
    /// card, the same keys remove the house.
    /// </summary>
    [Fact]
    public void A_carry_cannot_be_undone_under_and_the_placement_before_it_stays_undoable()
    {
        using var play = new PlayFixture(PresetStore.PastTheTutorial(MidIsland));
        SortedDictionary<string, string> before = Progress(play);
        Vector3 spot = play.FreeSpot();
        Place(play, PointObjectType.House, spot);

        play.PullCard(play.Card(PointObjectType.Field), 0f);
        play.PointAt(play.FreeSpot(near: new Vector2(spot.X + 9f, spot.Z)), "a free spot beside the house");
        PressCtrlZ(play);
        play.Game.Check("Ctrl+Z during the carry says to put the building down", () => Assert.Equal(Said(play, PlacementUndo.CarryingNow), NoteText(play)));
        // Releasing over the card itself gives the building back instead of placing it.
        play.PointAt(play.Card(PointObjectType.Field), frames: 3);
        play.Release();

        PressCtrlZ(play);
        play.Game.Check("with the field given back, the house is taken back", () => Assert.Equal(before, Progress(play)));
    }

    /// <summary>
    /// Pulls a card, carries the building to the spot and releases it there. The building is
    /// fetched before the release, while it is still carried, so that callers can check later
    /// whether it is alive. The spot must be free, or the outline check fails.
    /// </summary>
    internal static Building Place(PlayFixture play, PointObjectType kind, Vector3 spot)
    {
        play.PullCard(play.Card(kind), 0f);
        play.PointAt(spot, "a free spot for the " + kind);
        Building building = play.Carried() ?? throw new InvalidOperationException("The " + kind + " card gave out no building.");
        play.Release();
        play.Game.Check("the " + kind + " stands", () => Assert.False(building.BuildingColorRenderer!.Outline!.Enabled));
        return building;
    }

    internal static void PressCtrlZ(PlayFixture play) => play.Game.Run("press Ctrl+Z", () =>
    {
        // Control has to be down for a step before Z is tapped, and it stays down until the tap
        // has been processed; it is let go at the end so that later keys are not read with it.
        play.Game.Input.HoldKey(Key.LeftControl, true);
        play.Game.Step();
        play.Game.Input.TapKey(Key.Z);
        play.Game.Step(2);
        play.Game.Input.HoldKey(Key.LeftControl, false);
        play.Game.Step(2);
    });

    /// <summary>Every key of the store with its kind and value, but for the records and the play time.</summary>
    internal static SortedDictionary<string, string> Progress(PlayFixture play)
    {
        PreferencesStore store = play.Engine.Preferences;
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string key in store.Keys)
        {
            // The two times run on by themselves and would make equal states differ. Best scores
            // are checked on their own through BestScore.
            if (!key.StartsWith("bestScore.", StringComparison.Ordinal) && key is not ("totalPlayTime" or "levelTime"))
            {
                values[key] = store.KindOf(key) + " " + store.Describe(key);
            }
        }

        return values;
    }

    private static T Find<T>(PlayFixture play)
        where T : Component => play.Engine.Scenes.ActiveScene!.RootObjects.Select(r => r.GetComponentInChildren<T>(includeInactive: true)).First(c => c is not null)!;

    private static GameObject UndoButton(PlayFixture play) => play.FindNamed(UndoControlBuilder.ButtonName).GameObject;

    /// <summary>The text of a note's key in the language the game speaks.</summary>
    private static string Said(PlayFixture play, string key) => GameText.Of(play.Engine)[key];

    private static string NoteText(PlayFixture play) => play.FindNamed(UndoControlBuilder.NoteName).GetComponentInChildren<Text>()!.Value;

    private static string CounterText(PlayFixture play) => play.FindNamed(TopBarBuilder.Name).GetComponent<PointCounter>()!.currentPoint.Value;

    private static int BestScore(PlayFixture play) => play.Engine.Preferences.GetInt(PersonalRecords.BestScoreKey("isle-1", 0), 0);
}
