/*
 * Starts the game on store directories damaged in different ways and checks what the save problem
 * notice tells the player. A store that cannot be written keeps the banner up, with a hint that
 * depends on whether a log file can exist. A store that cannot be parsed is moved aside and
 * announced for a limited time. The directory is prepared before PlayFixture is built on it.
 */
using Islet.Game.Framework.Texts;
using Islet.Game.Tests.GameFlow;
using Islet.Game.UI;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.UI;

public class SaveProblemNoticeTests
{
    /// <summary>
    /// The log only affects the hint, which is checked only when the store fails, so a blocked log
    /// with a working store is no case here.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_notice_that_progress_cannot_be_saved_shows_exactly_while_the_store_cannot_write(bool storeIsADirectory, bool logIsADirectory)
    {
        string directory = PresetStore.PastTheTutorial();
        if (storeIsADirectory)
        {
            // A directory under the store's file name makes writing that file fail; the file has
            // to go first, since CreateDirectory throws where a file of that name exists.
            File.Delete(Path.Combine(directory, PreferencesStore.FileName));
            Directory.CreateDirectory(Path.Combine(directory, PreferencesStore.FileName));
        }

        if (logIsADirectory)
        {
            File.Delete(Path.Combine(directory, "islet.log"));
            Directory.CreateDirectory(Path.Combine(directory, "islet.log"));
        }

        using var play = new PlayFixture(directory);

        SaveProblemNotice notice = play.FindNamed(SaveProblemNoticeBuilder.Name).GetComponent<SaveProblemNotice>()!;
        play.Game.Check(storeIsADirectory ? "the notice shows the store cannot write" : "no notice while the store writes", () =>
        {
            Assert.Equal(storeIsADirectory, notice.banner!.ActiveInHierarchy);
            Assert.Equal(storeIsADirectory, play.Engine.Preferences.SaveProblem is not null);
        });
        if (storeIsADirectory)
        {
            play.Game.Check(logIsADirectory ? "the hint sends the player to no log, since there is none" : "the hint names the log", () =>
                Assert.Equal(!logIsADirectory, notice.hint!.Value.Contains("islet.log", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void A_store_that_could_not_be_read_and_was_moved_aside_is_told_on_screen_at_the_start_for_a_while()
    {
        // A fresh directory for each run lets the single-copy check below count only this run's
        // file.
        string directory = Path.Combine(Path.GetTempPath(), "islet-moved-aside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        // The JSON breaks off with both braces open, so it cannot be parsed.
        File.WriteAllText(Path.Combine(directory, PreferencesStore.FileName), "{ \"level\": { \"int\": 2 ");

        using var play = new PlayFixture(directory, start: false);
        SaveProblemNotice notice = play.FindNamed(SaveProblemNoticeBuilder.Name).GetComponent<SaveProblemNotice>()!;
        play.Game.Check("the banner says the saved progress could not be read, and a copy is beside the store", () =>
        {
            Assert.True(notice.banner!.ActiveInHierarchy);
            Assert.Equal(GameText.Of(play.Engine)["saveProblem.movedAsideTitle"], notice.title!.Value);
            Assert.Single(Directory.GetFiles(directory, PreferencesStore.FileName + ".corrupt-*"));
        });

        play.Game.WaitUntil("the banner goes once the player has had time to read it", () => !notice.banner!.ActiveInHierarchy, 3000);
        // The wait alone would also pass if the banner vanished at once; this sets the lower
        // bound.
        play.Game.Check("it went after its time, not before", () => Assert.True(play.Engine.Time.UnscaledTime >= SaveProblemNotice.MovedAsideSeconds));
    }
}
