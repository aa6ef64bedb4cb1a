/*
 * Checks, against real files, when PreferencesStore reaches the disk and how loading copes with
 * leftovers and damage. Tests of saving change the store owned by a TestEngine, then end a frame
 * or drop focus to have it written. They read the result through a second store opened on the same
 * directory, so its answers come from the file and not from the first store's memory. Tests of
 * damaged content write the file by hand before opening a store, and use an in-memory logger to
 * see what was reported.
 */
using Islet.Platform.Core;
using Islet.Platform.Storage;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Storage;

public class PreferencesStoreTests
{
    [Fact]
    public void Values_survive_a_reload_with_their_kinds_and_missing_keys_give_the_default()
    {
        using var test = new TestEngine(withDataDirectory: true);
        PreferencesStore store = test.Engine.Preferences;
        store.SetInt("points", 42);
        store.SetFloat("zoom", 0.1f);
        store.SetString("buildings", "House;1;2");
        // Ending the frame is what writes the file; without this step the store opened next would
        // have nothing to read.
        test.Step();

        PreferencesStore reloaded = PreferencesStore.Open(test.DataDirectory, Logger.Memory());
        Assert.Equal(42, reloaded.GetInt("points"));
        Assert.Equal(0.1f, reloaded.GetFloat("zoom"));
        Assert.Equal("House;1;2", reloaded.GetString("buildings"));
        Assert.Equal(7, reloaded.GetInt("missing", 7));
        // "zoom" exists but was saved as a float, so asking for an int yields the caller's default
        // of -1, not 0.1 cut down to 0.
        Assert.Equal(-1, reloaded.GetInt("zoom", -1));
    }

    [Fact]
    public void The_store_is_written_at_the_end_of_a_frame_that_changed_it_and_not_otherwise()
    {
        using var test = new TestEngine(withDataDirectory: true);
        string file = Path.Combine(test.DataDirectory, PreferencesStore.FileName);
        test.Step();
        Assert.False(File.Exists(file));

        test.Engine.Preferences.SetInt("a", 1);
        Assert.False(File.Exists(file));
        test.Step();
        Assert.True(File.Exists(file));

        DateTime written = File.GetLastWriteTimeUtc(file);
        // Backdating by five minutes makes a rewrite visible even if it came within the resolution
        // of the file system's clock.
        File.SetLastWriteTimeUtc(file, written.AddMinutes(-5));
        // The key already holds 1, so setting it again must not count as a change, and the
        // backdated time has to survive the step.
        test.Engine.Preferences.SetInt("a", 1);
        test.Step();
        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void Deleting_keys_is_persisted()
    {
        using var test = new TestEngine(withDataDirectory: true);
        PreferencesStore store = test.Engine.Preferences;
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        test.Step();
        store.DeleteKey("a");
        test.Step();
        Assert.False(PreferencesStore.Open(test.DataDirectory, Logger.Memory()).HasKey("a"));

        // Only "b" is left by now, so the count must fall from 1 to 0 on disk.
        store.DeleteAll();
        test.Step();
        Assert.Equal(0, PreferencesStore.Open(test.DataDirectory, Logger.Memory()).Count);
    }

    [Fact]
    public void A_write_leaves_no_temporary_file_and_a_stale_one_does_not_harm_loading()
    {
        using var test = new TestEngine(withDataDirectory: true);
        test.Engine.Preferences.SetString("k", "v");
        test.Step();
        Assert.Empty(Directory.GetFiles(test.DataDirectory, PreferencesStore.FileName + "*.tmp"));

        // What a write killed half-way leaves behind, under this build's names and an earlier build's one.
        string[] stale = [PreferencesStore.FileName + ".tmp", PreferencesStore.FileName + ".0123456789ab.tmp"];
        // Planted after "v" was saved, so the good file and the leftovers lie side by side when
        // the next store opens.
        foreach (string name in stale)
        {
            File.WriteAllText(Path.Combine(test.DataDirectory, name), "{ half a fi");
        }

        var logger = Logger.Memory();
        Assert.Equal("v", PreferencesStore.Open(test.DataDirectory, logger).GetString("k"));
        Assert.Empty(Directory.GetFiles(test.DataDirectory, PreferencesStore.FileName + "*.tmp"));

        // What the start removes is named, so a player who finds a file gone can tell where it went.
        LogLine removed = Assert.Single(logger.Lines);
        // Both removals share one line, and a further message of any level would already have
        // failed Assert.Single.
        Assert.Equal(LogLevel.Info, removed.Level);
        Assert.All(stale, name => Assert.Contains(name, removed.Message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are broken syntax, well-formed JSON whose root is an array instead of an object,
    /// and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_file_that_does_not_parse_is_moved_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        using var test = new TestEngine(withDataDirectory: true);
        string file = Path.Combine(test.DataDirectory, PreferencesStore.FileName);
        File.WriteAllText(file, content);
        Logger logger = Logger.Memory();

        PreferencesStore store = PreferencesStore.Open(test.DataDirectory, logger);
        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(file));
        Assert.Single(Directory.GetFiles(test.DataDirectory, PreferencesStore.FileName + ".corrupt-*"));
        Assert.Contains(logger.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("moved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_entry_is_skipped_with_one_warning_and_its_neighbours_are_kept()
    {
        using var test = new TestEngine(withDataDirectory: true);
        // Two entries are bad in different ways: "bad" is an object with an unknown kind, "worse"
        // a bare number with no kind at all. One warning each gives the 2 expected below.
        File.WriteAllText(
            Path.Combine(test.DataDirectory, PreferencesStore.FileName),
            "{ \"good\": { \"int\": 3 }, \"bad\": { \"colour\": 1 }, \"worse\": 5, \"fine\": { \"string\": \"x\" } }");
        Logger logger = Logger.Memory();

        PreferencesStore store = PreferencesStore.Open(test.DataDirectory, logger);
        Assert.Equal(3, store.GetInt("good"));
        Assert.Equal("x", store.GetString("fine"));
        Assert.Equal(2, logger.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Losing_focus_writes_the_store_at_once()
    {
        using var test = new TestEngine(withDataDirectory: true);
        test.Engine.Preferences.SetInt("a", 5);
        // No frame is stepped here, so the value can be on disk only if losing focus wrote it.
        test.Engine.SetApplicationFocus(false);
        Assert.Equal(5, PreferencesStore.Open(test.DataDirectory, Logger.Memory()).GetInt("a"));
    }
}
