/*
 * Starts the game host in the test's own process and checks what recording and replaying do to a
 * data directory. Run plays a session to its end and disposes its host, which leaves a recording
 * on disk for Create to replay into another directory. The store files are compared byte for byte.
 * Each test works below one scratch directory, made by the constructor and removed in Dispose.
 */
using Islet.Desktop;
using Islet.Desktop.Replay;
using Islet.Platform.Storage;

namespace Islet.Game.Tests.Desktop.Replay;

/// <summary>What a replay does to the data directory before its first frame: it brings its own store, and never replaces the player's.</summary>
public sealed class ReplayStartTests : IDisposable
{
    private readonly string directory = ScratchDirectory.NewPath("islet-replay-start");

    public ReplayStartTests() => Directory.CreateDirectory(directory);

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public void A_recorded_run_replays_from_the_store_it_started_with()
    {
        string played = Path.Combine(directory, "played");
        ScratchDirectory.StoreSetting(played, "marker", "before the recording");
        // Read before the recorded run, which may save over this file.
        byte[] before = File.ReadAllBytes(Path.Combine(played, PreferencesStore.FileName));
        string recording = Path.Combine(directory, "session.replay");
        Run("--headless", "--frames", "30", "--seed", "8", "--record", recording, "--data-dir", played);

        string replayed = Path.Combine(directory, "replayed");
        using (GameHost host = Create("--headless", "--replay", recording, "--data-dir", replayed))
        {
            // Checked before Run, so the recorded store must already be in place once the host is
            // created.
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(replayed, PreferencesStore.FileName)));
            Assert.Equal(0, host.Run());
            Assert.Equal(30, host.FramesRun);
        }

        // Compared after the using block has disposed the replaying host, as Run had disposed the
        // recording one, so both stores are in their final state.
        Assert.Equal(File.ReadAllBytes(Path.Combine(played, PreferencesStore.FileName)), File.ReadAllBytes(Path.Combine(replayed, PreferencesStore.FileName)));
    }

    [Fact]
    public void A_replay_into_a_directory_with_a_store_is_refused_and_the_store_kept()
    {
        string recording = Path.Combine(directory, "session.replay");
        Run("--headless", "--frames", "3", "--record", recording, "--data-dir", Path.Combine(directory, "played"));
        string mine = Path.Combine(directory, "mine");
        ScratchDirectory.StoreSetting(mine, "buildings", "my island");
        byte[] before = File.ReadAllBytes(Path.Combine(mine, PreferencesStore.FileName));

        // The exception comes out of Create, so there is no host to run or dispose.
        var refusal = Assert.Throws<CommandLineException>(() => Create("--headless", "--replay", recording, "--data-dir", mine));

        Assert.Contains("empty --data-dir", refusal.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(mine, PreferencesStore.FileName)));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_said_before_the_game_starts()
    {
        // A directory at the recording's path cannot be opened as a file for writing.
        string blocked = Path.Combine(directory, "a-directory");
        Directory.CreateDirectory(blocked);

        var refusal = Assert.Throws<ReplayFileException>(() => Create("--headless", "--record", blocked, "--data-dir", Path.Combine(directory, "data")));

        Assert.Contains(blocked, refusal.Message, StringComparison.Ordinal);
    }

    private static void Run(params string[] args)
    {
        using GameHost host = Create(args);
        Assert.Equal(0, host.Run());
    }

    private static GameHost Create(params string[] args)
    {
        CommandLine line = CommandLine.Parse(args);
        // The null-forgiving mark holds only while each caller passes --data-dir.
        GameHost host = GameHost.Create(line, line.DataDirectory!);
        host.Engine.Logger.EchoToStandardError = false;
        return host;
    }
}
