using System.Runtime;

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

    /// <summary>Starts recording, and playing back the previous run's profile; call once the data directory is the game's.</summary>
    public static void Begin(string dataDirectory)
    {
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
