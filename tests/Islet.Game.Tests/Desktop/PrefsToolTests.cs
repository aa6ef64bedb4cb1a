/*
 * Runs the preferences commands inside the test process, from parsed arguments to exit status and
 * printed text, against a store in a scratch directory. Run and RunWithOutput take the same path
 * as a command line would: parse, resolve the data directory, then call PrefsTool. Tests that need
 * the error text call PrefsTool.Run themselves, since the helpers drop it. Nothing is kept in
 * memory between two commands here, so each sees only what earlier ones left on disk.
 */
using System.Runtime.Versioning;
using Islet.Desktop;
using Islet.Platform.Core;
using Islet.Platform.Storage;
using Islet.Platform.Tests.Support;

namespace Islet.Game.Tests.Desktop;

public sealed class PrefsToolTests : IDisposable
{
    private readonly string directory = ScratchDirectory.NewPath("islet-prefs-test");

    public void Dispose() => ScratchDirectory.Delete(directory);

    [Fact]
    public void Set_get_list_delete_and_reset_work_on_the_file_the_game_reads()
    {
        Assert.Equal(0, Run("prefs", "set", "levelIndex", "int", "3"));
        Assert.Equal(0, Run("prefs", "set", "points", "float", "2.5"));
        Assert.Equal(0, Run("prefs", "set", "buildingButtons", "string", "House:2;Farm:1"));

        using (var logger = Logger.Memory())
        {
            // Opens the store directly, so a mistake the tool made the same way in writing and
            // reading would still show.
            PreferencesStore store = PreferencesStore.Open(directory, logger);
            Assert.Equal(3, store.GetInt("levelIndex"));
            Assert.Equal(2.5f, store.GetFloat("points"));
            Assert.Equal("House:2;Farm:1", store.GetString("buildingButtons"));
        }

        Assert.Equal((0, "3"), RunWithOutput("prefs", "get", "levelIndex"));
        // Keys are listed in sorted order, not in the order they were set: levelIndex was written
        // first but comes second.
        Assert.Equal((0, "buildingButtons\tstring\tHouse:2;Farm:1\nlevelIndex\tint\t3\npoints\tfloat\t2.5"), RunWithOutput("prefs", "list"));

        Assert.Equal(0, Run("prefs", "delete", "points"));
        // Status 1 proves the key is gone; a key left with a default value would give 0.
        Assert.Equal(1, Run("prefs", "get", "points"));
        Assert.Equal(0, Run("prefs", "reset"));
        Assert.Equal((0, string.Empty), RunWithOutput("prefs", "list"));
    }

    [Fact]
    public void Getting_a_missing_key_says_so_and_fails_with_status_1()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int status = PrefsTool.Run(new PrefsCommand(PrefsAction.Get, "nothing", null, null), directory, output, error);

        Assert.Equal(1, status);
        Assert.Empty(output.ToString());
        Assert.Contains("no key 'nothing'", error.ToString(), StringComparison.Ordinal);
    }

    public static TheoryData<string, string> UnreadableStores()
    {
        var cases = new TheoryData<string, string>();
        // Two kinds of store times five actions give ten cases.
        foreach (string store in new[] { Planted.Folder, Planted.Pipe })
        {
            foreach (string action in new[] { "list", "get level", "set level int 4", "delete level", "reset" })
            {
                cases.Add(store, action);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(UnreadableStores))]
    [UnsupportedOSPlatform("windows")]
    public void Every_action_on_a_store_that_cannot_be_read_fails_with_status_1_and_changes_nothing(string store, string action)
    {
        Planted planted = Planted.At(Path.Combine(directory, PreferencesStore.FileName), store, directory);
        // The action is split at spaces, so "set level int 4" becomes four arguments after
        // "prefs"; no value in the cases may contain a space.
        CommandLine line = CommandLine.Parse(["prefs", .. action.Split(' '), "--data-dir", directory]);
        var output = new StringWriter();
        var error = new StringWriter();

        int status = PrefsTool.Run(line.Prefs!, directory, output, error);

        Assert.Equal(1, status);
        Assert.Empty(output.ToString());
        // Actions that only read report the failed read, while set, delete and reset must state
        // that nothing was changed.
        Assert.Contains(action.StartsWith("list", StringComparison.Ordinal) || action.StartsWith("get", StringComparison.Ordinal) ? "could not read" : "nothing was changed", error.ToString(), StringComparison.Ordinal);
        Assert.Null(planted.Disturbed());
    }

    private int Run(params string[] args) => RunWithOutput(args).Status;

    private (int Status, string Output) RunWithOutput(params string[] args)
    {
        CommandLine line = CommandLine.Parse([.. args, "--data-dir", directory]);
        // A fixed newline keeps the expected listings the same on each platform.
        var output = new StringWriter { NewLine = "\n" };
        // The lookup answers null to whatever it is asked, so the machine's own settings cannot
        // redirect the test away from --data-dir.
        int status = PrefsTool.Run(line.Prefs!, CommandLine.ResolveDataDirectory(line.DataDirectory, _ => null), output, new StringWriter());
        return (status, output.ToString().TrimEnd('\n'));
    }
}
