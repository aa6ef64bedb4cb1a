/*
 * Starts the built game on a scratch data directory in which a name it uses is already taken by a
 * link, a pipe or a directory, and judges it by exit status, error output and the state of the
 * planted thing. Each test plants first, then runs the game through Game, then asks the Planted
 * object what happened to it. Names opened in place must be left alone, names replaced by a rename
 * may lose the link but not touch its target, and a lock that cannot be had must stop the run with
 * status 1.
 */
using System.Runtime.Versioning;
using Islet.Desktop;
using Islet.Platform.Storage;
using Islet.Platform.Tests.Support;

namespace Islet.Game.Tests.Desktop;

/// <summary>The built game on a data directory where links, pipes and directories wait at the names it writes.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class PlantedNamesTests : IDisposable
{
    /// <summary>
    /// The frame count makes the process end by itself, so a test can wait for its exit status.
    /// </summary>
    private static readonly string[] BriefRun = ["--headless", "--frames", "30"];

    private readonly string directory = ScratchDirectory.NewPath("islet-planted-test");

    /// <summary>
    /// xUnit builds a new instance for each case, so this clears the directories of one case,
    /// including the one beside the data directory.
    /// </summary>
    public void Dispose()
    {
        ScratchDirectory.Delete(directory);
        ScratchDirectory.Delete(Outside);
    }

    /// <summary>
    /// Lies next to the data directory and not in it, so a write that follows a link shows up
    /// somewhere the game has no business writing.
    /// </summary>
    private string Outside => directory + "-outside";

    /// <summary>Names the game opens in place: whatever is planted there must be left exactly as it was.</summary>
    public static TheoryData<string, string> OpenedNames()
    {
        // Crosses both names with each planted kind, so a kind added to Planted.Kinds is tried on
        // both without a change here.
        var cases = new TheoryData<string, string>();
        foreach (string name in new[] { "islet.log", StartupProfile.FileName })
        {
            foreach (string kind in Planted.Kinds)
            {
                cases.Add(name, kind);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(OpenedNames))]
    public void A_run_leaves_what_is_planted_at_a_name_it_opens_and_says_so_once(string name, string kind)
    {
        Planted planted = Planted.At(Path.Combine(directory, name), kind, Outside);

        (int status, string errors) = Game(BriefRun);

        // Assert.True is used instead of Assert.Equal so that a failure shows the game's error
        // output beside the status.
        Assert.True(status == 0, "status " + status + ": " + errors);
        Assert.Null(planted.Disturbed());
        // Exactly one line may hold both fragments: no line means the game kept silent, two mean
        // it repeated itself.
        Assert.Single(errors.Split('\n'), l => l.Contains(planted.Path + " is ", StringComparison.Ordinal) && l.Contains("left as it is", StringComparison.Ordinal));
    }

    /// <summary>Names written by renaming a finished file over them: a link there is replaced, never written through.</summary>
    [Theory]
    [InlineData(PreferencesStore.FileName, Planted.Link)]
    [InlineData(PreferencesStore.FileName, Planted.DanglingLink)]
    [InlineData(DataDirectoryLock.OwnerFileName, Planted.Link)]
    [InlineData(DataDirectoryLock.OwnerFileName, Planted.DanglingLink)]
    [InlineData(DataDirectoryLock.OwnerFileName, Planted.Pipe)]
    public void A_run_never_writes_through_what_is_planted_at_a_name_it_replaces(string name, string kind)
    {
        Planted planted = Planted.At(Path.Combine(directory, name), kind, Outside);

        (int status, string errors) = Game([.. BriefRun, "--autoplay", "--seed", "4"]);

        Assert.True(status == 0, "status " + status + ": " + errors);
        // Checks only the far side of the link, because the rename is allowed to replace the link
        // itself.
        Assert.Null(planted.OutsideWritten());
    }

    [Fact]
    public async Task A_pipe_at_the_store_is_refused_with_a_message_and_the_game_plays_without_saving()
    {
        Planted planted = Planted.At(Path.Combine(directory, PreferencesStore.FileName), Planted.Pipe, Outside);

        // Opening a pipe can block until something opens its other end. The run therefore goes to
        // another thread and races a 60 second delay, which turns a hang into a failed assertion.
        Task<(int Status, string Errors)> run = Task.Run(() => Game(BriefRun));
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))) == run, "the start waited on the pipe");
        (int status, string errors) = await run;

        Assert.True(status == 0, "status " + status + ": " + errors);
        Assert.Contains("pipe", errors, StringComparison.Ordinal);
        Assert.Null(planted.Disturbed());
    }

    [Theory]
    [MemberData(nameof(PlantingKinds))]
    public void A_lock_that_cannot_be_taken_stops_every_game_and_every_change_with_status_1(string kind)
    {
        Planted planted = Planted.At(Path.Combine(directory, DataDirectoryLock.FileName), kind, Outside);

        // The first game would hold the lock for ever if it could take it; it must not play at all.
        (int first, string firstErrors) = Game(["--headless", "--autoplay", "--fixed-dt", "0.0111", "--seed", "3"]);
        (int second, string secondErrors) = Game(BriefRun);
        var error = new StringWriter();
        // The tool runs inside the test process, so its message arrives in the error writer and
        // not in a child's error output.
        int change = PrefsTool.Run(new PrefsCommand(PrefsAction.Set, "level", "int", "4"), directory, new StringWriter(), error);

        Assert.Equal((1, 1, 1), (first, second, change));
        foreach (string said in new[] { firstErrors, secondErrors, error.ToString() })
        {
            Assert.Contains("cannot lock the data directory " + directory, said, StringComparison.Ordinal);
        }

        Assert.Null(planted.Disturbed());
        Assert.False(File.Exists(Path.Combine(directory, PreferencesStore.FileName)), "a change was written without the lock");
    }

    /// <summary>
    /// MemberData looks its source up by name on the test class, so the shared list is passed on
    /// here.
    /// </summary>
    public static TheoryData<string> PlantingKinds => Planted.Kinds;

    /// <summary>
    /// UserWrite still lets the owner write, so the second case shows that write permission without
    /// read permission is not enough to take the lock.
    /// </summary>
    [Theory]
    [InlineData(UnixFileMode.None)]
    [InlineData(UnixFileMode.UserWrite)]
    public void A_lock_file_this_user_may_not_open_stops_the_game_with_status_1(UnixFileMode mode)
    {
        // Root opens any file whatever its mode, so as root the game is started as "nobody", who does not own it.
        string[]? launcher = null;
        Directory.CreateDirectory(directory);
        string lockFile = Path.Combine(directory, DataDirectoryLock.FileName);
        File.WriteAllText(lockFile, string.Empty);
        File.SetUnixFileMode(lockFile, mode);
        if (Environment.UserName == "root")
        {
            // Without setpriv there is no way here to give up root, so the case ends before
            // starting the game.
            if (!File.Exists("/usr/bin/setpriv"))
            {
                return;
            }

            launcher = ["/usr/bin/setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups"];
            // 0x1FF sets all nine permission bits (octal 777). The other user can then enter and
            // write in the directory, which leaves the lock file's own mode as the obstacle under
            // test.
            File.SetUnixFileMode(directory, (UnixFileMode)0x1FF);
        }

        (int status, string errors) = GameProcess.Run(
            [.. BriefRun, "--data-dir", directory], new Dictionary<string, string?> { ["HOME"] = Path.GetTempPath() }, launcher: launcher);

        Assert.True(status == 1, "status " + status + ": " + errors);
        Assert.Contains("cannot lock the data directory", errors, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(directory, PreferencesStore.FileName)), "the game played on unlocked");
    }

    private (int Status, string Errors) Game(string[] args) => GameProcess.Run([.. args, "--data-dir", directory], seconds: 60);
}
