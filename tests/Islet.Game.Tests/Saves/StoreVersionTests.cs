/*
 * Checks how the game treats the build mark in its store: a mark that is missing, current or
 * malformed lets play go on and ends up as this build's own, while a higher one leaves the file
 * alone. Both tests prepare a store with 37 points, start a PlayFixture on it and then look at the
 * file on disk. SetMark turns a short text from the test data into a stored value, and ReadFile
 * opens the file separately from the running game.
 */
using Islet.Game.Buildings;
using Islet.Game.Levels;
using Islet.Game.Tests.GameFlow;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.Saves;

/// <summary>The mark of the build that wrote a store, read at start and written by this build.</summary>
public class StoreVersionTests
{
    /// <summary>
    /// The mark is written as a kind and a value. No mark and a plain 1 pass silently, whereas a
    /// text "1" and a negative number cost one warning each, yet in all four rows the 37 points
    /// survive.
    /// </summary>
    [Theory]
    [InlineData("none", 0)]
    [InlineData("int 1", 0)]
    [InlineData("string 1", 1)]
    [InlineData("int -4", 1)]
    public void A_store_this_build_can_read_keeps_its_progress_and_is_marked_as_this_build_s(string mark, int warnings)
    {
        string directory = PresetStore.PastTheTutorial(store =>
        {
            store.SetInt("pointCount", 37);
            SetMark(store, mark);
        });

        using var play = new PlayFixture(directory, start: false);
        // The mark is checked in the file, so the game first needs time to save.
        play.Game.Wait("let the first saves happen", 3);
        play.Game.Check("the progress is read and the store carries this build's mark", () =>
        {
            Assert.Equal(37, play.Levels.CurrentPointCount);
            // The fallback of -1 makes a missing mark fail the comparison instead of passing as
            // some real version.
            Assert.Equal(StoreVersion.Current, ReadFile(directory).GetInt(StoreVersion.Key, -1));
            Assert.Equal(warnings, play.Game.Count(LogLevel.Warning, StoreVersion.Key));
            Assert.Null(play.Engine.Preferences.SaveProblem);
        });
    }

    [Fact]
    public void A_store_of_a_newer_build_is_played_but_never_written_over_and_the_player_is_told()
    {
        string directory = PresetStore.PastTheTutorial(store =>
        {
            store.SetInt("pointCount", 37);
            // One above the current version is the smallest mark that counts as newer, and it
            // stays right when the current version is raised.
            store.SetInt(StoreVersion.Key, StoreVersion.Current + 1);
            store.SetString("aKeyOfTheNewerBuild", "kept");
        });
        string file = Path.Combine(directory, PreferencesStore.FileName);
        // Taken before the game starts, so that any write from startup to shutdown shows up in the
        // comparison at the end.
        byte[] before = File.ReadAllBytes(file);

        using (var play = new PlayFixture(directory))
        {
            play.Game.Check("the island is played with its progress, and the notice says nothing is saved", () =>
            {
                Assert.Equal(37, play.Levels.CurrentPointCount);
                SaveProblemNotice notice = play.FindNamed(SaveProblemNoticeBuilder.Name).GetComponent<SaveProblemNotice>()!;
                Assert.True(notice.banner!.ActiveInHierarchy);
                Assert.Single(play.Game.Messages(LogLevel.Warning), w => w.Contains("newer build", StringComparison.Ordinal));
            });

            // Placing a house changes progress, which gives the game something it would normally
            // save. Without it, an unchanged file would prove little.
            play.PullCard(play.Card(PointObjectType.House), 0f);
            play.PointAt(play.FreeSpot(), "a free spot for the house");
            play.Release(frames: 3);
            play.Game.Check("the placement counts in the game", () => Assert.Single(play.Levels.CurrentLevel!.BuildingParent!.GetComponentsInChildrenOf<Building>()));
            play.Game.Run("quit the game", play.Engine.Shutdown);
        }

        // Compared after shutdown and disposal, so a save made while quitting is covered too.
        // Comparing bytes also catches a rewrite that keeps the values but changes the layout, and
        // the loss of the unknown key.
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    /// <summary>
    /// "none" matches no case and leaves the store without a mark, so parts[1], which does not
    /// exist for it, is never read.
    /// </summary>
    private static void SetMark(PreferencesStore store, string mark)
    {
        string[] parts = mark.Split(' ');
        switch (parts[0])
        {
            case "int":
                store.SetInt(StoreVersion.Key, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "string":
                store.SetString(StoreVersion.Key, parts[1]);
                break;
        }
    }

    /// <summary>
    /// Reads what is on disk, not the values the running game holds in memory.
    /// </summary>
    private static PreferencesStore ReadFile(string directory) => PreferencesStore.OpenReadOnly(directory, Logger.Memory());
}
