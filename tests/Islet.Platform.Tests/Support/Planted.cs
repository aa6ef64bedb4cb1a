using System.Diagnostics;

namespace Islet.Platform.Tests.Support;

/// <summary>
/// What an attacker (or an accident) leaves at a name the game writes: a link to an outside file, a link to where
/// no file is yet, a pipe, or a directory. Each planting can tell afterwards whether it was left as it was.
/// </summary>
internal sealed class Planted
{
    public const string Link = "link to a file";
    public const string DanglingLink = "dangling link";
    public const string Pipe = "pipe";
    public const string Folder = "directory";

    private const string OutsideText = "the player's own file, not the game's\n";

    private Planted(string path, string kind, string outside)
    {
        Path = path;
        Kind = kind;
        Outside = outside;
    }

    public static TheoryData<string> Kinds => new() { Link, DanglingLink, Pipe, Folder };

    public string Path { get; }

    public string Kind { get; }

    /// <summary>Where the links point: a file with known text, or (dangling) a name nothing may create.</summary>
    public string Outside { get; }

    /// <summary>Plants <paramref name="kind"/> at <paramref name="path"/>; the outside file goes in <paramref name="outsideFolder"/>.</summary>
    public static Planted At(string path, string kind, string outsideFolder)
    {
        Directory.CreateDirectory(outsideFolder);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        string outside = System.IO.Path.Combine(outsideFolder, System.IO.Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".outside");
        switch (kind)
        {
            case Link:
                File.WriteAllText(outside, OutsideText);
                File.CreateSymbolicLink(path, outside);
                break;
            case DanglingLink:
                File.CreateSymbolicLink(path, outside);
                break;
            case Pipe:
                MakePipe(path);
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a planting.");
        }

        return new Planted(path, kind, outside);
    }

    /// <summary>Why the planting is not as it was left, or null when it is (and nothing outside was written).</summary>
    public string? Disturbed()
    {
        bool isLink = Kind is Link or DanglingLink;
        if (isLink != (new FileInfo(Path).LinkTarget is not null))
        {
            return Path + " is no longer the " + Kind + " planted there";
        }

        return Kind == Folder && (!Directory.Exists(Path) || Directory.EnumerateFileSystemEntries(Path).Any())
            ? "the directory " + Path + " was changed"
            : OutsideWritten();
    }

    /// <summary>
    /// Why the file outside is not as it was (written, or made where a dangling link points), or null when it is; for
    /// names the game may replace, where only what lies outside must stay.
    /// </summary>
    public string? OutsideWritten() => Kind switch
    {
        Link when File.ReadAllText(Outside) != OutsideText => "the outside file " + Outside + " was written",
        DanglingLink when System.IO.Path.Exists(Outside) => "the outside file " + Outside + " was created",
        _ => null,
    };

    private static void MakePipe(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
