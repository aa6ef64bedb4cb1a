/*
 * Plays the game through PlayFixture to see records being set, kept and shown. Each test first
 * writes a preferences directory with PresetStore, then starts the game on it, so a run can begin
 * just below the target or with records already stored. Placement tests pull a card, point at a
 * free spot and release; view tests stay on the start screen and click the records button. Results
 * are read both from the texts on screen and through PersonalRecords on the engine's preferences.
 */
using Islet.Game.Buildings;
using Islet.Game.Records;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Records;

/// <summary>Records set in play: the completing placement, the completed banner's line, a restart and the records view.</summary>
public class RecordsFlowTests
{
    /// <summary>A score one house placed anywhere lifts past the first island's target.</summary>
    private static readonly int JustShortOfTheTarget = Islet.Game.Data.ContentLoader.Load().NumberedLevels[0].PointToNextLevel - 2;

    [Fact]
    public void Completing_an_island_sets_records_that_a_restart_keeps_and_a_lost_round_does_not_lower()
    {
        // The first and the second game share this directory, which is how the records can outlive
        // the first one.
        string directory = PresetStore.PastTheTutorial(store =>
        {
            store.SetInt("pointCount", JustShortOfTheTarget);
            store.SetInt("pointGoal", 1000);
        });
        // Declared outside the block because it carries the first game's score over to the checks
        // on the second.
        int best = 0;
        // The block ends before the second game opens the same directory, so the second reads what
        // the first left on disk.
        using (var first = new PlayFixture(directory))
        {
            first.PullCard(first.Card(PointObjectType.House), 0f);
            first.PointAt(first.FreeSpot(), "a free meadow spot");
            // The release places the house, and with it the score passes the target; the extra
            // frames let the completion and its banner follow.
            first.Release(frames: 3);

            Text line = first.FindNamed("RecordLine").GameObject.GetComponent<Text>()!;
            first.Game.Check("the completed banner tells of a new best", () =>
            {
                // One placement is the first record for this island, hence the new best, and the
                // singular form of the word is part of what is checked.
                Assert.Equal("New best!  Target reached in 1 placement", line.Value);
                Assert.True(line.GameObject.ActiveInHierarchy);
            });
            var records = new PersonalRecords(first.Engine.Preferences);
            first.Game.Check("the records hold the placements, the score and the completion", () =>
            {
                Assert.Equal(1, records.FewestPlacements("isle-1", 0));
                best = records.BestScore("isle-1", 0)!.Value;
                // Compared with the live point count instead of a fixed number, since only the
                // starting score is preset and the rest comes from the placement.
                Assert.Equal(first.Levels.CurrentPointCount, best);
                Assert.Equal(1, records.IslandsCompleted);
            });
            first.Game.Run("quit the game", first.Engine.Shutdown);
        }

        using var second = new PlayFixture(directory);
        var kept = new PersonalRecords(second.Engine.Preferences);
        second.Game.Check("the records are kept over a restart of the game", () =>
        {
            // Read through a new PersonalRecords on the second engine's preferences, so the value
            // has to come from the saved store and not from memory.
            Assert.Equal(best, kept.BestScore("isle-1", 0));
            Assert.Equal(1, kept.FewestPlacements("isle-1", 0));
            Assert.True(kept.TotalPlayTime > 0f);
        });

        second.Game.Run("lose the island and restart it", () =>
        {
            second.Levels.GameOver();
            second.Levels.RestartLevel();
        });
        second.Game.Wait("let the island load again", 120);
        // Gives the new round a score of its own, lower than the best, so that a record wrongly
        // overwritten by the latest score would be noticed.
        second.Game.Run("score 5 points", () => second.Levels.AddPoints(5));
        second.Game.Check("the lower round left the records as they were", () =>
        {
            Assert.Equal(best, kept.BestScore("isle-1", 0));
            // Still 1: neither losing the island nor restarting it counts as a completion.
            Assert.Equal(1, kept.IslandsCompleted);
        });
    }

    [Fact]
    public void A_completion_that_does_not_beat_the_record_names_the_record_and_leaves_it()
    {
        string directory = PresetStore.PastTheTutorial(store =>
        {
            store.SetInt("pointCount", JustShortOfTheTarget);
            store.SetInt("pointGoal", 1000);
            // The run below also takes one placement, so it ties with this record, and a tie is
            // not a new best.
            store.SetInt(PersonalRecords.FewestPlacementsKey("isle-1", 0), 1);
            store.SetInt(PersonalRecords.BestScoreKey("isle-1", 0), 900);
        });
        using var play = new PlayFixture(directory);
        play.PullCard(play.Card(PointObjectType.House), 0f);
        play.PointAt(play.FreeSpot(), "a free meadow spot");
        play.Release(frames: 3);

        play.Game.Check("the completed banner names the record, which stands", () =>
        {
            // A tie gives the line without its "New best!" opening and with the standing record in
            // brackets.
            Assert.Equal("Target reached in 1 placement  (best 1)", play.FindNamed("RecordLine").GameObject.GetComponent<Text>()!.Value);
            var records = new PersonalRecords(play.Engine.Preferences);
            Assert.Equal(900, records.BestScore("isle-1", 0));
        });
    }

    [Fact]
    public void The_records_view_opens_from_the_start_screen_with_a_row_per_record_and_closes()
    {
        string directory = PresetStore.PastTheTutorial(store =>
        {
            // Loops are stored from 0 but shown from 1, so this is the second loop, and the
            // records stored under loop 1 appear as Loop 2.
            store.SetInt("levelLoop", 1);
            store.SetInt(PersonalRecords.BestScoreKey("isle-2", 0), 260);
            store.SetInt(PersonalRecords.FewestPlacementsKey("isle-2", 0), 27);
            store.SetInt(PersonalRecords.BestScoreKey("isle-1", 1), 240);
            store.SetInt(PersonalRecords.IslandsCompletedKey, 6);
            store.SetFloat(PersonalRecords.TotalPlayTimeKey, 4000f);
        });
        // With start set to false the game stays on the start screen, where the records button is.
        using var play = new PlayFixture(directory, start: false);

        play.Click(play.FindNamed(RecordsBuilder.RecordsButtonName));
        play.Game.Check("the records view shows a row per record and the totals", () =>
        {
            // Inactive rows are filtered out, so only the rows the view has switched on are
            // compared.
            RecordsRow[] rows = play.FindNamed("RecordsView").GameObject.GetComponentsInChildrenOf<RecordsRow>().Where(r => r.GameObject.ActiveSelf).ToArray();
            string[] shown = rows.Select(r => r.island.Value + "|" + r.loop.Value + "|" + r.bestScore.Value + "|" + r.fewestPlacements.Value).ToArray();
            // Rows follow the island order, not the order of storing: isle-1 comes first although
            // isle-2 was written first. Isle-1 has no placement record in loop 1, so its last
            // column shows a dash.
            Assert.Equal(new[] { "Meadow Isle|Loop 2|240|-", "Crystal Ridge|Loop 1|260|27" }, shown);
            Assert.Contains("Islands completed: 6", play.FindNamed("Totals").GameObject.GetComponent<Text>()!.Value);
        });

        play.Click(play.FindNamed(RecordsBuilder.CloseRecordsButtonName));
        play.Game.Check("the view is closed and the start screen is back", () =>
        {
            // The view's own switch is checked here, while the play button must be active together
            // with its parents, so that it really shows.
            Assert.False(play.FindNamed("RecordsView").GameObject.ActiveSelf);
            Assert.True(play.FindNamed("PlayButton").GameObject.ActiveInHierarchy);
        });
    }

    /// <summary>
    /// The first two cases differ only in the tutorial flag and change only the totals; the last
    /// two differ only in the loop and change only the column. The 221.8 s preset in each case
    /// round to 4 min.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, "Islands completed: 2\nPlay time: 4 min")]
    [InlineData(0, true, false, "Islands completed: 2, and the tutorial\nPlay time: 4 min")]
    [InlineData(1, true, true, "Islands completed: 2, and the tutorial\nPlay time: 4 min")]
    public void The_loop_column_shows_once_a_second_loop_began_and_the_totals_say_the_tutorial_once_it_is_done(int loop, bool tutorialDone, bool loopColumn, string totals)
    {
        string directory = PresetStore.PastTheTutorial(store =>
        {
            store.SetInt("levelLoop", loop);
            // Written in both directions, so the case with the tutorial not done does not depend
            // on what the preset store holds.
            store.SetInt("tutorialLevelCompleted", tutorialDone ? 1 : 0);
            store.SetInt(PersonalRecords.BestScoreKey("isle-1", 0), 120);
            store.SetInt(PersonalRecords.IslandsCompletedKey, 2);
            store.SetFloat(PersonalRecords.TotalPlayTimeKey, 221.8f);
        });
        using var play = new PlayFixture(directory, start: false);

        play.Click(play.FindNamed(RecordsBuilder.RecordsButtonName));
        play.Game.Check("the loop column and the totals", () =>
        {
            RecordsRow row = play.FindNamed("RecordsView").GameObject.GetComponentsInChildrenOf<RecordsRow>().First(r => r.GameObject.ActiveSelf);
            Assert.Equal(loopColumn, row.loop.GameObject.ActiveInHierarchy);
            // The heading is a separate object from the cells, so it must be hidden and shown
            // along with them.
            Assert.Equal(loopColumn, play.FindNamed("Heading1").GameObject.ActiveInHierarchy);
            Assert.Equal(totals, play.FindNamed("Totals").GameObject.GetComponent<Text>()!.Value);
        });
    }
}
