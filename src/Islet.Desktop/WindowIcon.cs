using Islet.Desktop.Locations;
using Islet.Platform.Core;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>Gives the open window the game's icon. On macOS the bundle's icon is the one shown, and windows have none.</summary>
internal static class WindowIcon
{
    public static void Apply(string contentDirectory, Logger logger)
    {
        if (OperatingSystem.IsMacOS())
        {
            return;
        }

        string path = Path.Combine(contentDirectory, ContentLocator.IconFile);
        if (!File.Exists(path))
        {
            logger.Warning("No window icon at " + path + "; the window keeps the system's.");
            return;
        }

        Image image = Raylib.LoadImage(path);
        try
        {
            // The window system takes the icon as 8-bit RGBA only.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
