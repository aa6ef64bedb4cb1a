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

    /// <summary>Why the planting is not as it was left, or null when it is (the outside file byte-equal, nothing made where a dangling link points).</summary>
    public string? Disturbed()
    {
        bool isLink = Kind is Link or DanglingLink;
        var info = new FileInfo(Path);
        if (isLink != (info.LinkTarget is not null))
        {
            return Path + " is no longer the " + Kind + " planted there";
        }

        return Kind switch
        {
            Link when File.ReadAllText(Outside) != OutsideText => "the outside file " + Outside + " was written",
            DanglingLink when System.IO.Path.Exists(Outside) => "the outside file " + Outside + " was created",
            Folder when !Directory.Exists(Path) || Directory.EnumerateFileSystemEntries(Path).Any() => "the directory " + Path + " was changed",
            _ => null,
        };
    }

    private static void MakePipe(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
