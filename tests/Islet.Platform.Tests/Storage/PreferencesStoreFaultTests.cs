/*
 * Runs PreferencesStore against real files and directories prepared to go wrong, in a fresh root
 * per test. Most tests plant a fault, open the store with an in-memory logger, change a value and
 * save, then check the disk, the log lines and SaveProblem. Reopening the directory with a second
 * store shows what truly reached the disk. Tests of retry timing pass in their own clock, and the
 * two probes at the end skip cases that file modes cannot set up for the current user.
 */
using System.Globalization;
using System.Runtime.Versioning;
using System.Text;
using Islet.Platform.Core;
using Islet.Platform.Storage;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Storage;

/// <summary>The store on real files that fight back: planted links, unwritable places, damaged and odd texts.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class PreferencesStoreFaultTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "islet-store-faults-" + Guid.NewGuid().ToString("N"));

    public PreferencesStoreFaultTests()
    {
        Directory.CreateDirectory(root);
        Directory.CreateDirectory(DataDirectory);
    }

    private string DataDirectory => Path.Combine(root, "data");

    private string FilePath => Path.Combine(DataDirectory, PreferencesStore.FileName);

    public void Dispose()
    {
        // One test leaves its data directory without write permission, and entries inside such a
        // directory cannot be deleted. Each directory below the root gets its full user rights
        // back before the recursive delete.
        foreach (string path in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories))
        {
            if (Directory.Exists(path))
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void Links_planted_at_the_temporary_and_store_names_are_never_written_through_and_the_temporary_ones_stay()
    {
        string foreign = Path.Combine(root, "foreign.txt");
        File.WriteAllText(foreign, "not the game's");
        // One fixed name plus sixteen numbered ones in twelve hexadecimal digits, from
        // "000000000000" to "00000000000f", each between the store's file name and ".tmp".
        string[] temporaryNames = [PreferencesStore.FileName + ".tmp", .. Enumerable.Range(0, 16).Select(i => PreferencesStore.FileName + "." + i.ToString("x12") + ".tmp")];
        foreach (string name in temporaryNames)
        {
            File.CreateSymbolicLink(Path.Combine(DataDirectory, name), foreign);
        }

        PreferencesStore store = PreferencesStore.Open(DataDirectory, Logger.Memory());
        store.SetInt("levelIndex", 4);
        store.Save();
        // A link cannot be created at a name already in use, and the first save has put the store
        // there. The link is made beside it and moved over it, so the second save meets a link at
        // the store's own name.
        File.CreateSymbolicLink(FilePath + ".swap", foreign);
        File.Move(FilePath + ".swap", FilePath, overwrite: true);
        store.SetInt("levelIndex", 5);
        store.Save();

        Assert.Equal("not the game's", File.ReadAllText(foreign));
        foreach (string name in temporaryNames)
        {
            Assert.Equal(foreign, new FileInfo(Path.Combine(DataDirectory, name)).LinkTarget);
        }

        // The store's own name held a link: the rename replaced the link, not what it pointed to.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(5, PreferencesStore.Open(DataDirectory, Logger.Memory()).GetInt("levelIndex"));
        // The planted links may stay, but a temporary file that is not a link would be one the
        // saves left behind.
        Assert.DoesNotContain(Directory.GetFiles(DataDirectory, "*.tmp"), f => new FileInfo(f).LinkTarget is null);
    }

    /// <summary>
    /// The first two texts must match the cases of the switch in the test; the read-only directory
    /// is handled by its default branch.
    /// </summary>
    public static TheoryData<string> Unwritable => new() { "data directory is a file", "store file is a directory", "read-only directory" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_place_that_takes_no_writes_gives_one_warning_naming_it_and_thousands_of_frames_add_no_more_lines(string fault)
    {
        string directory = DataDirectory;
        switch (fault)
        {
            case "data directory is a file":
                directory = Path.Combine(root, "plain-file");
                File.WriteAllText(directory, "x");
                break;
            case "store file is a directory":
                Directory.CreateDirectory(FilePath);
                break;
            default:
                File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                if (WritesAnyway(directory))
                {
                    // Root writes through file modes; the built game is run as an ordinary user for this case.
                    return;
                }

                break;
        }

        // The store reads its time through the lambda, which captures this variable, so adding to
        // it moves the store's clock. The loop's 3000 frames of 11 ms cover 33 seconds without any
        // waiting.
        long now = 0;
        var logger = Logger.Memory();
        PreferencesStore store = PreferencesStore.Open(directory, logger, () => now);
        for (int frame = 0; frame < 3000; frame++)
        {
            now += 11;
            store.SetInt("frame", frame);
            store.SaveIfChanged();
        }

        // An explicit save at the end must fail as quietly as the frames did: still one warning in
        // total.
        store.Save();
        LogLine warning = Assert.Single(logger.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(directory, warning.Message, StringComparison.Ordinal);
        Assert.NotNull(store.SaveProblem);
        // Failed saves must not count as done; the store stays dirty so that a later attempt still
        // has the values to write.
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void A_failing_write_is_retried_seconds_apart_in_real_time_and_saves_once_the_disk_takes_it()
    {
        string directory = Path.Combine(root, "later");
        // A plain file stands where the directory belongs. It is gone before the first
        // SaveIfChanged, so the spacing tested below must already run from what the store met at
        // time 0.
        File.WriteAllText(directory, "in the way");
        long now = 0;
        var logger = Logger.Memory();
        PreferencesStore store = PreferencesStore.Open(directory, logger, () => now);
        store.SetInt("points", 12);
        File.Delete(directory);

        // One millisecond short of the spacing must not retry; the one added below reaches it
        // exactly and must.
        now += PreferencesStore.RetryMilliseconds - 1;
        store.SaveIfChanged();
        Assert.False(File.Exists(Path.Combine(directory, PreferencesStore.FileName)), "retried before the spacing was up");

        now += 1;
        store.SaveIfChanged();
        // Only the blocking file was deleted and no directory was made in its place, so the save
        // has to create the directory too.
        Assert.Equal(12, PreferencesStore.Open(directory, Logger.Memory()).GetInt("points"));
        Assert.Null(store.SaveProblem);
        Assert.Contains(logger.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_written_over()
    {
        File.WriteAllText(FilePath, "{ \"level\": { \"int\": 3 } }");
        File.SetUnixFileMode(FilePath, UnixFileMode.None);
        // A user who passes over file modes, such as root, can read the file anyway, and then the
        // case cannot be set up.
        if (WritesAnyway(DataDirectory) && CanRead(FilePath))
        {
            return;
        }

        var logger = Logger.Memory();
        PreferencesStore store = PreferencesStore.Open(DataDirectory, logger);
        // If the store took the unreadable file for an empty one, this 0 would replace the saved
        // 3.
        store.SetInt("level", 0);
        store.Save();

        // The rights come back only after the save, so that the test itself can read the file.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("{ \"level\": { \"int\": 3 } }", File.ReadAllText(FilePath));
        Assert.NotNull(store.SaveProblem);
        Assert.Single(logger.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_store_written_with_a_byte_order_mark_is_read_whole()
    {
        File.WriteAllText(FilePath, "{ \"level\": { \"int\": 3 }, \"name\": { \"string\": \"Isle\" } }", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Makes sure the file really starts with the mark; otherwise the test would pass without
        // trying anything.
        Assert.Equal(0xEF, File.ReadAllBytes(FilePath)[0]);
        var logger = Logger.Memory();

        PreferencesStore store = PreferencesStore.Open(DataDirectory, logger);

        Assert.Equal((3, "Isle"), (store.GetInt("level"), store.GetString("name")));
        Assert.Empty(logger.Lines);
        // A file taken for damaged would have been moved or copied aside, so the store must be
        // alone in its directory.
        Assert.Equal([FilePath], Directory.GetFiles(DataDirectory));
    }

    [Fact]
    public void Two_damaged_files_set_aside_within_a_second_are_both_kept()
    {
        string[] damaged = ["{ first", "{ second"];
        foreach (string text in damaged)
        {
            // Each opening moves the damaged file away and frees the name for the next text. The
            // second must not land on the first one's new name, though both are set aside almost
            // at once.
            File.WriteAllText(FilePath, text);
            PreferencesStore.Open(DataDirectory, Logger.Memory());
        }

        string[] aside = Directory.GetFiles(DataDirectory, PreferencesStore.FileName + ".corrupt-*");
        // Both sides are sorted because only the contents matter, not which file got which name.
        Assert.Equal(damaged.Order(), aside.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_file_with_entries_that_cannot_be_read_is_copied_aside_before_they_are_dropped()
    {
        // "buildings" claims an int but holds text, so that one entry is unreadable while "level"
        // beside it is good.
        const string original = "{ \"level\": { \"int\": 2 }, \"buildings\": { \"int\": \"House:0:1:2:3:0_\" } }";
        File.WriteAllText(FilePath, original);

        PreferencesStore store = PreferencesStore.Open(DataDirectory, Logger.Memory());
        store.SetInt("level", 3);
        store.Save();

        // The save wrote the store without the bad entry, so the copy set aside is the only place
        // its text survives.
        Assert.False(PreferencesStore.Open(DataDirectory, Logger.Memory()).HasKey("buildings"));
        string copy = Assert.Single(Directory.GetFiles(DataDirectory, PreferencesStore.FileName + ".skipped-*"));
        Assert.Equal(original, File.ReadAllText(copy));
    }

    [Fact]
    public void A_flood_of_bad_entries_costs_a_few_short_lines()
    {
        // As many long bad names as fit below the size beyond which a store is not read at all.
        int entries = (PreferencesStore.MaximumFileBytes / 2020) - 10;
        // Each bad entry takes 2006 characters plus the digits of its number, which stays below
        // the 2020 reckoned for it. The ten entries left out make room for the good one at the
        // end. A bare 1 in place of an object is what makes an entry bad.
        var text = new StringBuilder("{");
        for (int i = 0; i < entries; i++)
        {
            text.Append('"').Append(i).Append(new string('x', 2000)).Append("\": 1,");
        }

        text.Append("\"good\": { \"int\": 1 } }");
        File.WriteAllText(FilePath, text.ToString());
        var logger = Logger.Memory();

        PreferencesStore store = PreferencesStore.Open(DataDirectory, logger);

        Assert.Equal(1, store.GetInt("good"));
        // Beyond the warnings shown one by one, a single further line is allowed, however many
        // entries are bad. The next check wants the full count named in some line.
        Assert.InRange(logger.WarningCount, 1, LimitedWarnings.DefaultShown + 1);
        Assert.Contains(logger.Lines, l => l.Message.Contains(entries.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // The names alone run past 2000 characters, so a line quoting one whole would fail here.
        Assert.All(logger.Lines, l => Assert.True(l.Message.Length < 400, l.Message.Length + " characters in one line"));
    }

    /// <summary>
    /// A normal opening sets the first text aside and copies the second, as other tests here show,
    /// so a look-only opening has something to refrain from.
    /// </summary>
    public static TheoryData<string, string> LookedAt => new()
    {
        { "damaged", "{ not json" },
        { "an unreadable entry", "{ \"a\": { \"int\": 1 }, \"b\": 7 }" },
        { "a byte-order mark", "\uFEFF{ \"a\": { \"int\": 1 } }" },
    };

    [Theory]
    [MemberData(nameof(LookedAt))]
    public void Opening_to_look_moves_copies_removes_and_writes_nothing(string what, string content)
    {
        File.WriteAllText(FilePath, content);
        // A half-written temporary file, which a look-only opening must also leave where it is.
        File.WriteAllText(FilePath + ".0123456789ab.tmp", "{ half");
        Dictionary<string, string> before = Snapshot();

        PreferencesStore store = PreferencesStore.OpenReadOnly(DataDirectory, Logger.Memory());
        // Changing and saving must not reach the disk either when the store was opened only to
        // look.
        store.SetInt("a", 5);
        store.Save();

        Assert.True(before.SequenceEqual(Snapshot()), what + ": the directory changed");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_larger_than_the_limit_is_not_read_and_is_moved_aside_whole_with_one_warning(bool lookingOnly)
    {
        // A real store of a few keys, padded past the limit by one value no play writes.
        string big = "{ \"level\": { \"int\": 3 }, \"pad\": { \"string\": \"" + new string('x', PreferencesStore.MaximumFileBytes) + "\" } }";
        // The padding alone is as long as the limit and each character takes one byte, so the rest
        // of the text pushes the file past it.
        File.WriteAllText(FilePath, big);
        var logger = Logger.Memory();

        PreferencesStore store = lookingOnly ? PreferencesStore.OpenReadOnly(DataDirectory, logger) : PreferencesStore.Open(DataDirectory, logger);

        Assert.Equal(0, store.Count);
        LogLine warning = Assert.Single(logger.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(FilePath, warning.Message, StringComparison.Ordinal);
        Assert.Contains((PreferencesStore.MaximumFileBytes / (1024 * 1024)) + " MB", warning.Message, StringComparison.Ordinal);
        // Looking only must leave the big file in place, so the checks on moving it aside do not
        // apply.
        if (lookingOnly)
        {
            Assert.Equal(big, File.ReadAllText(FilePath));
            return;
        }

        string aside = Assert.Single(Directory.GetFiles(DataDirectory, PreferencesStore.FileName + ".corrupt-*"));
        Assert.Equal(big, File.ReadAllText(aside));
        // With the big file moved away its name is free, so this store saves normally, unlike one
        // whose file could not be read.
        store.SetInt("level", 1);
        store.Save();
        Assert.Equal(1, PreferencesStore.Open(DataDirectory, Logger.Memory()).GetInt("level"));
    }

    [Fact]
    public void A_store_that_never_ends_is_read_only_up_to_the_limit()
    {
        if (!File.Exists("/dev/zero"))
        {
            return;
        }

        // The device reports no length yet yields bytes without end, so a size check before
        // reading would not stop it; the reading itself has to be bounded.
        File.CreateSymbolicLink(FilePath, "/dev/zero");
        var logger = Logger.Memory();

        PreferencesStore store = PreferencesStore.OpenReadOnly(DataDirectory, logger);

        Assert.Equal(0, store.Count);
        Assert.Contains("larger than", Assert.Single(logger.Lines).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_pipe_at_the_store_name_is_refused_with_one_warning_instead_of_waited_on(bool lookingOnly)
    {
        Planted planted = Planted.At(FilePath, Planted.Pipe, root);
        var logger = Logger.Memory();

        // Opening a pipe can block for good, so the store is opened on another thread and given
        // ten seconds.
        Task<PreferencesStore> opening = Task.Run(() => lookingOnly ? PreferencesStore.OpenReadOnly(DataDirectory, logger) : PreferencesStore.Open(DataDirectory, logger));
        Assert.True(await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))) == opening, "the store waited on the pipe");
        PreferencesStore store = await opening;
        store.SetInt("level", 2);
        store.Save();

        Assert.Contains("pipe", Assert.Single(logger.Lines, l => l.Level == LogLevel.Warning).Message, StringComparison.Ordinal);
        // A store opened to look reports no save problem, since it is not meant to save; one
        // opened normally must report that it cannot.
        Assert.Equal(lookingOnly, store.SaveProblem is null);
        Assert.Null(planted.Disturbed());
    }

    /// <summary>
    /// Finds out by trying whether the current user can write here, since root is not held back by
    /// file modes. The probe is deleted again, and failures other than denied access go through to
    /// the test.
    /// </summary>
    private static bool WritesAnyway(string directory)
    {
        string probe = Path.Combine(directory, "probe");
        try
        {
            File.WriteAllText(probe, "x");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool CanRead(string file)
    {
        try
        {
            File.ReadAllBytes(file);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Names and contents of the files directly in the data directory, sorted so that two snapshots
    /// compare in sequence. Contents are taken as bytes because reading them as text would hide a
    /// lost byte-order mark.
    /// </summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(DataDirectory).Order().ToDictionary(f => Path.GetFileName(f), f => Convert.ToBase64String(File.ReadAllBytes(f)));
}
