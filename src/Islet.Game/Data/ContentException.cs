namespace Islet.Game.Data;

/// <summary>
/// The content folder holds a mistake. The message names the file, the entry and the field, for example
/// <c>content/levels/isle-1.json: packs[2][0]: unknown kind "Hous"</c>, so it can be fixed without a debugger.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string location, string problem)
        : base(Compose(file, location, problem))
    {
        File = file;
        Location = location;
        Problem = problem;
    }

    /// <summary>The file as shown in the message, beginning with the content folder's name.</summary>
    public string File { get; }

    /// <summary>The entry and field inside the file (for example <c>packs[2][0]</c>); empty for the whole file.</summary>
    public string Location { get; }

    public string Problem { get; }

    private static string Compose(string file, string location, string problem) =>
        location.Length == 0 ? file + ": " + problem : file + ": " + location + ": " + problem;
}
