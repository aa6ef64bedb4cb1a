using System.Runtime;
using Islet.Platform.Storage;

namespace Islet.Desktop;

/// <summary>
/// Lets the runtime compile the start's methods ahead of the main thread. Each run records which methods it
/// compiled into a profile in the data directory; the next run reads it and compiles them on a worker core while
/// the main thread is still opening the window and loading, so the boot and the island's first frame wait less for
/// the compiler. A missing, stale or unwritable profile only costs that speed-up.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>
    /// Starts recording, and playing back the previous run's profile; call once the data directory is the game's.
    /// The runtime opens the profile itself, following links and waiting on pipes, so a name that holds anything but
    /// a plain file is left alone and this run goes without: the returned line says why (null when all is well).
    /// </summary>
    public static string? Begin(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, FileName);
        if (PlainFile.FindObstacle(path) is string found)
        {
            return path + " is " + found + ", not a plain file, and is left as it is; this start is not sped up by a profile.";
        }

        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(FileName);
        return null;
    }
}
