using System.Runtime.InteropServices;

namespace Islet.Desktop;

/// <summary>
/// The Windows release build is a window program, so a double-click opens no console beside the game; started from
/// a terminal it borrows that terminal, so <c>--help</c>, <c>--version</c> and <c>islet prefs</c> still print.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;

    public static void Attach()
    {
        // Fails harmlessly when there is no parent console or the program already has one.
        if (OperatingSystem.IsWindows())
        {
            AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
