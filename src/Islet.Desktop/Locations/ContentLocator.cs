using Islet.Game.Data;

namespace Islet.Desktop.Locations;

/// <summary>
/// The content folder shipped with the executable, found from the executable's own folder so that the working
/// directory never matters: beside it in a plain folder or archive, or in <c>Contents/Resources</c> when the executable
/// sits in a macOS bundle's <c>Contents/MacOS</c>.
/// </summary>
internal static class ContentLocator
{
    public const string IconFile = "islet.png";

    public static string Find() => Find(AppContext.BaseDirectory, Directory.Exists);

    public static string Find(string executableDirectory, Func<string, bool> directoryExists)
    {
        string beside = Path.Combine(executableDirectory, ContentLoader.FolderName);
        if (directoryExists(beside))
        {
            return beside;
        }

        string bundled = Path.GetFullPath(Path.Combine(executableDirectory, "..", "Resources", ContentLoader.FolderName));
        // A missing folder is reported by the content loader, naming the place beside the executable.
        return directoryExists(bundled) ? bundled : beside;
    }
}
