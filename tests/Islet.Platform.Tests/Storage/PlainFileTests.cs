/*
 * Exercises PlainFile against a real directory under the system's temporary path, one fresh root
 * per test. The theory plants each kind of obstacle at the name, tries the ways of opening it and
 * expects a prompt NotPlainFileException with the planting undisturbed. The other tests cover
 * ordinary files: the write modes, reading through a link, locking, and asking what stands at a
 * name.
 */
using System.Runtime.Versioning;
using System.Text;
using Islet.Platform.Storage;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Storage;

/// <summary>Opening the game's files on real names with links, pipes and directories planted at them.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class PlainFileTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "islet-plain-file-" + Guid.NewGuid().ToString("N"));

    public PlainFileTests() => Directory.CreateDirectory(root);

    /// <summary>
    /// The constructor makes only the root, so tests that put a file here themselves create the
    /// "data" directory first.
    /// </summary>
    private string Name => Path.Combine(root, "data", "islet.log");

    public void Dispose() => Directory.Delete(root, recursive: true);

    public static TheoryData<string, string> EveryOpenAtEveryPlanting()
    {
        var cases = new TheoryData<string, string>();
        foreach (string open in new[] { "append", "create", "create new", "open or create", "lock", "read" })
        {
            foreach (string kind in Planted.Kinds)
            {
                // Reading goes through a link on purpose; only what it reaches is checked.
                if (open != "read" || kind is Planted.Pipe or Planted.Folder)
                {
                    // For "read" only the pipe and the folder remain; the other five ways meet
                    // every kind.
                    cases.Add(open, kind);
                }
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryOpenAtEveryPlanting))]
    public async Task Nothing_planted_at_a_name_is_opened_written_through_or_waited_on(string open, string kind)
    {
        Planted planted = Planted.At(Name, kind, Path.Combine(root, "outside"));

        // Opening a pipe can block until its other end is opened, so the attempt runs on another
        // thread and is raced against ten seconds. A blocking open then fails the test instead of
        // hanging the run.
        var attempt = Task.Run(() => Open(open));
        Assert.True(await Task.WhenAny(attempt, Task.Delay(TimeSpan.FromSeconds(10))) == attempt, open + " waited on the " + kind);

        NotPlainFileException refused = await Assert.ThrowsAsync<NotPlainFileException>(() => attempt);
        Assert.Equal(Name, refused.Path);
        Assert.Contains(Name, refused.Message, StringComparison.Ordinal);
        Assert.Null(planted.Disturbed());
    }

    [Fact]
    public void Plain_files_are_appended_to_emptied_made_and_read_as_asked()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Name)!);
        File.WriteAllText(Name, "first\n");

        Write(FileMode.Append, "second\n");
        Assert.Equal("first\nsecond\n", File.ReadAllText(Name));
        Write(FileMode.Create, "new\n");
        Assert.Equal("new\n", File.ReadAllText(Name));
        // Assert.Throws wants the exact type, so an existing plain file must give an ordinary
        // IOException, not the refusal used for planted things.
        Assert.Throws<IOException>(() => PlainFile.OpenWrite(Name, FileMode.CreateNew).Dispose());

        File.Delete(Name);
        // The file was just deleted, so this shows that appending makes a missing file.
        Write(FileMode.Append, "made\n");
        using (FileStream read = PlainFile.OpenRead(Name))
        {
            Assert.Equal("made\n", new StreamReader(read).ReadToEnd());
        }

        Assert.Throws<FileNotFoundException>(() => PlainFile.OpenRead(Name + ".missing").Dispose());
    }

    [Fact]
    public void Reading_follows_a_link_to_a_plain_file()
    {
        string outside = Path.Combine(root, "kept-elsewhere.json");
        File.WriteAllText(outside, "{}");
        Directory.CreateDirectory(Path.GetDirectoryName(Name)!);
        File.CreateSymbolicLink(Name, outside);

        using FileStream read = PlainFile.OpenRead(Name);
        Assert.Equal("{}", new StreamReader(read).ReadToEnd());
    }

    [Fact]
    public void A_lock_is_held_against_a_second_taker_until_it_is_let_go()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Name)!);
        using (FileStream? first = PlainFile.TryLock(Name))
        {
            Assert.NotNull(first);
            // A held lock is reported as null rather than thrown, and the first stream must still
            // be open for this to be tested.
            Assert.Null(PlainFile.TryLock(Name));
        }

        using FileStream? again = PlainFile.TryLock(Name);
        // Disposing the first stream at the end of its block is what lets the lock go.
        Assert.NotNull(again);
    }

    [Fact]
    public void What_stands_at_a_name_is_told_without_opening_it_for_good()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Name)!);
        // A missing name counts as no obstacle, just as a plain file does.
        Assert.Null(PlainFile.FindObstacle(Name));
        File.WriteAllText(Name, "plain");
        Assert.Null(PlainFile.FindObstacle(Name));
        File.Delete(Name);

        foreach (string kind in Planted.Kinds)
        {
            Planted planted = Planted.At(Name, kind, Path.Combine(root, "outside"));
            Assert.NotNull(PlainFile.FindObstacle(Name));
            Assert.Null(planted.Disturbed());
            // Directory.Exists follows links, so the link target tells a real directory from a
            // link to one. A link goes through File.Delete, which removes the link itself. The
            // name must be free again before the next kind is planted.
            if (Directory.Exists(Name) && new FileInfo(Name).LinkTarget is null)
            {
                Directory.Delete(Name);
            }
            else
            {
                File.Delete(Name);
            }
        }
    }

    private void Open(string open)
    {
        switch (open)
        {
            case "append":
                PlainFile.OpenWrite(Name, FileMode.Append).Dispose();
                break;
            case "create":
                PlainFile.OpenWrite(Name, FileMode.Create).Dispose();
                break;
            case "create new":
                PlainFile.OpenWrite(Name, FileMode.CreateNew).Dispose();
                break;
            case "open or create":
                PlainFile.OpenWrite(Name, FileMode.OpenOrCreate).Dispose();
                break;
            case "lock":
                // TryLock may return null; in the theory that would end without an exception and
                // so fail the test.
                PlainFile.TryLock(Name)?.Dispose();
                break;
            default:
                PlainFile.OpenRead(Name).Dispose();
                break;
        }
    }

    /// <summary>
    /// The stream is closed on return, so the text is on disk before the caller reads the file
    /// back.
    /// </summary>
    private void Write(FileMode mode, string text)
    {
        using FileStream stream = PlainFile.OpenWrite(Name, mode);
        stream.Write(Encoding.UTF8.GetBytes(text));
    }
}
