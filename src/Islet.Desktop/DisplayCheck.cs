using System.Runtime.InteropServices;

namespace Islet.Desktop;

/// <summary>
/// Asks the X server, before the window library does, whether a window can open and how large the screen is. The
/// bundled library opens its windows through X11 only, and when it cannot reach a display it crashes the process
/// instead of failing; this check turns that into a message and a clean exit.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    /// <summary>What the player is told to do when no window can open.</summary>
    public const string Advice = "run it inside a virtual display (xvfb-run -a islet ...) or without a window (--headless)";

    /// <summary>
    /// Null when a window can open, else what is wrong. <paramref name="screen"/> is the screen's size in pixels,
    /// when the system tells it.
    /// </summary>
    public static string? FindProblem(out (int Width, int Height)? screen)
    {
        screen = null;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display (DISPLAY is not set)"
                : "this game opens its window through X11 and DISPLAY is not set (start it where XWayland runs)";
        }

        try
        {
            IntPtr connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                return "cannot connect to the X display '" + display + "'";
            }

            try
            {
                int number = XDefaultScreen(connection);
                screen = (XDisplayWidth(connection, number), XDisplayHeight(connection, number));
            }
            finally
            {
                _ = XCloseDisplay(connection);
            }

            return null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (" + X11Library + ") is not installed";
        }
    }

    /// <summary>The asked window size, made no larger than the screen: X refuses windows beyond it with a fatal error.</summary>
    public static (int Width, int Height) Fit(int width, int height, (int Width, int Height)? screen) =>
        screen is (int w, int h) && w > 0 && h > 0 ? (Math.Min(width, w), Math.Min(height, h)) : (width, height);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11Library)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(X11Library)]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
