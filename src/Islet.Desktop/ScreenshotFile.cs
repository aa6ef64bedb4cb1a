using System.Globalization;
using Islet.Platform.Core;
using Islet.Platform.Storage;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// Writes a captured frame as PNG. The library's own export opens the name with fopen and would write through a
/// link planted there, so the picture is encoded in memory and written through <see cref="PlainFile"/>.
/// </summary>
internal static class ScreenshotFile
{
    private const int FreshNameAttempts = 100;

    /// <summary>
    /// Saves <paramref name="image"/> at <paramref name="path"/> and returns where it went, or null with the reason
    /// logged. With <paramref name="fresh"/> (the F12 pictures) nothing at the name is replaced: a file already there
    /// or a link or pipe planted there is passed over for the next free name beside it.
    /// </summary>
    public static string? Save(Image image, string path, bool fresh, Logger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        byte[]? png = Encode(image);
        if (png is null)
        {
            logger.Error("Could not save the screenshot to " + path + ": the picture could not be encoded");
            return null;
        }

        for (int attempt = 1; attempt <= (fresh ? FreshNameAttempts : 1); attempt++)
        {
            string candidate = attempt == 1 ? path
                : Path.ChangeExtension(path, null) + "-" + attempt.ToString(CultureInfo.InvariantCulture) + Path.GetExtension(path);
            try
            {
                using FileStream file = PlainFile.OpenWrite(candidate, fresh ? FileMode.CreateNew : FileMode.Create);
                file.Write(png);
                return candidate;
            }
            catch (NotPlainFileException exception) when (fresh)
            {
                logger.Warning(exception.Message + "; the screenshot goes beside it.");
            }
            catch (IOException) when (fresh && Path.Exists(candidate))
            {
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                logger.Error("Could not save the screenshot to " + candidate + ": " + exception.Message);
                return null;
            }
        }

        logger.Error("Could not save the screenshot beside " + path + ": every name is taken");
        return null;
    }

    private static unsafe byte[]? Encode(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (data is null || size <= 0)
        {
            return null;
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
