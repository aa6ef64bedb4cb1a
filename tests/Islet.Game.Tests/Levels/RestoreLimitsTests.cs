/*
 * Writes a "buildings" text of two good entries and thousands of bad ones into a preset store,
 * then starts the game on it and runs 60 frames. The checks then look at which buildings stand,
 * which warnings were logged and how long it all took. Each kind of bad entry has its own count,
 * which must come back in one summarising warning.
 */
using System.Diagnostics;
using System.Text;
using Islet.Game.Buildings;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Levels;

/// <summary>Restoring a forged or damaged "buildings" text: the island stays playable and the log stays short.</summary>
public class RestoreLimitsTests
{
    [Fact]
    public void Entries_off_the_island_or_stacked_on_one_spot_are_turned_away_and_a_flood_of_bad_ones_costs_a_few_lines()
    {
        var text = new StringBuilder("House:0:2:1:-4:0_Park:0:-3:1:-6:90_");
        // Each of these three has one coordinate far outside the island, yet still a number that a
        // float can hold, so they parse and must be turned away by position.
        text.Append("House:0:1E+38:1:-4:0_House:0:-2E+09:1:-4:0_House:0:2:1:3E+07:0_");
        for (int i = 0; i < 3000; i++)
        {
            // These repeat the good park's position and differ from it only in the last field, 0
            // instead of 90, so the spot alone must decide that they are duplicates.
            text.Append("Park:0:-3:1:-6:0_");
        }

        // Names longer than a log line may be, yet few enough bytes that the store stays under the size it is read up to.
        for (int i = 0; i < 10_000; i++)
        {
            text.Append("Nowhere").Append(new string('x', 600)).Append(":0:0:0:0:0_");
        }

        string directory = PresetStore.PastTheTutorial(store => store.SetString("buildings", text.ToString()));
        // Started before the fixture is made, so that the time covers the restore as well as the
        // frames.
        var clock = Stopwatch.StartNew();
        using var play = new PlayFixture(directory, start: false);
        play.Game.Wait("let the island run with what it restored", 60);
        clock.Stop();

        play.Game.Check("only the two good buildings stand", () =>
        {
            Assert.Equal(2, play.Levels.RestoredBuildingCount);
            Assert.Equal(
                [PointObjectType.House, PointObjectType.Park],
                play.Levels.CurrentLevel!.BuildingParent!.GetComponentsInChildrenOf<Building>().Select(b => b.PointObject.GetPointObjectType()));
        });
        play.Game.Check("the turned-away entries cost a few short warnings, and little time", () =>
        {
            string[] warnings = play.Game.Messages(LogLevel.Warning).ToArray();
            Assert.InRange(warnings.Length, 3, 12);
            // The unknown names are 607 characters long, so a warning that quoted one in full
            // would break this limit.
            Assert.All(warnings, w => Assert.True(w.Length < 400, w.Length + " characters in one line"));
            Assert.Contains(warnings, w => w.StartsWith("3 saved buildings lay outside the island", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.StartsWith("3000 saved buildings stood on the spot of an earlier one", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.StartsWith("10000 saved buildings could not be restored", StringComparison.Ordinal));
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the restore and 60 frames took " + clock.Elapsed);
        });
    }
}
