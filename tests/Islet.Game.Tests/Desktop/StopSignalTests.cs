/*
 * Starts the built game headless on a scratch data directory, waits until its owner note shows
 * that it holds the directory, lets it play and sends it a signal through the kill command. The
 * results are checked from outside once the process has ended: its exit status, the missing note,
 * the stored level time and a second short run on the same directory.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.Versioning;
using Islet.Desktop;
using Islet.Platform.Core;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.Desktop;

/// <summary>The built game asked to stop by a signal: each polite one saves the game and lets the directory go.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class StopSignalTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case, so each signal asks for its own path and Dispose
    /// clears it afterwards.
    /// </summary>
    private readonly string directory = ScratchDirectory.NewPath("islet-signal-test");

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    [InlineData("INT")]
    public void A_stop_signal_saves_the_level_time_removes_the_owner_note_and_frees_the_directory(string signal)
    {
        string owner = Path.Combine(directory, DataDirectoryLock.OwnerFileName);
        using (GameProcess game = GameProcess.Start(["--headless", "--autoplay", "--fixed-dt", "0.0111", "--seed", "5", "--data-dir", directory]))
        {
            var waited = Stopwatch.StartNew();
            // The note must hold this process's id, not merely exist, since a file may be seen
            // before its text is written. Existence is tested first because reading a missing file
            // throws.
            while (!(File.Exists(owner) && File.ReadAllText(owner).Contains(game.Id.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the game never took the lock: " + game.StandardError);
                Thread.Sleep(50);
            }

            // Long enough to be well into the first island.
            Thread.Sleep(3000);
            using (Process kill = Process.Start("kill", ["-s", signal, game.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            // ExitCode can be read only after the process has ended, so the wait comes first.
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "SIG" + signal + " did not end the game: " + game.StandardError);
            Assert.True(game.ExitCode == 0, "SIG" + signal + " ended the game with status " + game.ExitCode + ": " + game.StandardError);
        }

        Assert.False(File.Exists(owner), "the owner note outlived the game");
        Assert.True(PreferencesStore.OpenReadOnly(directory, Logger.Memory()).GetFloat("levelTime") > 0f, "the level time was not saved");
        (int again, string errors) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", directory]);
        Assert.True(again == 0, "the directory stayed held: " + errors);
    }
}
