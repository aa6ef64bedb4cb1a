/*
 * Runs the game headless for 300 frames on a directory it cannot write to, once with a well-formed
 * store and once with a damaged one. The store is written first and the directory's mode is
 * tightened afterwards, since the test itself could not create the file later. The run must exit
 * with 0, complain once, and leave prefs.json unchanged and alone in the directory.
 */
using System.Runtime.Versioning;

namespace Islet.Game.Tests.Desktop;

/// <summary>The built game on a data directory it may read but not write, run as an ordinary user.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class UnwritableDataDirectoryTests : IDisposable
{
    private readonly string directory = ScratchDirectory.NewPath("islet-readonly-test");

    public void Dispose()
    {
        if (Directory.Exists(directory))
        {
            // Removing a directory's entries needs write and execute permission on it, so an
            // ordinary user's recursive delete would fail without this.
            File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(directory, recursive: true);
        }
    }

    [Theory]
    [InlineData("{ \"level\": { \"int\": 1 }, \"tutorialLevelCompleted\": { \"int\": 1 } }")]
    [InlineData("{ damaged")]
    public void A_read_only_directory_runs_300_frames_with_one_warning_and_leaves_the_store_as_it_was(string store)
    {
        // Root writes through file modes, so as root the game is started as "nobody".
        string[]? launcher = null;
        if (Environment.UserName == "root")
        {
            if (!File.Exists("/usr/bin/setpriv"))
            {
                return;
            }

            launcher = ["/usr/bin/setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups"];
        }

        Directory.CreateDirectory(directory);
        string file = Path.Combine(directory, "prefs.json");
        File.WriteAllText(file, store);
        // When root creates the directory, "nobody" falls under the group or other bits: it can
        // list and enter, but not write.
        File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        if (launcher is null)
        {
            // Here the game runs as the directory's owner, so the owner's write bit has to go as
            // well.
            File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        (int status, string errors) = GameProcess.Run(
            ["--headless", "--autoplay", "--fixed-dt", "0.0111", "--seed", "2", "--frames", "300", "--data-dir", directory],
            new Dictionary<string, string?> { ["HOME"] = Path.GetTempPath() },
            launcher: launcher);

        // Warnings and errors are counted together, so the damaged store must not add a second
        // complaint to the one naming the directory.
        string[] complaints = errors.Split('\n').Where(l => l.Contains(" WARN ", StringComparison.Ordinal) || l.Contains(" ERROR ", StringComparison.Ordinal)).ToArray();
        Assert.True(status == 0, "status " + status + ": " + errors);
        Assert.True(complaints.Length == 1 && complaints[0].Contains(directory, StringComparison.Ordinal), string.Join("\n", complaints));
        Assert.Equal(store, File.ReadAllText(file));
        Assert.Equal(["prefs.json"], Directory.GetFiles(directory).Select(Path.GetFileName));
    }
}
