/*
 * Starts the whole game on a prepared save directory, once with a store that can write and once
 * with one that can't, and checks that the notice's banner is visible in the second case alone.
 */
using Islet.Game.Tests.GameFlow;
using Islet.Game.UI;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.UI;

public class SaveProblemNoticeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_notice_that_progress_cannot_be_saved_shows_exactly_while_the_store_cannot_write(bool storeIsADirectory)
    {
        string directory = PresetStore.PastTheTutorial();
        if (storeIsADirectory)
        {
            // A directory under the preferences file's name makes writing that file fail. It has
            // to be in place before PlayFixture starts the game on this directory.
            File.Delete(Path.Combine(directory, PreferencesStore.FileName));
            Directory.CreateDirectory(Path.Combine(directory, PreferencesStore.FileName));
        }

        using var play = new PlayFixture(directory);

        SaveProblemNotice notice = play.FindNamed(SaveProblemNoticeBuilder.Name).GetComponent<SaveProblemNotice>()!;
        play.Game.Check(storeIsADirectory ? "the notice shows the store cannot write" : "no notice while the store writes", () =>
        {
            Assert.Equal(storeIsADirectory, notice.banner!.ActiveInHierarchy);
            Assert.Equal(storeIsADirectory, play.Engine.Preferences.SaveProblem is not null);
        });
    }
}
