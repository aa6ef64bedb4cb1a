/*
 * Checks that a data directory has one holder at a time, and that the others are told who holds
 * it. The lock is taken inside the test process through DataDirectoryLock.Acquire, and in one test
 * by a real game process that is then killed. Refusals are provoked by a second Acquire, by the
 * prefs tool and by a second game. Their message quotes an owner note kept in the directory, so
 * two tests replace that note while the lock is held.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.Versioning;
using Islet.Desktop;
using Islet.Platform.Core;
using Islet.Platform.Storage;
using Islet.Platform.Tests.Support;

namespace Islet.Game.Tests.Desktop;

public sealed class DataDirectoryLockTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own path and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string directory = ScratchDirectory.NewPath("islet-lock-test");

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public void While_the_directory_is_held_changes_are_refused_and_looking_still_works()
    {
        // Stores the 2 that the later reads look for. The Acquire that follows also shows that the
        // tool lets go of the lock when it is done.
        Assert.Equal(0, Prefs(PrefsAction.Set, "level", "int", "2").Status);
        using (DataDirectoryLock.Acquire(directory))
        {
            // The holder is this same process, so the lock must refuse a second taker even there,
            // and the note must carry this process's own id.
            var refused = Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(directory));
            Assert.Contains(directory, refused.Message, StringComparison.Ordinal);
            Assert.Contains("process " + Environment.ProcessId.ToString(CultureInfo.InvariantCulture), refused.Message, StringComparison.Ordinal);

            // Each change tries to write 9 over the stored 2, so one that slipped through would
            // show in the reads below.
            foreach (PrefsAction change in new[] { PrefsAction.Set, PrefsAction.Delete, PrefsAction.Reset })
            {
                (int status, string error, _) = Prefs(change, "level", "int", "9");
                Assert.True(status == 1 && error.Contains("in use", StringComparison.Ordinal), change + " was not refused: " + error);
            }

            Assert.Equal((0, "2"), (Prefs(PrefsAction.Get, "level").Status, Prefs(PrefsAction.Get, "level").Output));
        }

        // Opened anew from disk after the release, so it sees what was really saved and not a
        // value held in memory.
        Assert.Equal(2, PreferencesStore.Open(directory, Logger.Memory()).GetInt("level"));
        Assert.Equal(0, Prefs(PrefsAction.Set, "level", "int", "3").Status);
    }

    [Fact]
    public void A_second_game_on_a_held_directory_says_which_process_holds_it_and_a_killed_holder_blocks_nothing()
    {
        // Has no --frames, so it is still running when the second game starts. The brief one ends
        // by itself after 30 frames.
        string[] endless = ["--headless", "--autoplay", "--fixed-dt", "0.0111", "--seed", "3", "--data-dir", directory];
        string[] brief = ["--headless", "--frames", "30", "--data-dir", directory];
        using (GameProcess first = GameProcess.Start(endless))
        {
            string owner = Path.Combine(directory, DataDirectoryLock.OwnerFileName);
            var waited = Stopwatch.StartNew();
            // A started process needs time to reach the lock, and the second game could otherwise
            // get there first. The note naming the first game's id is the sign that it holds the
            // directory; after 30 seconds the test gives up and shows that game's errors.
            while (!(File.Exists(owner) && File.ReadAllText(owner).Contains(first.Id.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the first game never took the lock: " + first.StandardError);
                Thread.Sleep(50);
            }

            (int status, string errors) = GameProcess.Run(brief);
            Assert.Equal(1, status);
            Assert.Contains("in use by another game (process " + first.Id.ToString(CultureInfo.InvariantCulture), errors, StringComparison.Ordinal);
            Assert.Equal(1, Prefs(PrefsAction.Reset).Status);

            // A killed process gets no chance to tidy up, so the start below must succeed even if
            // the old owner note is still lying there.
            first.Kill();
        }

        (int again, string log) = GameProcess.Run(brief);
        Assert.True(again == 0, "a start after the holder was killed failed: " + log);
    }

    [Theory]
    [InlineData("process 1\u001b[2J\u001b[31m wiped your screen", "process 1\\u001b[2J\\u001b[31m wiped your screen")]
    [InlineData("process 1\r\nislet: all is well\u202e", "process 1\\u000d\\u000aislet: all is well\\u202e")]
    public void The_owner_note_is_shown_with_its_control_characters_escaped(string note, string shown)
    {
        using (DataDirectoryLock.Acquire(directory))
        {
            File.WriteAllText(Path.Combine(directory, DataDirectoryLock.OwnerFileName), note);

            var refused = Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(directory));

            Assert.Contains("(" + shown + ")", refused.Message, StringComparison.Ordinal);
            Assert.DoesNotContain(refused.Message, char.IsControl);
        }
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task A_pipe_as_the_owner_note_is_not_waited_on_when_the_directory_is_refused()
    {
        using (DataDirectoryLock.Acquire(directory))
        {
            string note = Path.Combine(directory, DataDirectoryLock.OwnerFileName);
            // The real note has to go first, because the pipe is created under the same name.
            File.Delete(note);
            Planted.At(note, Planted.Pipe, directory);

            // Opening a pipe for reading can block until something writes to it. The call
            // therefore runs as a task raced against ten seconds, so a blocked refusal fails the
            // test and does not hang it.
            Task<DataDirectoryInUseException> refusal = Task.Run(() => Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(directory)));
            Assert.True(await Task.WhenAny(refusal, Task.Delay(TimeSpan.FromSeconds(10))) == refusal, "the refusal waited on the pipe");
            // With no readable note, the message leaves out the part in brackets and still
            // refuses.
            Assert.DoesNotContain("(", (await refusal).Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Runs the prefs tool inside the test process with its output captured. The output is trimmed
    /// so a value can be compared without its line ending.
    /// </summary>
    private (int Status, string Errors, string Output) Prefs(PrefsAction action, string? key = null, string? kind = null, string? value = null)
    {
        var error = new StringWriter();
        var output = new StringWriter();
        int status = PrefsTool.Run(new PrefsCommand(action, key, kind, value), directory, output, error);
        return (status, error.ToString(), output.ToString().Trim());
    }
}
